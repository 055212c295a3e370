using Qorv.Client.Control.Mounts;
using Qorv.Client.Events;
using Vorta.Navigation;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Pets;

/// <summary>
/// The animator controller of the units that go with a player: pets and flying pets (on their own root) and
/// companions (on their model). With an owner the unit walks after it to its place, takes over the main player's
/// target, runs to it, strikes once and tells the server; without one it is driven by the server's moves and
/// attacks, which it also replays for other players' pets.
/// </summary>
public class PetAniController : AnimatorController
{
    /// <summary>The skill of a companion's or pet's own strike.</summary>
    public const ushort StrikeSkillID = 1000;

    /// <summary>Game seconds for which a replayed attack keeps the unit from following.</summary>
    public const float AttackPause = 1.5f;

    /// <summary>The report of the last strike.</summary>
    public E_ObjectAttackData objectAttackData;

    /// <summary>From this distance to its place on, the unit is put there at once.</summary>
    public float maxDistance = 8;

    /// <summary>Beyond this distance to its place the unit walks there.</summary>
    public float minDistance = 1;

    /// <summary>Within this distance of its target the unit strikes.</summary>
    public float attackDistance = 2;

    /// <summary>The owner's agent, whose speed the unit walks at.</summary>
    public NavAgent? ownerNavMeshAgent;

    /// <summary>The mount of a riding companion.</summary>
    public MountAniController? mountAniCtrl;

    /// <summary>A replayed attack runs: the unit does not follow until <see cref="ResetAttack"/>.</summary>
    public bool bAttackState;

    private readonly Callback<E_ObjectAttackData> onReceiveObjectAttack;
    private readonly Callback<long, byte, bool> onUpdatePlayerRide;
    private readonly Callback<E_ObjectMoveData> onReceiveObjectMove;
    private readonly Callback<long, SceneObject?> onSetTarget;
    private readonly Action resetAttack;

    public PetAniController()
    {
        onReceiveObjectAttack = OnReceiveObjectAttack;
        onUpdatePlayerRide = OnUpdatePlayerRide;
        onReceiveObjectMove = OnReceiveObjectMove;
        onSetTarget = OnSetTarget;
        resetAttack = ResetAttack;
    }

    private bool IsPet => !bLingtong;

    public override void AddEvent()
    {
        Messenger.AddListener(EventName.E_ReceiveObjectAttack, onReceiveObjectAttack);
        Messenger.AddListener(EventName.E_UpdatePlayerRide, onUpdatePlayerRide);
        Messenger.AddListener(EventName.E_ReceiveObjectMove, onReceiveObjectMove);
        Messenger.AddListener(EventName.E_SetTarget, onSetTarget);
    }

    public override void RemoveEvent()
    {
        Messenger.RemoveListener(EventName.E_ReceiveObjectAttack, onReceiveObjectAttack);
        Messenger.RemoveListener(EventName.E_UpdatePlayerRide, onUpdatePlayerRide);
        Messenger.RemoveListener(EventName.E_ReceiveObjectMove, onReceiveObjectMove);
        Messenger.RemoveListener(EventName.E_SetTarget, onSetTarget);
    }

    /// <summary>
    /// The main player chose a target: the main player's companion takes it, and so does a pet of the player whose
    /// uid it is.
    /// </summary>
    public void OnSetTarget(long ownerUid, SceneObject? target)
    {
        if (bLingtong ? bBelongToMe : ownerUid == uid)
        {
            curTarget = target;
        }
    }

    /// <summary>Starts the run: on the mount for a riding companion, else the unit's own.</summary>
    public void Idle2Run() => SetRun(true);

    public void Run2Idle() => SetRun(false);

    /// <summary>
    /// Where the unit stands beside <paramref name="t"/>: a companion behind it, a pet behind and to its left, a
    /// flying pet behind and to its right; nearer behind when striking. The height is that of <paramref name="t"/>.
    /// </summary>
    public Vector3 ConverPotison(Transform t, bool attack)
    {
        var back = Flat(-t.Forward);
        var offset = bLingtong ? (attack ? 1f : 1.5f) * back : PetOffset(t, back, attack);
        var place = t.Position + offset;
        place.Y = t.Position.Y;
        return place;
    }

