namespace Vorta.Navigation;

/// <summary>
/// The searches over one mesh's polygons. A path is searched by A* over the ends of the edges between polygons,
/// since a shortest path bends only at corners; each step is costed from the last point that still sees it, so that a
/// route costs close to its taut length rather than a zigzag over edge ends. The polygons the best route crosses then
/// go through a funnel, which pulls the path tight round the corners. Scratch arrays are kept between queries, so a
/// query allocates nothing once they have grown. Main thread only.
/// </summary>
internal static class NavQuery
{
    private static int[] stamp = [];
    private static int[] closed = [];
    private static int[] parent = [];
    private static float[] cost = [];
    private static Vector3[] anchor = [];
    private static int[] anchorPolygon = [];
    private static float[] anchorCost = [];
    private static int[] reachedBy = [];
    private static int[] polygonStamp = [];
    private static int query;
    private static float[] heapKeys = new float[64];
    private static int[] heapItems = new int[64];
    private static int heapCount;
    private static int[] corridor = new int[64];
    private static int corridorCount;
    private static int[] anchorNode = [];
    private static int[] chain = new int[64];
    private static Vector3[] lefts = new Vector3[64];
    private static Vector3[] rights = new Vector3[64];

    /// <summary>Plans from a point on one polygon to a point on another of the same graph.</summary>
    public static NavPathStatus FindPath(
        NavGraph graph, int startPolygon, Vector3 start, int endPolygon, Vector3 end, NavPath path)
    {
        Prepare(graph);
        var current = ++query;
        heapCount = 0;
        var bestGoal = float.MaxValue;
        var goalNode = -1;
        var goalSeen = false;
        var nearPolygon = startPolygon;
        var nearDistance = Vector3.DistanceSquared(graph.Nearest(startPolygon, end), end);
        if (startPolygon == endPolygon)
        {
            bestGoal = Vector3.Distance(start, end);
        }
        else
        {
            polygonStamp[startPolygon] = current;
            Expand(graph, -1, startPolygon, start, 0, start, startPolygon, 0, end, current);
        }

        while (heapCount > 0 && heapKeys[0] < bestGoal)
        {
            var node = Pop();
            if (closed[node] == current)
            {
                continue;
            }

            closed[node] = current;
            var slot = node >> 1;
            var polygon = graph.Links[slot];
            var point = Position(graph, node);
            if (polygonStamp[polygon] != current)
            {
                polygonStamp[polygon] = current;
                reachedBy[polygon] = node;
                var distance = Vector3.DistanceSquared(graph.Nearest(polygon, end), end);
                if (distance < nearDistance)
                {
                    (nearPolygon, nearDistance) = (polygon, distance);
                }
            }

            if (polygon == endPolygon)
            {
                var seen = Sees(graph, anchorPolygon[node], anchor[node], end);
                var total = seen ? anchorCost[node] + Vector3.Distance(anchor[node], end) : cost[node] + Vector3.Distance(point, end);
                if (total < bestGoal)
                {
                    (bestGoal, goalNode, goalSeen) = (total, node, seen);
                }

                continue;
            }

            Expand(graph, node, polygon, point, cost[node], anchor[node], anchorPolygon[node], anchorCost[node], end, current);
        }

        var reached = startPolygon == endPolygon || goalNode >= 0;
        var last = reached ? goalNode : nearPolygon == startPolygon ? -1 : reachedBy[nearPolygon];
        var goalPoint = reached ? end : graph.Nearest(nearPolygon, end);
        if (!reached || startPolygon == endPolygon || !TraceSightLines(graph, startPolygon, start, goalSeen ? anchorNode[goalNode] : goalNode, end, endPolygon))
        {
            corridorCount = 0;
            Append(startPolygon);
            var length = 1;
            for (var node = last; node >= 0; node = parent[node])
            {
                length++;
            }

            Ensure(ref corridor, length);
            corridorCount = length;
            var at = length - 1;
            for (var node = last; node >= 0; node = parent[node])
            {
                corridor[at--] = graph.Links[node >> 1];
            }
        }

        path.SetPolygons(corridor.AsSpan(0, corridorCount));
        Funnel(graph, start, goalPoint, path);
        path.Status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
        return path.Status;
    }

