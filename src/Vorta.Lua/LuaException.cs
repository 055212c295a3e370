namespace Vorta.Lua;

/// <summary>A Lua error that reached .NET: a failed call, a chunk that does not compile, a chunk that is missing.</summary>
public sealed class LuaException : Exception
{
    public LuaException(string luaMessage, string? traceback = null, Exception? inner = null)
        : base(traceback is null ? luaMessage : luaMessage + "\n" + traceback, inner)
    {
        LuaMessage = luaMessage;
        LuaTraceback = traceback;
    }

    /// <summary>The error as Lua gave it, usually "file.lua:line: text".</summary>
    public string LuaMessage { get; }

    /// <summary>The Lua stack where the error was raised, or null when nothing ran (a chunk that does not compile).</summary>
    public string? LuaTraceback { get; }
}
