using System.Collections.Concurrent;
using Qorv.SampleServer.Game;
using scene;

namespace Qorv.Tests.SampleServer;

/// <summary>
/// The game server's monsters, as bare protocol clients on real TLS sockets meet them on a stepped world clock:
/// fights, drops, deaths, revivals and buffs.
/// </summary>
public sealed class FightingWorldTests : IAsyncLifetime
{
    private const int Player = 100;
    private const int Plain = 1;
    private const int Critical = 3;
    private const int Dodged = 7;
    private const int Poisoned = 15;
    private const int Recovered = 0;

    private readonly string folder = Directory.CreateTempSubdirectory("fighting-world-").FullName;
    private readonly ConcurrentQueue<string> log = new();
    private readonly List<TlsGameClient> clients = [];
    private SampleCertificates certificates = null!;
    private GameServer server = null!;
    private double now;

    public Task InitializeAsync()
    {
        Engine.Reset();
        certificates = SampleCertificates.LoadOrMake(folder, DateTimeOffset.UtcNow);
        server = GameServer.Start(0, certificates, log.Enqueue, new GameServerOptions { Crowd = 0, Seed = 11, OwnClock = false });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        foreach (var client in clients)
        {
            await client.DisposeAsync();
        }

        await server.DisposeAsync();
        certificates.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_player_fells_a_goblin_takes_its_drop_is_felled_in_turn_and_gets_up_while_another_watches()
    {
        var me = await Watcher();
        var witness = await Watcher();
        await me.EnterAsync(Account(role => role.Job == 1 && role.Level >= 40), 1001, Vector3.Zero);
        await witness.EnterAsync(Account(role => role.Job != 1), 1001, new Vector3(1, 0, -1));

        // Every kind of the sample stands in the map, whole, on the flat ground; only the fighting kinds are hostile.
        var present = me.MonstersInView().ToList();
        Assert.Equal([2001, 2001, 2001, 2002, 2002, 2002, 2101, 2201, 2301, 2401, 2501, 2501, 2601], present.Select(m => m.tempID).Order());
        Assert.All(present, m => Assert.True(m.hp == m.hpMax && m.hp > 0 && m.enemy == m.tempID < 2400 && OnFlatGround(At(m.curPos)), m.name));
        Assert.Equal(present.Select(m => m.uid).Order(), witness.MonstersInView().Select(m => m.uid).Order());

        // Up to a goblin from the middle of the map, which comes at the player and strikes.
        var goblin = present.First(m => m.tempID == 2001);
        var spawn = At(goblin.curPos);
        var stand = spawn - Vector3.Normalize(spawn) * 3f;
        await me.MoveAsync(stand, Yaw(stand, spawn));
        await Until(() => me.Damages().Any(d => d.Damage.uid == me.Uid), me, witness);
        var strike = me.All<SCObjectAttack>().Select(a => a.attackData).First();
        Assert.Equal((goblin.uid, 3, 4001), (strike.uid, strike.objecType, strike.skillId));
        var blow = me.Damages().First(d => d.Damage.uid == me.Uid);
        Assert.Equal((4001, Player, goblin.uid), (blow.Skill, blow.Damage.objecType, blow.Damage.attackId));
        Assert.Contains(me.All<SCObjectBattle>(), battle => battle.battleState);

        // A strong skill first, then the combo, each aimed at where the goblin was last seen, until it falls.
        var skill = 1011;
        var sent = new List<int>();
        while (!me.Damages().Any(d => d.Damage.uid == goblin.uid && d.Damage.hp == 0))
        {
            var at = LastSeen(me, goblin.uid, spawn);
            await me.AttackAsync(skill, stand, Yaw(stand, at));
            sent.Add(skill);
            await Step(0.6, me, witness);
            skill = skill is 1011 or 4 ? 1 : skill + 1;
            Assert.True(now < 60, "the goblin still stands after a minute of blows");
        }

        var hits = me.Damages().Where(d => d.Damage.uid == goblin.uid).ToList();
        var hp = goblin.hpMax;
        foreach (var hit in hits)
        {
            hp = Math.Max(0, hp - hit.Damage.damageVal);
            Assert.Equal((me.Uid, 3, hp), (hit.Damage.attackId, hit.Damage.objecType, hit.Damage.hp));
        }

        var first = hits[0];
        Assert.Equal(1011, first.Skill);
        if (first.Damage.damageType != Dodged)
        {
            // Thrown back: the goblin lands a step and a half further from the player.
            var knock = me.All<SCObjectMove>().Select(m => m.moveData).First(m => m.uid == goblin.uid && m.moveType == 2);
            Assert.True(Vector3.Distance(At(knock.pos), stand) > 2.5f, $"knocked to {At(knock.pos)}");
        }

        var relayed = witness.All<SCObjectAttack>().Select(a => a.attackData).Where(a => a.uid == me.Uid).ToList();
        Assert.Equal(sent, relayed.Select(a => a.skillId));
        Assert.All(relayed, a => Assert.Equal((Player, stand), (a.objecType, At(a.pos))));

        // Its drop lies about its body, gold first, for the player to pick up; the others see it go.
        var fell = me.Damages().First(d => d.Damage.uid == goblin.uid && d.Damage.hp == 0).At;
        var drop = me.All<SCObjectEnterScope>().SelectMany(s => s.itemDataList).ToList();
        Assert.Equal(5001, drop[0].itemId);
        Assert.All(drop, item => Assert.True(item.state && item.itemNum > 0 && Vector3.Distance(At(item.curPos), stand) < 4.5f));
        Assert.Equal(drop.Select(i => i.uid), witness.All<SCObjectEnterScope>().SelectMany(s => s.itemDataList).Select(i => i.uid));
        var ids = drop.Select(i => i.uid).ToArray();
        await me.PickUpAsync([.. ids, 42]);
        await me.PickUpAsync(ids);
        await Step(0.1, me, witness);
        Assert.Equal(ids, Assert.Single(me.All<SCItemGet>()).ItemId);
        var gone = witness.All<SCObjectExitScope>().SelectMany(e => e.exitObjectList).Where(e => e.objecType == 98);
        Assert.Equal(ids.Order(), gone.Select(e => e.uid).Order());

        // The body leaves view once the clients have shown its death, and a new goblin takes its spawn.
        bool Reborn(SceneMonsterData m) => m.tempID == 2001 && m.uid != goblin.uid && At(m.curPos) == spawn;
        await Until(() => me.MonstersInView().Any(Reborn), me, witness);
        var left = me.Timed<SCObjectExitScope>().First(e => e.Message.exitObjectList.Any(o => o.uid == goblin.uid));
        Assert.Equal((3, 3.0), (left.Message.exitObjectList.Single().objecType, Math.Round(left.At - fell)));
        var reborn = me.MonstersInView().Last(Reborn);
        Assert.Equal(reborn.hpMax, reborn.hp);
        Assert.Equal(10, Math.Round(me.Timed<SCObjectEnterScope>().Last(s => s.Message.monsterDataList.Any(Reborn)).At - fell));

        // Standing still, the player is struck down; then nothing strikes it, and it gets up where it fell.
        await Until(() => me.Damages().Any(d => d.Damage.uid == me.Uid && d.Damage.hp == 0), me, witness, limit: 400);
        var down = now;
        await Step(8, me, witness);
        Assert.DoesNotContain(me.Damages(), d => d.Damage.uid == me.Uid && d.At > down);
        Assert.False(me.All<SCObjectBattle>().Last().battleState);
        await me.ReliveAsync(1);
        await Step(0.1, me, witness);
        foreach (var seer in new[] { me, witness })
        {
            var relive = Assert.Single(seer.All<SCPlayerRelive>()).reliveData;
            Assert.Equal((1001, me.Uid, me.Role.Hp, me.Role.Hp, stand), (relive.sceneId, relive.uid, relive.hp, relive.hpMax, At(relive.pos)));
        }
    }

    [Fact]
    public async Task Blows_on_a_tower_land_plain_critical_or_dodged_and_add_up_to_its_hit_points()
    {
        var me = await Watcher();
        await me.EnterAsync(Account(role => role.Level <= 10), 1001, Vector3.Zero);
        var tower = me.MonstersInView().Single(m => m.tempID == 2301);
        var stand = At(tower.curPos) - new Vector3(0, 0, 2);
        await me.MoveAsync(stand, 0);
        while (!me.Damages().Any(d => d.Damage.uid == tower.uid && d.Damage.hp == 0))
        {
            await me.AttackAsync(1, stand, 0);
            await Step(0.5, me);
            Assert.True(now < 200, "the tower still stands");
        }

        var strength = 60 + me.Role.Level * 4;
        var hp = tower.hpMax;
        var hits = me.Damages().Where(d => d.Damage.uid == tower.uid).Select(d => d.Damage).ToList();
        foreach (var hit in hits)
        {
            var (low, high) = hit.damageType switch
            {
                Plain => (0.9 * strength, 1.1 * strength),
                Critical => (1.8 * 0.9 * strength, 1.8 * 1.1 * strength),
                Dodged => (0, 0),
                var other => throw new InvalidOperationException($"damage type {other}"),
            };
            Assert.InRange(hit.damageVal, Math.Floor(low) - 1, high);
            hp = Math.Max(0, hp - hit.damageVal);
            Assert.Equal((hp, me.Uid, 7), (hit.hp, hit.attackId, hit.objecType));
        }

        Assert.Equal([Plain, Critical, Dodged], hits.Select(h => h.damageType).Distinct().Order());
        Assert.DoesNotContain(me.Damages(), d => d.Damage.uid == me.Uid && d.Damage.damageType != Recovered);

        // What it dropped lies there for a minute, and then leaves view.
        var fell = me.Damages().Single(d => d.Damage.uid == tower.uid && d.Damage.hp == 0).At;
        var drop = me.All<SCObjectEnterScope>().SelectMany(s => s.itemDataList).Select(i => i.uid).ToList();
        Assert.NotEmpty(drop);
        await Step(61, me);
        var gone = me.Timed<SCObjectExitScope>().Where(e => e.Message.exitObjectList.Any(o => o.objecType == 98)).ToList();
        Assert.Equal(drop.Order(), gone.SelectMany(e => e.Message.exitObjectList).Select(o => o.uid).Order());
        Assert.All(gone, e => Assert.Equal(fell + 60, e.At, 0.11));
    }

    [Theory]
    // Each job's combo, from as far as its action lists aim, lands at the clip's hit; not behind the attacker.
    [InlineData(1, 1, 2.5f, 0f, 0.3)]
    [InlineData(1, 1, 2.5f, 180f, null)]
    [InlineData(1, 1, 5f, 0f, null)]
    [InlineData(2, 1, 8f, 0f, 0.3)]
    [InlineData(3, 1, 9f, 0f, 0.3)]
    [InlineData(3, 1211, 10f, 0f, 0.5)]
    // Many blows in one come as the clip starts, for the client to spread over its hits.
    [InlineData(2, 1112, 8f, 0f, 0.0)]
    // The warrior's ultimate strikes about it, the others' where they aim, and not about themselves.
    [InlineData(1, 3000, 3f, 180f, 0.5)]
    [InlineData(2, 3100, 9f, 0f, 1.0)]
    [InlineData(3, 3200, 10f, 0f, 0.7)]
    [InlineData(3, 3200, 1.5f, 0f, null)]
    public async Task A_skill_lands_within_its_reach_and_arc_after_its_hit_time(int job, int skill, float distance, float facing, double? hitAfter)
    {
        var me = await Watcher();
        await me.EnterAsync(Account(role => role.Job == job), 1001, Vector3.Zero);
        var tower = me.MonstersInView().Single(m => m.tempID == 2301);
        var stand = At(tower.curPos) - new Vector3(0, 0, distance);
        await me.MoveAsync(stand, facing);
        await Step(1, me);
        var struck = now;
        await me.AttackAsync(skill, stand, facing);
        await Step(2, me);

        var hit = me.Damages().Where(d => d.Damage.uid == tower.uid).ToList();
        if (hitAfter is { } delay)
        {
            Assert.Equal(skill, Assert.Single(hit).Skill);
            Assert.Equal(struck + delay, hit[0].At, 0.11);
        }
        else
        {
            Assert.Empty(hit);
        }
    }

    [Fact]
    public async Task Buffs_come_with_their_time_left_poison_ticks_and_each_is_taken_off_when_its_time_is_up()
    {
        var me = await Watcher();
        // Where the ultimate reaches no monster, which would come for the player.
        var clear = new Vector3(5, 0, -4);
        await me.EnterAsync(Account(role => role.Job == 1 && role.Level >= 40), 1001, clear);

        // The guard skill and the ultimate give their caster Guard and Might for 8 s.
        await me.AttackAsync(1013, clear, 180);
        await Step(1, me);
        await me.AttackAsync(3000, clear, 180);
        await Step(9, me);
        var given = me.Timed<SCObjectBuff>().Select(b => (b.At, Buff: b.Message.objectBuffList.Single())).ToList();
        Assert.Equal([(0.0, 2, 8f), (1.0, 1, 8f)], given.Select(b => (b.At, b.Buff.buffId, b.Buff.buffTime)));
        Assert.All(given, b => Assert.Equal((me.Uid, Player), (b.Buff.uid, b.Buff.objecType)));
        Assert.Equal([(8.0, 2), (9.0, 1)], Removals(me));

        // A wolf's blows poison sooner or later: a tick a second on top of its blows, off after 6 s.
        var wolf = me.MonstersInView().First(m => m.tempID == 2002);
        var spawn = At(wolf.curPos);
        var stand = spawn - Vector3.Normalize(spawn) * 3f;
        await me.MoveAsync(stand, Yaw(stand, spawn));
        await Until(() => me.All<SCObjectBuff>().Any(b => b.objectBuffList.Single().buffId == 4), me, limit: 120);
        var poisoned = me.Timed<SCObjectBuff>().Single(b => b.Message.objectBuffList.Single().buffId == 4);
        Assert.Equal(6f, poisoned.Message.objectBuffList.Single().buffTime);

        // Off out of the wolf's range at once: it goes home, and the poison runs its course.
        var away = new Vector3(3, 0, -3);
        await me.MoveAsync(away, 0);
        await Step(8, me);
        var ticks = me.Damages().Where(d => d.Damage.damageType == Poisoned).ToList();
        Assert.Equal(6, ticks.Count);
        Assert.All(ticks, t => Assert.Equal((0, me.Uid, me.Role.Hp / 50, wolf.uid), (t.Skill, t.Damage.uid, t.Damage.damageVal, t.Damage.attackId)));
        Assert.Equal(poisoned.At + 6, Removals(me).Single(r => r.Buff == 4).At, 0.51);
        Assert.Contains(me.Timed<SCObjectMove>(), m => m.At > poisoned.At && m.Message.moveData.uid == wolf.uid && At(m.Message.moveData.pos) == spawn);

        // Out of battle 5 s after the last blow, the player's hit points come back a little every second.
        await Step(15, me);
        var lastTick = ticks[^1].At;
        var calm = me.Timed<SCObjectBattle>().Last();
        Assert.Equal((false, lastTick + 5), (calm.Message.battleState, calm.At), new CloseEnough());
        var healing = me.Damages().Where(d => d.Damage.uid == me.Uid && d.Damage.damageType == Recovered).Select(d => d.Damage).ToList();
        Assert.All(healing, h => Assert.True(h.damageVal < 0));
        Assert.Equal(healing.Select(h => h.hp).Order(), healing.Select(h => h.hp));
        Assert.Equal(me.Role.Hp, healing[^1].hp);
    }

    [Fact]
    public async Task A_pet_nips_the_monster_it_stands_by_and_a_companion_strikes_like_its_owners_first_blow_each_only_for_its_owner()
    {
        var me = await Watcher();
        var witness = await Watcher();
        await me.EnterAsync(Account(role => role.Job == 2), 1001, Vector3.Zero);
        await witness.EnterAsync(Account(role => role.Job != 2), 1001, new Vector3(1, 0, -1));
        var tower = me.MonstersInView().Single(m => m.tempID == 2301);
        var beside = At(tower.curPos) - new Vector3(0, 0, 1.5f);
        var stand = At(tower.curPos) - new Vector3(0, 0, 2.5f);
        await me.MoveAsync(stand, 0);

        // Without pets and a companion, none of them strikes; nor do the witness's attacks in my companion's name.
        await me.PetAttackAsync(101, 1000, beside, 0);
        await me.PetAttackAsync(102, 1000, beside, 0);
        await me.AttackAsync(1000, stand, 0, uid: me.Uid + 1);
        await Step(1, me, witness);
        await me.LookAsync(new CSChangeLook { PetId = 1, Companion = true });
        await Step(0.1, me, witness);
        var companion = Assert.Single(witness.All<SCObjectEnterScope>().SelectMany(s => s.playerDataList), p => p.ownerId == me.Uid).uid;
        await witness.AttackAsync(1000, stand, 0, uid: companion);
        await me.PetAttackAsync(102, 1000, beside, 0);
        await Step(1, me, witness);
        Assert.Empty(witness.All<SCPetAttack>());
        Assert.DoesNotContain(witness.All<SCObjectAttack>(), a => a.attackData.uid == me.Uid);
        Assert.DoesNotContain(me.All<SCObjectAttack>(), a => a.attackData.uid == companion);
        Assert.DoesNotContain(me.Damages(), d => d.Damage.uid == tower.uid);

        // The pet's attack goes to the others under its owner's uid, and a moment later nips the tower beside it.
        var struck = now;
        await me.PetAttackAsync(101, 1000, beside, 0);
        // Pets strike no faster than players; one that lands by no monster is only shown.
        await me.PetAttackAsync(101, 1000, beside, 0);
        await Step(0.5, me, witness);
        await me.PetAttackAsync(101, 1000, new Vector3(5, 0, -4), 90);
        await Step(1, me, witness);
        var nips = witness.All<SCPetAttack>().Select(a => a.attackData).ToList();
        Assert.Equal([(me.Uid, 101, 1000, beside), (me.Uid, 101, 1000, new Vector3(5, 0, -4))], nips.Select(a => (a.uid, a.objecType, a.skillId, At(a.pos))));
        Assert.Empty(me.All<SCPetAttack>());
        // The same again as an object's attack, which the clients' pets replay; a player of the owner's uid does not.
        var replays = witness.All<SCObjectAttack>().Select(a => a.attackData).Where(a => a.uid == me.Uid).ToList();
        Assert.Equal(nips.Select(a => (a.objecType, a.skillId, At(a.pos), a.angle)), replays.Select(a => (a.objecType, a.skillId, At(a.pos), a.angle)));
        var strength = 60 + me.Role.Level * 4;
        var nip = Assert.Single(witness.Damages(), d => d.Damage.uid == tower.uid);
        Assert.Equal((me.Uid, 1000, struck + 0.3), (nip.Damage.attackId, nip.Skill, nip.At), new NipComparer());
        Assert.InRange(nip.Damage.damageVal, 0, 0.3 * 1.8 * 1.1 * strength);

        // The companion's attack, from its owner's connection: the others see it strike, and its blow lands as a first blow.
        var hp = nip.Damage.hp;
        await me.AttackAsync(1000, stand, 0, uid: companion);
        await Step(1, me, witness);
        var seen = Assert.Single(witness.All<SCObjectAttack>(), a => a.attackData.uid == companion).attackData;
        Assert.Equal((Player, 1000, stand), (seen.objecType, seen.skillId, At(seen.pos)));
        Assert.DoesNotContain(me.All<SCObjectAttack>(), a => a.attackData.uid == companion);
        var blow = Assert.Single(me.Damages(), d => d.Damage.uid == tower.uid && d.Damage.attackId == companion);
        Assert.Equal(Math.Max(0, hp - blow.Damage.damageVal), blow.Damage.hp);
        Assert.True(blow.Damage.damageType == Dodged || blow.Damage.damageVal >= (long)(0.9 * strength), $"{blow.Damage.damageVal} of {strength}");
        // Each refusal said once on its own connection: mine, in no companion's name and for pets I lacked; the witness's.
        Assert.Equal(2, log.Count(line => line.Contains("which is neither its role", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(line => line.Contains("an attack of a pet of object type 10", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Wanderers_fight_monsters_now_and_then_without_flooding_a_watcher()
    {
        await using var crowded = GameServer.Start(0, certificates, log.Enqueue, new GameServerOptions { Crowd = 6, Seed = 5, OwnClock = false });
        var client = await TlsGameClient.ConnectAsync(crowded.Port, File.ReadAllText(certificates.RootFile));
        clients.Add(client);
        var me = new FightWatcher(client);
        await me.EnterAsync(Account(_ => true), 1002, Vector3.Zero);
        var wanderers = me.All<SCObjectEnterScope>().SelectMany(s => s.playerDataList).Where(p => p.ownerId == 0).Select(p => p.uid).ToHashSet();
        Assert.Equal(6, wanderers.Count);

        const int Minutes = 10;
        for (var second = 1; second <= Minutes * 60; second++)
        {
            crowded.Advance(TimeSpan.FromSeconds(1));
            await me.TakeAsync(second);
        }

        Assert.Contains(me.All<SCObjectAttack>(), a => wanderers.Contains(a.attackData.uid) && a.attackData.objecType == Player);
        var felled = me.Damages().Where(d => d.Damage.hp == 0 && wanderers.Contains(d.Damage.attackId)).ToList();
        Assert.True(felled.Count >= 3, $"the wanderers felled {felled.Count} monsters in {Minutes} minutes");
        Assert.DoesNotContain(me.Damages(), d => d.Damage.uid == me.Uid && d.Damage.damageType != Recovered);
        // A busy map, but a phone on a poor line keeps up with it.
        Assert.InRange(me.Heard.Count / (Minutes * 60.0), 1, 25);
    }

    private static List<(double At, int Buff)> Removals(FightWatcher watcher) =>
        [.. watcher.Timed<SCObjectBuffRemove>().Select(r => (r.At, r.Message.objectBuffList.Single().buffId))];

    // Where a monster was last told to be: the end of its last move or the spot of its last attack.
    private static Vector3 LastSeen(FightWatcher watcher, long uid, Vector3 otherwise)
    {
        var seen = otherwise;
        foreach (var (_, message) in watcher.Heard)
        {
            seen = message switch
            {
                SCObjectMove { moveData: var move } when move.uid == uid => At(move.pos),
                SCObjectAttack { attackData: var attack } when attack.uid == uid => At(attack.pos),
                _ => seen,
            };
        }

        return seen;
    }

    private async Task<FightWatcher> Watcher()
    {
        var client = await TlsGameClient.ConnectAsync(server.Port, File.ReadAllText(certificates.RootFile));
        clients.Add(client);
        return new FightWatcher(client);
    }

    // Steps the world a tenth of a second at a time, gathering what each watcher hears. What the watchers sent
    // before is handled first: each one's pong comes after it.
    private async Task Step(double seconds, params FightWatcher[] watchers)
    {
        foreach (var watcher in watchers)
        {
            await watcher.TakeAsync(now);
        }

        for (var steps = (int)Math.Round(seconds * 10); steps > 0; steps--)
        {
            now = Math.Round(now + 0.1, 1);
            server.Advance(TimeSpan.FromSeconds(0.1));
            foreach (var watcher in watchers)
            {
                await watcher.TakeAsync(now);
            }
        }
    }

    private async Task Until(Func<bool> done, FightWatcher first, FightWatcher? second = null, double limit = 60)
    {
        var watchers = second is null ? new[] { first } : [first, second];
        var until = now + limit;
        while (!done())
        {
            Assert.True(now < until, $"not so after {limit} s");
            await Step(0.5, watchers);
        }
    }

    /// <summary>A local account whose role the test wants; the roles come from a hash of the account.</summary>
    private static string Account(Func<SampleRole, bool> wanted)
    {
        for (var i = 0; ; i++)
        {
            var account = $"local-fight{i:D3}";
            if (wanted(SampleRole.ForAccount(account)))
            {
                return account;
            }
        }
    }

    private static bool OnFlatGround(Vector3 at) => at.Y == 0 && at.X * at.X + at.Z * at.Z < 100;

    private static Vector3 At(Position at) => FightWatcher.At(at);

    private static float Yaw(Vector3 from, Vector3 to) => FightWatcher.Yaw(from, to);

    // The nip's attacker and skill exactly; its time to a step.
    private sealed class NipComparer : IEqualityComparer<(long, int, double)>
    {
        public bool Equals((long, int, double) x, (long, int, double) y) => (x.Item1, x.Item2) == (y.Item1, y.Item2) && Math.Abs(x.Item3 - y.Item3) <= 0.11;

        public int GetHashCode((long, int, double) obj) => obj.Item1.GetHashCode();
    }

    // Times of a step apart: what is heard comes at the step in which it fell due.
    private sealed class CloseEnough : IEqualityComparer<(bool, double)>
    {
        public bool Equals((bool, double) x, (bool, double) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) <= 0.51;

        public int GetHashCode((bool, double) obj) => obj.Item1.GetHashCode();
    }
}
