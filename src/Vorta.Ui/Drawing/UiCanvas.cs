/*
 * Gathers UI quads as screen quads in a buffer, in the order they are drawn. Begin has to come
 * first, because it empties the buffer and sets the screen bounds that unturned quads are cut to.
 * Draw carries a local rectangle through the state's transform, while DrawPixels takes one already
 * in pixels; both end in Emit, which clips, tints and fades the quad before adding it or dropping
 * it.
 */
using Vorta.Rendering;

namespace Vorta.Ui.Drawing;

/// <summary>
/// Turns the quads of UI objects, given in their local units, into screen quads: transformed, clipped, faded,
/// filtered, and snapped to whole pixels where nothing turns them.
/// </summary>
internal sealed class UiCanvas
{
    public QuadBuffer Buffer { get; } = new();

    public Rect Screen { get; private set; }

    public void Begin(int width, int height)
    {
        Buffer.Clear();
        Screen = new Rect(0, 0, width, height);
    }

    /// <param name="plain">The texture is white where drawn (a glyph atlas, a fill): filters change the colour.</param>
    public void Draw(in DrawState state, Texture texture, Rect local, Rect uv, Color color, bool plain = false)
    {
        if (local.Width <= 0 || local.Height <= 0)
        {
            return;
        }

        var m = state.Transform;
        if (state.IsAxisAligned)
        {
            // Only the scale and offset entries are used, which holds because the transform is
            // axis-aligned here.
            var x0 = local.X * m.M11 + m.M31;
            var x1 = local.Max.X * m.M11 + m.M31;
            var y0 = local.Y * m.M22 + m.M32;
            var y1 = local.Max.Y * m.M22 + m.M32;
            if (x1 < x0)
            {
                (x0, x1) = (x1, x0);
                // A negative scale swaps the edges, so the texture is read backwards to keep the
                // mirroring: a uv from 0.2 with width 0.3 becomes one from 0.5 with width -0.3.
                uv = new Rect(uv.Max.X, uv.Y, -uv.Width, uv.Height);
            }

            if (y1 < y0)
            {
                (y0, y1) = (y1, y0);
                uv = new Rect(uv.X, uv.Max.Y, uv.Width, -uv.Height);
            }

            // Edges are rounded, not the size, so two quads that share an edge still meet. One
            // from 10.1 to 10.4 becomes empty, and Clip drops it.
            Emit(state, texture, Rect.Between(new Vector2(MathF.Round(x0), MathF.Round(y0)),
                new Vector2(MathF.Round(x1), MathF.Round(y1))), uv, color, plain, 0);
            return;
        }

        // The rectangle is built unturned around the transformed centre and the angle is passed
        // beside it.
        var centre = Vector2.Transform(local.Min + local.Size / 2, m);
        var width = local.Width * state.PixelScale;
        var height = local.Height * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var rotation = MathF.Atan2(m.M12, m.M11);
        Emit(state, texture, new Rect(centre.X - width / 2, centre.Y - height / 2, width, height), uv, color, plain,
            rotation);
    }

    /// <summary>A quad already in screen pixels, such as a glyph placed by pixel-aligned text.</summary>
    public void DrawPixels(in DrawState state, Texture texture, Rect pixels, Rect uv, Color color, bool plain) =>
        Emit(state, texture, pixels, uv, color, plain, 0);

    private void Emit(in DrawState state, Texture texture, Rect destination, Rect uv, Color color, bool plain,
        float rotation)
    {
        // Only an unturned quad can be trimmed by moving its edges and uv; a turned one is kept
        // whole or dropped.
        if (rotation == 0)
        {
            var bounds = state.Clipped ? Intersect(state.Clip, Screen) : Screen;
            if (!Clip(ref destination, ref uv, bounds))
            {
                return;
            }
        }
        else if (state.Clipped && !Overlap(destination, state.Clip))
        {
            return;
        }

        if (state.Darken != 1)
        {
            color = new Color(color.R * state.Darken, color.G * state.Darken, color.B * state.Darken, color.A);
        }

        if (!state.Filter.IsIdentity)
        {
            if (plain)
            {
                color = state.Filter.Apply(color);
            }
            else
            {
                texture = FilteredTextures.Get(texture, state.Filter);
            }
        }

        // The fade comes after the filter, so it multiplies whatever alpha the filter left.
        var alpha = color.A * state.Alpha;
        if (alpha <= 0.001f)
        {
            return;
        }

        Buffer.Add(new OverlayQuad(texture, destination, uv, color with { A = alpha }) { Rotation = rotation });
    }

    private static bool Clip(ref Rect destination, ref Rect uv, Rect bounds)
    {
        var min = Vector2.Max(destination.Min, bounds.Min);
        var max = Vector2.Min(destination.Max, bounds.Max);
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return false;
        }

        if (min == destination.Min && max == destination.Max)
        {
            return true;
        }

        // The uv is cut in the same proportion as the quad: a quad from 0 to 100 cut at 25 starts
        // a quarter into its uv. This needs the old destination, so that is replaced last.
        // Negative uv widths work too.
        var u0 = uv.X + uv.Width * (min.X - destination.X) / destination.Width;
        var u1 = uv.X + uv.Width * (max.X - destination.X) / destination.Width;
        var v0 = uv.Y + uv.Height * (min.Y - destination.Y) / destination.Height;
        var v1 = uv.Y + uv.Height * (max.Y - destination.Y) / destination.Height;
        uv = new Rect(u0, v0, u1 - u0, v1 - v0);
        destination = Rect.Between(min, max);
        return true;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Rectangles that do not meet give an empty one, never a negative size: 0 to 10 with 20 to
        // 30 gives 20 to 20.
        var max = Vector2.Max(Vector2.Min(a.Max, b.Max), min);
        return Rect.Between(min, max);
    }
}
