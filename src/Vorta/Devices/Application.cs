namespace Vorta.Devices;

/// <summary>The process's run settings. The game writes them at start-up; the host reads them and acts on them.</summary>
[Lua]
public static class Application
{
    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    [Lua]
    public const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that leaves dimming to the device's own setting.</summary>
    [Lua]
    public const int SystemSetting = -2;

    /// <summary>A <see cref="TargetFrameRate"/> that leaves the frame rate uncapped.</summary>
    public const int Uncapped = -1;

    private static int targetFrameRate = Uncapped;
    private static int sleepTimeout = SystemSetting;
    private static (int Width, int Height) designSize = DefaultDesignSize;

    private static (int Width, int Height) DefaultDesignSize => (1080, 1920);

    /// <summary>Frames a second that the host's frame cap keeps to; 0 or less reads as <see cref="Uncapped"/>.</summary>
    [Lua("targetFrameRate")]
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value > 0 ? value : Uncapped;
    }

    /// <summary>Whether frames go on while the window is not in front.</summary>
    [Lua("runInBackground")]
    public static bool RunInBackground { get; set; }

    /// <summary>Seconds without input before the screen dims, or <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    [Lua("sleepTimeout")]
    public static int SleepTimeout
    {
        get => sleepTimeout;
        set => sleepTimeout = value >= SystemSetting
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A sleep timeout is seconds, NeverSleep or SystemSetting.");
    }

    /// <summary>The drawing quality, from 0 (lowest) up: <see cref="Rendering.Quality.Level"/>.</summary>
    [Lua("qualityLevel")]
    public static int QualityLevel
    {
        get => Rendering.Quality.Level;
        set => Rendering.Quality.SetLevel(value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A quality level is 0 or more."));
    }

    [Lua("orientation")]
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>The size in pixels the game's screens are laid out for; the host opens its window at this aspect.</summary>
    public static (int Width, int Height) DesignSize
    {
        get => designSize;
        set => designSize = value is { Width: > 0, Height: > 0 }
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A design size needs a width and a height above 0.");
    }

    internal static void Reset()
    {
        targetFrameRate = Uncapped;
        RunInBackground = false;
        sleepTimeout = SystemSetting;
        Orientation = ScreenOrientation.AutoRotation;
        designSize = DefaultDesignSize;
    }
}
