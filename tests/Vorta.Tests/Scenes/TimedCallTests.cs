/*
 * Tests calls scheduled by Invoke and InvokeRepeating, and the fixed step clock. The Count action
 * adds to calls, which starts at 0 in each test because xUnit makes a new instance. Time moves
 * through engine.Step(frames, seconds), so the expected counts follow from arithmetic.
 */
using Vorta.Testing;

namespace Vorta.Tests.Scenes;

public sealed class TimedCallTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private int calls;

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_delayed_call_runs_once_when_its_game_time_comes()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        host.Invoke(Count, 0.5f);

        // 14 frames are 0.467 s and 16 are 0.533 s; no assert falls on frame 15, where rounding
        // would decide whether 0.5 s is reached.
        engine.Step(14, 1.0 / 30);
        Assert.Equal(0, calls);
        engine.Step(2, 1.0 / 30);
        Assert.Equal(1, calls);
        engine.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_repeating_call_keeps_running_while_its_object_is_inactive_and_ends_with_its_component()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        host.InvokeRepeating(Count, 0.2f, 0.2f);
        host.SceneObject.SetActive(false);

        // Calls fall due at 0.2, 0.4, 0.6, 0.8 and 1.0 s, which makes five.
        engine.Step(10, 0.1);
        Assert.Equal(5, calls);
        Assert.True(host.IsInvoking(Count));

        SceneObject.DestroyNow(host);
        engine.Step(10, 0.1);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void Cancelling_stops_only_the_named_action()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        var other = 0;
        void Other() => other++;
        host.InvokeRepeating(Count, 0, 0.1f);
        host.InvokeRepeating(Other, 0, 0.1f);

        // A zero delay still waits for a step: Count is cancelled before one and has never run.
        host.CancelInvoke(Count);
        engine.Step(5, 0.1);

        Assert.Equal(0, calls);
        Assert.Equal(5, other);
        Assert.False(host.IsInvoking(Count));
    }

    [Fact]
    public void Fixed_steps_run_every_fiftieth_of_a_second_of_game_time()
    {
        var stepper = new SceneObject("stepper").AddComponent<FixedCounter>();

        engine.Step(1, 0);
        // 0.1 s gives five steps of 0.02; the three frames of 0.01 together give one more and
        // leave 0.01 over.
        engine.Step(1, 0.1);
        engine.Step(3, 0.01);

        Assert.Equal(6, stepper.Steps);
        Assert.All(stepper.Deltas, delta => Assert.Equal(Time.FixedDelta, delta));
    }

    private void Count() => calls++;

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> Deltas { get; } = [];

        protected override void OnFixedStep()
        {
            Steps++;
            Deltas.Add(Time.Delta);
        }
    }
}
