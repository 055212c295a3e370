using Vorta.Ui.Events;
using Vorta.Ui.Packages;

namespace Vorta.Ui;

/// <summary>
/// A drop-down list: a click opens its drop-down component (which holds a list named "list") under it, a click on
/// an item selects it, shows it in "title", closes the drop-down and tells <see cref="OnChanged"/>. The pointer
/// entering, leaving and clicking an item of the drop-down are told too, with the item as the event's data.
/// </summary>
[Lua]
public class UiComboBox : UiComponent
{
    private string[] items = [];
    private string[] values = [];
    private int selectedIndex = -1;
    private UiComponent? dropdown;
    private UiList? list;
    private EventCallback? itemRolledOver;
    private EventCallback? itemRolledOut;

    [Lua]
    public UiComboBox()
    {
        Opaque = true;
        OnClick.Add(Clicked);
    }

    /// <summary>The address of the drop-down component.</summary>
    [Lua("dropdownURL")]
    public string DropdownUrl { get; set; } = "";

    /// <summary>How many items the drop-down shows before it scrolls.</summary>
    [Lua("visibleItemCount")]
    public int VisibleItemCount { get; set; } = 8;

    [Lua("items")]
    public string[] Items
    {
        get => items;
        set
        {
            items = value ?? [];
            if (selectedIndex >= items.Length)
            {
                selectedIndex = items.Length - 1;
            }

            ShowTitle();
        }
    }

    /// <summary>The values that go with the items, one each; the items' texts where there are none.</summary>
    [Lua("values")]
    public string[] Values
    {
        get => values;
        set => values = value ?? [];
    }

    [Lua("selectedIndex")]
    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            selectedIndex = Math.Clamp(value, -1, items.Length - 1);
            ShowTitle();
        }
    }

    /// <summary>The selected item's value.</summary>
    [Lua("value")]
    public string Value
    {
        get => selectedIndex < 0 ? "" : selectedIndex < values.Length ? values[selectedIndex] : items[selectedIndex];
        set => SelectedIndex = Array.IndexOf(values.Length > 0 ? values : items, value);
    }

    [Lua("text")]
    public override string Text
    {
        get => GetChild("title")?.Text ?? "";
        set
        {
            if (GetChild("title") is { } title)
            {
                title.Text = value;
            }
        }
    }

    [Lua("onChanged")]
    public EventListener OnChanged => Listener(UiEvents.Changed);

    /// <summary>The pointer entered an item of the drop-down; the data is the item.</summary>
    [Lua("onRollOverItem")]
    public EventListener OnRollOverItem => Listener(UiEvents.RollOverItem);

    [Lua("onRollOutItem")]
    public EventListener OnRollOutItem => Listener(UiEvents.RollOutItem);

    /// <summary>An item of the drop-down was clicked, before any change of selection; the data is the item.</summary>
    [Lua("onClickItem")]
    public EventListener OnClickItem => Listener(UiEvents.ClickItem);

    [Lua("isDropped")]
    public bool IsDropped => dropdown is not null && UiRoot.Instance.IsPopupShown(dropdown);

    [Lua]
    public void ShowDropdown()
    {
        if (items.Length == 0 || (dropdown ??= MakeDropdown()) is not { } shown || list is null)
        {
            return;
        }

        list.NumItems = items.Length;
        list.SelectedIndex = selectedIndex;
        shown.SetSize(Width, shown.Height);
        var before = list.Height;
        list.ResizeToFit(Math.Min(VisibleItemCount, items.Length));
        shown.SetSize(Width, shown.Height + list.Height - before);
        UiRoot.Instance.ShowPopup(shown, this);
    }

    [Lua]
    public void HideDropdown()
    {
        if (dropdown is not null)
        {
            UiRoot.Instance.HidePopup(dropdown);
        }
    }

    public override void Dispose()
    {
        HideDropdown();
        dropdown?.Dispose();
        base.Dispose();
    }

    internal void Bind() => ShowTitle();

    private UiComponent? MakeDropdown()
    {
        if (UiPackages.CreateObjectFromUrl(DropdownUrl) is not UiComponent made)
        {
            Log.Warning($"The drop-down list '{Name}' has no drop-down component at '{DropdownUrl}'.");
            return null;
        }

        list = made.GetChild("list") as UiList;
        if (list is null)
        {
            Log.Warning($"The drop-down component {DropdownUrl} of '{Name}' has no list named \"list\".");
            return null;
        }

        itemRolledOver = context => DispatchEvent(UiEvents.RollOverItem, context.Sender);
        itemRolledOut = context => DispatchEvent(UiEvents.RollOutItem, context.Sender);
        list.ItemRenderer = (index, item) =>
        {
            item.Text = items[index];

            // Pooled items come back here: the listeners keep one entry each.
            item.OnRollOver.Add(itemRolledOver);
            item.OnRollOut.Add(itemRolledOut);
        };
        list.OnClickItem.Add(ItemClicked);
        return made;
    }

    private void Clicked()
    {
        if (IsDropped)
        {
            HideDropdown();
        }
        else
        {
            ShowDropdown();
        }
    }

    private void ItemClicked(EventContext context)
    {
        if (list is null || context.Data is not UiObject item)
        {
            return;
        }

        var index = list.ChildIndexToItemIndex(list.GetChildIndex(item));
        DispatchEvent(UiEvents.ClickItem, item);
        HideDropdown();
        if (index >= 0 && index != selectedIndex)
        {
            SelectedIndex = index;
            DispatchEvent(UiEvents.Changed, null);
        }
    }

    private void ShowTitle()
    {
        if (GetChild("title") is { } title)
        {
            title.Text = selectedIndex >= 0 && selectedIndex < items.Length ? items[selectedIndex] : "";
        }
    }
}
