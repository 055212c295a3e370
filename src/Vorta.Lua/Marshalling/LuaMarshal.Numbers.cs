/*
 * Converts numbers and booleans. The smaller integer readers go through ReadDouble and then check
 * the range, while the 64-bit ones tell plain Lua numbers from Int64Values userdata to keep every
 * digit. NotANumber is the shared last resort when a value is not a plain number.
 */
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

/// <summary>
/// Moves values between .NET and the Lua stack. Every reader takes the state, the thread and a stack index and throws a
/// <see cref="LuaArgumentError"/> for a value of the wrong kind; every pusher leaves exactly one value on the stack.
/// Numbers with a fraction are cut toward zero when read as integers.
/// </summary>
internal static unsafe partial class LuaMarshal
{
    /// <summary>
    /// Stricter than ReadDouble: the string "12" does not match here, though ReadDouble would
    /// convert it to 12.
    /// </summary>
    public static bool IsNumber(LuaState s, nint L, int i) =>
        lua_type(L, i) == TypeNumber || Int64Values.IsInt64(L, i);

    public static double ReadDouble(LuaState s, nint L, int i)
    {
        // lua_tonumber gives 0 both for a real zero and for failure, so only a 0 needs the type
        // check. NaN differs from 0 and is returned as it is.
        var d = lua_tonumber(L, i);
        return d != 0 || lua_type(L, i) == TypeNumber ? d : NotANumber(L, i);
    }

    public static float ReadSingle(LuaState s, nint L, int i) => (float)ReadDouble(s, L, i);

    public static int ReadInt32(LuaState s, nint L, int i)
    {
        var d = ReadDouble(s, L, i);
        // The open bounds lie one beyond the int range because the cast drops the fraction:
        // 2147483647.9 still gives 2147483647, while 2147483648 is refused. NaN fails both
        // comparisons and is refused too.
        return d is > -2147483649.0 and < 2147483648.0 ? (int)d : throw OutOfRange(L, i, "int");
    }

    public static uint ReadUInt32(LuaState s, nint L, int i)
    {
        var d = ReadDouble(s, L, i);
        // Anything above -1 is accepted, so -0.5 becomes 0.
        return d is > -1.0 and < 4294967296.0 ? (uint)d : throw OutOfRange(L, i, "uint");
    }

    public static short ReadInt16(LuaState s, nint L, int i)
    {
        var d = ReadDouble(s, L, i);
        return d is > -32769.0 and < 32768.0 ? (short)d : throw OutOfRange(L, i, "short");
    }

    public static ushort ReadUInt16(LuaState s, nint L, int i)
    {
        var d = ReadDouble(s, L, i);
        return d is > -1.0 and < 65536.0 ? (ushort)d : throw OutOfRange(L, i, "ushort");
    }

    public static byte ReadByte(LuaState s, nint L, int i)
    {
        var d = ReadDouble(s, L, i);
        // 255.9 gives 255, and 256 is an error instead of wrapping to 0.
        return d is > -1.0 and < 256.0 ? (byte)d : throw OutOfRange(L, i, "byte");
    }

    public static sbyte ReadSByte(LuaState s, nint L, int i)
    {
        var d = ReadDouble(s, L, i);
        return d is > -129.0 and < 128.0 ? (sbyte)d : throw OutOfRange(L, i, "sbyte");
    }

    public static long ReadInt64(LuaState s, nint L, int i)
    {
        if (lua_type(L, i) == TypeNumber)
        {
            var d = lua_tonumber(L, i);
            // The upper bound is exclusive because long.MaxValue has no exact double; the nearest
            // is 2^63, which would overflow. The lower bound, -2^63, is exact and allowed.
            return d is >= -9223372036854775808.0 and < 9223372036854775808.0 ? (long)d : throw OutOfRange(L, i, "long");
        }

        if (Int64Values.TryRead(L, i, out var value))
        {
            // The userdata can also hold ulong values above long.MaxValue, so the range is checked
            // again.
            return value >= long.MinValue && value <= long.MaxValue ? (long)value : throw OutOfRange(L, i, "long");
        }

        return (long)NotANumber(L, i);
    }

    public static ulong ReadUInt64(LuaState s, nint L, int i)
    {
        if (lua_type(L, i) == TypeNumber)
        {
            var d = lua_tonumber(L, i);
            return d is > -1.0 and < 18446744073709551616.0 ? (ulong)d : throw OutOfRange(L, i, "ulong");
        }

        if (Int64Values.TryRead(L, i, out var value))
        {
            // A boxed negative long is refused here rather than wrapped to a huge ulong.
            return value >= 0 && value <= ulong.MaxValue ? (ulong)value : throw OutOfRange(L, i, "ulong");
        }

        return (ulong)NotANumber(L, i);
    }

    /// <summary>
    /// From here to PushSByte, each value fits a double exactly, so a plain number is enough.
    /// </summary>
    public static void PushDouble(LuaState s, nint L, double value) => lua_pushnumber(L, value);

    public static void PushSingle(LuaState s, nint L, float value) => lua_pushnumber(L, value);

    public static void PushInt32(LuaState s, nint L, int value) => lua_pushnumber(L, value);

    public static void PushUInt32(LuaState s, nint L, uint value) => lua_pushnumber(L, value);

    public static void PushInt16(LuaState s, nint L, short value) => lua_pushnumber(L, value);

    public static void PushUInt16(LuaState s, nint L, ushort value) => lua_pushnumber(L, value);

    public static void PushByte(LuaState s, nint L, byte value) => lua_pushnumber(L, value);

    public static void PushSByte(LuaState s, nint L, sbyte value) => lua_pushnumber(L, value);

    /// <summary>
    /// A double is exact only up to 2^53, so 64-bit values leave the choice between number and
    /// userdata to Int64Values.
    /// </summary>
    public static void PushInt64(LuaState s, nint L, long value) => Int64Values.Push(s, L, value);

    public static void PushUInt64(LuaState s, nint L, ulong value) => Int64Values.Push(s, L, value);

    /// <summary>
    /// Only a true boolean matches when an overload is chosen, although ReadBoolean accepts a value
    /// of any kind.
    /// </summary>
    public static bool IsBoolean(LuaState s, nint L, int i) => lua_type(L, i) == TypeBoolean;

    /// <summary>Lua's truth: everything but nil and false.</summary>
    public static bool ReadBoolean(LuaState s, nint L, int i) => lua_toboolean(L, i) != 0;

    public static void PushBoolean(LuaState s, nint L, bool value) => lua_pushboolean(L, value ? 1 : 0);

    private static double NotANumber(nint L, int i)
    {
        if (Int64Values.TryRead(L, i, out var big))
        {
            // The result is the nearest double. These values lie beyond 2^53, so the integer
            // readers of 32 bits or fewer then refuse them as out of range.
            return (double)big;
        }

        // A string that reads as 0 converts to the number 0.
        if (lua_type(L, i) == TypeString && lua_isnumber(L, i) != 0)
        {
            return 0;
        }

        throw Mismatch(L, i, "number");
    }

    /// <summary>
    /// Returns the error rather than throwing it, so that callers can use it in a throw expression.
    /// </summary>
    private static LuaArgumentError OutOfRange(nint L, int i, string type) =>
        new(i, $"a number within the range of {type}", FormattableString.Invariant($"{Describe(L, i)}"));
}
