using System.Collections;

namespace Vorta.Timing;

/// <summary>Every running routine, stepped by the frame loop in the phases that they wait for.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> running = [];

    // Made with the engine: a lambda's cached delegate would otherwise be made inside the first frame.
    private readonly Predicate<Routine> isOver = static routine => !routine.IsRunning;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsGone || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"A routine cannot start on {owner}: its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        routine.Step();
        if (routine.IsRunning)
        {
            running.Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Steps the routines of one phase whose waits are over, once each; routines started meanwhile wait.</summary>
    public void Run(WaitPhase phase)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || routine.Phase != phase ||
                (phase == WaitPhase.Frame && routine.SteppedInFrame == Time.FrameCount))
            {
                continue;
            }

            bool ready;
            try
            {
                ready = routine.IsReady;
            }
            catch (Exception exception)
            {
                Log.Error($"A routine of {routine.Owner} failed in its wait: {exception}");
                routine.Stop();
                continue;
            }

            if (ready)
            {
                routine.Step();
            }
        }

        running.RemoveAll(isOver);
    }

    public void Clear()
    {
        foreach (var routine in running)
        {
            routine.Stop();
        }

        running.Clear();
    }
}
