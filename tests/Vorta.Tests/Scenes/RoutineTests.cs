/*
 * Tests how routines advance: the frames, times and phases at which their waits end, nesting, and
 * what ends them early. A test starts an iterator on a Probe, steps the engine and checks a
 * journal or the Routine's state. Count and After write to the instance's journal, while the test
 * of end-of-frame and fixed waits writes to the static Probe.Journal, so that its entries
 * interleave with the component's hooks.
 */
using System.Collections;
using Vorta.Testing;

namespace Vorta.Tests.Scenes;

public sealed class RoutineTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private readonly List<string> journal = [];

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_a_frame()
    {
        var host = new SceneObject("host").AddComponent<Probe>();

        host.StartRoutine(Count(3));
        Assert.Equal(["0"], journal);

        engine.Step();
        Assert.Equal(["0", "1"], journal);
        engine.Step(5);
        Assert.Equal(["0", "1", "2", "end"], journal);
    }

    [Fact]
    public void Waits_for_game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        Time.Scale = 0.5f;
        host.StartRoutine(After(Wait.Seconds(1), "game"));
        host.StartRoutine(After(Wait.RealSeconds(1), "real"));

        // 30 steps of 0.05 are 1.5 real seconds but 0.75 game seconds at half scale; 11 more make
        // 2.05 and 1.025, which passes the game wait too.
        engine.Step(30, 0.05);
        Assert.Equal(["real"], journal);
        engine.Step(11, 0.05);
        Assert.Equal(["real", "game"], journal);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated_or_its_component_is_destroyed()
    {
        var first = new SceneObject("first").AddComponent<Probe>();
        var second = new SceneObject("second").AddComponent<Probe>();
        var stopped = first.StartRoutine(Count(100));
        var destroyed = second.StartRoutine(Count(100));

        first.SceneObject.SetActive(false);
        SceneObject.DestroyNow(second);
        // Activating again does not revive the routine: the journal keeps just the "0" that each
        // start wrote.
        first.SceneObject.SetActive(true);
        engine.Step(3);

        Assert.False(stopped.IsRunning);
        Assert.False(destroyed.IsRunning);
        Assert.Equal(["0", "0"], journal);
    }

    [Fact]
    public void Nested_routines_and_operations_are_waited_for()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        var inner = host.StartRoutine(After(Wait.Seconds(0.1f), "inner"));

        host.StartRoutine(Outer(inner));
        engine.Step(10);

        Assert.Equal(["inner", "nested", "outer"], journal);

        IEnumerator Outer(Routine other)
        {
            yield return other;
            // Yields a bare iterator, which is run to its end before Outer goes on; the line
            // before waits for a Routine that was started separately.
            yield return After(null, "nested");
            journal.Add("outer");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_hooks_and_fixed_waits_after_a_fixed_step()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        // Gets the creation and first-frame hooks out of the way, so that the routines start in
        // frame 2.
        engine.Step();
        Probe.Journal.Clear();
        host.WhenFrame = probe =>
        {
            if (Time.FrameCount == 2)
            {
                probe.StartRoutine(Mark(Wait.EndOfFrame, "end of frame"));
                probe.StartRoutine(Mark(Wait.FixedStep, "fixed step"));
            }
        };

        // Each frame lasts one fixed step. The fixed step of frame 2 is over when OnFrame starts
        // the routines, so the fixed wait ends in frame 3, ahead of that frame's OnFrame.
        engine.Step(2, Time.FixedDelta);

        Assert.Equal(["host.OnFrame", "host.OnLateFrame", "end of frame", "fixed step", "host.OnFrame", "host.OnLateFrame"],
            Probe.Journal);

        static IEnumerator Mark(Wait wait, string text)
        {
            yield return wait;
            Probe.Journal.Add(text);
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended()
    {
        var host = new SceneObject("host").AddComponent<Probe>();
        var routine = host.StartRoutine(Failing());

        engine.Step(2);

        Assert.False(routine.IsRunning);
        Assert.Contains(engine.Errors, error => error.Contains("broken routine"));

        static IEnumerator Failing()
        {
            // Puts the throw inside a step rather than inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    private IEnumerator Count(int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            journal.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }

        journal.Add("end");
    }

    private IEnumerator After(object? wait, string text)
    {
        yield return wait;
        journal.Add(text);
    }
}
