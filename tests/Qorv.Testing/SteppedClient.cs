using Qorv.Client;
using Vorta.Testing;

namespace Qorv.Testing;

/// <summary>A fresh client (no facade, registry or listeners) on a fresh engine whose clock a test steps.</summary>
public sealed class SteppedClient : IDisposable
{
    public SteppedClient()
    {
        ClientState.Reset();
        Engine = new SteppedEngine();
    }

    public SteppedEngine Engine { get; }

    public ManualClock Clock => Engine.Clock;

    public List<(LogLevel Level, string Text)> CapturedLog => Engine.CapturedLog;

    public void Step(int frames = 1, double seconds = SteppedEngine.FrameSeconds) => Engine.Step(frames, seconds);

    public void Dispose()
    {
        ClientState.Reset();
        Engine.Dispose();
    }
}
