using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Qorv.SampleArt.Models;

/// <summary>
/// Writes a <see cref="Model"/> as binary glTF 2.0. glTF is right-handed, so every position, direction, rotation and
/// matrix is mirrored in x on the way out and triangle winding reversed: a model facing +z still faces +z, and its
/// right hand stays on the right. The same model always gives the same bytes.
/// </summary>
internal static class GltfWriter
{
    private const int ArrayBuffer = 34962;
    private const int ElementArrayBuffer = 34963;
    private const int Float = 5126;
    private const int UnsignedShort = 5123;
    private const int UnsignedInt = 5125;
    private const int PaletteCell = 8;

    public static byte[] Write(Model model) => new Writing(model).Glb();

    private sealed class Writing
    {
        private readonly Model model;
        private readonly MemoryStream binary = new();
        private readonly JsonArray bufferViews = [];
        private readonly JsonArray accessors = [];
        private readonly JsonArray materials = [];
        private readonly JsonArray textures = [];
        private readonly JsonArray images = [];
        private readonly JsonArray samplers = [];
        private readonly List<Node> nodes;
        private readonly Dictionary<Material, int> materialIndex = [];
        private readonly Dictionary<SKColor, int> palette = [];
        private int paletteSize;

        public Writing(Model model)
        {
            this.model = model;
            nodes = model.Root.Descendants().ToList();
        }

        public byte[] Glb()
        {
            BuildPalette();
            var meshes = new JsonArray();
            var skins = new JsonArray();
            var nodeJson = new JsonArray();
            foreach (var node in nodes)
            {
                var json = new JsonObject { ["name"] = node.Name };
                if (node.Children.Count > 0)
                {
                    json["children"] = new JsonArray(node.Children.Select(c => (JsonNode)nodes.IndexOf(c)).ToArray());
                }

                if (node.Translation != Vector3.Zero)
                {
                    json["translation"] = Floats(Mirror(node.Translation));
                }

                if (node.Rotation != Quaternion.Identity)
                {
                    json["rotation"] = Floats(Mirror(Quaternion.Normalize(node.Rotation)));
                }

                if (node.Scale != Vector3.One)
                {
                    json["scale"] = Floats(node.Scale.X, node.Scale.Y, node.Scale.Z);
                }

                if (node.Mesh is { } mesh)
                {
                    var joints = node.SkeletonRoot?.Descendants().ToList();
                    json["mesh"] = meshes.Count;
                    meshes.Add(Mesh(mesh, joints));
                    if (joints is not null)
                    {
                        json["skin"] = skins.Count;
                        skins.Add(Skin(node, joints));
                    }
                }

                if (node.Extras.Count > 0)
                {
                    json["extras"] = JsonSerializer.SerializeToNode(node.Extras);
                }

                nodeJson.Add(json);
            }

            var animations = new JsonArray(model.Clips.Select(c => (JsonNode)Animation(c)).ToArray());
            var root = new JsonObject
            {
                ["asset"] = new JsonObject { ["version"] = "2.0", ["generator"] = "Qorv sample art" },
                ["scene"] = 0,
                ["scenes"] = new JsonArray(new JsonObject { ["name"] = model.Name, ["nodes"] = new JsonArray(0) }),
                ["nodes"] = nodeJson,
            };
            Add(root, "meshes", meshes);
            Add(root, "skins", skins);
            Add(root, "animations", animations);
            Add(root, "materials", materials);
            Add(root, "textures", textures);
            Add(root, "images", images);
            Add(root, "samplers", samplers);
            Pad(binary, 0);
            root["accessors"] = accessors;
            root["bufferViews"] = bufferViews;
            root["buffers"] = new JsonArray(new JsonObject { ["byteLength"] = binary.Length });
            return Pack(Encoding.UTF8.GetBytes(root.ToJsonString()), binary.ToArray());
        }

