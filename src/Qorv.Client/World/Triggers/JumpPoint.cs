using Qorv.Client.Events;
using Vorta.Navigation;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// A jump pad: the main player walking onto it is moved to the pad's landing point and its path waits; walking off
/// the landing area resumes the path, or ends it when its destination is near.
/// </summary>
public sealed class JumpPoint : Component
{
    /// <summary>A path whose destination lies nearer than this (units) to the player or to the pad counts as ended.</summary>
    public const float PathEndReach = 10;

    /// <summary>World position the main player is moved to.</summary>
    public Vector3 pos;

    /// <summary>The main player's path destination when it jumped.</summary>
    public Vector3 navPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.MainPlayer)
        {
            return;
        }

        var player = other.SceneObject;
        player.Transform.Position = pos;
        if (player.GetComponent<NavAgent>() is not { } agent)
        {
            return;
        }

        if (!agent.IsOnNavMesh)
        {
            agent.Enabled = false;
            return;
        }

        navPos = agent.Destination;
        agent.IsStopped = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.MainPlayer || other.SceneObject.GetComponent<NavAgent>() is not { } agent)
        {
            return;
        }

        if (!agent.IsOnNavMesh)
        {
            agent.Enabled = false;
            return;
        }

        if (Vector3.Distance(other.SceneObject.Transform.Position, navPos) < PathEndReach ||
            Vector3.Distance(Transform.Position, navPos) < PathEndReach)
        {
            agent.Enabled = false;
            agent.IsStopped = true;
            Messenger.Broadcast(EventName.E_NavMeshEnd, true);
        }
        else
        {
            agent.IsStopped = false;
        }
    }
}
