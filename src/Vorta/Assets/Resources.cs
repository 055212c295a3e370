using Vorta.Rendering;

namespace Vorta.Assets;

/// <summary>
/// The assets that ship in the content folder and load without a bundle manifest, by their path under its
/// "resources" folder, without the file's extension ("Splash" is "resources/Splash.png").
/// </summary>
public static class Resources
{
    private static readonly List<Loader> Loaders = [];
    private static readonly Dictionary<(Type, string), Asset> Loaded = [];

    static Resources() => AddBuiltInLoaders();

    /// <summary>The folder that holds "resources/", "scenes/" and "scenes.txt"; null until mounted.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Finds assets for scenes and templates among the built-in resources.</summary>
    public static IAssetResolver Resolver { get; } = new BuiltInResolver();

    public static void Mount(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>Teaches the resources to read another kind of asset from files with the given extensions.</summary>
    public static void AddLoader<T>(string[] extensions, Func<string, byte[], T> read) where T : Asset =>
        Loaders.Add(new Loader(typeof(T), extensions, (name, bytes, _) => read(name, bytes)));

    /// <summary>The asset, loaded once and then shared; null when there is no such file.</summary>
    /// <exception cref="ContentException">The file is there but cannot be read as that kind of asset.</exception>
    public static T? Load<T>(string path) where T : Asset => (T?)Load(typeof(T), path);

    public static Asset? Load(Type type, string path)
    {
        if (Folder is null)
        {
            return null;
        }

        if (Loaded.TryGetValue((type, path), out var cached) && cached.Exists())
        {
            return cached;
        }

        if (LoadFrom(Folder, type, path, Resolver) is not { } asset)
        {
            return null;
        }

        Loaded[(type, path)] = asset;
        return asset;
    }

    /// <summary>
    /// Finds assets among the resources of another built-in folder, as <see cref="Resolver"/> does among the mounted
    /// one's, without keeping them: for checking a folder before it ships.
    /// </summary>
    public static IAssetResolver ResolverFor(string folder) => new FolderResolver(Path.GetFullPath(folder));

    internal static void Reset()
    {
        Folder = null;
        Loaded.Clear();
        Loaders.Clear();
        AddBuiltInLoaders();
    }

    private static Asset? LoadFrom(string folder, Type type, string path, IAssetResolver resolver)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (var loader in Loaders)
        {
            if (!loader.Type.IsAssignableTo(type))
            {
                continue;
            }

            foreach (var extension in loader.Extensions)
            {
                var file = Path.Combine(folder, "resources", path + extension);
                if (!File.Exists(file))
                {
                    continue;
                }

                Asset asset;
                try
                {
                    asset = loader.Read(Path.GetFileName(path), File.ReadAllBytes(file), resolver);
                }
                catch (Exception exception) when (exception is not ContentException)
                {
                    throw new ContentException(file, "", exception.Message);
                }

                asset.Name = Path.GetFileName(path);
                return asset;
            }
        }

        return null;
    }

    private static void AddBuiltInLoaders()
    {
        AddLoader([".png", ".jpg"], static (_, bytes) => Texture.Decode(bytes));
        AddLoader([".png", ".jpg"], static (_, bytes) => Sprite.Whole(Texture.Decode(bytes)));
        AddLoader([".txt", ".json", ".bytes", ".lua"], static (_, bytes) => new TextAsset(bytes));

        // Templates name other resources, found where the template itself was.
        Loaders.Add(new Loader(typeof(Template), [".json"], static (name, bytes, resolver) =>
            new Template(ObjectTreeReader.ReadTemplate(name + ".json", bytes, resolver))));
    }

    private sealed record Loader(Type Type, string[] Extensions, Func<string, byte[], IAssetResolver, Asset> Read);

    private sealed class BuiltInResolver : IAssetResolver
    {
        public Asset? Find(Type type, string name) => Load(type, name);
    }

    private sealed class FolderResolver(string folder) : IAssetResolver
    {
        public Asset? Find(Type type, string name) => LoadFrom(folder, type, name, this);
    }
}
