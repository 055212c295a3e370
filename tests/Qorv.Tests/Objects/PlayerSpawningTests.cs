/*
 * Follows players from the queue to finished objects, using the packed sample's real models.
 * Adding a player only queues it; the pump later creates the root object, named from model and
 * uid, and then its model arrives while bLoadPlayer stays true and holds back the next build.
 * Tests therefore stop at chosen moments with StepUntil, such as when a root exists but its model
 * is still loading, and use BuildAll to run the queue dry. The extra 30 frames in several tests
 * give an unwanted late object time to show up. The main player takes another way, being built at
 * load end instead of from the queue.
 */
using Qorv.Client.Control;
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Objects;

/// <summary>Players built from the queue on the real sample: the pump's pacing, the skips, the cap, the main player.</summary>
public sealed class PlayerSpawningTests : IDisposable
{
    private readonly ObjectWorld world = new();

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    [Fact]
    public void The_pump_starts_one_player_build_a_tick_and_the_next_only_once_the_first_has_finished()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        world.Add(ObjectWorld.Player(2));
        // Adding a player builds nothing by itself; the root comes with a later tick of the pump.
        Assert.Null(world.Root(1));

        // The root appears before its model, so this stops in the middle of the first build, with
        // bLoadPlayer still true.
        world.Client.Engine.StepUntil(() => world.Root(1) is not null);
        Assert.Null(world.Root(2));
        Assert.True(Objects.bLoadPlayer);

        // However many ticks pass while the first build waits for its assets, the second waits with it.
        world.Client.Engine.StepUntil(() => !Objects.bLoadPlayer || world.Root(2) is not null);
        // The wait above ends on either event, so a second root that came too early would stop it
        // and fail here.
        Assert.Null(world.Root(2));
        Assert.NotNull(world.Model(1));

