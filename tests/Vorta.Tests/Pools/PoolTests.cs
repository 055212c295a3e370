/*
 * Tests object pools through their whole cycle: making instances in advance, spawning, despawning,
 * capping, culling and ending. The constructor builds a "Spark" prefab from JSON whose root and
 * inactive child "Glow" each carry a PoolJournal, and tests create a pool, add the prefab to it
 * and spawn from it by name. PoolJournal collects what its objects hear in static lists and flags,
 * which outlive a test, so the constructor resets them each time. Anything that depends on time,
 * such as delayed making, culling or delayed despawns, moves only when a test steps the engine.
 */
using System.Text;
using Vorta.Assets;
using Vorta.Pools;
using Vorta.Testing;

namespace Vorta.Tests.Pools;

public sealed class PoolTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private readonly Template spark;

    public PoolTests()
    {
        // Makes this assembly's component types known by name before the JSON below refers to
        // "PoolJournal".
        ComponentTypes.Register(typeof(PoolTests).Assembly);
        PoolJournal.Lines.Clear();
        PoolJournal.Quiet = false;
        spark = Prefab("Spark", """
            {
              "name": "Spark",
              "components": [ { "type": "PoolJournal" }, { "type": "ParticleSystem", "Rate": 30 } ],
              "children": [ { "name": "Glow", "active": false, "components": [ { "type": "PoolJournal" } ] } ]
            }
            """);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The three counts are taken right after creation, after one step and after two. Three
    /// instances over 2 frames come as 2 and then 1; the 0.05 delay outlasts the first step and is
    /// over by the second, which then makes all 3 for one frame or 1 for three frames.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0f, new[] { 3, 3, 3 })]
    [InlineData(true, 2, 0f, new[] { 0, 2, 3 })]
    [InlineData(true, 1, 0.05f, new[] { 0, 0, 3 })]
    [InlineData(true, 3, 0.05f, new[] { 0, 0, 1 })]
    public void Advance_instances_are_made_at_once_or_over_frames_after_the_delay(
        bool overFrames, int frames, float delay, int[] countsByFrame)
    {
        var pool = ObjectPools.Create("Fx");
        var sparks = pool.CreatePrefabPool(spark, new PrefabPoolOptions
        {
            Preload = 3,
            PreloadOverFrames = overFrames,
            PreloadFrames = frames,
            PreloadDelay = delay,
        });

        var counts = new List<int> { sparks.Count };
        engine.Step();
        counts.Add(sparks.Count);
        engine.Step();
        counts.Add(sparks.Count);

        Assert.Equal(countsByFrame, counts);
        foreach (var parked in sparks.Idle)
        {
            Assert.False(parked.ActiveSelf);
            // Idle instances hang under the pool's own object, so they go with it when it is
            // destroyed.
            Assert.Same(pool.Transform, parked.Transform.Parent);
        }
    }

    [Fact]
    public void Pools_are_found_by_name_and_their_prefabs_by_the_prefab_name()
    {
        var pool = ObjectPools.Create("111101");
        pool.CreatePrefabPool(spark);

        // The scene object gets "Pool" added to its name, while Find and Create go by the bare
        // name.
        Assert.Equal("111101Pool", pool.SceneObject.Name);
        Assert.Same(pool, ObjectPools.Find("111101"));
        Assert.NotNull(pool.GetPrefabPool("Spark"));
        // Asking for an unknown prefab gives null here, but spawning one throws, as checked below.
        Assert.Null(pool.GetPrefabPool("Smoke"));
        Assert.Throws<InvalidOperationException>(() => ObjectPools.Create("111101"));
        Assert.Throws<InvalidOperationException>(() => pool.CreatePrefabPool(spark));
        Assert.Contains("no prefab 'Smoke'",
            Assert.Throws<ArgumentException>(() => pool.Spawn("Smoke", Vector3.Zero, Quaternion.Identity)).Message);
        // The prefab has a new name because a second "Spark" would be refused as a duplicate, with
        // a different exception. An interval of 0 is refused when culling is on.
        Assert.Contains("CullInterval", Assert.Throws<ArgumentException>(() => pool.CreatePrefabPool(
            Prefab("Bad", """{ "name": "Bad" }"""), new PrefabPoolOptions { CullIdle = true, CullInterval = 0 })).Message);
    }

    [Fact]
    public void A_spawned_instance_stands_at_its_pose_under_its_parent_and_its_listeners_hear_both_ends()
    {
        var pool = ObjectPools.Create("Fx");
        pool.CreatePrefabPool(spark, new PrefabPoolOptions { Preload = 1 });
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(5, 0, 0);

        var instance = pool.Spawn("Spark", new Vector3(5, 1, 2), Rotations.Yaw(90), unit.Transform)!;

        Assert.True(instance.ActiveSelf);
        Assert.Same(unit.Transform, instance.Transform.Parent);
        // The pose passed to Spawn is in world space: (5, 1, 2) under a unit at (5, 0, 0) becomes
        // (0, 1, 2) locally.
        Assert.Equal(new Vector3(0, 1, 2), instance.Transform.LocalPosition);
        Assert.True(pool.IsSpawned(instance));
        // Nothing was cleared since the constructor, so these two lines also show that making the
        // preloaded instance notifies no one. The inactive Glow is told as well, after the root.
        Assert.Equal(["Spark(Clone).spawned active", "Glow.spawned inactive"], PoolJournal.Lines);

        PoolJournal.Lines.Clear();
        Assert.True(pool.Despawn(instance));
        // False means nothing was done: the instance is already parked, and the unit never came
        // from this pool. The journal check below confirms that neither call notified a listener.
        Assert.False(pool.Despawn(instance));
        Assert.False(pool.Despawn(unit));

        // The root still reads as active, so listeners are told before the instance is switched
        // off.
        Assert.Equal(["Spark(Clone).despawned active", "Glow.despawned inactive"], PoolJournal.Lines);
        Assert.False(instance.ActiveSelf);
        Assert.Same(pool.Transform, instance.Transform.Parent);
        Assert.Same(instance, pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_cap_a_spawn_reuses_the_oldest_instance_or_gives_none(bool reuseOldest)
    {
        var pool = ObjectPools.Create("Fx");
        var sparks = pool.CreatePrefabPool(spark, new PrefabPoolOptions
        {
            Preload = 1,
            LimitInstances = true,
            Limit = 2,
            ReuseOldest = reuseOldest,
        });

        // The first spawn takes the preloaded instance and the second makes a new one, which
        // brings the pool to its limit of 2.
        var first = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity)!;
        var second = pool.Spawn("Spark", Vector3.One, Quaternion.Identity)!;
        PoolJournal.Lines.Clear();
        var third = pool.Spawn("Spark", new Vector3(3, 0, 0), Quaternion.Identity);

        Assert.Equal(2, sparks.Count);
        if (reuseOldest)
        {
            Assert.Same(first, third);
            // Spawned runs from oldest to newest, and a reused instance moves to the end, so the
            // next one to be reused would be the second.
            Assert.Equal([second, first], sparks.Spawned);
            Assert.Equal(new Vector3(3, 0, 0), third!.Transform.Position);
            // Reuse is a full despawn followed by a spawn, so listeners can clean up before the
            // new use begins.
            Assert.Equal(
                ["Spark(Clone).despawned active", "Glow.despawned inactive", "Spark(Clone).spawned active",
                    "Glow.spawned inactive"],
                PoolJournal.Lines);
        }
        else
        {
            Assert.Null(third);
            Assert.Equal([first, second], sparks.Spawned);
        }
    }

    [Fact]
    public void Parked_instances_beyond_the_threshold_are_culled_a_few_at_a_time_each_interval()
    {
        var pool = ObjectPools.Create("Fx");
        var sparks = pool.CreatePrefabPool(spark, new PrefabPoolOptions
        {
            Preload = 0,
            CullIdle = true,
            CullAbove = 1,
            CullInterval = 5,
            CullPerCheck = 2,
        });
        // ToList runs all six spawns before the first despawn. If the two were interleaved, one
        // parked instance would be handed out again and again and the pool would never hold six.
        var spawned = Enumerable.Range(0, 6).Select(_ => pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity)!).ToList();
        spawned.ForEach(instance => pool.Despawn(instance));

        var idleAfterEachSecond = new List<int>();
        for (var second = 0; second < 16; second++)
        {
            // Four steps of 0.25 make one second, so entry n of the list is the idle count after n
            // + 1 seconds.
            engine.Step(4, 0.25);
            idleAfterEachSecond.Add(sparks.Idle.Count);
        }

        // Checks at 5, 10 and 15 s: 6 -> 4 -> 2 -> 1, never below the threshold.
        Assert.Equal([6, 6, 6, 6, 4, 4, 4, 4, 4, 2, 2, 2, 2, 2, 1, 1], idleAfterEachSecond);
        // Culled instances are destroyed and not just dropped from the idle list: five of the six
        // are gone and one remains.
        Assert.Equal(5, spawned.Count(instance => !instance.Exists()));
    }

    [Fact]
    public void A_delayed_despawn_parks_the_instance_on_time_unless_it_was_handed_out_again()
    {
        var pool = ObjectPools.Create("Fx");
        var sparks = pool.CreatePrefabPool(spark, new PrefabPoolOptions { Preload = 1, LimitInstances = true, Limit = 1, ReuseOldest = true });
        engine.Step();
        var instance = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity)!;

        pool.Despawn(instance, 1);
        // Nine steps of 0.1 stop at 0.9 s, short of the 1 s delay; two more reach 1.1 s. Staying
        // clear of the exact second keeps rounding out of the result.
        engine.Step(9, 0.1);
        Assert.True(pool.IsSpawned(instance));
        engine.Step(2, 0.1);
        Assert.False(pool.IsSpawned(instance));

        // Reused while a despawn is pending: the new use is not cut short by the old delay.
        Assert.Same(instance, pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
        pool.Despawn(instance, 0.5f);
        // The limit is 1 and the instance is still out, so this spawn reuses it while its despawn
        // is pending.
        Assert.Same(instance, pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
        // One second passes, twice the old delay, so a despawn that had not been dropped would
        // have parked the instance by now.
        engine.Step(10, 0.1);
        Assert.True(pool.IsSpawned(instance));
        Assert.Single(sparks.Spawned);
    }

    [Fact]
    public void Destroying_the_group_ends_the_pool_with_its_instances_wherever_they_hang()
    {
        var root = new SceneObject("PoolPoint");
        var pool = ObjectPools.Create("Fx");
        pool.Transform.SetParent(root.Transform);
        var sparks = pool.CreatePrefabPool(spark, new PrefabPoolOptions { Preload = 2 });
        var unit = new SceneObject("Unit");
        // One instance hangs under the unit, outside the destroyed tree, and the other stays
        // parked under the pool. The pool has to end both, but must leave the unit alone.
        var attached = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity, unit.Transform)!;
        var parked = sparks.Idle[0];

        SceneObject.Destroy(root);
        engine.Step();

        Assert.Null(ObjectPools.Find("Fx"));
        Assert.False(attached.Exists());
        Assert.False(parked.Exists());
        Assert.True(unit.Exists());
        // Create throws for a name in use, so getting a pool here shows that the name was freed.
        var again = ObjectPools.Create("Fx");
        Assert.NotSame(pool, again);
    }

    [Fact]
    public void An_instance_destroyed_from_outside_is_dropped_and_replaced_by_a_new_one()
    {
        var pool = ObjectPools.Create("Fx");
        var sparks = pool.CreatePrefabPool(spark, new PrefabPoolOptions { Preload = 1, LimitInstances = true, Limit = 1 });
        var unit = new SceneObject("Unit");
        var first = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity, unit.Transform)!;

        // The instance is the unit's child and is destroyed with it, without a Despawn call that
        // would tell the pool.
        SceneObject.DestroyNow(unit);
        var second = pool.Spawn("Spark", Vector3.Zero, Quaternion.Identity);

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // With a limit of 1, a dead instance that still counted would leave no room for the new
        // one.
        Assert.Equal(1, sparks.Count);
    }

    [Fact]
    public void Handing_out_and_taking_back_a_made_instance_allocates_nothing()
    {
        var pool = ObjectPools.Create("Fx");
        pool.CreatePrefabPool(spark, new PrefabPoolOptions { Preload = 2 });
        var unit = new SceneObject("Unit");
        // Runs the same path first, so that one-time costs such as lists growing fall before the
        // measurement.
        for (var i = 0; i < 3; i++)
        {
            pool.Despawn(pool.Spawn("Spark", Vector3.One, Quaternion.Identity, unit.Transform)!);
            engine.Step();
        }

        PoolJournal.Quiet = true;
        // Counts bytes for this thread only. The measured loop does not step the engine, so the
        // figure covers Spawn and Despawn alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            var instance = pool.Spawn("Spark", new Vector3(i, 0, 0), Quaternion.Identity, unit.Transform)!;
            pool.Despawn(instance);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Parses the JSON into a template and sets its Name, the key by which pools list the prefab
    /// and Spawn finds it.
    /// </summary>
    private static Template Prefab(string name, string json) =>
        new(ObjectTreeReader.ReadTemplate($"{name}.json", Encoding.UTF8.GetBytes(json), null)) { Name = name };
}

/// <summary>Writes each spawn and despawn it hears, with whether its object was active at the time.</summary>
public sealed class PoolJournal : Component, IPoolListener
{
    /// <summary>
    /// Static, because the journals sit on instances the pool makes itself; one list also keeps the
    /// order of calls across root and child.
    /// </summary>
    public static List<string> Lines { get; } = [];

    /// <summary>Hears without writing, where the journal's own text would count against the pool.</summary>
    public static bool Quiet { get; set; }

    public void OnSpawned(ObjectPool pool) => Write("spawned");

    public void OnDespawned(ObjectPool pool) => Write("despawned");

    private void Write(string what)
    {
        // The text is built only inside this check, so a quiet journal creates no string and adds
        // nothing to the allocation count.
        if (!Quiet)
        {
            // The active state is read during the call, which is how the tests see whether a
            // listener is told before or after the object is switched.
            Lines.Add($"{Name}.{what} {(SceneObject.ActiveInHierarchy ? "active" : "inactive")}");
        }
    }
}
