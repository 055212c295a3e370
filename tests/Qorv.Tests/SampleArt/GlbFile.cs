/*
 * Gives the model tests a way to look inside written files without an engine. The constructor
 * checks the header and cuts out the JSON and the binary chunk; the later reads work on those two.
 * Floats and Ints both go through Locate, which follows an accessor to its buffer view. They rely
 * on each accessor starting where its view starts, with its values packed without gaps.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;

namespace Qorv.Tests.SampleArt;

/// <summary>A binary glTF file split into its JSON and its buffer, with typed reads of its accessors.</summary>
public sealed class GlbFile
{
    private readonly byte[] bin;

    /// <summary>
    /// The header takes 12 bytes and each chunk starts with 8 of its own, so the JSON begins at 20.
    /// With 100 bytes of JSON, the binary length is read at 120 and the data starts at 128.
    /// </summary>
    public GlbFile(byte[] glb)
    {
        Assert.Equal(0x46546C67u, BinaryPrimitives.ReadUInt32LittleEndian(glb));
        Assert.Equal((uint)glb.Length, BinaryPrimitives.ReadUInt32LittleEndian(glb.AsSpan(8)));
        var jsonLength = (int)BinaryPrimitives.ReadUInt32LittleEndian(glb.AsSpan(12));
        Json = JsonNode.Parse(Encoding.UTF8.GetString(glb, 20, jsonLength))!.AsObject();
        var binLength = (int)BinaryPrimitives.ReadUInt32LittleEndian(glb.AsSpan(20 + jsonLength));
        bin = glb.AsSpan(28 + jsonLength, binLength).ToArray();
    }

    public JsonObject Json { get; }

    /// <summary>
    /// Single makes a missing or repeated name throw, so a test cannot read the wrong node.
    /// </summary>
    public JsonObject Node(string name) =>
        Json["nodes"]!.AsArray().Single(n => (string?)n!["name"] == name)!.AsObject();

    public int NodeIndex(string name) =>
        Json["nodes"]!.AsArray().Select((n, i) => ((string?)n!["name"], i)).Single(p => p.Item1 == name).i;

    /// <summary>
    /// Returns one flat array: two VEC4 keys come back as eight floats, the second key at 4 to 7.
    /// Component type 5126 is glTF's float.
    /// </summary>
    public float[] Floats(int accessor)
    {
        var (offset, count, width, type) = Locate(accessor);
        Assert.Equal(5126, type);
        return Enumerable.Range(0, count * width).Select(i => BinaryPrimitives.ReadSingleLittleEndian(bin.AsSpan(offset + i * 4))).ToArray();
    }

    /// <summary>
    /// Widens 16-bit and 32-bit unsigned values to int, so callers need not know which size the
    /// writer chose.
    /// </summary>
    public int[] Ints(int accessor)
    {
        var (offset, count, width, type) = Locate(accessor);
        return Enumerable.Range(0, count * width).Select(i => type switch
        {
            5123 => BinaryPrimitives.ReadUInt16LittleEndian(bin.AsSpan(offset + i * 2)),
            5125 => (int)BinaryPrimitives.ReadUInt32LittleEndian(bin.AsSpan(offset + i * 4)),
            _ => throw new InvalidDataException($"component type {type}"),
        }).ToArray();
    }

    public byte[] View(int index)
    {
        var view = Json["bufferViews"]![index]!;
        return bin.AsSpan((int)view["byteOffset"]!, (int)view["byteLength"]!).ToArray();
    }

    private (int Offset, int Count, int Width, int Type) Locate(int accessor)
    {
        var a = Json["accessors"]![accessor]!;
        var view = Json["bufferViews"]![(int)a["bufferView"]!]!;
        var width = (string)a["type"]! switch { "SCALAR" => 1, "VEC2" => 2, "VEC3" => 3, "VEC4" => 4, "MAT4" => 16, var t => throw new InvalidDataException(t) };
        return ((int)view["byteOffset"]!, (int)a["count"]!, width, (int)a["componentType"]!);
    }
}
