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
        Assert.False(Input.GetKeyDown(KeyCode.W));

        var seen = new List<(bool Down, bool Held, float Vertical)>();
        var watcher = new SceneObject("watcher").AddComponent<Probe>();
        watcher.WhenFrame = _ => seen.Add((Input.GetKeyDown(KeyCode.S), Input.GetKey(KeyCode.S), Input.GetAxis("Vertical")));
        engine.Step();
        Input.SetKey(KeyCode.S, true);
        engine.Step(2);
        Input.SetKey(KeyCode.S, false);
        engine.Step();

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
        Input.SetKey(KeyCode.Mouse0, false);
        engine.Step(3);

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended],
            phases);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Pointer_axes_move_a_tenth_a_pixel()
    {
        float moved = 0;
        var watcher = new SceneObject("watcher").AddComponent<Probe>();
        watcher.WhenFrame = _ => moved += Input.GetAxis("Mouse X");
        engine.Step();
        Input.SetPointer(new Vector2(25, 0));
        engine.Step(2);

        Assert.Equal(2.5f, moved, 4);
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Sideways"));
    }
}
