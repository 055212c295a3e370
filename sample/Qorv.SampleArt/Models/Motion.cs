namespace Qorv.SampleArt.Models;

/// <summary>
/// Keys whole poses into a clip: every bone of the set is keyed, place and turn, at every pose, so that a clip fully
/// owns the bones it moves and nothing is left over from the clip before it.
/// </summary>
internal sealed class Motion(Clip clip, IReadOnlyList<Node> bones)
{
    public Clip Clip { get; } = clip;

    public Motion Key(float time, Pose pose)
    {
        foreach (var bone in bones)
        {
            Clip.Rotate(bone, time, Pose.Rotation(pose.Angles(bone.Name)) * RestOf(bone));
            Clip.Move(bone, time, bone.Translation + pose.Offset(bone.Name));
        }

        return this;
    }

    /// <summary>
    /// Keys the poses at even steps over <paramref name="length"/> seconds, the first again at the end, and marks the
    /// clip as looping.
    /// </summary>
    public Motion Loop(float length, params Pose[] poses)
    {
        Clip.Loops = true;
        for (var i = 0; i < poses.Length; i++)
        {
            Key(length * i / poses.Length, poses[i]);
        }

        return Key(length, poses[0]);
    }

    public Motion Event(float time, string function, int? argument = null)
    {
        Clip.Event(time, function, argument);
        return this;
    }

    private static Quaternion RestOf(Node bone) => bone.Rotation;
}
