using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The one world that every connection shares: its maps, who is in each, the wanderers and, where there are any, the
/// monsters they fight. Connections call in from their own tasks; one lock keeps it whole, and every frame it sends is
/// posted under that lock, so each receiver hears things in the order they happened.
/// </summary>
internal sealed class GameWorld
{
    public const int FirstMap = 1001;
    public const int LastMap = 1003;

    /// <summary>Radius of the flat ground at height 0 that every map has about its origin.</summary>
    public const float FlatGroundRadius = 10f;

    // Above 2^31 so that a client keeping uids in 32 signed bits is caught, and below the roles' 2^32.
    private const long FirstWandererUid = 3_000_000_000;
    private const long FirstThingUid = 3_100_000_000;

    private readonly Lock gate = new();
    private readonly Dictionary<int, GameMap> maps = [];
    private readonly Dictionary<long, WorldPlayer> roles = [];
    private readonly Random dice;
    private readonly Timeline time = new();
    private readonly Action<string> log;
    private long lastThing = FirstThingUid;
    private long elapsed;

    public GameWorld(int crowd, int seed, Action<string> log, bool monsters = false)
    {
        this.log = log;
        dice = new Random(seed);
        // Dice of their own, so that the wanderers walk the same with monsters about or without.
        var fighting = new Random(unchecked(seed * 31 + 17));
        for (var map = FirstMap; map <= LastMap; map++)
        {
            var wanderers = new Wanderer[crowd];
            for (var i = 0; i < crowd; i++)
            {
                // Counted on across maps, so that three maps of a few wanderers show all six looks between them.
                wanderers[i] = new Wanderer(FirstWandererUid + map * 1000L + i, (map - FirstMap) * crowd + i, dice);
            }

            var place = new GameMap(map, wanderers);
            maps.Add(map, place);
            if (monsters)
            {
                place.Battle = new Battlefield(place, time, fighting, () => ++lastThing) { Released = wanderer => Walk(place, wanderer) };
            }

            foreach (var wanderer in wanderers)
            {
                Walk(place, wanderer);
            }
        }
    }

    public static bool IsMap(int map) => map is >= FirstMap and <= LastMap;

    /// <summary>The connection plays the role now; another connection that played it is closed.</summary>
    public void LogIn(WorldPlayer player, SampleRole role)
    {
        lock (gate)
        {
            Release(player);
            if (roles.Remove(role.Uid, out var earlier))
            {
                Withdraw(earlier);
                earlier.Close($"{role.Name} logged in again on connection {player.Connection}");
            }

            player.Role = role;
            player.Hp = role.Hp;
            player.Buffs.Clear();
            roles.Add(role.Uid, player);
        }
    }

    /// <summary>
    /// Puts the player in a map, at the given place or, for none, where it stood if it was there already and at its
    /// role's spot if not. It hears that it entered and who is there; they hear of it.
    /// </summary>
    public void Enter(WorldPlayer player, int mapId, Vector3? at)
    {
        lock (gate)
        {
            var role = player.Role ?? throw new InvalidOperationException("a player enters a map before it has a role");
            var map = maps[mapId];
            var stays = at is null && player.Map == map;
            var place = stays ? player.Position : at ?? role.Spawn;
            if (player.Map is not null)
            {
                LeaveMap(player, forGood: false);
            }

            player.Position = player.Target = place;
            player.MovedAt = Now;
            player.Angle = stays ? player.Angle : role.Angle;
            if (player.Dead)
            {
                // A map is entered standing: a fallen player that leaves for another gets up there.
                player.Hp = player.HpMax;
            }

            // The others hear of it first: once its own client has the entry, everything told of it is on its way.
            var description = player.Describe(Now);
            foreach (var frame in SceneFrames.Scope([description]))
            {
                map.Tell(frame);
            }

            player.Post(SceneFrames.Entered(mapId, description));

            var present = new List<ScenePlayerData>(map.Players.Count + map.Wanderers.Length);
            foreach (var other in map.Players)
            {
                present.Add(other.Describe(Now));
            }

            foreach (var wanderer in map.Wanderers)
            {
                present.Add(wanderer.Describe(Now));
            }

            foreach (var frame in SceneFrames.Scope(present))
            {
                player.Post(frame);
            }

            // Those under way are shown where they were last known, then sent on to where they were going.
            foreach (var other in map.Players)
            {
                if (other.CurrentMove(Now) is { } move)
                {
                    player.Post(move);
                }
            }

            foreach (var wanderer in map.Wanderers)
            {
                if (wanderer.CurrentMove() is { } move)
                {
                    player.Post(move);
                }
            }

            map.Battle?.Show(player);
            map.Players.Add(player);
            player.Map = map;
        }

        log($"game server: connection {player.Connection}: {player.Role.Name} enters map {mapId}");
    }

