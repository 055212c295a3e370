/*
 * Turns triangles into columns of solid spans, then works out where an agent can stand and step.
 * The constructor measures the geometry, lays out the grid and has Rasterise clip each triangle to
 * the columns it crosses, with AddSpan merging the pieces into ordered spans. Filter must be
 * called after that: it removes low places, links neighbours and ends with Erode, which needs the
 * links to measure distance from an edge. Links are indexes into the neighbouring column's list,
 * so spans must not be added or removed once they are set. Span is a struct, so a changed copy has
 * to be stored back into its list.
 */
using Vorta.Navigation;

namespace Vorta.Pack.Navigation;

/// <summary>
/// The geometry sampled on a grid of columns, each holding the solid spans found in it from the bottom up, in cell
/// heights. The top of a span is walkable when the surface there faces up within the slope limit, has room for the
/// agent above it, and lies far enough from every edge; spans link to the spans of the four columns beside them that
/// an agent can step to.
/// </summary>
internal sealed class HeightField
{
    /// <summary>
    /// Marks the lack of a link or polygon. It cannot be 0, which is the index of a column's lowest
    /// span.
    /// </summary>
    public const int None = -1;

    private readonly NavMeshSettings settings;
    private readonly List<Span>[] columns;

    /// <summary>
    /// The shapes are walked twice, once for the bounds and once for sampling, so the sequence must
    /// give the same shapes both times.
    /// </summary>
    public HeightField(IEnumerable<BakeShape> shapes, NavMeshSettings settings)
    {
        this.settings = settings;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var shape in shapes)
        {
            foreach (var point in shape.Triangles)
            {
                low = Vector3.Min(low, point);
                high = Vector3.Max(high, point);
            }
        }

        // With no points at all the bounds are still inverted. They collapse to zero, which gives
        // a field of one empty column.
        if (low.X > high.X)
        {
            low = high = Vector3.Zero;
        }

        var size = settings.CellSize;
        // The corner is snapped down to a whole multiple of the cell size, so grid lines do not
        // shift with the geometry's extent: with cells of 0.5, a low X of 1.3 gives 1.0. Y stays 0
        // because span heights count from world zero.
        Origin = new Vector3(MathF.Floor(low.X / size) * size, 0, MathF.Floor(low.Z / size) * size);
        // The extra cell gives a point exactly on the high side its own column: from 1.0 to 3.0 in
        // cells of 0.5, that point falls in column 4, so five are needed.
        Width = Math.Max(1, (int)MathF.Ceiling((high.X - Origin.X) / size) + 1);
        Depth = Math.Max(1, (int)MathF.Ceiling((high.Z - Origin.Z) / size) + 1);
        // The product is taken as a long, so that a huge extent is refused here instead of
        // overflowing the array size below.
        if ((long)Width * Depth > 64_000_000)
        {
            throw new ArgumentException(
                $"the walkable geometry spans {Width} by {Depth} cells of {size}; use a larger cell size");
        }

