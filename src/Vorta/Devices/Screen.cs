namespace Vorta.Devices;

/// <summary>The size of the drawing surface in pixels, as the host last reported it.</summary>
[Lua]
public static class Screen
{
    [Lua("width")]
    public static int Width { get; private set; } = 540;

    [Lua("height")]
    public static int Height { get; private set; } = 960;

    /// <summary>
    /// The part of the surface clear of notches and rounded corners, in pixels from the bottom left; the whole surface
    /// unless the host says otherwise.
    /// </summary>
    [Lua("safeArea")]
    public static Rect SafeArea => safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Whether the surface fills the display: as last asked for, until the host reports otherwise.</summary>
    [Lua("fullScreen")]
    public static bool FullScreen { get; private set; }

    /// <summary>The display's current resolution in pixels; the surface's size until the host reports one.</summary>
    [Lua("displayWidth")]
    public static int DisplayWidth => display?.Width ?? Width;

    [Lua("displayHeight")]
    public static int DisplayHeight => display?.Height ?? Height;

    /// <summary>The mode asked for and not yet taken by the host.</summary>
    public static ScreenMode? RequestedMode { get; private set; }

    private static Rect? safeArea;
    private static (int Width, int Height)? display;

    /// <summary>Asks the host for a window of this size, or for full screen; it takes effect from a later frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The width or height is not above 0.</exception>
    [Lua]
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        RequestedMode = new ScreenMode(width, height, fullScreen);
        FullScreen = fullScreen;
    }

    /// <summary>The host takes the mode asked for, if any, to apply it.</summary>
    public static ScreenMode? TakeRequestedMode()
    {
        var mode = RequestedMode;
        RequestedMode = null;
        return mode;
    }

    /// <summary>The host reports whether the surface fills the display.</summary>
    public static void ReportFullScreen(bool fullScreen) => FullScreen = fullScreen;

    /// <summary>The host reports the display's resolution.</summary>
    public static void SetDisplaySize(int width, int height) => display = (Math.Max(width, 1), Math.Max(height, 1));

    /// <summary>The host reports the surface's size, before the frame that uses it.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    /// <summary>The host reports the safe area; null gives the whole surface again.</summary>
    public static void SetSafeArea(Rect? area) => safeArea = area;

    internal static void Reset()
    {
        (Width, Height, safeArea, display) = (540, 960, null, null);
        (FullScreen, RequestedMode) = (false, null);
    }
}
