/*
 * Compares the mesh's own path search with an independent shortest path on seeded random mazes.
 * For each pair of random points the path must be complete, end on the destination, stay on the
 * mesh and be about as long as the route that ShortestPath finds. Lengths are measured on the
 * ground plane on both sides.
 */
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

namespace Vorta.Tests.Navigation;

public sealed class NavPathTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PathsThroughRandomMazesStayOnTheMeshAreNearlyShortestAndEndOnTheDestination(int seed)
    {
        using var engine = new SteppedEngine();
        var mesh = NavBaker.Bake(BakeShapes.Maze(seed, cells: 5, room: 2.5f), NavFixtures.Settings);
        NavMesh.Add(mesh);
        var reference = new ShortestPath(mesh);
        // The seed fixes both the maze and the points, so a failing trial comes back on the next
        // run.
        var random = new Random(seed);
        var path = new NavPath();
        for (var trial = 0; trial < 12; trial++)
        {
            var from = NavFixtures.RandomPoint(mesh, random);
            var to = NavFixtures.RandomPoint(mesh, random);
            Assert.True(NavMesh.FindPath(from, to, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);
            var corners = path.Corners;
            Assert.Equal(to.X, corners[^1].X);
            Assert.Equal(to.Z, corners[^1].Z);
            Assert.Equal(0, corners[^1].Y, 4);
            for (var i = 0; i + 1 < corners.Length; i++)
            {
                for (var t = 0f; t <= 1; t += 0.05f)
                {
                    var point = Vector3.Lerp(corners[i], corners[i + 1], t);
                    Assert.True(NavFixtures.OnMesh(mesh, point), $"{point} between corners {i} and {i + 1} is off the mesh");
                }
            }

            var shortest = reference.Length(from, to);
            var length = Flat(corners);
            // With a shortest route of 10, lengths from 9.99 to 10.501 pass. The upper limit
            // allows a slightly roundabout path; the lower one catches a path that cuts a corner,
            // or a reference that is itself too long.
            Assert.True(length <= shortest * 1.05f + 1e-3f, $"trial {trial}: {length} against the shortest {shortest}");
            Assert.True(length >= shortest - 1e-2f, $"trial {trial}: {length} is shorter than the shortest {shortest}");
        }
    }

    private static float Flat(Vector3[] corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Length; i++)
        {
            length += Vector2.Distance(new(corners[i - 1].X, corners[i - 1].Z), new(corners[i].X, corners[i].Z));
        }

        return length;
    }
}
