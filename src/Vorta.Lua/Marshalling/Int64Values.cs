using System.Globalization;
using System.Runtime.InteropServices;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

/// <summary>
/// 64-bit integers in Lua. Up to 2^53 either way they are plain numbers, which hold them exactly; beyond that each is
/// a small userdata, interned in a weak table so that the same value is always the same userdata while it lives:
/// it then keys a table, compares with == and &lt;, and prints its decimal digits. Nothing is ever rounded.
/// </summary>
internal static unsafe class Int64Values
{
    public const long ExactLimit = 1L << 53;
    private const int Magic = 0x36344249;

    public static bool IsInt64(nint L, int i) => Box(L, i) is not null;

    public static bool TryRead(nint L, int i, out Int128 value)
    {
        var box = Box(L, i);
        value = box is null ? 0 : box->Value;
        return box is not null;
    }

    public static void Push(LuaState s, nint L, long value)
    {
        if (value is >= -ExactLimit and <= ExactLimit)
        {
            lua_pushnumber(L, value);
        }
        else
        {
            PushBig(s, L, value);
        }
    }

    public static void Push(LuaState s, nint L, ulong value)
    {
        if (value <= ExactLimit)
        {
            lua_pushnumber(L, value);
        }
        else
        {
            PushBig(s, L, value);
        }
    }

    public static void Push(LuaState s, nint L, Int128 value)
    {
        if (value >= -ExactLimit && value <= ExactLimit)
        {
            lua_pushnumber(L, (double)value);
        }
        else if (value >= long.MinValue && value <= ulong.MaxValue)
        {
            PushBig(s, L, value);
        }
        else
        {
            throw new OverflowException($"{value} does not fit in 64 bits.");
        }
    }

    public static string ToText(Int128 value) => value.ToString(CultureInfo.InvariantCulture);

    private static void PushBig(LuaState s, nint L, Int128 value)
    {
        var top = lua_gettop(L);
        var cache = top + 1;
        lua_rawgeti(L, RegistryIndex, s.Int64CacheRef);
        PushKey(L, value);
        lua_rawget(L, cache);
        if (lua_type(L, -1) == TypeUserdata)
        {
            lua_replace(L, cache);
            return;
        }

        lua_pop(L, 1);
        var box = (Int64Box*)lua_newuserdata(L, (nuint)sizeof(Int64Box));
        *box = new Int64Box { Magic = Magic, IsUnsigned = value > long.MaxValue ? 1 : 0, Bits = (long)(ulong)(value & ulong.MaxValue) };
        lua_rawgeti(L, RegistryIndex, s.Int64MetatableRef);
        lua_setmetatable(L, -2);
        PushKey(L, value);
        lua_pushvalue(L, top + 2);
        lua_rawset(L, cache);
        lua_replace(L, cache);
    }

    private static void PushKey(nint L, Int128 value)
    {
        var key = value;
        lua_pushlstring(L, (byte*)&key, (nuint)sizeof(Int128));
    }

    private static Int64Box* Box(nint L, int i)
    {
        if (lua_type(L, i) != TypeUserdata)
        {
            return null;
        }

        var box = (Int64Box*)lua_touserdata(L, i);
        return box->Magic == Magic ? box : null;
    }

    // The userdata's layout; every userdata of the binding starts with a magic number that tells its kind.
    [StructLayout(LayoutKind.Sequential)]
    private struct Int64Box
    {
        public int Magic;
        public int IsUnsigned;
        public long Bits;

        public readonly Int128 Value => IsUnsigned != 0 ? (ulong)Bits : Bits;
    }
}
