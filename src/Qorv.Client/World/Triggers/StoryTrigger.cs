using Qorv.Client.Events;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>An area that, the first time the main player walks in, starts a story (the camera plays it).</summary>
public sealed class StoryTrigger : Component
{
    public int storyID;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            SceneObject.SetActive(false);
            Messenger.Broadcast(EventName.E_StartStory, storyID);
        }
    }
}