    /// <summary>Tells the server that the unit strikes from where it stands, the way it faces.</summary>
    public void SendSkillData2Server(ushort skillID)
    {
        var position = Transform.Position;
        objectAttackData = new E_ObjectAttackData
        {
            uid = uid,
            objectType = (sbyte)objectType,
            posX = position.X,
            posY = position.Y,
            posZ = position.Z,
            angle = Transform.EulerAngles.Y,
            skillID = skillID,
        };
        Messenger.Broadcast(bLingtong ? EventName.E_SendPlayerAttack : EventName.E_SendPetAttack, objectAttackData);
    }

    /// <summary>
    /// The server says the unit struck: it strikes from there and stops following for <see cref="AttackPause"/>.
    /// The main player's companion reported its own strike and does not play it again.
    /// </summary>
    public void OnReceiveObjectAttack(E_ObjectAttackData attack)
    {
        if (attack.uid != uid || attack.objectType != (sbyte)objectType || bBelongToMe)
        {
            return;
        }

        var root = FindRoot();
        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = false;
        }

        if (root is not null)
        {
            root.Position = new Vector3(attack.posX, attack.posY, attack.posZ);
            root.EulerAngles = new Vector3(0, attack.angle, 0);
        }

        Run2Idle();
        if (IsAnimatorReady)
        {
            animator!.Play(State.attack01);
        }

