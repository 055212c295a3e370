namespace Vorta.Physics;

/// <summary>
/// Once a frame, finds which bodies touch which triggers and tells both objects of each pair that began or ended,
/// endings first. A body that is disabled, deactivated or destroyed ends its pairs; so does a trigger.
/// </summary>
internal static class TriggerSystem
{
    public static readonly Action StepAction = Step;

    private static readonly List<Collider> Candidates = [];
    private static readonly Comparison<Contact> ByOrder = static (a, b) =>
        a.TriggerOrder != b.TriggerOrder ? a.TriggerOrder.CompareTo(b.TriggerOrder) : a.BodyOrder.CompareTo(b.BodyOrder);

    private static List<Contact> current = [];
    private static List<Contact> next = [];

    public static void Reset()
    {
        current.Clear();
        next.Clear();
        Candidates.Clear();
    }

    private static void Step()
    {
        PhysicsWorld.Sync();
        next.Clear();
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Kind == ShapeKind.None)
            {
                continue;
            }

            Candidates.Clear();
            var visitor = new Gather(Candidates);
            PhysicsWorld.Tree.Query(trigger.PlacedBounds, ref visitor);
            foreach (var body in Candidates)
            {
                if (!body.IsTrigger && body.IsOnBody && !Related(trigger.Transform, body.Transform) && Queries.Touch(trigger, body))
                {
                    next.Add(new Contact(trigger, trigger.EnableOrder, body, body.EnableOrder));
                }
            }
        }

        next.Sort(ByOrder);

        // Both lists are sorted: one pass finds the pairs that ended and those that began.
        var (ended, begun) = (current, next);
        (current, next) = (next, current);
        Report(ended, begun, enter: false);
        Report(begun, ended, enter: true);
    }

    private static void Report(List<Contact> these, List<Contact> others, bool enter)
    {
        var j = 0;
        foreach (var contact in these)
        {
            while (j < others.Count && ByOrder(others[j], contact) < 0)
            {
                j++;
            }

            if (j < others.Count && ByOrder(others[j], contact) == 0)
            {
                continue;
            }

            Tell(contact.Trigger.SceneObject, contact.Body, enter);
            Tell(contact.Body.SceneObject, contact.Trigger, enter);
        }
    }

    private static void Tell(SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Engine.Report(component, exception);
            }
        }
    }

    // A trigger carried by a body, or a body carried by a trigger's object, is part of it and does not enter it.
    private static bool Related(Transform a, Transform b)
    {
        for (var above = a; above is not null; above = above.Parent)
        {
            if (above == b)
            {
                return true;
            }
        }

        for (var above = b.Parent; above is not null; above = above.Parent)
        {
            if (above == a)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Contact(Collider Trigger, long TriggerOrder, Collider Body, long BodyOrder);

    private readonly struct Gather(List<Collider> found) : ColliderTree.IVisitor
    {
        public bool Visit(Collider collider)
        {
            found.Add(collider);
            return true;
        }
    }
}
