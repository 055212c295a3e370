/*
 * Paints the update screen's atlas on a transparent 512 by 256 surface, using the same rectangles
 * that the sprites in "Update.json" are cut from, so the two must change together.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>The update screen's art: its key art with the title, and an atlas whose cells "Update.json" names.</summary>
internal static class UpdateArt
{
    public static readonly SKRectI Track = new(0, 0, 240, 56);
    public static readonly SKRectI Fill = new(0, 64, 240, 120);
    /// <summary>
    /// Runs the atlas's full height, and the plate starts at its right edge, 272, with no gap
    /// between.
    /// </summary>
    public static readonly SKRectI Fade = new(240, 0, 272, 256);
    public static readonly SKRectI Plate = new(272, 0, 512, 64);

    public static byte[] Background() => KeyArt.Draw(1080, 1920, KeyArt.Dawn, title: true);

    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(512, 256);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Painter.BarTrack(canvas, Track);
        Painter.BarFill(canvas, Fill);
        Painter.Fade(canvas, Fade, new SKColor(0x06, 0x06, 0x12, 235));
        Painter.Plate(canvas, Plate);
        return Painter.Png(surface);
    }
}
