/*
 * Maps a .NET type to three static LuaMarshal methods, found by name through reflection and
 * wrapped as expression builders that read, test and push a value. For is the way in: it looks in
 * the cache, and on a miss Make tests the kinds of type in a fixed order. Element, key, value and
 * nullable inner types go through For again, so a container fails whenever one of its parts cannot
 * cross. CanCross asks the same question but returns the reason instead of throwing.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vorta.Lua.Marshalling;

/// <summary>Chooses the <see cref="Converter"/> of a .NET type, once per type.</summary>
internal static class Converters
{
    private const int Exact = 0;
    /// <summary>
    /// The ten number types share the IsNumber test, so a rank puts them between exact kinds and
    /// object but cannot tell one from another.
    /// </summary>
    private const int Numeric = 1;
    private const int Anything = 2;

    /// <summary>
    /// A type that Make refuses is not stored, so each later request examines it and throws again.
    /// Threads racing on a new type may both build a converter, but one is kept and handed to both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Converter> Cache = new();

    /// <summary>
    /// Kind is the suffix of the LuaMarshal method names, so each entry needs a matching Read and
    /// Push method. They are found by text, so a renamed method fails at run time, not at build
    /// time.
    /// </summary>
    private static readonly Dictionary<Type, (string Name, string Kind, int Rank)> Simple = new()
    {
        [typeof(double)] = ("number", "Double", Numeric),
        [typeof(float)] = ("number", "Single", Numeric),
        [typeof(int)] = ("number", "Int32", Numeric),
        [typeof(uint)] = ("number", "UInt32", Numeric),
        [typeof(long)] = ("number or Int64", "Int64", Numeric),
        [typeof(ulong)] = ("number or Int64", "UInt64", Numeric),
        [typeof(short)] = ("number", "Int16", Numeric),
        [typeof(ushort)] = ("number", "UInt16", Numeric),
        [typeof(byte)] = ("number", "Byte", Numeric),
        [typeof(sbyte)] = ("number", "SByte", Numeric),
        [typeof(bool)] = ("boolean", "Boolean", Exact),
        [typeof(string)] = ("string", "String", Exact),
        [typeof(byte[])] = ("string of bytes", "Bytes", Exact),
        [typeof(Vector2)] = ("Vector2", "Vector2", Exact),
        [typeof(Vector3)] = ("Vector3", "Vector3", Exact),
        [typeof(Vector4)] = ("Vector4", "Vector4", Exact),
        [typeof(Quaternion)] = ("Quaternion", "Quaternion", Exact),
        [typeof(Color)] = ("Color", "Color", Exact),
        [typeof(object)] = ("any", "Any", Anything),
    };

    public static Converter For(Type type) => Cache.GetOrAdd(type, Make);

    /// <summary>Whether values of the type can cross at all.</summary>
    public static bool CanCross(Type type, out string why)
    {
        try
        {
            // The converter is discarded here but stays in the cache, so a later For on the same
            // type is only a lookup.
            For(type);
            why = "";
            return true;
        }
        catch (NotSupportedException exception)
        {
            why = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// The order decides the outcome: byte[] must be met in Simple before the array branch, and
    /// enums, nullables and delegates before the last statement, which accepts whatever is left.
    /// </summary>
    private static Converter Make(Type type)
    {
        // By-ref, pointer and by-ref-like types cannot be used as ordinary generic arguments, and
        // an open generic type gives no concrete type to bind the methods to.
        if (type.IsByRef || type.IsPointer || type.IsByRefLike || type.ContainsGenericParameters || type == typeof(void))
        {
            throw new NotSupportedException($"{type} cannot cross to Lua.");
        }

        if (Simple.TryGetValue(type, out var simple))
        {
            // The switch applies to Kind alone, before "Is" is added. For example, short gives
            // ReadInt16, IsNumber and PushInt16, while byte[] gives ReadBytes, IsString and
            // PushBytes.
            return Plain(type, simple.Name, simple.Rank, "Read" + simple.Kind, "Is" + simple.Kind switch
            {
                "Double" or "Single" or "Int32" or "UInt32" or "Int64" or "UInt64" or "Int16" or "UInt16" or "Byte"
                    or "SByte" => "Number",
                "Bytes" => "String",
                var kind => kind,
            }, "Push" + simple.Kind);
        }

        if (type.IsEnum)
        {
            return EnumConverter(type);
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // The methods are bound to the inner type: int? uses ReadNullable of int, is named
            // "number or nil" and keeps the rank of int.
            return Generic(type, For(inner).LuaName + " or nil", For(inner).Rank, [inner], "ReadNullable",
                "IsNullable", "PushNullable");
        }

        // Arrays of more than one dimension do not match and end up in the object branch at the
        // bottom.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return Generic(type, "array of " + For(element).LuaName, Exact, [element], "ReadArray", "IsTable",
                "PushList");
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() is var definition)
        {
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>) ||
                definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) ||
                definition == typeof(IEnumerable<>))
            {
                // ReadList makes a List, which implements each of the interfaces tested above, and
                // PushList needs no more than IEnumerable, so one set of methods serves them all.
                return Generic(type, "array of " + For(arguments[0]).LuaName, Exact, arguments, "ReadList", "IsTable",
                    "PushList");
            }

            if (definition == typeof(Dictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
            {
                return Generic(type, $"table of {For(arguments[0]).LuaName} to {For(arguments[1]).LuaName}", Exact,
                    arguments, "ReadDictionary", "IsTable", "PushDictionary");
            }
        }

        if (type == typeof(LuaFunction))
        {
            return Plain(type, "function", Exact, "ReadFunction", "IsFunction", "PushReference");
        }

        if (type == typeof(LuaTable))
        {
            return Plain(type, "table", Exact, "ReadTable", "IsTable", "PushReference");
        }

        if (type.IsAssignableTo(typeof(Delegate)))
        {
            return Generic(type, "function", Exact, [type], "ReadDelegate", "IsFunction", "PushDelegate");
        }

        // Nothing is refused at this point: value types take the boxed methods, classes and
        // interfaces the object ones, each bound to the type itself.
        return type.IsValueType
            ? Generic(type, Binding.LuaNames.Of(type), Exact, [type], "ReadBoxed", "IsBoxed", "PushBoxed")
            : Generic(type, Binding.LuaNames.Of(type), Exact, [type], "ReadObject", "IsObject", "PushObject");
    }

    private static Converter Plain(Type type, string name, int rank, string read, string match, string push) =>
        Build(type, name, rank, Method(read), Method(match), Method(push));

    private static Converter Generic(
        Type type, string name, int rank, Type[] arguments, string read, string match, string push) =>
        Build(type, name, rank, Bind(read, arguments), Bind(match, arguments), Bind(push, arguments));

    /// <summary>
    /// Method groups may mix generic and plain methods, such as ReadList with IsTable; a plain one
    /// is used as it is and the type arguments are ignored.
    /// </summary>
    private static MethodInfo Bind(string name, Type[] arguments) =>
        Method(name) is { IsGenericMethodDefinition: true } generic ? generic.MakeGenericMethod(arguments) : Method(name);

    /// <summary>
    /// The conversions bridge the declared type and the method's own: a List result becomes the
    /// IList asked for, and a LuaTable becomes the LuaReference that PushReference takes. The
    /// pushed value must be the method's third parameter.
    /// </summary>
    private static Converter Build(Type type, string name, int rank, MethodInfo read, MethodInfo match, MethodInfo push) =>
        new(type, name, rank,
            (s, L, i) => Expression.Convert(Expression.Call(read, s, L, i), type),
            (s, L, i) => Expression.Call(match, s, L, i),
            (s, L, value) => Expression.Call(push, s, L, Expression.Convert(value, push.GetParameters()[2].ParameterType)));

    private static Converter EnumConverter(Type type)
    {
        var underlying = Enum.GetUnderlyingType(type);
        // Smaller underlying types widen to long without loss; ulong stays unsigned, so a value
        // with its top bit set is not pushed as a negative number.
        var wide = underlying == typeof(ulong) ? typeof(ulong) : typeof(long);
        var push = Method(wide == typeof(ulong) ? "PushUInt64" : "PushInt64");
        // Rank Exact puts an enum overload ahead of a numeric one, although both match a Lua
        // number. The bits arrive as long and are converted to the underlying type first, then to
        // the enum.
        return new Converter(type, Binding.LuaNames.Of(type), Exact,
            (s, L, i) => Expression.Convert(Expression.Convert(
                Expression.Call(Method("ReadEnumBits"), s, L, i, Expression.Constant(type)), underlying), type),
            (s, L, i) => Expression.Call(Method("IsEnum"), s, L, i),
            (s, L, value) => Expression.Call(push, s, L, Expression.Convert(Expression.Convert(value, underlying), wide)));
    }

    /// <summary>
    /// Only public static methods are found, and a name with several overloads makes GetMethod
    /// throw, so methods named in this class must have unique names.
    /// </summary>
    private static MethodInfo Method(string name) =>
        typeof(LuaMarshal).GetMethod(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new MissingMethodException(nameof(LuaMarshal), name);
}
