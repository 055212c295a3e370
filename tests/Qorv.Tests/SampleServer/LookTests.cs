/*
 * Sends look requests from several TLS clients and checks both the answer to the sender and what
 * other players in the same map or another map receive. A test brings clients in through EnterAs
 * or Join, settles the frames their arrivals caused, sends one request, and then settles again to
 * see exactly what it produced. Presence flags on the decoded show data tell a partial update from
 * a whole look. Connected clients are kept in a shared list, which teardown disposes before the
 * server. One test skips the network and checks the rule between mounts and shapes directly on the
 * look.
 */
using System.Collections.Concurrent;
using Qorv.SampleServer.Game;
using scene;

namespace Qorv.Tests.SampleServer;

/// <summary>
/// Players' looks on the game server, as clients on real TLS sockets see them: the look request, the partial updates
/// that follow it, and the companion it calls.
/// </summary>
public sealed class LookTests : IAsyncLifetime
{
    private const ushort Enter = (ushort)MessageType.CS_ENTER_SCENE_TYPE;
    private const ushort Entered = (ushort)MessageType.SC_ENTER_SCENE_TYPE;
    private const ushort InView = (ushort)MessageType.SC_OBJECT_ENTER_SCOPE_TYPE;
    private const ushort OutOfView = (ushort)MessageType.SC_OBJECT_EXIT_SCOPE_TYPE;
    private const ushort Gone = (ushort)MessageType.SC_EXIT_SCENE_TYPE;
    private const ushort Changed = (ushort)MessageType.SC_PLAYER_DATA_CHANGED_TYPE;
    private const ushort ServerMove = (ushort)MessageType.SC_OBJECT_MOVE_TYPE;
    private const ushort ServerAttack = (ushort)MessageType.SC_OBJECT_ATTACK_TYPE;
    private const ushort Answer = LookProtocol.SCChangeLookType;

    private readonly string folder = Directory.CreateTempSubdirectory("looks-").FullName;
    private readonly ConcurrentQueue<string> log = new();
    /// <summary>
    /// Filled by Connect, so a test that fails midway still has its connections closed in teardown.
    /// One test disposes a client itself, so a client may be disposed twice.
    /// </summary>
    private readonly List<TlsGameClient> clients = [];
    private SampleCertificates certificates = null!;
    private GameServer server = null!;

