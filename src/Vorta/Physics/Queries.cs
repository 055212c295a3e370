/*
 * Answers ray, overlap, touch and closest-point questions by switching on the collider's Kind and
 * handing the geometry to ShapeMath or to the mesh's own Surface. Everything is read from the
 * collider's placed shape, so it must be placed at its present pose before a call. Touch turns one
 * of its two colliders into a QueryShape and passes it to Overlaps, and only two meshes take a
 * path of their own. The mesh paths share static scratch lists, which are cleared before each
 * fill, so calls must not overlap.
 */
namespace Vorta.Physics;

/// <summary>Rays and overlaps against one placed collider, and whether two colliders touch.</summary>
internal static class Queries
{
    // Scratch lists of triangle indices; the second serves a mesh tested against another mesh.
    private static readonly List<int> Near = [];
    private static readonly List<int> NearOther = [];

    /// <summary>The first point where a ray from outside meets the collider; a ray that starts inside meets nothing.</summary>
    public static bool Raycast(
        Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = false;
        (distance, normal) = (0, default);
        switch (collider.Kind)
        {
            case ShapeKind.Round:
                // Give a direction of length 1: the capsule test solves for the distance on that
                // footing, and the comparison with maxDistance below counts in the same unit.
                hit = ShapeMath.RayCapsule(origin, direction, collider.Round, out distance, out normal);
                break;
            case ShapeKind.Box:
                hit = ShapeMath.RayBox(origin, direction, collider.Box, out distance, out normal);
                break;
            case ShapeKind.Mesh:
                // From inside a closed mesh the fronts all face away: the ray meets none of them.
                hit = collider.Surface!.Raycast(origin, direction, maxDistance, out distance, out normal);
                break;
        }

        // The capsule and box tests know no limit, so it is applied here. A hit at exactly
        // maxDistance counts. When the result is false, distance may still hold the hit beyond the
        // limit, or infinity.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Compares squared distances with squared radii, which spares a square root, and counts bare
    /// contact as an overlap. A collider of kind None overlaps nothing.
    /// </summary>
    public static bool Overlaps(Collider collider, in QueryShape query)
    {
        switch (collider.Kind)
        {
            case ShapeKind.Round:
                var round = collider.Round;
                if (query.IsBox)
                {
                    return ShapeMath.SegmentBox(round.A, round.B, query.Box, out _, out _) <= round.Radius * round.Radius;
                }

                // Two capsules meet when their core segments come within the sum of the radii:
                // with radii 0.5 and 0.25, a squared distance up to 0.5625 is an overlap.
                var reach = round.Radius + query.Round.Radius;
                return ShapeMath.SegmentSegment(round.A, round.B, query.Round.A, query.Round.B, out _, out _) <= reach * reach;
            case ShapeKind.Box:
                return query.IsBox
                    ? BoxesMeet(collider.Box, query.Box)
                    : ShapeMath.SegmentBox(query.Round.A, query.Round.B, collider.Box, out _, out _) <=
                        query.Round.Radius * query.Round.Radius;
            case ShapeKind.Mesh:
                return MeshMeets(collider.Surface!, query);
            default:
                return false;
        }
    }

    /// <summary>Whether two placed colliders touch or one holds the other.</summary>
    public static bool Touch(Collider a, Collider b)
    {
        // The comparison of bounds is cheap and settles pairs that are far apart before any exact
        // test runs.
        if (a.Kind == ShapeKind.None || b.Kind == ShapeKind.None || !a.PlacedBounds.Overlaps(b.PlacedBounds))
        {
            return false;
        }

        // A QueryShape can hold a capsule or a box but no mesh, so the simpler collider of the
        // pair becomes the query and a mesh stays on the collider's side. The answer is the same
        // whichever way round the two are given.
        if (a.Kind == ShapeKind.Round)
        {
            return Overlaps(b, QueryShape.Of(a.Round));
        }

        if (b.Kind == ShapeKind.Round)
        {
            return Overlaps(a, QueryShape.Of(b.Round));
        }

        if (a.Kind == ShapeKind.Box)
        {
            return Overlaps(b, QueryShape.Of(a.Box));
        }

        if (b.Kind == ShapeKind.Box)
        {
            return Overlaps(a, QueryShape.Of(b.Box));
        }

        // Neither is round nor a box by now, and None was turned away above, so both are meshes.
        return MeshesMeet(a.Surface!, b.Surface!);
    }

    /// <summary>
    /// A point inside the shape is its own closest point. For kind None, which has no surface, the
    /// centre of the placed bounds is returned.
    /// </summary>
    public static Vector3 ClosestPoint(Collider collider, Vector3 point)
    {
        switch (collider.Kind)
        {
            case ShapeKind.Round:
                var round = collider.Round;
                var core = ShapeMath.ClosestOnSegment(point, round.A, round.B);
                var offset = point - core;
                // A point on the core itself has a zero offset, which passes the radius test, so
                // the zero vector is never normalized.
                return offset.LengthSquared() <= round.Radius * round.Radius ? point : core + offset.Normalized() * round.Radius;
            case ShapeKind.Box:
                return ShapeMath.ClosestOnBox(collider.Box, point);
            case ShapeKind.Mesh:
                var surface = collider.Surface!;
                if (surface.Encloses(point))
                {
                    return point;
                }

                // Look only as far as the surface's nearest corner of its box could be, widening until something is found.
                var best = point;
                var bestDistance = float.PositiveInfinity;
                // Starts from the distance to the surface's bounds, since no triangle can be
                // nearer than that. The floor of 0.5 keeps the reach above zero for a point within
                // the bounds, where doubling zero would never widen the search.
                var reach = MathF.Max(0.5f, Vector3.Distance(point, Vector3.Clamp(point, surface.Bounds.Min, surface.Bounds.Max)));
                // Infinity means no triangle has been measured yet. A point 3 away from the bounds
                // searches with a reach of 3, then 6, then 12, until a pass yields a candidate.
                while (float.IsPositiveInfinity(bestDistance))
                {
                    Near.Clear();
                    surface.Near(Bounds.Around(point, new Vector3(2 * reach)), Near);
                    foreach (var index in Near)
                    {
                        surface.Triangle(index, out var a, out var b, out var c);
                        var candidate = ShapeMath.ClosestOnTriangle(point, a, b, c);
                        var distance = Vector3.DistanceSquared(point, candidate);
                        if (distance < bestDistance)
                        {
                            (best, bestDistance) = (candidate, distance);
                        }
                    }

                    reach *= 2;
                }

                return best;
            default:
                return collider.PlacedBounds.Center;
        }
    }

    /// <summary>
    /// A box's face normals run along its edges, so the same three axes serve as both. That makes 3
    /// + 3 face axes and 9 edge pairs, 15 candidate directions at most.
    /// </summary>
    private static bool BoxesMeet(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> cornersA = stackalloc Vector3[8];
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> cornersB = stackalloc Vector3[8];
        Span<Vector3> axesB = stackalloc Vector3[3];
        ShapeMath.BoxFeatures(a, cornersA, axesA);
        ShapeMath.BoxFeatures(b, cornersB, axesB);
        return ShapeMath.ConvexOverlap(cornersA, axesA, axesA, cornersB, axesB, axesB);
    }

    private static bool MeshMeets(MeshShape surface, in QueryShape query)
    {
        if (!surface.Bounds.Overlaps(query.Bounds))
        {
            return false;
        }

        // A solid wholly inside the mesh touches no triangle, so the loop below would miss it. One
        // of its points is enough to ask about: if the solid is not wholly inside, it has to cross
        // the surface to meet it.
        if (surface.Encloses(query.IsBox ? query.Box.Center : query.Round.A))
        {
            return true;
        }

        Near.Clear();
        surface.Near(query.Bounds, Near);
        Span<Vector3> boxCorners = stackalloc Vector3[8];
        Span<Vector3> boxAxes = stackalloc Vector3[3];
        // The box is the same for every triangle, so its corners and axes are worked out once,
        // ahead of the loop.
        if (query.IsBox)
        {
            ShapeMath.BoxFeatures(query.Box, boxCorners, boxAxes);
        }

        Span<Vector3> corners = stackalloc Vector3[3];
        Span<Vector3> faces = stackalloc Vector3[4];
        Span<Vector3> edges = stackalloc Vector3[3];
        var radius = query.Round.Radius;
        foreach (var index in Near)
        {
            surface.Triangle(index, out var a, out var b, out var c);
            if (query.IsBox)
            {
                TriangleFeatures(a, b, c, corners, faces, edges);
                if (ShapeMath.ConvexOverlap(boxCorners, boxAxes, boxAxes, corners, faces, edges))
                {
                    return true;
                }
            }
            else if (ShapeMath.SegmentTriangle(query.Round.A, query.Round.B, a, b, c, out _, out _) <= radius * radius)
            {
                return true;
            }
        }

        return false;
    }

    private static bool MeshesMeet(MeshShape first, MeshShape second)
    {
        // Triangle 0 is read next, so both meshes need at least one.
        if (first.TriangleCount == 0 || second.TriangleCount == 0)
        {
            return false;
        }

        first.Triangle(0, out var firstCorner, out _, out _);
        second.Triangle(0, out var secondCorner, out _, out _);
        // A mesh held wholly inside the other crosses none of its triangles, and the pair loop
        // would find nothing. Its first corner stands for it here, tried both ways round because
        // either may be the outer one.
        if (second.Encloses(firstCorner) || first.Encloses(secondCorner))
        {
            return true;
        }

        Span<Vector3> cornersA = stackalloc Vector3[3];
        Span<Vector3> facesA = stackalloc Vector3[4];
        Span<Vector3> edgesA = stackalloc Vector3[3];
        Span<Vector3> cornersB = stackalloc Vector3[3];
        Span<Vector3> facesB = stackalloc Vector3[4];
        Span<Vector3> edgesB = stackalloc Vector3[3];
        Near.Clear();
        // Only triangles of the first near the second's bounds can take part, which keeps the
        // number of pairs down.
        first.Near(second.Bounds, Near);
        foreach (var index in Near)
        {
            first.Triangle(index, out var a, out var b, out var c);
            TriangleFeatures(a, b, c, cornersA, facesA, edgesA);
            var box = new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            NearOther.Clear();
            // This needs a list of its own: refilling Near while the outer loop walks it would
            // make the enumeration throw.
            second.Near(box, NearOther);
            foreach (var other in NearOther)
            {
                second.Triangle(other, out var d, out var e, out var f);
                TriangleFeatures(d, e, f, cornersB, facesB, edgesB);
                if (ShapeMath.ConvexOverlap(cornersA, facesA, edgesA, cornersB, facesB, edgesB))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Besides its plane, a triangle offers the in-plane normals of its edges: they part two triangles in one plane.
    private static void TriangleFeatures(
        Vector3 a, Vector3 b, Vector3 c, Span<Vector3> corners, Span<Vector3> faces, Span<Vector3> edges)
    {
        (corners[0], corners[1], corners[2]) = (a, b, c);
        (edges[0], edges[1], edges[2]) = (b - a, c - b, a - c);
        // The directions are left unnormalized, because the separation test compares both shapes
        // on the same axis and its length cancels out. For corners (0,0,0), (1,0,0), (0,1,0) the
        // normal is (0,0,1) and faces[1] is (0,1,0), square to the first edge within the plane.
        var normal = Vector3.Cross(edges[0], c - a);
        faces[0] = normal;
        faces[1] = Vector3.Cross(normal, edges[0]);
        faces[2] = Vector3.Cross(normal, edges[1]);
        faces[3] = Vector3.Cross(normal, edges[2]);
    }
}
