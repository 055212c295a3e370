using System.Reflection;

namespace Vorta.Lua.Binding;

/// <summary>The names that scripts use for .NET types.</summary>
internal static class LuaNames
{
    public static string Of(Type type) => type.GetCustomAttribute<LuaAttribute>(inherit: false)?.Name ?? type.Name;
}
