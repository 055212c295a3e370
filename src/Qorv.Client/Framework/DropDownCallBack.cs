using Vorta.Ui;
using Vorta.Ui.Events;

namespace Qorv.Client.Framework;

/// <summary>
/// Relays a drop-down list's events to the Lua functions named in its fields: a new selection, the pointer entering
/// or leaving an item, and a click on an item. An empty name relays nothing.
/// </summary>
[Lua]
public sealed class DropDownCallBack : Component
{
    /// <summary>Hears (option text, list instance id) for a new selection.</summary>
    [Lua]
    public string mCallBackLuaF = "";

    /// <summary>Hears (item) when the pointer enters an item.</summary>
    [Lua]
    public string selectItemCall = "";

    /// <summary>Hears (item) when the pointer leaves an item.</summary>
    [Lua]
    public string leaveCall = "";

    /// <summary>Hears (item) for a click on an item.</summary>
    [Lua]
    public string mClickCall = "";

    public LuaManager? luaStrMgr;

    private readonly Action changed;
    private readonly EventCallback rolledOver;
    private readonly EventCallback rolledOut;
    private readonly EventCallback clicked;
    private UiComboBox? list;

    public DropDownCallBack()
    {
        changed = OnValueChange;
        rolledOver = context => OnPointEnterCall(context.Data as UiObject);
        rolledOut = context => OnPointExitCall(context.Data as UiObject);
        clicked = context => OnClick(context.Data as UiObject);
    }

    /// <summary>The list whose events are relayed; setting it moves the bindings from the list before.</summary>
    [Lua]
    public UiComboBox? dropdown
    {
        get => list;
        set
        {
            Bind(list, bind: false);
            list = value;
            Bind(list, bind: true);
        }
    }

    /// <summary>Calls the selection function with the selected option's text, selecting the first when none is.</summary>
    [Lua]
    public void OnValueChange()
    {
        luaStrMgr ??= FindLua();
        if (mCallBackLuaF.Length == 0 || !HasOptions(list) || luaStrMgr is null)
        {
            return;
        }

        if (list.SelectedIndex < 0)
        {
            list.SelectedIndex = 0;
        }

        luaStrMgr.CallFunction(mCallBackLuaF, list.Items[list.SelectedIndex], list.InstanceId);
    }

    [Lua]
    public void OnPointEnterCall(UiObject? target) => Relay(selectItemCall, target);

    [Lua]
    public void OnPointExitCall(UiObject? target) => Relay(leaveCall, target);

    [Lua]
    public void OnClick(UiObject? target) => Relay(mClickCall, target);

    protected override void OnFirstFrame() => luaStrMgr = FindLua();

    protected override void OnDestroy() => dropdown = null;

    private static LuaManager? FindLua() => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);

    private static bool HasOptions([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] UiComboBox? box) =>
        box.Exists() && box.Items.Length > 0;

    private void Relay(string function, UiObject? target)
    {
        if (function.Length > 0 && HasOptions(list) && luaStrMgr is not null && target.Exists())
        {
            luaStrMgr.CallFunction(function, target);
        }
    }

    private void Bind(UiComboBox? box, bool bind)
    {
        if (!box.Exists())
        {
            return;
        }

        if (bind)
        {
            box.OnChanged.Add(changed);
            box.OnRollOverItem.Add(rolledOver);
            box.OnRollOutItem.Add(rolledOut);
            box.OnClickItem.Add(clicked);
        }
        else
        {
            box.OnChanged.Remove(changed);
            box.OnRollOverItem.Remove(rolledOver);
            box.OnRollOutItem.Remove(rolledOut);
            box.OnClickItem.Remove(clicked);
        }
    }
}
