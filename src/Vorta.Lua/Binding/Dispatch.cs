using System.Reflection;
using System.Runtime.InteropServices;
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Binding;

/// <summary>
/// The C entry points that Lua calls. Each native function is a C closure over its thunk's number; an exception
/// becomes two results, nil and the message, that the Lua wrapper raises (a Lua error must never unwind through
/// .NET frames).
/// </summary>
internal static unsafe class Dispatch
{
    private static readonly Lock Gate = new();
    private static readonly Stack<int> Free = new();
    private static Thunk?[] thunks = new Thunk?[1024];
    private static int count;

    public static int Add(Thunk thunk)
    {
        lock (Gate)
        {
            // The closures of a closed state died with it, so its numbers can serve again.
            if (Free.TryPop(out var reused))
            {
                thunks[reused] = thunk;
                return reused;
            }

            if (count == thunks.Length)
            {
                Array.Resize(ref thunks, count * 2);
            }

            thunks[count] = thunk;
            return count++;
        }
    }

    public static void Forget(LuaState state)
    {
        lock (Gate)
        {
            for (var i = 0; i < count; i++)
            {
                if (thunks[i]?.State == state)
                {
                    thunks[i] = null;
                    Free.Push(i);
                }
            }
        }
    }

    /// <summary>Pushes the thunk as a bare C function, whose errors come back as (nil, message).</summary>
    public static void PushFunction(nint L, Thunk thunk)
    {
        lua_pushinteger(L, Add(thunk));
        lua_pushcclosure(L, &Call, 1);
    }

    [UnmanagedCallersOnly]
    private static int Call(nint L)
    {
        var thunk = thunks[(int)lua_tointeger(L, UpvalueIndex(1))];
        if (thunk is null)
        {
            lua_pushnil(L);
            LuaMarshal.PushText(L, "a native function of a closed Lua state was called");
            return 2;
        }

        var state = thunk.State;
        var outer = state.Running;
        state.Running = L;
        try
        {
            return thunk.Body(L);
        }
        catch (Exception exception)
        {
            return Fail(L, thunk, exception);
        }
        finally
        {
            state.Running = outer;
        }
    }

    private static int Fail(nint L, Thunk thunk, Exception exception)
    {
        while (exception is TargetInvocationException or TypeInitializationException && exception.InnerException is { } inner)
        {
            exception = inner;
        }

        var message = exception switch
        {
            LuaArgumentError argument when thunk.IsInstance => argument.MessageAfterSelf,
            LuaException lua => lua.LuaMessage,
            _ => exception.Message,
        };
        thunk.State.LastNativeException = exception;
        lua_checkstack(L, 2);
        lua_pushnil(L);
        LuaMarshal.PushText(L, $"{thunk.Name}: {message}");
        return 2;
    }

    [UnmanagedCallersOnly]
    public static int Panic(nint L)
    {
        Log.Error("Lua failed outside any protected call and stops the process: " +
            Marshal.PtrToStringUTF8((nint)lua_tolstring(L, -1, out _)));
        return 0;
    }
}
