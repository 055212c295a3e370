/*
 * Tests how a player's controller takes, refuses, delays and plays actions, asked for directly or
 * replayed from server messages. A test builds a rig through Player, usually gives it an action
 * list, and runs a frame before the first request. PlayAction returns the skill ID of an accepted
 * action and 0 for a refused one. An accepted action is pending while nextActionStartTime is 0 or
 * more, and later frames either play it or first run the unit to curTarget. Hence most checks need
 * a further step after the request.
 */
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Testing;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Movement;

public sealed class PlayerActionTests : IDisposable
{
    private const double Frame = 0.125;

    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void An_action_is_refused_before_the_chaining_point_and_played_once_after_it()
    {
        var rig = Player(ObjectType.PLAYER);
        rig.Controller.SetActionList([UnitRig<PlayerAniController>.Action(AniStateType.Attack01), UnitRig<PlayerAniController>.Action(AniStateType.Attack02, 1102)]);
        client.Step(1, Frame);
        rig.Animator.Play("Combo_Machine.Attack01");
        client.Step(5, Frame);
        Assert.Equal(0.5f, rig.Controller.curAniState.NormalizedTime, 3);

        // Halfway through the running attack the chaining point is not reached, so the request
        // returns 0. One frame later it is accepted with 1102, and a repeat while that one is
        // pending gets 0 again, so the attack cannot play twice.
        Assert.Equal(0, rig.Controller.PlayAction(AniStateType.Attack02));
        client.Step(1, Frame);
        Assert.Equal(1102, rig.Controller.PlayAction(AniStateType.Attack02));
        Assert.Equal(0, rig.Controller.PlayAction(AniStateType.Attack02));
        client.Step(2, Frame);

        Assert.Equal("Combo_Machine.Attack02", rig.StateName);
        Assert.Equal(-1, rig.Controller.nextActionStartTime);
    }

    [Theory]
    [InlineData("Base Layer.Dead")]
    [InlineData("Hit_Machine.Hit")]
    [InlineData("Hit_Machine.Hit_Up")]
    [InlineData("Base Layer.Jump")]
    public void A_request_while_dead_hit_or_jumping_is_refused(string state)
    {
        var rig = Player(ObjectType.PLAYER);
        // With a chaining point of 0 the timing cannot be the reason for a refusal, which leaves
        // only the state the animator is in.
        rig.Controller.SetActionList([UnitRig<PlayerAniController>.Action(AniStateType.Skill01, 1201, chain: 0)]);
        client.Step(1, Frame);
        rig.Animator.Play(state);
        client.Step(2, Frame);

        Assert.Equal(0, rig.Controller.PlayAction(AniStateType.Skill01));
        Assert.Equal(-1, rig.Controller.nextActionStartTime);
    }

    /// <summary>
    /// The reach is 3. A target at exactly 3 is still chased and one at 2.9 is not, so being within
    /// reach means strictly less than 3. The last four rows stand far outside it at 8 and play on
    /// the spot all the same.
    /// </summary>
    [Theory]
    [InlineData(AniStateType.Attack01, 8f, true)]
    [InlineData(AniStateType.Attack01, 3f, true)]
    [InlineData(AniStateType.Attack01, 2.9f, false)]
    [InlineData(AniStateType.Skill00, 8f, false)]
    [InlineData(AniStateType.Jump, 8f, false)]
    [InlineData(AniStateType.Dazuo, 8f, false)]
    [InlineData(AniStateType.Collect, 8f, false)]
    public void A_pending_action_runs_to_its_target_until_within_reach_except_those_that_never_chase(
        AniStateType state, float distance, bool chases)
    {
        var rig = Player(ObjectType.PLAYER);
        rig.Controller.SetActionList([UnitRig<PlayerAniController>.Action(state, reach: 3)]);
        rig.Controller.curTarget = Target(distance);
        client.Step(1, Frame);

        rig.Controller.PlayAction(state);
        client.Step(1, Frame);

        Assert.Equal(chases, rig.Controller.bRunByAciton);
        Assert.Equal(chases, rig.Agent.Enabled);
        Assert.Equal(chases, rig.Animator.GetBool("bRun"));
        // Without a chase, the single frame has already played the action and nothing is pending;
        // during a chase it stays pending until the target is near enough.
        Assert.Equal(chases, rig.Controller.nextActionStartTime >= 0);
    }

    [Fact]
    public void A_chase_plays_the_action_on_the_first_frame_within_reach()
    {
        var rig = Player(ObjectType.PLAYER);
        rig.Controller.SetActionList([UnitRig<PlayerAniController>.Action(AniStateType.Attack01, reach: 3)]);
        var target = Target(8);
        rig.Controller.curTarget = target;
        client.Step(1, Frame);
        rig.Controller.PlayAction(AniStateType.Attack01);

        // The start time falls below 0 once the pending action has been played; one more frame
        // lets the animator show the new state.
        client.Engine.StepUntil(() => rig.Controller.nextActionStartTime < 0, 100, Frame);
        client.Step(1, Frame);

        // One frame's walk is 5 × 0.125 units: it stopped in the first frame that began within reach.
        Assert.Equal("Combo_Machine.Attack01", rig.StateName);
        Assert.False(rig.Agent.Enabled);
        Assert.InRange(Vector3.Distance(rig.Root.Transform.Position, target.Transform.Position), 3 - 0.625f, 2.9999f);
    }

