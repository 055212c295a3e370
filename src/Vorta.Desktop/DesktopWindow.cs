using Raylib_cs;
using Vorta.Desktop.Drawing;
using Vorta.Devices;
using Vorta.Rendering;

namespace Vorta.Desktop;

/// <summary>
/// The game's native window, one at a time. It opens at the design size, or smaller at the same aspect where the
/// display is too small, and can then be resized. Disposing it releases what it holds on the graphics card and closes
/// it. Call it from one thread only. A host runs it so:
/// <code>
/// using var window = new DesktopWindow(new WindowSettings("Qorv", 540, 960));
/// Engine.Start(new SystemClock());
/// Graphics.Attach();
/// while (!window.ShouldClose &amp;&amp; !Engine.IsQuitting)
/// {
///     window.ReadInput();
///     Engine.RunFrame();
///     window.Present();
/// }
/// </code>
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    // Leaves room for the desktop's panels and the window's frame.
    private const float UsableShareOfDisplay = 0.9f;
    private const int WindowAttempts = 3;

    private static bool isOpen;

    private readonly FrameRenderer renderer;
    private int framesPerSecond;
    private bool closed;

    /// <exception cref="DisplayUnavailableException">There is no display to open a window on.</exception>
    /// <exception cref="InvalidOperationException">Another window is open.</exception>
    public DesktopWindow(WindowSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Width, "settings.Width");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(settings.Height, "settings.Height");
        if (isOpen)
        {
            throw new InvalidOperationException("A window is open already; the desktop has one at a time.");
        }

        DisplayProbe.Check();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A display under heavy load can refuse a window for a moment (its graphics context most of all): a few
        // tries, a moment apart, before saying there is none.
        for (var attempt = 1; ; attempt++)
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
            if (Raylib.IsWindowReady())
            {
                break;
            }

            if (attempt == WindowAttempts)
            {
                throw new DisplayUnavailableException("the window could not be created");
            }

            Thread.Sleep(TimeSpan.FromMilliseconds(250));
        }

        isOpen = true;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            FitToDisplay(settings.Width, settings.Height);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            FramesPerSecond = settings.FramesPerSecond;
            renderer = new FrameRenderer();
            Clipboard.Connect(static () => Raylib.GetClipboardText_(), static text => Raylib.SetClipboardText(text));
        }
        catch
        {
            Raylib.CloseWindow();
            isOpen = false;
            throw;
        }

        Screen.SetSize(Width, Height);
    }

    /// <summary>The drawing surface's width in pixels.</summary>
    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>The frames a second that <see cref="Present"/> waits for; 0 does not wait.</summary>
    public int FramesPerSecond
    {
        get => framesPerSecond;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            framesPerSecond = value;
            Raylib.SetTargetFPS(value);
        }
    }

    /// <summary>The user asked to close the window.</summary>
    public bool ShouldClose => closed || Raylib.WindowShouldClose();

    public RendererStatistics Statistics => renderer.Statistics;

    /// <summary>
    /// Applies a screen mode the game asked for, then gives the engine the window's size and mode, the display's
    /// resolution, and the keys, buttons, pointer and wheel since the last frame.
    /// </summary>
    public void ReadInput()
    {
        ThrowIfClosed();
        if (Screen.TakeRequestedMode() is { } mode)
        {
            ApplyMode(mode);
        }

        var monitor = Raylib.GetCurrentMonitor();
        Screen.SetDisplaySize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Screen.ReportFullScreen(IsFullScreen);
        Screen.SetSize(Width, Height);
        InputReader.Read();
    }

    /// <summary>Draws <see cref="Graphics.Frame"/>, shows it, and waits for the frame rate.</summary>
    public void Present() => Draw(capture: false);

    /// <summary>Like <see cref="Present"/>, and returns the pixels drawn, top row first, opaque.</summary>
    public Texture PresentAndCapture() => Draw(capture: true)!;

    /// <summary>Like <see cref="Present"/>, and writes the picture drawn to a PNG file.</summary>
    public void PresentAndSave(string pngFile) => File.WriteAllBytes(pngFile, PresentAndCapture().EncodePng());

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        renderer.Dispose();
        Raylib.CloseWindow();
        isOpen = false;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    // Full screen is a borderless window over the whole display: it keeps the display's own resolution, and leaving it
    // does not make the display change mode.
    private static void ApplyMode(ScreenMode mode)
    {
        if (mode.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!mode.FullScreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(mode.Width, mode.Height);
            Raylib.SetWindowPosition(
                (int)origin.X + Math.Max(displayWidth - mode.Width, 0) / 2,
                (int)origin.Y + Math.Max(displayHeight - mode.Height, 0) / 2);
        }
    }

    private static void FitToDisplay(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (displayWidth <= 0 || displayHeight <= 0)
        {
            return;
        }

        var room = MathF.Min((float)displayWidth / width, (float)displayHeight / height);
        var scale = MathF.Min(1, UsableShareOfDisplay * room);
        var (fittedWidth, fittedHeight) = ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
        var origin = Raylib.GetMonitorPosition(monitor);
        var surfaceHeight = Raylib.GetRenderHeight();
        Raylib.SetWindowSize(fittedWidth, fittedHeight);
        Raylib.SetWindowPosition(
            (int)origin.X + (displayWidth - fittedWidth) / 2, (int)origin.Y + (displayHeight - fittedHeight) / 2);

        // The drawing surface takes its new size when the X server answers; the first frame should have it.
        for (var wait = 0; wait < 100 && scale < 1 && Raylib.GetRenderHeight() == surfaceHeight; wait++)
        {
            Raylib.WaitTime(0.005);
            Raylib.PollInputEvents();
        }
    }

    private Texture? Draw(bool capture)
    {
        ThrowIfClosed();
        var (width, height) = (Width, Height);
        Raylib.BeginDrawing();

        // A minimised window has no surface; it still waits and hears events.
        var visible = width > 0 && height > 0;
        if (visible)
        {
            renderer.Draw(Graphics.Frame, width, height);
        }

        var picture = capture ? ReadScreen(Math.Max(width, 1), Math.Max(height, 1)) : null;
        Raylib.EndDrawing();
        renderer.ReleaseUnused();
        return picture;
    }

    private static Texture ReadScreen(int width, int height)
    {
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var copy = new ReadOnlySpan<byte>(pixels, width * height * Texture.BytesPerPixel).ToArray();
            return new Texture(width, height, copy) { Name = "Screenshot" };
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(closed, this);
}
