using Vorta.Rendering;

namespace Vorta.Ui.Text;

/// <summary>
/// A text laid out at one pixel scale: its glyph quads in pixels from the field's top left, its lines, the pen
/// position before each character (for a caret), and the areas of its links. Rebuilt only when the text, its look or
/// the scale changes.
/// </summary>
internal sealed class TextLayout
{
    public List<LaidGlyph> Glyphs { get; } = [];

    public List<TextLine> Lines { get; } = [];

    /// <summary>For each character of the plain text, and one past the end: its line and pen x in pixels.</summary>
    public List<(int Line, float X)> Carets { get; } = [];

    public List<(int Link, Rect Pixels)> LinkAreas { get; } = [];

    /// <summary>The text's extent in pixels: the widest line, and all lines.</summary>
    public Vector2 Size { get; set; }

    public float Scale { get; set; } = -1;

    public void Clear()
    {
        Glyphs.Clear();
        Lines.Clear();
        Carets.Clear();
        LinkAreas.Clear();
        Size = default;
    }
}

/// <summary>A quad of laid-out text; <see cref="Plain"/> when its texture is white where drawn.</summary>
internal readonly record struct LaidGlyph(Texture Texture, Rect Pixels, Rect Uv, Color Color, bool Plain, bool Tints);

/// <summary>
/// A line of laid-out text: its top, height, left edge after alignment and width in screen pixels, and the range of
/// characters of the shown text that it holds.
/// </summary>
public readonly record struct TextLine(float Y, float Height, float X, float Width, int Start, int End);
