namespace Vorta.Mathematics;

/// <summary>
/// Rotations in the engine's left-handed space, in degrees: yaw 90 faces +x, positive pitch looks down, and Euler
/// angles apply z, then x, then y.
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(float pitch, float yaw, float roll) => Quaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), float.DegreesToRadians(roll));

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    public static Quaternion Yaw(float degrees) => Euler(0, degrees, 0);

    /// <summary>Pitch, yaw and roll, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);

        // Looking straight up or down, yaw and roll turn about one axis; all of it is reported as yaw.
        var (yaw, roll) = level > 1e-4f
            ? (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
            : (MathF.Atan2(-m.M13, m.M11), 0);
        return new Vector3(ToCircle(MathF.Atan2(-m.M32, level)), ToCircle(yaw), ToCircle(roll));
    }

    /// <summary>The rotation that faces along a direction without rolling; the identity for no direction.</summary>
    public static Quaternion Look(Vector3 direction) => Quaternion.CreateFromYawPitchRoll(
        MathF.Atan2(direction.X, direction.Z), MathF.Atan2(-direction.Y, direction.Flat().Length()), 0);

    public static Vector3 Rotate(this Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);

    /// <summary>The angle between two rotations, from 0 to 180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var turn = Quaternion.Conjugate(a) * b;
        return float.RadiansToDegrees(2 * MathF.Atan2(turn.AsVector4().AsVector3().Length(), MathF.Abs(turn.W)));
    }

    /// <summary>Spherical interpolation by a fraction that is kept within 0 and 1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float fraction) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(fraction, 0, 1)));

    public static Quaternion TurnToward(this Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle <= maxDegrees ? to : Slerp(from, to, maxDegrees / angle);
    }

    private static float ToCircle(float radians)
    {
        // Rounding noise just below zero must read as 0, not as 360.
        var degrees = float.RadiansToDegrees(radians);
        return degrees < -1e-4f ? degrees + 360 : MathF.Max(degrees, 0);
    }
}
