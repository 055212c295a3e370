namespace Vorta.Mathematics;

/// <summary>The vector operations that <c>System.Numerics</c> lacks.</summary>
public static class Vectors
{
    /// <summary>The same direction at length 1; zero, rather than NaN, for a vector too short to have one.</summary>
    public static Vector3 Normalized(this Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : default;

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : default;

    /// <summary>The vector without its vertical part.</summary>
    public static Vector3 Flat(this Vector3 v) => v with { Y = 0 };

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Steps toward a point, and lands exactly on it when it is within reach.</summary>
    public static Vector3 MoveToward(this Vector3 from, Vector3 to, float maxDistance)
    {
        var distance = Vector3.Distance(from, to);
        return distance <= maxDistance || distance == 0 ? to : from + (to - from) * (maxDistance / distance);
    }
}
