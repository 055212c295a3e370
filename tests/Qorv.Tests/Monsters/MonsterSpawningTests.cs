/*
 * Feeds monster records to ObjectManager through MonsterWorld and checks the objects it builds,
 * hides and hands on to the next record. A first record for a model goes through a queue that
 * loads one monster at a time, so tests call BuildAll before looking. Once a hidden object of the
 * same model exists, a new record takes it over inside Add and no stepping is needed. Rings, glows
 * and carved ground can arrive after the queue is empty, which is why some tests step or wait
 * further. Identity and movement sit on the root, while the animation controller and the special
 * colliders sit on the model child.
 */
using Qorv.Client.Control.Monsters;
using Qorv.Client.Control.Movement;
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Client.World.Triggers;
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Monsters;

/// <summary>Monsters and the other server objects built from the queue on the real sample, hidden and reused.</summary>
public sealed class MonsterSpawningTests : IDisposable
{
    private readonly MonsterWorld world = new();

    public MonsterSpawningTests() => world.World.EnterMap();

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    [Fact]
    public void A_fighting_monster_is_built_one_a_turn_with_its_body_movement_and_controller()
    {
        world.Add(MonsterWorld.Monster(5, MonsterWorld.Goblin, x: 2));
        world.Add(MonsterWorld.Monster(6, MonsterWorld.Goblin, x: 4, enemy: false));
        world.World.Client.Engine.StepUntil(() => world.Root(5) is not null);
        Assert.Null(world.Root(6));
        // The root shows up before its load is finished. The second record has to wait until
        // bLoadMonster is cleared, so it is still missing here.
        world.World.Client.Engine.StepUntil(() => !Objects.bLoadMonster);
        Assert.Null(world.Root(6));

        world.BuildAll();
        var root = world.Root(5)!;
        // The object is named after its model and uid, and the record's enemy flag gives the tag:
        // Enmity here, Friend for monster 6 below.
        Assert.Equal(("monster_goblin_5", ObjectManager.MonsterPointName, "Enmity"), (root.Name, root.Transform.Parent!.SceneObject.Name, root.Tag));
        Assert.Equal(ObjectManager.MonsterLayer, root.Layer);
        Assert.Equal(new Vector3(2, 0, 0), root.Transform.Position);
        Assert.Equal(90, root.Transform.EulerAngles.Y, 3);
        var monster = root.GetComponent<Monster>()!;
        // Head offset 1.5 comes from the table's 15000, which counts ten-thousandths. The hp of 80
        // is the record's.
        Assert.Equal((5L, ObjectType.MONSTER, 2001, 3001, 1.5f, 1, GroupType.Enmity, 80L),
            (monster.uid, monster.objectType, monster.tempID, monster.modelID, monster.headOffset, monster.threat_type, monster.groupType, monster.hp));
        Assert.Equal((5L, ObjectType.MONSTER), (root.GetComponent<PlayerMoveCtrl>()!.uid, root.GetComponent<PlayerMoveCtrl>()!.objectType));
        Assert.Equal(2000, root.GetComponent<NavAgent>()!.AngularSpeed);
        Assert.Equal(0.5f, root.GetComponent<CapsuleCollider>()!.Radius);
        var model = world.Model(5)!;
        Assert.True(model.ActiveSelf);
        // The table's scale of 12000 is in ten-thousandths too, and is applied to the model rather
        // than to the root.
        Assert.Equal(new Vector3(1.2f), model.Transform.LocalScale);
        Assert.NotNull(model.Transform.Find(ObjectManager.BuffPointName));
        var controller = model.GetComponent<MonsterAniController>()!;
        Assert.Equal((5L, ObjectType.MONSTER), (controller.uid, controller.objectType));
        Assert.Contains(controller.actionList, action => action.aniStateType == AniStateType.Dead);
        Assert.Equal(("Friend", GroupType.Friend), (world.Root(6)!.Tag, world.Root(6)!.GetComponent<Monster>()!.groupType));
    }

