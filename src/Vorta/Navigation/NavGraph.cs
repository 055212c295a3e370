/*
 * Flattens polygons and their links into parallel arrays in the constructor, then derives a plane
 * per polygon for heights and a uniform grid on the ground that lists polygons by bounding box. A
 * query turns its box into cells with CellsUnder, reads each cell's range of CellItems through
 * Cell, and tests the candidates with Nearest or Contains. The grid knows boxes only, so a
 * candidate may still miss the point. No method here changes the arrays after construction.
 */
namespace Vorta.Navigation;

/// <summary>
/// A set of convex polygons on the walkable surface, counter-clockwise seen from above, each edge knowing the polygon
/// across it, laid out flat for the queries: a polygon's vertices are <c>Vertices[First[p] ..  First[p] + Count[p]]</c>,
/// and <c>Links[First[p] + i]</c> is the polygon beyond the edge from vertex i to vertex i + 1, or -1 at a wall.
/// </summary>
internal sealed class NavGraph
{
    private const float GridCell = 4;

    /// <summary>
    /// Holds one entry more than there are cells, so that the last cell also finds its end in the
    /// next entry.
    /// </summary>
    private readonly int[] gridStart;
    /// <summary>
    /// A polygon is repeated under each cell its box touches, so a reader walking several cells
    /// must skip those already seen, as NavMesh.Locate does with its stamps.
    /// </summary>
    private readonly int[] gridItems;

    public NavGraph(IReadOnlyList<Vector3[]> polygons, IReadOnlyList<int[]> links)
    {
        PolygonCount = polygons.Count;
        First = new int[PolygonCount];
        Count = new int[PolygonCount];
        Planes = new Vector3[PolygonCount];
        Low = new Vector3[PolygonCount];
        High = new Vector3[PolygonCount];
        var total = 0;
        foreach (var polygon in polygons)
        {
            total += polygon.Length;
        }

        Vertices = new Vector3[total];
        Links = new int[total];
        PolygonOf = new int[total];
        var at = 0;
        // Inverted extremes, so that the first polygon replaces both.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var p = 0; p < PolygonCount; p++)
        {
            var polygon = polygons[p];
            First[p] = at;
            Count[p] = polygon.Length;
            polygon.CopyTo(Vertices, at);
            // Needs one link per corner: a shorter array would leave zeros, which read as polygon
            // 0 and not as a wall.
            links[p].CopyTo(Links, at);
            Array.Fill(PolygonOf, p, at, polygon.Length);
            at += polygon.Length;
            var l = new Vector3(float.MaxValue);
            var h = new Vector3(float.MinValue);
            foreach (var v in polygon)
            {
                l = Vector3.Min(l, v);
                h = Vector3.Max(h, v);
            }

            Low[p] = l;
            High[p] = h;
            low = Vector3.Min(low, l);
            high = Vector3.Max(high, h);
            Planes[p] = PlaneOf(polygon);
        }

        // With no polygons the inverted extremes would remain; zero gives a grid of one empty
        // cell.
        if (PolygonCount == 0)
        {
            low = high = Vector3.Zero;
        }

        Origin = low;
        // The extra column takes points exactly on the high edge: a width of 8 gives 2 + 1
        // columns, and x = 8 falls in column 2.
        Columns = Math.Max(1, (int)MathF.Ceiling((high.X - low.X) / GridCell) + 1);
        Rows = Math.Max(1, (int)MathF.Ceiling((high.Z - low.Z) / GridCell) + 1);
        var counts = new int[(Columns * Rows) + 1];
        // Counts go one slot late, so that the running sum turns them into starts: cells holding
        // 2, 0 and 1 polygons give 0, 2, 2, 3. ForEachCell reads Low, High, Origin, Columns and
        // Rows, which must be set by now.
        ForEachCell((cell, _) => counts[cell + 1]++);
        for (var i = 1; i < counts.Length; i++)
        {
            counts[i] += counts[i - 1];
        }

        // Cloned before the fill below, which advances each start in counts as it writes.
        gridStart = (int[])counts.Clone();
        gridItems = new int[counts[^1]];
        ForEachCell((cell, p) => gridItems[counts[cell]++] = p);
    }

    public int PolygonCount { get; }

    public int[] First { get; }

    public int[] Count { get; }

    public Vector3[] Vertices { get; }

    public int[] Links { get; }

    /// <summary>The polygon of each vertex slot.</summary>
    public int[] PolygonOf { get; }

