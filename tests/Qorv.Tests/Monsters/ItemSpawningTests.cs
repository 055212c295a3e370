/*
 * Broadcasts item records through MonsterWorld and checks the scene objects, components and
 * dictionaries that ObjectManager leaves behind. The constructor enters the map before a test body
 * runs, and xUnit builds a fresh instance per test, so no world is shared. A record with nothing
 * to reuse waits in itemDataList until BuildAll steps the engine. A record whose uid is already
 * built, or whose drop model matches a hidden object, takes effect inside Add, so those tests
 * assert without stepping.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Monsters;

/// <summary>Dropped items built from the queue on the real sample, their pickup state, and their reuse.</summary>
public sealed class ItemSpawningTests : IDisposable
{
    private readonly MonsterWorld world = new();

    public ItemSpawningTests() => world.World.EnterMap();

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    [Fact]
    public void A_dropped_item_lies_on_its_drop_model_and_can_be_picked_up_while_the_server_says_so()
    {
        world.Add(MonsterWorld.Item(7, 5004, state: false, x: 1.5f));
        world.Add(MonsterWorld.Item(8, 5001));
        world.BuildAll();

        var root = world.ItemRoot(7)!;
        Assert.Equal(("9004_7", ObjectManager.ItemPointName, "Friend"), (root.Name, root.Transform.Parent!.SceneObject.Name, root.Tag));
        Assert.Equal((ObjectManager.ItemLayer, new Vector3(1.5f, 0, 0)), (root.Layer, root.Transform.Position));
        var item = root.GetComponent<Item>()!;
        // Model 9004 is the row's model_drop. The name combines the row's quality 4 with the
        // record's count of 2, which MonsterWorld.Item fills in.
        Assert.Equal((7L, ObjectType.ITEM, 5004, 9004, GroupType.Friend, Util.ItemName(4, "金甲 Golden Mail", 2)),
            (item.uid, item.objectType, item.tempID, item.modelID, item.groupType, item.name));
        // A quality-4 item glows yellow once its glow has loaded; an ordinary one never does.
        var model = root.Transform.Find(ObjectManager.ModelName)!;
        world.World.Client.Engine.StepUntil(() => model.Find("fx_diaoluo_y(Clone)") is not null);
        // Thirty more frames give the ordinary item time to load a glow as well, so finding none
        // is not just a matter of looking too early.
        world.Step(30);
        var plain = world.ItemRoot(8)!.Transform.Find(ObjectManager.ModelName)!;
        Assert.All((string[])["fx_diaoluo_p", "fx_diaoluo_y", "fx_diaoluo_r"], glow => Assert.Null(plain.Find(glow + "(Clone)")));
        var reach = root.GetComponent<CapsuleCollider>()!;
        Assert.Equal((true, false, 1f, 0.25f), (reach.IsTrigger, reach.Enabled, reach.Height, reach.Radius));

        // The collider follows the message within the broadcast itself, with no frame in between.
        Messenger.Broadcast(EventName.E_ChangeItem, 7L, true);
        Assert.True(reach.Enabled);
        Messenger.Broadcast(EventName.E_ChangeItem, 7L, false);
        Assert.False(reach.Enabled);
    }

    [Fact]
    public void An_item_back_in_view_takes_its_new_state_and_place()
    {
        world.Add(MonsterWorld.Item(7, 5001, state: false));
        world.BuildAll();
        var root = world.ItemRoot(7)!;
        Messenger.Broadcast(EventName.E_LeaveItem, 7L);
        Assert.False(root.ActiveSelf);

        // Uid 7 is still in itemDic, so its hidden object is updated inside this call and BuildAll
        // is not needed. State goes from false to true and x from 0 to 4.
        world.Add(MonsterWorld.Item(7, 5001, state: true, x: 4));

        Assert.Same(root, world.ItemRoot(7));
        Assert.True(root.ActiveSelf);
        Assert.True(root.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(4, root.Transform.Position.X);
    }

    [Fact]
    public void Items_of_one_drop_model_share_its_object_which_keeps_what_hangs_under_its_model()
    {
        world.Add(MonsterWorld.Item(7, 5004));
        world.BuildAll();
        var root = world.ItemRoot(7)!;
        // Hung by hand under the name a loaded glow carries, to show whether reuse clears the
        // model's children.
        var glow = new SceneObject("fx_diaoluo_y(Clone)");
        glow.Transform.SetParent(root.Transform.Find(ObjectManager.ModelName), keepWorldPose: false);
        Messenger.Broadcast(EventName.E_LeaveItem, 7L);

        // Row 5005 has the same model_drop as 5004, so the object hidden for item 7 is renamed and
        // filed under key 8.
        world.Add(MonsterWorld.Item(8, 5005, x: 2));

        Assert.Same(root, world.ItemRoot(8));
        Assert.False(Objects.itemDic.ContainsKey(7));
        Assert.Empty(Objects.itemDataList);
        Assert.Equal("9004_8", root.Name);
        var item = root.GetComponent<Item>()!;
        Assert.Equal((8L, 5005, Util.ItemName(5, "赤炎刃 Ember Blade", 2)), (item.uid, item.tempID, item.name));
        Assert.Same(glow.Transform.Parent, root.Transform.Find(ObjectManager.ModelName));

        // Another drop model finds nothing to take over and is built.
        Messenger.Broadcast(EventName.E_LeaveItem, 8L);
        world.Add(MonsterWorld.Item(9, 5001));
        Assert.Single(Objects.itemDataList);
    }

    [Fact]
    public void A_picked_up_item_that_comes_back_stays_hidden()
    {
        Objects.AddObjectDestoryList(7);
        world.Add(MonsterWorld.Item(7, 5001));
        world.BuildAll();
        Assert.False(world.ItemRoot(7)!.ActiveSelf);

        // For a uid that is not marked, this second record would show the object. It stays hidden
        // because the mark outlives the first build.
        world.Add(MonsterWorld.Item(7, 5001));
        Assert.False(world.ItemRoot(7)!.ActiveSelf);
    }
}
