using System.Collections;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Lua;

namespace Qorv.Client.Resources;

public sealed partial class ResourceManager
{
    /// <summary>
    /// Queues the load of one asset of the bundle <paramref name="assetBundleName"/> + ".vorta3d". Made before the
    /// manifest has loaded, the request ends at the next poll with the manifest error logged.
    /// </summary>
    public AssetBundleAssetOperation LoadAssetAsync(string assetBundleName, string assetName, Type type)
    {
        var bundleName = RemapVariantName(assetBundleName + BundleExtension);
        var operation = new AssetBundleLoadAssetOperation(this, bundleName, assetName, type);
        operation.Failure = Queue(operation, bundleName);
        return operation;
    }

    /// <summary>
    /// Queues the load of a scene from the bundle <paramref name="assetBundleName"/> + ".vorta3d", as
    /// <see cref="LoadAssetAsync"/> does for an asset.
    /// </summary>
    public AssetBundleLoadLevelOperation LoadLevelAsync(string assetBundleName, string levelName, bool isAdditive)
    {
        var bundleName = RemapVariantName(assetBundleName + BundleExtension);
        var operation = new AssetBundleLoadLevelOperation(this, bundleName, levelName, isAdditive);
        operation.Failure = Queue(operation, bundleName);
        return operation;
    }

    /// <summary>
    /// Puts a request in progress and starts its bundle; without a manifest it starts nothing and returns the error
    /// that ends the request at its first poll.
    /// </summary>
    private string? Queue(AssetBundleOperation operation, string bundleName)
    {
        string? failure = null;
        if (m_AssetBundleManifest is null)
        {
            failure = NoManifest;
        }
        else
        {
            LoadAssetBundle(bundleName, false);
        }

        m_InProgressOperations.Add(operation);
        return failure;
    }

    /// <summary>
    /// Loads the asset <paramref name="assetname"/> from the bundle lower(<paramref name="abname"/> + assetname) +
    /// ".vorta3d" and hands the asset itself to the callback, not an instance of it. "0" loads nothing; a missing asset
    /// or a failed bundle never calls back.
    /// </summary>
    public void LoadPrefab(string abname, string assetname, Action<Asset>? callback)
    {
        if (assetname == "0")
        {
            return;
        }

        var path = prefabPath.Clear().Append(abname).Append(assetname).ToString();
        StartRoutine(LoadPrefabRoutine(path, assetname, callback));
    }

    /// <summary>
    /// Loads a scene from its bundle, then tells the scene's end, releases the bundle (the scene stays) and calls back.
    /// A failed bundle logs its error and loads no scene, and the rest still happens.
    /// </summary>
    [Lua]
    public void LoadSceneAsync(string abname, string assetName, bool isAdditive, Action? callback) =>
        StartRoutine(LoadSceneRoutine(abname, assetName, isAdditive, callback));

    /// <summary>
    /// For scripts: loads the asset from the bundle at the whole path <paramref name="abname"/>, builds an instance of
    /// it, and calls the function with the instance, then releases the function. "0" loads nothing; a missing asset
    /// or a failed bundle never calls back.
    /// </summary>
    [Lua]
    public void LoadPrefab(string abname, string assetname, LuaFunction? func) => LoadPrefab(abname, assetname, func, null);

    /// <summary>As the three-argument form, with <paramref name="args"/> handed to the function after the instance.</summary>
    [Lua]
    public void LoadPrefab(string abname, string assetname, LuaFunction? func, object? args)
    {
        if (assetname != "0")
        {
            StartRoutine(LoadPrefabForScript(abname, assetname, func, args));
        }
    }

    private IEnumerator LoadPrefabForScript(string path, string assetname, LuaFunction? func, object? args)
    {
        var operation = LoadAssetAsync(path.ToLowerInvariant(), assetname, typeof(Asset));
        yield return operation;
        if (operation.GetAsset<Asset>() is not { } asset)
        {
            yield break;
        }

        // A template is built into the scene; any other asset is handed over as it is, since it has no instance.
        object instance = asset is Template template ? template.Instantiate() : asset;
        if (func is not null)
        {
            func.Call(instance, args);
            func.Dispose();
        }
    }

    /// <summary>
    /// When set, each prefab that arrives for a callback is handed to it as a delivery to run when it likes, in place
    /// of the callback running at once: the order in which loads finish can then be chosen.
    /// </summary>
    public Action<Action>? DeliveryOrder { get; set; }

    /// <summary>Prefab loads with a callback that have neither arrived nor failed yet.</summary>
    public int PrefabLoadsInFlight { get; private set; }

    private IEnumerator LoadPrefabRoutine(string path, string assetname, Action<Asset>? callback)
    {
        PrefabLoadsInFlight++;
        var operation = LoadAssetAsync(path.ToLowerInvariant(), assetname, typeof(Asset));
        yield return operation;
        PrefabLoadsInFlight--;
        if (operation.GetAsset<Asset>() is { } asset && callback is not null)
        {
            Deliver(() => callback(asset));
        }
    }

    private void Deliver(Action delivery)
    {
        if (DeliveryOrder is { } order)
        {
            order(delivery);
        }
        else
        {
            delivery();
        }
    }

    private IEnumerator LoadSceneRoutine(string abname, string assetName, bool isAdditive, Action? callback)
    {
        var bundleName = abname.ToLowerInvariant();
        var operation = LoadLevelAsync(bundleName, assetName, isAdditive);
        yield return operation;
        Util.Log("Finish loading scene " + assetName + " at frame " + Time.FrameCount);
        if (!isAdditive)
        {
            EndSingleLoad(assetName, operation.Error);
        }

        UnloadAssetBundleInternal(bundleName + BundleExtension, false);
        UnloadDependencies(bundleName + BundleExtension, false);
        callback?.Invoke();
    }

    // The next queued map loads now; with none, a map that opened has ended its load. A map that failed is reported
    // and never announced as loaded.
    private void EndSingleLoad(string sceneName, string? error)
    {
        var scenes = facade.GetManager<World.SceneManager>(ManagerName.Scene);
        var next = scenes?.GetNextLoadScene() ?? 0;
        if (error is not null)
        {
            if (scenes is null)
            {
                Util.LogError($"The scene '{sceneName}' did not load: {error}");
            }

            scenes?.SceneLoadFailed(sceneName, error, next > 0);
        }

        if (next > 0)
        {
            Messenger.Broadcast(EventName.E_StartLoadScene, next);
        }
        else if (error is null)
        {
            if (scenes is not null)
            {
                World.SceneManager.MakeGameCamera();
            }

            Messenger.Broadcast(EventName.E_LoadSceneEnd);
        }
    }
}
