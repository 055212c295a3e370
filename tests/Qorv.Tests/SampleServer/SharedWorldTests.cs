/*
 * Starts game servers in the test process and watches their shared world through TLS clients. A
 * test logs a client in, enters a map, and then settles the connection, which returns every frame
 * the server sent before its pong, so that an empty or single-frame result can be asserted without
 * sleeping. Most tests turn the server's own clock off, so wanderers move only when Advance is
 * called. Entry must follow login on a connection, and the entry reply must be read before
 * settling, because the helpers assert on exact frames. Servers made through Start are recorded
 * and disposed after each test.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Qorv.SampleServer;
using Qorv.SampleServer.Game;
using scene;

namespace Qorv.Tests.SampleServer;

/// <summary>The game server's one world, as clients on real TLS sockets see it: each other, their moves, the wanderers.</summary>
public sealed partial class SharedWorldTests : IAsyncLifetime
{
    /// <summary>
    /// Frames carry their type as a u16, so the enum values are cast once here.
    /// </summary>
    private const ushort Enter = (ushort)MessageType.CS_ENTER_SCENE_TYPE;
    private const ushort Entered = (ushort)MessageType.SC_ENTER_SCENE_TYPE;
    private const ushort InView = (ushort)MessageType.SC_OBJECT_ENTER_SCOPE_TYPE;
    private const ushort OutOfView = (ushort)MessageType.SC_OBJECT_EXIT_SCOPE_TYPE;
    private const ushort ClientMove = (ushort)MessageType.CS_OBJECT_MOVE_TYPE;
    private const ushort ServerMove = (ushort)MessageType.SC_OBJECT_MOVE_TYPE;
    private const ushort Gone = (ushort)MessageType.SC_EXIT_SCENE_TYPE;
    private const ushort Changed = (ushort)MessageType.SC_PLAYER_DATA_CHANGED_TYPE;
    /// <summary>
    /// The objecType expected for real players, wanderers and companions alike.
    /// </summary>
    private const int Player = 100;

    private readonly string folder = Directory.CreateTempSubdirectory("shared-world-").FullName;
    /// <summary>
    /// A concurrent queue, so that the server may log from whichever thread it is on.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    private readonly List<GameServer> servers = [];
    private SampleCertificates certificates = null!;

    public Task InitializeAsync()
    {
        Engine.Reset();
        certificates = SampleCertificates.LoadOrMake(folder, DateTimeOffset.UtcNow);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // Servers stop before the certificates they were started with are disposed, and the folder
        // goes last.
        foreach (var server in servers)
        {
            await server.DisposeAsync();
        }

        certificates.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Players_of_one_map_see_each_other_enter_move_and_leave_and_a_late_joiner_sees_them_where_they_are()
    {
        // With no crowd, monsters or running clock, the only frames are those the clients cause,
        // which is what lets the test demand empty or single results.
        var server = Start(new GameServerOptions { Crowd = 0, OwnClock = false, Monsters = false });
        await using var a = await Connect(server);
        await using var b = await Connect(server);
        var uidA = await EnterAs(a, "local-aaaaaa", 1001, new Vector3(1, 0, 1));
        Assert.Empty(await a.SettleAsync());
        var uidB = await EnterAs(b, "local-bbbbbb", 1001, new Vector3(-2, 0, 3));

        var seenByB = Single<SCObjectEnterScope>(await b.SettleAsync(), InView).playerDataList.Single();
        var role = SampleRole.ForAccount("local-aaaaaa");
        Assert.Equal((uidA, role.Name, role.Job, role.Sex, role.Level), (seenByB.uid, seenByB.name, seenByB.job, seenByB.sex, seenByB.level));
        Assert.Equal(new Vector3(1, 0, 1), At(seenByB.pos));
        var show = seenByB.playerShowData;
        // Speed is kept in thousandths here: 5000 in the show data is the 5 units a second that
        // the relayed move carries below.
        Assert.Equal((uidA, role.Hp, role.Hp, 5000, 1, 1, 1), (show.uid, show.hp, show.hpMax, show.speed, show.clothesId, show.weaponId, show.pkState));
        // A real player's record leaves isRobot off the wire altogether instead of sending false.
        Assert.False(show.ShouldSerializeisRobot());
        Assert.Equal(uidB, Single<SCObjectEnterScope>(await a.SettleAsync(), InView).playerDataList.Single().uid);

        // A report while steering: the target 1 s ahead and where it is now. The others get it at the role's speed.
        await a.SendAsync(ClientMove, new CSObjectMove
        {
            uid = uidA,
            pos = Position(4, 0, 1),
            curPos = Position(1.5f, 0, 1),
            angle = 90,
            moveType = 1,
            flag = true,
        });
        // Once the mover's own pong is back its move has been passed on, and not back to it.
        Assert.Empty(await a.SettleAsync());
        // The relayed position is the target (4, 0, 1), not the mover's current place, and the
        // speed is the server's own figure, since the report carries none.
        var relayed = Single<SCObjectMove>(await b.SettleAsync(), ServerMove).moveData;
        Assert.Equal((uidA, Player, 5f, 90f, 1, true), (relayed.uid, relayed.objecType, relayed.moveSpeed, relayed.angle, relayed.moveType, relayed.flag));
        Assert.Equal(new Vector3(4, 0, 1), At(relayed.pos));

        // A late joiner sees the mover where it last was, then on its way, and the one standing where it stands.
        await using var c = await Connect(server);
        var uidC = await EnterAs(c, "local-cccccc", 1001, null);
        var late = await c.SettleAsync();
        // Order matters: the players come into view first, so that the move refers to someone the
        // client already knows. Only one move follows, because only one player is walking.
        Assert.Equal([InView, ServerMove], late.Select(frame => frame.Type));
        var present = TlsGameClient.Decode<SCObjectEnterScope>(late[0].Protobuf).playerDataList.ToDictionary(player => player.uid);
        Assert.Equal([uidA, uidB], present.Keys.Order());
        // The server's clock stands still, so the mover is still at the curPos it reported, 1.5,
        // and not part of the way to 4.
        Assert.Equal((new Vector3(1.5f, 0, 1), 90f), (At(present[uidA].pos), present[uidA].angle));
        Assert.Equal(new Vector3(-2, 0, 3), At(present[uidB].pos));
        var onItsWay = TlsGameClient.Decode<SCObjectMove>(late[1].Protobuf).moveData;
        // The mover reported flag as true, yet the move resent to a late joiner has it false.
        Assert.Equal((uidA, new Vector3(4, 0, 1), 5f, false), (onItsWay.uid, At(onItsWay.pos), onItsWay.moveSpeed, onItsWay.flag));
        Assert.Equal(uidC, Single<SCObjectEnterScope>(await a.SettleAsync(), InView).playerDataList.Single().uid);
        Assert.Equal(uidC, Single<SCObjectEnterScope>(await b.SettleAsync(), InView).playerDataList.Single().uid);

        // Off to another map: out of view here, but not gone for good.
        await b.SendAsync(Enter, new CSEnterScene { mapId = 1002 });
        Assert.Equal(1002, (await b.ReceiveAsync<SCEnterScene>(Entered)).mapId);
        // Nobody else is in map 1002, so nothing follows the entry.
        Assert.Empty(await b.SettleAsync());
        foreach (var client in new[] { a, c })
        {
            var exit = Single<SCObjectExitScope>(await client.SettleAsync(), OutOfView).exitObjectList.Single();
            Assert.Equal((uidB, Player), (exit.uid, exit.objecType));
        }

        // A disconnect: out of view, then gone.
        await c.DisposeAsync();
        // These wait for the next frame instead of settling, because the server may notice the
        // disconnect only after it would have answered a ping. ReceiveAsync also checks the type,
        // which fixes the order: out of view, then gone.
        Assert.Equal(uidC, (await a.ReceiveAsync<SCObjectExitScope>(OutOfView)).exitObjectList.Single().uid);
        Assert.Equal(uidC, (await a.ReceiveAsync<SCExitScene>(Gone)).playerId);
        Assert.Empty(await a.SettleAsync());
    }

    [Fact]
    public async Task A_client_that_drops_mid_move_leaves_view_and_is_not_shown_to_later_players()
    {
        var server = Start(new GameServerOptions { Crowd = 0, OwnClock = false, Monsters = false });
        await using var stays = await Connect(server);
        // Not an await using, since the test itself closes this connection midway.
        var dropper = await Connect(server);
        var stayer = await EnterAs(stays, "local-stays1", 1003, new Vector3(0, 0, 0));
        var dropped = await EnterAs(dropper, "local-drops1", 1003, new Vector3(2, 0, 2));
        Assert.Single(await stays.SettleAsync());

        await dropper.SendAsync(ClientMove, new CSObjectMove { uid = dropped, pos = Position(6, 0, 2), curPos = Position(2, 0, 2), angle = 90, moveType = 1 });
        // Half of the next report, then the line goes dead.
        await dropper.SendRawAsync([30, 0, 107, 0, 26, 0, 10]);
        // The fragment's header announces 30 bytes after the length field, 26 of them protobuf,
        // but only one protobuf byte was sent. The connection therefore closes while the server is
        // inside a frame.
        await dropper.DisposeAsync();

        // The complete move sent before the fragment must still be passed on, ahead of the two
        // frames about the departure.
        Assert.Equal(dropped, (await stays.ReceiveAsync<SCObjectMove>(ServerMove)).moveData.uid);
        Assert.Equal(dropped, (await stays.ReceiveAsync<SCObjectExitScope>(OutOfView)).exitObjectList.Single().uid);
        Assert.Equal(dropped, (await stays.ReceiveAsync<SCExitScene>(Gone)).playerId);

        await using var later = await Connect(server);
        await EnterAs(later, "local-later1", 1003, null);
        Assert.Equal([stayer], Single<SCObjectEnterScope>(await later.SettleAsync(), InView).playerDataList.Select(player => player.uid));
    }

    [Fact]
    public async Task Wanderers_walk_the_flat_ground_at_their_speed_with_their_companions_behind_and_wear_a_bit_of_everything()
    {
        var server = Start(new GameServerOptions { Crowd = 4, Seed = 7, OwnClock = false, Monsters = false });
        await using var watcher = await Connect(server);
        // Connected now but not logged in until step 30 of the walk, when it plays the late
        // joiner.
        await using var late = await Connect(server);
        await LogIn(watcher, "local-watch1");

        var looks = new HashSet<(int, int)>();
        var worn = new List<ScenePlayerShowData>();
        var owners = new Dictionary<long, long>();
        List<ScenePlayerData> crowd = [];
        // Map 1002 comes last on purpose: crowd is replaced on each pass, and the walk below
        // follows the wanderers of the map the watcher is left in.
        foreach (var map in new[] { 1001, 1003, 1002 })
        {
            var present = InViewOf(await EnterAndSettle(watcher, map));
            // An ownerId of 0 marks a wanderer; a companion carries its owner's uid there.
            crowd = [.. present.Where(player => player.ownerId == 0)];
            Assert.Equal(4, crowd.Count);
            looks.UnionWith(crowd.Select(wanderer => (wanderer.job, wanderer.sex)));
            worn.AddRange(crowd.Select(wanderer => wanderer.playerShowData));
            foreach (var companion in present.Where(player => player.ownerId != 0))
            {
                // A companion is a player record of its own, owned by one of the map's wanderers, in the child's clothes.
                var owner = Assert.Single(crowd, wanderer => wanderer.uid == companion.ownerId);
                var show = companion.playerShowData;
                Assert.Equal((1, 1, 1, true), (show.lingTong, show.clothesId, companion.job, show.weaponId > 0));
                Assert.DoesNotContain(present, player => player != companion && player.uid == companion.uid);
                owners[companion.uid] = owner.uid;
            }
        }

        // Three jobs times two sexes make six looks, and all of them must occur among the twelve
        // wanderers.
        Assert.Equal(6, looks.Count);
        // Twelve wanderers, and between them every part of the wardrobe is worn.
        Assert.All(worn, show => Assert.True(show.weaponId is >= 1 and <= 3 && show.clothesId is 1 or 2 && show.lingTong == 0));
        Assert.All(new Func<ScenePlayerShowData, bool>[]
        {
            show => show.weaponWaken, show => show.wingId > 0, show => show.clothesId == 2, show => show.rideId == 1, show => show.rideId == 2,
            show => show.shenFaId > 0, show => show.lingYuId > 0, show => show.xianTiId > 0, show => show.faBaoId == 8, show => show.petId > 0,
            show => show.flyPetId > 0, show => show.titleId > 0, show => show.fourGodKey > 0, show => show.shenYuKey > 0, show => show.vip > 0,
        }, part => Assert.Contains(worn, show => part(show)));
        Assert.NotEmpty(owners);
        foreach (var wanderer in crowd)
        {
            var show = wanderer.playerShowData;
            Assert.True(wanderer.uid > int.MaxValue && show.isRobot);
            Assert.InRange(wanderer.job, 1, 3);
            Assert.InRange(wanderer.sex, 1, 2);
            Assert.Matches(ChineseWithEnglish(), wanderer.name);
            Assert.Equal(1, show.pkState);
            Assert.True(show.hp > 0 && show.hp == show.hpMax && show.speed > 0);
            AssertOnTheFlatGround(At(wanderer.pos));
        }

        // In map 1002 from here: the leg each one last set off on, and in which step.
        var speeds = crowd.ToDictionary(wanderer => wanderer.uid, wanderer => wanderer.playerShowData.speed / 1000f);
        // A step of -1 marks a wanderer not yet seen to set off. Its leg starts and ends where it
        // stands, so its length is zero.
        var legs = crowd.ToDictionary(wanderer => wanderer.uid, wanderer => new Leg(At(wanderer.pos), At(wanderer.pos), -1));
        var walks = new Dictionary<long, int>();
        var follows = 0;
        var changes = new List<ScenePlayerShowData>();
        const float Step = 0.5f;
        // 80 steps of half a second make 40 s of world time, long enough for each wanderer to set
        // off at least twice.
        for (var i = 0; i < 80; i++)
        {
            if (i == 30)
            {
                // By now 30 steps, or 15 s, have passed and their frames are all read, so legs
                // holds each wanderer's latest move. The joiner's arrival reaches the watcher as
                // an InView frame, which the loop skips.
                await CheckLateJoiner(late, legs);
            }

            server.Advance(TimeSpan.FromSeconds(Step));
            var frames = await watcher.SettleAsync();
            for (var f = 0; f < frames.Count; f++)
            {
                if (frames[f].Type == InView)
                {
                    continue;
                }

                if (frames[f].Type == Changed)
                {
                    changes.Add(TlsGameClient.Decode<SCPlayerDataChanged>(frames[f].Protobuf).playerData);
                    continue;
                }

                var move = TlsGameClient.Decode<SCObjectMove>(frames[f].Protobuf).moveData;
                if (owners.TryGetValue(move.uid, out var owner))
                {
                    // Right after its owner's move, to the place 1.5 units behind where the owner goes, as fast.
                    var led = TlsGameClient.Decode<SCObjectMove>(frames[f - 1].Protobuf).moveData;
                    Assert.Equal(owner, led.uid);
                    // Angles are in degrees from +Z towards +X: 90 gives (1, 0, 0), so a companion
                    // of an owner bound for (4, 0, 1) goes to (2.5, 0, 1).
                    var facing = new Vector3(MathF.Sin(led.angle * MathF.PI / 180), 0, MathF.Cos(led.angle * MathF.PI / 180));
                    Assert.True(Vector3.Distance(At(led.pos) - facing * 1.5f, At(move.pos)) < 1e-3f, $"{At(move.pos)} is not behind {At(led.pos)}");
                    Assert.Equal((Player, 1, led.moveSpeed), (move.objecType, move.moveType, move.moveSpeed));
                    follows++;
                    continue;
                }

                Assert.True(speeds.TryGetValue(move.uid, out var speed), $"a move of {move.uid}, who is not in this map");
                Assert.Equal((Player, 1, speed), (move.objecType, move.moveType, move.moveSpeed));
                var target = At(move.pos);
                AssertOnTheFlatGround(target);
                // The last leg gives the earliest time for this move. For 4 units at speed 2 the
                // walk takes 2 s and the rest 2 s; less one step, since the last move may have
                // gone out that much late, the gap must exceed 3.499 s, which is 7 steps.
                var leg = legs[move.uid];
                // The angle is measured from the end of the last leg, so this also shows that the
                // wanderer starts from where it was sent before.
                Assert.Equal(MathF.Atan2(target.X - leg.To.X, target.Z - leg.To.Z) * 180f / MathF.PI, move.angle, 0.01f);
                // It walked the last leg at its speed and stood at least 2 s; a move goes out within a step of falling due.
                Assert.True(leg.Step < 0 || (i - leg.Step) * Step > leg.Length / speed + 2 - Step - 1e-3f,
                    $"{move.uid} set off again after {(i - leg.Step) * Step} s");
                // The old target becomes the new start. CheckLateJoiner relies on this to place a
                // wanderer along its leg.
                legs[move.uid] = new Leg(leg.To, target, i);
                walks[move.uid] = walks.GetValueOrDefault(move.uid) + 1;
            }
        }

        Assert.Equal(4, walks.Count);
        // A first move has no earlier leg to be timed against, so two moves are needed for the
        // pace check above to have run for each wanderer.
        Assert.All(walks.Values, count => Assert.True(count >= 2));
        Assert.True(follows >= 2, $"{follows} companion moves");
        // Now and then one changes a piece: it mounts or dismounts, swaps its wing, or its weapon wakes or sleeps.
        Assert.NotEmpty(changes);
        foreach (var change in changes)
        {
            Assert.Contains(change.uid, speeds.Keys);
            // A weapon change counts only if weaponWaken and weaponId come together. Exactly one
            // of the three parts may be present in a change.
            var parts = new[] { change.rideIdSpecified, change.wingIdSpecified, change.weaponWakenSpecified && change.weaponIdSpecified };
            Assert.Equal(1, parts.Count(part => part));
            Assert.False(change.hpSpecified || change.clothesIdSpecified || change.titleIdSpecified || change.speedSpecified || change.petIdSpecified);
        }
    }

    [Fact]
    public async Task Wanderers_of_a_server_on_its_own_clock_set_off_by_themselves()
    {
        var server = Start(new GameServerOptions { Crowd = 4, Monsters = false });
        await using var client = await Connect(server);
        await LogIn(client, "local-clock1");
        var crowd = InViewOf(await EnterAndSettle(client, 1001));

        // Nothing calls Advance here, so a move can only come from the server's own clock.
        // ReceiveAsync waits up to its 30 s limit for it.
        var move = (await client.ReceiveAsync<SCObjectMove>(ServerMove)).moveData;
        Assert.Contains(crowd, wanderer => wanderer.uid == move.uid);
        // Stepping by hand is refused while the server keeps its own time.
        Assert.Throws<InvalidOperationException>(() => server.Advance(TimeSpan.FromSeconds(1)));
    }

    /// <summary>
    /// Each row holds the arguments, the crowd expected and the error text. A null crowd means that
    /// parsing yields no options, and a null error that nothing is printed. The empty row checks
    /// the default of 4, and 0 and 200 are the inclusive limits.
    /// </summary>
    public static TheoryData<string[], int?, string?> CrowdOptions() => new()
    {
        { [], 4, null },
        { ["--crowd", "0"], 0, null },
        { ["--crowd", "200"], 200, null },
        { ["--crowd", "-1"], null, "--crowd must be from 0 to 200 wanderers a map, not -1" },
        { ["--crowd", "201"], null, "--crowd must be from 0 to 200 wanderers a map, not 201" },
        { ["--crowd", "many"], null, "many" },
    };

    [Theory]
    [MemberData(nameof(CrowdOptions))]
    public void The_crowd_option_takes_0_to_200_wanderers_a_map_and_says_what_is_wrong_with_anything_else(string[] crowd, int? expected, string? error)
    {
        var said = new StringWriter();
        var options = ServeCommand.Parse(["--content", folder, .. crowd], said);

        Assert.Equal(expected, options?.Crowd);
        if (error is null)
        {
            Assert.Empty(said.ToString());
        }
        else
        {
            // A refusal is a single line, without a stack trace or usage text after it.
            var line = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("serve: ", line, StringComparison.Ordinal);
            Assert.Contains(error, line, StringComparison.Ordinal);
        }
    }

    // Each wanderer shows up on the leg it walks, and those walking are sent on to the leg's end.
    private static async Task CheckLateJoiner(TlsGameClient late, Dictionary<long, Leg> legs)
    {
        await LogIn(late, "local-late01");
        var frames = await EnterAndSettle(late, 1002);
        // Keeping only the uids in legs drops the watcher and the companions, which are in view
        // too.
        var crowd = InViewOf(frames).Where(player => legs.ContainsKey(player.uid)).ToList();
        Assert.Equal(4, crowd.Count);
        // After the first frame only moves are expected. A second move for the same uid would make
        // ToDictionary throw.
        var walking = frames.Skip(1).Select(frame => TlsGameClient.Decode<SCObjectMove>(frame.Protobuf).moveData).ToDictionary(move => move.uid);
        foreach (var wanderer in crowd)
        {
            var (at, leg) = (At(wanderer.pos), legs[wanderer.uid]);
            if (walking.TryGetValue(wanderer.uid, out var move))
            {
                Assert.Equal(leg.To, At(move.pos));
                // The two distances add up to the leg's length only if the place lies on the leg:
                // on one from (0, 0, 0) to (6, 0, 0), standing at (2, 0, 0) gives 2 + 4 = 6, while
                // any place beside it gives more.
                Assert.Equal(leg.Length, Vector3.Distance(leg.From, at) + Vector3.Distance(at, leg.To), 0.001f);
            }
            else
            {
                // Without a move it is resting, so it stands at the end of its last leg, or at its
                // first place if it has not set off.
                Assert.Equal(leg.To, at);
            }
        }
    }

    /// <summary>
    /// The flat ground is a disc of radius 10 around the origin at height 0, edge included: (6, 0,
    /// 8) gives 36 + 64 = 100 and passes.
    /// </summary>
    private static void AssertOnTheFlatGround(Vector3 at) =>
        Assert.True(at.Y == 0 && at.X * at.X + at.Z * at.Z <= 100, $"{at} is off the flat ground");

    /// <summary>
    /// Tests get their servers from here so that DisposeAsync stops them, even when an assertion
    /// fails.
    /// </summary>
    private GameServer Start(GameServerOptions options)
    {
        var server = GameServer.Start(0, certificates, log.Enqueue, options);
        servers.Add(server);
        return server;
    }

    private Task<TlsGameClient> Connect(GameServer server) => TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));

    private static async Task<long> LogIn(TlsGameClient client, string account)
    {
        await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = account, Token = "a-token" });
        return (await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType)).RoleUid!.Value;
    }

    /// <summary>
    /// Logs in, enters and reads just the entry reply, so a later SettleAsync returns only what
    /// came after it. A null place sends no position and leaves the choice to the server.
    /// </summary>
    private static async Task<long> EnterAs(TlsGameClient client, string account, int map, Vector3? at)
    {
        var uid = await LogIn(client, account);
        await client.SendAsync(Enter, new CSEnterScene { mapId = map, pos = at is { } place ? Position(place.X, place.Y, place.Z) : null });
        var entered = await client.ReceiveAsync<SCEnterScene>(Entered);
        Assert.Equal((map, uid), (entered.mapId, entered.playerData.uid));
        return uid;
    }

    // Enters the map and returns all that came after the entry.
    private static async Task<List<(ushort Type, byte[] Protobuf)>> EnterAndSettle(TlsGameClient client, int map)
    {
        await client.SendAsync(Enter, new CSEnterScene { mapId = map });
        Assert.Equal(map, (await client.ReceiveAsync<SCEnterScene>(Entered)).mapId);
        return await client.SettleAsync();
    }

    /// <summary>
    /// Requires the players in view to be the first frame after an entry; an empty list fails on
    /// the index.
    /// </summary>
    private static List<ScenePlayerData> InViewOf(List<(ushort Type, byte[] Protobuf)> frames)
    {
        Assert.Equal(InView, frames[0].Type);
        return TlsGameClient.Decode<SCObjectEnterScope>(frames[0].Protobuf).playerDataList;
    }

    /// <summary>
    /// Fails on any extra frame as well as on a missing one, so a test using it also proves that
    /// nothing else was sent.
    /// </summary>
    private static T Single<T>(List<(ushort Type, byte[] Protobuf)> frames, ushort type)
    {
        var frame = Assert.Single(frames);
        Assert.Equal(type, frame.Type);
        return TlsGameClient.Decode<T>(frame.Protobuf);
    }

    private static Position Position(float x, float y, float z) => new() { posX = x, posY = y, posZ = z };

    private static Vector3 At(Position at) => new(at.posX, at.posY, at.posZ);

    /// <summary>
    /// Step is the index of the loop pass in which the move was seen, so the difference of two
    /// steps times the step length is the time between them.
    /// </summary>
    private readonly record struct Leg(Vector3 From, Vector3 To, int Step)
    {
        public float Length => Vector3.Distance(From, To);
    }

    /// <summary>
    /// Chinese characters, one space, then capitalised English words parted by single spaces: Iron
    /// Wolf fits the second half, Iron wolf does not.
    /// </summary>
    [GeneratedRegex(@"^\p{IsCJKUnifiedIdeographs}+ [A-Z][a-z]+( [A-Z][a-z]+)*$")]
    private static partial Regex ChineseWithEnglish();
}
