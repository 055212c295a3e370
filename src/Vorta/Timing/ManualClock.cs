namespace Vorta.Timing;

/// <summary>A clock that moves only when told to, so that a test can step frames of an exact length.</summary>
public sealed class ManualClock(double seconds = 0) : IClock
{
    private static readonly DateTimeOffset Epoch = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public double Seconds { get; private set; } = seconds;

    public DateTimeOffset LocalTime => Epoch.AddSeconds(Seconds);

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