    [Theory]
    [InlineData(ObjectType.MAINPLAYER, AniStateType.Attack01)]
    [InlineData(ObjectType.PLAYER, AniStateType.Idle)]
    public void A_skill_in_cooldown_falls_back_to_the_combo_for_the_main_player_only(ObjectType type, AniStateType pending)
    {
        DataManager.Instance.AddSkillData(1201, new SkillData(null, 5, 0, null, 1));
        // Both rows build the rig with mainPlayer set, so the different outcome comes from the
        // object type alone.
        var rig = Player(type, mainPlayer: true);
        rig.Controller.SetActionList([UnitRig<PlayerAniController>.Action(AniStateType.Attack01), UnitRig<PlayerAniController>.Action(AniStateType.Skill01, 1201)]);
        rig.Root.GetComponent<SkillManager>()!.SetSkillCD(AniStateType.Skill01, 1201);
        client.Step(1, Frame);

        // The request returns 0 in both rows, so the fallback shows only in what is pending
        // afterwards.
        Assert.Equal(0, rig.Controller.PlayAction(AniStateType.Skill01));

        // Idle in the second row means that nothing is pending. The current state is read only
        // when there is a pending action, as it says nothing about one otherwise.
        Assert.Equal(pending, rig.Controller.nextActionStartTime >= 0 ? rig.Controller.curAniStateType : AniStateType.Idle);
    }

    [Fact]
    public void Combo_presses_after_each_chaining_point_walk_the_four_attacks_and_round_again()
    {
        var rig = Player(ObjectType.PLAYER);
        rig.Controller.SetActionList([.. new[] { AniStateType.Attack01, AniStateType.Attack02, AniStateType.Attack03, AniStateType.Attack04 }
            .Select(state => UnitRig<PlayerAniController>.Action(state))]);
        client.Step(1, Frame);

        var played = new List<string>();
        // Five presses for four attacks, so the last one shows the combo starting again at
        // Attack01.
        for (var press = 0; press < 5; press++)
        {
            rig.Controller.PlayComboAction();
            client.Engine.StepUntil(() => rig.Controller.nextActionStartTime < 0, 20, Frame);
            client.Step(1, Frame);
            played.Add(rig.StateName);
            // 0.6 lies past the chaining point, so the next press is accepted; pressing as soon as
            // the attack began would be refused.
            client.Engine.StepUntil(() => rig.Controller.curAniState.NormalizedTime >= 0.6f, 20, Frame);
        }

        Assert.Equal(["Combo_Machine.Attack01", "Combo_Machine.Attack02", "Combo_Machine.Attack03", "Combo_Machine.Attack04", "Combo_Machine.Attack01"], played);
    }

    /// <summary>
    /// The expected speeds are twice a walking speed of 5 for the player and 3 for the monster. The
    /// three messages check that the doubling does not build up, which would take the player from
    /// 10 to 20 and then 40.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.PLAYER, 10f)]
    [InlineData(ObjectType.MONSTER, 6f)]
    public void A_replayed_attack_hurries_the_unit_at_twice_the_walking_speed_however_often_it_comes(ObjectType type, float speed)
    {
        var rig = Player(type);
        client.Step(1, Frame);
        var attack = new E_ObjectAttackData { uid = 7, objectType = (sbyte)type, posZ = 4, skillID = 999 };

        for (var i = 0; i < 3; i++)
        {
            Messenger.Broadcast(EventName.E_ReceiveObjectAttack, attack);
        }

        Assert.Equal(speed, rig.Agent.Speed);
        Assert.True(rig.Agent.Enabled);
        // The unit runs to the position in the message, here 4 units along Z.
        Assert.Equal(new Vector3(0, 0, 4), rig.Agent.Destination);
    }

    [Fact]
    public void A_replayed_skill_plays_its_action_and_the_big_skill_announces_itself_while_others_play_nothing()
    {
        var rig = Player(ObjectType.PLAYER);
        rig.Controller.SetActionList([UnitRig<PlayerAniController>.Action(AniStateType.Skill05, 31007)]);
        var announced = new List<(ushort, bool)>();
        Messenger.AddListener<ushort, bool>(EventName.E_BigSkill, (id, on) => announced.Add((id, on)));
        client.Step(1, Frame);

        // No action in the list has skill ID 4000, so the unit stays idle even though uid and type
        // match.
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, new E_ObjectAttackData { uid = 7, objectType = 100, skillID = 4000 });
        client.Step(1, Frame);
        Assert.Equal("Base Layer.Idle", rig.StateName);
        // This message and the next each miss in one value, first the uid and then the object
        // type. Both have to match before the unit replays the skill or announces it.
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, new E_ObjectAttackData { uid = 8, objectType = 100, skillID = 31007 });
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, new E_ObjectAttackData { uid = 7, objectType = 3, skillID = 31007 });
        Assert.Empty(announced);

        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, new E_ObjectAttackData { uid = 7, objectType = 100, skillID = 31007 });
        client.Step(1, Frame);

        Assert.Equal("Skill_Machine.Skill05", rig.StateName);
        Assert.Equal([((ushort)31007, true)], announced);
    }

    /// <summary>
    /// Leaves the uid to the rig's default, which is the 7 that the replayed messages address.
    /// </summary>
    private UnitRig<PlayerAniController> Player(ObjectType type, bool mainPlayer = false) =>
        new(type, mainPlayer: mainPlayer);

    /// <summary>
    /// The rig starts at the origin, so z is also the distance between the unit and its target.
    /// </summary>
    private static SceneObject Target(float z)
    {
        var target = new SceneObject("target") { Tag = "Enmity" };
        target.Transform.Position = new Vector3(0, 0, z);
        return target;
    }
}
