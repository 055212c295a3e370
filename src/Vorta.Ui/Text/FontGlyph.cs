using Vorta.Rendering;

namespace Vorta.Ui.Text;

/// <summary>
/// A letter of a UI font at one pixel size: its image (none for blanks), where that image sits from the pen on the
/// baseline in pixels (x right, y down), and how far the pen then moves.
/// </summary>
public readonly record struct FontGlyph(Texture? Texture, Rect Uv, Rect Pixels, float Advance);
