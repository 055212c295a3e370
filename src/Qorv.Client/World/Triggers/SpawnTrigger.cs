using Qorv.Client.Events;
using Vorta.Physics;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// An area that, once the map is entered, tells the world the first time the main player walks in that the next
/// spawner group is due; before the map is entered it ignores the player, who may stand in it while loading.
/// </summary>
public sealed class SpawnTrigger : Component
{
    public int indexGrounp;

    /// <summary>The sub-group, or the camera path, within the group.</summary>
    public int indexSmallGrounpTriggerCameraPath;

    public int storyID;

    /// <summary>Set by the first map entry after this area started.</summary>
    public bool bStart;

    private readonly Callback onEnterScene;
    private bool listening;

    public SpawnTrigger() => onEnterScene = OnEnterScene;

    public void OnEnterScene() => bStart = true;

    protected override void OnFirstFrame()
    {
        Messenger.AddListener(EventName.E_EnterScene, onEnterScene);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            Messenger.RemoveListener(EventName.E_EnterScene, onEnterScene);
            listening = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (bStart && other.SceneObject.Layer == GameLayers.MainPlayer)
        {
            SceneObject.SetActive(false);
            Messenger.Broadcast(EventName.E_NextSpawner, indexGrounp, indexSmallGrounpTriggerCameraPath, storyID);
        }
    }
}
