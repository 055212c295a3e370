/*
 * Puts a trigger area at a fixed spot, moves a body into and out of its box, and compares what was
 * broadcast or sent to Lua with the expected text. That text has two sources, both set up by the
 * constructor: Messenger listeners write to events, and a stub Network table writes to the Lua
 * list heard. Heard joins and empties the two, so a call reports what happened since the one
 * before. Areas notice bodies while frames are stepped, so a move has to be followed by a client
 * step before anything is asserted. The portal, jump pad and mechanism tests also read the agent's
 * state or the component's own fields.
 */
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.World.Triggers;
using Qorv.Testing;
using Qorv.Tests.Movement;
using Vorta.Lua;
using Vorta.Navigation;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.World.Triggers;

/// <summary>
/// The map's areas on flat ground with the main player as the object manager builds it, a monster and another
/// player beside it; what each area tells the world or the scripts is noted in one list.
/// </summary>
public sealed class TriggerAreaTests : IDisposable
{
    /// <summary>
    /// At a tenth of a second a frame, step counts read as tenths: 20 steps are two seconds.
    /// </summary>
    private const double Frame = 0.1;
    /// <summary>
    /// The box that Place puts here is 3 wide, so it covers x 8.5 to 11.5 and z -1.5 to 1.5. Away
    /// and the two other bodies, at z -8, stand well outside it.
    /// </summary>
    private static readonly Vector3 Spot = new(10, 0, 0);
    private static readonly Vector3 Away = new(0, 0, -8);

    private readonly SteppedClient client = new();
    private readonly LuaState lua;
    private readonly UnitRig<MainPlayerAniController> me;
    private readonly SceneObject monster;
    private readonly SceneObject other;
    private readonly List<string> events = [];

