using Vorta.Rendering;

namespace Qorv.Client.World.Tools;

/// <summary>The unit cube and sphere that the developer tools draw their markers with, built once and shared.</summary>
internal static class MarkerShapes
{
    private const int SphereRings = 12;
    private const int SphereSegments = 24;

    /// <summary>A cube one unit on a side round the origin, with a normal per face.</summary>
    public static Mesh Cube { get; } = BuildCube();

    /// <summary>A sphere of radius 1 round the origin.</summary>
    public static Mesh Sphere { get; } = BuildSphere();

    /// <summary>Gives the object a lit cube in the colour; returns the object.</summary>
    public static SceneObject Dress(SceneObject target, Color color)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        renderer.SharedMaterial = new Material { Name = "Marker", Color = color, DoubleSided = true };
        return target;
    }

    private static Mesh BuildCube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, ordered so that the corners wind the same way seen from outside.
            var across = MathF.Abs(normal.Y) > 0 ? Vector3.UnitX : Vector3.UnitY;
            var up = Vector3.Cross(normal, across);
            var basis = positions.Count;
            foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                positions.Add((normal + (across * a) + (up * b)) / 2);
                normals.Add(normal);
            }

            indices.AddRange([basis, basis + 1, basis + 2, basis, basis + 2, basis + 3]);
        }

        return new Mesh([.. positions], [.. indices]) { Name = "Marker Cube", Normals = [.. normals] };
    }

    private static Mesh BuildSphere()
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            var polar = MathF.PI * ring / SphereRings;
            for (var segment = 0; segment <= SphereSegments; segment++)
            {
                var azimuth = 2 * MathF.PI * segment / SphereSegments;
                positions.Add(new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
            }
        }

        const int Row = SphereSegments + 1;
        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var segment = 0; segment < SphereSegments; segment++)
            {
                var a = (ring * Row) + segment;
                var b = a + Row;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }

        var points = positions.ToArray();
        return new Mesh(points, [.. indices]) { Name = "Marker Sphere", Normals = points };
    }
}
