using System.Collections.Concurrent;
using System.Reflection;
using Vorta.Lua.Binding;
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua;

/// <summary>
/// A Lua state on the system's LuaJIT, with the standard libraries, <c>bit</c>, <c>socket.core</c>, <c>mime.core</c>
/// and <c>pb</c>, the engine's classes offered, and chunks found through its <see cref="Loader"/>. Lua is entered only
/// through protected calls. Everything runs on the main thread, except that dropped handles may be released from any.
/// </summary>
public sealed unsafe partial class LuaState : IDisposable
{
    private static readonly List<LuaState?> Opened = [];
    private readonly ConcurrentQueue<int> released = new();
    private int releasedCount;

    public LuaState(LuaChunkLoader? loader = null)
    {
        Loader = loader ?? new LuaChunkLoader();
        MainThread = Running = luaL_newstate();
        if (MainThread == 0)
        {
            throw new OutOfMemoryException("LuaJIT could not make a state.");
        }

        lua_atpanic(MainThread, &Dispatch.Panic);
        lock (Opened)
        {
            Id = Opened.Count;
            Opened.Add(this);
        }

        Objects = new ObjectTable(this);
        Types = new TypeRegistry(this);
        try
        {
            OpenLibraries();
            OpenBinding();
            OpenValues();
            OpenChunks();
            OpenModules();
            OpenCoroutines();
            Offer(typeof(Engine).Assembly);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Finds chunks for <c>require</c>, <see cref="DoFile"/> and the like.</summary>
    public LuaChunkLoader Loader { get; set; }

    /// <summary>The state's <c>lua_State*</c>, for the rare call of the C API that the binding does not make.</summary>
    public nint MainThread { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The Lua heap in use, in kilobytes.</summary>
    public int MemoryKilobytes => IsDisposed ? 0 : lua_gc(MainThread, GcCount, 0);

    /// <summary>Values held in the Lua registry (handles, metatables, libraries); freed slots do not count.</summary>
    public int RegistrySize
    {
        get
        {
            ThrowIfDisposed();
            ReleasePending();
            var L = MainThread;
            var count = 0;
            lua_pushnil(L);
            while (lua_next(L, RegistryIndex) != 0)
            {
                count += lua_type(L, -1) == TypeNumber ? 0 : 1;
                lua_pop(L, 1);
            }

            return count;
        }
    }

    /// <summary>The .NET objects that Lua holds now.</summary>
    public int HeldObjects => Objects.Count;

    /// <summary>The thread that is running now: a coroutine's while it calls .NET, else the main thread.</summary>
    internal nint Running { get; set; }

    internal int Id { get; }

    internal ObjectTable Objects { get; }

    internal TypeRegistry Types { get; }

    internal int HandlerRef { get; private set; }

    internal int Int64CacheRef { get; private set; }

    internal int Int64MetatableRef { get; private set; }

    internal int Vector2Ref { get; private set; }

    internal int Vector3Ref { get; private set; }

    internal int Vector4Ref { get; private set; }

    internal int QuaternionRef { get; private set; }

    internal int ColorRef { get; private set; }

    /// <summary>The last exception of an offered member, for the <see cref="LuaException"/> that it may become.</summary>
    internal Exception? LastNativeException { get; set; }

    private int HelpersRef { get; set; }

    /// <summary>Offers a type marked <see cref="LuaAttribute"/> (or any type, by its marked members).</summary>
    public void Offer(Type type)
    {
        ThrowIfDisposed();
        Types.Offer(type);
    }

    /// <summary>Offers every type of the assembly that is marked <see cref="LuaAttribute"/>.</summary>
    public void Offer(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(LuaAttribute), inherit: false))
            {
                Offer(type);
            }
        }
    }

    /// <summary>A full garbage collection of the Lua heap.</summary>
    public void Collect()
    {
        ThrowIfDisposed();
        ReleasePending();
        lua_gc(MainThread, GcCollect, 0);
    }

    /// <summary>Closes the state: Lua's finalizers run, and every handle into it stops working.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        ReleasePending();
        lua_close(MainThread);
        IsDisposed = true;
        Dispatch.Forget(this);
        Objects.Clear();
        lock (Opened)
        {
            Opened[Id] = null;
        }
    }

    internal static LuaState? FromId(int id)
    {
        lock (Opened)
        {
            return id >= 0 && id < Opened.Count ? Opened[id] : null;
        }
    }

    /// <summary>From a finalizer: queued, and released on the main thread at the next call.</summary>
    internal void ReleaseLater(int reference)
    {
        if (!IsDisposed)
        {
            released.Enqueue(reference);
            Interlocked.Increment(ref releasedCount);
        }
    }

    internal void Release(int reference)
    {
        if (!IsDisposed)
        {
            luaL_unref(MainThread, RegistryIndex, reference);
        }
    }

    internal void ReleasePending()
    {
        while (releasedCount > 0 && released.TryDequeue(out var reference))
        {
            Interlocked.Decrement(ref releasedCount);
            Release(reference);
        }
    }

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    /// <summary>Pushes a helper of the binding's own Lua half.</summary>
    internal void PushHelper(nint L, ReadOnlySpan<byte> name)
    {
        lua_rawgeti(L, RegistryIndex, HelpersRef);
        LuaMarshal.PushText(L, System.Text.Encoding.UTF8.GetString(name));
        lua_rawget(L, -2);
        lua_remove(L, -2);
    }

    /// <summary>Calls the function below the arguments on top, in protected mode; its results replace them.</summary>
    internal void ProtectedCall(nint L, int arguments, int results)
    {
        var function = lua_gettop(L) - arguments;
        lua_rawgeti(L, RegistryIndex, HandlerRef);
        lua_insert(L, function);
        var status = lua_pcall(L, arguments, results, function);
        if (status != Ok)
        {
            var error = ErrorAt(L, status);
            lua_settop(L, function - 1);
            throw error;
        }

        lua_remove(L, function);
    }

    /// <summary>Keeps the value on top in the registry (popping it) and returns its slot.</summary>
    internal int Keep(nint L) => luaL_ref(L, RegistryIndex);
}