    public Task InitializeAsync()
    {
        Engine.Reset();
        certificates = SampleCertificates.LoadOrMake(folder, DateTimeOffset.UtcNow);
        server = GameServer.Start(0, certificates, log.Enqueue, new GameServerOptions { Crowd = 0, OwnClock = false, Monsters = false });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        foreach (var client in clients)
        {
            await client.DisposeAsync();
        }

        await server.DisposeAsync();
        certificates.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_look_request_is_answered_and_only_what_changed_goes_to_the_player_and_its_map_and_the_look_stays_with_the_role()
    {
        var (a, uid) = await EnterAs("local-look-a", 1001);
        var (b, _) = await EnterAs("local-look-b", 1001);
        var (elsewhere, _) = await EnterAs("local-look-c", 1002);
        // The second player's arrival put a frame on this connection after it had settled; unread,
        // it would be counted with the answer below.
        await a.SettleAsync();

        await a.SendAsync(LookProtocol.CSChangeLookType,
            new CSChangeLook { WeaponId = 3, WeaponWaken = true, WingId = 2, RideId = 1, PetId = 1, TitleId = 2, FaBaoId = 8 });
        var heard = await a.SettleAsync();
        // The order is part of the check: the sender gets its answer first and the update after
        // it.
        Assert.Equal([Answer, Changed], heard.Select(frame => frame.Type));
        var answer = TlsGameClient.Decode<SCChangeLook>(heard[0].Protobuf);
        Assert.Equal((LookProtocol.Done, null), (answer.Result, answer.Field));
        var change = TlsGameClient.Decode<SCPlayerDataChanged>(heard[1].Protobuf).playerData;
        Assert.Equal((uid, 0), (change.uid, change.lingTong));
        // Seven parts were asked for and exactly these seven are flagged, so a client can leave
        // all the others as they are.
        Assert.Equal(["faBaoId", "petId", "rideId", "titleId", "weaponId", "weaponWaken", "wingId"], Flagged(change));
        Assert.Equal((3, true, 2, 1, 1, 2, 8), (change.weaponId, change.weaponWaken, change.wingId, change.rideId, change.petId, change.titleId, change.faBaoId));
        // The other player in the map gets the very same bytes as the sender, while the one in map
        // 1002 gets nothing.
        Assert.Equal(heard[1].Protobuf, Single(await b.SettleAsync(), Changed));
        Assert.Empty(await elsewhere.SettleAsync());

        // What is asked again is no change; a part taken off is one, sent as 0.
        await a.SendAsync(LookProtocol.CSChangeLookType, new CSChangeLook { WingId = 2, ClothesId = 2, RideId = 0, ModelId = 1 });
        Assert.Equal([Answer, Changed], (await a.SettleAsync()).Select(frame => frame.Type));
        change = TlsGameClient.Decode<SCPlayerDataChanged>(Single(await b.SettleAsync(), Changed)).playerData;
        // The wing asked for is already worn and is left out, while the ride is flagged with the
        // value 0: a missing flag means unchanged, a flagged 0 means taken off.
        Assert.Equal(["clothesId", "modelId", "rideId"], Flagged(change));
        Assert.Equal((2, 0, 1), (change.clothesId, change.rideId, change.modelId));
        await a.SendAsync(LookProtocol.CSChangeLookType, new CSChangeLook { WingId = 2, WeaponId = 3 });
        // A request that changes nothing is still answered as done, but no update follows, neither
        // here nor to the other player.
        Assert.Equal(LookProtocol.Done, TlsGameClient.Decode<SCChangeLook>(Single(await a.SettleAsync(), Answer)).Result);
        Assert.Empty(await b.SettleAsync());

        // Whoever sees the player enter gets the whole look; so does the player when it logs in again.
        var (late, _) = await EnterAs("local-look-d", 1001, settle: false);
        var whole = InViewOf(await late.SettleAsync()).Single(player => player.uid == uid).playerShowData;
        // Closing the connection before logging in again shows that the look outlives the session
        // and is kept with the role.
        await a.DisposeAsync();
        var (_, entry) = await Join("local-look-a", 1001, null);
        foreach (var show in new[] { whole, entry.playerData.playerShowData })
        {
            Assert.Equal(LookFields, Flagged(show));
            // The sum of both requests: clothes 2, ride 0 and model 1 come from the second and the
            // rest from the first. The flying pet was never asked for, yet it is sent as 0.
            Assert.Equal((3, true, 2, 2, 0, 1, 0, 2, 8, 1), (show.weaponId, show.weaponWaken, show.wingId, show.clothesId, show.rideId,
                show.petId, show.flyPetId, show.titleId, show.faBaoId, show.modelId));
        }
    }

    /// <summary>
    /// The columns are the ride and shape asked for, the ride before, and the ride and shape after.
    /// Row one mounts ride 2 while shaped, so the shape ends; row two takes the shape while on ride
    /// 2, so the ride ends. Row three asks for both at once, and the shape wins.
    /// </summary>
    [Theory]
    [InlineData(2, null, 0, 2, 0)]
    [InlineData(null, 1, 2, 0, 1)]
    [InlineData(1, 1, 1, 0, 1)]
    public void A_shape_gets_the_player_off_its_mount_and_a_mount_ends_the_shape(int? rideAsked, int? shapeAsked, int rideBefore, int rideAfter, int shapeAfter)
    {
        // Starts with exactly one of the two: a ride before of 0 means the player begins in the
        // shape. A null in the request leaves that part to the rule.
        var before = new PlayerLook { RideId = rideBefore, ModelId = rideBefore == 0 ? Wardrobe.Transformation : 0 };

        var after = before.With(new CSChangeLook { RideId = rideAsked, ModelId = shapeAsked });

        Assert.Equal((rideAfter, shapeAfter), (after.RideId, after.ModelId));
    }

    /// <summary>
    /// Ids just past the last, negative ids, and two special cases. Clothes refuse 0, although
    /// other parts such as the ride accept it for taking off. The faBaoId 2 is refused while 8 is
    /// accepted in another test, so valid ids are not simply a range.
    /// </summary>
    public static TheoryData<string, int> BadIds() => new()
    {
        { "weaponId", 4 },
        { "weaponId", -1 },
        { "wingId", 3 },
        { "clothesId", 0 },
        { "clothesId", 3 },
        { "rideId", -2 },
        { "shenFaId", 2 },
        { "lingYuId", 2 },
        { "xianTiId", -1 },
        { "faBaoId", 2 },
        { "petId", 2 },
        { "flyPetId", -1 },
        { "modelId", 2 },
        { "titleId", 4 },
    };

    [Theory]
    [MemberData(nameof(BadIds))]
    public async Task A_look_request_with_an_id_the_wardrobe_lacks_is_refused_whole_and_names_the_field(string field, int id)
    {
        var (a, uid) = await EnterAs("local-look-a", 1001);
        var (b, _) = await EnterAs("local-look-b", 1001);
        await a.SettleAsync();

        // Good parts asked beside the bad one are not put on either, nor is the companion called.
        var request = new CSChangeLook { WingId = 1, PetId = 1, Companion = true };
        // Turns weaponId into the property WeaponId and sets the bad id by reflection. In the rows
        // for wingId and petId this overwrites the good value set above; in the others the good
        // values stay beside the bad one.
        typeof(CSChangeLook).GetProperty(char.ToUpperInvariant(field[0]) + field[1..])!.SetValue(request, id);
        await a.SendAsync(LookProtocol.CSChangeLookType, request);
        var answer = TlsGameClient.Decode<SCChangeLook>(Single(await a.SettleAsync(), Answer));
        Assert.Equal((LookProtocol.UnknownId, field), (answer.Result, answer.Field));
        // Nobody else may hear of a refused request, not even of its valid parts.
        Assert.Empty(await b.SettleAsync());

        var (late, _) = await EnterAs("local-look-d", 1001, settle: false);
        var present = InViewOf(await late.SettleAsync());
        // Exactly two players are in view, the sender and the bystander; a companion called by
        // mistake would make a third.
        Assert.Equal(2, present.Count);
        var show = present.Single(player => player.uid == uid).playerShowData;
        // This is the look a new role starts with: weapon 1 and clothes 1, everything else
        // compared here at 0. Wing and pet at 0 show that the good parts were dropped with the bad
        // one.
        Assert.Equal((1, 1, 0, 0, 0), (show.weaponId, show.clothesId, show.wingId, show.petId, show.rideId));
    }

    [Fact]
    public async Task A_look_request_outside_a_map_is_refused()
    {
        // Covers both ways of being outside a map, before any login and after a login without an
        // entry. They give the same result, and no field is named because the id itself was valid.
        foreach (var logIn in new[] { false, true })
        {
            var client = await Connect();
            if (logIn)
            {
                await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = "local-nomap1", Token = "a-token" });
                await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType);
            }

