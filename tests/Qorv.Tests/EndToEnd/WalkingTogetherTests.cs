using Qorv.SampleServer.Game;
using Qorv.Tests.SampleServer;
using scene;
using Vorta.Animation;
using Vorta.Devices;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// The client in map 1001 with a second player, a bare protocol client on the same server: each sees the other walk.
/// </summary>
public sealed class WalkingTogetherTests
{
    private const ushort ServerMove = (ushort)MessageType.SC_OBJECT_MOVE_TYPE;

    [Fact]
    public async Task The_client_sees_another_player_walk_and_the_other_player_sees_the_client_walk()
    {
        await using var world = await LiveWorld.StartAsync();
        await world.EnterAsync();
        var objects = LiveWorld.Objects;
        var me = objects.mainPlayerData.mySelf!;
        Assert.Equal(1001, LiveWorld.Scenes.sceneID);
        Assert.Null(SceneObject.Find("Loading_Main"));

        // The other player comes into view where it entered, and is built with its model.
        await using var other = await TlsGameClient.ConnectAsync(world.Server.Port, File.ReadAllText(world.Certificates.RootFile));
        var otherUid = await EnterAs(other, "local-e2e0b2", 1001, new Vector3(3, 0, 3));
        await world.UntilAsync(() => objects.GetPlayer(otherUid)?.Transform.Find("model") is { SceneObject.ActiveInHierarchy: true });
        var them = objects.GetPlayer(otherUid)!;
        Assert.Equal(new Vector3(3, 0, 3), them.Transform.Position);

        // Its move is walked on the navigation mesh, running, to the exact spot.
        await other.SendAsync((ushort)MessageType.CS_OBJECT_MOVE_TYPE, new CSObjectMove
        {
            uid = otherUid,
            pos = Position(-3, 0, 3),
            curPos = Position(3, 0, 3),
            angle = 270,
            moveType = 1,
        });
        var theirAnimator = them.Transform.Find("model")!.SceneObject.GetComponent<Animator>()!;
        await world.UntilAsync(() => theirAnimator.GetBool("bRun"));
        await world.StepAsync(150);
        Assert.True(them.Transform.Position == new Vector3(-3, 0, 3) && !theirAnimator.GetBool("bRun"),
            $"at {them.Transform.Position}, running {theirAnimator.GetBool("bRun")}");

        // The client walks by keys; the other player hears a run that starts with a prediction one second ahead,
        // and one last report where it came to rest.
        await other.SettleAsync();
        var start = me.Transform.Position;
        Input.SetKey(KeyCode.W, true);
        await world.StepAsync(30);
        Input.SetKey(KeyCode.W, false);
        await world.StepAsync(15);
        var rest = me.Transform.Position;
        Assert.True(Vector3.Distance(start, rest) > 2, $"the main player went from {start} to {rest}");

        // The reports travel on the client's own connection: the other player's ping may overtake them, so the server
        // must have the last one before the other settles.
        var myUid = objects.mainPlayerData.baseData.showData.uid;
        await world.UntilAsync(() => world.Server.PositionOf(myUid) is { } held && Vector3.Distance(held, rest) < 0.01f,
            () => $"the server holds the main player at {world.Server.PositionOf(myUid)}, not at its rest {rest}");
        var heard = Moves(await other.SettleAsync()).Where(move => move.uid == myUid).ToList();
        Assert.True(heard.Count >= 2, $"{heard.Count} moves were relayed");
        Assert.True(heard[0].flag);
        Assert.True(Vector3.Distance(At(heard[0].pos), start) > 4, "the first report predicts a second of running");
        Assert.False(heard[^1].flag);
        Assert.True(Vector3.Distance(At(heard[^1].pos), rest) < 0.01f, $"the last report is at {At(heard[^1].pos)}, the player at {rest}");
        Assert.Empty(world.Errors);
    }

    private static async Task<long> EnterAs(TlsGameClient client, string account, int map, Vector3 at)
    {
        await client.SendAsync(LoginProtocol.CSLoginType, new CSLogin { Uid = account, Token = "token" });
        var login = await client.ReceiveAsync<SCLogin>(LoginProtocol.SCLoginType);
        await client.SendAsync((ushort)MessageType.CS_ENTER_SCENE_TYPE, new CSEnterScene { mapId = map, pos = Position(at.X, at.Y, at.Z) });
        await client.ReceiveAsync<SCEnterScene>((ushort)MessageType.SC_ENTER_SCENE_TYPE);
        return login.RoleUid ?? throw new InvalidOperationException("the login gave no role");
    }

    private static IEnumerable<ObjectMoveData> Moves(List<(ushort Type, byte[] Protobuf)> frames) =>
        frames.Where(frame => frame.Type == ServerMove).Select(frame => TlsGameClient.Decode<SCObjectMove>(frame.Protobuf).moveData);

    private static Position Position(float x, float y, float z) => new() { posX = x, posY = y, posZ = z };

    private static Vector3 At(Position position) => new(position.posX, position.posY, position.posZ);
}
