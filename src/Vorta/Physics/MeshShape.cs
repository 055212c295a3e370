using Vorta.Rendering;

namespace Vorta.Physics;

/// <summary>
/// A mesh collider's triangles in world space, under a tree of boxes so that a query looks at the few near it.
/// Rebuilt only when the collider moves or its mesh changes.
/// </summary>
internal sealed class MeshShape
{
    private const int LeafSize = 4;

    // Off the axes, so that a line seldom runs exactly through an edge; where one does, the other two outvote it.
    private static readonly Vector3[] CrossingDirections =
    [
        Vector3.Normalize(new Vector3(0.5234f, 0.7071f, 0.4759f)),
        Vector3.Normalize(new Vector3(-0.6137f, 0.3312f, 0.7164f)),
        Vector3.Normalize(new Vector3(0.2718f, -0.8409f, 0.3141f)),
    ];

    private Vector3[] corners = [];
    private int[] order = [];
    private float[] keys = [];
    private Node[] nodes = [];
    private int nodeCount;

    // Halving splits keep the depth under 32, and a pass holds at most one more entry than the depth.
    private readonly int[] stack = new int[64];

    public int TriangleCount { get; private set; }

    /// <summary>Every edge is shared by exactly two triangles, so the surface has an inside.</summary>
    public bool IsClosed { get; private set; }

    public Bounds Bounds => nodeCount > 0 ? nodes[0].Box : default;

    public void Build(Mesh mesh, in Matrix4x4 world, bool closed)
    {
        IsClosed = closed;
        var indices = mesh.Indices;
        var count = Math.Min(indices.Length, mesh.Parts.Length == 1 ? mesh.Parts[0].IndexCount : indices.Length) / 3;
        TriangleCount = count;
        if (corners.Length != count * 3)
        {
            corners = new Vector3[count * 3];
            order = new int[count];
            keys = new float[count];
            nodes = new Node[Math.Max(1, 2 * count)];
        }

        var mirrored = world.GetDeterminant() < 0;
        for (var i = 0; i < count; i++)
        {
            corners[3 * i] = Vector3.Transform(mesh.Positions[indices[3 * i]], world);
            corners[3 * i + (mirrored ? 2 : 1)] = Vector3.Transform(mesh.Positions[indices[3 * i + 1]], world);
            corners[3 * i + (mirrored ? 1 : 2)] = Vector3.Transform(mesh.Positions[indices[3 * i + 2]], world);
            order[i] = i;
        }

        nodeCount = 0;
        if (count > 0)
        {
            nodeCount = 1;
            Split(0, 0, count);
        }
    }