        columns = new List<Span>[Width * Depth];
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i] = [];
        }

        foreach (var shape in shapes)
        {
            Rasterise(shape);
        }
    }

    public Vector3 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>One span: its bottom and top in cell heights, the surface height at the column's middle, and its state.</summary>
    public struct Span
    {
        /// <summary>
        /// Bottom is rounded down and Top up, so a span covers at least its geometry. AddSpan keeps
        /// Top above Bottom.
        /// </summary>
        public int Bottom;
        public int Top;
        public float Surface;
        /// <summary>
        /// Rasterise sets this from the slope; Filter and Erode can only clear it.
        /// </summary>
        public bool Walkable;
        /// <summary>
        /// Each of the four links is an index into the column beside, or None. They hold plain
        /// zeros, not links, until Filter has run.
        /// </summary>
        public int Left;
        public int Right;
        public int Back;
        public int Front;
        public int Distance;
        public int Polygon;
    }

    /// <summary>
    /// Gives the live list, so changes to it change the field, but a span read from it is a copy.
    /// </summary>
    public List<Span> Column(int x, int z) => columns[(z * Width) + x];

    /// <summary>The span linked in a direction: 0 is -x, 1 is +x, 2 is -z, 3 is +z.</summary>
    public static int Link(in Span span, int direction) => direction switch
    {
        0 => span.Left,
        1 => span.Right,
        2 => span.Back,
        _ => span.Front,
    };

    /// <summary>
    /// The numbering must agree with Link and SetLink, since the same direction is passed to all
    /// three.
    /// </summary>
    public static (int X, int Z) Step(int direction) => direction switch
    {
        0 => (-1, 0),
        1 => (1, 0),
        2 => (0, -1),
        _ => (0, 1),
    };

    /// <summary>Drops walkable tops without room above them, links neighbours and erodes by the agent's radius.</summary>
    public void Filter()
    {
        var ch = settings.CellHeight;
        // Rounding goes against the agent both ways: with cells 0.2 high, a height of 1.9 needs 10
        // free cells and a climb of 0.5 allows 2. This pass covers the whole field before linking
        // starts, since linking reads the neighbours' Walkable.
        var room = (int)MathF.Ceiling(settings.AgentHeight / ch);
        var climb = (int)MathF.Floor(settings.Climb / ch);
        foreach (var column in columns)
        {
            for (var i = 0; i < column.Count; i++)
            {
                var span = column[i];
                // The gap runs from this top to the next span's bottom: a top at 5 under a bottom
                // at 12 leaves 7 cells, too few when 10 are needed. The highest span has open
                // space above it.
                if (span.Walkable && i + 1 < column.Count && column[i + 1].Bottom - span.Top < room)
                {
                    span.Walkable = false;
                }

                span.Left = span.Right = span.Back = span.Front = None;
                span.Polygon = None;
                column[i] = span;
            }
        }

        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var column = Column(x, z);
                for (var i = 0; i < column.Count; i++)
                {
                    var span = column[i];
                    if (!span.Walkable)
                    {
                        continue;
                    }

                    var ceiling = i + 1 < column.Count ? column[i + 1].Bottom : int.MaxValue;
                    for (var direction = 0; direction < 4; direction++)
                    {
                        var (dx, dz) = Step(direction);
                        if (x + dx < 0 || x + dx >= Width || z + dz < 0 || z + dz >= Depth)
                        {
                            continue;
                        }

                        var other = Column(x + dx, z + dz);
                        // Spans are tried from the bottom up and the first that fits is linked, so
                        // a direction has one link at most.
                        for (var j = 0; j < other.Count; j++)
                        {
                            var next = other[j];
                            var otherCeiling = j + 1 < other.Count ? other[j + 1].Bottom : int.MaxValue;
                            // The agent must fit through the opening both columns share. With tops
                            // 5 and 7, ceilings 16 and 20 and a room of 10, each column alone is
                            // high enough, but the shared gap is 16 - 7 = 9 and no link is made.
                            // The long keeps an open ceiling of int.MaxValue from overflowing when
                            // the tops lie below zero.
                            if (next.Walkable && Math.Abs(next.Top - span.Top) <= climb &&
                                (long)Math.Min(ceiling, otherCeiling) - Math.Max(span.Top, next.Top) >= room)
                            {
                                SetLink(ref span, direction, j);
                                break;
                            }
                        }
                    }

                    column[i] = span;
                }
            }
        }

        Erode();
    }

    /// <summary>The span a link leads to, by the column beside and its index there.</summary>
    public (int X, int Z, int Index) Follow(int x, int z, int index, int direction)
    {
        var link = Link(Column(x, z)[index], direction);
        if (link == None)
        {
            // The zeros are fillers, so callers must test the index before using the coordinates.
            return (0, 0, None);
        }

        var (dx, dz) = Step(direction);
        return (x + dx, z + dz, link);
    }

    private static void SetLink(ref Span span, int direction, int value)
    {
        switch (direction)
        {
            case 0: span.Left = value; break;
            case 1: span.Right = value; break;
            case 2: span.Back = value; break;
            default: span.Front = value; break;
        }
    }

    /// <summary>
    /// Distances from the edge in half cells (2 straight, 3 diagonal), in two sweeps; a span nearer the edge than the
    /// agent's radius stops being walkable, and its neighbours' links to it go.
    /// </summary>
    private void Erode()
    {
        // Large enough to lose to any real distance, yet low enough that adding 2 or 3 cannot
        // overflow.
        const int Far = int.MaxValue / 4;
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var column = Column(x, z);
                for (var i = 0; i < column.Count; i++)
                {
                    var span = column[i];
                    // A missing link on any side makes the span an edge at 0. One that is closed
                    // only at a corner starts at 1, and the rest start at Far for the sweeps to
                    // lower.
                    span.Distance = !span.Walkable || span.Left == None || span.Right == None || span.Back == None || span.Front == None ? 0
                        : DiagonalsOpen(x, z, i) ? Far : 1;
                    column[i] = span;
                }
            }
        }

        // Forward from -x and -z, then back from +x and +z; each looks at the straight and the diagonal neighbours behind it.
        Sweep(0, 2, forward: true);
        Sweep(1, 3, forward: false);
        // Distances are in half cells, hence the doubling: a radius of 0.5 with cells of 0.25
        // gives 4, so spans at 0 to 3 are lost. The small subtraction keeps rounding noise just
        // above 4 from becoming 5, and a radius of zero gives 0, which erodes nothing.
        var limit = (int)MathF.Ceiling((2 * settings.AgentRadius / settings.CellSize) - 1e-4f);
        foreach (var column in columns)
        {
            for (var i = 0; i < column.Count; i++)
            {
                var span = column[i];
                if (span.Walkable && span.Distance < limit)
                {
                    span.Walkable = false;
                    column[i] = span;
                }
            }
        }

        // Links are cleaned in a pass of their own, because a neighbour's Walkable is final only
        // once the loop above has covered the whole field.
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var column = Column(x, z);
                for (var i = 0; i < column.Count; i++)
                {
                    var span = column[i];
                    for (var direction = 0; direction < 4; direction++)
                    {
                        var (nx, nz, n) = Follow(x, z, i, direction);
                        if (n != None && (!span.Walkable || !Column(nx, nz)[n].Walkable))
                        {
                            SetLink(ref span, direction, None);
                        }
                    }

                    column[i] = span;
                }
            }
        }
    }

    /// <summary>
    /// Whether each of the four corner neighbours can be reached round one side or the other. A span that meets an
    /// obstacle only at a corner is nearly as close to it as one beside it, so it starts nearly at the edge.
    /// </summary>
    private bool DiagonalsOpen(int x, int z, int index)
    {
        foreach (var (a, b) in (ReadOnlySpan<(int, int)>)[(0, 2), (0, 3), (1, 2), (1, 3)])
        {
            var (ax, az, ai) = Follow(x, z, index, a);
            var (bx, bz, bi) = Follow(x, z, index, b);
            // A corner counts as open when either route reaches it, a then b or b then a. If only
            // the column at -x, -z is blocked, both routes fail for that pair and the span is not
            // open.
            if ((ai == None || Follow(ax, az, ai, b).Index == None) && (bi == None || Follow(bx, bz, bi, a).Index == None))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The two directions point at neighbours this sweep has already visited, so their distances
    /// are up to date and can be built upon. The order of the loops and the directions therefore
    /// have to change together.
    /// </summary>
    private void Sweep(int along, int across, bool forward)
    {
        for (var zz = 0; zz < Depth; zz++)
        {
            var z = forward ? zz : Depth - 1 - zz;
            for (var xx = 0; xx < Width; xx++)
            {
                var x = forward ? xx : Width - 1 - xx;
                var column = Column(x, z);
                for (var i = 0; i < column.Count; i++)
                {
                    var span = column[i];
                    if (span.Distance == 0)
                    {
                        continue;
                    }

                    var best = span.Distance;
                    var (ax, az, a) = Follow(x, z, i, along);
                    if (a != None)
                    {
                        // A straight step adds 2 and a diagonal one 3, close to 2 times the square
                        // root of 2. Beside an edge at 0 a span gets 2, and across its corner 3.
                        best = Math.Min(best, Column(ax, az)[a].Distance + 2);
                        var (dx, dz, d) = Follow(ax, az, a, across);
                        if (d != None)
                        {
                            best = Math.Min(best, Column(dx, dz)[d].Distance + 3);
                        }
                    }

                    var (bx, bz, b) = Follow(x, z, i, across);
                    if (b != None)
                    {
                        best = Math.Min(best, Column(bx, bz)[b].Distance + 2);
                        // The second diagonal turns back along x: the forward sweep reads (+1, -1)
                        // through the -z neighbour. That column lies in a finished row, so its
                        // value is ready.
                        var opposite = along == 0 ? 1 : 0;
                        var (ex, ez, e) = Follow(bx, bz, b, opposite);
                        if (e != None)
                        {
                            best = Math.Min(best, Column(ex, ez)[e].Distance + 3);
                        }
                    }

                    span.Distance = best;
                    column[i] = span;
                }
            }
        }
    }

    private void Rasterise(BakeShape shape)
    {
        var triangles = shape.Triangles;
        if (triangles.Count % 3 != 0)
        {
            throw new ArgumentException($"a shape has {triangles.Count} points, which is not three a triangle");
        }

        // The Y of a unit normal is the cosine of the face's slope, so comparing it with this
        // needs no angle: a limit of 45 degrees asks for about 0.707.
        var cos = MathF.Cos(float.DegreesToRadians(settings.SlopeLimit));
        // For a solid shape this gathers one running range per column, keyed by column index; for
        // a bare surface it is null and the pieces go straight to AddSpan.
        Dictionary<int, (float Low, float High, float Surface, bool Walkable)>? solid = shape.IsSolid ? [] : null;
        // A triangle cut by four lines has at most seven corners, so 16 places are ample. The
        // buffers are taken once, outside the loops, because stack space is not given back until
        // the method returns.
        Span<Vector3> clip = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        var size = settings.CellSize;
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var a = triangles[t];
            var b = triangles[t + 1];
            var c = triangles[t + 2];
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            // Written as a negated test so that a NaN length is skipped along with triangles of no
            // area, which have no normal.
            if (!(length > 1e-12f))
            {
                continue;
            }

            normal /= length;
            var walkable = normal.Y >= cos - 1e-6f;
            var x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - Origin.X) / size));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - Origin.X) / size));
            var z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - Origin.Z) / size));
            var z1 = Math.Min(Depth - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - Origin.Z) / size));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var minX = Origin.X + (x * size);
                    var minZ = Origin.Z + (z * size);
                    // The corners are loaded again for each column because clipping overwrites
                    // both buffers.
                    clip[0] = a;
                    clip[1] = b;
                    clip[2] = c;
                    var count = ClipToCell(clip, 3, scratch, minX, minZ, size);
                    if (count < 3)
                    {
                        continue;
                    }

                    // A walkable face that only touches the column along its side belongs to the column beside.
                    var upward = walkable && normal.Y > 0;
                    // Area2 is twice the area, so this drops slivers below about a
                    // twenty-thousandth of a cell. Faces that are not walkable skip the test, as
                    // an upright wall has no ground area and would vanish.
                    if (upward && MathF.Abs(Area2(clip[..count])) <= size * size * 1e-4f)
                    {
                        continue;
                    }

                    var low = float.MaxValue;
                    var high = float.MinValue;
                    for (var i = 0; i < count; i++)
                    {
                        low = MathF.Min(low, clip[i].Y);
                        high = MathF.Max(high, clip[i].Y);
                    }

                    // The surface's height at the middle of the column, on the triangle's plane.
                    var middleX = minX + (size / 2);
                    var middleZ = minZ + (size / 2);
                    var surface = MathF.Abs(normal.Y) > 1e-6f
                        ? a.Y - (((normal.X * (middleX - a.X)) + (normal.Z * (middleZ - a.Z))) / normal.Y)
                        : high;
                    // The column's middle may lie outside the clipped piece, where the plane runs
                    // on too far. A piece between 1.0 and 1.1 whose plane gives 1.4 at the middle
                    // is held to 1.1.
                    surface = Math.Clamp(surface, low, high);
                    if (solid is null)
                    {
                        AddSpan(x, z, low, high, surface, upward);
                        continue;
                    }

                    var key = (z * Width) + x;
                    if (!solid.TryGetValue(key, out var seen))
                    {
                        solid[key] = (low, high, surface, upward);
                        continue;
                    }

                    // The top is the highest surface, but a walkable one beats a wall's edge at the same height.
                    var tie = MathF.Abs(high - seen.High) <= settings.CellHeight / 2;
                    // With cells 0.2 high, a walkable top at 0.95 replaces a wall's edge at 1.00,
                    // since they differ by less than 0.1. Outside a tie only height counts.
                    var wins = tie ? (upward && !seen.Walkable) || (upward == seen.Walkable && high > seen.High) : high > seen.High;
                    // The range grows whichever side wins; winning decides only the surface and
                    // whether it is walkable.
                    solid[key] = wins
                        ? (MathF.Min(low, seen.Low), MathF.Max(high, seen.High), surface, upward)
                        : (MathF.Min(low, seen.Low), MathF.Max(high, seen.High), seen.Surface, seen.Walkable);
                }
            }
        }

        if (solid is null)
        {
            return;
        }

        var keys = new List<int>(solid.Keys);
        keys.Sort();
        foreach (var key in keys)
        {
            var (low, high, surface, walkable) = solid[key];
            // Undoes the key: with a width of 6, key 20 is x 2, z 3. A box from 0 to 2 thus adds
            // one filled span, not separate ones for its floor and lid.
            AddSpan(key % Width, key / Width, low, high, surface, walkable);
        }
    }

    /// <summary>
    /// The shoelace sum over X and Z gives twice the area seen from above. Its sign follows the
    /// winding, so the caller takes the absolute value.
    /// </summary>
    private static float Area2(ReadOnlySpan<Vector3> polygon)
    {
        var sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            sum += (polygon[j].X * polygon[i].Z) - (polygon[j].Z * polygon[i].X);
        }

        return sum;
    }

    /// <summary>Clips a polygon to one column on the ground; the result is back in <paramref name="points"/>.</summary>
    private static int ClipToCell(Span<Vector3> points, int count, Span<Vector3> scratch, float minX, float minZ, float size)
    {
        // Each pass reads one buffer and writes the other. The number of passes is even, so the
        // result ends in points; adding or dropping one would leave it in scratch.
        count = ClipAxis(points, count, scratch, 0, minX, keepAbove: true);
        count = ClipAxis(scratch, count, points, 0, minX + size, keepAbove: false);
        count = ClipAxis(points, count, scratch, 2, minZ, keepAbove: true);
        count = ClipAxis(scratch, count, points, 2, minZ + size, keepAbove: false);
        return count;
    }

    /// <summary>
    /// Keeps the part of a polygon on one side of a line, walking its edges in order. An input of
    /// no points skips the loop and returns 0, so later passes cope with a polygon already clipped
    /// away.
    /// </summary>
    private static int ClipAxis(Span<Vector3> input, int count, Span<Vector3> output, int axis, float at, bool keepAbove)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % count];
            var sc = (axis == 0 ? current.X : current.Z) - at;
            var sn = (axis == 0 ? next.X : next.Z) - at;
            if (!keepAbove)
            {
                // Flipping both signs lets the code below treat zero or more as the side to keep
                // in either case.
                sc = -sc;
                sn = -sn;
            }

            if (sc >= 0)
            {
                output[written++] = current;
            }

            if ((sc >= 0) != (sn >= 0) && written < output.Length)
            {
                // The edge crosses the line, so the cut point is added: with sc 0.2 and sn -0.6 it
                // lies 0.2 / 0.8 = 0.25 of the way along.
                output[written++] = Vector3.Lerp(current, next, sc / (sc - sn));
            }

            // One turn can write two points, so the loop stops while fewer than two places remain.
            if (written >= output.Length - 1)
            {
                break;
            }
        }

        return written;
    }

    private void AddSpan(int x, int z, float low, float high, float surface, bool walkable)
    {
        var ch = settings.CellHeight;
        var span = new Span
        {
            Bottom = (int)MathF.Floor(low / ch),
            Top = (int)MathF.Ceiling(high / ch),
            Surface = surface,
            Walkable = walkable,
        };
        // A flat surface exactly on a cell boundary rounds to the same number both ways, such as 4
        // and 4, and is given one cell of thickness.
        if (span.Top == span.Bottom)
        {
            span.Top++;
        }

        var column = Column(x, z);
        var merge = (int)MathF.Floor(settings.Climb / ch);
        // The index moves on only past a span that is clear of the new one. After a merge the next
        // span slides into the same place and is compared with the grown span. Touching spans
        // merge too, so those left in a column have a gap between them.
        for (var i = 0; i < column.Count;)
        {
            var other = column[i];
            if (other.Top < span.Bottom || other.Bottom > span.Top)
            {
                i++;
                continue;
            }

            // Overlapping spans are one; tops close together keep whichever is walkable, else the higher top decides.
            var close = Math.Abs(other.Top - span.Top) <= merge;
            // With a merge limit of 2, a walkable floor at 10 under an unwalkable top at 11 stays
            // walkable with the floor's surface. An unwalkable top at 20 is too far above it and
            // takes over.
            if (close ? other.Walkable && (!span.Walkable || other.Surface > span.Surface) : other.Top > span.Top)
            {
                span.Surface = other.Surface;
                span.Walkable = other.Walkable || (close && span.Walkable);
            }

            span.Bottom = Math.Min(span.Bottom, other.Bottom);
            span.Top = Math.Max(span.Top, other.Top);
            column.RemoveAt(i);
        }

        var at = 0;
        // Inserting by Bottom keeps the column in rising order, which Filter relies on when it
        // takes the next span as the ceiling.
        while (at < column.Count && column[at].Bottom < span.Bottom)
        {
            at++;
        }

        column.Insert(at, span);
    }
}
