/*
 * Checks lists and drop-down lists: how items are made, reused and recycled, and how scrolling,
 * dragging and tapping act on them. In the plain and virtual tests an item renderer records the
 * indices it is asked for, which shows when rows are filled in. The row numbers rest on the
 * ListPanel layout, where items are 60 high with gaps of 10. The drop-down tests open the combo
 * box first, since its list is looked up in the object that opening puts on the root.
 */
using Vorta.Ui;
using static Vorta.Tests.Ui.UiTestBed;

namespace Vorta.Tests.Ui;

public sealed class ListTests : IDisposable
{
    private readonly UiTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Setting_the_item_count_renders_each_item_and_shrinking_it_keeps_the_items_for_reuse()
    {
        var list = (UiList)bed.Show("ListPanel").GetChild("list")!;
        var rendered = new List<int>();
        list.ItemRenderer = (index, item) =>
        {
            rendered.Add(index);
            item.Text = $"row {index}";
        };

        list.NumItems = 5;
        var third = list.GetChildAt(2);
        Assert.Equal([0, 1, 2, 3, 4], rendered);
        Assert.Equal("row 2", third.Text);
        // Each row takes its height and the gap, so row 2 begins at 140.
        Assert.Equal(2 * (60 + 10), third.Y);

        list.NumItems = 2;
        // The three surplus items go to the pool, and growing back to five empties it again. An
        // item may return at another index, so the test asks only whether the same object is among
        // the children.
        Assert.Equal(3, list.Pool.Count);
        list.NumItems = 5;
        Assert.Equal(0, list.Pool.Count);
        Assert.Contains(third, list.Children);
    }

    [Fact]
    public void A_virtual_list_of_a_thousand_has_only_the_items_in_view_and_renders_new_ones_as_it_scrolls()
    {
        var list = (UiList)bed.Show("ListPanel").GetChild("list")!;
        var rendered = new HashSet<int>();
        list.ItemRenderer = (index, item) =>
        {
            rendered.Add(index);
            item.Text = $"row {index}";
        };

        list.SetVirtual();
        list.NumItems = 1000;

        // 300 units of view over items 70 apart: rows 0 to 4 show.
        Assert.Equal(5, list.ChildCount);
        // There are gaps between the rows but none after the last: 69990 units in total.
        Assert.Equal(1000 * 70 - 10, list.ScrollPane!.ContentSize.Y);

        // 7000 / 70 = 100, so row 100 sits exactly at the top. The items are reassigned without a
        // step, and hardly any may be left over in the pool, which shows that those scrolled out
        // are used again.
        list.ScrollPane.PositionY = 7000;
        Assert.Equal(5, list.ChildCount);
        Assert.Contains(100, rendered);
        Assert.Equal("row 100", list.ItemAt(100)!.Text);
        Assert.Null(list.ItemAt(0));
        Assert.True(list.Pool.Count <= 1);

        list.ScrollToView(999);
        Assert.NotNull(list.ItemAt(999));
        // The last row can't come up to the top, so the scroll ends at its limit, 69990 - 300 =
        // 69690.
        Assert.Equal(list.ScrollPane.MaxPosition.Y, list.ScrollPane.PositionY);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_without_clicking_the_item_under_the_finger_and_a_tap_selects_one()
    {
        var panel = bed.Show("ListPanel");
        var list = (UiList)panel.GetChild("list")!;
        list.SetVirtual();
        list.NumItems = 50;
        var clicked = new List<UiObject>();
        list.OnClickItem.Add(context => clicked.Add((UiObject)context.Data!));

        bed.Press(new Vector2(200, 250));
        bed.MoveTo(new Vector2(200, 200));
        bed.MoveTo(new Vector2(200, 100));
        bed.Release(new Vector2(200, 100));
        Assert.Empty(clicked);
        // The finger goes up from 250 to 100, so the list must have moved at least 150; the upper
        // bound leaves room for more.
        Assert.InRange(list.ScrollPane!.PositionY, 150, 400);

        // Lets the scrolling come to rest, then checks that it stays put, since the row to tap is
        // worked out from this position.
        bed.Step(60);
        var settled = list.ScrollPane.PositionY;
        bed.Step(5);
        Assert.Equal(settled, list.ScrollPane.PositionY);

        // The row at the top may be partly cut off, so the next one is taken. At 160, for example,
        // 160 / 70 gives 2, and row 3 lies from 50 to 110 in the view.
        var index = (int)(settled / 70) + 1;
        bed.Tap(CentreOf(list.ItemAt(index)!));
        Assert.Single(clicked);
        Assert.Equal(index, list.SelectedIndex);
        Assert.True(((UiButton)clicked[0]).Selected);
    }

    [Fact]
    public void A_drop_down_list_opens_under_its_box_and_a_tap_on_an_item_selects_it_and_closes_it()
    {
        var combo = (UiComboBox)bed.Show("Combo");
        combo.SetXY(100, 400);
        var changes = 0;
        combo.OnChanged.Add(() => changes++);
        Assert.Equal("一", combo.Text);

        bed.Tap(CentreOf(combo));
        Assert.True(combo.IsDropped);
        // The opened list is added last to the root and so lies over everything else. Its y of 460
        // is the box's 400 plus its height of 60.
        var dropdown = bed.Root.Children[^1] as UiComponent;
        Assert.Equal(460, dropdown!.Y);
        var list = (UiList)dropdown.GetChild("list")!;
        Assert.Equal(2 * 60, list.Height);

        bed.Tap(CentreOf(list.GetChildAt(1)));
        Assert.False(combo.IsDropped);
        Assert.Equal((1, "二", "2", 1), (combo.SelectedIndex, combo.Text, combo.Value, changes));

        bed.Tap(CentreOf(combo));
        // A tap away from both the box and the list closes it without choosing anything.
        bed.Tap(new Vector2(900, 1800));
        Assert.False(combo.IsDropped);
    }

    [Fact]
    public void A_drop_down_list_tells_the_pointer_entering_and_leaving_an_item_and_a_click_on_it_with_the_item()
    {
        var combo = (UiComboBox)bed.Show("Combo");
        combo.SetXY(100, 400);
        bed.Tap(CentreOf(combo));
        var list = (UiList)((UiComponent)bed.Root.Children[^1]).GetChild("list")!;
        var heard = new List<string>();
        // The event's data is the item itself, so its index shows that the right one was passed.
        combo.OnRollOverItem.Add(context => heard.Add("over " + list.GetChildIndex((UiObject)context.Data!)));
        combo.OnRollOutItem.Add(context => heard.Add("out " + list.GetChildIndex((UiObject)context.Data!)));
        combo.OnClickItem.Add(context => heard.Add("click " + list.GetChildIndex((UiObject)context.Data!)));
        combo.OnChanged.Add(() => heard.Add("changed " + combo.SelectedIndex));

        bed.MoveTo(CentreOf(list.GetChildAt(0)));
        bed.MoveTo(CentreOf(list.GetChildAt(1)));
        bed.Tap(CentreOf(list.GetChildAt(1)));

        // Leaving one item is told before entering the next. The tap lands where the pointer
        // already is, so no second "over" comes, and the click is heard before the change.
        Assert.Equal(["over 0", "out 0", "over 1", "click 1", "changed 1"], heard);
    }
}
