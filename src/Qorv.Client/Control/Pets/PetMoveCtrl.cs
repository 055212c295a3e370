using Qorv.Client.Events;
using Vorta.Animation;
using Vorta.Navigation;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Pets;

/// <summary>
/// Walks a pet that only the server drives: each server move of its uid and kind sends it there on the navigation
/// mesh, and its animator runs while it has somewhere to go.
/// </summary>
public sealed class PetMoveCtrl : Component
{
    public Animator? animator;
    public PetAniController? aniCtrl;
    public NavAgent? navMeshAgent;

    /// <summary>The owner's uid, as a pet's moves carry it.</summary>
    public long uid;

    public ObjectType objectType;

    /// <summary>The target of the last move; where the pet stood on its first frame.</summary>
    public Vector3 targetPos;

    /// <summary>The speed of the last move, units a second.</summary>
    public float speed;

    /// <summary>The <see cref="MoveType"/> of the last move.</summary>
    public sbyte moveType;

    /// <summary>Kept with the move record; a server-driven pet reports nothing.</summary>
    public float sendTime;

    public E_ObjectMoveData objectMoveData;

    private readonly Callback<E_ObjectMoveData> onReceiveObjectMove;

    public PetMoveCtrl() => onReceiveObjectMove = OnReceiveObjectMove;

    public void OnReceiveObjectMove(E_ObjectMoveData move)
    {
        if (!navMeshAgent.Exists() || !SceneObject.ActiveInHierarchy || move.uid != uid || move.objectType != (sbyte)objectType)
        {
            return;
        }

        objectMoveData = move;
        targetPos = new Vector3(move.posX, move.posY, move.posZ);
        speed = move.moveSpeed;
        moveType = move.moveType;
        navMeshAgent.Enabled = true;
        navMeshAgent.Speed = speed;
        if (navMeshAgent.IsOnNavMesh)
        {
            navMeshAgent.SetDestination(targetPos);
        }
    }

    protected override void OnFirstFrame()
    {
        navMeshAgent = GetComponent<NavAgent>();
        targetPos = Transform.Position;
        Messenger.AddListener(EventName.E_ReceiveObjectMove, onReceiveObjectMove);
    }

    protected override void OnDestroy() => Messenger.RemoveListener(EventName.E_ReceiveObjectMove, onReceiveObjectMove);

    protected override void OnDisable()
    {
        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (!aniCtrl.Exists() || !animator.Exists())
        {
            aniCtrl = GetComponent<PetAniController>();
            animator = aniCtrl.Exists() ? aniCtrl.GetComponent<Animator>() : null;
        }

        if (!animator.Exists() || !animator.IsInitialized)
        {
            return;
        }

        if (navMeshAgent.Exists() && navMeshAgent.Enabled && Vector3.Distance(navMeshAgent.Destination, Transform.Position) > 0)
        {
            animator.SetBool("bRun", true);
            return;
        }

        animator.SetBool("bRun", false);
        if (navMeshAgent.Exists())
        {
            navMeshAgent.Enabled = false;
        }
    }
}
