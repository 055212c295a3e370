using Vorta.Devices;
using Vorta.Web;

namespace Vorta;

/// <summary>Where a piece of engine work runs within the frame.</summary>
public enum FrameStage
{
    /// <summary>Right after the host's input is taken in, before any hook: the UI's pointer and keyboard.</summary>
    Input,

    /// <summary>After each fixed step's hooks: physics.</summary>
    FixedStep,

    /// <summary>After timed calls and routines: tweens and the interface's tickers.</summary>
    Simulation,

    /// <summary>After the simulation: navigation agents move along their paths.</summary>
    Agents,

    /// <summary>After the agents: animators pose their objects and fire their clips' events.</summary>
    Animation,

    /// <summary>After the animators: particle systems emit and move their particles.</summary>
    Particles,

    /// <summary>After the simulation: trigger entries and exits.</summary>
    Triggers,

    /// <summary>After the late hooks, before drawing: last touches to the view that scripts never see, such as shake.</summary>
    View,

    /// <summary>After the late hooks: gathering what the cameras see.</summary>
    Drawing,
}

/// <summary>
/// The frame loop and the engine's process-wide state. A host calls <see cref="Start"/>, then <see cref="RunFrame"/>
/// once a frame; <see cref="Reset"/> puts everything back as it was before the start, for the next test.
/// </summary>
public static class Engine
{
    private static readonly List<AsyncOperation> PendingOperations = [];
    private static readonly List<(FrameStage Stage, Action Step)> Systems = [];
    private static readonly List<Action> ResetActions = [];
    private static double startSeconds;
    private static double lastRealSeconds;
    private static float fixedTimeOwed;

    /// <summary>The clock that every time comes from.</summary>
    public static IClock Clock { get; private set; } = new SystemClock();

    public static bool IsStarted { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the frame.</summary>
    public static bool IsQuitting { get; private set; }

    internal static FrameLoop Loop { get; } = new();

    internal static RoutineRunner Routines { get; } = new();

    internal static TimedCalls TimedCalls { get; } = new();

    internal static List<AsyncOperation> Operations => PendingOperations;

    public static void Start(IClock clock)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("The engine has already started; reset it first.");
        }

        Clock = clock;
        startSeconds = lastRealSeconds = clock.Seconds;
        IsStarted = true;
    }

    /// <summary>Adds work that runs every frame at a stage, in the order added; it lasts until the next reset.</summary>
    public static void AddSystem(FrameStage stage, Action step) => Systems.Add((stage, step));

    /// <summary>Registers process-wide state of another assembly to be cleared by <see cref="Reset"/>.</summary>
    public static void OnReset(Action reset)
    {
        if (!ResetActions.Contains(reset))
        {
            ResetActions.Add(reset);
        }
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    [Lua]
    public static void Quit() => IsQuitting = true;

    /// <summary>One frame, in the engine's fixed order.</summary>
    public static void RunFrame()
    {
        if (!IsStarted)
        {
            throw new InvalidOperationException("The engine has not started.");
        }

        AdvanceTime();
        Input.BeginFrame();
        RunSystems(FrameStage.Input);
        SceneLoader.RunPendingLoads();
        AdvanceOperations();

        fixedTimeOwed += Time.Delta;
        var frameDelta = Time.Delta;
        while (fixedTimeOwed >= Time.FixedDelta - 1e-5f)
        {
            fixedTimeOwed -= Time.FixedDelta;
            Time.Delta = Time.FixedDelta;
            Loop.RunFixedSteps();
            RunSystems(FrameStage.FixedStep);
            Routines.Run(WaitPhase.FixedStep);
        }

        Time.Delta = frameDelta;
        Loop.RunFirstFrames();
        Loop.RunFrames();
        TimedCalls.Run();
        Routines.Run(WaitPhase.Frame);
        RunSystems(FrameStage.Simulation);
        RunSystems(FrameStage.Agents);
        RunSystems(FrameStage.Animation);
        RunSystems(FrameStage.Particles);
        RunSystems(FrameStage.Triggers);
        Loop.RunLateFrames();
        RunSystems(FrameStage.View);
        RunSystems(FrameStage.Drawing);
        Routines.Run(WaitPhase.EndOfFrame);
        Loop.RunDestruction();
        Input.EndFrame();
    }

    /// <summary>Ends the run: quit hooks, then every object is destroyed, then the preferences are saved.</summary>
    public static void Shutdown()
    {
        foreach (var scene in SceneLoader.Loaded())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                var components = new List<Component>();
                root.GetComponentsInChildren(components, includeInactive: true);
                foreach (var component in components)
                {
                    if (component.IsCreated)
                    {
                        Call(component, static component => component.OnQuit());
                    }
                }
            }
        }

        SceneLoader.DestroyAll();
        Loop.RunDestruction();
        Preferences.Save();
    }

    /// <summary>Forgets every object, scene, routine and setting, so that the next start begins afresh.</summary>
    public static void Reset()
    {
        foreach (var reset in ResetActions)
        {
            reset();
        }

        ResetActions.Clear();
        SceneLoader.Reset();
        Assets.Resources.Reset();
        Assets.Bundles.AssetBundle.UnloadAll();
        Screen.Reset();
        Loop.Clear();
        Routines.Clear();
        TimedCalls.Clear();
        PendingOperations.Clear();
        Systems.Clear();
        Time.Reset();

        // Frame numbers start again: what was drawn in the last run must not pass for this run's frame.
        Rendering.Graphics.Frame.Clear();
        Rendering.Graphics.ResetSettings();
        Input.Reset();
        Screen.Reset();
        WebSession.Reset();
        WebTrust.Reset();
        WebRequest.Reset();
        Preferences.Reset();
        Platform.Reset();
        Application.Reset();
        fixedTimeOwed = 0;
        IsQuitting = false;
        IsStarted = false;
        Clock = new SystemClock();
    }

    /// <summary>Runs one hook of a component, logging what it throws.</summary>
    internal static void Call(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception exception)
        {
            Report(component, exception);
        }
    }

    internal static void Report(Component component, Exception exception) =>
        Log.Error($"{component.GetType().Name} on '{component.Name}' failed: {exception}");

    private static void AdvanceTime()
    {
        var now = Clock.Seconds;
        var real = (float)(now - lastRealSeconds);
        lastRealSeconds = now;
        Time.FrameCount++;
        Time.RealNow = (float)(now - startSeconds);
        Time.UnscaledDelta = real;
        Time.Delta = Math.Min(Time.UnscaledDelta, Time.MaximumDelta) * Time.Scale;
        Time.Now += Time.Delta;
    }

    private static void AdvanceOperations()
    {
        // One begun by a completion callback of this pass is advanced from the next frame on, as Begin promises.
        for (int i = 0, count = PendingOperations.Count; i < count; i++)
        {
            var operation = PendingOperations[i];
            bool finished;
            try
            {
                finished = operation.Advance();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                finished = true;
            }

            if (finished)
            {
                PendingOperations.RemoveAt(i--);
                count--;
                operation.Finish();
            }
        }
    }

    private static void RunSystems(FrameStage stage)
    {
        // By index: a step may add a system, such as a tween started from the UI's input.
        for (var i = 0; i < Systems.Count; i++)
        {
            var (systemStage, step) = Systems[i];
            if (systemStage == stage)
            {
                try
                {
                    step();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
    }
}
