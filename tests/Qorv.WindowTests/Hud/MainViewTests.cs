using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Testing;
using Vorta.Ui;
using Vorta.Ui.Packages;
using Color = Vorta.Mathematics.Color;

namespace Qorv.WindowTests.Hud;

/// <summary>The sample's main view over a stand-in for the world, at the phone size its design is laid out for.</summary>
public sealed class MainViewTests
{
    private const int Width = 540, Height = 960;

    // The window shows the 1080-wide design at this scale.
    private const float Scale = Width / 1080f;
    private static readonly Color World = new(0.25f, 0.55f, 0.3f, 1);

    [Fact]
    public void The_main_view_shows_the_players_plate_the_status_and_a_see_through_joystick_and_lets_taps_through()
    {
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(Width, Height);
        var (root, view) = OpenView();

        // As the scripts fill it for a level 27 mage at 60 % of its HP, with a target and a player near.
        view.GetChild("portrait")!.Icon = "ui://Main/job2";
        view.GetChild("playerName")!.Text = "星河 Stellar";
        view.GetChild("playerLevel")!.Text = "27";
        var hp = (UiProgressBar)view.GetChild("hpBar")!;
        (hp.Max, hp.Value) = (3700, 2220);
        view.GetChild("outTxt0")!.Text = "fps: 29.87";
        var target = (UiComponent)view.GetChild("personInfo")!;
        target.Visible = true;
        target.GetChild("targetName")!.Text = "山贼 Bandit";
        var pk = (UiComponent)view.GetChild("pkList")!;
        pk.Visible = true;
        pk.GetChild("names")!.Text = "云中鹤 Crane\n铁手 Iron Hand";
        var tip = (UiComponent)view.GetChild("tip")!;
        tip.Visible = true;
        tip.GetChild("title")!.Text = "此处无法移动 You cannot walk there";
        var (battery, signal) = ((UiComponent)view.GetChild("batteryInfo")!, (UiComponent)view.GetChild("signalInfo")!);
        battery.GetPageSwitch("batteryCtrl")!.SelectedIndex = 3;
        signal.GetPageSwitch("signalCtrl")!.SelectedIndex = 2;

        var shot = UiWindowTests.Frame(window, engine);
        WindowScene.Save(shot, $"main-view-{Width}x{Height}");

        // The joystick: bottom left, a ring the world shows through, the knob at its centre.
        var ring = view.GetChild("bg")!;
        var knob = view.GetChild("joystick")!;
        Assert.Equal(ring.X + ring.Width / 2, knob.X, 1);
        Assert.Equal(ring.Y + ring.Height / 2, knob.Y, 1);
        Assert.True(ring.X < 200 && ring.Y + ring.Height > 1700, $"the ring is bottom left: {ring.X}, {ring.Y}");
        var throughRing = At(shot, ring, 70, ring.Height / 2);
        Assert.True(throughRing.G > throughRing.R + 0.1f && throughRing.G < World.G - 0.03f,
            $"the world shows, darkened, through the ring: {throughRing}");
        var onKnob = At(shot, knob, 0, 0);
        Assert.True(onKnob.R > 0.7f && onKnob.B > 0.7f, $"the knob is light: {onKnob}");
        Assert.False(((UiComponent)knob).GetChild("arrow")!.Visible, "the arrow shows only while dragging");

        // The plate: a red bar filled to 60 % over a dark track, with the numbers and the name written.
        var filled = At(shot, hp, hp.Width * 0.3f, hp.Height / 2);
        var empty = At(shot, hp, hp.Width * 0.85f, hp.Height / 2);
        Assert.True(filled.R > 0.6f && filled.G < 0.35f, $"the filled part is red: {filled}");
        Assert.True(empty.R < 0.25f && empty.G < 0.25f, $"the empty part is dark: {empty}");
        Assert.Equal("2220/3700", hp.GetChild("title")!.Text);
        var portrait = At(shot, view.GetChild("portrait")!, 130, 100);
        Assert.True(portrait.B > portrait.G + 0.15f, $"the mage's portrait is violet: {portrait}");

        // Battery and signal: as many bars as the page says, the last battery bar red.
        var batteryPages = battery.GetPageSwitch("batteryCtrl")!;
        for (var page = 0; page <= 5; page++)
        {
            batteryPages.SelectedIndex = page;
            Assert.Equal(page, Shown(battery, "cell"));
        }

        batteryPages.SelectedIndex = 1;
        Assert.True(((UiGraph)battery.GetChild("cell1")!).Color.R > 0.9f, "one bar left is red");
        var signalPages = signal.GetPageSwitch("signalCtrl")!;
        for (var page = 0; page <= 3; page++)
        {
            signalPages.SelectedIndex = page;
            Assert.Equal(page, Shown(signal, "bar"));
        }

        // Taps on the open world reach it; those on the joystick's area land on that area.
        var open = new Vector2(root.Width * 0.7f, root.Height * 0.6f);
        Assert.False(view.IsAncestorOf(root.HitTestRoot(open)), "a tap in the middle of the screen is no tap on the view");
        var touch = view.GetChild("joystick_touch")!;
        Assert.Same(touch, root.HitTestRoot(ring.LocalToRoot(ring.Size / 2)));
        Assert.Same(touch, root.HitTestRoot(new Vector2(40, root.Height - 40)));
    }

