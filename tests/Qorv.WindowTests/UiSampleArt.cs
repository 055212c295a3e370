/*
 * Paints the atlas for the package in UiSamplePackage with Skia, so the tests need no image file.
 * Png clears one bitmap, has a helper draw each shape inside its own cell, and encodes the result;
 * Atlas decodes those bytes into a texture. The cell rectangles are repeated as numbers in the
 * package's JSON, so moving a cell means changing both. Corners and highlights are sized to stay
 * within the sprite borders given there, because only the middle of a bordered sprite should
 * stretch.
 */
using SkiaSharp;
using Vorta.Rendering;

namespace Qorv.WindowTests;

/// <summary>
/// The art of the sample panel, drawn when a test starts: a framed window, a title ribbon, buttons, a bar and its
/// fill, each in a cell of one atlas, with the cell rectangles that the package names as sprites.
/// </summary>
public static class UiSampleArt
{
    /// <summary>
    /// The pressed button's cell ends exactly at this width, so a wider cell there needs a larger
    /// atlas.
    /// </summary>
    public const int Size = 512;

    /// <summary>
    /// These are left, top, right, bottom, while the JSON has x, y, width, height: Button's 192,
    /// 96, 352, 176 is written there as 192, 96, 160, 80.
    /// </summary>
    public static readonly SKRectI Window = new(0, 0, 192, 192);
    public static readonly SKRectI Ribbon = new(192, 0, 384, 96);
    public static readonly SKRectI Button = new(192, 96, 352, 176);
    public static readonly SKRectI ButtonDown = new(352, 96, 512, 176);
    public static readonly SKRectI BarBack = new(0, 192, 96, 240);
    public static readonly SKRectI BarFill = new(96, 192, 192, 240);
    public static readonly SKRectI Close = new(192, 192, 256, 256);
    /// <summary>
    /// The package takes this cell 4 pixels in on each side, as 260, 196, 56, 248, so that
    /// smoothing at the sprite's edge meets only more of the gradient.
    /// </summary>
    public static readonly SKRectI Backdrop = new(256, 192, 320, 448);

    /// <summary>
    /// Public because UiWindowTests compares the empty part of the bar with it.
    /// </summary>
    public static readonly SKColor BarDark = new(0x12, 0x15, 0x22);

    public static Texture Atlas() => Texture.Decode(Png());

