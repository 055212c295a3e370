/*
 * Checks the desktop window against a real X display: the failure when none answers, the sizes it
 * opens and switches to, the key map, and input arriving from outside the process. Input is
 * produced with the xdotool program and observed through the engine, partly by the InputLog
 * component. The display answers asynchronously, so ReadUntil and FrameUntil pump frames until a
 * condition holds or a limit is reached. The display tests change the process's DISPLAY through
 * libc and must put it back.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorta.Desktop;
using Vorta.Devices;
using Vorta.Testing;

namespace Qorv.WindowTests;

public sealed partial class WindowTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "does not answer")]
    public void Without_a_display_opening_says_so_and_points_to_headless(string? display, string reason)
    {
        using var engine = new SteppedEngine();
        // A null result means the variable was unset, and the finally block then unsets it again
        // instead of setting it to an empty text.
        var before = Marshal.PtrToStringUTF8(getenv("DISPLAY"));
        try
        {
            // Goes through libc because on Unix .NET keeps its own copy of the environment:
            // Environment.SetEnvironmentVariable would not be seen by native code that calls
            // getenv.
            _ = display is null ? unsetenv("DISPLAY") : setenv("DISPLAY", display, 1);
            var failure = Assert.Throws<DisplayUnavailableException>(
                () => new DesktopWindow(new WindowSettings("nowhere", 320, 480)));

            Assert.Contains("no display", failure.Message);
            Assert.Contains("--headless", failure.Message);
            Assert.Contains(reason, failure.Reason);
        }
        finally
        {
            // The variable belongs to the whole process, so it is restored even when an assertion
            // fails; windows opened by later tests depend on it.
            _ = before is null ? unsetenv("DISPLAY") : setenv("DISPLAY", before, 1);
        }
    }

    [Fact]
    public void A_window_too_tall_for_the_display_opens_smaller_at_the_design_aspect()
    {
        using var engine = new SteppedEngine();
        var displayHeight = 0;
        // Raylib can only answer questions about the monitor while a window is open. The probe is
        // closed again before the window under test opens.
        using (var probe = new DesktopWindow(new WindowSettings("probe", 100, 100)))
        {
            displayHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        }

        // A quarter of the display's height by twice that height is an aspect of 1 to 8. On a
        // display 1080 high this asks for 270 by 2160, and a result of 135 by 1080 would keep the
        // aspect.
        using var window = new DesktopWindow(new WindowSettings("tall", displayHeight / 4, displayHeight * 2));
        window.ReadInput();
        window.Present();

        Assert.InRange(window.Height, displayHeight * 0.8f, displayHeight);
        Assert.Equal(1 / 8f, (float)window.Width / window.Height, 2);
        // The engine's Screen must report the size actually opened, not the one requested.
        Assert.Equal((window.Width, window.Height), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void A_requested_full_screen_fills_the_display_and_a_requested_window_takes_its_size()
    {
        using var engine = new SteppedEngine();
        using var window = new DesktopWindow(new WindowSettings("modes", 320, 480));
        window.ReadInput();
        var (displayWidth, displayHeight) = (Screen.DisplayWidth, Screen.DisplayHeight);

        Screen.SetResolution(displayWidth, displayHeight, fullScreen: true);
        // Waits on the width only; the assertion after it checks mode, width and height together.
        ReadUntil(window, () => Screen.Width == displayWidth);
        Assert.Equal((true, displayWidth, displayHeight), (Screen.FullScreen, Screen.Width, Screen.Height));

        Screen.SetResolution(640, 360, fullScreen: false);
        ReadUntil(window, () => Screen.Width == 640);
        Assert.Equal((false, 640, 360), (Screen.FullScreen, Screen.Width, Screen.Height));
    }

    // The X server answers a new size a few events later.
    private static void ReadUntil(DesktopWindow window, Func<bool> condition)
    {
        // Gives up quietly after 100 rounds, leaving it to the caller's assertion to report the
        // size that was reached.
        for (var frame = 0; frame < 100 && !condition(); frame++)
        {
            window.ReadInput();
            window.Present();
        }
    }

    [Fact]
    public void Every_key_is_read_from_one_place_on_the_keyboard()
    {
        var pairs = KeyMap.Keys.ToArray();
        // Leaves out None and the codes from Mouse0 upwards, which are not keys of the keyboard.
        var expected = Enum.GetValues<KeyCode>().Where(code => code is not (KeyCode.None or >= KeyCode.Mouse0));

        // Comparing sorted sequences catches a missing code as well as one mapped twice. The next
        // check does the same for the physical keys, so no two codes share one.
        Assert.Equal(expected.Order(), pairs.Select(pair => pair.Code).Order());
        Assert.Equal(pairs.Length, pairs.Select(pair => pair.Key).Distinct().Count());
        Assert.Contains((KeyCode.W, KeyboardKey.W), pairs);
        Assert.Contains((KeyCode.Alpha9, KeyboardKey.Nine), pairs);
        Assert.Contains((KeyCode.F12, KeyboardKey.F12), pairs);
    }

    [Fact]
    public void Keys_buttons_the_pointer_and_the_wheel_reach_the_engine_with_y_from_the_bottom()
    {
        using var scene = new WindowScene();
        var log = new SceneObject("log").AddComponent<InputLog>();
        scene.Frame();
        // The search text must match the title WindowScene gives its window. xdotool prints one id
        // per line, and the first is used.
        var window = Xdotool("search", "--name", "Vorta window test").Split('\n')[0];

        // X counts y from the top, so 50 here must arrive as 480 - 50 = 430 in the engine.
        Xdotool("mousemove", "--window", window, "--sync", "30", "50");
        Xdotool("keydown", "w");
        Xdotool("mousedown", "1");
        // X reports the wheel as buttons: a click of button 4 is one notch up, which should give a
        // positive scroll.
        Xdotool("click", "4");
        FrameUntil(scene, () => log.HeldW && log.HeldLeft && log.Scrolled > 0);

        Assert.Equal(new Vector2(30, WindowScene.Height - 50), Input.MousePosition);
        Assert.False(Input.GetKey(KeyCode.Z));

        // Releasing also matters beyond this test, since the X server would otherwise go on
        // holding the key and button down.
        Xdotool("keyup", "w");
        Xdotool("mouseup", "1");
        FrameUntil(scene, () => !Input.GetKey(KeyCode.W) && !Input.GetMouseButton(0));
    }

    private static void FrameUntil(WindowScene scene, Func<bool> condition)
    {
        // The X server hands the events over in its own time: a few frames may pass first.
        for (var i = 0; i < 200 && !condition(); i++)
        {
            scene.Frame();
        }

        // Asks the condition once more, so running out of the 200 frames fails the test here.
        Assert.True(condition(), "the window did not hear the events");
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Reads to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>
    /// Returns the raw pointer because the text belongs to libc. Marshalling the result as a string
    /// would free memory that is not the caller's.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    /// <summary>
    /// A nonzero overwrite replaces a value that is already set; with zero the old one would stay.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    /// <summary>
    /// Remembers input over frames, because key, button and wheel may arrive in different ones. The
    /// held flags never go back to false and the scroll adds up, so one condition can wait for all
    /// three.
    /// </summary>
    private sealed class InputLog : Component
    {
        public bool HeldW { get; private set; }

        public bool HeldLeft { get; private set; }

        public float Scrolled { get; private set; }

        protected override void OnFrame()
        {
            HeldW |= Input.GetKey(KeyCode.W);
            HeldLeft |= Input.GetMouseButton(0);
            Scrolled += Input.ScrollDelta.Y;
        }
    }
}