    public TriggerAreaTests()
    {
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        // The stub writes down the calls of the areas that report to the scripts, with a "lua"
        // prefix that tells them from Messenger events in the joined text.
        lua.DoString("""
            heard = {}
            Network = {
                OnOnceTriggerEnter = function(id) heard[#heard + 1] = "lua once " .. id end,
                OnEntityTriggerEnter = function(kind) heard[#heard + 1] = "lua entity in " .. kind end,
                OnEntityTriggerExit = function(kind) heard[#heard + 1] = "lua entity out " .. kind end,
            }
            """);
        me = new UnitRig<MainPlayerAniController>(ObjectType.MAINPLAYER, 7, Away, mainPlayer: true);
        me.Root.Layer = GameLayers.MainPlayer;
        me.Root.AddComponent<MainPlayerMoveCtrl>();
        monster = Body("monster", GameLayers.Monster, new Vector3(-8, 0, -8));
        other = Body("other", GameLayers.Player, new Vector3(8, 0, -8));

        Note(EventName.E_EnterSafeArea);
        Note(EventName.E_ExitSafeArea);
        Note<int>(EventName.E_CloseJiguan);
        Note<int>(EventName.E_StartStory);
        Note<int>(EventName.E_StartNewbieStory);
        Note<int>(EventName.E_EndNewbieStory);
        Note<bool>(EventName.E_NavMeshEnd);
        // Note handles events with one argument or none, so the two with three are written out.
        Messenger.AddListener<int, int, int>(EventName.E_NextSpawner, (a, b, c) => events.Add($"E_NextSpawner {a} {b} {c}"));
        Messenger.AddListener<int, int, Vector3>(EventName.E_TransferScene, (a, b, c) => events.Add($"E_TransferScene {a} {b} {c}"));
        client.Step(3, Frame);
    }

    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData("safe", "E_EnterSafeArea, E_ExitSafeArea, E_EnterSafeArea, E_ExitSafeArea")]
    [InlineData("entity", "lua entity in 1, lua entity out 1, lua entity in 1, lua entity out 1")]
    [InlineData("newbie4", "E_StartNewbieStory 4, E_StartNewbieStory 4")]
    [InlineData("newbie5", "E_StartNewbieStory 5")]
    [InlineData("once", "lua once 31")]
    [InlineData("scene", "E_CloseJiguan 3")]
    [InlineData("story", "E_StartStory 8")]
    [InlineData("spawn", "E_NextSpawner 2 5 8")]
    public void Each_area_tells_its_news_as_often_as_it_may_when_the_main_player_walks_in_and_out_twice(string kind, string expected)
    {
        var area = Place(kind);
        client.Step(1, Frame);
        // The spawn area ignores visitors until this event has been sent; sending it for every
        // kind keeps one course for the whole list.
        Messenger.Broadcast(EventName.E_EnterScene);

        Visit(me.Root);
        Visit(me.Root);

        Assert.Equal(expected, Heard());
        // These kinds leave their object shown after firing; the rest hide it, so the second visit
        // finds nothing. Newbie story 5 also fires once, but does so by switching off its
        // component, while story 4 fires on both visits.
        var repeats = kind is "safe" or "entity" or "newbie4" or "newbie5";
        Assert.Equal(repeats, area.SceneObject.ActiveSelf);
        Assert.Equal(kind != "newbie5", area.Enabled);
    }

    [Theory]
    [InlineData("safe")]
    [InlineData("entity")]
    [InlineData("newbie4")]
    [InlineData("once")]
    [InlineData("scene")]
    [InlineData("story")]
    [InlineData("spawn")]
    [InlineData("transfer")]
    [InlineData("jump")]
    public void A_monster_or_another_player_sets_off_no_area(string kind)
    {
        var area = Place(kind);
        client.Step(1, Frame);
        Messenger.Broadcast(EventName.E_EnterScene);

        // Both positions are taken while inside, so a jump area that reacted would show its
        // landing at (-10, 0, 10) instead of Spot. newbie5 is missing from the list because it
        // does react to another player, by hiding it.
        Assert.Equal((Spot, Spot), (Visit(monster), Visit(other)));
        Assert.Equal("", Heard());
        Assert.True(area.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Another_player_wandering_into_a_newbie_story_area_is_hidden_and_the_story_does_not_start()
    {
        Place("newbie5");
        other.Transform.Position = Spot;
        client.Step(2, Frame);

        Assert.False(other.ActiveSelf);
        Assert.Equal("", Heard());
    }

    [Fact]
    public void A_story_area_shown_again_after_firing_stays_silent_because_its_box_is_off()
    {
        var area = Place("once");
        Visit(me.Root);
        Assert.Equal("lua once 31", Heard());

        // Firing hid the object. Showing it again does not switch its box collider back on, so the
        // second visit makes no contact.
        area.SceneObject.SetActive(true);
        Visit(me.Root);

        Assert.Equal("", Heard());
        Assert.False(area.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_spawn_area_entered_before_the_map_is_entered_does_nothing_and_stays_armed_for_later()
    {
        var area = (SpawnTrigger)Place("spawn");
        // No E_EnterScene has been sent yet, so bStart stays false and the area is not used up.
        // Visit also takes the player out again, which makes the later visit a new entry.
        Visit(me.Root);
        Assert.Equal(("", true, false), (Heard(), area.SceneObject.ActiveSelf, area.bStart));

        Messenger.Broadcast(EventName.E_EnterScene);
        Visit(me.Root);

        Assert.Equal(("E_NextSpawner 2 5 8", false), (Heard(), area.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_delayed_story_end_hides_its_object_after_its_time_unless_it_has_none_or_is_switched_off_first()
    {
        // A hideTime of 0 stands for no end at all, not for an end at once, as the story 12 object
        // shows by staying.
        NewbieStoryDelayEnd End(float seconds, int story)
        {
            var end = new SceneObject("end " + story).AddComponent<NewbieStoryDelayEnd>();
            (end.hideTime, end.storyID) = (seconds, story);
            return end;
        }

        var (timed, never, cancelled) = (End(2, 11), End(0, 12), End(2, 13));
        foreach (var end in new[] { timed, never, cancelled })
        {
            end.Begin();
        }

        // The cancel comes at 0.5 s, the silent check at 1.9 s and the last check at 2.1 s, so the
        // 2 s end has to fall between the two checks.
        client.Step(5, Frame);
        cancelled.Enabled = false;
        client.Step(14, Frame);
        Assert.Equal(("", true), (Heard(), timed.SceneObject.ActiveSelf));

        client.Step(2, Frame);

        Assert.Equal("E_EndNewbieStory 11", Heard());
        Assert.Equal((false, true, true), (timed.SceneObject.ActiveSelf, never.SceneObject.ActiveSelf, cancelled.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_mechanism_sinks_when_its_group_opens_and_a_scene_area_of_its_group_brings_it_back_up()
    {
        var gate = new SceneObject("gate");
        // The position has to be set before the first step, in which the mechanism takes its
        // raised place from where it stands, y 5, and its sunk place 15 lower, y -10.
        gate.Transform.Position = new Vector3(0, 5, 20);
        var mechanism = gate.AddComponent<Jiguan>();
        mechanism.index = 3;
        Place("scene");
        client.Step(1, Frame);
        Assert.Equal((new Vector3(0, 5, 20), new Vector3(0, -10, 20)), (mechanism.upPos, mechanism.downPos));

        // Group 9 does not match the mechanism's index of 3, so it stays where it is.
        Messenger.Broadcast(EventName.E_OpenJiguan, 9);
        client.Step(1, Frame);
        Assert.Equal(5, gate.Transform.Position.Y);

        Messenger.Broadcast(EventName.E_OpenJiguan, 3);
        client.Step(1, Frame);
        // A frame of 0.1 s covers a tenth of the way that is left: 5 - 15 * 0.1 = 3.5.
        Assert.Equal(3.5f, gate.Transform.Position.Y, 4);

        // The scene area has group 3 as well, so walking in broadcasts E_CloseJiguan 3, which
        // turns the movement round.
        Visit(me.Root);
        Assert.Equal((false, true), (mechanism.bDown, mechanism.bUp));
        // The gate kept moving during the visit's four frames, so the next step is worked out from
        // the height it has now.
        var low = gate.Transform.Position.Y;
        client.Step(1, Frame);
        Assert.Equal(low + ((5 - low) * 0.1f), gate.Transform.Position.Y, 4);
        // Covering a tenth of the rest per frame only approaches the top; after 200 frames 0.9^200
        // of the gap is left, far below the three decimals compared.
        client.Step(200, Frame);
        Assert.Equal(5, gate.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void A_portal_stops_the_path_and_asks_for_the_transfer_and_leaving_it_ends_a_path_aimed_at_it_or_else_goes_on(
        float reach, bool ends)
    {
        var portal = (TransferTrigger)Place("transfer");
        var move = me.Root.GetComponent<MainPlayerMoveCtrl>()!;
        // Switched on by hand, so that there is a running agent for the portal to stop.
        me.Agent.Enabled = true;
        move.targetPos = Spot + new Vector3(0, 0, reach);

        me.Root.Transform.Position = Spot;
        client.Step(1, Frame);
        Assert.Equal("E_TransferScene 1002 6 <3, 0, 4>", Heard());
        Assert.False(me.Agent.Enabled);
        Assert.Equal(Spot.X, portal.originalPos.X, 3);

        // What becomes of the path is decided on leaving. A goal 9.9 from the portal counts as the
        // portal itself and the path ends, with the agent left off; at exactly 10 the agent is
        // switched on again and heads for targetPos.
        me.Root.Transform.Position = Away;
        client.Step(1, Frame);

        Assert.Equal(ends ? "E_NavMeshEnd True" : "", Heard());
        Assert.Equal(!ends, me.Agent.Enabled);
        if (!ends)
        {
            Assert.True(me.Agent.HasPath);
            Assert.Equal(move.targetPos, me.Agent.Destination, Near);
        }
    }

    [Theory]
    [InlineData(16f, false)]
    [InlineData(12f, true)]
    public void A_jump_pad_moves_the_walking_player_to_its_landing_and_the_path_waits_then_goes_on_or_ends_near_the_pad(
        float goal, bool ends)
    {
        var pad = new SceneObject("pad");
        // The pad has to lie across a walk along the x axis, so it is built here and not by Place.
        // Its box covers x 3 to 5.
        pad.Transform.Position = new Vector3(4, 0, 0);
        var box = pad.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Center, box.Size) = (true, new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var jump = pad.AddComponent<JumpPoint>();
        jump.pos = new Vector3(4, 0, -12);
        me.Root.Transform.Position = default;
        client.Step(1, Frame);
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(goal, 0, 0), false);
        // Drops whatever the click itself raised, so that the last check hears the jump's news
        // alone.
        Heard();

        // The walk runs along z 0, so a z below -6 shows that the jump is under way to its landing
        // at z -12.
        client.Engine.StepUntil(() => me.Root.Transform.Position.Z < -6, 100, Frame);
        Assert.True(me.Agent.IsStopped);
        // While the agent is stopped for the jump, navPos holds the goal that was clicked.
        Assert.Equal(new Vector3(goal, 0, 0), jump.navPos, Near);

        client.Step(1, Frame);

        // Goal 12 lies 8 from the pad at x 4, and the path ends; goal 16 lies 12 away, and the
        // walk is taken up again from the landing side.
        Assert.Equal(ends ? "E_NavMeshEnd True" : "", Heard());
        Assert.Equal((!ends, ends), (me.Agent.Enabled, me.Agent.IsStopped));
    }

    /// <summary>
    /// Takes positions less than 0.05 apart as equal. The hash is constant because two vectors that
    /// count as equal must not have different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 0.05f, _ => 0);

    private static SceneObject Body(string name, Layer layer, Vector3 at)
    {
        var body = new SceneObject(name) { Layer = layer };
        body.Transform.Position = at;
        var shape = body.AddComponent<CapsuleCollider>();
        (shape.Center, shape.Height, shape.Radius) = (new Vector3(0, 1, 0), 2, 0.5f);
        // The agent is present but off, so it does not steer the body away from where a test puts
        // it.
        body.AddComponent<NavAgent>().Enabled = false;
        return body;
    }

    /// <summary>An area of the given kind on a trigger box at <see cref="Spot"/>.</summary>
    private static Component Place(string kind)
    {
        var area = new SceneObject(kind) { Layer = Layer.Named("AreaTrigger") };
        area.Transform.Position = Spot;
        var box = area.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Center, box.Size) = (true, new Vector3(0, 1, 0), new Vector3(3, 3, 3));
        // The fields are filled after AddComponent but before the next step, so an area has its
        // values by the first frame stepped after Place. The two newbie kinds are one component
        // with different story ids.
        return kind switch
        {
            "safe" => area.AddComponent<SafeAreaTrigger>(),
            "entity" => With(area.AddComponent<EntityTrigger>(), a => a.triggerType = TriggerType.QIZI),
            "newbie4" => With(area.AddComponent<NewbieStoryTrigger>(), a => a.storyID = 4),
            "newbie5" => With(area.AddComponent<NewbieStoryTrigger>(), a => a.storyID = 5),
            "once" => With(area.AddComponent<OnceTrigger>(), a => a.id = 31),
            "scene" => With(area.AddComponent<SceneTrigger>(), a => a.indexGrounp = 3),
            "story" => With(area.AddComponent<StoryTrigger>(), a => a.storyID = 8),
            "spawn" => With(area.AddComponent<SpawnTrigger>(),
                a => (a.indexGrounp, a.indexSmallGrounpTriggerCameraPath, a.storyID) = (2, 5, 8)),
            "transfer" => With(area.AddComponent<TransferTrigger>(),
                a => (a.sceneID, a.portalID, a.pos) = (1002, 6, new Vector3(3, 0, 4))),
            "jump" => With(area.AddComponent<JumpPoint>(), a => a.pos = new Vector3(-10, 0, 10)),
            _ => throw new ArgumentException("no area kind " + kind, nameof(kind)),
        };
    }

    /// <summary>
    /// Hands the area back, so that a switch arm can add it, fill it and yield it in one
    /// expression.
    /// </summary>
    private static T With<T>(T area, Action<T> set)
    {
        set(area);
        return area;
    }

    /// <summary>Walks in (teleporting, as a jump or a server correction would) and back out where it came from.</summary>
    /// <returns>Where it stood while in.</returns>
    private Vector3 Visit(SceneObject who)
    {
        var from = who.Transform.Position;
        who.Transform.Position = Spot;
        // Stepping after each move lets the area see the entry and then the exit. The position is
        // read before the way back, since an area may have moved the visitor.
        client.Step(2, Frame);
        var inside = who.Transform.Position;
        // A visitor that the area has hidden is left where it stands.
        if (who.ActiveSelf)
        {
            who.Transform.Position = from;
        }

        client.Step(2, Frame);
        return inside;
    }

    private void Note(string key) => Messenger.AddListener(key, () => events.Add(key));

    /// <summary>
    /// The value follows the key as text, so a bool gives "E_NavMeshEnd True".
    /// </summary>
    private void Note<T>(string key) => Messenger.AddListener<T>(key, value => events.Add($"{key} {value}"));

    private string Heard()
    {
        // Reading empties the Lua list too. Its text comes after the Messenger events whatever the
        // real order was, and empty text is filtered out, so silence gives an empty string.
        var fromLua = lua.DoString<string>("local text = table.concat(heard, ', '); heard = {}; return text");
        var all = string.Join(", ", events.Where(e => e.Length > 0).Append(fromLua).Where(e => e.Length > 0));
        events.Clear();
        return all;
    }
}
