using Vorta.Ui.Events;

namespace Vorta.Ui;

/// <summary>
/// A component that lays its children out as items, from a pool of objects made from its default item or any other
/// address. Setting <see cref="NumItems"/> fills it through <see cref="ItemRenderer"/>. A virtual list has only the
/// items in view: scrolling hands the ones that leave back to the pool and renders the ones that come, so a list of
/// thousands costs what its window shows. Clicks on items select them and tell <see cref="OnClickItem"/>.
/// </summary>
[Lua]
public partial class UiList : UiComponent
{
    private readonly List<int> selection = [];
    private ListLayout layout;
    private float lineGap;
    private float columnGap;
    private int columnCount;
    private int lineCount;
    private bool arranging;
    private int numItems;

    [Lua]
    public UiList()
    {
        OnClick.Add(Clicked);
    }

    /// <summary>The address of the items made when none is named.</summary>
    [Lua("defaultItem")]
    public string DefaultItem { get; set; } = "";

    [Lua("itemPool")]
    public ObjectPool Pool { get; } = new();

    [Lua("itemRenderer")]
    public ListItemRenderer? ItemRenderer { get; set; }

    [Lua("itemProvider")]
    public ListItemProvider? ItemProvider { get; set; }

    [Lua("layout")]
    public ListLayout Layout
    {
        get => layout;
        set
        {
            layout = value;
            Arrange();
        }
    }

    /// <summary>Room between lines (rows of a column, or columns of a row layout), in the list's units.</summary>
    [Lua("lineGap")]
    public float LineGap
    {
        get => lineGap;
        set
        {
            lineGap = value;
            Arrange();
        }
    }

    [Lua("columnGap")]
    public float ColumnGap
    {
        get => columnGap;
        set
        {
            columnGap = value;
            Arrange();
        }
    }

    /// <summary>Items in a row of a horizontal flow; 0 for as many as fit the width.</summary>
    [Lua("columnCount")]
    public int ColumnCount
    {
        get => columnCount;
        set
        {
            columnCount = Math.Max(value, 0);
            Arrange();
        }
    }

    /// <summary>Items in a column of a vertical flow; 0 for as many as fit the height.</summary>
    [Lua("lineCount")]
    public int LineCount
    {
        get => lineCount;
        set
        {
            lineCount = Math.Max(value, 0);
            Arrange();
        }
    }

    [Lua("selectionMode")]
    public ListSelection SelectionMode { get; set; }

    /// <summary>An item was clicked; the context's data is the item.</summary>
    [Lua("onClickItem")]
    public EventListener OnClickItem => Listener(UiEvents.ClickItem);

    /// <summary>
    /// How many items it shows. Setting it takes items from the pool or hands them back, then renders every item
    /// (a virtual list, those in view).
    /// </summary>
    [Lua("numItems")]
    public int NumItems
    {
        get => IsVirtual ? numItems : ChildCount;
        set => SetItemCount(Math.Max(value, 0));
    }

    /// <summary>The first selected item's index, or -1; setting it selects that one alone.</summary>
    [Lua("selectedIndex")]
    public int SelectedIndex
    {
        get => selection.Count > 0 ? selection[0] : -1;
        set
        {
            ClearSelection();
            if (value >= 0 && value < NumItems)
            {
                AddSelection(value, scrollIntoView: false);
            }
        }
    }

    public IReadOnlyList<int> Selection => selection;

    /// <summary>An item from the pool, of the default or the given address, added at the end.</summary>
    [Lua]
    public UiObject? AddItemFromPool(string? url = null)
    {
        var item = GetFromPool(url);
        if (item is not null)
        {
            AddChild(item);
        }

        return item;
    }

    [Lua]
    public UiObject? GetFromPool(string? url = null) =>
        Pool.Get(string.IsNullOrEmpty(url) ? DefaultItem : url);

    [Lua]
    public void ReturnToPool(UiObject item) => Pool.Return(item);

    [Lua]
    public void RemoveChildToPool(UiObject item)
    {
        if (RemoveChild(item) is { } removed)
        {
            DropSelectionOf(removed);
            Pool.Return(removed);
        }
    }

    [Lua]
    public void RemoveChildToPoolAt(int index) => RemoveChildToPool(GetChildAt(index));

    [Lua]
    public void RemoveChildrenToPool()
    {
        while (ChildCount > 0)
        {
            RemoveChildToPool(GetChildAt(ChildCount - 1));
        }

        selection.Clear();
    }

    [Lua]
    public void AddSelection(int index, bool scrollIntoView)
    {
        if (SelectionMode == ListSelection.None || selection.Contains(index))
        {
            return;
        }

        if (SelectionMode == ListSelection.Single)
        {
            ClearSelection();
        }

        selection.Add(index);
        if (ItemAt(index) is UiButton button)
        {
            button.Selected = true;
        }

        if (scrollIntoView)
        {
            ScrollToView(index);
        }
    }

    [Lua]
    public void RemoveSelection(int index)
    {
        if (selection.Remove(index) && ItemAt(index) is UiButton button)
        {
            button.Selected = false;
        }
    }

    [Lua]
    public void ClearSelection()
    {
        foreach (var index in selection)
        {
            if (ItemAt(index) is UiButton button)
            {
                button.Selected = false;
            }
        }

        selection.Clear();
    }

    /// <summary>Scrolls the item with that index into view.</summary>
    [Lua]
    public void ScrollToView(int index)
    {
        if (ScrollPane is not { } pane || index < 0 || index >= NumItems)
        {
            return;
        }

        pane.ScrollToView(IsVirtual ? VirtualSlot(index) : ItemAt(index) is { } item ? new Rect(item.X, item.Y, item.Width, item.Height) : default);
    }

