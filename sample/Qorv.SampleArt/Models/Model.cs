namespace Qorv.SampleArt.Models;

/// <summary>
/// A whole model as one glTF file: a tree of nodes under one root named after the model, its meshes and materials,
/// and its clips. Everything is authored in the engine's space; <see cref="GltfWriter"/> converts on the way out.
/// </summary>
internal sealed class Model(string name)
{
    private readonly List<Clip> clips = [];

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

    /// <summary>Writes the model as a binary glTF file.</summary>
    public byte[] ToGlb() => GltfWriter.Write(this);
}
