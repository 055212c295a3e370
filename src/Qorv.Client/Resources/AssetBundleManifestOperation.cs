using Vorta.Assets.Bundles;

namespace Qorv.Client.Resources;

/// <summary>Loads the manifest from its bundle and hands it to the cache, which needs it for every other request.</summary>
public sealed class AssetBundleManifestOperation(ResourceManager manager, string bundleName)
    : AssetBundleLoadAssetOperation(manager, bundleName, AssetBundleManifest.AssetName, typeof(AssetBundleManifest))
{
    public override bool Update()
    {
        base.Update();
        if (m_Request is not { IsDone: true })
        {
            return true;
        }

        m_Manager.AssetBundleManifestObject = GetAsset<AssetBundleManifest>();
        return false;
    }
}
