namespace Vorta.Navigation;

/// <summary>Plane geometry on the ground (x, z) that the mesh, its queries and its carving share.</summary>
internal static class NavGeometry
{
    /// <summary>Below this, in world units, two points on the ground are one.</summary>
    public const float Epsilon = 1e-3f;

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise from <paramref name="a"/>, seen from above.</summary>
    public static float Cross(Vector3 a, Vector3 b) => (a.X * b.Z) - (a.Z * b.X);

    /// <summary>Twice the signed area of the triangle, positive when counter-clockwise.</summary>
    public static float Area2(Vector3 a, Vector3 b, Vector3 c) => Cross(b - a, c - a);

    public static float DistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz);
    }

    public static bool Same(Vector3 a, Vector3 b) => DistanceSquared(a, b) <= Epsilon * Epsilon;

    /// <summary>Twice the signed area of a polygon on the ground.</summary>
    public static float Area2(ReadOnlySpan<Vector3> polygon)
    {
        var sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            sum += Cross(polygon[j], polygon[i]);
        }

        return sum;
    }

    /// <summary>Where along a→b the point lies nearest, from 0 to 1, on the ground.</summary>
    public static float Along(Vector3 a, Vector3 b, Vector3 point)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        var length2 = (dx * dx) + (dz * dz);
        return length2 <= 0 ? 0 : Math.Clamp((((point.X - a.X) * dx) + ((point.Z - a.Z) * dz)) / length2, 0, 1);
    }

    /// <summary>The point of the segment nearest to the point in space.</summary>
    public static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var length2 = ab.LengthSquared();
        var t = length2 <= 0 ? 0 : Math.Clamp(Vector3.Dot(point - a, ab) / length2, 0, 1);
        return a + (ab * t);
    }

    /// <summary>
    /// Where the segments p→p2 and q→q2 cross on the ground, as fractions along each; false when they are parallel.
    /// </summary>
    public static bool Intersect(Vector3 p, Vector3 p2, Vector3 q, Vector3 q2, out float s, out float t)
    {
        var r = p2 - p;
        var d = q2 - q;
        var denominator = Cross(r, d);
        if (MathF.Abs(denominator) < 1e-12f)
        {
            s = t = 0;
            return false;
        }

        var pq = q - p;
        s = Cross(pq, d) / denominator;
        t = Cross(pq, r) / denominator;
        return true;
    }
}
