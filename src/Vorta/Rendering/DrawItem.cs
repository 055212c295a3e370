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

    /// <summary>
    /// The bone palette of a skinned mesh, one matrix for each of its bones: from the mesh's space, through the bone's
    /// bind pose and its pose now, back into the space of <see cref="World"/> (bind pose × bone's world × inverse of the
    /// renderer's world, for row vectors). A vertex goes to the sum of its weighted palette matrices, then through
    /// <see cref="World"/>. Empty for a mesh that is not skinned.
    /// </summary>
    public ReadOnlyMemory<Matrix4x4> Bones { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Distance in front of the camera, along its view.</summary>
    public float ViewDepth { get; init; }

    /// <summary>The material's render queue, as it was when the item was gathered.</summary>
    internal int Queue { get; init; }

    /// <summary>Breaks ties, so that equal items keep one order from frame to frame.</summary>
    internal int Sequence { get; init; }

    /// <summary>A part of a mesh drawn with a material's main texture and colour, over the whole texture.</summary>
    public static DrawItem Of(Mesh mesh, MeshPart part, in Matrix4x4 world, Material material) => new()
    {
        Mesh = mesh,
        Part = part,
        World = world,
        Material = material,
        Texture = material.Texture.Exists() ? material.Texture : Texture.White,
        Color = material.Color,
        Uv = new Rect(0, 0, 1, 1),
    };
}
