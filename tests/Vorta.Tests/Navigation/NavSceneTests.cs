/*
 * Follows a navigation mesh from scene files through the packer into a running engine. The first
 * test writes scenes, packs them, loads their bundles and checks that each mesh comes and goes
 * with its scene. The second gives the packer bad settings and reads the problems it reports. A
 * fresh engine and content source serve each test, and scenes can be loaded by name only after
 * their bundles have been packed and opened.
 */
using Vorta.Assets.Bundles;
using Vorta.Navigation;
using Vorta.Pack;
using Vorta.Testing;

namespace Vorta.Tests.Navigation;

public sealed class NavSceneTests : IDisposable
{
    // A yard of 10 by 10 on a box collider, a pillar in it, a trigger that is walked through, and an agent.
    private const string Yard = """
        {
          "objects": [
            { "name": "Settings", "components": [ { "type": "NavSettings", "AgentRadius": 0.25 } ] },
            { "name": "Ground", "position": [5, -0.5, 5], "components": [ { "type": "BoxCollider", "Size": [10, 1, 10] } ] },
            { "name": "Pillar", "position": [7, 1, 7], "components": [ { "type": "BoxCollider", "Size": [1, 2, 1] } ] },
            { "name": "Gate", "position": [3, 1, 3], "components": [ { "type": "BoxCollider", "Size": [1, 2, 1], "IsTrigger": true } ] },
            { "name": "Hidden", "active": false, "position": [5, 1, 2], "components": [ { "type": "BoxCollider", "Size": [1, 2, 1] } ] },
            { "name": "Walker", "position": [2, 0.7, 8], "components": [ { "type": "NavAgent" } ] }
          ]
        }
        """;

    // Another floor, 20 units along x, for an additive load.
    private const string Annex = """
        { "objects": [ { "name": "Floor", "position": [25, -0.5, 5], "components": [ { "type": "BoxCollider", "Size": [10, 1, 10] } ] } ] }
        """;

    private readonly SteppedEngine engine = new();
    private readonly ContentSource source = new();

    public void Dispose()
    {
        source.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void ASceneFromABundleBringsItsBakedMeshWhichItsAgentsStandOnAndTakesItAwayWhenUnloaded()
    {
        // Menu has no collider and so nothing to walk on, which is why its bundle must hold no
        // mesh while Yard's does.
        source.Text("scenes/Yard.json", Yard).Text("scenes/Annex.json", Annex).Text("scenes/Menu.json", """{ "objects": [ { "name": "Title" } ] }""");
        source.Pack();
        Assert.Contains("scenes/Yard.navmesh", BundleEntries("scenes/yard.vorta3d"));
        Assert.DoesNotContain("scenes/Menu.navmesh", BundleEntries("scenes/menu.vorta3d"));
        // The loads are only started here; the engine is stepped once before a scene is asked for
        // by name.
        foreach (var bundle in new[] { "scenes/yard.vorta3d", "scenes/annex.vorta3d" })
        {
            AssetBundle.LoadFromFileAsync(Path.Combine(source.Output, bundle));
        }

        engine.Step();
        SceneLoader.Load("Yard");
        engine.Step();
        var yard = Assert.Single(NavMesh.Instances);
        Assert.Equal("Yard", yard.Scene!.Name);
        Assert.Equal(0.25f, yard.Data.Settings.AgentRadius);

        // The agent stood on the mesh as the scene was built.
        var walker = SceneLoader.GetSceneByName("Yard")!.Roots.Single(root => root.Name == "Walker").GetComponent<NavAgent>()!;
        Assert.True(walker.IsOnNavMesh);
        // The ground box is 1 high and centred at -0.5, so its top is at 0, and the walker placed
        // at 0.7 has been set down on it.
        Assert.Equal(new Vector3(2, 0, 8), walker.Transform.Position);

        // Round the pillar by the radius; through the trigger and the inactive box.
        Assert.False(NavMesh.SamplePosition(new Vector3(7, 0, 7), 0.6f, out _));
        Assert.True(NavMesh.SamplePosition(new Vector3(7, 0, 7), 1, out var beside));
        Assert.Equal(0.75f, Vector2.Distance(new(beside.Position.X, beside.Position.Z), new(7, 7)), 2);
        Assert.True(NavMesh.SamplePosition(new Vector3(3, 0, 3), 0.01f, out _));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 2), 0.01f, out _));

        SceneLoader.Load("Annex", SceneLoadMode.Additive);
        engine.Step();
        Assert.Equal(2, NavMesh.Instances.Count);
        Assert.True(NavMesh.SamplePosition(new Vector3(25, 0, 5), 0.01f, out _));

        SceneLoader.Unload("Annex");
        // There is no engine step before this check: the mesh has to be gone as soon as Unload
        // returns.
        Assert.Single(NavMesh.Instances);
        // Yard's floor ends at x 10, so only Annex's mesh could have answered at x 25.
        Assert.False(NavMesh.SamplePosition(new Vector3(25, 0, 5), 1, out _));
        // Loaded without the additive mode, Annex takes the place of Yard, and one mesh is left
        // again.
        SceneLoader.Load("Annex");
        engine.Step();
        Assert.Equal("Annex", Assert.Single(NavMesh.Instances).Scene!.Name);
    }

    [Fact]
    public void TwoSettingsOrBadSettingsStopThePackNamingTheScene()
    {
        // The replacement works on the exact text in Yard; if the spacing or the number there
        // changes, nothing is replaced and the radius stays good.
        source.Text("scenes/Yard.json", Yard.Replace("\"AgentRadius\": 0.25", "\"AgentRadius\": -1", StringComparison.Ordinal))
            .Text("scenes/Twice.json", """
                { "objects": [
                  { "name": "A", "components": [ { "type": "NavSettings" } ] },
                  { "name": "B", "children": [ { "name": "C", "components": [ { "type": "NavSettings" } ] } ] } ] }
                """);
        // One pack has to report the problems of both scenes, so it may not stop at the first. An
        // object below another is named by its path, as in B/C.
        var error = Assert.Throws<PackException>(() => source.Pack());
        Assert.Contains(error.Problems, problem => problem.Contains("scenes/Yard.json: Settings: NavSettings: the agent radius -1 is negative", StringComparison.Ordinal));
        Assert.Contains(error.Problems, problem => problem.Contains("scenes/Twice.json: A and B/C both have NavSettings", StringComparison.Ordinal));
    }

    private string[] BundleEntries(string bundle)
    {
        // Unencrypted bundles open as zip archives. The names are copied into an array before the
        // archive is closed.
        using var zip = System.IO.Compression.ZipFile.OpenRead(Path.Combine(source.Output, bundle));
        return [.. zip.Entries.Select(entry => entry.FullName)];
    }
}
