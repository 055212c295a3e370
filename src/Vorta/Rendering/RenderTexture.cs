namespace Vorta.Rendering;

/// <summary>
/// A texture that a camera draws into. Its pixels live on the graphics card alone: the engine cannot read them, and
/// rows run from the top down as in every other texture, so that it can be shown like any image.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture(Checked(width, height))
{
    private static (int, int) Checked(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return (width, height);
    }
}
