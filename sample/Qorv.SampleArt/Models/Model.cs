namespace Qorv.SampleArt.Models;

/// <summary>
/// A whole model as one glTF file: a tree of nodes under one root named after the model, its meshes and materials,
/// and its clips. Everything is authored in the engine's space; <see cref="GltfWriter"/> converts on the way out.
/// </summary>
internal sealed class Model(string name)
{
    private readonly List<Clip> clips = [];
    private readonly List<(Node Point, Node Bone)> followers = [];

    public Node Root { get; } = new(name);

    public string Name => Root.Name;

    public IReadOnlyList<Clip> Clips => clips;

    public Clip AddClip(string clipName)
    {
        if (clips.Exists(c => c.Name == clipName))
        {
            throw new InvalidOperationException($"{Name} already has a clip \"{clipName}\"");
        }

        var clip = new Clip(clipName);
        clips.Add(clip);
        return clip;
    }

    /// <summary>
    /// Adds a point directly under the root that every clip moves along with <paramref name="bone"/>, for parts that
    /// are found by name under the model (weapon points) yet must follow a hand. Its rest pose is the bone's.
    /// </summary>
    public Node Follow(string name, Node bone)
    {
        Matrix4x4.Decompose(bone.World, out var scale, out var rotation, out var translation);
        var point = Root.Add(name, translation, rotation, scale);
        followers.Add((point, bone));
        return point;
    }

    /// <summary>Writes the model as a binary glTF file.</summary>
    public byte[] ToGlb()
    {
        foreach (var clip in clips)
        {
            Bake(clip);
        }

        return GltfWriter.Write(this);
    }

    // Keys the followers at 30 a second and at every key of the clip, so that linear keys track the bone closely.
    private void Bake(Clip clip)
    {
        if (followers.Count == 0)
        {
            return;
        }

        var length = clip.Length;
        var times = clip.KeyTimes().Concat(Enumerable.Range(0, (int)MathF.Ceiling(length * 30) + 1).Select(i => MathF.Min(i / 30f, length)))
            .Distinct().Order().ToList();
        foreach (var (point, bone) in followers)
        {
            foreach (var time in times)
            {
                Matrix4x4.Decompose(clip.WorldAt(bone, time), out _, out var rotation, out var translation);
                clip.Move(point, time, translation).Rotate(point, time, rotation);
            }
        }
    }
}
