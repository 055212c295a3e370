using System.Reflection;

namespace Vorta.Assets;

/// <summary>The component types that scene and template files may name, by their class names.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByName = [];
    private static readonly HashSet<Assembly> Registered = [];

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Offers every public component type of the assembly to content files.</summary>
    public static void Register(Assembly assembly)
    {
        lock (ByName)
        {
            if (!Registered.Add(assembly))
            {
                return;
            }

            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsAssignableTo(typeof(Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition)
                {
                    ByName[type.Name] = type;
                }
            }
        }
    }

    public static Type? Find(string name)
    {
        lock (ByName)
        {
            return ByName.GetValueOrDefault(name);
        }
    }
}
