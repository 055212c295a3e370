namespace Vorta.Tweens;

/// <summary>
/// Starts tweens and moves them on every frame, after the routines. A tween starts moving in the frame after the one
/// that made it; one whose target is destroyed ends quietly.
/// </summary>
[Lua]
public static class Tween
{
    private static readonly List<Tweener> Running = [];
    private static readonly Action StepAction = Step;
    private static readonly Action ResetAction = Reset;
    private static bool attached;

    /// <summary>The tweens that have not ended.</summary>
    public static int Count
    {
        get
        {
            var count = 0;
            foreach (var tweener in Running)
            {
                count += tweener.IsPlaying ? 1 : 0;
            }

            return count;
        }
    }

    public static Tweener Float(float from, float to, float duration, Action<float> set) =>
        Start(new Tweener(Tweener.Kind.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), 0, 0, duration, set));

    public static Tweener Double(double from, double to, float duration, Action<double> set) =>
        Start(new Tweener(Tweener.Kind.Double, default, default, from, to, duration, set));

    public static Tweener Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> set) =>
        Start(new Tweener(Tweener.Kind.Vector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), 0, 0, duration, set));

    public static Tweener Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> set) =>
        Start(new Tweener(Tweener.Kind.Vector3, new Vector4(from, 0), new Vector4(to, 0), 0, 0, duration, set));

    public static Tweener Color(Color from, Color to, float duration, Action<Color> set) =>
        Start(new Tweener(Tweener.Kind.Color, from.ToVector4(), to.ToVector4(), 0, 0, duration, set));

    /// <summary>Ends every tween of the target; returns how many there were.</summary>
    /// <param name="complete">Sets each one's end value and makes its completion call first.</param>
    [Lua]
    public static int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            var tweener = Running[i];
            if (tweener.IsPlaying && Equals(tweener.Target, target))
            {
                tweener.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    [Lua]
    public static bool IsTweening(object target)
    {
        foreach (var tweener in Running)
        {
            if (tweener.IsPlaying && Equals(tweener.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static Tweener Start(Tweener tweener)
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Simulation, StepAction);
            Engine.OnReset(ResetAction);
        }

        Running.Add(tweener);
        return tweener;
    }

    private static void Step()
    {
        // Tweens made by completion calls wait for the next frame.
        var count = Running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var tweener = Running[i];
            bool goesOn;
            try
            {
                goesOn = tweener.Step(Time.Delta, Time.UnscaledDelta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                goesOn = tweener.IsPlaying;
            }

            if (goesOn)
            {
                Running[kept++] = tweener;
            }
        }

        // Whatever was added while stepping moves down behind the survivors.
        for (var i = count; i < Running.Count; i++)
        {
            Running[kept++] = Running[i];
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }

    private static void Reset()
    {
        Running.Clear();
        attached = false;
    }
}
