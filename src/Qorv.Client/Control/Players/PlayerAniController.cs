using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Players;

/// <summary>
/// The animator controller of a player model. A requested action is taken only while the unit is free (idle, running,
/// or past the chaining point of the action it plays); it then waits as the pending action until the unit has run to
/// its target within the action's reach, and plays. It also replays the attacks the server announces for other
/// players, walks the combo chain and keeps the ride flag and the target ring in step.
/// </summary>
public partial class PlayerAniController : AnimatorController
{
    public const string TargetRingName = "fx_mubiaoquan(Clone)";

    /// <summary>The action last accepted; -1 once the unit is back in idle.</summary>
    public AniStateType nextAniStateType;

    /// <summary>Cleared while a silence buff lies on the main player.</summary>
    public bool bCanPlaySkill = true;

    /// <summary>Cleared while a no-jump buff lies on the main player.</summary>
    public bool bCanJump = true;

    /// <summary>The full state name of the pending or replayed action.</summary>
    public string? curActionName;

    public ActionData? curActionData;
    public AniStateType curAniStateType;

    /// <summary>Replays waiting their turn; the damage handler empties it.</summary>
    public Queue<E_ObjectAttackData>? actionDataQueue = new();

    public E_ObjectAttackData curAttackData;

    /// <summary>The root's cooldowns; only the main player has them.</summary>
    public SkillManager? skillManager;

    /// <summary>This frame the unit runs toward its target for a pending action.</summary>
    public bool bRunByAciton;

    /// <summary>The player's class, set by the object manager.</summary>
    public byte job;

    public bool bRobot;

    /// <summary>Meditation wanted: while set and not meditating, meditation is requested every frame.</summary>
    public bool bDazuo;

    public SceneObject? dazuoFx;

    /// <summary>The target ring under the current target, found once per target.</summary>
    public Transform? mubiaoquanTrans;

    public Vector3 targetPos;
    public float fixedSpeed = 5;

    /// <summary>Debugging markers, hidden whenever the unit stands idle.</summary>
    public bool bDrawGizmos;

    public SceneObject? cube;
    public SceneObject? sphere;

    public bool IsCanPlayAction() =>
        bCanPlaySkill && !curAniState.IsName(State.dead) && !curAniState.IsName(State.hit) &&
        !curAniState.IsName(State.hit_up) && !curAniState.IsName(State.jump);

    /// <summary>
    /// Accepts an action when the unit is free and the action is known and not already pending, turns the main
    /// player toward its target, and pends it. Returns the action's skill id, 0 when refused.
    /// </summary>
    public ushort PlayAction(AniStateType state)
    {
        if (!IsCanPlayAction())
        {
            return 0;
        }

        var standing = IsFree(out var reached);
        var action = FindAction(state);
        if ((!standing && reached < 0) || action is null || state == nextAniStateType)
        {
            return 0;
        }

        nextAniStateType = state;
        if (objectType == ObjectType.MAINPLAYER && state is not (AniStateType.Dazuo or AniStateType.Collect or AniStateType.Jump))
        {
            if (!curTarget.Exists() || !curTarget.ActiveInHierarchy || curTarget.Tag == SceneObject.Untagged)
            {
                curTarget = myTrans is null ? null : GameTool.FindNearestTargetInRadius(myTrans);
            }

            FaceTarget();
            if (aiManager.Exists() && aiManager.Enabled && !curTarget.Exists())
            {
                aiManager.curTarget = null;
            }
        }
        else if (bRobot)
        {
            curTarget = aiManager.Exists() ? aiManager.curTarget : null;
            FaceTarget();
        }

        if (IsCooledState(state) && skillManager.Exists() && skillManager.IsSkillInCD(state))
        {
            if (objectType == ObjectType.MAINPLAYER)
            {
                PlayComboAction();
            }

            return 0;
        }

        curActionName = action.aniStateName;
        curActionData = action;
        curAniStateType = state;
        nextActionStartTimeConfig = action.nextActionStartTime;
        if (action.attackDistance > 0)
        {
            curActionDistance = action.attackDistance;
        }

        nextActionStartTime = standing ? action.nextActionStartTime : reached;
        return action.skillID;
    }

    /// <summary>Requests the combo step after the attack being played: Attack01 to Attack04 and round again.</summary>
    public void PlayComboAction()
    {
        var next = curAniState.IsName(State.attack01) ? AniStateType.Attack02
            : curAniState.IsName(State.attack02) ? AniStateType.Attack03
            : curAniState.IsName(State.attack03) ? AniStateType.Attack04
            : AniStateType.Attack01;
        PlayAction(next);
    }

    public void PlayDazuo() => PlayAction(AniStateType.Dazuo);

    public void PlayCollect() => PlayAction(AniStateType.Collect);