    /// <summary>Sizes the list to show that many items along its layout.</summary>
    [Lua]
    public void ResizeToFit(int itemCount)
    {
        var (extent, _) = Measure(Math.Min(itemCount, NumItems));
        if (layout is ListLayout.SingleColumn or ListLayout.FlowHorizontal)
        {
            SetSize(Width, extent.Y);
        }
        else
        {
            SetSize(extent.X, Height);
        }
    }

    /// <summary>The child that shows an item, or null (in a virtual list, when the item is out of view).</summary>
    public UiObject? ItemAt(int index) => IsVirtual ? VirtualChild(index) : index >= 0 && index < ChildCount ? GetChildAt(index) : null;

    [Lua]
    public int ChildIndexToItemIndex(int childIndex) => IsVirtual ? VirtualIndexOf(GetChildAt(childIndex)) : childIndex;

    [Lua]
    public int ItemIndexToChildIndex(int itemIndex) => IsVirtual ? (VirtualChild(itemIndex) is { } child ? GetChildIndex(child) : -1) : itemIndex;

    protected override void ChildrenChanged()
    {
        base.ChildrenChanged();
        Arrange();
    }

    protected override void OnResized()
    {
        base.OnResized();
        Arrange();
    }

    private void SetItemCount(int count)
    {
        if (IsVirtual)
        {
            numItems = count;
            selection.RemoveAll(index => index >= count);
            RefreshVirtual(rerender: true);
            return;
        }

        arranging = true;
        try
        {
            while (ChildCount > count)
            {
                RemoveChildToPool(GetChildAt(ChildCount - 1));
            }

            while (ChildCount < count)
            {
                var url = ItemProvider?.Invoke(ChildCount);
                if (AddItemFromPool(url) is null)
                {
                    break;
                }
            }
        }
        finally
        {
            arranging = false;
        }

        for (var i = 0; i < ChildCount; i++)
        {
            Render(i, GetChildAt(i));
        }

        Arrange();
    }

    private void Render(int index, UiObject item)
    {
        if (item is UiButton button)
        {
            button.Selected = selection.Contains(index);
        }

        ItemRenderer?.Invoke(index, item);
    }

    private void Clicked(EventContext context)
    {
        var item = context.Initiator as UiObject;
        while (item is not null && item.Parent != this)
        {
            item = item.Parent;
        }

        if (item is null)
        {
            return;
        }

        var index = IsVirtual ? VirtualIndexOf(item) : GetChildIndex(item);
        if (index < 0)
        {
            return;
        }

        if (SelectionMode == ListSelection.Multiple && selection.Contains(index))
        {
            RemoveSelection(index);
        }
        else
        {
            AddSelection(index, scrollIntoView: false);
        }

        DispatchEvent(UiEvents.ClickItem, item);
    }

    private void DropSelectionOf(UiObject item)
    {
        if (item is UiButton button)
        {
            button.Selected = false;
        }
    }

    /// <summary>Places the children of an ordinary list along its layout, and tells the scrolling their extent.</summary>
    private void Arrange()
    {
        if (arranging || IsVirtual)
        {
            return;
        }

        arranging = true;
        try
        {
            var (extent, _) = Measure(ChildCount, place: true);
            if (ScrollPane is { } pane)
            {
                pane.ContentSize = extent;
            }
        }
        finally
        {
            arranging = false;
        }
    }

    /// <summary>The extent of the first items laid out, placing them when asked.</summary>
    private (Vector2 Extent, int Lines) Measure(int count, bool place = false)
    {
        var (x, y, lineExtent, extent, lines, inLine) = (0f, 0f, 0f, Vector2.Zero, 0, 0);
        for (var i = 0; i < count && i < ChildCount; i++)
        {
            var item = GetChildAt(i);
            if (!item.IsShown)
            {
                continue;
            }

            switch (layout)
            {
                case ListLayout.SingleColumn:
                    x = 0;
                    break;
                case ListLayout.SingleRow:
                    y = 0;
                    break;
                case ListLayout.FlowHorizontal when inLine > 0 && (columnCount > 0 ? inLine >= columnCount : x + item.Width > Width):
                    (x, y, inLine) = (0, y + lineExtent + lineGap, 0);
                    lineExtent = 0;
                    lines++;
                    break;
                case ListLayout.FlowVertical when inLine > 0 && (lineCount > 0 ? inLine >= lineCount : y + item.Height > Height):
                    (y, x, inLine) = (0, x + lineExtent + columnGap, 0);
                    lineExtent = 0;
                    lines++;
                    break;
            }

            if (place)
            {
                item.SetXY(x, y);
            }

            extent = Vector2.Max(extent, new Vector2(x + item.Width, y + item.Height));
            inLine++;
            switch (layout)
            {
                case ListLayout.SingleColumn:
                    y += item.Height + lineGap;
                    break;
                case ListLayout.SingleRow:
                    x += item.Width + columnGap;
                    break;
                case ListLayout.FlowHorizontal:
                    x += item.Width + columnGap;
                    lineExtent = MathF.Max(lineExtent, item.Height);
                    break;
                case ListLayout.FlowVertical:
                    y += item.Height + lineGap;
                    lineExtent = MathF.Max(lineExtent, item.Width);
                    break;
            }
        }

        return (extent, lines + (count > 0 ? 1 : 0));
    }
}
