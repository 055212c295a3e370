namespace Vorta.Assets;

/// <summary>
/// An object tree kept as an asset, to be built again and again. A template read from a model also carries the
/// assets made with it (meshes, materials, textures, clips), found by "template name/part name".
/// </summary>
public sealed class Template(ObjectTree tree) : Asset
{
    public ObjectTree Tree { get; } = tree;

    /// <summary>The assets that came with it, each with its own name.</summary>
    public IReadOnlyList<Asset> Parts { get; init; } = [];

    /// <summary>Builds a copy named after the template plus "(Clone)", in the active scene or under a parent.</summary>
    public SceneObject Instantiate(Transform? parent = null) =>
        Tree.Instantiate(parent?.SceneObject.Scene ?? SceneLoader.Active, parent, "(Clone)")[0];

    /// <summary>Builds a copy at a world position and rotation, which its creation hooks already see.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Tree.Instantiate(parent?.SceneObject.Scene ?? SceneLoader.Active, parent, "(Clone)", (position, rotation))[0];

    /// <summary>The part of that name that is a <paramref name="type"/>, or null.</summary>
    public Asset? FindPart(Type type, string name)
    {
        foreach (var part in Parts)
        {
            if (part.Name == name && type.IsInstanceOfType(part))
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds "template/part" through a lookup of templates: for the places that hold assets by name (bundles, the
    /// packer), so that a model's parts answer where the model does.
    /// </summary>
    public static Asset? FindPart(Type type, string name, Func<string, Template?> templates)
    {
        var slash = name.IndexOf('/');
        return slash > 0 && slash < name.Length - 1 && templates(name[..slash]) is { } template
            ? template.FindPart(type, name[(slash + 1)..])
            : null;
    }
}
