namespace Vorta.Navigation;

/// <summary>
/// A box or capsule that agents go round. With carving on it cuts its outline, widened by the agents' radius, out of
/// the navigation meshes under it, and paths are planned round the hole; set to carve only when stationary, it cuts
/// once it has stood still for <see cref="CarvingTimeToStationary"/> and lifts the cut while it moves. Disabling it
/// puts the mesh back.
/// </summary>
public sealed class NavObstacle : Component
{
    private bool carving;

    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    /// <summary>The middle of the shape in its object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full extent along each local axis, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The capsule's radius, before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The capsule's full height, ends included, before the object's scale.</summary>
    public float Height { get; set; } = 2;

    /// <summary>Whether it cuts the mesh.</summary>
    public bool Carving
    {
        get => carving;
        set
        {
            if (carving != value)
            {
                carving = value;
                NavCarver.MarkDirty();
            }
        }
    }

    /// <summary>Cuts only after standing still, so that a moving obstacle does not cut the mesh every frame.</summary>
    public bool CarveOnlyStationary { get; set; } = true;

    /// <summary>How far it moves, in units, before a cut that follows it is made again.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    /// <summary>How long, in seconds, it must stand still before it counts as stationary.</summary>
    public float CarvingTimeToStationary { get; set; } = 0.5f;

    /// <summary>Whether its cut is in the mesh now.</summary>
    public bool IsCarved => Cut is not null;

    /// <summary>The outline now cut from the mesh, counter-clockwise seen from above, and its heights; null when none.</summary>
    internal (Vector3[] Outline, float Bottom, float Top)? Cut { get; set; }

    internal Vector3 CutPosition { get; set; }

    internal Quaternion CutRotation { get; set; }

    internal Vector3 LastPosition { get; set; }

    internal Quaternion LastRotation { get; set; }

    internal float StillFor { get; set; }

    protected internal override void OnEnable()
    {
        LastPosition = Transform.Position;
        LastRotation = Transform.Rotation;
        StillFor = 0;
        NavSystem.Add(this);
    }

    protected internal override void OnDisable()
    {
        NavSystem.Remove(this);
        if (Cut is not null)
        {
            Cut = null;
            NavCarver.MarkDirty();
        }
    }

    /// <summary>Its outline on the ground at its present pose, and the heights it spans.</summary>
    internal (Vector3[] Outline, float Bottom, float Top) Footprint()
    {
        var world = Transform.LocalToWorld;
        var points = new List<Vector3>();
        if (Shape == NavObstacleShape.Box)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var local = Center + (Size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1));
                points.Add(Vector3.Transform(local, world));
            }
        }
        else
        {
            var scale = Transform.LossyScale;
            var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var half = MathF.Max(0, (Height * MathF.Abs(scale.Y) / 2) - radius);
            var middle = Vector3.Transform(Center, world);
            var up = Vector3.Normalize(Transform.Up);

            // Each end's circle by a polygon drawn round it, so that the cut covers the whole capsule.
            const int Sides = 12;
            var outer = radius / MathF.Cos(MathF.PI / Sides);
            foreach (var end in (ReadOnlySpan<Vector3>)[middle - (up * half), middle + (up * half)])
            {
                for (var i = 0; i < Sides; i++)
                {
                    var angle = 2 * MathF.PI * i / Sides;
                    points.Add(end + new Vector3(MathF.Cos(angle) * outer, -radius, MathF.Sin(angle) * outer));
                    points.Add(end + new Vector3(MathF.Cos(angle) * outer, radius, MathF.Sin(angle) * outer));
                }
            }
        }

        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var point in points)
        {
            bottom = MathF.Min(bottom, point.Y);
            top = MathF.Max(top, point.Y);
        }

        return (NavCarver.Hull(points), bottom, top);
    }
}
