using System.Diagnostics;

namespace Qorv.Benchmarks;

/// <summary>Timing and allocation counting, after enough warm-up for the code to be fully compiled.</summary>
internal static class Measure
{
    private const int Rounds = 21;

    /// <summary>How many times longer the subject takes than the baseline. They take turns, so both meet the same noise.</summary>
    public static double Ratio(Action subject, Action baseline)
    {
        WarmUp(subject + baseline);
        return Median(() => Once(subject) / Once(baseline));
    }

    public static double Milliseconds(Action action)
    {
        WarmUp(action);
        return Median(() => Once(action));
    }

    /// <summary>The median of a few timed calls after a short warm-up, for subjects measured in turns with others.</summary>
    public static double Milliseconds(Action action, double warmUpSeconds, int rounds)
    {
        WarmUp(action, warmUpSeconds);
        return Enumerable.Range(0, rounds).Select(_ => Once(action)).Order().ElementAt(rounds / 2);
    }

    /// <summary>The bytes that one call allocates on this thread.</summary>
    public static long Allocation(Action action)
    {
        WarmUp(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void WarmUp(Action action, double seconds = 1.5)
    {
        var start = Stopwatch.GetTimestamp();
        do
        {
            action();
        }
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds);
    }

    private static double Once(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(Func<double> sample) =>
        Enumerable.Range(0, Rounds).Select(_ => sample()).Order().ElementAt(Rounds / 2);
}
