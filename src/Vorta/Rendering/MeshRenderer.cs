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

    private Material?[] materials = [null];
    private bool[] owned = [false];

    public Mesh? Mesh { get; set; }

    [Lua("sharedMaterial")]
    public Material? SharedMaterial
    {
        get => materials[0];
        set
        {
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of its first material; a new default material when there was none.</summary>
    [Lua("material")]
    public Material Material
    {
        get => Own(0);
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the list; setting it shares the given materials.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value.Length > 0 ? (Material?[])value.Clone() : [null];
            owned = new bool[materials.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            var own = new Material[materials.Length];
            for (var i = 0; i < own.Length; i++)
            {
                own[i] = Own(i);
            }

            return own;
        }
    }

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
            var material = materials[Math.Min(i, materials.Length - 1)] is { } given && given.Exists() ? given : Fallback;
            pass.Add(DrawItem.Of(Mesh, parts[i], world, material) with { SortingOrder = SortingOrder, Sequence = Sequence });
        }
    }

    private Material Own(int index)
    {
        if (!owned[index])
        {
            materials[index] = materials[index] is { } shared ? new Material(shared) : new Material();
            owned[index] = true;
        }

        return materials[index]!;
    }
}
