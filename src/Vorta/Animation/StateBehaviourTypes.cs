using System.Reflection;

namespace Vorta.Animation;

/// <summary>The state behaviour types that animator controllers may name, by their class names.</summary>
public static class StateBehaviourTypes
{
    private static readonly Dictionary<string, Type> ByName = [];
    private static readonly HashSet<Assembly> Registered = [];

    /// <summary>Offers every public behaviour type of the assembly to controller files.</summary>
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
                if (type.IsAssignableTo(typeof(StateBehaviour)) && !type.IsAbstract && !type.IsGenericTypeDefinition &&
                    type.GetConstructor(Type.EmptyTypes) is not null)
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
