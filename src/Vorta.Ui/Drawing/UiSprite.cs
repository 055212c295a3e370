using Vorta.Rendering;

namespace Vorta.Ui.Drawing;

/// <summary>
/// A named rectangle of a texture, in texture pixels, with the widths of its fixed borders for nine-slice stretching
/// (left, top, right, bottom; all 0 for a sprite that stretches whole).
/// </summary>
public sealed record UiSprite(Texture Texture, Rect Pixels, Vector4 Borders)
{
    public Vector2 Size => Pixels.Size;

    public bool IsNineSlice => Borders != Vector4.Zero;

    public Rect Uv => new(Pixels.X / Texture.Width, Pixels.Y / Texture.Height, Pixels.Width / Texture.Width,
        Pixels.Height / Texture.Height);

    public static UiSprite Whole(Texture texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), Vector4.Zero);
}
