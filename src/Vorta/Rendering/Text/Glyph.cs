using System.Text;

namespace Vorta.Rendering.Text;

/// <summary>
/// A letter drawn at one size: where its image is in an atlas (none for blank ones such as a space), where that
/// image sits relative to the pen on the baseline (x right, y down, in pixels), and how far the pen then moves.
/// </summary>
public readonly record struct Glyph(Texture? Atlas, Rect Pixels, Vector2 Offset, float Advance);

/// <summary>A glyph of laid-out text, with the top left of its image relative to the top left of the text.</summary>
public readonly record struct PlacedGlyph(Rune Rune, Glyph Glyph, Vector2 Position);
