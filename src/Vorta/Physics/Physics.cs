/*
 * Answers each question with one walk through PhysicsWorld.Tree, after PhysicsWorld.Sync has run.
 * The tree only proposes colliders by their boxes; small visitor structs filter them by layer and
 * let Queries make the exact test. Single-hit rays keep their result in the visitor, while the
 * other ray forms gather into FoundHits through CollectHits, and overlaps and checks gather into
 * FoundColliders through Collect. Both lists are shared and refilled by each such call, so only
 * one query may run at a time, and results are copied out before returning.
 */
namespace Vorta.Physics;

/// <summary>
/// Rays, overlaps and checks against the enabled colliders, by layer. Triggers count like any other collider, but
/// a ray never meets a collider that it starts inside. Overlaps list their colliders in the order they were
/// enabled; rays list their hits nearest first. The forms that fill an array allocate nothing.
/// </summary>
public static class Physics
{
    private static readonly List<Collider> FoundColliders = [];
    private static readonly List<RaycastHit> FoundHits = [];
    /// <summary>
    /// The sort is not stable and the tree has no fixed visiting order, so results are put in order
    /// by this number.
    /// </summary>
    private static readonly Comparison<Collider> ByEnableOrder = static (a, b) => a.EnableOrder.CompareTo(b.EnableOrder);
    /// <summary>
    /// Equal distances fall back to the enabling order, which keeps the result the same however the
    /// tree is shaped.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.EnableOrder.CompareTo(b.Collider.EnableOrder);

    /// <summary>Whether a ray meets anything within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, LayerMask? layers = null) =>
        Raycast(origin, direction, out _, maxDistance, layers);

