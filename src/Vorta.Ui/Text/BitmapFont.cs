using System.Text;
using Vorta.Rendering;

namespace Vorta.Ui.Text;

/// <summary>
/// Letters drawn ahead of time into a package's texture, at one size; other sizes scale them. Each glyph is a
/// rectangle of the texture, an offset from the top of the line, and an advance, all in texture pixels.
/// </summary>
/// <param name="tints">Whether the text's colour tints the glyphs, or they keep their own colours.</param>
public sealed class BitmapFont(string name, Texture texture, int size, float lineHeight, float ascent, bool tints)
    : UiFont
{
    private readonly Dictionary<int, Entry> glyphs = [];

    public override string Name { get; } = name;

    public Texture Texture { get; } = texture;

    /// <summary>The pixel size the glyphs were drawn at.</summary>
    public int Size { get; } = size;

    public float NativeLineHeight { get; } = lineHeight;

    public float NativeAscent { get; } = ascent;

    public override bool IsPlain => false;

    public override bool Tints => tints;

    public int GlyphCount => glyphs.Count;

    /// <param name="pixels">The glyph's rectangle in the texture.</param>
    /// <param name="offset">From the pen at the top of the line to the image's top left.</param>
    public void Add(Rune rune, Rect pixels, Vector2 offset, float advance) =>
        glyphs[rune.Value] = new Entry(pixels, offset, advance);

    public override float LineHeight(int pixelSize) => NativeLineHeight * Scale(pixelSize);

    public override float Ascent(int pixelSize) => NativeAscent * Scale(pixelSize);

    public override bool TryGetGlyph(Rune rune, int pixelSize, out FontGlyph glyph)
    {
        if (!glyphs.TryGetValue(rune.Value, out var entry))
        {
            glyph = default;
            return false;
        }

        var scale = Scale(pixelSize);
        var (rect, offset) = (entry.Pixels, entry.Offset);
        glyph = new FontGlyph(
            rect.Width > 0 ? Texture : null,
            new Rect(rect.X / Texture.Width, rect.Y / Texture.Height, rect.Width / Texture.Width, rect.Height / Texture.Height),
            new Rect(offset.X * scale, (offset.Y - NativeAscent) * scale, rect.Width * scale, rect.Height * scale),
            entry.Advance * scale);
        return true;
    }

    private float Scale(int pixelSize) => Size > 0 ? (float)pixelSize / Size : 1;

    private readonly record struct Entry(Rect Pixels, Vector2 Offset, float Advance);
}
