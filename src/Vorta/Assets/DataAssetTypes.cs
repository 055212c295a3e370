using System.Reflection;

namespace Vorta.Assets;

/// <summary>The data asset types that content files may name, by their class names.</summary>
public static class DataAssetTypes
{
    private static readonly NamedTypes Types = new(typeof(DataAsset), needsDefaultConstructor: true);

    /// <summary>Offers every public, concrete data asset type of the assembly to content files.</summary>
    public static void Register(Assembly assembly) => Types.Register(assembly);

    public static Type? Find(string name) => Types.Find(name);
}
