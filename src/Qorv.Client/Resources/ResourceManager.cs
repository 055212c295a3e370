using System.Collections;
using System.Text;
using Qorv.Client.Framework;
using Vorta.Assets.Bundles;
using Vorta.Web;

namespace Qorv.Client.Resources;

/// <summary>
/// Owns every loaded bundle of the game: finds a bundle's file (the data folder's copy, the package's, or a web
/// request into the package), decrypts it, loads what it depends on by the manifest, counts its holders, and advances
/// the pending loads and requests once a frame. Errors recorded for a bundle name last for the process.
/// </summary>
[Lua]
public sealed partial class ResourceManager : Manager
{
    public const string ManifestBundleName = AssetBundleManifest.BundleName;
    public const string BundleExtension = ".vorta3d";

    private const string NoManifest = "Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()";

    private readonly Dictionary<string, AssetBundleInfo> m_LoadedAssetBundles = [];
    private readonly Dictionary<string, AssetBundleCreateRequest> m_DownloadingWWWs = [];
    private readonly Dictionary<string, string> m_DownloadingErrors = [];
    private readonly List<AssetBundleOperation> m_InProgressOperations = [];
    private readonly Dictionary<string, string[]> m_Dependencies = [];
    private readonly List<string> keysToRemove = [];
    private readonly Dictionary<string, WebDownloadInfo> m_DownloadingWebRequests = [];
    private readonly StringBuilder prefabPath = new(64);
    private AssetBundleManifest? m_AssetBundleManifest;

    /// <summary>Kept for scripts; nothing reads it.</summary>
    public string BaseDownloadingURL { get; set; } = "";

    /// <summary>The active variants, the preferred first; nothing fills it, so every variant ranks alike.</summary>
    public string[] Variants { get; set; } = [];

    [Lua]
    public AssetBundleManifest? AssetBundleManifestObject
    {
        set => m_AssetBundleManifest = value;
    }

    /// <summary>How many bundles are loaded, the manifest's own among them.</summary>
    public int LoadedCount => m_LoadedAssetBundles.Count;

    /// <summary>Loads the manifest; run by the start-up sequence before any asset is asked for.</summary>
    [Lua]
    public IEnumerator LoadAssetBundleManifest()
    {
        yield return Initialize(ManifestBundleName);
    }

    /// <summary>Starts loading the manifest bundle and queues the request that takes the manifest from it.</summary>
    public AssetBundleManifestOperation Initialize(string manifestAssetBundleName)
    {
        LoadAssetBundle(manifestAssetBundleName, true);
        var operation = new AssetBundleManifestOperation(this, manifestAssetBundleName);
        m_InProgressOperations.Add(operation);
        return operation;
    }

    /// <summary>The reference count of a loaded bundle; 0 when it is not loaded.</summary>
    public int ReferenceCount(string assetBundleName) =>
        m_LoadedAssetBundles.TryGetValue(assetBundleName, out var info) ? info.m_ReferencedCount : 0;

    /// <summary>The error recorded for a bundle name, or null.</summary>
    public string? ErrorOf(string assetBundleName) => m_DownloadingErrors.GetValueOrDefault(assetBundleName);

    protected override void OnFrame() => Poll();

    private void RecordError(string assetBundleName, string error) => m_DownloadingErrors.TryAdd(assetBundleName, error);

    /// <summary>One bundle being fetched by web request.</summary>
    public sealed record WebDownloadInfo(WebRequest request, string url);
}