    [Fact]
    public void A_hidden_monster_is_reused_for_the_next_of_its_model_without_loading_and_reborn_under_the_new_uid()
    {
        world.Add(MonsterWorld.Monster(5, MonsterWorld.Goblin));
        world.BuildAll();
        var root = world.Root(5)!;
        Messenger.Broadcast(EventName.E_LeaveMonster, 5L);
        world.Step();
        // Forgets what the first build raised, so that the list compared below holds the reuse
        // alone.
        world.Reborn.Clear();

        world.Add(MonsterWorld.Monster(7, MonsterWorld.Goblin, x: 3));

        // Shown in the same call: nothing waits for the pump and nothing is asked for.
        Assert.Same(root, world.Root(7));
        // The object moves from key 5 to key 7, so the old uid no longer finds it.
        Assert.False(Objects.monsterDic.ContainsKey(5));
        Assert.Empty(Objects.monsterDataList);
        Assert.False(Objects.bLoadMonster);
        Assert.Equal(("monster_goblin_7", true, new Vector3(3, 0, 0)), (root.Name, root.ActiveSelf, root.Transform.Position));
        // Rebirth carries the record's current hp of 80, not its hpMax of 100.
        Assert.Equal([(7L, 80L)], world.Reborn);
        // Monster, animation controller and movement each keep their own uid, and reuse has to
        // change all three. One left at 5 would go on answering to the old monster.
        Assert.Equal(7, root.GetComponent<Monster>()!.uid);
        Assert.Equal(7, world.Model(7)!.GetComponent<MonsterAniController>()!.uid);
        Assert.Equal(7, root.GetComponent<PlayerMoveCtrl>()!.uid);
    }

    [Fact]
    public void A_uid_on_the_destroy_list_is_built_or_reused_but_never_shown()
    {
        Objects.AddObjectDestoryList(5);
        world.Add(MonsterWorld.Monster(5, MonsterWorld.Goblin));
        world.BuildAll();
        // Hiding switches off the root alone. The model below it is active, as it is for a visible
        // monster.
        Assert.False(world.Root(5)!.ActiveSelf);
        Assert.True(world.Model(5)!.ActiveSelf);

        Objects.AddObjectDestoryList(8);
        // The object of uid 5 is hidden and has the same model, so it is taken over inside this
        // call without BuildAll.
        world.Add(MonsterWorld.Monster(8, MonsterWorld.Goblin));
        Assert.Same(world.Root(8), Objects.monsterDic[8]);
        Assert.False(world.Root(8)!.ActiveSelf);
        // Neither the hidden build nor the hidden reuse raises a rebirth.
        Assert.Empty(world.Reborn);
    }

    [Fact]
    public void An_elite_object_reused_for_an_ordinary_monster_loses_its_boss_ring_and_gains_none_back_as_an_elite()
    {
        const string ring = ObjectManager.BossRingName + "(Clone)";
        world.Add(MonsterWorld.Monster(5, MonsterWorld.EliteGoblin));
        world.BuildAll();
        var root = world.Root(5)!;
        // The ring is loaded apart from the body, so an empty queue does not mean that it is there
        // yet.
        world.World.Client.Engine.StepUntil(() => root.Transform.Find(ring) is not null);
        // An effect left under the buff point must not show on the next monster. Reuse switches it
        // off and leaves it in place.
        var buffEffect = new SceneObject("fx_buff_poison(Clone)");
        buffEffect.Transform.SetParent(world.Model(5)!.Transform.Find(ObjectManager.BuffPointName), keepWorldPose: false);
        Messenger.Broadcast(EventName.E_LeaveMonster, 5L);

        // Goblin and elite goblin share model 3001, and the model decides what can be reused, so
        // an object may change its type.
        world.Add(MonsterWorld.Monster(6, MonsterWorld.Goblin));
        world.Step();

        Assert.Same(root, world.Root(6));
        Assert.Null(root.Transform.Find(ring));
        Assert.False(buffEffect.ActiveSelf);
        Assert.Equal(ObjectType.MONSTER, root.GetComponent<Monster>()!.objectType);

        Messenger.Broadcast(EventName.E_LeaveMonster, 6L);
        world.Add(MonsterWorld.Monster(7, MonsterWorld.EliteGoblin));
        // Thirty frames would be time enough for a ring to load. None comes, because the reuse
        // path does not bring it back.
        world.Step(30);
        Assert.Same(root, world.Root(7));
        Assert.Equal(ObjectType.JY_MONSTER, root.GetComponent<Monster>()!.objectType);
        Assert.Null(root.Transform.Find(ring));
    }

