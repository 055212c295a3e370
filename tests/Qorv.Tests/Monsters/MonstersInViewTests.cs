/*
 * Starts the sample server's world with monsters, enters its map and checks the objects that the
 * client builds from what the server sends. The one test runs in a fixed order: it waits until
 * loading has drained, groups the roots in monsterDic by the objectType of their Monster
 * component, and checks the parts each kind needs. It then steps the world further for what shows
 * up only later, such as the carved ground and the effects. All checks by kind read the same
 * grouping, so that loop has to come first.
 */
using Qorv.Client.Control.Effects;
using Qorv.Client.Control.Monsters;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Client.World.Triggers;
using Qorv.Tests.EndToEnd;
using Vorta.Navigation;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Monsters;

/// <summary>The whole client entering a map of the sample's game server: every kind of object it places is built.</summary>
public sealed class MonstersInViewTests
{
    [Fact]
    public async Task Every_monster_building_collectable_flag_and_npc_of_the_map_stands_built_as_its_kind_needs()
    {
        await using var world = await LiveWorld.StartAsync(monsters: true);
        await world.EnterAsync();
        var objects = LiveWorld.Objects;
        // The count alone is not enough: entries can still wait in monsterDataList, or a load can
        // still be running, when the thirteenth root appears.
        await world.UntilAsync(() => objects.monsterDic.Count >= 13 && objects.monsterDataList.Count == 0 && !objects.bLoadMonster);

        var byKind = new Dictionary<ObjectType, List<SceneObject>>();
        foreach (var root in objects.monsterDic.Values)
        {
            Assert.True(root.Exists() && root.Transform.Find(ObjectManager.ModelName) is not null, $"{root.Name} has no model");
            var type = root.GetComponent<Monster>()!.objectType;
            (byKind.TryGetValue(type, out var list) ? list : byKind[type] = []).Add(root);
        }

        // Order sorts by enum value, so the expected list must follow the numbers of ObjectType; a
        // surplus kind fails just as a missing one does.
        Assert.Equal([ObjectType.FUNCTION_NPC, ObjectType.MONSTER, ObjectType.JY_MONSTER, ObjectType.BOSS, ObjectType.BUILD_MONSTER,
            ObjectType.CLICK_COLLECTION, ObjectType.QIZI], byKind.Keys.Order());
        Assert.Equal(6, byKind[ObjectType.MONSTER].Count);
        foreach (var type in new[] { ObjectType.MONSTER, ObjectType.JY_MONSTER, ObjectType.BOSS })
        {
            Assert.All(byKind[type], root => Assert.NotEmpty(root.GetComponentInChildren<MonsterAniController>()!.actionList));
        }

        var tower = byKind[ObjectType.BUILD_MONSTER].Single().Transform.Find(ObjectManager.ModelName)!.SceneObject;
        Assert.NotNull(tower.GetComponent<NavObstacle>());
        Assert.NotNull(byKind[ObjectType.QIZI].Single().GetComponentInChildren<EntityTrigger>());
        Assert.All(byKind[ObjectType.CLICK_COLLECTION], root => Assert.True(root.GetComponentInChildren<BoxCollider>()!.IsTrigger));
        // The name ends in the dictionary key, found here by looking up the entry that holds this
        // root.
        Assert.Equal("npc_merchant_" + objects.monsterDic.Single(entry => entry.Value == byKind[ObjectType.FUNCTION_NPC].Single()).Key,
            byKind[ObjectType.FUNCTION_NPC].Single().Name);

        // Once it has stood still the tower carves its footprint out of the map's ground; the side requests are in.
        await world.StepAsync(40);
        Assert.True(tower.GetComponent<NavObstacle>()!.IsCarved);
        foreach (var type in new[] { ObjectType.JY_MONSTER, ObjectType.BOSS })
        {
            var root = byKind[type].Single();
            Assert.Equal("common", root.GetComponent<EffectManager>()!.poolName);
            Assert.NotNull(root.Transform.Find(ObjectManager.BossRingName + "(Clone)"));
        }

        Assert.All(byKind[ObjectType.MONSTER], root => Assert.Null(root.GetComponent<EffectManager>()));
        Assert.NotNull(byKind[ObjectType.QIZI].Single().Transform.Find(ObjectManager.CaptureEffectName + "(Clone)"));
        // Checked last, so that errors from the earlier steps count too.
        Assert.True(!world.Errors.Any(), string.Join("\n", world.Errors));
    }
}
