using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Qorv.Tests.Net;

/// <summary>
/// A game server on loopback that a test drives from its own thread: it accepts one client at a time, speaks TLS when
/// given a certificate, and writes and reads frames by hand.
/// </summary>
public sealed class LoopbackGameServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? certificate;
    private readonly SslProtocols protocols;
    private readonly List<IDisposable> peers = [];

    public LoopbackGameServer(X509Certificate2? certificate = null, SslProtocols protocols = SslProtocols.Tls12)
    {
        this.certificate = certificate;
        this.protocols = protocols;
        listener.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The next client, its handshake done when the server speaks TLS; null when the handshake failed.</summary>
    public Peer? Accept(bool handshake = true)
    {
        var tcp = listener.AcceptTcpClientAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        tcp.NoDelay = true;
        peers.Add(tcp);
        Stream stream = tcp.GetStream();
        stream.ReadTimeout = (int)Patience.TotalMilliseconds;
        if (certificate is not null && handshake)
        {
            var secure = new SslStream(stream);
            try
            {
                secure.AuthenticateAsServer(new SslServerAuthenticationOptions
                {
                    ServerCertificate = certificate,
                    EnabledSslProtocols = protocols,
                });
            }
            catch (Exception exception) when (exception is AuthenticationException or IOException)
            {
                return null;
            }

            stream = secure;
        }

        var peer = new Peer(tcp, stream);
        peers.Add(peer);
        return peer;
    }

    public void Dispose()
    {
        foreach (var peer in peers)
        {
            peer.Dispose();
        }

        listener.Stop();
    }

    /// <summary>One accepted client.</summary>
    public sealed class Peer(TcpClient tcp, Stream stream) : IDisposable
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            stream.Write(bytes);
            stream.Flush();
        }

        /// <summary>The next message the client sent, without its frame's length.</summary>
        public byte[] ReadMessage()
        {
            Span<byte> length = stackalloc byte[2];
            stream.ReadExactly(length);
            var message = new byte[BinaryPrimitives.ReadUInt16LittleEndian(length)];
            stream.ReadExactly(message);
            return message;
        }

        /// <summary>Reads past whatever the client sent until its end closes; false when the stream is still open.</summary>
        public bool ReadsEnd()
        {
            var scratch = new byte[1024];
            try
            {
                while (stream.Read(scratch) > 0)
                {
                }

                return true;
            }
            catch (IOException exception) when (exception.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
            {
                return true;
            }
        }

        public void Dispose()
        {
            stream.Dispose();
            tcp.Dispose();
        }
    }
}
