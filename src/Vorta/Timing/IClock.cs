namespace Vorta.Timing;

/// <summary>The one source of time: game time, real time and the time of day all come from it.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed moment. Never decreases.</summary>
    double Seconds { get; }

    DateTimeOffset LocalTime { get; }
}
