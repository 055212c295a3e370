using System.Reflection;
using Vorta.Assets;

namespace Vorta.Animation;

/// <summary>The state behaviour types that animator controllers may name, by their class names.</summary>
public static class StateBehaviourTypes
{
    private static readonly NamedTypes Types = new(typeof(StateBehaviour), needsDefaultConstructor: true);

    /// <summary>Offers every public behaviour type of the assembly to controller files.</summary>
    public static void Register(Assembly assembly) => Types.Register(assembly);

    public static Type? Find(string name) => Types.Find(name);
}
