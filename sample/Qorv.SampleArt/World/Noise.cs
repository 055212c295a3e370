namespace Qorv.SampleArt.World;

/// <summary>Repeatable value noise and small shaping helpers for the maps' ground; no state, so a map is the same each build.</summary>
internal static class Noise
{
    /// <summary>A number from 0 to 1 that depends only on the cell and the seed.</summary>
    public static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xffffff) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise from 0 to 1 with features about <paramref name="scale"/> units apart.</summary>
    public static float Smooth(float x, float z, float scale, int seed)
    {
        var (fx, fz) = (x / scale, z / scale);
        var (ix, iz) = ((int)MathF.Floor(fx), (int)MathF.Floor(fz));
        var (tx, tz) = (Ease(fx - ix), Ease(fz - iz));
        var top = Lerp(Hash(ix, iz, seed), Hash(ix + 1, iz, seed), tx);
        var bottom = Lerp(Hash(ix, iz + 1, seed), Hash(ix + 1, iz + 1, seed), tx);
        return Lerp(top, bottom, tz);
    }

    /// <summary>Two octaves of <see cref="Smooth"/>, still from 0 to 1.</summary>
    public static float Rolling(float x, float z, float scale, int seed) =>
        (Smooth(x, z, scale, seed) * 2 + Smooth(x, z, scale / 2.7f, seed + 17)) / 3;

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, smooth between.</summary>
    public static float Step(float from, float to, float value) => Ease(Math.Clamp((value - from) / (to - from), 0, 1));

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The distance in the ground plane from a point to a polyline of x-z points.</summary>
    public static float ToLine(Vector2 point, IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var (a, b) = (line[i], line[i + 1]);
            var along = Math.Clamp(Vector2.Dot(point - a, b - a) / Vector2.DistanceSquared(a, b), 0, 1);
            best = MathF.Min(best, Vector2.Distance(point, a + (b - a) * along));
        }

        return best;
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
