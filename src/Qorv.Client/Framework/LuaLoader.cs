/*
 * Brings Lua bundles into the lookup that the base class performs. AddBundleAsync takes a bundle
 * through fetch, decryption if needed, opening and registration, and remembers the opened bundle
 * by its address; AddBundle does the same from a file without waiting. LuaManager runs
 * AddBundleAsync for its list one by one before it runs "Main.lua", since a chunk can be found
 * only once its bundle is registered. Failures are logged and leave the bundle unregistered; they
 * are not thrown on purpose to the caller.
 */
using System.Collections;
using Qorv.Client.Resources;
using Vorta.Assets.Bundles;
using Vorta.Web;

namespace Qorv.Client.Framework;

/// <summary>
/// The Lua state's chunk loader: fetches each Lua bundle by web request, decrypts it when it is encrypted, and
/// registers it for the chunk lookup.
/// </summary>
public sealed class LuaLoader : LuaFileUtils
{
    /// <summary>
    /// Opened bundles by address. A repeated AddBundleAsync for the same address skips the download
    /// and only registers the bundle again.
    /// </summary>
    private readonly Dictionary<string, AssetBundle> assetBundles = [];

    /// <summary>
    /// Makes ReadFile look in the bundles, and makes LuaManager's StartUp load its bundle list.
    /// </summary>
    public LuaLoader() => beZip = true;

    /// <summary>Fetches a bundle such as "lua/lua_logic.vorta3d" and registers it under "lua_logic".</summary>
    public IEnumerator AddBundleAsync(string bundleName)
    {
        var url = Util.GetAssetBundlePathByWWW(bundleName);
        if (!assetBundles.TryGetValue(url, out var bundle))
        {
            var request = WebRequest.Get(url);
            yield return request;
            // Only this bundle is given up: the routine ends normally, and LuaManager goes on to
            // the next one.
            if (request.Error is { } error)
            {
                Log.Error("Load Lua bundle failed: " + url + " error: " + error);
                yield break;
            }

            var bytes = request.Bytes.ToArray();
            if (bytes.Length > 0)
            {
                // An unencrypted bundle keeps its bytes as fetched, so both kinds can be mixed in
                // one list.
                if (ABKeyNative.IsEncrypted(bytes, bytes.Length))
                {
                    Log.Info("[ABKey] lua async decrypt: " + url);
                    var plain = ABKeyNative.TryDecrypt(bytes, bytes.Length);
                    if (plain is null)
                    {
                        Log.Error("[ABKey] lua async decrypt FAILED: " + url);
                        // The empty array makes the length test below skip the opening, so
                        // encrypted bytes are not handed to the bundle reader.
                        bytes = [];
                    }
                    else
                    {
                        bytes = plain;
                        Log.Info("[ABKey] lua async decrypt OK: " + url);
                    }
                }
            }

            if (bytes.Length > 0)
            {
                var opening = AssetBundle.LoadFromMemoryAsync(bytes);
                yield return opening;
                // Only a bundle that opened is remembered; after a failure the next call fetches
                // it again.
                if (opening.AssetBundle is { } opened)
                {
                    bundle = opened;
                    assetBundles[url] = opened;
                }
                else
                {
                    Log.Error("Load Lua bundle failed: " + url + " error: " + opening.Error);
                }
            }
        }

        // Reached with a remembered bundle as well as a new one; it is null here when the data was
        // empty, could not be decrypted or did not open.
        if (bundle is not null)
        {
            AddSearchBundle(KeyOf(bundleName), bundle);
            if (bundleName.Contains("lua_logic.vorta3d", StringComparison.OrdinalIgnoreCase))
            {
                DescribeLogic(bundle);
            }
        }
    }

    /// <summary>The same, at once, from the file in the data folder or the package; start-up uses the routine.</summary>
    public void AddBundle(string bundleName)
    {
        // This way neither reads nor fills assetBundles, so each call opens the file anew.
        var path = Util.GetAssetBundlePath(bundleName);
        AssetBundle? bundle = null;
        if (File.Exists(path))
        {
            var bytes = File.ReadAllBytes(path);
            if (ABKeyNative.IsEncrypted(bytes, bytes.Length))
            {
                Log.Info("[ABKey] lua decrypt: " + path);
                var plain = ABKeyNative.TryDecrypt(bytes, bytes.Length);
                Log.Info((plain is null ? "[ABKey] lua decrypt FAILED: " : "[ABKey] lua decrypt OK: ") + path);
                // A failed decryption leaves no bytes, which gives a null bundle and ends in the
                // same log line as a missing file.
                bytes = plain ?? [];
            }

            bundle = bytes.Length > 0 ? AssetBundle.LoadFromMemory(bytes) : null;
        }

        if (bundle is null)
        {
            Log.Info("[ABKey] lua bundle load fail (sync), bundleName=" + bundleName);
            return;
        }

        AddSearchBundle(KeyOf(bundleName), bundle);
    }

    /// <summary>"lua/lua_logic.vorta3d" is "lua_logic".</summary>
    private static string KeyOf(string bundleName) =>
        bundleName.Replace("lua/", "", StringComparison.Ordinal).Replace(".vorta3d", "", StringComparison.Ordinal).ToLowerInvariant();

    /// <summary>
    /// Serves the log alone: it counts the assets that look like logic chunks and names the first.
    /// Exceptions are caught because the bundle is already registered by then, and a failed report
    /// must not stop the loading.
    /// </summary>
    private static void DescribeLogic(AssetBundle bundle)
    {
        try
        {
            var names = bundle.GetAllAssetNames();
            string? first = null;
            var matches = 0;
            foreach (var name in names)
            {
                var lower = name.ToLowerInvariant();
                if (lower.Contains("/logic/", StringComparison.Ordinal) || lower.Contains("logic/", StringComparison.Ordinal) ||
                    lower.Contains("game.lua", StringComparison.Ordinal))
                {
                    matches++;
                    first ??= name;
                }
            }

            Log.Info($"Lua logic bundle loaded. total={names.Length} match={matches} first={first ?? "null"}");
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
    }
}
