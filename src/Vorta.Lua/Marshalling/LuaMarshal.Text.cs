/*
 * Moves strings and raw bytes between .NET and Lua, and words the errors for arguments of the
 * wrong type. Text crosses as UTF-8 with an explicit length, so zero bytes inside a string
 * survive. Memory handed out by Lua belongs to the string on its stack, so the readers copy it
 * before returning; only PeekBytes gives a view of it. Mismatch and Describe serve the other
 * readers of the class too.
 */
using System.Buffers;
using System.Text;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static unsafe partial class LuaMarshal
{
    /// <summary>
    /// GetMaxByteCount gives 3 * (n + 1) for UTF-8, so 169 chars (510 bytes) still use the stack
    /// and 170 (513) rent a buffer.
    /// </summary>
    private const int StackTextLimit = 512;

    /// <summary>
    /// Stricter than ReadString: a number does not match here, though the reader accepts it.
    /// </summary>
    public static bool IsString(LuaState s, nint L, int i) => lua_type(L, i) is TypeString or TypeNil or TypeNone;

    /// <summary>A string, or a number in its text form; null for nil.</summary>
    public static string? ReadString(LuaState s, nint L, int i)
    {
        var type = lua_type(L, i);
        if (type is TypeNil or TypeNone)
        {
            return null;
        }

        if (type is not (TypeString or TypeNumber))
        {
            throw Mismatch(L, i, "string");
        }

        if (type == TypeNumber)
        {
            // Converted on a copy: converting in place would break a table walk that has this number as its key.
            lua_pushvalue(L, i);
            var copy = lua_tolstring(L, -1, out var digits);
            // Decoded before the pop, since the bytes are only sure to live while the converted
            // copy is on the stack.
            var number = Encoding.UTF8.GetString(copy, checked((int)digits));
            lua_pop(L, 1);
            return number;
        }

        var text = lua_tolstring(L, i, out var length);
        // Bytes that are not valid UTF-8 become replacement characters; ReadBytes keeps them.
        return Encoding.UTF8.GetString(text, checked((int)length));
    }

    public static void PushString(LuaState s, nint L, string? value)
    {
        if (value is null)
        {
            lua_pushnil(L);
            return;
        }

        PushText(L, value);
    }

    public static void PushText(nint L, ReadOnlySpan<char> value)
    {
        var most = Encoding.UTF8.GetMaxByteCount(value.Length);
        byte[]? rented = null;
        var buffer = most <= StackTextLimit ? stackalloc byte[StackTextLimit] : rented = ArrayPool<byte>.Shared.Rent(most);
        try
        {
            var length = Encoding.UTF8.GetBytes(value, buffer);
            fixed (byte* bytes = buffer)
            {
                // Lua copies the bytes, so the buffer can go back to the pool straight after.
                lua_pushlstring(L, bytes, (nuint)length);
            }
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>A Lua string's bytes, as they are; null for nil.</summary>
    public static byte[]? ReadBytes(LuaState s, nint L, int i)
    {
        var type = lua_type(L, i);
        if (type is TypeNil or TypeNone)
        {
            return null;
        }

        // Numbers are refused, so the lua_tolstring below never converts a stack value in place.
        if (type != TypeString)
        {
            throw Mismatch(L, i, "string of bytes");
        }

        var text = lua_tolstring(L, i, out var length);
        return new ReadOnlySpan<byte>(text, checked((int)length)).ToArray();
    }

    public static void PushBytes(LuaState s, nint L, byte[]? value)
    {
        if (value is null)
        {
            lua_pushnil(L);
            return;
        }

        fixed (byte* bytes = value)
        {
            // An empty array pins as a null pointer, but with length 0 no byte is read from it.
            lua_pushlstring(L, bytes, (nuint)value.Length);
        }
    }

    /// <summary>The bytes of the string at the index, valid while the string stays on the stack.</summary>
    public static ReadOnlySpan<byte> PeekBytes(nint L, int i)
    {
        // A number is converted in place here, so do not use this on the key of a running lua_next
        // walk; other non-strings give an empty span.
        var text = lua_tolstring(L, i, out var length);
        return text is null ? default : new ReadOnlySpan<byte>(text, checked((int)length));
    }

    /// <summary>
    /// Returns the error instead of throwing it, so callers can write it in a throw expression.
    /// </summary>
    internal static LuaArgumentError Mismatch(nint L, int i, string expected) => new(i, expected, Describe(L, i));

    /// <summary>The kind of value at the index, for messages: "nil", "string", "GameObject".</summary>
    internal static string Describe(nint L, int i)
    {
        // Without a LuaState there is no way to the object itself, so each .NET object is only
        // "userdata of .NET".
        var type = lua_type(L, i);
        return type switch
        {
            TypeNone => "no value",
            TypeNil => "nil",
            TypeBoolean => "boolean",
            TypeNumber => FormattableString.Invariant($"number {lua_tonumber(L, i)}"),
            TypeString => "string",
            TypeTable => "table",
            TypeFunction => "function",
            TypeThread => "thread",
            TypeUserdata when Int64Values.IsInt64(L, i) => "Int64",
            TypeUserdata when ObjectTable.TryGetIndex(L, i, out _) => "userdata of .NET",
            TypeUserdata => "userdata",
            _ => "light userdata",
        };
    }
}
