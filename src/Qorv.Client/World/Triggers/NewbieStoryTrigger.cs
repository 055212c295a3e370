using Qorv.Client.Events;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// An area of the newcomers' map that starts a newbie story when the main player walks in, and hides other players
/// who wander into it so that the story plays alone.
/// </summary>
public sealed class NewbieStoryTrigger : Component
{
    /// <summary>Stories up to this one may start again on each entry; later ones start once.</summary>
    public const int LastRepeatingStory = 4;

    public int storyID;

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.SceneObject.Layer;
        if (layer == GameLayers.MainPlayer)
        {
            Messenger.Broadcast(EventName.E_StartNewbieStory, storyID);
            if (storyID > LastRepeatingStory)
            {
                Enabled = false;
            }
        }
        else if (layer == GameLayers.Player)
        {
            other.SceneObject.SetActive(false);
        }
    }
}
