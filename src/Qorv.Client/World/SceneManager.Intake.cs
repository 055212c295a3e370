using Qorv.Client.Control.Cameras;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Lua;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    private const string MapTable = "mapData";
    private const string SafeAreaMark = "anquanqu";

    // The head of the scene-id queue is the map being loaded: set when a load starts for the id at the head, cleared
    // when that load ends or a sub-scene switch empties the queue. Without it an id queued behind an emptied queue
    // would be taken for the load in progress and lost.
    private bool queueHeadLoading;

    /// <summary>Queues the map id of an enter-scene message.</summary>
    [Lua]
    public void AddSceneID(int sceneID) => sceneIDQueue.Enqueue(sceneID);

    /// <summary>
    /// Whether the target is a sub-scene of the loaded map, reached without loading; when it is, the switch is made:
    /// the current sub-scene's roots go dark, the target's first dark root lights and the target map is applied.
    /// </summary>
    [Lua]
    public bool IsAddScene(int target)
    {
        if (sceneID == 0)
        {
            return false;
        }

        using var current = MapRow(sceneID);
        using var wanted = MapRow(target);
        var currentResource = current?.ReadText("resource") ?? "";
        var targetResource = wanted?.ReadText("resource") ?? "";
        if (wanted is null || currentResource != targetResource || wanted.ReadInt("addSceneType") != 1)
        {
            if (current is null || current.ReadText("addScenes").Length == 0)
            {
                return false;
            }

            if (Vorta.Scenes.SceneLoader.GetSceneByName(currentResource) is { IsLoaded: true } loaded)
            {
                foreach (var root in loaded.Roots)
                {
                    if (root.ActiveSelf && IsSubSceneRoot(root, currentResource))
                    {
                        root.SetActive(false);
                    }
                }
            }

            if (Vorta.Scenes.SceneLoader.GetSceneByName(targetResource) is not { IsLoaded: true } targetScene ||
                FirstDarkRoot(targetScene, targetResource) is not { } shown)
            {
                return false;
            }

            shown.SetActive(true);
        }

        SetSomeThing(target);
        return true;
    }

    /// <summary>Applies a map reached without loading: its type, the queue, the camera and the music.</summary>
    public void SetSomeThing(int target)
    {
        using var row = MapRow(target);
        Globals.Instance.curSceneType = (SceneType)(row?.ReadInt("type") ?? 0);
        sceneIDQueue.Clear();
        queueHeadLoading = false;
        lastSceneID = sceneID;
        sceneID = target;
        path?.ClearCorners();
        Messenger.Broadcast(EventName.E_AutoFightEnd);
        OnNavMeshEnd(false);

        // The ripple of a water map (its effect on the stage camera) is a later piece of the screen effects.
        if (Camera.Main is { } camera && camera.GetComponent<MyCamera>() is null)
        {
            camera.SceneObject.AddComponent<MyCamera>();
        }

        SetCamera();
        if (row is not null)
        {
            PlayBackSound(row.ReadText("music"));
        }
    }

    /// <summary>
    /// Ends the load in progress and gives the id to load next, or 0 when none is queued. The bundle scene loader
    /// asks at the end of every single load.
    /// </summary>
    [Lua]
    public int GetNextLoadScene()
    {
        loadInFlight = false;
        if (queueHeadLoading && sceneIDQueue.Count > 0)
        {
            sceneIDQueue.Dequeue();
        }

        queueHeadLoading = false;

        // The next id stays at the head: it is the load that starts now.
        return sceneIDQueue.TryPeek(out var next) ? next : 0;
    }

    private LuaTable? MapRow(int id) => DataTableMgr?.GetData(id, MapTable);

    private static bool IsSubSceneRoot(SceneObject root, string resource) =>
        root.Name == resource || root.Name.Contains(SafeAreaMark, StringComparison.Ordinal);

    private static SceneObject? FirstDarkRoot(Vorta.Scenes.Scene scene, string resource)
    {
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveSelf && IsSubSceneRoot(root, resource))
            {
                return root;
            }
        }

        return null;
    }
}