    /// <summary>Each polygon's surface as y = X·x + Y·z + Z.</summary>
    public Vector3[] Planes { get; }

    public Vector3[] Low { get; }

    public Vector3[] High { get; }

    public Vector3 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>
    /// Extends the plane without limit; whether x and z lie on the polygon is for the caller to
    /// check.
    /// </summary>
    public float HeightAt(int polygon, float x, float z)
    {
        var plane = Planes[polygon];
        return (plane.X * x) + (plane.Y * z) + plane.Z;
    }

    /// <summary>Whether the point lies on the polygon seen from above, within <paramref name="tolerance"/>.</summary>
    public bool Contains(int polygon, Vector3 point, float tolerance = NavGeometry.Epsilon)
    {
        var first = First[polygon];
        var count = Count[polygon];
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = Vertices[first + j];
            var b = Vertices[first + i];
            var edge = b - a;
            var length = MathF.Sqrt((edge.X * edge.X) + (edge.Z * edge.Z));
            // The cross product is the distance from the edge's line times the edge's length, so
            // scaling the tolerance saves a division: for an edge of 2 and a tolerance of 0.001,
            // anything below -0.002 is outside. Edges without length have no side and are skipped.
            if (length > 0 && NavGeometry.Cross(edge, point - a) < -tolerance * length)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The point of the polygon nearest to a point in space.</summary>
    public Vector3 Nearest(int polygon, Vector3 point)
    {
        // Over the polygon, the point moves straight up or down onto the plane; otherwise the
        // answer lies on the boundary, and the first of equally near edges wins.
        if (Contains(polygon, point, 0))
        {
            return new Vector3(point.X, HeightAt(polygon, point.X, point.Z), point.Z);
        }

        var first = First[polygon];
        var count = Count[polygon];
        var best = Vertices[first];
        var bestDistance = float.MaxValue;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var candidate = NavGeometry.NearestOnSegment(Vertices[first + j], Vertices[first + i], point);
            var distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }

    /// <summary>The grid cells under a box on the ground, clamped to the grid.</summary>
    public (int X0, int Z0, int X1, int Z1) CellsUnder(float minX, float minZ, float maxX, float maxZ) => (
        Math.Clamp((int)MathF.Floor((minX - Origin.X) / GridCell), 0, Columns - 1),
        Math.Clamp((int)MathF.Floor((minZ - Origin.Z) / GridCell), 0, Rows - 1),
        Math.Clamp((int)MathF.Floor((maxX - Origin.X) / GridCell), 0, Columns - 1),
        Math.Clamp((int)MathF.Floor((maxZ - Origin.Z) / GridCell), 0, Rows - 1));

    /// <summary>The polygons listed under a grid cell: <c>CellItems[start .. end]</c>.</summary>
    public (int Start, int End) Cell(int x, int z)
    {
        // Row by row, unchecked: x past the last column would read the next row, so pass indices
        // from CellsUnder.
        var cell = (z * Columns) + x;
        return (gridStart[cell], gridStart[cell + 1]);
    }

    public int[] CellItems => gridItems;

    private static Vector3 PlaneOf(Vector3[] polygon)
    {
        // Newell's normal, which a polygon with collinear corners does not upset.
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += b;
        }

        centre /= polygon.Length;
        // Without area seen from above there is no slope to divide out, so the surface is taken as
        // level at the corners' mean height.
        if (MathF.Abs(normal.Y) < 1e-9f)
        {
            return new Vector3(0, 0, centre.Y);
        }

        // The division cancels the normal's sign, so winding does not matter. A 2 by 2 square
        // rising 1 along x has normal (4, -8, 0), hence dx = 0.5; its centre (1, 0.5, 1) then
        // gives offset 0.
        var dx = -normal.X / normal.Y;
        var dz = -normal.Z / normal.Y;
        return new Vector3(dx, dz, centre.Y - (dx * centre.X) - (dz * centre.Z));
    }

    /// <summary>
    /// Runs twice, to count and to fill, and both passes must visit the same pairs. Polygons come
    /// in ascending order, so each cell lists them that way.
    /// </summary>
    private void ForEachCell(Action<int, int> visit)
    {
        for (var p = 0; p < PolygonCount; p++)
        {
            var (x0, z0, x1, z1) = CellsUnder(Low[p].X, Low[p].Z, High[p].X, High[p].Z);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    visit((z * Columns) + x, p);
                }
            }
        }
    }
}
