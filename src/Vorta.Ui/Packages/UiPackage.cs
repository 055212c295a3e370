using Vorta.Assets;
using Vorta.Assets.Bundles;
using Vorta.Rendering;

namespace Vorta.Ui.Packages;

/// <summary>
/// A UI package: a JSON file of components, sprites and bitmap fonts over its textures, read and checked whole.
/// Items are found by name or id; <see cref="UiPackages"/> holds the packages the game has added.
/// </summary>
[Lua]
public sealed class UiPackage
{
    private readonly List<PackageItem> items = [];
    private readonly Dictionary<string, PackageItem> byName = [];
    private readonly Dictionary<string, PackageItem> byId = [];

    internal UiPackage(string name, string id, string file) => (Name, Id, File) = (name, id, file);

    [Lua("name")]
    public string Name { get; }

    [Lua("id")]
    public string Id { get; }

    /// <summary>The file it was read from, for messages.</summary>
    public string File { get; }

    public IReadOnlyList<PackageItem> Items => items;

    /// <summary>Reads a package from its JSON bytes; its textures come by file name from the resolver.</summary>
    /// <param name="file">The name to give in errors, such as "ui/boxtip.json".</param>
    /// <exception cref="ContentException">The file is not well formed, or a field or reference is wrong.</exception>
    public static UiPackage Read(string file, ReadOnlySpan<byte> json, Func<string, Texture?> textures) =>
        PackageReader.Read(file, json, textures);

    /// <summary>Reads "<paramref name="name"/>.json" and the PNG files it names from a folder.</summary>
    public static UiPackage ReadFolder(string folder, string name)
    {
        var file = Path.Combine(folder, name + ".json");
        if (!System.IO.File.Exists(file))
        {
            throw new ContentException(file, "", "there is no such package file");
        }

        return Read(file, System.IO.File.ReadAllBytes(file), texture =>
        {
            var path = Path.Combine(folder, texture);
            return System.IO.File.Exists(path) && !texture.Contains("..", StringComparison.Ordinal)
                ? Texture.Decode(System.IO.File.ReadAllBytes(path))
                : null;
        });
    }

    /// <summary>
    /// Reads the package that a UI bundle carries: its description is the text asset named after the bundle's file
    /// ("ui/boxtip.vorta3d" holds "BoxTip"), and its textures are the bundle's textures by file name.
    /// </summary>
    /// <exception cref="ContentException">The bundle holds no description, or the description is wrong.</exception>
    public static UiPackage ReadBundle(AssetBundle bundle)
    {
        var stem = Path.GetFileName(bundle.Name);
        var dot = stem.IndexOf('.');
        stem = dot > 0 ? stem[..dot] : stem;
        foreach (var name in bundle.GetAllAssetNames())
        {
            if (name.Equals(stem, StringComparison.OrdinalIgnoreCase) && bundle.LoadAsset<TextAsset>(name) is { } text)
            {
                return Read(bundle.Name + ": " + name, text.Bytes, texture =>
                    bundle.LoadAsset<Texture>(Path.GetFileNameWithoutExtension(texture)));
            }
        }

        throw new ContentException(bundle.Name, "", $"the bundle holds no package description named '{stem}'");
    }

    /// <summary>The item of that name, or of that id.</summary>
    public PackageItem? GetItem(string nameOrId) =>
        byName.TryGetValue(nameOrId, out var found) || byId.TryGetValue(nameOrId, out found) ? found : null;

    [Lua]
    public string GetItemUrl(string name) => GetItem(name)?.Url ?? "";

    internal void Add(PackageItem item, string field)
    {
        if (!byName.TryAdd(item.Name, item))
        {
            throw new ContentException(File, field, $"an item named '{item.Name}' is there already");
        }

        byId.TryAdd(item.Id, item);
        items.Add(item);
    }

    public override string ToString() => Name;
}
