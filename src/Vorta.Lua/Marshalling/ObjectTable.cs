using System.Runtime.InteropServices;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Marshalling;

/// <summary>
/// The .NET objects that Lua holds, each as a small userdata carrying a slot number. A class instance is always the
/// same userdata while Lua keeps it (a weak table finds it again), so == and table keys work; a boxed value is a new
/// copy each time. A slot is freed when Lua collects its userdata.
/// </summary>
internal sealed unsafe class ObjectTable(LuaState state)
{
    private const int Magic = 0x4A424F56;

    private readonly List<object?> slots = [null];
    private readonly Stack<int> free = new();
    private readonly Dictionary<object, int> slotOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>A weak-valued registry table: slot number to its userdata.</summary>
    public int CacheRef { get; set; }

    /// <summary>Objects that Lua holds now.</summary>
    public int Count => slots.Count - 1 - free.Count;

    public static bool TryGetIndex(nint L, int i, out int index)
    {
        index = 0;
        if (lua_type(L, i) != TypeUserdata)
        {
            return false;
        }

        var box = (ObjectBox*)lua_touserdata(L, i);
        if (box->Magic != Magic)
        {
            return false;
        }

        index = box->Slot;
        return true;
    }

    public bool TryGet(nint L, int i, out object? target)
    {
        target = TryGetIndex(L, i, out var index) ? slots[index] : null;
        return index != 0;
    }

    public void Push(nint L, object target)
    {
        var isValue = target.GetType().IsValueType;
        if (!isValue && slotOf.TryGetValue(target, out var known))
        {
            lua_rawgeti(L, RegistryIndex, CacheRef);
            lua_rawgeti(L, -1, known);
            if (lua_type(L, -1) == TypeUserdata)
            {
                lua_remove(L, -2);
                return;
            }

            // Its userdata is waiting for its finalizer: the old slot goes with it, and a new one is made.
            lua_pop(L, 2);
        }

        var slot = Take(target);
        if (!isValue)
        {
            slotOf[target] = slot;
        }

        var box = (ObjectBox*)lua_newuserdata(L, (nuint)sizeof(ObjectBox));
        *box = new ObjectBox { Magic = Magic, Slot = slot };
        lua_rawgeti(L, RegistryIndex, state.Types.MetatableFor(target.GetType()));
        lua_setmetatable(L, -2);
        if (!isValue)
        {
            lua_rawgeti(L, RegistryIndex, CacheRef);
            lua_pushvalue(L, -2);
            lua_rawseti(L, -2, slot);
            lua_pop(L, 1);
        }
    }

    /// <summary>Called by the userdata's finalizer.</summary>
    public void Collected(int slot)
    {
        if (slot <= 0 || slot >= slots.Count || slots[slot] is not { } target)
        {
            return;
        }

        if (slotOf.TryGetValue(target, out var current) && current == slot)
        {
            slotOf.Remove(target);
        }

        slots[slot] = null;
        free.Push(slot);
    }

    public void Clear()
    {
        slots.Clear();
        slots.Add(null);
        free.Clear();
        slotOf.Clear();
    }

    private int Take(object target)
    {
        if (free.TryPop(out var slot))
        {
            slots[slot] = target;
            return slot;
        }

        slots.Add(target);
        return slots.Count - 1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ObjectBox
    {
        public int Magic;
        public int Slot;
    }
}
