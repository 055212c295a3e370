/*
 * Collects what a type offers to Lua by reflection. Of takes the constructors first, under the
 * name New, then walks from the type up through its base types, keeping the marked members that
 * pass the filters for their kind. Its local Add drops a member whose key was seen before, so the
 * most derived declaration wins.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorta.Lua.Binding;

/// <summary>
/// The members of a type marked <see cref="LuaAttribute"/>, its own and those it inherits, the most derived first.
/// Generic methods, indexers and members that are not public are never offered.
/// </summary>
internal static class LuaMembers
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static List<OfferedMember> Of(Type type)
    {
        var found = new List<OfferedMember>();
        var seen = new HashSet<string>();
        foreach (var constructor in type.GetConstructors())
        {
            // Constructors are not inherited, so only the type's own are looked at, and an
            // abstract type cannot be created.
            if (Marked(constructor) is not null && !type.IsAbstract)
            {
                Add(new OfferedMember("New", OfferedKind.Constructor, constructor, true, false), Signature(constructor));
            }
        }

        for (var level = type; level is not null && level != typeof(object) && level != typeof(ValueType);
             level = level.BaseType)
        {
            foreach (var member in level.GetMembers(Declared))
            {
                if (Marked(member) is not { } mark)
                {
                    continue;
                }

                switch (member)
                {
                    // Special names cover property accessors and operators, which are methods too.
                    case MethodInfo { IsGenericMethodDefinition: false, IsSpecialName: false } method:
                        Add(new OfferedMember(mark.Name ?? method.Name, OfferedKind.Method, method, method.IsStatic,
                            false), Signature(method));
                        break;
                    // A property without a public getter is left out altogether, even if it can be
                    // set.
                    case PropertyInfo property when property.GetIndexParameters().Length == 0 &&
                                                    property.GetMethod is { IsPublic: true } getter:
                        Add(new OfferedMember(mark.Name ?? property.Name, OfferedKind.Property, property,
                            getter.IsStatic, !mark.ReadOnly && IsPlainSetter(property.SetMethod)), "");
                        break;
                    case FieldInfo field:
                        // Readonly fields and constants are offered for reading only.
                        Add(new OfferedMember(mark.Name ?? field.Name, OfferedKind.Property, field, field.IsStatic,
                            !mark.ReadOnly && !field.IsInitOnly && !field.IsLiteral), "");
                        break;
                }
            }
        }

        return found;

        void Add(OfferedMember member, string signature)
        {
            // Overloads differ in signature and are all kept: a derived Move(float) hides the
            // base's Move(float) but not its Move(int). Properties and fields share one kind and
            // an empty signature, so there the name alone hides.
            if (seen.Add($"{member.Kind} {member.IsStatic} {member.LuaName}({signature})"))
            {
                found.Add(member);
            }
        }
    }

    /// <summary>
    /// Each declaration needs its own mark. An unmarked override is skipped, and the marked base
    /// method is then offered from its own level.
    /// </summary>
    private static LuaAttribute? Marked(MemberInfo member) => member.GetCustomAttribute<LuaAttribute>(inherit: false);

    private static string Signature(MethodBase method) =>
        string.Join(",", method.GetParameters().Select(parameter => parameter.ParameterType.FullName));

    /// <summary>
    /// An init accessor is a public setter carrying the IsExternalInit modifier; it counts as
    /// read-only here, since it is meant for use during construction only.
    /// </summary>
    private static bool IsPlainSetter(MethodInfo? setter) => setter is { IsPublic: true } &&
        !setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
}
