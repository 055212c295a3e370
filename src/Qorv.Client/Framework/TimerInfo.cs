namespace Qorv.Client.Framework;

/// <summary>One entry of the timer: its target, the ticks it has had, and its stop and delete marks.</summary>
[Lua]
public sealed class TimerInfo(string className, ITimerBehaviour target)
{
    [Lua]
    public long tick;

    [Lua]
    public bool stop;

    [Lua]
    public bool delete;

    [Lua]
    public ITimerBehaviour target = target;

    [Lua]
    public string className = className;
}
