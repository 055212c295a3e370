namespace Vorta.Particles;

/// <summary>One live particle, in its system's space (see <see cref="ParticleSystem.Space"/>).</summary>
public record struct Particle
{
    public Vector3 Position { get; set; }

    /// <summary>Units a second, gravity included, besides the system's velocity over lifetime.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Seconds since it was born.</summary>
    public float Age { get; set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; set; }

    /// <summary>Its size at birth in world units, before the size over lifetime.</summary>
    public float StartSize { get; set; }

    /// <summary>Degrees about the direction it is seen from.</summary>
    public float Rotation { get; set; }

    /// <summary>Its colour at birth, before the colour over lifetime.</summary>
    public Color StartColor { get; set; }

    /// <summary>The texture sheet frame it starts at.</summary>
    public int FirstFrame { get; set; }

    /// <summary>How far through its life it is, from 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}
