using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The art of the combat numbers ("battleword.json"): the labels beside the numbers, gold and coloured for damage
/// dealt and red for what the main player takes, and the two digit fonts. Cells are the package's sprite and glyph
/// rectangles.
/// </summary>
internal static class BattlewordArt
{
    /// <summary>The letters of both fonts, in the order of their cells.</summary>
    public const string Glyphs = "0123456789+-";

    private static readonly SKColor Ink = new(0x1a, 0x08, 0x04);

    // Damage dealt: five to a row of 88 x 50 cells, 92 apart, rows 54 apart.
    private static readonly (string Text, SKColor Color)[] Labels =
    [
        ("暴击", new SKColor(0xff, 0xa8, 0x1c)), ("反伤", new SKColor(0xc0, 0x6c, 0xff)), ("闪避", new SKColor(0x7c, 0xd8, 0xff)),
        ("格挡", new SKColor(0x8c, 0xb4, 0xff)), ("化解", new SKColor(0x4c, 0xe0, 0xd0)), ("混元", new SKColor(0xb4, 0x8c, 0xff)),
        ("灼烧", new SKColor(0xff, 0x6a, 0x22)), ("抵抗", new SKColor(0xd8, 0xdc, 0xe8)), ("无效", new SKColor(0xb8, 0xb8, 0xb8)),
        ("中毒", new SKColor(0x6c, 0xe8, 0x3c)), ("地魂", new SKColor(0x3c, 0xe8, 0xff)), ("血池", new SKColor(0x4c, 0xe0, 0x6c)),
        ("回春", new SKColor(0x5c, 0xf0, 0x7c)), ("宠物", new SKColor(0xff, 0x78, 0xd8)), ("灵童", new SKColor(0xff, 0x8c, 0xf0)),
        ("吸血", new SKColor(0xff, 0x3c, 0x4c)), ("伤害", new SKColor(0x3c, 0xe8, 0xff)), ("重击", new SKColor(0x4c, 0xb8, 0xff)),
        ("破甲", new SKColor(0x7c, 0x9c, 0xff)), ("追击", new SKColor(0x3c, 0xf0, 0xc8)), ("斩杀", new SKColor(0xff, 0xd8, 0x3c)),
    ];

    // What the main player takes, all red: six to a row of 80 x 46 cells, 84 apart, from y 272, rows 50 apart.
    private static readonly string[] RedLabels =
        ["暴击", "反伤", "混元", "灼烧", "中毒", "地魂", "宠物", "灵童", "伤害", "重击", "破甲", "追击", "斩杀"];

    public static byte[] LabelAtlas()
    {
        using var surface = Painter.Surface(512, 512);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        for (var i = 0; i < Labels.Length; i++)
        {
            var cell = SKRect.Create(i % 5 * 92, i / 5 * 54, 88, 50);
            Label(canvas, cell, Labels[i].Text, 36, Painter.Mix(Labels[i].Color, SKColors.White, 0.55f), Labels[i].Color);
        }

        for (var i = 0; i < RedLabels.Length; i++)
        {
            var cell = SKRect.Create(i % 6 * 84, 272 + i / 6 * 50, 80, 46);
            Label(canvas, cell, RedLabels[i], 32, new SKColor(0xff, 0x8a, 0x78), new SKColor(0xe8, 0x1c, 0x14));
        }

        return Painter.Png(surface);
    }

    /// <summary>Most numbers: white shading to gold under a dark outline, so that a tint colours the body alone.</summary>
    public static byte[] Number1() => Digits(44, 64, 58, 0, 5,
        [new SKColor(0xff, 0xff, 0xff), new SKColor(0xff, 0xf6, 0xd8), new SKColor(0xff, 0xd0, 0x5a)], Ink);

    /// <summary>Critical hits: larger, slanted, yellow through orange to red, with a deep red edge.</summary>
    public static byte[] Number2() => Digits(56, 80, 74, -0.18f, 6,
        [new SKColor(0xff, 0xf4, 0x8a), new SKColor(0xff, 0x96, 0x1e), new SKColor(0xe0, 0x24, 0x12)], new SKColor(0x3c, 0x04, 0x02));

    private static byte[] Digits(int width, int height, float size, float skew, float edge, SKColor[] fill, SKColor outline)
    {
        using var surface = Painter.Surface(width * Glyphs.Length, height);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans Condensed", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, size) { SkewX = skew, Subpixel = true, Edging = SKFontEdging.Antialias };
        // One baseline for every letter, so that "-" and "+" sit at the digits' middle.
        font.MeasureText("0", out var digit);
        var baseline = height / 2f - digit.MidY;
        for (var i = 0; i < Glyphs.Length; i++)
        {
            var text = Glyphs[i].ToString();
            font.MeasureText(text, out var bounds);
            var x = i * width + width / 2f - bounds.MidX;
            using var path = font.GetTextPath(text, new SKPoint(x, baseline));
            using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 0x90), 2))
            {
                canvas.Save();
                canvas.Translate(0, 2);
                canvas.DrawPath(path, shadow);
                canvas.Restore();
            }

            using (var rim = Painter.Stroke(outline, edge * 2))
            {
                rim.StrokeJoin = SKStrokeJoin.Round;
                canvas.DrawPath(path, rim);
            }

            using var body = Painter.Paint();
            body.Shader = Painter.Vertical(baseline + digit.Top, baseline + digit.Bottom, fill, [0, 0.45f, 1]);
            canvas.DrawPath(path, body);
        }

        return Painter.Png(surface);
    }

    // Bold game lettering: a dark outline, a light top shading into the colour, a bright line along the top edge.
    private static void Label(SKCanvas canvas, SKRect cell, string text, float size, SKColor top, SKColor bottom)
    {
        using var font = new SKFont(Painter.Chinese, size) { Embolden = true, Subpixel = true, Edging = SKFontEdging.Antialias };
        font.MeasureText(text, out var bounds);
        var origin = new SKPoint(cell.MidX - bounds.MidX, cell.MidY - bounds.MidY);
        using var path = font.GetTextPath(text, origin);
        using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 0xa0), 2))
        {
            canvas.Save();
            canvas.Translate(0, 2);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }

        using (var rim = Painter.Stroke(Ink, Math.Max(3, size * 0.17f)))
        {
            rim.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(path, rim);
        }

        using var body = Painter.Paint();
        body.Shader = Painter.Vertical(origin.Y + bounds.Top, origin.Y + bounds.Bottom, [top, bottom, Painter.Darker(bottom, 0.75f)], [0, 0.55f, 1]);
        canvas.DrawPath(path, body);
    }
}
