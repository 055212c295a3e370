/*
 * Runs the follow camera and the orbit inside a stepped client and checks where the main camera
 * ends up. The constructor builds one main camera that follows a player, aiming one unit above it;
 * each test then sets the lock flag, pushes scroll, pointer or message input, steps the client and
 * reads the result. Scroll and pointer input must be set before the Step that is to see it, while
 * story and joystick messages act as soon as they are broadcast. The lock flag is reached through
 * a global instance, so each test sets it for itself.
 */
using Qorv.Client.Control.Cameras;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Rendering;

namespace Qorv.Tests.Control;

/// <summary>The game camera's follow, zoom and story hand-over, and the orbit with its pitch limits and saved angles.</summary>
public sealed class GameCameraTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly string data = Directory.CreateTempSubdirectory("camera-").FullName;
    private readonly Camera camera;
    private readonly MyCamera follow;
    private readonly SceneObject player = new("MainPlayer");

    public GameCameraTests()
    {
        Platform.DataFolder = data;
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        follow = camera.SceneObject.AddComponent<MyCamera>();
        follow.target = player;
        follow.TargetOffset = Vector3.UnitY;
        player.Transform.Position = new Vector3(3, 0, -2);
    }

    public void Dispose()
    {
        // The client is shut down first, so the folder is removed only after the stepped client
        // has ended.
        client.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_locked_camera_with_no_easing_time_snaps_to_the_maps_angles_and_follows_its_target()
    {
        // With a smooth time of 0 a single step must reach the full rotation, so one Step is
        // enough before the checks.
        Globals.Instance.bLockCamera = true;
        (follow.RotateX, follow.RotateY, follow.Distance, follow.RotateSmoothTime) = (30, 45, 6, 0);
        client.Step();

        var rotation = Rotations.Euler(30, 45, 0);
        Assert.True(Rotations.Angle(rotation, camera.Transform.Rotation) < 0.01f);
        // The expected place is the aim point, one unit above the player, moved back 6 units along
        // the camera's own forward direction. The same sum is repeated after the player moves,
        // which shows that the rotation stays put while the position follows.
        AssertNear(player.Transform.Position + Vector3.UnitY - (rotation.Rotate(Vector3.UnitZ) * 6), camera.Transform.Position);

        player.Transform.Position = new Vector3(-4, 0, 7);
        client.Step();
        AssertNear(player.Transform.Position + Vector3.UnitY - (rotation.Rotate(Vector3.UnitZ) * 6), camera.Transform.Position);
    }

    [Fact]
    public void The_wheel_zooms_a_free_camera_in_the_editor_between_8_and_15_and_asks_to_hide_the_ui()
    {
        Platform.Kind = PlatformKind.Editor;
        Globals.Instance.bLockCamera = false;
        var hides = 0;
        Messenger.AddListener(EventName.E_HideAllUI, () => hides++);
        follow.Distance = 25;
        client.Step(3);
        // A distance of 25 is beyond the upper limit yet survives three frames: the range is
        // applied when the wheel turns, not on every step.
        Assert.Equal((25f, 0), (follow.Distance, hides));

        // Each row starts from the distance the row before left. One notch is worth 0.1 units and
        // a positive one zooms in: 25 goes to 24.9 and is cut to 15, 300 notches from 15 stop at
        // 8, and -10 notches give 8 + 1 = 9. The hide request is sent only while the UI is still
        // shown, so the third row leaves the count at 2.
        var steps = new (float Notches, bool Hidden, float Distance, int Hides)[]
        {
            (1, false, 15, 1), (-200, false, 15, 2), (300, true, 8, 2), (-10, false, 9, 3),
        };
        foreach (var (notches, hidden, distance, expectedHides) in steps)
        {
            Globals.Instance.bHideAllUI = hidden;
            Input.AddScroll(new Vector2(0, notches));
            client.Step();
            Assert.Equal((distance, expectedHides), (follow.Distance, hides));
        }

        // A locked camera does not zoom.
        Globals.Instance.bLockCamera = true;
        Input.AddScroll(new Vector2(0, 50));
        client.Step();
        Assert.Equal(9, follow.Distance);
    }

    [Fact]
    public void A_story_takes_the_camera_and_gives_it_back_as_it_was()
    {
        Globals.Instance.bLockCamera = false;
        follow.Distance = 10;
        camera.FieldOfView = 40;
        client.Step();
        var (rotation, position) = (camera.Transform.Rotation, camera.Transform.Position);

        Messenger.Broadcast(EventName.E_StartStory, 3);
        Assert.Null(follow.target);
        camera.Transform.Position = new Vector3(50, 50, 50);
        camera.FieldOfView = 70;
        // The player moves during the story, so a position worked out afresh at the end would
        // differ from the one that was saved.
        player.Transform.Position = Vector3.Zero;
        client.Step();
        Assert.Equal(new Vector3(50, 50, 50), camera.Transform.Position);

        Messenger.Broadcast(EventName.E_EndStory);
        // No step runs between the end message and this check, so the handler itself must restore
        // the target, rotation, position and field of view.
        Assert.Equal((player, rotation, position, 40f), (follow.target, camera.Transform.Rotation, camera.Transform.Position, camera.FieldOfView));

        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(0.5f, 0));
        Assert.True(follow.joystickMove);
        Messenger.Broadcast(EventName.E_JoystickEnd);
        Assert.False(follow.joystickMove);
    }

    [Fact]
    public void Orbiting_keeps_the_pitch_between_20_and_55_and_saves_the_angles_the_camera_ends_with()
    {
        Globals.Instance.bLockCamera = false;
        follow.Distance = 10;
        // The orbit starts at a pitch of 40, inside its range, so both limits have to be reached
        // by dragging.
        camera.Transform.Rotation = Rotations.Euler(40, 0, 0);
        var orbit = camera.SceneObject.AddComponent<CameraRotateAround>();
        orbit.target = player.Transform;
        client.Step();

        // Dragging down lifts the camera; far enough, it stops at 55. Dragging up lowers it to 20.
        Drag(new Vector2(40, -60), frames: 20);
        var angles = camera.Transform.Rotation.ToEuler();
        Assert.Equal(55, angles.X, 2);
        Assert.Equal((angles.X, angles.Y), (Util.GetFloat(CameraRotateAround.PitchKey), Util.GetFloat(CameraRotateAround.YawKey)));
        Assert.Equal(10, Vector3.Distance(camera.Transform.Position, player.Transform.Position + Vector3.UnitY), 3);

        Drag(new Vector2(0, 60), frames: 20);
        Assert.Equal(20, camera.Transform.Rotation.ToEuler().X, 2);
        Assert.Equal(20, Util.GetFloat(CameraRotateAround.PitchKey), 2);

        // Locked, the orbit does nothing and saves nothing.
        Globals.Instance.bLockCamera = true;
        // 0 lies outside the 20 to 55 range, so any save made while locked would replace it with a
        // visibly different value.
        Util.SetFloat(CameraRotateAround.PitchKey, 0);
        Drag(new Vector2(0, -60), frames: 5);
        Assert.Equal(0, Util.GetFloat(CameraRotateAround.PitchKey));
    }

    // The right button goes down, the pointer moves each frame, the button comes up.
    private void Drag(Vector2 perFrame, int frames)
    {
        // The button is down before the first step, and each step sees one pointer move. The extra
        // step after the release lets the orbit see the button come up before the caller reads the
        // saved angles.
        Input.SetKey(KeyCode.Mouse1, true);
        for (var i = 0; i < frames; i++)
        {
            Input.SetPointer(Input.MousePosition + perFrame);
            client.Step();
        }

        Input.SetKey(KeyCode.Mouse1, false);
        client.Step();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
