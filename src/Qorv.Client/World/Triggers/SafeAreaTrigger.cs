using Qorv.Client.Events;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>A piece of a map's safe area: tells the world each time the main player walks into it and out of it.</summary>
public sealed class SafeAreaTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            Messenger.Broadcast(EventName.E_EnterSafeArea);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            Messenger.Broadcast(EventName.E_ExitSafeArea);
        }
    }
}
