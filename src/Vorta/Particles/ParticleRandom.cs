namespace Vorta.Particles;

/// <summary>The numbers a system draws from: a small fixed generator, so a seed gives the same effect everywhere.</summary>
internal struct ParticleRandom(uint seed)
{
    private uint state = seed == 0 ? 0x6d2b79f5 : seed;

    /// <summary>From 0 up to 1.</summary>
    public float Next()
    {
        // xorshift32, which stays at 0 for ever: a system that emits before its first play has no seed yet.
        if (state == 0)
        {
            state = 0x6d2b79f5;
        }

        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(ParticleRange range) => range.At(Next());

    /// <summary>A direction of length 1, evenly over the sphere.</summary>
    public Vector3 Direction()
    {
        var z = Next() * 2 - 1;
        var angle = Next() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }
}