    /// <summary>Runs as a pending action starts to play: starts the cooldown of a player's skill or jump.</summary>
    public virtual void DelayDothing(AniStateType state, ActionData? action)
    {
        if (action is not null && objectType is ObjectType.MAINPLAYER or ObjectType.PLAYER && IsCooledState(state) &&
            skillManager.Exists() && !skillManager.IsSkillInCD(state))
        {
            skillManager.SetSkillCD(state, action.skillID);
        }
    }

    /// <summary>Hides the ring under the current target and forgets the target, the auto-fight's too.</summary>
    public void HideMubiaoquan()
    {
        if (curTarget.Exists())
        {
            if (mubiaoquanTrans is null || mubiaoquanTrans.Parent != curTarget.Transform || !mubiaoquanTrans.SceneObject.Exists())
            {
                mubiaoquanTrans = curTarget.Transform.Find(TargetRingName);
            }

            mubiaoquanTrans?.SceneObject.SetActive(false);
        }

        if (aiManager.Exists())
        {
            aiManager.curTarget = null;
        }

        curTarget = null;
    }

    public override void CheckResetCurTarget()
    {
        if (curTarget.Exists() && myTrans is not null &&
            Vector3.Distance(myTrans.Position, curTarget.Transform.Position) >= State.searchRadius)
        {
            HideMubiaoquan();
        }
    }

    public override void DoHitThing(bool playHit)
    {
        bDazuo = false;
        base.DoHitThing(playHit);
    }

    public override void DoDeadThing()
    {
        SetAuto(false);
        Reset();
        base.DoDeadThing();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        skillManager = myTrans?.SceneObject.GetComponent<SkillManager>();
    }

    protected override void OnDisable() => actionDataQueue?.Clear();

    protected override void OnDestroy()
    {
        actionDataQueue?.Clear();
        actionDataQueue = null;
        mubiaoquanTrans = null;
        dazuoFx = null;
        base.OnDestroy();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsIdle())
        {
            nextAniStateType = (AniStateType)(-1);
            if (bDrawGizmos)
            {
                cube?.SetActive(false);
                sphere?.SetActive(false);
            }
        }

        if (!navMeshAgent.Exists())
        {
            return;
        }

        bRunByAciton = false;
        var standing = curAniState.IsName(State.idle) || curAniState.IsName(State.run);
        if (nextActionStartTime >= 0 && (curAniState.NormalizedTime >= nextActionStartTime || standing))
        {
            if (ShouldChase())
            {
                bRunByAciton = true;
                if (standing)
                {
                    navMeshAgent.Enabled = true;
                    if (navMeshAgent.IsOnNavMesh)
                    {
                        navMeshAgent.SetDestination(curTarget!.Transform.Position);
                    }

                    animator?.SetBool("bRun", true);
                }
            }
            else
            {
                navMeshAgent.Enabled = false;
                DelayDothing(curAniStateType, curActionData);
                if (IsAnimatorReady && curActionName is not null)
                {
                    // Sampled anew: a request later in this frame must see the action playing, not the idle it
                    // left, or it would start the same action again.
                    animator!.Play(curActionName);
                    curAniState = animator.GetCurrentAnimatorStateInfo(0);
                }

                actionID = -1;
                nextActionStartTime = -1;
                curActionDistance = 0;
            }
        }

        if (bDazuo && !IsInDazuo())
        {
            PlayAction(AniStateType.Dazuo);
        }
    }

    /// <summary>
    /// Idle or running (true), or else past a chaining point of the action being played (false, with the point reached;
    /// -1 when not free at all).
    /// </summary>
    private bool IsFree(out float reached)
    {
        reached = -1;
        if (curAniState.IsName(State.idle) || curAniState.IsName(State.run))
        {
            return true;
        }

        foreach (var candidate in actionList)
        {
            if (candidate.aniStateName.Length > 0 && curAniState.IsName(candidate.aniStateName) &&
                candidate.nextActionStartTime <= curAniState.NormalizedTime)
            {
                reached = candidate.nextActionStartTime;
                break;
            }
        }

        return false;
    }

    private void FaceTarget()
    {
        if (curTarget.Exists() && curTarget.ActiveInHierarchy)
        {
            GameTool.LookAtTarget(myTrans, curTarget.Transform, false);
        }
    }

    /// <summary>The jump and the skills have cooldowns.</summary>
    protected static bool IsCooledState(AniStateType state) =>
        state is AniStateType.Jump or >= AniStateType.Skill00 and <= AniStateType.Skill10;

    private bool ShouldChase() =>
        bCanMove && curTarget.Exists() && myTrans is not null &&
        Vector3.Distance(myTrans.Position, curTarget.Transform.Position) >= curActionDistance &&
        curAniStateType is not (AniStateType.Dazuo or AniStateType.Collect or AniStateType.Skill00 or AniStateType.Jump);
}
