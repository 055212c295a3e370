/*
 * Checks how ObjPoolManager builds and ends the effect pools as maps come and go.
 * E_MainPlayerLoadEnd starts a delayed build of one pool per effect list under a new pool point,
 * and E_ChangeScene ends the pools at once. The tests broadcast these events, step the client with
 * BuildAll until the four pools are filled, and read the result from the static ObjectPools
 * registry and the captured log.
 */
using Qorv.Client.Events;
using Vorta.Pools;

namespace Qorv.Tests.Effects;

public sealed class EffectPoolTests : IDisposable
{
    private readonly EffectStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Each_effect_list_gets_a_pool_under_the_pool_point_with_one_instance_made_ahead()
    {
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        var point = stage.Pools.poolPoint;
        Assert.NotNull(point);
        stage.Wait(0.25f);
        // A quarter of a second after the load the build is still waiting, though the pool point
        // is already there.
        Assert.Empty(ObjectPools.All);

        BuildAll();

        // Sorted, so the order in which the lists arrive does not matter.
        Assert.Equal(["111101Pool", "112101Pool", "113101Pool", "commonPool"], Children(point).Order());
        var pool = ObjectPools.Find("111101")!;
        Assert.Equal(["fx_a", "fx_b", "fx_c", "fx_d", "fx_e"], pool.PrefabPools.Select(effect => effect.Name));

        // The advance instance is made within a frame, on the effect layer.
        stage.Step();
        var made = pool.GetPrefabPool("fx_a")!.Idle.Single();
        Assert.False(made.ActiveSelf);
        // The content names a layer only on the effect's root, so the child shows that the layer
        // reaches the whole tree.
        Assert.Equal(GameLayers.Effect, made.Transform.Find("sparks")!.SceneObject.Layer);
    }

    [Fact]
    public void An_entry_whose_effect_is_missing_is_reported_by_its_index_and_the_rest_is_pooled()
    {
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        BuildAll();

        var warnings = stage.Client.CapturedLog.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Text);
        // This index counts from 0: the third sub-effect of the second Skill01 entry, the one
        // without an object, is number 2.
        Assert.Equal("GameManager 第2个特效没有配置或丢失 ---->>>>技能一", Assert.Single(warnings)[15..]);
        Assert.Equal(5, ObjectPools.Find("111101")!.PrefabPools.Count);
    }

    [Fact]
    public void A_scene_change_ends_the_pools_with_their_instances_and_a_second_one_harms_nothing()
    {
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        BuildAll();
        stage.Step();
        var point = stage.Pools.poolPoint!;
        // A live instance, to show that effects in use end with their pool as well as idle ones.
        var instance = ObjectPools.Find("common")!.Spawn("fx_h", Vector3.Zero, Quaternion.Identity)!;

        Messenger.Broadcast(EventName.E_ChangeScene, 1002);
        Assert.Null(stage.Pools.poolPoint);
        Assert.Empty(ObjectPools.All);
        Messenger.Broadcast(EventName.E_ChangeScene, 1003);
        // The registry empties during the broadcast, but the objects are checked only after a
        // frame has passed.
        stage.Step();

        Assert.False(point.Exists());
        Assert.False(instance.Exists());
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        BuildAll();
        Assert.Equal(4, ObjectPools.All.Count);
    }

    // Seconds after the main player's load that the scene changes: while the pools wait, while their lists load.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.34f)]
    public void A_pool_build_overtaken_by_a_scene_change_leaves_the_next_map_its_pools(float changeAfter)
    {
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        stage.Wait(changeAfter);
        // Guards the case itself: had a pool been built by now, the change would no longer
        // overtake the build.
        Assert.Empty(ObjectPools.All);
        Messenger.Broadcast(EventName.E_ChangeScene, 1002);
        Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
        BuildAll();
        // A further second gives anything left of the first build time to show up as an extra pool
        // or one under the wrong point.
        stage.Wait(1);

        var point = stage.Pools.poolPoint!;
        // Counted first, since Assert.All passes on an empty collection.
        Assert.Equal(4, ObjectPools.All.Count);
        Assert.All(ObjectPools.All, pool => Assert.Same(point.Transform, pool.Transform.Parent));
        Assert.All(ObjectPools.All, pool => Assert.NotEmpty(pool.PrefabPools));
        Assert.DoesNotContain(stage.Client.CapturedLog, entry => entry.Level == LogLevel.Error);
    }

    /// <summary>
    /// Waits for prefabs as well as for the count, because a pool may be registered before its list
    /// has filled it.
    /// </summary>
    private void BuildAll() => stage.Client.Engine.StepUntil(() => ObjectPools.All.Count == 4 &&
        ObjectPools.All.All(pool => pool.PrefabPools.Count > 0));

    private static string[] Children(SceneObject parent)
    {
        var names = new string[parent.Transform.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parent.Transform.GetChild(i).SceneObject.Name;
        }

        return names;
    }
}
