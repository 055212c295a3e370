using System.Collections;
using Vorta.Assets;

namespace Qorv.Client.Resources;

public sealed partial class ResourceManager
{
    /// <summary>
    /// As <see cref="LoadPrefab(string, string, Action{Asset}?)"/>, and tells a request that ends without an asset
    /// (a missing asset, a failed bundle, no manifest) through <paramref name="failed"/>, a later frame too. Builders
    /// that hold a queue open until their asset arrives need that end. "0" loads nothing and calls neither.
    /// </summary>
    public void LoadPrefab(string abname, string assetname, Action<Asset> callback, Action failed)
    {
        if (assetname == "0")
        {
            return;
        }

        var path = prefabPath.Clear().Append(abname).Append(assetname).ToString();
        StartRoutine(LoadPrefabOrFail(path, assetname, callback, failed));
    }

    private IEnumerator LoadPrefabOrFail(string path, string assetname, Action<Asset> callback, Action failed)
    {
        PrefabLoadsInFlight++;
        var operation = LoadAssetAsync(path.ToLowerInvariant(), assetname, typeof(Asset));
        yield return operation;
        PrefabLoadsInFlight--;
        if (operation.GetAsset<Asset>() is { } asset)
        {
            Deliver(() => callback(asset));
        }
        else
        {
            Deliver(failed);
        }
    }
}
