/*
 * Checks that DropDownCallBack passes the events of a combo box to Lua functions it knows by
 * dotted name. The constructor defines a Panel table whose functions append to the Lua list heard,
 * then attaches the relay and steps a frame. Tests fill in the name fields, fire the list's events
 * directly and read the result through Heard.
 */
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Lua;
using Vorta.Ui;

namespace Qorv.Tests.Framework;

/// <summary>A drop-down list's events relayed to the Lua functions named in the relay's fields.</summary>
public sealed class DropDownCallBackTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly LuaState lua;
    private readonly UiComboBox list = new() { Name = "server list" };
    private readonly DropDownCallBack relay;

    public DropDownCallBackTests()
    {
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        // Each entry is the function name and its first argument, either the string itself or the
        // object's name. A trailing " #" shows that a second argument came along, as it does for
        // selections.
        lua.DoString("""
            heard = {}
            Panel = {}
            for _, name in ipairs({ "Select", "Enter", "Leave", "Click" }) do
                Panel[name] = function(a, b) heard[#heard + 1] = name .. " " .. (type(a) == "string" and a or a.name) .. (b and " #" or "") end
            end
            """);
        relay = new SceneObject("dropdown").AddComponent<DropDownCallBack>();
        // The list is assigned before the step, so the relay already has it when its first frame
        // runs.
        relay.dropdown = list;
        client.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// With no options nothing is called and the index stays -1. With options, an index of -1 is
    /// reported as the first one and the list itself is moved to 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], -1, new string[0], -1)]
    [InlineData(new[] { "一区", "二区" }, -1, new[] { "Select 一区 #" }, 0)]
    [InlineData(new[] { "一区", "二区" }, 1, new[] { "Select 二区 #" }, 1)]
    public void A_new_selection_reports_the_selected_option_and_no_selection_reads_as_the_first(
        string[] options, int selected, string[] expected, int selectedAfter)
    {
        relay.mCallBackLuaF = "Panel.Select";
        list.Items = options;
        list.SelectedIndex = selected;

        list.OnChanged.Call();

        Assert.Equal(expected, Heard());
        Assert.Equal(selectedAfter, list.SelectedIndex);
    }

    /// <summary>
    /// In the last row a click happens while only the other two names are set: an empty name means
    /// no call, and no other function stands in.
    /// </summary>
    [Theory]
    [InlineData("over", "Panel.Enter", "", "", new[] { "Enter item" })]
    [InlineData("out", "", "Panel.Leave", "", new[] { "Leave item" })]
    [InlineData("click", "", "", "Panel.Click", new[] { "Click item" })]
    [InlineData("click", "Panel.Enter", "Panel.Leave", "", new string[0])]
    public void Item_events_reach_only_the_function_named_for_them(
        string happened, string enter, string leave, string click, string[] expected)
    {
        (relay.selectItemCall, relay.leaveCall, relay.mClickCall) = (enter, leave, click);
        // At least one option is needed, since a list without options relays no item events.
        list.Items = ["一区"];
        var item = new UiObject { Name = "item" };

        (happened switch { "over" => list.OnRollOverItem, "out" => list.OnRollOutItem, _ => list.OnClickItem }).Call(item);

        Assert.Equal(expected, Heard());
    }

    [Fact]
    public void A_list_without_options_relays_no_item_events()
    {
        (relay.selectItemCall, relay.leaveCall, relay.mClickCall) = ("Panel.Enter", "Panel.Leave", "Panel.Click");
        var item = new UiObject { Name = "item" };

        list.OnRollOverItem.Call(item);
        list.OnClickItem.Call(item);

        Assert.Empty(Heard());
    }

    private string[] Heard()
    {
        // The table is a handle into the Lua state, so it is released once its entries are copied
        // out.
        using var heard = lua.GetTable("heard")!;
        return heard.ToArray<string>();
    }
}
