namespace Vorta;

/// <summary>
/// Offers a type or a member to the game's scripts. A marked type becomes a global table under its own name, and only
/// its marked members (and those it inherits) can be reached; a marked enumeration offers all its values.
/// </summary>
/// <param name="name">The name that scripts use, where it is not the declared one.</param>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Constructor |
    AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field,
    Inherited = false)]
public sealed class LuaAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;

    /// <summary>Scripts may read the field or property but not write it.</summary>
    public bool ReadOnly { get; init; }
}
