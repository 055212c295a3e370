namespace Vorta.Ui.Drawing;

/// <summary>
/// Cuts a sprite with fixed borders into nine parts for a given size: the corners keep their size, the edges stretch
/// one way, the centre both. Where the size is smaller than the two borders together, both shrink in proportion.
/// </summary>
public static class NineSlice
{
    /// <summary>Fills nine destination and nine source rectangles, row by row from the top left.</summary>
    /// <param name="source">The sprite's rectangle in texture pixels.</param>
    /// <param name="borders">Left, top, right and bottom border widths in texture pixels.</param>
    /// <param name="destination">Where the whole sprite goes.</param>
    /// <param name="borderScale">Destination units per texture pixel for the borders.</param>
    /// <returns>How many of the nine parts have area.</returns>
    public static int Cut(Rect source, Vector4 borders, Rect destination, float borderScale, Span<Rect> to, Span<Rect> from)
    {
        var (left, top, right, bottom) = (borders.X * borderScale, borders.Y * borderScale, borders.Z * borderScale,
            borders.W * borderScale);
        if (left + right > destination.Width && left + right > 0)
        {
            var shrink = destination.Width / (left + right);
            (left, right) = (left * shrink, right * shrink);
        }

        if (top + bottom > destination.Height && top + bottom > 0)
        {
            var shrink = destination.Height / (top + bottom);
            (top, bottom) = (top * shrink, bottom * shrink);
        }

        Span<float> xs = [destination.X, destination.X + left, destination.Max.X - right, destination.Max.X];
        Span<float> ys = [destination.Y, destination.Y + top, destination.Max.Y - bottom, destination.Max.Y];
        Span<float> us = [source.X, source.X + borders.X, source.Max.X - borders.Z, source.Max.X];
        Span<float> vs = [source.Y, source.Y + borders.Y, source.Max.Y - borders.W, source.Max.Y];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = Rect.Between(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (part.Width <= 0 || part.Height <= 0)
                {
                    continue;
                }

                to[count] = part;
                from[count] = Rect.Between(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                count++;
            }
        }

        return count;
    }
}
