namespace Qorv.SampleServer.Game;

/// <summary>
/// The world's calendar: things due at given times of the world's clock, in seconds, run in the order they fall due
/// and, at one time, in the order they were booked. However big the steps the clock takes, the same bookings run the
/// same way, which keeps a seeded world the same from run to run.
/// </summary>
internal sealed class Timeline
{
    private readonly PriorityQueue<Action, (double At, long Order)> due = new();
    private long booked;

    /// <summary>The time of the booking that runs now, or the end of the last step between bookings.</summary>
    public double Now { get; private set; }

    /// <summary>Books a call; one for a time already past runs at the next step, at that step's start.</summary>
    public void At(double at, Action call) => due.Enqueue(call, (Math.Max(at, Now), booked++));

    public void After(double seconds, Action call) => At(Now + seconds, call);

    /// <summary>Runs every booking due up to the time, those booked meanwhile included, and then stands at it.</summary>
    public void RunUntil(double time)
    {
        while (due.TryPeek(out var call, out var when) && when.At <= time)
        {
            due.Dequeue();
            Now = when.At;
            call();
        }

        Now = time;
    }
}
