namespace Vorta.Assets.Bundles;

/// <summary>Finds the assets that a bundle's templates and scenes name: in the bundle, then in its dependencies.</summary>
internal sealed class BundleResolver(AssetBundle bundle) : IAssetResolver
{
    public Asset? Find(Type type, string name)
    {
        if (bundle.Read(name, type) is { } own)
        {
            return own;
        }

        foreach (var dependency in bundle.Dependencies)
        {
            if (AssetBundle.FindLoaded(dependency)?.Read(name, type) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
