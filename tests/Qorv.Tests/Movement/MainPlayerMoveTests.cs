/*
 * Checks how a main player turns joystick, tap, key and server messages into motion, and which
 * movement reports go out on the way. The constructor adds MainPlayerMoveCtrl to a rig and
 * collects the E_SendObjectMove and E_NavMeshEnd messages in two lists. It also runs the first
 * frames and drops their reports, so each test starts from an empty list. Tests then broadcast
 * input, step in tenths of a second, and compare the reports with the agent and the root's
 * position.
 */
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Testing;
using Vorta.Devices;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Movement;

public sealed class MainPlayerMoveTests : IDisposable
{
    private const double Frame = 0.1;
    private const long Me = 7;

    private readonly SteppedClient client = new();
    private readonly UnitRig<MainPlayerAniController> rig;
    private readonly MainPlayerMoveCtrl move;
    private readonly List<E_ObjectMoveData> reports = [];
    private readonly List<bool> pathEnds = [];

    public MainPlayerMoveTests()
    {
        rig = new UnitRig<MainPlayerAniController>(ObjectType.MAINPLAYER, Me, mainPlayer: true);
        move = rig.Root.AddComponent<MainPlayerMoveCtrl>();
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_SendObjectMove, reports.Add);
        Messenger.AddListener<bool>(EventName.E_NavMeshEnd, pathEnds.Add);

