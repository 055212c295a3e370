namespace Vorta.Rendering;

/// <summary>
/// One part of a mesh that a camera draws: where, with which material, and the texture, tint and texture rectangle
/// that the material's settings resolve to (a sprite brings its own).
/// </summary>
public readonly record struct DrawItem
{
    public required Mesh Mesh { get; init; }

    public required MeshPart Part { get; init; }

    /// <summary>From the mesh's space to the world's, for row vectors.</summary>
    public required Matrix4x4 World { get; init; }

    public required Material Material { get; init; }

    public required Texture Texture { get; init; }

    public required Color Color { get; init; }

    /// <summary>The part of the texture that the mesh's UVs 0 to 1 span; a mirrored side has a negative size.</summary>
    public required Rect Uv { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Distance in front of the camera, along its view.</summary>
    public float ViewDepth { get; init; }

    /// <summary>Breaks ties, so that equal items keep one order from frame to frame.</summary>
    internal int Sequence { get; init; }
}
