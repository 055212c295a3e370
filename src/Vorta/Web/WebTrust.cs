using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vorta.Web;

/// <summary>
/// How secure connections decide to trust a server: the system's roots plus any added here, and the certificate's name
/// checked against the host or against <see cref="ServerName"/>. Every check stays on; an added root only widens whom
/// a chain may end at.
/// </summary>
public static class WebTrust
{
    private const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    private static volatile X509Certificate2[] extraRoots = [];
    private static volatile string? serverName;

    /// <summary>When set, server certificates must carry this name instead of the host of the URL or address used.</summary>
    public static string? ServerName
    {
        get => serverName;
        set => serverName = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>The roots trusted beside the system's.</summary>
    public static IReadOnlyList<X509Certificate2> ExtraRoots => extraRoots;

    /// <summary>Trusts every certificate in a PEM file as a root, beside the system's roots.</summary>
    public static void TrustRoots(string pemFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(pemFile);
        string text;
        try
        {
            text = File.ReadAllText(pemFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"The root certificate file {pemFile} could not be read: {exception.Message}", nameof(pemFile), exception);
        }

        var found = new List<X509Certificate2>();
        var rest = text.AsMemory();
        while (PemEncoding.TryFind(rest.Span, out var fields))
        {
            if (rest.Span[fields.Label].SequenceEqual("CERTIFICATE"))
            {
                var der = Convert.FromBase64String(rest.Span[fields.Base64Data].ToString());
                try
                {
                    found.Add(X509CertificateLoader.LoadCertificate(der));
                }
                catch (CryptographicException exception)
                {
                    throw new ArgumentException($"The root certificate file {pemFile} holds a certificate that cannot be read: {exception.Message}", nameof(pemFile), exception);
                }
            }

            rest = rest[fields.Location.End..];
        }

        if (found.Count == 0)
        {
            throw new ArgumentException($"The root certificate file {pemFile} holds no PEM certificate (\"-----BEGIN CERTIFICATE-----\").", nameof(pemFile));
        }

        extraRoots = [.. extraRoots, .. found];
    }

    /// <summary>
    /// Whether a server's certificate is trusted, given what the TLS layer found. With <paramref name="expectedName"/>
    /// the certificate's name is checked against it in place of the TLS layer's own name check.
    /// </summary>
    public static bool Accepts(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors, string? expectedName) =>
        Refusal(certificate, chain, errors, expectedName) is null;

    /// <summary>Why a server's certificate is not trusted, as the end of a sentence about it; null when it is.</summary>
    public static string? Refusal(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors, string? expectedName)
    {
        if (certificate is null || errors.HasFlag(SslPolicyErrors.RemoteCertificateNotAvailable))
        {
            return "the server sent no certificate";
        }

        var leaf = certificate as X509Certificate2 ?? X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        if (expectedName is not null)
        {
            if (!leaf.MatchesHostname(expectedName))
            {
                return $"the certificate is not for {expectedName}";
            }

            errors &= ~SslPolicyErrors.RemoteCertificateNameMismatch;
        }

        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch))
        {
            return "the certificate is not for the host named in the address";
        }

        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateChainErrors))
        {
            if (ChainFault(leaf, chain) is { } fault)
            {
                return $"the certificate does not lead to a trusted root ({fault})";
            }

            errors &= ~SslPolicyErrors.RemoteCertificateChainErrors;
        }

        return errors == SslPolicyErrors.None ? null : $"the certificate failed its checks ({errors})";
    }

    internal static void Reset()
    {
        extraRoots = [];
        serverName = null;
    }

    /// <summary>What is wrong with the chain once the added roots are trusted too; null when nothing is.</summary>
    private static string? ChainFault(X509Certificate2 leaf, X509Chain? presented)
    {
        var roots = extraRoots;
        if (roots.Length == 0)
        {
            return Describe(presented);
        }

        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.AddRange(roots);
        chain.ChainPolicy.ApplicationPolicy.Add(new Oid(ServerAuthentication));

        // As the system's own check for these connections: a private root rarely publishes revocation lists.
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (presented is not null)
        {
            foreach (var element in presented.ChainElements)
            {
                chain.ChainPolicy.ExtraStore.Add(element.Certificate);
            }
        }

        return chain.Build(leaf) ? null : Describe(chain);
    }

    private static string Describe(X509Chain? chain)
    {
        if (chain is null || chain.ChainStatus.Length == 0)
        {
            return "no chain";
        }

        return string.Join(", ", chain.ChainStatus.Select(static status => status.Status.ToString()));
    }
}
