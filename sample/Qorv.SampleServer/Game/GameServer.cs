using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The sample's game server: TLS 1.2 on loopback, each connection served by its own task until it closes or the
/// server is disposed, all of them in one world of maps where players see each other and wanderers walk about.
/// A stand-in kept small: login, pings, heartbeats, entering maps, moving and fighting in them.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const int DefaultPort = 8481;

    // A client that connects and never finishes its handshake must not hold a task for ever.
    private static readonly TimeSpan HandshakeLimit = TimeSpan.FromSeconds(10);

    // Wanderers start and end their walks to a tenth of a second: finer than anyone watching can tell.
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);

    private readonly TcpListener listener;
    private readonly SslServerAuthenticationOptions tls;
    private readonly Action<string> log;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock gate = new();
    private readonly HashSet<Task> connections = [];
    private readonly GameWorld world;
    private readonly Task accepting;
    private readonly Task ticking;
    private int lastConnection;
    private int disposed;

    private GameServer(TcpListener listener, SampleCertificates certificates, Action<string> log, GameServerOptions options)
    {
        this.listener = listener;
        this.log = log;
        world = new GameWorld(options.Crowd, options.Seed ?? Random.Shared.Next(), log, options.Monsters);
        tls = new SslServerAuthenticationOptions
        {
            EnabledSslProtocols = SslProtocols.Tls12,
            ServerCertificateContext = SslStreamCertificateContext.Create(certificates.Server, [certificates.Root], offline: true),
            ClientCertificateRequired = false,
        };
        accepting = AcceptAsync();
        ticking = options.OwnClock ? TickAsync() : Task.CompletedTask;
        OwnClock = options.OwnClock;
    }

    /// <summary>Whether the world's time follows the wall clock; if not, only <see cref="Advance"/> moves it.</summary>
    public bool OwnClock { get; }

    /// <summary>The port it listens on: the one asked for, or the one the system chose for port 0.</summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Starts listening on 127.0.0.1; the log gets one line for each connection and each thing refused.</summary>
    /// <exception cref="SocketException">The port is taken.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The crowd is not one of 0 to <see cref="GameServerOptions.LargestCrowd"/>.</exception>
    public static GameServer Start(int port, SampleCertificates certificates, Action<string>? log = null, GameServerOptions? options = null)
    {
        options ??= new GameServerOptions();
        if (options.Crowd is < 0 or > GameServerOptions.LargestCrowd)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Crowd,
                $"A crowd of {options.Crowd} wanderers a map is not one of 0 to {GameServerOptions.LargestCrowd}.");
        }

        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        var server = new GameServer(listener, certificates, log ?? Console.Out.WriteLine, options);
        server.log($"game server: TLS 1.2 at 127.0.0.1:{server.Port}, trusting {certificates.RootFile}; " +
            $"{options.Crowd} wanderers{(options.Monsters ? " and monsters" : "")} in each of maps {GameWorld.FirstMap} to {GameWorld.LastMap}");
        return server;
    }

    /// <summary>Moves the world's time on by a step, for a server without its own clock.</summary>
    /// <exception cref="InvalidOperationException">The server keeps its own time.</exception>
    public void Advance(TimeSpan step)
    {
        if (OwnClock)
        {
            throw new InvalidOperationException("This game server keeps its own time; only one without its own clock is stepped by hand.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(step, TimeSpan.Zero);
        world.Advance(step);
    }

    /// <summary>
    /// Where the world holds a role to be, as its client last reported; null for a role that nobody plays. Reports
    /// come on their player's own connection, so this tells a watcher on another one what has arrived.
    /// </summary>
    internal Vector3? PositionOf(long roleUid) => world.PositionOf(roleUid);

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
        await ticking;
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

    private async Task TickAsync()
    {
        using var timer = new PeriodicTimer(Tick);
        var clock = Stopwatch.StartNew();
        var then = TimeSpan.Zero;
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token))
            {
                var elapsed = clock.Elapsed;
                try
                {
                    world.Advance(elapsed - then);
                }
                catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or KeyNotFoundException or NullReferenceException)
                {
                    // One broken step must not stop the world for everyone: what is booked after it still happens.
                    log($"game server: a step of the world failed: {exception}");
                }

                then = elapsed;
            }
        }
        catch (OperationCanceledException)
        {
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
                await ConverseAsync(new FrameStream(stream), id);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (Exception exception) when (exception is AuthenticationException or IOException or OperationCanceledException
            or SocketException)
        {
            var reason = exception is AuthenticationException { InnerException: { } inner }
                ? "the TLS handshake failed: " + inner.Message : exception.Message;
            log($"game server: connection {id} closed: {reason}");
        }
    }

    // Reads on this task and writes on another, so that what the world posts goes out while the client is silent.
    private async Task ConverseAsync(FrameStream frames, int id)
    {
        using var life = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        string? closedBecause = null;
        Task? cancelling = null;
        var outbox = new Outbox();
        // The world closes a player under its lock: the cancellation's callbacks must not run in there.
        var player = new WorldPlayer(id, outbox, reason =>
        {
            closedBecause = reason;
            cancelling = life.CancelAsync();
        });
        var writing = WriteAsync(outbox, frames, player, life.Token);
        try
        {
            var session = new GameSession(player, world, log);
            while (await frames.ReadAsync(life.Token) is var (type, body))
            {
                session.Handle(type, body);
            }

            log($"game server: connection {id} closed by the client");
        }
        catch (OperationCanceledException) when (closedBecause is not null && !stop.IsCancellationRequested)
        {
            log($"game server: connection {id} closed: {closedBecause}");
        }
        catch (GameProtocolException exception)
        {
            log($"game server: connection {id} closed: {exception.Message}");
        }
        finally
        {
            // Out of the world first, so that nothing more is posted to a closed outbox.
            world.Leave(player);
            outbox.Close();
            await writing;
            if (cancelling is not null)
            {
                await cancelling;
            }
        }
    }

    private static async Task WriteAsync(Outbox outbox, FrameStream frames, WorldPlayer player, CancellationToken cancel)
    {
        try
        {
            await outbox.DrainAsync(frames, cancel);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            player.Close("it could not be written to: " + exception.Message);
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
