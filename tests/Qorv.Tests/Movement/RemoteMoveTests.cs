/*
 * Drives a unit's movement with broadcast move messages on a stepped clock, then checks its
 * position, agent and animator state. Most tests build a unit through Remote, broadcast a move
 * with Send and step the client by Frame, so the expected distances are speed times 0.1 s per
 * frame. The move type picks the behaviour: 1 walks with the agent, 2 knocks back and 3 slides the
 * unit during an action. The companion test goes the other way and collects the moves a unit sends
 * out.
 */
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Testing;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Movement;

public sealed class RemoteMoveTests : IDisposable
{
    private const double Frame = 0.1;

    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData(true, 6.5f)]
    [InlineData(false, 5f)]
    public void A_walk_runs_to_its_target_at_the_moves_speed_hurried_when_flagged(bool flag, float speed)
    {
        var (rig, move) = Remote(ObjectType.PLAYER);
        // The target is 5 units away, at x 3 and z 4. Without the flag the agent keeps moveSpeed
        // 5; with it the speed is 6.5, which is 1.3 times as much.
        Send(new E_ObjectMoveData { uid = 7, objectType = 100, posX = 3, posZ = 4, angle = 90, moveSpeed = 5, moveType = 1, flag = flag });
        Assert.Equal(speed, rig.Agent.Speed);
        client.Step(3, Frame);
        Assert.Equal("Base Layer.Run", rig.StateName);

        // The agent being disabled marks the arrival. The two frames after it let the animator
        // leave Run for Idle before the state is read.
        client.Engine.StepUntil(() => !rig.Agent.Enabled, 100, Frame);
        client.Step(2, Frame);

        Assert.Equal(new Vector3(3, 0, 4), rig.Root.Transform.Position);
        Assert.Equal("Base Layer.Idle", rig.StateName);
        Assert.True(rig.Controller.bPlayAction);
        Assert.Equal(new Vector3(3, 0, 4), move.targetPos);
    }

    [Theory]
    [InlineData(ObjectType.PLAYER, false, 4f)]
    [InlineData(ObjectType.MONSTER, true, 0.5f)]
    [InlineData(ObjectType.MONSTER, false, 0f)]
    public void A_knock_back_puts_a_player_there_and_slides_another_unit_only_while_it_is_hit(ObjectType type, bool hit, float z)
    {
        var (rig, _) = Remote(type);
        if (hit)
        {
            // The hit must be playing before the move arrives, since a monster outside it stays at
            // 0. One frame then slides it 5 * 0.1 = 0.5, while a player stands at 4 after the same
            // frame.
            rig.Animator.Play("Hit_Machine.Hit");
            client.Step(1, Frame);
        }

        Send(new E_ObjectMoveData { uid = 7, objectType = (sbyte)type, posZ = 4, moveSpeed = 5, moveType = 2 });
        client.Step(1, Frame);

        Assert.Equal(z, rig.Root.Transform.Position.Z, 3);
        Assert.False(rig.Agent.Enabled);
    }

    [Fact]
    public void An_attack_step_slides_the_unit_while_it_plays_its_action()
    {
        var (rig, _) = Remote(ObjectType.PLAYER);
        rig.Animator.Play("Skill_Machine.Skill01");
        client.Step(1, Frame);

        Send(new E_ObjectMoveData { uid = 7, objectType = 100, posZ = 4, moveSpeed = 2, moveType = 3 });
        // Three frames at speed 2 cover 3 * 0.2 = 0.6, and their 0.3 s end well within the
        // action's one pass.
        client.Step(3, Frame);

        Assert.Equal(0.6f, rig.Root.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(8L, (sbyte)100)]
    [InlineData(7L, (sbyte)3)]
    public void A_move_for_another_unit_changes_nothing(long uid, sbyte type)
    {
        var (rig, move) = Remote(ObjectType.PLAYER);

        // One row differs from the unit only in uid and the other only in type, so a match on one
        // of the two is not enough.
        Send(new E_ObjectMoveData { uid = uid, objectType = type, posZ = 4, angle = 90, moveSpeed = 5, moveType = 1 });

        Assert.False(rig.Agent.Enabled);
        Assert.Equal(Vector3.Zero, move.targetPos);
        Assert.Equal(0, rig.Root.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_dead_unit_stops_at_any_move_and_a_hidden_one_ignores_its_own()
    {
        var (dead, _) = Remote(ObjectType.PLAYER, uid: 7);
        var (hidden, hiddenMove) = Remote(ObjectType.PLAYER, uid: 9);
        dead.Animator.Play("Base Layer.Dead");
        client.Step(2, Frame);
        hidden.Root.SetActive(false);
        // Switched on by hand so that the move for uid 8, which neither unit has, can be seen to
        // switch it off.
        dead.Agent.Enabled = true;

        Send(new E_ObjectMoveData { uid = 8, objectType = 100, posZ = 4, moveSpeed = 5, moveType = 1 });
        Send(new E_ObjectMoveData { uid = 9, objectType = 100, posZ = 4, moveSpeed = 5, moveType = 1 });

        Assert.False(dead.Agent.Enabled);
        Assert.Equal(Vector3.Zero, hiddenMove.targetPos);
    }

    [Fact]
    public void A_companion_reports_its_runs_and_rests_where_it_stands_and_never_its_turns()
    {
        var rig = new UnitRig<PlayerAniController>(ObjectType.PLAYER, 11);
        rig.Controller.bLingtong = true;
        var move = rig.Root.AddComponent<RealTimeMoveCtrl>();
        var reports = new List<E_ObjectMoveData>();
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_SendObjectMove, reports.Add);
        client.Step(2, Frame);

        move.moveDirection = Vector3.UnitX;
        rig.Animator.SetBool("bRun", true);
        client.Step(11, Frame);
        rig.Animator.SetBool("bRun", false);
        client.Step(3, Frame);

        Assert.True(reports.Count >= 3);
        // A report's target equals the current position, so it tells where the companion is and
        // not where it is heading.
        Assert.All(reports, report =>
        {
            Assert.False(report.flag);
            Assert.Equal((report.curPosX, report.curPosY, report.curPosZ), (report.posX, report.posY, report.posZ));
        });
    }

    private (UnitRig<PlayerAniController> Rig, PlayerMoveCtrl Move) Remote(ObjectType type, long uid = 7)
    {
        var rig = new UnitRig<PlayerAniController>(type, uid);
        var move = rig.Root.AddComponent<PlayerMoveCtrl>();
        (move.uid, move.objectType) = (uid, type);
        client.Step(1, Frame);
        return (rig, move);
    }

    private static void Send(E_ObjectMoveData move) => Messenger.Broadcast(EventName.E_ReceiveObjectMove, move);
}
