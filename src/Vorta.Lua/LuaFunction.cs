/*
 * Runs a held Lua function from .NET through one sequence on the Lua stack. State.BeginCall gives
 * the stack pointer and the level to return to, the arguments are pushed from left to right, and
 * State.Invoke runs the call with the counts of arguments and wanted results. One slot, top + 1,
 * stays below the results, so the first result is at top + 2. A finally block then restores the
 * level, whether the call, a push or a read failed or not. The overloads differ only in their
 * argument count and in what they read back.
 */
using Vorta.Lua.Marshalling;
using Vorta.Lua.Native;

namespace Vorta.Lua;

/// <summary>
/// A Lua function that .NET holds. Calls take up to six arguments of any type that crosses, without boxing, and
/// return nothing (<c>Call</c>), the first result as a type (<c>Invoke</c>), or every result (<see cref="CallWithResults"/>).
/// A Lua error in the call becomes a <see cref="LuaException"/> with the Lua traceback. Main thread only.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int reference)
        : base(state, reference)
    {
    }

    /// <summary>
    /// Asks for 0 results, so whatever the function returns is discarded by Lua.
    /// </summary>
    public void Call()
    {
        // Stays outside the try because the finally needs both values that it supplies.
        var L = State.BeginCall(this, out var top);
        try
        {
            State.Invoke(L, top, 0, 0);
        }
        finally
        {
            // Drops all that this call left on the stack. Without it, each failed call would leave
            // its slots behind and the stack would grow.
            LuaApi.lua_settop(L, top);
        }
    }

    public void Call<T1>(T1 a)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            // Push is generic over the static type of the argument, so a value type reaches its
            // converter without becoming an object.
            LuaMarshal.Push(State, L, a);
            State.Invoke(L, top, 1, 0);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            // The order of the pushes is the order of the Lua parameters.
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            State.Invoke(L, top, 2, 0);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            // The count must equal the number of pushes above: a smaller one would make Lua take
            // an argument for the function, a larger one would reach below it.
            State.Invoke(L, top, 3, 0);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        // The level is a local, so if the Lua function calls back into .NET and that calls Lua
        // again, each call restores its own level.
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            LuaMarshal.Push(State, L, d);
            State.Invoke(L, top, 4, 0);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            LuaMarshal.Push(State, L, d);
            LuaMarshal.Push(State, L, e);
            State.Invoke(L, top, 5, 0);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            LuaMarshal.Push(State, L, d);
            LuaMarshal.Push(State, L, e);
            LuaMarshal.Push(State, L, f);
            State.Invoke(L, top, 6, 0);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    /// <summary>
    /// Asks for exactly one result: Lua drops any others and supplies nil when the function returns
    /// none, so the slot read below exists after every successful call.
    /// </summary>
    public TResult Invoke<TResult>()
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            State.Invoke(L, top, 0, 1);
            // The value is read before the finally runs, while its slot is still on the stack.
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    /// <summary>
    /// TResult cannot be inferred from the arguments, and C# has no partial inference, so callers
    /// name every type, as in Invoke&lt;int, string&gt;(5).
    /// </summary>
    public TResult Invoke<T1, TResult>(T1 a)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            State.Invoke(L, top, 1, 1);
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public TResult Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            State.Invoke(L, top, 2, 1);
            // A failed conversion of the result throws from here, after the Lua function has
            // already had its effects.
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public TResult Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            State.Invoke(L, top, 3, 1);
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public TResult Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            LuaMarshal.Push(State, L, d);
            State.Invoke(L, top, 4, 1);
            // The index does not depend on the argument count: the call replaces the function and
            // its arguments by the results, starting where the function was.
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    public TResult Invoke<T1, T2, T3, T4, T5, TResult>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            LuaMarshal.Push(State, L, d);
            LuaMarshal.Push(State, L, e);
            State.Invoke(L, top, 5, 1);
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    /// <summary>
    /// Six is the most that the typed overloads take; longer lists go through CallWithResults,
    /// which boxes value types.
    /// </summary>
    public TResult Invoke<T1, T2, T3, T4, T5, T6, TResult>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        var L = State.BeginCall(this, out var top);
        try
        {
            LuaMarshal.Push(State, L, a);
            LuaMarshal.Push(State, L, b);
            LuaMarshal.Push(State, L, c);
            LuaMarshal.Push(State, L, d);
            LuaMarshal.Push(State, L, e);
            LuaMarshal.Push(State, L, f);
            State.Invoke(L, top, 6, 1);
            return LuaMarshal.Read<TResult>(State, L, top + 2);
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }

    /// <summary>Calls with any number of arguments and returns every result, as <see cref="LuaTable"/> reads values.</summary>
    public object?[] CallWithResults(params object?[] arguments)
    {
        // The length is passed on because it has no fixed limit here; the typed overloads leave
        // that parameter at its default. An object array given as the sole argument is itself the
        // argument list, so to pass it as one value, cast it to object.
        var L = State.BeginCall(this, out var top, arguments.Length);
        try
        {
            foreach (var argument in arguments)
            {
                // Only the runtime type is known here, hence PushAny instead of the generic Push.
                LuaMarshal.PushAny(State, L, argument);
            }

            State.Invoke(L, top, arguments.Length, LuaApi.MultipleResults);
            // With the result count left open, the stack height tells it: for top = 4 and a height
            // of 8 after the call, 8 - 4 - 1 = 3 results, at indices 6, 7 and 8. A function that
            // returns nothing gives an empty array.
            var results = new object?[LuaApi.lua_gettop(L) - top - 1];
            for (var i = 0; i < results.Length; i++)
            {
                results[i] = LuaMarshal.ReadAny(State, L, top + 2 + i);
            }

            return results;
        }
        finally
        {
            LuaApi.lua_settop(L, top);
        }
    }
}
