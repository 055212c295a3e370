namespace Vorta.Timing;

/// <summary>When a waiting routine is looked at again.</summary>
internal enum WaitPhase
{
    Frame,
    FixedStep,
    EndOfFrame,
}

/// <summary>
/// What a routine yields to pause. Yielding null waits one frame; yielding an <see cref="AsyncOperation"/>, a
/// <see cref="Routine"/> or another enumerator waits for it to finish. One routine may yield the same wait again
/// and again; two routines must not share one, since it holds the moment its wait ends.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes after drawing, before the frame's destruction.</summary>
    public static Wait EndOfFrame { get; } = new PhaseWait(WaitPhase.EndOfFrame);

    /// <summary>Resumes after the next fixed step.</summary>
    public static Wait FixedStep { get; } = new PhaseWait(WaitPhase.FixedStep);

    internal virtual WaitPhase Phase => WaitPhase.Frame;

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal virtual void Begin()
    {
    }

    internal abstract bool IsOver { get; }

    private sealed class PhaseWait(WaitPhase phase) : Wait
    {
        internal override WaitPhase Phase => phase;

        internal override bool IsOver => true;
    }
}

/// <summary>Waits for an amount of game time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private float end;

    internal override void Begin() => end = Time.Now + seconds;

    internal override bool IsOver => Time.Now >= end;
}

/// <summary>Waits for an amount of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private float end;

    internal override void Begin() => end = Time.RealNow + seconds;

    internal override bool IsOver => Time.RealNow >= end;
}

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsOver => condition();
}