        private void BuildPalette()
        {
            foreach (var node in nodes)
            {
                foreach (var (material, vertices) in node.Mesh?.Parts ?? new Dictionary<Material, List<Vertex>>())
                {
                    if (material.Texture is null)
                    {
                        foreach (var v in vertices)
                        {
                            palette.TryAdd(v.Paint, palette.Count);
                        }
                    }
                }
            }

            if (palette.Count == 0)
            {
                return;
            }

            paletteSize = PaletteCell;
            while ((paletteSize / PaletteCell) * (paletteSize / PaletteCell) < palette.Count)
            {
                paletteSize *= 2;
            }

            using var bitmap = new SKBitmap(paletteSize, paletteSize, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var columns = paletteSize / PaletteCell;
            foreach (var (color, index) in palette)
            {
                var (x0, y0) = (index % columns * PaletteCell, index / columns * PaletteCell);
                for (var y = 0; y < PaletteCell; y++)
                {
                    for (var x = 0; x < PaletteCell; x++)
                    {
                        bitmap.SetPixel(x0 + x, y0 + y, color);
                    }
                }
            }

            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            Texture(new Texture(model.Name + "_palette", data.ToArray(), Pixelated: true));
        }

        private Vector2 PaletteUv(SKColor color)
        {
            var index = palette[color];
            var columns = paletteSize / PaletteCell;
            return new Vector2(index % columns + 0.5f, index / columns + 0.5f) * PaletteCell / paletteSize;
        }

        private int Texture(Texture texture)
        {
            var sampler = texture.Pixelated
                ? new JsonObject { ["magFilter"] = 9728, ["minFilter"] = 9728, ["wrapS"] = 33071, ["wrapT"] = 33071 }
                : new JsonObject { ["magFilter"] = 9729, ["minFilter"] = 9987, ["wrapS"] = 10497, ["wrapT"] = 10497 };
            samplers.Add(sampler);
            images.Add(new JsonObject { ["name"] = texture.Name, ["bufferView"] = View(texture.Png, null), ["mimeType"] = "image/png" });
            textures.Add(new JsonObject { ["name"] = texture.Name, ["sampler"] = samplers.Count - 1, ["source"] = images.Count - 1 });
            return textures.Count - 1;
        }

        private int MaterialIndex(Material material)
        {
            if (materialIndex.TryGetValue(material, out var index))
            {
                return index;
            }

            var texture = material.Texture is { } own ? Texture(own) : 0;
            var tint = material.Tint ?? Vector4.One;
            var pbr = new JsonObject
            {
                ["baseColorTexture"] = new JsonObject { ["index"] = texture },
                ["metallicFactor"] = 0f,
                ["roughnessFactor"] = 1f,
            };
            if (tint != Vector4.One)
            {
                pbr["baseColorFactor"] = Floats(tint.X, tint.Y, tint.Z, tint.W);
            }

            var json = new JsonObject { ["name"] = material.Name, ["pbrMetallicRoughness"] = pbr };
            if (material.Alpha != AlphaMode.Opaque)
            {
                json["alphaMode"] = material.Alpha.ToString().ToUpperInvariant();
            }

            if (material.Alpha == AlphaMode.Mask)
            {
                json["alphaCutoff"] = material.AlphaCutoff;
            }

            if (material.DoubleSided)
            {
                json["doubleSided"] = true;
            }

            if (material.Shader is { } shader)
            {
                json["extras"] = new JsonObject { ["shader"] = shader };
            }

            materials.Add(json);
            materialIndex[material] = materials.Count - 1;
            return materials.Count - 1;
        }

        private JsonObject Mesh(MeshBuilder mesh, List<Node>? joints)
        {
            var primitives = new JsonArray();
            foreach (var (material, triangles) in mesh.Parts)
            {
                if (triangles.Count == 0)
                {
                    continue;
                }

                var unique = new Dictionary<Vertex, int>();
                var order = new List<Vertex>();
                var indices = new List<int>(triangles.Count);
                for (var i = 0; i < triangles.Count; i += 3)
                {
                    // Mirroring x turns every triangle over; swapping two corners turns it back to face outward.
                    foreach (var v in (ReadOnlySpan<Vertex>)[triangles[i], triangles[i + 2], triangles[i + 1]])
                    {
                        if (!unique.TryGetValue(v, out var index))
                        {
                            unique[v] = index = order.Count;
                            order.Add(v);
                        }

                        indices.Add(index);
                    }
                }

                var palettised = material.Texture is null;
                var attributes = new JsonObject
                {
                    ["POSITION"] = Vectors(order.Select(v => Mirror(v.Position)).ToArray(), ArrayBuffer, bounds: true),
                    ["NORMAL"] = Vectors(order.Select(v => Mirror(v.Normal)).ToArray(), ArrayBuffer, bounds: false),
                    ["TEXCOORD_0"] = Uvs(order.Select(v => palettised ? PaletteUv(v.Paint) : v.Uv).ToArray()),
                };
                if (joints is not null)
                {
                    attributes["JOINTS_0"] = Joints(mesh, order, joints);
                    attributes["WEIGHTS_0"] = Weights(order.Count);
                }
                else if (order.Exists(v => v.Bone is not null))
                {
                    throw new InvalidOperationException($"{model.Name}: mesh \"{mesh.Name}\" has bones but its node names no skeleton");
                }

                primitives.Add(new JsonObject
                {
                    ["attributes"] = attributes,
                    ["indices"] = Indices(indices, order.Count),
                    ["material"] = MaterialIndex(material),
                });
            }

            if (primitives.Count == 0)
            {
                throw new InvalidOperationException($"{model.Name}: mesh \"{mesh.Name}\" has no triangles");
            }

            return new JsonObject { ["name"] = mesh.Name, ["primitives"] = primitives };
        }

        private JsonObject Skin(Node owner, List<Node> joints)
        {
            if (owner.Rotation != Quaternion.Identity || owner.Translation != Vector3.Zero || owner.Scale != Vector3.One)
            {
                throw new InvalidOperationException($"{model.Name}: skinned \"{owner.Name}\" must rest at its parent's origin");
            }

            var data = new byte[joints.Count * 64];
            for (var j = 0; j < joints.Count; j++)
            {
                Matrix4x4.Invert(joints[j].World, out var inverse);
                var m = Mirror(inverse);
                // Row-major in System.Numerics' row-vector form is column-major in glTF's column-vector form.
                ReadOnlySpan<float> values =
                [
                    m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
                    m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
                ];
                for (var k = 0; k < 16; k++)
                {
                    BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(j * 64 + k * 4), values[k]);
                }
            }

            return new JsonObject
            {
                ["name"] = owner.Name,
                ["skeleton"] = nodes.IndexOf(joints[0]),
                ["joints"] = new JsonArray(joints.Select(j => (JsonNode)nodes.IndexOf(j)).ToArray()),
                ["inverseBindMatrices"] = Accessor(View(data, null), Float, joints.Count, "MAT4"),
            };
        }