    // The second flag's model has no animator override: its capture glow must come all the same.
    [Theory]
    [InlineData(MonsterWorld.Flag)]
    [InlineData(MonsterWorld.StillFlag)]
    public void A_capture_flag_has_its_sphere_trigger_which_tells_the_scripts_when_the_main_player_walks_in_and_out(int flag)
    {
        world.Add(MonsterWorld.Monster(5, flag, x: 6));
        world.BuildAll();
        // The capture glow is loaded after the flag itself and may come later than BuildAll.
        world.World.Client.Engine.StepUntil(() => world.Root(5)!.Transform.Find(ObjectManager.CaptureEffectName + "(Clone)") is not null);
        var model = world.Model(5)!;
        var area = model.GetComponent<SphereCollider>()!;
        Assert.Equal((true, 3f, new Vector3(0, 1, 0)), (area.IsTrigger, area.Radius, area.Center));
        Assert.Equal(TriggerType.QIZI, model.GetComponent<EntityTrigger>()!.triggerType);
        Assert.Equal(ObjectManager.BuildLayer, model.Layer);
        Assert.Null(world.Root(5)!.GetComponent<NavAgent>());
        // Empties the scripts' notes, so that the text compared at the end covers just the two
        // moves below.
        world.World.TakeHeard();

        var me = Objects.mainPlayerData.mySelf!;
        // One unit from the flag along X, well inside the radius of 3. The next position is 11
        // units away and outside it. Each move gets two frames for the trigger to notice.
        me.Transform.Position = new Vector3(5, 0, 0);
        world.Step(2);
        me.Transform.Position = new Vector3(-5, 0, 0);
        world.Step(2);

        // The number is the trigger type as the scripts receive it, noted by the handlers that
        // MonsterWorld installs.
        Assert.Equal("enter 1, exit 1", world.World.TakeHeard());
    }

    [Fact]
    public void A_collectable_reaches_as_far_as_its_model_and_a_function_npc_gets_its_talk_box()
    {
        world.Add(MonsterWorld.Monster(5, MonsterWorld.Crystal));
        world.Add(MonsterWorld.Monster(6, MonsterWorld.Merchant, x: 5));
        world.BuildAll();
        world.Step(10);

        var reach = world.Model(5)!.GetComponent<BoxCollider>()!;
        Assert.True(reach.IsTrigger);
        // The height is taken from the loaded mesh, so a range is checked. The talk box of the NPC
        // below has a fixed size instead.
        Assert.InRange(reach.Size.Y, 1.2f, 3);
        var talk = world.Model(6)!.GetComponent<BoxCollider>()!;
        Assert.Equal((true, new Vector3(2.5f, 3, 2.5f)), (talk.IsTrigger, talk.Size));
        Assert.NotNull(world.Root(6)!.GetComponent<PlayerMoveCtrl>());
        Assert.Equal(6, world.Model(6)!.GetComponent<MonsterAniController>()!.uid);
        // A collectable has no animation controller, while the NPC gets one that carries its uid.
        Assert.Null(world.Model(5)!.GetComponent<MonsterAniController>());
    }

