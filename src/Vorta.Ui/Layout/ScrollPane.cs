/*
 * Scrolls a component by keeping one position, which SetPosition alone changes, clamps and
 * announces. A touch is followed from begin to end by its id: the first moves only count toward
 * the drag threshold, later ones move the content and estimate a speed. If that speed is high
 * enough at release, the pane joins the ticker, and Tick carries it on until it slows down or
 * reaches an end. Changes to the content or view clamp the position again.
 */
using Vorta.Ui.Events;

namespace Vorta.Ui.Layout;

/// <summary>
/// The scrolling of a component: a window of its size onto content that may be larger. A finger or the mouse drags
/// it (a drag that scrolls is no click), it glides on after a flick, and the mouse wheel turns it.
/// </summary>
[Lua]
public sealed class ScrollPane : ITicking
{
    /// <summary>
    /// The speed decays by this exponent per second: a flick of 1000 units a second drops to the
    /// stop speed of 20 in about one second, after some 245 units.
    /// </summary>
    private const float GlideFriction = 4f;
    private const float StopSpeed = 20f;

    private readonly UiComponent owner;
    private Vector2 position;
    /// <summary>
    /// Null until the owner sets a size; from then on the children are no longer measured.
    /// </summary>
    private Vector2? contentSize;
    private bool measured;
    private Vector2 measuredContent;
    /// <summary>
    /// The finger being followed, or -1 for none. The mouse is 0, so a test for a finger has to
    /// include 0.
    /// </summary>
    private int touchId = -1;
    private Vector2 touchStart;
    private Vector2 positionAtStart;
    private Vector2 lastTouch;
    private Vector2 velocity;
    private bool dragging;
    private bool gliding;

    internal ScrollPane(UiComponent owner)
    {
        this.owner = owner;
        owner.OnTouchBegin.Add(TouchBegan);
        owner.OnTouchMove.Add(TouchMoved);
        owner.OnTouchEnd.Add(TouchEnded);
    }

    public ScrollDirection Direction { get; set; }

    /// <summary>How far the content has scrolled, in the owner's units, from 0 to <see cref="MaxPosition"/>.</summary>
    [Lua("position")]
    public Vector2 Position
    {
        get => position;
        set => SetPosition(value);
    }

    [Lua("posX")]
    public float PositionX
    {
        get => position.X;
        set => SetPosition(position with { X = value });
    }

    [Lua("posY")]
    public float PositionY
    {
        get => position.Y;
        set => SetPosition(position with { Y = value });
    }

    /// <summary>The content's size: what the owner sets, or the extent of its children.</summary>
    [Lua("contentSize")]
    public Vector2 ContentSize
    {
        get
        {
            if (contentSize is { } set)
            {
                return set;
            }

            if (!measured)
            {
                // The extent counts from the origin, so parts of children above or left of it add
                // nothing, nor do hidden children. Without children it is zero and nothing
                // scrolls.
                measuredContent = Vector2.Zero;
                foreach (var child in owner.Children)
                {
                    if (child.IsShown)
                    {
                        measuredContent = Vector2.Max(measuredContent, child.XY + child.Size);
                    }
                }

                measured = true;
            }

            return measuredContent;
        }
        set
        {
            contentSize = value;
            SetPosition(position);
        }
    }

    [Lua("viewSize")]
    public Vector2 ViewSize => owner.Size;

    /// <summary>
    /// Content smaller than the view gives 0, not a negative range. Content of 500 by 300 in a view
    /// of 200 by 200 gives (0, 100) when vertical; zeroing the other axis is what locks it.
    /// </summary>
    public Vector2 MaxPosition
    {
        get
        {
            var max = Vector2.Max(ContentSize - ViewSize, Vector2.Zero);
            return Direction switch
            {
                ScrollDirection.Vertical => max with { X = 0 },
                ScrollDirection.Horizontal => max with { Y = 0 },
                _ => max,
            };
        }
    }

    /// <summary>Whether a finger is scrolling it or it is gliding on.</summary>
    [Lua("isMoving")]
    public bool IsMoving => dragging || gliding;

    /// <summary>Scrolls so that the rectangle, in the owner's content units, is in view.</summary>
    [Lua]
    public void ScrollToView(Rect area)
    {
        var target = position;
        var view = ViewSize;
        if (area.Y < target.Y)
        {
            target.Y = area.Y;
        }
        else if (area.Max.Y > target.Y + view.Y)
        {
            // Moves just far enough to show the far edge: at position 100 with a view of 200, an
            // area from 350 to 400 gives 200. An area already in view changes nothing.
            target.Y = area.Max.Y - view.Y;
        }

        if (area.X < target.X)
        {
            target.X = area.X;
        }
        else if (area.Max.X > target.X + view.X)
        {
            target.X = area.Max.X - view.X;
        }

        SetPosition(target);
    }

