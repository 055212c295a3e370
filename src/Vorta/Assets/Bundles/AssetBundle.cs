using System.IO.Compression;

namespace Vorta.Assets.Bundles;

/// <summary>
/// A loaded bundle: a zip of assets with an index. Assets are read on request and kept, so that each is made once;
/// a bundle with scenes offers them to <see cref="SceneLoader"/> while it is loaded. Unloading only forgets: an
/// asset already handed out lives on while something uses it, so an instance still drawn or heard keeps working.
/// </summary>
public sealed partial class AssetBundle : EngineObject, ISceneSource
{
    private readonly ZipArchive archive;
    private readonly string label;
    private readonly Dictionary<string, List<BundleEntry>> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<BundleEntry>> byFileName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, BundleEntry> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<(BundleEntry Entry, Type Type), Asset> loaded = [];
    private readonly HashSet<BundleEntry> reading = [];
    private readonly string[] assetNames;
    private readonly string[] sceneNames;
    private readonly BundleResolver resolver;

    private AssetBundle(string label, ZipArchive archive, BundleIndex index)
    {
        this.label = label;
        this.archive = archive;
        Name = index.Name;
        Dependencies = index.Dependencies;
        resolver = new BundleResolver(this);
        var names = new List<string>();
        foreach (var entry in index.Assets)
        {
            if (entry.Kind == AssetKinds.Scene)
            {
                scenes.TryAdd(entry.Name, entry);
                continue;
            }

            names.Add(entry.Name);
            Index(byName, entry.Name, entry);
            var slash = entry.Name.LastIndexOf('/');
            if (slash >= 0 || entry.Name.Contains('.'))
            {
                // A path-like name also answers to its file name, with or without the last extension.
                var fileName = entry.Name[(slash + 1)..];
                Index(byFileName, fileName, entry);
                var dot = fileName.LastIndexOf('.');
                if (dot > 0)
                {
                    Index(byFileName, fileName[..dot], entry);
                }
            }
        }

        assetNames = [.. names];
        sceneNames = [.. scenes.Keys];
    }

    /// <summary>The bundles whose assets this bundle's assets name; they must be loaded before those assets are read.</summary>
    public IReadOnlyList<string> Dependencies { get; }

    /// <summary>Whether it holds scenes, rather than assets.</summary>
    public bool IsStreamedSceneAssetBundle => scenes.Count > 0;

    /// <summary>The names of its assets, scenes apart, in the order of its index.</summary>
    public string[] GetAllAssetNames() => [.. assetNames];

    /// <summary>The names of its scenes, by which <see cref="SceneLoader"/> loads them.</summary>
    public string[] GetAllScenePaths() => [.. sceneNames];

    /// <summary>
    /// Whether an asset answers to the name: its name, or the file name at the end of a path-like name with or
    /// without its extension, ignoring case.
    /// </summary>
    public bool Contains(string name) => byName.ContainsKey(name) || byFileName.ContainsKey(name);

    public T? LoadAsset<T>(string name) where T : Asset => LoadAsset(name, typeof(T)) as T;

    /// <summary>
    /// The asset of that name that can be a <paramref name="type"/>, read on first request and shared after; null when
    /// there is none. An asset that cannot be read is logged and gives null.
    /// </summary>
    public Asset? LoadAsset(string name, Type type)
    {
        if (IsGone)
        {
            Log.Error($"The asset '{name}' was asked of the bundle {Name} after it was unloaded.");
            return null;
        }

        try
        {
            return Read(name, type);
        }
        catch (ContentException exception)
        {
            Log.Error($"The asset '{name}' of the bundle {Name} cannot be read: {exception.Message}");
            return null;
        }
    }

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : Asset => LoadAssetAsync(name, typeof(T));

    /// <summary>
    /// Reads the asset in a later frame; the request's <see cref="AssetBundleRequest.Asset"/> is null when there is none.
    /// </summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type) => new(this, name, type);

    /// <summary>
    /// Closes the bundle and forgets what it has read; its scenes can no longer be loaded. The assets already handed
    /// out are left to their users whatever the flag, so that nothing still drawn or heard breaks: with true the
    /// caller says it is done with them too, and the garbage collector takes them once nothing holds them.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsGone)
        {
            return;
        }

        Close();
        lock (LoadedBundles)
        {
            LoadedBundles.Remove(this);
        }

        if (scenes.Count > 0)
        {
            SceneLoader.RemoveSource(this);
        }
    }

    bool ISceneSource.Has(string name) => !IsGone && scenes.ContainsKey(name);

    ObjectTree ISceneSource.Open(string name)
    {
        if (IsGone || !scenes.TryGetValue(name, out var entry))
        {
            throw new ContentException(label, "", IsGone ? "the bundle has been unloaded" : $"it has no scene '{name}'");
        }

        return ObjectTreeReader.ReadScene(EntryLabel(entry), ReadEntry(entry), resolver);
    }

    /// <summary>The asset, or null when none of that name can be a <paramref name="type"/>.</summary>
    /// <exception cref="ContentException">It is there but cannot be read.</exception>
    internal Asset? Read(string name, Type type)
    {
        if (IsGone)
        {
            return null;
        }

        if (Choose(name, type) is not { } entry)
        {
            return Template.FindPart(type, name, stem => Read(stem, typeof(Template)) as Template);
        }

        var readType = AssetReaders.ReadType(entry.Kind, type)!;
        if (loaded.TryGetValue((entry, readType), out var cached))
        {
            return cached;
        }

        if (!reading.Add(entry))
        {
            throw new ContentException(EntryLabel(entry), "", "it names itself, through the assets it refers to");
        }

        try
        {
            var source = new AssetSource(entry.Name, EntryLabel(entry), ReadEntry(entry), resolver);
            var asset = AssetReaders.Read(entry.Kind, type, source)!;
            loaded[(entry, readType)] = asset;
            return asset;
        }
        finally
        {
            reading.Remove(entry);
        }
    }

    private static void Index(Dictionary<string, List<BundleEntry>> index, string key, BundleEntry entry)
    {
        if (!index.TryGetValue(key, out var list))
        {
            index[key] = list = [];
        }

        list.Add(entry);
    }

    /// <summary>Of the assets that answer to the name, the one whose kind comes first among the readers.</summary>
    private BundleEntry? Choose(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var candidates) && !byFileName.TryGetValue(name, out candidates))
        {
            return null;
        }

        BundleEntry? best = null;
        var bestRank = int.MaxValue;
        foreach (var candidate in candidates)
        {
            var rank = AssetReaders.Rank(candidate.Kind);
            if (rank < bestRank && AssetReaders.CanRead(candidate.Kind, type))
            {
                (best, bestRank) = (candidate, rank);
            }
        }

        return best;
    }

    private byte[] ReadEntry(BundleEntry entry)
    {
        try
        {
            return ReadEntry(archive.GetEntry(entry.Entry)!);
        }
        catch (InvalidDataException exception)
        {
            throw new ContentException(EntryLabel(entry), "", exception.Message);
        }
    }

    private string EntryLabel(BundleEntry entry) => $"{entry.Entry} in {Name}";

    private void Close()
    {
        IsGone = true;
        loaded.Clear();
        archive.Dispose();
    }
}
