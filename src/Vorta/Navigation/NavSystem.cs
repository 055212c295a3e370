namespace Vorta.Navigation;

/// <summary>
/// The agents and obstacles that are enabled, stepped once a frame at <see cref="FrameStage.Agents"/>: obstacles
/// carve first, so that agents move on this frame's mesh.
/// </summary>
internal static class NavSystem
{
    private static readonly List<NavAgent> Agents = [];
    private static readonly List<NavObstacle> Obstacles = [];
    private static readonly Action StepAction = Step;
    private static readonly Action ResetAction = Reset;
    private static bool attached;

    public static IReadOnlyList<NavObstacle> EnabledObstacles => Obstacles;

    public static void Add(NavAgent agent)
    {
        Attach();
        agent.SystemIndex = Agents.Count;
        Agents.Add(agent);
    }

    public static void Remove(NavAgent agent)
    {
        var index = agent.SystemIndex;
        if (index < 0 || index >= Agents.Count || Agents[index] != agent)
        {
            return;
        }

        var last = Agents[^1];
        Agents[index] = last;
        last.SystemIndex = index;
        Agents.RemoveAt(Agents.Count - 1);
        agent.SystemIndex = -1;
    }

    public static void Add(NavObstacle obstacle)
    {
        Attach();
        Obstacles.Add(obstacle);
    }

    public static void Remove(NavObstacle obstacle)
    {
        if (Obstacles.Remove(obstacle))
        {
            NavCarver.MarkDirty();
        }
    }

    private static void Attach()
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Agents, StepAction);
            Engine.OnReset(ResetAction);
        }
    }

    private static void Step()
    {
        var delta = Time.Delta;
        NavCarver.Update(Obstacles, delta);

        // By index, and only those enabled before the step: one that a move disables swaps the last one into its place.
        for (var i = 0; i < Agents.Count; i++)
        {
            var agent = Agents[i];
            try
            {
                agent.Step(delta);
            }
            catch (Exception exception)
            {
                Engine.Report(agent, exception);
            }

            if (i < Agents.Count && Agents[i] != agent)
            {
                i--;
            }
        }
    }

    private static void Reset()
    {
        Agents.Clear();
        Obstacles.Clear();
        NavCarver.Reset();
        attached = false;
    }
}
