using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The loading view's art: an atlas of the bar, its riding flag and the plates whose cells "Loading.json" names, and
/// the three backgrounds, one for the mood of each map: a jade valley morning, misty pines and a snowy pass.
/// </summary>
internal static class LoadingArt
{
    public static readonly SKRectI Track = new(0, 0, 240, 56);
    public static readonly SKRectI Fill = new(0, 64, 240, 120);
    public static readonly SKRectI Flag = new(256, 0, 352, 96);
    public static readonly SKRectI Fade = new(368, 0, 400, 256);
    public static readonly SKRectI Plate = new(0, 128, 240, 192);
    public static readonly SKRectI Divider = new(0, 200, 176, 240);

    /// <summary>A green morning over the temple's valley.</summary>
    public static readonly KeyArt.Palette Valley = new(
        [new(0x0e, 0x2a, 0x3a), new(0x1e, 0x5a, 0x62), new(0x6e, 0xa8, 0x8a), new(0xe6, 0xd8, 0x9a), new(0xff, 0xf0, 0xc0)],
        [0, 0.22f, 0.4f, 0.52f, 0.6f], new(0.72f, 0.36f), new(0xff, 0xf4, 0xd0), new(0x5c, 0x94, 0x7a), new(0x08, 0x1c, 0x14),
        new(0xe2, 0xee, 0xd2), 41);

    /// <summary>Grey-green mist among the pines.</summary>
    public static readonly KeyArt.Palette Forest = new(
        [new(0x10, 0x1a, 0x1c), new(0x2a, 0x3e, 0x3c), new(0x62, 0x7a, 0x70), new(0xa8, 0xb4, 0x9c), new(0xd4, 0xd8, 0xc4)],
        [0, 0.24f, 0.42f, 0.54f, 0.62f], new(0.34f, 0.4f), new(0xf0, 0xf0, 0xe0), new(0x4e, 0x66, 0x5c), new(0x06, 0x10, 0x0c),
        new(0xd8, 0xe0, 0xd4), 53);

    /// <summary>A pale winter noon over the pass.</summary>
    public static readonly KeyArt.Palette Snow = new(
        [new(0x1a, 0x2c, 0x52), new(0x3a, 0x5c, 0x94), new(0x8a, 0xaa, 0xd4), new(0xd8, 0xe4, 0xf4), new(0xf6, 0xfa, 0xff)],
        [0, 0.22f, 0.4f, 0.52f, 0.6f], new(0.6f, 0.3f), new(0xff, 0xff, 0xf6), new(0xa4, 0xb8, 0xd8), new(0x1a, 0x24, 0x3c),
        new(0xf0, 0xf4, 0xff), 67);

    /// <summary>The background packages by name, each with its picture.</summary>
    public static IEnumerable<(string Package, byte[] Png)> Backgrounds()
    {
        yield return ("LoadingValley", Background(Valley, mist: 0, snow: 0));
        yield return ("LoadingForest", Background(Forest, mist: 4, snow: 0));
        yield return ("LoadingSnow", Background(Snow, mist: 1, snow: 420));
    }

    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(512, 256);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Painter.BarTrack(canvas, Track);
        Painter.BarFill(canvas, Fill);
        DrawFlag(canvas, Flag);
        Painter.Fade(canvas, Fade, new SKColor(0x04, 0x06, 0x0e, 240));
        Painter.Plate(canvas, Plate);
        Painter.Divider(canvas, Divider);
        return Painter.Png(surface);
    }

    // The key art of the palette with the title, then bands of mist and falling snow over it.
    private static byte[] Background(KeyArt.Palette palette, int mist, int snow)
    {
        const int Width = 1080;
        const int Height = 1920;
        using var art = SKImage.FromEncodedData(KeyArt.Draw(Width, Height, palette, title: true));
        using var surface = Painter.Surface(Width, Height);
        var canvas = surface.Canvas;
        canvas.DrawImage(art, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        var random = new Random(palette.Seed);
        for (var band = 0; band < mist; band++)
        {
            var top = Height * (0.5f + (band * 0.09f)) + (float)(random.NextDouble() * 40);
            using var fog = Painter.Paint();
            fog.Shader = Painter.Vertical(top, top + 220,
                [palette.Mist.WithAlpha(0), palette.Mist.WithAlpha(110), palette.Mist.WithAlpha(0)], [0, 0.5f, 1]);
            canvas.DrawRect(0, top, Width, 220, fog);
        }

        using var flake = Painter.Paint(new SKColor(0xff, 0xff, 0xff, 200));
        using var blur = Painter.Blurred(new SKColor(0xff, 0xff, 0xff, 150), 2.5f);
        for (var i = 0; i < snow; i++)
        {
            var (x, y) = ((float)random.NextDouble() * Width, (float)random.NextDouble() * Height);
            var size = 1.5f + ((float)random.NextDouble() * 4);
            canvas.DrawCircle(x, y, size, size > 4 ? blur : flake);
        }

        // A soft vignette draws the eye to the middle, where the title and the map are.
        using var vignette = Painter.Paint();
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.75f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 120)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, vignette);
        return Painter.Png(surface);
    }

    // A gold lotus gem with a halo: the marker at the bar's filled end.
    private static void DrawFlag(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        using (var halo = Painter.Blurred(new SKColor(0xff, 0xd8, 0x70, 170), 12))
        {
            canvas.DrawCircle(x, y, 26, halo);
        }

        using var petal = Painter.Paint();
        petal.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - 6), 34,
            [new SKColor(0xff, 0xfb, 0xe0), new SKColor(0xff, 0xc8, 0x40), new SKColor(0xd0, 0x70, 0x10)], [0, 0.5f, 1],
            SKShaderTileMode.Clamp);
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(i * 45, x, y);
            Painter.Diamond(canvas, x, y, 30, petal);
            canvas.Restore();
        }

        using var rim = Painter.Stroke(new SKColor(0x7a, 0x3e, 0x04, 200), 2);
        canvas.DrawCircle(x, y, 9, rim);
        using var core = Painter.Paint(new SKColor(0xff, 0xff, 0xf4));
        canvas.DrawCircle(x, y, 8, core);
    }
}
