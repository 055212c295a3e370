using Vorta.Desktop;
using Vorta.Desktop.Audio;
using Vorta.Devices;

namespace Qorv;

/// <summary>The client in a native window with its sound, paced at the application's target frame rate.</summary>
internal sealed class WindowDisplay(DesktopWindow window, SoundDevice sound) : IDisplay
{
    /// <summary>The window opens at half the design size, or less where the display is smaller.</summary>
    private const int DesignScale = 2;

    public bool ShouldClose => window.ShouldClose;

    /// <exception cref="DisplayUnavailableException">There is no display; the message says to run with --headless.</exception>
    public static WindowDisplay Open()
    {
        var (width, height) = Application.DesignSize;
        var window = new DesktopWindow(new WindowSettings("Qorv 归途", width / DesignScale, height / DesignScale)
        {
            FramesPerSecond = Math.Max(Application.TargetFrameRate, 0),
        });
        return new WindowDisplay(window, SoundDevice.Open());
    }

    public void BeforeFrame() => window.ReadInput();

    public void AfterFrame()
    {
        var target = Math.Max(Application.TargetFrameRate, 0);
        if (window.FramesPerSecond != target)
        {
            window.FramesPerSecond = target;
        }

        window.Present();
    }

    public void Dispose()
    {
        sound.Dispose();
        window.Dispose();
    }
}
