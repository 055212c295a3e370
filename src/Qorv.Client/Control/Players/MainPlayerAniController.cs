using System.Collections;
using Qorv.Client.Control.Cameras;
using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Players;

/// <summary>
/// The animator controller of the local player: the main view's skill buttons, the buffs that forbid skills, jumps
/// and moves, the interruption of gathering, riding and meditation when the player acts, and the report of every
/// action played to the server.
/// </summary>
public partial class MainPlayerAniController : PlayerAniController
{
    /// <summary>The attack report being built.</summary>
    public E_ObjectAttackData objectAttackData;

    /// <summary>The main camera's controller; nothing here reads it.</summary>
    public MyCamera? myCamera;

    public float distanceTemp;

    /// <summary>Set again whenever meditation stops.</summary>
    public bool bStartCD = true;

    /// <summary>Meditation has been confirmed; cleared when it stops.</summary>
    public bool bEndCD;

    public bool bHit;

    private readonly Action noticeDazuo;
    private Routine? delayPlayAction;

    // A no-move buff stops the agent; the walking speed it had, or the one the server sends meanwhile, comes back.
    private float heldSpeed;
    private bool speedHeld;

    public MainPlayerAniController() => noticeDazuo = NoticeDazuo;

    /// <summary>Presses a main-view button: 0 the combo, 1 to 5 the skills, 99 the jump.</summary>
    public void StartPlayAction(int id)
    {
        switch (id)
        {
            case 0:
                PlayComboAction();
                break;
            case 1 or 2 or 3:
                PlayAction(AniStateType.Skill00 + id);
                break;
            case 4:
                PlayAction(AniStateType.Skill04 + juexueID);
                break;
            case 5:
                PlayAction(AniStateType.Skill07);
                break;
            case 99 when bCanJump && bCanMove:
                PlayAction(AniStateType.Jump);
                break;
        }
    }

    /// <summary>Replaces the known skills with these; ids without an action are ignored.</summary>
    public void LearnSkillIDList(List<ushort> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        skillIDList.Clear();
        skill2ActionDic.Clear();
        foreach (var id in ids)
        {
            AddSkillID(id);
        }
    }

    /// <summary>Tells the server that the player played an action (skill id 0 for one without a skill).</summary>
    public void SendSkillData2Server(ushort skillID)
    {
        var root = myTrans ?? Transform;
        var position = root.Position;
        objectAttackData.uid = uid;
        (objectAttackData.posX, objectAttackData.posY, objectAttackData.posZ) = (position.X, position.Y, position.Z);
        objectAttackData.angle = root.EulerAngles.Y;
        objectAttackData.skillID = skillID;
        Messenger.Broadcast(EventName.E_SendPlayerAttack, objectAttackData);
    }

    /// <summary>Ends meditation, or its confirmed state, and cancels a pending confirmation.</summary>
    public void StopDazuo(bool playIdle)
    {
        if (IsInDazuo() || bEndCD)
        {
            if (playIdle && IsAnimatorReady)
            {
                animator!.Play(State.idle);
            }

            bStartCD = true;
            bEndCD = false;
            Messenger.Broadcast(EventName.E_InterruptDazuo, true);
        }

        if (IsInvoking(noticeDazuo))
        {
            CancelInvoke(noticeDazuo);
            bStartCD = true;
        }
    }

    /// <summary>Confirms meditation. Called by name; nothing in the client schedules it.</summary>
    public void NoticeDazuo()
    {
        bEndCD = true;
        Messenger.Broadcast(EventName.E_InterruptDazuo, false);
    }

    /// <summary>
    /// Sets the walking speed, or keeps it for later while a no-move buff holds the player: the server's speed
    /// corrections go through here.
    /// </summary>
    public void SetMoveSpeed(float speed)
    {
        if (speedHeld)
        {
            heldSpeed = speed;
        }
        else if (navMeshAgent.Exists())
        {
            navMeshAgent.Speed = speed;
        }
    }

    public override void DelayDothing(AniStateType state, ActionData? action)
    {
        base.DelayDothing(state, action);
        if (action is null || objectType is not (ObjectType.MAINPLAYER or ObjectType.PLAYER))
        {
            return;
        }

        SendSkillData2Server(action.skillID);
        if (curTarget.Exists() && State.bInBattleState)
        {
            Messenger.Broadcast(EventName.E_SetTarget, uid, curTarget);
        }
    }

    /// <summary>Sets the actions, clears the cooldowns of the skills and the jump, and ends meditation.</summary>
    public override void SetActionList(List<ActionData> list)
    {
        base.SetActionList(list);
        if (skillManager.Exists())
        {
            foreach (var action in actionList)
            {
                if (IsCooledState(action.aniStateType))
                {
                    skillManager.ResetSkillCD(action.aniStateType, action.skillID);
                }
            }
        }

        StopDazuo(true);
    }

    public override void SetAuto(bool on)
    {
        if (on)
        {
            StopDazuo(true);
            EndPath();
        }

        base.SetAuto(on);
    }

    public override void DoHitThing(bool playHit)
    {
        bHit = true;
        StopDazuo(true);
        if (IsInRide() && State.bInPkState)
        {
            Messenger.Broadcast(EventName.E_MainPlayerRide, false);
        }

        base.DoHitThing(playHit);
    }

    public override void DoDeadThing()
    {
        if (IsInRide())
        {
            Messenger.Broadcast(EventName.E_MainPlayerRide, false);
        }

        if (aiManager.Exists() && aiManager.bStart)
        {
            Messenger.Broadcast(EventName.E_AutoFightEnd);
        }

        StopRoutine(delayPlayAction);
        delayPlayAction = null;
        base.DoDeadThing();
    }

    public override void Reset()
    {
        HideMubiaoquan();
        base.Reset();
    }

    /// <summary>A main-view button: interrupts a walk, a gathering, a ride or meditation, then plays.</summary>
    private void OnSkillButtonDown(int button)
    {
        // A walk by tap or task path ends; a run toward the target of an action, or one the auto-fight drives, goes on.
        if (!bRunByAciton && !(aiManager.Exists() && aiManager.Enabled))
        {
            EndPath();
        }

        if (IsInCollect())
        {
            if (IsAnimatorReady)
            {
                animator!.Play(State.idle);
            }

            Messenger.Broadcast(EventName.E_InterruptCollect);
            return;
        }

        if (IsInRide())
        {
            Messenger.Broadcast(EventName.E_MainPlayerRide, false);
            StopRoutine(delayPlayAction);
            delayPlayAction = StartRoutine(DelayPlayAction(button));
            return;
        }

        if (IsInDazuo() && IsAnimatorReady)
        {
            animator!.Play(State.idle);
        }

        StartPlayAction(button);
    }

    /// <summary>Plays the button once the player has got off the mount and stands idle.</summary>
    private IEnumerator DelayPlayAction(int button)
    {
        while (!curAniState.IsName(State.idle))
        {
            yield return null;
        }

        delayPlayAction = null;
        StartPlayAction(button);
    }

    /// <summary>Stops a walk by tap or task path.</summary>
    private void EndPath()
    {
        if (navMeshAgent.Exists() && navMeshAgent.Enabled)
        {
            navMeshAgent.Enabled = false;
            Messenger.Broadcast(EventName.E_NavMeshEnd, true);
        }
    }
}
