using System.Text;

namespace Vorta.Ui.Text;

/// <summary>A face that UI text is drawn in: a system font drawn on demand, or a bitmap font of a package.</summary>
public abstract class UiFont
{
    public abstract string Name { get; }

    /// <summary>Glyph images are white, so the text's colour shows as it is; bitmap fonts may have colours of their own.</summary>
    public abstract bool IsPlain { get; }

    /// <summary>Whether the text's colour tints the glyphs.</summary>
    public virtual bool Tints => true;

    /// <summary>From the top of one line to the top of the next, in pixels, at a size in pixels.</summary>
    public abstract float LineHeight(int pixelSize);

    /// <summary>From the top of a line to its baseline, in pixels.</summary>
    public abstract float Ascent(int pixelSize);

    /// <summary>The glyph of a letter; false when the font has none for it.</summary>
    public abstract bool TryGetGlyph(Rune rune, int pixelSize, out FontGlyph glyph);
}
