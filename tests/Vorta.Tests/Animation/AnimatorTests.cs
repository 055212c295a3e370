/*
 * Plays a small controller on a manual clock and checks states, fades, parameters and poses at
 * times worked out by hand. A typical test builds a hero, sets parameters or calls Play, steps the
 * engine, then reads the state info and the x position of "body". The clip lengths and distances
 * set in the constructor fix the expected numbers, so changing one of them shifts the assertions.
 * xUnit makes a new instance for each test, which gives each a fresh engine and controller.
 */
using Vorta.Animation;
using Vorta.Testing;
using static Vorta.Tests.Animation.AnimationFixtures;

namespace Vorta.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The rules the tests lean on: a transition without a duration switches at once, one with an
    /// exitTime also waits for that normalized time, and a target may name a machine instead of a
    /// state, as "Hit_Machine" and "Base Layer" do.
    /// </summary>
    private const string Game = """
        {
          "parameters": { "bRun": "bool", "Action": "int", "Jump": "trigger", "RunSpeed": { "type": "float", "default": 1 } },
          "layers": [ {
            "name": "Base Layer",
            "machines": [
              { "name": "Base Layer", "default": "Idle", "states": {
                  "Idle": { "clip": "Idle", "transitions": [ { "to": "Run", "when": ["bRun"], "duration": 0.2 } ] },
                  "Run": { "clip": "Run", "speedParameter": "RunSpeed", "transitions": [ { "to": "Idle", "when": ["!bRun"], "duration": 0.2 } ] },
                  "Attack01": { "clip": "Attack", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } } },
              { "name": "Skill_Machine", "states": {
                  "Skill04": { "clip": "Attack", "behaviours": [ { "type": "StateRecorder", "Label": "skill" } ],
                               "transitions": [ { "to": "Base Layer.Idle", "when": ["Action == 0"], "exitTime": 0.5 } ] } } },
              { "name": "Hit_Machine", "states": { "Hit": { "clip": "Attack", "transitions": [ { "to": "Base Layer", "exitTime": 1 } ] } } }
            ],
            "anyState": [
              { "to": "Hit_Machine", "when": ["Action == 31"] },
              { "to": "Skill_Machine.Skill04", "when": ["Jump"], "duration": 0.5, "fixedDuration": false } ]
          } ]
        }
        """;

    /// <summary>
    /// A field initializer, so the engine is reset and started before the constructor body builds
    /// anything on it.
    /// </summary>
    private readonly SteppedEngine engine = new();
    private readonly AnimatorController controller;

    public AnimatorTests()
    {
        // The JSON names StateRecorder as a behaviour, so its assembly is registered before the
        // controller is read. The journal is static and is cleared so that entries from an earlier
        // test don't count.
        StateBehaviourTypes.Register(typeof(StateRecorder).Assembly);
        StateRecorder.Journal.Clear();
        // Idle holds body at 0 for 1 s, Run moves it by 1 in 0.5 s with OnHit(3) at 0.25 s, and
        // Attack moves it by 2 in 1 s without looping.
        controller = Controller(Game, Slide("Idle", 1, 0, loop: true), Slide("Run", 0.5f, 1, loop: true, new AnimationEvent(0.25f, "OnHit", 3)), Slide("Attack", 1, 2, loop: false));
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void It_starts_in_the_default_state_once_it_has_a_controller_and_is_live()
    {
        var hero = new SceneObject("hero");
        // Deactivated before the animator is added, so that setting the controller alone can be
        // seen not to start it.
        hero.SetActive(false);
        var animator = hero.AddComponent<Animator>();
        animator.Controller = controller;
        Assert.False(animator.IsInitialized);
        Assert.Equal("", animator.GetCurrentAnimatorStateInfo(0).FullName);

        hero.SetActive(true);
        Assert.True(animator.IsInitialized);
        var state = animator.GetCurrentAnimatorStateInfo(0);
        // A state answers to its full path and to its short name, but not to the name of its
        // machine.
        Assert.True(state.IsName("Base Layer.Idle") && state.IsName("Idle") && !state.IsName("Base Layer"));
        Assert.True(animator.HasState(0, "Skill_Machine.Skill04") && animator.HasState(0, "Hit") && !animator.HasState(0, "Swim") && !animator.HasState(1, "Idle"));
    }

    [Fact]
    public void A_bool_condition_cross_fades_over_its_duration_mixing_the_two_poses()
    {
        var animator = Hero(controller);
        animator.SetBool("bRun", true);
        // This step only starts the fade, at time zero; Run begins to move in the next one.
        engine.Step(1, 0.1);

        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Base Layer.Run"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        engine.Step(1, 0.1);
        // Half way: Run has moved 0.1 s of its 0.5 s slide of 1, weighed at one half against Idle's 0.
        Assert.Equal(0.1f, animator.BodyX(), 3);

        // Run has now played 0.1 + 0.15 = 0.25 s, past the 0.2 s fade and half of its 0.5 s clip.
        // Its time carries on from the fade and does not restart when Run becomes current.
        engine.Step(1, 0.15);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.True(animator.GetNextAnimatorStateInfo(0).FullName.Length == 0);
        Assert.Equal(0.5f, animator.BodyX(), 3);
    }

    [Fact]
    public void A_float_parameter_scales_the_speed_of_its_state_and_the_animator_speed_scales_all()
    {
        var animator = Hero(controller);
        animator.Play("Run");
        animator.SetFloat("RunSpeed", 2);
        animator.Speed = 0.5f;
        engine.Step(1, 0.1);

        // 0.1 s times 2 times 0.5 is 0.1 s of play, or 0.2 of the 0.5 s clip. bRun is false, but
        // the fade back to Idle takes 0.2 s, so Run is still current.
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // The state reports the speed from its parameter alone, without the animator's 0.5.
        Assert.Equal(2, animator.GetCurrentAnimatorStateInfo(0).Speed);
    }

    [Fact]
    public void Normalized_time_grows_past_one_and_an_exit_time_leaves_a_clip_that_does_not_loop()
    {
        var animator = Hero(controller);
        // Keeps Run from leaving for Idle during the 14 steps.
        animator.SetBool("bRun", true);
        animator.Play("Run");
        engine.Step(14, 0.1);
        // 1.4 s over a 0.5 s clip is 2.8: the whole part counts finished loops, and the pose uses
        // the remaining 0.8.
        Assert.Equal(2.8f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.8f, animator.BodyX(), 3);

        animator.Play("Attack01");
        engine.Step(9, 0.1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack01"));
        Assert.Equal(1.8f, animator.BodyX(), 3);
        // Brings Attack01 to 1.1 s, past its exit time of 1. bRun is still true, but a fade to Run
        // could not finish this soon, so Idle is the current state.
        engine.Step(2, 0.1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Any_state_transitions_fire_on_int_values_and_triggers_which_they_use_up()
    {
        var animator = Hero(controller);
        animator.SetInteger("Action", 31);
        engine.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit_Machine.Hit"));

        // Not again from Hit itself; back to the layer's default once the hit has played.
        engine.Step(5, 0.1);
        // Five steps of 0.1 s give 0.5 of the 1 s clip. Action is still 31, so a transition that
        // fired again from Hit would have set this time back.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // Left at 31, Action would send the layer straight back to Hit after its return to Idle.
        animator.SetInteger("Action", 0);
        engine.Step(6, 0.1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));

        // Any value but 0 and 31 will do: 0 would let Skill04 leave at its exit time, and 31 would
        // lead to Hit.
        animator.SetInteger("Action", 5);
        animator.SetTrigger("Jump");
        engine.Step(1, 0.1);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Skill04"));
        Assert.False(animator.GetBool("Jump"));
        engine.Step(6, 0.1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Skill_Machine.Skill04"));
    }

    [Fact]
    public void An_exit_time_waits_for_its_conditions_and_behaviours_hear_enter_update_and_exit()
    {
        var animator = Hero(controller);
        animator.SetInteger("Action", 5);
        animator.Play("Skill04");
        // 0.8 s is past the exit time of 0.5, but Action is 5 and the transition needs 0.
        engine.Step(8, 0.1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Skill04"));

        animator.SetInteger("Action", 0);
        // One frame is enough although 0.5 went by earlier: the exit time is a threshold, not a
        // moment that can be missed.
        engine.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // StateRecorder drops an update equal to the last entry, so the many frames spent in
        // Skill04 leave a single line.
        Assert.Equal(["skill.Enter:Skill04", "skill.Update:Skill04", "skill.Exit:Skill04"], StateRecorder.Journal);
    }

    /// <summary>
    /// Each operator is tried on both sides of its outcome; the value 3 against &gt; 3 and &lt; 3
    /// shows that both are strict.
    /// </summary>
    [Theory]
    [InlineData("n == 3", 3, true)]
    [InlineData("n == 3", 4, false)]
    [InlineData("n != 3", 4, true)]
    [InlineData("n != 3", 3, false)]
    [InlineData("n > 3", 4, true)]
    [InlineData("n > 3", 3, false)]
    [InlineData("n < 3", 2, true)]
    [InlineData("n < 3", 3, false)]
    public void Int_conditions_compare_with_their_threshold(string condition, int value, bool moves)
    {
        // The machine names no default and starts in A, the first state listed. Neither state has
        // a clip, so the condition alone decides the move.
        var animator = Hero(Controller($$"""
            { "parameters": { "n": "int" }, "layers": [ { "name": "L", "machines": [ { "name": "M", "states": {
                "A": { "transitions": [ { "to": "B", "when": ["{{condition}}"] } ] }, "B": {} } } ] } ] }
            """));
        animator.SetInteger("n", value);
        engine.Step();

        Assert.Equal(moves ? "M.B" : "M.A", animator.GetCurrentAnimatorStateInfo(0).FullName);
    }

    [Fact]
    public void Cross_fade_and_play_switch_states_from_code()
    {
        var animator = Hero(controller);
        // A fade started from code advances in the very next step, unlike one started by a
        // condition during a step: 0.25 s is half way and 0.5 s ends it.
        animator.CrossFadeInFixedTime("Run", 0.5f);
        engine.Step(1, 0.25);
        Assert.True(animator.IsInTransition(0));
        engine.Step(1, 0.25);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        // Play without a time leaves a state that is already current where it was, here at 0.5 s
        // of a 0.5 s clip; giving a time moves it there at once.
        animator.Play("Run");
        Assert.Equal(1, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        animator.Play("Run", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // An unknown state is logged, not thrown.
        animator.Play("Swim");
        Assert.Contains(engine.CapturedLog, entry => entry.Text.Contains("no state 'Swim'", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivation_forgets_the_state_and_the_parameters()
    {
        var animator = Hero(controller);
        animator.SetBool("bRun", true);
        animator.SetInteger("Action", 7);
        animator.Play("Attack01");
        // Moves Attack01 off zero, so that the time of 0 checked at the end shows a real restart.
        engine.Step(3);

        animator.SceneObject.SetActive(false);
        Assert.False(animator.IsInitialized);
        Assert.False(animator.GetBool("bRun"));
        animator.SceneObject.SetActive(true);

        Assert.True(animator.IsInitialized);
        Assert.False(animator.GetBool("bRun"));
        Assert.Equal(0, animator.GetInteger("Action"));
        // Parameters return to the defaults in the JSON, which for RunSpeed is 1 and not 0.
        Assert.Equal(1, animator.GetFloat("RunSpeed"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void It_animates_any_transform_of_its_object_a_camera_too()
    {
        // The empty path aims the curve at the animator's own object. Moving z from 0 to 10 in 2 s
        // gives 1.25 after 0.25 s, and these numbers are exact in binary, so the test can compare
        // without a tolerance.
        var clip = new AnimationClip(2, [
            new TransformCurve("", CurveProperty.Position, CurveInterpolation.Linear, [0, 2], [new(0, 1, 0, 0), new(0, 1, 10, 0)]),
        ])
        { Name = "Dolly" };
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Vorta.Rendering.Camera>();
        var animator = camera.AddComponent<Animator>();
        animator.Controller = Controller("""
            { "layers": [ { "name": "Base Layer", "machines": [ { "name": "Base Layer", "states": { "Dolly": { "clip": "Dolly" } } } ] } ] }
            """, clip);
        engine.Step(1, 0.25);

        Assert.Equal(new Vector3(0, 1, 1.25f), camera.Transform.Position);
    }

    [Fact]
    public void A_frame_allocates_nothing()
    {
        var animators = Enumerable.Range(0, 20).Select(_ => Hero(controller)).ToList();
        foreach (var animator in animators)
        {
            // Gives Run's OnHit event a receiver, so that the measured frames include event
            // delivery.
            animator.SceneObject.AddComponent<EventListener>();
        }

        // The first round fills the caches (event handlers, compiled code); the second must not allocate.
        var allocated = 0L;
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 60; frame++)
            {
                foreach (var animator in animators)
                {
                    // Flips every 10 frames, a third of a second, which leaves time for the 0.2 s
                    // fade to end and for Run to reach its event at 0.25 s.
                    animator.SetBool("bRun", frame % 20 < 10);
                }

                engine.Step();
            }

            // Overwritten each round, so only the second round's count is checked; it covers this
            // thread alone.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Shows that events did reach the listener, as a run that delivered none could also
        // allocate nothing.
        Assert.True(animators[0].SceneObject.GetComponent<EventListener>()!.Hits > 0);
    }
}
