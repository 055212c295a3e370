/*
 * Turns the chunk name Lua asks for into the bytes of a text asset inside a bundle.
 * AddSearchBundle fills zipMap and has to run before a chunk of that bundle is asked for. ReadFile
 * is the way in: with beZip on it goes to ReadZipFile, which picks one bundle by key, tries exact
 * names in it, and only then scans that bundle and afterwards the others. Whichever source is
 * used, the result passes through the BOM removal, and null means that no chunk was found.
 */
using System.Text;
using Vorta.Assets;
using Vorta.Assets.Bundles;
using Vorta.Lua;

namespace Qorv.Client.Framework;

/// <summary>
/// Finds a chunk in the registered Lua bundles: the folder of its path names the bundle key ("Logic/Game" is
/// "lua_logic"), and its file name the asset, tried under its packed path, its bare name, and then by a scan.
/// </summary>
public class LuaFileUtils : LuaChunkLoader
{
    /// <summary>Above this many assets, the registration lists only the first and last twenty.</summary>
    private const int FullListLimit = 500;

    private const string DebugPrefix = "[ABKey/DBG] ";

    public static readonly byte[] UTF8BOM = [0xEF, 0xBB, 0xBF];

    /// <summary>Chunks come only from registered bundles.</summary>
    public bool beZip;

    /// <summary>Folders of loose chunks, used only when <see cref="beZip"/> is off.</summary>
    public List<string> searchPaths => SearchPaths;

    /// <summary>
    /// Bundles by key, such as "lua_logic". A value may be null, and both FindBundle and
    /// ScanEveryBundle pass over such an entry.
    /// </summary>
    public readonly Dictionary<string, AssetBundle?> zipMap = [];

    /// <summary>
    /// One builder is reused by every KeyAndAsset call, so two threads must not look up chunks on
    /// the same object at once.
    /// </summary>
    private readonly StringBuilder keyBuilder = new();

    /// <summary>
    /// The object made last becomes the shared instance.
    /// </summary>
    public LuaFileUtils() => instance = this;

    public static LuaFileUtils? instance { get; private set; }

    internal static void Reset() => instance = null;

    /// <summary>
    /// A second registration under the same key replaces the first. A null bundle is still
    /// recorded, but there is nothing to list for it.
    /// </summary>
    public void AddSearchBundle(string key, AssetBundle? bundle)
    {
        zipMap[key] = bundle;
        if (bundle is null)
        {
            return;
        }

        var names = bundle.GetAllAssetNames();
        var line = new StringBuilder($"{DebugPrefix}AddSearchBundle({key}): {names.Length} assets");
        // With 501 names the log holds the first 20, then "... 461 more ...", then the last 20; at
        // 500 it still holds them all.
        if (names.Length > FullListLimit)
        {
            foreach (var name in names.AsSpan(0, 20))
            {
                line.Append("\n  - ").Append(name);
            }

            line.Append("\n  ... ").Append(names.Length - 40).Append(" more ...");
            foreach (var name in names.AsSpan(names.Length - 20))
            {
                line.Append("\n  - ").Append(name);
            }
        }
        else
        {
            foreach (var name in names)
            {
                line.Append("\n  - ").Append(name);
            }
        }

        Log.Info(line.ToString());
    }

    /// <summary>
    /// The two sources do not back each other up: with beZip on, a chunk missing from the bundles
    /// is not looked for in the search paths.
    /// </summary>
    public override byte[]? ReadFile(string fileName) => StripUTF8BOM(beZip ? ReadZipFile(fileName) : base.ReadFile(fileName));

    public static byte[]? StripUTF8BOM(byte[]? bytes) => StripUtf8Bom(bytes);

    /// <summary>
    /// For "Logic/Game" the exact names tried are "assets/luatemp/logic/game.lua.bytes",
    /// "Game.lua.bytes", "Game.lua" and "Game", in that order. Without a bundle for the key or a
    /// key above it the method returns at once, so even the scan of all bundles is not reached.
    /// </summary>
    public byte[]? ReadZipFile(string fileName)
    {
        var (key, assetFileName) = KeyAndAsset(fileName);
        // The key is passed by reference and may come back shortened, so the log line below names
        // the bundle that was really chosen.
        var bundle = FindBundle(ref key);
        if (bundle is null)
        {
            return null;
        }

        Log.Info($"{DebugPrefix}ReadZipFile: fileName='{fileName}' zipName='{key}' assetFileName='{assetFileName}'");
        string? target1 = null;
        // An empty name has no packed path; target1 stays null, and both Try and ScanEveryBundle
        // then leave that attempt out.
        if (fileName.Length > 0)
        {
            var path = fileName.Replace('\\', '/').ToLowerInvariant();
            target1 = "assets/luatemp/" + (path.EndsWith(".lua", StringComparison.Ordinal) ? path[..^4] : path) + ".lua.bytes";
        }

        // Each ?? runs its right side only while nothing has been found, so the order of these
        // lines is the order of preference, from the most exact name to the loosest.
        var found = Try(bundle, "try1", target1) ?? Try(bundle, "try2", assetFileName);
        var name3 = assetFileName.EndsWith(".bytes", StringComparison.Ordinal) ? assetFileName[..^6] : null;
        found ??= Try(bundle, "try3", name3);
        // "Game.lua" has its last dot at 4 and gives "Game". An empty file name leaves ".lua" with
        // the dot at 0, and the attempt is skipped rather than made with an empty name.
        var dot = name3?.LastIndexOf('.') ?? -1;
        found ??= Try(bundle, "try4", dot >= 1 ? name3![..dot] : null);

        // The scans compare in lower case, with and without the ".bytes" ending: "game.lua.bytes"
        // and "game.lua".
        var t1 = assetFileName.ToLowerInvariant();
        var t2 = t1.EndsWith(".bytes", StringComparison.Ordinal) ? t1[..^6] : t1;
        found ??= ScanOwnBundle(bundle, t1, t2);
        found ??= ScanEveryBundle(target1, assetFileName, t1, t2);
        return found?.Bytes;
    }

