/*
 * Paints two sprite sheets in code and returns each as PNG bytes. Atlas and BuffAtlas open a
 * transparent surface, paint sprites into fixed rectangles and encode the result. Most private
 * helpers paint one kind of sprite inside the rectangle they are given; Banner builds on Plaque,
 * and text goes through Label, which centres and outlines it. Only constant colours and texts are
 * shared between calls. The rectangles are written out by hand, so moving or resizing one means
 * changing its cell in the package file as well.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The atlases of the head bars ("HeadBar.json") and the buff icons ("BuffIcon.json"): the slim HP bar's track and
/// fills, the faction, office, camp and title badges, the VIP digits and the small marks. Cells are the sprites'
/// rectangles in the two package files.
/// </summary>
internal static class HeadBarArt
{
    private static readonly SKColor Gold = new(0xff, 0xd8, 0x6a);
    private static readonly SKColor Ink = new(0x14, 0x0e, 0x08);

    // Faction 1 to 3: sky, earth, mankind.
    private static readonly (string Glyph, SKColor Color)[] Factions =
        [("天", new SKColor(0x3a, 0x8e, 0xf0)), ("地", new SKColor(0x4c, 0xb8, 0x4a)), ("人", new SKColor(0xe0, 0x4a, 0x3a))];

    /// <summary>
    /// Read as office - 1. The same three titles serve each faction, so only the plaque's colour
    /// tells the factions apart.
    /// </summary>
    private static readonly string[] Offices = ["校尉", "将军", "元帅"];

    /// <summary>
    /// The sheet is laid out in rows: small marks from y 0, digits and emblems from 40, office
    /// plaques from 80, banners from 110 and 150. Gaps between the cells keep soft edges from
    /// showing up in a neighbour when a sprite is cut out or scaled.
    /// </summary>
    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(512, 256);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Track(canvas, new SKRect(0, 0, 128, 16));
        // The first fill shades from white to light grey; the next has white at both ends and so
        // stays flat.
        Fill(canvas, new SKRect(128, 0, 160, 12), SKColors.White, new SKColor(0xc8, 0xc8, 0xc8));
        Fill(canvas, new SKRect(160, 0, 192, 12), SKColors.White, SKColors.White);
        TeamFlag(canvas, new SKRect(192, 0, 212, 24));
        Key(canvas, new SKRect(216, 0, 236, 20));
        Letter(canvas, new SKRect(240, 0, 258, 18), "V", new SKColor(0xff, 0x9a, 0x2e), 18);
        Bubble(canvas, new SKRect(260, 0, 308, 36));
        Plaque(canvas, new SKRect(312, 0, 376, 22), new SKColor(0x7a, 0x2c, 0x9c), 9);
        Ring(canvas, new SKRect(380, 0, 400, 20));
        // Digits sit 14 pixels apart in cells 12 wide, so digit 7 covers x 98 to 110. The fixed
        // pitch lets a digit's cell be worked out from its value.
        for (var digit = 0; digit < 10; digit++)
        {
            Letter(canvas, new SKRect(digit * 14, 40, digit * 14 + 12, 58), digit.ToString(System.Globalization.CultureInfo.InvariantCulture), Gold, 17);
        }

        // The three emblems start at x 150, 182 and 214; the last ends at 244, just before the
        // defender's emblem at 250.
        for (var i = 0; i < Factions.Length; i++)
        {
            Emblem(canvas, new SKRect(150 + i * 32, 40, 180 + i * 32, 70), Factions[i].Glyph, Factions[i].Color);
        }

        Emblem(canvas, new SKRect(250, 40, 280, 70), "守", new SKColor(0x3a, 0x7c, 0xd8));
        Emblem(canvas, new SKRect(284, 40, 314, 70), "攻", new SKColor(0xd8, 0x3a, 0x2e));
        for (var faction = 1; faction <= 3; faction++)
        {
            for (var office = 1; office <= 3; office++)
            {
                // Nine plaques in one row, grouped by faction, then office. Faction 2 with office
                // 3 gives index (1 * 3 + 3 - 1) = 5, so the cell runs from x 240 to 284. The last
                // starts at 384 and ends at 428, inside the 512 wide sheet.
                var left = ((faction - 1) * 3 + office - 1) * 48;
                var cell = new SKRect(left, 80, left + 44, 102);
                Plaque(canvas, cell, Factions[faction - 1].Color, 7);
                Label(canvas, cell, Offices[office - 1], 14, SKColors.White);
            }
        }

        Banner(canvas, new SKRect(0, 110, 128, 144), "守城方", new SKColor(0x2e, 0x6c, 0xc8));
        Banner(canvas, new SKRect(130, 110, 258, 144), "攻城方", new SKColor(0xc0, 0x32, 0x28));
        Banner(canvas, new SKRect(260, 110, 388, 144), "初入江湖", new SKColor(0x3c, 0x9a, 0x5a));
        Banner(canvas, new SKRect(0, 150, 128, 184), "百战勇士", new SKColor(0x7a, 0x3c, 0xb8));
        Banner(canvas, new SKRect(130, 150, 258, 184), "一代宗师", new SKColor(0xc8, 0x8a, 0x1e));
        return Painter.Png(surface);
    }

    /// <summary>Buffs 1 to 4: might, guard, poison, haste.</summary>
    public static byte[] BuffAtlas()
    {
        using var surface = Painter.Surface(256, 32);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // In the order of "buffData": might, guard, haste, poison, silence, rooted, blinded, no jump.
        (string Glyph, SKColor Color)[] buffs =
        [
            ("攻", new SKColor(0xd8, 0x42, 0x30)), ("防", new SKColor(0x32, 0x78, 0xd8)),
            ("速", new SKColor(0xe0, 0xa0, 0x20)), ("毒", new SKColor(0x4a, 0xa8, 0x32)),
            ("默", new SKColor(0x8c, 0x4c, 0xd0)), ("定", new SKColor(0x9c, 0x6a, 0x3a)),
            ("盲", new SKColor(0x4a, 0x4e, 0x5c)), ("跳", new SKColor(0xc8, 0x30, 0x60)),
        ];
        // A tile's place in the list decides its cell: entry 3 covers x 84 to 110. Reordering the
        // list therefore changes which picture a buff shows. Eight tiles end at x 222 of 256,
        // which leaves room for one more.
        for (var i = 0; i < buffs.Length; i++)
        {
            Tile(canvas, new SKRect(i * 28, 0, i * 28 + 26, 26), buffs[i].Glyph, buffs[i].Color);
        }

        return Painter.Png(surface);
    }

    // A dark, see-through track with a thin dark rim, so that the bar reads over grass and snow alike.
    private static void Track(SKCanvas canvas, SKRect cell)
    {
        using var body = Painter.Paint(new SKColor(0x08, 0x0a, 0x10, 0xc8));
        canvas.DrawRoundRect(Painter.Inset(cell, 0.5f), 4, 4, body);
        // A stroke is centred on its path, so the half pixel inset puts the 1 pixel rim exactly
        // inside the cell.
        using var rim = Painter.Stroke(new SKColor(0, 0, 0, 0xf0), 1);
        canvas.DrawRoundRect(Painter.Inset(cell, 0.5f), 4, 4, rim);
    }

    // Near white so that the bar's colour tints it: lighter along the top, a little shade below.
    private static void Fill(SKCanvas canvas, SKRect cell, SKColor top, SKColor bottom)
    {
        using var paint = Painter.Paint();
        paint.Shader = Painter.Vertical(cell.Top, cell.Bottom, [top, Painter.Mix(top, bottom, 0.4f), bottom], [0, 0.45f, 1]);
        canvas.DrawRoundRect(cell, 2.5f, 2.5f, paint);
        using var gloss = Painter.Paint(new SKColor(255, 255, 255, 0x70));
        // The gloss is a 2 pixel strip, kept 2 pixels in from both sides so that it stays clear of
        // the rounded corners.
        canvas.DrawRect(new SKRect(cell.Left + 2, cell.Top + 1, cell.Right - 2, cell.Top + 3), gloss);
    }

    /// <summary>
    /// A pole with a three-cornered pennant. The cloth starts at the pole's right edge, and one
    /// path serves both fill and outline, so the two can't drift apart.
    /// </summary>
    private static void TeamFlag(SKCanvas canvas, SKRect cell)
    {
        using var pole = Painter.Paint(new SKColor(0xe8, 0xd8, 0xb0));
        canvas.DrawRect(new SKRect(cell.Left + 2, cell.Top + 1, cell.Left + 4, cell.Bottom - 1), pole);
        using var cloth = Painter.Paint(new SKColor(0x3a, 0xc0, 0x5a));
        using var builder = new SKPathBuilder();
        builder.MoveTo(cell.Left + 4, cell.Top + 2);
        builder.LineTo(cell.Right - 1, cell.Top + 6);
        builder.LineTo(cell.Left + 4, cell.Top + 12);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, cloth);
        using var edge = Painter.Stroke(Ink, 1);
        canvas.DrawPath(path, edge);
    }

    /// <summary>
    /// The bow is a circle of radius 4 around Left + 6, so the shaft starts on its right edge at
    /// Left + 10. The two teeth hang from the shaft, the outer one a pixel longer.
    /// </summary>
    private static void Key(SKCanvas canvas, SKRect cell)
    {
        using var gold = Painter.Stroke(Gold, 2.4f);
        canvas.DrawCircle(cell.Left + 6, cell.MidY, 4, gold);
        canvas.DrawLine(cell.Left + 10, cell.MidY, cell.Right - 2, cell.MidY, gold);
        canvas.DrawLine(cell.Right - 4, cell.MidY, cell.Right - 4, cell.MidY + 5, gold);
        canvas.DrawLine(cell.Right - 8, cell.MidY, cell.Right - 8, cell.MidY + 4, gold);
    }

    /// <summary>
    /// The band sits 2 pixels below the middle and the gem 5 above it. The gem is drawn last
    /// because it overlaps the top of the band.
    /// </summary>
    private static void Ring(SKCanvas canvas, SKRect cell)
    {
        using var band = Painter.Stroke(Gold, 2.5f);
        canvas.DrawCircle(cell.MidX, cell.MidY + 2, 6, band);
        using var gem = Painter.Paint(new SKColor(0xff, 0x6a, 0xa0));
        canvas.DrawCircle(cell.MidX, cell.MidY - 5, 3, gem);
    }

    /// <summary>
    /// The body stops 9 pixels above the cell's bottom to leave room for the tail. The tail starts
    /// 1 pixel inside the body, so no seam opens between them; its path is left open, as filling
    /// closes it. The rim follows the body alone.
    /// </summary>
    private static void Bubble(SKCanvas canvas, SKRect cell)
    {
        using var fill = Painter.Paint(new SKColor(0xff, 0xfa, 0xee, 0xf0));
        var body = new SKRect(cell.Left + 1, cell.Top + 1, cell.Right - 1, cell.Bottom - 9);
        canvas.DrawRoundRect(body, 10, 10, fill);
        using var builder = new SKPathBuilder();
        builder.MoveTo(cell.MidX - 6, body.Bottom - 1);
        builder.LineTo(cell.MidX, cell.Bottom - 1);
        builder.LineTo(cell.MidX + 6, body.Bottom - 1);
        using var tail = builder.Detach();
        canvas.DrawPath(tail, fill);
        using var rim = Painter.Stroke(new SKColor(0x5a, 0x44, 0x2a), 1.2f);
        canvas.DrawRoundRect(body, 10, 10, rim);
    }

    /// <summary>
    /// The 1 pixel inset leaves room for the outer half of the 1.2 pixel rim, which would otherwise
    /// be cut off at the cell's edge.
    /// </summary>
    private static void Plaque(SKCanvas canvas, SKRect cell, SKColor color, float radius)
    {
        using var fill = Painter.Paint();
        fill.Shader = Painter.Vertical(cell.Top, cell.Bottom, [Painter.Mix(color, SKColors.White, 0.25f), Painter.Darker(color, 0.3f)]);
        canvas.DrawRoundRect(Painter.Inset(cell, 1), radius, radius, fill);
        using var rim = Painter.Stroke(Gold, 1.2f);
        canvas.DrawRoundRect(Painter.Inset(cell, 1), radius, radius, rim);
    }

    private static void Emblem(SKCanvas canvas, SKRect cell, string glyph, SKColor color)
    {
        // The 1.5 pixels taken off the radius hold the outer half of the rim: a 30 pixel cell
        // gives r 13.5, and the 1.6 stroke reaches 14.3 of the 15 available.
        var (x, y, r) = (cell.MidX, cell.MidY, cell.Width / 2 - 1.5f);
        using var shadow = Painter.Blurred(new SKColor(0, 0, 0, 0x90), 1.2f);
        canvas.DrawCircle(x, y + 1, r, shadow);
        using var fill = Painter.Paint();
        fill.Shader = Painter.Vertical(cell.Top, cell.Bottom, [Painter.Mix(color, SKColors.White, 0.3f), Painter.Darker(color, 0.35f)]);
        canvas.DrawCircle(x, y, r, fill);
        using var rim = Painter.Stroke(Gold, 1.6f);
        canvas.DrawCircle(x, y, r, rim);
        Label(canvas, cell, glyph, cell.Height * 0.55f, SKColors.White);
    }

    private static void Banner(SKCanvas canvas, SKRect cell, string text, SKColor color)
    {
        // The margin of 6 and 4 pixels is room for the glow, which must be painted before the
        // plaque that covers its middle. A 128 by 34 cell leaves a body of 116 by 26.
        var body = new SKRect(cell.Left + 6, cell.Top + 4, cell.Right - 6, cell.Bottom - 4);
        using var glow = Painter.Blurred(color.WithAlpha(0xa0), 3);
        canvas.DrawRoundRect(body, 8, 8, glow);
        Plaque(canvas, body, color, 8);
        Label(canvas, body, text, 18, new SKColor(0xff, 0xf4, 0xd0));
    }

    /// <summary>
    /// Same build as Plaque, but with a dark rim, tighter corners and its own glyph.
    /// </summary>
    private static void Tile(SKCanvas canvas, SKRect cell, string glyph, SKColor color)
    {
        using var fill = Painter.Paint();
        fill.Shader = Painter.Vertical(cell.Top, cell.Bottom, [Painter.Mix(color, SKColors.White, 0.35f), Painter.Darker(color, 0.4f)]);
        canvas.DrawRoundRect(Painter.Inset(cell, 1), 5, 5, fill);
        using var rim = Painter.Stroke(new SKColor(0x10, 0x0c, 0x06, 0xe0), 1.5f);
        canvas.DrawRoundRect(Painter.Inset(cell, 1), 5, 5, rim);
        Label(canvas, cell, glyph, 16, SKColors.White);
    }

    private static void Letter(SKCanvas canvas, SKRect cell, string text, SKColor color, float size) => Label(canvas, cell, text, size, color);

    // Centred text with a dark outline, the way the game's labels are drawn.
    private static void Label(SKCanvas canvas, SKRect cell, string text, float size, SKColor color)
    {
        using var font = new SKFont(Painter.Chinese, size) { Embolden = true, Subpixel = true };
        font.MeasureText(text, out var bounds);
        // Bounds are measured from the baseline, with negative values above it, so this centres
        // the inked shape and not the font's line height. Bounds from -14 to 2 have their middle
        // at -6; in a cell centred on 15 the baseline becomes 21 and the ink spans 7 to 23.
        var baseline = cell.MidY - bounds.MidY;
        // The outline grows with the text, 2.52 pixels at size 18, and never drops below 1.5. It
        // goes first, so that the fill covers its inner half and the strokes keep their full
        // weight.
        using var edge = Painter.Stroke(Ink, Math.Max(1.5f, size * 0.14f));
        // Round joins stop the thick outline from throwing spikes at the glyphs' sharp corners.
        edge.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawText(text, cell.MidX, baseline, SKTextAlign.Center, font, edge);
        using var fill = Painter.Paint(color);
        canvas.DrawText(text, cell.MidX, baseline, SKTextAlign.Center, font, fill);
    }
}
