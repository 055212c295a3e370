using Vorta.Assets.Bundles;

namespace Qorv.Client.Resources;

/// <summary>A loaded bundle and the number of holders that still want it.</summary>
[Lua]
public sealed class AssetBundleInfo(AssetBundle assetBundle)
{
    [Lua]
    public AssetBundle m_AssetBundle = assetBundle;

    /// <summary>1 when the record is made, however many requests joined the load.</summary>
    [Lua]
    public int m_ReferencedCount = 1;
}
