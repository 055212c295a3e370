using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua;

/// <summary>
/// A Lua table that .NET holds, read and written raw (no metamethods run). Values convert to the type asked for; a
/// missing field reads as that type's nil value (null, 0, false). Main thread only.
/// </summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int reference)
        : base(state, reference)
    {
    }

    /// <summary>The border of its array part, as Lua's # gives it.</summary>
    public int Length
    {
        get
        {
            var (L, top) = Open();
            try
            {
                return (int)lua_objlen(L, top + 1);
            }
            finally
            {
                lua_settop(L, top);
            }
        }
    }

    public object? this[string key]
    {
        get => Get<object?>(key);
        set => Set(key, value);
    }

    public object? this[int index]
    {
        get => Get<object?>(index);
        set => Set(index, value);
    }

    public T Get<T>(string key)
    {
        var (L, top) = Open();
        try
        {
            LuaMarshal.PushText(L, key);
            lua_rawget(L, top + 1);
            return Read<T>(L, key);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    public T Get<T>(int index)
    {
        var (L, top) = Open();
        try
        {
            lua_rawgeti(L, top + 1, index);
            return Read<T>(L, index);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    public bool ContainsKey(string key)
    {
        var (L, top) = Open();
        try
        {
            LuaMarshal.PushText(L, key);
            lua_rawget(L, top + 1);
            return lua_type(L, -1) != TypeNil;
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    public void Set<T>(string key, T value)
    {
        var (L, top) = Open();
        try
        {
            LuaMarshal.PushText(L, key);
            Marshal<T>.Push(State, L, value);
            lua_rawset(L, top + 1);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    public void Set<T>(int index, T value)
    {
        var (L, top) = Open();
        try
        {
            Marshal<T>.Push(State, L, value);
            lua_rawseti(L, top + 1, index);
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>Every key and value, in the table's own order (not sorted); numbers come as double.</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        var pairs = new List<KeyValuePair<object, object?>>();
        Walk((L, s) => pairs.Add(new(LuaMarshal.ReadAny(s, L, -2)!, LuaMarshal.ReadAny(s, L, -1))));
        return pairs;
    }

    /// <summary>Every key and value converted; a key or value of another kind is an error that names it.</summary>
    public Dictionary<TKey, TValue> ToDictionary<TKey, TValue>()
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        Walk((L, s) => map[Read<TKey>(L, "a key", -2)] = Read<TValue>(L, "a value", -1));
        return map;
    }

    /// <summary>The array part, from 1 to <see cref="Length"/>.</summary>
    public T[] ToArray<T>()
    {
        var (L, top) = Open();
        try
        {
            var items = new T[(int)lua_objlen(L, top + 1)];
            for (var i = 0; i < items.Length; i++)
            {
                lua_rawgeti(L, top + 1, i + 1);
                items[i] = Read<T>(L, i + 1);
                lua_pop(L, 1);
            }

            return items;
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    private void Walk(Action<nint, LuaState> visit)
    {
        var (L, top) = Open();
        try
        {
            lua_pushnil(L);
            while (lua_next(L, top + 1) != 0)
            {
                visit(L, State);
                lua_pop(L, 1);
            }
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    private (nint L, int Top) Open()
    {
        var L = State.Running;
        var top = lua_gettop(L);
        lua_rawgeti(L, RegistryIndex, CheckedReference(State));
        return (L, top);
    }

    private T Read<T>(nint L, object key, int index = -1)
    {
        if (lua_type(L, index) == TypeNil)
        {
            return default!;
        }

        try
        {
            return Marshal<T>.Read(State, L, index);
        }
        catch (LuaArgumentError error)
        {
            throw new InvalidCastException($"The table's [{key}]: {error.Expected} expected, got {error.Actual}.");
        }
    }
}
