namespace Vorta.Mathematics;

/// <summary>A half-line. <see cref="Direction"/> has length 1, or is zero if it was given as zero.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    public Vector3 Direction { get; } = direction.Normalized();

    public Vector3 At(float distance) => Origin + Direction * distance;
}
