/*
 * Checks that clip events reach the components on the playing object the right number of times,
 * whether time passes in many short frames or one long one. Wave builds an animator over a
 * one-second clip with two events, and puts one listener on its object and another on its child.
 * Run then lets the time pass and the tests count what was heard. The failing-handler and legacy
 * tests step the shared engine themselves.
 */
using Vorta.Animation;
using Vorta.Testing;
using static Vorta.Tests.Animation.AnimationFixtures;

namespace Vorta.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The rows multiply out to the same 2.9 s, such as 10 × 0.29, so one set of expected counts
    /// serves them all. In the last row a single frame crosses all six event times.
    /// </summary>
    public static TheoryData<int, double> Frames => new() { { 290, 0.01 }, { 29, 0.1 }, { 10, 0.29 }, { 1, 2.9 } };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_looping_clip_fires_each_event_once_a_pass_however_long_the_frames(int frames, double seconds)
    {
        var animator = Wave(loop: true, out var listener, out var below);
        Run(animator, frames, seconds);

        // 2.9 s of a 1 s clip: three passes over 0.25 and 0.75.
        Assert.Equal(3, listener.Hits);
        Assert.Equal(3, listener.Steps);
        Assert.Equal(10021, listener.LastValue);
        Assert.Equal(0, below.Hits);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_clip_that_does_not_loop_fires_its_events_once(int frames, double seconds)
    {
        var animator = Wave(loop: false, out var listener, out _);
        Run(animator, frames, seconds);

        Assert.Equal(1, listener.Hits);
        Assert.Equal(1, listener.Steps);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_components_still_hear_the_event()
    {
        var animator = Wave(loop: true, out var listener, out _);
        animator.SceneObject.AddComponent<Throwing>();
        animator.SceneObject.AddComponent<EventListener>();
        // This frame crosses the event at 0.25 but not the one at 0.75. The failing component was
        // added between the two listeners, so the last listener shows that delivery goes on after
        // the exception.
        engine.Step(1, 0.3);

        Assert.Equal(1, listener.Hits);
        Assert.Equal(1, animator.SceneObject.Components.OfType<EventListener>().Last().Hits);
        Assert.Contains(engine.Errors, text => text.Contains("Throwing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_legacy_animation_plays_its_first_clip_and_named_ones()
    {
        var effect = new SceneObject("effect");
        new SceneObject("body").Transform.SetParent(effect.Transform);
        var listener = effect.AddComponent<EventListener>();
        var animation = effect.AddComponent<Vorta.Animation.Animation>();
        animation.Clips = [Slide("Spin", 1, 4, loop: false, new AnimationEvent(0.5f, "OnHit", 2)), Slide("Grow", 1, 8, loop: true)];
        // The clips were assigned after the component was added, so switching the object off and
        // on enables it again with them in place; the first clip must then start without a Play
        // call.
        animation.SceneObject.SetActive(false);
        animation.SceneObject.SetActive(true);

        engine.Step(1, 0.25);
        Assert.Equal(1, effect.Transform.Find("body")!.LocalPosition.X, 3);
        // Five frames make 1.25 s, past the end of a one-second clip that does not loop.
        engine.Step(4, 0.25);
        Assert.False(animation.IsPlaying);
        Assert.Equal(1, listener.Hits);

        Assert.True(animation.Play("Grow"));
        // 1.5 s is half-way through the second pass of the looping clip, so the body is at half of
        // 8.
        engine.Step(6, 0.25);
        Assert.True(animation.IsPlayingClip("Grow"));
        Assert.Equal(4, effect.Transform.Find("body")!.LocalPosition.X, 3);
        Assert.False(animation.Play("Shrink"));
    }

    private Animator Wave(bool loop, out EventListener listener, out EventListener below)
    {
        var clip = Slide("Wave", 1, 1, loop, new AnimationEvent(0.25f, "OnHit", 10021), new AnimationEvent(0.75f, "OnStep"));
        // The state sets no loop of its own, so the clip's flag decides whether it repeats.
        var animator = Hero(Controller("""
            { "layers": [ { "name": "Base Layer", "machines": [ { "name": "Base Layer", "states": { "Wave": { "clip": "Wave" } } } ] } ] }
            """, clip));
        listener = animator.SceneObject.AddComponent<EventListener>();
        below = animator.Transform.Find("body")!.SceneObject.AddComponent<EventListener>();
        return animator;
    }

    private void Run(Animator animator, int frames, double seconds)
    {
        // Frames longer than the engine's longest are given to the animator directly.
        if (seconds > Time.MaximumDelta)
        {
            for (var i = 0; i < frames; i++)
            {
                animator.Update((float)seconds);
            }
        }
        else
        {
            engine.Step(frames, seconds);
        }
    }

    public sealed class Throwing : Component
    {
        public void OnHit(int value) => throw new InvalidOperationException($"hit {value}");
    }
}
