using System.Reflection;

namespace Vorta.Assets;

/// <summary>A component as a content file gives it: its type and the values of its fields.</summary>
public sealed record ComponentSpec(Type Type, IReadOnlyList<FieldValue> Values);

/// <summary>One field of a component blueprint. A value of <see cref="ObjectPath"/> is found in the built tree.</summary>
public sealed record FieldValue(MemberInfo Member, object? Value);

/// <summary>A reference from a field to another object of the same tree, by its path from the tree's top.</summary>
public sealed record ObjectPath(string Path, Type Wanted);

/// <summary>References from an array field to objects of the same tree (a skin's bones), by their paths from the top.</summary>
public sealed record ObjectPaths(IReadOnlyList<string> Paths, Type Element);

/// <summary>One object of a scene or template file, with its children.</summary>
public sealed record ObjectSpec(
    string Name,
    bool Active,
    Layer Layer,
    string Tag,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    IReadOnlyList<ComponentSpec> Components,
    IReadOnlyList<ObjectSpec> Children);

/// <summary>
/// The objects of a scene or template, read and checked, ready to be built any number of times. Every object of a
/// build is made and given its components and field values before any creation hook runs.
/// </summary>
public sealed class ObjectTree(string source, IReadOnlyList<ObjectSpec> roots)
{
    public static ObjectTree Empty { get; } = new("(empty)", []);

    /// <summary>The file it was read from, for messages.</summary>
    public string Source { get; } = source;

    public IReadOnlyList<ObjectSpec> Roots { get; } = roots;

    /// <summary>Builds the objects at the top of a scene, or under a parent, and activates them.</summary>
    /// <param name="nameSuffix">Added to the names of the top objects, as in "(Clone)".</param>
    /// <param name="pose">A world position and rotation for the top objects, in place before any hook runs.</param>
    public List<SceneObject> Instantiate(
        Scene scene, Transform? parent, string nameSuffix = "", (Vector3 Position, Quaternion Rotation)? pose = null)
    {
        var built = new List<SceneObject>(Roots.Count);
        var references = new List<(Component Component, MemberInfo Member, ObjectPath Path, SceneObject Top)>();
        var arrayReferences = new List<(Component Component, MemberInfo Member, ObjectPaths Paths, SceneObject Top)>();
        var activeSelf = new List<(SceneObject Target, bool Active)>();
        foreach (var blueprint in Roots)
        {
            built.Add(Build(blueprint, scene, parent, nameSuffix, references, arrayReferences, activeSelf, top: null));
        }

        foreach (var (component, member, paths, top) in arrayReferences)
        {
            var array = Array.CreateInstance(paths.Element, paths.Paths.Count);
            for (var i = 0; i < array.Length; i++)
            {
                var target = paths.Paths[i].Length == 0 ? top.Transform : top.Transform.Find(paths.Paths[i]);
                if (target is null)
                {
                    Log.Error($"{Source}: {component.GetType().Name}.{member.Name}[{i}]: nothing at '{paths.Paths[i]}'");
                    continue;
                }

                array.SetValue(paths.Element == typeof(SceneObject) ? target.SceneObject : target, i);
            }

            ValueReader.Assign(component, member, array);
        }

        foreach (var (component, member, path, top) in references)
        {
            var target = path.Path.Length == 0 ? top.Transform : top.Transform.Find(path.Path);
            object? value = path.Wanted == typeof(SceneObject) ? target?.SceneObject
                : path.Wanted == typeof(Transform) ? target
                : target?.SceneObject.Components.FirstOrDefault(path.Wanted.IsInstanceOfType);
            if (value is null)
            {
                Log.Error($"{Source}: {component.GetType().Name}.{member.Name}: nothing of type {path.Wanted.Name} at '{path.Path}'");
                continue;
            }

            ValueReader.Assign(component, member, value);
        }

        if (pose is var (position, rotation))
        {
            foreach (var top in built)
            {
                top.Transform.Rotation = rotation;
                top.Transform.Position = position;
            }
        }

        // Flags go on from the bottom up, so that activating a top object enables the whole tree in one pass.
        for (var i = activeSelf.Count - 1; i >= 0; i--)
        {
            activeSelf[i].Target.SetActiveSelfQuietly(activeSelf[i].Active);
        }

        foreach (var top in built)
        {
            top.RefreshActivity();
        }

        return built;
    }

    private static SceneObject Build(
        ObjectSpec blueprint,
        Scene scene,
        Transform? parent,
        string suffix,
        List<(Component, MemberInfo, ObjectPath, SceneObject)> references,
        List<(Component, MemberInfo, ObjectPaths, SceneObject)> arrayReferences,
        List<(SceneObject, bool)> activeSelf,
        SceneObject? top)
    {
        var target = new SceneObject(blueprint.Name + suffix, parent is null ? scene : null, active: false)
        {
            Layer = blueprint.Layer,
            Tag = blueprint.Tag,
        };
        top ??= target;
        if (parent is not null)
        {
            target.Transform.SetParent(parent, keepWorldPose: false);
        }

        target.Transform.SetLocalPose(blueprint.Position, blueprint.Rotation);
        target.Transform.LocalScale = blueprint.Scale;
        activeSelf.Add((target, blueprint.Active));
        foreach (var componentSpec in blueprint.Components)
        {
            var component = target.AddComponent(componentSpec.Type);
            foreach (var (member, value) in componentSpec.Values)
            {
                if (value is ObjectPath path)
                {
                    references.Add((component, member, path, top));
                }
                else if (value is ObjectPaths paths)
                {
                    arrayReferences.Add((component, member, paths, top));
                }
                else
                {
                    ValueReader.Assign(component, member, ValueReader.Copy(value));
                }
            }
        }

        foreach (var child in blueprint.Children)
        {
            Build(child, scene, target.Transform, "", references, arrayReferences, activeSelf, top);
        }

        return target;
    }
}
