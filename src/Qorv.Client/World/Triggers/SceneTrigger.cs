using Qorv.Client.Events;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>An area that, the first time the main player walks in, closes a group of the map's mechanisms.</summary>
public sealed class SceneTrigger : Component
{
    /// <summary>The mechanism group to close.</summary>
    public int indexGrounp;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            SceneObject.SetActive(false);
            Messenger.Broadcast(EventName.E_CloseJiguan, indexGrounp);
        }
    }
}
