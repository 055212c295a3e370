/*
 * Sends pointer input through the engine to the joystick of a small main view and checks the
 * messages and script calls that follow. The constructor builds the view with its named children,
 * defines a Lua table MainCtrl whose functions append to one string, and then adds the joystick. A
 * test calls MainPlayer to have someone to steer, then uses Press, MoveTo, Release or Tap, each of
 * which runs frames itself. Results arrive in moves, ends and walks for messages, and in Said for
 * the scripts.
 */
using Qorv.Client.Control.Input;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Movement;

public sealed class MainViewInputTests : IDisposable
{
    /// <summary>
    /// Both points are in the 1080 by 1920 design space of the view; the pointer helpers convert
    /// them to screen pixels.
    /// </summary>
    private static readonly Vector2 StickRest = new(200, 1600);
    private static readonly Vector2 ScreenCentre = new(540, 960);

    private readonly SteppedClient client = new();
    private readonly UiComponent view = new() { Name = "Main" };
    private readonly UiButton stick = new() { Name = "joystick" };
    private readonly UiGraph area = new() { Name = "joystick_touch" };
    private readonly List<Vector2> moves = [];
    private readonly List<(Vector3 Point, bool ByTask)> walks = [];
    private int ends;

    public MainViewInputTests()
    {
        // The screen has half the design size, so the two kinds of coordinates differ: the
        // design's centre at (540, 960) is pixel (270, 480). Input that skipped the conversion
        // would land in the wrong place.
        Screen.SetSize(540, 960);
        UiRoot.Instance.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        view.SetSize(1080, 1920);
        stick.SetSize(100, 100);
        stick.SetXY(StickRest.X, StickRest.Y);
        stick.AddChild(new UiImage { Name = "joystick_center" });
        stick.AddChild(new UiLoader { Name = "arrow" });
        // The touch area reaches from (0, 1400) to (500, 1900). The stick's rest position lies
        // inside it, while the screen centre lies outside and so counts as a tap on the world.
        area.SetSize(500, 500);
        area.SetXY(0, 1400);
        view.AddChild(new UiImage { Name = "bg" });
        view.AddChild(stick);
        view.AddChild(area);
        view.AddChild(new UiText { Name = "outTxt0" });
        view.AddChild(new UiText { Name = "outTxt1" });
        UiRoot.Instance.AddChild(view);
        Messenger.AddListener<Vector2>(EventName.E_JoystickMove, moves.Add);
        Messenger.AddListener(EventName.E_JoystickEnd, () => ends++);
        Messenger.AddListener<Vector3, bool>(EventName.E_ClickMove, (point, byTask) => walks.Add((point, byTask)));
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        // Each function ends its entry with a semicolon, so one comparison of the string checks
        // which functions ran, how often and in what order. Lua tables count from 1, so ids[1] and
        // names[1] are the first entries.
        Lua.DoString("""
            said = ""
            MainCtrl = {
              ErrorMesssage = function() said = said .. "warned;" end,
              ErrorText = function(n) said = said .. "error " .. n .. ";" end,
              ClickModel = function(count, ids, names) said = said .. count .. " " .. tostring(ids[1]) .. " " .. names[1] .. ";" end,
              ClickSpecialModel = function(kind, template, uid) said = said .. kind .. " " .. template .. " " .. tostring(uid) .. ";" end,
            }
            """);
        // The second call must change nothing: the drag test asserts that the view carries a
        // single JoyStick.
        Util.AddJoyjstick(view);
        Util.AddJoyjstick(view);
        client.Step();
    }

    private static Vorta.Lua.LuaState Lua => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;

    private static string Said => Lua.DoString<string>("return said");

