using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>A rectangle of a texture, drawn flat, centred on its pivot, at <see cref="PixelsPerUnit"/>.</summary>
public sealed class Sprite(Texture texture, Rect pixels, float pixelsPerUnit = 100) : Asset
{
    public Texture Texture { get; } = texture;

    /// <summary>The part of the texture, in pixels from its top left.</summary>
    public Rect Pixels { get; } = pixels;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The size in world units.</summary>
    public Vector2 Size => Pixels.Size / PixelsPerUnit;

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pixelsPerUnit) { Name = texture.Name };
}
