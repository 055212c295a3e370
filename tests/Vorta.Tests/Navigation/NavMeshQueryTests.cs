using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

namespace Vorta.Tests.Navigation;

public sealed class NavMeshQueryTests
{
    /// <summary>A 12 by 8 floor cut by a wall at x = 6 from z = 0 to 6, leaving a gap at the far side.</summary>
    private static NavMeshData Hall() => NavBaker.Bake(
        [BakeShapes.Floor(0, 0, 12, 8), BakeShapes.Box(new Vector3(5.8f, 0, -1), new Vector3(6.2f, 2, 6))],
        NavFixtures.Settings);

    [Fact]
    public void ARayAlongTheGroundStopsAtAWallAndOtherwiseReachesItsEnd()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Hall());
        Assert.True(NavMesh.Raycast(new Vector3(2, 0, 3), new Vector3(10, 0, 3), out var wall));
        Assert.Equal(5.25f, wall.Position.X, 3);
        Assert.Equal(3, wall.Position.Z, 3);
        Assert.Equal(-1, wall.Normal.X, 5);
        Assert.Equal(3.25f, wall.Distance, 3);

        Assert.False(NavMesh.Raycast(new Vector3(2, 0, 3), new Vector3(4, 0, 7), out var open));
        Assert.Equal(new Vector3(4, 0, 7), open.Position);
    }

    [Fact]
    public void APathAroundAWallBendsAtItsCorner()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Hall());
        var path = new NavPath();
        Assert.True(NavMesh.FindPath(new Vector3(3, 0, 3), new Vector3(9, 0, 3), path));
        var corners = path.Corners;
        Assert.Equal(new Vector3(3, 0, 3), corners[0]);
        Assert.Equal(new Vector3(9, 0, 3), corners[^1]);

        // Round the wall's end, which the mesh keeps the agent's radius from, rounded off at its corners.
        Assert.All(corners[1..^1], corner => Assert.True(corner.X is >= 5.25f and <= 6.75f && corner.Z is >= 6.5f and <= 6.75f, $"{corner}"));
        Assert.InRange(path.Length, 9.82f, 10.1f);
        Assert.False(NavMesh.FindPath(new Vector3(3, 0, 3), new Vector3(30, 0, 3), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void TheTriangulationCoversTheMeshWithOneAreaATriangle()
    {
        using var engine = new SteppedEngine();
        NavMesh.Add(Hall());
        var triangles = NavMesh.Triangulate();
        Assert.Equal(triangles.Indices.Length / 3, triangles.Areas.Length);
        Assert.All(triangles.Areas, area => Assert.Equal(0, area));
        var area = 0f;
        for (var i = 0; i < triangles.Indices.Length; i += 3)
        {
            var a = triangles.Vertices[triangles.Indices[i]];
            var b = triangles.Vertices[triangles.Indices[i + 1]];
            var c = triangles.Vertices[triangles.Indices[i + 2]];
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }

        // 11 by 7 inside the radius, less the wall widened by the radius (1.5 wide on the cells, 6 deep) and a few
        // cells where the erosion rounds corners off.
        Assert.InRange(area, (11 * 7) - (1.5f * 6) - 0.5f, (11 * 7) - (1.5f * 6));
    }
}
