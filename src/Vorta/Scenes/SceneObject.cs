namespace Vorta.Scenes;

/// <summary>
/// A thing in a scene: a transform in a hierarchy, a layer, a tag, and the components that give it behaviour.
/// A new object is active and goes to the top of the active scene.
/// </summary>
[Lua("GameObject")]
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    [Lua]
    public SceneObject(string name = "New Object")
        : this(name, SceneLoader.Active)
    {
    }

    internal SceneObject(string name, Scene? scene, bool active = true)
    {
        Name = name;
        Transform = new Transform(this);
        activeSelf = active;
        ActiveInHierarchy = active && scene is not null;
        scene?.AddRoot(this);
        Scene = scene;
    }

    [Lua("transform")]
    public Transform Transform { get; }

    /// <summary>The scene it belongs to; the persistent scene once kept across loads.</summary>
    public Scene? Scene { get; private set; }

    public Layer Layer { get; set; }

    /// <summary>The layer as scripts see it: its index.</summary>
    [Lua("layer")]
    public int LayerIndex
    {
        get => Layer.Index;
        set => Layer = Layer.At(value);
    }

    [Lua("tag")]
    public string Tag { get; set; } = Untagged;

    [Lua("activeSelf")]
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every object above it: only then do its components run.</summary>
    [Lua("activeInHierarchy")]
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => components;

    [Lua]
    public bool CompareTag(string tag) => Tag == tag;

    [Lua]
    public void SetActive(bool active)
    {
        if (activeSelf != active && !IsGone)
        {
            activeSelf = active;
            RefreshActivity();
        }
    }

    /// <summary>Adds a component; its creation and enable hooks run before this returns if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Add(new T());

    public Component AddComponent(Type type)
    {
        if (!type.IsAssignableTo(typeof(Component)) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }

        return Add((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The first component of the type (or derived from it, or implementing it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsGone)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    /// <summary>Adds every component of the type to the list, which is cleared first.</summary>
    public void GetComponents<T>(List<T> found) where T : class
    {
        found.Clear();
        foreach (var component in components)
        {
            if (component is T match && !component.IsGone)
            {
                found.Add(match);
            }
        }
    }

    /// <summary>The first such component on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every such component on this object and below it, depth first, to the list (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        found.Clear();
        Collect(this, found, includeInactive);

        static void Collect(SceneObject target, List<T> found, bool includeInactive)
        {
            if (!includeInactive && !target.ActiveInHierarchy)
            {
                return;
            }

            foreach (var component in target.components)
            {
                if (component is T match && !component.IsGone)
                {
                    found.Add(match);
                }
            }

            foreach (var child in target.Transform.Children)
            {
                Collect(child.SceneObject, found, includeInactive);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var above = Transform; above is not null; above = above.Parent)
        {
            if (above.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds an active object by name in any loaded scene, or by a path of names from a root ("UI/Panel/Close").
    /// </summary>
    [Lua]
    public static SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Length == 0)
        {
            return null;
        }

        var slash = nameOrPath.IndexOf('/', 1);
        foreach (var scene in SceneLoader.Loaded())
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy)
                {
                    continue;
                }

                if (slash > 0)
                {
                    var rootName = nameOrPath.AsSpan(nameOrPath[0] == '/' ? 1 : 0, slash - (nameOrPath[0] == '/' ? 1 : 0));
                    if (rootName.SequenceEqual(root.Name) &&
                        root.Transform.Find(nameOrPath[(slash + 1)..]) is { SceneObject.ActiveInHierarchy: true } hit)
                    {
                        return hit.SceneObject;
                    }
                }
                else if (FindActive(root, nameOrPath.TrimStart('/')) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    [Lua]
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in SceneLoader.Loaded())
        {
            foreach (var root in scene.Roots)
            {
                if (FindActive(root, tag, byTag: true) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    [Lua]
    public static void Destroy(EngineObject? target) => Engine.Loop.DestroyLater(target, 0);

    /// <summary>Destroys it after a delay in game seconds.</summary>
    [Lua]
    public static void Destroy(EngineObject? target, float delay) => Engine.Loop.DestroyLater(target, delay);

    /// <summary>Destroys it at once; its handle reads as gone when this returns.</summary>
    public static void DestroyNow(EngineObject? target) => Engine.Loop.DestroyNow(target);

    /// <summary>Keeps a top-level object, and everything below it, through single scene loads.</summary>
    [Lua("DontDestroyOnLoad")]
    public static void KeepAcrossLoads(SceneObject target)
    {
        if (target.IsGone)
        {
            throw new InvalidOperationException($"'{target.Name}' has been destroyed: it cannot be kept across loads.");
        }

        var root = target.Transform.Root.SceneObject;
        if (root.Scene != SceneLoader.Persistent)
        {
            root.Scene?.RemoveRoot(root);
            SceneLoader.Persistent.AddRoot(root);
            root.MoveToScene(SceneLoader.Persistent);
        }
    }

    internal Component Add(Component component)
    {
        if (IsGone)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed: no component can be added to it.");
        }

        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
        {
            component.Activate();
        }

        return component;
    }

    /// <summary>Sets the flag without running hooks, for a tree that is activated from the top once it is built.</summary>
    internal void SetActiveSelfQuietly(bool active) => activeSelf = active;

    internal void Remove(Component component) => components.Remove(component);

    /// <summary>Brings this object and those below it in line with their own and their parents' active flags.</summary>
    internal void RefreshActivity()
    {
        var active = activeSelf && !IsGone && Scene is not null && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (active)
            {
                component.Activate();
            }
            else
            {
                component.Deactivate();
            }

            // A hook may have changed the flags again; the call that did so has brought everything in line.
            if (ActiveInHierarchy != active)
            {
                return;
            }

            // A hook may have destroyed this or an earlier component at once: the next one has moved down a place.
            if (i < components.Count && components[i] != component)
            {
                i--;
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SceneObject.RefreshActivity();

            // A child's hook may have destroyed or moved it at once: the next one has moved down a place.
            if (i < children.Count && children[i] != child)
            {
                i--;
            }
        }
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void Detach()
    {
        if (Transform.Parent is { } parent)
        {
            parent.Children.Remove(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private static SceneObject? FindActive(SceneObject target, string key, bool byTag = false)
    {
        if (!target.ActiveInHierarchy)
        {
            return null;
        }

        if (byTag ? target.Tag == key : target.Name == key)
        {
            return target;
        }

        foreach (var child in target.Transform.Children)
        {
            if (FindActive(child.SceneObject, key, byTag) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
