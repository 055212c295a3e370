namespace Vorta.Animation;

/// <summary>Which part of a transform's local pose a curve drives.</summary>
public enum CurveProperty
{
    Position,
    Rotation,
    Scale,
}

/// <summary>How a curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Holds each key's value until the next key.</summary>
    Step,

    /// <summary>Straight lines between keys; rotations turn along the shorter arc.</summary>
    Linear,

    /// <summary>Hermite splines through the keys, with an in and an out tangent at each.</summary>
    CubicSpline,
}

/// <summary>
/// The keys of one local pose channel of the transform at <see cref="Path"/> (child names from the animated object,
/// "" for the object itself). Values are xyz for position and scale, xyzw for rotation; a cubic curve keeps three
/// values a key (in tangent, value, out tangent), with tangents in units a second.
/// </summary>
public sealed record TransformCurve(
    string Path, CurveProperty Property, CurveInterpolation Interpolation, float[] Times, Vector4[] Values)
{
    /// <summary>The value at a time in seconds; before the first key the first value, after the last the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var times = Times;
        var cubic = Interpolation == CurveInterpolation.CubicSpline;
        if (times.Length == 0)
        {
            return Property == CurveProperty.Scale ? Vector4.One : Property == CurveProperty.Rotation ? Vector4.UnitW : default;
        }

        if (time <= times[0] || times.Length == 1)
        {
            return Values[cubic ? 1 : 0];
        }

        var last = times.Length - 1;
        if (time >= times[last])
        {
            return Values[cubic ? last * 3 + 1 : last];
        }

        var key = KeyBefore(times, time);
        if (Interpolation == CurveInterpolation.Step)
        {
            return Values[key];
        }

        var span = times[key + 1] - times[key];
        var t = span > 0 ? (time - times[key]) / span : 0;
        if (!cubic)
        {
            var (a, b) = (Values[key], Values[key + 1]);
            if (Property != CurveProperty.Rotation)
            {
                return Vector4.Lerp(a, b, t);
            }

            var turn = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
            return new Vector4(turn.X, turn.Y, turn.Z, turn.W);
        }

        // Hermite basis; the tangents are scaled by the span between the keys.
        var (p0, m0) = (Values[key * 3 + 1], Values[key * 3 + 2] * span);
        var (p1, m1) = (Values[(key + 1) * 3 + 1], Values[(key + 1) * 3] * span);
        var t2 = t * t;
        var t3 = t2 * t;
        var value = (2 * t3 - 3 * t2 + 1) * p0 + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * p1 + (t3 - t2) * m1;
        return Property == CurveProperty.Rotation ? Vector4.Normalize(value) : value;
    }

    /// <summary>The last key at or before the time, by halving: a curve is sampled every frame.</summary>
    private static int KeyBefore(float[] times, float time)
    {
        var (low, high) = (0, times.Length - 1);
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
