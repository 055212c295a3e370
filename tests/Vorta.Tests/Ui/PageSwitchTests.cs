using Vorta.Ui;
using Vorta.Ui.Animation;

namespace Vorta.Tests.Ui;

public sealed class PageSwitchTests : IDisposable
{
    private readonly UiTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Selecting_a_page_shows_and_moves_the_children_that_name_it_and_tweens_where_they_ask()
    {
        var panel = bed.Show("Panel");
        var marker = panel.GetChild("marker")!;
        var mode = panel.GetPageSwitch("mode")!;
        var changes = 0;
        mode.OnChanged.Add(() => changes++);
        Assert.False(marker.IsShown);

        mode.SelectedPage = "b";
        Assert.True(marker.IsShown);
        Assert.Equal(new Vector2(10, 10), marker.XY);
        bed.Step(8);
        Assert.Equal(58, marker.X, 0);
        bed.Step(8);
        Assert.Equal(new Vector2(100, 10), marker.XY);

        mode.SelectedIndex = 0;
        bed.Step(20);
        Assert.Equal((false, new Vector2(10, 10), 2), (marker.IsShown, marker.XY, changes));
    }

    [Fact]
    public void A_position_set_by_the_game_while_a_page_shows_becomes_that_pages_position()
    {
        var panel = bed.Show("Panel");
        var marker = panel.GetChild("marker")!;
        var mode = panel.GetPageSwitch("mode")!;

        marker.SetXY(40, 40);
        mode.SetSelectedIndexQuietly(1);
        Assert.Equal(new Vector2(100, 10), marker.XY);
        mode.SetSelectedIndexQuietly(0);

        Assert.Equal(new Vector2(40, 40), marker.XY);
    }

    [Fact]
    public void A_transition_moves_its_tracks_on_the_frame_clock_switches_pages_on_time_and_calls_back_once_at_the_end()
    {
        var panel = bed.Show("Panel");
        var caption = panel.GetChild("caption")!;
        var marker = panel.GetChild("marker")!;
        var pop = panel.GetTransition("pop")!;
        var completed = 0;

        pop.Play(() => completed++);
        Assert.Equal(0, marker.Alpha);
        bed.Step(6);
        Assert.Equal(0.2f, marker.Alpha, 3);
        Assert.Equal(60, caption.X, 1);
        Assert.Equal("a", panel.GetPageSwitch("mode")!.SelectedPage);
        bed.Step(2);
        Assert.Equal("b", panel.GetPageSwitch("mode")!.SelectedPage);
        bed.Step(21);
        Assert.Equal(0, completed);
        bed.Step(2);
        Assert.Equal((1, 1f, 120f, false), (completed, marker.Alpha, caption.X, pop.IsPlaying));
        bed.Step(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_delayed_transition_waits_and_a_stopped_one_is_set_to_its_end_without_its_callback()
    {
        var panel = bed.Show("Panel");
        var marker = panel.GetChild("marker")!;
        var pop = panel.GetTransition("pop")!;
        var completed = false;
        marker.Alpha = 0.5f;

        pop.Play(2, 0.5f, () => completed = true);
        bed.Step(12);
        Assert.Equal(0.5f, marker.Alpha);
        bed.Step(9);
        Assert.Equal(0.2f, marker.Alpha, 2);
        pop.Stop();

        Assert.Equal((1f, false, false), (marker.Alpha, pop.IsPlaying, completed));
    }

    [Fact]
    public void A_transition_made_in_code_holds_a_keyframe_that_does_not_tween()
    {
        var holder = new UiComponent();
        var box = new UiGraph();
        holder.AddChild(box);
        bed.Root.AddChild(holder);
        var hop = new Transition(holder, "hop", [(box, new TransitionTrack("", TransitionProperty.XY,
            [new Keyframe(0, new Vector4(0, 0, 0, 0), Tweens: false), new Keyframe(1, new Vector4(100, 0, 0, 0))]))]);

        hop.Play();
        bed.Step(15);
        Assert.Equal(0, box.X);
        bed.Step(16);
        Assert.Equal(100, box.X);
    }
}
