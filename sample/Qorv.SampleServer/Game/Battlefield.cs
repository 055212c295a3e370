using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The fighting of one map: its monsters and the items they drop, the players' and wanderers' blows, buffs, deaths and
/// revivals. Everything happens at times the world's timeline books, under the world's lock; frames go to the map's
/// players as it happens.
/// </summary>
internal sealed partial class Battlefield
{
    /// <summary>How far from its spawn a monster follows a foe before it gives up and goes home.</summary>
    public const float Leash = 8f;

    /// <summary>Seconds between two looks of a fighting monster at its foe.</summary>
    private const double FightThink = 0.25;

    /// <summary>Seconds between two looks of a wandering monster about it.</summary>
    private const double WatchThink = 0.5;

    // A chase changes course only when its foe has moved this far off its last course: fewer moves on the wire.
    private const float CourseSlack = 0.75f;

    private const float StrollRadius = 1.2f;

    private readonly GameMap map;
    private readonly Timeline time;
    private readonly Random dice;
    private readonly Func<long> newUid;
    private readonly List<Monster> monsters = [];
    private readonly Dictionary<long, DroppedItem> items = [];

    public Battlefield(GameMap map, Timeline time, Random dice, Func<long> newUid)
    {
        this.map = map;
        this.time = time;
        this.dice = dice;
        this.newUid = newUid;
        foreach (var (template, at, angle) in MonsterPlacement.Of(map.Id))
        {
            Spawn(template, at, angle, announce: false);
        }

        time.After(1, Pulse);
    }

    /// <summary>Called back when a wanderer that fought is its own again, so that its walks go on.</summary>
    public Action<Wanderer>? Released { get; set; }

    public IReadOnlyList<Monster> Monsters => monsters;

    public IReadOnlyCollection<DroppedItem> Items => items.Values;

    private double Now => time.Now;

    /// <summary>The living monsters and the items of the map, for a player who enters it, with the walks under way.</summary>
    public void Show(WorldPlayer player)
    {
        var living = new List<SceneMonsterData>(monsters.Count);
        foreach (var monster in monsters)
        {
            if (!monster.Dead)
            {
                living.Add(monster.Describe(Now));
            }
        }

        var lying = new List<SceneItemData>(items.Count);
        foreach (var item in items.Values)
        {
            lying.Add(item.Describe());
        }

        foreach (var frame in CombatFrames.Scope(living, lying))
        {
            player.Post(frame);
        }

        foreach (var monster in monsters)
        {
            if (!monster.Dead && monster.CurrentMove(Now) is { } move)
            {
                player.Post(move);
            }
        }
    }

    /// <summary>The player leaves the map: its buffs end with it, and the monsters after it will find it gone.</summary>
    public static void Forget(WorldPlayer player) => player.Buffs.Clear();

    private bool IsHere(Fighter fighter) => fighter is not WorldPlayer player || player.Map == map;

    private void Spawn(MonsterTemplate template, Vector3 at, float angle, bool announce)
    {
        var monster = new Monster(newUid(), template, at, angle);
        monsters.Add(monster);
        if (announce)
        {
            foreach (var frame in CombatFrames.Scope([monster.Describe(Now)], []))
            {
                map.Tell(frame);
            }
        }

        if (template.Moves)
        {
            // Not all at once: each first looks about at its own moment.
            var plan = monster.Plan;
            time.After(dice.NextDouble() * WatchThink, () => Think(monster, plan));
        }
    }

    private void Think(Monster monster, int plan)
    {
        if (monster.Dead || monster.Plan != plan)
        {
            return;
        }

        switch (monster.Mood)
        {
            case MonsterMood.Wandering:
                Watch(monster);
                time.After(WatchThink, () => Think(monster, plan));
                break;
            case MonsterMood.Fighting:
                Fight(monster);
                if (monster.Plan == plan)
                {
                    time.After(FightThink, () => Think(monster, plan));
                }

                break;
            case MonsterMood.Leashed:
                if (!monster.Walking(Now))
                {
                    Home(monster);
                }
                else
                {
                    time.After(FightThink, () => Think(monster, plan));
                }

                break;
        }
    }

