using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua;

public sealed partial class LuaState
{
    private readonly Dictionary<string, NamedValue> named = [];

    /// <summary>
    /// The function at a dotted global name ("Network.OnSocket", "Main"), looked up now; null, noted in the log, when
    /// there is none. Handles are shared per name while the name keeps its function, so looking one up every call
    /// costs no allocation, and disposing it is harmless.
    /// </summary>
    public LuaFunction? GetFunction(string dottedName, bool logMissing = true)
    {
        ThrowIfDisposed();
        if (releasedCount > 0)
        {
            ReleasePending();
        }

        var entry = Named(dottedName);
        var L = Running;
        var top = lua_gettop(L);
        try
        {
            if (!PushPath(L, entry.Keys) || lua_type(L, -1) != TypeFunction)
            {
                if (logMissing)
                {
                    Log.Warning($"The Lua function '{dottedName}' does not exist.");
                }

                return null;
            }

            if (entry.Function is { IsAlive: true } known)
            {
                lua_rawgeti(L, RegistryIndex, known.CheckedReference(this));
                if (lua_rawequal(L, -1, -2) != 0)
                {
                    return known;
                }

                // The name now holds another function: the old handle belongs to whoever still has it.
                known.Unshare();
                lua_pop(L, 1);
            }

            return entry.Function = new LuaFunction(this, Keep(L)) { IsShared = true };
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>The table at a dotted global name, as a new handle that the caller disposes; null when there is none.</summary>
    public LuaTable? GetTable(string dottedName)
    {
        ThrowIfDisposed();
        var L = Running;
        var top = lua_gettop(L);
        try
        {
            return PushPath(L, Named(dottedName).Keys) && lua_type(L, -1) == TypeTable ? new LuaTable(this, Keep(L)) : null;
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>A global as the type asked for (raw: no metamethod of the globals runs).</summary>
    public T GetGlobal<T>(string name)
    {
        ThrowIfDisposed();
        var L = Running;
        var top = lua_gettop(L);
        try
        {
            LuaMarshal.PushText(L, name);
            lua_rawget(L, GlobalsIndex);
            return Marshal<T>.Read(this, L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    public void SetGlobal<T>(string name, T value)
    {
        ThrowIfDisposed();
        var L = Running;
        var top = lua_gettop(L);
        try
        {
            LuaMarshal.PushText(L, name);
            Marshal<T>.Push(this, L, value);
            lua_rawset(L, GlobalsIndex);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>A new empty table.</summary>
    public LuaTable NewTable()
    {
        ThrowIfDisposed();
        lua_createtable(Running, 0, 0);
        return new LuaTable(this, Keep(Running));
    }

    /// <summary>Pushes the message handler and the function; returns the thread, and the top to restore after.</summary>
    internal nint BeginCall(LuaReference function, out int top, int arguments = 0)
    {
        ThrowIfDisposed();
        if (releasedCount > 0)
        {
            ReleasePending();
        }

        var L = Running;
        top = lua_gettop(L);
        if (arguments > 8 && lua_checkstack(L, arguments + 2) == 0)
        {
            throw new InvalidOperationException($"The Lua stack has no room for {arguments} arguments.");
        }

        lua_rawgeti(L, RegistryIndex, HandlerRef);
        lua_rawgeti(L, RegistryIndex, function.CheckedReference(this));
        return L;
    }

    /// <summary>Calls the function pushed by <see cref="BeginCall"/> with the arguments pushed since.</summary>
    internal void Invoke(nint L, int top, int arguments, int results)
    {
        var status = lua_pcall(L, arguments, results, top + 1);
        if (status != Ok)
        {
            throw ErrorAt(L, status);
        }
    }

    /// <summary>The error on top of the stack, as the message handler left it.</summary>
    internal LuaException ErrorAt(nint L, int status)
    {
        var error = lua_gettop(L);
        string message;
        string? traceback = null;
        if (lua_type(L, error) == TypeTable)
        {
            lua_rawgeti(L, error, 1);
            message = LuaMarshal.ReadString(this, L, -1) ?? "";
            lua_rawgeti(L, error, 2);
            traceback = LuaMarshal.ReadString(this, L, -1);
            lua_settop(L, error);
        }
        else
        {
            message = lua_type(L, error) is TypeString or TypeNumber
                ? LuaMarshal.ReadString(this, L, error) ?? ""
                : status == ErrorMemory ? "not enough memory" : $"a Lua error of kind {status}";
        }

        var cause = LastNativeException;
        LastNativeException = null;
        return new LuaException(message, traceback,
            cause is not null && message.Contains(cause.Message, StringComparison.Ordinal) ? cause : null);
    }

    /// <summary>A dotted name's parts, kept as Lua strings in the registry so that a lookup makes none.</summary>
    private NamedValue Named(string dottedName)
    {
        if (named.TryGetValue(dottedName, out var known))
        {
            return known;
        }

        var parts = dottedName.Split('.');
        if (parts.Any(string.IsNullOrEmpty))
        {
            throw new ArgumentException($"'{dottedName}' is not a dotted Lua name.", nameof(dottedName));
        }

        var keys = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            LuaMarshal.PushText(Running, parts[i]);
            keys[i] = Keep(Running);
        }

        return named[dottedName] = new NamedValue(keys);
    }

    /// <summary>Walks the parts from the globals, raw where it can; true with the value on top when every step exists.</summary>
    private bool PushPath(nint L, int[] keys)
    {
        lua_pushvalue(L, GlobalsIndex);
        foreach (var key in keys)
        {
            if (lua_type(L, -1) != TypeTable)
            {
                return false;
            }

            lua_rawgeti(L, RegistryIndex, key);
            lua_rawget(L, -2);
            if (lua_type(L, -1) == TypeNil && lua_getmetatable(L, -2) != 0)
            {
                // Fields that come from __index (a module with a base class) are looked up in protected mode.
                lua_pop(L, 2);
                PushHelper(L, "index"u8);
                lua_pushvalue(L, -2);
                lua_rawgeti(L, RegistryIndex, key);
                try
                {
                    ProtectedCall(L, 2, 1);
                }
                catch (LuaException)
                {
                    lua_pushnil(L);
                }
            }

            lua_replace(L, -2);
        }

        return lua_type(L, -1) != TypeNil;
    }

    /// <summary>A name looked up by callers: its parts, and the shared handle of the function it last held.</summary>
    private sealed class NamedValue(int[] keys)
    {
        public int[] Keys { get; } = keys;

        public LuaFunction? Function { get; set; }
    }
}
