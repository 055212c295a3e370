/*
 * Paints the splash picture in memory and returns it as PNG bytes. `Draw` makes the surface and
 * passes its canvas to one method per layer, from back to front, since each paints over what is
 * already there. Positions are mostly fractions of the width and height, so the composition
 * follows the requested size.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>The splash: a dusk sky over layered ridges, a moon, and the title in Chinese with English beside it.</summary>
internal static class SplashImage
{
    public static byte[] Draw(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        DrawSky(canvas, width, height);
        DrawMoon(canvas, width * 0.68f, height * 0.26f, width * 0.12f);
        DrawRidges(canvas, width, height);
        DrawTitle(canvas, width, height);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void DrawSky(SKCanvas canvas, int width, int height)
    {
        using var sky = new SKPaint();
        // The four colours sit at 0, 45, 75 and 100% of the height, keeping the warm tones near
        // the horizon.
        sky.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, height),
            [new SKColor(0x0b, 0x10, 0x2e), new SKColor(0x3a, 0x1f, 0x5c), new SKColor(0xc8, 0x6b, 0x5a), new SKColor(0xf2, 0xb8, 0x72)],
            [0, 0.45f, 0.75f, 1],
            SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, width, height, sky);

        // A fixed seed: the same build must draw the same stars.
        var random = new Random(7);
        using var star = new SKPaint { Color = new SKColor(255, 255, 240, 200), IsAntialias = true };
        for (var i = 0; i < 140; i++)
        {
            // Each star takes three random values in turn, x, y and radius, so adding or
            // reordering a draw moves the stars after it. Centres stay in the upper half.
            canvas.DrawCircle(random.NextSingle() * width, random.NextSingle() * height * 0.5f, 1 + random.NextSingle() * 2.5f, star);
        }
    }

    private static void DrawMoon(SKCanvas canvas, float x, float y, float radius)
    {
        using var glow = new SKPaint { IsAntialias = true };
        // The outer colour is the same cream with zero alpha, so the glow fades out without a
        // visible rim.
        glow.Shader = SKShader.CreateRadialGradient(
            new SKPoint(x, y), radius * 3, [new SKColor(255, 236, 200, 90), new SKColor(255, 236, 200, 0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, radius * 3, glow);
        using var moon = new SKPaint { Color = new SKColor(0xff, 0xf1, 0xd6), IsAntialias = true };
        canvas.DrawCircle(x, y, radius, moon);
    }

    private static void DrawRidges(SKCanvas canvas, int width, int height)
    {
        SKColor[] shades = [new(0x4a, 0x2c, 0x5e), new(0x2e, 0x1b, 0x45), new(0x17, 0x0f, 0x2b)];
        for (var layer = 0; layer < shades.Length; layer++)
        {
            // Baselines lie at 62, 72 and 82% of the height, each nearer ridge lower and darker,
            // covering the foot of the one behind.
            var baseline = height * (0.62f + layer * 0.1f);
            using var path = new SKPathBuilder();
            path.MoveTo(0, height);
            for (var x = 0; x <= width; x += 12)
            {
                var t = x / (float)width;
                // The waves together lift a crest by at most 9% of the height, so the farthest
                // ridge stays below 53%, just under the English line at 52%. `layer` alters
                // frequency and phase so that the outlines differ.
                var y = baseline - height * 0.06f * (MathF.Sin(t * (5 + layer * 2) + layer) + 0.5f * MathF.Sin(t * 17 + layer * 3));
                path.LineTo(x, y);
            }

            path.LineTo(width, height);
            path.Close();
            using var paint = new SKPaint { Color = shades[layer], IsAntialias = true };
            using var ridge = path.Detach();
            canvas.DrawPath(ridge, paint);
        }
    }

    private static void DrawTitle(SKCanvas canvas, int width, int height)
    {
        // Asks the system for a font that has this character, so the lettering can differ between
        // machines. The English line uses the same typeface.
        using var chinese = SKFontManager.Default.MatchCharacter('归') ?? SKTypeface.Default;
        using var title = new SKFont(chinese, width * 0.16f);
        using var subtitle = new SKFont(chinese, width * 0.05f);
        using var gold = new SKPaint { Color = new SKColor(0xff, 0xe3, 0xa8), IsAntialias = true };
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
        using var pale = new SKPaint { Color = new SKColor(0xf6, 0xe8, 0xd0, 230), IsAntialias = true };

        const string Name = "归途";
        const string English = "QORV · THE LONG ROAD HOME";
        // The blurred copy goes first, six pixels right and down, so that the gold text lies on
        // top of it.
        canvas.DrawText(Name, width / 2f + 6, height * 0.47f + 6, SKTextAlign.Center, title, shadow);
        canvas.DrawText(Name, width / 2f, height * 0.47f, SKTextAlign.Center, title, gold);
        canvas.DrawText(English, width / 2f, height * 0.52f, SKTextAlign.Center, subtitle, pale);
    }
}
