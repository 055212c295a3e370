/*
 * Keeps the graphs of the navigation meshes in step with obstacles that appear, move or stop
 * cutting. Update runs the whole path: it decides for each obstacle whether it should cut, stores
 * the outline and its pose on the obstacle, and raises a shared flag when something changed. If
 * the flag is up, Carve builds a new graph for each mesh, choosing polygons with Overlaps and
 * clipping them through Subtract, Split and Piece. The clipping relies on convex outlines whose
 * inside lies to the left of each edge.
 */
namespace Vorta.Navigation;

/// <summary>
/// Cuts the outlines of carving obstacles out of the meshes. Each carving starts again from the baked polygons:
/// every polygon an outline overlaps is split into the convex pieces outside it, and the pieces are joined again.
/// Nothing is cut in a frame in which no obstacle changed.
/// </summary>
internal static class NavCarver
{
    private static bool dirty;
    /// <summary>
    /// NavMesh.Version as it stood when Update last finished; a difference means that the meshes
    /// changed in between.
    /// </summary>
    private static int meshVersion = -1;

    public static void MarkDirty() => dirty = true;

    public static void Reset()
    {
        dirty = false;
        meshVersion = -1;
    }

    public static void Update(List<NavObstacle> obstacles, float delta)
    {
        foreach (var obstacle in obstacles)
        {
            var transform = obstacle.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            var still = position == obstacle.LastPosition && rotation == obstacle.LastRotation;
            // Any change of pose, however small, restarts the clock, so an obstacle that carves
            // only when stationary loses its cut on the first frame it moves, if its waiting time
            // is above 0.
            obstacle.StillFor = still ? obstacle.StillFor + delta : 0;
            obstacle.LastPosition = position;
            obstacle.LastRotation = rotation;
            bool wanted;
            if (!obstacle.Carving)
            {
                wanted = false;
            }
            else if (obstacle.CarveOnlyStationary)
            {
                wanted = obstacle.StillFor >= obstacle.CarvingTimeToStationary;
            }
            else
            {
                wanted = true;
            }

            // Measured from the pose of the last cut, not of the last frame, so slow drift adds
            // up: with a threshold of 0.1 and 0.04 a frame, the third frame (0.12) cuts again.
            var moved = obstacle.Cut is not null && (Vector3.Distance(position, obstacle.CutPosition) > obstacle.CarvingMoveThreshold ||
                Rotations.Angle(rotation, obstacle.CutRotation) > 1);
            if (wanted && (obstacle.Cut is null || moved))
            {
                obstacle.Cut = obstacle.Footprint();
                obstacle.CutPosition = position;
                obstacle.CutRotation = rotation;
                dirty = true;
            }
            else if (!wanted && obstacle.Cut is not null)
            {
                obstacle.Cut = null;
                dirty = true;
            }
        }

        // A mesh that came since the last cut must be cut too.
        if (meshVersion != NavMesh.Version && HasCuts(obstacles))
        {
            dirty = true;
        }

        if (!dirty)
        {
            meshVersion = NavMesh.Version;
            return;
        }

        dirty = false;
        foreach (var mesh in NavMesh.Instances)
        {
            mesh.Graph = Carve(mesh.Data, obstacles);
            // NavAgent compares this number with the one it planned on, so raising it makes agents
            // plan again on the new graph.
            mesh.Version++;
        }

        NavMesh.Changed();
        // Read after Changed, so that a version raised in there is not taken for a new mesh on the
        // next update.
        meshVersion = NavMesh.Version;
    }

