using Qorv.Client.Control.Mounts;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Vorta.Animation;
using Vorta.Navigation;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Movement;

/// <summary>
/// Replays the server's moves of a unit that another client or the server drives: it walks the unit on the
/// navigation mesh, slides it during hits and attacks, puts a knocked-back player where the server says, and
/// switches the animator, or a rider's mount, between run and idle.
/// </summary>
public sealed class PlayerMoveCtrl : Component
{
    public Animator? animator;
    public AnimatorController? aniCtrl;
    public NavAgent? navMeshAgent;

    /// <summary>Set by the object manager.</summary>
    public long uid;

    public ObjectType objectType;

    /// <summary>The target of the last move; where the unit stood on its first frame.</summary>
    public Vector3 targetPos;

    public MountAniController? mountAniCtrl;

    /// <summary>The speed of the last move, units a second.</summary>
    public float speed;

    /// <summary>The <see cref="MoveType"/> of the last move.</summary>
    public sbyte moveType;

    /// <summary>The speed factor of hurried moves.</summary>
    public float fixedSpeed = 1.3f;

    public void OnReceiveObjectMove(E_ObjectMoveData m)
    {
        if (!navMeshAgent.Exists() || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // A dead unit stands still whoever the move is for.
        if (aniCtrl.Exists() && aniCtrl.IsDead())
        {
            navMeshAgent.Enabled = false;
            return;
        }

        if (m.uid != uid || m.objectType != (sbyte)objectType)
        {
            return;
        }

        targetPos = new Vector3(m.posX, m.posY, m.posZ);
        speed = m.moveSpeed;
        moveType = m.moveType;
        Transform.Rotation = Rotations.Yaw(m.angle);
        switch ((MoveType)m.moveType)
        {
            case MoveType.ATTACK:
                navMeshAgent.Enabled = false;
                break;
            case MoveType.HIT:
                navMeshAgent.Enabled = false;
                if (m.objectType == (sbyte)ObjectType.PLAYER)
                {
                    Transform.Position = targetPos;
                }

                break;
            case MoveType.NORMAL:
                navMeshAgent.Enabled = true;
                navMeshAgent.Speed = m.flag ? m.moveSpeed * fixedSpeed : m.moveSpeed;
                if (navMeshAgent.IsOnNavMesh)
                {
                    navMeshAgent.SetDestination(targetPos);
                }

                break;
        }
    }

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
            animator = aniCtrl.GetComponent<Animator>();
        }
    }

    public void Idle2Run()
    {
        if (animator.Exists() && !animator.IsInitialized)
        {
            return;
        }

        if (objectType == ObjectType.PLAYER && aniCtrl.Exists() && aniCtrl.IsInRide())
        {
            FindMount()?.SetRun(true);
        }
        else if (animator.Exists() && !animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", true);
        }
    }

    public void Run2Idle()
    {
        if (animator.Exists() && !animator.IsInitialized)
        {
            return;
        }

        if (objectType == ObjectType.PLAYER && aniCtrl.Exists() && aniCtrl.IsInRide())
        {
            FindMount()?.SetRun(false);
        }
        else if (animator.Exists() && animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", false);
        }
    }

    protected override void OnFirstFrame()
    {
        navMeshAgent = GetComponent<NavAgent>();
        targetPos = Transform.Position;
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, OnReceiveObjectMove);
    }

    protected override void OnDestroy() =>
        Messenger.RemoveListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, OnReceiveObjectMove);

    protected override void OnDisable()
    {
        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (!animator.Exists() || !aniCtrl.Exists())
        {
            aniCtrl = SceneObject.GetComponentInChildren<AnimatorController>(includeInactive: true);
            if (!aniCtrl.Exists())
            {
                return;
            }

            animator = aniCtrl.GetComponent<Animator>();
        }

        if (!animator.Exists() || !animator.IsInitialized)
        {
            return;
        }

        var walking = navMeshAgent.Exists() && navMeshAgent.Enabled;
        if (!walking && (aniCtrl.IsInHit() || (aniCtrl.IsPlayAction() && moveType == (sbyte)MoveType.ATTACK)))
        {
            Transform.Position = Transform.Position.MoveToward(targetPos, speed * Time.Delta);
        }

        if (walking && Vector3.Distance(navMeshAgent!.Destination, Transform.Position) > 0)
        {
            Idle2Run();
            aniCtrl.bPlayAction = false;
            return;
        }

        Run2Idle();
        aniCtrl.bPlayAction = true;
        if (walking)
        {
            navMeshAgent!.Enabled = false;
        }
    }

    private MountAniController? FindMount()
    {
        if (!mountAniCtrl.Exists())
        {
            mountAniCtrl = SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true);
        }

        return mountAniCtrl;
    }
}
