namespace Vorta.Navigation;

/// <summary>
/// A path over the navigation mesh: its corners from the start to the end, straight between them, and how far it
/// gets. Filled by <see cref="NavMesh.FindPath"/> and <see cref="NavAgent.CalculatePath"/>; reusing one allocates
/// nothing once it has held a path of that length.
/// </summary>
public sealed class NavPath
{
    // Room for the paths of a large map from the start, so that an agent's first long path does not allocate mid-play.
    private Vector3[] corners = new Vector3[160];
    private int[] polygons = new int[512];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public int CornerCount { get; private set; }

    /// <summary>A copy of the corners.</summary>
    public Vector3[] Corners => corners.AsSpan(0, CornerCount).ToArray();

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return length;
        }
    }

    /// <summary>The polygons it crosses, in order, in <see cref="Mesh"/>.</summary>
    internal int PolygonCount { get; private set; }

    internal NavMeshInstance? Mesh { get; set; }

    internal ReadOnlySpan<int> Polygons => polygons.AsSpan(0, PolygonCount);

    public Vector3 GetCorner(int index) => (uint)index < (uint)CornerCount
        ? corners[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"The path has {CornerCount} corners.");

    /// <summary>Copies the corners into <paramref name="into"/>; returns how many there are, even when more than fit.</summary>
    public int GetCorners(Span<Vector3> into)
    {
        corners.AsSpan(0, Math.Min(CornerCount, into.Length)).CopyTo(into);
        return CornerCount;
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        PolygonCount = 0;
        Mesh = null;
        Status = NavPathStatus.Invalid;
    }

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount > 0 && NavGeometry.Same(corners[CornerCount - 1], corner) &&
            MathF.Abs(corners[CornerCount - 1].Y - corner.Y) <= NavGeometry.Epsilon)
        {
            return;
        }

        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }

        corners[CornerCount++] = corner;
    }

    /// <summary>Puts the last corner exactly on the end, which a rounding step must not move.</summary>
    internal void SetLastCorner(Vector3 end)
    {
        if (CornerCount < 2 || !NavGeometry.Same(corners[CornerCount - 1], end))
        {
            AddCorner(end);
        }

        corners[CornerCount - 1] = end;
    }

    internal void SetPolygons(ReadOnlySpan<int> path)
    {
        if (polygons.Length < path.Length)
        {
            polygons = new int[Math.Max(path.Length, polygons.Length * 2)];
        }

        path.CopyTo(polygons);
        PolygonCount = path.Length;
    }

    internal void StartCorners() => CornerCount = 0;
}
