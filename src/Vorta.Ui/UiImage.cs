using Vorta.Rendering;
using Vorta.Ui.Drawing;
using Vorta.Ui.Gears;

namespace Vorta.Ui;

/// <summary>
/// A sprite of a package, stretched to its box (nine-slice where the sprite has borders), tinted, flipped, and
/// filled part way for bars and cooldowns.
/// </summary>
[Lua]
public class UiImage : UiObject, IColored
{
    // A radial fill is drawn in strips of this many screen pixels.
    private const float RadialStrip = 2;

    private Color color = Color.White;
    private float fillAmount = 1;

    [Lua]
    public UiImage()
    {
    }

    public UiSprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours.</summary>
    [Lua("color")]
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Gears?.Record(GearKind.Color);
        }
    }

    [Lua("flip")]
    public FlipMode Flip { get; set; }

    [Lua("fillMethod")]
    public FillMethod FillMethod { get; set; }

    [Lua("fillOrigin")]
    public FillOrigin FillOrigin { get; set; }

    /// <summary>For the radial fill: the sweep turns clockwise.</summary>
    [Lua("fillClockwise")]
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown, from 0 to 1.</summary>
    [Lua("fillAmount")]
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0, 1);
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        if (Sprite is not { } sprite || (FillMethod != FillMethod.None && fillAmount <= 0))
        {
            return;
        }

        var box = new Rect(0, 0, Width, Height);
        var uv = sprite.Uv;
        if (Flip is FlipMode.Horizontal or FlipMode.Both)
        {
            uv = new Rect(uv.Max.X, uv.Y, -uv.Width, uv.Height);
        }

        if (Flip is FlipMode.Vertical or FlipMode.Both)
        {
            uv = new Rect(uv.X, uv.Max.Y, uv.Width, -uv.Height);
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical when fillAmount < 1:
                DrawStraightFill(canvas, state, sprite.Texture, box, uv);
                break;
            case FillMethod.Radial when fillAmount < 1:
                DrawRadialFill(canvas, state, sprite.Texture, box, uv);
                break;
            default:
                if (sprite.IsNineSlice)
                {
                    DrawNineSlice(canvas, state, sprite, box);
                }
                else
                {
                    canvas.Draw(state, sprite.Texture, box, uv, color);
                }

                break;
        }
    }

    private void DrawNineSlice(UiCanvas canvas, in DrawState state, UiSprite sprite, Rect box)
    {
        Span<Rect> to = stackalloc Rect[9];
        Span<Rect> from = stackalloc Rect[9];

        // Borders keep their texture pixels as root units, so they scale with the rest of the UI.
        var count = NineSlice.Cut(sprite.Pixels, sprite.Borders, box, 1, to, from);
        var (w, h) = ((float)sprite.Texture.Width, (float)sprite.Texture.Height);
        for (var i = 0; i < count; i++)
        {
            var part = from[i];
            canvas.Draw(state, sprite.Texture, to[i], new Rect(part.X / w, part.Y / h, part.Width / w, part.Height / h), color);
        }
    }

    private void DrawStraightFill(UiCanvas canvas, in DrawState state, Texture texture, Rect box, Rect uv)
    {
        var fromEnd = FillOrigin == FillOrigin.RightOrBottom;
        if (FillMethod == FillMethod.Horizontal)
        {
            var shown = box.Width * fillAmount;
            var part = fromEnd ? box with { X = box.Max.X - shown, Width = shown } : box with { Width = shown };
            var u = uv.Width * fillAmount;
            canvas.Draw(state, texture, part, fromEnd ? uv with { X = uv.Max.X - u, Width = u } : uv with { Width = u }, color);
        }
        else
        {
            var shown = box.Height * fillAmount;
            var part = fromEnd ? box with { Y = box.Max.Y - shown, Height = shown } : box with { Height = shown };
            var v = uv.Height * fillAmount;
            canvas.Draw(state, texture, part, fromEnd ? uv with { Y = uv.Max.Y - v, Height = v } : uv with { Height = v }, color);
        }
    }

    /// <summary>Cuts the swept part into horizontal strips; each strip shows one or two spans of the sweep.</summary>
    private void DrawRadialFill(UiCanvas canvas, in DrawState state, Texture texture, Rect box, Rect uv)
    {
        var strip = RadialStrip / MathF.Max(state.PixelScale, 1e-3f);
        var centre = box.Min + box.Size / 2;
        var sweep = fillAmount * MathF.Tau;
        for (var top = box.Y; top < box.Max.Y; top += strip)
        {
            var bottom = MathF.Min(top + strip, box.Max.Y);
            var dy = (top + bottom) / 2 - centre.Y;
            Span<float> edges = [box.X, centre.X, box.Max.X];
            for (var half = 0; half < 2; half++)
            {
                // Walk the strip's two halves; each x is inside when its angle from the top is within the sweep.
                var (left, right) = (edges[half], edges[half + 1]);
                var (start, end) = (float.NaN, float.NaN);
                const int Steps = 24;
                for (var s = 0; s <= Steps; s++)
                {
                    var px = left + (right - left) * s / Steps;
                    if (Inside(px - centre.X, dy, sweep))
                    {
                        start = float.IsNaN(start) ? px : start;
                        end = px;
                    }
                }

                if (float.IsNaN(start) || end <= start)
                {
                    continue;
                }

                var part = Rect.Between(new Vector2(start, top), new Vector2(end, bottom));
                var u0 = uv.X + uv.Width * (part.X - box.X) / box.Width;
                var v0 = uv.Y + uv.Height * (part.Y - box.Y) / box.Height;
                canvas.Draw(state, texture, part,
                    new Rect(u0, v0, uv.Width * part.Width / box.Width, uv.Height * part.Height / box.Height), color);
            }
        }
    }

    private bool Inside(float dx, float dy, float sweep)
    {
        // Clockwise from the top, y down: atan2 of x and minus y.
        var angle = MathF.Atan2(dx, -dy);
        if (!FillClockwise)
        {
            angle = -angle;
        }

        if (angle < 0)
        {
            angle += MathF.Tau;
        }

        return angle <= sweep;
    }
}