        private JsonObject Animation(Clip clip)
        {
            var channels = new JsonArray();
            var samplersJson = new JsonArray();
            foreach (var (node, path, keys) in clip.Channels.OrderBy(c => nodes.IndexOf(c.Node)).ThenBy(c => c.Path))
            {
                if (!nodes.Contains(node))
                {
                    throw new InvalidOperationException($"{model.Name}: clip \"{clip.Name}\" moves \"{node.Name}\", which is not in the model");
                }

                var times = keys.Keys.Order().ToArray();
                var input = Scalars(times);
                var output = path switch
                {
                    ChannelPath.Rotation => Quaternions(times.Select(t => Mirror(AsQuaternion(keys[t]))).ToArray()),
                    ChannelPath.Translation => Vectors(times.Select(t => Mirror(keys[t].AsVector3())).ToArray(), null, bounds: false),
                    _ => Vectors(times.Select(t => keys[t].AsVector3()).ToArray(), null, bounds: false),
                };
                samplersJson.Add(new JsonObject { ["input"] = input, ["output"] = output, ["interpolation"] = "LINEAR" });
                channels.Add(new JsonObject
                {
                    ["sampler"] = samplersJson.Count - 1,
                    ["target"] = new JsonObject { ["node"] = nodes.IndexOf(node), ["path"] = path.ToString().ToLowerInvariant() },
                });
            }

            if (channels.Count == 0)
            {
                throw new InvalidOperationException($"{model.Name}: clip \"{clip.Name}\" moves nothing");
            }

            var json = new JsonObject { ["name"] = clip.Name, ["channels"] = channels, ["samplers"] = samplersJson };
            var extras = new JsonObject();
            if (clip.Loops)
            {
                extras["loop"] = true;
            }

            if (clip.Events.Count > 0)
            {
                var events = new JsonArray();
                foreach (var e in clip.Events.OrderBy(e => e.Time))
                {
                    var item = new JsonObject { ["time"] = e.Time, ["function"] = e.Function };
                    if (e.Argument is { } argument)
                    {
                        item["int"] = argument;
                    }

                    events.Add(item);
                }

                extras["events"] = events;
            }

            if (extras.Count > 0)
            {
                json["extras"] = extras;
            }

            return json;
        }

        private int Joints(MeshBuilder mesh, List<Vertex> order, List<Node> joints)
        {
            var data = new byte[order.Count * 8];
            for (var i = 0; i < order.Count; i++)
            {
                var bone = order[i].Bone ?? throw new InvalidOperationException(
                    $"{model.Name}: a triangle of skinned mesh \"{mesh.Name}\" has no bone");
                var index = joints.IndexOf(bone);
                if (index < 0)
                {
                    throw new InvalidOperationException($"{model.Name}: mesh \"{mesh.Name}\" is carried by \"{bone.Name}\", which is not in its skeleton");
                }

                BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(i * 8), (ushort)index);
            }

            return Accessor(View(data, ArrayBuffer), UnsignedShort, order.Count, "VEC4");
        }

