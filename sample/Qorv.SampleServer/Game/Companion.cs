using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// A player's companion: a small spirit child that is a player record of its own (its own uid, its owner's uid as
/// owner), and that walks after its owner to a place behind it. Its owner's client moves it on its own screen and
/// strikes with it; everyone else sees the moves the server makes for it. The world's lock guards it; times are the
/// world's, in seconds.
/// </summary>
/// <param name="unitsASecond">Its owner's speed, at which it follows.</param>
internal sealed class Companion(long uid, long ownerUid, int sex, int level, long hp, float unitsASecond, Vector3 at, float angle, int weaponId)
{
    /// <summary>Units behind its owner that it keeps to.</summary>
    public const float Behind = 1.5f;

    /// <summary>Companions wear the child's own tables, which have the one job.</summary>
    public const int Job = 1;

    private const string Name = "灵童 Spirit Child";

    private readonly PlayerLook look = new() { WeaponId = weaponId, ClothesId = 1 };
    private Vector3 from = at;
    private Vector3 to = at;
    private double legStart;
    private double legEnd;
    private float speed = unitsASecond;

    public long Uid => uid;

    /// <summary>Yaw in degrees.</summary>
    public float Angle { get; private set; } = angle;

    /// <summary>The world time of its last attack that counted.</summary>
    public double LastAttack { get; set; } = double.NegativeInfinity;

    /// <summary>The place behind a player that stands at a point facing so (yaw in degrees).</summary>
    public static Vector3 PlaceBehind(Vector3 owner, float angle) =>
        owner - new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0, MathF.Cos(angle * MathF.PI / 180f)) * Behind;

    public Vector3 PositionAt(double now) =>
        now >= legEnd ? to : Vector3.Lerp(from, to, (float)((now - legStart) / (legEnd - legStart)));

    /// <summary>Its owner sets off to a point, facing so, at a speed: it sets off for the place behind that point.</summary>
    public byte[] Follow(Vector3 target, float ownerAngle, float unitsASecond, double now)
    {
        from = PositionAt(now);
        to = PlaceBehind(target, ownerAngle);
        speed = unitsASecond;
        legStart = now;
        legEnd = now + Vector3.Distance(from, to) / speed;
        // Along its own way while it has one to go, else as its owner faces.
        Angle = Vector3.DistanceSquared(from, to) > 1e-4f ? SceneFrames.Yaw(to - from) : ownerAngle;
        return SceneFrames.Move(uid, to, speed, Angle, flag: false);
    }

    /// <summary>It stands at a point, as where its owner's client shows it striking.</summary>
    public void StandAt(Vector3 point, float facing, double now)
    {
        from = to = point;
        legStart = legEnd = now;
        Angle = facing;
    }

    /// <summary>The walk under way, for a player who arrives during it; null while it stands.</summary>
    public byte[]? CurrentMove(double now) => now < legEnd ? SceneFrames.Move(uid, to, speed, Angle, flag: false) : null;

    /// <param name="robot">Whether its owner is a wanderer.</param>
    public ScenePlayerData Describe(double now, bool robot) =>
        SceneFrames.Player(uid, Job, sex, Name, level, PositionAt(now), Angle, hp, speed, robot, look, ownerUid);
}
