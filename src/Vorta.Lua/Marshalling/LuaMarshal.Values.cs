/*
 * Represents vectors, quaternions and colours in Lua as plain tables of named number fields,
 * marked by a metatable whose registry reference is kept in the LuaState. The Is methods compare
 * that metatable by identity and do not look at the fields. The Read methods do the reverse: they
 * accept any table and ignore its metatable. The Push methods fill a new table first and attach
 * the metatable last, leaving the table on top of the stack.
 */
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static unsafe partial class LuaMarshal
{
    public static bool IsVector2(LuaState s, nint L, int i) => HasMetatable(L, i, s.Vector2Ref);

    public static bool IsVector3(LuaState s, nint L, int i) => HasMetatable(L, i, s.Vector3Ref);

    public static bool IsVector4(LuaState s, nint L, int i) => HasMetatable(L, i, s.Vector4Ref);

    public static bool IsQuaternion(LuaState s, nint L, int i) => HasMetatable(L, i, s.QuaternionRef);

    public static bool IsColor(LuaState s, nint L, int i) => HasMetatable(L, i, s.ColorRef);

    /// <summary>
    /// A handwritten { x = 1, y = 2 } works too, and a missing field reads as 0.
    /// </summary>
    public static Vector2 ReadVector2(LuaState s, nint L, int i)
    {
        i = TableAt(L, i, "Vector2");
        return new Vector2(Field(L, i, NativeKeys.X), Field(L, i, NativeKeys.Y));
    }

    public static Vector3 ReadVector3(LuaState s, nint L, int i)
    {
        i = TableAt(L, i, "Vector3");
        return new Vector3(Field(L, i, NativeKeys.X), Field(L, i, NativeKeys.Y), Field(L, i, NativeKeys.Z));
    }

    public static Vector4 ReadVector4(LuaState s, nint L, int i)
    {
        i = TableAt(L, i, "Vector4");
        return new Vector4(
            Field(L, i, NativeKeys.X), Field(L, i, NativeKeys.Y), Field(L, i, NativeKeys.Z), Field(L, i, NativeKeys.W));
    }

    public static Quaternion ReadQuaternion(LuaState s, nint L, int i)
    {
        i = TableAt(L, i, "Quaternion");
        return new Quaternion(
            Field(L, i, NativeKeys.X), Field(L, i, NativeKeys.Y), Field(L, i, NativeKeys.Z), Field(L, i, NativeKeys.W));
    }

    /// <summary>
    /// Alpha has no special default: { r = 1, g = 1, b = 1 } gives an alpha of 0.
    /// </summary>
    public static Color ReadColor(LuaState s, nint L, int i)
    {
        i = TableAt(L, i, "Color");
        return new Color(
            Field(L, i, NativeKeys.R), Field(L, i, NativeKeys.G), Field(L, i, NativeKeys.B), Field(L, i, NativeKeys.A));
    }

    public static void PushVector2(LuaState s, nint L, Vector2 v)
    {
        // Room for the named fields is reserved up front, so filling them does not make the table
        // grow.
        lua_createtable(L, 0, 2);
        SetField(L, NativeKeys.X, v.X);
        SetField(L, NativeKeys.Y, v.Y);
        // Comes after the fields, because lua_setfield honours __newindex and could otherwise run
        // a metamethod.
        SetMetatable(L, s.Vector2Ref);
    }

    public static void PushVector3(LuaState s, nint L, Vector3 v)
    {
        lua_createtable(L, 0, 3);
        SetField(L, NativeKeys.X, v.X);
        SetField(L, NativeKeys.Y, v.Y);
        SetField(L, NativeKeys.Z, v.Z);
        SetMetatable(L, s.Vector3Ref);
    }

    public static void PushVector4(LuaState s, nint L, Vector4 v)
    {
        lua_createtable(L, 0, 4);
        SetField(L, NativeKeys.X, v.X);
        SetField(L, NativeKeys.Y, v.Y);
        SetField(L, NativeKeys.Z, v.Z);
        SetField(L, NativeKeys.W, v.W);
        SetMetatable(L, s.Vector4Ref);
    }

    public static void PushQuaternion(LuaState s, nint L, Quaternion q)
    {
        lua_createtable(L, 0, 4);
        SetField(L, NativeKeys.X, q.X);
        SetField(L, NativeKeys.Y, q.Y);
        SetField(L, NativeKeys.Z, q.Z);
        SetField(L, NativeKeys.W, q.W);
        SetMetatable(L, s.QuaternionRef);
    }

    public static void PushColor(LuaState s, nint L, Color c)
    {
        lua_createtable(L, 0, 4);
        SetField(L, NativeKeys.R, c.R);
        SetField(L, NativeKeys.G, c.G);
        SetField(L, NativeKeys.B, c.B);
        SetField(L, NativeKeys.A, c.A);
        SetMetatable(L, s.ColorRef);
    }

    /// <summary>The table's own metatable is the one in the registry slot.</summary>
    internal static bool HasMetatable(nint L, int i, int metatableRef)
    {
        // lua_getmetatable pushes nothing when it returns 0, so this exit has nothing to pop.
        if (lua_type(L, i) != TypeTable || lua_getmetatable(L, i) == 0)
        {
            return false;
        }

        lua_rawgeti(L, RegistryIndex, metatableRef);
        // Raw equality compares identity and runs no __eq.
        var same = lua_rawequal(L, -1, -2) != 0;
        // Removes both metatables, the table's own and the one from the registry.
        lua_pop(L, 2);
        return same;
    }

    /// <summary>The absolute index of a table argument; fields are read raw so that no metamethod can raise.</summary>
    private static int TableAt(nint L, int i, string expected)
    {
        if (lua_type(L, i) != TypeTable)
        {
            throw Mismatch(L, i, expected);
        }

        // Field pushes a key before it reads, which would shift a relative index. With 5 values on
        // the stack, -1 becomes 5 + -1 + 1 = 5. Pseudo-indices such as RegistryIndex must not be
        // passed.
        return i > 0 ? i : lua_gettop(L) + i + 1;
    }

    private static float Field(nint L, int table, byte* key)
    {
        lua_pushlstring(L, key, 1);
        // Replaces the key by its value, so one pop restores the stack.
        lua_rawget(L, table);
        // lua_tonumber gives 0 for nil and for anything it can't convert, so a bad field raises no
        // error.
        var value = (float)lua_tonumber(L, -1);
        lua_pop(L, 1);
        return value;
    }

    private static void SetField(nint L, byte* key, float value)
    {
        lua_pushnumber(L, value);
        // The value sits on top, so the table is at -2; the call pops the value.
        lua_setfield(L, -2, key);
    }

    private static void SetMetatable(nint L, int metatableRef)
    {
        lua_rawgeti(L, RegistryIndex, metatableRef);
        lua_setmetatable(L, -2);
    }
}
