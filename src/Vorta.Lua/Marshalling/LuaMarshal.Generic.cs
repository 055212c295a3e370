/*
 * Gives generic callers one Push and one Read for any type. Double, float, int and bool are
 * handled directly, without a delegate call; other types go to the compiled delegates of Marshal.
 */
using System.Runtime.CompilerServices;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static partial class LuaMarshal
{
    /// <summary>Pushes any type; numbers and booleans straight away (the branches fold away per type), others compiled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push<T>(LuaState s, nint L, T value)
    {
        // For value types the JIT knows the result of each typeof test, so one branch remains.
        // Unsafe.As reinterprets the value without boxing, which is valid only because the test
        // has proved both types equal.
        if (typeof(T) == typeof(double))
        {
            lua_pushnumber(L, Unsafe.As<T, double>(ref value));
        }
        else if (typeof(T) == typeof(float))
        {
            lua_pushnumber(L, Unsafe.As<T, float>(ref value));
        }
        else if (typeof(T) == typeof(int))
        {
            lua_pushnumber(L, Unsafe.As<T, int>(ref value));
        }
        else if (typeof(T) == typeof(bool))
        {
            lua_pushboolean(L, Unsafe.As<T, bool>(ref value) ? 1 : 0);
        }
        else
        {
            Marshal<T>.Push(s, L, value);
        }
    }

    /// <summary>Reads any type, as <see cref="Push{T}"/> pushes it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Read<T>(LuaState s, nint L, int i)
    {
        // These branches must give the same result as the Marshal route, hence the shared
        // LuaMarshal readers. The local variable is there because Unsafe.As needs a reference to
        // reinterpret.
        if (typeof(T) == typeof(double))
        {
            var d = ReadDouble(s, L, i);
            return Unsafe.As<double, T>(ref d);
        }

        if (typeof(T) == typeof(float))
        {
            var f = ReadSingle(s, L, i);
            return Unsafe.As<float, T>(ref f);
        }

        if (typeof(T) == typeof(int))
        {
            var n = ReadInt32(s, L, i);
            return Unsafe.As<int, T>(ref n);
        }

        if (typeof(T) == typeof(bool))
        {
            var b = ReadBoolean(s, L, i);
            return Unsafe.As<bool, T>(ref b);
        }

        return Marshal<T>.Read(s, L, i);
    }
}
