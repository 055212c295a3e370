/*
 * Tests tweens and easing curves. A tween is started by a factory such as Tween.Float, set up by
 * chained calls, and advanced by engine.Step, which passes the current value to its setter. Tests
 * gather values and completion calls in locals. A tween can carry a target, by which it is looked
 * up, killed or ended.
 */
using Vorta.Testing;
using Vorta.Tweens;

namespace Vorta.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// At 0.5, InQuad gives 0.5 squared, or 0.25, and OutQuad mirrors it as 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Each_ease_starts_at_0_ends_at_1_and_has_its_own_middle(Ease ease, float middle)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 4);
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void A_tween_waits_out_its_delay_moves_on_the_frame_clock_and_calls_back_once_with_the_end_value_set()
    {
        var values = new List<float>();
        var completed = 0;
        Tween.Float(0, 10, 0.5f, values.Add).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(() => completed++);

        // The first frame falls within the delay and sets nothing. The second ends the delay and
        // sets 0; the next four add 2 each, as 0.1 s is a fifth of the duration. Frame seven
        // reaches 10.
        engine.Step(6, 0.1);
        Assert.Equal([0, 2, 4, 6, 8], values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0, completed);
        engine.Step(1, 0.1);
        Assert.Equal(10, values[^1], 3);
        Assert.Equal(1, completed);
        engine.Step(3, 0.1);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void A_yoyo_tween_runs_back_and_forth_and_ends_where_its_loop_count_leaves_it()
    {
        var last = Vector2.Zero;
        Tween.Vector2(Vector2.Zero, new Vector2(4, 8), 1, value => last = value).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // 1.5 s is halfway through the second, backward loop; the tween ends at 2 s, back at its
        // start value.
        engine.Step(15, 0.1);
        Assert.Equal(new Vector2(2, 4), Round(last));
        engine.Step(10, 0.1);

        Assert.Equal(Vector2.Zero, Round(last));

        static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
    }

    [Fact]
    public void A_killed_tween_stops_without_its_callback_and_tweens_end_with_their_destroyed_target()
    {
        var owner = new SceneObject("owner");
        var called = false;
        var a = Tween.Double(0, 1, 1, _ => { }).OnComplete(() => called = true);
        var b = Tween.Vector3(Vector3.Zero, Vector3.One, 1, _ => { }).SetTarget(owner).OnComplete(() => called = true);
        var c = Tween.Float(0, 1, 1, _ => { }).SetTarget("group");

        a.Kill();
        SceneObject.DestroyNow(owner);
        // Killing with complete moves the tween to its end value, which c.Value shows below; the
        // result counts the tweens killed.
        Assert.Equal(1, Tween.Kill("group", complete: true));
        engine.Step(40);

        Assert.False(called);
        Assert.False(a.IsPlaying || b.IsPlaying || c.IsPlaying);
        Assert.Equal(1, c.Value);
    }

    [Fact]
    public void An_endless_tween_goes_on_until_it_is_killed_by_its_target()
    {
        var steps = 0;
        Tween.Float(0, 1, 0.2f, _ => steps++).SetLoops(-1).SetTarget(this);

        engine.Step(30);
        Assert.True(Tween.IsTweening(this));
        Tween.Kill(this);
        // Read after the kill: it equals the 30 frames stepped, so the setter ran once a frame and
        // Kill did not call it.
        var before = steps;
        engine.Step(5);

        Assert.Equal(30, before);
        Assert.Equal(before, steps);
        Assert.False(Tween.IsTweening(this));
    }
}