    public static byte[] Png()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        // Whatever the shapes leave uncovered, such as the area outside rounded corners, stays
        // see-through.
        canvas.Clear(SKColors.Transparent);
        DrawWindow(canvas, Window);
        DrawRibbon(canvas, Ribbon);
        DrawButton(canvas, Button, new SKColor(0x6f, 0xd8, 0x7a), new SKColor(0x2b, 0x8a, 0x3c));
        // Both ends are darker than the released button's, which the press test relies on: green
        // falls from 0xd8 to 0x9a at the top and from 0x8a to 0x62 at the bottom.
        DrawButton(canvas, ButtonDown, new SKColor(0x3a, 0x9a, 0x48), new SKColor(0x1e, 0x62, 0x2b));
        // The same colour at both ends makes the fill flat, so a test can expect one colour
        // wherever it samples the inside.
        DrawBar(canvas, BarBack, BarDark, BarDark, new SKColor(0x4a, 0x52, 0x78));
        DrawBar(canvas, BarFill, new SKColor(0xff, 0xe0, 0x7a), new SKColor(0xf0, 0x86, 0x1e), new SKColor(0xff, 0xf2, 0xc0, 0x80));
        DrawClose(canvas, Close);
        using (var shade = Paint())
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Backdrop.Top), new SKPoint(0, Backdrop.Bottom),
                [new SKColor(0x1d, 0x2b, 0x4a), new SKColor(0x07, 0x0a, 0x14)], SKShaderTileMode.Clamp);
            canvas.DrawRect(Backdrop, shade);
        }

        // Has to follow the last drawing call, since the image is what gets encoded.
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void DrawWindow(SKCanvas canvas, SKRectI cell)
    {
        // Painted from back to front: shadow, gold, body, then a faint line. The body sits 6
        // pixels inside the gold and leaves it visible as a frame. Radii shrink with the insets
        // (30, 24, 20) to keep the corners parallel. The outer corner ends 34 pixels into the
        // cell, inside the 44-pixel border.
        var outer = Inset(cell, 4);
        using var shadow = Paint(new SKColor(0, 0, 0, 110));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        canvas.DrawRoundRect(Offset(outer, 0, 3), 30, 30, shadow);
        using var gold = Paint();
        gold.Shader = Vertical(outer, new SKColor(0xf3, 0xd7, 0x8c), new SKColor(0xa8, 0x7a, 0x32));
        canvas.DrawRoundRect(outer, 30, 30, gold);
        var inner = Inset(outer, 6);
        using var body = Paint();
        body.Shader = Vertical(inner, new SKColor(0x33, 0x3d, 0x63), new SKColor(0x1a, 0x1f, 0x38));
        canvas.DrawRoundRect(inner, 24, 24, body);
        using var line = Paint(new SKColor(0xff, 0xff, 0xff, 40));
        line.Style = SKPaintStyle.Stroke;
        line.StrokeWidth = 2;
        canvas.DrawRoundRect(Inset(inner, 4), 20, 20, line);
    }

    private static void DrawRibbon(SKCanvas canvas, SKRectI cell)
    {
        // Inset 6 plus radius 20 puts the end of the corner at 26, within the 34-pixel border; the
        // highlight's lower edge is at 32.
        var shape = Inset(cell, 6);
        using var fill = Paint();
        fill.Shader = Vertical(shape, new SKColor(0xe8, 0xb0, 0x4c), new SKColor(0x9b, 0x5e, 0x1c));
        canvas.DrawRoundRect(shape, 20, 20, fill);
        using var rim = Paint(new SKColor(0x5a, 0x33, 0x0c));
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 3;
        canvas.DrawRoundRect(shape, 20, 20, rim);
        using var shine = Paint(new SKColor(0xff, 0xff, 0xff, 60));
        // Kept within the top border, so that stretching never bends it.
        canvas.DrawRoundRect(new SKRect(shape.Left + 8, shape.Top + 5, shape.Right - 8, shape.Top + 26), 10, 10, shine);
    }

    private static void DrawButton(SKCanvas canvas, SKRectI cell, SKColor top, SKColor bottom)
    {
        var shape = Inset(cell, 6);
        using var edge = Paint(new SKColor(0x12, 0x3d, 0x1a));
        // Drawn first and 3 pixels lower, so the fill covers all but a thin dark lip at the
        // bottom.
        canvas.DrawRoundRect(Offset(shape, 0, 3), 22, 22, edge);
        using var fill = Paint();
        fill.Shader = Vertical(shape, top, bottom);
        canvas.DrawRoundRect(shape, 22, 22, fill);
        using var rim = Paint(new SKColor(0x17, 0x52, 0x22));
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 3;
        canvas.DrawRoundRect(shape, 22, 22, rim);
        using var shine = Paint(new SKColor(0xff, 0xff, 0xff, 70));
        // Ends 28 pixels below the cell's top, inside the smallest border of 30, so a stretched
        // button keeps its highlight in shape.
        canvas.DrawRoundRect(new SKRect(shape.Left + 10, shape.Top + 4, shape.Right - 10, shape.Top + 22), 10, 10, shine);
    }

    private static void DrawBar(SKCanvas canvas, SKRectI cell, SKColor top, SKColor bottom, SKColor rimColor)
    {
        // Inset 4 plus radius 18 makes 22, exactly the smaller border. In a cell 48 high that
        // leaves 4 rows in the middle to stretch.
        var shape = Inset(cell, 4);
        using var fill = Paint();
        fill.Shader = Vertical(shape, top, bottom);
        canvas.DrawRoundRect(shape, 18, 18, fill);
        using var rim = Paint(rimColor);
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 2;
        canvas.DrawRoundRect(shape, 18, 18, rim);
    }

    private static void DrawClose(SKCanvas canvas, SKRectI cell)
    {
        var centre = new SKPoint(cell.MidX, cell.MidY);
        using var fill = Paint();
        // The light centre is moved up and left for a rounded look. The far rim is 36 away, beyond
        // the radius of 30, and clamping keeps it at the dark colour.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - 6, centre.Y - 8), 30,
            [new SKColor(0xf2, 0x6b, 0x5b), new SKColor(0x9e, 0x22, 0x1a)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, 26, fill);
        using var rim = Paint(new SKColor(0xf3, 0xd7, 0x8c));
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 3;
        canvas.DrawCircle(centre, 26, rim);
        using var cross = Paint(SKColors.White);
        cross.Style = SKPaintStyle.Stroke;
        cross.StrokeWidth = 6;
        cross.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(centre.X - 10, centre.Y - 10, centre.X + 10, centre.Y + 10, cross);
        canvas.DrawLine(centre.X + 10, centre.Y - 10, centre.X - 10, centre.Y + 10, cross);
    }

    /// <summary>
    /// Where a shader is set it replaces the colour but is still multiplied by its alpha, so the
    /// opaque white default leaves gradients at full strength. The caller disposes the paint.
    /// </summary>
    private static SKPaint Paint(SKColor? color = null) => new() { IsAntialias = true, Color = color ?? SKColors.White };

    /// <summary>
    /// The gradient runs in canvas coordinates, so it must be given the rectangle that is then
    /// filled; both points share x = 0, so only height matters.
    /// </summary>
    private static SKShader Vertical(SKRect area, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), [top, bottom], SKShaderTileMode.Clamp);

    /// <summary>
    /// Moves all four sides inwards: BarBack (0, 192, 96, 240) by 4 gives (4, 196, 92, 236).
    /// </summary>
    private static SKRect Inset(SKRect area, float by) => new(area.Left + by, area.Top + by, area.Right - by, area.Bottom - by);

    private static SKRect Offset(SKRect area, float x, float y) => new(area.Left + x, area.Top + y, area.Right + x, area.Bottom + y);
}
