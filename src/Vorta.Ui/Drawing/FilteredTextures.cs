/*
 * Get looks up a source texture's list of copies, compares matrices by value, and calls Make only
 * when none matches. An identity matrix, or a texture without pixels to read, gives back the
 * source itself.
 */
using System.Runtime.CompilerServices;
using Vorta.Rendering;

namespace Vorta.Ui.Drawing;

/// <summary>
/// Copies of textures with a colour transform baked in, made the first time a filtered or greyed object shows one and
/// kept for as long as the texture lives.
/// </summary>
internal static class FilteredTextures
{
    /// <summary>
    /// Keys are held weakly, so this cache doesn't keep a source alive; its list of copies can go
    /// once the source is collected.
    /// </summary>
    private static readonly ConditionalWeakTable<Texture, List<(ColorMatrix Matrix, Texture Copy)>> Copies = [];

    public static Texture Get(Texture source, ColorMatrix matrix)
    {
        if (matrix.IsIdentity || source.Pixels.IsEmpty)
        {
            return source;
        }

        var list = Copies.GetOrCreateValue(source);
        foreach (var (made, copy) in list)
        {
            if (made == matrix)
            {
                return copy;
            }
        }

        var filtered = Make(source, matrix);
        list.Add((matrix, filtered));
        return filtered;
    }

    private static Texture Make(Texture source, ColorMatrix matrix)
    {
        // Works on its own array, so the source's pixels stay as they were for unfiltered drawing
        // and for other matrices.
        var pixels = source.Pixels.ToArray();
        for (var i = 0; i < pixels.Length; i += Texture.BytesPerPixel)
        {
            var color = matrix.Apply(Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
            pixels[i] = ToByte(color.R);
            pixels[i + 1] = ToByte(color.G);
            pixels[i + 2] = ToByte(color.B);
            pixels[i + 3] = ToByte(color.A);
        }

        return new Texture(source.Width, source.Height, pixels)
        {
            Name = source.Name + " (filtered)",
            Smooth = source.Smooth,
            Repeats = source.Repeats,
        };

        // Rounds to the nearest byte where a bare cast would cut down: 0.999 * 255 = 254.7 becomes
        // 255, not 254.
        static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);
    }
}
