/*
 * Checks what the main player does about a selected target, auto-fight, ride requests and
 * meditation, reading the registry, the controller on the player's model and the calls noted by
 * the Lua stubs. Each test starts with Stage, which must run first because Controller and the uids
 * 5, 21 and 22 depend on it. A selection aims the player and calls the panel scripts, while the
 * target ring loads over later steps and is then moved from target to target. TakeHeard returns
 * the noted calls joined by commas and empties the record.
 */
using Qorv.Client.Control;
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Tests.Objects;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Buffs;

/// <summary>The main player's target, ring and panels, auto-fight, riding requests and idle actions, on the sample.</summary>
public sealed class MainPlayerActionTests : IDisposable
{
    private const long Main = ObjectWorld.MainUid;

    private readonly BuffWorld buffs = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already stands when the counter starts
    /// listening.
    /// </summary>
    public MainPlayerActionTests() => Messenger.AddListener(EventName.E_AutoFightStart, () => autoFightStarts++);

    private int autoFightStarts;

    public void Dispose() => buffs.Dispose();

    private ObjectWorld World => buffs.World;

    private ObjectManager Objects => buffs.Objects;

    /// <summary>
    /// Looked up anew on each use, and it throws while the main player's model is missing.
    /// </summary>
    private MainPlayerAniController Controller => World.Model(Main)!.GetComponent<MainPlayerAniController>()!;

    /// <summary>
    /// Does not exist until a first selection has loaded it. Later selections move this same
    /// object.
    /// </summary>
    private SceneObject? Ring => Objects.targetEffectObj;

    /// <summary>
    /// A player's panel opens only in the plain scene of these cases, an ordinary monster closes
    /// all panels, and a boss opens its own except in ShenShouScene. The boss text is uid, tempID,
    /// hp and hpMax.
    /// </summary>
    [Theory]
    [InlineData(SceneType.None, 5L, "person 5")]
    [InlineData(SceneType.PVPScene, 5L, "")]
    [InlineData(SceneType.ShenShouScene, 5L, "")]
    [InlineData(SceneType.None, 21L, "hide all")]
    [InlineData(SceneType.None, 22L, "boss 22 2201 100 100")]
    [InlineData(SceneType.ShenShouScene, 22L, "hide all")]
    public void Selecting_a_player_or_monster_aims_the_main_player_rings_it_and_opens_its_panel_by_scene(
        SceneType scene, long uid, string panel)
    {
        var target = Stage();
        // Must be set before selecting, since the panel is chosen at that moment.
        Globals.Instance.curSceneType = scene;

        Objects.SetSelectUID(uid);
        World.Client.Engine.StepUntil(() => Ring.Exists());

        var root = uid == 5 ? target : Objects.GetMonster(uid)!;
        Assert.Equal(uid, Objects.mainPlayerData.selectUid);
        Assert.Same(root, Controller.curTarget);
        Assert.Same(root, World.Root(Main)!.GetComponent<AIManager>()!.curTarget);
        Assert.Same(root.Transform, Ring!.Transform.Parent);
        Assert.True(Ring.ActiveSelf);
        Assert.Equal(panel, World.TakeHeard());
    }

    [Fact]
    public void The_main_player_a_companion_and_unknown_uids_cannot_be_selected_and_the_ring_moves_between_targets()
    {
        Stage();
        var companion = ObjectWorld.Player(7);
        // An owner uid marks player 7 as a companion, which alone makes it unselectable.
        companion.ownerUid = 5;
        World.Add(companion);
        World.BuildAll();

        foreach (var uid in new long[] { Main, 7, 12345 })
        {
            Objects.SetSelectUID(uid);
        }

        // Leaves time for a ring to load, so its absence shows that none was requested.
        World.Step(10);
        Assert.Equal((0L, false), (Objects.mainPlayerData.selectUid, Ring.Exists()));
        Assert.Equal("", World.TakeHeard());

        // A nearest-target search may name the model: its root's unit is selected.
        Messenger.Broadcast(EventName.E_ChangeTarget, World.Model(5)!);
        Assert.Equal(5, Objects.mainPlayerData.selectUid);
        // Player 5 was selected just before with no step between, so its ring is still loading and
        // must land on the latest target, 21.
        Objects.SetSelectUID(21);
        World.Client.Engine.StepUntil(() => Ring.Exists());
        Assert.Same(Objects.GetMonster(21)!.Transform, Ring!.Transform.Parent);
        Objects.SetSelectUID(5);
        Assert.Same(World.Root(5)!.Transform, Ring.Transform.Parent);
        // The ring moved instead of being copied, so none is left on the monster.
        Assert.Null(Objects.GetMonster(21)!.Transform.Find(Ring.Name));

        // The target dies: it is dropped and its ring goes.
        World.Root(5)!.GetComponent<Player>()!.UpdateHp(0, DamageType.ATTACK, 0);
        Assert.Equal(0L, Objects.mainPlayerData.selectUid);
        Assert.Null(Controller.curTarget);
        // Only hidden: the object stays for the next selection.
        Assert.False(Ring.ActiveSelf);
    }

