/*
 * Keeps a list of many items while objects exist only for the lines in view. SetVirtual measures
 * one pooled sample, empties the list into the pool and switches the mode. After that, scrolling
 * and changes of the item count lead to RefreshVirtual, which turns the scroll position into a
 * range of item indexes, returns children outside it and makes the missing ones. Positions come
 * from the sample's size, the layout and the gaps, so an item need not exist to have a place.
 */
using Vorta.Ui.Layout;

namespace Vorta.Ui;

public partial class UiList
{
    /// <summary>
    /// Pairs each live child with its item index. Entries are appended as items come into view, so
    /// neither this order nor the child order follows the index.
    /// </summary>
    private readonly List<(int Index, UiObject Item)> shown = [];
    /// <summary>
    /// Measured once, in SetVirtual; a different default item set later does not change it.
    /// </summary>
    private Vector2 slotSize;

    /// <summary>Only the items in view exist.</summary>
    [Lua("isVirtual")]
    public bool IsVirtual { get; private set; }

    /// <summary>
    /// Makes the list virtual: every item takes the size of the default item, and only those in view are made.
    /// It scrolls along its layout.
    /// </summary>
    [Lua]
    public void SetVirtual()
    {
        if (IsVirtual)
        {
            return;
        }

        var sample = GetFromPool() ?? throw new InvalidOperationException(
            $"The list '{Name}' has no default item to take the size of; set DefaultItem first.");
        slotSize = sample.Size;
        Pool.Return(sample);
        // Read before the children go, since emptying the list brings ChildCount to 0.
        numItems = ChildCount;
        RemoveChildrenToPool();
        IsVirtual = true;
        if (ScrollPane is null)
        {
            // A vertical flow fills a column downwards and adds columns to the right, so it
            // scrolls sideways like a single row.
            EnableScrolling(layout is ListLayout.SingleRow or ListLayout.FlowVertical ? ScrollDirection.Horizontal : ScrollDirection.Vertical);
        }

        RefreshVirtual(rerender: true);
    }

    internal override void Scrolled()
    {
        base.Scrolled();
        if (IsVirtual)
        {
            RefreshVirtual(rerender: false);
        }
    }

    /// <summary>
    /// A line of n items has n - 1 gaps, so one gap is added to the room before dividing: width
    /// 320, slots of 100 and gap 10 give 330 / 110 = 3.
    /// </summary>
    private int PerLine => layout switch
    {
        ListLayout.FlowHorizontal => columnCount > 0 ? columnCount : Math.Max(1, (int)((Width + columnGap) / (slotSize.X + columnGap))),
        ListLayout.FlowVertical => lineCount > 0 ? lineCount : Math.Max(1, (int)((Height + lineGap) / (slotSize.Y + lineGap))),
        _ => 1,
    };

    private bool Horizontal => layout is ListLayout.SingleRow or ListLayout.FlowVertical;

    /// <summary>Where the item with that index sits in the content.</summary>
    private Rect VirtualSlot(int index)
    {
        var (line, place) = (index / PerLine, index % PerLine);
        var step = new Vector2(slotSize.X + columnGap, slotSize.Y + lineGap);
        var at = Horizontal ? new Vector2(line * step.X, place * step.Y) : new Vector2(place * step.X, line * step.Y);
        return new Rect(at.X, at.Y, slotSize.X, slotSize.Y);
    }

    private UiObject? VirtualChild(int index)
    {
        foreach (var (at, item) in shown)
        {
            if (at == index)
            {
                return item;
            }
        }

        return null;
    }

    private int VirtualIndexOf(UiObject item)
    {
        foreach (var (at, child) in shown)
        {
            if (child == item)
            {
                return at;
            }
        }

        return -1;
    }

    /// <summary>Hands back the items that left the view and makes those that came into it.</summary>
    private void RefreshVirtual(bool rerender)
    {
        var perLine = PerLine;
        // Rounds up, so a part-filled line counts: 10 items at 3 per line give 12 / 3 = 4.
        var lines = (numItems + perLine - 1) / perLine;
        var step = Horizontal ? slotSize.X + columnGap : slotSize.Y + lineGap;
        var across = Horizontal ? (slotSize.Y + lineGap) * Math.Min(perLine, Math.Max(numItems, 1)) - lineGap
            : (slotSize.X + columnGap) * Math.Min(perLine, Math.Max(numItems, 1)) - columnGap;
        var along = Math.Max(lines * step - (Horizontal ? columnGap : lineGap), 0);
        if (ScrollPane is { } pane)
        {
            pane.ContentSize = Horizontal ? new Vector2(along, across) : new Vector2(across, along);
        }

        var position = ScrollPane?.Position ?? Vector2.Zero;
        var (start, view) = Horizontal ? (position.X, Width) : (position.Y, Height);
        var firstLine = step > 0 ? Math.Max((int)(start / step), 0) : 0;
        var lastLine = step > 0 ? (int)((start + view) / step) : lines;
        var (first, last) = (firstLine * perLine, Math.Min((lastLine + 1) * perLine, numItems) - 1);

        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var (index, item) = shown[i];
            if (index < first || index > last)
            {
                shown.RemoveAt(i);
                RemoveChild(item);
                Pool.Return(item);
            }
            else if (rerender)
            {
                Render(index, item);
            }
        }

        for (var index = first; index <= last; index++)
        {
            if (VirtualChild(index) is not null)
            {
                continue;
            }

            if (Pool.Get(ItemProvider?.Invoke(index) ?? DefaultItem) is not { } item)
            {
                break;
            }

            var slot = VirtualSlot(index);
            item.SetXY(slot.X, slot.Y);
            // Recorded before Render, so that ItemAt already finds the child when the renderer
            // asks for it.
            shown.Add((index, item));
            AddChild(item);
            Render(index, item);
        }
    }
}
