using Vorta.Rendering;

namespace Vorta.Particles;

/// <summary>
/// Emits, moves and draws particles: born in a shape at a rate and in bursts over a cycle of <see cref="Duration"/>,
/// living <see cref="StartLifetime"/> seconds, tinted and sized over their life, and drawn as quads of one texture in
/// one mesh. Systems step at the particle stage of the frame; with a <see cref="Seed"/> every play is the same.
/// Play, stop, clear and pause reach the systems below this one too, unless told otherwise.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private static readonly List<ParticleSystem> Scratch = [];

    private Particle[] particles = [];
    private int[] burstsFired = [];
    private ParticleRandom random;
    private State state;
    private bool paused;
    private float cycleTime;
    private float delayLeft;
    private double rateDebt;

    private enum State
    {
        Stopped,

        /// <summary>Waiting out the start delay or emitting.</summary>
        Emitting,

        /// <summary>Past the end of a cycle that does not loop, while particles remain.</summary>
        Finishing,
    }

    /// <summary>Seconds in one cycle of emission and bursts.</summary>
    public float Duration { get; set; } = 5;

    /// <summary>Starts a new cycle at the end of each; otherwise emission ends after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between a play and the first birth.</summary>
    public float StartDelay { get; set; }

    /// <summary>Starts afresh each time the system is enabled, as when its pooled object is handed out again.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleSpace Space { get; set; } = ParticleSpace.Local;

    /// <summary>Births beyond this many live particles are skipped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Makes every play the same; 0 gives each play its own numbers (still the same from run to run).</summary>
    public uint Seed { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 5;

    /// <summary>Units a second along the shape's direction at birth.</summary>
    public ParticleRange StartSpeed { get; set; } = 5;

    /// <summary>World units across.</summary>
    public ParticleRange StartSize { get; set; } = 1;

    /// <summary>Degrees.</summary>
    public ParticleRange StartRotation { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Times the world's gravity of 9.81 units a second squared, downward.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles born a second.</summary>
    public float Rate { get; set; } = 10;

    public ParticleBurst[] Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = new();

    /// <summary>Multiplies the start colour over each life; none keeps it.</summary>
    public ColorKey[] ColorOverLifetime { get; set; } = [];

    /// <summary>Multiplies the start size over each life; none keeps it.</summary>
    public CurveKey[] SizeOverLifetime { get; set; } = [];

    /// <summary>Units a second added to every particle's motion, in <see cref="VelocitySpace"/>.</summary>
    public Vector3 VelocityOverLifetime { get; set; }

    public ParticleSpace VelocitySpace { get; set; } = ParticleSpace.Local;

    public TextureSheet TextureSheet { get; set; } = new();

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public int ParticleCount { get; private set; }

    /// <summary>Emitting, waiting out its delay, or no longer emitting (stopped, or past its only cycle) with particles left.</summary>
    public bool IsPlaying => state != State.Stopped && !paused;

    public bool IsPaused => paused;

    public bool IsEmitting => state == State.Emitting;

    /// <summary>Emitting, or with particles left, here or (by default) in a system below.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (state == State.Emitting || ParticleCount > 0)
        {
            return true;
        }

        var alive = false;
        if (withChildren)
        {
            foreach (var system in Below())
            {
                alive |= system != this && system.IsAlive(withChildren: false);
            }

            Scratch.Clear();
        }

        return alive;
    }

    /// <summary>Starts a stopped system from the beginning of its cycle, or lets a paused one go on.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static system => system.PlayOne());

    /// <summary>Ends emission; the particles live out their lives unless <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        ForEach(withChildren, clear ? static system => system.StopOne(true) : static system => system.StopOne(false));

    /// <summary>Removes every particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static system => system.ClearOne());

    /// <summary>Freezes the particles and emission where they are until the next play.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static system => system.paused = system.state != State.Stopped);

    /// <summary>Clears and plays from the start.</summary>
    public void Restart(bool withChildren = true) => ForEach(withChildren, static system =>
    {
        system.StopOne(true);
        system.PlayOne();
    });

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many it copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var count = Math.Min(into.Length, ParticleCount);
        particles.AsSpan(0, count).CopyTo(into);
        return count;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSystems.Add(this);
        if (PlayOnAwake)
        {
            StopOne(true);
            PlayOne();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSystems.Remove(this);
    }

    protected internal override void OnDestroy() => ReleaseMeshes();

    private void PlayOne()
    {
        if (paused)
        {
            paused = false;
            return;
        }

        if (state == State.Emitting)
        {
            return;
        }

        state = State.Emitting;
        cycleTime = 0;
        delayLeft = MathF.Max(StartDelay, 0);
        rateDebt = 0;
        random = new ParticleRandom(Seed != 0 ? Seed : ParticleSystems.NextSeed());
        if (burstsFired.Length != Bursts.Length)
        {
            burstsFired = new int[Bursts.Length];
        }

        Array.Clear(burstsFired);
    }

    private void StopOne(bool clear)
    {
        paused = false;
        state = ParticleCount > 0 && !clear ? State.Finishing : State.Stopped;
        if (clear)
        {
            ClearOne();
        }
    }

    private void ClearOne()
    {
        ParticleCount = 0;
        if (state == State.Finishing)
        {
            state = State.Stopped;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        // Collected first: an action on one system must not disturb the walk over the others.
        foreach (var system in Below())
        {
            action(system);
        }

        Scratch.Clear();
    }

    /// <summary>This system and those below it, inactive ones too, in the shared scratch list.</summary>
    private List<ParticleSystem> Below()
    {
        SceneObject.GetComponentsInChildren(Scratch, includeInactive: true);
        return Scratch;
    }
}
