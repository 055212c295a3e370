using Vorta.Assets;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>The object at a path below <paramref name="go"/>, such as "model/buffPoint", or null.</summary>
    [Lua]
    public static SceneObject? Child(SceneObject? go, string subnode) => Child(go?.Transform, subnode);

    [Lua]
    public static SceneObject? Child(Transform? go, string subnode) => go?.Find(subnode)?.SceneObject;

    /// <summary>The object at a path below <paramref name="go"/>'s parent, or null.</summary>
    [Lua]
    public static SceneObject? Peer(SceneObject? go, string subnode) => Child(go?.Transform.Parent, subnode);

    [Lua]
    public static SceneObject? Peer(Transform? go, string subnode) => Child(go?.Parent, subnode);

    /// <summary>Destroys every child object at the end of the frame, the last child first.</summary>
    [Lua]
    public static void ClearChild(Transform? transform)
    {
        if (transform is null)
        {
            return;
        }

        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Adds the component whose class is named <paramref name="className"/>, as scenes name it.</summary>
    /// <returns>The new component; null when the object is missing or the name empty.</returns>
    /// <exception cref="ArgumentException">No component class of that name is known to content.</exception>
    [Lua]
    public static Component? AddCompent(SceneObject? obj, string? className)
    {
        if (!obj.Exists() || string.IsNullOrEmpty(className))
        {
            return null;
        }

        var type = ComponentTypes.Find(className) ?? throw new ArgumentException(
            $"There is no component class named '{className}' to add to '{obj.Name}'.", nameof(className));
        return obj.AddComponent(type);
    }

    /// <summary>The <typeparamref name="T"/> on the object at a path below <paramref name="go"/>, or null.</summary>
    public static T? Get<T>(SceneObject? go, string subnode) where T : class => Child(go, subnode)?.GetComponent<T>();

    public static T? Get<T>(Transform? go, string subnode) where T : class => Child(go, subnode)?.GetComponent<T>();

    /// <summary>Replaces every <typeparamref name="T"/> on the object with one new one.</summary>
    public static T Add<T>(SceneObject go) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        var existing = new List<T>();
        go.GetComponents(existing);

        // At once, so that finding a T afterwards finds the new one.
        foreach (var component in existing)
        {
            SceneObject.DestroyNow(component);
        }

        return go.AddComponent<T>();
    }
}
