namespace Vorta.Particles;

/// <summary>The live particle systems, stepped together at the particle stage of each frame.</summary>
internal static class ParticleSystems
{
    private static readonly List<ParticleSystem> Live = [];
    private static readonly Action StepAction = Step;
    private static readonly Action ResetAction = Reset;
    private static bool attached;
    private static uint lastSeed;

    public static void Add(ParticleSystem system)
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Particles, StepAction);
            Engine.OnReset(ResetAction);
        }

        Live.Add(system);
    }

    public static void Remove(ParticleSystem system) => Live.Remove(system);

    /// <summary>A seed for a system that has none of its own: a fixed sequence from each start of the engine.</summary>
    public static uint NextSeed()
    {
        lastSeed += 0x9e3779b9;
        return lastSeed;
    }

    private static void Step()
    {
        var delta = Time.Delta;
        for (var i = 0; i < Live.Count; i++)
        {
            try
            {
                Live[i].Step(delta);
            }
            catch (Exception exception)
            {
                Engine.Report(Live[i], exception);
            }
        }
    }

    private static void Reset()
    {
        Live.Clear();
        attached = false;
        lastSeed = 0;
    }
}
