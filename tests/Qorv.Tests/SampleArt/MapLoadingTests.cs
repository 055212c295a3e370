/*
 * Loads each map into a stage and tries it as a player would meet it: drawn, solid and walkable. A
 * fresh stage belongs to each case and is disposed after it. Loading has to come first, since the
 * scene, the fog setting and the navigation mesh are all read afterwards through static classes.
 * The map's own SlopeTop and PastObstacle serve as the walking goals.
 */
using Qorv.SampleArt.World;
using Qorv.Testing;
using Vorta.Navigation;
using Vorta.Physics;
using Vorta.Rendering;

namespace Qorv.Tests.SampleArt;

public sealed class MapLoadingTests : IDisposable
{
    private readonly MapStage stage = new();

    public static TheoryData<string> MapNames => ["m1001", "m1002", "m1003"];

    public void Dispose() => stage.Dispose();

    [Theory]
    [MemberData(nameof(MapNames))]
    public void A_map_packs_loads_whole_and_is_walked_from_its_flat_clearing_up_its_slope_and_round_its_obstacle(string name)
    {
        var art = Maps.Build(name);
        stage.Load(name, art.Glb(), art.Scene());

        var root = Assert.Single(SceneLoader.GetSceneByName(name)!.Roots);
        Assert.Equal(name, root.Name);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh.Exists() && Array.TrueForAll(r.SharedMaterials, m => m.Exists()), $"{r.SceneObject.Name} lost its mesh or material"));
        Assert.NotNull(root.GetComponentInChildren<Light>());
        Assert.True(Graphics.Fog);

        // The ground within ten units of the origin lies flat at height 0.
        var triangles = new List<Vector3>();
        root.Transform.Find("ground")!.SceneObject.GetComponent<MeshCollider>()!.AppendTriangles(triangles);
        var near = triangles.Where(p => new Vector2(p.X, p.Z).Length() < 10).ToList();
        // The list holds corner points, three to a triangle, so this also keeps the height check
        // below from passing on an empty list.
        Assert.True(near.Count > 300);
        Assert.All(near, p => Assert.Equal(0, p.Y, 3));

        var path = new NavPath();
        Assert.True(NavMesh.FindPath(Vector3.Zero, art.SlopeTop, path), $"{name}: no path toward the top of the slope");
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The last corner's height shows that the path climbs to the top; 0.4 is the slack
        // allowed.
        Assert.Equal(art.SlopeTop.Y, path.GetCorner(path.CornerCount - 1).Y, 0.4f);

        Assert.True(NavMesh.FindPath(Vector3.Zero, art.PastObstacle, path), $"{name}: no path toward the point behind the obstacle");
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Proves a detour: if the goal is 12 away in a straight line, the path must be longer than
        // 13.
        Assert.True(path.Length > Vector3.Distance(Vector3.Zero, art.PastObstacle) + 1, $"{name}: the path of {path.Length} goes straight through the obstacle");
    }
}
