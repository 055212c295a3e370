using System.Reflection;
using Vorta.Lua.Marshalling;
using static Vorta.Lua.Native.LuaApi;

namespace Vorta.Lua.Binding;

/// <summary>
/// Offers .NET types to Lua, by reflection once per type: each becomes a global table of its functions (with
/// <c>New</c> for its constructors) and static properties, and its instances get a metatable of their methods and
/// properties. Knows, for any object pushed, which metatable it gets and what scripts call its type.
/// </summary>
internal sealed unsafe class TypeRegistry(LuaState state)
{
    private static readonly HashSet<Type> ByValue =
        [typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color)];

    private readonly HashSet<Type> offered = [];
    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<Type, string> names = [];
    private readonly HashSet<Type> borrowed = [];
    private readonly Dictionary<string, ClassTable> classes = [];
    private int commonRef;

    public IReadOnlyCollection<Type> Offered => offered;

    /// <summary>The metamethods shared by every instance metatable, made once when the state opens.</summary>
    public void Open()
    {
        var L = state.MainThread;
        lua_createtable(L, 0, 3);
        Metamethods.PushCollect(L, state);
        lua_setfield(L, -2, "__gc"u8);
        Metamethods.PushToString(L, state);
        lua_setfield(L, -2, "__tostring"u8);
        Metamethods.PushEquals(L, state);
        lua_setfield(L, -2, "__eq"u8);
        commonRef = luaL_ref(L, RegistryIndex);
    }

    /// <summary>Takes over the tables that the binding's script made for the values, as their class tables.</summary>
    public void AdoptValueTables()
    {
        foreach (var type in ByValue)
        {
            ClassTableFor(state.MainThread, LuaNames.Of(type));
        }
    }

    public void Offer(Type type)
    {
        if (type.ContainsGenericParameters || !offered.Add(type))
        {
            return;
        }

        var L = state.Running;
        var top = lua_gettop(L);
        try
        {
            if (type.IsEnum)
            {
                OfferEnum(L, type);
            }
            else
            {
                OfferClass(L, type);
            }
        }
        catch
        {
            offered.Remove(type);
            throw;
        }
        finally
        {
            lua_settop(L, top);
        }
    }

    /// <summary>The registry slot of the metatable for an object of this runtime type.</summary>
    public int MetatableFor(Type type)
    {
        if (metatables.TryGetValue(type, out var known))
        {
            return known;
        }

        for (var above = type.BaseType; above is not null; above = above.BaseType)
        {
            if (!borrowed.Contains(above) && metatables.TryGetValue(above, out var inherited))
            {
                borrowed.Add(type);
                names[type] = names[above];
                return metatables[type] = inherited;
            }
        }

        // Not offered, nor anything it derives from: it can be held and handed back, but has no members.
        var L = state.Running;
        var name = LuaNames.Of(type);
        state.PushHelper(L, "instance"u8);
        LuaMarshal.PushText(L, name);
        lua_createtable(L, 0, 0);
        lua_createtable(L, 0, 0);
        lua_createtable(L, 0, 0);
        lua_rawgeti(L, RegistryIndex, commonRef);
        state.ProtectedCall(L, 5, 1);
        borrowed.Add(type);
        names[type] = name;
        return metatables[type] = luaL_ref(L, RegistryIndex);
    }

    /// <summary>What scripts call the type: its own offered name, or that of the nearest offered type it derives from.</summary>
    public string NameOf(Type type)
    {
        if (names.TryGetValue(type, out var name))
        {
            return name;
        }

        for (var above = type.BaseType; above is not null; above = above.BaseType)
        {
            if (offered.Contains(above))
            {
                return LuaNames.Of(above);
            }
        }

        return LuaNames.Of(type);
    }

    private void OfferEnum(nint L, Type type)
    {
        var name = LuaNames.Of(type);
        var table = ClassTableFor(L, name);
        lua_rawgeti(L, RegistryIndex, table.Table);
        var underlying = Enum.GetUnderlyingType(type);
        foreach (var value in Enum.GetValues(type))
        {
            LuaMarshal.PushAny(state, L, Convert.ChangeType(value, underlying, System.Globalization.CultureInfo.InvariantCulture));
            RawSet(L, -2, Enum.GetName(type, value)!);
        }

        var functions = typeof(EnumFunctions<>).MakeGenericType(type);
        foreach (var method in functions.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            var candidate = MemberThunks.Method(state, method);
            PushWrapped(L, $"{name}.{method.Name}", false, () => candidate.Body);
            RawSet(L, -2, method.Name);
        }

        names[type] = name;
    }

    private void OfferClass(nint L, Type type)
    {
        var name = LuaNames.Of(type);
        var members = LuaMembers.Of(type);
        var byValue = ByValue.Contains(type);
        var hasInstances = !(type.IsAbstract && type.IsSealed) && !byValue;
        var table = ClassTableFor(L, name);

        lua_createtable(L, 0, 0);
        var methods = lua_gettop(L);
        lua_createtable(L, 0, 0);
        var getters = lua_gettop(L);
        lua_createtable(L, 0, 0);
        var setters = lua_gettop(L);
        lua_rawgeti(L, RegistryIndex, table.Table);
        var classTable = lua_gettop(L);
        lua_rawgeti(L, RegistryIndex, table.Getters);
        var staticGetters = lua_gettop(L);
        lua_rawgeti(L, RegistryIndex, table.Setters);
        var staticSetters = lua_gettop(L);

        var statics = new HashSet<string>();
        foreach (var group in members.Where(member => member.Kind != OfferedKind.Property)
                     .GroupBy(member => (member.LuaName, member.IsStatic)).OrderBy(group => !group.Key.IsStatic))
        {
            var (luaName, isStatic) = group.Key;
            var overloads = new OverloadSet($"{name}.{luaName}",
                group.Select(member => Checked(member, () => MemberThunks.Method(state, (MethodBase)member.Member))));
            PushWrapped(L, $"{name}.{luaName}", !isStatic, overloads.Build);
            if (isStatic)
            {
                statics.Add(luaName);
                RawSet(L, classTable, luaName);
                continue;
            }

            lua_pushvalue(L, -1);
            RawSet(L, methods, luaName);
            if (!statics.Contains(luaName))
            {
                RawSet(L, classTable, luaName);
            }
            else
            {
                lua_pop(L, 1);
            }
        }

        foreach (var member in members.Where(member => member.Kind == OfferedKind.Property))
        {
            if (!member.IsStatic && !hasInstances)
            {
                continue;
            }

            var thunkName = $"{name}.{member.LuaName}";
            PushBare(L, thunkName, !member.IsStatic,
                Checked(member, () => MemberThunks.Getter(state, member.Member, member.IsStatic)));
            RawSet(L, member.IsStatic ? staticGetters : getters, member.LuaName);
            if (member.CanWrite)
            {
                PushBare(L, thunkName, !member.IsStatic, MemberThunks.Setter(state, member.Member, member.IsStatic));
                RawSet(L, member.IsStatic ? staticSetters : setters, member.LuaName);
            }
        }

        if (hasInstances)
        {
            state.PushHelper(L, "instance"u8);
            LuaMarshal.PushText(L, name);
            lua_pushvalue(L, methods);
            lua_pushvalue(L, getters);
            lua_pushvalue(L, setters);
            lua_rawgeti(L, RegistryIndex, commonRef);
            state.ProtectedCall(L, 5, 1);
            metatables[type] = luaL_ref(L, RegistryIndex);
            borrowed.Remove(type);
            foreach (var stale in borrowed.ToList())
            {
                metatables.Remove(stale);
                names.Remove(stale);
                borrowed.Remove(stale);
            }
        }

        names[type] = name;
    }

    /// <summary>
    /// The global table of a Lua name, shared by every .NET type offered under it (and by the tables of the values
    /// that the binding's own scripts define), with the getters and setters of its static properties.
    /// </summary>
    private ClassTable ClassTableFor(nint L, string name)
    {
        if (classes.TryGetValue(name, out var known))
        {
            return known;
        }

        LuaMarshal.PushText(L, name);
        lua_rawget(L, GlobalsIndex);
        if (lua_type(L, -1) != TypeTable)
        {
            lua_pop(L, 1);
            lua_createtable(L, 0, 0);
            lua_pushvalue(L, -1);
            RawSet(L, GlobalsIndex, name);
        }

        var table = lua_gettop(L);
        lua_createtable(L, 0, 0);
        var getters = luaL_ref(L, RegistryIndex);
        lua_createtable(L, 0, 0);
        var setters = luaL_ref(L, RegistryIndex);
        state.PushHelper(L, "class"u8);
        LuaMarshal.PushText(L, name);
        lua_pushvalue(L, table);
        lua_rawgeti(L, RegistryIndex, getters);
        lua_rawgeti(L, RegistryIndex, setters);
        state.ProtectedCall(L, 4, 0);
        return classes[name] = new ClassTable(luaL_ref(L, RegistryIndex), getters, setters);
    }

    /// <summary>Names the member whose type cannot cross, so that the offer fails with a clear reason.</summary>
    private static T Checked<T>(OfferedMember member, Func<T> make)
    {
        try
        {
            return make();
        }
        catch (NotSupportedException exception)
        {
            throw new NotSupportedException(
                $"{member.Member.DeclaringType?.Name}.{member.Member.Name} cannot be offered to Lua: {exception.Message}",
                exception);
        }
    }

    /// <summary>Sets table[key] to the value on top, which it pops, without metamethods.</summary>
    private static void RawSet(nint L, int table, string key)
    {
        table = table is < 0 and > RegistryIndex ? lua_gettop(L) + table + 1 : table;
        LuaMarshal.PushText(L, key);
        lua_insert(L, -2);
        lua_rawset(L, table);
    }

    private void PushWrapped(nint L, string name, bool isInstance, Func<Func<nint, int>> build)
    {
        state.PushHelper(L, "wrap"u8);
        PushBare(L, name, isInstance, build);
        state.ProtectedCall(L, 1, 1);
    }

    private void PushBare(nint L, string name, bool isInstance, Func<Func<nint, int>> build) =>
        Dispatch.PushFunction(L, new Thunk(state, name, isInstance, build));

    private sealed record ClassTable(int Table, int Getters, int Setters);
}
