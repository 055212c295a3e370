/*
 * Checks that the navigation mesh baked into each sample map can be walked from the origin. Pack
 * builds the sample content once, reads each scene's mesh back out of its bundle and keeps it by
 * map name. The theory then loads one map's mesh into a stepped engine and looks for paths to the
 * map's two landmarks.
 */
using System.IO.Compression;
using Qorv.SampleArt.World;
using Vorta.Navigation;
using Vorta.Testing;

namespace Qorv.Tests.Navigation;

public sealed class SampleMapNavigationTests
{
    /// <summary>
    /// Lazy, so that the maps are packed on first use and the theory's rows share the result.
    /// </summary>
    private static readonly Lazy<Dictionary<string, NavMeshData>> Packed = new(Pack);

    public static TheoryData<string> MapNames => ["m1001", "m1002", "m1003"];

    [Theory]
    [MemberData(nameof(MapNames))]
    public void FromTheOriginOfEveryMapAWalkReachesTheTopOfItsSlopeAndGoesRoundItsObstacle(string name)
    {
        using var engine = new SteppedEngine();
        var art = Maps.All().Single(map => map.Name == name);
        NavMesh.Add(Packed.Value[name]);
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, 0.01f, out _), $"{name}: the origin is not on the mesh");
        var path = new NavPath();
        foreach (var (landmark, what) in new[] { (art.SlopeTop, "the top of the slope"), (art.PastObstacle, "the point past the obstacle") })
        {
            Assert.True(NavMesh.FindPath(Vector3.Zero, landmark, path), $"{name}: no path to {what} at {landmark}");
            Assert.Equal(NavPathStatus.Complete, path.Status);
            var end = path.GetCorner(path.CornerCount - 1);
            // Only x and z are compared here, because a landmark's height need not lie on the
            // ground; the height is checked on its own below.
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(landmark.X, landmark.Z)) < 0.3f, $"{name}: the path to {what} at {landmark} ends at {end}");

            // On the ground there, whatever height the landmark is given.
            Assert.True(MathF.Abs(end.Y - art.Map.HeightAt(end)) < 0.15f, $"{name}: {end} is not on the ground at {art.Map.HeightAt(end)}");
        }

        // The path object is reused, so it now holds the route to the last landmark, the one past
        // the obstacle. A straight route has two corners, its start and its end; a third means
        // that it bends.
        Assert.True(path.CornerCount > 2, $"{name}: the path past the obstacle goes straight through it");
    }

    /// <summary>The maps packed as the sample packs them, each scene's baked mesh read back from its bundle.</summary>
    private static Dictionary<string, NavMeshData> Pack()
    {
        using var source = new ContentSource();
        foreach (var (path, bytes) in Maps.Files())
        {
            source.Bytes(path, bytes);
        }

        source.Pack();
        var meshes = new Dictionary<string, NavMeshData>();
        foreach (var art in Maps.All())
        {
            using var zip = ZipFile.OpenRead(Path.Combine(source.Output, $"scenes/{art.Name}.vorta3d"));
            using var stream = zip.GetEntry($"scenes/{art.Name}.navmesh")!.Open();
            using var bytes = new MemoryStream();
            // Copied to memory first, because Read takes a whole byte array and the entry's stream
            // can only be read forward.
            stream.CopyTo(bytes);
            meshes[art.Name] = NavMeshData.Read(bytes.ToArray());
        }

        return meshes;
    }
}
