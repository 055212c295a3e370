using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// A story area placed where a story NPC would stand: the first time the main player walks in, the scripts start
/// the story with its id, and the area never fires again.
/// </summary>
public sealed class OnceTrigger : Component
{
    /// <summary>The story handed to the scripts.</summary>
    public int id;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.MainPlayer)
        {
            return;
        }

        // The spawner shows spawned objects near the player again; without its box the area stays silent then.
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        SceneObject.SetActive(false);
        Util.CallMethod("Network.OnOnceTriggerEnter", id);
    }
}