    /// <summary>The convex hull of points on the ground, counter-clockwise seen from above, at the points' mean height.</summary>
    public static Vector3[] Hull(List<Vector3> points)
    {
        var sorted = points.ToArray();
        Array.Sort(sorted, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z.CompareTo(b.Z));
        var hull = new Vector3[sorted.Length * 2];
        var count = 0;
        // The first pass builds one side of the hull from low x to high, the second the other side
        // on the way back. Corners are copied whole, each with its own Y.
        for (var pass = 0; pass < 2; pass++)
        {
            var floor = count;
            for (var k = 0; k < sorted.Length; k++)
            {
                var point = pass == 0 ? sorted[k] : sorted[sorted.Length - 1 - k];
                // Removes the last corner while it makes no clear turn toward the new point, which
                // also drops collinear and repeated points. The floor keeps the second pass from
                // removing corners of the first.
                while (count >= floor + 2 && NavGeometry.Area2(hull[count - 2], hull[count - 1], point) <= 1e-9f)
                {
                    count--;
                }

                hull[count++] = point;
            }

            // The last point of a pass is the first of the other, so it is dropped here to appear
            // only once.
            count--;
        }

        // Empty input brings count to -2 and a single point to 0; both give an empty array.
        return hull.AsSpan(0, Math.Max(count, 0)).ToArray();
    }

    private static bool HasCuts(List<NavObstacle> obstacles)
    {
        foreach (var obstacle in obstacles)
        {
            if (obstacle.Cut is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static NavGraph Carve(NavMeshData data, List<NavObstacle> obstacles)
    {
        var settings = data.Settings;
        var outlines = new List<(Vector3[] Outline, float Bottom, float Top)>();
        foreach (var obstacle in obstacles)
        {
            if (obstacle.Cut is { } cut)
            {
                // An agent moves over the mesh as a point, so the outline grows by its radius to
                // keep its body clear of the obstacle.
                outlines.Add((Widen(cut.Outline, settings.AgentRadius), cut.Bottom, cut.Top));
            }
        }

        if (outlines.Count == 0)
        {
            // The baked graph itself comes back here, which is how a mesh is restored once its
            // last cut is gone.
            return data.Graph;
        }

        var result = new List<Vector3[]>();
        var pieces = new List<Vector3[]>();
        var next = new List<Vector3[]>();
        foreach (var polygon in data.Polygons)
        {
            pieces.Clear();
            pieces.Add(polygon);
            foreach (var (outline, bottom, top) in outlines)
            {
                // Ground too close beneath an obstacle lacks headroom and is cut too: with an
                // agent height of 2, an obstacle from 1.5 to 3 affects polygons that reach into
                // heights -0.5 to 3.
                if (!Overlaps(polygon, outline, bottom - settings.AgentHeight, top))
                {
                    continue;
                }

                // Each outline cuts what the earlier ones left; the two lists then swap, so pieces
                // holds the latest result. A polygon that is wholly covered ends with no pieces.
                next.Clear();
                foreach (var piece in pieces)
                {
                    Subtract(piece, outline, next);
                }

                (pieces, next) = (next, pieces);
            }

            result.AddRange(pieces);
        }

        var (polygons, links) = PolygonLinker.Link(result, settings.Climb + NavGeometry.Epsilon);
        return new NavGraph(polygons, links);
    }

    /// <summary>The outline pushed out by a distance: each edge moved out along its normal, corners mitred.</summary>
    private static Vector3[] Widen(Vector3[] outline, float distance)
    {
        if (distance <= 0 || outline.Length < 3)
        {
            return outline;
        }

        var widened = new Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var previous = outline[(i - 1 + outline.Length) % outline.Length];
            var point = outline[i];
            var following = outline[(i + 1) % outline.Length];
            var n1 = OutwardNormal(previous, point);
            var n2 = OutwardNormal(point, following);
            // The division makes both edges move by the full distance: normals (1,0,0) and (0,0,1)
            // give (1,0,1), so a distance of 0.5 shifts a square corner by 0.5 in x and in z.
            var mitre = (n1 + n2) / (1 + Vector3.Dot(n1, n2));
            widened[i] = point + (mitre * distance);
        }

        return widened;
    }

    private static Vector3 OutwardNormal(Vector3 a, Vector3 b)
    {
        // Points to the right of a→b: an edge along +x gives -z. An outline wound the other way
        // would shrink in Widen instead of growing.
        var normal = new Vector3(b.Z - a.Z, 0, a.X - b.X);
        return normal.Normalized();
    }

    private static bool Overlaps(Vector3[] polygon, Vector3[] outline, float bottom, float top)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var v in polygon)
        {
            low = MathF.Min(low, v.Y);
            high = MathF.Max(high, v.Y);
        }

        // Two convex shapes are apart exactly when an edge of one has the other wholly outside it,
        // so the edges of both must be tried.
        return high >= bottom && low <= top && !Separated(polygon, outline) && !Separated(outline, polygon);
    }

