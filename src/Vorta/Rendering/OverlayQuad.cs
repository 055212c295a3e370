namespace Vorta.Rendering;

/// <summary>
/// A textured rectangle drawn over every camera. <see cref="Destination"/> is in UI points (pixels from the top
/// left of the screen); <see cref="Source"/> is the part of the texture, from 0 to 1 with v from the top.
/// </summary>
public readonly record struct OverlayQuad(Texture Texture, Rect Destination, Rect Source, Color Color)
{
    /// <summary>Radians clockwise on the screen, about the destination's centre.</summary>
    public float Rotation { get; init; }
}
