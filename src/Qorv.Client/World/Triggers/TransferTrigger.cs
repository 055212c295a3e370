using Qorv.Client.Control.Movement;
using Qorv.Client.Events;
using Vorta.Navigation;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// A portal: the main player walking in stops its path and asks for the transfer to the portal's destination;
/// walking out again goes on along the path it was on, or ends it when the path aimed at the portal.
/// </summary>
public sealed class TransferTrigger : Component
{
    /// <summary>A path whose target lay nearer than this (units) to where the player entered counts as ended.</summary>
    public const float PathEndReach = 10;

    public int sceneID;

    public int portalID;

    /// <summary>The main player's path target when it entered.</summary>
    public Vector3 targetPos;

    /// <summary>Where the transfer lands, in the destination scene.</summary>
    public Vector3 pos;

    /// <summary>The main player's position when it entered.</summary>
    public Vector3 originalPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.MainPlayer)
        {
            return;
        }

        var player = other.SceneObject;
        if (player.GetComponent<MainPlayerMoveCtrl>() is { } move)
        {
            targetPos = move.targetPos;
        }

        originalPos = player.Transform.Position;
        if (player.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
        }

        Messenger.Broadcast(EventName.E_TransferScene, sceneID, portalID, pos);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.MainPlayer || other.SceneObject.GetComponent<NavAgent>() is not { } agent)
        {
            return;
        }

        agent.Enabled = true;
        if (Vector3.Distance(originalPos, targetPos) < PathEndReach)
        {
            agent.Enabled = false;
            Messenger.Broadcast(EventName.E_NavMeshEnd, true);
        }
        else if (agent.IsOnNavMesh)
        {
            agent.SetDestination(targetPos);
        }
    }
}
