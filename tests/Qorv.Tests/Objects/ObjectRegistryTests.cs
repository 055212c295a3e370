/*
 * Drives the object registry through broadcast messages and direct calls, then checks its
 * dictionaries, queues, flags and scene objects. Each test begins with EnterMap, which sets up the
 * main player and plays the scene events; passing false holds back E_EnterScene, so added players
 * stay queued as data while the test acts on them. Changes to records can be checked straight
 * after a broadcast, whereas player builds need frames, so those tests go through BuildAll, Step
 * or StepUntil before they look at the scene.
 */
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using scene;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Objects;

/// <summary>The registry's intake: merges, the scene road, sub-scenes, the PK list and the item pickup.</summary>
public sealed class ObjectRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// registry, and Dispose removes the world's data folder afterwards.
    /// </summary>
    private readonly ObjectWorld world = new();

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    [Fact]
    public void A_partial_update_takes_only_the_values_it_sets_and_leaves_the_stored_flags_and_identity()
    {
        world.EnterMap(enter: false);
        var stored = ObjectWorld.Player(5);
        stored.showData.guanzhi = 3;
        stored.showData.jieyiName = "旧 (old)";
        world.Add(stored);
        // guanzhi is given without its Specified flag, while jieyiName and hp carry theirs; bRobot
        // and receiveTime are set to show that a merge leaves them behind.
        var update = new E_PlayerShowData
        {
            uid = 5,
            bRobot = true,
            receiveTime = 9,
            jieyiName = "新 (new)",
            jieyiNameSpecified = true,
            guanzhi = 7,
            hp = 20,
            hpSpecified = true,
        };

        Messenger.Broadcast(EventName.E_ReceivePlayerDataUpdate, update);

        var show = Objects.playerDataDic[5].showData;
        // Only flagged values win: guanzhi stays 3 although the update says 7, hp goes from 50 to
        // 20, and hpMax keeps the 100 that ObjectWorld.Player gave it.
        Assert.Equal(("新 (new)", (byte)3, 20L, 100L), (show.jieyiName, show.guanzhi, show.hp, show.hpMax));
        Assert.False(show.jieyiNameSpecified || show.hpSpecified || show.bRobot);
        Assert.Equal(0, show.receiveTime);

        // The same update, sent under the main player's uid, has to reach the separate
        // mainPlayerData record.
        update.uid = ObjectWorld.MainUid;
        update.teamName = "队 (team)";
        update.teamNameSpecified = true;
        Messenger.Broadcast(EventName.E_ReceivePlayerDataUpdate, update);
        Assert.Equal("队 (team)", Objects.mainPlayerData.baseData.showData.teamName);
        Assert.Equal(ObjectWorld.MainUid, Objects.mainPlayerData.baseData.showData.uid);
    }

    [Fact]
    public void A_scene_change_forgets_the_whole_map_and_stops_the_pump()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        world.BuildAll();
        var root = world.Root(1)!;
        Objects.mainPlayerData.baseData.showData.modelChangeID = 4;
        Objects.AddObjectDestoryList(77);
        // Added after BuildAll and before any further frame, so player 2 is still queued when the
        // scene changes and the empty-queue check has something to prove.
        world.Add(ObjectWorld.Player(2));

        Messenger.Broadcast(EventName.E_ChangeScene, 1002);
        world.Step();

        Assert.False(root.Exists());
        Assert.Null(SceneObject.Find(ObjectManager.PlayerPointName));
        Assert.Empty(Objects.playerDic);
        Assert.Empty(Objects.playerDataDic);
        Assert.Empty(Objects.playerDataList);
        Assert.Empty(Objects.objectDestoryList);
        Assert.Empty(Objects.showPlayerModelList);
        Assert.Equal((0, 0), (Objects.mainPlayerData.baseData.showData.modelChangeID, Objects.curShowCount));
        Assert.False(Objects.bCanLoadModel || Objects.bLoadPlayer);

        // Were the pump still running, this entry would be built.
        Objects.InitObjectPoint();
        // The scene change cleared this flag and the records, so both are put back by hand;
        // otherwise the entry could stay unbuilt for a reason other than the stopped pump.
        Objects.bCanLoadModel = true;
        Objects.playerDataList.Enqueue(ObjectWorld.Player(3));
        Objects.playerDataDic[3] = Objects.playerDataList.Peek();
        world.Step(30);
        Assert.Null(world.Root(3));
    }

    [Fact]
    public void A_move_received_while_loading_places_the_player_at_its_target_and_only_the_last_one_counts()
    {
        world.EnterMap(enter: false);
        world.Add(ObjectWorld.Player(1));
        Messenger.Broadcast(EventName.E_ReceiveObjectMove, new E_ObjectMoveData { uid = 1, posX = 3, angle = 10 });
        // This second move replaces the first as a whole: the player appears at (6, 0, 2) facing
        // 180, not at x = 3, nor at the x = 0.01 of its own record.
        Messenger.Broadcast(EventName.E_ReceiveObjectMove, new E_ObjectMoveData { uid = 1, posX = 6, posZ = 2, angle = 180 });
        Messenger.Broadcast(EventName.E_EnterScene);

        world.Client.Engine.StepUntil(() => world.Root(1) is not null);

        Assert.Equal(new Vector3(6, 0, 2), world.Root(1)!.Transform.Position);
        Assert.Equal(180, world.Root(1)!.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_sub_scene_hides_other_players_and_destroys_monsters_and_items_but_keeps_queues_and_records()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        world.BuildAll();
        var monster = Register(Objects.monsterDic, 50, Objects.monsterPoint!);
        var item = Register(Objects.itemDic, 60, Objects.itemPoint!);
        Objects.AddObjectDestoryList(50);
        // Set by hand to imitate loads in progress, with bCanLoadModel at the opposite value, so
        // that the call has to change all four flags.
        Objects.bLoadPlayer = Objects.bLoadMonster = Objects.bLoadItem = true;
        Objects.bCanLoadModel = false;
        world.Add(ObjectWorld.Player(2));

        Objects.HideObjectInAddScene();
        // Checked before a frame is stepped: with bCanLoadModel true again, the pump could take
        // player 2 out of the queue on a later tick.
        Assert.Single(Objects.playerDataList);
        Assert.False(Objects.bLoadPlayer || Objects.bLoadMonster || Objects.bLoadItem);
        Assert.True(Objects.bCanLoadModel);
        world.Step();

        Assert.False(world.Root(1)!.ActiveSelf);
        Assert.True(Objects.mainPlayerData.mySelf!.ActiveSelf);
        Assert.False(monster.Exists() || item.Exists());
        Assert.Empty(Objects.monsterDic);
        Assert.Empty(Objects.itemDic);
        // The destroy list still names 50 although that monster's object is gone; the sub-scene
        // clears the objects and their dictionaries, not this list.
        Assert.Equal([50L], Objects.objectDestoryList);
        Assert.True(Objects.playerDataDic.ContainsKey(1));
    }

    [Theory]
    [InlineData(PKType.ALL, 5)]
    [InlineData(PKType.TEAM, 3)]
    [InlineData(PKType.PEACE, 0)]
    [InlineData(PKType.ZHENYING, 0)]
    public void The_PK_list_shows_at_most_five_eligible_players_and_skips_hidden_ones(PKType mode, int listed)
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        world.BuildAll();
        // Player 1 was built first, so leaving view hides an existing object; this is the hidden
        // player the list must pass over.
        Messenger.Broadcast(EventName.E_LeavePlayer, 1L);
        for (long uid = 2; uid <= 9; uid++)
        {
            var record = ObjectWorld.Player(uid);
            // Players 2 to 6 have no team, like the main player below, and 7 to 9 share one;
            // player 2 is also the only robot.
            record.showData.teamName = uid <= 6 ? null : "队 (team)";
            record.showData.bRobot = uid == 2;
            world.Add(record);
        }

        Objects.mainPlayerData.baseData.showData.teamName = null;
        Globals.Instance.pkType = mode;
        // Throws away whatever the scripts noted during loading, so the final text holds only what
        // ShowPkList reports.
        world.TakeHeard();

        Objects.ShowPkList(true);

        // In ALL mode 1 is hidden and 2 is a robot, so the five places go to 3 to 7, and 8 and 9
        // are cut off. In TEAM mode the teamless players count as the main player's side, which
        // leaves 7, 8 and 9.
        var expected = mode switch
        {
            PKType.ALL => "add 3, add 4, add 5, add 6, add 7",
            PKType.TEAM => "add 7, add 8, add 9",
            _ => "",
        };
        // Splitting an empty string gives one empty element, so the empty case is counted
        // separately as 0.
        Assert.Equal(listed, expected.Length == 0 ? 0 : expected.Split(", ").Length);
        Assert.Equal(expected, world.TakeHeard());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    public void The_pickup_asks_for_the_nearest_items_up_to_the_count_and_not_during_a_wedding(byte wedding, int asked)
    {
        world.EnterMap();
        world.Client.Engine.StepUntil(() => world.MainPlayerLoadEnds == 1);
        Objects.mainPlayerData.baseData.showData.weddingStatus = wedding;
        for (long uid = 61; uid <= 64; uid++)
        {
            var item = Register(Objects.itemDic, uid, Objects.itemPoint!);
            item.Layer = ObjectManager.ItemLayer;
            // Items 61 to 63 stand at x = 1 and 64 at x = 20. Three are close but two are asked
            // for, so the count is what limits the request.
            item.Transform.Position = new Vector3(uid == 64 ? 20 : 1, 0, 0);
            item.AddComponent<SphereCollider>();
            item.AddComponent<Item>().uid = uid;
        }

        world.Socket.Sent.Clear();
        world.Step(20);

        // With a wedding on, no request is sent and there is no last message to read, so the count
        // is tested first and stands for 0 items.
        Assert.Equal(asked, world.Socket.Sent.Count(sent => sent.Type == (int)MessageType.CS_ITEM_GET_TYPE) > 0
            ? world.Socket.Last<CSItemGet>(MessageType.CS_ITEM_GET_TYPE).ItemId.Length : 0);
        if (asked > 0)
        {
            Assert.DoesNotContain(64L, world.Socket.Last<CSItemGet>(MessageType.CS_ITEM_GET_TYPE).ItemId);
        }
    }

    /// <summary>
    /// Writes straight into the given dictionary, past any queue or model load, and replaces an
    /// entry with the same uid. The object keeps its local pose under the parent.
    /// </summary>
    private static SceneObject Register(Dictionary<long, SceneObject> registry, long uid, SceneObject under)
    {
        var found = new SceneObject("unit_" + uid);
        found.Transform.SetParent(under.Transform, keepWorldPose: false);
        registry[uid] = found;
        return found;
    }
}