        // The first frame reports the heading it starts with.
        client.Step(3, Frame);
        reports.Clear();
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void A_held_joystick_reports_its_start_then_every_half_second_a_second_ahead_and_a_turn_at_once()
    {
        var times = new List<float>();
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_SendObjectMove, _ => times.Add(Time.RealNow));
        // Joystick offsets grow downwards on the screen, so a y of -100 means up and runs the
        // player towards +Z.
        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(0, -100));
        // 21 frames are 2.1 seconds, enough for the start report and three more even when each gap
        // takes the longest time allowed, at 0, 0.6, 1.2 and 1.8 seconds.
        client.Step(21, Frame);

        Assert.Equal([true, false, false, false], reports.Select(report => report.flag));
        for (var i = 1; i < times.Count; i++)
        {
            // The half second can only be noticed at a frame, so a gap may run over by up to one
            // frame of 0.1 seconds; the last 0.0001 allows for rounding.
            Assert.InRange(times[i] - times[i - 1], 0.5f, 0.6001f);
        }

        // The reported target lies 5 units further along Z than the current position, which is one
        // second of running at speed 5.
        Assert.All(reports, report => Assert.Equal(new Vector3(report.curPosX, report.curPosY, report.curPosZ + 5),
            new Vector3(report.posX, report.posY, report.posZ), Near));
        Assert.True(reports[^1].curPosZ > 3.5f, "the player did not run forward");

        reports.Clear();
        // This turns the heading by 45 degrees. One second along it is about 3.5 units in X, so
        // asking for more than 1 below fails a report that still predicts straight ahead.
        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(100, -100));
        client.Step(1, Frame);

        var turn = Assert.Single(reports);
        Assert.True(turn.flag);
        Assert.True(turn.posX - turn.curPosX > 1, "the turn's report does not predict along the new heading");
    }

    [Fact]
    public void Letting_go_reports_the_resting_position_once_at_once()
    {
        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(0, -100));
        client.Step(7, Frame);
        reports.Clear();

        Messenger.Broadcast(EventName.E_JoystickEnd);
        // Two seconds pass without input. A report timer that kept running after the release would
        // add more entries and break Single.
        client.Step(20, Frame);

        var rest = Assert.Single(reports);
        Assert.False(rest.flag);
        Assert.Equal((rest.curPosX, rest.curPosY, rest.curPosZ), (rest.posX, rest.posY, rest.posZ));
        Assert.Equal(rig.Root.Transform.Position, new Vector3(rest.posX, rest.posY, rest.posZ), Near);
        Assert.Equal((sbyte)ObjectType.MAINPLAYER, rest.objectType);
    }

    [Fact]
    public void A_tapped_walk_reports_where_the_player_is_and_ends_exactly_on_the_point()
    {
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(0, 0, 6), false);
        // The agent switching itself off marks the arrival. Three more frames then let the final
        // report, the path end and the idle state come through.
        client.Engine.StepUntil(() => !rig.Agent.Enabled, 100, Frame);
        client.Step(3, Frame);

        Assert.Equal([true], pathEnds);
        Assert.True(reports.Count >= 3);
        Assert.All(reports, report =>
        {
            Assert.False(report.flag);
            Assert.Equal((report.curPosX, report.curPosY, report.curPosZ), (report.posX, report.posY, report.posZ));
        });
        Assert.Equal(new Vector3(0, 0, 6), rig.Root.Transform.Position);
        Assert.False(move.clickMoving);
        Assert.Equal("Base Layer.Idle", rig.StateName);
    }

    [Fact]
    public void A_task_walk_ends_near_its_goal_and_only_the_latest_of_two_taps_is_walked_to()
    {
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(0, 0, 8), true);
        client.Engine.StepUntil(() => !rig.Agent.Enabled, 100, Frame);
        Assert.Equal([false], pathEnds);
        // The goal is 8 units away, so the walk stops between 1.01 and 1.5 units short of it,
        // unlike a tapped walk, which ends on the point itself.
        Assert.InRange(rig.Root.Transform.Position.Z, 6.5f, 6.99f);

        // Both taps arrive before a frame runs, so the second must replace the first completely;
        // the player ends on its point and not on the first one.
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(4, 0, 0), false);
        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(-4, 0, 2), false);
        client.Engine.StepUntil(() => !rig.Agent.Enabled, 100, Frame);

        Assert.Equal(new Vector3(-4, 0, 2), rig.Root.Transform.Position);
        // Just the task walk's false is in the list at this moment. The test of a single tap runs
        // three more frames before it expects its true.
        Assert.Equal([false], pathEnds);
    }

    /// <summary>
    /// The test reads each description as a small command. A leading "key " names a KeyCode,
    /// "right" picks the offset to the right and anything else the one downwards, and a closing
    /// "held" stops the drag messages after three frames. An expected zero means that the input
    /// must not move the player, as with a key on a phone.
    /// </summary>
    public static TheoryData<PlatformKind, string, Vector3> Steering => new()
    {
        { PlatformKind.Desktop, "joystick right", Vector3.UnitX },
        { PlatformKind.Desktop, "joystick down", -Vector3.UnitZ },
        { PlatformKind.Editor, "joystick right", Vector3.UnitX },
        { PlatformKind.Phone, "joystick right", Vector3.UnitX },
        { PlatformKind.Phone, "joystick down", -Vector3.UnitZ },
        { PlatformKind.Desktop, "key D", Vector3.UnitX },
        { PlatformKind.Desktop, "key S", -Vector3.UnitZ },
        { PlatformKind.Editor, "key W", Vector3.UnitZ },
        { PlatformKind.Web, "key A", -Vector3.UnitX },
        { PlatformKind.Phone, "key D", Vector3.Zero },
        { PlatformKind.Desktop, "joystick right, then held", Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_joystick_steers_as_on_a_phone_everywhere_and_the_keys_as_on_a_desktop(
        PlatformKind platform, string input, Vector3 expected)
    {
        Platform.Kind = platform;
        var start = rig.Root.Transform.Position;
        // Cutting off the first four characters turns "key D" into D, which Enum.Parse maps to
        // KeyCode.D; a name that the enum lacks throws.
        var key = input.StartsWith("key ", StringComparison.Ordinal) ? Enum.Parse<KeyCode>(input[4..]) : (KeyCode?)null;
        if (key is { } pressed)
        {
            Vorta.Devices.Input.SetKey(pressed, true);
        }

        var offset = input.Contains("right", StringComparison.Ordinal) ? new Vector2(100, 0) : new Vector2(0, 100);
        for (var i = 0; i < 10; i++)
        {
            // A dragging finger moves every frame; a held one, only at first.
            if (key is null && (i < 3 || !input.EndsWith("held", StringComparison.Ordinal)))
            {
                Messenger.Broadcast(EventName.E_JoystickMove, offset);
            }

            client.Step(1, Frame);
        }

        var moved = rig.Root.Transform.Position - start;
        // A zero vector has no direction to normalise, so the case without movement is checked by
        // length and ends here.
        if (expected == Vector3.Zero)
        {
            Assert.True(moved.Length() < 1e-4f, $"moved {moved}");
            return;
        }

        // A dot product above 0.9 lets the direction stray by about 25 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.9f, $"moved {moved}");
        // Ten frames at speed 5 cover at most 5 units, so half of that is asked for, which leaves
        // room for a slow start.
        Assert.True(moved.Length() > 2.5f, $"moved only {moved}");
    }

    /// <summary>
    /// HIT puts the player at the message's Z of 3 and keeps the speed of 5, while NORMAL takes
    /// over speed 8 and leaves the position at 0. No frame is stepped, so both effects must come
    /// from the message handler itself.
    /// </summary>
    [Theory]
    [InlineData(MoveType.HIT, 5f, 3f)]
    [InlineData(MoveType.NORMAL, 8f, 0f)]
    public void The_servers_knock_back_moves_the_player_and_its_other_moves_set_the_speed(MoveType type, float speed, float z)
    {
        // The message names the type PLAYER although the rig is a MAINPLAYER; with the matching
        // uid it must still reach him.
        Messenger.Broadcast(EventName.E_ReceiveObjectMove, new E_ObjectMoveData
        {
            uid = Me,
            objectType = (sbyte)ObjectType.PLAYER,
            posZ = 3,
            angle = 90,
            moveSpeed = 8,
            moveType = (sbyte)type,
        });

        Assert.Equal(speed, rig.Agent.Speed);
        Assert.Equal(z, rig.Root.Transform.Position.Z);
    }

    [Fact]
    public void A_server_speed_that_arrives_during_a_no_move_buff_applies_when_the_buff_ends()
    {
        Messenger.Broadcast(EventName.E_SkillDontMove, true, (ushort)3, Me);
        Messenger.Broadcast(EventName.E_ReceiveObjectMove, new E_ObjectMoveData
        {
            uid = Me,
            objectType = (sbyte)ObjectType.PLAYER,
            moveSpeed = 6,
            moveType = (sbyte)MoveType.NORMAL,
        });
        // With the agent held at speed 0, half a second of joystick input must leave the player
        // exactly at the origin.
        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(100, 0));
        client.Step(5, Frame);
        Assert.Equal(0, rig.Agent.Speed);
        Assert.Equal(Vector3.Zero, rig.Root.Transform.Position);

        Messenger.Broadcast(EventName.E_SkillDontMove, false, (ushort)3, Me);
        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(100, 0));
        client.Step(5, Frame);

        Assert.Equal(6, rig.Agent.Speed);
        // Half a second at speed 6 covers up to 3 units, so more than 1 shows that he runs again.
        Assert.True(rig.Root.Transform.Position.Length() > 1);
    }

    /// <summary>
    /// Vectors closer than 0.001 count as equal. Equal values must share a hash code, which a
    /// tolerance can only promise with one constant for all of them.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create(
        (a, b) => Vector3.Distance(a, b) < 1e-3f, v => 0);
}
