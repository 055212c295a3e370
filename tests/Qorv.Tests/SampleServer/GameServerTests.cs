/*
 * Starts a game server on a port the system picks before each test, then drives it over TLS with
 * typed messages and raw frame bytes. The certificates must exist before the server starts, and
 * teardown stops the server before it disposes them and deletes their folder. Tests connect with
 * the root file those certificates wrote, read replies in the order they arrive, and search the
 * shared log queue for the reasons the server gives. The certificate test works in a subfolder and
 * runs short-lived servers of its own beside the shared one.
 */
using System.Collections.Concurrent;
using Qorv.SampleServer.Game;
using scene;

namespace Qorv.Tests.SampleServer;

/// <summary>The sample's game server on a real TLS socket, with clients that check its certificate strictly.</summary>
public sealed class GameServerTests : IAsyncLifetime
{
    private const ushort Ping = (ushort)MessageType.CS_PING_TYPE;
    private const ushort Enter = (ushort)MessageType.CS_ENTER_SCENE_TYPE;
    private const ushort Entered = (ushort)MessageType.SC_ENTER_SCENE_TYPE;

    private readonly string folder = Directory.CreateTempSubdirectory("game-server-").FullName;
    /// <summary>
    /// The server adds lines while a test may be enumerating them, which a ConcurrentQueue allows
    /// without a lock.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    private SampleCertificates certificates = null!;
    private GameServer server = null!;

    /// <summary>
    /// xUnit builds a new instance for every test case, so each one gets its own folder,
    /// certificates, log and server. Port 0 lets the system choose a free port, which the clients
    /// read back from server.Port.
    /// </summary>
    public Task InitializeAsync()
    {
        Engine.Reset();
        certificates = SampleCertificates.LoadOrMake(folder, DateTimeOffset.UtcNow);
        // No wanderers: these tests read every frame in turn.
        server = GameServer.Start(0, certificates, log.Enqueue, new GameServerOptions { Crowd = 0, OwnClock = false, Monsters = false });
        return Task.CompletedTask;
    }

