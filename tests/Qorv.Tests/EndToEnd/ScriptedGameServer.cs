/*
 * Accepts one TLS client on a loopback port and answers its login, pings and heartbeats from a
 * background read loop, while the test pushes ready-made frames through SendAsync. The constructor
 * starts both listener and loop, so Port can be read as soon as it returns. Loop and test meet in
 * connected, which yields the frame stream once the handshake is done. Map requests are noted in
 * Asked and get no reply from the loop.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using Qorv.SampleServer.Game;
using scene;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// A game server for one client whose scene messages the test sends when it likes. It logs the client in, answers
/// pings and heartbeats, and otherwise only listens.
/// </summary>
internal sealed class ScriptedGameServer : IAsyncDisposable
{
    public const long RoleUid = 5_000_000_001;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly SampleCertificates certificates;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Lets one frame out at a time, since the loop's replies and the test's frames share a stream
    /// that does not allow overlapping writes.
    /// </summary>
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly TaskCompletionSource<FrameStream> connected = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task serving;

    public ScriptedGameServer(SampleCertificates certificates)
    {
        this.certificates = certificates;
        listener.Start();
        serving = ServeAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Maps the client asked to enter, in order.</summary>
    public List<int> Asked { get; } = [];

    public async Task SendAsync(byte[] frame)
    {
        // Frames sent before the handshake is over wait here, and time out after 30 seconds.
        var frames = await connected.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await writing.WaitAsync();
        try
        {
            await frames.WriteAsync(frame, stop.Token);
        }
        finally
        {
            writing.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        try
        {
            // Cancelling makes the loop end with one of the exceptions filtered below; any other
            // failure in it surfaces here. The token source is disposed only after the loop has
            // finished with it.
            await serving;
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }

        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        using var client = await listener.AcceptTcpClientAsync(stop.Token);
        await using var tls = new SslStream(client.GetStream());
        await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions
        {
            EnabledSslProtocols = SslProtocols.Tls12,
            ServerCertificateContext = SslStreamCertificateContext.Create(certificates.Server, [certificates.Root], offline: true),
        }, stop.Token);
        var frames = new FrameStream(tls);
        // Must come before the first read, because the replies below go through SendAsync, which
        // waits for this result.
        connected.SetResult(frames);
        // A null read does not match the pattern and ends the loop.
        while (await frames.ReadAsync(stop.Token) is var (type, body))
        {
            switch (type)
            {
                case LoginProtocol.CSLoginType:
                    await SendAsync(FrameStream.Encode(LoginProtocol.SCLoginType,
                        new SCLogin { Result = LoginProtocol.LoggedIn, RoleUid = RoleUid, RoleName = "剧本 Script", MapId = 1001 }));
                    break;
                case (ushort)MessageType.CS_PING_TYPE:
                    await SendAsync(FrameStream.Encode((ushort)MessageType.SC_PING_TYPE, new SCPing()));
                    break;
                case (ushort)MessageType.CS_SCENE_HEARTBEAT_TYPE:
                    await SendAsync(FrameStream.Encode((ushort)MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat()));
                    break;
                case (ushort)MessageType.CS_ENTER_SCENE_TYPE:
                    lock (Asked)
                    {
                        Asked.Add(FrameStream.Decode<CSEnterScene>(type, body).mapId);
                    }

                    break;
            }
        }
    }
}
