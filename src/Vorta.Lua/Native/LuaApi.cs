/*
 * Declares the C functions and constants of LuaJIT that the rest of the binding calls, with a few
 * helpers that stand in for C macros or take spans as keys. The static constructor touches
 * LuaLibrary.Handle, which opens the library before the first import is resolved. Arguments and
 * results travel over the Lua stack of L: positive indices count from the bottom, negative ones
 * from the top, and callers must keep pushes and pops in balance.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vorta.Lua.Native;

/// <summary>
/// The LuaJIT C API as the binding imports it, for the few callers that need what the binding does not offer (and for
/// measuring it). Functions marked as fast skip the runtime's thread transition: they never run Lua code, never
/// allocate on the Lua heap and so never call back into .NET.
/// </summary>
[SkipLocalsInit]
public static unsafe partial class LuaApi
{
    /// <summary>
    /// Pseudo-indices: they name a table that is not on the stack, and are accepted where a
    /// function takes an index.
    /// </summary>
    public const int RegistryIndex = -10000;
    public const int GlobalsIndex = -10002;
    /// <summary>
    /// As a result count for lua_pcall it keeps all results; the caller then learns their number
    /// from lua_gettop.
    /// </summary>
    public const int MultipleResults = -1;

    /// <summary>
    /// Reported for an index above the top of the stack, so a missing argument can be told from an
    /// explicit nil.
    /// </summary>
    public const int TypeNone = -1;
    public const int TypeNil = 0;
    public const int TypeBoolean = 1;
    public const int TypeLightUserdata = 2;
    public const int TypeNumber = 3;
    public const int TypeString = 4;
    public const int TypeTable = 5;
    public const int TypeFunction = 6;
    public const int TypeUserdata = 7;
    public const int TypeThread = 8;

    /// <summary>
    /// Status codes of lua_pcall, lua_resume, lua_status and luaL_loadbuffer; Yield means a
    /// suspended coroutine, not a failure.
    /// </summary>
    public const int Ok = 0;
    public const int Yield = 1;
    public const int ErrorRun = 2;
    public const int ErrorSyntax = 3;
    public const int ErrorMemory = 4;
    public const int ErrorInHandler = 5;

    public const int GcCollect = 2;
    /// <summary>
    /// In kilobytes, with GcCountBytes giving the remainder: 3 and 100 mean 3 * 1024 + 100 = 3172
    /// bytes.
    /// </summary>
    public const int GcCount = 3;
    public const int GcCountBytes = 4;

    /// <summary>A reference that <see cref="luaL_ref"/> gives for nil; never a real slot.</summary>
    public const int RefNil = -1;

    private const string Lib = LuaLibrary.FileName;

    /// <summary>Opens the library globally on first use, before any import binds.</summary>
    static LuaApi() => _ = LuaLibrary.Handle;

    /// <summary>
    /// Upvalues lie below the globals index and count from 1: UpvalueIndex(1) is -10003.
    /// </summary>
    public static int UpvalueIndex(int i) => GlobalsIndex - i;

    // The state.
    [LibraryImport(Lib)] public static partial nint luaL_newstate();
    /// <summary>
    /// Runs the finalizers of all remaining userdata, so .NET code they call must still be usable
    /// at this point.
    /// </summary>
    [LibraryImport(Lib)] public static partial void lua_close(nint L);
    [LibraryImport(Lib)] public static partial nint lua_atpanic(nint L, delegate* unmanaged<nint, int> panic);
    /// <summary>
    /// A collection can run finalizers that enter .NET, so this import needs the normal transition.
    /// </summary>
    [LibraryImport(Lib)] public static partial int lua_gc(nint L, int what, int data);
    /// <summary>
    /// The new thread is also pushed on L's stack; once no reference to it remains, it can be
    /// collected.
    /// </summary>
    [LibraryImport(Lib)] public static partial nint lua_newthread(nint L);
    [LibraryImport(Lib)] public static partial int lua_status(nint L);

    // The stack.
    [LibraryImport(Lib), SuppressGCTransition] public static partial int lua_gettop(nint L);
    /// <summary>
    /// Drops values above the index, or fills up with nil when the stack grows.
    /// </summary>
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_settop(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_pushvalue(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_remove(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_insert(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_replace(nint L, int index);
    /// <summary>
    /// Returns 0 when the stack can't grow. Lua promises a C function 20 free slots; code that
    /// pushes more asks here first.
    /// </summary>
    [LibraryImport(Lib)] public static partial int lua_checkstack(nint L, int extra);
    /// <summary>
    /// Pops from one thread and pushes on the other; both must belong to the same Lua state.
    /// </summary>
    [LibraryImport(Lib)] public static partial void lua_xmove(nint from, nint to, int n);

    // Reading values.
    [LibraryImport(Lib), SuppressGCTransition] public static partial int lua_type(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial double lua_tonumber(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial nint lua_tointeger(nint L, int index);
    /// <summary>
    /// Only nil, false and a missing value give 0; the number 0 and the empty string count as true.
    /// </summary>
    [LibraryImport(Lib), SuppressGCTransition] public static partial int lua_toboolean(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void* lua_touserdata(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial int lua_rawequal(nint L, int a, int b);
    [LibraryImport(Lib), SuppressGCTransition] public static partial nuint lua_objlen(nint L, int index);
    /// <summary>
    /// Turns a number on the stack into a string in place, which allocates; gives null for other
    /// non-strings.
    /// </summary>
    [LibraryImport(Lib)] public static partial byte* lua_tolstring(nint L, int index, out nuint length);
    /// <summary>
    /// Also true for a string that converts to a number, so use lua_type to tell the two apart.
    /// </summary>
    [LibraryImport(Lib)] public static partial int lua_isnumber(nint L, int index);
    [LibraryImport(Lib)] public static partial nint lua_topointer(nint L, int index);
    [LibraryImport(Lib)] public static partial nint lua_tothread(nint L, int index);
    /// <summary>
    /// May run an __lt metamethod, unlike lua_rawequal.
    /// </summary>
    [LibraryImport(Lib)] public static partial int lua_lessthan(nint L, int a, int b);

    // Pushing values.
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_pushnil(nint L);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_pushnumber(nint L, double n);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_pushinteger(nint L, nint n);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_pushboolean(nint L, int b);
    [LibraryImport(Lib)] public static partial void lua_pushlstring(nint L, byte* s, nuint length);
    /// <summary>
    /// Pops n values and keeps them as the upvalues of the new function.
    /// </summary>
    [LibraryImport(Lib)] public static partial void lua_pushcclosure(nint L, delegate* unmanaged<nint, int> f, int n);
    [LibraryImport(Lib)] public static partial void lua_pushcclosure(nint L, nint f, int n);
    [LibraryImport(Lib)] public static partial void lua_pushlightuserdata(nint L, void* p);
    [LibraryImport(Lib)] public static partial int lua_pushthread(nint L);

    // Tables and metatables.
    [LibraryImport(Lib)] public static partial void lua_createtable(nint L, int arrayCount, int recordCount);
    /// <summary>
    /// Lua owns the block and frees it after collection; its address does not move, so a pointer
    /// holds while the userdata lives.
    /// </summary>
    [LibraryImport(Lib)] public static partial void* lua_newuserdata(nint L, nuint size);
    /// <summary>
    /// May run an __index metamethod, as may lua_getfield; the raw variants below do not.
    /// </summary>
    [LibraryImport(Lib)] public static partial void lua_gettable(nint L, int index);
    [LibraryImport(Lib)] public static partial void lua_getfield(nint L, int index, byte* key);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_rawget(nint L, int index);
    [LibraryImport(Lib), SuppressGCTransition] public static partial void lua_rawgeti(nint L, int index, int n);
    [LibraryImport(Lib)] public static partial void lua_settable(nint L, int index);
    [LibraryImport(Lib)] public static partial void lua_setfield(nint L, int index, byte* key);
    /// <summary>
    /// Skips __newindex, but a new key can make the table grow, so it is not among the fast calls.
    /// </summary>
    [LibraryImport(Lib)] public static partial void lua_rawset(nint L, int index);
    [LibraryImport(Lib)] public static partial void lua_rawseti(nint L, int index, int n);
    /// <summary>
    /// Returns 0 and pushes nothing when there is no metatable, so pop only after a nonzero result.
    /// </summary>
    [LibraryImport(Lib)] public static partial int lua_getmetatable(nint L, int index);
    [LibraryImport(Lib)] public static partial int lua_setmetatable(nint L, int index);
    /// <summary>
    /// Pops a key and pushes the next key with its value; start with nil. At the end it returns 0
    /// and pushes nothing.
    /// </summary>
    [LibraryImport(Lib)] public static partial int lua_next(nint L, int index);

    // Calls and chunks.
    [LibraryImport(Lib)] public static partial int lua_pcall(nint L, int argumentCount, int resultCount, int handler);
    [LibraryImport(Lib)] public static partial int lua_resume(nint L, int argumentCount);
    /// <summary>
    /// Only compiles: pushes the chunk as a function, or an error message when the status is not
    /// Ok.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int luaL_loadbuffer(nint L, byte* buffer, nuint size, byte* name);

    // The auxiliary library.
    [LibraryImport(Lib)] public static partial int luaL_ref(nint L, int table);
    [LibraryImport(Lib)] public static partial void luaL_unref(nint L, int table, int reference);

    /// <summary>
    /// lua_pop(L, 1) is lua_settop(L, -2), making the second value from the top the new top.
    /// </summary>
    public static void lua_pop(nint L, int n) => lua_settop(L, -n - 1);

    public static void lua_pushcfunction(nint L, delegate* unmanaged<nint, int> f) => lua_pushcclosure(L, f, 0);

    public static void lua_getfield(nint L, int index, ReadOnlySpan<byte> key)
    {
        // The copy lies on the machine stack, one byte longer than the key, so keys should stay
        // short.
        fixed (byte* k = NullTerminated(key, stackalloc byte[key.Length + 1]))
        {
            lua_getfield(L, index, k);
        }
    }

    public static void lua_setfield(nint L, int index, ReadOnlySpan<byte> key)
    {
        fixed (byte* k = NullTerminated(key, stackalloc byte[key.Length + 1]))
        {
            lua_setfield(L, index, k);
        }
    }

    /// <summary>
    /// An ordinary field read on the globals table, so its __index metamethod applies.
    /// </summary>
    public static void lua_getglobal(nint L, ReadOnlySpan<byte> name) => lua_getfield(L, GlobalsIndex, name);

    public static void lua_pushlstring(nint L, ReadOnlySpan<byte> text)
    {
        fixed (byte* s = text)
        {
            lua_pushlstring(L, s, (nuint)text.Length);
        }
    }

    private static Span<byte> NullTerminated(ReadOnlySpan<byte> key, Span<byte> buffer)
    {
        key.CopyTo(buffer);
        // Set by hand because SkipLocalsInit leaves stackalloc memory uncleared. It directly
        // follows the key only if the buffer is exactly one byte longer: 3 bytes of key need 4.
        buffer[^1] = 0;
        return buffer;
    }
}
