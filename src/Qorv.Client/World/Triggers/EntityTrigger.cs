using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// The area of an entity the main player can stand in, such as a capture flag: the scripts hear when the main player
/// walks in and out, every time, with the kind of entity.
/// </summary>
public sealed class EntityTrigger : Component
{
    public TriggerType triggerType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            Util.CallMethod("Network.OnEntityTriggerEnter", (int)triggerType);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            Util.CallMethod("Network.OnEntityTriggerExit", (int)triggerType);
        }
    }
}
