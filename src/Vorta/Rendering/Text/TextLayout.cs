using System.Text;

namespace Vorta.Rendering.Text;

/// <summary>
/// Places the glyphs of a text one by one, from the top left: lines break at "\n", and before a glyph that would pass
/// the width limit. Enumerate it with foreach; after the last glyph, <see cref="Width"/> and <see cref="Height"/> hold
/// the text's extent.
/// </summary>
public ref struct TextLayout
{
    private readonly Font font;
    private readonly ReadOnlySpan<char> text;
    private readonly float size;
    private readonly float maxWidth;
    private readonly float lineHeight;
    private readonly float ascent;
    private int index;
    private float penX;

    internal TextLayout(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        this.font = font;
        this.text = text;
        this.size = size;
        this.maxWidth = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        lineHeight = font.LineHeight(size);
        ascent = font.Ascent(size);
    }

    public PlacedGlyph Current { get; private set; }

    /// <summary>The widest line so far, in pixels.</summary>
    public float Width { get; private set; }

    public int Lines { get; private set; }

    public readonly float Height => Lines * lineHeight;

    public readonly TextLayout GetEnumerator() => this;

    public bool MoveNext()
    {
        while (index < text.Length)
        {
            Rune.DecodeFromUtf16(text[index..], out var rune, out var used);
            index += used;
            Lines = Math.Max(Lines, 1);
            if (rune.Value == '\n')
            {
                NewLine();
                continue;
            }

            if (rune.Value == '\r')
            {
                continue;
            }

            var glyph = font.GetGlyph(rune, size);
            if (penX > 0 && penX + glyph.Advance > maxWidth)
            {
                NewLine();
            }

            var baseline = (Lines - 1) * lineHeight + ascent;
            Current = new PlacedGlyph(
                rune, glyph, new Vector2(MathF.Round(penX) + glyph.Offset.X, MathF.Round(baseline) + glyph.Offset.Y));
            penX += glyph.Advance;
            Width = MathF.Max(Width, penX);
            return true;
        }

        return false;
    }

    private void NewLine()
    {
        penX = 0;
        Lines++;
    }
}
