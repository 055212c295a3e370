using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// One connection's conversation: login, pings, heartbeats and entering maps. It answers each frame as it comes and
/// shares nothing with other connections.
/// </summary>
internal sealed class GameSession(int connection, FrameStream frames, Action<string> log)
{
    /// <summary>The maps the sample has; each has flat ground at height 0 within 10 units of the origin.</summary>
    public const int FirstMap = 1001;
    public const int LastMap = 1003;

    private const float FlatGroundRadius = 10f;

    private SampleRole? role;
    private int mapId;

    public async Task HandleAsync(ushort type, byte[] body, CancellationToken cancel)
    {
        switch (type)
        {
            case LoginProtocol.CSLoginType:
                await frames.WriteAsync(LoginProtocol.SCLoginType, Login(FrameStream.Decode<CSLogin>(type, body)), cancel);
                break;
            case (ushort)MessageType.CS_PING_TYPE:
                await frames.WriteAsync((ushort)MessageType.SC_PING_TYPE, new SCPing(), cancel);
                break;
            case (ushort)MessageType.CS_SCENE_HEARTBEAT_TYPE:
                await frames.WriteAsync((ushort)MessageType.SC_SCENE_HEARTBEAT_TYPE, new SCSceneHeartBeat(), cancel);
                break;
            case (ushort)MessageType.CS_ENTER_SCENE_TYPE:
                var enter = FrameStream.Decode<CSEnterScene>(type, body);
                if (Enter(enter.mapId, enter.pos) is { } entered)
                {
                    await frames.WriteAsync((ushort)MessageType.SC_ENTER_SCENE_TYPE, entered, cancel);
                }

                break;
            case (ushort)MessageType.CS_REENTER_SCENE_TYPE:
                if (Enter(mapId, null) is { } again)
                {
                    await frames.WriteAsync((ushort)MessageType.SC_ENTER_SCENE_TYPE, again, cancel);
                }

                break;
            case >= 101 and <= 131:
                // Moves, attacks and the rest: the stand-in has no world to apply them to.
                break;
            default:
                log($"game server: connection {connection}: type {type} is not a message of this server; ignored");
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
            log($"game server: connection {connection}: login of '{request.Uid}' refused: " +
                (result == LoginProtocol.EmptyToken ? "the token is empty" : "not a local account (this server keeps no other accounts)"));
            return new SCLogin { Result = result };
        }

        role = SampleRole.ForAccount(request.Uid);
        mapId = 0;
        log($"game server: connection {connection}: '{request.Uid}' plays {role.Name} ({role.Uid})");
        return new SCLogin { Result = result, RoleUid = role.Uid, RoleName = role.Name, MapId = FirstMap };
    }

    private SCEnterScene? Enter(int map, Position? asked)
    {
        if (role is null)
        {
            throw new GameProtocolException("a scene was asked for before a login");
        }

        if (map is < FirstMap or > LastMap)
        {
            log($"game server: connection {connection}: there is no map {map}; the maps are {FirstMap} to {LastMap}");
            return null;
        }

        // Where the client asks within the flat ground, on the ground; anywhere else, the role's own spot.
        var at = asked is not null && asked.posX * asked.posX + asked.posZ * asked.posZ <= FlatGroundRadius * FlatGroundRadius
            ? new Vector3(asked.posX, 0f, asked.posZ)
            : role.Spawn;
        mapId = map;
        log($"game server: connection {connection}: {role.Name} enters map {map}");
        return new SCEnterScene
        {
            mapId = map,
            pos = ToPosition(at),
            playerData = new ScenePlayerData
            {
                uid = role.Uid,
                job = role.Job,
                sex = role.Sex,
                name = role.Name,
                pos = ToPosition(at),
                angle = role.Angle,
                level = role.Level,
                ownerId = 0,
                playerShowData = new ScenePlayerShowData
                {
                    uid = role.Uid,
                    lingTong = 0,
                    hp = 1000 + role.Level * 100,
                    hpMax = 1000 + role.Level * 100,
                    speed = 5000,
                    pkState = 0,
                },
            },
        };
    }

    private static Position ToPosition(Vector3 at) => new() { posX = at.X, posY = at.Y, posZ = at.Z };
}
