namespace Vorta.Particles;

/// <summary>A colour at a point of a particle's life, from 0 (born) to 1 (dies); colours between keys blend.</summary>
public readonly record struct ColorKey(float Time, Color Color);

/// <summary>A factor at a point of a particle's life, from 0 (born) to 1 (dies); factors between keys blend.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>A number of particles born at once, at a time in each cycle of the system, repeated some times.</summary>
public readonly record struct ParticleBurst
{
    public ParticleBurst()
    {
    }

    /// <summary>Seconds from the start of the cycle.</summary>
    public float Time { get; init; }

    public int Count { get; init; } = 10;

    /// <summary>How many times the burst fires, <see cref="Interval"/> seconds apart.</summary>
    public int Cycles { get; init; } = 1;

    public float Interval { get; init; } = 0.1f;
}

/// <summary>A texture cut into a grid of frames, played left to right and top to bottom over each particle's life.</summary>
public readonly record struct TextureSheet
{
    public TextureSheet()
    {
    }

    public int Columns { get; init; } = 1;

    public int Rows { get; init; } = 1;

    /// <summary>How many times the frames play over a life.</summary>
    public float Cycles { get; init; } = 1;

    /// <summary>Each particle starts at a random frame instead of the first.</summary>
    public bool RandomStart { get; init; }

    public int FrameCount => Math.Max(Columns, 1) * Math.Max(Rows, 1);
}

/// <summary>Whose axes particle positions and motion are kept in.</summary>
public enum ParticleSpace
{
    /// <summary>The system's own: particles move along with it.</summary>
    Local,

    /// <summary>The world's: particles stay where they were born when the system moves on.</summary>
    World,
}

/// <summary>How each particle's quad faces.</summary>
public enum ParticleRenderMode
{
    /// <summary>Square, turned toward the camera.</summary>
    Billboard,

    /// <summary>Stretched along its motion, its flat side toward the camera: sparks, rain.</summary>
    Stretched,

    /// <summary>
    /// Flat on the ground plane, facing up: rings and ripples. In local space the plane is the system's own x-z plane,
    /// so a turned system lays its quads along its facing (a slash) and a tilted one stands them up.
    /// </summary>
    Horizontal,
}

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by alpha: smoke, dust.</summary>
    Alpha,

    /// <summary>Adds light: fire, glows, magic.</summary>
    Additive,
}
