namespace Vorta.Rendering;

/// <summary>How the lines of a text line up with each other.</summary>
[Lua]
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
