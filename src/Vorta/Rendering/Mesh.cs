using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>A run of a mesh's indices that one material draws.</summary>
public readonly record struct MeshPart(int FirstIndex, int IndexCount);

/// <summary>The four bones that move a vertex, as indices into its renderer's bones, and the share of each.</summary>
public readonly record struct BoneWeights(Vector4 Bones, Vector4 Weights);

/// <summary>
/// Triangles that never change. A triangle a, b, c faces along <c>Cross(b - a, c - a)</c>: it runs clockwise when seen
/// from the front. Each optional channel is empty, or has an entry for every position.
/// </summary>
public sealed class Mesh(Vector3[] positions, int[] indices) : Asset
{
    public Vector3[] Positions { get; } = positions;

    /// <summary>Three to a triangle.</summary>
    public int[] Indices { get; } = indices;

    public Vector3[] Normals { get; init; } = [];

    public Vector2[] Uvs { get; init; } = [];

    public Color[] Colors { get; init; } = [];

    public BoneWeights[] Skin { get; init; } = [];

    /// <summary>For each bone, the matrix from the mesh's space to that bone's, in the pose it was skinned in.</summary>
    public Matrix4x4[] BindPoses { get; init; } = [];

    public MeshPart[] Parts { get; init; } = [new(0, indices.Length)];

    public Bounds Bounds { get; } = Bounds.Of(positions);
}
