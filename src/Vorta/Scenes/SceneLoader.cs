namespace Vorta.Scenes;

public enum SceneLoadMode
{
    /// <summary>Destroys everything that is not kept across loads, the main camera included, then loads.</summary>
    Single,

    /// <summary>Adds the scene beside those already loaded.</summary>
    Additive,
}

/// <summary>
/// The loaded scenes, and the loading of more by name. Scenes come from sources: the build's own scenes in the
/// content folder, and later those of loaded bundles.
/// </summary>
public static class SceneLoader
{
    private static readonly List<Scene> LoadedScenes = [];
    private static readonly List<ISceneSource> Sources = [];
    private static readonly List<SceneLoad> Requests = [];
    private static IReadOnlyList<string> buildList = [];

    /// <summary>Holds the objects kept across loads. It is never unloaded and is not counted among the scenes.</summary>
    public static Scene Persistent { get; private set; } = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    /// <summary>Where new objects go: the scene loaded last by a single load, or an empty one before any load.</summary>
    public static Scene Active { get; private set; } = NewEmptyScene();

    /// <summary>Scenes by the order of the build; <see cref="Scene.BuildIndex"/> is the place in it.</summary>
    public static IReadOnlyList<string> BuildList
    {
        get => buildList;
        set => buildList = [.. value];
    }

    /// <summary>How many scenes are loaded, not counting the persistent one.</summary>
    public static int Count => LoadedScenes.Count;

    /// <summary>Raised when a scene has loaded, after every object in it has been created and enabled.</summary>
    public static event Action<Scene, SceneLoadMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    public static Scene GetSceneAt(int index) => LoadedScenes[index];

    public static Scene? GetSceneByName(string name)
    {
        foreach (var scene in LoadedScenes)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }

        return null;
    }

    /// <summary>Every loaded scene, the persistent one last.</summary>
    public static IEnumerable<Scene> Loaded()
    {
        foreach (var scene in LoadedScenes)
        {
            yield return scene;
        }

        yield return Persistent;
    }

    public static void AddSource(ISceneSource source) => Sources.Add(source);

    public static void RemoveSource(ISceneSource source) => Sources.Remove(source);

    /// <summary>Whether a scene of that name can be loaded.</summary>
    public static bool CanLoad(string name) => FindSource(name) is not null;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    /// <exception cref="ArgumentException">No source has a scene of that name.</exception>
    public static void Load(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        LoadAsync(name, mode);

    /// <summary>Starts loading a scene; it is made active no earlier than the next frame.</summary>
    /// <exception cref="ArgumentException">No source has a scene of that name.</exception>
    public static SceneLoad LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var source = FindSource(name) ?? throw new ArgumentException(
            $"There is no scene '{name}': it is neither in the build nor in a loaded bundle.", nameof(name));
        var load = new SceneLoad(name, mode, source);
        Requests.Add(load);
        return load;
    }

    /// <summary>Destroys a scene's objects and forgets it; the persistent scene cannot be unloaded.</summary>
    public static bool Unload(string name)
    {
        if (GetSceneByName(name) is not { } scene)
        {
            return false;
        }

        Close(scene);
        if (Active == scene)
        {
            Active = LoadedScenes.Count > 0 ? LoadedScenes[^1] : NewEmptyScene();
        }

        return true;
    }

    /// <summary>Run by the frame loop: each waiting load moves on one step.</summary>
    internal static void RunPendingLoads()
    {
        // Only the loads asked for before this frame: one that a scene's hooks ask for while it opens waits a frame.
        for (int i = 0, count = Requests.Count; i < count; i++)
        {
            var load = Requests[i];
            if (load.Step())
            {
                Requests.RemoveAt(i--);
                count--;
                Open(load);
            }
        }
    }

    internal static void DestroyAll()
    {
        foreach (var scene in LoadedScenes.ToArray())
        {
            Close(scene);
        }

        foreach (var root in Persistent.Roots.ToArray())
        {
            Engine.Loop.DestroyNow(root);
        }
    }

    internal static void Reset()
    {
        LoadedScenes.Clear();
        Sources.Clear();
        Requests.Clear();
        buildList = [];
        SceneLoaded = null;
        SceneUnloaded = null;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        Active = NewEmptyScene();
    }

    private static void Open(SceneLoad load)
    {
        if (load.Error is not null)
        {
            load.Opened(null);
            return;
        }

        if (load.Mode == SceneLoadMode.Single)
        {
            foreach (var old in LoadedScenes.ToArray())
            {
                Close(old);
            }
        }

        var scene = new Scene(load.Name, IndexInBuild(load.Name));
        LoadedScenes.Add(scene);
        if (load.Mode == SceneLoadMode.Single)
        {
            Active = scene;
        }

        // Before the objects: an agent enabled as the scene is built stands on the scene's mesh at once.
        Navigation.NavMesh.SceneOpening(scene, load.Source);
        try
        {
            load.Content!.Instantiate(scene, null);
        }
        catch (Exception exception)
        {
            Log.Error($"The scene '{load.Name}' could not be built: {exception.Message}");
        }

        scene.IsLoaded = true;
        load.Opened(scene);
        if (SceneLoaded is { } loaded)
        {
            foreach (var handler in loaded.GetInvocationList())
            {
                try
                {
                    ((Action<Scene, SceneLoadMode>)handler)(scene, load.Mode);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
    }

    private static void Close(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            Engine.Loop.DestroyNow(root);
        }

        scene.IsLoaded = false;
        LoadedScenes.Remove(scene);
        Navigation.NavMesh.SceneClosed(scene);
        if (SceneUnloaded is { } unloaded)
        {
            foreach (var handler in unloaded.GetInvocationList())
            {
                try
                {
                    ((Action<Scene>)handler)(scene);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
    }

    private static ISceneSource? FindSource(string name)
    {
        // The newest source wins, so that a downloaded bundle's scene replaces the built-in one of that name.
        for (var i = Sources.Count - 1; i >= 0; i--)
        {
            if (Sources[i].Has(name))
            {
                return Sources[i];
            }
        }

        return null;
    }

    private static int IndexInBuild(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
        {
            if (buildList[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static Scene NewEmptyScene()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        LoadedScenes.Add(scene);
        return scene;
    }
}
