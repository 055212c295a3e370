using System.Collections;
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Vorta.Physics;

namespace Qorv.Client.Control.Movement;

/// <summary>
/// The main player's movement: the joystick and the keyboard, walks to a tapped point or a task's goal on the
/// navigation mesh, turning at a fixed rate, gravity, the run and idle switches of the player or its mount, and the
/// server's corrections. The reports to the server are the base's.
/// </summary>
public partial class MainPlayerMoveCtrl : RealTimeMoveCtrl
{
    public CharacterController? charCtrl;

    /// <summary>The auto-fight; while it runs (<see cref="AIManager.bStart"/>) it drives the player, not this.</summary>
    public AIManager? aiManager;

    /// <summary>Degrees a second.</summary>
    public float rotateSpeed = 800;

    /// <summary>Falling speed, units a second, negative down.</summary>
    public float verticalSpeed;

    public CollisionFlags collisionFlags;

    /// <summary>The player steers by joystick or keys.</summary>
    public bool joyStickMoving;

    /// <summary>The player walks to a tapped point.</summary>
    public bool clickMoving;

    /// <summary>The current path is a task's; true until the first walk says otherwise.</summary>
    public bool bPathfindByTask = true;

    /// <summary>The last tapped or task goal.</summary>
    public Vector3 targetPos;

    private Routine? delayedMove;

    // Between a joystick move and its end: keys at rest must not stop the player the finger steers.
    private bool joystickHeld;

    public Vector3 GetTargetPos() => targetPos;

    /// <summary>Whether the last move touched ground below.</summary>
    public bool IsGround() => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>
    /// Takes the player's animator controller anew after the model has changed: the shown model's (the
    /// transformation's while transformed), else the hidden one's.
    /// </summary>
    public void ReGetAniController()
    {
        aniCtrl = SceneObject.GetComponentInChildren<PlayerAniController>()
            ?? SceneObject.GetComponentInChildren<PlayerAniController>(includeInactive: true);
        if (aniCtrl.Exists())
        {
            animator = aniCtrl.GetComponent<Vorta.Animation.Animator>();
        }
    }

    /// <summary>Tells an interruptible transfer that the player has moved.</summary>
    public void InterruptTrans()
    {
        var state = Globals.Instance;
        if (state.bInterruptTrans)
        {
            state.bInterruptTrans = false;
            Messenger.Broadcast(EventName.E_InterruptTrans);
        }
    }

