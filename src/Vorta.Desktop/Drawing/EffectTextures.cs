using Vorta.Rendering;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// The two textures that a camera's picture goes back and forth between on its way through image effects, made at the
/// viewport's size and made again when it changes.
/// </summary>
internal sealed class EffectTextures : IDisposable
{
    private readonly RenderTexture?[] textures = new RenderTexture?[2];

    public RenderTexture Get(int index, int width, int height)
    {
        if (textures[index] is { } kept && kept.Width == width && kept.Height == height)
        {
            return kept;
        }

        textures[index]?.Destroy();
        return textures[index] = new RenderTexture(width, height) { Name = $"Effect Picture {index + 1}" };
    }

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            texture?.Destroy();
        }
    }
}
