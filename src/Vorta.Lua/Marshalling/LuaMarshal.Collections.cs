/*
 * Copies lists and dictionaries between .NET and Lua tables, element by element, with the compiled
 * Marshal delegates of the element types. Nothing is shared afterwards: a change on one side does
 * not reach the other. Null and nil stand for each other at the level of the whole collection.
 */
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

internal static unsafe partial class LuaMarshal
{
    /// <summary>A Lua array (1 to its length) as a new list; nil as null.</summary>
    public static List<T>? ReadList<T>(LuaState s, nint L, int i)
    {
        if (lua_type(L, i) is TypeNil or TypeNone)
        {
            return null;
        }

        // The loop pushes elements, so the table's index must not depend on the top: a relative -1
        // would then mean the element.
        i = TableAt(L, i, $"array of {s.Types.NameOf(typeof(T))}");
        var count = (int)lua_objlen(L, i);
        var list = new List<T>(count);
        var read = Marshal<T>.Read;
        for (var k = 1; k <= count; k++)
        {
            lua_rawgeti(L, i, k);
            try
            {
                list.Add(read(s, L, -1));
            }
            catch (LuaArgumentError error)
            {
                // The inner error speaks of stack index -1, so it is wrapped in one that carries
                // the table's index and the failing position.
                throw new LuaArgumentError(i, $"array of {s.Types.NameOf(typeof(T))}", $"at [{k}]: {error.Message}");
            }
            finally
            {
                // Popping in finally keeps the stack level even when an element fails to convert.
                lua_pop(L, 1);
            }
        }

        return list;
    }

    public static T[]? ReadArray<T>(LuaState s, nint L, int i) => ReadList<T>(s, L, i)?.ToArray();

    public static void PushList<T>(LuaState s, nint L, IEnumerable<T>? values)
    {
        if (values is null)
        {
            lua_pushnil(L);
            return;
        }

        // The count only presizes the table; a lazy sequence starts at 0 and the table grows.
        lua_createtable(L, values is IReadOnlyCollection<T> known ? known.Count : 0, 0);
        var push = Marshal<T>.Push;
        var k = 0;
        foreach (var value in values)
        {
            push(s, L, value);
            lua_rawseti(L, -2, ++k);
        }
    }

    /// <summary>A Lua table as a new dictionary; keys or values of the wrong kind are an error.</summary>
    public static Dictionary<TKey, TValue>? ReadDictionary<TKey, TValue>(LuaState s, nint L, int i)
        where TKey : notnull
    {
        if (lua_type(L, i) is TypeNil or TypeNone)
        {
            return null;
        }

        i = TableAt(L, i, "table");
        var map = new Dictionary<TKey, TValue>();
        var (readKey, readValue) = (Marshal<TKey>.Read, Marshal<TValue>.Read);
        // A nil key starts the traversal. Afterwards lua_next needs the previous key unchanged on
        // top, so only the value is popped and a key reader must not alter its slot.
        lua_pushnil(L);
        while (lua_next(L, i) != 0)
        {
            // Keys that convert to the same .NET key overwrite each other: 1.2 and 1.7 both become
            // int 1, and the one visited last stays.
            map[readKey(s, L, -2)] = readValue(s, L, -1);
            lua_pop(L, 1);
        }

        return map;
    }

    public static void PushDictionary<TKey, TValue>(LuaState s, nint L, IReadOnlyDictionary<TKey, TValue>? map)
    {
        if (map is null)
        {
            lua_pushnil(L);
            return;
        }

        lua_createtable(L, 0, map.Count);
        var (pushKey, pushValue) = (Marshal<TKey>.Push, Marshal<TValue>.Push);
        foreach (var (key, value) in map)
        {
            pushKey(s, L, key);
            // lua_rawset would raise a Lua error for such a key, so it is caught here as a .NET
            // exception.
            if (lua_type(L, -1) is TypeNil || (lua_type(L, -1) is TypeNumber && double.IsNaN(lua_tonumber(L, -1))))
            {
                throw new ArgumentException("A table key cannot be nil or NaN.");
            }

            pushValue(s, L, value);
            // Value at -1, key at -2, table at -3; the call pops the first two.
            lua_rawset(L, -3);
        }
    }
}