    [Fact]
    public void The_fight_sits_bottom_right_clear_of_the_joystick_and_a_cooldown_shades_the_part_still_to_wait()
    {
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(Width, Height);
        var (root, view) = OpenView();

        // As the scripts fill it for a warrior whose second skill has half its cooldown left, facing a boss.
        view.GetChild("btnAttack")!.Icon = "ui://Main/attack1";
        string[] icons = ["skill1011", "skill1012", "skill1013", "skill3000"];
        for (var i = 0; i < icons.Length; i++)
        {
            view.GetChild($"btnSkill{i + 1}")!.Icon = "ui://Main/" + icons[i];
        }

        var cooling = (UiComponent)view.GetChild("btnSkill2")!;
        ((UiImage)cooling.GetChild("cd")!).FillAmount = 0.5f;
        cooling.GetChild("cdText")!.Text = "4";
        var boss = (UiComponent)view.GetChild("bossInfo")!;
        boss.Visible = true;
        boss.GetChild("bossName")!.Text = "食人魔王 Ogre King";
        var bar = (UiProgressBar)boss.GetChild("bossHp")!;
        (bar.Max, bar.Value) = (5000, 3000);

        var shot = UiWindowTests.Frame(window, engine);
        WindowScene.Save(shot, $"main-view-fight-{Width}x{Height}");

        // Every fight button stands in the bottom right, clear of the joystick's area, and takes the taps on it.
        var touch = view.GetChild("joystick_touch")!;
        string[] buttons = ["btnAttack", "btnSkill1", "btnSkill2", "btnSkill3", "btnSkill4", "btnJump", "btnTarget", "btnAuto"];
        foreach (var name in buttons)
        {
            var button = view.GetChild(name)!;
            Assert.True(button.X >= touch.X + touch.Width && button.Y >= 1300 && button.X + button.Width <= 1080,
                $"{name} at {button.X}, {button.Y}");
            Assert.True(button.IsAncestorOf(root.HitTestRoot(button.LocalToRoot(button.Size / 2))), $"a tap on {name} lands on it");
            var centre = At(shot, button, button.Width / 2, button.Height * 0.3f);
            Assert.False(Math.Abs(centre.G - World.G) < 0.05f && Math.Abs(centre.R - World.R) < 0.05f, $"{name} is drawn: {centre}");
        }

        // The cooldown: the shade sweeps clockwise from the top, so the half still to wait is the right one.
        var left = At(shot, cooling, cooling.Width * 0.22f, cooling.Height * 0.62f);
        var right = At(shot, cooling, cooling.Width * 0.78f, cooling.Height * 0.62f);
        Assert.True(Brightness(right) < Brightness(left) - 0.12f, $"the waiting half is shaded: {right} against {left}");
        Assert.Equal("4", cooling.GetChild("cdText")!.Text);

        // The boss's bar: its fill is the boss's colour to 60 %, dark beyond.
        var filled = At(shot, bar, bar.Width * 0.3f, bar.Height / 2);
        var empty = At(shot, bar, bar.Width * 0.85f, bar.Height / 2);
        Assert.True(filled.R > 0.5f && filled.B > 0.35f && filled.G < 0.3f, $"the boss's bar is magenta: {filled}");
        Assert.True(Brightness(empty) < 0.25f, $"the empty part is dark: {empty}");

        // Fallen: the box dims the world and holds its button in the middle of the screen, over everything.
        var box = (UiComponent)view.GetChild("reviveBox")!;
        box.Visible = true;
        var fallen = UiWindowTests.Frame(window, engine);
        WindowScene.Save(fallen, $"main-view-revive-{Width}x{Height}");
        var revive = box.GetChild("btnRevive")!;
        var middle = revive.LocalToRoot(revive.Size / 2);
        Assert.InRange(middle.X, 440, 640);
        Assert.InRange(middle.Y, 800, 1300);
        Assert.True(revive.IsAncestorOf(root.HitTestRoot(middle)), "a tap on the revive button lands on it");
        var dimmed = fallen.GetPixel(Width / 2, (int)(Height * 0.3f));
        Assert.True(dimmed.G < World.G * 0.6f, $"the world is dimmed: {dimmed}");
        Assert.Same(box, root.HitTestRoot(new Vector2(900, 1700))?.Parent);
    }

