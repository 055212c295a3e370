using Qorv.Client.Control.AI;
using Qorv.Client.Events;
using Vorta.Animation;
using Vorta.Navigation;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control;

/// <summary>
/// Drives one unit's animator from its action list: the skills it knows, the root motion of its actions, the camera
/// shakes, sounds and effects that its clips' events fire, and the idle, ride and dead states. It sits on the unit's
/// model object; the unit's root, its parent, carries the character controller and the navigation agent.
/// </summary>
public partial class AnimatorController : Component
{
    public Transform? myTrans;
    public Animator? animator;
    public CharacterController? charController;
    public NavAgent? navMeshAgent;

    /// <summary>The auto-fight of the root; only the main player has one.</summary>
    public AIManager? aiManager;

    public long uid;

    /// <summary>The unit's kind; <see cref="ObjectType.MAINPLAYER"/> for the main player.</summary>
    public ObjectType objectType;

    /// <summary>The state of layer 0, sampled once a frame.</summary>
    public AnimatorStateInfo curAniState;

    /// <summary>Scratch for the root motion's rays.</summary>
    public RaycastHit hit;

    /// <summary>The action of the current state, as the root motion last found it.</summary>
    public ActionData? actionData;

    public bool bAuto;

    /// <summary>Multiplies every root-motion speed.</summary>
    public float moveSpeedRodio = 1;

    /// <summary>The rider's posture on the current mount: 0 seated (the ride states), 1 on foot.</summary>
    public byte posture;

    public List<ActionData> actionList = [];
    public List<ushort> skillIDList = [];
    public Dictionary<ushort, AniStateType> skill2ActionDic = [];

    public bool bInit;

    /// <summary>Kept by the remote movement: true while standing. Nothing reads it.</summary>
    public bool bPlayAction;

    /// <summary>False from death until rebirth.</summary>
    public bool bCanMove = true;

    public string soundKey = "";
    public string soundVolumeKey = "";
    public string noEffectKey = "";

    /// <summary>The action requested and not yet played; -1 for none.</summary>
    public int actionID = -1;

    /// <summary>The chaining point of the action being played; -1 for none.</summary>
    public float nextActionStartTime = -1;

    public float nextActionStartTimeConfig;
    public int rideID;
    public SceneObject? curTarget;
    public float curActionDistance;

    /// <summary>The ultimate skill's slot: 0, 1 or 2 once skill 3000, 3100 or 3200 is known.</summary>
    public int juexueID;

    /// <summary>The owner of a pet or companion.</summary>
    public Transform? ownerTrans;

    public bool bLingtong;
    public bool bBelongToMe;

    protected static Globals State => Globals.Instance;

    protected override void OnCreate()
    {
        myTrans = Transform.Parent;
        animator = GetComponent<Animator>();
        if (myTrans is not null)
        {
            charController = myTrans.SceneObject.GetComponent<CharacterController>();
            navMeshAgent = myTrans.SceneObject.GetComponent<NavAgent>();
            aiManager = myTrans.SceneObject.GetComponent<AIManager>();
            effectManager = myTrans.SceneObject.GetComponent<Effects.EffectManager>();
        }

        SetAnimatorStateName();
        bInit = true;
        soundKey = State.AppName + "_Sound";
        soundVolumeKey = State.AppName + "_SoundVolume";
        noEffectKey = State.AppName + "_SkillEffect";
        AddEvent();
    }

    protected override void OnDestroy()
    {
        skillIDList.Clear();
        skill2ActionDic.Clear();
        actionList.Clear();
        actionData = null;
        curTarget = null;
        RemoveEvent();
    }

    /// <summary>Registers the unit's event listeners; the base has none.</summary>
    public virtual void AddEvent()
    {
    }

    public virtual void RemoveEvent()
    {
    }

    /// <summary>Replaces the actions with the given ones (the same objects) and registers their skills.</summary>
    public virtual void SetActionList(List<ActionData> list)
    {
        skillIDList.Clear();
        skill2ActionDic.Clear();
        if (!ReferenceEquals(list, actionList))
        {
            actionList.Clear();
            actionList.AddRange(list);
        }

        SetAnimatorStateName();
        foreach (var action in actionList)
        {
            AddSkillID(action.skillID);
        }
    }

