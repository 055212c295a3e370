using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The game server's certificates: a small root of the sample's own and a certificate for "localhost" and 127.0.0.1
/// that it signed, kept as PEM files in a folder and made again when missing, unreadable or out of date. The client
/// trusts <see cref="RootFile"/> through its <c>--ca</c> option.
/// </summary>
public sealed class SampleCertificates : IDisposable
{
    public const string RootName = "root-ca.pem";
    public const string ServerName = "server.pem";
    public const string KeyName = "server-key.pem";

    // A certificate this close to its end is made again now rather than failing in the middle of a session.
    private static readonly TimeSpan Margin = TimeSpan.FromDays(1);
    private static readonly TimeSpan RootLife = TimeSpan.FromDays(730);
    private static readonly TimeSpan ServerLife = TimeSpan.FromDays(365);

    private SampleCertificates(X509Certificate2 server, X509Certificate2 root, string rootFile, bool made)
    {
        Server = server;
        Root = root;
        RootFile = rootFile;
        Made = made;
    }

    /// <summary>The server's certificate, with its private key.</summary>
    public X509Certificate2 Server { get; }

    public X509Certificate2 Root { get; }

    /// <summary>The root's PEM file, the one a client trusts.</summary>
    public string RootFile { get; }

    /// <summary>Whether the certificates were made by this call rather than read back.</summary>
    public bool Made { get; }

    /// <summary>The certificates in the folder when they are valid at <paramref name="now"/>, or new ones written there.</summary>
    public static SampleCertificates LoadOrMake(string folder, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        var rootFile = Path.Combine(folder, RootName);
        return TryLoad(folder, now) is var (server, root)
            ? new SampleCertificates(server, root, rootFile, made: false)
            : Make(folder, now);
    }

    public void Dispose()
    {
        Server.Dispose();
        Root.Dispose();
    }

    private static (X509Certificate2, X509Certificate2)? TryLoad(string folder, DateTimeOffset now)
    {
        X509Certificate2? server = null, root = null;
        try
        {
            root = X509Certificate2.CreateFromPem(File.ReadAllText(Path.Combine(folder, RootName)));
            server = X509Certificate2.CreateFromPemFile(Path.Combine(folder, ServerName), Path.Combine(folder, KeyName));
            if (server.HasPrivateKey && IsValid(server, root, now))
            {
                return (server, root);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // Missing or damaged files are made again, like expired ones.
        }

        server?.Dispose();
        root?.Dispose();
        return null;
    }

    private static bool IsValid(X509Certificate2 server, X509Certificate2 root, DateTimeOffset now)
    {
        if (server.NotAfter.ToUniversalTime() < now.UtcDateTime + Margin || root.NotAfter.ToUniversalTime() < now.UtcDateTime + Margin)
        {
            return false;
        }

        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(root);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        chain.ChainPolicy.VerificationTime = now.UtcDateTime;
        chain.ChainPolicy.VerificationTimeIgnored = false;
        return chain.Build(server);
    }

    private static SampleCertificates Make(string folder, DateTimeOffset now)
    {
        // An hour back, so that a clock a little behind the server's still accepts a certificate just made.
        var start = now.AddHours(-1);
        using var rootKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var rootRequest = new CertificateRequest("CN=Qorv Sample Root", rootKey, HashAlgorithmName.SHA256);
        rootRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, true, 0, true));
        rootRequest.CertificateExtensions.Add(
            new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        rootRequest.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(rootRequest.PublicKey, false));
        using var root = rootRequest.CreateSelfSigned(start, now + RootLife);

        using var serverKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", serverKey, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(root, true, false));
        var serial = RandomNumberGenerator.GetBytes(16);
        serial[0] &= 0x7F;
        using var issued = request.Create(root, start, now + ServerLife, serial);

        // The key first and the root last: a write cut short leaves a set that fails the check and is made again.
        Write(Path.Combine(folder, KeyName), serverKey.ExportPkcs8PrivateKeyPem(), secret: true);
        Write(Path.Combine(folder, ServerName), issued.ExportCertificatePem());
        var rootFile = Path.Combine(folder, RootName);
        Write(rootFile, root.ExportCertificatePem());
        return new SampleCertificates(
            X509Certificate2.CreateFromPemFile(Path.Combine(folder, ServerName), Path.Combine(folder, KeyName)),
            X509Certificate2.CreateFromPem(File.ReadAllText(rootFile)), rootFile, made: true);
    }

    private static void Write(string file, string pem, bool secret = false)
    {
        var partial = file + ".partial";
        File.WriteAllText(partial, pem + "\n");
        if (secret && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(partial, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        File.Move(partial, file, overwrite: true);
    }
}
