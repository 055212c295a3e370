/*
 * Gathers the pieces of a glTF document in memory and writes them out as JSON. Each adding method
 * appends one item and returns its index, which is how later calls and hand-written JSON refer to
 * it. Floats and Bytes send their data through View, which appends it to the shared buffer and
 * records where it lies. Json comes last and clones the gathered lists into one document. A node
 * shows in the scene only if the caller also puts it, or an ancestor, in SceneNodes.
 */
using System.Text.Json.Nodes;

namespace Vorta.Tests.Animation;

/// <summary>
/// Writes small glTF files for the tests, by hand: float and byte data packed into one buffer, and the JSON of
/// nodes, meshes, skins and animations given as the format has them. Coordinates are glTF's own (right-handed).
/// </summary>
internal sealed class TinyGltf
{
    /// <summary>
    /// Only ever appended to, because the views hold byte offsets into it.
    /// </summary>
    private readonly MemoryStream buffer = new();

    public JsonArray Nodes { get; } = [];

    public JsonArray Meshes { get; } = [];

    public JsonArray Materials { get; } = [];

    public JsonArray Skins { get; } = [];

    public JsonArray Animations { get; } = [];

    public JsonArray Images { get; } = [];

    public JsonArray Textures { get; } = [];

    /// <summary>
    /// Indices of the scene's root nodes. Node does not fill this.
    /// </summary>
    public List<int> SceneNodes { get; } = [];

    private JsonArray Accessors { get; } = [];

    private JsonArray Views { get; } = [];

    /// <summary>
    /// Children are given by index, so they are usually added before their parent. Parts that are
    /// null or empty are left out of the JSON.
    /// </summary>
    public int Node(string name, float[]? translation = null, float[]? rotation = null, params int[] children)
    {
        var node = new JsonObject { ["name"] = name };
        if (translation is not null)
        {
            node["translation"] = Array(translation);
        }

        if (rotation is not null)
        {
            node["rotation"] = Array(rotation);
        }

        if (children.Length > 0)
        {
            // The cast only lets Array be used: a whole float such as 3 is written as "3", a valid
            // index.
            node["children"] = Array([.. children.Select(child => (float)child)]);
        }

        Nodes.Add(node);
        return Nodes.Count - 1;
    }

    /// <summary>An accessor of floats: "SCALAR", "VEC2", "VEC3", "VEC4" or "MAT4".</summary>
    public int Floats(string type, params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        System.Buffer.BlockCopy(values, 0, bytes, 0, bytes.Length);
        // Six values of "VEC3" give a count of 2. The division drops a remainder, so pass whole
        // elements.
        var count = values.Length / Components(type);
        var accessor = new JsonObject { ["bufferView"] = View(bytes), ["componentType"] = 5126, ["count"] = count, ["type"] = type };
        // The count is checked because Min and Max throw on an empty sequence.
        if (type == "VEC3" && count > 0)
        {
            // Positions need their bounds.
            accessor["min"] = Array([.. Enumerable.Range(0, 3).Select(c => Enumerable.Range(0, count).Min(i => values[i * 3 + c]))]);
            // Works one component at a time: (1,5,2) and (3,4,9) give min (1,4,2) and max (3,5,9).
            accessor["max"] = Array([.. Enumerable.Range(0, 3).Select(c => Enumerable.Range(0, count).Max(i => values[i * 3 + c]))]);
        }

        // glTF requires bounds on the key times of an animation, which are scalars.
        if (type == "SCALAR" && count > 0)
        {
            accessor["min"] = Array([values.Min()]);
            accessor["max"] = Array([values.Max()]);
        }

        Accessors.Add(accessor);
        return Accessors.Count - 1;
    }

    /// <summary>An accessor of unsigned bytes, for joints ("VEC4") or indices ("SCALAR", widened to shorts).</summary>
    public int Bytes(string type, params byte[] values)
    {
        var isIndex = type == "SCALAR";
        // Each index becomes a little-endian short, 5 turning into the bytes 5, 0. The count below
        // is therefore taken from the values, not from these bytes.
        var bytes = isIndex ? [.. values.SelectMany(v => new[] { v, (byte)0 })] : values;
        Accessors.Add(new JsonObject
        {
            ["bufferView"] = View(bytes),
            ["componentType"] = isIndex ? 5123 : 5121,
            ["count"] = values.Length / Components(type),
            ["type"] = type,
        });
        return Accessors.Count - 1;
    }

    /// <summary>
    /// A JsonObject can have only one parent, so a primitive passed here cannot be used again in
    /// another mesh.
    /// </summary>
    public int Mesh(string name, params JsonObject[] primitives)
    {
        Meshes.Add(new JsonObject { ["name"] = name, ["primitives"] = new JsonArray([.. primitives]) });
        return Meshes.Count - 1;
    }

    /// <summary>The .gltf text; the buffer is a file "NAME.bin" beside it when <paramref name="binName"/> is given, else inline.</summary>
    public string Json(string? binName = null)
    {
        var data = buffer.ToArray();
        // The lists are cloned because a JSON node cannot sit in two trees. The builder stays
        // usable, and Json can be called again.
        var top = new JsonObject
        {
            ["asset"] = new JsonObject { ["version"] = "2.0" },
            ["scene"] = 0,
            ["scenes"] = new JsonArray(new JsonObject { ["nodes"] = Array([.. SceneNodes.Select(n => (float)n)]) }),
            ["nodes"] = Nodes.DeepClone(),
            ["buffers"] = new JsonArray(new JsonObject
            {
                ["byteLength"] = data.Length,
                ["uri"] = binName ?? "data:application/octet-stream;base64," + Convert.ToBase64String(data),
            }),
            ["bufferViews"] = Views.DeepClone(),
            ["accessors"] = Accessors.DeepClone(),
        };
        foreach (var (key, list) in new[] { ("meshes", Meshes), ("materials", Materials), ("skins", Skins), ("animations", Animations), ("images", Images), ("textures", Textures) })
        {
            // glTF does not allow these arrays to be empty, so unused ones are left out.
            if (list.Count > 0)
            {
                top[key] = list.DeepClone();
            }
        }

        return top.ToJsonString();
    }

    /// <summary>
    /// What the caller must store under the name given to Json, which writes no file itself.
    /// </summary>
    public byte[] BinaryData => buffer.ToArray();

    public static JsonArray Array(params float[] values) => new([.. values.Select(v => (JsonNode)v)]);

    private int View(byte[] bytes)
    {
        // Starts each view on a multiple of four: after 6 bytes, two zeros are added and the next
        // view begins at 8. The padding belongs to no view.
        while (buffer.Length % 4 != 0)
        {
            buffer.WriteByte(0);
        }

        // Recorded before the write, while the buffer's length is still this view's offset.
        Views.Add(new JsonObject { ["buffer"] = 0, ["byteOffset"] = buffer.Length, ["byteLength"] = bytes.Length });
        buffer.Write(bytes);
        return Views.Count - 1;
    }

    /// <summary>
    /// A type not listed counts as 16 components, as "MAT4" does.
    /// </summary>
    private static int Components(string type) => type switch
    {
        "SCALAR" => 1,
        "VEC2" => 2,
        "VEC3" => 3,
        "VEC4" => 4,
        _ => 16,
    };
}
