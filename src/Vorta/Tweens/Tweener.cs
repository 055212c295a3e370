namespace Vorta.Tweens;

/// <summary>
/// One running tween: a value moving from a start to an end over a duration, handed to a setter each frame. Made by
/// <see cref="Tween"/>; its settings can change until its first step. It ends after its last loop (with its completion
/// call) or when killed (without it), and when its target is destroyed.
/// </summary>
[Lua]
public sealed class Tweener
{
    private readonly Kind kind;
    private readonly Vector4 from;
    private readonly Vector4 to;
    private readonly double fromDouble;
    private readonly double toDouble;
    private readonly Delegate setter;
    private readonly int madeInFrame = Time.FrameCount;
    private Action? onComplete;
    private Action? onUpdate;
    private float delayLeft;
    private float loopTime;
    private int loopsDone;

    internal Tweener(Kind kind, Vector4 from, Vector4 to, double fromDouble, double toDouble, float duration, Delegate setter)
    {
        (this.kind, this.from, this.to, this.fromDouble, this.toDouble, this.setter) =
            (kind, from, to, fromDouble, toDouble, setter);
        Duration = Math.Max(duration, 0);
    }

    internal enum Kind
    {
        Float,
        Double,
        Vector2,
        Vector3,
        Color,
    }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Delay { get; private set; }

    /// <summary>How many times it runs; -1 runs until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The object it belongs to, by which <see cref="Tween.Kill(object, bool)"/> finds it.</summary>
    public object? Target { get; private set; }

    /// <summary>Runs on real time, untouched by the time scale.</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Still running: neither complete nor killed.</summary>
    [Lua("isPlaying")]
    public bool IsPlaying { get; private set; } = true;

    /// <summary>The eased progress of the current loop, from 0 to 1 (beyond them for the back and elastic eases).</summary>
    public float Progress { get; private set; }

    /// <summary>The value last set, for float tweens; the first part of the others.</summary>
    [Lua("value")]
    public float Value => Current.X;

    public double DoubleValue => fromDouble + (toDouble - fromDouble) * Progress;

    public Vector2 Vector2Value => new(Current.X, Current.Y);

    public Vector3 Vector3Value => new(Current.X, Current.Y, Current.Z);

    private Vector4 Current => from + (to - from) * Progress;

    [Lua]
    public Tweener SetEase(Ease ease)
    {
        Ease = ease == Ease.Unset ? Ease.OutQuad : ease;
        return this;
    }

    /// <summary>Seconds before it starts moving.</summary>
    [Lua]
    public Tweener SetDelay(float seconds)
    {
        Delay = delayLeft = Math.Max(seconds, 0);
        return this;
    }

    [Lua]
    public Tweener SetLoops(int loops) => SetLoops(loops, LoopType.Restart);

    /// <param name="loops">How many times it runs; -1 (or any number below 0) runs until killed.</param>
    [Lua]
    public Tweener SetLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        LoopType = type;
        return this;
    }

    [Lua]
    public Tweener SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tweener SetIgnoreTimeScale(bool ignore)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Called after the last loop's end value has been set; replaces an earlier one.</summary>
    [Lua]
    public Tweener OnComplete(Action? call)
    {
        onComplete = call;
        return this;
    }

    /// <summary>Called after each new value has been set.</summary>
    [Lua]
    public Tweener OnUpdate(Action? call)
    {
        onUpdate = call;
        return this;
    }

    /// <summary>Stops it where it is, or, when <paramref name="complete"/>, at its end value with its completion call.</summary>
    [Lua]
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsPlaying = false;
        }
    }

    /// <summary>Moves it on by a frame's seconds; false once it has ended.</summary>
    internal bool Step(float gameSeconds, float realSeconds)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (Target is EngineObject owner && !owner.Exists())
        {
            IsPlaying = false;
            return false;
        }

        // The frame that made it had mostly passed already.
        if (Time.FrameCount == madeInFrame)
        {
            return true;
        }

        var seconds = IgnoresTimeScale ? realSeconds : gameSeconds;
        if (delayLeft > 0)
        {
            delayLeft -= seconds;
            if (delayLeft > 0)
            {
                return true;
            }

            seconds = -delayLeft;
            delayLeft = 0;
        }

        loopTime += seconds;
        while (Duration <= 0 || loopTime >= Duration)
        {
            loopsDone++;
            if (Loops >= 0 && loopsDone >= Loops)
            {
                Finish();
                return false;
            }

            loopTime = Duration <= 0 ? 0 : loopTime - Duration;
            if (Duration <= 0)
            {
                break;
            }
        }

        Apply(Duration <= 0 ? 1 : loopTime / Duration);
        return IsPlaying;
    }

    private void Finish()
    {
        IsPlaying = false;
        var endsBack = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(endsBack ? 0 : 1, atEnd: true);
        onComplete?.Invoke();
    }

    private void Apply(float loopProgress, bool atEnd = false)
    {
        var backwards = LoopType == LoopType.Yoyo && loopsDone % 2 == 1 && !atEnd;
        var t = backwards ? 1 - loopProgress : loopProgress;
        Progress = Easing.Evaluate(Ease, t);
        switch (kind)
        {
            case Kind.Float:
                ((Action<float>)setter)(Value);
                break;
            case Kind.Double:
                ((Action<double>)setter)(DoubleValue);
                break;
            case Kind.Vector2:
                ((Action<Vector2>)setter)(Vector2Value);
                break;
            case Kind.Vector3:
                ((Action<Vector3>)setter)(Vector3Value);
                break;
            default:
                ((Action<Color>)setter)(Color.FromVector4(Current));
                break;
        }

        onUpdate?.Invoke();
    }
}
