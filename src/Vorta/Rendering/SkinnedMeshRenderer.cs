namespace Vorta.Rendering;

/// <summary>
/// Draws a mesh bent by bones: each vertex follows up to four of <see cref="Bones"/> by its weights. At the drawing
/// stage it works out the bone palette (each bone's bind pose × its world pose × the inverse of this renderer's world)
/// once a frame, into an array of its own, and hands it on with each draw item; the graphics card does the rest.
/// Part i of the mesh uses material i, or the last one where there are fewer.
/// </summary>
[Lua]
public sealed class SkinnedMeshRenderer : Renderer
{
    private static readonly Material Fallback = new() { Name = "Default" };

    private readonly MaterialSlots materials = new();
    private Matrix4x4[] palette = [];
    private int paletteFrame = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The transforms that the mesh's bone indices name, in the order of its bind poses.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>The top of the skeleton, for whoever needs to know where the body is.</summary>
    public Transform? RootBone { get; set; }

    [Lua("sharedMaterial")]
    public Material? SharedMaterial
    {
        get => materials.First;
        set => materials.First = value;
    }

    /// <summary>This renderer's own copy of its first material, made at the first access.</summary>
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

    /// <summary>
    /// The palette as of the last drawing stage: for row vectors, from the mesh's space to this renderer's space.
    /// A bone that is gone or missing keeps its bind pose undone, so that its vertices stay where they were skinned.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Palette => palette;

    /// <summary>
    /// The mesh as skinned, placed by the renderer, together with every bone where it stands now: a pose moves the
    /// surface about its bones, so that box holds the body however the clip bends it.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var bounds = Mesh.Exists() ? Mesh.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, Transform.Position);
            foreach (var bone in Bones)
            {
                if (bone is not null && !bone.SceneObject.IsGone)
                {
                    bounds = bounds.Including(bone.Position);
                }
            }

            return bounds;
        }
    }

    /// <summary>Works out the palette for the current poses now; the drawing stage does this by itself.</summary>
    public void UpdatePalette()
    {
        if (!Mesh.Exists())
        {
            return;
        }

        var bindPoses = Mesh.BindPoses;
        if (palette.Length != bindPoses.Length)
        {
            palette = new Matrix4x4[bindPoses.Length];
        }

        var toRenderer = Transform.WorldToLocal;
        for (var i = 0; i < palette.Length; i++)
        {
            var bone = i < Bones.Length ? Bones[i] : null;
            palette[i] = bone is not null && !bone.SceneObject.IsGone
                ? bindPoses[i] * bone.LocalToWorld * toRenderer
                : Matrix4x4.Identity;
        }

        paletteFrame = Time.FrameCount;
    }

    internal override void Collect(CameraPass pass)
    {
        if (!Mesh.Exists())
        {
            return;
        }

        // Once a frame, however many cameras draw it.
        if (paletteFrame != Time.FrameCount)
        {
            UpdatePalette();
        }

        var world = Transform.LocalToWorld;
        var parts = Mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            var material = materials.ForPart(i) is { } given && given.Exists() ? given : Fallback;
            pass.Add(DrawItem.Of(Mesh, parts[i], world, material) with { Bones = palette, SortingOrder = SortingOrder, Sequence = Sequence });
        }
    }
}
