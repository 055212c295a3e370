using Vorta.Rendering;

namespace Vorta.Ui.Packages;

/// <summary>
/// The packages the game has added, by name and id, and the making of objects from their items: at once, or in a
/// later frame for <see cref="CreateObjectAsync"/>.
/// </summary>
[Lua]
public static class UiPackages
{
    private static readonly List<UiPackage> Added = [];
    private static readonly List<(PackageItem? Item, Action<UiObject?> Done, int Frame)> Pending = [];
    private static readonly Action StepAction = MakePending;
    private static readonly Action ResetAction = Reset;
    private static bool attached;

    public static IReadOnlyList<UiPackage> Packages => Added;

    /// <summary>Adds a package; one of the same name is replaced.</summary>
    public static UiPackage Add(UiPackage package)
    {
        Engine.OnReset(ResetAction);
        RemovePackage(package.Name);
        Added.Add(package);
        return package;
    }

    /// <summary>Reads a package from its bytes and adds it.</summary>
    public static UiPackage AddPackage(string file, ReadOnlySpan<byte> json, Func<string, Texture?> textures) =>
        Add(UiPackage.Read(file, json, textures));

    /// <summary>Reads "<paramref name="name"/>.json" from a folder and adds it.</summary>
    public static UiPackage AddFromFolder(string folder, string name) => Add(UiPackage.ReadFolder(folder, name));

    /// <summary>Reads the package that a UI bundle carries and adds it; the bundle stays the package's to read from.</summary>
    public static UiPackage AddPackage(Vorta.Assets.Bundles.AssetBundle bundle) => Add(UiPackage.ReadBundle(bundle));

    /// <summary>
    /// Adds the package that the built-in resources hold at "ui/NAME/NAME.json", with its textures beside it; null
    /// when there is none. A package that is there but wrong is an error.
    /// </summary>
    public static UiPackage? AddBuiltIn(string name)
    {
        if (Vorta.Assets.Resources.Folder is not { } folder || name.Length == 0 ||
            name.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            return null;
        }

        var packageFolder = Path.Combine(folder, "resources", "ui", name);
        return File.Exists(Path.Combine(packageFolder, name + ".json")) ? AddFromFolder(packageFolder, name) : null;
    }

    /// <summary>The package of that name or id, or null.</summary>
    [Lua("GetByName")]
    public static UiPackage? Find(string nameOrId)
    {
        foreach (var package in Added)
        {
            if (package.Name == nameOrId)
            {
                return package;
            }
        }

        foreach (var package in Added)
        {
            if (package.Id == nameOrId)
            {
                return package;
            }
        }

        return null;
    }

    [Lua]
    public static bool HasPackage(string nameOrId) => Find(nameOrId) is not null;

    /// <summary>Removes the package; objects made from it stay as they are.</summary>
    [Lua]
    public static void RemovePackage(string nameOrId)
    {
        if (Find(nameOrId) is { } package)
        {
            Added.Remove(package);
        }
    }

    [Lua]
    public static void RemoveAllPackages() => Added.Clear();

    /// <summary>The item at an address (by names or ids, with or without a slash), or null.</summary>
    public static PackageItem? FindItem(string url)
    {
        if (ItemUrl.TrySplit(url, out var packageName, out var itemName))
        {
            return Find(packageName)?.GetItem(itemName);
        }

        if (!url.StartsWith(ItemUrl.Scheme, StringComparison.Ordinal))
        {
            return null;
        }

        // An id address runs the package's id and the item's id together.
        var rest = url[ItemUrl.Scheme.Length..];
        foreach (var package in Added)
        {
            if (rest.StartsWith(package.Id, StringComparison.Ordinal) && package.GetItem(rest[package.Id.Length..]) is { } item)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>The address by names of what an address names; the address as it is when it names nothing.</summary>
    [Lua]
    public static string NormalizeUrl(string url) => FindItem(url)?.Url ?? url;

    [Lua]
    public static string GetItemUrl(string packageName, string itemName) => Find(packageName)?.GetItem(itemName)?.Url ?? "";

    /// <summary>A new object of a package's item: a component, or an image of a sprite; null when there is none.</summary>
    [Lua]
    public static UiObject? CreateObject(string packageName, string itemName) =>
        Find(packageName)?.GetItem(itemName) is { } item ? CreateObject(item) : null;

    [Lua]
    public static UiObject? CreateObjectFromUrl(string url) => FindItem(url) is { } item ? CreateObject(item) : null;

    public static UiObject? CreateObject(PackageItem item) => ObjectFactory.Create(item);

    /// <summary>Makes the object in a later frame and hands it to the callback; null when there is no such item.</summary>
    [Lua]
    public static void CreateObjectAsync(string packageName, string itemName, Action<UiObject?> done)
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Simulation, StepAction);
            Engine.OnReset(ResetAction);
        }

        Pending.Add((Find(packageName)?.GetItem(itemName), done, Time.FrameCount));
    }

    private static void MakePending()
    {
        if (Pending.Count == 0 || Pending[0].Frame == Time.FrameCount)
        {
            return;
        }

        // Requests of this frame wait for the next: none finishes in the frame that asked for it.
        var now = Time.FrameCount;
        var due = Pending.FindAll(request => request.Frame != now);
        Pending.RemoveAll(request => request.Frame != now);
        foreach (var (item, done, _) in due)
        {
            UiObject? made = null;
            try
            {
                made = item is null ? null : CreateObject(item);
            }
            catch (Exception exception)
            {
                Log.Error($"Making {item} failed: {exception}");
            }

            try
            {
                done(made);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private static void Reset()
    {
        Added.Clear();
        Pending.Clear();
        attached = false;
    }
}
