namespace Vorta.Timing;

/// <summary>
/// The times of the current frame. Game time runs at <see cref="Scale"/> and stops at <see cref="MaximumDelta"/> a
/// frame; real time is the clock's, unscaled.
/// </summary>
[Lua]
public static class Time
{
    /// <summary>Seconds of game time between fixed steps.</summary>
    public const float FixedDelta = 0.02f;

    /// <summary>A longer frame (a pause in a debugger, a slow load) counts as this much game time.</summary>
    public const float MaximumDelta = 1f / 3;

    /// <summary>Game seconds since the first frame.</summary>
    [Lua("time")]
    public static float Now { get; internal set; }

    /// <summary>Game seconds that the current frame covers; during fixed steps, <see cref="FixedDelta"/>.</summary>
    [Lua("deltaTime")]
    public static float Delta { get; internal set; }

    [Lua("unscaledDeltaTime")]
    public static float UnscaledDelta { get; internal set; }

    /// <summary>Real seconds since the engine started, from the injected clock.</summary>
    [Lua("realtimeSinceStartup")]
    public static float RealNow { get; internal set; }

    [Lua("frameCount")]
    public static int FrameCount { get; internal set; }

    [Lua("timeScale")]
    public static float Scale
    {
        get => scale;
        set => scale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale below 0");
    }

    private static float scale = 1;

    internal static void Reset()
    {
        (Now, Delta, UnscaledDelta, RealNow, FrameCount, scale) = (0, 0, 0, 0, 0, 1);
    }
}
