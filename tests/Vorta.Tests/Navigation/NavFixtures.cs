using Vorta.Navigation;

namespace Vorta.Tests.Navigation;

/// <summary>The settings the tests bake with, and checks on a mesh that do not use its queries.</summary>
internal static class NavFixtures
{
    public static readonly NavMeshSettings Settings = new(CellSize: 0.25f, CellHeight: 0.1f, SlopeLimit: 45, Climb: 0.4f, AgentRadius: 0.5f, AgentHeight: 2);

    /// <summary>Whether a point lies on one of the mesh's polygons seen from above, by the corners alone.</summary>
    public static bool OnMesh(NavMeshData mesh, Vector3 point, float tolerance = 2e-3f)
    {
        for (var p = 0; p < mesh.PolygonCount; p++)
        {
            var polygon = mesh.GetPolygon(p);
            var inside = true;
            for (var i = 0; i < polygon.Count && inside; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Count];
                var edge = new Vector2(b.X - a.X, b.Z - a.Z);
                var to = new Vector2(point.X - a.X, point.Z - a.Z);
                inside = (edge.X * to.Y) - (edge.Y * to.X) >= -tolerance * edge.Length();
            }

            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A random point inside a random polygon of the mesh.</summary>
    public static Vector3 RandomPoint(NavMeshData mesh, Random random)
    {
        var polygon = mesh.GetPolygon(random.Next(mesh.PolygonCount));
        var weights = polygon.Select(_ => random.NextSingle() + 0.01f).ToArray();
        var total = weights.Sum();
        var point = Vector3.Zero;
        for (var i = 0; i < polygon.Count; i++)
        {
            point += polygon[i] * (weights[i] / total);
        }

        return point;
    }
}