    [Fact]
    public void The_joystick_rests_faint_in_its_socket_and_a_drag_brings_the_knob_and_its_arrow_out_to_its_reach()
    {
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(Width, Height);
        var (root, view) = OpenView();
        Util.AddJoyjstick(view);
        var moves = new List<Vector2>();
        var ended = 0;
        Callback<Vector2> moved = moves.Add;
        Callback end = () => ended++;
        Messenger.AddListener(EventName.E_JoystickMove, moved);
        Messenger.AddListener(EventName.E_JoystickEnd, end);
        var knob = (UiComponent)view.GetChild("joystick")!;
        var rest = knob.XY;
        var ring = view.GetChild("bg")!;

        // At rest the knob is faint over the ring's socket; the ring itself is not dimmed.
        var resting = UiWindowTests.Frame(window, engine);
        WindowScene.Save(resting, "main-view-joystick-rest");
        var centre = ring.LocalToRoot(ring.Size / 2);
        var restingKnob = At(resting, centre + new Vector2(0, 30));

        // A finger down at the centre and 150 units to the right: the knob stops at its reach of 75.
        // Set by hand from here on: reading the window's own input would undo it.
        Input.SetPointer(root.RootToScreen(centre));
        Input.SetKey(KeyCode.Mouse0, true);
        engine.Step();
        Input.SetPointer(root.RootToScreen(centre + new Vector2(150, 0)));
        engine.Step();
        var dragging = window.PresentAndCapture();
        WindowScene.Save(dragging, "main-view-joystick-drag");
        Assert.Equal(rest.X + 75, knob.X, 1);
        Assert.Equal(rest.Y, knob.Y, 1);
        var arrow = knob.GetChild("arrow")!;
        Assert.True(arrow.Visible, "the arrow shows while dragging");
        Assert.Equal(90, arrow.Rotation, 1);
        Assert.Equal(150, moves[^1].X, 1);
        var held = At(dragging, centre + new Vector2(75, 30));
        Assert.True(held.B > restingKnob.B + 0.15f, $"the held knob is solid ({held}), the resting one faint ({restingKnob})");

        Input.SetKey(KeyCode.Mouse0, false);
        engine.Step(20, 0.05);
        Assert.Equal(1, ended);
        Assert.Equal(rest, knob.XY);
        Assert.False(arrow.Visible);
        Messenger.RemoveListener(EventName.E_JoystickMove, moved);
        Messenger.RemoveListener(EventName.E_JoystickEnd, end);
    }

    /// <summary>The view over a plain green stand-in for the world, on a root laid out for the portrait design.</summary>
    private static (UiRoot Root, UiComponent View) OpenView()
    {
        SamplePanels.Add("ui/Main");
        var root = UiRoot.Instance;
        root.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        var world = new UiGraph();
        world.DrawRect(0, World, World);
        root.AddChild(world);
        world.MakeFullScreen();
        var view = (UiComponent)UiPackages.CreateObject("Main", "Main")!;
        root.AddChild(view);
        view.MakeFullScreen();
        return (root, view);
    }

    /// <summary>The drawn colour at a point of the root's design.</summary>
    private static Color At(Texture shot, Vector2 rootPoint) => shot.GetPixel((int)(rootPoint.X * Scale), (int)(rootPoint.Y * Scale));

    private static Color At(Texture shot, UiObject target, float x, float y) => At(shot, target.LocalToRoot(new Vector2(x, y)));

    // The value of HSV: a shade darkens every colour, whatever its hue.
    private static float Brightness(Color color) => MathF.Max(color.R, MathF.Max(color.G, color.B));

    private static int Shown(UiComponent component, string prefix)
    {
        var count = 0;
        for (var i = 0; i < component.ChildCount; i++)
        {
            var child = component.GetChildAt(i)!;
            count += child.Name.StartsWith(prefix, StringComparison.Ordinal) && child.IsShown ? 1 : 0;
        }

        return count;
    }
}
