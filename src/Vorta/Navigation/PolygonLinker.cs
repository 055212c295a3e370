/*
 * Turns separate ground polygons into a graph: Link cuts their edges to fit one another, then
 * records which polygon lies across each resulting edge. A grid over the ground, filled once from
 * the input bounds, gives both passes their possible neighbours through the local function
 * Candidates. Opposite and AddCut serve the cutting pass, Matches the linking pass. All the
 * cutting must be done before linking starts, since Matches only accepts edges whose two ends
 * coincide.
 */
namespace Vorta.Navigation;

/// <summary>
/// Joins convex polygons that share a stretch of edge. An edge that only part of a neighbour's edge meets is first
/// cut where the neighbour's corners lie on it, so that every edge ends up facing exactly one polygon or none; the
/// queries rely on that. Edges join when they run the same way on the ground, opposite in direction, and their ends
/// are within <c>heightTolerance</c> of each other in height (a step the agent can climb).
/// </summary>
internal static class PolygonLinker
{
    /// <summary>
    /// Side of a square grid cell on the ground. It changes how many polygons share a bucket, not
    /// which ones are linked, because Touch tests the bounds afterwards.
    /// </summary>
    private const float Cell = 2;

    /// <summary>
    /// Polygons come back in input order, so indices stay valid. Links[p][i] belongs to the edge
    /// from corner i to the next corner of the cut polygon p, wrapping at the end, and is -1 where
    /// nothing lies across it.
    /// </summary>
    public static (List<Vector3[]> Polygons, List<int[]> Links) Link(IReadOnlyList<Vector3[]> input, float heightTolerance)
    {
        var grid = new Dictionary<(int, int), List<int>>();
        var low = new Vector3[input.Count];
        var high = new Vector3[input.Count];
        for (var p = 0; p < input.Count; p++)
        {
            (low[p], high[p]) = BoundsOf(input[p]);
            foreach (var key in Keys(low[p], high[p]))
            {
                if (!grid.TryGetValue(key, out var list))
                {
                    grid[key] = list = [];
                }

                list.Add(p);
            }
        }

        var seen = new int[input.Count];
        var stamp = 0;
        var candidates = new List<int>();

        // Refills the one shared list, so a caller must finish with it before calling again. A
        // polygon can turn up in several cells; the stamp admits it once without clearing the
        // array between calls. The grid lookup can't miss, because p itself was filed under the
        // same keys.
        void Candidates(int p)
        {
            candidates.Clear();
            stamp++;
            foreach (var key in Keys(low[p], high[p]))
            {
                foreach (var q in grid[key])
                {
                    if (q != p && seen[q] != stamp && Touch(low[p], high[p], low[q], high[q], heightTolerance))
                    {
                        seen[q] = stamp;
                        candidates.Add(q);
                    }
                }
            }

            // Where several polygons match an edge, the first in the list gets the link; sorting
            // makes that the lowest index, whatever the cell order.
            candidates.Sort();
        }

        // Cut each edge where the corners of overlapping opposite edges lie inside it.
        var polygons = new List<Vector3[]>(input.Count);
        var cuts = new List<(float T, Vector3 Point)>();
        var built = new List<Vector3>();
        for (var p = 0; p < input.Count; p++)
        {
            var polygon = input[p];
            Candidates(p);
            built.Clear();
            for (var i = 0; i < polygon.Length; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                built.Add(a);
                cuts.Clear();
                foreach (var q in candidates)
                {
                    // Read from the uncut input, not from polygons already rebuilt, so the order
                    // of handling doesn't affect the cuts.
                    var other = input[q];
                    for (var j = 0; j < other.Length; j++)
                    {
                        var c = other[j];
                        var d = other[(j + 1) % other.Length];
                        if (Opposite(a, b, c, d, heightTolerance))
                        {
                            // An edge from x = 0 to x = 4 faced by one from 3 to 1 is cut at T
                            // 0.75 and 0.25; once sorted, it becomes 0 to 1, 1 to 3 and 3 to 4.
                            AddCut(a, b, c, cuts);
                            AddCut(a, b, d, cuts);
                        }
                    }
                }

                cuts.Sort(static (x, y) => x.T.CompareTo(y.T));
                var last = -1f;
                foreach (var (t, point) in cuts)
                {
                    // Two neighbours that share a corner both report it; the repeat is dropped so
                    // that it adds no zero-length edge.
                    if (t - last > 1e-6f)
                    {
                        built.Add(point);
                        last = t;
                    }
                }
            }

            polygons.Add([.. built]);
        }

        // Now edges that meet meet end to end.
        var links = new List<int[]>(polygons.Count);
        for (var p = 0; p < polygons.Count; p++)
        {
            var polygon = polygons[p];
            var link = new int[polygon.Length];
            Array.Fill(link, -1);
            // The input bounds still hold for the cut polygons, because cuts lie on existing
            // edges.
            Candidates(p);
            for (var i = 0; i < polygon.Length; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                foreach (var q in candidates)
                {
                    if (Matches(polygons[q], a, b, heightTolerance))
                    {
                        link[i] = q;
                        break;
                    }
                }
            }

            links.Add(link);
        }

        return (polygons, links);
    }

