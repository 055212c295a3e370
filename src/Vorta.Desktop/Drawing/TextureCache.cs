/*
 * Keeps a graphics-card copy for each texture through GpuCopies, which is given Upload to make a
 * copy and Release to free it. Get serves sampling and first sends any changed rows, while
 * Framebuffer serves drawing into a render texture. A copy's Target tells the two kinds apart:
 * null for an image whose pixels live in memory, set for one drawn on the card. Everything here
 * needs the graphics context to be alive, Dispose included.
 */
using Raylib_cs;
using Vorta.Rendering;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// The textures on the graphics card: an image is uploaded whole at its first use, and after that only the rows
/// written since; a render texture gets a framebuffer to draw into.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const PixelFormat Rgba = PixelFormat.UncompressedR8G8B8A8;

    private readonly GpuCopies<Texture, GpuTexture> copies = new(Upload, Release);

    public int Count => copies.Count;

    /// <summary>The texture to sample, brought up to date.</summary>
    public uint Get(Texture texture)
    {
        var copy = copies.Get(texture);
        if (copy.Target is null)
        {
            // A render texture never gets here, since its picture is made on the card and has no
            // rows to send.
            var (top, count) = texture.TakeChangedRows();
            if (count > 0)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    // Whole rows are sent, so the source is one unbroken run: with top 10, width
                    // 256 and four bytes a pixel it starts at byte 10 * 256 * 4 = 10240.
                    Rlgl.UpdateTexture(copy.Id, 0, top, texture.Width, count, Rgba,
                        pixels + top * texture.Width * Texture.BytesPerPixel);
                }

                // The smaller levels are derived from the full image, so without this a distant
                // surface would still show the old pixels.
                if (texture.HasMipmaps)
                {
                    var levels = 1;
                    Rlgl.GenTextureMipmaps(copy.Id, texture.Width, texture.Height, Rgba, &levels);
                }
            }
        }

        return copy.Id;
    }

    public uint Framebuffer(RenderTexture target) => copies.Get(target).Target!.Value.Id;

    public void ReleaseUnused() => copies.ReleaseUnused();

    public void Dispose() => copies.Dispose();

    private static GpuTexture Upload(Texture texture)
    {
        if (texture is RenderTexture)
        {
            var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            // A render texture gets fixed sampling, whatever its own settings say.
            SetSampling(target.Texture.Id, smooth: true, repeats: false, mipmaps: false);
            return new GpuTexture(target.Texture.Id, target);
        }

        uint id;
        fixed (byte* pixels = texture.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, Rgba, 1);
        }

        // The whole image is on the card now; rows written before this need no second upload.
        texture.TakeChangedRows();
        if (texture.HasMipmaps)
        {
            var levels = 1;
            Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, Rgba, &levels);
        }

        SetSampling(id, texture.Smooth, texture.Repeats, texture.HasMipmaps);
        return new GpuTexture(id, null);
    }

    private static void SetSampling(uint id, bool smooth, bool repeats, bool mipmaps)
    {
        var magnify = smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        // Only minifying can use mipmaps, so the two filters are chosen apart. Without smoothing,
        // the nearest pixel is still taken within each level, and the two closest levels are
        // blended.
        var minify = mipmaps ? (smooth ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST_MIP_LINEAR)
            : magnify;
        var wrap = repeats ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, magnify);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minify);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    private static void Release(GpuTexture copy)
    {
        if (copy.Target is { } target)
        {
            // This frees the colour texture together with the framebuffer, so the id must not be
            // unloaded a second time.
            Raylib.UnloadRenderTexture(target);
        }
        else
        {
            Rlgl.UnloadTexture(copy.Id);
        }
    }

    private sealed record GpuTexture(uint Id, RenderTexture2D? Target);
}
