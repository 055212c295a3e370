/*
 * Paints a two-line logo onto the caller's canvas from back to front: glow, dark edge, gold face,
 * thin rule, then the Latin line over its shadow. Offsets, font sizes, stroke and blur are
 * multiples of size, so the whole scales together. The order matters: the gold has to cover the
 * inner half of the edge stroke, and the pale letters their shadow.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>The game's logo: "归途" in carved gold with a dark edge and a warm glow, over "QORV" in spaced capitals.</summary>
internal static class Logo
{
    public const string Name = "归途";
    public const string Latin = "Q O R V";

    /// <summary>Draws it centred on <paramref name="x"/>, the Chinese title's middle at <paramref name="y"/>.</summary>
    /// <param name="size">The Chinese letters' size in pixels; the rest follows.</param>
    public static void Draw(SKCanvas canvas, float x, float y, float size)
    {
        using var title = new SKFont(Painter.Chinese, size) { Embolden = true, Subpixel = true };
        using var latin = new SKFont(Painter.Chinese, size * 0.26f) { Embolden = true, Subpixel = true };
        // Text is placed by its baseline, so this lies 0.36 of the size below the wanted middle: y
        // 170 and size 260 give 263.6.
        var baseline = y + size * 0.36f;

        using (var glow = Painter.Blurred(new SKColor(0xff, 0xb8, 0x50, 150), size * 0.12f))
        {
            canvas.DrawText(Name, x, baseline, SKTextAlign.Center, title, glow);
        }

        using (var edge = Painter.Stroke(new SKColor(0x3a, 0x1c, 0x06), size * 0.09f))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            // The first of two passes sits slightly lower, which thickens the dark edge under the
            // letters.
            canvas.DrawText(Name, x, baseline + size * 0.03f, SKTextAlign.Center, title, edge);
            canvas.DrawText(Name, x, baseline, SKTextAlign.Center, title, edge);
        }

        using (var gold = Painter.Paint())
        {
            gold.Shader = Painter.Vertical(baseline - size * 0.85f, baseline + size * 0.1f,
                [new SKColor(0xff, 0xfb, 0xe2), new SKColor(0xff, 0xd7, 0x6e), new SKColor(0xd8, 0x86, 0x1e), new SKColor(0xff, 0xd2, 0x70)],
                [0, 0.4f, 0.8f, 1]);
            canvas.DrawText(Name, x, baseline, SKTextAlign.Center, title, gold);
        }

        // A reference height, not the rule's own place: the rule is drawn 0.2 of the size above it
        // and the Latin baseline lies 0.12 below it.
        var line = baseline + size * 0.42f;
        using (var rule = Painter.Paint())
        {
            rule.Shader = SKShader.CreateLinearGradient(new SKPoint(x - size * 1.1f, 0), new SKPoint(x + size * 1.1f, 0),
                [new SKColor(0xff, 0xe0, 0x9a, 0), new SKColor(0xff, 0xe0, 0x9a, 230), new SKColor(0xff, 0xe0, 0x9a, 0)], null,
                SKShaderTileMode.Clamp);
            canvas.DrawRect(x - size * 1.1f, line - size * 0.2f, size * 2.2f, size * 0.018f, rule);
        }

        using (var shadow = Painter.Blurred(new SKColor(0x10, 0x06, 0x00, 200), size * 0.03f))
        {
            canvas.DrawText(Latin, x, line + size * 0.13f, SKTextAlign.Center, latin, shadow);
        }

        using var pale = Painter.Paint(new SKColor(0xff, 0xf1, 0xd2));
        canvas.DrawText(Latin, x, line + size * 0.12f, SKTextAlign.Center, latin, pale);
    }
}
