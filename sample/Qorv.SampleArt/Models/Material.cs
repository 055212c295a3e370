namespace Qorv.SampleArt.Models;

/// <summary>
/// How a surface is drawn. With no <see cref="Texture"/> the vertices' colours are laid into the model's palette
/// texture and drawn from it; with one, the mesh's own texture coordinates are used and the colours are ignored.
/// </summary>
/// <param name="Tint">Multiplies the texture, as the glTF base colour factor (RGBA, 0 to 1).</param>
/// <param name="Shader">The engine shader to draw with; none leaves the engine's default.</param>
internal sealed record Material(
    string Name,
    Vector4? Tint = null,
    Texture? Texture = null,
    AlphaMode Alpha = AlphaMode.Opaque,
    bool DoubleSided = false,
    string? Shader = null,
    float AlphaCutoff = 0.5f);

/// <summary>How a material's alpha is read.</summary>
internal enum AlphaMode
{
    Opaque,
    Mask,
    Blend,
}

/// <summary>A PNG image for a material; <paramref name="Pixelated"/> samples the nearest texel and repeats nothing.</summary>
internal sealed record Texture(string Name, byte[] Png, bool Pixelated = false);