    /// <summary>
    /// Maps a skill to the state of the first action that plays it. An id that matches no action (0 among them)
    /// sorts the list instead, so a matched id leaves it unsorted until the next unmatched call.
    /// </summary>
    public virtual void AddSkillID(ushort id)
    {
        if (id != 0)
        {
            foreach (var action in actionList)
            {
                if (action.skillID != id)
                {
                    continue;
                }

                if (skill2ActionDic.TryAdd(id, action.aniStateType))
                {
                    skillIDList.Add(id);
                }

                juexueID = id switch
                {
                    3200 => 2,
                    3100 => 1,
                    3000 => 0,
                    _ => juexueID,
                };
                return;
            }
        }

        skillIDList.Sort();
    }

    public virtual void RemoveSkillID(ushort id)
    {
        if (id == 0)
        {
            return;
        }

        foreach (var action in actionList)
        {
            if (action.skillID == id)
            {
                if (skill2ActionDic.Remove(id))
                {
                    skillIDList.Remove(id);
                }

                return;
            }
        }
    }

    /// <summary>Switches auto-fight, and with it the auto-fight manager and the agent; the manager's target goes either way.</summary>
    public virtual void SetAuto(bool on)
    {
        bAuto = on;
        if (aiManager.Exists())
        {
            aiManager.Enabled = on;
            aiManager.curTarget = null;
        }

        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = on;
        }
    }

    protected override void OnFrame()
    {
        if (bInit && animator.Exists() && animator.IsInitialized)
        {
            curAniState = animator.GetCurrentAnimatorStateInfo(0);
        }

        if (!bLingtong && ownerTrans is null)
        {
            UpdateMoveData();
        }
    }

    /// <summary>Forgets the requested action, the chaining point and the targets, the auto-fight's too.</summary>
    public virtual void Reset()
    {
        actionID = -1;
        nextActionStartTime = -1;
        if (aiManager.Exists())
        {
            aiManager.curTarget = null;
        }

        curTarget = null;
    }

    public virtual void CheckResetCurTarget()
    {
    }

    /// <summary>Ends meditation, and plays the hit reaction on the kinds of monster that have one.</summary>
    public virtual void DoHitThing(bool playHit)
    {
        if (IsInDazuo())
        {
            PlayState(State.idle);
        }

        var type = (int)objectType;
        if (playHit && type is >= 3 and <= 5 or >= 7 and <= 19 && IsAnimatorReady)
        {
            animator!.SetInteger("Action", 31);
        }
    }

    public virtual void DoDeadThing()
    {
        bCanMove = false;
        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = false;
        }

        if (IsAnimatorReady)
        {
            animator!.SetInteger("Action", 0);
            animator.Play(State.dead);
        }
    }

    public void PlayIdle()
    {
        if (!IsAnimatorReady || IsInCollect() || IsInDazuo())
        {
            return;
        }

        animator!.SetInteger("Action", 0);
        animator.Play(State.idle);
        animator.SetBool("bRide", false);
        animator.SetBool("bRide_run", false);
        animator.SetBool("bRun", false);
    }

    public void PlayRide()
    {
        if (!IsAnimatorReady)
        {
            return;
        }

        if (posture == 1)
        {
            animator!.SetBool("bRide", false);
            animator.SetBool("bRide_run", false);
            animator.SetBool("bRun", false);
        }
        else if (posture == 0)
        {
            animator!.SetBool("bRide", true);
            animator.SetBool("bRide_run", false);
            animator.Play(State.ride_idle);
        }
    }

    /// <summary>Sets each action's full state name from its state.</summary>
    public void SetAnimatorStateName()
    {
        foreach (var action in actionList)
        {
            action.aniStateName = GameTool.GetAnimatorStateName(action.aniStateType);
        }
    }

    protected bool IsAnimatorReady => animator.Exists() && animator.IsInitialized;

    private void PlayState(string state)
    {
        if (IsAnimatorReady)
        {
            animator!.Play(state);
        }
    }
}
