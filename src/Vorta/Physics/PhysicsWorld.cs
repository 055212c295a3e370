namespace Vorta.Physics;

/// <summary>
/// The enabled colliders and their index. Each query first brings the index in line with the colliders that moved
/// or changed shape since the last one, and looks at no others.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly Action ResetAction = Reset;
    private static readonly List<Collider> Enabled = [];
    private static readonly List<Transform> MovedTransforms = [];
    private static readonly List<Collider> ReshapedColliders = [];
    private static long nextOrder;
    private static bool attached;

    public static ColliderTree Tree { get; } = new();

    public static IReadOnlyList<Collider> Colliders => Enabled;

    public static void Add(Collider collider)
    {
        Attach();
        collider.EnableOrder = ++nextOrder;
        collider.Slot = Enabled.Count;
        Enabled.Add(collider);
        Place(collider);
        collider.Leaf = Tree.Add(collider, collider.PlacedBounds);
        collider.Transform.ColliderCount++;
    }

    public static void Remove(Collider collider)
    {
        if (collider.Slot < 0)
        {
            return;
        }

        // The last one takes the place of the one that goes: order among them lives in EnableOrder, not here.
        var last = Enabled[^1];
        Enabled[collider.Slot] = last;
        last.Slot = collider.Slot;
        Enabled.RemoveAt(Enabled.Count - 1);
        Tree.Remove(collider.Leaf);
        collider.Slot = collider.Leaf = -1;
        collider.Transform.ColliderCount--;
    }

    /// <summary>A field of the shape changed: placed again at the next query.</summary>
    public static void Reshaped(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            ReshapedColliders.Add(collider);
        }
    }

    /// <summary>A transform with colliders, or one above it, moved: its colliders are placed again at the next query.</summary>
    public static void Moved(Transform transform)
    {
        transform.IsMovedForPhysics = true;
        MovedTransforms.Add(transform);
    }

    /// <summary>Places a collider at its object's present pose, if that or its shape changed since it was last placed.</summary>
    public static void Place(Collider collider)
    {
        var transform = collider.Transform;
        if (collider.IsStale || collider.PlacedVersion != transform.Version)
        {
            collider.Place(transform.LocalToWorld);
            collider.PlacedVersion = transform.Version;
            collider.IsStale = false;
            if (collider.Leaf >= 0)
            {
                Tree.Move(collider.Leaf, collider.PlacedBounds);
            }
        }
    }

    /// <summary>Brings every enabled collider's placement and leaf up to date.</summary>
    public static void Sync()
    {
        foreach (var transform in MovedTransforms)
        {
            transform.IsMovedForPhysics = false;
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { Slot: >= 0 } collider)
                {
                    Place(collider);
                }
            }
        }

        foreach (var collider in ReshapedColliders)
        {
            if (collider.Slot >= 0)
            {
                Place(collider);
            }
        }

        MovedTransforms.Clear();
        ReshapedColliders.Clear();
    }

    private static void Attach()
    {
        if (!attached)
        {
            attached = true;
            Engine.OnReset(ResetAction);
            Engine.AddSystem(FrameStage.Triggers, TriggerSystem.StepAction);
        }
    }

    private static void Reset()
    {
        foreach (var collider in Enabled)
        {
            collider.Slot = collider.Leaf = -1;
            collider.Transform.ColliderCount = 0;
        }

        foreach (var transform in MovedTransforms)
        {
            transform.IsMovedForPhysics = false;
        }

        Enabled.Clear();
        MovedTransforms.Clear();
        ReshapedColliders.Clear();
        Tree.Clear();
        TriggerSystem.Reset();
        nextOrder = 0;
        attached = false;
    }
}
