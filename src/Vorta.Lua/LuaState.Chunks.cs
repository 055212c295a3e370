using System.Runtime.InteropServices;
using System.Text;
using Vorta.Lua.Binding;
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>Runs Lua source text; a compile or run error becomes a <see cref="LuaException"/>.</summary>
    /// <param name="chunkName">The name that error messages and tracebacks give the chunk.</param>
    public void DoString(string code, string chunkName = "chunk") => Run(Encoding.UTF8.GetBytes(code), "=" + chunkName, 0);

    /// <summary>Runs Lua source text and returns its first result as the type asked for.</summary>
    public T DoString<T>(string code, string chunkName = "chunk")
    {
        var L = Running;
        var top = lua_gettop(L);
        try
        {
            Run(Encoding.UTF8.GetBytes(code), "=" + chunkName, 1);
            return Marshal<T>.Read(this, L, -1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>
    /// Runs the chunk that the <see cref="Loader"/> finds at a path ("Main.lua", "Logic/Game"), every time it is asked
    /// (unlike <c>require</c>); a chunk that is not found is a <see cref="LuaException"/>.
    /// </summary>
    public void DoFile(string fileName)
    {
        ThrowIfDisposed();
        var bytes = Loader.ReadFile(fileName)
            ?? throw new LuaException($"cannot open {fileName}: the chunk loader has no such chunk");
        Run(bytes, "@" + ChunkFileName(fileName), 0);
    }

    /// <summary>Compiles a chunk onto the stack.</summary>
    internal void Load(nint L, ReadOnlySpan<byte> bytes, string chunkName)
    {
        var stripped = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
        int status;
        fixed (byte* code = stripped)
        fixed (byte* name = Encoding.UTF8.GetBytes(chunkName + "\0"))
        {
            status = luaL_loadbuffer(L, code, (nuint)stripped.Length, name);
        }

        if (status != Ok)
        {
            var message = LuaMarshal.ReadString(this, L, -1) ?? "the chunk did not compile";
            lua_pop(L, 1);
            throw new LuaException(message);
        }
    }

    private void Run(byte[] bytes, string chunkName, int results)
    {
        ThrowIfDisposed();
        ReleasePending();
        var L = Running;
        var top = lua_gettop(L);
        Load(L, bytes, chunkName);
        try
        {
            ProtectedCall(L, 0, results);
        }
        catch
        {
            lua_settop(L, top);
            throw;
        }
    }

    private static string ChunkFileName(string fileName) =>
        fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName : fileName + ".lua";

    /// <summary>print to the engine log, and require through the chunk loader after the preloaded modules.</summary>
    private void OpenChunks()
    {
        var L = MainThread;
        PushHelper(L, "print"u8);
        PushStatic(L, nameof(Write));
        ProtectedCall(L, 1, 1);
        lua_setfield(L, GlobalsIndex, "print"u8);

        lua_getfield(L, GlobalsIndex, "package"u8);
        var package = lua_gettop(L);
        lua_createtable(L, 2, 0);
        lua_getfield(L, package, "loaders"u8);
        lua_rawgeti(L, -1, 1);
        lua_rawseti(L, -3, 1);
        lua_pop(L, 1);
        PushHelper(L, "searcher"u8);
        lua_pushinteger(L, Id);
        lua_pushcclosure(L, &FindChunk, 1);
        ProtectedCall(L, 1, 1);
        lua_rawseti(L, -2, 2);
        lua_setfield(L, package, "loaders"u8);
        lua_pop(L, 1);
    }

    /// <summary>Pushes a static method of this class as a native function.</summary>
    private void PushStatic(nint L, string method)
    {
        var info = typeof(LuaState).GetMethod(method, System.Reflection.BindingFlags.NonPublic |
            System.Reflection.BindingFlags.Static)!;
        Dispatch.PushFunction(L, new Thunk(this, method, false, MemberThunks.Method(this, info).Body));
    }

    private static void Write(string text) => Log.Info(text);

    /// <summary>require's search: the chunk, or nil and why not, or nil, nil and its compile error.</summary>
    [UnmanagedCallersOnly]
    private static int FindChunk(nint L)
    {
        var state = FromId((int)lua_tointeger(L, UpvalueIndex(1)));
        var module = lua_type(L, 1) == TypeString ? LuaMarshal.ReadString(state!, L, 1)! : "";
        var path = module.Replace('.', '/');
        try
        {
            var bytes = state?.Loader.ReadFile(path);
            if (bytes is null)
            {
                lua_pushnil(L);
                LuaMarshal.PushText(L, $"\n\tno chunk '{path}' from the chunk loader");
                return 2;
            }

            state!.Load(L, bytes, "@" + ChunkFileName(path));
            return 1;
        }
        catch (Exception exception)
        {
            lua_pushnil(L);
            lua_pushnil(L);
            LuaMarshal.PushText(L, exception is LuaException lua
                ? $"error loading module '{module}': {lua.LuaMessage}"
                : $"error loading module '{module}': the chunk loader failed: {exception.Message}");
            return 3;
        }
    }
}
