/*
 * Adds the loadable modules and the coroutine scheduler while a state opens, then drives that
 * scheduler from .NET. OpenModules puts C openers in package.preload, for require to run on
 * demand, and the pb table in package.loaded. OpenCoroutines runs coroutine.lua and keeps the
 * function it returns, which StepCoroutines calls afterwards. Both work on the main thread and
 * must come after OpenBinding, whose helpers they push.
 */
using System.Runtime.InteropServices;
using Vorta.Lua.Binding;
using Vorta.Lua.Marshalling;
using Vorta.Lua.Protobuf;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>
    /// Shared by all states and read under its own lock. Only openers that were found are stored,
    /// so the next state searches again for a missing module.
    /// </summary>
    private static readonly Dictionary<string, nint> CModules = [];

    /// <summary>The protocol buffer schemas that the <c>pb</c> module has loaded.</summary>
    internal PbModule Protobuf { get; private set; } = null!;

    /// <summary>
    /// Resumes the coroutines whose wait (<c>coroutine.wait</c>, <c>coroutine.step</c>, <c>coroutine.www</c>) is over,
    /// by the engine's game time and frame count; the tick component calls it once a frame.
    /// </summary>
    public void StepCoroutines()
    {
        ThrowIfDisposed();
        var L = BeginCall(CoroutineStep, out var top);
        try
        {
            lua_pushnumber(L, Time.Now);
            lua_pushnumber(L, Time.FrameCount);
            Invoke(L, top, 2, 0);
        }
        finally
        {
            // Invoke leaves the message handler at top + 1, with the error above it after a
            // failure; this drops both.
            lua_settop(L, top);
        }
    }

    private LuaFunction CoroutineStep { get; set; } = null!;

    /// <summary>The C modules of lua-socket from the system's Lua C path, and pb; all found by require.</summary>
    private void OpenModules()
    {
        var L = MainThread;
        var top = lua_gettop(L);
        lua_getfield(L, GlobalsIndex, "package"u8);
        lua_getfield(L, -1, "cpath"u8);
        var cpath = LuaMarshal.ReadString(this, L, -1) ?? "";
        lua_pop(L, 1);
        lua_getfield(L, -1, "preload"u8);
        // On an empty stack package sits at 1 and preload at 2, so preload - 1 further down is
        // package.
        var preload = lua_gettop(L);
        foreach (var (module, opener) in new[] { ("socket.core", "luaopen_socket_core"), ("mime.core", "luaopen_mime_core") })
        {
            if (FindCModule(cpath, module, opener) is { } open)
            {
                lua_pushcclosure(L, open, 0);
                lua_setfield(L, preload, System.Text.Encoding.UTF8.GetBytes(module));
            }
            else
            {
                Log.Warning($"The Lua module {module} is not in the Lua C path ({cpath}); install lua-socket.");
            }
        }

        Protobuf = new PbModule(this);
        lua_createtable(L, 0, 3);
        foreach (var (name, body) in Protobuf.Functions)
        {
            PushHelper(L, "wrap"u8);
            Dispatch.PushFunction(L, new Thunk(this, "pb." + name, false, body));
            ProtectedCall(L, 1, 1);
            lua_setfield(L, -2, System.Text.Encoding.UTF8.GetBytes(name));
        }

        // lua_setfield pops what it stores, so the global takes a copy and the table remains for
        // package.loaded, where require finds it without a search.
        lua_pushvalue(L, -1);
        lua_setfield(L, GlobalsIndex, "pb"u8);
        lua_getfield(L, preload - 1, "loaded"u8);
        lua_pushvalue(L, -2);
        lua_setfield(L, -2, "pb"u8);
        lua_settop(L, top);
    }

    private static nint? FindCModule(string cpath, string module, string opener)
    {
        lock (CModules)
        {
            if (CModules.TryGetValue(module, out var known))
            {
                return known;
            }

            foreach (var pattern in cpath.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                // For socket.core the pattern "./?.so" gives "./socket/core.so". A file that does
                // not load, or lacks the opener, only moves the search to the next pattern.
                var path = pattern.Replace("?", module.Replace('.', '/'));
                if (File.Exists(path) && NativeLibrary.TryLoad(path, out var library) &&
                    NativeLibrary.TryGetExport(library, opener, out var open))
                {
                    return CModules[module] = open;
                }
            }

            return null;
        }
    }

    private void OpenCoroutines()
    {
        var L = MainThread;
        PushHelper(L, "wrap"u8);
        PushStatic(L, nameof(ReportCoroutineError));
        ProtectedCall(L, 1, 1);
        // The wrapped reporter is the script's one argument, and its one result is the step
        // function that Keep pops into the registry.
        RunScript(L, "coroutine.lua", 1, 1);
        CoroutineStep = new LuaFunction(this, Keep(L));
    }

    /// <summary>
    /// PushStatic finds this by reflection among the non-public static methods, so it has to stay
    /// both.
    /// </summary>
    private static void ReportCoroutineError(string text) => Log.Error("A Lua coroutine failed: " + text);
}
