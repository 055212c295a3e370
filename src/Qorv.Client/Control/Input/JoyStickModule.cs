using System.Runtime.CompilerServices;
using Vorta.Tweens;
using Vorta.Ui;
using Vorta.Ui.Events;

namespace Qorv.Client.Control.Input;

/// <summary>
/// The on-screen joystick, built over children of the main view: a finger on its touch area drags the knob within
/// its radius and shows the arrow; "onMove" gets the finger's offset from where it touched down, in view units,
/// and "onEnd" the lift, after which the knob eases home.
/// </summary>
public sealed class JoyStickModule : EventDispatcher
{
    public const float RestAlpha = 0.35f;

    /// <summary>Seconds the knob takes to return.</summary>
    public const float ReturnSeconds = 0.3f;

    /// <summary>Carries the knob and the arrow; its place at construction is the rest position.</summary>
    public UiButton button;

    public UiObject touchArea;
    public UiObject? bg;

    /// <summary>The knob.</summary>
    public UiObject circle;

    /// <summary>The direction arrow, hidden at rest.</summary>
    public UiObject gLoader;

    public float centerX, centerY;

    /// <summary>The finger being tracked; -1 for none.</summary>
    public int touchID;

    public Tweener? tweener;
    public UiComponent mainView;

    /// <summary>The touch-down point in view units.</summary>
    public float lastTouchX, lastTouchY;

    /// <summary>How far the knob may leave its rest position, view units.</summary>
    public float radius;

    public readonly EventListener onMove;
    public readonly EventListener onEnd;

    private readonly EventCallback touchBegin, touchMove, touchEnd;
    private readonly Action returned;

    // One box for the offset, rewritten in place: a drag moves every frame and must not allocate.
    private readonly object offset = Vector2.Zero;

    /// <exception cref="ArgumentException">The view lacks one of the joystick's parts.</exception>
    public JoyStickModule(UiComponent mainView)
    {
        ArgumentNullException.ThrowIfNull(mainView);
        this.mainView = mainView;
        button = mainView.GetChild("joystick") as UiButton ??
            throw new ArgumentException($"The view '{mainView.Name}' has no button \"joystick\".", nameof(mainView));
        touchArea = Part(mainView, "joystick_touch");
        bg = mainView.GetChild("bg");
        circle = Part(button, "joystick_center");
        gLoader = Part(button, "arrow");
        button.ChangeStateOnClick = false;
        gLoader.Visible = false;
        (centerX, centerY) = (button.X, button.Y);
        onMove = Listener("onMove");
        onEnd = Listener("onEnd");
        touchBegin = OnTouchBegin;
        touchMove = OnTouchMove;
        touchEnd = OnTouchEnd;
        returned = OnReturned;
        touchArea.OnTouchBegin.Add(touchBegin);
        touchArea.OnTouchMove.Add(touchMove);
        touchArea.OnTouchEnd.Add(touchEnd);
        touchID = -1;
        radius = 75;
        SetAlpha(RestAlpha);
    }

    /// <summary>Unhooks the touch area and stops the knob where it is.</summary>
    public void Dispose()
    {
        touchArea.OnTouchBegin.Remove(touchBegin);
        touchArea.OnTouchMove.Remove(touchMove);
        touchArea.OnTouchEnd.Remove(touchEnd);
        tweener?.Kill();
        tweener = null;
        onMove.Clear();
        onEnd.Clear();
    }

    private void OnTouchBegin(EventContext context)
    {
        if (touchID != -1 || context.InputEvent is not { } input)
        {
            return;
        }

        button.Selected = true;
        gLoader.Visible = true;
        touchID = input.TouchId;
        tweener?.Kill();
        tweener = null;
        var at = PlaceKnob(input.Position);
        (lastTouchX, lastTouchY) = (at.X, at.Y);
        context.CaptureTouch();
    }

    private void OnTouchMove(EventContext context)
    {
        if (touchID == -1 || context.InputEvent is not { } input || input.TouchId != touchID)
        {
            return;
        }

        var at = PlaceKnob(input.Position);
        Unsafe.Unbox<Vector2>(offset) = new Vector2(at.X - lastTouchX, at.Y - lastTouchY);
        onMove.Call(offset);
        SetAlpha(1);
    }

    private void OnTouchEnd(EventContext context)
    {
        touchID = -1;
        gLoader.Visible = false;
        tweener?.Kill();
        tweener = button.TweenMove(new Vector2(centerX, centerY), ReturnSeconds).OnComplete(returned);
        onEnd.Call();
        SetAlpha(RestAlpha);
    }

    private void OnReturned()
    {
        button.Selected = false;
        tweener = null;
    }

    /// <summary>Moves the knob toward a root point, within the radius, and points the arrow there; the point in view units.</summary>
    private Vector2 PlaceKnob(Vector2 rootPoint)
    {
        var at = mainView.RootToLocal(rootPoint);
        var dx = at.X - centerX;
        var dy = at.Y - centerY;
        var angle = MathF.Atan2(dy, dx);
        gLoader.Rotation = angle * 180 / MathF.PI + 90;
        var (sin, cos) = MathF.SinCos(angle);
        dx = Math.Clamp(dx, -MathF.Abs(radius * cos), MathF.Abs(radius * cos));
        dy = Math.Clamp(dy, -MathF.Abs(radius * sin), MathF.Abs(radius * sin));
        button.SetXY(centerX + dx, centerY + dy);
        return at;
    }

    private void SetAlpha(float alpha)
    {
        button.Alpha = alpha;
        touchArea.Alpha = alpha;
        circle.Alpha = alpha;
    }

    private static UiObject Part(UiComponent owner, string name) => owner.GetChild(name) ??
        throw new ArgumentException($"The joystick needs a child \"{name}\" of '{owner.Name}'.", nameof(owner));
}
