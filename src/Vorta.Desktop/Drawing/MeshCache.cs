using Raylib_cs;
using Vorta.Rendering;
using Color = Vorta.Mathematics.Color;
using Mesh = Vorta.Rendering.Mesh;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// The meshes on the graphics card: positions, UVs, normals, colours and bone weights in buffers of their own, with
/// 16-bit indices where the vertices allow, and otherwise one vertex per index. A missing channel is filled with zeros
/// (white for colours), so that one shader draws every mesh. A mesh that says it changed is written again into the
/// same buffers when its sizes are unchanged, as particles are every frame, and uploaded anew otherwise.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly GpuCopies<Mesh, GpuMesh> copies = new(Upload, Release);

    public int Count => copies.Count;

    /// <summary>Draws one part of a mesh with whatever shader and state are set.</summary>
    public void Draw(Mesh mesh, MeshPart part)
    {
        var copy = copies.Get(mesh);
        if (copy.Version != mesh.Version && !Rewrite(copy, mesh))
        {
            copy = copies.Refresh(mesh);
        }

        var first = Math.Clamp(part.FirstIndex, 0, copy.IndexCount);
        var count = Math.Clamp(part.IndexCount, 0, copy.IndexCount - first);
        if (count == 0 || !Rlgl.EnableVertexArray(copy.Vao))
        {
            return;
        }

        if (copy.Indexed)
        {
            Rlgl.DrawVertexArrayElements(first, count, null);
        }
        else
        {
            Rlgl.DrawVertexArray(first, count);
        }
    }

    public void ReleaseUnused() => copies.ReleaseUnused();

    public void Dispose() => copies.Dispose();

    private static GpuMesh Upload(Mesh mesh)
    {
        if (Validate(mesh) is { } fault)
        {
            Log.Error($"The mesh '{mesh.Name}' is not drawn: {fault}.");
            return new GpuMesh(0, [], false, 0, mesh.Version, Shape(mesh));
        }

        var count = mesh.Positions.Length;
        var indexed = count <= ushort.MaxValue + 1;
        var indices = mesh.Indices;
        // A mesh that has changed once will change again.
        var dynamic = mesh.Version > 0;
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint[] buffers =
        [
            Buffer(Channel(mesh.Positions, default), ShaderPrelude.PositionLocation, 3, Rlgl.FLOAT, false, dynamic),
            Buffer(Channel(mesh.Uvs, default), ShaderPrelude.UvLocation, 2, Rlgl.FLOAT, false, dynamic),
            Buffer(Channel(mesh.Normals, default), ShaderPrelude.NormalLocation, 3, Rlgl.FLOAT, false, dynamic),
            Buffer(Channel(Bytes(mesh.Colors), uint.MaxValue), ShaderPrelude.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true,
                dynamic),
            SkinBuffer(Channel(mesh.Skin, default), dynamic),
            indexed ? Elements(indices, dynamic) : 0,
        ];
        Rlgl.DisableVertexArray();
        return new GpuMesh(vao, buffers, indexed, indices.Length, mesh.Version, Shape(mesh));

        T[] Channel<T>(T[] values, T missing) where T : unmanaged
        {
            if (values.Length == 0)
            {
                values = new T[count];
                Array.Fill(values, missing);
            }

            if (indexed)
            {
                return values;
            }

            var expanded = new T[indices.Length];
            for (var i = 0; i < indices.Length; i++)
            {
                expanded[i] = values[indices[i]];
            }

            return expanded;
        }
    }

    private static string? Validate(Mesh mesh)
    {
        foreach (var channel in (ReadOnlySpan<(string, int)>)
            [("UVs", mesh.Uvs.Length), ("normals", mesh.Normals.Length), ("colours", mesh.Colors.Length),
                ("bone weights", mesh.Skin.Length)])
        {
            if (channel.Item2 != 0 && channel.Item2 != mesh.Positions.Length)
            {
                return $"it has {channel.Item2} {channel.Item1} for {mesh.Positions.Length} positions";
            }
        }

        if (mesh.Indices.Length % 3 != 0)
        {
            return $"{mesh.Indices.Length} indices do not make whole triangles";
        }

        foreach (var index in mesh.Indices)
        {
            if ((uint)index >= (uint)mesh.Positions.Length)
            {
                return $"index {index} is outside its {mesh.Positions.Length} positions";
            }
        }

        return null;
    }

    private static uint[] Bytes(Color[] colors)
    {
        var packed = new uint[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            packed[i] = ColorBytes.Packed(colors[i]);
        }

        return packed;
    }

    /// <summary>
    /// Writes a changed mesh into its buffers when it has the same sizes and channels as before; false when it must be
    /// uploaded anew.
    /// </summary>
    private static bool Rewrite(GpuMesh copy, Mesh mesh)
    {
        if (copy.Vao == 0 || !copy.Indexed || copy.Shape != Shape(mesh) || Validate(mesh) is not null)
        {
            return false;
        }

        // The index buffer binds to whichever vertex array is bound: with the last drawn mesh's still bound, that
        // mesh would be drawn with these indices from then on.
        Rlgl.EnableVertexArray(copy.Vao);
        var count = mesh.Positions.Length;
        Update(copy.Buffers[0], mesh.Positions);
        Update(copy.Buffers[1], mesh.Uvs);
        Update(copy.Buffers[2], mesh.Normals);
        if (mesh.Colors.Length > 0)
        {
            copy.Colors ??= new uint[count];
            for (var i = 0; i < count; i++)
            {
                copy.Colors[i] = ColorBytes.Packed(mesh.Colors[i]);
            }

            Update(copy.Buffers[3], copy.Colors);
        }

        Update(copy.Buffers[4], mesh.Skin);
        var indices = mesh.Indices;
        copy.Indices ??= new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            copy.Indices[i] = (ushort)indices[i];
        }

        fixed (ushort* data = copy.Indices)
        {
            Rlgl.UpdateVertexBufferElements(copy.Buffers[5], data, indices.Length * sizeof(ushort), 0);
        }

        copy.Version = mesh.Version;
        return true;
    }

    private static void Update<T>(uint buffer, T[] values) where T : unmanaged
    {
        if (values.Length == 0)
        {
            return;
        }

        fixed (T* data = values)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, values.Length * sizeof(T), 0);
        }
    }

    /// <summary>The sizes that buffers are made for: a mesh of the same shape fits into the same buffers.</summary>
    private static MeshShape Shape(Mesh mesh) => new(mesh.Positions.Length, mesh.Indices.Length, mesh.Uvs.Length,
        mesh.Normals.Length, mesh.Colors.Length, mesh.Skin.Length);

    private static uint Buffer<T>(T[] values, uint location, int components, int type, bool normalized, bool dynamic)
        where T : unmanaged
    {
        uint id;
        fixed (T* data = values)
        {
            id = Rlgl.LoadVertexBuffer(data, values.Length * sizeof(T), dynamic);
        }

        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>Bone indices and weights from one buffer, as two attributes of four floats.</summary>
    private static uint SkinBuffer(BoneWeights[] skin, bool dynamic)
    {
        uint id;
        fixed (BoneWeights* data = skin)
        {
            id = Rlgl.LoadVertexBuffer(data, skin.Length * sizeof(BoneWeights), dynamic);
        }

        Rlgl.SetVertexAttribute(ShaderPrelude.BonesLocation, 4, Rlgl.FLOAT, false, sizeof(BoneWeights), 0);
        Rlgl.EnableVertexAttribute(ShaderPrelude.BonesLocation);
        Rlgl.SetVertexAttribute(ShaderPrelude.WeightsLocation, 4, Rlgl.FLOAT, false, sizeof(BoneWeights), sizeof(Vector4));
        Rlgl.EnableVertexAttribute(ShaderPrelude.WeightsLocation);
        return id;
    }

    private static uint Elements(int[] indices, bool dynamic)
    {
        var narrow = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            narrow[i] = (ushort)indices[i];
        }

        fixed (ushort* data = narrow)
        {
            return Rlgl.LoadVertexBufferElement(data, narrow.Length * sizeof(ushort), dynamic);
        }
    }

    private static void Release(GpuMesh copy)
    {
        foreach (var buffer in copy.Buffers)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }
        }

        if (copy.Vao != 0)
        {
            Rlgl.UnloadVertexArray(copy.Vao);
        }
    }

    private readonly record struct MeshShape(int Positions, int Indices, int Uvs, int Normals, int Colors, int Skin);

    private sealed class GpuMesh(uint vao, uint[] buffers, bool indexed, int indexCount, int version, MeshShape shape)
    {
        public uint Vao { get; } = vao;

        public uint[] Buffers { get; } = buffers;

        public bool Indexed { get; } = indexed;

        public int IndexCount { get; } = indexCount;

        public MeshShape Shape { get; } = shape;

        public int Version { get; set; } = version;

        /// <summary>Kept for rewriting the colours and indices of a changing mesh without allocating.</summary>
        public uint[]? Colors { get; set; }

        public ushort[]? Indices { get; set; }
    }
}
