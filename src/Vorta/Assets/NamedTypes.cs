using System.Reflection;

namespace Vorta.Assets;

/// <summary>
/// The public, concrete types of one kind that registered assemblies offer, found by class name as content files
/// name them. Registering an assembly twice changes nothing; a later assembly's type of a taken name replaces it.
/// </summary>
public sealed class NamedTypes(Type kind, bool needsDefaultConstructor)
{
    private readonly Dictionary<string, Type> byName = [];
    private readonly HashSet<Assembly> registered = [];

    public void Register(Assembly assembly)
    {
        lock (byName)
        {
            if (!registered.Add(assembly))
            {
                return;
            }

            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsAssignableTo(kind) && !type.IsAbstract && !type.IsGenericTypeDefinition &&
                    (!needsDefaultConstructor || type.GetConstructor(Type.EmptyTypes) is not null))
                {
                    byName[type.Name] = type;
                }
            }
        }
    }

    public Type? Find(string name)
    {
        lock (byName)
        {
            return byName.GetValueOrDefault(name);
        }
    }
}
