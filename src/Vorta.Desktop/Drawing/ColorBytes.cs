namespace Vorta.Desktop.Drawing;

/// <summary>Colours as the graphics card stores them: four bytes, red first.</summary>
internal static class ColorBytes
{
    public static (byte R, byte G, byte B, byte A) Of(Color color)
    {
        var c = Vector4.Clamp(color.ToVector4(), Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return ((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
    }

    /// <summary>The four bytes as one little-endian word, for a vertex buffer.</summary>
    public static uint Packed(Color color)
    {
        var (r, g, b, a) = Of(color);
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }
}
