using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.SampleArt.World;

/// <summary>Placing many things at once: scattering with spacing, stones along paths, and still water.</summary>
internal static class Layout
{
    /// <summary>
    /// Up to <paramref name="count"/> ground points between two distances from the origin that <paramref name="fits"/>
    /// accepts, each at least <paramref name="spacing"/> from the others and from those already in <paramref name="taken"/>,
    /// which gains them.
    /// </summary>
    public static List<Vector3> Scatter(
        MapBuilder map, int count, float near, float far, float spacing, List<Vector2> taken, Func<Vector3, bool> fits)
    {
        var found = new List<Vector3>();
        for (var attempt = 0; attempt < count * 30 && found.Count < count; attempt++)
        {
            var angle = (float)map.Random.NextDouble() * MathF.Tau;
            // The square root spreads the points evenly over the ring's area rather than bunching them inside.
            var r = MathF.Sqrt(Noise.Lerp(near * near, far * far, (float)map.Random.NextDouble()));
            var flat = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            var point = map.OnGround(flat.X, flat.Y);
            if (!fits(point) || taken.Exists(t => Vector2.DistanceSquared(t, flat) < spacing * spacing))
            {
                continue;
            }

            taken.Add(flat);
            found.Add(point);
        }

        return found;
    }

    /// <summary>Stones every <paramref name="gap"/> units along a path, a little to either side of its middle.</summary>
    public static void Stones(MapBuilder map, IReadOnlyList<Vector2> path, float gap, float size, SKColor[] stones)
    {
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            var length = Vector2.Distance(a, b);
            var side = new Vector2(-(b - a).Y, (b - a).X) / length;
            for (var d = i == 0 ? 0 : gap / 2; d < length; d += gap)
            {
                var at = a + (b - a) * (d / length) + side * (((float)map.Random.NextDouble() - 0.5f) * 0.6f);
                Props.PathStone(map, map.OnGround(at.X, at.Y), size, stones[map.Random.Next(stones.Length)]);
            }
        }
    }

    /// <summary>A flat, many-sided disc of water at <paramref name="level"/>, facing up.</summary>
    public static void Pond(MapBuilder map, Vector2 center, float radius, float level, SKColor color)
    {
        const int Sides = 28;
        var brush = new Brush(map.Water, color);
        var middle = new Vector3(center.X, level, center.Y);
        for (var i = 0; i < Sides; i++)
        {
            var (a0, a1) = (MathF.Tau * i / Sides, MathF.Tau * (i + 1) / Sides);
            var p0 = middle + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = middle + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            // Counter-clockwise seen from above, so the later corner comes first to face up.
            map.WaterSurface.Triangle(brush, middle, p1, p0);
        }
    }

    /// <summary>A ring of distant mountains round the origin, at radii from <paramref name="near"/> to <paramref name="far"/>.</summary>
    public static void Range(MapBuilder map, int count, float near, float far, Vector2 height, SKColor rock, bool capped)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * (i + (float)map.Random.NextDouble() * 0.6f) / count;
            var r = Noise.Lerp(near, far, (float)map.Random.NextDouble());
            var h = Noise.Lerp(height.X, height.Y, (float)map.Random.NextDouble());
            var at = new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
            Props.Mountain(map, at, h, h * (1.1f + 0.5f * (float)map.Random.NextDouble()), rock, capped && h > (height.X + height.Y) / 2 * 0.9f);
        }
    }
}
