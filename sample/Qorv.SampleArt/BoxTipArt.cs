/*
 * Draws the message box's window, ribbon, close button, divider and two button colours into one
 * transparent 512 x 512 PNG, each at a fixed rectangle.
 */
using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>The atlas of the message box; its cells are the sprites' rectangles in "BoxTip.json".</summary>
internal static class BoxTipArt
{
    /// <summary>
    /// These rectangles give left, top, right and bottom, not width and height: Ribbon is 272 wide
    /// and 110 high. None overlap, so the drawing order in Atlas does not matter.
    /// </summary>
    public static readonly SKRectI Window = new(0, 0, 240, 240);
    public static readonly SKRectI Ribbon = new(240, 0, 512, 110);
    public static readonly SKRectI Close = new(240, 120, 336, 216);
    public static readonly SKRectI Gold = new(0, 240, 240, 350);
    /// <summary>
    /// Same 240 x 110 size as Gold, so swapping to the pressed picture does not change the button's
    /// extent.
    /// </summary>
    public static readonly SKRectI GoldDown = new(240, 240, 480, 350);
    public static readonly SKRectI Blue = new(0, 350, 240, 460);
    public static readonly SKRectI BlueDown = new(240, 350, 480, 460);
    public static readonly SKRectI Divider = new(336, 120, 512, 160);

    public static byte[] Atlas()
    {
        using var surface = Painter.Surface(512, 512);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        Painter.Window(canvas, Window, 36);
        Painter.Ribbon(canvas, Ribbon);
        Painter.Close(canvas, Close);
        Painter.Button(canvas, Gold, ButtonColors.Gold, pressed: false);
        Painter.Button(canvas, GoldDown, ButtonColors.Gold, pressed: true);
        Painter.Button(canvas, Blue, ButtonColors.Blue, pressed: false);
        Painter.Button(canvas, BlueDown, ButtonColors.Blue, pressed: true);
        Painter.Divider(canvas, Divider);
        return Painter.Png(surface);
    }
}
