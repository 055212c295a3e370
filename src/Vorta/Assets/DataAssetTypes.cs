using System.Reflection;

namespace Vorta.Assets;

/// <summary>The data asset types that content files may name, by their class names.</summary>
public static class DataAssetTypes
{
    private static readonly Dictionary<string, Type> ByName = [];
    private static readonly HashSet<Assembly> Registered = [];

    /// <summary>Offers every public, concrete data asset type of the assembly to content files.</summary>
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
                if (type.IsAssignableTo(typeof(DataAsset)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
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
