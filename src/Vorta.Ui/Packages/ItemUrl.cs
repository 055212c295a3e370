namespace Vorta.Ui.Packages;

/// <summary>
/// Addresses of package items: "ui://" + the package's name or id + "/" + the item's name or id, or "ui://" + the
/// package's id and the item's id run together.
/// </summary>
public static class ItemUrl
{
    public const string Scheme = "ui://";

    public static string Make(string package, string item) => Scheme + package + "/" + item;

    /// <summary>Splits an address with a slash; false for one without the scheme or without a slash.</summary>
    public static bool TrySplit(string url, out string package, out string item)
    {
        (package, item) = ("", "");
        if (!url.StartsWith(Scheme, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = url.AsSpan(Scheme.Length);
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1)
        {
            return false;
        }

        (package, item) = (rest[..slash].ToString(), rest[(slash + 1)..].ToString());
        return true;
    }
}
