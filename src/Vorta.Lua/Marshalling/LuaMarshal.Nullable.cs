/*
 * Wraps the Marshal delegates of a value type so that nil or a missing argument crosses as an
 * empty nullable.
 */
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static partial class LuaMarshal
{
    public static bool IsNullable<T>(LuaState s, nint L, int i) where T : struct =>
        lua_type(L, i) is TypeNil or TypeNone || Marshal<T>.Match(s, L, i);

    /// <summary>
    /// Nil is tested before the inner reader runs: for bool? it gives null, where ReadBoolean would
    /// give false.
    /// </summary>
    public static T? ReadNullable<T>(LuaState s, nint L, int i) where T : struct =>
        lua_type(L, i) is TypeNil or TypeNone ? null : Marshal<T>.Read(s, L, i);

    public static void PushNullable<T>(LuaState s, nint L, T? value) where T : struct
    {
        if (value is { } present)
        {
            Marshal<T>.Push(s, L, present);
        }
        else
        {
            lua_pushnil(L);
        }
    }
}
