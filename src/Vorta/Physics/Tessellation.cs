namespace Vorta.Physics;

/// <summary>Round shapes as triangles, for whoever needs their surface rather than their exact form.</summary>
internal static class Tessellation
{
    private const int Segments = 16;

    // Rings from the equator to a pole, on each round end.
    private const int Rings = 4;

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/>; a sphere when the two are one point.</summary>
    public static void AppendCapsule(List<Vector3> triangles, Vector3 a, Vector3 b, float radius, Vector3 axis)
    {
        var side = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var u = Vector3.Normalize(Vector3.Cross(axis, side));
        var v = Vector3.Cross(axis, u);

        // Rows of points from the pole below a to the pole above b; the cylinder joins the two equators.
        const int Rows = 2 * Rings + 2;
        for (var row = 0; row < Rows - 1; row++)
        {
            for (var segment = 0; segment < Segments; segment++)
            {
                var p00 = Point(row, segment);
                var p01 = Point(row, segment + 1);
                var p10 = Point(row + 1, segment);
                var p11 = Point(row + 1, segment + 1);
                var core = row <= Rings ? a : b;
                var outward = (p00 + p11) / 2 - core;
                if (row != 0)
                {
                    AddFacing(triangles, p00, p01, p11, outward);
                }

                if (row != Rows - 2)
                {
                    AddFacing(triangles, p00, p11, p10, outward);
                }
            }
        }

        Vector3 Point(int row, int segment)
        {
            // Rows 0 to Rings run from the pole below a to its equator, the rest from b's equator to its pole.
            var lower = row <= Rings;
            var latitude = lower ? -MathF.PI / 2 * (Rings - row) / Rings : MathF.PI / 2 * (row - Rings - 1) / Rings;
            var longitude = 2 * MathF.PI * segment / Segments;
            var ring = MathF.Cos(latitude) * (MathF.Cos(longitude) * u + MathF.Sin(longitude) * v);
            return (lower ? a : b) + radius * (ring + MathF.Sin(latitude) * axis);
        }
    }

    /// <summary>Adds a triangle turned so that it faces along <paramref name="outward"/>; one of no area is left out.</summary>
    public static void AddFacing(List<Vector3> triangles, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }

        triangles.Add(a);
        if (Vector3.Dot(normal, outward) >= 0)
        {
            triangles.Add(b);
            triangles.Add(c);
        }
        else
        {
            triangles.Add(c);
            triangles.Add(b);
        }
    }
}
