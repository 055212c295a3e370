/*
 * Holds no state: each method works from its arguments alone and hands back extra results through
 * out parameters. Distances between shapes are squared, while ray distances count in lengths of
 * the direction given. Oriented boxes are handled in their local frame, where they become a range
 * of -Half to Half on each axis. The segment tests first look for an actual crossing and search
 * for nearest points only when there is none. ConvexOverlap takes corners and directions, which
 * BoxFeatures supplies for boxes, and looks for an axis that parts the two solids.
 */
namespace Vorta.Physics;

/// <summary>Closest points, distances, ray hits and separation tests between the simple shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly held against squared lengths and dot products, so as a squared length it stands for
    /// about 3e-5 units. Below it a segment counts as a point and a direction as parallel, which
    /// keeps divisors away from zero.
    /// </summary>
    private const float Epsilon = 1e-9f;

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        // Projects the point on the line and clamps to the ends: from (0,0,0) to (4,0,0), the
        // point (6,1,0) gives 24 / 16 = 1.5, clamped to 1, so the end b is nearest.
        return length < Epsilon ? a : a + ab * Math.Clamp(Vector3.Dot(point - a, ab) / length, 0, 1);
    }

    /// <summary>The squared distance between two segments, and the nearest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Points on the segments are p1 + d1 * s and p2 + d2 * t with s and t from 0 to 1. The
        // branches below pick the pair with the least distance, treating segments of no length
        // separately because a and e are divisors.
        var (d1, d2, r) = (q1 - p1, q2 - p2, p1 - p2);
        var (a, e, f) = (d1.LengthSquared(), d2.LengthSquared(), Vector3.Dot(d2, r));
        float s, t;
        if (a < Epsilon && e < Epsilon)
        {
            (s, t) = (0, 0);
        }
        else if (a < Epsilon)
        {
            (s, t) = (0, Math.Clamp(f / e, 0, 1));
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                (s, t) = (Math.Clamp(-c / a, 0, 1), 0);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // This is zero when the segments are parallel and grows with the angle between
                // them.
                var denominator = a * e - b * b;

                // Parallel segments: any s will do, and the clamping below finds the matching t.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
                // The best t for the chosen s. If it falls off the second segment, t is pinned to
                // that end and s is solved again for it, since the earlier s belonged to a point
                // that isn't there. For (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), s clamps to 1 and t
                // comes out at -0.5, so t becomes 0, s stays 1 and the squared distance is 2.
                t = (b * s + f) / e;
                if (t < 0)
                {
                    (s, t) = (Math.Clamp(-c / a, 0, 1), 0);
                }
                else if (t > 1)
                {
                    (s, t) = (Math.Clamp((b - c) / a, 0, 1), 1);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Clamping each local coordinate on its own gives the nearest point because the box's axes are
    /// square to each other. A point inside isn't clamped at all and comes back as itself, up to
    /// rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(in OrientedBox box, Vector3 point)
    {
        var local = Vector3.Clamp(box.ToLocal(point), -box.Half, box.Half);
        return box.ToWorld(local);
    }

    /// <summary>
    /// Points on a face count as contained.
    /// </summary>
    public static bool Contains(in OrientedBox box, Vector3 point) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(box.ToLocal(point)), box.Half);

    /// <summary>The squared distance from a segment to a box, and the nearest point on each; 0 where they meet.</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in OrientedBox box, out Vector3 onSegment, out Vector3 onBox)
    {
        // Where they meet, the distance is zero along a whole stretch. Handling that first gives
        // the point of first contact rather than whichever one the search lands on.
        if (SegmentEntersBox(a, b, box, out var t))
        {
            onSegment = onBox = Vector3.Lerp(a, b, t);
            return 0;
        }

        // The distance from a point running along the segment to a convex shape is convex in its parameter, so a
        // golden-section search finds its least value.
        const float Golden = 0.618034f;
        // The least value lies between low and high. The first samples sit at 0.382 and 0.618, and
        // each step drops the part beyond the worse one, keeping 0.618 of the range.
        var (low, high) = (0f, 1f);
        var x1 = high - Golden * (high - low);
        var x2 = low + Golden * (high - low);
        var f1 = DistanceToBox(box, Vector3.Lerp(a, b, x1));
        var f2 = DistanceToBox(box, Vector3.Lerp(a, b, x2));
        // The range falls below 1e-6 after about 29 steps, so the cap of 40 only bounds the loop.
        for (var i = 0; i < 40 && high - low > 1e-6f; i++)
        {
            // The surviving sample already sits where the narrowed range needs one, so each step
            // measures only one new distance. With high cut to 0.618, the old x1 of 0.382 becomes
            // x2 and the new x1 is 0.236.
            if (f1 < f2)
            {
                (high, x2, f2) = (x2, x1, f1);
                x1 = high - Golden * (high - low);
                f1 = DistanceToBox(box, Vector3.Lerp(a, b, x1));
            }
            else
            {
                (low, x1, f1) = (x1, x2, f2);
                x2 = low + Golden * (high - low);
                f2 = DistanceToBox(box, Vector3.Lerp(a, b, x2));
            }
        }

        // The middle of the range never quite reaches 0 or 1, so both ends are compared as well.
        // An end wins only when it is strictly nearer.
        var best = (low + high) / 2;
        (best, _) = Least(best, DistanceToBox(box, Vector3.Lerp(a, b, best)), 0, DistanceToBox(box, a));
        (best, _) = Least(best, DistanceToBox(box, Vector3.Lerp(a, b, best)), 1, DistanceToBox(box, b));
        onSegment = Vector3.Lerp(a, b, best);
        onBox = ClosestOnBox(box, onSegment);
        return Vector3.DistanceSquared(onSegment, onBox);

        static (float, float) Least(float t1, float f1, float t2, float f2) => f2 < f1 ? (t2, f2) : (t1, f1);
    }

    /// <summary>Whether the segment touches the box, and the first parameter at which it does.</summary>
    public static bool SegmentEntersBox(Vector3 a, Vector3 b, in OrientedBox box, out float t)
    {
        // The parameter along the segment is the same in local and world space, so t can be used
        // on a and b directly.
        var origin = box.ToLocal(a);
        var direction = box.ToLocal(b) - origin;
        // Starting from 0 and 1 keeps the result on the segment, and makes t 0 when a is already
        // inside.
        var (enter, exit) = (0f, 1f);
        t = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d, h) = (origin[axis], direction[axis], box.Half[axis]);
            // Running parallel to this pair of faces, the segment is between them for its whole
            // length or not at all, and dividing by d would be meaningless.
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            // The parameters at which the two faces of this axis are crossed: o = -3, d = 4, h = 1
            // gives 0.5 and 1. A negative d crosses them in the other order, hence the swap.
            var (near, far) = ((-h - o) / d, (h - o) / d);
            if (near > far)
            {
                (near, far) = (far, near);
            }

            enter = MathF.Max(enter, near);
            exit = MathF.Min(exit, far);
            // The segment is in the box only while it is between the faces of all three axes. Once
            // the latest entry lies past the earliest exit there is no such stretch; equal values
            // are a touch and count.
            if (enter > exit)
            {
                return false;
            }
        }

        t = enter;
        return true;
    }

    /// <summary>
    /// Finds which part of the triangle the point lies nearest to, a corner, an edge or the face,
    /// using dot products with ab and ac. Each test relies on the earlier ones having failed, so
    /// their order matters.
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var (ab, ac, ap) = (b - a, c - a, p - a);
        var (d1, d2) = (Vector3.Dot(ab, ap), Vector3.Dot(ac, ap));
        if (d1 <= 0 && d2 <= 0)
        {
            return a;
        }

        var bp = p - b;
        var (d3, d4) = (Vector3.Dot(ab, bp), Vector3.Dot(ac, bp));
        if (d3 >= 0 && d4 <= d3)
        {
            return b;
        }

        // vc, vb and va are the unscaled weights of corners c, b and a. A weight at or below zero
        // puts the point on the far side of the edge opposite that corner.
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            // d1 - d3 is the squared length of ab, so this is the projection on that edge. With a
            // (0,0,0), b (4,0,0), c (0,4,0) and p (1,-2,0) it is 4 / 16, giving (1,0,0).
            return a + ab * (d1 / (d1 - d3));
        }

        var cp = p - c;
        var (d5, d6) = (Vector3.Dot(ab, cp), Vector3.Dot(ac, cp));
        if (d6 >= 0 && d5 <= d6)
        {
            return c;
        }

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            return a + ac * (d2 / (d2 - d6));
        }

        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            // The two differences are the projections on bc measured from b and from c, and they
            // add up to its squared length.
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }

        // The point lies over the face: scaling the weights to a sum of 1 gives its projection on
        // the plane.
        var denominator = 1 / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>The squared distance from a segment to a triangle, and the nearest point on each.</summary>
    public static float SegmentTriangle(
        Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        if (SegmentCrossesTriangle(p, q, a, b, c, out var crossing))
        {
            onSegment = onTriangle = crossing;
            return 0;
        }

        // Apart, the nearest points are an end of the segment against the face, or the segment against an edge.
        onSegment = p;
        onTriangle = ClosestOnTriangle(p, a, b, c);
        // Starts with the end p as the best candidate; each later one replaces it only when
        // strictly nearer, so the point on the segment and the one on the triangle stay a matching
        // pair.
        var best = Vector3.DistanceSquared(p, onTriangle);
        Consider(q, ClosestOnTriangle(q, a, b, c), ref best, ref onSegment, ref onTriangle);
        ConsiderEdge(p, q, a, b, ref best, ref onSegment, ref onTriangle);
        ConsiderEdge(p, q, b, c, ref best, ref onSegment, ref onTriangle);
        ConsiderEdge(p, q, c, a, ref best, ref onSegment, ref onTriangle);
        return best;

        static void ConsiderEdge(Vector3 p, Vector3 q, Vector3 e1, Vector3 e2, ref float best, ref Vector3 s, ref Vector3 t)
        {
            if (SegmentSegment(p, q, e1, e2, out var c1, out var c2) < best)
            {
                (best, s, t) = (Vector3.DistanceSquared(c1, c2), c1, c2);
            }
        }

        static void Consider(Vector3 s1, Vector3 t1, ref float best, ref Vector3 s, ref Vector3 t)
        {
            var distance = Vector3.DistanceSquared(s1, t1);
            if (distance < best)
            {
                (best, s, t) = (distance, s1, t1);
            }
        }
    }

    /// <summary>Whether the segment passes through the triangle (from either side), and where.</summary>
    public static bool SegmentCrossesTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 point)
    {
        point = default;
        var (ab, ac, pq) = (b - a, c - a, q - p);
        var normal = Vector3.Cross(ab, ac);
        var denominator = Vector3.Dot(pq, normal);
        // A segment parallel to the plane is reported as not crossing, even when it lies in it.
        // SegmentTriangle still reaches zero for that case through the ends and the edges.
        if (MathF.Abs(denominator) < Epsilon)
        {
            return false;
        }

        // The share of the way from p to q at which the plane is reached: from z = 2 to z = -2
        // with the plane at z = 0, it is 0.5. Either end may lie on the plane.
        var t = Vector3.Dot(a - p, normal) / denominator;
        if (t < 0 || t > 1)
        {
            return false;
        }

        point = p + pq * t;
        return InsideTriangle(point, a, b, c, normal);
    }

    /// <summary>Where a ray meets the front of a triangle, the side that <c>Cross(b - a, c - a)</c> faces.</summary>
    public static bool RayTriangleFront(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var normal = Vector3.Cross(b - a, c - a);
        var facing = Vector3.Dot(direction, normal);
        // A negative value means the ray runs against the normal and so towards the front. Rays
        // from behind and parallel ones stop here.
        if (facing >= -Epsilon)
        {
            return false;
        }

        distance = Vector3.Dot(a - origin, normal) / facing;
        // A negative distance puts the plane behind the origin.
        return distance >= 0 && InsideTriangle(origin + direction * distance, a, b, c, normal);
    }

    /// <summary>Where a ray meets a triangle from either side; for counting how often a line crosses a surface.</summary>
    public static bool RayTriangleAnySide(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var normal = Vector3.Cross(b - a, c - a);
        var facing = Vector3.Dot(direction, normal);
        // Only parallel rays are refused, as the sign of facing tells the side and both sides
        // count here.
        if (MathF.Abs(facing) < Epsilon)
        {
            return false;
        }

        distance = Vector3.Dot(a - origin, normal) / facing;
        return distance >= 0 && InsideTriangle(origin + direction * distance, a, b, c, normal);
    }

    /// <summary>
    /// Where a ray from outside first meets a capsule, and the surface's normal there. A ray that starts inside
    /// meets nothing.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, in Capsule capsule, out float distance, out Vector3 normal)
    {
        // Infinity stands for no hit so far, letting each part below simply keep the smaller
        // distance. It is also what the caller gets on a miss.
        distance = float.PositiveInfinity;
        normal = default;
        var (a, b, r) = (capsule.A, capsule.B, capsule.Radius);
        // Strictly less, so a ray that starts on the surface goes on to the tests.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) < r * r)
        {
            return false;
        }

        // The capsule is two end spheres joined by a cylinder, all within its outline, so the
        // nearest entry into any of them is where the ray first meets the whole.
        RaySphere(origin, direction, a, r, ref distance);
        RaySphere(origin, direction, b, r, ref distance);

        // The side: the ray against the endless cylinder, kept where it lies between the two ends.
        var axis = b - a;
        var length = axis.Length();
        // With the ends together there is no axis to normalize, and the spheres have already given
        // the answer.
        if (length > 1e-6f)
        {
            axis /= length;
            var (m, d) = (origin - a, direction);
            // Removing the part along the axis leaves a ray against a circle of radius r, a plain
            // quadratic in t.
            var (mPerp, dPerp) = (m - axis * Vector3.Dot(m, axis), d - axis * Vector3.Dot(d, axis));
            var qa = dPerp.LengthSquared();
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - r * r;
            var discriminant = qb * qb - qa * qc;
            // A ray along the axis has no sideways part to divide by and can enter only through
            // the end spheres.
            if (qa > Epsilon && discriminant >= 0)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                var along = Vector3.Dot(m + d * t, axis);
                // Beyond the ends the cylinder isn't part of the capsule, and the spheres cover
                // the surface there.
                if (t >= 0 && along >= 0 && along <= length && t < distance)
                {
                    distance = t;
                }
            }
        }

        if (float.IsPositiveInfinity(distance))
        {
            return false;
        }

        var point = origin + direction * distance;
        // The outward normal points away from the nearest point of the core, which holds for the
        // side and the rounded ends alike.
        normal = (point - ClosestOnSegment(point, a, b)).Normalized();
        return true;

        // Takes the direction to have length 1, leaving out the factor of t squared. From (-5,0,0)
        // along (1,0,0) at a unit sphere round the origin, b is -5 and c is 24, so t = 5 - 1 = 4.
        static void RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, ref float distance)
        {
            var m = origin - center;
            var b = Vector3.Dot(m, direction);
            var c = m.LengthSquared() - radius * radius;
            var discriminant = b * b - c;
            if (discriminant >= 0)
            {
                var t = -b - MathF.Sqrt(discriminant);
                if (t >= 0 && t < distance)
                {
                    distance = t;
                }
            }
        }
    }

    /// <summary>Where a ray from outside first meets a box, and the face's normal. A ray that starts inside meets nothing.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, in OrientedBox box, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = box.ToLocal(origin);
        // ToLocal takes a point, so the direction is found as the difference of two transformed
        // points.
        var d = box.ToLocal(origin + direction) - o;
        // An origin on a face isn't inside by this test and can still give a hit.
        if (Vector3.LessThanAll(Vector3.Abs(o), box.Half))
        {
            return false;
        }

        var (enter, exit, enterAxis, enterSign) = (0f, float.PositiveInfinity, -1, 0f);
        for (var axis = 0; axis < 3; axis++)
        {
            var h = box.Half[axis];
            if (MathF.Abs(d[axis]) < Epsilon)
            {
                if (o[axis] < -h || o[axis] > h)
                {
                    return false;
                }

                continue;
            }

            var (near, far) = ((-h - o[axis]) / d[axis], (h - o[axis]) / d[axis]);
            // Moving up an axis the ray enters by the lower face, whose normal points down it,
            // hence -1; moving down it is the upper face and 1.
            var sign = -1f;
            if (near > far)
            {
                (near, far, sign) = (far, near, 1);
            }

            // The second condition lets an entry at exactly 0 set the axis, as when the ray starts
            // on a face and heads in. Without it such a hit would have no normal.
            if (near > enter || enterAxis < 0 && near >= enter)
            {
                (enter, enterAxis, enterSign) = (near, axis, sign);
            }

            exit = MathF.Min(exit, far);
            if (enter > exit)
            {
                return false;
            }
        }

        // No face was entered at or ahead of the origin. A ray that starts on a face and heads out
        // ends up here: o = 1, d = 1, h = 1 gives -2 and 0.
        if (enterAxis < 0)
        {
            return false;
        }

        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Whether two convex solids, given by their corners and the directions of their faces and edges, meet.</summary>
    public static bool ConvexOverlap(
        ReadOnlySpan<Vector3> cornersA, ReadOnlySpan<Vector3> facesA, ReadOnlySpan<Vector3> edgesA,
        ReadOnlySpan<Vector3> cornersB, ReadOnlySpan<Vector3> facesB, ReadOnlySpan<Vector3> edgesB)
    {
        // Two convex solids are apart exactly when some face normal, or some cross product of an
        // edge from each, parts them. The first such axis settles it, so the faces, which are
        // fewer than the edge pairs, go first.
        foreach (var axis in facesA)
        {
            if (Separates(axis, cornersA, cornersB))
            {
                return false;
            }
        }

        foreach (var axis in facesB)
        {
            if (Separates(axis, cornersA, cornersB))
            {
                return false;
            }
        }

        foreach (var edgeA in edgesA)
        {
            foreach (var edgeB in edgesB)
            {
                var axis = Vector3.Cross(edgeA, edgeB);
                // Nearly parallel edges give a cross product too short to hold a dependable
                // direction, so that pair is passed over.
                if (axis.LengthSquared() > 1e-10f && Separates(axis, cornersA, cornersB))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The spans belong to the caller and need room for 8 corners and 3 axes.
    /// </summary>
    public static void BoxFeatures(in OrientedBox box, Span<Vector3> corners, Span<Vector3> axes)
    {
        box.Corners(corners);
        axes[0] = box.AxisX;
        axes[1] = box.AxisY;
        axes[2] = box.AxisZ;
    }

    private static bool Separates(Vector3 axis, ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b)
    {
        var (minA, maxA) = Project(axis, a);
        var (minB, maxB) = Project(axis, b);
        // Strict comparisons make touching solids count as meeting. An axis of zero length puts
        // every point at 0 and so parts nothing.
        return maxA < minB || maxB < minA;
    }

    private static (float Min, float Max) Project(Vector3 axis, ReadOnlySpan<Vector3> points)
    {
        var (min, max) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var point in points)
        {
            var value = Vector3.Dot(point, axis);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }

        return (min, max);
    }

    private static float DistanceToBox(in OrientedBox box, Vector3 point) =>
        Vector3.DistanceSquared(point, ClosestOnBox(box, point));

    private static bool InsideTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        // A small margin lets a line through an edge shared by two triangles meet at least one of them.
        const float Margin = -1e-7f;
        // The products below grow with the square of the triangle's area, as this does, so the
        // margin is the same share of a small triangle as of a large one.
        var scale = normal.LengthSquared();
        // The point is inside when it lies on the inner side of all three edges. The normal comes
        // from the same corner order, so either winding works.
        return Vector3.Dot(Vector3.Cross(b - a, point - a), normal) >= Margin * scale &&
            Vector3.Dot(Vector3.Cross(c - b, point - b), normal) >= Margin * scale &&
            Vector3.Dot(Vector3.Cross(a - c, point - c), normal) >= Margin * scale;
    }
}
