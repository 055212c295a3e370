using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using Qorv.Client.Framework;
using Vorta.Web;

namespace Qorv.Client.Net;

/// <summary>
/// The client's one connection to the game server: TCP, wrapped in TLS 1.2 when the settings ask for it, carrying
/// messages framed by a 16-bit length both ways. Every received message and every change of the connection is posted
/// to the network manager's queue from the I/O thread it happened on; messages to send wait in a queue and leave one
/// at a time, in order. It never reconnects by itself: scripts connect and close.
/// </summary>
/// <param name="onSignOfLife">Called on the I/O thread after each received message has been posted.</param>
public sealed partial class SocketClient(Action? onSignOfLife = null) : ISocketClient
{
    /// <summary>The most bytes one read takes.</summary>
    public const int MAX_READ = 8192;

    private const int TimeoutMilliseconds = 10_000;
    private const string HostInvalid = "[network]host invalid";

    // Guards the queue, the writing flag and which connection is the current one. Posting to the receive queue
    // happens under it too, so that nothing from a connection that was replaced lands after its replacement began.
    private readonly Lock mSendLock = new();
    private readonly Queue<byte[]> mSendQueue = new();
    private bool mIsWriting;
    private Connection? current;
    private bool isRegistered;

    public void OnRegister() => isRegistered = true;

    public void OnRemove()
    {
        Close();
        isRegistered = false;
    }

    /// <summary>Connects to <see cref="AppConst.SocketAddress"/> and <see cref="AppConst.SocketPort"/>.</summary>
    public void SendConnect()
    {
        Vorta.Log.Info("我想应该到这了");
        Vorta.Log.Info(AppConst.SocketAddress + ":" + AppConst.SocketPort);
        ConnectServer(AppConst.SocketAddress, AppConst.SocketPort);
    }

    /// <summary>
    /// Starts connecting, in place of any connection there was, and returns at once: the outcome is posted as
    /// <see cref="Protocal.Connect"/> or <see cref="Protocal.ServerColse"/>. Messages already queued stay queued.
    /// </summary>
    public void ConnectServer(string host, int port)
    {
        if (!isRegistered)
        {
            throw new InvalidOperationException("The socket client cannot connect before it is registered or after it is removed.");
        }

        var tlsName = !AppConst.SocketUseTls ? null
            : string.IsNullOrEmpty(AppConst.SocketTlsServerName) ? host : AppConst.SocketTlsServerName;
        var attempt = new Connection();
        Connection? replaced;
        lock (mSendLock)
        {
            replaced = current;
            current = attempt;
            mIsWriting = false;
        }

        replaced?.Dispose();

        // Name resolution and the handshake happen off the calling thread: the frame never waits for them.
        _ = Task.Run(() => Connect(attempt, host, port, tlsName));
    }

    public void Close()
    {
        Connection? closed;
        lock (mSendLock)
        {
            mSendQueue.Clear();
            mIsWriting = false;
            closed = current;
            current = null;
        }

        closed?.Dispose();
    }

    /// <summary>Whether a connection is established (and secured, with TLS on) and its socket still reports connected.</summary>
    public bool IsConnected()
    {
        lock (mSendLock)
        {
            return current is { Stream: not null, Tcp.Connected: true };
        }
    }

