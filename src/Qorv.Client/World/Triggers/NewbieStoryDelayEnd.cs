using Qorv.Client.Events;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// Ends a newbie story a while after the scene's animation says so (its clip event calls <see cref="Begin"/>): the
/// object goes dark and the main player may move again.
/// </summary>
public sealed class NewbieStoryDelayEnd : Component
{
    /// <summary>Seconds from <see cref="Begin"/> to the end; 0 or less never ends it.</summary>
    public float hideTime;

    public int storyID;

    private readonly Action hide;

    public NewbieStoryDelayEnd() => hide = Hide;

    /// <summary>Schedules the end after <see cref="hideTime"/> seconds.</summary>
    public void Begin()
    {
        if (hideTime > 0)
        {
            Invoke(hide, hideTime);
        }
    }

    /// <summary>Ends the story now.</summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
        Messenger.Broadcast(EventName.E_EndNewbieStory, storyID);
    }

    protected override void OnDisable() => CancelInvoke(hide);
}