    /// <summary>
    /// A move the player's client reports, passed on to the others in its map at the role's speed. False when the
    /// player is in no map.
    /// </summary>
    /// <param name="current">Where the client says it is now; without it, the target.</param>
    public bool Move(WorldPlayer player, Vector3 target, Vector3? current, float angle, bool flag)
    {
        lock (gate)
        {
            if (player.Map is not { } map)
            {
                return false;
            }

            if (player.Dead)
            {
                return true;
            }

            player.Position = current ?? target;
            player.Target = target;
            player.MovedAt = Now;
            player.Angle = angle;
            map.Tell(SceneFrames.Move(player.Role!.Uid, target, SampleRole.Speed, angle, flag), except: player);
            return true;
        }
    }

    /// <summary>Where the last report of a role's client put it; null for a role that nobody plays.</summary>
    public Vector3? PositionOf(long uid)
    {
        lock (gate)
        {
            return roles.TryGetValue(uid, out var player) ? player.Position : null;
        }
    }

    /// <summary>The connection has ended: its player leaves its map for good, and its role is free.</summary>
    public void Leave(WorldPlayer player)
    {
        lock (gate)
        {
            Release(player);
        }
    }

    /// <summary>
    /// An attack the player's client reports: false when the player is in no map. One of a skill its job lacks, or
    /// faster than any clip allows, or from a fallen player, counts for nothing.
    /// </summary>
    public bool Attack(WorldPlayer player, PlayerSkill skill, Vector3 at, float angle)
    {
        lock (gate)
        {
            if (player.Map is not { } map)
            {
                return false;
            }

            if (player.Dead || Now - player.LastAttack < PlayerSkill.Shortest)
            {
                return true;
            }

            player.LastAttack = Now;
            player.Position = player.Target = at;
            player.MovedAt = Now;
            player.Angle = angle;
            if (map.Battle is { } battle)
            {
                battle.Attack(player, skill, at, angle);
            }
            else
            {
                map.Tell(CombatFrames.Attack(player.Role!.Uid, SceneFrames.PlayerType, at, angle, skill.Id), except: player);
            }

            return true;
        }
    }

    /// <summary>The player asks for items about it; those near it are its.</summary>
    public void PickUp(WorldPlayer player, List<long> items)
    {
        lock (gate)
        {
            player.Map?.Battle?.PickUp(player, items);
        }
    }

    /// <summary>A fallen player asks to get up again.</summary>
    public void Relive(WorldPlayer player, int reliveType)
    {
        lock (gate)
        {
            player.Map?.Battle?.Relive(player, reliveType);
        }
    }

    /// <summary>Moves the world's time on: everything booked in it happens, in order, wanderers' steps included.</summary>
    public void Advance(TimeSpan step)
    {
        lock (gate)
        {
            // Counted in ticks: a sum of tenths of a second in doubles drifts off the times things are booked at.
            elapsed += step.Ticks;
            time.RunUntil(elapsed / (double)TimeSpan.TicksPerSecond);
        }
    }

    private double Now => time.Now;

    // Books a wanderer's next step of its own; one booked before another hand took it over finds itself stale.
    private void Walk(GameMap map, Wanderer wanderer)
    {
        var turn = ++wanderer.Turn;
        time.At(wanderer.NextAt, () =>
        {
            if (wanderer.Turn != turn || wanderer.Busy)
            {
                return;
            }

            if (wanderer.Step(dice) is { } move)
            {
                map.Tell(move);
            }
            else if (map.Battle?.Recruit(wanderer) == true)
            {
                return;
            }

            Walk(map, wanderer);
        });
    }

    private void Release(WorldPlayer player)
    {
        if (player.Role is { } role && roles.TryGetValue(role.Uid, out var holder) && holder == player)
        {
            roles.Remove(role.Uid);
        }

        Withdraw(player);
    }

    private void Withdraw(WorldPlayer player)
    {
        if (player.Map is not null)
        {
            LeaveMap(player, forGood: true);
        }
    }

    private void LeaveMap(WorldPlayer player, bool forGood)
    {
        var map = player.Map!;
        var uid = player.Role!.Uid;
        map.Players.Remove(player);
        player.Map = null;
        Battlefield.Forget(player);
        map.Tell(SceneFrames.OutOfView(uid));
        if (forGood)
        {
            map.Tell(SceneFrames.Gone(uid));
        }
    }
}