    public void Triangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = corners[3 * index];
        b = corners[3 * index + 1];
        c = corners[3 * index + 2];
    }

    /// <summary>Adds the triangles whose boxes meet the box to the list (not cleared).</summary>
    public void Near(in Bounds box, List<int> found)
    {
        if (nodeCount == 0)
        {
            return;
        }

        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!node.Box.Overlaps(box))
            {
                continue;
            }

            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    if (TriangleBox(order[i]).Overlaps(box))
                    {
                        found.Add(order[i]);
                    }
                }
            }
            else
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
            }
        }
    }

    /// <summary>The nearest front of a triangle that a ray meets within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        var hit = -1;
        if (nodeCount == 0)
        {
            normal = default;
            return false;
        }

        var inverse = Inverse(direction);
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!BoxHit(node.Box, origin, inverse, distance))
            {
                continue;
            }

            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    Triangle(order[i], out var a, out var b, out var c);
                    if (ShapeMath.RayTriangleFront(origin, direction, a, b, c, out var t) && t <= distance)
                    {
                        (distance, hit) = (t, order[i]);
                    }
                }
            }
            else
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
            }
        }

        if (hit < 0)
        {
            normal = default;
            return false;
        }

        Triangle(hit, out var ha, out var hb, out var hc);
        normal = Vector3.Cross(hb - ha, hc - ha).Normalized();
        return true;
    }

    /// <summary>Whether a point lies inside a closed surface: a line from it crosses the surface an odd number of times.</summary>
    public bool Encloses(Vector3 point)
    {
        if (!IsClosed || nodeCount == 0 || !Bounds.Overlaps(new Bounds(point, point)))
        {
            return false;
        }

        var votes = 0;
        foreach (var direction in CrossingDirections)
        {
            votes += (Crossings(point, direction) & 1);
        }

        return votes >= 2;
    }

    private int Crossings(Vector3 point, Vector3 direction)
    {
        var inverse = Inverse(direction);
        var crossings = 0;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!BoxHit(node.Box, point, inverse, float.PositiveInfinity))
            {
                continue;
            }

            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    Triangle(order[i], out var a, out var b, out var c);
                    if (ShapeMath.RayTriangleAnySide(point, direction, a, b, c, out _))
                    {
                        crossings++;
                    }
                }
            }
            else
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
            }
        }

        return crossings;
    }

    /// <summary>Whether an edge list, welded by position, pairs every edge with exactly one other.</summary>
    public static bool IsClosedSurface(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        if (indices.Length < 12)
        {
            return false;
        }

        // Seams repeat a position under another index; weld them so that the two sides of a seam pair up.
        var welded = new Dictionary<Vector3, int>();
        var ids = new int[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            ids[i] = welded.TryGetValue(positions[i], out var id) ? id : welded[positions[i]] = welded.Count;
        }

        // Each directed edge once; its reverse must appear exactly once too.
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var edge = (ids[indices[i + k]], ids[indices[i + (k + 1) % 3]]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            if (count != 1 || edges.GetValueOrDefault((to, from)) != 1)
            {
                return false;
            }
        }

        return true;
    }

    internal static Vector3 Inverse(Vector3 direction) => new(
        direction.X == 0 ? float.PositiveInfinity : 1 / direction.X,
        direction.Y == 0 ? float.PositiveInfinity : 1 / direction.Y,
        direction.Z == 0 ? float.PositiveInfinity : 1 / direction.Z);

    /// <summary>Whether a ray meets a box before a distance (slabs; an origin inside counts).</summary>
    internal static bool BoxHit(in Bounds box, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        var t1 = (box.Min - origin) * inverse;
        var t2 = (box.Max - origin) * inverse;

        // 0 times infinity is NaN, for an origin on a slab's plane running along it: Min and Max then pass the other side.
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(0, MathF.Max(Fix(near.X, float.NegativeInfinity), MathF.Max(Fix(near.Y, float.NegativeInfinity), Fix(near.Z, float.NegativeInfinity))));
        var exit = MathF.Min(maxDistance, MathF.Min(Fix(far.X, float.PositiveInfinity), MathF.Min(Fix(far.Y, float.PositiveInfinity), Fix(far.Z, float.PositiveInfinity))));
        return enter <= exit;

        static float Fix(float value, float fallback) => float.IsNaN(value) ? fallback : value;
    }

    private Bounds TriangleBox(int index)
    {
        Triangle(index, out var a, out var b, out var c);
        return new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
    }

    private void Split(int slot, int first, int count)
    {
        var box = Bounds.Empty;
        var centers = Bounds.Empty;
        for (var i = first; i < first + count; i++)
        {
            var triangle = TriangleBox(order[i]);
            box = box.Including(triangle);
            centers = centers.Including(triangle.Center);
        }

        if (count <= LeafSize)
        {
            nodes[slot] = new Node(box, first, count);
            return;
        }

        var size = centers.Size;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (var i = first; i < first + count; i++)
        {
            keys[i] = TriangleBox(order[i]).Center[axis];
        }

        Array.Sort(keys, order, first, count);

        // Children sit side by side, so a node needs only the index of the first.
        var children = nodeCount;
        nodeCount += 2;
        nodes[slot] = new Node(box, children, 0);
        var half = count / 2;
        Split(children, first, half);
        Split(children + 1, first + half, count - half);
    }

    private readonly record struct Node(Bounds Box, int First, int Count);
}
