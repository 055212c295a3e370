namespace Qorv.SampleArt.Models;

/// <summary>
/// One object of a model's tree, in the engine's space (left-handed, +y up, +z forward), with its rest pose. A node
/// may carry a mesh; a mesh with bones is skinned to the skeleton under <see cref="SkeletonRoot"/>.
/// </summary>
internal sealed class Node
{
    private readonly List<Node> children = [];

    public Node(string name, Vector3 translation = default, Quaternion? rotation = null, Vector3? scale = null)
    {
        if (name.Length == 0 || name.Contains('/'))
        {
            throw new ArgumentException($"A node needs a name without '/', not \"{name}\"", nameof(name));
        }

        Name = name;
        Translation = translation;
        Rotation = rotation ?? Quaternion.Identity;
        Scale = scale ?? Vector3.One;
    }

    public string Name { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public Vector3 Translation { get; set; }

    public Quaternion Rotation { get; set; }

    public Vector3 Scale { get; set; }

    public MeshBuilder? Mesh { get; set; }

    /// <summary>The top of the skeleton that <see cref="Mesh"/>'s bones belong to; every node under it is a joint.</summary>
    public Node? SkeletonRoot { get; set; }

    /// <summary>Free values written into the node's extras, for whoever reads the model (colliders, markers).</summary>
    public Dictionary<string, object> Extras { get; } = [];

    public Matrix4x4 Local => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Translation);

    /// <summary>The rest pose relative to the top of the tree.</summary>
    public Matrix4x4 World => Parent is null ? Local : Local * Parent.World;

    /// <summary>The path from the top of the tree ("Hips/Spine"), as animation curves name their targets.</summary>
    public string Path => Parent is null ? "" : Parent.Parent is null ? Name : Parent.Path + "/" + Name;

    public Node Add(string name, Vector3 translation = default, Quaternion? rotation = null, Vector3? scale = null) =>
        Add(new Node(name, translation, rotation, scale));

    public Node Add(Node child)
    {
        if (child.Parent is not null)
        {
            throw new InvalidOperationException($"\"{child.Name}\" is already under \"{child.Parent.Name}\"");
        }

        if (children.Exists(c => c.Name == child.Name))
        {
            throw new InvalidOperationException($"\"{Name}\" already has a child \"{child.Name}\"");
        }

        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>This node and everything under it, parents before children.</summary>
    public IEnumerable<Node> Descendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var node in child.Descendants())
            {
                yield return node;
            }
        }
    }

    public Node Find(string name) => Descendants().FirstOrDefault(n => n.Name == name)
        ?? throw new KeyNotFoundException($"\"{Name}\" has no node \"{name}\" under it");
}