    /// <summary>Follows the segment from a point on a polygon over the mesh until it ends or meets a wall.</summary>
    public static NavHit Raycast(NavGraph graph, int polygon, Vector3 start, Vector3 end, bool record = false)
    {
        var direction = end - start;
        for (var guard = 0; guard <= graph.PolygonCount; guard++)
        {
            if (record)
            {
                Append(polygon);
            }

            if (graph.Contains(polygon, end))
            {
                var point = new Vector3(end.X, graph.HeightAt(polygon, end.X, end.Z), end.Z);
                return new NavHit(point, Vector3.Distance(start, point), default, false);
            }

            // Of the edges that the segment goes out through, the one it crosses within its length; where it passes
            // through a corner, an edge to a neighbour beats a wall, so that a path grazing a corner sees past it.
            var first = graph.First[polygon];
            var count = graph.Count[polygon];
            var exit = -1;
            var exitS = 0f;
            var exitFit = float.MaxValue;
            var exitWall = true;
            for (var i = 0; i < count; i++)
            {
                var a = graph.Vertices[first + i];
                var b = graph.Vertices[first + ((i + 1) % count)];
                if (NavGeometry.Cross(b - a, direction) >= 0 || !NavGeometry.Intersect(start, end, a, b, out var s, out var t))
                {
                    continue;
                }

                var length = MathF.Sqrt(NavGeometry.DistanceSquared(a, b));
                var fit = MathF.Max(0, MathF.Max(-t, t - 1) * length - NavGeometry.Epsilon);
                var wall = graph.Links[first + i] < 0;
                if (fit < exitFit || (fit == exitFit && exitWall && !wall))
                {
                    (exit, exitS, exitFit, exitWall) = (i, s, fit, wall);
                }
            }

            if (exit < 0)
            {
                var point = new Vector3(end.X, graph.HeightAt(polygon, end.X, end.Z), end.Z);
                return new NavHit(point, Vector3.Distance(start, point), default, false);
            }

            var next = graph.Links[first + exit];
            if (next < 0)
            {
                var a = graph.Vertices[first + exit];
                var b = graph.Vertices[first + ((exit + 1) % count)];
                var s = Math.Clamp(exitS, 0, 1);
                var x = start.X + (direction.X * s);
                var z = start.Z + (direction.Z * s);
                var point = new Vector3(x, graph.HeightAt(polygon, x, z), z);
                var normal = Vector3.Normalize(new Vector3(a.Z - b.Z, 0, b.X - a.X));
                return new NavHit(point, Vector3.Distance(start, point), normal, true);
            }

            polygon = next;
        }

        return new NavHit(start, 0, default, true);
    }

    /// <summary>
    /// Whether the straight line between two points of the mesh stays on it. A point on a corner may lie on several
    /// polygons, so the line starts a hair along its way, on whichever polygon holds that point.
    /// </summary>
    private static bool Sees(NavGraph graph, int polygon, Vector3 from, Vector3 to)
    {
        var offset = to - from;
        var length = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        if (length <= NavGeometry.Epsilon)
        {
            return true;
        }

        var start = from + (offset * (NavGeometry.Epsilon * 2 / length));
        var holder = Holder(graph, polygon, start);
        return holder >= 0 && !Raycast(graph, holder, start, to).Hit;
    }

    /// <summary>The polygon holding a point: the given one, one across its edges, or any under the point.</summary>
    private static int Holder(NavGraph graph, int polygon, Vector3 point)
    {
        const float Tight = 1e-4f;
        if (graph.Contains(polygon, point, Tight))
        {
            return polygon;
        }

        var first = graph.First[polygon];
        for (var i = 0; i < graph.Count[polygon]; i++)
        {
            var next = graph.Links[first + i];
            if (next >= 0 && graph.Contains(next, point, Tight))
            {
                return next;
            }
        }

        var (x0, z0, _, _) = graph.CellsUnder(point.X, point.Z, point.X, point.Z);
        var (from, to) = graph.Cell(x0, z0);
        var best = -1;
        var bestHeight = float.MaxValue;
        for (var i = from; i < to; i++)
        {
            var candidate = graph.CellItems[i];
            var height = MathF.Abs(graph.HeightAt(candidate, point.X, point.Z) - point.Y);
            if (height < bestHeight && graph.Contains(candidate, point, Tight))
            {
                (best, bestHeight) = (candidate, height);
            }
        }

        return best;
    }

