/*
 * Drives the UI with simulated pointer input and checks which objects hear which events, and in
 * what order. Most tests show a component, attach listeners that write to the shared heard list,
 * then press, move, release or tap at root coordinates. The test runner makes a new instance for
 * each test, so the bed and the list start fresh. Other tests read state after the input instead:
 * button pages, the touch target and logged errors.
 */
using Vorta.Devices;
using Vorta.Ui;
using static Vorta.Tests.Ui.UiTestBed;

namespace Vorta.Tests.Ui;

public sealed class EventTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly List<string> heard = [];

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_click_bubbles_from_the_topmost_object_under_the_pointer_up_to_the_root_until_one_stops_it()
    {
        var panel = bed.Show("Panel");
        panel.SetXY(100, 100);
        var ok = (UiButton)panel.GetChild("ok")!;
        Listen(ok.GetChild("title")!, "title");
        // Listeners sit at four levels of one branch, so the order in heard is the path of the
        // click from the title up to the root.
        Listen(ok, "ok");
        Listen(panel, "panel");
        Listen(bed.Root, "root");

        bed.Tap(CentreOf(ok));
        Assert.Equal(["title", "ok", "panel", "root"], heard);

        heard.Clear();
        // This listener is added after the one that writes "ok", and that one is still heard.
        // Stopping keeps the click from the parents, not from the object's own listeners.
        ok.OnClick.Add(context => context.StopPropagation());
        bed.Tap(CentreOf(ok));
        Assert.Equal(["title", "ok"], heard);
    }

    [Fact]
    public void Hidden_and_untouchable_objects_let_touches_through_to_what_is_behind()
    {
        var back = bed.Show("Panel");
        var front = bed.Show("Panel");
        // Both panels stand in the same place and front was added last, so one point hits both and
        // the upper one gets the tap while it can.
        var point = CentreOf(front.GetChild("frame")!) with { Y = 150 };
        Listen(back, "back");
        Listen(front, "front");

        bed.Tap(point);
        front.Touchable = false;
        bed.Tap(point);
        front.Touchable = true;
        front.Visible = false;
        bed.Tap(point);

        Assert.Equal(["front", "back", "back"], heard);
    }

    [Fact]
    public void A_touch_that_began_elsewhere_or_moved_far_is_no_click_and_a_short_wobble_still_is()
    {
        var panel = bed.Show("Panel");
        var ok = panel.GetChild("ok")!;
        Listen(ok, "ok");
        var centre = CentreOf(ok);

        // Three attempts, of which only the last may click: one begins off the button, one wanders
        // 60 units although it is released back on the centre, and one moves just 8. The limit for
        // a click therefore lies between 8 and 60 units.
        bed.Press(new Vector2(10, 10));
        bed.Release(centre);
        bed.Press(centre);
        bed.MoveTo(centre + new Vector2(60, 0));
        bed.Release(centre);
        bed.Press(centre);
        bed.MoveTo(centre + new Vector2(8, 0));
        bed.Release(centre + new Vector2(8, 0));

        Assert.Equal(["ok"], heard);
    }

    [Fact]
    public void A_captured_touch_is_heard_moving_and_ending_far_outside_the_object_that_captured_it()
    {
        var panel = bed.Show("Panel");
        var moves = new List<Vector2>();
        var ended = false;
        // Without the capture the panel, which is 600 by 400, would have no claim on moves at
        // (900, 1500). Positions in the input event are in root units, as given to MoveTo.
        panel.OnTouchBegin.Add(context => context.CaptureTouch());
        panel.OnTouchMove.Add(context => moves.Add(context.InputEvent!.Position));
        panel.OnTouchEnd.Add(() => ended = true);

        bed.Press(new Vector2(50, 50));
        bed.MoveTo(new Vector2(900, 1500));
        bed.Release(new Vector2(1000, 1800));

        Assert.Equal(new Vector2(900, 1500), moves[0]);
        Assert.True(ended);
    }

    [Fact]
    public void A_draggable_object_follows_the_pointer_once_it_has_moved_past_the_threshold_and_its_drag_is_no_click()
    {
        var panel = bed.Show("Panel");
        panel.Draggable = true;
        Listen(panel, "click");
        panel.OnDragStart.Add(() => heard.Add("start"));
        panel.OnDragEnd.Add(() => heard.Add("end"));

        bed.Press(new Vector2(300, 100));
        // A move of 10 units is still under the drag threshold, so the panel must not have
        // shifted.
        bed.MoveTo(new Vector2(310, 100));
        Assert.Equal(Vector2.Zero, panel.XY);
        bed.MoveTo(new Vector2(400, 150));
        bed.MoveTo(new Vector2(450, 200));
        bed.Release(new Vector2(450, 200));

        // The panel follows the whole way from the press point, the part before the threshold
        // included: (450 - 300, 200 - 100) = (150, 100). No "click" stands in the list, though the
        // release is over the panel.
        Assert.Equal(new Vector2(150, 100), panel.XY);
        Assert.Equal(["start", "end"], heard);
    }

    [Fact]
    public void The_world_can_ask_whether_the_pointer_is_over_the_ui_and_whether_a_finger_began_on_it()
    {
        // Lets the mouse button act as a finger, which is why pressing Mouse0 below shows up as
        // touch 0.
        Input.MouseIsFinger = true;
        var panel = bed.Show("Panel");
        // Input takes screen pixels, so the root point is converted first, and a step is needed
        // before the UI takes in the new pointer.
        Input.SetPointer(bed.Root.RootToScreen(new Vector2(900, 1500)));
        bed.Step();
        Assert.False(bed.Root.IsPointerOverUi);

        Input.SetPointer(bed.Root.RootToScreen(new Vector2(100, 100)));
        Input.SetKey(KeyCode.Mouse0, true);
        bed.Step();
        Assert.True(bed.Root.IsPointerOverUi);
        Assert.True(bed.Root.IsTouchOnUi(0));
        Assert.Same(panel.GetChild("frame"), bed.Root.TouchTarget);

        panel.Touchable = false;
        // No step comes in between, so the answer has to take the changed Touchable into account
        // at once.
        Assert.False(bed.Root.IsPointerOverUi);
    }

    [Fact]
    public void A_button_shows_its_down_page_while_held_and_a_check_button_stays_selected_after_a_click()
    {
        var button = (UiButton)bed.Show("Button");
        var states = button.StatePages!;
        var centre = CentreOf(button);

        bed.Press(centre);
        Assert.Equal("down", states.SelectedPage);
        Assert.True(button.GetChild("down")!.IsShown);
        Assert.False(button.GetChild("up")!.IsShown);
        bed.Release(centre);
        // The pointer still rests on the button after the release, so the page is "over"; it takes
        // a move away to bring back "up".
        Assert.Equal("over", states.SelectedPage);
        bed.MoveTo(new Vector2(900, 1500));
        Assert.Equal("up", states.SelectedPage);

        button.Mode = ButtonMode.Check;
        var changes = 0;
        button.OnChanged.Add(() => changes++);
        bed.Tap(centre);
        Assert.True(button.Selected);
        // A check button has separate pages for its selected state, and the pointer is still on it
        // after the tap. The second tap clears the selection, which makes two changes.
        Assert.Equal("selectedOver", states.SelectedPage);
        bed.Tap(centre);
        Assert.False(button.Selected);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_the_event()
    {
        var button = bed.Show("Button");
        // The throwing listener is added first, so "after" can be heard only if the event goes on
        // past the exception.
        button.OnClick.Add(() => throw new InvalidOperationException("broken"));
        Listen(button, "after");

        bed.Tap(CentreOf(button));

        Assert.Equal(["after"], heard);
        Assert.Contains(bed.Engine.Errors, error => error.Contains("broken"));
    }

    /// <summary>
    /// Notes the name whenever the target hears a click, so heard keeps both the order and the
    /// number of clicks.
    /// </summary>
    private void Listen(UiObject target, string name) => target.OnClick.Add(() => heard.Add(name));
}
