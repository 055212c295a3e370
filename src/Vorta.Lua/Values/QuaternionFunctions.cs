namespace Vorta.Lua.Values;

/// <summary>Rotations in degrees, by the engine's rules: yaw 90 faces +x, positive pitch looks down, z then x then y.</summary>
[Lua("Quaternion")]
internal static class QuaternionFunctions
{
    [Lua]
    public static Quaternion Euler(float pitch, float yaw, float roll) => Rotations.Euler(pitch, yaw, roll);

    [Lua]
    public static Quaternion Euler(Vector3 angles) => Rotations.Euler(angles);

    /// <summary>Pitch, yaw and roll, each from 0 up to 360.</summary>
    [Lua]
    public static Vector3 ToEulerAngles(Quaternion rotation) => rotation.ToEuler();

    /// <summary>The rotation that faces along a direction without rolling.</summary>
    [Lua]
    public static Quaternion LookRotation(Vector3 direction) => Rotations.Look(direction);

    [Lua]
    public static Quaternion Slerp(Quaternion from, Quaternion to, float fraction) => Rotations.Slerp(from, to, fraction);

    /// <summary>The angle between two rotations in degrees, from 0 to 180.</summary>
    [Lua]
    public static float Angle(Quaternion a, Quaternion b) => Rotations.Angle(a, b);
}
