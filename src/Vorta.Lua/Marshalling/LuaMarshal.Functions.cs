/*
 * Carries functions, tables, delegates and enums across the stack. A Lua function or table is held
 * through a registry reference: reading creates one and wraps it, pushing fetches the value behind
 * it again. Delegates build on the function readers, and enums on the string and 64-bit number
 * readers.
 */
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static unsafe partial class LuaMarshal
{
    /// <summary>
    /// Nil and a missing argument match too, because the readers turn both into null.
    /// </summary>
    public static bool IsFunction(LuaState s, nint L, int i) => lua_type(L, i) is TypeFunction or TypeNil or TypeNone;

    public static bool IsTable(LuaState s, nint L, int i) => lua_type(L, i) is TypeTable or TypeNil or TypeNone;

    public static LuaFunction? ReadFunction(LuaState s, nint L, int i) => lua_type(L, i) switch
    {
        TypeNil or TypeNone => null,
        TypeFunction => new LuaFunction(s, Reference(L, i)),
        _ => throw Mismatch(L, i, "function"),
    };

    public static LuaTable? ReadTable(LuaState s, nint L, int i) => lua_type(L, i) switch
    {
        TypeNil or TypeNone => null,
        TypeTable => new LuaTable(s, Reference(L, i)),
        _ => throw Mismatch(L, i, "table"),
    };

    /// <summary>A delegate of the type that calls the Lua function; the function stays alive as long as it does.</summary>
    public static T? ReadDelegate<T>(LuaState s, nint L, int i) where T : Delegate =>
        ReadFunction(s, L, i) is { } function ? Binding.DelegateFactory<T>.Create(function) : null;

    public static void PushReference(LuaState s, nint L, LuaReference? reference)
    {
        if (reference is null)
        {
            lua_pushnil(L);
            return;
        }

        // The registry holds the value itself, so Lua gets back the identical function or table,
        // not a copy.
        lua_rawgeti(L, RegistryIndex, reference.CheckedReference(s));
    }

    /// <summary>A delegate made from a Lua function goes back as that function; any other as a .NET object.</summary>
    public static void PushDelegate<T>(LuaState s, nint L, T? value) where T : Delegate
    {
        if (Binding.DelegateFunctions.Of(value) is { } function)
        {
            PushReference(s, L, function);
        }
        else
        {
            PushObject(s, L, value);
        }
    }

    /// <summary>
    /// Any string matches; whether it names a member is only settled in ReadEnumBits.
    /// </summary>
    public static bool IsEnum(LuaState s, nint L, int i) => lua_type(L, i) is TypeNumber or TypeString;

    /// <summary>An enumeration's value from its number or its name.</summary>
    public static long ReadEnumBits(LuaState s, nint L, int i, Type type)
    {
        if (lua_type(L, i) == TypeString)
        {
            var name = ReadString(s, L, i)!;
            // Case matters. TryParse also takes digits and comma-separated names, so "3" gives 3
            // and "A, B" combines both members.
            return Enum.TryParse(type, name, ignoreCase: false, out var value)
                ? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)
                : throw new LuaArgumentError(i, $"a name of {s.Types.NameOf(type)}", $"'{name}'");
        }

        // Numbers are not checked against the defined members, and 2.9 is cut to 2.
        return ReadInt64(s, L, i);
    }

    /// <summary>
    /// luaL_ref pops what it stores, so a copy is pushed first and the stack ends as it began. Each
    /// call makes a new reference, which the wrapper built from it then holds.
    /// </summary>
    private static int Reference(nint L, int i)
    {
        lua_pushvalue(L, i);
        return luaL_ref(L, RegistryIndex);
    }
}
