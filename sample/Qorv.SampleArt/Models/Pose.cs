namespace Qorv.SampleArt.Models;

/// <summary>
/// A pose as Euler angles in degrees by bone name (pitch about x, yaw about y, roll about z, applied z, x, y as the
/// engine does) plus moves of named bones from their rest place. Poses are values: every change makes a new one.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> angles;
    private readonly Dictionary<string, Vector3> offsets;

    public Pose()
        : this([], [])
    {
    }

    private Pose(Dictionary<string, Vector3> angles, Dictionary<string, Vector3> offsets)
    {
        this.angles = angles;
        this.offsets = offsets;
    }

    public Vector3 Angles(string bone) => angles.GetValueOrDefault(bone);

    public Vector3 Offset(string bone) => offsets.GetValueOrDefault(bone);

    /// <summary>Sets a bone's angles, replacing what it had.</summary>
    public Pose Turn(string bone, float pitch, float yaw = 0, float roll = 0) =>
        new(new(angles) { [bone] = new Vector3(pitch, yaw, roll) }, offsets);

    /// <summary>
    /// Sets a pair of bones named <paramref name="bone"/> + "_R" and + "_L" as mirror images: the right side takes
    /// the angles as given, the left the same pitch with yaw and roll turned the other way.
    /// </summary>
    public Pose Both(string bone, float pitch, float yaw = 0, float roll = 0) =>
        Turn(bone + "_R", pitch, yaw, roll).Turn(bone + "_L", pitch, -yaw, -roll);

    /// <summary>Moves a bone from its rest place, in its parent's space.</summary>
    public Pose Shift(string bone, Vector3 by) => new(angles, new(offsets) { [bone] = by });

    /// <summary>This pose with every bone that <paramref name="over"/> sets taken from it.</summary>
    public Pose With(Pose over)
    {
        var a = new Dictionary<string, Vector3>(angles);
        var o = new Dictionary<string, Vector3>(offsets);
        foreach (var (k, v) in over.angles)
        {
            a[k] = v;
        }

        foreach (var (k, v) in over.offsets)
        {
            o[k] = v;
        }

        return new Pose(a, o);
    }

    public static Quaternion Rotation(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(degrees.Y), float.DegreesToRadians(degrees.X), float.DegreesToRadians(degrees.Z));
}
