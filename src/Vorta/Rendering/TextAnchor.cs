namespace Vorta.Rendering;

/// <summary>The point of a text's box that sits at its object's origin.</summary>
[Lua]
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
