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
    private const long FirstCompanionUid = 3_050_000_000;
    private const long FirstThingUid = 3_100_000_000;

    // Seconds between two changes of a wanderer's look, at the least and at the most.
    private const double ShortestStyle = 15;
    private const double LongestStyle = 45;

    private readonly Lock gate = new();
    private readonly Dictionary<int, GameMap> maps = [];
    private readonly Dictionary<long, WorldPlayer> roles = [];
    private readonly Dictionary<long, PlayerLook> looks = [];
    private readonly Random dice;
    private readonly Random styling;
    private readonly Timeline time = new();
    private readonly Action<string> log;
    private long lastThing = FirstThingUid;
    private long lastCompanion = FirstCompanionUid;
    private long elapsed;

    public GameWorld(int crowd, int seed, Action<string> log, bool monsters = false)
    {
        this.log = log;
        dice = new Random(seed);
        // Dice of their own, so that the wanderers walk the same with monsters about or without.
        var fighting = new Random(unchecked(seed * 31 + 17));
        styling = new Random(unchecked(seed * 57 + 5));
        for (var map = FirstMap; map <= LastMap; map++)
        {
            var wanderers = new Wanderer[crowd];
            for (var i = 0; i < crowd; i++)
            {
                // Counted on across maps, so that three maps of a few wanderers show all six looks between them.
                var wear = Wardrobe.Mix(styling);
                wanderers[i] = new Wanderer(FirstWandererUid + map * 1000L + i, (map - FirstMap) * crowd + i, dice, wear,
                    wear.Companion ? ++lastCompanion : 0);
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
                Restyle(place, wanderer);
            }
        }
    }

    /// <summary>What came of a request made for something of the player's own: its companion or its pet.</summary>
    public enum Heed
    {
        /// <summary>Taken; it may still count for nothing, coming too soon or from a fallen player.</summary>
        Done,

        /// <summary>The player is in no map.</summary>
        NoMap,

        /// <summary>The player has no such companion or pet.</summary>
        NotYours,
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
            player.Look = looks.GetValueOrDefault(role.Uid, PlayerLook.Plain);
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

            // Its companion comes along, and stands behind it wherever it arrives.
            if (player.Look.Companion)
            {
                player.Companion ??= NewCompanion(player);
                player.Companion.StandAt(Companion.PlaceBehind(place, player.Angle), player.Angle, Now);
            }

            // The others hear of it first: once its own client has the entry, everything told of it is on its way.
            var description = player.Describe(Now);
            var companion = player.Companion?.Describe(Now, robot: false);
            foreach (var frame in SceneFrames.Scope(companion is null ? [description] : [description, companion]))
            {
                map.Tell(frame);
            }

            player.Post(SceneFrames.Entered(mapId, description));

            var present = new List<ScenePlayerData>(1 + 2 * (map.Players.Count + map.Wanderers.Length));
            if (companion is not null)
            {
                present.Add(companion);
            }

            foreach (var other in map.Players)
            {
                present.Add(other.Describe(Now));
                if (other.Companion is { } theirs)
                {
                    present.Add(theirs.Describe(Now, robot: false));
                }
            }

            foreach (var wanderer in map.Wanderers)
            {
                present.Add(wanderer.Describe(Now));
                if (wanderer.Companion is { } theirs)
                {
                    present.Add(theirs.Describe(Now, robot: true));
                }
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

                if (other.Companion?.CurrentMove(Now) is { } follow)
                {
                    player.Post(follow);
                }
            }

            foreach (var wanderer in map.Wanderers)
            {
                if (wanderer.CurrentMove() is { } move)
                {
                    player.Post(move);
                }

                if (wanderer.Companion?.CurrentMove(Now) is { } follow)
                {
                    player.Post(follow);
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
            // Its own client walks its companion; the others see it follow.
            if (player.Companion is { } companion)
            {
                map.Tell(companion.Follow(target, angle, SampleRole.Speed, Now), except: player);
            }

            return true;
        }
    }

    /// <summary>Whether the uid is the player's companion's.</summary>
    public bool IsCompanionOf(WorldPlayer player, long uid)
    {
        lock (gate)
        {
            return player.Companion?.Uid == uid;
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

    /// <summary>
    /// An attack that the player's client reports for its companion, which strikes like a player's first blow, with
    /// its owner's strength. Refused for any uid but its own companion's.
    /// </summary>
    public Heed CompanionAttack(WorldPlayer player, long uid, int skillId, Vector3 at, float angle)
    {
        lock (gate)
        {
            if (player.Map is not { } map)
            {
                return Heed.NoMap;
            }

            if (player.Companion is not { } companion || companion.Uid != uid)
            {
                return Heed.NotYours;
            }

            if (player.Dead || Now - companion.LastAttack < PlayerSkill.Shortest)
            {
                return Heed.Done;
            }

            companion.LastAttack = Now;
            companion.StandAt(at, angle, Now);
            if (map.Battle is { } battle)
            {
                battle.Attack(player, PlayerSkill.OfCompanion(skillId), at, angle, striker: uid);
            }
            else
            {
                map.Tell(CombatFrames.Attack(uid, SceneFrames.PlayerType, at, angle, skillId), except: player);
            }

            return Heed.Done;
        }
    }

    /// <summary>
    /// An attack of the player's pet (object type 101) or flying pet (102), whose uid is its owner's: the others see
    /// it, and it nips the monster it stands by. Refused from a player without that pet.
    /// </summary>
    public Heed PetAttack(WorldPlayer player, int objectType, int skillId, Vector3 at, float angle)
    {
        lock (gate)
        {
            if (player.Map is not { } map)
            {
                return Heed.NoMap;
            }

            var kind = objectType - CombatFrames.PetType;
            if (kind is not (0 or 1) || (kind == 0 ? player.Look.PetId : player.Look.FlyPetId) == 0)
            {
                return Heed.NotYours;
            }

            if (player.Dead || Now - player.LastPetAttacks[kind] < PlayerSkill.Shortest)
            {
                return Heed.Done;
            }

            player.LastPetAttacks[kind] = Now;
            if (map.Battle is { } battle)
            {
                battle.PetAttack(player, objectType, skillId, at, angle);
            }
            else
            {
                var (pet, replay) = CombatFrames.PetAttack(player.Uid, objectType, at, angle, skillId);
                map.Tell(pet, except: player);
                map.Tell(replay, except: player);
            }

            return Heed.Done;
        }
    }

    /// <summary>
    /// A look request: one with an id the wardrobe lacks is refused whole, naming the field. Otherwise the player hears
    /// that it is done, and then it and everyone in its map hear what of its look changed; a companion called or sent
    /// away comes into or goes out of everyone's view.
    /// </summary>
    public void ChangeLook(WorldPlayer player, CSChangeLook request)
    {
        lock (gate)
        {
            if (player.Map is not { } map)
            {
                player.Post(LookProtocol.Answer(LookProtocol.NotInAMap));
                return;
            }

            if (Wardrobe.Refusal(request) is { } field)
            {
                player.Post(LookProtocol.Answer(LookProtocol.UnknownId, field));
                return;
            }

            var before = player.Look;
            var after = before.With(request);
            player.Look = looks[player.Uid] = after;
            player.Post(LookProtocol.Answer(LookProtocol.Done));
            if (SceneFrames.LookChanged(player.Uid, before, after) is { } changed)
            {
                map.Tell(changed);
            }

            if (after.Companion && player.Companion is null)
            {
                var companion = player.Companion = NewCompanion(player);
                foreach (var frame in SceneFrames.Scope([companion.Describe(Now, robot: false)]))
                {
                    map.Tell(frame);
                }
            }
            else if (!after.Companion && player.Companion is { } leaving)
            {
                player.Companion = null;
                map.Tell(SceneFrames.OutOfView(leaving.Uid));
                map.Tell(SceneFrames.Gone(leaving.Uid));
            }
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
                map.Walked(wanderer, move);
            }
            else if (map.Battle?.Recruit(wanderer) == true)
            {
                return;
            }

            Walk(map, wanderer);
        });
    }

    // Books the next change of a wanderer's look, which the whole map sees.
    private void Restyle(GameMap map, Wanderer wanderer)
    {
        time.After(ShortestStyle + styling.NextDouble() * (LongestStyle - ShortestStyle), () =>
        {
            var before = wanderer.Look;
            wanderer.Look = Wardrobe.Change(before, styling);
            if (SceneFrames.LookChanged(wanderer.Uid, before, wanderer.Look) is { } changed)
            {
                map.Tell(changed);
            }

            Restyle(map, wanderer);
        });
    }

    // A new companion of the player, behind it where it stands now.
    private Companion NewCompanion(WorldPlayer player)
    {
        var role = player.Role!;
        var here = player.PositionAt(Now);
        return new Companion(++lastCompanion, role.Uid, role.Sex, role.Level, role.Hp, SampleRole.Speed,
            Companion.PlaceBehind(here, player.Angle), player.Angle, player.Look.WeaponId is 0 ? 1 : player.Look.WeaponId);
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
        if (player.Companion is { } companion)
        {
            map.Tell(SceneFrames.OutOfView(companion.Uid));
        }

        if (forGood)
        {
            map.Tell(SceneFrames.Gone(uid));
            if (player.Companion is { } gone)
            {
                map.Tell(SceneFrames.Gone(gone.Uid));
                player.Companion = null;
            }
        }
    }
}
