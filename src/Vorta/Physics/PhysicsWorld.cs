namespace Vorta.Physics;

/// <summary>
/// The enabled colliders and their index. Each query first brings the index in line with whatever moved or
/// changed shape since the last one; a frame in which nothing moved costs one comparison.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly Action ResetAction = Reset;
    private static readonly List<Collider> Enabled = [];
    private static long seenChanges = -1;
    private static bool anyReshaped;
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
    }

    public static void Reshaped() => anyReshaped = true;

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
        if (Transform.Changes == seenChanges && !anyReshaped)
        {
            return;
        }

        seenChanges = Transform.Changes;
        anyReshaped = false;
        foreach (var collider in Enabled)
        {
            Place(collider);
        }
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
        }

        Enabled.Clear();
        Tree.Clear();
        TriggerSystem.Reset();
        seenChanges = -1;
        anyReshaped = false;
        nextOrder = 0;
        attached = false;
    }
}