    /// <summary>
    /// The polygons crossed by the straight lines from the start through the anchors to the end: the route the search
    /// costed, which the chain of edge ends it stepped over need not follow. False when a line cannot be followed
    /// over linked polygons, and the chain is used instead.
    /// </summary>
    private static bool TraceSightLines(NavGraph graph, int startPolygon, Vector3 start, int lastAnchor, Vector3 end, int endPolygon)
    {
        var count = 0;
        for (var node = lastAnchor; node >= 0; node = anchorNode[node])
        {
            Ensure(ref chain, count + 1);
            chain[count++] = node;
        }

        corridorCount = 0;
        var polygon = startPolygon;
        var from = start;
        for (var i = count; i >= 0; i--)
        {
            var to = i > 0 ? Position(graph, chain[i - 1]) : end;
            var offset = to - from;
            var length = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
            if (length > NavGeometry.Epsilon)
            {
                var nudged = i == count ? from : from + (offset * (NavGeometry.Epsilon * 2 / length));
                var holder = i == count ? polygon : Holder(graph, polygon, nudged);
                if (holder < 0 || (holder != polygon && !Linked(graph, polygon, holder)))
                {
                    return false;
                }

                if (Raycast(graph, holder, nudged, to, record: true).Hit)
                {
                    return false;
                }

                polygon = corridor[corridorCount - 1];
            }

            from = to;
        }

        return corridorCount > 0 && corridor[corridorCount - 1] == endPolygon;
    }

    private static bool Linked(NavGraph graph, int a, int b)
    {
        var first = graph.First[a];
        for (var i = 0; i < graph.Count[a]; i++)
        {
            if (graph.Links[first + i] == b)
            {
                return true;
            }
        }

        return false;
    }

    private static void Append(int polygon)
    {
        if (corridorCount > 0 && corridor[corridorCount - 1] == polygon)
        {
            return;
        }

        Ensure(ref corridor, corridorCount + 1);
        corridor[corridorCount++] = polygon;
    }

    /// <summary>
    /// Opens the ends of every edge out of a polygon, reached from a point in it. A node is an end of an edge, by the
    /// edge's slot and which end (0 its first corner, 1 its second); standing there, the walker is in the polygon
    /// across that edge.
    /// </summary>
    private static void Expand(
        NavGraph graph, int from, int polygon, Vector3 point, float pointCost, Vector3 sight, int sightPolygon, float sightCost, Vector3 end, int current)
    {
        var first = graph.First[polygon];
        var count = graph.Count[polygon];
        for (var i = 0; i < count; i++)
        {
            if (graph.Links[first + i] < 0)
            {
                continue;
            }

            for (var side = 0; side < 2; side++)
            {
                var node = ((first + i) << 1) | side;
                var target = Position(graph, node);

                // Straight from the anchor when nothing is in the way, else from this point. Even the straight line
                // cannot beat a cost the node already has, so the sight line is only looked at when it could.
                var straight = sightCost + Vector3.Distance(sight, target);
                if (stamp[node] == current && straight >= cost[node])
                {
                    continue;
                }

                // An anchor on this very point sees all of this convex polygon without a look.
                var seen = from >= 0 && (sight == point || Sees(graph, sightPolygon, sight, target));
                var g = seen ? straight : pointCost + Vector3.Distance(point, target);
                if (stamp[node] == current && g >= cost[node])
                {
                    continue;
                }

                // A cheaper way to a node already expanded opens it again: sight lines make costs not strictly consistent.
                stamp[node] = current;
                closed[node] = 0;
                parent[node] = from;
                cost[node] = g;
                anchor[node] = seen ? sight : point;
                anchorPolygon[node] = seen ? sightPolygon : polygon;
                anchorCost[node] = seen ? sightCost : pointCost;
                anchorNode[node] = seen ? (from < 0 ? -1 : anchorNode[from]) : from;
                Push(g + Vector3.Distance(target, end), node);
            }
        }
    }

