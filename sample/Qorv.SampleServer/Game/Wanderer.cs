using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// A player the server drives in one map: it walks in a straight line to a random point of the flat ground, stands a
/// while and walks on; now and then it goes for a monster instead, while the map's fighting drives it. Its times are
/// the world's, in seconds.
/// </summary>
internal sealed class Wanderer : Fighter
{
    /// <summary>Units a second.</summary>
    public const float Speed = 3f;

    /// <summary>How far from the origin it goes: inside the flat ground's 10 units, so a path never leaves it.</summary>
    public const float Reach = 9f;

    private const double ShortestStand = 2;
    private const double LongestStand = 6;
    private const float ShortestWalk = 1f;

    // Men (sex 1) and women (sex 2), each with the English beside.
    private static readonly string[][] Names =
    [
        ["林风 Lin Feng", "陈默 Chen Mo", "赵远 Zhao Yuan", "周青 Zhou Qing", "宋河 Song He", "韩松 Han Song"],
        ["苏雨 Su Yu", "白露 Bai Lu", "韩雪 Han Xue", "孟夏 Meng Xia", "顾岚 Gu Lan", "沈星 Shen Xing"],
    ];

    private readonly int job;
    private readonly int sex;
    private readonly string name;
    private readonly int level;
    private Vector3 from;
    private Vector3 to;
    private float angle;
    private double legStart;
    private bool walking;

    /// <param name="look">Any number: it picks one of the six bodies (three jobs, two sexes) and a name.</param>
    /// <param name="wear">What it wears; with a companion, <paramref name="companion"/> is the companion's uid.</param>
    public Wanderer(long uid, int look, Random dice, PlayerLook wear, long companion)
    {
        Uid = uid;
        job = 1 + look % 6 / 2;
        sex = 1 + look % 2;
        name = Names[sex - 1][look / 2 % Names[sex - 1].Length];
        level = dice.Next(1, 61);
        Hp = HpMax;
        from = to = PointOfTheGround(dice);
        angle = dice.Next(360);
        // Not all in step: each first stands for a different while.
        NextAt = dice.NextDouble() * LongestStand;
        Look = wear;
        if (wear.Companion)
        {
            Companion = new Companion(companion, uid, sex, level, HpMax, Speed, Companion.PlaceBehind(to, angle), angle, wear.WeaponId);
        }
    }

    public override long Uid { get; }

    public override int Job => job;

    public override int Level => level;

    public override long HpMax => 800 + level * 100;

    public PlayerLook Look { get; set; }

    /// <summary>Its companion, for as long as it lives: a wanderer's look changes, but not whom it goes about with.</summary>
    public Companion? Companion { get; }

    /// <summary>While set, the map's fighting moves it and its own steps wait.</summary>
    public bool Busy { get; set; }

    /// <summary>Bumped whenever who moves it changes hands, so that a step booked before knows it is stale.</summary>
    public int Turn { get; set; }

    /// <summary>When its next step is due: the end of its stand or of its walk.</summary>
    public double NextAt { get; private set; }

    /// <summary>Takes the step that is due: a walk begins, whose move is returned for the map's players, or ends.</summary>
    public byte[]? Step(Random dice)
    {
        if (walking)
        {
            walking = false;
            from = to;
            NextAt += ShortestStand + dice.NextDouble() * (LongestStand - ShortestStand);
            return null;
        }

        var target = PointOfTheGround(dice);
        while (Vector3.Distance(to, target) < ShortestWalk)
        {
            target = PointOfTheGround(dice);
        }

        from = to;
        to = target;
        angle = SceneFrames.Yaw(to - from);
        legStart = NextAt;
        NextAt = legStart + Vector3.Distance(from, to) / Speed;
        walking = true;
        return CurrentMove();
    }

    public ScenePlayerData Describe(double now)
    {
        var data = SceneFrames.Player(Uid, job, sex, name, level, PositionAt(now), angle, Hp, Speed, robot: true, Look, hpMax: HpMax);
        BuffsOf(data.buffList, now);
        return data;
    }

    /// <summary>Sets off from where it is to a point, for the map's fighting; the move goes to the map's players.</summary>
    public byte[] WalkTo(Vector3 point, double now)
    {
        from = PositionAt(now);
        to = point;
        if (Vector3.DistanceSquared(from, to) > 1e-6f)
        {
            angle = SceneFrames.Yaw(to - from);
        }

        legStart = now;
        NextAt = now + Vector3.Distance(from, to) / Speed;
        walking = true;
        return SceneFrames.Move(Uid, to, Speed, angle, flag: false);
    }

    /// <summary>Its companion's move after the walk it has just set off on; null without a companion.</summary>
    public byte[]? CompanionFollows() => Companion?.Follow(to, angle, Speed, legStart);

    /// <summary>When it reaches the end of the walk under way; now when it stands.</summary>
    public double ArrivesAt(double now) => walking ? Math.Max(now, NextAt) : now;

    /// <summary>Turns to face a point, as it does to strike; yaw in degrees.</summary>
    public float Face(Vector3 point, double now)
    {
        var here = PositionAt(now);
        if (Vector3.DistanceSquared(here, point) > 1e-6f)
        {
            angle = SceneFrames.Yaw(point - here);
        }

        return angle;
    }

    public override void StopAt(double now)
    {
        from = to = PositionAt(now);
        walking = false;
    }

    /// <summary>Back to its own ways after a fight: it stands a while where it is, then walks on.</summary>
    public void Resume(double now, Random dice)
    {
        StopAt(now);
        Busy = false;
        NextAt = now + ShortestStand + dice.NextDouble() * (LongestStand - ShortestStand);
    }

    /// <summary>The move of the walk under way, for a player who arrives during it; null while it stands.</summary>
    public byte[]? CurrentMove() => walking ? SceneFrames.Move(Uid, to, Speed, angle, flag: false) : null;

    public override Vector3 PositionAt(double now) =>
        walking ? Vector3.Lerp(from, to, (float)Math.Clamp((now - legStart) / (NextAt - legStart), 0, 1)) : to;

    // Even over the disc: the radius goes as the root of a uniform number.
    private static Vector3 PointOfTheGround(Random dice)
    {
        var radius = Reach * MathF.Sqrt(dice.NextSingle());
        var bearing = dice.NextSingle() * 2f * MathF.PI;
        return new Vector3(radius * MathF.Sin(bearing), 0f, radius * MathF.Cos(bearing));
    }
}
