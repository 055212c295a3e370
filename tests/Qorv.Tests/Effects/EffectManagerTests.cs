/*
 * Checks how an EffectManager on a unit takes effects from its pool, places them and gives them
 * back. The constructor puts the unit at (2, 0, 3) turned 90 degrees, hands the manager its pool
 * name and effect list, then broadcasts the main player's load and steps until that pool holds
 * prefabs. A test then calls Spawn, or broadcasts an event that leads to it, and reads the outcome
 * from the pool's Spawned and Idle lists. Time passes only when the stage is stepped, so lifetimes
 * can be checked to a few frames.
 */
using Qorv.Client.Control.Effects;
using Qorv.Client.Control.Monsters;
using Qorv.Client.Events;
using Vorta.Pools;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Effects;

public sealed class EffectManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the stage has set up its client before the unit
    /// is created.
    /// </summary>
    private readonly EffectStage stage = new();
    private readonly SceneObject unit = new("111101_7");
    private readonly EffectManager effects;

    public EffectManagerTests()
    {
        var agent = stage.Agent("111101");
        unit.Transform.Position = new Vector3(2, 0, 3);
        unit.Transform.EulerAngles = new Vector3(0, 90, 0);
        effects = unit.AddComponent<EffectManager>();
        effects.poolName = "111101";
        effects.effectAgent = agent;
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        // The pool is built over several frames after the broadcast, and a pool can be listed
        // before it has prefabs, so both are waited for.
        stage.Client.Engine.StepUntil(() => ObjectPools.Find("111101") is { } pool && pool.PrefabPools.Count > 0);
        stage.Step();
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Looked up on each use, because a scene change ends the pool and the next map's has the same
    /// name; a kept reference would go stale.
    /// </summary>
    private ObjectPool Pool => ObjectPools.Find("111101")!;

    [Fact]
    public void An_effect_is_fired_at_the_unit_facing_its_way_and_parked_again_when_its_time_is_up()
    {
        effects.Spawn((int)AniStateType.Attack01, 1, 1);

        var slash = Assert.Single(Pool.GetPrefabPool("fx_a")!.Spawned);
        Assert.True(slash.ActiveInHierarchy);
        Assert.True(Vector3.Distance(unit.Transform.Position, slash.Transform.Position) < 1e-4f);
        Assert.Equal(90, slash.Transform.EulerAngles.Y, 3);
        // fx_a has a deadTime of 1: at 0.9 s it must still be out, at 1.1 s it must be back.
        stage.Wait(0.9f);
        Assert.True(Pool.IsSpawned(slash));
        stage.Wait(0.2f);
        Assert.False(Pool.IsSpawned(slash));
        Assert.False(slash.ActiveSelf);
        Assert.Same(Pool.Transform, slash.Transform.Parent);
    }

    [Theory]
    [InlineData(AniStateType.Attack01, "fx_a", false, 1f)]
    [InlineData(AniStateType.Skill02, "fx_e", true, 60f)]
    public void An_unlinked_effect_stays_where_it_was_fired_and_a_linked_one_goes_with_the_unit(
        AniStateType state, string name, bool linked, float seconds)
    {
        effects.Spawn((int)state, 1, 1011);
        var fired = Pool.GetPrefabPool(name)!.Spawned.Single();
        unit.Transform.Position += new Vector3(4, 0, 0);
        // Stops 0.1 s short of the given time: 0.9 s for fx_a, which lives 1 s, and 59.9 s for
        // fx_e, whose deadTime of 0 means no end.
        stage.Wait(seconds - 0.1f);

        Assert.Equal(linked ? unit.Transform : Pool.Transform, fired.Transform.Parent);
        // The unit has moved from x = 2 to x = 6; only the linked effect may have followed.
        Assert.True(Vector3.Distance(linked ? new Vector3(6, 0, 3) : new Vector3(2, 0, 3), fired.Transform.Position) < 1e-4f);
        Assert.True(Pool.IsSpawned(fired), "an effect of no lifetime is kept until its pool is cleared");
    }

    [Fact]
    public void A_third_effect_while_two_are_live_reuses_the_older()
    {
        // The effects start at 0, 0.3 and 0.6 s, each before the first would end at 1 s, so the
        // third finds two live and takes over the first.
        for (var i = 0; i < 3; i++)
        {
            effects.Spawn((int)AniStateType.Attack01, 1, 1);
            stage.Wait(0.3f);
        }

        var slashes = Pool.GetPrefabPool("fx_a")!;
        Assert.Equal(2, slashes.Count);
        Assert.Equal(2, slashes.Spawned.Count);

        // The reused one lives its full time from its new start: the first one's end must not cut it short.
        var reused = slashes.Spawned[1];
        // The clock stands at 0.9 s here. At 1.4 s the reused effect, started at 0.6 s, is still
        // out; at 1.7 s it has passed its end at 1.6 s.
        stage.Wait(0.5f);
        Assert.Contains(reused, slashes.Spawned);
        stage.Wait(0.3f);
        Assert.DoesNotContain(reused, slashes.Spawned);

        // Both parked now; the cull every 5 s keeps one.
        Assert.Equal(2, slashes.Idle.Count);
        stage.Wait(5);
        Assert.Single(slashes.Idle);
    }

    [Fact]
    public void A_fire_index_beyond_an_entry_is_reported_and_the_next_entry_of_the_action_that_has_it_is_used()
    {
        // Fire indexes count from 1. The first Skill01 entry has only fx_b, so index 2 is reported
        // there and then found as fx_d in the second entry.
        effects.Spawn((int)AniStateType.Skill01, 2, 1011);

        // The first 15 characters of a log line are cut off so that only the message is compared.
        // The errors are read before the calls below can add others.
        var errors = stage.Client.CapturedLog.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Text[15..]);
        Assert.Equal("111101_7 skillID:1011 第2个特效没有配置", Assert.Single(errors));
        Assert.Single(Pool.GetPrefabPool("fx_d")!.Spawned);
        Assert.Empty(Pool.GetPrefabPool("fx_b")!.Spawned);

        // The third has no effect object, an index past every entry finds none, another action is not looked at.
        effects.Spawn((int)AniStateType.Skill01, 3, 1011);
        effects.Spawn((int)AniStateType.Skill01, 4, 1011);
        effects.Spawn((int)AniStateType.Skill03, 1, 1013);
        // No frame has passed since the first call, so the one live effect is still fx_d.
        Assert.Equal(1, Pool.PrefabPools.Sum(effect => effect.Spawned.Count));
    }

    [Fact]
    public void Disabling_the_manager_parks_every_effect_of_its_pool_and_an_inactive_unit_fires_none()
    {
        effects.Spawn((int)AniStateType.Attack01, 1, 1);
        // The linked effect without a lifetime is included because only the disabling can end it
        // here.
        effects.Spawn((int)AniStateType.Skill02, 1, 1);

        unit.SetActive(false);
        Assert.All(Pool.PrefabPools, effect => Assert.Empty(effect.Spawned));
        effects.Spawn((int)AniStateType.Attack01, 1, 1);
        Assert.All(Pool.PrefabPools, effect => Assert.Empty(effect.Spawned));
    }

    [Theory]
    [InlineData(ObjectType.MONSTER, 0)]
    [InlineData(ObjectType.JY_MONSTER, 1)]
    [InlineData(ObjectType.BOSS, 1)]
    public void A_monster_s_strike_shows_its_first_attack_effect_only_for_elites_and_bosses(ObjectType type, int shown)
    {
        var model = new SceneObject("model");
        model.Transform.SetParent(unit.Transform, keepWorldPose: false);
        var monster = model.AddComponent<MonsterAniController>();
        (monster.uid, monster.objectType) = (7, type);

        // Carries the uid and type just given to the controller, and skill 1, whose effect is
        // Attack01's fx_a.
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, new E_ObjectAttackData { uid = 7, objectType = (sbyte)type, skillID = 1 });

        Assert.Equal(shown, Pool.GetPrefabPool("fx_a")!.Spawned.Count);
    }

    [Fact]
    public void The_pool_of_the_next_map_is_taken_once_it_is_built()
    {
        Messenger.Broadcast(EventName.E_ChangeScene, 1002);
        stage.Step();
        // Fired while no pool exists: the call must pass without an exception and leave nothing
        // behind for the next pool.
        effects.Spawn((int)AniStateType.Attack01, 1, 1);

        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        stage.Client.Engine.StepUntil(() => ObjectPools.Find("111101") is { } pool && pool.PrefabPools.Count > 0);
        effects.Spawn((int)AniStateType.Attack01, 1, 1);

        var slash = Assert.Single(Pool.GetPrefabPool("fx_a")!.Spawned);
        // The effect's parent is its pool and the pool's parent is the current pool point, which
        // ties the effect to the new map.
        Assert.Same(stage.Pools.poolPoint!.Transform, slash.Transform.Parent!.Parent);
    }
}
