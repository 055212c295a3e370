using scene;

namespace Qorv.SampleServer.Game;

/// <summary>The scene messages the world sends, each made into a whole frame once for all its receivers.</summary>
internal static class SceneFrames
{
    /// <summary>The object type of every player, real or wandering.</summary>
    public const int PlayerType = 100;

    public const int NormalMove = 1;
    public const int HitMove = 2;

    private const int PeacePkState = 1;

    // Players of one SCObjectEnterScope: a hundred descriptions stay well inside a frame's 64 KB.
    private const int PlayersPerScope = 100;

    public static byte[] Entered(int map, ScenePlayerData player) =>
        FrameStream.Encode((ushort)MessageType.SC_ENTER_SCENE_TYPE, new SCEnterScene { mapId = map, pos = player.pos, playerData = player });

    /// <summary>Frames that bring the players into view, as many as it takes; none for no players.</summary>
    public static List<byte[]> Scope(List<ScenePlayerData> players)
    {
        var frames = new List<byte[]>();
        for (var first = 0; first < players.Count; first += PlayersPerScope)
        {
            var scope = new SCObjectEnterScope();
            scope.playerDataList.AddRange(players.Skip(first).Take(PlayersPerScope));
            frames.Add(FrameStream.Encode((ushort)MessageType.SC_OBJECT_ENTER_SCOPE_TYPE, scope));
        }

        return frames;
    }

    public static byte[] OutOfView(long uid, int type = PlayerType)
    {
        var exit = new SCObjectExitScope();
        exit.exitObjectList.Add(new ExitObject { uid = uid, objecType = type });
        return FrameStream.Encode((ushort)MessageType.SC_OBJECT_EXIT_SCOPE_TYPE, exit);
    }

    /// <summary>The player has left for good: a client lets go of everything it kept for it.</summary>
    public static byte[] Gone(long uid) => FrameStream.Encode((ushort)MessageType.SC_EXIT_SCENE_TYPE, new SCExitScene { playerId = uid });

    /// <param name="speed">Units a second.</param>
    /// <param name="angle">Yaw in degrees.</param>
    /// <param name="type">The mover's object type: players' 100, or a monster's.</param>
    /// <param name="moveType">1 a walk, 2 a knock-back, 3 a lunge.</param>
    public static byte[] Move(long uid, Vector3 target, float speed, float angle, bool flag, int type = PlayerType, int moveType = NormalMove) =>
        FrameStream.Encode((ushort)MessageType.SC_OBJECT_MOVE_TYPE, new SCObjectMove
        {
            moveData = new ObjectMoveData
            {
                uid = uid,
                objecType = type,
                pos = ToPosition(target),
                moveSpeed = speed,
                angle = angle,
                moveType = moveType,
                flag = flag,
            },
        });

    /// <param name="speed">Units a second; the show data carries thousandths.</param>
    /// <param name="hpMax">Full hit points; 0 for a player at full health, whose hp are full.</param>
    /// <param name="owner">The player whose companion this is; 0 for a player of its own.</param>
    public static ScenePlayerData Player(
        long uid, int job, int sex, string name, int level, Vector3 at, float angle, long hp, float speed, bool robot, PlayerLook look,
        long owner = 0, long hpMax = 0)
    {
        var show = new ScenePlayerShowData
        {
            uid = uid,
            lingTong = owner != 0 ? 1 : 0,
            hp = hp,
            hpMax = hpMax > 0 ? hpMax : hp,
            speed = (int)MathF.Round(speed * 1000f),
            pkState = PeacePkState,
        };
        look.ShowIn(show);
        if (robot)
        {
            show.isRobot = true;
        }

        return new ScenePlayerData
        {
            uid = uid,
            job = job,
            sex = sex,
            name = name,
            pos = ToPosition(at),
            angle = angle,
            level = level,
            ownerId = owner,
            playerShowData = show,
        };
    }

    /// <summary>A change of a player's look: its uid and the fields that changed, no others; null when none did.</summary>
    public static byte[]? LookChanged(long uid, PlayerLook before, PlayerLook after)
    {
        var show = new ScenePlayerShowData { uid = uid, lingTong = 0 };
        return after.ShowIn(show, before)
            ? FrameStream.Encode((ushort)MessageType.SC_PLAYER_DATA_CHANGED_TYPE, new SCPlayerDataChanged { playerData = show })
            : null;
    }

    public static Position ToPosition(Vector3 at) => new() { posX = at.X, posY = at.Y, posZ = at.Z };

    /// <summary>Yaw in degrees that faces along a direction on the ground: 0 faces +z, 90 faces +x.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
}