    /// <summary>"Logic/Game" gives the key "lua_logic" and the asset file name "Game.lua.bytes".</summary>
    private (string Key, string AssetFileName) KeyAndAsset(string fileName)
    {
        // The folder part joins the key with its slashes made underscores: "UI/Bag/Item" gives
        // "lua_ui_bag" and "Item.lua.bytes". A name without a folder, such as "Main.lua", keeps
        // the bare key "lua".
        keyBuilder.Clear().Append("lua");
        var slash = fileName.LastIndexOf('/');
        var shortName = fileName;
        if (slash >= 1)
        {
            keyBuilder.Append('_').Append(fileName, 0, slash);
            shortName = fileName[(slash + 1)..];
        }

        var key = keyBuilder.ToString().ToLowerInvariant().Replace('/', '_');
        var assetFileName = (shortName.EndsWith(".lua", StringComparison.Ordinal) ? shortName : shortName + ".lua") + ".bytes";
        return (key, assetFileName);
    }

    /// <summary>The bundle of the key, or of the nearest key above it; "lua_x" is not cut to the root "lua".</summary>
    private AssetBundle? FindBundle(ref string key)
    {
        // "lua_ui_bag" is tried first, then cut at 6 to "lua_ui"; the next underscore is at 3,
        // below 4, so the search ends with null.
        while (true)
        {
            if (zipMap.TryGetValue(key, out var bundle) && bundle is not null)
            {
                return bundle;
            }

            var cut = key.LastIndexOf('_');
            if (cut < 4)
            {
                return null;
            }

            key = key[..cut];
        }
    }

    private static TextAsset? Try(AssetBundle bundle, string attempt, string? name)
    {
        if (name is null)
        {
            return null;
        }

        Log.Info($"{DebugPrefix}  {attempt}: {name}");
        var asset = Load(bundle, name);
        if (asset is not null)
        {
            Log.Info($"{DebugPrefix}  {attempt} OK");
        }

        return asset;
    }

    /// <summary>
    /// Accepts only a whole file name, so "minigame.lua" does not answer for "game.lua". A name
    /// that matches but does not load is counted and the scan goes on; the first that loads ends
    /// it.
    /// </summary>
    private static TextAsset? ScanOwnBundle(AssetBundle bundle, string t1, string t2)
    {
        var names = bundle.GetAllAssetNames();
        Log.Info($"{DebugPrefix}  fallback: scanning {names.Length} assets in this bundle, target1='{t1}' target2='{t2}'");
        var matches = 0;
        TextAsset? found = null;
        foreach (var name in names)
        {
            var lower = name.ToLowerInvariant();
            if (!(lower.EndsWith("/" + t1, StringComparison.Ordinal) || lower.EndsWith("/" + t2, StringComparison.Ordinal) ||
                lower == t1 || lower == t2))
            {
                continue;
            }

            matches++;
            if (matches <= 3)
            {
                Log.Info($"{DebugPrefix}    match: {name}");
            }

            if ((found = Load(bundle, name)) is not null)
            {
                Log.Info($"{DebugPrefix}  fallback OK, loaded: {name}");
                break;
            }
        }

        // One to three matches need no summary, as each has already been logged by name.
        if (matches == 0)
        {
            Log.Info($"{DebugPrefix}  fallback: NO matches for '{t1}' / '{t2}'");
        }
        else if (matches >= 4)
        {
            Log.Info($"{DebugPrefix}  fallback: {matches} matches found");
        }

        return found;
    }

    /// <summary>
    /// The last resort, in which the first bundle to offer an asset wins. It goes through the
    /// chosen bundle again too, because its name test is looser than ScanOwnBundle's: the target
    /// may be followed by more text, so "logic/game.lua.txt" also answers for "game.lua".
    /// </summary>
    private TextAsset? ScanEveryBundle(string? target1, string assetFileName, string t1, string t2)
    {
        foreach (var (_, bundle) in zipMap)
        {
            if (bundle is null)
            {
                continue;
            }

            var found = (target1 is null ? null : Load(bundle, target1)) ?? Load(bundle, assetFileName);
            if (found is not null)
            {
                return found;
            }

            foreach (var name in bundle.GetAllAssetNames())
            {
                var lower = name.ToLowerInvariant();
                if ((StartsAFileName(lower, t1) || StartsAFileName(lower, t2)) && Load(bundle, name) is { } match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the target stands in the name at the start of its file name or of a folder's: a missing "game.lua" must
    /// not run "minigame.lua".
    /// </summary>
    private static bool StartsAFileName(string name, string target)
    {
        // Every occurrence has to be checked, not just the first: in "a/minigame.lua/game.lua" the
        // target "game.lua" stands at 6 after an "i", which fails, and again at 15 after a slash,
        // which passes.
        for (var at = name.IndexOf(target, StringComparison.Ordinal); at >= 0; at = name.IndexOf(target, at + 1, StringComparison.Ordinal))
        {
            if (at == 0 || name[at - 1] == '/')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A content error counts as not found, so one unreadable asset does not end the lookup; other
    /// exceptions pass through to the caller.
    /// </summary>
    private static TextAsset? Load(AssetBundle bundle, string name)
    {
        try
        {
            return bundle.Contains(name) ? bundle.LoadAsset<TextAsset>(name) : null;
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
