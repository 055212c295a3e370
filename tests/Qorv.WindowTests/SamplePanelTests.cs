/*
 * Draws three UI packages in a real window and judges the captured picture by colours and pixel
 * counts as well as by object state. Each test opens an engine and a window, loads its package
 * through SamplePanels, fixes the root's design size in Root, and adds the package's "Main"
 * object. UiWindowTests.Frame then steps the engine once and returns the shot, which Look samples
 * in root units. Everything set on the objects must come before that call to be in the picture.
 * Saved shots are for people to look at; no assertion reads them back.
 */
using Vorta.Rendering;
using Vorta.Testing;
using Vorta.Ui;
using Vorta.Ui.Packages;
using Color = Vorta.Mathematics.Color;

namespace Qorv.WindowTests;

/// <summary>The sample's first screens as a player sees them, at the phone sizes the design is laid out for.</summary>
public sealed class SamplePanelTests
{
    /// <summary>
    /// Both sizes have the design's 9:16 shape, so the layout is the same and only the scale
    /// differs: 0.5 at 540 pixels wide, 1 at 1080.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_message_box_dims_the_screen_and_shows_the_buttons_of_each_style(int width, int height)
    {
        // Disposal runs in reverse order, so the window closes while the engine still exists.
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(width, height);
        SamplePanels.Add(SamplePanels.BoxTip);
        var root = Root();
        var scene = new UiGraph { Color = Color.White };
        // A light grey ground makes the dimming measurable: the corner pixel read later must have
        // dropped from 0.9 to between 0.1 and 0.45.
        scene.DrawRect(0, Color.White, new Color(0.9f, 0.9f, 0.9f, 1));
        root.AddChild(scene);
        scene.MakeFullScreen();
        var box = (UiComponent)UiPackages.CreateObject("BoxTip", "Main")!;
        root.AddChild(box);
        box.Center();
        box.GetChild("title")!.Text = "更新提示 Update";
        box.GetChild("txtContent")!.Text =
            "发现新版本([color=#ffd86b]12.50Mb[/color]),是否下载？\nA new version is ready.\n[size=30][color=#aeb8dc]建议在WIFI环境下更新 · Wi-Fi recommended[/color][/size]";
        var style = box.GetPageSwitch("MessageBoxType")!;
        var (ok, cancel, close) = (box.GetChild("btnOK")!, box.GetChild("btnCancle")!, box.GetChild("btnClose")!);

        // Page by page: which buttons show, and a lone one sits in the middle.
        (bool Ok, bool Cancel, bool Close)[] shown =
            [(true, false, false), (true, true, false), (false, true, false), (true, false, true), (false, true, true), (true, true, true)];
        // The array index is the page number. Visibility and position are read right after the
        // switch with no engine step between, so a page change has to take effect at once.
        for (var page = 0; page < shown.Length; page++)
        {
            style.SelectedIndex = page;
            Assert.Equal(shown[page], (ok.IsShown, cancel.IsShown, close.IsShown));
            foreach (var lone in new[] { ok, cancel })
            {
                // Close does not count here: on page 3 OK shows together with close and must still
                // be centred. With both OK and cancel shown, neither is checked for the middle.
                if (lone.IsShown && !(ok.IsShown && cancel.IsShown))
                {
                    Assert.Equal(box.Width / 2, lone.X + lone.Width / 2, 1);
                }
            }
        }

        // The loop ends on page 5, where all three buttons show. This check and the shot below
        // depend on that page still being selected.
        Assert.True(cancel.X + cancel.Width < ok.X, "with both, cancel is on the left of OK");
        var shot = UiWindowTests.Frame(window, engine);
        WindowScene.Save(shot, $"boxtip-all-{width}x{height}");
        var look = new Look(shot, width / 1080f);
        Assert.True(IsGold(look.At(ok, 40, 50)), $"OK is gold: {look.At(ok, 40, 50)}");
        Assert.True(IsBlue(look.At(cancel, 40, 50)), $"cancel is blue: {look.At(cancel, 40, 50)}");
        // Sampled in the button's own units, so the same spot is read at both window sizes.
        var red = look.At(close, 30, 48);
        Assert.True(red.R > red.G + 0.3f, $"close is red: {red}");
        var dimmed = shot.GetPixel(2, 2);
        Assert.InRange(dimmed.R, 0.1f, 0.45f);
        // Letter counts grow with area, hence the scale squared: the title needs more than 200
        // light pixels at full size, but 50 at half size.
        Assert.True(look.Letters(box.GetChild("title")!) > 200 * look.Scale * look.Scale, "the title is written");
        Assert.True(look.Letters(box.GetChild("txtContent")!) > 1500 * look.Scale * look.Scale, "the message is written");
        Assert.True(look.Letters(ok) > 150 * look.Scale * look.Scale, "OK has its label");

        // The page change is only visible after another frame, so a second one is made for the
        // saved picture.
        style.SelectedIndex = 0;
        WindowScene.Save(UiWindowTests.Frame(window, engine), $"boxtip-ok-{width}x{height}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_update_screen_shows_its_key_art_with_the_progress_along_the_bottom(int width, int height)
    {
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(width, height);
        SamplePanels.Add(SamplePanels.Update);
        var root = Root();
        var panel = (UiComponent)UiPackages.CreateObject("Update", "Main")!;
        root.AddChild(panel);
        panel.MakeFullScreen();

        // As the client lays it out: the picture as tall as the root, keeping its shape, in the middle.
        var bg = panel.GetChild("bg")!;
        // The width is read before it is overwritten, so this must run once, on the picture's own
        // size. A root 2400 units tall would give a factor of 1.25.
        bg.SetSize(root.Height / 1920 * bg.Width, root.Height);
        // Needs the new width from the line above. A picture wider than the root gets a negative x
        // and loses the same amount on both sides.
        bg.SetXY((root.Width - bg.Width) / 2, 0);
        // A value of 35 out of 100 puts the end of the fill between the two samples below, taken
        // at 15% and 80% of the bar's width.
        var bar = (UiProgressBar)panel.GetChild("totalBar")!;
        (bar.Max, bar.Value) = (100, 35);
        panel.GetChild("totalTip")!.Text = "等待版本更新...(4.38Mb/12.50Mb)";
        panel.GetChild("wifiTip")!.Text = "建议在WIFI环境下更新版本";

        var shot = UiWindowTests.Frame(window, engine);
        WindowScene.Save(shot, $"update-{width}x{height}");
        var look = new Look(shot, width / 1080f);
        Assert.True(IsGold(look.At(bar, bar.Width * 0.15f, 36)), $"the filled part: {look.At(bar, bar.Width * 0.15f, 36)}");
        var empty = look.At(bar, bar.Width * 0.8f, 28);
        Assert.True(empty.R < 0.2f && empty.G < 0.2f, $"the empty part is dark: {empty}");
        Assert.Contains("35%", bar.GetChild("title")!.Text, StringComparison.Ordinal);
        // Read in shot pixels, not root units: 10 pixels down is 20 units at half size.
        var sky = shot.GetPixel(width / 2, 10);
        Assert.True(sky.B > sky.R && sky.B > 0.15f, $"the top is night sky: {sky}");
        Assert.True(look.Letters(panel.GetChild("totalTip")!) > 600 * look.Scale * look.Scale, "the status is written");
        Assert.True(look.Letters(panel.GetChild("wifiTip")!) > 150 * look.Scale * look.Scale, "the hint is written");
        Assert.True(look.Letters(bg, gold: true) > 5000 * look.Scale * look.Scale, "the title is on the key art");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_login_screen_shows_the_logo_and_a_log_in_button_that_stands_out(int width, int height)
    {
        using var engine = new SteppedEngine();
        using var window = UiWindowTests.Open(width, height);
        SamplePanels.Add(SamplePanels.Login);
        var root = Root();
        var panel = (UiComponent)UiPackages.CreateObject("Login", "Main")!;
        root.AddChild(panel);
        panel.MakeFullScreen();
        // Has to come before the next line, which replaces the text.
        Assert.Equal("", panel.GetChild("account")!.Text);
        panel.GetChild("account")!.Text = "当前账号 Account: qorv_player";
        panel.GetChild("tip")!.Text = "正在连接服务器… Connecting";
        panel.GetChild("version")!.Text = "版本 Version 1.0.1";

        var shot = UiWindowTests.Frame(window, engine);
        WindowScene.Save(shot, $"login-{width}x{height}");
        var look = new Look(shot, width / 1080f);
        var (login, change) = (panel.GetChild("btnLogin")!, panel.GetChild("btnSwitch")!);
        Assert.True(IsGold(look.At(login, 50, 60)), $"log in is gold: {look.At(login, 50, 60)}");
        Assert.True(IsBlue(look.At(change, 60, 60)), $"switch account is blue: {look.At(change, 60, 60)}");
        Assert.True(look.Letters(login) > 800 * look.Scale * look.Scale, "log in has its label");
        Assert.True(look.Letters(panel.GetChild("logo")!, gold: true) > 8000 * look.Scale * look.Scale, "the logo shows");
        foreach (var name in new[] { "account", "tip", "version" })
        {
            // Kept in a variable so that a failure reports the count as well as the name.
            var letters = look.Letters(panel.GetChild(name)!);
            Assert.True(letters > 100 * look.Scale * look.Scale, $"{name} is written: {letters} light pixels");
        }

        // An object without a group yields a null name, which fails the comparison instead of
        // throwing.
        Assert.All(new[] { "account", "btnLogin", "btnSwitch", "tip", "version" },
            name => Assert.Equal("safeBottom", panel.GetChild(name)!.Group?.Name));
        Assert.Equal("safeTop", panel.GetChild("logo")!.Group?.Name);
    }

    /// <summary>
    /// Matching the width keeps the root 1080 units wide whatever the window's size. That is what
    /// makes width / 1080 the right factor from root units to pixels in Look.
    /// </summary>
    private static UiRoot Root()
    {
        var root = UiRoot.Instance;
        root.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        return root;
    }

    /// <summary>
    /// The upper limit on green and the low blue keep white and pale yellow out, and the lower
    /// limit on green keeps red out.
    /// </summary>
    private static bool IsGold(Color color) => color.R > 0.8f && color.G is > 0.45f and < 0.9f && color.B < 0.45f;

    /// <summary>
    /// Compares blue with red, so a bright grey fails: (0.1, 0.3, 0.6) passes, (0.6, 0.6, 0.6) does
    /// not.
    /// </summary>
    private static bool IsBlue(Color color) => color.B > color.R + 0.25f && color.B > 0.45f;

    /// <summary>Reads a shot in root units.</summary>
    private sealed record Look(Texture Shot, float Scale)
    {
        public Color At(UiObject target, float x, float y)
        {
            // Local point to root units, then to pixels, with the fraction cut off. For an
            // unscaled button at (300, 1000), the point (40, 50) is (340, 1050) in the root and
            // pixel (170, 525) at half size.
            var point = target.LocalToRoot(new Vector2(x, y)) * Scale;
            return Shot.GetPixel((int)point.X, (int)point.Y);
        }

        /// <summary>Pixels of the object's box that are light (or gold): the strokes of letters drawn over a dark ground.</summary>
        public int Letters(UiObject target, bool gold = false)
        {
            // The box is read from the finished frame, so whatever is drawn over the object inside
            // its bounds is counted too.
            var area = target.RootBounds();
            var count = 0;
            for (var y = (int)(area.Y * Scale); y < (int)(area.Max.Y * Scale); y++)
            {
                for (var x = (int)(area.X * Scale); x < (int)(area.Max.X * Scale); x++)
                {
                    var pixel = Shot.GetPixel(x, y);
                    // The weights add up to 1, so white gives 1 and black 0.
                    var light = 0.3f * pixel.R + 0.59f * pixel.G + 0.11f * pixel.B;
                    // Gold mode has its own, narrower range than IsGold. The message's #ffd86b is
                    // about (1, 0.85, 0.42): it counts as gold, and with a lightness near 0.85 it
                    // also counts as light.
                    count += gold ? (pixel.R > 0.95f && pixel.G is > 0.7f and < 0.95f && pixel.B < 0.6f ? 1 : 0)
                        : light > 0.72f ? 1 : 0;
                }
            }

            return count;
        }
    }
}