    [Lua]
    public void ScrollTop() => SetPosition(position with { Y = 0 });

    [Lua]
    public void ScrollBottom() => SetPosition(position with { Y = MaxPosition.Y });

    /// <summary>Turns by wheel notches; positive away from the player, which scrolls back toward the top.</summary>
    internal void Wheel(float notches)
    {
        // A notch is 60 units, so one notch away from the player takes 100 to 40. A pane that
        // scrolls both ways turns vertically.
        var step = -notches * 60;
        SetPosition(Direction == ScrollDirection.Horizontal ? position + new Vector2(step, 0) : position + new Vector2(0, step));
    }

    internal void ContentChanged()
    {
        // Cleared before clamping, because SetPosition reads the content size and would otherwise
        // use the old measurement.
        measured = false;
        SetPosition(position);
    }

    internal void ViewChanged() => SetPosition(position);

    bool ITicking.Tick(float gameSeconds, float realSeconds)
    {
        if (!gliding || owner.IsDisposed)
        {
            gliding = false;
            return false;
        }

        var before = position;
        // Uses real time, not game time.
        SetPosition(position + velocity * realSeconds);
        velocity *= MathF.Exp(-GlideFriction * realSeconds);
        // An unchanged position means the glide has met the end of the content, so it stops there
        // whatever speed is left.
        gliding = velocity.Length() > StopSpeed && position != before;
        return gliding;
    }

    private void SetPosition(Vector2 wanted)
    {
        // Clamping again after a change pulls the position back: if content shrinks from 500 to
        // 300 in a view of 200, a position of 250 becomes 100.
        var clamped = Vector2.Clamp(wanted, Vector2.Zero, MaxPosition);
        if (clamped == position)
        {
            return;
        }

        // Stored before anyone is told, so listeners read the new position, and one that sets the
        // same position again stops at the check above.
        position = clamped;
        owner.Scrolled();
        if (owner.HasListener(UiEvents.Scroll))
        {
            owner.DispatchEvent(UiEvents.Scroll, null);
        }
    }

    private void TouchBegan(EventContext context)
    {
        if (context.InputEvent is not { } input || touchId >= 0)
        {
            return;
        }

        // The id is cleared only in TouchEnded, so the pane has to hear the end even when the
        // finger has left it; otherwise it would take no further touch.
        context.CaptureTouch();
        touchId = input.TouchId;
        touchStart = lastTouch = owner.RootToLocal(input.Position);
        positionAtStart = position;
        (velocity, dragging, gliding) = (Vector2.Zero, false, false);
    }

    private void TouchMoved(EventContext context)
    {
        if (context.InputEvent is not { } input || input.TouchId != touchId)
        {
            return;
        }

        var at = owner.RootToLocal(input.Position);
        var moved = at - touchStart;
        if (!dragging)
        {
            var along = Direction switch
            {
                ScrollDirection.Vertical => MathF.Abs(moved.Y),
                ScrollDirection.Horizontal => MathF.Abs(moved.X),
                _ => moved.Length(),
            };
            // Measured in screen pixels, so the feel does not change with the UI's scale: at a
            // scale of 2, 4 units count as 8 pixels. Movement across the scroll direction does not
            // count.
            if (along * owner.PixelScale < UiRoot.DragThresholdPixels)
            {
                return;
            }

            dragging = true;
            UiRoot.Instance.CancelClick(touchId);
        }

        // The floor keeps a frame of no length from dividing by zero.
        var seconds = MathF.Max(Time.UnscaledDelta, 1e-3f);
        // Averaging each sample with the speed so far evens out jitter: from rest, 10 units in
        // 0.02 seconds is 500, which gives 250.
        velocity = Vector2.Lerp(velocity, (lastTouch - at) / seconds, 0.5f);
        lastTouch = at;
        // Taken from the start of the touch and not step by step, so movement lost to clamping
        // past an end does not shift the content against the finger. A finger moving up 30 scrolls
        // 30 further.
        SetPosition(positionAtStart - moved);
    }

    private void TouchEnded(EventContext context)
    {
        if (context.InputEvent is not { } input || input.TouchId != touchId)
        {
            return;
        }

        touchId = -1;
        // A touch that never passed the threshold was a tap and starts no glide.
        if (dragging)
        {
            dragging = false;
            gliding = velocity.Length() > StopSpeed;
            if (gliding)
            {
                UiTicker.Add(this);
            }
        }
    }
}
