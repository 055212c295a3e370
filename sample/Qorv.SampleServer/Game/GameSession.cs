using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// One connection's conversation: login, pings, heartbeats, entering maps and moving in them. Its answers and what
/// the shared world tells it all go out through its player's outbox, in order.
/// </summary>
internal sealed class GameSession(WorldPlayer player, GameWorld world, Action<string> log)
{
    private static readonly byte[] Pong = FrameStream.Encode((ushort)MessageType.SC_PING_TYPE, new SCPing());
    private static readonly byte[] HeartBeat = FrameStream.Encode((ushort)MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat());

    // What this connection has been told is ignored: once is enough for the log, moves come twice a second.
    private readonly HashSet<string> complaints = [];
    private int mapId;

    public void Handle(ushort type, byte[] body)
    {
        switch (type)
        {
            case LoginProtocol.CSLoginType:
                player.Post(FrameStream.Encode(LoginProtocol.SCLoginType, Login(FrameStream.Decode<CSLogin>(type, body))));
                break;
            case (ushort)MessageType.CS_PING_TYPE:
                player.Post(Pong);
                break;
            case (ushort)MessageType.CS_SCENE_HEARTBEAT_TYPE:
                player.Post(HeartBeat);
                break;
            case (ushort)MessageType.CS_ENTER_SCENE_TYPE:
                var enter = FrameStream.Decode<CSEnterScene>(type, body);
                Enter(enter.mapId, enter.pos is { } asked ? new Vector3(asked.posX, asked.posY, asked.posZ) : null);
                break;
            case (ushort)MessageType.CS_REENTER_SCENE_TYPE:
                Enter(mapId, null, again: true);
                break;
            case (ushort)MessageType.CS_OBJECT_MOVE_TYPE:
                Move(FrameStream.Decode<CSObjectMove>(type, body));
                break;
            case >= 101 and <= 131:
                // Attacks, pick-ups and the rest: the sample's world has nothing to apply them to yet.
                break;
            default:
                log($"game server: connection {player.Connection}: type {type} is not a message of this server; ignored");
                break;
        }
    }

    private SCLogin Login(CSLogin request)
    {
        // The token is a secret of the account: it is checked for presence and never written anywhere.
        var result = !SampleRole.IsLocalAccount(request.Uid) ? LoginProtocol.UnknownAccount
            : request.Token.Length == 0 ? LoginProtocol.EmptyToken
            : LoginProtocol.LoggedIn;
        if (result != LoginProtocol.LoggedIn)
        {
            log($"game server: connection {player.Connection}: login of '{request.Uid}' refused: " +
                (result == LoginProtocol.EmptyToken ? "the token is empty" : "not a local account (this server keeps no other accounts)"));
            return new SCLogin { Result = result };
        }

        var role = SampleRole.ForAccount(request.Uid);
        world.LogIn(player, role);
        mapId = 0;
        log($"game server: connection {player.Connection}: '{request.Uid}' plays {role.Name} ({role.Uid})");
        return new SCLogin { Result = result, RoleUid = role.Uid, RoleName = role.Name, MapId = GameWorld.FirstMap, Job = role.Job, Level = role.Level };
    }

    /// <param name="asked">Where the client asks to stand; null for the role's own spot, or with <paramref name="again"/> where it stood.</param>
    private void Enter(int map, Vector3? asked, bool again = false)
    {
        if (player.Role is null)
        {
            throw new GameProtocolException("a scene was asked for before a login");
        }

        if (!GameWorld.IsMap(map))
        {
            log($"game server: connection {player.Connection}: there is no map {map}; the maps are {GameWorld.FirstMap} to {GameWorld.LastMap}");
            return;
        }

        // Where the client asks within the flat ground, on the ground; anywhere else, the role's own spot.
        const float Radius = GameWorld.FlatGroundRadius;
        var at = asked is { } point && point.X * point.X + point.Z * point.Z <= Radius * Radius
            ? new Vector3(point.X, 0f, point.Z)
            : player.Role.Spawn;
        mapId = map;
        world.Enter(player, map, again ? null : at);
    }

    private void Move(CSObjectMove move)
    {
        if (player.Role is not { } role)
        {
            Complain("before", "a move came before a login");
        }
        else if (move.uid != role.Uid)
        {
            Complain("uid", $"a move of object {move.uid}, which is not its role {role.Uid}");
        }
        else if (move.pos is not { } target || !IsPlace(target) || move.curPos is { } current && !IsPlace(current))
        {
            Complain("place", "a move without a target, or to a place that is not a number");
        }
        else if (!world.Move(player, ToVector(target), move.curPos is { } now ? ToVector(now) : null, move.angle, move.flag))
        {
            Complain("map", "a move outside any map");
        }
    }

    private void Complain(string kind, string what)
    {
        if (complaints.Add(kind))
        {
            log($"game server: connection {player.Connection}: {what}; ignored, and not said again");
        }
    }

    private static bool IsPlace(Position at) => float.IsFinite(at.posX) && float.IsFinite(at.posY) && float.IsFinite(at.posZ);

    private static Vector3 ToVector(Position at) => new(at.posX, at.posY, at.posZ);
}
