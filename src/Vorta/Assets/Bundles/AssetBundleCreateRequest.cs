namespace Vorta.Assets.Bundles;

/// <summary>A bundle on its way in: it opens in a later frame, giving the bundle or, when it is no bundle, the reason.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    private readonly Func<AssetBundle> open;

    internal AssetBundleCreateRequest(Func<AssetBundle> open)
    {
        this.open = open;
        Begin();
    }

    /// <summary>The bundle once done; null when it could not be opened.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>Why there is no bundle: the file is missing or unreadable, or is cut short, damaged or still encrypted.</summary>
    public string? Error { get; private set; }

    protected internal override bool Advance()
    {
        try
        {
            AssetBundle = open();
        }
        catch (InvalidDataException exception)
        {
            Error = exception.Message;
        }

        return true;
    }
}
