/*
 * Holds a colour as four floats and does its arithmetic by way of Vector4, so blending,
 * multiplying and byte conversion treat alpha like the other channels; Parse is TryParse with a
 * FormatException in place of false.
 */
using System.Globalization;

namespace Vorta.Mathematics;

/// <summary>A colour with straight alpha; each channel runs from 0 to 1.</summary>
[Lua]
[method: Lua]
public readonly record struct Color(
    [property: Lua("r")] float R,
    [property: Lua("g")] float G,
    [property: Lua("b")] float B,
    [property: Lua("a")] float A = 1)
{
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Divides by 255 without clamping: 255 becomes 1, and 510 would become 2.
    /// </summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => FromVector4(new Vector4(r, g, b, a) / 255);

    public static Color Lerp(Color from, Color to, float t) =>
        FromVector4(Vector4.Lerp(from.ToVector4(), to.ToVector4(), t));

    public static Color operator *(Color a, Color b) => FromVector4(a.ToVector4() * b.ToVector4());

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    [Lua]
    public static Color Parse(string text) => TryParse(text, out var color)
        ? color
        : throw new FormatException($"'{text}' is not a colour of the form #rrggbb or #rrggbbaa");

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // After a failed parse all four channels are 0, alpha too, since default bypasses the
        // constructor and its A = 1.
        color = default;
        if (text is not ['#', .. { Length: 6 or 8 } digits] ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Six digits get an opaque alpha byte: #ff8000 becomes 0xff8000ff, which unpacks to 255,
        // 128, 0 and 255.
        var rgba = digits.Length == 6 ? (bits << 8) | 0xff : bits;
        color = FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }
}
