/*
 * Carries .NET objects, boxed structs and values of no declared type across the Lua stack. The
 * typed methods go through s.Objects, which maps a userdata to a slot holding the object; a reader
 * that finds the wrong kind of value throws the error made by Mismatch. ReadAny picks a reader
 * from the Lua type of the value, while PushAny picks a pusher from the runtime type of the
 * object, and each hands on to the text, vector and Int64 code. PushAny calls itself for the
 * elements of a list, and that loop relies on each call leaving exactly one value on top of the
 * stack.
 */
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static unsafe partial class LuaMarshal
{
    /// <summary>nil, or a .NET object of the type.</summary>
    public static bool IsObject<T>(LuaState s, nint L, int i) => lua_type(L, i) is TypeNil or TypeNone ||
        (s.Objects.TryGet(L, i, out var target) && target is T);

    /// <summary>
    /// Nil and a missing argument both give null; a userdata holding an object of another type
    /// throws, so null never hides a wrong type.
    /// </summary>
    public static T? ReadObject<T>(LuaState s, nint L, int i) where T : class
    {
        if (lua_type(L, i) is TypeNil or TypeNone)
        {
            return null;
        }

        return s.Objects.TryGet(L, i, out var target) && target is T match
            ? match
            : throw Mismatch(L, i, s.Types.NameOf(typeof(T)));
    }

    /// <summary>The object a member is called on: never nil, and never a destroyed engine object.</summary>
    public static T ReadSelf<T>(LuaState s, nint L, int i) where T : class
    {
        // TryGet is false for nil as well, so calling a member on nil ends in the same mismatch
        // error as calling it on a wrong type.
        if (!s.Objects.TryGet(L, i, out var target) || target is not T match)
        {
            throw Mismatch(L, i, s.Types.NameOf(typeof(T)));
        }

        // Lua can hold the userdata longer than the engine object lives, so a type match alone is
        // not enough; the message names the runtime type, not T.
        if (target is EngineObject engineObject && !engineObject.Exists())
        {
            throw new InvalidOperationException($"this {s.Types.NameOf(target.GetType())} has been destroyed");
        }

        return match;
    }

    /// <summary>
    /// Unlike IsObject, nil does not match, since a struct has no null to stand for it.
    /// </summary>
    public static bool IsBoxed<T>(LuaState s, nint L, int i) where T : struct =>
        s.Objects.TryGet(L, i, out var target) && target is T;

    /// <summary>
    /// The result is unboxed, so it is a copy: changing it does not change the value that Lua
    /// holds.
    /// </summary>
    public static T ReadBoxed<T>(LuaState s, nint L, int i) where T : struct =>
        s.Objects.TryGet(L, i, out var target) && target is T match
            ? match
            : throw Mismatch(L, i, s.Types.NameOf(typeof(T)));

    public static void PushObject(LuaState s, nint L, object? value)
    {
        if (value is null)
        {
            lua_pushnil(L);
        }
        else
        {
            s.Objects.Push(L, value);
        }
    }

    /// <summary>
    /// The value is boxed by this call, so two pushes of equal values make two userdata in two
    /// slots.
    /// </summary>
    public static void PushBoxed<T>(LuaState s, nint L, T value) where T : struct => s.Objects.Push(L, value);

    /// <summary>
    /// Matches even a missing argument, as ReadAny has a result for every Lua type.
    /// </summary>
    public static bool IsAny(LuaState s, nint L, int i) => true;

    /// <summary>
    /// Any Lua value as .NET sees it when no type is asked for: nil as null, numbers as double, Int64 values as long
    /// (ulong past its range), tables as <see cref="LuaTable"/> (or the vector or colour they stand for), functions as
    /// <see cref="LuaFunction"/>, and .NET objects as themselves.
    /// </summary>
    public static object? ReadAny(LuaState s, nint L, int i)
    {
        switch (lua_type(L, i))
        {
            case TypeBoolean:
                return lua_toboolean(L, i) != 0;
            case TypeNumber:
                // Lua numbers carry no integer type, so 3 arrives as the double 3.0.
                return lua_tonumber(L, i);
            case TypeString:
                return ReadString(s, L, i);
            case TypeTable:
                return ReadValueTable(s, L, i);
            case TypeFunction:
                return ReadFunction(s, L, i);
            // Must come before the plain userdata case, which would look for an Int64 in the
            // object table and give null.
            case TypeUserdata when Int64Values.TryRead(L, i, out var big):
                // Each branch is boxed as its own type: 9223372036854775807 comes out as long,
                // 9223372036854775808 as ulong.
                return big <= long.MaxValue ? (long)big : (ulong)big;
            case TypeUserdata:
                // Userdata that the object table did not make gives null, not an error.
                return s.Objects.TryGet(L, i, out var target) ? target : null;
            // Nil and a missing value land here, but so do threads and light userdata, which are
            // lost without an error.
            default:
                return null;
        }
    }

    public static void PushAny(LuaState s, nint L, object? value)
    {
        switch (value)
        {
            case null:
                lua_pushnil(L);
                break;
            case bool b:
                PushBoolean(s, L, b);
                break;
            case double d:
                lua_pushnumber(L, d);
                break;
            case float f:
                lua_pushnumber(L, f);
                break;
            case int n:
                lua_pushnumber(L, n);
                break;
            // A double holds whole numbers exactly only up to 2^53, so 9007199254740993 pushed as
            // a number would become 9007199254740992.
            case long n:
                Int64Values.Push(s, L, n);
                break;
            case ulong n:
                Int64Values.Push(s, L, n);
                break;
            // These types all fit a double exactly; Convert unboxes whichever one it is.
            case uint or short or ushort or byte or sbyte:
                lua_pushnumber(L, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case string text:
                PushText(L, text);
                break;
            // Has to stay above the list case, which would turn the array into a table of numbers
            // instead of a Lua string.
            case byte[] bytes:
                PushBytes(s, L, bytes);
                break;
            case Enum:
                PushEnum(s, L, value);
                break;
            case Vector2 v:
                PushVector2(s, L, v);
                break;
            case Vector3 v:
                PushVector3(s, L, v);
                break;
            case Vector4 v:
                PushVector4(s, L, v);
                break;
            case Quaternion q:
                PushQuaternion(s, L, q);
                break;
            case Color c:
                PushColor(s, L, c);
                break;
            case LuaReference reference:
                PushReference(s, L, reference);
                break;
            // A delegate for which Of gives no function falls through to the default case and
            // crosses as a .NET object.
            case Delegate made when Binding.DelegateFunctions.Of(made) is { } function:
                PushReference(s, L, function);
                break;

            // As typed arrays and lists cross: calls by name hand their arguments over as objects.
            case System.Collections.IList list when value.GetType().IsArray ||
                value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                lua_createtable(L, list.Count, 0);
                // Lua counts from 1, so { 10, 20 } becomes t[1] = 10 and t[2] = 20. A null element
                // is stored as nil and leaves a hole.
                for (var k = 0; k < list.Count; k++)
                {
                    PushAny(s, L, list[k]);
                    lua_rawseti(L, -2, k + 1);
                }

                break;
            // Also takes classes derived from List<> and other IList types, which stay .NET
            // objects rather than being copied to tables.
            default:
                s.Objects.Push(L, value);
                break;
        }
    }

    private static void PushEnum(LuaState s, nint L, object value)
    {
        // Convert.ToInt64 throws on a ulong above long.MaxValue, so that underlying type goes its
        // own way; all others fit a long.
        if (Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) == TypeCode.UInt64)
        {
            Int64Values.Push(s, L, Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Int64Values.Push(s, L, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static object? ReadValueTable(LuaState s, nint L, int i)
    {
        // Without a metatable nothing is pushed and none of the value types can match, so a plain
        // table skips the five tests.
        if (lua_getmetatable(L, i) == 0)
        {
            return ReadTable(s, L, i);
        }

        // The metatable must go before the tests, or a relative index such as -1 would point at it
        // instead of the table.
        lua_pop(L, 1);
        return IsVector3(s, L, i) ? ReadVector3(s, L, i)
            : IsVector2(s, L, i) ? ReadVector2(s, L, i)
            : IsQuaternion(s, L, i) ? ReadQuaternion(s, L, i)
            : IsColor(s, L, i) ? ReadColor(s, L, i)
            : IsVector4(s, L, i) ? ReadVector4(s, L, i)
            : ReadTable(s, L, i);
    }
}