    private void Watch(Monster monster)
    {
        var here = monster.PositionAt(Now);
        Fighter? nearest = null;
        var best = monster.Template.Notice * monster.Template.Notice;
        // Only the connections' players are hunted: wanderers start their fights themselves, now and then.
        foreach (var fighter in map.Players)
        {
            if (fighter.Dead)
            {
                continue;
            }

            var at = fighter.PositionAt(Now);
            var distance = Vector3.DistanceSquared(here, at);
            if (distance <= best && Vector3.Distance(at, monster.Spawn) <= Leash)
            {
                (nearest, best) = (fighter, distance);
            }
        }

        if (nearest is not null)
        {
            Engage(monster, nearest);
        }
        else if (!monster.Walking(Now) && dice.Next(8) == 0)
        {
            var bearing = dice.NextSingle() * MathF.Tau;
            var stroll = OnTheGround(monster.Spawn + new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing)) * StrollRadius * dice.NextSingle());
            map.Tell(monster.WalkTo(stroll, MonsterTemplate.Speed / 2, Now));
        }
    }

    private void Engage(Monster monster, Fighter foe)
    {
        if (monster.Mood == MonsterMood.Fighting && monster.Foe == foe || monster.Mood == MonsterMood.Leashed || !monster.Template.Moves)
        {
            return;
        }

        monster.Mood = MonsterMood.Fighting;
        monster.Foe = foe;
        var plan = ++monster.Plan;
        time.After(0, () => Think(monster, plan));
    }

    private void Fight(Monster monster)
    {
        var foe = monster.Foe!;
        var here = monster.PositionAt(Now);
        var there = foe.PositionAt(Now);
        // A foe that ran off well past the leash is given up; one just past it, striking from afar, is met at its edge.
        if (foe.Dead || !IsHere(foe) || Vector3.Distance(there, monster.Spawn) > Leash + monster.Template.Notice ||
            Vector3.Distance(here, monster.Spawn) > Leash + 1)
        {
            GoHome(monster);
            return;
        }

        var reach = monster.Template.Reach;
        var gap = Vector3.Distance(here, there);
        if (gap <= reach)
        {
            if (monster.Halt(Now) is { } halt)
            {
                map.Tell(halt);
            }

            if (Now >= monster.NextBlow)
            {
                Strike(monster, foe);
            }

            return;
        }

        // Up to a little inside its reach, on the line from it to the foe; never off the flat ground.
        var course = OnTheGround(InLeash(monster, there + Vector3.Normalize(here - there) * (reach * 0.7f)));
        if (!monster.Walking(Now) || Vector3.Distance(course, monster.Destination) > CourseSlack)
        {
            map.Tell(monster.WalkTo(course, MonsterTemplate.Speed, Now));
        }
    }

    private static Vector3 InLeash(Monster monster, Vector3 point)
    {
        var offset = point - monster.Spawn;
        offset.Y = 0;
        var length = offset.Length();
        return length <= Leash ? point : monster.Spawn + offset * (Leash / length);
    }

    private void GoHome(Monster monster)
    {
        monster.Mood = MonsterMood.Leashed;
        monster.Foe = null;
        var plan = ++monster.Plan;
        // A little faster than it chased, so that it is soon home.
        map.Tell(monster.WalkTo(monster.Spawn, MonsterTemplate.Speed * 1.3f, Now));
        time.After(FightThink, () => Think(monster, plan));
    }

    private void Home(Monster monster)
    {
        monster.Mood = MonsterMood.Wandering;
        var plan = ++monster.Plan;
        if (monster.Hp < monster.Template.Hp)
        {
            var healed = monster.Template.Hp - monster.Hp;
            monster.Hp = monster.Template.Hp;
            map.Tell(CombatFrames.Damages(0, CombatFrames.Damage(monster.Uid, monster.Template.Type, monster.Hp, CombatFrames.Recovery, -healed, 0)));
        }

        time.After(WatchThink, () => Think(monster, plan));
    }

    private IEnumerable<Fighter> Fighters()
    {
        foreach (var player in map.Players)
        {
            if (!player.Dead)
            {
                yield return player;
            }
        }

        foreach (var wanderer in map.Wanderers)
        {
            if (!wanderer.Dead)
            {
                yield return wanderer;
            }
        }
    }

    /// <summary>The point, pulled in onto the flat ground where it lies beyond it.</summary>
    private static Vector3 OnTheGround(Vector3 at)
    {
        const float Edge = GameWorld.FlatGroundRadius - 0.5f;
        var flat = new Vector3(at.X, 0, at.Z);
        return flat.Length() > Edge ? Vector3.Normalize(flat) * Edge : flat;
    }
}
