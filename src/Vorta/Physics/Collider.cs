namespace Vorta.Physics;

/// <summary>
/// A shape on a scene object that rays, overlaps and characters meet. While it is enabled on an active object the
/// queries see it; a trigger is walked through, and tells both objects when a body enters or leaves it.
/// </summary>
[Lua]
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>Walked through by characters, and reports bodies that enter and leave it.</summary>
    [Lua("isTrigger")]
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The world box around the shape at its object's present pose.</summary>
    public Bounds Bounds => WorldBounds(Transform.LocalToWorld);

    /// <summary>What the shape is made of in the world at its last placement.</summary>
    internal ShapeKind Kind { get; private protected set; }

    internal Capsule Round { get; private protected set; }

    internal OrientedBox Box { get; private protected set; }

    internal MeshShape? Surface { get; private protected set; }

    internal Bounds PlacedBounds { get; private protected set; }

    /// <summary>The collider's leaf in the index while it is enabled; -1 otherwise.</summary>
    internal int Leaf { get; set; } = -1;

    /// <summary>Where it stands in the list of enabled colliders.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>When it was last enabled: overlaps list their colliders in this order.</summary>
    internal long EnableOrder { get; set; }

    internal int PlacedVersion { get; set; } = -1;

    internal bool IsStale { get; set; } = true;

    /// <summary>On an object that moves by itself: one that triggers notice and characters pass through.</summary>
    internal bool IsOnBody
    {
        get
        {
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ITriggerBody && !components[i].IsGone)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The world box around the shape if its object stood at <paramref name="world"/>.</summary>
    public abstract Bounds WorldBounds(Matrix4x4 world);

    /// <summary>
    /// Adds the shape's surface placed by <paramref name="world"/>, three points a triangle, each facing out along
    /// <c>Cross(b - a, c - a)</c>. Needs no scene object, so that tools can bake from a component read from a file.
    /// </summary>
    public abstract void AppendTriangles(Matrix4x4 world, List<Vector3> triangles);

    /// <summary>The surface at the object's present pose.</summary>
    public void AppendTriangles(List<Vector3> triangles) => AppendTriangles(Transform.LocalToWorld, triangles);

    /// <summary>The point of the shape nearest to a point; the point itself when it lies inside a solid shape.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        PhysicsWorld.Place(this);
        return Queries.ClosestPoint(this, point);
    }

    /// <summary>Works out <see cref="Kind"/> and the world shape for a placement.</summary>
    internal abstract void Place(in Matrix4x4 world);

    protected internal override void OnEnable() => PhysicsWorld.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    /// <summary>Says that a field of the shape changed, so that the index places it again.</summary>
    private protected void Reshaped()
    {
        if (!IsStale)
        {
            IsStale = true;
            PhysicsWorld.Reshaped(this);
        }
    }

    private protected void PlaceRound(Capsule capsule)
    {
        Kind = ShapeKind.Round;
        Round = capsule;
        PlacedBounds = capsule.Bounds;
    }
}
