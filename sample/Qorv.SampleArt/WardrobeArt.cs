using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>
/// The wardrobe's atlas: its window, title ribbon and close button, the stage behind the model, the page tabs and
/// the small choice buttons (blue, and gold for what is worn), the arrows that step through a page's models, the
/// inset behind the catalogue and the round button on the main view that opens it. Its cells are the sprites'
/// rectangles in "Wardrobe.json".
/// </summary>
internal static class WardrobeArt
{
    public static readonly SKRectI Window = new(0, 0, 240, 240);
    public static readonly SKRectI Ribbon = new(240, 0, 512, 110);
    public static readonly SKRectI Close = new(240, 120, 336, 216);
    public static readonly SKRectI LeftArrow = new(336, 120, 432, 216);
    public static readonly SKRectI RightArrow = new(432, 120, 528, 216);
    public static readonly SKRectI Tab = new(0, 240, 200, 340);
    public static readonly SKRectI TabOn = new(200, 240, 400, 340);
    public static readonly SKRectI Chip = new(0, 350, 160, 430);
    public static readonly SKRectI ChipOn = new(160, 350, 320, 430);
    public static readonly SKRectI Inset = new(400, 240, 520, 360);
    public static readonly SKRectI Divider = new(528, 360, 704, 400);
    public static readonly SKRectI Opener = new(528, 0, 688, 160);
    public static readonly SKRectI Stage = new(0, 512, 512, 1024);

