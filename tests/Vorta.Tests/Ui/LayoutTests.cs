/*
 * Checks the geometry of the UI: how the root's size and scale come from the screen, how objects
 * follow what they are related to, and how children are ordered. Tests set up a tree, change the
 * screen, a sibling or a sorting order, and compare the resulting positions. Expected values are
 * in root units, with the design at 1080 by 1920. Where the screen itself changes size, a step has
 * to follow before the layout is read.
 */
using Vorta.Devices;
using Vorta.Ui;
using Vorta.Ui.Layout;

namespace Vorta.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>
    /// On a 600 by 960 screen, matching the width gives 600 / 1080 = 0.5556 and a height of 960 /
    /// 0.5556 = 1728. Matching the height gives 960 / 1920 = 0.5 and a width of 1200.
    /// MatchWidthOrHeight takes the smaller scale, here 0.5, so the whole design still fits.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenMatchMode.MatchWidth, 0.5f, 1080, 1920)]
    [InlineData(600, 960, ScreenMatchMode.MatchWidth, 0.5555556f, 1080, 1728)]
    [InlineData(600, 960, ScreenMatchMode.MatchHeight, 0.5f, 1200, 1920)]
    [InlineData(600, 960, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1200, 1920)]
    [InlineData(1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 1f, 1080, 1920)]
    public void The_root_keeps_one_side_of_the_design_and_follows_the_screen_with_the_other(
        int screenWidth, int screenHeight, ScreenMatchMode mode, float scale, float width, float height)
    {
        using var bed = new UiTestBed(screenWidth, screenHeight, mode: mode);

        Assert.Equal(scale, bed.Root.ContentScale, 4);
        Assert.Equal(width, bed.Root.Width, 1);
        Assert.Equal(height, bed.Root.Height, 1);
        // Screen coordinates go up from the bottom left and root coordinates go down from the top
        // left, so the top of the screen is y = 0 in the root.
        Assert.Equal(new Vector2(0, 0), bed.Root.ScreenToRoot(new Vector2(0, screenHeight)));
        Assert.Equal(new Vector2(width, height), bed.Root.ScreenToRoot(new Vector2(screenWidth, 0)));
    }

    [Fact]
    public void A_full_screen_panel_and_the_children_related_to_its_edges_follow_the_window_as_it_changes_shape()
    {
        using var bed = new UiTestBed();
        var panel = bed.Show("Panel");
        panel.MakeFullScreen();
        var ok = (UiComponent)panel.GetChild("ok")!;
        var bar = panel.GetChild("bar")!;
        var frame = panel.GetChild("frame")!;
        Assert.Equal(new Vector2(1080, 1920), panel.Size);
        // The button is 200 by 80 and keeps 20 units to the right and bottom edges, hence 220 and
        // 100.
        Assert.Equal(new Vector2(1080 - 220, 1920 - 100), ok.XY);

        // A button placed larger than its own size: its parts follow it from the start.
        var big = (UiComponent)panel.GetChild("big")!;
        Assert.Equal((new Vector2(300, 120), new Vector2(300, 120), 300f), (big.Size, big.GetChild("up")!.Size, big.GetChild("title")!.Width));

        Screen.SetSize(600, 960);
        bed.Step();

        Assert.Equal(new Vector2(1080, 1728), panel.Size);
        Assert.Equal(panel.Size, frame.Size);
        Assert.Equal(new Vector2(1080 - 220, 1728 - 100), ok.XY);
        // The bar stretches by what the panel gained, from 600 to 1080, so 300 becomes 780. The
        // button is tied by position alone and keeps its size.
        Assert.Equal(300 + (1080 - 600), bar.Width);
        Assert.Equal(new Vector2(200, 80), ok.Size);
    }

    /// <summary>
    /// The target's left edge moves by 10, its centre by 30 and its right edge from 200 to 250, by
    /// 50; its width grows by 40 and it goes down by 30. The Ext kinds move one edge of the
    /// follower and hold the other: LeftExtLeft gives x = 310 and width 40, so the right edge stays
    /// at 350.
    /// </summary>
    [Theory]
    [InlineData(RelationType.LeftLeft, 310, 300, 50)]
    [InlineData(RelationType.RightRight, 350, 300, 50)]
    [InlineData(RelationType.CenterCenter, 330, 300, 50)]
    [InlineData(RelationType.Width, 300, 300, 90)]
    [InlineData(RelationType.RightExtRight, 300, 300, 100)]
    [InlineData(RelationType.LeftExtLeft, 310, 300, 40)]
    [InlineData(RelationType.TopTop, 300, 330, 50)]
    [InlineData(RelationType.BottomBottom, 300, 330, 50)]
    public void A_relation_to_a_sibling_moves_or_stretches_the_object_by_what_the_sibling_changed(
        RelationType type, float x, float y, float width)
    {
        using var bed = new UiTestBed();
        var holder = new UiComponent();
        var target = new UiGraph();
        var follower = new UiGraph();
        (target.XY, target.Size) = (new Vector2(100, 100), new Vector2(100, 100));
        (follower.XY, follower.Size) = (new Vector2(300, 300), new Vector2(50, 50));
        holder.AddChild(target);
        holder.AddChild(follower);
        // The relation is added once both objects are in place, so it passes on just the changes
        // made below.
        follower.AddRelation(target, type);

        target.SetXY(110, 130);
        target.SetSize(140, 100);

        Assert.Equal(new Vector3(x, y, width), new Vector3(follower.X, follower.Y, follower.Width));
    }

    [Fact]
    public void The_safe_area_insets_are_in_root_units_from_each_edge()
    {
        using var bed = new UiTestBed();
        // The area is in pixels from the bottom of a 960-pixel screen. It leaves 30 below and 960
        // - 940 = 20 above, which at half scale is 60 and 40 units. Z is the top inset and W the
        // bottom one.
        Screen.SetSafeArea(new Rect(0, 30, 540, 910));

        Assert.Equal(new Vector4(0, 0, 40, 60), bed.Root.GetSafeAreaInsets());
    }

    [Fact]
    public void Sorting_order_puts_children_over_their_siblings_whatever_order_they_came_in()
    {
        using var bed = new UiTestBed();
        var top = new UiGraph { Name = "top", SortingOrder = 3 };
        var middle = new UiGraph { Name = "middle", SortingOrder = 1 };
        var bottom = new UiGraph { Name = "bottom" };
        bed.Root.AddChild(top);
        bed.Root.AddChild(middle);
        bed.Root.AddChild(bottom);
        var late = new UiGraph { Name = "late", SortingOrder = 1 };
        bed.Root.AddChild(late);

        // Children with a higher order come later and so lie on top. Equal orders keep the order
        // of adding, which puts "late" after "middle". Changing the order of a child already added
        // moves it at once.
        Assert.Equal(["bottom", "middle", "late", "top"], bed.Root.Children.Select(child => child.Name));
        bottom.SortingOrder = 5;
        Assert.Equal("bottom", bed.Root.Children[^1].Name);
    }
}
