using Qorv.Client.Framework;
using Vorta.Assets.Bundles;
using Vorta.Devices;
using Vorta.Web;

namespace Qorv.Client.Resources;

public sealed partial class ResourceManager
{
    /// <summary>Starts or joins the load of a bundle and, on a fresh load, of everything it depends on.</summary>
    public void LoadAssetBundle(string assetBundleName, bool isLoadingAssetBundleManifest)
    {
        if (isLoadingAssetBundleManifest)
        {
            // The manifest bundle comes before any manifest, so it has no dependencies to look up.
            LoadAssetBundleInternal(assetBundleName, true);
            return;
        }

        if (m_AssetBundleManifest is null)
        {
            Vorta.Log.Error(NoManifest);
            return;
        }

        if (!LoadAssetBundleInternal(assetBundleName, false))
        {
            LoadDependencies(assetBundleName);
        }
    }

    /// <summary>Loads one bundle, not its dependencies; true when it was loaded or on its way already.</summary>
    public bool LoadAssetBundleInternal(string assetBundleName, bool isLoadingAssetBundleManifest)
    {
        if (m_LoadedAssetBundles.TryGetValue(assetBundleName, out var loaded))
        {
            loaded.m_ReferencedCount++;
            return true;
        }

        if (m_DownloadingWWWs.ContainsKey(assetBundleName) || m_DownloadingWebRequests.ContainsKey(assetBundleName))
        {
            return true;
        }

        var path = Util.GetAssetBundlePath(assetBundleName);
        if (ReadFile(path) is { Length: > 0 } bytes)
        {
            if (!ABKeyNative.IsEncrypted(bytes, bytes.Length))
            {
                // The bytes served only the test: the engine reads a plain bundle from its file itself.
                m_DownloadingWWWs.Add(assetBundleName, AssetBundle.LoadFromFileAsync(path));
                return false;
            }

            Vorta.Log.Info("[ABKey] decrypt: " + path);
            if (ABKeyNative.TryDecrypt(bytes, bytes.Length) is not { } plain)
            {
                Vorta.Log.Error("[ABKey] decrypt FAILED: " + path);
                RecordError(assetBundleName, assetBundleName + " decrypt failed");
                return false;
            }

            Vorta.Log.Info($"[ABKey] decrypt OK: {path} ({bytes.Length}->{plain.Length} bytes)");
            m_DownloadingWWWs.Add(assetBundleName, AssetBundle.LoadFromMemoryAsync(plain));
            return false;
        }

        // On the phone the package's content lies inside the application's archive, so every bundle that was not
        // downloaded comes this way.
        var url = PackageUrl(assetBundleName);
        Vorta.Log.Info("[ABKey] Android fallback: VortaWebRequest " + url);
        m_DownloadingWebRequests.Add(assetBundleName, new WebDownloadInfo(WebRequest.Get(url), url));
        return false;
    }

    /// <summary>Records the bundle's dependencies, as variants, and loads each.</summary>
    public void LoadDependencies(string assetBundleName)
    {
        var dependencies = m_AssetBundleManifest!.GetAllDependencies(assetBundleName);
        if (dependencies.Length == 0)
        {
            return;
        }

        for (var i = 0; i < dependencies.Length; i++)
        {
            dependencies[i] = RemapVariantName(dependencies[i]);
        }

        m_Dependencies.TryAdd(assetBundleName, dependencies);
        foreach (var dependency in dependencies)
        {
            LoadAssetBundleInternal(dependency, false);
        }
    }

    /// <summary>The bundle to load for a name: its best variant by <see cref="Variants"/>, or the name itself.</summary>
    public string RemapVariantName(string assetBundleName)
    {
        if (m_AssetBundleManifest is null)
        {
            return assetBundleName;
        }

        var candidates = m_AssetBundleManifest.GetAllAssetBundlesWithVariant();
        var dot = assetBundleName.IndexOf('.');
        var root = dot < 0 ? assetBundleName : assetBundleName[..dot];
        var bestIndex = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < candidates.Length; i++)
        {
            var parts = candidates[i].Split('.');
            if (parts[0] != root)
            {
                continue;
            }

            var found = parts.Length > 1 ? Array.IndexOf(Variants, parts[1]) : -1;
            var rank = found < 0 ? int.MaxValue - 1 : found;
            if (rank < bestRank)
            {
                (bestIndex, bestRank) = (i, rank);
            }
        }

        if (bestRank == int.MaxValue - 1)
        {
            Vorta.Log.Warning(
                "Ambigious asset bundle variant chosen because there was no matching active variant: " + candidates[bestIndex]);
            return candidates[bestIndex];
        }

        return bestIndex == -1 ? assetBundleName : candidates[bestIndex];
    }

    /// <summary>
    /// The ready test: the bundle's record once it and every recorded dependency have loaded. An error recorded for
    /// it is handed out with null; one recorded for a dependency is handed out with the record, so the request goes on
    /// without that dependency. Not offered to scripts: its error comes back through an out parameter.
    /// </summary>
    public AssetBundleInfo? GetLoadedAssetBundle(string assetBundleName, out string? error)
    {
        error = null;
        if (m_DownloadingErrors.TryGetValue(assetBundleName, out var own))
        {
            error = own;
            return null;
        }

        if (!m_LoadedAssetBundles.TryGetValue(assetBundleName, out var bundle))
        {
            return null;
        }

        if (!m_Dependencies.TryGetValue(assetBundleName, out var dependencies))
        {
            return bundle;
        }

        foreach (var dependency in dependencies)
        {
            if (m_DownloadingErrors.TryGetValue(dependency, out var failed))
            {
                error = failed;
                return bundle;
            }

            if (!m_LoadedAssetBundles.ContainsKey(dependency))
            {
                return null;
            }
        }

        return bundle;
    }

    private static byte[]? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Vorta.Log.Info("[ABKey] File.ReadAllBytes failed for " + path + ": " + exception.Message);
            return null;
        }
    }

    /// <summary>The package's copy of a bundle as a URL: inside the archive on the phone, on the server on the web.</summary>
    private static string PackageUrl(string assetBundleName)
    {
        if (Platform.IsMobile || Platform.Kind == PlatformKind.Web)
        {
            return Util.AppContentPath() + assetBundleName;
        }

        var folder = Platform.ContentFolder.Replace('\\', '/');
        return "file://" + (folder.StartsWith('/') ? folder : "/" + folder) + "/" + assetBundleName;
    }
}
