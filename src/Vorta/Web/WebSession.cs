using System.Net;

namespace Vorta.Web;

/// <summary>The HTTP client that every request shares, and the token that stops them all when the engine resets.</summary>
internal static class WebSession
{
    /// <summary>Where the certificate check leaves its reason on a request, for the error the player sees.</summary>
    public static readonly HttpRequestOptionsKey<string> RefusalKey = new("vorta.refusal");

    private static HttpClient? client;
    private static CancellationTokenSource stopping = new();

    public static HttpClient Client => client ??= CreateClient();

    public static CancellationToken Stopping => stopping.Token;

    public static void Reset()
    {
        stopping.Cancel();
        stopping.Dispose();
        stopping = new CancellationTokenSource();
        client?.Dispose();
        client = null;
    }

    private static HttpClient CreateClient()
    {
        var handler = new HttpClientHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            ServerCertificateCustomValidationCallback = static (message, certificate, chain, errors) =>
            {
                var refusal = WebTrust.Refusal(certificate, chain, errors, WebTrust.ServerName);
                if (refusal is not null)
                {
                    message.Options.Set(RefusalKey, refusal);
                }

                return refusal is null;
            },
        };

        // Requests time themselves by the engine's clock, from the last byte received.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
