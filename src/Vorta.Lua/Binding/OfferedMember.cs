using System.Reflection;

namespace Vorta.Lua.Binding;

internal enum OfferedKind
{
    Constructor,
    Method,
    Property,
}

/// <summary>A member that scripts can reach: its Lua name, what it is, and whether scripts may assign it.</summary>
internal sealed record OfferedMember(string LuaName, OfferedKind Kind, MemberInfo Member, bool IsStatic, bool CanWrite)
{
    public Type ValueType => Member switch
    {
        PropertyInfo property => property.PropertyType,
        FieldInfo fieldInfo => fieldInfo.FieldType,
        MethodInfo method => method.ReturnType,
        _ => Member.DeclaringType!,
    };
}
