using System.Net;

namespace Qorv.Client.Framework;

/// <summary>
/// Which content URLs the client fetches from: the Lua it runs comes from there, so only https (with full
/// certificate checking), local files, and plain http to a loopback host or where a setting allows it.
/// </summary>
public static class ContentUrls
{
    /// <summary>Null when the URL may be fetched; otherwise why not.</summary>
    public static string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return url.StartsWith("jar:file://", StringComparison.Ordinal) ? null : $"'{url}' is not a URL.";
        }

        return uri.Scheme switch
        {
            "https" or "file" => null,
            "http" when AppConst.AllowPlainHttp || uri.IsLoopback || IPAddress.TryParse(uri.Host, out var address) && IPAddress.IsLoopback(address) => null,
            "http" => $"Plain http to {uri.Host} is refused: content comes over https, or from a loopback host.",
            _ => $"Content is not fetched over {uri.Scheme}.",
        };
    }
}
