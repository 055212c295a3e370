using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// One monster of a map, from its spawn to its death: where it stands or walks (a straight leg at a time), its hit
/// points, buffs and whom it fights. A monster that comes back after its death is a new one, with a new uid, on the
/// same spot. The world's lock guards it; times are the world's, in seconds.
/// </summary>
internal sealed class Monster(long uid, MonsterTemplate template, Vector3 home, float angle)
{
    private Vector3 from = home;
    private Vector3 to = home;
    private double legStart;
    private double legEnd;
    private float speed = 1;

    public long Uid => uid;

    public MonsterTemplate Template => template;

    public Vector3 Spawn { get; } = home;

    public long Hp { get; set; } = template.Hp;

    public bool Dead => Hp <= 0;

    public MonsterMood Mood { get; set; }

    /// <summary>Whom it chases or strikes; null while it wanders or goes home.</summary>
    public Fighter? Foe { get; set; }

    /// <summary>The earliest world time of its next blow.</summary>
    public double NextBlow { get; set; }

    /// <summary>Bumped at each change of plan, so that a think booked for an older plan knows to do nothing.</summary>
    public int Plan { get; set; }

    /// <summary>Buff id to the world time it ends.</summary>
    public Dictionary<int, double> Buffs { get; } = [];

    /// <summary>Yaw in degrees.</summary>
    public float Angle { get; private set; } = angle;

    public bool Walking(double now) => now < legEnd;

    public Vector3 Destination => to;

    public Vector3 PositionAt(double now) =>
        now >= legEnd ? to : Vector3.Lerp(from, to, (float)((now - legStart) / (legEnd - legStart)));

    /// <summary>Sets off from where it is; the move that tells the clients so.</summary>
    public byte[] WalkTo(Vector3 point, float unitsASecond, double now)
    {
        from = PositionAt(now);
        to = point;
        speed = unitsASecond;
        legStart = now;
        legEnd = now + Vector3.Distance(from, to) / speed;
        Face(point, now);
        return SceneFrames.Move(uid, to, speed, Angle, flag: false, template.Type);
    }

    /// <summary>Stops where it is; the move that stops it on the clients, or null when it stood already.</summary>
    public byte[]? Halt(double now)
    {
        if (!Walking(now))
        {
            return null;
        }

        from = to = PositionAt(now);
        legEnd = now;
        return SceneFrames.Move(uid, to, speed, Angle, flag: false, template.Type);
    }

    /// <summary>Thrown back from a blow: it lands at once here, and the clients slide it there while it reels.</summary>
    public byte[] KnockTo(Vector3 point, float unitsASecond, double now)
    {
        from = to = point;
        legEnd = now;
        return SceneFrames.Move(uid, point, unitsASecond, Angle, flag: false, template.Type, SceneFrames.HitMove);
    }

    public float Face(Vector3 point, double now)
    {
        var here = PositionAt(now);
        if (Vector3.DistanceSquared(here, point) > 1e-6f)
        {
            Angle = SceneFrames.Yaw(point - here);
        }

        return Angle;
    }

    public SceneMonsterData Describe(double now)
    {
        var data = new SceneMonsterData
        {
            uid = uid,
            tempID = template.Id,
            curPos = SceneFrames.ToPosition(PositionAt(now)),
            angle = Angle,
            hp = Hp,
            hpMax = template.Hp,
            enemy = template.Enemy,
            name = template.Name,
        };
        foreach (var (buff, end) in Buffs)
        {
            data.buffList.Add(CombatFrames.Buff(uid, template.Type, buff, end - now));
        }

        return data;
    }

    /// <summary>The walk under way, for a player who arrives during it; null while it stands.</summary>
    public byte[]? CurrentMove(double now) =>
        Walking(now) ? SceneFrames.Move(uid, to, speed, Angle, flag: false, template.Type) : null;
}

/// <summary>What a monster is about.</summary>
internal enum MonsterMood
{
    /// <summary>Stands or strolls about its spawn, watching for players.</summary>
    Wandering,

    /// <summary>Goes for its foe, and strikes it when in reach.</summary>
    Fighting,

    /// <summary>Walks back to its spawn, healing, and heeds nobody on the way.</summary>
    Leashed,
}
