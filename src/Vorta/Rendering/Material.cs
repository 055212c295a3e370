using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>How a surface is drawn: a colour that tints an optional texture, blending, lighting and sides.</summary>
[Lua]
public sealed class Material : Asset
{
    public Material()
    {
    }

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
    }

    [Lua("color")]
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied by <see cref="Color"/>; none draws the colour alone.</summary>
    [Lua("mainTexture")]
    public Texture? Texture { get; set; }

    /// <summary>Blends by alpha, drawn after the opaque surfaces from back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the scene's light: the colour is drawn as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws the back of each triangle too.</summary>
    public bool DoubleSided { get; set; }
}
