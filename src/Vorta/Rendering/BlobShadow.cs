namespace Vorta.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, for units without a real shadow. The ground is found by
/// <see cref="Ground"/>, a ray downwards, where the host provides one; without it the disc lies at the object's own
/// height. The disc fades as its object rises above the ground, and is gone <see cref="Reach"/> units up.
/// </summary>
[Lua]
public sealed class BlobShadow : Renderer
{
    /// <summary>Lifts the disc off the ground, so that the ground does not hide it.</summary>
    private const float Lift = 0.02f;

    private static readonly Material DiscMaterial = new(BuiltInShaders.Get(BuiltInShaders.BlobShadow)) { Name = "Blob Shadow" };

    private (int Frame, Vector3 Centre, float Rise) placed = (-1, default, 0);

    /// <summary>
    /// Looks for the ground straight down from a point, at most <paramref name="distance"/> units, on the given layers;
    /// gives the height of what it hits.
    /// </summary>
    public delegate bool GroundProbe(Vector3 from, float distance, LayerMask layers, out float height);

    /// <summary>How blob shadows find the ground; the host sets it once where there is physics. Not cleared by a reset.</summary>
    public static GroundProbe? Ground { get; set; }

    /// <summary>The disc's width in world units.</summary>
    [Lua("size")]
    public float Size { get; set; } = 1;

    /// <summary>How dark its centre is on the ground, from 0 to 1.</summary>
    [Lua("strength")]
    public float Strength { get; set; } = 0.6f;

    /// <summary>How far below its object the ground is looked for; the disc fades out over that height.</summary>
    [Lua("reach")]
    public float Reach { get; set; } = 10;

    /// <summary>The layers that count as ground.</summary>
    public LayerMask GroundLayers { get; set; } = LayerMask.All;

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
        if (Ground is { } ground && ground(position + Vector3.UnitY * 0.5f, Reach + 0.5f, GroundLayers, out var height))
        {
            return (new Vector3(position.X, height + Lift, position.Z), MathF.Max(position.Y - height, 0));
        }

        return (position + Vector3.UnitY * Lift, 0);
    }
}
