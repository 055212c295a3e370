using System.Diagnostics;

namespace Vorta.Timing;

/// <summary>The clock of a real run: a monotonic stopwatch and the machine's time of day.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public DateTimeOffset LocalTime => DateTimeOffset.Now;
}
