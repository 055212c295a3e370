/*
 * Draws buttons, windows, bars and other interface pieces with SkiaSharp onto a canvas the caller
 * supplies. A drawing method takes a cell, insets it to leave a margin, and paints layers from
 * back to front, so a shadow or base must come before the rim and gloss that cover it. The layers
 * share small helpers that build paints, gradients and shifted rectangles; a paint belongs to
 * whoever asked for it and is disposed there. Most distances are fixed pixels rather than shares
 * of the cell, so a very small cell leaves no room for the inner layers. Surface and Png stand at
 * the two ends of the work: one makes the bitmap to draw on, the other encodes the result.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>Brushes and shapes that the sample's pictures share, so that every screen has one hand.</summary>
internal static class Painter
{
    /// <summary>A face with Chinese letters; its Latin ones are drawn with it too, so that a label has one style.</summary>
    public static SKTypeface Chinese { get; } = SKFontManager.Default.MatchCharacter('归') ?? SKTypeface.Default;

    /// <summary>
    /// The caller owns the surface and must dispose it; Png only reads from it.
    /// </summary>
    public static SKSurface Surface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static byte[] Png(SKSurface surface)
    {
        // The snapshot and the encoded data are both released on return, so the bytes are copied
        // into a managed array that outlives them. PNG is lossless, so the quality of 100 costs no
        // fidelity.
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// The white default matters when a shader is set afterwards: the paint's alpha still scales
    /// the shader, and an opaque paint leaves the gradient's colours as given.
    /// </summary>
    public static SKPaint Paint(SKColor? color = null) => new() { IsAntialias = true, Color = color ?? SKColors.White };

    /// <summary>
    /// A stroke is centred on its path, so half its width falls outside. Callers that want a rim
    /// flush with a shape inset the path by half the stroke, as 1.5 for a width of 3.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>
    /// The blur softens the edge both inwards and outwards, so the result reaches beyond the shape
    /// that is drawn.
    /// </summary>
    public static SKPaint Blurred(SKColor color, float sigma) =>
        new() { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) };

    /// <summary>
    /// Top and bottom are canvas coordinates, not relative to a shape, so pass the edges of the
    /// shape being filled. Null stops space the colours evenly; otherwise there must be one stop
    /// for each colour. Clamp carries the end colours on beyond the two edges.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// Nothing is clamped: an inset above half the width or height turns the rectangle inside out,
    /// and a negative one grows it.
    /// </summary>
    public static SKRect Inset(SKRect area, float by) => new(area.Left + by, area.Top + by, area.Right - by, area.Bottom - by);

    public static SKRect Offset(SKRect area, float x, float y) => new(area.Left + x, area.Top + y, area.Right + x, area.Bottom + y);

    /// <summary>
    /// A raised button: a dark lip below, a body in a vertical gradient, a rim and a gloss along the top. Pressed, it
    /// sits lower on its lip and is darker, so that a held finger sees it give.
    /// </summary>
    public static void Button(SKCanvas canvas, SKRect cell, ButtonColors colors, bool pressed)
    {
        const float Lip = 7;
        var radius = MathF.Min(cell.Height, cell.Width) * 0.3f;
        // The extra 7 at the bottom reserves space for the lip. In a cell from 0 to 100 the body
        // runs from 4 to 89 and the lip from 11 to 96, which restores the margin of 4.
        var body = new SKRect(cell.Left + 4, cell.Top + 4, cell.Right - 4, cell.Bottom - 4 - Lip);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 90), 2.5f))
        {
            canvas.DrawRoundRect(Offset(body, 0, Lip + 1), radius, radius, shadow);
        }

        using (var lip = Paint(colors.Lip))
        {
            canvas.DrawRoundRect(Offset(body, 0, Lip), radius, radius, lip);
        }

        if (pressed)
        {
            // Moved only after the shadow and lip are drawn, so those stay put while the later
            // layers follow the body. The drop of 5 leaves 2 of the lip's 7 showing.
            body = Offset(body, 0, Lip - 2);
        }

        using (var fill = Paint())
        {
            var (top, bottom) = pressed ? (Darker(colors.Top, 0.82f), Darker(colors.Bottom, 0.82f)) : (colors.Top, colors.Bottom);
            fill.Shader = Vertical(body.Top, body.Bottom, [top, bottom]);
            canvas.DrawRoundRect(body, radius, radius, fill);
        }

        using (var rim = Stroke(colors.Rim, 3))
        {
            canvas.DrawRoundRect(Inset(body, 1.5f), radius - 1.5f, radius - 1.5f, rim);
        }

        using (var inner = Stroke(new SKColor(255, 255, 255, pressed ? (byte)30 : (byte)70), 2))
        {
            // At an inset of 5 this line covers 4 to 6 from the edge, leaving a sliver of fill
            // between it and the rim, which covers 0 to 3.
            canvas.DrawRoundRect(Inset(body, 5), radius - 5, radius - 5, inner);
        }

        // Kept within the top border, so that stretching never bends it.
        using var gloss = Paint();
        var shine = new SKRect(body.Left + 12, body.Top + 6, body.Right - 12, body.Top + body.Height * 0.42f);
        gloss.Shader = Vertical(shine.Top, shine.Bottom, [new SKColor(255, 255, 255, pressed ? (byte)40 : (byte)110), new SKColor(255, 255, 255, 0)]);
        canvas.DrawRoundRect(shine, radius * 0.6f, radius * 0.6f, gloss);
    }

    /// <summary>A framed window: a gold rim round a deep blue body, with a hairline inside and studs at the corners.</summary>
    public static void Window(SKCanvas canvas, SKRect cell, float radius)
    {
        var outer = Inset(cell, 10);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 150), 5))
        {
            canvas.DrawRoundRect(Offset(outer, 0, 5), radius, radius, shadow);
        }

        using (var gold = Paint())
        {
            gold.Shader = Vertical(outer.Top, outer.Bottom,
                [new SKColor(0xfb, 0xe6, 0xa6), new SKColor(0xd1, 0x9b, 0x45), new SKColor(0x8e, 0x5e, 0x22)], [0, 0.5f, 1]);
            // Filled whole, not stroked; the body drawn over it next leaves just a ring 7 wide
            // visible.
            canvas.DrawRoundRect(outer, radius, radius, gold);
        }

        var inner = Inset(outer, 7);
        using (var body = Paint())
        {
            body.Shader = Vertical(inner.Top, inner.Bottom, [new SKColor(0x2c, 0x37, 0x5e), new SKColor(0x15, 0x1a, 0x33)]);
            canvas.DrawRoundRect(inner, radius - 6, radius - 6, body);
        }

        using (var edge = Stroke(new SKColor(0x5a, 0x3a, 0x12, 200), 2))
        {
            // Runs along the seam between gold and body, one pixel on each side.
            canvas.DrawRoundRect(inner, radius - 6, radius - 6, edge);
        }

        using (var line = Stroke(new SKColor(0xf3, 0xd7, 0x8c, 90), 2))
        {
            // The radius shrinks with the inset, so the caller's radius must be above 14 for this
            // line to keep rounded corners.
            canvas.DrawRoundRect(Inset(inner, 9), radius - 14, radius - 14, line);
        }

        using var stud = Paint(new SKColor(0xf7, 0xdc, 0x93));
        foreach (var (x, y) in new[] { (inner.Left + 18, inner.Top + 18), (inner.Right - 18, inner.Top + 18),
                     (inner.Left + 18, inner.Bottom - 18), (inner.Right - 18, inner.Bottom - 18) })
        {
            Diamond(canvas, x, y, 6, stud);
        }
    }

    /// <summary>The title ribbon that sits on a window's top edge.</summary>
    public static void Ribbon(SKCanvas canvas, SKRect cell)
    {
        // The bottom margin is 10 against 6 elsewhere because the shadow drops by 4, which brings
        // its unblurred edge back to 6 from the cell.
        var shape = new SKRect(cell.Left + 6, cell.Top + 6, cell.Right - 6, cell.Bottom - 10);
        using (var shadow = Blurred(new SKColor(0, 0, 0, 120), 3))
        {
            canvas.DrawRoundRect(Offset(shape, 0, 4), 22, 22, shadow);
        }

        using (var fill = Paint())
        {
            fill.Shader = Vertical(shape.Top, shape.Bottom,
                [new SKColor(0xf1, 0xc1, 0x62), new SKColor(0xc4, 0x7b, 0x26), new SKColor(0x96, 0x53, 0x15)], [0, 0.55f, 1]);
            canvas.DrawRoundRect(shape, 22, 22, fill);
        }

        using (var rim = Stroke(new SKColor(0x5a, 0x30, 0x0a), 3))
        {
            canvas.DrawRoundRect(Inset(shape, 1.5f), 20, 20, rim);
        }

        using (var line = Stroke(new SKColor(0xff, 0xf0, 0xc0, 120), 2))
        {
            canvas.DrawRoundRect(Inset(shape, 7), 15, 15, line);
        }

        using var gloss = Paint(new SKColor(255, 255, 255, 60));
        // The gloss ends at a fixed 24 below the ribbon's top, whatever the height, so the cell
        // has to be taller than 40 to contain it.
        canvas.DrawRoundRect(new SKRect(shape.Left + 12, shape.Top + 5, shape.Right - 12, shape.Top + 24), 10, 10, gloss);
    }

    /// <summary>A round red close button with a gold rim and a white cross.</summary>
    public static void Close(SKCanvas canvas, SKRect cell)
    {
        var centre = new SKPoint(cell.MidX, cell.MidY - 2);
        // Taken from the width alone, so the cell should be square. A 64 pixel cell gives a radius
        // of 24 about a centre at y 30.
        var radius = cell.Width / 2 - 8;
        using (var shadow = Blurred(new SKColor(0, 0, 0, 130), 3))
        {
            canvas.DrawCircle(centre.X, centre.Y + 4, radius, shadow);
        }

        using (var fill = Paint())
        {
            // The highlight sits up and to the left. The disc's far edge is about 1.43 radii from
            // it, past the gradient's 1.3, so Clamp fills that rest with the darkest red.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.25f, centre.Y - radius * 0.35f), radius * 1.3f,
                [new SKColor(0xff, 0x86, 0x70), new SKColor(0xc2, 0x2e, 0x22), new SKColor(0x7a, 0x14, 0x10)], [0, 0.6f, 1],
                SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, radius, fill);
        }

        using (var rim = Stroke(new SKColor(0xf7, 0xd9, 0x8e), 4))
        {
            canvas.DrawCircle(centre, radius, rim);
        }

        using var cross = Stroke(SKColors.White, radius * 0.2f);
        cross.StrokeCap = SKStrokeCap.Round;
        // Measured along each axis, so a tip lies about 0.54 of the radius from the centre, and
        // the round cap adds 0.1, well inside the rim.
        var arm = radius * 0.38f;
        canvas.DrawLine(centre.X - arm, centre.Y - arm, centre.X + arm, centre.Y + arm, cross);
        canvas.DrawLine(centre.X + arm, centre.Y - arm, centre.X - arm, centre.Y + arm, cross);
    }

    /// <summary>A dark glass panel with a thin gold line inside; its borders keep the corners when it is stretched.</summary>
    public static void Panel(SKCanvas canvas, SKRect cell)
    {
        var shape = Inset(cell, 4);
        using (var fill = Paint())
        {
            fill.Shader = Vertical(shape.Top, shape.Bottom, [new SKColor(0x12, 0x18, 0x2e, 200), new SKColor(0x08, 0x0c, 0x1a, 215)]);
            canvas.DrawRoundRect(shape, 20, 20, fill);
        }

        using var line = Stroke(new SKColor(0xe6, 0xc0, 0x70, 150), 2);
        // Inset 5 and radius 15 share corner centres with the body's radius of 20. Both curves end
        // 24 from the cell's edges, so a stretch border must be at least that wide.
        canvas.DrawRoundRect(Inset(shape, 5), 15, 15, line);
    }

    /// <summary>A bar's sunken track.</summary>
    public static void BarTrack(SKCanvas canvas, SKRect cell)
    {
        var shape = Inset(cell, 3);
        // Half the height makes the ends full half circles.
        var radius = shape.Height / 2;
        using (var fill = Paint())
        {
            fill.Shader = Vertical(shape.Top, shape.Bottom, [new SKColor(0x06, 0x08, 0x12, 235), new SKColor(0x1c, 0x22, 0x3a, 235)]);
            canvas.DrawRoundRect(shape, radius, radius, fill);
        }

        using var rim = Stroke(new SKColor(0xd9, 0xb0, 0x62), 2.5f);
        canvas.DrawRoundRect(Inset(shape, 1.25f), radius - 1, radius - 1, rim);
    }

    /// <summary>A bar's glowing fill: warm gold, brighter along the top.</summary>
    public static void BarFill(SKCanvas canvas, SKRect cell)
    {
        // Drawn in the same cell as the track, the fill lies 4 inside it, clearing the 2.5 wide
        // rim by 1.5.
        var shape = Inset(cell, 7);
        var radius = shape.Height / 2;
        using (var fill = Paint())
        {
            fill.Shader = Vertical(shape.Top, shape.Bottom,
                [new SKColor(0xff, 0xf3, 0xb0), new SKColor(0xff, 0xc2, 0x3c), new SKColor(0xe0, 0x7a, 0x10)], [0, 0.45f, 1]);
            canvas.DrawRoundRect(shape, radius, radius, fill);
        }

        using var gloss = Paint(new SKColor(255, 255, 255, 120));
        // The ends are pulled in by 0.6 of the radius to stay within the rounded ends. The gloss
        // has height only if the fill is more than 10 high, a cell above 24.
        canvas.DrawRoundRect(new SKRect(shape.Left + radius * 0.6f, shape.Top + 3, shape.Right - radius * 0.6f, shape.MidY - 2), 4, 4, gloss);
    }

    /// <summary>A fade from clear to dark, to lay behind text over a picture.</summary>
    public static void Fade(SKCanvas canvas, SKRect cell, SKColor dark)
    {
        using var fill = Paint();
        // The clear end keeps the same red, green and blue, so only the opacity changes. The
        // colour's own alpha is the ceiling: 200 gives 0, then 150 at 45 percent, then 200.
        fill.Shader = Vertical(cell.Top, cell.Bottom, [dark.WithAlpha(0), dark.WithAlpha((byte)(dark.Alpha * 0.75f)), dark], [0, 0.45f, 1]);
        canvas.DrawRect(cell, fill);
    }

    /// <summary>A dark plate with soft ends, for a line of text over a picture.</summary>
    public static void Plate(SKCanvas canvas, SKRect cell)
    {
        using var fill = Paint();
        // The two equal middle stops hold the plate level between the fades: over a width of 200
        // it is even from 60 to 140.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(cell.Left, 0), new SKPoint(cell.Right, 0),
            [new SKColor(0x08, 0x0b, 0x18, 0), new SKColor(0x08, 0x0b, 0x18, 170), new SKColor(0x08, 0x0b, 0x18, 170),
                new SKColor(0x08, 0x0b, 0x18, 0)], [0, 0.3f, 0.7f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(Inset(cell, 2), fill);
    }

    /// <summary>A thin gold rule with a diamond at its middle.</summary>
    public static void Divider(SKCanvas canvas, SKRect cell)
    {
        using var line = Paint();
        // With null stops the opaque colour falls at the exact middle, under the diamond.
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(cell.Left, 0), new SKPoint(cell.Right, 0),
            [new SKColor(0xf3, 0xd7, 0x8c, 0), new SKColor(0xf3, 0xd7, 0x8c, 220), new SKColor(0xf3, 0xd7, 0x8c, 0)], null,
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(cell.Left + 4, cell.MidY - 1.5f, cell.Right - 4, cell.MidY + 1.5f), line);
        using var stud = Paint(new SKColor(0xf7, 0xdc, 0x93));
        Diamond(canvas, cell.MidX, cell.MidY, 8, stud);
    }

    /// <summary>
    /// The size runs from the centre to a tip, so 6 draws a diamond 12 across. The paint stays the
    /// caller's to dispose.
    /// </summary>
    public static void Diamond(SKCanvas canvas, float x, float y, float size, SKPaint paint)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x, y - size);
        path.LineTo(x + size, y);
        path.LineTo(x, y + size);
        path.LineTo(x - size, y);
        path.Close();
        using var shape = path.Detach();
        canvas.DrawPath(shape, paint);
    }

    /// <summary>
    /// Channels are truncated, so 255 by 0.82 gives 209. Keep the factor from 0 to 1, since a
    /// larger one can push a channel past what a byte holds.
    /// </summary>
    public static SKColor Darker(SKColor color, float by) =>
        new((byte)(color.Red * by), (byte)(color.Green * by), (byte)(color.Blue * by), color.Alpha);

    /// <summary>
    /// At 0 this gives the first colour and at 1 the second, alpha included. Differences may be
    /// negative: from 200 to 100 at 0.25 gives 175. Outside 0 to 1 a channel can leave the byte
    /// range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
