/*
 * Gives the path tests a reference length that owes nothing to the mesh's path search. The
 * constructor collects the outline once, as wall segments and their distinct corners; Length then
 * joins the two end points to those corners and runs Dijkstra, asking Visible whether two nodes
 * see each other. This suffices because a shortest path among straight walls bends only at their
 * corners. The work is done on the ground plane, with a point's z held in the Y of a Vector2.
 */
using Vorta.Navigation;

namespace Vorta.Tests.Navigation;

/// <summary>
/// The true shortest path on the ground between two points of a mesh, found without the mesh's own queries: a
/// visibility graph over the corners of the mesh's outline (the edges with no neighbour), searched by Dijkstra.
/// </summary>
internal sealed class ShortestPath
{
    private readonly NavMeshData mesh;
    private readonly List<(Vector2 A, Vector2 B)> walls = [];
    private readonly List<Vector2> corners = [];

    public ShortestPath(NavMeshData mesh)
    {
        this.mesh = mesh;
        var points = new HashSet<Vector2>();
        for (var p = 0; p < mesh.PolygonCount; p++)
        {
            var polygon = mesh.GetPolygon(p);
            var neighbours = mesh.GetNeighbours(p);
            for (var i = 0; i < polygon.Count; i++)
            {
                // Entry i of the neighbours belongs to the edge from corner i to the next one, and
                // the remainder wraps the last edge back to corner 0.
                if (neighbours[i] < 0)
                {
                    var a = Flat(polygon[i]);
                    var b = Flat(polygon[(i + 1) % polygon.Count]);
                    walls.Add((a, b));
                    points.Add(a);
                    points.Add(b);
                }
            }
        }

        // A hash set promises no order, so the corners are sorted to make runs repeatable.
        corners.AddRange(points.OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    public float Length(Vector3 from, Vector3 to)
    {
        // Node 0 is the start and node 1 the destination; the search below relies on these places.
        var nodes = new List<Vector2> { Flat(from), Flat(to) };
        nodes.AddRange(corners);
        var distance = Enumerable.Repeat(float.PositiveInfinity, nodes.Count).ToArray();
        var done = new bool[nodes.Count];
        distance[0] = 0;

        for (var round = 0; round < nodes.Count; round++)
        {
            var u = -1;
            for (var i = 0; i < nodes.Count; i++)
            {
                if (!done[i] && (u < 0 || distance[i] < distance[u]))
                {
                    u = i;
                }
            }

            // The nodes left cannot be reached, so the result stays infinite.
            if (u < 0 || float.IsInfinity(distance[u]))
            {
                break;
            }

            // A node picked as the nearest has its final distance, so the search can end here.
            if (u == 1)
            {
                return distance[1];
            }

            done[u] = true;
            for (var v = 0; v < nodes.Count; v++)
            {
                // Visible walks through the walls, so it is asked last, and only when the step
                // would shorten the distance.
                if (!done[v] && distance[u] + Vector2.Distance(nodes[u], nodes[v]) < distance[v] && Visible(nodes[u], nodes[v]))
                {
                    distance[v] = distance[u] + Vector2.Distance(nodes[u], nodes[v]);
                }
            }
        }

        return distance[1];
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Whether the straight line stays on the mesh: it crosses no outline edge, and each stretch of it between the
    /// outline corners that it touches has its middle on a polygon.
    /// </summary>
    private bool Visible(Vector2 a, Vector2 b)
    {
        const float Eps = 1e-4f;
        var ab = b - a;
        var length = ab.Length();
        var cuts = new List<float> { 0, 1 };
        foreach (var (c, d) in walls)
        {
            // Dividing the cross product by the length gives the signed distance of a point from
            // the line, so Eps is a distance on the ground whatever the segment's length.
            var o1 = Cross(ab, c - a) / length;
            var o2 = Cross(ab, d - a) / length;
            var cd = d - c;
            var cdLength = cd.Length();
            var o3 = Cross(cd, a - c) / cdLength;
            var o4 = Cross(cd, b - c) / cdLength;
            // Only a clear crossing blocks, with both pairs of ends on opposite sides by more than
            // Eps. Touching a corner or running along a wall is allowed, as shortest paths do
            // both.
            if (((o1 > Eps && o2 < -Eps) || (o1 < -Eps && o2 > Eps)) && ((o3 > Eps && o4 < -Eps) || (o3 < -Eps && o4 > Eps)))
            {
                return false;
            }

            foreach (var (point, side) in new[] { (c, o1), (d, o2) })
            {
                var t = Vector2.Dot(point - a, ab) / (length * length);
                if (MathF.Abs(side) <= Eps && t > 0 && t < 1)
                {
                    cuts.Add(t);
                }
            }
        }

        cuts.Sort();
        // A line through two opposite corners of a square hole crosses no wall clearly. With cuts
        // at 0, 0.3, 0.7 and 1 the middles tested are 0.15, 0.5 and 0.85, and the one at 0.5 lies
        // in the hole.
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            if (cuts[i + 1] - cuts[i] > 1e-6f)
            {
                var middle = a + (ab * ((cuts[i] + cuts[i + 1]) / 2));
                if (!NavFixtures.OnMesh(mesh, new Vector3(middle.X, 0, middle.Y)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
