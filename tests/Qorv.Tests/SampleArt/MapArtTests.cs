/*
 * Checks the generated maps as data, before any engine loads them. The maps are built once on
 * first use and shared by the tests, which read them in three ways: as triangles and blockers, as
 * a written model beside its scene JSON, and as the bytes of a second run. The scene is tied to
 * the model by names of the form map/mesh, so most of the scene test compares such names.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qorv.SampleArt.World;

namespace Qorv.Tests.SampleArt;

public sealed class MapArtTests
{
    /// <summary>
    /// Lazy puts the building off until a test asks for a map, so listing the theory cases does not
    /// need it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, MapArt>> Built = new(() => Maps.All().ToDictionary(m => m.Name));

    public static TheoryData<string> MapNames => ["m1001", "m1002", "m1003"];

    [Theory]
    [MemberData(nameof(MapNames))]
    public void Every_map_has_flat_open_ground_at_height_zero_within_ten_units_of_the_origin(string name)
    {
        var map = Built.Value[name].Map;
        var near = 0;
        foreach (var (material, vertices) in map.Ground.Parts)
        {
            // Vertices come in threes with no index list, so each step of 3 is one triangle.
            for (var i = 0; i < vertices.Count; i += 3)
            {
                var centre = (vertices[i].Position + vertices[i + 1].Position + vertices[i + 2].Position) / 3;
                // The triangle's centre decides, measured flat on x and z. A corner may lie a
                // little beyond 10 and must still be at height 0.
                if (new Vector2(centre.X, centre.Z).Length() < 10)
                {
                    near++;
                    Assert.All([vertices[i], vertices[i + 1], vertices[i + 2]], v => Assert.Equal(0, v.Position.Y));
                    Assert.True(vertices[i].Normal.Y > 0.999f, $"{name}: a ground triangle near the origin faces {vertices[i].Normal}");
                }
            }
        }

        // Without a minimum count, a map with no ground near the origin would pass the loop
        // untested.
        Assert.True(near > 100, $"{name} has only {near} ground triangles near the origin");

        // Nothing blocks the middle of the clearing, so a player put there can walk away in any direction.
        Assert.DoesNotContain(map.Blockers, b => new Vector2(b.Center.X, b.Center.Z).Length() - b.Size.Length() / 2 < 5);
    }

    [Theory]
    [MemberData(nameof(MapNames))]
    public void A_map_scene_draws_only_meshes_and_materials_of_its_model_under_one_root_named_after_the_map(string name)
    {
        var art = Built.Value[name];
        var glb = new GlbFile(art.Glb());
        var meshes = glb.Json["meshes"]!.AsArray().Select(m => $"{name}/{m!["name"]}").ToHashSet();
        var materials = glb.Json["materials"]!.AsArray().Select(m => $"{name}/{m!["name"]}").ToHashSet();
        var scene = JsonNode.Parse(Encoding.UTF8.GetString(art.Scene()))!;

        var root = Assert.Single(scene["objects"]!.AsArray())!;
        Assert.Equal(name, (string?)root["name"]);
        var components = Components(root).ToList();
        Assert.NotEmpty(components);
        foreach (var component in components)
        {
            // Components without a mesh or materials are passed over; those that name one must
            // name something the model file holds.
            if (component["Mesh"] is { } mesh)
            {
                Assert.Contains((string)mesh!, meshes);
            }

            foreach (var material in component["SharedMaterials"]?.AsArray() ?? [])
            {
                Assert.Contains((string)material!, materials);
            }
        }

        Assert.Contains(components, c => (string?)c["type"] == "MeshCollider" && (string?)c["Mesh"] == $"{name}/ground");
        Assert.Single(components, c => (string?)c["type"] == "Light");
        Assert.Single(components, c => (string?)c["type"] == "Atmosphere");
        Assert.DoesNotContain(components, c => (string?)c["type"] == "Camera");
        // A component with no IsTrigger entry passes, as does one that sets it to false.
        Assert.DoesNotContain(components, c => c["IsTrigger"] is { } trigger && (bool)trigger!);

        // The models are merged, so that a map draws from a few dozen meshes rather than one per prop.
        Assert.InRange(meshes.Count, 5, 40);
    }

    [Fact]
    public void The_same_code_writes_the_same_map_files()
    {
        var again = Maps.Files().ToList();
        // This second run is compared with the shared first one. The file name without its ending
        // finds the map, and the ending picks the model or the scene.
        foreach (var (path, bytes) in again)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var first = path.EndsWith(".glb", StringComparison.Ordinal) ? Built.Value[name].Glb() : Built.Value[name].Scene();
            Assert.True(first.AsSpan().SequenceEqual(bytes), $"{path} changed between two runs");
        }
    }

    /// <summary>
    /// Yields a node's own components before those of its children, at any depth. A node without
    /// either list counts as having none.
    /// </summary>
    private static IEnumerable<JsonNode> Components(JsonNode node)
    {
        foreach (var component in node["components"]?.AsArray() ?? [])
        {
            yield return component!;
        }

        foreach (var child in node["children"]?.AsArray() ?? [])
        {
            foreach (var component in Components(child!))
            {
                yield return component;
            }
        }
    }
}
