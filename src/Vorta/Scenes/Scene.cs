namespace Vorta.Scenes;

/// <summary>A loaded scene: a named set of top-level objects.</summary>
[Lua]
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    [Lua("name")]
    public string Name { get; }

    /// <summary>The place in the build's list of scenes, or -1 for one that came from elsewhere (a bundle).</summary>
    [Lua("buildIndex")]
    public int BuildIndex { get; }

    [Lua("isLoaded")]
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    [Lua("rootCount")]
    public int RootCount => roots.Count;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);
}
