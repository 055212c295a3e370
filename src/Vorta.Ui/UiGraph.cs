/*
 * Keeps a shape, fill and line settings as plain state, and turns them into textured quads only
 * when the UI is drawn. DrawRect just sets the four properties together; Draw reads them on each
 * pass and paints up to five rectangles from a white texture tinted with the colours.
 */
using Vorta.Rendering;
using Vorta.Ui.Drawing;
using Vorta.Ui.Gears;

namespace Vorta.Ui;

[Lua]
public enum GraphShape
{
    /// <summary>Draws nothing; it only takes touches.</summary>
    Empty,
    Rect,
}

/// <summary>A plain shape: a filled rectangle with an optional line around it, or an empty area that takes touches.</summary>
[Lua]
public class UiGraph : UiObject, IColored
{
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);
    private Color fill = Color.White;

    [Lua]
    public UiGraph()
    {
    }

    [Lua("shape")]
    public GraphShape Shape { get; set; }

    /// <summary>
    /// Setting it also reports the change to the gears when the object has them. DrawRect assigns
    /// through this property, so it reports too.
    /// </summary>
    [Lua("color")]
    public Color Color
    {
        get => fill;
        set
        {
            fill = value;
            Gears?.Record(GearKind.Color);
        }
    }

    [Lua("lineColor")]
    public Color LineColor { get; set; } = Color.Black;

    /// <summary>The line's width in the graph's units; 0 for none.</summary>
    [Lua("lineSize")]
    public float LineSize { get; set; }

    [Lua]
    public void DrawRect(float lineSize, Color lineColor, Color fillColor)
    {
        (Shape, LineSize, LineColor, Color) = (GraphShape.Rect, lineSize, lineColor, fillColor);
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        if (Shape != GraphShape.Rect)
        {
            return;
        }

        // Limited to half the shorter side so opposite edges never overlap: a 10 by 4 box with a
        // LineSize of 3 gets a line of 2.
        var line = MathF.Min(LineSize, MathF.Min(Width, Height) / 2);
        var white = Texture.White;
        if (fill.A > 0)
        {
            // Inset by the line so that a translucent line does not blend with the fill beneath
            // it.
            canvas.Draw(state, white, new Rect(line, line, Width - 2 * line, Height - 2 * line), WholeTexture, fill, plain: true);
        }

        if (line > 0 && LineColor.A > 0)
        {
            // Top and bottom span the full width and the sides fit between them, so each corner is
            // painted once.
            canvas.Draw(state, white, new Rect(0, 0, Width, line), WholeTexture, LineColor, plain: true);
            canvas.Draw(state, white, new Rect(0, Height - line, Width, line), WholeTexture, LineColor, plain: true);
            canvas.Draw(state, white, new Rect(0, line, line, Height - 2 * line), WholeTexture, LineColor, plain: true);
            canvas.Draw(state, white, new Rect(Width - line, line, line, Height - 2 * line), WholeTexture, LineColor, plain: true);
        }
    }
}
