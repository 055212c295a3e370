namespace Vorta.Assets.Bundles;

/// <summary>An asset being read from a loaded bundle; done in a later frame, with the asset or null.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    private readonly AssetBundle bundle;
    private readonly string name;
    private readonly Type type;

    internal AssetBundleRequest(AssetBundle bundle, string name, Type type)
    {
        this.bundle = bundle;
        this.name = name;
        this.type = type;
        Begin();
    }

    /// <summary>
    /// The asset once done; null when the bundle has none of that name and type, it could not be read, or the bundle
    /// was unloaded first.
    /// </summary>
    public Asset? Asset { get; private set; }

    protected internal override bool Advance()
    {
        // A bundle unloaded while the read waited was let go with its reads: the read ends empty, and that is no fault.
        Asset = bundle.IsGone ? null : bundle.LoadAsset(name, type);
        return true;
    }
}
