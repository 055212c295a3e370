namespace Vorta.Particles;

/// <summary>
/// A value picked afresh for each particle, evenly between <see cref="Min"/> and <see cref="Max"/>; a plain number in
/// a content file, or <c>{ "Min": a, "Max": b }</c>.
/// </summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public static ParticleRange operator *(ParticleRange range, float factor) => new(range.Min * factor, range.Max * factor);

    /// <summary>The value at a fraction from 0 (<see cref="Min"/>) to 1 (<see cref="Max"/>).</summary>
    public float At(float fraction) => Min + (Max - Min) * fraction;
}
