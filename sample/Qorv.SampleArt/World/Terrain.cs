using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.SampleArt.World;

/// <summary>
/// The ground of a map: a square grid of flat-shaded triangles whose corners follow the map's height, nudged off the
/// grid a little so that the facets do not read as tiles. Each triangle takes one colour from the map's paint, given
/// its centre and its slope in degrees.
/// </summary>
internal static class Terrain
{
    public static void Build(MapBuilder map, float half, float cell, Func<Vector3, float, SKColor> paint)
    {
        var count = (int)MathF.Round(half * 2 / cell);
        var corners = new Vector3[count + 1, count + 1];
        for (var i = 0; i <= count; i++)
        {
            for (var j = 0; j <= count; j++)
            {
                var (x, z) = (-half + i * cell, -half + j * cell);
                // The rim keeps to the grid, so that the edge of the ground is straight.
                var rim = i == 0 || j == 0 || i == count || j == count;
                if (!rim)
                {
                    x += (Noise.Hash(i, j, 11) - 0.5f) * cell * 0.45f;
                    z += (Noise.Hash(i, j, 23) - 0.5f) * cell * 0.45f;
                }

                corners[i, j] = map.OnGround(x, z);
            }
        }

        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < count; j++)
            {
                var (a, b, c, d) = (corners[i, j], corners[i, j + 1], corners[i + 1, j + 1], corners[i + 1, j]);
                // Alternate the diagonal, which keeps long slopes from showing a grain.
                if ((i + j) % 2 == 0)
                {
                    Add(map, paint, a, b, c);
                    Add(map, paint, a, c, d);
                }
                else
                {
                    Add(map, paint, a, b, d);
                    Add(map, paint, b, c, d);
                }
            }
        }
    }

    private static void Add(MapBuilder map, Func<Vector3, float, SKColor> paint, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var slope = MathF.Acos(Math.Clamp(normal.Y, -1, 1)) * 180 / MathF.PI;
        map.Ground.Triangle(new Brush(map.Earth, paint((a + b + c) / 3, slope)), a, b, c);
    }
}
