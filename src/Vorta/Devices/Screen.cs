namespace Vorta.Devices;

/// <summary>The size of the drawing surface in pixels, as the host last reported it.</summary>
[Lua]
public static class Screen
{
    [Lua("width")]
    public static int Width { get; private set; } = 540;

    [Lua("height")]
    public static int Height { get; private set; } = 960;

    /// <summary>The host reports the surface's size, before the frame that uses it.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    internal static void Reset() => (Width, Height) = (540, 960);
}