    private static bool Matches(Vector3[] other, Vector3 a, Vector3 b, float heightTolerance)
    {
        for (var j = 0; j < other.Length; j++)
        {
            var c = other[j];
            var d = other[(j + 1) % other.Length];
            if (NavGeometry.Same(c, b) && NavGeometry.Same(d, a) &&
                MathF.Abs(c.Y - b.Y) <= heightTolerance && MathF.Abs(d.Y - a.Y) <= heightTolerance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether c→d lies along a→b, runs against it and overlaps it, with heights close where they overlap.</summary>
    private static bool Opposite(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float heightTolerance)
    {
        var ab = b - a;
        var length = MathF.Sqrt((ab.X * ab.X) + (ab.Z * ab.Z));
        if (length <= NavGeometry.Epsilon)
        {
            return false;
        }

        // Scaling the tolerance by length makes it a distance from the line through a and b, the
        // same for long and short edges. The dot product then rejects edges that don't run against
        // this one.
        if (MathF.Abs(NavGeometry.Cross(ab, c - a)) > NavGeometry.Epsilon * length ||
            MathF.Abs(NavGeometry.Cross(ab, d - a)) > NavGeometry.Epsilon * length ||
            ((ab.X * (d.X - c.X)) + (ab.Z * (d.Z - c.Z))) >= 0)
        {
            return false;
        }

        var tc = (((c.X - a.X) * ab.X) + ((c.Z - a.Z) * ab.Z)) / (length * length);
        var td = (((d.X - a.X) * ab.X) + ((d.Z - a.Z) * ab.Z)) / (length * length);
        var from = MathF.Max(0, MathF.Min(tc, td));
        var to = MathF.Min(1, MathF.Max(tc, td));
        // Edges that merely meet at a corner share no length and don't count.
        if ((to - from) * length <= NavGeometry.Epsilon)
        {
            return false;
        }

        // Heights of both edges at the ends of the overlap.
        foreach (var t in (ReadOnlySpan<float>)[from, to])
        {
            // Both edges are straight, so heights that agree at the two ends of the overlap agree
            // all along it.
            var own = a.Y + ((b.Y - a.Y) * t);
            var span = td - tc;
            var there = MathF.Abs(span) < 1e-9f ? c.Y : c.Y + ((d.Y - c.Y) * ((t - tc) / span));
            if (MathF.Abs(own - there) > heightTolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static void AddCut(Vector3 a, Vector3 b, Vector3 point, List<(float, Vector3)> cuts)
    {
        var ab = b - a;
        var length = MathF.Sqrt((ab.X * ab.X) + (ab.Z * ab.Z));
        var t = (((point.X - a.X) * ab.X) + ((point.Z - a.Z) * ab.Z)) / (length * length);
        // A corner within Epsilon of either end adds no cut, which would only split off a sliver.
        if (t * length > NavGeometry.Epsilon && (1 - t) * length > NavGeometry.Epsilon)
        {
            // On this polygon's own surface: the edge's height there, not the neighbour's.
            cuts.Add((t, new Vector3(point.X, a.Y + ((b.Y - a.Y) * t), point.Z)));
        }
    }

    private static (Vector3, Vector3) BoundsOf(Vector3[] polygon)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var v in polygon)
        {
            low = Vector3.Min(low, v);
            high = Vector3.Max(high, v);
        }

        return (low, high);
    }

    private static bool Touch(Vector3 lowA, Vector3 highA, Vector3 lowB, Vector3 highB, float heightTolerance)
    {
        const float Slack = NavGeometry.Epsilon * 2;
        return lowA.X <= highB.X + Slack && lowB.X <= highA.X + Slack &&
            lowA.Z <= highB.Z + Slack && lowB.Z <= highA.Z + Slack &&
            lowA.Y <= highB.Y + heightTolerance && lowB.Y <= highA.Y + heightTolerance;
    }

    private static IEnumerable<(int, int)> Keys(Vector3 low, Vector3 high)
    {
        // The same slack widens the cells when filing and when looking up, so polygons that touch
        // across a cell border still share a cell.
        const float Slack = NavGeometry.Epsilon * 2;
        var x0 = (int)MathF.Floor((low.X - Slack) / Cell);
        var x1 = (int)MathF.Floor((high.X + Slack) / Cell);
        var z0 = (int)MathF.Floor((low.Z - Slack) / Cell);
        var z1 = (int)MathF.Floor((high.Z + Slack) / Cell);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                yield return (x, z);
            }
        }
    }
}
