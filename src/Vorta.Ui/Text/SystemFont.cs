/*
 * Adapts a rendering Font to UiFont: line metrics pass straight through, and TryGetGlyph turns the
 * font's atlas rectangle into texture fractions and a quad placed from the pen.
 */
using System.Text;
using Vorta.Rendering.Text;

namespace Vorta.Ui.Text;

/// <summary>An installed typeface, drawn at the exact pixel size asked for, with system fallback for missing letters.</summary>
public sealed class SystemFont(string name, Font font) : UiFont
{
    public override string Name { get; } = name;

    public Font Font { get; } = font;

    public override bool IsPlain => true;

    public override float LineHeight(int pixelSize) => Font.LineHeight(pixelSize);

    public override float Ascent(int pixelSize) => Font.Ascent(pixelSize);

    /// <summary>
    /// Returns true even for a glyph without an image, so a caller never turns to its own fallback
    /// font.
    /// </summary>
    public override bool TryGetGlyph(Rune rune, int pixelSize, out FontGlyph glyph)
    {
        var found = Font.GetGlyph(rune, pixelSize);
        if (found.Atlas is not { } atlas)
        {
            glyph = new FontGlyph(null, default, default, found.Advance);
            return true;
        }

        // Uv is a fraction of the atlas: x 128 in a 512 wide atlas gives 0.25. The quad keeps its
        // pixel size unscaled.
        var pixels = found.Pixels;
        glyph = new FontGlyph(
            atlas,
            new Rect(pixels.X / atlas.Width, pixels.Y / atlas.Height, pixels.Width / atlas.Width, pixels.Height / atlas.Height),
            new Rect(found.Offset.X, found.Offset.Y, pixels.Width, pixels.Height),
            found.Advance);
        return true;
    }
}
