namespace Vorta.Rendering;

/// <summary>A rectangle of whole pixels of a drawing surface, measured from its bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
