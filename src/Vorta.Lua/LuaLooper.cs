namespace Vorta.Lua;

/// <summary>
/// Gives a Lua state the frame's ticks: each frame the global function <c>Update(deltaTime, unscaledDeltaTime)</c>,
/// then the coroutines whose wait is over; each late frame <c>LateUpdate()</c>; each fixed step
/// <c>FixedUpdate(fixedDeltaTime)</c>. A function that is not defined is skipped; an error is logged with its
/// traceback and the next tick runs as usual.
/// </summary>
public sealed class LuaLooper : Component
{
    public const string UpdateName = "Update";
    public const string LateUpdateName = "LateUpdate";
    public const string FixedUpdateName = "FixedUpdate";

    /// <summary>The state that receives the ticks; none are given while it is null or closed.</summary>
    public LuaState? State { get; set; }

    protected override void OnFrame()
    {
        if (State is not { IsDisposed: false } state)
        {
            return;
        }

        Tick(state, UpdateName, static (function) => function.Call(Time.Delta, Time.UnscaledDelta));
        try
        {
            state.StepCoroutines();
        }
        catch (LuaException exception)
        {
            Log.Error("Lua coroutines failed: " + exception.Message);
        }
    }

    protected override void OnLateFrame()
    {
        if (State is { IsDisposed: false } state)
        {
            Tick(state, LateUpdateName, static function => function.Call());
        }
    }

    protected override void OnFixedStep()
    {
        if (State is { IsDisposed: false } state)
        {
            Tick(state, FixedUpdateName, static function => function.Call(Time.FixedDelta));
        }
    }

    private static void Tick(LuaState state, string name, Action<LuaFunction> call)
    {
        if (state.GetFunction(name, logMissing: false) is not { } function)
        {
            return;
        }

        try
        {
            call(function);
        }
        catch (LuaException exception)
        {
            Log.Error($"Lua {name} failed: {exception.Message}");
        }
    }
}
