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

    private static Rect? safeArea;

    /// <summary>The host reports the surface's size, before the frame that uses it.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    /// <summary>The host reports the safe area; null gives the whole surface again.</summary>
    public static void SetSafeArea(Rect? area) => safeArea = area;

    internal static void Reset() => (Width, Height, safeArea) = (540, 960, null);
}
