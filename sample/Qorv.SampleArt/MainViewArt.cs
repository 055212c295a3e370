/*
 * Paints the main view's 1024 x 1024 atlas and returns it as bytes. Atlas clears a surface and
 * calls a helper for each cell; the helpers take their sizes from the cell, though many offsets
 * are plain pixels tuned to the present cells. They layer from back to front, usually shadow,
 * body, rim and gloss, so their inner order matters. The cells and JobColors are the shared data,
 * and DrawFill and DrawPortrait also serve CombatAtlas. A change to either of those therefore
 * shows in both atlases.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The main view's atlas: the joystick's ring, knob and direction arrow, the player's HP plate with a portrait for
/// each job, the bars, the target plate, the battery frame and the panels behind tips and lists. Its cells are the
/// sprites' rectangles in "Main.json", drawn at the 1080 x 1920 design's own size.
/// </summary>
internal static partial class MainViewArt
{
    /// <summary>
    /// Cells are left, top, right, bottom in pixels and must not overlap, nor run into the
    /// portraits at y 520 to 700. Moving one means changing its rectangle in "Main.json" as well.
    /// </summary>
    public static readonly SKRectI Ring = new(0, 0, 320, 320);
    public static readonly SKRectI Knob = new(320, 0, 480, 160);
    public static readonly SKRectI Arrow = new(480, 0, 760, 280);
    public static readonly SKRectI Battery = new(760, 0, 840, 40);
    public static readonly SKRectI Panel = new(760, 48, 880, 168);
    public static readonly SKRectI Badge = new(880, 48, 960, 128);
    public static readonly SKRectI Plate = new(0, 320, 640, 520);
    public static readonly SKRectI TargetPlate = new(640, 320, 1024, 440);
    public static readonly SKRectI Tip = new(640, 448, 1024, 528);
    /// <summary>
    /// The same size as the two fills, 400 x 44. DrawTrack insets its shape by 2 and DrawFill by 6,
    /// so a fill laid exactly over the track leaves 4 pixels of it showing round the edge.
    /// </summary>
    public static readonly SKRectI HpTrack = new(0, 720, 400, 764);
    public static readonly SKRectI HpFill = new(0, 768, 400, 812);
    public static readonly SKRectI TargetFill = new(400, 720, 800, 764);

    /// <summary>The portrait of job 1, 2 or 3, side by side from the left.</summary>
    public static SKRectI Portrait(int job) => new(180 * (job - 1), 520, 180 * job, 700);

    /// <summary>
    /// Read at job - 1: red for job 1, violet for 2, green for 3. A job outside 1 to 3 fails here
    /// with an index error before its weapon is chosen.
    /// </summary>
    private static readonly (SKColor Light, SKColor Dark)[] JobColors =
    [
        (new SKColor(0xe8, 0x4a, 0x3c), new SKColor(0x5a, 0x10, 0x14)),
        (new SKColor(0xa0, 0x6c, 0xf0), new SKColor(0x2c, 0x16, 0x5c)),
        (new SKColor(0x5c, 0xc8, 0x6a), new SKColor(0x10, 0x40, 0x22)),
    ];

    /// <summary>
    /// The surface is cleared to transparent first, since the plates and the ring are partly
    /// see-through and must not blend with anything below them.
    /// </summary>
    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(1024, 1024);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        DrawRing(canvas, Ring);
        DrawKnob(canvas, Knob);
        DrawArrow(canvas, Arrow);
        DrawBattery(canvas, Battery);
        Painter.Panel(canvas, Panel);
        DrawBadge(canvas, Badge);
        DrawPlate(canvas, Plate);
        DrawTargetPlate(canvas, TargetPlate);
        Painter.Plate(canvas, Tip);
        DrawTrack(canvas, HpTrack);
        DrawFill(canvas, HpFill, [new SKColor(0xff, 0x9a, 0x8a), new SKColor(0xe8, 0x2c, 0x2c), new SKColor(0x8c, 0x0c, 0x14)]);
        DrawFill(canvas, TargetFill, [new SKColor(0xff, 0xf0, 0xa8), new SKColor(0xff, 0xb4, 0x30), new SKColor(0xb8, 0x5c, 0x08)]);
        for (var job = 1; job <= 3; job++)
        {
            DrawPortrait(canvas, Portrait(job), job);
        }

        return Painter.Png(surface);
    }

    /// <summary>
    /// A smoky disc with a light rim, a faint inner ring, four chevrons pointing the ways to go and a socket at the
    /// centre: the knob is dimmed twice over at rest (with its button), so the ring shows where it sits.
    /// </summary>
    private static void DrawRing(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        // A 320 cell gives a radius of 150, which leaves 10 pixels for the glow outside the rim.
        var radius = cell.Width / 2 - 10;
        using (var disc = Painter.Paint())
        {
            // The opacity grows outwards, from 40 at the centre to 150 at the edge, so the game
            // stays visible through the middle of the ring.
            disc.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
                [new SKColor(0x10, 0x16, 0x28, 40), new SKColor(0x10, 0x16, 0x28, 110), new SKColor(0x08, 0x0c, 0x18, 150)],
                [0, 0.75f, 1], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, radius, disc);
        }

        // The glow lies under the rim at the same radius, so that the sharp line has a soft border
        // on both sides.
        using (var glow = Painter.Blurred(new SKColor(0x9c, 0xd8, 0xff, 90), 4))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 6;
            canvas.DrawCircle(x, y, radius - 2, glow);
        }

        using (var rim = Painter.Stroke(new SKColor(0xe8, 0xf4, 0xff, 170), 4))
        {
            canvas.DrawCircle(x, y, radius - 2, rim);
        }

        using (var inner = Painter.Stroke(new SKColor(0xe8, 0xf4, 0xff, 50), 2))
        {
            canvas.DrawCircle(x, y, radius * 0.58f, inner);
        }

        using (var socket = Painter.Paint())
        {
            // The light's centre is 8 pixels above the middle, which makes the socket look lit
            // from above. Its radius of 62 is a little under the knob's 66, so a centred knob at
            // the same scale covers it.
            socket.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - 8), 62,
                [new SKColor(0xf0, 0xf8, 0xff, 120), new SKColor(0xc0, 0xd4, 0xea, 70)], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, 62, socket);
        }

        using (var socketRim = Painter.Stroke(new SKColor(0xf0, 0xf8, 0xff, 150), 3))
        {
            canvas.DrawCircle(x, y, 62, socketRim);
        }

        using var chevron = Painter.Stroke(new SKColor(0xf0, 0xf8, 0xff, 170), 5);
        chevron.StrokeCap = SKStrokeCap.Round;
        chevron.StrokeJoin = SKStrokeJoin.Round;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            // Save and Restore keep each turn to its own chevron; without them the rotations would
            // add up to 0, 90, 270 and 540 degrees.
            canvas.Save();
            canvas.RotateDegrees(90 * quarter, x, y);
            // The chevron is worked out for the top of the ring, 132 pixels above the centre, and
            // the rotation about (x, y) carries it to the other three sides.
            var tip = y - radius + 18;
            using var path = new SKPathBuilder();
            path.MoveTo(x - 14, tip + 12);
            path.LineTo(x, tip);
            path.LineTo(x + 14, tip + 12);
            using var shape = path.Detach();
            canvas.DrawPath(shape, chevron);
            canvas.Restore();
        }
    }

    /// <summary>A glassy knob, lit from the top left, with a soft shadow under it.</summary>
    private static void DrawKnob(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        // The 14-pixel margin holds the blurred shadow, which is also moved 5 pixels down.
        var radius = cell.Width / 2 - 14;
        using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 120), 6))
        {
            canvas.DrawCircle(x, y + 5, radius, shadow);
        }

        using (var body = Painter.Paint())
        {
            // Moving the gradient's centre up and left puts the highlight there. The opposite edge
            // is about 1.46 radii away, beyond the gradient's 1.4, and takes the darkest colour.
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(x - radius * 0.3f, y - radius * 0.35f), radius * 1.4f,
                [new SKColor(0xff, 0xff, 0xff, 250), new SKColor(0xc8, 0xdc, 0xf0, 240), new SKColor(0x6c, 0x84, 0xa8, 235)],
                [0, 0.55f, 1], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, radius, body);
        }

        using (var rim = Painter.Stroke(new SKColor(0xff, 0xff, 0xff, 230), 3))
        {
            // Half of the 3-pixel stroke is taken off the radius, so the rim's outer side meets
            // the body's edge.
            canvas.DrawCircle(x, y, radius - 1.5f, rim);
        }

        using (var groove = Painter.Stroke(new SKColor(0x50, 0x68, 0x90, 120), 3))
        {
            canvas.DrawCircle(x, y, radius * 0.55f, groove);
        }

        using var gloss = Painter.Paint();
        // The white fades out at the knob's middle. The oval stops a tenth of the radius above
        // that, where the opacity is down to about 17, so its lower edge hardly shows.
        gloss.Shader = Painter.Vertical(y - radius, y, [new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0)]);
        canvas.DrawOval(new SKRect(x - radius * 0.6f, y - radius * 0.88f, x + radius * 0.6f, y - radius * 0.1f), gloss);
    }

    /// <summary>
    /// A glowing arc and pointer at the top of a clear square: the toolkit turns it about its centre, so it points up
    /// at rotation 0.
    /// </summary>
    private static void DrawArrow(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        // Just clear of the knob, so that the arrow hugs it.
        var radius = cell.Width / 2 - 48;
        // A full circle's box round the cell's centre, with radius 92 in a 280 cell. The arc has
        // to be centred on the cell, or it would drift as the sprite turns.
        var arc = new SKRect(x - radius, y - radius, x + radius, y + radius);
        using (var glow = Painter.Blurred(new SKColor(0x60, 0xd0, 0xff, 200), 7))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 14;
            // From -125 through 70 degrees is centred on -90, which is straight up. The sharp line
            // below is centred there too but starts 3 degrees later and ends 3 earlier, so the
            // glow shows past its ends.
            canvas.DrawArc(arc, -125, 70, false, glow);
        }

        using (var line = Painter.Stroke(new SKColor(0xe0, 0xf8, 0xff, 240), 6))
        {
            line.StrokeCap = SKStrokeCap.Round;
            canvas.DrawArc(arc, -122, 64, false, line);
        }

        using var pointer = Painter.Paint(new SKColor(0xf0, 0xfc, 0xff, 250));
        using var path = new SKPathBuilder();
        // The tip is 18 pixels outside the arc and the base 4 inside it, so the pointer and the
        // arc overlap and read as one piece.
        path.MoveTo(x, y - radius - 18);
        path.LineTo(x + 18, y - radius + 4);
        path.LineTo(x - 18, y - radius + 4);
        path.Close();
        using var shape = path.Detach();
        // The halo uses the pointer's own shape and is painted before it, which leaves just the
        // blurred fringe visible.
        using (var halo = Painter.Blurred(new SKColor(0x60, 0xd0, 0xff, 220), 5))
        {
            canvas.DrawPath(shape, halo);
        }

        canvas.DrawPath(shape, pointer);
    }

    /// <summary>A battery's outline with its nub; the bars inside are the package's own shapes.</summary>
    private static void DrawBattery(SKCanvas canvas, SKRect cell)
    {
        // The right side gives up 12 pixels for the nub. In the 80-wide cell the body ends at 68
        // and the nub takes 70 to 76, still inside the cell.
        var body = new SKRect(cell.Left + 3, cell.Top + 4, cell.Right - 12, cell.Bottom - 4);
        using (var back = Painter.Paint(new SKColor(0, 0, 0, 90)))
        {
            canvas.DrawRoundRect(body, 6, 6, back);
        }

        using (var outline = Painter.Stroke(new SKColor(0xf0, 0xf4, 0xf8, 235), 3))
        {
            canvas.DrawRoundRect(body, 6, 6, outline);
        }

        using var nub = Painter.Paint(new SKColor(0xf0, 0xf4, 0xf8, 235));
        canvas.DrawRoundRect(new SKRect(body.Right + 2, cell.MidY - 7, body.Right + 8, cell.MidY + 7), 2, 2, nub);
    }

    /// <summary>
    /// A round badge made of stacked discs: shadow, gold, then a dark one that leaves a gold border
    /// showing.
    /// </summary>
    private static void DrawBadge(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        var radius = cell.Width / 2 - 6;
        using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 140), 3))
        {
            canvas.DrawCircle(x, y + 2, radius, shadow);
        }

        using (var gold = Painter.Paint())
        {
            gold.Shader = Painter.Vertical(y - radius, y + radius,
                [new SKColor(0xfb, 0xe6, 0xa6), new SKColor(0xd1, 0x9b, 0x45), new SKColor(0x8e, 0x5e, 0x22)], [0, 0.5f, 1]);
            canvas.DrawCircle(x, y, radius, gold);
        }

        using (var inner = Painter.Paint())
        {
            inner.Shader = Painter.Vertical(y - radius, y + radius, [new SKColor(0x3a, 0x24, 0x10), new SKColor(0x1c, 0x10, 0x06)]);
            // Five pixels smaller than the gold disc, which sets the width of the border: 34
            // against 29 in an 80 cell. It has to follow the gold, or it would be covered.
            canvas.DrawCircle(x, y, radius - 5, inner);
        }
    }

    /// <summary>The HP plate: a dark glass band that starts behind the portrait, with a gold line along its top.</summary>
    private static void DrawPlate(SKCanvas canvas, SKRect cell)
    {
        // Fixed offsets within the 640 x 200 cell: the band is 130 high, and the 96 pixels on its
        // left leave space for the round portrait.
        var band = new SKRect(cell.Left + 96, cell.Top + 36, cell.Right - 12, cell.Top + 166);
        using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 110), 6))
        {
            canvas.DrawRoundRect(Painter.Offset(band, 0, 4), 26, 26, shadow);
        }

        using (var fill = Painter.Paint())
        {
            // The band thins out to the right, from opacity 225 to 60, so it is strongest beside
            // the portrait.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(band.Left, 0), new SKPoint(band.Right, 0),
                [new SKColor(0x0c, 0x12, 0x24, 225), new SKColor(0x0c, 0x12, 0x24, 190), new SKColor(0x0c, 0x12, 0x24, 60)],
                [0, 0.7f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(band, 26, 26, fill);
        }

        using var line = Painter.Paint();
        // The gradient spans the whole band, not the lines. Both start 60 pixels in with the gold
        // already slightly faded, and the same shader serves the two.
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(band.Left, 0), new SKPoint(band.Right, 0),
            [new SKColor(0xf3, 0xd7, 0x8c, 230), new SKColor(0xf3, 0xd7, 0x8c, 160), new SKColor(0xf3, 0xd7, 0x8c, 0)], null,
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(band.Left + 60, band.Top + 3, band.Right - 20, band.Top + 6), line);
        // The lower line is thinner, 2 pixels against 3, and stops 100 pixels sooner than the
        // upper one.
        canvas.DrawRect(new SKRect(band.Left + 60, band.Bottom - 6, band.Right - 120, band.Bottom - 4), line);
    }

    /// <summary>
    /// A dark red band that fades towards both ends, with a bright line and a diamond at the top
    /// middle.
    /// </summary>
    private static void DrawTargetPlate(SKCanvas canvas, SKRect cell)
    {
        var band = Painter.Inset(cell, 6);
        using (var fill = Painter.Paint())
        {
            // The repeated middle colour holds the opacity at 200 between 0.2 and 0.8 of the
            // width; with a single stop it would peak at one point.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(band.Left, 0), new SKPoint(band.Right, 0),
                [new SKColor(0x20, 0x08, 0x0c, 40), new SKColor(0x20, 0x08, 0x0c, 200), new SKColor(0x20, 0x08, 0x0c, 200),
                    new SKColor(0x20, 0x08, 0x0c, 40)], [0, 0.2f, 0.8f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(band, 20, 20, fill);
        }

        using var line = Painter.Paint();
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(band.Left, 0), new SKPoint(band.Right, 0),
            [new SKColor(0xff, 0x8a, 0x6a, 0), new SKColor(0xff, 0x8a, 0x6a, 220), new SKColor(0xff, 0x8a, 0x6a, 0)], null,
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(band.Left, band.Top + 2, band.Right, band.Top + 5), line);
        using var stud = Painter.Paint(new SKColor(0xff, 0xc8, 0x9a));
        // The line covers 2 to 5 pixels below the band's top, so 3.5 sets the diamond on its
        // middle.
        Painter.Diamond(canvas, band.MidX, band.Top + 3.5f, 7, stud);
    }

    /// <summary>
    /// The empty trough of a bar: a capsule that is darker at the top, which makes it look sunken,
    /// with a gold rim.
    /// </summary>
    private static void DrawTrack(SKCanvas canvas, SKRect cell)
    {
        var shape = Painter.Inset(cell, 2);
        var radius = shape.Height / 2;
        using (var fill = Painter.Paint())
        {
            fill.Shader = Painter.Vertical(shape.Top, shape.Bottom, [new SKColor(0x02, 0x04, 0x0a, 230), new SKColor(0x16, 0x1a, 0x2c, 230)]);
            canvas.DrawRoundRect(shape, radius, radius, fill);
        }

        using var rim = Painter.Stroke(new SKColor(0xd9, 0xb0, 0x62, 220), 2.5f);
        // The inset is half the 2.5-pixel stroke, so the rim stays inside the capsule's edge; the
        // corner radius shrinks along with it.
        canvas.DrawRoundRect(Painter.Inset(shape, 1.25f), radius - 1, radius - 1, rim);
    }

    /// <summary>
    /// The filled part of a bar, used for the player, the target and the boss. colors runs from top
    /// to bottom and has to hold three entries, to match the three stops below.
    /// </summary>
    private static void DrawFill(SKCanvas canvas, SKRect cell, SKColor[] colors)
    {
        var shape = Painter.Inset(cell, 6);
        // Half the height rounds the ends fully: a 44-high cell is inset to 32 and gets a radius
        // of 16.
        var radius = shape.Height / 2;
        using (var fill = Painter.Paint())
        {
            fill.Shader = Painter.Vertical(shape.Top, shape.Bottom, colors, [0, 0.45f, 1]);
            canvas.DrawRoundRect(shape, radius, radius, fill);
        }

        using var gloss = Painter.Paint(new SKColor(255, 255, 255, 110));
        // The gloss keeps to the upper half and is drawn in by 0.6 of the radius at either end, so
        // its corners do not stick out of the rounded shape.
        canvas.DrawRoundRect(new SKRect(shape.Left + radius * 0.6f, shape.Top + 3, shape.Right - radius * 0.6f, shape.MidY - 2), 4, 4, gloss);
    }

    /// <summary>A round portrait in the job's colour with its weapon: a sword, a staff with its orb, a bow.</summary>
    private static void DrawPortrait(SKCanvas canvas, SKRect cell, int job)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        // The radius is 78 in the 180 cells here and 116 in the 256 attack buttons. The weapons
        // grow in length with it, while their widths are fixed pixels and look slimmer on the
        // larger picture.
        var radius = cell.Width / 2 - 12;
        var (light, dark) = JobColors[job - 1];
        using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 150), 5))
        {
            canvas.DrawCircle(x, y + 4, radius, shadow);
        }

        using (var body = Painter.Paint())
        {
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - radius * 0.3f), radius * 1.3f, [light, dark], null,
                SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, radius, body);
        }

        canvas.Save();
        // The weapon is drawn upright and leant 35 degrees to the left by the canvas, so the
        // numbers below can stay on plain axes.
        canvas.RotateDegrees(-35, x, y);
        using (var metal = Painter.Paint(new SKColor(0xf4, 0xf0, 0xe6)))
        using (var edge = Painter.Stroke(new SKColor(0x20, 0x18, 0x10, 160), 2.5f))
        {
            switch (job)
            {
                case 1:
                    // With radius 78 the blade runs from 60 above the centre to 26 below. The
                    // guard starts at 24, so it overlaps the blade by 2 pixels and leaves no gap.
                    var blade = new SKRect(x - 9, y - radius + 18, x + 9, y + 26);
                    canvas.DrawRoundRect(blade, 4, 4, metal);
                    canvas.DrawRoundRect(blade, 4, 4, edge);
                    using (var guard = Painter.Paint(new SKColor(0xe8, 0xb8, 0x4c)))
                    {
                        canvas.DrawRoundRect(new SKRect(x - 30, y + 24, x + 30, y + 34), 4, 4, guard);
                        canvas.DrawRoundRect(new SKRect(x - 6, y + 34, x + 6, y + radius - 16), 3, 3, guard);
                    }

                    break;
                case 2:
                    using (var wood = Painter.Paint(new SKColor(0xc8, 0x98, 0x60)))
                    {
                        // The shaft begins 8 pixels below the orb's centre. The orb has a radius
                        // of 20 and is painted afterwards, so it hides the shaft's end.
                        canvas.DrawRoundRect(new SKRect(x - 6, y - radius + 44, x + 6, y + radius - 12), 3, 3, wood);
                    }

                    using (var orb = Painter.Paint())
                    {
                        var top = y - radius + 36;
                        orb.Shader = SKShader.CreateRadialGradient(new SKPoint(x - 5, top - 5), 26,
                            [SKColors.White, new SKColor(0x9c, 0xe8, 0xff), new SKColor(0x40, 0x60, 0xe0)], [0, 0.4f, 1],
                            SKShaderTileMode.Clamp);
                        canvas.DrawCircle(x, top, 20, orb);
                    }

                    break;
                // Job 3 in practice, because the colour lookup above has already rejected other
                // values.
                default:
                    using (var wood = Painter.Stroke(new SKColor(0xe8, 0xc8, 0x80), 9))
                    {
                        wood.StrokeCap = SKStrokeCap.Round;
                        var bow = new SKRect(x - 34, y - radius + 18, x + 34, y + radius - 18);
                        // The arc from 110 to 250 degrees is the left side of a tall oval. Its
                        // ends lie 34 x cos 110, about 12 pixels, left of the centre, which is
                        // where the cord is drawn.
                        canvas.DrawArc(bow, 110, 140, false, wood);
                    }

                    using (var cord = Painter.Stroke(new SKColor(0xf8, 0xf8, 0xf0, 220), 2.5f))
                    {
                        canvas.DrawLine(x - 12, y - radius + 26, x - 12, y + radius - 26, cord);
                        canvas.DrawLine(x - 12, y, x + 40, y, cord);
                    }

                    break;
            }
        }

        // Undone before the rim, so that its gradient runs straight down and not along the
        // weapon's slant.
        canvas.Restore();
        using (var rim = Painter.Paint())
        {
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 7;
            rim.Shader = Painter.Vertical(y - radius, y + radius,
                [new SKColor(0xfb, 0xe6, 0xa6), new SKColor(0xd1, 0x9b, 0x45), new SKColor(0x8e, 0x5e, 0x22)], [0, 0.5f, 1]);
            // Centred on the disc's edge, the 7-pixel rim hides the seam between body and shadow.
            // It reaches 3.5 pixels outside the radius, within the 12 left free.
            canvas.DrawCircle(x, y, radius, rim);
        }

        using var hairline = Painter.Stroke(new SKColor(0x3a, 0x20, 0x08, 200), 1.5f);
        // A dark line just within the gold: at radius 78 it covers about 73 to 75, and the rim
        // starts at 74.5, so the two touch.
        canvas.DrawCircle(x, y, radius - 4, hairline);
    }
}
