/*
 * Builds the Lua side of a new state in three steps that the constructor runs in order: the
 * standard libraries, the binding's helper table with its message handler, then the value types.
 * The order matters because OpenValues relies on PushHelper and ProtectedCall, which read the
 * registry slots that OpenBinding fills. A failure in any step throws, and the constructor then
 * disposes the state.
 */
using Vorta.Lua.Binding;
using Vorta.Lua.Marshalling;
using Vorta.Lua.Values;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua;

// What a state sets up when it opens: the libraries, the binding's own scripts, the values.
public sealed partial class LuaState
{
    private void OpenLibraries()
    {
        (string Name, string Function)[] libraries =
        [
            ("", "luaopen_base"), ("package", "luaopen_package"), ("table", "luaopen_table"), ("io", "luaopen_io"),
            ("os", "luaopen_os"), ("string", "luaopen_string"), ("math", "luaopen_math"), ("debug", "luaopen_debug"),
            ("bit", "luaopen_bit"), ("jit", "luaopen_jit"),
        ];
        var L = MainThread;
        foreach (var (name, function) in libraries)
        {
            lua_pushcclosure(L, Native.LuaLibrary.Export(function), 0);
            LuaMarshal.PushText(L, name);
            // No message handler exists yet, hence the 0; asking for no results leaves the stack
            // level for the next library.
            if (lua_pcall(L, 1, 0, 0) != Ok)
            {
                throw new LuaException($"The Lua library '{name}' did not open: {LuaMarshal.ReadString(this, L, -1)}");
            }
        }
    }

    private void OpenBinding()
    {
        var L = MainThread;
        LoadScript(L, "binding.lua");
        // Called directly rather than through RunScript, since ProtectedCall would push
        // HandlerRef, which is set only below.
        if (lua_pcall(L, 0, 1, 0) != Ok)
        {
            throw new LuaException("The binding's script failed: " + LuaMarshal.ReadString(this, L, -1));
        }

        HelpersRef = Keep(L);
        // Keep popped the helper table, so it is pushed again to read its handler field.
        lua_rawgeti(L, RegistryIndex, HelpersRef);
        lua_getfield(L, -1, "handler"u8);
        HandlerRef = Keep(L);
        lua_pop(L, 1);

        lua_createtable(L, 0, 0);
        // Weak values: an entry here does not by itself keep its object from Lua's collector.
        NewWeakMetatable(L);
        Objects.CacheRef = Keep(L);
        Types.Open();
    }

    private void OpenValues()
    {
        var L = MainThread;
        RunScript(L, "values.lua", 0);
        // The registry slot holds the table itself, so a script that later reassigns the global
        // does not change what .NET uses.
        Vector2Ref = KeepGlobal(L, "Vector2"u8);
        Vector3Ref = KeepGlobal(L, "Vector3"u8);
        Vector4Ref = KeepGlobal(L, "Vector4"u8);
        QuaternionRef = KeepGlobal(L, "Quaternion"u8);
        ColorRef = KeepGlobal(L, "Color"u8);
        Types.AdoptValueTables();

        // Sized for the six fields set below; each lua_setfield pops its value, which keeps this
        // table at -2 for the next one.
        lua_createtable(L, 0, 6);
        LuaMarshal.PushText(L, "Int64");
        lua_setfield(L, -2, "__name"u8);
        Metamethods.PushInt64ToString(L);
        lua_setfield(L, -2, "__tostring"u8);
        Metamethods.PushInt64Equals(L);
        lua_setfield(L, -2, "__eq"u8);
        Metamethods.PushInt64LessThan(L);
        lua_setfield(L, -2, "__lt"u8);
        Metamethods.PushInt64LessOrEqual(L);
        lua_setfield(L, -2, "__le"u8);
        PushHelper(L, "concat"u8);
        lua_setfield(L, -2, "__concat"u8);
        Int64MetatableRef = Keep(L);
        lua_createtable(L, 0, 0);
        NewWeakMetatable(L);
        Int64CacheRef = Keep(L);
        Offer(typeof(Int64Functions));
        Offer(typeof(QuaternionFunctions));
    }

    private int KeepGlobal(nint L, ReadOnlySpan<byte> name)
    {
        lua_getfield(L, GlobalsIndex, name);
        return Keep(L);
    }

    /// <summary>
    /// Expects the target table on top and leaves it there, as lua_setmetatable pops only the
    /// metatable.
    /// </summary>
    private static void NewWeakMetatable(nint L)
    {
        lua_createtable(L, 0, 1);
        LuaMarshal.PushText(L, "v");
        lua_setfield(L, -2, "__mode"u8);
        lua_setmetatable(L, -2);
    }

    /// <summary>Compiles one of the binding's own scripts, shipped inside this assembly, onto the stack.</summary>
    private void LoadScript(nint L, string name)
    {
        using var stream = typeof(LuaState).Assembly.GetManifestResourceStream("Vorta.Lua.Scripts." + name)
            ?? throw new InvalidOperationException($"The binding's script {name} is missing from its assembly.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // The leading "=" makes Lua show the rest unchanged as the chunk's name in errors.
        Load(L, bytes, "=[binding]/" + name);
    }

    private void RunScript(nint L, string name, int arguments, int results = 0)
    {
        LoadScript(L, name);
        // Moves the chunk beneath arguments the caller has already pushed: with one, [argument,
        // chunk] becomes [chunk, argument]; with none, nothing moves.
        lua_insert(L, -1 - arguments);
        ProtectedCall(L, arguments, results);
    }
}
