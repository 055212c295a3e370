using System.Reflection;

namespace Vorta.Assets;

/// <summary>The component types that scene and template files may name, by their class names.</summary>
public static class ComponentTypes
{
    private static readonly NamedTypes Types = new(typeof(Component), needsDefaultConstructor: false);

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Offers every public component type of the assembly to content files.</summary>
    public static void Register(Assembly assembly) => Types.Register(assembly);

    public static Type? Find(string name) => Types.Find(name);
}
