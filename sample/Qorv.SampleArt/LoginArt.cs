/*
 * Draws two images for the login screen and returns them as bytes: a 1080 x 1920 background and a
 * 1024 x 1024 atlas. The rectangles are atlas cells in pixels (left, top, right, bottom). Atlas
 * paints one thing into each, so a cell that moves here needs the same change in "Login.json".
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>The login screen's art: its key art, and an atlas of the logo and controls whose cells "Login.json" names.</summary>
internal static class LoginArt
{
    public static readonly SKRectI Logo = new(0, 0, 800, 460);
    public static readonly SKRectI Fade = new(800, 0, 832, 256);
    public static readonly SKRectI Big = new(0, 460, 400, 600);
    public static readonly SKRectI BigDown = new(400, 460, 800, 600);
    public static readonly SKRectI Small = new(0, 600, 300, 700);
    public static readonly SKRectI SmallDown = new(300, 600, 600, 700);
    public static readonly SKRectI Plate = new(600, 600, 840, 664);
    public static readonly SKRectI Divider = new(600, 680, 776, 720);

    public static byte[] Background() => KeyArt.Draw(1080, 1920, KeyArt.Dusk, title: false);

    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(1024, 1024);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // The class name is qualified because the Logo cell hides it here. With middle 170 and
        // size 260 the Latin baseline lands at 404, above the cell's bottom at 460.
        SampleArt.Logo.Draw(canvas, Logo.MidX, 170, 260);
        Painter.Fade(canvas, Fade, new SKColor(0x03, 0x0a, 0x10, 235));
        Painter.Button(canvas, Big, ButtonColors.Gold, pressed: false);
        Painter.Button(canvas, BigDown, ButtonColors.Gold, pressed: true);
        Painter.Button(canvas, Small, ButtonColors.Blue, pressed: false);
        Painter.Button(canvas, SmallDown, ButtonColors.Blue, pressed: true);
        Painter.Plate(canvas, Plate);
        Painter.Divider(canvas, Divider);
        return Painter.Png(surface);
    }
}
