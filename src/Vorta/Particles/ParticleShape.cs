namespace Vorta.Particles;

/// <summary>The form particles are born in, in the system's own axes.</summary>
public enum ParticleShapeKind
{
    /// <summary>From a disc of <see cref="ParticleShape.Radius"/> at the origin, outward along +z within the angle.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleShape.Radius"/> (or its surface), straight outward.</summary>
    Sphere,

    /// <summary>From inside a box of <see cref="ParticleShape.Size"/> centred on the origin, along +z.</summary>
    Box,

    /// <summary>From a line along x, <see cref="ParticleShape.Radius"/> either side of the origin, along +y.</summary>
    Edge,
}

/// <summary>Where particles are born and which way they first move.</summary>
public readonly record struct ParticleShape
{
    public ParticleShape()
    {
    }

    public ParticleShapeKind Kind { get; init; } = ParticleShapeKind.Cone;

    /// <summary>Degrees between a cone's axis and its side: 0 is a straight jet, 90 a flat fan.</summary>
    public float Angle { get; init; } = 25;

    public float Radius { get; init; } = 1;

    /// <summary>The box's full size along each axis.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Births on the surface of a sphere or the rim of a cone, not inside.</summary>
    public bool Shell { get; init; }
}
