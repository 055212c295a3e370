/*
 * Turns the fingers or the mouse into touch, drag, click, hover and wheel events for the UI tree.
 * ProcessInput runs in the engine's input stage and picks one source a frame: it maps finger
 * phases, or mouse presses through ReadMouse, onto Begin, Move and End. These share one TouchState
 * per id, which carries the start, the capturing objects, the drag and whether a click is still
 * possible. Begin must come first for an id, since Move and End ignore an inactive touch.
 * Positions are in root units, so the scale is brought up to date before any are read.
 */
using Vorta.Devices;
using Vorta.Ui.Events;

namespace Vorta.Ui;

public sealed partial class UiRoot
{
    /// <summary>
    /// The id under which the mouse's touch is known to IsTouchOnUi and CancelClick.
    /// </summary>
    private const int MouseId = 0;
    private const float DoubleClickSeconds = 0.35f;

    private readonly List<TouchState> touches = [];
    /// <summary>
    /// Scratch list for End: the objects already told of the touch's end, cleared on each use.
    /// </summary>
    private readonly List<EventDispatcher> notified = [];
    private UiObject? hovered;
    private bool mouseDown;
    /// <summary>
    /// NaN equals nothing, so the first mouse reading counts as a move and sets the hovered object.
    /// </summary>
    private Vector2 lastMouse = new(float.NaN);
    /// <summary>
    /// The target is null after a double click, so the next click starts a new count.
    /// </summary>
    private (UiObject? Target, float Time) lastClick;

    /// <summary>
    /// Whether the mouse, or the first finger, is over something of the UI that takes touches. The world asks this
    /// before it acts on a tap: a tap the UI has is not the world's.
    /// </summary>
    [Lua("touchTarget")]
    public UiObject? TouchTarget
    {
        get
        {
            var at = PointerPosition;
            return at is { } point && HitTestRoot(point) is { } hit && hit != this ? hit : null;
        }
    }

    [Lua("isPointerOverUI")]
    public bool IsPointerOverUi => TouchTarget is not null;

    /// <summary>The pointer's place in root units: the first finger's, or the mouse's; null with neither.</summary>
    public Vector2? PointerPosition => Input.TouchCount > 0 ? ScreenToRoot(Input.GetTouch(0).Position)
        : Input.MouseIsFinger ? null : ScreenToRoot(Input.MousePosition);

    /// <summary>Whether the touch of that finger began on something of the UI.</summary>
    [Lua]
    public bool IsTouchOnUi(int touchId)
    {
        foreach (var touch in touches)
        {
            // Finished touches stay in the list for reuse, so the id alone does not prove a finger
            // is down.
            if (touch.Active && touch.Id == touchId)
            {
                return touch.BeginTarget is { } target && target != this;
            }
        }

        return false;
    }

    /// <summary>The end of this touch is no click: a scroll or a drag has taken it.</summary>
    [Lua]
    public void CancelClick(int touchId)
    {
        foreach (var touch in touches)
        {
            if (touch.Active && touch.Id == touchId)
            {
                touch.ClickCancelled = true;
            }
        }
    }

    /// <summary>The topmost object that takes touches under a point in root units; the root itself where none is.</summary>
    [Lua]
    public UiObject HitTestRoot(Vector2 point) => HitTest(point) ?? this;

    private void ProcessInput()
    {
        UpdateScale();
        if (Input.MouseIsFinger || Input.TouchCount > 0)
        {
            foreach (var finger in Input.Touches)
            {
                var at = ScreenToRoot(finger.Position);
                switch (finger.Phase)
                {
                    case TouchPhase.Began:
                        Begin(finger.FingerId, at);
                        break;
                    case TouchPhase.Moved:
                        Move(finger.FingerId, at);
                        break;
                    case TouchPhase.Ended or TouchPhase.Canceled:
                        // The last position goes through Move first, so a final jump past the drag
                        // threshold still cancels the click and reaches the capturing objects.
                        Move(finger.FingerId, at);
                        End(finger.FingerId, at, finger.Phase == TouchPhase.Canceled);
                        break;
                }
            }
        }
        else
        {
            ReadMouse();
        }

        // Comes after the pointer, so an input focused by this frame's touch reads the keyboard in
        // the same frame.
        KeyboardFrame();
    }