        bAttackState = true;
        CancelInvoke(resetAttack);
        Invoke(resetAttack, AttackPause);
    }

    public void ResetAttack() => bAttackState = false;

    /// <summary>Walks where the server says; knock-backs and attack steps do not move a pet.</summary>
    public void OnReceiveObjectMove(E_ObjectMoveData move)
    {
        if (!navMeshAgent.Exists() || !SceneObject.ActiveInHierarchy || move.uid != uid ||
            move.objectType != (sbyte)objectType || move.moveType != (sbyte)MoveType.NORMAL)
        {
            return;
        }

        Idle2Run();
        navMeshAgent.Enabled = true;
        navMeshAgent.Speed = move.moveSpeed;
        if (navMeshAgent.IsOnNavMesh)
        {
            navMeshAgent.SetDestination(new Vector3(move.posX, move.posY, move.posZ));
        }
    }

    /// <summary>A companion mounts or dismounts: seated postures show the ride, and a dismount stands it idle.</summary>
    public void OnUpdatePlayerRide(long rideUid, byte newPosture, bool riding)
    {
        if (rideUid != uid || objectType is not (ObjectType.MAINPLAYER or ObjectType.PLAYER))
        {
            return;
        }

        posture = newPosture;
        if (newPosture == 0 && IsAnimatorReady)
        {
            animator!.SetBool("bRide", riding);
            if (!riding)
            {
                animator.Play(State.idle);
            }
        }
    }

    /// <summary>Pet clips shake no camera.</summary>
    public override void OnCameraShakeEvent(int value)
    {
    }

    /// <summary>Pet clips play no sounds.</summary>
    public override void OnAudioEvent(int value)
    {
    }

    /// <summary>Pet clips fire no effects.</summary>
    public override void OnEffectEvent(int value)
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var root = FindRoot();
        if (root is null)
        {
            return;
        }

        myTrans = root;
        if (!navMeshAgent.Exists())
        {
            navMeshAgent = root.SceneObject.GetComponent<NavAgent>();
            if (!navMeshAgent.Exists())
            {
                return;
            }
        }

        if (ownerTrans is not null && ownerTrans.SceneObject.Exists())
        {
            if (curAniState.IsName(State.attack01))
            {
                return;
            }

            if (curTarget.Exists() && curTarget.ActiveInHierarchy)
            {
                Chase(root, navMeshAgent, curTarget.Transform);
            }
            else
            {
                curTarget = null;
                Follow(root, navMeshAgent, ownerTrans);
            }
        }
        else if (bLingtong && StandsOnDestination(navMeshAgent, root))
        {
            Run2Idle();
        }
    }

    /// <summary>Walks to the place beside the owner, or is put there when too far behind.</summary>
    private void Follow(Transform root, NavAgent agent, Transform owner)
    {
        if (curAniState.IsName(State.run) || curAniState.IsName(State.ride_run) || (agent.Enabled && StandsOnDestination(agent, root)))
        {
            Run2Idle();
        }

        var place = ConverPotison(owner, attack: false);
        var distance = FlatDistanceSquared(root.Position, place);
        if (distance > minDistance * minDistance && !bAttackState)
        {
            agent.Enabled = true;
            if (!ownerNavMeshAgent.Exists())
            {
                ownerNavMeshAgent = owner.SceneObject.GetComponent<NavAgent>();
            }

            if (ownerNavMeshAgent.Exists())
            {
                agent.Speed = ownerNavMeshAgent.Speed;
            }

            if (agent.IsOnNavMesh)
            {
                agent.SetDestination(place);
                if (agent.HasPath)
                {
                    Idle2Run();
                }
            }
            else
            {
                agent.Enabled = false;
            }
        }

        if (distance >= maxDistance * maxDistance)
        {
            root.Position = place;
            root.Rotation = owner.Rotation;
            agent.Enabled = false;
        }
    }

    /// <summary>Runs to the target's striking place, or, when near enough, turns to it and strikes once.</summary>
    private void Chase(Transform root, NavAgent agent, Transform target)
    {
        if (FlatDistanceSquared(root.Position, target.Position) > attackDistance * attackDistance)
        {
            // Come as near as the mesh lets it and still out of reach (the target stands off the mesh or beyond a
            // wall): it gives the target up and follows again, rather than running on the spot.
            if (agent.Enabled && !agent.HasPath && agent.IsOnNavMesh && curAniState.IsName(State.run))
            {
                curTarget = null;
                Run2Idle();
                return;
            }

            if (curAniState.IsName(State.idle) || curAniState.IsName(State.run))
            {
                agent.Enabled = true;
                if (agent.IsOnNavMesh)
                {
                    agent.SetDestination(ConverPotison(target, attack: true));
                }

                Idle2Run();
            }

            return;
        }

        GameTool.LookAtTarget(root, target, smooth: false);
        agent.Enabled = false;
        Run2Idle();
        curTarget = null;
        if (!IsInRide())
        {
            if (IsAnimatorReady)
            {
                animator!.Play(State.attack01);
            }

            SendSkillData2Server(StrikeSkillID);
        }
    }

    private void SetRun(bool run)
    {
        if (animator.Exists() && !animator.IsInitialized)
        {
            return;
        }

        if (objectType == ObjectType.PLAYER && IsInRide())
        {
            FindMount()?.SetRun(run);
        }
        else if (animator.Exists() && animator.GetBool("bRun") != run)
        {
            animator.SetBool("bRun", run);
        }
    }

    /// <summary>The mount under a riding companion: the model hangs at "mount/ride/model".</summary>
    private MountAniController? FindMount()
    {
        if (mountAniCtrl.Exists())
        {
            return mountAniCtrl;
        }

        var parent = Transform.Parent;
        mountAniCtrl = parent?.SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true);
        if (!mountAniCtrl.Exists() && parent?.Parent is { } grandparent)
        {
            mountAniCtrl = grandparent.SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true);
        }

        return mountAniCtrl.Exists() ? mountAniCtrl : null;
    }

    /// <summary>
    /// The transform that moves: a pet's own; a companion's model's parent, or while riding the root three levels up
    /// ("mount/ride/model").
    /// </summary>
    private Transform? FindRoot()
    {
        if (IsPet)
        {
            return Transform;
        }

        var parent = Transform.Parent;
        return IsInRide() ? parent?.Parent?.Parent : parent;
    }

    private Vector3 PetOffset(Transform t, Vector3 back, bool attack)
    {
        var side = Flat(objectType == ObjectType.FLYPET ? t.Right : -t.Right);
        return ((attack ? 0.25f : 1f) * back) + (1.5f * side);
    }

    private static bool StandsOnDestination(NavAgent agent, Transform root) => agent.Destination == root.Position;

    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0;
        return direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    private static float FlatDistanceSquared(Vector3 from, Vector3 to)
    {
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        return (dx * dx) + (dz * dz);
    }
}
