namespace Vorta.Animation;

/// <summary>Moves every live animator and legacy animation once a frame, at the animation stage.</summary>
internal static class AnimatorSystem
{
    private static readonly List<IAnimated> Live = [];
    private static readonly Action StepAction = Step;
    private static readonly Action ResetAction = Reset;
    private static bool attached;
    private static bool anyRemoved;

    public static void Add(IAnimated animated)
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Animation, StepAction);
            Engine.OnReset(ResetAction);
        }

        Live.Add(animated);
    }

    public static void Remove(IAnimated animated)
    {
        // Left as a gap while a step runs over the list; closed up after it.
        var index = Live.IndexOf(animated);
        if (index >= 0)
        {
            Live[index] = Gone.Instance;
            anyRemoved = true;
        }
    }

    private static void Step()
    {
        var delta = Time.Delta;
        for (var i = 0; i < Live.Count; i++)
        {
            try
            {
                Live[i].Advance(delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        if (anyRemoved)
        {
            anyRemoved = false;
            Live.RemoveAll(static animated => animated == Gone.Instance);
        }
    }

    private static void Reset()
    {
        Live.Clear();
        attached = false;
        anyRemoved = false;
    }

    private sealed class Gone : IAnimated
    {
        public static readonly Gone Instance = new();

        public void Advance(float deltaTime)
        {
        }
    }
}

/// <summary>Something that poses objects each frame.</summary>
internal interface IAnimated
{
    void Advance(float deltaTime);
}
