using Vorta.Animation;
using Vorta.Navigation;

namespace Qorv.Client.Control.Monsters;

/// <summary>
/// Walks an NPC back and forth for ever between where it first stood and <see cref="targetPos"/>, running all the
/// way. It starts at the first physics step its object is active, or at once through <see cref="StartPatrol"/>.
/// </summary>
[Lua]
public sealed class Patrol : Component
{
    public Animator? animator;
    public NavAgent? navMeshAgent;

    /// <summary>The object's forward direction on its first frame.</summary>
    public Vector3 moveDirection;

    public Vector3 spwanPos;

    /// <summary>Where it walks now.</summary>
    public Vector3 wantGoPos;

    /// <summary>The patrol's far point, set with the asset.</summary>
    public Vector3 targetPos;

    public bool bStart;

    protected override void OnFirstFrame()
    {
        moveDirection = Transform.Forward;
        animator = GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();
        navMeshAgent = GetComponent<NavAgent>();
        spwanPos = Transform.Position;
    }

    protected override void OnFixedStep()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!bStart)
        {
            StartPatrol();
        }

        if (animator.Exists() && animator.IsInitialized && !animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", true);
        }

        if (navMeshAgent.Exists() && navMeshAgent.RemainingDistance <= 0)
        {
            GoTargetPos(Vector3.DistanceSquared(wantGoPos, targetPos) < 1e-10f ? spwanPos : targetPos);
        }
    }

    /// <summary>Starts the walk to the far point now, without waiting for the next physics step.</summary>
    [Lua]
    public void StartPatrol()
    {
        // Called before the first frame, it takes the agent itself.
        navMeshAgent ??= GetComponent<NavAgent>();
        bStart = true;
        GoTargetPos(targetPos);
    }

    private void GoTargetPos(Vector3 point)
    {
        wantGoPos = point;
        if (navMeshAgent.Exists() && navMeshAgent.Enabled)
        {
            navMeshAgent.Destination = point;
        }
    }
}