            await client.SendAsync(LookProtocol.CSChangeLookType, new CSChangeLook { WingId = 1 });
            var answer = TlsGameClient.Decode<SCChangeLook>(Single(await client.SettleAsync(), Answer));
            Assert.Equal((LookProtocol.NotInAMap, null), (answer.Result, answer.Field));
        }
    }

    [Fact]
    public async Task A_companion_comes_into_everyones_view_follows_its_owner_strikes_only_for_its_owner_and_goes_with_it()
    {
        var (a, owner) = await EnterAs("local-look-a", 1001, at: new Vector3(1, 0, 1));
        var (b, other) = await EnterAs("local-look-b", 1001);
        await a.SettleAsync();

        await a.SendAsync(LookProtocol.CSChangeLookType, new CSChangeLook { Companion = true });
        var heard = await a.SettleAsync();
        Assert.Equal([Answer, InView], heard.Select(frame => frame.Type));
        var companion = TlsGameClient.Decode<SCObjectEnterScope>(heard[1].Protobuf).playerDataList.Single();
        // The owner and the other player get identical bytes, so one message must serve both.
        Assert.Equal(heard[1].Protobuf, Single(await b.SettleAsync(), InView));
        var show = companion.playerShowData;
        // The companion is sent as player data and can be told apart by its ownerId and by
        // lingTong being 1. Its uid must exceed int.MaxValue and differ from both roles.
        Assert.Equal((owner, 1, 1, 1, companion.uid), (companion.ownerId, companion.job, show.lingTong, show.clothesId, show.uid));
        Assert.True(show.weaponId > 0 && companion.uid > int.MaxValue && companion.uid != owner && companion.uid != other);
        // Converts degrees to a direction on the ground, where 0 points along +Z and 90 along +X.
        // The companion must stand 1.5 units behind the owner's place at (1, 0, 1), seen along its
        // own angle; the small tolerance covers float rounding.
        var facing = new Vector3(MathF.Sin(companion.angle * MathF.PI / 180), 0, MathF.Cos(companion.angle * MathF.PI / 180));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1) - facing * 1.5f, At(companion.pos)) < 1e-4f, $"{At(companion.pos)}");

        // The owner's move, then its companion's to the place behind it, for the others only; its own client walks it.
        await a.SendAsync((ushort)MessageType.CS_OBJECT_MOVE_TYPE,
            new CSObjectMove { uid = owner, pos = Place(new Vector3(4, 0, 1)), curPos = Place(new Vector3(1, 0, 1)), angle = 90, moveType = 1 });
        // The owner's client also reports a move for the companion, to x = 2, but the other player
        // sees no such move below: the place comes from the owner's move instead.
        await a.SendAsync((ushort)MessageType.CS_OBJECT_MOVE_TYPE,
            new CSObjectMove { uid = companion.uid, pos = Place(new Vector3(2, 0, 1)), curPos = Place(new Vector3(0, 0, 1)), angle = 90, moveType = 1 });
        Assert.Empty(await a.SettleAsync());
        var moves = (await b.SettleAsync()).Select(frame => TlsGameClient.Decode<SCObjectMove>(frame.Protobuf).moveData).ToList();
        // The owner goes to x = 4 facing +X, so the companion's place is 4 - 1.5 = 2.5. Rounding
        // removes the tiny error that sine and cosine leave at 90 degrees.
        Assert.Equal([(owner, new Vector3(4, 0, 1)), (companion.uid, new Vector3(2.5f, 0, 1))], moves.Select(move => (move.uid, Rounded(At(move.pos)))));
        Assert.Equal(5f, moves[1].moveSpeed);

        // It strikes from its owner's connection, and from no other.
        await b.SendAsync((ushort)MessageType.CS_OBJECT_ATTACK_TYPE, new CSObjectAttack { uid = companion.uid, pos = Place(Vector3.Zero), skillId = 1000 });
        // The strike from the wrong connection reaches neither player. It is dropped with a log
        // line, and the connection stays open.
        Assert.Empty(await b.SettleAsync());
        Assert.Empty(await a.SettleAsync());
        await a.SendAsync((ushort)MessageType.CS_OBJECT_ATTACK_TYPE, new CSObjectAttack { uid = companion.uid, pos = Place(new Vector3(3, 0, 1)), angle = 90, skillId = 1000 });
        // The striker gets no echo of its own attack; only the other player is told.
        Assert.Empty(await a.SettleAsync());
        var attack = TlsGameClient.Decode<SCObjectAttack>(Single(await b.SettleAsync(), ServerAttack)).attackData;
        Assert.Equal((companion.uid, 100, 1000, new Vector3(3, 0, 1)), (attack.uid, attack.objecType, attack.skillId, At(attack.pos)));
        // Exactly one refusal may be in the log, which also proves that the owner's strike was not
        // refused.
        Assert.Contains($"an attack of object {companion.uid}, which is neither its role {other} nor its companion",
            Assert.Single(log, line => line.Contains("neither", StringComparison.Ordinal)), StringComparison.Ordinal);

        // A late joiner sees it with its owner; in another map it comes along, and sent away it is gone.
        var (late, _) = await EnterAs("local-look-d", 1001, settle: false);
        Assert.Contains(InViewOf(await late.SettleAsync()), player => player.uid == companion.uid && player.ownerId == owner);
        // Clears what the late player's arrival caused, so that the frames read after the change
        // of map are only those the change produced.
        await a.SettleAsync();
        await b.SettleAsync();
        await a.SendAsync(Enter, new CSEnterScene { mapId = 1002 });
        await a.ReceiveAsync<SCEnterScene>(Entered);
        var there = InViewOf(await a.SettleAsync());
        // Nobody else is in map 1002, and a player is not listed in its own view, so the companion
        // is the only entry.
        Assert.Equal([companion.uid], there.Select(player => player.uid));
        foreach (var seer in new[] { b, late })
        {
            // Each viewer gets two frames with one uid each, the owner first and its companion
            // second.
            var left = (await seer.SettleAsync()).Select(frame => (frame.Type, TlsGameClient.Decode<SCObjectExitScope>(frame.Protobuf).exitObjectList.Single().uid));
            Assert.Equal([(OutOfView, owner), (OutOfView, companion.uid)], left);
        }

        await a.SendAsync(LookProtocol.CSChangeLookType, new CSChangeLook { Companion = false });
        heard = await a.SettleAsync();
        // Sending the companion away gives one frame more than a change of map does: after leaving
        // view, its uid is also named in a scene exit.
        Assert.Equal([Answer, OutOfView, Gone], heard.Select(frame => frame.Type));
        Assert.Equal(companion.uid, TlsGameClient.Decode<SCExitScene>(heard[2].Protobuf).playerId);
    }

    // The look's fields of the show data, each always set when a player comes into view.
    private static readonly string[] LookFields =
    [
        "clothesId", "faBaoId", "flyPetId", "fourGodKey", "lingYuId", "modelId", "petId", "rideId", "shenFaId", "shenYuKey", "titleId", "vip",
        "weaponId", "weaponWaken", "wingId", "xianTiId",
    ];

    // The optional fields present, by name, in order.
    private static string[] Flagged(ScenePlayerShowData show) =>
    [
        .. typeof(ScenePlayerShowData).GetProperties()
            .Where(property => property.Name.EndsWith("Specified", StringComparison.Ordinal) && (bool)property.GetValue(show)!)
            .Select(property => property.Name[..^"Specified".Length])
            .Where(name => name is not ("hp" or "hpMax" or "speed" or "pkState" or "isRobot"))
            .Order(StringComparer.Ordinal),
    ];

    private async Task<TlsGameClient> Connect()
    {
        var client = await TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));
        clients.Add(client);
        return client;
    }

    // Logs in and enters; unless told not to, settles what came after the entry, for the test to start clean.
    private async Task<(TlsGameClient Client, long Uid)> EnterAs(string account, int map, Vector3? at = null, bool settle = true)
    {
        var (client, entry) = await Join(account, map, at);
        if (settle)
        {
            await client.SettleAsync();
        }

        return (client, entry.playerData.uid);
    }

    /// <summary>
    /// Returns right after the entry message and leaves later frames unread, for tests that need
    /// the first view of the map. Without a place, pos is null and the server picks the spot.
    /// </summary>
    private async Task<(TlsGameClient Client, SCEnterScene Entry)> Join(string account, int map, Vector3? at)
    {
        var client = await Connect();
        await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = account, Token = "a-token" });
        await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType);
        await client.SendAsync(Enter, new CSEnterScene { mapId = map, pos = at is { } place ? Place(place) : null });
        return (client, await client.ReceiveAsync<SCEnterScene>(Entered));
    }

    /// <summary>
    /// The view frame must be the first in the list and frames after it are ignored; an empty list
    /// throws at the index.
    /// </summary>
    private static List<ScenePlayerData> InViewOf(List<(ushort Type, byte[] Protobuf)> frames)
    {
        Assert.Equal(InView, frames[0].Type);
        return TlsGameClient.Decode<SCObjectEnterScope>(frames[0].Protobuf).playerDataList;
    }

    /// <summary>
    /// Requires the list to hold this one frame and nothing else, so its callers also check that no
    /// extra frame was sent.
    /// </summary>
    private static byte[] Single(List<(ushort Type, byte[] Protobuf)> frames, ushort type)
    {
        var frame = Assert.Single(frames);
        Assert.Equal(type, frame.Type);
        return frame.Protobuf;
    }

    private static Position Place(Vector3 at) => FightWatcher.Place(at);

    private static Vector3 At(Position at) => FightWatcher.At(at);

    private static Vector3 Rounded(Vector3 at) => new(MathF.Round(at.X, 3), MathF.Round(at.Y, 3), MathF.Round(at.Z, 3));
}