        private int Weights(int count)
        {
            var data = new byte[count * 16];
            for (var i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 16), 1f);
            }

            return Accessor(View(data, ArrayBuffer), Float, count, "VEC4");
        }

        private int Indices(List<int> indices, int vertexCount)
        {
            var wide = vertexCount > ushort.MaxValue;
            var data = new byte[indices.Count * (wide ? 4 : 2)];
            for (var i = 0; i < indices.Count; i++)
            {
                if (wide)
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(i * 4), (uint)indices[i]);
                }
                else
                {
                    BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(i * 2), (ushort)indices[i]);
                }
            }

            return Accessor(View(data, ElementArrayBuffer), wide ? UnsignedInt : UnsignedShort, indices.Count, "SCALAR");
        }

        private int Scalars(float[] values)
        {
            var data = new byte[values.Length * 4];
            for (var i = 0; i < values.Length; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), values[i]);
            }

            return Accessor(View(data, null), Float, values.Length, "SCALAR", Floats(values.Min()), Floats(values.Max()));
        }

        private int Uvs(Vector2[] values) => FloatAccessor(values.SelectMany(v => new[] { v.X, v.Y }).ToArray(), 2, "VEC2", ArrayBuffer, false);

        private int Vectors(Vector3[] values, int? target, bool bounds) =>
            FloatAccessor(values.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray(), 3, "VEC3", target, bounds);

        private int Quaternions(Quaternion[] values) =>
            FloatAccessor(values.SelectMany(q => new[] { q.X, q.Y, q.Z, q.W }).ToArray(), 4, "VEC4", null, false);

        private int FloatAccessor(float[] values, int width, string type, int? target, bool bounds)
        {
            var data = new byte[values.Length * 4];
            for (var i = 0; i < values.Length; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), values[i]);
            }

            var view = View(data, target);
            if (!bounds)
            {
                return Accessor(view, Float, values.Length / width, type);
            }

            var min = new float[width];
            var max = new float[width];
            Array.Fill(min, float.MaxValue);
            Array.Fill(max, float.MinValue);
            for (var i = 0; i < values.Length; i++)
            {
                min[i % width] = MathF.Min(min[i % width], values[i]);
                max[i % width] = MathF.Max(max[i % width], values[i]);
            }

            return Accessor(view, Float, values.Length / width, type, Floats(min), Floats(max));
        }

        private int Accessor(int view, int componentType, int count, string type, JsonArray? min = null, JsonArray? max = null)
        {
            var json = new JsonObject { ["bufferView"] = view, ["componentType"] = componentType, ["count"] = count, ["type"] = type };
            if (min is not null && max is not null)
            {
                json["min"] = min;
                json["max"] = max;
            }

            accessors.Add(json);
            return accessors.Count - 1;
        }

        private int View(byte[] data, int? target)
        {
            Pad(binary, 0);
            var json = new JsonObject { ["buffer"] = 0, ["byteOffset"] = binary.Length, ["byteLength"] = data.Length };
            if (target is { } t)
            {
                json["target"] = t;
            }

            binary.Write(data);
            bufferViews.Add(json);
            return bufferViews.Count - 1;
        }
    }

    private static byte[] Pack(byte[] json, byte[] bin)
    {
        var jsonLength = (json.Length + 3) & ~3;
        var total = 12 + 8 + jsonLength + 8 + bin.Length;
        var glb = new byte[total];
        var span = glb.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, 0x46546C67);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)total);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], (uint)jsonLength);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 0x4E4F534A);
        json.CopyTo(span[20..]);
        span.Slice(20 + json.Length, jsonLength - json.Length).Fill((byte)' ');
        var binStart = 20 + jsonLength;
        BinaryPrimitives.WriteUInt32LittleEndian(span[binStart..], (uint)bin.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(binStart + 4)..], 0x004E4942);
        bin.CopyTo(span[(binStart + 8)..]);
        return glb;
    }

    private static void Add(JsonObject root, string key, JsonArray items)
    {
        if (items.Count > 0)
        {
            root[key] = items;
        }
    }

    private static void Pad(MemoryStream stream, byte with)
    {
        while (stream.Length % 4 != 0)
        {
            stream.WriteByte(with);
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    private static Matrix4x4 Mirror(Matrix4x4 m)
    {
        var s = Matrix4x4.CreateScale(-1, 1, 1);
        return s * m * s;
    }

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static JsonArray Floats(params float[] values) => new(values.Select(v => (JsonNode)v).ToArray());

    private static JsonArray Floats(Vector3 v) => Floats(v.X, v.Y, v.Z);

    private static JsonArray Floats(Quaternion q) => Floats(q.X, q.Y, q.Z, q.W);
}
