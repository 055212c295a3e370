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

    /// <summary>
    /// A band of trodden earth along a path, laid a hair above the ground and following its rise, with ragged edges;
    /// drawn only, as the ground under it is what is walked on.
    /// </summary>
    public static void Ribbon(MapBuilder map, IReadOnlyList<Vector2> path, float width, SKColor color)
    {
        var brush = map.Paint(color);
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            var length = Vector2.Distance(a, b);
            var side = new Vector2(-(b - a).Y, (b - a).X) / length;
            var steps = Math.Max(1, (int)MathF.Ceiling(length / 0.8f));
            for (var s = 0; s < steps; s++)
            {
                var (p0, p1) = (a + (b - a) * (s / (float)steps), a + (b - a) * ((s + 1) / (float)steps));
                var (w0, w1) = (Ragged(map, p0, width), Ragged(map, p1, width));
                var corners = new[] { p0 - side * w0, p1 - side * w1, p1 + side * w1, p0 + side * w0 };
                var lifted = corners.Select(c => map.OnGround(c.X, c.Y) + new Vector3(0, 0.05f, 0)).ToArray();
                var mesh = map.PropsAt(lifted[0]);
                Up(mesh, brush, lifted[0], lifted[1], lifted[2]);
                Up(mesh, brush, lifted[0], lifted[2], lifted[3]);
            }
        }
    }

    /// <summary>Flagstones over a disc, in rows, a few missing or sunk: a paved court.</summary>
    public static void Paving(MapBuilder map, float radius, float tile, SKColor[] stones)
    {
        for (var x = -radius; x <= radius; x += tile)
        {
            for (var z = -radius; z <= radius; z += tile)
            {
                var offset = (int)MathF.Round(z / tile) % 2 == 0 ? 0 : tile / 2;
                var at = new Vector2(x + offset, z);
                if (at.Length() > radius || map.Random.Next(9) == 0)
                {
                    continue;
                }

                var paint = map.Paint(stones[map.Random.Next(stones.Length)])
                    .At(new Vector3(at.X, 0, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((float)map.Random.NextDouble() - 0.5f) * 0.12f));
                var top = map.Random.Next(5) == 0 ? 0.02f : 0.07f;
                map.PropsAt(new Vector3(at.X, 0, at.Y)).Box(paint, new Vector3(0, top / 2 - 0.02f, 0), new Vector3(tile * 0.92f, top + 0.04f, tile * 0.92f));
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

    /// <summary>A triangle turned to face up, whichever way its corners run.</summary>
    public static void Up(MeshBuilder mesh, Brush brush, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0)
        {
            mesh.Triangle(brush, a, b, c);
        }
        else
        {
            mesh.Triangle(brush, a, c, b);
        }
    }

    // Half the width, varied along the path by place so that both sides of a joint agree.
    private static float Ragged(MapBuilder map, Vector2 at, float width) =>
        width / 2 * (0.8f + 0.4f * Noise.Smooth(at.X, at.Y, 1.7f, map.Name.Length));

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
