
namespace Vorta.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, for units without a real shadow. The ground is what a ray straight
/// down meets on <see cref="GroundLayers"/>; where it meets nothing the disc lies at the object's own height. The
/// disc fades as its object rises above the ground, and is gone <see cref="Reach"/> units up.
/// </summary>
[Lua]
public sealed class BlobShadow : Renderer
{
    /// <summary>Lifts the disc off the ground, so that the ground does not hide it.</summary>
    private const float Lift = 0.02f;

    private static readonly Material DiscMaterial = new(BuiltInShaders.Get(BuiltInShaders.BlobShadow)) { Name = "Blob Shadow" };

    private (int Frame, Vector3 Centre, float Rise) placed = (-1, default, 0);

    // Units, what they carry, and trigger volumes are not ground. Layers are interned names that outlive a reset.
    private static readonly LayerMask NotGround = Layers("MainPlayer", "Player", "Monster", "Npc", "Pet", "Mount", "Item",
        "Effect", "AreaTrigger", "Trigger", "UI", "VUI", "Hidden VUI");

    /// <summary>The disc's width in world units.</summary>
    [Lua("size")]
    public float Size { get; set; } = 1;

    /// <summary>How dark its centre is on the ground, from 0 to 1.</summary>
    [Lua("strength")]
    public float Strength { get; set; } = 0.6f;

    /// <summary>How far below its object the ground is looked for; the disc fades out over that height.</summary>
    [Lua("reach")]
    public float Reach { get; set; } = 10;

    /// <summary>The layers that count as ground: all but those of units, items, effects, triggers and the UI.</summary>
    public LayerMask GroundLayers { get; set; } = ~NotGround;

    /// <summary>A square of side 1 lying flat about the origin, facing up.</summary>
    internal static Mesh Disc { get; } = new(
        [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)], [0, 1, 2, 0, 2, 3])
    {
        Name = "Blob Shadow Disc",
        Uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
    };

    public override Bounds Bounds
    {
        get
        {
            var (centre, _) = Place();
            var half = new Vector3(Size / 2, 0, Size / 2);
            return new Bounds(centre - half, centre + half);
        }
    }

    internal override void Collect(CameraPass pass)
    {
        if (!Quality.Current.BlobShadows || Size <= 0)
        {
            return;
        }

        var (centre, rise) = Place();
        var fade = Reach > 0 ? Math.Clamp(1 - rise / Reach, 0, 1) : 1;
        var alpha = Math.Clamp(Strength, 0, 1) * fade;
        if (alpha <= 0)
        {
            return;
        }

        var world = Matrix4x4.CreateScale(Size, 1, Size) * Matrix4x4.CreateTranslation(centre);
        pass.Add(DrawItem.Of(Disc, Disc.Parts[0], world, DiscMaterial) with
        {
            Color = new Color(0, 0, 0, alpha),
            SortingOrder = SortingOrder,
            Sequence = Sequence,
        });
    }

    /// <summary>Where the disc lies, and how far above it its object is; the ground is looked for once a frame.</summary>
    private (Vector3 Centre, float Rise) Place()
    {
        if (placed.Frame != Time.FrameCount)
        {
            var (centre, rise) = FindGround();
            placed = (Time.FrameCount, centre, rise);
        }

        return (placed.Centre, placed.Rise);
    }

    private (Vector3 Centre, float Rise) FindGround()
    {
        var position = Transform.Position;
        // From a little above, so that an object standing on the ground finds it.
        if (Physics.Physics.Raycast(position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, Reach + 0.5f, GroundLayers))
        {
            return (new Vector3(position.X, hit.Point.Y + Lift, position.Z), MathF.Max(position.Y - hit.Point.Y, 0));
        }

        return (position + Vector3.UnitY * Lift, 0);
    }

    private static LayerMask Layers(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.None;
        foreach (var name in names)
        {
            mask |= Layer.Named(name);
        }

        return mask;
    }
}