    /// <summary>
    /// The limit itself is still allowed: 20 keeps the target, 20.5 drops it.
    /// </summary>
    [Theory]
    [InlineData(20.5f, true)]
    [InlineData(20f, false)]
    public void A_selected_player_farther_than_twenty_units_is_dropped_at_the_next_check(float distance, bool dropped)
    {
        var target = Stage();
        Objects.SetSelectUID(5);
        World.TakeHeard();
        target.Transform.Position = new Vector3(distance, 0, 0);

        // Distance is checked at intervals and not on each step, so one whole interval has to
        // pass.
        buffs.StepSeconds(ObjectManager.HideSomethingInterval);

        Assert.Equal(dropped ? 0 : 5, Objects.mainPlayerData.selectUid);
        Assert.Equal(dropped ? "hide person" : "", World.TakeHeard());
    }

    [Fact]
    public void Auto_fight_toggles_and_while_mounted_the_main_player_first_gets_off()
    {
        Stage();
        // A non-zero rideID means mounted.
        Objects.mainPlayerData.baseData.showData.rideID = 1;

        Objects.SetMainPlayerAutoFight();
        Assert.Equal(("ride, auto true", true, 1), (World.TakeHeard(), Controller.bAuto, autoFightStarts));

        Messenger.Broadcast(EventName.E_AutoFightEnd);
        Assert.Equal(("auto false", false), (World.TakeHeard(), Controller.bAuto));

        // The Lua OnRide stub only notes the call, so the test has to take the player off the
        // mount itself.
        Objects.mainPlayerData.baseData.showData.rideID = 0;
        Objects.SetMainPlayerAutoFight();
        Objects.SetMainPlayerAutoFight();
        // The first call turns auto-fight on and the second off. Only turning on raises the start
        // message, so the count goes from 1 to 2, and no ride is asked for on foot.
        Assert.Equal(("auto true, auto false", false, 2), (World.TakeHeard(), Controller.bAuto, autoFightStarts));
    }

    /// <summary>
    /// Nothing is heard when rideID and the request already agree (1 and true, 0 and false). The
    /// other two pairs ask for a change.
    /// </summary>
    [Theory]
    [InlineData(1, true, "")]
    [InlineData(0, false, "")]
    [InlineData(0, true, "ride")]
    [InlineData(1, false, "ride")]
    public void A_ride_request_is_acted_on_only_when_it_changes_the_state(byte rideID, bool ride, string heard)
    {
        Stage();
        Objects.mainPlayerData.baseData.showData.rideID = rideID;

        Messenger.Broadcast(EventName.E_MainPlayerRide, ride);

        Assert.Equal(heard, World.TakeHeard());
    }

    [Fact]
    public void Meditation_asked_twice_while_running_waits_and_plays_once_the_player_stands()
    {
        Stage();
        var controller = Controller;
        // The controller can only play actions found in its list, so both are added here.
        controller.actionList.Add(new ActionData { aniStateType = AniStateType.Dazuo, aniStateName = Globals.Instance.dazuo });
        controller.actionList.Add(new ActionData { aniStateType = AniStateType.Collect, aniStateName = Globals.Instance.collect });

        // Kept running for a while: nothing is played meanwhile.
        for (var i = 0; i < 10; i++)
        {
            // Replayed before each step to keep the player from falling back to idle.
            controller.animator!.Play(Globals.Instance.run);
            World.Step();
            Assert.False(controller.IsIdle());
            // Asked in the second pass, which leaves eight more running steps in which neither
            // action may start.
            if (i == 1)
            {
                Objects.MainPlayerPlayCollect();
                Objects.MainPlayerPlayDazuo();
                // The second request must not cancel the first, and meditation wins over the
                // collecting asked for earlier.
                Objects.MainPlayerPlayDazuo();
            }
        }

        Assert.False(controller.curAniStateType is AniStateType.Dazuo or AniStateType.Collect);
        controller.animator!.Play(Globals.Instance.idle);
        World.Step(5);
        Assert.Equal(AniStateType.Dazuo, controller.curAniStateType);
    }

    /// <summary>The main player with player 5 beside it and two monsters, an ordinary one (21) and a boss (22).</summary>
    private SceneObject Stage()
    {
        buffs.EnterWithMainPlayer();
        World.Add(ObjectWorld.Player(5));
        World.BuildAll();
        buffs.Monster(21, 3);
        buffs.Monster(22, 4, ObjectType.BOSS).GetComponent<Monster>()!.tempID = 2201;
        World.Step();
        // Drops what the set-up made the scripts say, so tests hear only their own actions.
        World.TakeHeard();
        return World.Root(5)!;
    }
}
