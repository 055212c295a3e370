/*
 * Paints the 1024 x 1024 combat atlas and returns it as bytes. CombatAtlas clears one surface,
 * then hands a cell rectangle to a helper for each picture; DrawPortrait and DrawFill are shared
 * with the main atlas. Icons are driven by index: Icons gives the name, IconLooks the sign and
 * colours, and Icon the cell, so the three have to stay in step. DrawIcon paints a disc and runs
 * DrawGlyph twice, once for the glow and once for the bright line. The signs are built from
 * fractions of a radius and so scale with the cell.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The main view's second atlas, "Main_combat.png": the fight's buttons. A gold ring laid over every round button,
/// the dark disc a cooldown sweeps away, the attack button of each job, the icons of the skills by skill id, the jump,
/// target and auto-fight icons with the glow of auto-fight switched on, the revive button and the boss's HP fill.
/// </summary>
internal static partial class MainViewArt
{
    /// <summary>
    /// The cells are pixel rectangles given as left, top, right, bottom. They share the surface
    /// with the icon grid and the attack buttons, so a new cell has to avoid those computed areas
    /// too.
    /// </summary>
    public static readonly SKRectI ButtonRing = new(0, 0, 256, 256);
    public static readonly SKRectI CooldownDisc = new(256, 0, 512, 256);
    public static readonly SKRectI ReviveUp = new(256, 256, 736, 376);
    public static readonly SKRectI ReviveDown = new(256, 384, 736, 504);
    public static readonly SKRectI AutoGlow = new(768, 256, 1024, 512);
    /// <summary>
    /// Fills the space right of the last icon, whose cell ends at x 480 in the row from y 832. A
    /// sixteenth icon would land on top of this bar.
    /// </summary>
    public static readonly SKRectI BossFill = new(480, 832, 880, 876);

    /// <summary>The icons of the second atlas in order, 160 a side, six a row from y 512: the names "Main.json" gives them.</summary>
    public static readonly string[] Icons =
    [
        "skill1011", "skill1012", "skill1013", "skill3000", "skill1111", "skill1112",
        "skill1113", "skill3100", "skill1211", "skill1212", "skill1213", "skill3200",
        "skillJump", "skillTarget", "skillAuto",
    ];

    /// <summary>
    /// The side of an icon's cell in pixels. Six columns take 960 of the atlas's 1024, and three
    /// rows from y 512 end at 992.
    /// </summary>
    private const int IconSize = 160;

    /// <summary>
    /// The signs DrawGlyph can draw. A value added here needs its own case there, or the icon comes
    /// out as a bare disc.
    /// </summary>
    private enum Glyph
    {
        Charge, Whirl, Shield, Split, Fire, Bolt, Frost, Storm, Arrow, TwinArrows, LeapArrow, ArrowRain, Jump, Target, Auto,
    }

    /// <summary>
    /// Matched to Icons by position, not by name: entry 4 is the fire sign and belongs to
    /// "skill1111". Reordering one array without the other gives skills the wrong picture, and
    /// fewer looks than names makes CombatAtlas fail with an index error.
    /// </summary>
    private static readonly (Glyph Glyph, SKColor Light, SKColor Dark)[] IconLooks =
    [
        (Glyph.Charge, new(0xff, 0x8a, 0x50), new(0x6a, 0x14, 0x10)),
        (Glyph.Whirl, new(0xff, 0x6a, 0x5a), new(0x5a, 0x0c, 0x18)),
        (Glyph.Shield, new(0xf0, 0xb8, 0x60), new(0x5a, 0x30, 0x10)),
        (Glyph.Split, new(0xff, 0xd0, 0x50), new(0x7a, 0x20, 0x08)),
        (Glyph.Fire, new(0xff, 0x9c, 0x3c), new(0x6a, 0x10, 0x30)),
        (Glyph.Bolt, new(0xb0, 0x9c, 0xff), new(0x22, 0x14, 0x60)),
        (Glyph.Frost, new(0x9c, 0xe4, 0xff), new(0x10, 0x34, 0x6a)),
        (Glyph.Storm, new(0xe0, 0xd0, 0xff), new(0x2c, 0x18, 0x6a)),
        (Glyph.Arrow, new(0x9c, 0xf0, 0x8c), new(0x10, 0x44, 0x20)),
        (Glyph.TwinArrows, new(0x7c, 0xe0, 0xb0), new(0x0c, 0x3a, 0x30)),
        (Glyph.LeapArrow, new(0xc8, 0xf0, 0x78), new(0x2c, 0x48, 0x10)),
        (Glyph.ArrowRain, new(0xff, 0xe0, 0x70), new(0x30, 0x4a, 0x10)),
        (Glyph.Jump, new(0x8c, 0xd8, 0xff), new(0x14, 0x2c, 0x5a)),
        (Glyph.Target, new(0xff, 0x8c, 0x7c), new(0x4a, 0x10, 0x14)),
        (Glyph.Auto, new(0xa8, 0xf0, 0xd8), new(0x10, 0x3a, 0x3a)),
    ];

    /// <summary>The attack button of job 1, 2 or 3.</summary>
    public static SKRectI AttackButton(int job) => job < 3 ? new(256 + 256 * job, 0, 512 + 256 * job, 256) : new(0, 256, 256, 512);

    /// <summary>
    /// The remainder by 6 gives the column and the quotient the row. Index 7 is column 1, row 1, so
    /// its cell runs from (160, 672) to (320, 832).
    /// </summary>
    public static SKRectI Icon(int index) =>
        new(IconSize * (index % 6), 512 + IconSize * (index / 6), IconSize * (index % 6 + 1), 512 + IconSize * (index / 6 + 1));

    /// <summary>
    /// Starts from a transparent surface, because what the helpers leave unpainted must stay clear
    /// when a sprite is laid over another.
    /// </summary>
    public static byte[] CombatAtlas()
    {
        using var surface = Painter.Surface(1024, 1024);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        DrawButtonRing(canvas, ButtonRing);
        DrawCooldownDisc(canvas, CooldownDisc);
        // Jobs count from 1. Jobs 1 and 2 go to the top row at x 512 and 768; job 3 has no room
        // left there and goes to (0, 256).
        for (var job = 1; job <= 3; job++)
        {
            DrawPortrait(canvas, AttackButton(job), job);
        }

        Painter.Button(canvas, ReviveUp, ButtonColors.Gold, pressed: false);
        Painter.Button(canvas, ReviveDown, ButtonColors.Gold, pressed: true);
        DrawAutoGlow(canvas, AutoGlow);
        for (var i = 0; i < Icons.Length; i++)
        {
            DrawIcon(canvas, Icon(i), IconLooks[i]);
        }

        DrawFill(canvas, BossFill, [new SKColor(0xff, 0x9c, 0xe0), new SKColor(0xc8, 0x2c, 0x9c), new SKColor(0x5c, 0x0c, 0x48)]);
        return Painter.Png(surface);
    }

    /// <summary>A gold ring with a dark inner edge, clear inside: it frames the icon under it.</summary>
    private static void DrawButtonRing(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        // The 10 pixels of margin keep the rim inside the cell: in a 256 cell the radius is 118
        // and the rim's outer edge reaches 120.
        var radius = cell.Width / 2 - 10;
        using (var inner = Painter.Stroke(new SKColor(0, 0, 0, 150), 6))
        {
            // Covers radii 106 to 112 in a 256 cell. The gold rim, drawn next, starts at 110 and
            // hides the outer part, so the dark line joins it without a gap.
            canvas.DrawCircle(x, y, radius - 9, inner);
        }

        using (var rim = Painter.Paint())
        {
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 10;
            rim.Shader = Painter.Vertical(y - radius, y + radius,
                [new SKColor(0xfb, 0xe6, 0xa6), new SKColor(0xd1, 0x9b, 0x45), new SKColor(0x8e, 0x5e, 0x22)], [0, 0.5f, 1]);
            canvas.DrawCircle(x, y, radius - 3, rim);
        }

        using var gloss = Painter.Stroke(new SKColor(255, 255, 255, 150), 2.5f);
        // Angles run clockwise from the right, so 200 to 310 degrees passes over the top, leaning
        // to the left. The arc follows the middle of the gold rim.
        canvas.DrawArc(new SKRect(x - radius + 3, y - radius + 3, x + radius - 3, y + radius - 3), 200, 110, false, gloss);
    }

    /// <summary>The shade of a skill that is cooling down; the sweep shows the part still to wait.</summary>
    private static void DrawCooldownDisc(SKCanvas canvas, SKRect cell)
    {
        using var shade = Painter.Paint(new SKColor(0x04, 0x06, 0x10, 185));
        // As wide as the icons' discs, which are 0.46 of their cells.
        canvas.DrawCircle(cell.MidX, cell.MidY, cell.Width * 0.4625f, shade);
    }

    /// <summary>A soft cyan halo round a button, shown while auto-fight is on.</summary>
    private static void DrawAutoGlow(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        using (var halo = Painter.Blurred(new SKColor(0x60, 0xff, 0xd8, 220), 12))
        {
            halo.Style = SKPaintStyle.Stroke;
            halo.StrokeWidth = 16;
            // The ring's radius is 98 in a 256 cell. The 30 pixels left outside it take half the
            // 16-pixel stroke and the spread of the blur, which the cell's edge would otherwise
            // cut off.
            canvas.DrawCircle(x, y, cell.Width / 2 - 30, halo);
        }

        using var line = Painter.Stroke(new SKColor(0xd8, 0xff, 0xf4, 240), 4);
        // The thin bright line goes on last, along the middle of the halo, to give the soft glow a
        // crisp core.
        canvas.DrawCircle(x, y, cell.Width / 2 - 30, line);
    }

    /// <summary>A round icon: a disc in the skill's colours, lit from above, and its sign drawn in light.</summary>
    private static void DrawIcon(SKCanvas canvas, SKRect cell, (Glyph Glyph, SKColor Light, SKColor Dark) look)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        // Gives 74 in a 160 cell. The cooldown disc takes its 0.4625 from this ratio, 74 / 160, so
        // a change here has to be carried over there.
        var radius = cell.Width / 2 - 6;
        using (var body = Painter.Paint())
        {
            // The bright centre lies 0.45 of the radius above the middle. The dark colour is
            // reached 1.275 radii from it, and the disc's bottom is 1.45 radii away, so the lower
            // edge is fully dark.
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - radius * 0.45f), radius * 1.5f, [look.Light, look.Dark],
                [0, 0.85f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, radius, body);
        }

        // The stroke widths were set for a radius of 74, so the scale is 1 at the present cell
        // size and keeps the line weight in proportion at others.
        var scale = radius / 74;
        using var glow = Painter.Blurred(Painter.Mix(look.Light, SKColors.White, 0.4f).WithAlpha(200), 5 * scale);
        glow.Style = SKPaintStyle.Stroke;
        glow.StrokeWidth = 12 * scale;
        glow.StrokeCap = SKStrokeCap.Round;
        glow.StrokeJoin = SKStrokeJoin.Round;
        using var ink = Painter.Stroke(new SKColor(0xff, 0xfc, 0xf0), 7 * scale);
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeJoin = SKStrokeJoin.Round;
        // The same sign is drawn with both paints. The blurred one has to come first, or it would
        // wash over the sharp line.
        foreach (var paint in new[] { glow, ink })
        {
            DrawGlyph(canvas, look.Glyph, x, y, radius * 0.62f, paint);
        }
    }

    /// <summary>The sign of an icon, in strokes within a circle of <paramref name="r"/> about (x, y).</summary>
    private static void DrawGlyph(SKCanvas canvas, Glyph glyph, float x, float y, float r, SKPaint paint)
    {
        // Offsets are fractions of r from the centre, and y grows downwards, so minus r is the
        // top. The paint is a stroke, which turns closed shapes into outlines.
        switch (glyph)
        {
            case Glyph.Charge:
                Line(canvas, paint, x - r * 0.5f, y + r * 0.7f, x + r * 0.8f, y - r * 0.8f);
                Line(canvas, paint, x - r * 0.15f, y + r * 0.05f, x + r * 0.25f, y + r * 0.45f);
                for (var i = 0; i < 3; i++)
                {
                    var o = (i - 1) * r * 0.32f;
                    Line(canvas, paint, x - r * 0.95f + o, y - r * 0.1f - o, x - r * 0.55f + o, y - r * 0.5f - o);
                }

                break;
            case Glyph.Whirl:
                for (var i = 0; i < 3; i++)
                {
                    // The radii are 0.45, 0.7 and 0.95 of r. Each arc starts 120 degrees after the
                    // one before, so the gaps do not line up and the sign seems to spin.
                    var rr = r * (0.45f + 0.25f * i);
                    canvas.DrawArc(new SKRect(x - rr, y - rr, x + rr, y + rr), 120 * i - 20, 200, false, paint);
                }

                break;
            case Glyph.Shield:
                Poly(canvas, paint, true, (x, y - r), (x + r * 0.8f, y - r * 0.65f), (x + r * 0.7f, y + r * 0.2f), (x, y + r),
                    (x - r * 0.7f, y + r * 0.2f), (x - r * 0.8f, y - r * 0.65f));
                Line(canvas, paint, x, y - r * 0.55f, x, y + r * 0.5f);
                break;
            case Glyph.Split:
                Line(canvas, paint, x, y - r, x, y + r * 0.15f);
                Line(canvas, paint, x - r * 0.4f, y - r * 0.55f, x + r * 0.4f, y - r * 0.55f);
                // An open zigzag under the blade's point: left open, it reads as a crack in the
                // ground and not as a filled-out shape.
                Poly(canvas, paint, false, (x - r, y + r * 0.45f), (x - r * 0.45f, y + r * 0.75f), (x - r * 0.15f, y + r * 0.4f),
                    (x + r * 0.2f, y + r * 0.85f), (x + r * 0.5f, y + r * 0.45f), (x + r, y + r * 0.7f));
                break;
            case Glyph.Fire:
                Poly(canvas, paint, true, (x, y - r), (x + r * 0.35f, y - r * 0.3f), (x + r * 0.7f, y + r * 0.2f),
                    (x + r * 0.45f, y + r * 0.8f), (x, y + r), (x - r * 0.45f, y + r * 0.8f), (x - r * 0.7f, y + r * 0.2f),
                    (x - r * 0.25f, y - r * 0.2f));
                // A small circle low in the flame's outline suggests its core.
                canvas.DrawCircle(x, y + r * 0.4f, r * 0.28f, paint);
                break;
            case Glyph.Bolt:
                Poly(canvas, paint, true, (x + r * 0.25f, y - r), (x - r * 0.5f, y + r * 0.1f), (x - r * 0.02f, y + r * 0.1f),
                    (x - r * 0.3f, y + r), (x + r * 0.55f, y - r * 0.2f), (x + r * 0.05f, y - r * 0.2f));
                break;
            case Glyph.Frost:
                Flake(canvas, paint, x, y, r);
                break;
            case Glyph.Storm:
                // The flake shrinks to 0.55 of r to leave room for the two arcs at r.
                Flake(canvas, paint, x, y, r * 0.55f);
                canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 200, 120, false, paint);
                // Half a turn from the arc above. Together they cover 200 to 320 and 20 to 140
                // degrees, leaving a 60-degree gap at either side.
                canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 20, 120, false, paint);
                break;
            case Glyph.Arrow:
                DrawArrowGlyph(canvas, paint, x - r * 0.8f, y + r * 0.8f, x + r * 0.8f, y - r * 0.8f, r);
                break;
            case Glyph.TwinArrows:
                DrawArrowGlyph(canvas, paint, x - r, y + r * 0.45f, x + r * 0.45f, y - r, r * 0.8f);
                // The first arrow shifted right and down by 0.55 of r, with the same slope, so the
                // two run parallel.
                DrawArrowGlyph(canvas, paint, x - r * 0.45f, y + r, x + r, y - r * 0.45f, r * 0.8f);
                break;
            case Glyph.LeapArrow:
                // The box is 1.8 r square about a point 0.4 r below the centre. The arc from 190
                // to 330 degrees is therefore the upper curve of a leap, and the arrow is set near
                // its right-hand end.
                canvas.DrawArc(new SKRect(x - r * 0.9f, y - r * 0.5f, x + r * 0.9f, y + r * 1.3f), 190, 140, false, paint);
                DrawArrowGlyph(canvas, paint, x + r * 0.2f, y - r * 0.45f, x + r * 0.85f, y - r * 0.1f, r * 0.7f);
                Line(canvas, paint, x - r * 0.9f, y + r * 0.85f, x - r * 0.2f, y + r * 0.85f);
                break;
            case Glyph.ArrowRain:
                for (var i = 0; i < 3; i++)
                {
                    var ax = x + (i - 1) * r * 0.62f;
                    // Negative is up, so the middle arrow hangs 0.2 of r higher than its
                    // neighbours.
                    var lift = i == 1 ? -r * 0.2f : 0;
                    DrawArrowGlyph(canvas, paint, ax, y - r * 0.9f + lift, ax, y + r * 0.75f + lift, r * 0.6f);
                }

                break;
            case Glyph.Jump:
                for (var i = 0; i < 2; i++)
                {
                    // The chevrons' tips are 0.75 and 0.05 of r above the centre; the line below
                    // them stands for the ground.
                    var top = y - r * 0.75f + i * r * 0.7f;
                    Poly(canvas, paint, false, (x - r * 0.7f, top + r * 0.55f), (x, top), (x + r * 0.7f, top + r * 0.55f));
                }

                Line(canvas, paint, x - r * 0.8f, y + r * 0.9f, x + r * 0.8f, y + r * 0.9f);
                break;
            case Glyph.Target:
                canvas.DrawCircle(x, y, r * 0.62f, paint);
                // The four ticks run from r to 0.35 r, across the circle at 0.62 r, and leave the
                // centre open.
                Line(canvas, paint, x, y - r, x, y - r * 0.35f);
                Line(canvas, paint, x, y + r * 0.35f, x, y + r);
                Line(canvas, paint, x - r, y, x - r * 0.35f, y);
                Line(canvas, paint, x + r * 0.35f, y, x + r, y);
                break;
            case Glyph.Auto:
                var ring = new SKRect(x - r * 0.8f, y - r * 0.8f, x + r * 0.8f, y + r * 0.8f);
                canvas.DrawArc(ring, 200, 130, false, paint);
                // The same arc turned by 180 degrees, which makes a pair of turning arrows.
                canvas.DrawArc(ring, 20, 130, false, paint);
                Poly(canvas, paint, false, (x + r * 0.45f, y - r * 0.95f), (x + r * 0.8f, y - r * 0.5f), (x + r * 0.3f, y - r * 0.35f));
                // The arrowhead above with both signs reversed, so it must be changed together
                // with that one to keep the halves alike.
                Poly(canvas, paint, false, (x - r * 0.45f, y + r * 0.95f), (x - r * 0.8f, y + r * 0.5f), (x - r * 0.3f, y + r * 0.35f));
                Poly(canvas, paint, true, (x - r * 0.2f, y - r * 0.35f), (x + r * 0.35f, y), (x - r * 0.2f, y + r * 0.35f));
                break;
        }
    }

    private static void Line(SKCanvas canvas, SKPaint paint, float x0, float y0, float x1, float y1) =>
        canvas.DrawLine(x0, y0, x1, y1, paint);

    /// <summary>
    /// Joins the points in order with straight lines. At least one point is needed, because the
    /// first is read without a check. The caller keeps the paint, whose style decides between
    /// outline and fill.
    /// </summary>
    private static void Poly(SKCanvas canvas, SKPaint paint, bool closed, params (float X, float Y)[] points)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i].X, points[i].Y);
        }

        // Closing draws the last side and joins it to the first corner; an open path ends in the
        // paint's line caps.
        if (closed)
        {
            path.Close();
        }

        using var shape = path.Detach();
        canvas.DrawPath(shape, paint);
    }

    /// <summary>An arrow from its tail to its head, with a head and fletching in proportion to <paramref name="size"/>.</summary>
    private static void DrawArrowGlyph(SKCanvas canvas, SKPaint paint, float x0, float y0, float x1, float y1, float size)
    {
        var (dx, dy) = (x1 - x0, y1 - y0);
        // Tail and head must be different points: a zero length would make the direction NaN, and
        // the strokes would have no usable coordinates.
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var (ux, uy) = (dx / length, dy / length);
        // The direction turned a quarter, used to step sideways for the head's barbs and the
        // feathers.
        var (nx, ny) = (-uy, ux);
        var head = size * 0.32f;
        Line(canvas, paint, x0, y0, x1, y1);
        // The barbs go back by head and aside by 0.7 of it. An arrow from (0, 0) to (100, 0) with
        // size 50 has head 16, so they end at (84, 11.2) and (84, -11.2).
        Poly(canvas, paint, false, (x1 - ux * head + nx * head * 0.7f, y1 - uy * head + ny * head * 0.7f), (x1, y1),
            (x1 - ux * head - nx * head * 0.7f, y1 - uy * head - ny * head * 0.7f));
        var feather = size * 0.22f;
        for (var i = 0; i < 2; i++)
        {
            // Two pairs of feathers, the second 0.8 of a feather further along the shaft. They
            // slant backwards, so the first pair reaches behind the tail: at size 50 a feather is
            // 11, and it ends at -11.
            var (fx, fy) = (x0 + ux * feather * i * 0.8f, y0 + uy * feather * i * 0.8f);
            Line(canvas, paint, fx, fy, fx - ux * feather + nx * feather, fy - uy * feather + ny * feather);
            Line(canvas, paint, fx, fy, fx - ux * feather - nx * feather, fy - uy * feather - ny * feather);
        }
    }

    /// <summary>Six spokes with a pair of twigs on each.</summary>
    private static void Flake(SKCanvas canvas, SKPaint paint, float x, float y, float r)
    {
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees in radians, starting from the right.
            var a = MathF.PI / 3 * i;
            var (ux, uy) = (MathF.Cos(a), MathF.Sin(a));
            Line(canvas, paint, x, y, x + ux * r, y + uy * r);
            var (bx, by) = (x + ux * r * 0.6f, y + uy * r * 0.6f);
            foreach (var side in new[] { -1f, 1f })
            {
                // The twigs leave the spoke 0.7 radians, about 40 degrees, to either side. From
                // 0.6 of r with length 0.3 r they get to about 0.83 r along the spoke, short of
                // its tip.
                var b = a + side * 0.7f;
                Line(canvas, paint, bx, by, bx + MathF.Cos(b) * r * 0.3f, by + MathF.Sin(b) * r * 0.3f);
            }
        }
    }
}