    /// <summary>Whether an edge of <paramref name="a"/> has all of <paramref name="b"/> on its outer side.</summary>
    private static bool Separated(Vector3[] a, Vector3[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var from = a[i];
            var edge = a[(i + 1) % a.Length] - from;
            var length = MathF.Sqrt((edge.X * edge.X) + (edge.Z * edge.Z));
            var allOutside = true;
            foreach (var point in b)
            {
                if (NavGeometry.Cross(edge, point - from) > -NavGeometry.Epsilon * length)
                {
                    allOutside = false;
                    break;
                }
            }

            if (allOutside)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the convex pieces of a polygon that lie outside a convex outline.</summary>
    private static void Subtract(Vector3[] polygon, Vector3[] outline, List<Vector3[]> pieces)
    {
        // Each edge slices off what lies outside it and hands the rest to the next edge, so pieces
        // never overlap. A 2 by 2 outline in the middle of a 10 by 10 square leaves four pieces;
        // what remains after the last edge is the covered part and is dropped.
        var remaining = polygon;
        for (var i = 0; i < outline.Length && remaining.Length >= 3; i++)
        {
            var (inside, outside) = Split(remaining, outline[i], outline[(i + 1) % outline.Length]);
            if (outside is not null)
            {
                pieces.Add(outside);
            }

            remaining = inside ?? [];
        }
    }

    /// <summary>A convex polygon cut by the line a→b into the part on its left (inside) and on its right.</summary>
    private static (Vector3[]? Left, Vector3[]? Right) Split(Vector3[] polygon, Vector3 a, Vector3 b)
    {
        var line = b - a;
        var length = MathF.Sqrt((line.X * line.X) + (line.Z * line.Z));
        var left = new List<Vector3>(polygon.Length + 2);
        var right = new List<Vector3>(polygon.Length + 2);
        for (var i = 0; i < polygon.Length; i++)
        {
            var current = polygon[i];
            var following = polygon[(i + 1) % polygon.Length];
            // Signed distances from the line, positive on the left. The points a and b must differ
            // in x or z, or this divides by zero.
            var sc = NavGeometry.Cross(line, current - a) / length;
            var sf = NavGeometry.Cross(line, following - a) / length;
            // A corner within Epsilon of the line goes to both sides, and no cut is made beside
            // it, which avoids tiny extra edges.
            if (sc >= -NavGeometry.Epsilon)
            {
                left.Add(current);
            }

            if (sc <= NavGeometry.Epsilon)
            {
                right.Add(current);
            }

            if ((sc > NavGeometry.Epsilon && sf < -NavGeometry.Epsilon) || (sc < -NavGeometry.Epsilon && sf > NavGeometry.Epsilon))
            {
                // With distances 3 and -1 the cut falls at 3 / 4 of the edge. Height is
                // interpolated too, and both sides receive the identical point, so their borders
                // match.
                var cut = Vector3.Lerp(current, following, sc / (sc - sf));
                left.Add(cut);
                right.Add(cut);
            }
        }

        return (Piece(left), Piece(right));
    }

    private static Vector3[]? Piece(List<Vector3> points)
    {
        // Runs backwards so that a removal does not shift corners still to be visited; the modulo
        // also compares the last corner with the first.
        for (var i = points.Count - 1; i >= 0 && points.Count > 0; i--)
        {
            if (NavGeometry.Same(points[i], points[(i + 1) % points.Count]) && points.Count > 1)
            {
                points.RemoveAt(i);
            }
        }

        // Slivers, such as the side of a polygon that only touches the line, become null, which
        // Subtract takes as nothing there.
        return points.Count >= 3 && NavGeometry.Area2(points.ToArray()) > 1e-4f ? [.. points] : null;
    }
}
