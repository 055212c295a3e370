/*
 * Checks how raw key, pointer and wheel events turn into the per-frame state that game code sees.
 * Tests feed events to Input between steps, and a Probe component records what it sees through
 * WhenFrame on each engine.Step. The expected lists thus hold one entry for each frame the probe
 * chose to record, in order.
 */
using Vorta.Devices;
using Vorta.Testing;

namespace Vorta.Tests.Devices;

public sealed class InputTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_key_is_down_for_one_frame_and_held_until_released()
    {
        Input.SetKey(KeyCode.W, true);
        engine.Step();
        // The step has already used up the press, so the down edge is gone once the frame is over.
        Assert.False(Input.GetKeyDown(KeyCode.W));

        var seen = new List<(bool Down, bool Held, float Vertical)>();
        var watcher = new SceneObject("watcher").AddComponent<Probe>();
        watcher.WhenFrame = _ => seen.Add((Input.GetKeyDown(KeyCode.S), Input.GetKey(KeyCode.S), Input.GetAxis("Vertical")));
        engine.Step();
        Input.SetKey(KeyCode.S, true);
        engine.Step(2);
        Input.SetKey(KeyCode.S, false);
        engine.Step();

        // W stays held throughout, so Vertical is 1 until S cancels it to 0. The entries are the
        // frames before S, its press, its hold and its release.
        Assert.Equal([(false, false, 1f), (true, true, 0f), (false, true, 0f), (false, false, 1f)], seen);
    }

    [Fact]
    public void On_a_phone_the_mouse_is_one_finger_and_a_quick_tap_is_not_lost()
    {
        Input.MouseIsFinger = true;
        var phases = new List<TouchPhase>();
        var watcher = new SceneObject("watcher").AddComponent<Probe>();
        watcher.WhenFrame = _ =>
        {
            if (Input.TouchCount > 0)
            {
                phases.Add(Input.GetTouch(0).Phase);
            }
        };
        engine.Step();

        Input.SetPointer(new Vector2(10, 10));
        Input.SetKey(KeyCode.Mouse0, true);
        engine.Step();
        engine.Step();
        Input.SetPointer(new Vector2(30, 10));
        engine.Step();
        Input.SetKey(KeyCode.Mouse0, false);
        engine.Step();
        Input.SetKey(KeyCode.Mouse0, true);
        // Pressed and released between two frames. The tap is spread over two steps as Began and
        // Ended, and the third step shows no touch.
        Input.SetKey(KeyCode.Mouse0, false);
        engine.Step(3);

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended],
            phases);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void On_a_phone_the_wheel_is_a_pinch_whose_every_notch_moves_the_fingers_a_step_apart_or_together()
    {
        Input.MouseIsFinger = true;
        var frames = new List<string>();
        var watcher = new SceneObject("watcher").AddComponent<Probe>();
        watcher.WhenFrame = _ =>
        {
            if (Input.TouchCount == 2)
            {
                var (a, b) = (Input.GetTouch(0), Input.GetTouch(1));
                // The last part tells whether the mouse axis moved in that frame, as it does only
                // while the fingers move.
                frames.Add($"{a.Phase} {Vector2.Distance(a.Position, b.Position)} {MathF.Abs(Input.GetAxis("Mouse X")) > 0.1f}");
            }
        };
        Input.SetPointer(new Vector2(200, 300));
        engine.Step();
        Input.AddScroll(new Vector2(0, 2));
        // Two notches take four frames: Began, two moves of 24 pixels each, and Ended. The single
        // notch back takes three, so its fourth step records nothing.
        engine.Step(4);
        Input.AddScroll(new Vector2(0, -1));
        engine.Step(4);

        // Each pinch starts as far apart as the last one ended, so that every step reads as a notch.
        Assert.Equal(
            ["Began 160 False", "Moved 184 True", "Moved 208 True", "Ended 208 False",
                "Began 208 False", "Moved 184 True", "Ended 184 False"],
            frames);
        // The wheel must not also be reported as scrolling.
        Assert.Equal(Vector2.Zero, Input.ScrollDelta);
    }

    [Fact]
    public void Pointer_axes_move_a_tenth_a_pixel()
    {
        float moved = 0;
        var watcher = new SceneObject("watcher").AddComponent<Probe>();
        // Summed over two steps, so a move of 25 pixels that was counted twice would give 5, not
        // 2.5.
        watcher.WhenFrame = _ => moved += Input.GetAxis("Mouse X");
        engine.Step();
        Input.SetPointer(new Vector2(25, 0));
        engine.Step(2);

        Assert.Equal(2.5f, moved, 4);
        // An unknown axis name throws rather than reading as zero.
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Sideways"));
    }
}