    /// <summary>The nearest collider that a ray meets within the distance.</summary>
    public static bool Raycast(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layers = null)
    {
        hit = default;
        var ray = new Ray(origin, direction);
        // Written as a negation so that NaN is refused along with negative distances; 0 and
        // infinity pass. A refused ray is a miss, not an error.
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0) || !origin.IsFinite())
        {
            return false;
        }

        // Sync comes before the tree and the placed shapes are read, so that the query sees what
        // it updates.
        PhysicsWorld.Sync();
        var visitor = new NearestHit(ray.Origin, ray.Direction, layers ?? LayerMask.All);
        PhysicsWorld.Tree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        hit = visitor.Best;
        // Best stays at its default, with no collider, until something is hit.
        return visitor.Best.Collider is not null;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layers = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layers);

    /// <summary>Every collider that a ray meets within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(
        Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, LayerMask? layers = null)
    {
        CollectHits(origin, direction, maxDistance, layers);
        // The copy belongs to the caller; the shared list is overwritten by the next query.
        return [.. FoundHits];
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, LayerMask? layers = null) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layers);

    /// <summary>Fills the array with the nearest hits of a ray, nearest first; returns how many it holds.</summary>
    public static int Raycast(
        Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, LayerMask? layers = null)
    {
        CollectHits(origin, direction, maxDistance, layers);
        // The hits are all gathered and sorted before the cut, so a short array gets the nearest
        // ones: with 5 hits and room for 3, it holds the first 3 and 3 is returned. Elements past
        // the count are left as they were.
        var count = Math.Min(results.Length, FoundHits.Count);
        FoundHits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>
    /// The colliders that touch a sphere. It is passed on as a capsule whose two ends coincide, so
    /// spheres and capsules share one test.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, LayerMask? layers = null) =>
        Overlap(QueryShape.Of(new Capsule(center, center, Positive(radius, nameof(radius)))), layers);

    /// <summary>Fills the array with the colliders that touch the sphere, in enabling order; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, LayerMask? layers = null) =>
        Overlap(QueryShape.Of(new Capsule(center, center, Positive(radius, nameof(radius)))), results, layers);

    /// <summary>The colliders that touch a box of the given half extents, turned by the rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask? layers = null) =>
        Overlap(QueryShape.Of(OrientedBox.Of(center, halfExtents, rotation)), layers);

    /// <summary>
    /// Fills the array as the sphere form does. The signs of the half extents do not matter, since
    /// OrientedBox takes their absolute values.
    /// </summary>
    public static int OverlapBox(
        Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, LayerMask? layers = null) =>
        Overlap(QueryShape.Of(OrientedBox.Of(center, halfExtents, rotation)), results, layers);

    /// <summary>The colliders that touch a capsule whose round ends have their middles at the two points.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, LayerMask? layers = null) =>
        Overlap(QueryShape.Of(new Capsule(point0, point1, Positive(radius, nameof(radius)))), layers);

    /// <summary>
    /// Fills the array in enabling order and returns how many it holds; colliders that do not fit
    /// are dropped.
    /// </summary>
    public static int OverlapCapsule(
        Vector3 point0, Vector3 point1, float radius, Collider[] results, LayerMask? layers = null) =>
        Overlap(QueryShape.Of(new Capsule(point0, point1, Positive(radius, nameof(radius)))), results, layers);

    /// <summary>
    /// Whether anything touches the sphere. The search ends at the first collider found, which
    /// makes it cheaper than an overlap when only yes or no matters.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, LayerMask? layers = null) =>
        Check(QueryShape.Of(new Capsule(center, center, Positive(radius, nameof(radius)))), layers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask? layers = null) =>
        Check(QueryShape.Of(OrientedBox.Of(center, halfExtents, rotation)), layers);

    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, LayerMask? layers = null) =>
        Check(QueryShape.Of(new Capsule(point0, point1, Positive(radius, nameof(radius)))), layers);

    /// <summary>
    /// Leaves every hit of the ray in FoundHits, nearest first, for the callers to copy.
    /// </summary>
    private static void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, LayerMask? layers)
    {
        // Cleared before the ray is checked, so that a refused ray yields nothing rather than the
        // hits of the last one.
        FoundHits.Clear();
        var ray = new Ray(origin, direction);
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0) || !origin.IsFinite())
        {
            return;
        }

        PhysicsWorld.Sync();
        var visitor = new AllHits(ray.Origin, ray.Direction, layers ?? LayerMask.All, FoundHits);
        PhysicsWorld.Tree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        FoundHits.Sort(ByDistance);
    }

    private static Collider[] Overlap(in QueryShape query, LayerMask? layers)
    {
        Collect(query, layers, stopAtFirst: false);
        return [.. FoundColliders];
    }

    private static int Overlap(in QueryShape query, Collider[] results, LayerMask? layers)
    {
        Collect(query, layers, stopAtFirst: false);
        // The list is already in enabling order, so an array that is too short gets the earliest
        // enabled colliders.
        var count = Math.Min(results.Length, FoundColliders.Count);
        FoundColliders.CopyTo(0, results, 0, count);
        return count;
    }

    private static bool Check(in QueryShape query, LayerMask? layers)
    {
        Collect(query, layers, stopAtFirst: true);
        return FoundColliders.Count > 0;
    }

    /// <summary>
    /// Leaves the matching colliders in FoundColliders, or just the first one met when stopAtFirst
    /// is set. That one depends on the shape of the tree, so it is good only for a yes or no.
    /// </summary>
    private static void Collect(in QueryShape query, LayerMask? layers, bool stopAtFirst)
    {
        FoundColliders.Clear();
        PhysicsWorld.Sync();
        // No mask given means all layers.
        var visitor = new Overlapping(query, layers ?? LayerMask.All, FoundColliders, stopAtFirst);
        PhysicsWorld.Tree.Query(query.Bounds, ref visitor);
        FoundColliders.Sort(ByEnableOrder);
    }

    /// <summary>
    /// Passes 0, which makes a sphere a point, and throws for negative, NaN and infinite values. It
    /// runs while the query shape is being built, so a bad radius throws before the shared list is
    /// touched.
    /// </summary>
    private static float Positive(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "A radius must be 0 or more.");

    /// <summary>
    /// Keeps the nearest hit so far and shortens the ray to it, so that farther colliders drop out
    /// early.
    /// </summary>
    private struct NearestHit(Vector3 origin, Vector3 direction, LayerMask layers) : ColliderTree.IRayVisitor
    {
        public RaycastHit Best;

        public float Visit(Collider collider, float maxDistance)
        {
            // The layer is tested first because it is much cheaper than the shape.
            if (!layers.Contains(collider.SceneObject.Layer) ||
                !Queries.Raycast(collider, origin, direction, maxDistance, out var distance, out var normal))
            {
                return maxDistance;
            }

            // Of two hits at one distance, the earlier enabled wins, whatever order the tree visits them in.
            if (Best.Collider is not null && distance == Best.Distance && Best.Collider.EnableOrder < collider.EnableOrder)
            {
                return maxDistance;
            }

            Best = new RaycastHit(collider, origin + direction * distance, normal, distance);
            return distance;
        }
    }

    /// <summary>
    /// Adds at most one hit for each collider, since a collider has one leaf and Queries gives one
    /// distance for it.
    /// </summary>
    private readonly struct AllHits(Vector3 origin, Vector3 direction, LayerMask layers, List<RaycastHit> found)
        : ColliderTree.IRayVisitor
    {
        public float Visit(Collider collider, float maxDistance)
        {
            if (layers.Contains(collider.SceneObject.Layer) &&
                Queries.Raycast(collider, origin, direction, maxDistance, out var distance, out var normal))
            {
                found.Add(new RaycastHit(collider, origin + direction * distance, normal, distance));
            }

            // The limit stays as it was, because colliders behind this hit are wanted too.
            return maxDistance;
        }
    }

    private readonly struct Overlapping(QueryShape query, LayerMask layers, List<Collider> found, bool stopAtFirst)
        : ColliderTree.IVisitor
    {
        public bool Visit(Collider collider)
        {
            // The leaf's box has a margin and may be out of date by a small move, so the
            // collider's own bounds are compared before the costlier exact test.
            if (layers.Contains(collider.SceneObject.Layer) && collider.PlacedBounds.Overlaps(query.Bounds) &&
                Queries.Overlaps(collider, query))
            {
                found.Add(collider);
                // False ends the walk, which is how a check stops at its first find.
                return !stopAtFirst;
            }

            return true;
        }
    }
}