    /// <summary>
    /// Inside this class the property hides the device class of the same name, which is why pointer
    /// and key calls spell out Vorta.Devices.Input.
    /// </summary>
    private JoyStick Input => view.SceneObject.GetComponent<JoyStick>()!;

    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_reports_the_offset_from_touch_down_while_the_knob_stays_within_its_radius_and_eases_home(bool finger)
    {
        Vorta.Devices.Input.MouseIsFinger = finger;
        MainPlayer();
        Assert.Single(view.SceneObject.Components, component => component is JoyStick);
        Assert.Equal(0.35f, stick.Alpha);

        // Touched down on the knob's rest position.
        Press(StickRest);
        // The message carries the full offset of 300 from where the pointer went down, while the
        // knob follows only to 75 units from its rest.
        MoveTo(StickRest + new Vector2(300, 0));
        Assert.Equal([new Vector2(300, 0)], moves);
        Assert.Equal(StickRest + new Vector2(75, 0), stick.XY);
        Assert.Equal(1, stick.Alpha);
        Assert.True(stick.Selected);

        Release(StickRest + new Vector2(300, 0));
        Assert.Equal(1, ends);
        Assert.Equal(0.35f, stick.Alpha);
        // The end message and the faded alpha come with the release itself, but the knob needs
        // these frames to glide back to its rest.
        client.Step(12);

        Assert.Equal(StickRest, stick.XY);
        Assert.False(stick.Selected);
        Assert.Empty(walks);
    }

    [Fact]
    public void A_tap_on_the_ground_walks_the_main_player_to_where_the_ray_meets_it_except_in_the_spirit_pool()
    {
        MainPlayer();

        Tap(ScreenCentre);
        var walk = Assert.Single(walks);
        Assert.False(walk.ByTask);
        Assert.True(Vector3.Distance(walk.Point, Vector3.Zero) < 0.01f, $"walked to {walk.Point}");

        // In this scene the same tap must end in ErrorText with 1 and add no walk, so the list
        // keeps only the entry of the first tap.
        Globals.Instance.curSceneType = SceneType.LingChiScene;
        Tap(ScreenCentre);
        Assert.Single(walks);
        Assert.Equal("error 1;", Said);
    }

    /// <summary>
    /// Both rows tap a unit with tempID 3001 and uid 55, so the number in the text shows which of
    /// the two was passed on. The leading 1 is the count of models hit.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.NPC, "1 3001 Elder;")]
    [InlineData(ObjectType.PLAYER, "1 55 Elder;")]
    public void A_tap_on_an_npc_tells_the_scripts_its_template_and_on_a_player_its_uid(ObjectType type, string said)
    {
        MainPlayer();
        Unit("Elder", type == ObjectType.NPC ? GameLayers.Npc : GameLayers.Player, type, new Vector3(0, 0.5f, 0));

        Tap(ScreenCentre);

        Assert.Equal(said, Said);
        Assert.Empty(walks);
    }

    [Fact]
    public void A_tap_on_a_building_tells_the_scripts_the_unit_it_belongs_to()
    {
        MainPlayer();
        var building = new SceneObject("tower");
        var unit = building.AddComponent<Unit>();
        (unit.uid, unit.tempID, unit.objectType) = (56, 4001, ObjectType.BUILD_MONSTER);
        // The collider sits on this child while the Unit component sits on its parent, so the hit
        // has to be traced up to the building. The call is ClickSpecialModel, whose text starts
        // with the object type and not with a count.
        var wall = new SceneObject("wall") { Layer = GameLayers.Build };
        wall.Transform.SetParent(building.Transform);
        wall.Transform.Position = new Vector3(0, 0.5f, 0);
        wall.AddComponent<Vorta.Physics.BoxCollider>().Size = Vector3.One;

        Tap(ScreenCentre);

        Assert.Equal($"{(int)ObjectType.BUILD_MONSTER} 4001 56;", Said);
    }

    [Fact]
    public void During_a_task_walk_a_first_tap_only_warns_and_a_second_within_three_seconds_is_acted_on()
    {
        var agent = MainPlayer();
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(5, 0, 5), true);
        // The constructor's listener records the broadcast above as a walk too, so the list is
        // emptied before the taps are counted.
        walks.Clear();
        agent.Enabled = true;

        Tap(ScreenCentre);
        Assert.Empty(walks);
        // 60 frames stay within the three seconds, so the next tap counts as the second one; the
        // 92 frames further down go beyond them.
        client.Step(60);
        Tap(ScreenCentre);
        Assert.Single(walks);

