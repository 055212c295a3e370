using Qorv.SampleArt.World;
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using Vorta.Testing;

namespace Qorv.Tests.Navigation;

public sealed class SampleMapNavigationTests
{
    public static TheoryData<string> MapNames => ["m1001", "m1002", "m1003"];

    [Theory]
    [MemberData(nameof(MapNames))]
    public void FromTheOriginOfEveryMapAWalkReachesTheTopOfItsSlopeAndGoesRoundItsObstacle(string name)
    {
        using var engine = new SteppedEngine();
        var art = Maps.All().Single(map => map.Name == name);
        NavMesh.Add(NavBaker.Bake(Shapes(art.Map), NavMeshSettings.Default));
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, 0.01f, out _), $"{name}: the origin is not on the mesh");
        var path = new NavPath();
        foreach (var (landmark, what) in new[] { (art.SlopeTop, "the top of the slope"), (art.PastObstacle, "the point past the obstacle") })
        {
            Assert.True(NavMesh.FindPath(Vector3.Zero, landmark, path), $"{name}: no path to {what} at {landmark}");
            Assert.Equal(NavPathStatus.Complete, path.Status);
            var end = path.GetCorner(path.CornerCount - 1);
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(landmark.X, landmark.Z)) < 0.3f, $"{name}: the path to {what} at {landmark} ends at {end}");

            // On the ground there, whatever height the landmark is given.
            Assert.True(MathF.Abs(end.Y - art.Map.HeightAt(end)) < 0.15f, $"{name}: {end} is not on the ground at {art.Map.HeightAt(end)}");
        }

        Assert.True(path.CornerCount > 2, $"{name}: the path past the obstacle goes straight through it");
    }

    /// <summary>What the map's scene gives the baker: its ground as a surface, facing up, and its blockers as boxes.</summary>
    private static List<BakeShape> Shapes(MapBuilder map)
    {
        var ground = new List<Vector3>();
        foreach (var (_, vertices) in map.Ground.Parts)
        {
            for (var i = 0; i + 2 < vertices.Count; i += 3)
            {
                var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
                var up = Vector3.Dot(Vector3.Cross(b - a, c - a), vertices[i].Normal) >= 0;
                ground.AddRange(up ? [a, b, c] : [a, c, b]);
            }
        }

        var shapes = new List<BakeShape> { new(ground, IsSolid: false) };
        foreach (var blocker in map.Blockers)
        {
            var turn = Matrix4x4.CreateRotationY(float.DegreesToRadians(blocker.Yaw));
            var box = new List<Vector3>();
            var half = blocker.Size / 2;
            Vector3 Corner(int i) => blocker.Center + Vector3.Transform(
                new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), turn);
            foreach (var (p, q, r, s) in new[] { (0, 2, 6, 4), (1, 3, 7, 5), (0, 1, 5, 4), (2, 3, 7, 6), (0, 1, 3, 2), (4, 5, 7, 6) })
            {
                var (a, b, c, d) = (Corner(p), Corner(q), Corner(r), Corner(s));
                var outward = ((a + c) / 2) - blocker.Center;
                foreach (var (x, y, z) in new[] { (a, b, c), (a, c, d) })
                {
                    box.AddRange(Vector3.Dot(Vector3.Cross(y - x, z - x), outward) >= 0 ? [x, y, z] : [x, z, y]);
                }
            }

            shapes.Add(new BakeShape(box, IsSolid: true));
        }

        return shapes;
    }
}