    private static Vector3 Position(NavGraph graph, int node)
    {
        var slot = node >> 1;
        if ((node & 1) == 0)
        {
            return graph.Vertices[slot];
        }

        // The second end of the edge: the next corner of the same polygon.
        var polygon = graph.PolygonOf[slot];
        var first = graph.First[polygon];
        return graph.Vertices[first + ((slot - first + 1) % graph.Count[polygon])];
    }

    private static void Funnel(NavGraph graph, Vector3 start, Vector3 end, NavPath path)
    {
        var polygons = path.Polygons;
        var count = polygons.Length + 1;
        Ensure(ref lefts, count);
        Ensure(ref rights, count);
        lefts[0] = rights[0] = start;
        for (var i = 0; i + 1 < polygons.Length; i++)
        {
            Portal(graph, polygons[i], polygons[i + 1], out lefts[i + 1], out rights[i + 1]);
        }

        lefts[count - 1] = rights[count - 1] = end;
        path.StartCorners();
        path.AddCorner(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < count; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            if (NavGeometry.Cross(right - apex, r - apex) >= 0)
            {
                if (NavGeometry.Same(apex, right) || NavGeometry.Same(apex, left) || NavGeometry.Cross(left - apex, r - apex) < 0)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    path.AddCorner(apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross(left - apex, l - apex) <= 0)
            {
                if (NavGeometry.Same(apex, left) || NavGeometry.Same(apex, right) || NavGeometry.Cross(right - apex, l - apex) > 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    path.AddCorner(apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        path.SetLastCorner(end);
    }

    /// <summary>The edge from one polygon into the next, as its left and right ends for a walker going through.</summary>
    private static void Portal(NavGraph graph, int from, int to, out Vector3 left, out Vector3 right)
    {
        var first = graph.First[from];
        var count = graph.Count[from];
        var at = 0;
        while (at < count && graph.Links[first + at] != to)
        {
            at++;
        }

        // A stretch of several edges may face the same polygon; take it whole.
        var start = at;
        var end = at;
        for (var k = 1; k < count && graph.Links[first + ((start - 1 + count) % count)] == to; k++)
        {
            start = (start - 1 + count) % count;
        }

        for (var k = 1; k < count && graph.Links[first + ((end + 1) % count)] == to; k++)
        {
            end = (end + 1) % count;
        }

        right = graph.Vertices[first + start];
        left = graph.Vertices[first + ((end + 1) % count)];
    }

    private static void Prepare(NavGraph graph)
    {
        var nodes = graph.Vertices.Length * 2;
        if (stamp.Length < nodes)
        {
            var size = Math.Max(nodes, stamp.Length * 2);
            stamp = new int[size];
            closed = new int[size];
            parent = new int[size];
            cost = new float[size];
            anchor = new Vector3[size];
            anchorPolygon = new int[size];
            anchorCost = new float[size];
            anchorNode = new int[size];
            query = 0;
        }

        if (reachedBy.Length < graph.PolygonCount)
        {
            var size = Math.Max(graph.PolygonCount, reachedBy.Length * 2);
            reachedBy = new int[size];
            polygonStamp = new int[size];
            Array.Clear(stamp);
            Array.Clear(closed);
            query = 0;
        }
    }

    private static void Ensure<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
        }
    }

    private static void Push(float key, int item)
    {
        if (heapCount == heapKeys.Length)
        {
            Array.Resize(ref heapKeys, heapCount * 2);
            Array.Resize(ref heapItems, heapCount * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (heapKeys[up] <= key)
            {
                break;
            }

            heapKeys[i] = heapKeys[up];
            heapItems[i] = heapItems[up];
            i = up;
        }

        heapKeys[i] = key;
        heapItems[i] = item;
    }

    private static int Pop()
    {
        var top = heapItems[0];
        var key = heapKeys[--heapCount];
        var item = heapItems[heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child])
            {
                child++;
            }

            if (heapKeys[child] >= key)
            {
                break;
            }

            heapKeys[i] = heapKeys[child];
            heapItems[i] = heapItems[child];
            i = child;
        }

        if (heapCount > 0)
        {
            heapKeys[i] = key;
            heapItems[i] = item;
        }

        return top;
    }
}
