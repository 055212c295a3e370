/*
 * Shows the notice from UiSamplePackage in a real window and checks its drawn pixels and its
 * reaction to a press. Open brings the window to the exact size asked for, and Frame runs one
 * round of input, engine step and capture; SamplePanelTests uses both as well. Points are given in
 * an object's own units and turned into pixels by way of the root, so one set of numbers serves
 * both window sizes.
 */
using Raylib_cs;
using Vorta.Desktop;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Testing;
using Vorta.Ui;
using Vorta.Ui.Packages;
using Color = Vorta.Mathematics.Color;

namespace Qorv.WindowTests;

public sealed class UiWindowTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_notice_with_a_progress_bar_and_a_button_is_drawn_sharp_at_the_screens_own_pixel_size(int width, int height)
    {
        using var engine = new SteppedEngine();
        using var window = Open(width, height);
        UiSamplePackage.Add();
        var root = UiRoot.Instance;
        root.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        // Made straight from a sprite's name, not from a component.
        var backdrop = UiPackages.CreateObject("Sample", "backdrop")!;
        root.AddChild(backdrop);
        backdrop.MakeFullScreen();
        var notice = (UiComponent)UiPackages.CreateObject("Sample", "Notice")!;
        root.AddChild(notice);
        notice.Center();
        // Set before the frame, so the shot shows the notice as drawn with batching on.
        notice.Batching = true;

        var shot = Frame(window, engine);
        WindowScene.Save(shot, $"ui-notice-{width}x{height}");
        var scale = width / 1080f;
        Color At(UiObject target, float x, float y)
        {
            // Multiplying by the scale turns root units into pixels; the fraction is then cut off.
            var point = target.LocalToRoot(new Vector2(x, y)) * scale;
            return shot.GetPixel((int)point.X, (int)point.Y);
        }

        var button = notice.GetChild("btnOK")!;
        var bar = notice.GetChild("totalBar")!;
        // The button is 320 wide with a centred title, so x = 40 lands on its face and not on a
        // letter.
        Assert.True(IsGreen(At(button, 40, 70)), $"the button, beside its title: {At(button, 40, 70)}");
        Assert.True(IsGold(At(bar, bar.Width * 0.15f, 34)), $"the bar's filled part: {At(bar, bar.Width * 0.15f, 34)}");
        // The bar stands at 45%, so 85% is past the fill, where the background is one flat colour.
        WindowScene.AssertColor(Near(UiSampleArt.BarDark), At(bar, bar.Width * 0.85f, 26), "the bar's empty part");

        // Sharp text: glyphs drawn at the screen's size have fully covered pixels in their strokes.
        var title = notice.GetChild("title")!;
        var (bright, area) = (0, title.RootBounds());
        for (var y = (int)(area.Y * scale); y < (int)(area.Max.Y * scale); y++)
        {
            for (var x = (int)(area.X * scale); x < (int)(area.Max.X * scale); x++)
            {
                var pixel = shot.GetPixel(x, y);
                // The title's colour #fff6dc is about (1, 0.96, 0.86). A pixel only partly covered
                // mixes with the dark outline and falls below these limits, so blurred text would
                // count few.
                bright += pixel.R > 0.95f && pixel.G > 0.92f && pixel.B > 0.8f ? 1 : 0;
            }
        }

        // Limits follow the area: 300 to 20,000 at full size, 75 to 5,000 at half size. The upper
        // one fails a box filled with light colour.
        Assert.InRange(bright, 300 * scale * scale, 20_000 * scale * scale);
        Assert.Equal(0.5f, notice.LocalToRoot(notice.Size / 2).X / root.Width, 2);
    }

    [Fact]
    public void Pressing_the_button_shows_its_pressed_look_and_a_click_reaches_its_listener()
    {
        using var engine = new SteppedEngine();
        using var window = Open(540, 960);
        UiSamplePackage.Add();
        var root = UiRoot.Instance;
        root.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        var notice = (UiComponent)UiPackages.CreateObject("Sample", "Notice")!;
        root.AddChild(notice);
        notice.Center();
        var button = (UiButton)notice.GetChild("btnOK")!;
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // A spot beside the title, in screen pixels, since both the pointer and the two colour
        // samples need those.
        var centre = root.RootToScreen(button.LocalToRoot(new Vector2(40, 70)));
        var released = Frame(window, engine);

        // From here the steps are done without Frame, so the window's input is not read between
        // setting the pointer and stepping the engine.
        Input.SetPointer(centre);
        Input.SetKey(KeyCode.Mouse0, true);
        engine.Step();
        var pressed = window.PresentAndCapture();
        WindowScene.Save(pressed, "ui-notice-pressed");
        // The release needs a step of its own before the click is counted, and the pressed picture
        // has to be captured before it.
        Input.SetKey(KeyCode.Mouse0, false);
        engine.Step();

        Assert.Equal(1, clicks);
        var (up, down) = (WindowScene.At(released, centre.X, centre.Y), WindowScene.At(pressed, centre.X, centre.Y));
        // Only a clear drop in green passes, so small drawing differences do not count as a
        // pressed look.
        Assert.True(down.G < up.G - 0.08f, $"the pressed button is darker: {down} against {up}");
    }

    internal static Texture Frame(DesktopWindow window, SteppedEngine engine)
    {
        // Input is read before the step that uses it, and the capture comes last to show that
        // step's result.
        window.ReadInput();
        engine.Step();
        return window.PresentAndCapture();
    }

    private static bool IsGreen(Color color) => color.G > color.R + 0.25f && color.G > color.B + 0.2f;

    private static bool IsGold(Color color) => color.R > 0.85f && color.G is > 0.45f and < 0.85f && color.B < 0.45f;

    private static Color Near(SkiaSharp.SKColor color) => Color.FromBytes(color.Red, color.Green, color.Blue);

    /// <summary>A window of exactly that size; the X server takes windows larger than its screen.</summary>
    internal static DesktopWindow Open(int width, int height)
    {
        var window = new DesktopWindow(new WindowSettings("UI", width, height) { FramesPerSecond = 0 });
        // A size request may only take hold once window events are handled, so it is repeated with
        // a 10 ms wait, for about two seconds at most. A window already the right size skips the
        // loop.
        for (var wait = 0; wait < 200 && (window.Width != width || window.Height != height); wait++)
        {
            Raylib.SetWindowSize(width, height);
            Raylib.WaitTime(0.01);
            Raylib.PollInputEvents();
        }

        // Stops here on a wrong size, because the tests work out their scale from the width they
        // asked for.
        Assert.Equal((width, height), (window.Width, window.Height));
        window.ReadInput();
        return window;
    }
}