    private static readonly ButtonColors Teal = new(new(0x5c, 0x9c, 0xc8), new(0x24, 0x4c, 0x80), new(0x10, 0x22, 0x44), new(0x12, 0x24, 0x48));

    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(1024, 1024);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Painter.Window(canvas, Window, 36);
        Painter.Ribbon(canvas, Ribbon);
        Painter.Close(canvas, Close);
        DrawArrow(canvas, LeftArrow, pointsRight: false);
        DrawArrow(canvas, RightArrow, pointsRight: true);
        Painter.Button(canvas, Tab, Teal, pressed: false);
        Painter.Button(canvas, TabOn, ButtonColors.Gold, pressed: false);
        Painter.Button(canvas, Chip, ButtonColors.Blue, pressed: false);
        Painter.Button(canvas, ChipOn, ButtonColors.Gold, pressed: false);
        Painter.Panel(canvas, Inset);
        Painter.Divider(canvas, Divider);
        DrawOpener(canvas, Opener);
        DrawStage(canvas, Stage);
        return Painter.Png(surface);
    }

    /// <summary>A round gold-rimmed button with a chevron, to step through a page's models.</summary>
    private static void DrawArrow(SKCanvas canvas, SKRect cell, bool pointsRight)
    {
        var (x, y) = (cell.MidX, cell.MidY - 2);
        var radius = cell.Width / 2 - 8;
        Orb(canvas, x, y, radius, [new SKColor(0x8c, 0xb8, 0xf0), new SKColor(0x33, 0x5c, 0xa8), new SKColor(0x16, 0x2a, 0x55)]);

        using (var rim = Painter.Stroke(new SKColor(0xf7, 0xd9, 0x8e), 4))
        {
            canvas.DrawCircle(x, y, radius, rim);
        }

        using var chevron = Painter.Stroke(SKColors.White, 8);
        chevron.StrokeCap = SKStrokeCap.Round;
        chevron.StrokeJoin = SKStrokeJoin.Round;
        var arm = radius * 0.36f;
        var tip = pointsRight ? x + arm * 0.6f : x - arm * 0.6f;
        var back = pointsRight ? x - arm * 0.6f : x + arm * 0.6f;
        using var path = new SKPathBuilder();
        path.MoveTo(back, y - arm);
        path.LineTo(tip, y);
        path.LineTo(back, y + arm);
        using var shape = path.Detach();
        canvas.DrawPath(shape, chevron);
    }

    /// <summary>A round body lit from the top left, light to dark in three colours, over its soft shadow.</summary>
    private static void Orb(SKCanvas canvas, float x, float y, float radius, SKColor[] colors)
    {
        using (var shadow = Painter.Blurred(new SKColor(0, 0, 0, 140), 4))
        {
            canvas.DrawCircle(x, y + 4, radius, shadow);
        }

        using var fill = Painter.Paint();
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(x - radius * 0.25f, y - radius * 0.35f), radius * 1.3f, colors, [0, 0.6f, 1],
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, radius, fill);
    }

    /// <summary>The main view's round button: a robe on a hanger in a gold ring.</summary>
    private static void DrawOpener(SKCanvas canvas, SKRect cell)
    {
        var (x, y) = (cell.MidX, cell.MidY);
        var radius = cell.Width / 2 - 10;
        Orb(canvas, x, y, radius, [new SKColor(0xb4, 0x7c, 0xf0), new SKColor(0x5a, 0x2c, 0x9a), new SKColor(0x2a, 0x12, 0x52)]);

        // The hanger's hook and bar.
        using (var hook = Painter.Stroke(new SKColor(0xf4, 0xe6, 0xc0), 5))
        {
            hook.StrokeCap = SKStrokeCap.Round;
            canvas.DrawArc(new SKRect(x - 9, y - 48, x + 9, y - 30), 180, 270, false, hook);
            canvas.DrawLine(x, y - 30, x - 40, y - 12, hook);
            canvas.DrawLine(x, y - 30, x + 40, y - 12, hook);
        }

        // The robe: wide sleeves, a crossed collar and a sash.
        using var robe = new SKPathBuilder();
        robe.MoveTo(x - 22, y - 18);
        robe.LineTo(x - 44, y - 8);
        robe.LineTo(x - 48, y + 14);
        robe.LineTo(x - 28, y + 12);
        robe.LineTo(x - 26, y + 46);
        robe.LineTo(x + 26, y + 46);
        robe.LineTo(x + 28, y + 12);
        robe.LineTo(x + 48, y + 14);
        robe.LineTo(x + 44, y - 8);
        robe.LineTo(x + 22, y - 18);
        robe.Close();
        using var robeShape = robe.Detach();
        using (var cloth = Painter.Paint())
        {
            cloth.Shader = Painter.Vertical(y - 18, y + 46, [new SKColor(0xff, 0xe2, 0x8a), new SKColor(0xe0, 0x8a, 0x2a)]);
            canvas.DrawPath(robeShape, cloth);
        }

        using (var seam = Painter.Stroke(new SKColor(0x5a, 0x24, 0x08, 220), 3))
        {
            canvas.DrawPath(robeShape, seam);
            canvas.DrawLine(x - 16, y - 17, x + 6, y + 10, seam);
            canvas.DrawLine(x + 16, y - 17, x - 2, y + 4, seam);
        }

        using (var sash = Painter.Paint(new SKColor(0xc2, 0x2e, 0x22)))
        {
            canvas.DrawRect(new SKRect(x - 27, y + 14, x + 27, y + 22), sash);
        }

        using var rim = Painter.Paint();
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 7;
        rim.Shader = Painter.Vertical(y - radius, y + radius,
            [new SKColor(0xfb, 0xe6, 0xa6), new SKColor(0xd1, 0x9b, 0x45), new SKColor(0x8e, 0x5e, 0x22)], [0, 0.5f, 1]);
        canvas.DrawCircle(x, y, radius, rim);
    }

    /// <summary>
    /// The stage behind the model: a deep night-blue glow that darkens to the edges, a lit floor and a ring where the
    /// model stands. Stretched over the model's box; the model turns in front of it.
    /// </summary>
    private static void DrawStage(SKCanvas canvas, SKRect cell)
    {
        var shape = Painter.Inset(cell, 2);
        canvas.Save();
        using (var clip = new SKRoundRect(shape, 28))
        {
            canvas.ClipRoundRect(clip, antialias: true);
        }

        using (var back = Painter.Paint())
        {
            back.Shader = SKShader.CreateRadialGradient(new SKPoint(shape.MidX, shape.Top + shape.Height * 0.42f), shape.Width * 0.75f,
                [new SKColor(0x4a, 0x5e, 0x9c), new SKColor(0x22, 0x2c, 0x58), new SKColor(0x0a, 0x0e, 0x22)], [0, 0.5f, 1],
                SKShaderTileMode.Clamp);
            canvas.DrawRect(shape, back);
        }

        var floor = new SKRect(shape.Left + shape.Width * 0.12f, shape.Top + shape.Height * 0.7f, shape.Right - shape.Width * 0.12f,
            shape.Top + shape.Height * 0.88f);
        using (var glow = Painter.Paint())
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(floor.MidX, floor.MidY), floor.Width / 2,
                [new SKColor(0xf3, 0xd7, 0x8c, 120), new SKColor(0xf3, 0xd7, 0x8c, 30), new SKColor(0xf3, 0xd7, 0x8c, 0)], [0, 0.6f, 1],
                SKShaderTileMode.Clamp);
            canvas.DrawOval(floor, glow);
        }

        using (var ring = Painter.Stroke(new SKColor(0xf7, 0xdc, 0x93, 150), 3))
        {
            canvas.DrawOval(Painter.Inset(floor, floor.Height * 0.18f), ring);
        }

        canvas.Restore();
        using var rim = Painter.Stroke(new SKColor(0xd9, 0xb0, 0x62, 200), 4);
        canvas.DrawRoundRect(Painter.Inset(shape, 2), 26, 26, rim);
    }
}
