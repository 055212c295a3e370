using Vorta.Tweens;

namespace Vorta.Ui.Animation;

/// <summary>
/// A timed set of changes to a component and its children, made in its package: positions, sizes, scales, alpha,
/// rotation and colours that tween between keyframes, and visibility, pages, texts and pictures that switch. It runs
/// on the frame clock from <see cref="Play()"/> until its last keyframe, as many times as asked, then calls back.
/// </summary>
[Lua]
public sealed class Transition : ITicking
{
    private readonly (UiObject Target, TransitionTrack Track)[] tracks;
    private readonly int[] lastKeys;
    private float elapsed;
    private float delay;
    private int timesLeft;
    private Action? onComplete;

    public Transition(UiComponent owner, string name, IReadOnlyList<(UiObject Target, TransitionTrack Track)> tracks)
    {
        (Owner, Name, this.tracks) = (owner, name, [.. tracks]);
        lastKeys = new int[this.tracks.Length];
        foreach (var (_, track) in this.tracks)
        {
            foreach (var key in track.Keys)
            {
                Duration = MathF.Max(Duration, key.Time);
            }
        }
    }

    [Lua("name")]
    public string Name { get; }

    public UiComponent Owner { get; }

    /// <summary>Seconds from the start to the last keyframe.</summary>
    [Lua("totalDuration")]
    public float Duration { get; }

    [Lua("playing")]
    public bool IsPlaying { get; private set; }

    /// <summary>Runs faster above 1, slower below.</summary>
    [Lua("timeScale")]
    public float TimeScale { get; set; } = 1;

    /// <summary>Runs on real time, untouched by the game's time scale.</summary>
    [Lua("ignoreEngineTimeScale")]
    public bool IgnoresTimeScale { get; set; }

    [Lua]
    public void Play() => Play(1, 0, null);

    [Lua]
    public void Play(Action? onComplete) => Play(1, 0, onComplete);

    /// <summary>Plays from the start; a play already running is stopped first, without its callback.</summary>
    /// <param name="times">How many times in a row; -1 until stopped.</param>
    /// <param name="delaySeconds">Seconds before the first keyframe applies.</param>
    [Lua]
    public void Play(int times, float delaySeconds, Action? onComplete)
    {
        if (IsPlaying)
        {
            Stop(setToComplete: false, processCallback: false);
        }

        (timesLeft, delay, elapsed, this.onComplete, IsPlaying) = (times == 0 ? 1 : times, Math.Max(delaySeconds, 0), 0, onComplete, true);
        Array.Fill(lastKeys, -1);
        if (delay == 0)
        {
            ApplyAt(0);
        }

        UiTicker.Add(this);
    }

    /// <summary>Stops it where it is set to end, without its callback.</summary>
    [Lua]
    public void Stop() => Stop(setToComplete: true, processCallback: false);

    /// <param name="setToComplete">Apply the last keyframes before stopping.</param>
    /// <param name="processCallback">Make the completion call too.</param>
    [Lua]
    public void Stop(bool setToComplete, bool processCallback)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        UiTicker.Remove(this);
        if (setToComplete)
        {
            ApplyAt(Duration);
        }

        var call = onComplete;
        onComplete = null;
        if (processCallback)
        {
            call?.Invoke();
        }
    }

    bool ITicking.Tick(float gameSeconds, float realSeconds)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (Owner.IsDisposed)
        {
            IsPlaying = false;
            return false;
        }

        elapsed += (IgnoresTimeScale ? realSeconds : gameSeconds) * TimeScale;
        if (elapsed < delay)
        {
            return true;
        }

        var time = elapsed - delay;
        while (time >= Duration)
        {
            if (timesLeft > 0 && --timesLeft == 0)
            {
                ApplyAt(Duration);
                IsPlaying = false;
                var call = onComplete;
                onComplete = null;
                call?.Invoke();
                return IsPlaying;
            }

            if (Duration <= 0)
            {
                ApplyAt(0);
                return true;
            }

            // The next run starts from its first keyframe.
            ApplyAt(Duration);
            time -= Duration;
            elapsed -= Duration;
            Array.Fill(lastKeys, -1);
        }

        ApplyAt(time);
        return true;
    }

    private void ApplyAt(float time)
    {
        for (var t = 0; t < tracks.Length; t++)
        {
            var (target, track) = tracks[t];
            if (target.IsDisposed)
            {
                continue;
            }

            var keys = track.Keys;
            var k = -1;
            while (k + 1 < keys.Count && keys[k + 1].Time <= time)
            {
                k++;
            }

            if (k < 0)
            {
                continue;
            }

            var key = keys[k];
            if (IsSwitch(track.Property))
            {
                if (lastKeys[t] != k)
                {
                    lastKeys[t] = k;
                    Set(target, track, key.Value, key.Text);
                }

                continue;
            }

            var value = key.Value;
            if (key.Tweens && k + 1 < keys.Count && keys[k + 1].Time > key.Time)
            {
                var next = keys[k + 1];
                var progress = Easing.Evaluate(key.Ease, (time - key.Time) / (next.Time - key.Time));
                value = Vector4.Lerp(key.Value, next.Value, progress);
            }

            Set(target, track, value, null);
        }
    }

    private static bool IsSwitch(TransitionProperty property) =>
        property is TransitionProperty.Visible or TransitionProperty.Page or TransitionProperty.Text or TransitionProperty.Icon;

    private static void Set(UiObject target, TransitionTrack track, Vector4 value, string? text)
    {
        target.IsUnderControl = true;
        try
        {
            switch (track.Property)
            {
                case TransitionProperty.XY:
                    target.SetXY(value.X, value.Y);
                    break;
                case TransitionProperty.Size:
                    target.SetSize(value.X, value.Y);
                    break;
                case TransitionProperty.Scale:
                    target.SetScale(value.X, value.Y);
                    break;
                case TransitionProperty.Alpha:
                    target.Alpha = value.X;
                    break;
                case TransitionProperty.Rotation:
                    target.Rotation = value.X;
                    break;
                case TransitionProperty.Color when target is IColored colored:
                    colored.Color = Color.FromVector4(value);
                    break;
                case TransitionProperty.Visible:
                    target.Visible = value.X != 0;
                    break;
                case TransitionProperty.Page when target is UiComponent component && track.Switch is { } name:
                    if (component.GetPageSwitch(name) is { } pageSwitch)
                    {
                        pageSwitch.SelectedPage = text ?? "";
                    }

                    break;
                case TransitionProperty.Text:
                    target.Text = text ?? "";
                    break;
                case TransitionProperty.Icon:
                    target.Icon = text ?? "";
                    break;
            }
        }
        finally
        {
            target.IsUnderControl = false;
        }
    }
}