    /// <summary>
    /// The two-client test has already disposed the server when this runs, so the server has to
    /// accept a second DisposeAsync.
    /// </summary>
    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        certificates.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Two_clients_at_once_log_in_ping_beat_and_enter_maps_on_flat_ground()
    {
        await using var first = await Connect();
        await using var second = await Connect();

        var firstRole = await LogIn(first, "local-0a1b2c3d4e5f", "token-of-the-first");
        var secondRole = await LogIn(second, "local-ffeeddccbbaa", "token-of-the-second");
        Assert.NotEqual(firstRole.RoleUid, secondRole.RoleUid);
        // The uid must need more than 32 bits, yet stay below 2^53, up to which a double holds
        // every whole number exactly.
        Assert.True(firstRole.RoleUid > uint.MaxValue && firstRole.RoleUid < 1L << 53);
        Assert.Equal(1001, firstRole.MapId);

        // Each answer goes to the connection that asked, whatever the other is doing.
        await second.SendAsync((ushort)MessageType.CS_SCENE_HEARTBEAT_TYPE, new CSSceneHeartBeat());
        await first.SendAsync(Ping, new CSPing());
        // Both numbers at the front are little-endian: length 4, then type 102, then a protobuf
        // length of 0. The length counts the bytes after itself, here two for the type and two for
        // the protobuf length.
        Assert.Equal([4, 0, 102, 0, 0, 0], await first.ReceiveFrameAsync());
        Assert.Equal([4, 0, 129, 0, 0, 0], await second.ReceiveFrameAsync());

        await first.SendAsync(Enter, new CSEnterScene { mapId = 1002 });
        // The height asked for is 7 but the answer below has 0: x and z are taken from the
        // request, y is not.
        await second.SendAsync(Enter, new CSEnterScene { mapId = 1003, pos = new Position { posX = 2, posY = 7, posZ = -4 } });
        var there = await first.ReceiveAsync<SCEnterScene>(Entered);
        var asked = await second.ReceiveAsync<SCEnterScene>(Entered);

        Assert.Equal((1002, 0f), (there.mapId, there.pos.posY));
        // With no position asked for, the spot lies within 10 units of the origin; comparing
        // squares with 100 avoids a square root.
        Assert.True(there.pos.posX * there.pos.posX + there.pos.posZ * there.pos.posZ <= 100);
        var player = there.playerData;
        Assert.Equal((firstRole.RoleUid, firstRole.RoleName), (player.uid, player.name));
        Assert.Equal((there.pos.posX, there.pos.posZ), (player.pos.posX, player.pos.posZ));
        Assert.InRange(player.job, 1, 3);
        Assert.InRange(player.sex, 1, 2);
        Assert.True(player.level >= 1 && player.ownerId == 0);
        Assert.Equal(player.uid, player.playerShowData.uid);
        Assert.True(player.playerShowData.hp > 0 && player.playerShowData.hp == player.playerShowData.hpMax);
        Assert.True(player.playerShowData.speed > 0);

        Assert.Equal((1003, 2f, 0f, -4f), (asked.mapId, asked.pos.posX, asked.pos.posY, asked.pos.posZ));
        Assert.Equal(secondRole.RoleUid, asked.playerData.uid);

        // Off the flat ground the role stands on its own spot instead.
        await second.SendAsync(Enter, new CSEnterScene { mapId = 1001, pos = new Position { posX = 40, posY = 0, posZ = 0 } });
        // The request's x of 40 gives a square of 1600, far beyond 100, so the answer must be a
        // spot inside the circle and not the place asked for.
        var moved = await second.ReceiveAsync<SCEnterScene>(Entered);
        Assert.True(moved.pos.posX * moved.pos.posX + moved.pos.posZ * moved.pos.posZ <= 100 && moved.pos.posY == 0);

        // The same account has the same role on another connection, which takes it over.
        await using var again = await Connect();
        var sameRole = await LogIn(again, "local-0a1b2c3d4e5f", "a-fresh-token");
        // A null frame means the server closed the connection: the second login of the account
        // ended the first one's session.
        Assert.Null(await first.ReceiveFrameAsync());
        Assert.Contains(log, line => line.Contains($"{firstRole.RoleName} logged in again on connection", StringComparison.Ordinal));
        await again.SendAsync(Enter, new CSEnterScene { mapId = 1002 });
        var sameThere = await again.ReceiveAsync<SCEnterScene>(Entered);
        Assert.Equal((firstRole.RoleUid, firstRole.RoleName), (sameRole.RoleUid, sameRole.RoleName));
        // Job, sex, level and the spot in map 1002 come out the same on the new connection, so
        // they must not be drawn afresh at each login or entry.
        Assert.Equal((player.job, player.sex, player.level, there.pos.posX), (sameThere.playerData.job,
            sameThere.playerData.sex, sameThere.playerData.level, sameThere.pos.posX));

        // Stopping the server first means the log is searched only after the server has shut down,
        // so tokens written late would be found too.
        await server.DisposeAsync();
        Assert.DoesNotContain(log, line => line.Contains("token-of", StringComparison.Ordinal) || line.Contains("fresh", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_refused_login_or_an_unknown_map_is_answered_and_leaves_the_connection_open()
    {
        await using var client = await Connect();

        // All three refusals run on one connection, and the good login after the loop uses it
        // again, which shows that a refusal does not close it. The last row has the right prefix
        // with nothing after it, which is not an account.
        foreach (var (uid, token, result) in new[]
        {
            ("local-0a1b2c", "", LoginProtocol.EmptyToken),
            ("someone-else", "a-token", LoginProtocol.UnknownAccount),
            ("local-", "a-token", LoginProtocol.UnknownAccount),
        })
        {
            await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = uid, Token = token });
            var reply = await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType);
            // A refusal carries the result alone; the role fields must be absent, not zero or
            // empty.
            Assert.Equal((result, null, null, null, null), (reply.Result, reply.RoleUid, reply.RoleName, reply.MapId, reply.Job));
        }

        await LogIn(client, "local-0a1b2c", "a-token");
        await client.SendAsync(Enter, new CSEnterScene { mapId = 999 });
        await client.SendAsync(Ping, new CSPing());
        // Frames are read in order, so getting the ping's answer first shows that the request for
        // map 999 produced no frame of its own, only the log line checked next.
        Assert.Equal([4, 0, 102, 0, 0, 0], await client.ReceiveFrameAsync());
        Assert.Contains(log, line => line.Contains("there is no map 999", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("'someone-else' refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs of a frame in hex and the reason expected in the log. In the first, 07-00 is the
    /// length, 67-00 is type 103, 03-00 the protobuf length, and 08-E9-07 is field 1 with the
    /// varint 105 + 7 * 128 = 1001. In the second, length 6 less 2 for the type leaves a body of 4,
    /// too short for 16 bytes of protobuf. The third has length 1, while a type alone takes 2.
    /// </summary>
    public static TheoryData<string, string> Breaches() => new()
    {
        // Entering map 1001 before any login.
        { "07-00-67-00-03-00-08-E9-07", "a scene was asked for before a login" },
        { "06-00-67-00-10-00-08-01", "type 103: the protobuf length 16 does not fit in a body of 4 bytes" },
        { "01-00-05", "a frame of length 1 is too short for a message type" },
        // A login whose uid string claims 5 bytes and has 1.
        { "07-00-E9-03-03-00-0A-05-61", "type 1001 does not decode as CSLogin" },
    };

    [Theory]
    [MemberData(nameof(Breaches))]
    public async Task A_broken_frame_closes_its_connection_and_the_log_says_why(string frame, string reason)
    {
        await using var client = await Connect();
        await using var bystander = await Connect();

        await client.SendRawAsync(Convert.FromHexString(frame.Replace("-", "", StringComparison.Ordinal)));

        // The offender's connection ends without an answer, while the bystander, connected all
        // along, must still get its ping answered.
        Assert.Null(await client.ReceiveFrameAsync());
        await bystander.SendAsync(Ping, new CSPing());
        Assert.Equal([4, 0, 102, 0, 0, 0], await bystander.ReceiveFrameAsync());
        Assert.Contains(log, line => line.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_certificate_is_kept_while_valid_and_made_again_when_expired_or_damaged()
    {
        var now = DateTimeOffset.UtcNow;
        var elsewhere = Path.Combine(folder, "certs");
        string oldRoot;
        // Made 800 days in the past, this pair has to count as expired at the present time, so the
        // next load replaces it. Its root is read now because the files are about to be
        // overwritten.
        using (var old = SampleCertificates.LoadOrMake(elsewhere, now.AddDays(-800)))
        {
            Assert.True(old.Made);
            oldRoot = File.ReadAllText(old.RootFile);
        }

        string thumbprint;
        using (var remade = SampleCertificates.LoadOrMake(elsewhere, now))
        {
            Assert.True(remade.Made);
            thumbprint = await ServedThumbprint(remade);
        }

        // Loading again at the same moment must reuse the files: Made is false and clients are
        // served the same thumbprint.
        using (var kept = SampleCertificates.LoadOrMake(elsewhere, now))
        {
            Assert.False(kept.Made);
            Assert.Equal(thumbprint, await ServedThumbprint(kept));
            await using var running = GameServer.Start(0, kept, log.Enqueue);
            // A client that trusts only the replaced root must reject the server, which proves
            // that the root was renewed as well as the server certificate.
            await Assert.ThrowsAnyAsync<Exception>(() => TlsGameClient.ConnectAsync(running.Port, oldRoot));
            // The root is the right one here, so the failure comes from offering TLS 1.3 alone.
            await Assert.ThrowsAnyAsync<Exception>(() => TlsGameClient.ConnectAsync(
                running.Port, File.ReadAllText(kept.RootFile), System.Security.Authentication.SslProtocols.Tls13));
        }

        // A pair made at now is already replaced 364 days later, so callers cannot count on a full
        // year from one pair.
        using (var late = SampleCertificates.LoadOrMake(elsewhere, now.AddDays(364)))
        {
            Assert.True(late.Made);
        }

        // Only the server certificate is damaged, with a PEM header that has no end line; the load
        // must make a new pair and not throw.
        File.WriteAllText(Path.Combine(elsewhere, SampleCertificates.ServerName), "-----BEGIN CERTIFICATE-----\nAAAA\n");
        using var repaired = SampleCertificates.LoadOrMake(elsewhere, now);
        Assert.True(repaired.Made);
        Assert.NotEqual(thumbprint, await ServedThumbprint(repaired));
    }

    /// <summary>
    /// Takes the thumbprint from a real handshake, not from the files, so it also checks that the
    /// served certificate chains to the root file on disk. The server it starts is gone again on
    /// return.
    /// </summary>
    private async Task<string> ServedThumbprint(SampleCertificates served)
    {
        await using var running = GameServer.Start(0, served, log.Enqueue);
        await using var client = await TlsGameClient.ConnectAsync(running.Port, File.ReadAllText(served.RootFile));
        return client.ServerCertificate.Thumbprint;
    }

    private Task<TlsGameClient> Connect() => TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));

    /// <summary>
    /// For logins that must succeed: it asserts the result before returning the role, so callers
    /// can use the reply's fields directly. Refusals are tested with their own send and receive.
    /// </summary>
    private static async Task<SCLogin> LogIn(TlsGameClient client, string uid, string token)
    {
        await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = uid, Token = token });
        var reply = await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType);
        Assert.Equal(LoginProtocol.LoggedIn, reply.Result);
        Assert.NotNull(reply.RoleName);
        return reply;
    }
}