    private void ReadMouse()
    {
        var at = ScreenToRoot(Input.MousePosition);
        var moved = at != lastMouse;
        lastMouse = at;
        if (Input.GetMouseButtonDown(0) && !mouseDown)
        {
            mouseDown = true;
            Begin(MouseId, at);
        }
        else if (mouseDown && moved)
        {
            Move(MouseId, at);
        }

        // Not an else: a press and release within one frame must give both Begin and End.
        if (mouseDown && Input.GetMouseButtonUp(0))
        {
            mouseDown = false;
            End(MouseId, at, cancelled: false);
        }

        if (moved)
        {
            Hover(HitTest(at));
        }

        if (Input.ScrollDelta.Y != 0)
        {
            // Only the nearest scroll pane at or above the object under the pointer gets the
            // wheel; panes around it stay still.
            for (var target = HitTest(at); target is not null; target = target.Parent)
            {
                if (target is UiComponent { ScrollPane: { } pane })
                {
                    pane.Wheel(Input.ScrollDelta.Y);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Looks for the id first, then takes over an inactive state, and only then adds one, so no two
    /// states share an id. An id that never began yields an inactive state.
    /// </summary>
    private TouchState Touch(int id)
    {
        foreach (var touch in touches)
        {
            if (touch.Id == id)
            {
                return touch;
            }
        }

        foreach (var touch in touches)
        {
            if (!touch.Active)
            {
                touch.Id = id;
                return touch;
            }
        }

        var added = new TouchState { Id = id };
        touches.Add(added);
        return added;
    }

    private void Begin(int id, Vector2 at)
    {
        // Found before popups close, so the touch that closes a popup still goes to what it hit.
        var target = HitTestRoot(at);
        var touch = Touch(id);
        touch.Begin(id, at, target);
        Fill(touch, at, 1);
        ClosePopupsOutside(target);
        FocusOn(target);

        var context = EventContext.Rent(UiEvents.TouchBegin, target, null, touch.Event);
        try
        {
            for (UiObject? on = target; on is not null && !context.IsPropagationStopped; on = on.Parent)
            {
                // One context climbs the whole chain, so the capture request is cleared for each
                // object to speak only for itself.
                context.ClearCapture();
                on.Deliver(UiEvents.TouchBegin, context);
                if (context.WantsCapture && !touch.Captured.Contains(on))
                {
                    touch.Captured.Add(on);
                }
            }
        }
        finally
        {
            EventContext.Return(context);
        }

        // The nearest draggable object is only a candidate here; Move starts the drag once the
        // touch has gone far enough.
        for (UiObject? on = target; on is not null; on = on.Parent)
        {
            if (on.Draggable)
            {
                touch.Dragged = on;
                break;
            }
        }
    }

    private void Move(int id, Vector2 at)
    {
        var touch = Touch(id);
        if (!touch.Active || at == touch.Last)
        {
            return;
        }

        var step = at - touch.Last;
        touch.Last = at;
        // Measured from the start, in screen pixels: at a scale of 2, 8 root units make the 16
        // pixels. Coming back does not restore the click.
        var far = (at - touch.Start).Length() * ContentScale >= DragThresholdPixels;
        touch.ClickCancelled |= far;
        Fill(touch, at, 0);
        for (var i = 0; i < touch.Captured.Count; i++)
        {
            Send(touch.Captured[i], UiEvents.TouchMove, touch.Event);
        }

        // The root hears each move even without capturing, but only once.
        if (!touch.Captured.Contains(this))
        {
            Send(this, UiEvents.TouchMove, touch.Event);
        }

        if (touch.Dragged is not { } dragged)
        {
            return;
        }

        if (!touch.Dragging && far)
        {
            // A handler that prevents DragStart's default refuses the drag, and the object is
            // dropped for the rest of this touch.
            touch.Dragging = !Send(dragged, UiEvents.DragStart, touch.Event);
            if (!touch.Dragging)
            {
                touch.Dragged = null;
                return;
            }

            // The first step covers the whole way from the start, so the object does not trail the
            // finger by the threshold.
            step = at - touch.Start;
        }

        if (touch.Dragging && dragged.Parent is { } parent)
        {
            // Subtracting two converted points cancels the parent's offset and leaves the step in
            // its units: in a parent shown at double size, 10 root units become 5.
            var local = parent.RootToLocal(at) - parent.RootToLocal(at - step);
            dragged.SetXY(dragged.X + local.X, dragged.Y + local.Y);
            Send(dragged, UiEvents.DragMove, touch.Event);
        }
    }

    private void End(int id, Vector2 at, bool cancelled)
    {
        var touch = Touch(id);
        if (!touch.Active)
        {
            return;
        }

        Fill(touch, at, 1);
        var hit = HitTestRoot(at);
        notified.Clear();
        var context = EventContext.Rent(UiEvents.TouchEnd, hit, null, touch.Event);
        try
        {
            for (UiObject? on = hit; on is not null && !context.IsPropagationStopped; on = on.Parent)
            {
                on.Deliver(UiEvents.TouchEnd, context);
                notified.Add(on);
            }
        }
        finally
        {
            EventContext.Return(context);
        }

        // Capturing objects the bubbling missed, because the finger left them or propagation
        // stopped, still learn of the end.
        for (var i = 0; i < touch.Captured.Count; i++)
        {
            if (!notified.Contains(touch.Captured[i]))
            {
                Send(touch.Captured[i], UiEvents.TouchEnd, touch.Event);
            }
        }

        if (touch.Dragging && touch.Dragged is { } dragged)
        {
            Send(dragged, UiEvents.DragEnd, touch.Event);
        }

        // A cancelled touch sends its end events but no click.
        if (!cancelled && !touch.ClickCancelled && touch.BeginTarget is { } began && !began.IsDisposed)
        {
            // Pressing a button's icon and releasing on its label clicks the button; with nothing
            // nearer in common, the root is clicked.
            var clicked = CommonAncestor(began, hit);
            var now = Time.RealNow;
            // Clicks on one target at 0, 0.2, 0.4 and 0.6 seconds count 1, 2, 1, 2.
            touch.Event.ClickCount = lastClick.Target == clicked && now - lastClick.Time < DoubleClickSeconds ? 2 : 1;
            lastClick = (touch.Event.ClickCount == 2 ? null : clicked, now);
            clicked.BubbleEvent(UiEvents.Click, null, touch.Event);
        }

        touch.End();
    }

    /// <summary>
    /// Objects holding both the old and the new target hear nothing, so moving between two children
    /// of a panel does not roll out of the panel. All RollOut events precede the RollOver ones.
    /// </summary>
    private void Hover(UiObject? now)
    {
        if (now == hovered)
        {
            return;
        }

        var before = hovered;
        hovered = now;
        for (var on = before; on is not null; on = on.Parent)
        {
            if (!on.IsAncestorOf(now))
            {
                Send(on, UiEvents.RollOut, null);
            }
        }

        for (var on = now; on is not null; on = on.Parent)
        {
            if (!on.IsAncestorOf(before))
            {
                Send(on, UiEvents.RollOver, null);
            }
        }
    }

    private UiObject CommonAncestor(UiObject a, UiObject b)
    {
        for (var on = a; on is not null; on = on.Parent)
        {
            if (on.IsAncestorOf(b))
            {
                return on;
            }
        }

        return this;
    }

    /// <summary>
    /// The touch's event is reused, so every field is overwritten lest an earlier click count
    /// linger.
    /// </summary>
    private static void Fill(TouchState touch, Vector2 at, int clicks)
    {
        touch.Event.Position = at;
        touch.Event.TouchId = touch.Id;
        touch.Event.ClickCount = clicks;
        touch.Event.WheelDelta = 0;
    }

    /// <summary>Tells one dispatcher; true when it prevented the default.</summary>
    private static bool Send(EventDispatcher to, string type, InputEvent? input)
    {
        var context = EventContext.Rent(type, to, null, input);
        try
        {
            to.Deliver(type, context);
            return context.IsDefaultPrevented;
        }
        finally
        {
            // Runs even when a handler throws; the result above is read before the context goes
            // back.
            EventContext.Return(context);
        }
    }
}
