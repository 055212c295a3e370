namespace Vorta.Rendering;

/// <summary>
/// Draws a mesh at its object's transform. Part i of the mesh uses material i, or the last one where there are fewer.
/// <see cref="SharedMaterials"/> may be shared with other renderers; <see cref="Materials"/> are this renderer's own
/// copies, made at their first access, so that changing them changes nothing else.
/// </summary>
[Lua]
public sealed class MeshRenderer : Renderer
{
    private static readonly Material Fallback = new() { Name = "Default" };

    private readonly MaterialSlots materials = new();

    public Mesh? Mesh { get; set; }

    [Lua("sharedMaterial")]
    public Material? SharedMaterial
    {
        get => materials.First;
        set => materials.First = value;
    }

    /// <summary>This renderer's own copy of its first material; a new default material when there was none.</summary>
    [Lua("material")]
    public Material Material
    {
        get => materials.Own(0);
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the list; setting it shares the given materials.</summary>
    public Material?[] SharedMaterials
    {
        get => materials.Shared;
        set => materials.Shared = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials => materials.Owned;

    public override Bounds Bounds => Mesh.Exists()
        ? Mesh.Bounds.Transformed(Transform.LocalToWorld)
        : new Bounds(Transform.Position, Transform.Position);

    internal override void Collect(CameraPass pass)
    {
        if (!Mesh.Exists())
        {
            return;
        }

        var world = Transform.LocalToWorld;
        var parts = Mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var material = materials.ForPart(i) is { } given && given.Exists() ? given : Fallback;
            pass.Add(DrawItem.Of(Mesh, parts[i], world, material) with { SortingOrder = SortingOrder, Sequence = Sequence });
        }
    }
}