    protected override void OnEnable()
    {
        Messenger.AddListener<Vector2>(EventName.E_JoystickMove, OnJoystickMove);
        Messenger.AddListener(EventName.E_JoystickEnd, OnJoystickMoveEnd);
        Messenger.AddListener<Vector3, bool>(EventName.E_ClickMove, OnClickMove);
        Messenger.AddListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.AddListener<E_ObjectDamageData>(EventName.E_ReceiveObjectDamage, OnReceiveObjectDamage);
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillDontMove, OnSkillDontMove);
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, OnReceiveObjectMove);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener<Vector2>(EventName.E_JoystickMove, OnJoystickMove);
        Messenger.RemoveListener(EventName.E_JoystickEnd, OnJoystickMoveEnd);
        Messenger.RemoveListener<Vector3, bool>(EventName.E_ClickMove, OnClickMove);
        Messenger.RemoveListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.RemoveListener<E_ObjectDamageData>(EventName.E_ReceiveObjectDamage, OnReceiveObjectDamage);
        Messenger.RemoveListener<bool, ushort, long>(EventName.E_SkillDontMove, OnSkillDontMove);
        Messenger.RemoveListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, OnReceiveObjectMove);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        charCtrl = GetComponent<CharacterController>();
        aiManager = GetComponent<AIManager>();
    }

    private void OnJoystickMove(Vector2 offset)
    {
        if (!aniCtrl.Exists())
        {
            return;
        }

        joyStickMoving = true;
        clickMoving = false;
        joystickHeld = true;
        InterruptTrans();
        Steer(offset.X, offset.Y, byJoystick: true);
    }

    private void OnJoystickMoveEnd()
    {
        joyStickMoving = false;
        clickMoving = false;
        joystickHeld = false;
        if (IsAutoFightOn())
        {
            aiManager!.bStart = true;
        }

        Run2Idle();
    }

    /// <summary>A walk to a tapped point (or a task's goal), started once the player is free to move.</summary>
    private void OnClickMove(Vector3 target, bool byTask)
    {
        if (!aniCtrl.Exists() || !aniCtrl.bCanMove)
        {
            return;
        }

        targetPos = target;
        joyStickMoving = false;
        clickMoving = true;
        InterruptTrans();
        StopRoutine(delayedMove);
        if (bPathfindByTask && !byTask)
        {
            Messenger.Broadcast(EventName.E_NavMeshEnd, true);
        }

        if (aniCtrl.bAuto)
        {
            if (byTask)
            {
                Messenger.Broadcast(EventName.E_AutoFightEnd);
            }
            else
            {
                aniCtrl.Reset();
                if (aiManager.Exists())
                {
                    aiManager.bStart = false;
                }
            }
        }

        if (byTask && Vector3.Distance(Transform.Position, target) >= Globals.Instance.rideDistance)
        {
            Messenger.Broadcast(EventName.E_MainPlayerRide, true);
        }

        BreakOffGatheringAndMeditation();
        delayedMove = StartRoutine(DelayedMove(byTask));
    }

    /// <summary>The auto-fight is switched on and present; whether it drives right now is its <see cref="AIManager.bStart"/>.</summary>
    private bool IsAutoFightOn() => aiManager.Exists() && aiManager.Enabled && aniCtrl.Exists() && aniCtrl.bAuto;

    private IEnumerator DelayedMove(bool byTask)
    {
        while (!aniCtrl.Exists() || !aniCtrl.IsCanMove())
        {
            yield return null;
        }

        delayedMove = null;
        bPathfindByTask = byTask;
        if (!navMeshAgent.Exists())
        {
            yield break;
        }

        navMeshAgent.Enabled = true;
        if (navMeshAgent.IsOnNavMesh)
        {
            navMeshAgent.SetDestination(targetPos);
        }
    }

    private void OnChangeScene(int sceneID)
    {
        joyStickMoving = false;
        clickMoving = false;
        joystickHeld = false;
        StopRoutine(delayedMove);
        delayedMove = null;
        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = false;
        }

        Messenger.Broadcast(EventName.E_AutoFightEnd);
    }

    private void OnReceiveObjectDamage(E_ObjectDamageData damage)
    {
        if (aniCtrl.Exists() && damage.uid == aniCtrl.uid && damage.skillID != 0 && damage.hp > 0 &&
            Globals.Instance.bInPkState)
        {
            InterruptTrans();
        }
    }

    private void OnSkillDontMove(bool bDontMove, ushort buffID, long useUID)
    {
        if (aniCtrl.Exists() && useUID == aniCtrl.uid && bDontMove)
        {
            Run2Idle();
        }
    }

    /// <summary>The server's corrections: a knock-back puts the player where it says; other moves set the speed.</summary>
    private void OnReceiveObjectMove(E_ObjectMoveData move)
    {
        if (!aniCtrl.Exists() || !navMeshAgent.Exists() || move.uid != aniCtrl.uid ||
            move.objectType != (sbyte)EnumType.ObjectType.PLAYER)
        {
            return;
        }

        if (move.moveType == (sbyte)EnumType.MoveType.HIT)
        {
            Transform.EulerAngles = new Vector3(0, move.angle, 0);
            Transform.Position = new Vector3(move.posX, move.posY, move.posZ);
        }
        else if (aniCtrl is MainPlayerAniController main)
        {
            main.SetMoveSpeed(move.moveSpeed);
        }
        else
        {
            navMeshAgent.Speed = move.moveSpeed;
        }
    }
}
