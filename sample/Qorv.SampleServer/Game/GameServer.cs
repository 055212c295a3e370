using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The sample's game server: TLS 1.2 on loopback, each connection served by its own task until it closes or the
/// server is disposed. A stand-in kept small: login, pings, heartbeats and entering maps.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const int DefaultPort = 8481;

    // A client that connects and never finishes its handshake must not hold a task for ever.
    private static readonly TimeSpan HandshakeLimit = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener;
    private readonly SslServerAuthenticationOptions tls;
    private readonly Action<string> log;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock gate = new();
    private readonly HashSet<Task> connections = [];
    private readonly Task accepting;
    private int lastConnection;
    private int disposed;

    private GameServer(TcpListener listener, SampleCertificates certificates, Action<string> log)
    {
        this.listener = listener;
        this.log = log;
        tls = new SslServerAuthenticationOptions
        {
            EnabledSslProtocols = SslProtocols.Tls12,
            ServerCertificateContext = SslStreamCertificateContext.Create(certificates.Server, [certificates.Root], offline: true),
            ClientCertificateRequired = false,
        };
        accepting = AcceptAsync();
    }

    /// <summary>The port it listens on: the one asked for, or the one the system chose for port 0.</summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Starts listening on 127.0.0.1; the log gets one line for each connection and each thing refused.</summary>
    /// <exception cref="SocketException">The port is taken.</exception>
    public static GameServer Start(int port, SampleCertificates certificates, Action<string>? log = null)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        var server = new GameServer(listener, certificates, log ?? Console.Out.WriteLine);
        server.log($"game server: TLS 1.2 at 127.0.0.1:{server.Port}, trusting {certificates.RootFile}");
        return server;
    }

    /// <summary>Stops listening, closes every connection and waits for their tasks. Later calls do nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
        {
            return;
        }

        await stop.CancelAsync();
        listener.Stop();
        await accepting;
        Task[] open;
        lock (gate)
        {
            open = [.. connections];
        }

        await Task.WhenAll(open);
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            var connection = ServeAsync(client, ++lastConnection);
            lock (gate)
            {
                connections.Add(connection);
            }

            _ = connection.ContinueWith(Forget, TaskScheduler.Default);
        }
    }

    private async Task ServeAsync(TcpClient client, int id)
    {
        var firstByte = new byte[1];
        // Off the accepting loop at once: the handshake blocks in places.
        await Task.Yield();
        try
        {
            using (client)
            {
                client.NoDelay = true;
                var peer = client.Client.RemoteEndPoint;

                // A connection that closes before saying anything is a check that the port is open: not worth a line.
                if (await client.Client.ReceiveAsync(firstByte, SocketFlags.Peek, stop.Token) == 0)
                {
                    return;
                }

                await using var stream = new SslStream(client.GetStream(), leaveInnerStreamOpen: false);
                using (var handshake = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
                {
                    handshake.CancelAfter(HandshakeLimit);
                    await stream.AuthenticateAsServerAsync(tls, handshake.Token);
                }

                log($"game server: connection {id} from {peer}");
                var frames = new FrameStream(stream);
                var session = new GameSession(id, frames, log);
                while (await frames.ReadAsync(stop.Token) is var (type, body))
                {
                    await session.HandleAsync(type, body, stop.Token);
                }

                log($"game server: connection {id} closed by the client");
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (Exception exception) when (exception is GameProtocolException or IOException or AuthenticationException
            or OperationCanceledException or SocketException)
        {
            var reason = exception is AuthenticationException { InnerException: { } inner }
                ? "the TLS handshake failed: " + inner.Message : exception.Message;
            log($"game server: connection {id} closed: {reason}");
        }
    }

    private void Forget(Task connection)
    {
        lock (gate)
        {
            connections.Remove(connection);
        }
    }
}
