namespace Vorta.Testing;

/// <summary>A fresh engine on a clock that moves only when a test steps it.</summary>
public sealed class SteppedEngine : IDisposable
{
    /// <summary>Thirty frames a second, the game's own rate.</summary>
    public const double FrameSeconds = 1.0 / 30;

    public SteppedEngine()
    {
        Engine.Reset();
        Engine.Start(Clock);
        CapturedLog = [];
        Log.Sink = (level, text) =>
        {
            lock (CapturedLog)
            {
                CapturedLog.Add((level, text));
            }
        };
    }

    public ManualClock Clock { get; } = new();

    public List<(LogLevel Level, string Text)> CapturedLog { get; }

    public IEnumerable<string> Errors => CapturedLog.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Text);

    /// <summary>Runs frames of a given length each.</summary>
    public void Step(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public void StepUntil(Func<bool> condition, int limit = 1000, double seconds = FrameSeconds)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            Step(1, seconds);
        }

        if (!condition())
        {
            throw new TimeoutException($"The condition did not hold within {limit} frames.");
        }
    }

    /// <summary>
    /// Runs frames in which no time passes until the condition holds, for work on other threads (files, sockets);
    /// fails after half a minute of real time.
    /// </summary>
    public void RunUntil(Func<bool> condition) => WaitFor(condition, 0);

    /// <summary>
    /// Runs frames of a given length until the condition holds, for game-time work that also waits on other threads
    /// (files, sockets): a count of frames says nothing of how soon those threads get to run. Fails after half a
    /// minute of real time.
    /// </summary>
    public void StepUntilDone(Func<bool> condition, double seconds = FrameSeconds) => WaitFor(condition, seconds);

    private void WaitFor(Func<bool> condition, double seconds)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("The condition did not hold within half a minute.");
            }

            Clock.Advance(seconds);
            Engine.RunFrame();
            Thread.Yield();
        }
    }

    public void Dispose()
    {
        Engine.Reset();
        Log.Sink = Log.WriteToConsole;
    }
}
