/*
 * Keeps one list of timed calls, and each Run makes those whose due moment Time.Now has reached.
 * Cancel only marks entries, and Run removes the marked ones after its loop, so positions hold
 * while actions add or cancel calls. Due moments are game time, so a time scale of 0 holds every
 * call back.
 */
namespace Vorta.Timing;

/// <summary>The delayed and repeating calls of every component, on game time.</summary>
internal sealed class TimedCalls
{
    private readonly List<Entry> entries = [];

    // Made with the engine: a lambda's cached delegate would otherwise be made inside the first frame.
    private readonly Predicate<Entry> isCancelled = static entry => entry.IsCancelled;

    public void Add(Component owner, Action action, float delay, float interval)
    {
        if (!owner.IsGone)
        {
            entries.Add(new Entry(owner, action, Time.Now + Math.Max(delay, 0), interval));
        }
    }

    public void Cancel(Component owner, Action? action)
    {
        foreach (var entry in entries)
        {
            // A null action matches all of the owner's calls.
            if (entry.Owner == owner && (action is null || entry.Action == action))
            {
                entry.IsCancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, Action action)
    {
        foreach (var entry in entries)
        {
            if (!entry.IsCancelled && entry.Owner == owner && entry.Action == action)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes the calls that are due, each at most once in this frame.</summary>
    public void Run()
    {
        // Calls added by an action lie beyond this count and wait for the next Run, even with no
        // delay.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.IsCancelled || entry.Due > Time.Now)
            {
                continue;
            }

            // Settled before the call, so a one-shot call that throws is not retried and is no
            // longer pending inside its own action.
            if (entry.Interval > 0)
            {
                // Counting from the old due time keeps the rhythm: due at 0.1 with interval 0.1, a
                // frame at 0.35 calls once, and the missed calls follow one per frame.
                entry.Due += entry.Interval;
            }
            else
            {
                entry.IsCancelled = true;
            }

            try
            {
                entry.Action();
            }
            catch (Exception exception)
            {
                Log.Error($"A timed call of {entry.Owner} failed: {exception}");
            }
        }

        entries.RemoveAll(isCancelled);
    }

    public void Clear() => entries.Clear();

    private sealed class Entry(Component owner, Action action, double due, float interval)
    {
        public Component Owner { get; } = owner;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public bool IsCancelled { get; set; }
    }
}