        // That tap made the walk a tap walk; a new task walk, and a first tap left alone for three seconds.
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(5, 0, 5), true);
        walks.Clear();
        Tap(ScreenCentre);
        client.Step(92);
        Tap(ScreenCentre);

        Assert.Empty(walks);
        // The first pair warns once. In the second pair the late tap counts as a first tap again,
        // so both warn, which makes three.
        Assert.Equal("warned;warned;warned;", Said);
    }

    [Fact]
    public void A_removed_view_takes_no_taps_and_drags_report_nothing()
    {
        MainPlayer();
        // Removing twice must do no harm. The component stays on the view, as the last assertion
        // shows, but it no longer reacts to the pointer.
        Util.RemoveJoyjstick(view);
        Util.RemoveJoyjstick(view);

        Tap(ScreenCentre);
        Press(new Vector2(250, 1650));
        MoveTo(new Vector2(550, 1650));
        Release(new Vector2(550, 1650));

        Assert.Empty(walks);
        Assert.Empty(moves);
        Assert.NotNull(Input);
    }

    [Fact]
    public void Slow_windows_tell_the_scripts_only_when_normal_ones_do_not_keep_coming()
    {
        Quality.SetLevel(1);
        var watchdog = Input;
        // Three frames of 0.2 seconds fill one measuring window at 5 frames per second, so 300
        // rounds give 300 slow windows.
        for (var i = 0; i < 300; i++)
        {
            client.Step(3, 0.2);
        }

        Assert.Equal(300, watchdog.m_lowFpsCount);
        Assert.Equal("fps: 5.00", watchdog.fps_text!.Text);
        Assert.Equal(new Color(1, 0, 0, 1), watchdog.fps_text.Color);

        // Normal windows at 30 frames per second are counted up to 150. Soon after, that count
        // goes back to 0 and takes the slow count with it.
        while (watchdog.m_normalFpsCount < 150)
        {
            client.Step(1, 1.0 / 30);
        }

        client.Engine.StepUntil(() => watchdog.m_normalFpsCount == 0, 100, 1.0 / 30);
        Assert.Equal(0, watchdog.m_lowFpsCount);
        Assert.Equal(new Color(0, 1, 0, 1), watchdog.fps_text.Color);

        // One round more than before: 300 slow windows left the count standing at 300, and the
        // next one sets it back to 0.
        for (var i = 0; i < 301; i++)
        {
            client.Step(3, 0.2);
        }

        Assert.Equal(0, watchdog.m_lowFpsCount);
    }

    /// <summary>
    /// Registers the rig's root as mySelf with a new ObjectManager, which makes it the player that
    /// taps act for, and returns his agent so that a test can make him look under way.
    /// </summary>
    private Vorta.Navigation.NavAgent MainPlayer()
    {
        var rig = new UnitRig<MainPlayerAniController>(ObjectType.MAINPLAYER, 7, mainPlayer: true);
        var objects = new SceneObject("managers").AddComponent<ObjectManager>();
        AppFacade.Instance.AddManager(ManagerName.Object, objects);
        objects.mainPlayerData.mySelf = rig.Root;
        client.Step(2);
        return rig.Agent;
    }

    /// <summary>
    /// A collider of one unit at the given place is what the tap's ray meets. The test passes a
    /// height of 0.5, so the cube stands on the ground over the point at the screen's centre.
    /// </summary>
    private static void Unit(string name, Layer layer, ObjectType type, Vector3 at)
    {
        var body = new SceneObject(name) { Layer = layer };
        body.Transform.Position = at;
        body.AddComponent<Vorta.Physics.BoxCollider>().Size = Vector3.One;
        var unit = body.AddComponent<Unit>();
        (unit.uid, unit.tempID, unit.name, unit.objectType) = (55, 3001, name, type);
    }

    /// <summary>
    /// Pressing and releasing on the same point, with no move between, is what sets a tap apart
    /// from a drag.
    /// </summary>
    private void Tap(Vector2 rootPoint)
    {
        Press(rootPoint);
        Release(rootPoint);
    }

    private void Press(Vector2 rootPoint)
    {
        // The pointer is moved before the button goes down, so the frame that sees the press also
        // sees it at the new place.
        Vorta.Devices.Input.SetPointer(UiRoot.Instance.RootToScreen(rootPoint));
        Vorta.Devices.Input.SetKey(KeyCode.Mouse0, true);
        client.Step();
    }

    private void MoveTo(Vector2 rootPoint)
    {
        Vorta.Devices.Input.SetPointer(UiRoot.Instance.RootToScreen(rootPoint));
        client.Step();
    }

    private void Release(Vector2 rootPoint)
    {
        Vorta.Devices.Input.SetPointer(UiRoot.Instance.RootToScreen(rootPoint));
        Vorta.Devices.Input.SetKey(KeyCode.Mouse0, false);
        client.Step();
    }
}
