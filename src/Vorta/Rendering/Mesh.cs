using Vorta.Assets;

namespace Vorta.Rendering;

/// <summary>A run of a mesh's indices that one material draws.</summary>
public readonly record struct MeshPart(int FirstIndex, int IndexCount);

/// <summary>The four bones that move a vertex, as indices into its renderer's bones, and the share of each.</summary>
public readonly record struct BoneWeights(Vector4 Bones, Vector4 Weights);

/// <summary>
/// Triangles. A triangle a, b, c faces along <c>Cross(b - a, c - a)</c>: it runs clockwise when seen
/// from the front. Each optional channel is empty, or has an entry for every position. Most meshes never change;
/// one whose arrays are rewritten in place (particles, trails) says so with <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh(Vector3[] positions, int[] indices) : Asset
{
    private MeshPart[] parts = [new(0, indices.Length)];

    public Vector3[] Positions { get; } = positions;

    /// <summary>Three to a triangle.</summary>
    public int[] Indices { get; } = indices;

    public Vector3[] Normals { get; init; } = [];

    public Vector2[] Uvs { get; init; } = [];

    public Color[] Colors { get; init; } = [];

    public BoneWeights[] Skin { get; init; } = [];

    /// <summary>For each bone, the matrix from the mesh's space to that bone's, in the pose it was skinned in.</summary>
    public Matrix4x4[] BindPoses { get; init; } = [];

    public MeshPart[] Parts
    {
        get => parts;
        init => parts = value;
    }

    public Bounds Bounds { get; private set; } = Bounds.Of(positions);

    /// <summary>Counts the changes, so that copies made elsewhere (on the graphics card) know when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Says that the arrays were rewritten in place; <paramref name="bounds"/> replaces the old bounds when given, and
    /// only the first <paramref name="indexCount"/> indices are drawn when given.
    /// </summary>
    public void MarkChanged(Bounds? bounds = null, int? indexCount = null)
    {
        Bounds = bounds ?? Bounds.Of(Positions);
        if (indexCount is { } count)
        {
            // In place when there is one part: a mesh rewritten every frame must not make garbage every frame.
            var part = new MeshPart(0, Math.Clamp(count - count % 3, 0, Indices.Length));
            if (parts.Length == 1)
            {
                parts[0] = part;
            }
            else
            {
                parts = [part];
            }
        }

        Version++;
    }
}
