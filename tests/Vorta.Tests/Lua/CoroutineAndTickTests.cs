/*
 * Checks Lua code that runs over several frames: coroutines that wait, and the global Update,
 * LateUpdate and FixedUpdate functions. The constructor attaches a looper component to a scene
 * object and gives it the test's Lua state, and from then on each engine step drives the scripts.
 * Tests load a script, step a known number of frames, and read the script's globals back. Failures
 * inside a script do not reach the test as exceptions but are looked for in the engine's error
 * log.
 */
using Vorta.Lua;

namespace Vorta.Tests.Lua;

public sealed class CoroutineAndTickTests : IDisposable
{
    private readonly LuaTestState test = new();

    public CoroutineAndTickTests() => new SceneObject("LuaManager").AddComponent<LuaLooper>().State = Lua;

    private LuaState Lua => test.Lua;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Coroutines_wait_for_game_seconds_frames_and_operations_on_the_stepped_clock()
    {
        var operation = new StepsOperation(3);
        Lua.SetGlobal("operation", operation);
        Lua.DoString("""
            log = {}
            coroutine.start(function(name)
                log[#log + 1] = name
                coroutine.wait(1)
                log[#log + 1] = "waited"
                coroutine.step()
                log[#log + 1] = "stepped"
                coroutine.www(operation)
                log[#log + 1] = "loaded"
            end, "began")
            """);
        // The handle refers to the live Lua table, so one lookup is enough to see entries that the
        // coroutine adds later.
        using var log = Lua.GetTable("log")!;

        Assert.Equal(["began"], log.ToArray<string>());
        // The one-second wait must still hold after 27 frames and end within the next 6. The
        // margin leaves room for rounding in the summed frame times.
        test.Engine.Step(27);
        Assert.Equal(["began"], log.ToArray<string>());
        test.Engine.StepUntil(() => log.Length == 2, limit: 6);
        test.Engine.Step();
        Assert.Equal(["began", "waited", "stepped"], log.ToArray<string>());
        test.Engine.StepUntil(() => log.Length == 4, limit: 6);
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void A_failing_coroutine_is_logged_with_its_traceback_and_stops_nothing_else()
    {
        // The second coroutine steps twice, so it has to be resumed after the frame in which the
        // first one failed before it can set ok.
        Lua.DoString("""
            coroutine.start(function() coroutine.step() error("broken") end)
            coroutine.start(function() coroutine.step() coroutine.step() ok = true end)
            """, "Logic/Ai.lua");
        test.Engine.Step(3);

        Assert.True(Lua.GetGlobal<bool>("ok"));
        Assert.Contains(test.Engine.Errors, text => text.Contains("Logic/Ai.lua:1: broken") && text.Contains("stack traceback"));
        Assert.Contains("must be called inside a coroutine",
            Assert.Throws<LuaException>(() => Lua.DoString("coroutine.wait(1)")).LuaMessage);
    }

    [Fact]
    public void The_looper_ticks_lua_every_frame_late_frame_and_fixed_step()
    {
        Lua.DoString("""
            -- The looper joins the fixed steps after its first frame's two.
            ticks = { frames = 0, late = 0, fixed = 0, dt = 0, fixedDt = 0 }
            function Update(dt, unscaled) ticks.frames = ticks.frames + 1 ticks.dt = dt end
            function LateUpdate() ticks.late = ticks.late + 1 end
            function FixedUpdate(dt) ticks.fixed = ticks.fixed + 1 ticks.fixedDt = dt end
            """);
        test.Engine.Step(10, 0.04);

        using var ticks = Lua.GetTable("ticks")!;
        // Ten frames of 0.04 s hold 0.4 / 0.02 = 20 fixed steps; less the two that pass before the
        // looper joins, 18 remain.
        Assert.Equal((10, 10, 18), (ticks.Get<int>("frames"), ticks.Get<int>("late"), ticks.Get<int>("fixed")));
        Assert.Equal(0.04, ticks.Get<double>("dt"), 5);
        Assert.Equal(0.02, ticks.Get<double>("fixedDt"), 5);
    }

    [Fact]
    public void A_failing_tick_is_logged_and_the_next_frame_ticks_again()
    {
        // The count goes up before the error, so it records each attempt, and "tick 2" in the log
        // shows that the second failure was reported too.
        Lua.DoString("count = 0 function Update() count = count + 1 error('tick ' .. count) end", "Main.lua");
        test.Engine.Step(4);

        Assert.Equal(4, Lua.GetGlobal<int>("count"));
        Assert.Contains(test.Engine.Errors, text => text.Contains("Lua Update failed: Main.lua:1: tick 2"));
    }

    /// <summary>An operation that takes a number of frames.</summary>
    private sealed class StepsOperation : AsyncOperation
    {
        private int left;

        public StepsOperation(int frames)
        {
            // The count is set before the operation begins; from the default of 0, the first
            // Advance would already report the end.
            left = frames;
            Begin();
        }

        /// <summary>
        /// With 3 frames the count goes 2, 1, 0, and the third call returns true.
        /// </summary>
        protected override bool Advance() => --left <= 0;
    }
}
