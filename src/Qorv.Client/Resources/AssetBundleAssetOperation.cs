namespace Qorv.Client.Resources;

/// <summary>A request that ends with an asset, or without one.</summary>
public abstract class AssetBundleAssetOperation : AssetBundleOperation
{
    public abstract T? GetAsset<T>() where T : class;
}
