namespace Vorta.Assets;

/// <summary>An object tree kept as an asset, to be built again and again.</summary>
public sealed class Template(ObjectTree tree) : Asset
{
    public ObjectTree Tree { get; } = tree;

    /// <summary>Builds a copy named after the template plus "(Clone)", in the active scene or under a parent.</summary>
    public SceneObject Instantiate(Transform? parent = null) =>
        Tree.Instantiate(parent?.SceneObject.Scene ?? SceneLoader.Active, parent, "(Clone)")[0];

    /// <summary>Builds a copy at a world position and rotation, which its creation hooks already see.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Tree.Instantiate(parent?.SceneObject.Scene ?? SceneLoader.Active, parent, "(Clone)", (position, rotation))[0];
}
