/*
 * Animates the object from the values it has at the call, passing each step through its ordinary
 * setters, so every side effect of a direct change happens at each step too.
 */
using Vorta.Tweens;

namespace Vorta.Ui;

public partial class UiObject
{
    /// <summary>The toolkit's ease, where none is chosen.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// Each step that changes the position also notifies dependents, moves the group and raises the
    /// position event.
    /// </summary>
    [Lua]
    public Tweener TweenMove(Vector2 to, float duration) =>
        Tween.Vector2(XY, to, duration, value => SetXY(value.X, value.Y)).SetTarget(this).SetEase(DefaultEase);

    [Lua]
    public Tweener TweenScale(Vector2 to, float duration) =>
        Tween.Vector2(scale, to, duration, value => SetScale(value.X, value.Y)).SetTarget(this).SetEase(DefaultEase);

    /// <summary>
    /// SetSize raises negative sizes to 0.
    /// </summary>
    [Lua]
    public Tweener TweenResize(Vector2 to, float duration) =>
        Tween.Vector2(Size, to, duration, value => SetSize(value.X, value.Y)).SetTarget(this).SetEase(DefaultEase);

    /// <summary>
    /// The Alpha setter clamps each step to 0 to 1, so fading from 0 towards 2 is fully opaque
    /// before the duration ends.
    /// </summary>
    [Lua]
    public Tweener TweenFade(float to, float duration) =>
        Tween.Float(alpha, to, duration, value => Alpha = value).SetTarget(this).SetEase(DefaultEase);

    /// <summary>
    /// Degrees are not wrapped: 350 to 10 turns back through 340 degrees, while 350 to 370 goes 20
    /// forward.
    /// </summary>
    [Lua]
    public Tweener TweenRotate(float to, float duration) =>
        Tween.Float(rotation, to, duration, value => Rotation = value).SetTarget(this).SetEase(DefaultEase);
}
