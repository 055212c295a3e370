/*
 * Checks that camera shakes move the drawn view without disturbing the pose that game code sees
 * and sets. Each test starts shakes on a camera object, advances the stepped engine frame by
 * frame, and reads the transform or the shake's offsets between frames. The tests cover the return
 * to rest, the adding up of overlapping shakes, the choice of clock and the refusal of bad
 * arguments.
 */
using Vorta.Effects;
using Vorta.Testing;

namespace Vorta.Tests.Effects;

public sealed class CameraShakeTests : IDisposable
{
    private static readonly Vector3 RestPosition = new(1.25f, 7.5f, -10);
    private static readonly Quaternion RestRotation = Rotations.Euler(33, 217, 0);

    /// <summary>
    /// Field initialisers run in textual order, so the engine is in place before the camera object
    /// is created.
    /// </summary>
    private readonly SteppedEngine engine = new();
    private readonly SceneObject camera = new("Main Camera");
    private readonly CameraShake shake;

    public CameraShakeTests()
    {
        camera.Transform.SetLocalPose(RestPosition, RestRotation);
        shake = camera.AddComponent<CameraShake>();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Overlapping_shakes_move_the_view_and_settle_back_bit_for_bit_to_the_rest_pose()
    {
        var (position, rotation) = (camera.Transform.LocalPosition, camera.Transform.LocalRotation);
        shake.Shake(2, new Vector3(1, 1, 0.2f), new Vector3(3, 2, 1), 0.5f, 10, 0.3f, 0, scaledTime: true);
        // Three frames in, the first shake is still running, so the second one overlaps it.
        engine.Step(3);
        shake.Shake(3, new Vector3(0.5f, 1, 0), Vector3.Zero, 0.2f, 4, 0, 0, scaledTime: true);

        var moved = 0;
        // The limit of 30 frames keeps a shake that never ends from hanging the test; the
        // IsShaking check below then fails instead.
        for (var frame = 0; frame < 30 && shake.IsShaking; frame++)
        {
            engine.Step();
            moved += camera.Transform.LocalPosition != position ? 1 : 0;
        }

        Assert.True(moved > 10, $"the view moved in only {moved} frames");
        Assert.False(shake.IsShaking);
        engine.Step();
        // Exact equality is intended: adding an offset and subtracting it again each frame would
        // leave rounding errors that a tolerance would hide.
        Assert.Equal(position, camera.Transform.LocalPosition);
        Assert.Equal(rotation, camera.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, shake.PositionOffset);
    }

    [Fact]
    public void Shakes_add_up()
    {
        var twice = new SceneObject("Second Camera").AddComponent<CameraShake>();
        shake.Seed = 7;
        Start(shake);
        // Runs twice, once per character. Seeding before each start gives both shakes the same
        // random course as the single one, so their sum must be its double.
        foreach (var _ in "ab")
        {
            twice.Seed = 7;
            Start(twice);
        }

        // Guards against an empty success, as two offsets of zero would also pass the doubling
        // checks.
        var largest = 0f;
        for (var frame = 0; frame < 8; frame++)
        {
            engine.Step();
            // No tolerance is needed, because x + x and x * 2 are the same float.
            Assert.Equal(shake.PositionOffset * 2, twice.PositionOffset);
            Assert.Equal(shake.InterfaceOffset * 2, twice.InterfaceOffset);
            largest = MathF.Max(largest, shake.PositionOffset.Length());
        }

        Assert.True(largest > 0.1f, $"the largest offset was {largest}");

        static void Start(CameraShake target) =>
            target.Shake(2, new Vector3(1, 0.5f, 0), new Vector3(2, 2, 0), 1, 15, 0, 0.5f, scaledTime: true);
    }

    [Fact]
    public void Hooks_see_and_set_the_rest_pose_while_the_view_shakes()
    {
        var follower = camera.AddComponent<Follower>();
        // The follower moves the camera while it shakes, so the view has to settle on the
        // follower's latest pose and not on the one at the start.
        shake.Shake(4, Vector3.One, new Vector3(5, 5, 5), 0.5f, 5, 0, 0, scaledTime: true);

        engine.Step(60);

        Assert.False(shake.IsShaking);
        engine.Step();

        // Every frame hook found the pose that the previous one set, whatever the shake added for drawing.
        Assert.All(follower.Seen, seen => Assert.Equal(0, seen));
        Assert.Equal(follower.Expected, camera.Transform.LocalPosition);
        Assert.Equal(RestRotation, camera.Transform.LocalRotation);
    }

    [Fact]
    public void A_shake_on_game_time_holds_while_the_game_is_paused_and_one_on_real_time_runs_on()
    {
        var realTimeShake = new SceneObject("Stage Camera").AddComponent<CameraShake>();
        // Stops game time only. Both shakes get the same arguments except scaledTime, so the clock
        // alone explains why one ends within 30 frames and the other does not.
        Time.Scale = 0;
        shake.Shake(2, Vector3.One, Vector3.Zero, 0.5f, 10, 0, 0, scaledTime: true);
        realTimeShake.Shake(2, Vector3.One, Vector3.Zero, 0.5f, 10, 0, 0, scaledTime: false);

        engine.Step(30);

        Assert.True(shake.IsShaking);
        Assert.False(realTimeShake.IsShaking);
    }

    [Fact]
    public void A_shake_that_cannot_move_is_refused_by_name()
    {
        // Each call spoils one argument and keeps the others valid, so the reported name can only
        // come from that one: distance 0, speed 0, decay 2 and shakes 0.
        Assert.Equal("distance", Assert.Throws<ArgumentOutOfRangeException>(() =>
            shake.Shake(2, Vector3.One, Vector3.One, 0, 1, 0, 0, true)).ParamName);
        Assert.Equal("speed", Assert.Throws<ArgumentOutOfRangeException>(() =>
            shake.Shake(2, Vector3.One, Vector3.One, 1, 0, 0, 0, true)).ParamName);
        Assert.Equal("decay", Assert.Throws<ArgumentOutOfRangeException>(() =>
            shake.Shake(2, Vector3.One, Vector3.One, 1, 1, 2, 0, true)).ParamName);
        Assert.Equal("shakes", Assert.Throws<ArgumentOutOfRangeException>(() =>
            shake.Shake(0, Vector3.One, Vector3.One, 1, 1, 0, 0, true)).ParamName);
    }

    /// <summary>Moves its object a step each frame, as a follow camera does, and notes any pose it did not set.</summary>
    private sealed class Follower : Component
    {
        public Vector3 Expected { get; private set; } = RestPosition;

        public List<float> Seen { get; } = [];

        protected override void OnFrame()
        {
            // Measured before the move, so the distance is 0 only if the last pose set here came
            // back untouched. An offset left in the transform would show up as a larger number.
            Seen.Add(Vector3.Distance(Transform.LocalPosition, Expected));
            Expected += new Vector3(0.1f, 0, 0.05f);
            Transform.LocalPosition = Expected;
        }
    }
}
