using System.Reflection;
using Vorta.Assets;
using Vorta.Navigation;
using Vorta.Physics;

namespace Vorta.Pack.Navigation;

/// <summary>
/// Bakes a scene file's navigation mesh from every collider in it that is not a trigger, on an active object, placed
/// where the scene puts it; boxes, spheres and capsules are solid, mesh colliders are surfaces. The settings come
/// from the scene's <see cref="NavSettings"/>, if it has one. A scene with no such collider has no mesh.
/// </summary>
internal static class SceneNavigation
{
    /// <summary>The mesh, or null for a scene with nothing to walk on; a problem names the scene file.</summary>
    public static NavMeshData? Bake(string file, ObjectTree scene, List<string> problems)
    {
        var shapes = new List<BakeShape>();
        var settings = new List<(NavSettings Settings, string At)>();
        foreach (var root in scene.Roots)
        {
            Gather(root, Matrix4x4.Identity, root.Name, shapes, settings);
        }

        if (settings.Count > 1)
        {
            problems.Add($"{file}: {settings[0].At} and {settings[1].At} both have NavSettings; a scene has one");
            return null;
        }

        var chosen = settings.Count == 1 ? settings[0].Settings.ToSettings() : NavMeshSettings.Default;
        if (chosen.Problem() is { } problem)
        {
            problems.Add($"{file}: {settings[0].At}: NavSettings: {problem}");
            return null;
        }

        if (shapes.Count == 0)
        {
            return null;
        }

        try
        {
            var mesh = NavBaker.Bake(shapes, chosen);
            return mesh.PolygonCount > 0 ? mesh : null;
        }
        catch (ArgumentException exception)
        {
            problems.Add($"{file}: the navigation mesh cannot be baked: {exception.Message}");
            return null;
        }
    }

    private static void Gather(
        ObjectSpec blueprint, Matrix4x4 parent, string at, List<BakeShape> shapes, List<(NavSettings, string)> settings)
    {
        if (!blueprint.Active)
        {
            return;
        }

        var world = Matrix4x4.CreateScale(blueprint.Scale) * Matrix4x4.CreateFromQuaternion(blueprint.Rotation) *
            Matrix4x4.CreateTranslation(blueprint.Position) * parent;
        foreach (var component in blueprint.Components)
        {
            if (component.Type == typeof(NavSettings))
            {
                settings.Add(((NavSettings)Build(component), at));
            }
            else if (component.Type.IsAssignableTo(typeof(Collider)) && Build(component) is Collider { IsTrigger: false } collider)
            {
                var triangles = new List<Vector3>();
                collider.AppendTriangles(world, triangles);
                shapes.Add(new BakeShape(triangles, IsSolid: collider is BoxCollider or SphereCollider or CapsuleCollider));
            }
        }

        foreach (var child in blueprint.Children)
        {
            Gather(child, world, $"{at}/{child.Name}", shapes, settings);
        }
    }

    /// <summary>The component as the file gives it, outside any scene: references to other objects are left unset.</summary>
    private static Component Build(ComponentSpec blueprint)
    {
        var component = (Component)Activator.CreateInstance(blueprint.Type)!;
        foreach (var (member, value) in blueprint.Values)
        {
            if (value is ObjectPath)
            {
                continue;
            }

            if (member is FieldInfo field)
            {
                field.SetValue(component, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(component, value);
            }
        }

        return component;
    }
}
