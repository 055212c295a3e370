namespace Vorta.Ui;

/// <summary>Something of the toolkit that moves on every frame while it is busy: a transition, a scroll's glide.</summary>
internal interface ITicking
{
    /// <summary>Moves on by the frame's game and real seconds; false once it has nothing more to do.</summary>
    bool Tick(float gameSeconds, float realSeconds);
}

/// <summary>Moves the toolkit's busy parts on every frame, after routines, with the tweens.</summary>
internal static class UiTicker
{
    private static readonly List<ITicking> Busy = [];
    private static readonly Action StepAction = Step;
    private static readonly Action ResetAction = Reset;
    private static bool attached;

    public static void Add(ITicking ticking)
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Simulation, StepAction);
            Engine.OnReset(ResetAction);
        }

        if (!Busy.Contains(ticking))
        {
            Busy.Add(ticking);
        }
    }

    public static void Remove(ITicking ticking) => Busy.Remove(ticking);

    private static void Step()
    {
        for (var i = 0; i < Busy.Count; i++)
        {
            var ticking = Busy[i];
            bool goesOn;
            try
            {
                goesOn = ticking.Tick(Time.Delta, Time.UnscaledDelta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                goesOn = false;
            }

            // A tick may have removed or added others; find this one again.
            if (!goesOn)
            {
                var at = i < Busy.Count && Busy[i] == ticking ? i : Busy.IndexOf(ticking);
                if (at >= 0)
                {
                    Busy.RemoveAt(at);
                    if (at <= i)
                    {
                        i--;
                    }
                }
            }
        }
    }

    private static void Reset()
    {
        Busy.Clear();
        attached = false;
    }
}
