/*
 * Reads a finished map layout once for each output. The model side hangs the meshes under one
 * root; the scene side builds a tree of JSON objects that refer to those meshes and their
 * materials only by name. Both take the names from the same mesh builders, which is what keeps the
 * two files in step. Neither side needs the other to run first, but the layout must be complete
 * before either does.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.SampleArt.World;

/// <summary>
/// Turns a laid-out map into its two files: the model (every mesh under one root named after the map) and the scene
/// that draws those meshes, makes the ground and the blocking boxes solid, and sets the sun, the ambient light, the fog
/// and the sky. The scene's one root object is named after the map, as the client finds a map's objects by it.
/// </summary>
internal static class MapScene
{
    /// <summary>The name under which the packed bundle offers a mesh or material of the map's model.</summary>
    public static string AssetName(MapBuilder map, string local) => $"{map.Name}/{local}";

    /// <summary>
    /// Fills the map's own model on the first call and hands back that same instance on later ones.
    /// </summary>
    public static Model Model(MapBuilder map)
    {
        var root = map.Model.Root;
        // Children under the root mean an earlier call has filled it, and adding again would put
        // each mesh in twice. Meshes laid out after that call are therefore not picked up.
        if (root.Children.Count > 0)
        {
            return map.Model;
        }

        foreach (var mesh in Meshes(map))
        {
            root.Add(mesh.Name).Mesh = mesh;
        }

        return map.Model;
    }

    /// <summary>
    /// Builds the whole tree from the layout without changing it, then writes it as UTF-8 with no
    /// byte order mark and a closing line feed.
    /// </summary>
    public static byte[] Json(MapBuilder map, Mood mood)
    {
        var children = new List<JsonNode>
        {
            Object("Sun", rotation: new Vector3(mood.SunAngles.X, mood.SunAngles.Y, 0), components:
            [
                new JsonObject { ["type"] = "Light", ["Color"] = Hex(mood.Sun), ["Intensity"] = mood.SunIntensity },
            ]),
            Object("Atmosphere", components:
            [
                new JsonObject
                {
                    ["type"] = "Atmosphere",
                    ["Ambient"] = Hex(mood.Ambient),
                    ["Fog"] = true,
                    ["FogColor"] = Hex(mood.Fog),
                    ["FogStart"] = mood.FogStart,
                    ["FogEnd"] = mood.FogEnd,
                    ["SkyTop"] = Hex(mood.SkyTop),
                    ["SkyHorizon"] = Hex(mood.SkyHorizon),
                    ["SkyGround"] = Hex(mood.SkyGround),
                },
            ]),
            Object("ground", layer: MapLayers.Ground, components:
            [
                Drawn(map, map.Ground, map.Earth),
                new JsonObject { ["type"] = "MeshCollider", ["Mesh"] = AssetName(map, map.Ground.Name) },
            ]),
        };
        // The same test as in Meshes: without triangles the water is not in the model, and an
        // object here would name a missing mesh.
        if (map.WaterSurface.TriangleCount > 0)
        {
            children.Add(Object("water", components: [Drawn(map, map.WaterSurface, map.Water)]));
        }

        // Unlike water, "props" and "mountains" are written even with nothing in them, then simply
        // without a children field.
        children.Add(Object("props", children: [.. map.Areas.Select(a => Object(a.Name, components: [Drawn(map, a, map.Props)]))]));
        children.Add(Object("mountains", children: [.. map.Ranges.Select(r => Object(r.Name, components: [Drawn(map, r, map.Props)]))]));
        // Groups pieces by the path before the last slash: "bake/sign" becomes "sign" under an
        // object "bake". A deeper path such as "a/b/c" gives a single object named "a/b", not two
        // nested ones. A path without a slash has the empty key, and its piece goes directly under
        // the map's object.
        foreach (var group in map.Pieces.GroupBy(p => p.Path.Contains('/') ? p.Path[..p.Path.LastIndexOf('/')] : ""))
        {
            var objects = group.Select(p => Object(p.Mesh.Name, p.Position, new Vector3(0, p.Yaw, 0), components: [Drawn(map, p.Mesh, map.Props)]));
            if (group.Key.Length == 0)
            {
                foreach (var piece in objects)
                {
                    children.Add(piece);
                }
            }
            else
            {
                children.Add(Object(group.Key, children: [.. objects]));
            }
        }

        // Boxes get a collider but no renderer, so they block without being drawn; each keeps the
        // layer it was given.
        children.Add(Object("collision", children:
        [
            .. map.Blockers.Select(b => Object(b.Name, b.Center, new Vector3(0, b.Yaw, 0), b.Layer,
                [new JsonObject { ["type"] = "BoxCollider", ["Size"] = Numbers(b.Size) }])),
        ]));

        var scene = new JsonObject { ["objects"] = new JsonArray(Object(map.Name, children: [.. children])) };
        return Encoding.UTF8.GetBytes(scene.ToJsonString() + "\n");
    }

    /// <summary>
    /// Ground is yielded even when empty, so a filled model has at least one child, which the check
    /// in Model relies on.
    /// </summary>
    private static IEnumerable<MeshBuilder> Meshes(MapBuilder map)
    {
        yield return map.Ground;
        if (map.WaterSurface.TriangleCount > 0)
        {
            yield return map.WaterSurface;
        }

        foreach (var area in map.Areas)
        {
            yield return area;
        }

        foreach (var range in map.Ranges)
        {
            yield return range;
        }

        foreach (var piece in map.Pieces)
        {
            yield return piece.Mesh;
        }
    }

    private static JsonObject Drawn(MapBuilder map, MeshBuilder mesh, Material material) => new()
    {
        ["type"] = "MeshRenderer",
        ["Mesh"] = AssetName(map, mesh.Name),
        ["SharedMaterials"] = new JsonArray(AssetName(map, material.Name)),
    };

    /// <summary>
    /// Leaves out each field that is null, zero or empty. Every call makes a new node, as a
    /// JsonNode can have only one parent.
    /// </summary>
    private static JsonObject Object(
        string name, Vector3? position = null, Vector3? rotation = null, string? layer = null,
        JsonNode[]? components = null, JsonNode[]? children = null)
    {
        var json = new JsonObject { ["name"] = name };
        if (layer is not null)
        {
            json["layer"] = layer;
        }

        // Compared before rounding, so only an exact zero is dropped: an x of 0.0004 is still
        // written, as 0.
        if (position is { } p && p != Vector3.Zero)
        {
            json["position"] = Numbers(p);
        }

        if (rotation is { } r && r != Vector3.Zero)
        {
            json["rotation"] = Numbers(r);
        }

        if (components is { Length: > 0 })
        {
            json["components"] = new JsonArray(components);
        }

        if (children is { Length: > 0 })
        {
            json["children"] = new JsonArray(children);
        }

        return json;
    }

    // Three decimals: a millimetre is finer than any placement needs, and keeps the files small and stable.
    private static JsonArray Numbers(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Rounding happens after widening to double, so that 0.1f, which widens to about 0.1000000015,
    /// is written as 0.1.
    /// </summary>
    private static JsonNode Round(float value) => JsonValue.Create(Math.Round((double)value, 3))!;

    /// <summary>
    /// Alpha is dropped, and each channel takes two lower-case digits: red 10, green 32, blue 255
    /// gives "#0a20ff".
    /// </summary>
    private static string Hex(SKColor color) =>
        string.Create(CultureInfo.InvariantCulture, $"#{color.Red:x2}{color.Green:x2}{color.Blue:x2}");
}
