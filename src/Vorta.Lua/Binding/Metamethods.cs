/*
 * Pushes C closures over static unmanaged callbacks, which Lua calls for collection, text,
 * equality and order. TypeRegistry.Open puts the three object callbacks into the table shared by
 * instance metatables. Those find their LuaState through the number in their upvalue, since a
 * static callback can capture nothing, and look the object up in the state's table. The Int64
 * callbacks need no state: they read their operands from the stack, and the comparisons all go
 * through Compare.
 */
using System.Runtime.InteropServices;
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Binding;

/// <summary>
/// The metamethods shared by every .NET object in Lua and by the Int64 values. None of them can fail, so they are
/// bare C functions; each carries its state's number as its upvalue.
/// </summary>
internal static unsafe class Metamethods
{
    public static void PushCollect(nint L, LuaState state) => Push(L, state, &Collect);

    public static void PushToString(nint L, LuaState state) => Push(L, state, &ToText);

    public static void PushEquals(nint L, LuaState state) => Push(L, state, &ObjectEquals);

    public static void PushInt64ToString(nint L) => lua_pushcclosure(L, &Int64ToText, 0);

    public static void PushInt64Equals(nint L) => lua_pushcclosure(L, &Int64Equals, 0);

    public static void PushInt64LessThan(nint L) => lua_pushcclosure(L, &Int64LessThan, 0);

    public static void PushInt64LessOrEqual(nint L) => lua_pushcclosure(L, &Int64LessOrEqual, 0);

    /// <summary>
    /// lua_pushcclosure pops the number just pushed and keeps it as upvalue 1, where StateOf reads
    /// it.
    /// </summary>
    private static void Push(nint L, LuaState state, delegate* unmanaged<nint, int> function)
    {
        lua_pushinteger(L, state.Id);
        lua_pushcclosure(L, function, 1);
    }

    /// <summary>
    /// Can give null, so each callback that uses it has an answer for a missing state.
    /// </summary>
    private static LuaState? StateOf(nint L) => LuaState.FromId((int)lua_tointeger(L, UpvalueIndex(1)));

    /// <summary>
    /// Tells the object table that Lua has dropped the userdata in this slot; does nothing when the
    /// state or the slot cannot be found.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Collect(nint L)
    {
        if (StateOf(L) is { } state && ObjectTable.TryGetIndex(L, 1, out var slot))
        {
            state.Objects.Collected(slot);
        }

        return 0;
    }

    /// <summary>
    /// ToString and Exists run code from outside this class, and a managed exception must not
    /// unwind into the native caller, so a failure becomes the text itself.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int ToText(nint L)
    {
        string text;
        try
        {
            var state = StateOf(L);
            object? target = null;
            var found = state is not null && state.Objects.TryGet(L, 1, out target);
            // The first case also covers a live state whose table no longer has the object. A
            // destroyed engine object still shows its own text, with a suffix.
            text = !found ? "a .NET object of a closed Lua state"
                : target is EngineObject engineObject && !engineObject.Exists() ? $"{target} (destroyed)"
                : target?.ToString() ?? "null";
        }
        catch (Exception exception)
        {
            text = $"(its ToString failed: {exception.Message})";
        }

        LuaMarshal.PushText(L, text);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int ObjectEquals(nint L)
    {
        var same = false;
        if (StateOf(L) is { } state && state.Objects.TryGet(L, 1, out var a) && state.Objects.TryGet(L, 2, out var b))
        {
            // Each boxing of a struct makes a new object, so value types compare by content.
            // Reference types compare by identity only, even if they override Equals.
            same = ReferenceEquals(a, b) || (a is ValueType && Equals(a, b));
        }

        lua_pushboolean(L, same ? 1 : 0);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int Int64ToText(nint L)
    {
        LuaMarshal.PushText(L, Int64Values.TryRead(L, 1, out var value) ? Int64Values.ToText(value) : "?");
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int Int64Equals(nint L)
    {
        // The no-order result is not 0, so operands that cannot be compared are unequal.
        lua_pushboolean(L, Compare(L) == 0 ? 1 : 0);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int Int64LessThan(nint L)
    {
        // int.MinValue is itself below 0 and must be excluded, or a comparison with NaN would come
        // out true.
        lua_pushboolean(L, Compare(L) is < 0 and not int.MinValue ? 1 : 0);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int Int64LessOrEqual(nint L)
    {
        lua_pushboolean(L, Compare(L) is <= 0 and not int.MinValue ? 1 : 0);
        return 1;
    }

    /// <summary>-1, 0 or 1 for the two operands, either of which may be a plain number; int.MinValue for no order.</summary>
    private static int Compare(nint L)
    {
        if (Int64Values.TryRead(L, 1, out var a))
        {
            // The type is checked first because lua_tonumber also converts numeric strings, which
            // have no order here.
            return Int64Values.TryRead(L, 2, out var b) ? a.CompareTo(b)
                : lua_type(L, 2) == TypeNumber ? CompareToNumber(a, lua_tonumber(L, 2))
                : int.MinValue;
        }

        if (Int64Values.TryRead(L, 2, out var right) && lua_type(L, 1) == TypeNumber)
        {
            var reversed = CompareToNumber(right, lua_tonumber(L, 1));
            // The operands were swapped, so the sign is turned back: for 2.5 < 3, comparing 3 with
            // 2.5 gives 1, returned as -1. int.MinValue has no positive counterpart and passes
            // unchanged.
            return reversed == int.MinValue ? reversed : -reversed;
        }

        return int.MinValue;
    }

    /// <summary>Exact: the integer against the number's floor, then its fraction.</summary>
    private static int CompareToNumber(Int128 value, double number)
    {
        if (double.IsNaN(number))
        {
            return int.MinValue;
        }

        // Keeps the cast below within Int128, whose maximum is about 1.7014e38; infinities leave
        // here too.
        if (number >= 1.7e38 || number <= -1.7e38)
        {
            return number > 0 ? -1 : 1;
        }

        // Converting the integer to double would round above 2^53: 9007199254740993 would equal
        // 9007199254740992.0, but here it is greater. Against 3.5, 3 equals the floor and the
        // fraction makes it less (-1); against -3.5 the floor is -4, so -3 is greater (1).
        var floor = Math.Floor(number);
        var whole = (Int128)floor;
        return value < whole ? -1 : value > whole ? 1 : number > floor ? -1 : 0;
    }
}
