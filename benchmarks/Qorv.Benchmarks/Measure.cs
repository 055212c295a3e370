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

    /// <summary>The bytes that one call allocates on this thread.</summary>
    public static long Allocation(Action action)
    {
        WarmUp(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        do
        {
            action();
        }
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.5);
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