    private async Task Connect(Connection attempt, string host, int port, string? tlsName)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(host))
            {
                ConnectFailed(attempt, HostInvalid, isError: true);
                return;
            }

            if (port is < 1 or > IPEndPoint.MaxPort)
            {
                throw new ArgumentOutOfRangeException(nameof(port), port, $"The game server's port {port} is not one from 1 to {IPEndPoint.MaxPort}.");
            }

            var addresses = await Dns.GetHostAddressesAsync(host);
            if (addresses.Length == 0)
            {
                ConnectFailed(attempt, HostInvalid, isError: true);
                return;
            }

            var family = addresses[0].AddressFamily;
            var tcp = new TcpClient(family)
            {
                SendTimeout = TimeoutMilliseconds,
                ReceiveTimeout = TimeoutMilliseconds,
                NoDelay = true,
            };
            if (family == AddressFamily.InterNetworkV6)
            {
                // Reaches the host's IPv4 addresses too, when the IPv6 ones do not answer.
                tcp.Client.DualMode = true;
            }
            else
            {
                addresses = Array.FindAll(addresses, address => address.AddressFamily == family);
            }

            lock (mSendLock)
            {
                if (current != attempt)
                {
                    tcp.Dispose();
                    throw GivenUp();
                }

                attempt.Tcp = tcp;
            }

            await tcp.ConnectAsync(addresses, port);
            Stream stream = tcp.GetStream();
            if (tlsName is not null)
            {
                stream = Secure(stream, tlsName);
            }

            lock (mSendLock)
            {
                if (current != attempt)
                {
                    stream.Dispose();
                    throw GivenUp();
                }

                attempt.Stream = stream;

                // Before the first read is armed, so that nothing the server says can be heard ahead of it.
                NetworkManager.AddEvent(Protocal.Connect, new ByteBuffer());
            }

            _ = Receive(attempt, stream);
            TrySendNext();
        }
        catch (Exception exception)
        {
            ConnectFailed(attempt, exception.Message);
        }
    }

    /// <summary>Runs the client handshake; throws, with the reason, when the server is not trusted.</summary>
    private static SslStream Secure(Stream stream, string tlsName)
    {
        string? refusal = null;
        var secure = new SslStream(stream, leaveInnerStreamOpen: false);
        var options = new SslClientAuthenticationOptions
        {
            TargetHost = tlsName,
            EnabledSslProtocols = SslProtocols.Tls12,
            CertificateRevocationCheckMode = System.Security.Cryptography.X509Certificates.X509RevocationMode.NoCheck,
            RemoteCertificateValidationCallback = (_, certificate, chain, errors) =>
            {
                refusal = WebTrust.Refusal(certificate, chain, errors, expectedName: null);
                return refusal is null;
            },
        };
        try
        {
            // Synchronous on this pool thread, so that the socket's receive time-out bounds a silent server.
            secure.AuthenticateAsClient(options);
            return secure;
        }
        catch (Exception exception)
        {
            secure.Dispose();
            if (refusal is not null)
            {
                throw new AuthenticationException($"The game server {tlsName} is not trusted: {refusal}.", exception);
            }

            throw;
        }
    }

    /// <summary>Posts the failure, with its reason logged first, when the attempt is still the current connection.</summary>
    private void ConnectFailed(Connection attempt, string message, bool isError = false)
    {
        lock (mSendLock)
        {
            if (current != attempt)
            {
                Util.LogWarning("[network]a connect that was given up ended: " + message);
            }
            else
            {
                current = null;
                mSendQueue.Clear();
                mIsWriting = false;
                if (isError)
                {
                    Util.LogError(message);
                }
                else
                {
                    Util.LogWarning(message);
                }

                NetworkManager.AddEvent(Protocal.ServerColse, new ByteBuffer());
            }
        }

        attempt.Dispose();
    }

    private static OperationCanceledException GivenUp() =>
        new("A newer connect or a close replaced this connection.");

    /// <summary>One connection's socket, stream and receive state, so that a replaced one can never touch the next.</summary>
    private sealed class Connection
    {
        public TcpClient? Tcp { get; set; }

        /// <summary>The stream read and written: the TLS stream with TLS on; set once the connection is up.</summary>
        public Stream? Stream { get; set; }

        public FrameCutter Frames { get; } = new();

        /// <summary>Reused for every read.</summary>
        public byte[] ReadBuffer { get; } = new byte[MAX_READ];

        public void Dispose()
        {
            Stream?.Dispose();
            Tcp?.Dispose();
        }
    }
}