    [Fact]
    public void A_building_carves_its_ten_by_one_footprint_out_of_the_ground_and_walls_off_the_way_through()
    {
        // The floor is 18 by 10, which leaves room to walk round either end of the building.
        NavMesh.Add(NavBaker.Bake([Floor(-9, -5, 9, 5)], new NavMeshSettings(0.25f, 0.1f, 45, 0.4f, 0.5f, 2)));
        var (from, to) = (new Vector3(0, 0, -3), new Vector3(0, 0, 3));
        var path = new NavPath();
        Assert.True(NavMesh.FindPath(from, to, path));
        Assert.Equal(6, path.Length, 2);

        // Angle 0 replaces the helper's 90, so the ten-unit side lies along X, across the straight
        // way from z = -3 to z = 3.
        world.Add(MonsterWorld.Monster(5, MonsterWorld.Tower) with { angle = 0 });
        world.BuildAll();
        // Gives the obstacle time to be carved out of the navigation mesh after the model is
        // built.
        world.Step(40);

        var model = world.Model(5)!;
        Assert.Equal(ObjectManager.BuildLayer, model.Layer);
        Assert.Equal(new Vector3(10, 3, 1), model.GetComponent<BoxCollider>()!.Size);
        Assert.True(model.GetComponent<NavObstacle>()!.IsCarved);
        // The point lies four units along the wall, inside its footprint, and no walkable ground
        // is left within half a unit of it.
        Assert.False(NavMesh.SamplePosition(new Vector3(4, 0, 0), 0.5f, out _));
        Assert.True(NavMesh.FindPath(from, to, path));
        // The straight way was 6 units. Round an end at least five units out, the two slanting
        // legs are about 5.6 each and the wall's thickness adds 1, so the path exceeds 12.
        Assert.True(path.Length > 12, $"{path.Length}");
        // The ray runs at height 1 along the old straight way, to show that the building stops
        // physics queries as well as paths.
        Assert.True(Physics.Raycast(new Vector3(0, 1, -3), Vector3.UnitZ, out var hit, 6, GameLayers.Blocking));
        Assert.Same(model, hit.Collider.SceneObject);
    }

    [Fact]
    public void Unknown_templates_and_missing_models_are_left_out_and_the_queue_goes_on()
    {
        // The bad records come first, so the good ones can be built only if the queue gets past
        // every failure. Id 4242 has no row at all, while template 9102 and item 5099 have rows
        // whose model does not exist.
        world.Add(MonsterWorld.Monster(5, 4242));
        world.Add(MonsterWorld.Monster(6, MonsterWorld.Missing));
        world.Add(MonsterWorld.Monster(7, MonsterWorld.Goblin));
        world.Add(MonsterWorld.Item(8, 4242));
        world.Add(MonsterWorld.Item(9, 5099));
        world.Add(MonsterWorld.Item(10, 5001));

        // This returns only once both load flags are cleared, so a failed load must clear its flag
        // as well.
        world.BuildAll();
        world.Step(30);

        Assert.Equal([7], Objects.monsterDic.Keys);
        Assert.True(world.Model(7)!.ActiveSelf);
        Assert.Equal([10], Objects.itemDic.Keys);
        // A single child under each point shows that the failed records left no empty root behind.
        Assert.Equal(1, SceneObject.Find(ObjectManager.MonsterPointName)!.Transform.ChildCount);
        Assert.Equal(1, SceneObject.Find(ObjectManager.ItemPointName)!.Transform.ChildCount);
        Assert.Contains(world.World.Client.CapturedLog, line => line.Text.Contains("biologyData has no row 4242", StringComparison.Ordinal));
        Assert.Contains(world.World.Client.CapturedLog, line => line.Text.Contains("itemData has no row 4242", StringComparison.Ordinal));
    }

    /// <summary>A flat slab of ground whose top is at height 0.</summary>
    private static BakeShape Floor(float minX, float minZ, float maxX, float maxZ)
    {
        var (a, b, c, d) = (new Vector3(minX, 0, minZ), new Vector3(minX, 0, maxZ), new Vector3(maxX, 0, maxZ), new Vector3(maxX, 0, minZ));
        var down = new Vector3(0, -0.5f, 0);
        Vector3[] top = [a, b, c, a, c, d];
        // The underside lists its corners in the opposite turn, so its faces look down while the
        // top's look up. The half-unit sides are left open.
        Vector3[] bottom = [a + down, d + down, c + down, a + down, c + down, b + down];
        return new BakeShape([.. top, .. bottom], IsSolid: false);
    }
}
