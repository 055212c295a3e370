/*
 * Issues a two-link certificate chain in memory: a self-signed root, then a server certificate
 * signed with the root's key. The root comes back without its private key, to be trusted by a
 * client, while the server certificate carries its own key, to be presented by a server.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vorta.Testing;

/// <summary>A private root and a server certificate it issued, made afresh for a test.</summary>
public static class TestCertificates
{
    private const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    /// <param name="expired">Valid until yesterday, not until next month.</param>
    public static (X509Certificate2 Root, X509Certificate2 Server) Issue(string serverName, bool expired = false)
    {
        var now = DateTimeOffset.UtcNow;
        using var rootKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var rootRequest = new CertificateRequest("CN=Qorv Test Root", rootKey, HashAlgorithmName.SHA256);
        rootRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        rootRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        // The server's authority key identifier is copied from this extension, and creating it
        // below would throw without it.
        rootRequest.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(rootRequest.PublicKey, false));
        using var root = rootRequest.CreateSelfSigned(now.AddDays(-30), now.AddDays(30));

        var serverKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var serverRequest = new CertificateRequest($"CN={serverName}", serverKey, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // Clients match an IP address against address entries and a host name against DNS entries,
        // so the name's form decides which kind is written.
        if (IPAddress.TryParse(serverName, out var address))
        {
            names.AddIpAddress(address);
        }
        else
        {
            names.AddDnsName(serverName);
        }

        serverRequest.CertificateExtensions.Add(names.Build());
        serverRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        serverRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        serverRequest.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid(ServerAuthentication)], false));
        serverRequest.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(root, true, false));
        // Both ranges lie inside the root's 30 days either way, since Create refuses a certificate
        // that outlasts its issuer or starts before it.
        var (from, until) = expired ? (now.AddDays(-20), now.AddDays(-1)) : (now.AddDays(-1), now.AddDays(29));
        using var issued = serverRequest.Create(root, from, until, RandomNumberGenerator.GetBytes(8));
        // Create returns a certificate with no private key, so the key is joined on here, in a new
        // object that outlives issued.
        return (X509CertificateLoader.LoadCertificate(root.RawData), issued.CopyWithPrivateKey(serverKey));
    }
}