        world.BuildAll();
        var root = world.Root(2)!;
        // The name joins the model number and the uid, and the position comes from the record: uid
        // 2 / 100 gives x = 0.02.
        Assert.Equal("111101_2", root.Name);
        Assert.Equal(ObjectManager.PlayerPointName, root.Transform.Parent!.SceneObject.Name);
        Assert.Equal(new Vector3(0.02f, 0, 0), root.Transform.Position);
        Assert.Equal((2, ObjectType.PLAYER, 1), (root.GetComponent<Player>()!.uid, root.GetComponent<Player>()!.objectType, root.GetComponent<Player>()!.tempID));
        Assert.NotNull(world.Model(2)!.Transform.Find(ObjectManager.BuffPointName));
        var controller = world.Model(2)!.GetComponent<PlayerAniController>()!;
        Assert.True(world.Model(2)!.ActiveSelf);
        Assert.Equal(2, controller.uid);
        Assert.NotEmpty(controller.actionList);
        Assert.NotNull(root.GetComponent<PlayerMoveCtrl>());
    }

    [Fact]
    public void Entries_skipped_without_loading_do_not_use_the_tick_and_a_leave_while_loading_keeps_its_player_out()
    {
        world.EnterMap(enter: false);
        // The main player already has its object from load end, so the pump must pass over this
        // entry and not build a second one.
        Objects.playerDataList.Enqueue(world.Objects.mainPlayerData.baseData);
        world.Add(ObjectWorld.Player(2));
        Messenger.Broadcast(EventName.E_LeavePlayer, 2L);
        world.Add(ObjectWorld.Player(3));
        world.Add(ObjectWorld.Player(4));
        Messenger.Broadcast(EventName.E_RemovePlayer, 4L);
        // No frame has been stepped since the first entry was queued, so the pump meets the whole
        // mix of skipped and valid entries together.
        Messenger.Broadcast(EventName.E_EnterScene);

        world.Client.Engine.StepUntil(() => Objects.playerDataList.Count == 0);

        Assert.NotNull(world.Root(3));
        world.BuildAll();
        world.Step(30);
        Assert.Null(world.Root(2));
        Assert.Null(world.Root(4));
        // Only the main player, built at load end, and player 3 are registered; neither the leave
        // nor the removal may leave an entry behind.
        Assert.Equal([3, ObjectWorld.MainUid], Objects.playerDic.Keys.Order());
    }

    [Fact]
    public void A_player_that_leaves_view_while_it_waits_in_the_queue_never_appears()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        world.Add(ObjectWorld.Player(2));
        world.Client.Engine.StepUntil(() => world.Root(1) is not null);

        // Player 1's build is under way at this point, so player 2 is certainly still waiting when
        // it leaves.
        Messenger.Broadcast(EventName.E_LeavePlayer, 2L);
        world.BuildAll();
        world.Step(30);

        Assert.Null(world.Root(2));
        // Leaving view keeps the player's data; only its object is withheld.
        Assert.True(Objects.playerDataDic.ContainsKey(2));
    }

    [Fact]
    public void A_uid_queued_twice_gets_one_object_where_its_latest_entry_stands()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        var again = ObjectWorld.Player(1);
        again.posX = 7;
        // Both entries are queued before any frame runs; the first stands at x = 0.01 and the
        // second at x = 7, which tells them apart below.
        world.Add(again);

        world.BuildAll();
        world.Step(30);

        var playerPoint = SceneObject.Find(ObjectManager.PlayerPointName)!;
        // The main player sits under a different point, so this one child is player 1 alone.
        Assert.Equal(1, playerPoint.Transform.ChildCount);
        Assert.Equal(7, world.Root(1)!.Transform.Position.X);
    }

    [Fact]
    public void The_eleventh_player_stands_with_its_component_but_without_a_model()
    {
        world.EnterMap();
        for (long uid = 1; uid <= 11; uid++)
        {
            world.Add(ObjectWorld.Player(uid));
        }

        // Eleven builds run one after another, so the wait is given a limit of its own.
        world.Client.Engine.StepUntil(() => Objects.playerDataList.Count == 0 && !Objects.bLoadPlayer, limit: 3000);

        Assert.Equal(10, Objects.maxShowCount);
        Assert.Equal(10, Objects.showPlayerModelList.Count);
        for (long uid = 1; uid <= 10; uid++)
        {
            Assert.NotNull(world.Model(uid));
        }

        // The cap of 10 withholds the model, not the player: the eleventh still gets its root and
        // Player component, so it can be found by uid.
        Assert.Null(world.Model(11));
        Assert.NotNull(world.Root(11)!.GetComponent<Player>());
    }

    [Fact]
    public void A_cap_of_0_hides_every_model_near_by_and_the_whole_of_players_10_or_more_away()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        var far = ObjectWorld.Player(2);
        far.posX = 12;
        world.Add(far);
        world.BuildAll();

        // Player 1 at x = 0.01 loses only its model and keeps an active root, while player 2 at x
        // = 12 has its whole root switched off.
        Objects.AdjustPlayerShowCount(0);
        Assert.True(world.Root(1)!.ActiveSelf);
        Assert.False(world.Model(1)!.ActiveSelf);
        Assert.False(world.Root(2)!.ActiveSelf);
        Assert.Equal(0, Objects.curShowCount);

        Objects.AdjustPlayerShowCount(10);
        Assert.True(world.Model(1)!.ActiveSelf);
        // Raising the cap brings the count to 1, not 2, because the player at x = 12 is still not
        // shown.
        Assert.Equal(1, Objects.curShowCount);
    }

    [Fact]
    public void A_player_back_in_view_is_shown_again_at_its_new_place_from_its_own_model()
    {
        world.EnterMap();
        world.Add(ObjectWorld.Player(1));
        world.BuildAll();
        var root = world.Root(1)!;
        var model = world.Model(1)!;

        Messenger.Broadcast(EventName.E_LeavePlayer, 1L);
        // Leaving view switches the root off without destroying it, and frees the player's place
        // in the list of shown models.
        Assert.False(root.ActiveSelf);
        Assert.Empty(Objects.showPlayerModelList);
        var back = ObjectWorld.Player(1);
        back.posX = 4;
        world.Add(back);

        // No frame has run since the add, so the kept root was switched on directly; the same
        // model instance and an idle bLoadPlayer show that nothing was loaded again.
        Assert.True(root.ActiveSelf);
        Assert.Same(model, world.Model(1));
        Assert.Equal(4, root.Transform.Position.X);
        Assert.False(Objects.bLoadPlayer);
        world.Step(30);
        // A second model, had one been started, would have become another child of the root during
        // those frames.
        Assert.Equal(1, root.Transform.ChildCount);
        Assert.Equal([1L], Objects.showPlayerModelList);
    }

    [Theory]
    [InlineData("missing model")]
    [InlineData("removed while loading")]
    public void A_build_that_cannot_finish_lets_the_queue_go_on(string fault)
    {
        world.EnterMap();
        // Clothes 2 selects model 111102, which the table in ObjectWorld maps to "no_such_model",
        // so the asset load itself fails.
        world.Add(ObjectWorld.Player(1, clothes: fault == "missing model" ? (byte)2 : (byte)1));
        world.Add(ObjectWorld.Player(2));
        // Both faults strike after the root exists and while the model is still missing, when the
        // pump is held by bLoadPlayer.
        world.Client.Engine.StepUntil(() => world.Root(1) is not null);
        if (fault == "removed while loading")
        {
            Messenger.Broadcast(EventName.E_RemovePlayer, 1L);
        }

        // Completes only if the broken build releases bLoadPlayer; a flag left set would keep
        // player 2 waiting and this call from finishing.
        world.BuildAll();

        Assert.NotNull(world.Model(2));
        Assert.Null(world.Model(1));
    }

    [Fact]
    public void A_player_removed_while_its_model_loads_gets_its_model_when_it_comes_back()
    {
        world.EnterMap();
        // With a cap of 0 player 1 is built as a bare root, which leaves its model to be started
        // later by the raised cap.
        Objects.AdjustPlayerShowCount(0);
        world.Add(ObjectWorld.Player(1));
        world.BuildAll();
        Assert.Null(world.Model(1));

        // The raised cap starts a model outside the queue; the player goes and comes back before it arrives.
        Objects.AdjustPlayerShowCount(10);
        // Removal and return both happen before another frame, so the first model load belongs to
        // a root that has been replaced by the time it ends.
        Messenger.Broadcast(EventName.E_RemovePlayer, 1L);
        world.Add(ObjectWorld.Player(1));
        Objects.LoadModel();
        world.BuildAll();
        world.Step(30);

        // A missing model gives null here, which Assert.True rejects just as it does an inactive
        // one.
        Assert.True(world.Model(1)?.ActiveSelf);
    }

    [Fact]
    public void The_main_player_is_built_at_load_end_and_its_build_tells_the_scene_and_the_scripts()
    {
        world.EnterMap(enter: false);

        // Available without stepping a frame: the load-end broadcast creates the root at once, and
        // only the model comes later, so the load-end count is still 0.
        var root = Objects.mainPlayerData.mySelf!;
        Assert.Equal("111201_900", root.Name);
        Assert.Equal(ObjectManager.MainPlayerPointName, root.Transform.Parent!.SceneObject.Name);
        Assert.Same(root, Objects.GetPlayer(ObjectWorld.MainUid));
        Assert.Same(Objects.mainPlayerData.baseData, Objects.playerDataDic[ObjectWorld.MainUid]);
        Assert.Equal(ObjectType.MAINPLAYER, root.GetComponent<Player>()!.objectType);
        Assert.Equal(0, world.MainPlayerLoadEnds);

        world.Client.Engine.StepUntil(() => world.MainPlayerLoadEnds == 1);

        Assert.True(world.Model(ObjectWorld.MainUid)!.ActiveSelf);
        // The model can be active before its animation controller is attached, so this needs a
        // wait of its own.
        world.Client.Engine.StepUntil(() => world.Model(ObjectWorld.MainUid)!.GetComponent<MainPlayerAniController>() is not null);
        var controller = world.Model(ObjectWorld.MainUid)!.GetComponent<MainPlayerAniController>()!;
        Assert.Equal((ObjectWorld.MainUid, ObjectType.MAINPLAYER), (controller.uid, controller.objectType));
        Assert.True(root.GetComponent<SkillManager>()!.bMainPlayer);

        // The scripts name 1201 and 3100; only a skill the model has an action for is learned.
        controller.SetActionList([new ActionData { aniStateType = AniStateType.Skill01, skillID = 3100 }]);
        Objects.SetMainPlayerLearnSkill(controller);
        Assert.Equal([3100], controller.skillIDList);
        // The whole text is compared, so the scripts must have been told exactly once and have
        // heard nothing else.
        Assert.Equal("task load end", world.TakeHeard());
        Assert.Equal(111201, Objects.mainPlayerData.modelID);
    }
}
