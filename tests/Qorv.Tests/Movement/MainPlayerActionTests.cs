/*
 * Drives a main player's animation controller with broadcast messages and checks the animator
 * state, the agent and the messages that come back. The constructor builds a rig with uid 7 for
 * each test and gives it nine actions with known skill IDs. Time passes only when a test steps the
 * client, so a message's direct effect can be told from one that needs frames. Press is the usual
 * way in: it broadcasts a button and runs two frames before the state is read.
 */
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Testing;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Movement;

public sealed class MainPlayerActionTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames brings in no rounding error.
    /// </summary>
    private const double Frame = 0.125;
    private const long Me = 7;

    private readonly SteppedClient client = new();
    private readonly UnitRig<MainPlayerAniController> rig;

    public MainPlayerActionTests()
    {
        rig = new UnitRig<MainPlayerAniController>(ObjectType.MAINPLAYER, Me, mainPlayer: true);
        AniStateType[] states =
        [
            AniStateType.Attack01, AniStateType.Skill01, AniStateType.Skill02, AniStateType.Skill03, AniStateType.Skill04,
            AniStateType.Skill05, AniStateType.Skill06, AniStateType.Skill07, AniStateType.Jump,
        ];
        // Attack01 gets skill ID 0 and each other state 1000 plus its enum value. Skill01, for
        // example, is reported as 1021 further down, so its enum value is 21.
        rig.Controller.SetActionList([.. states.Select(state => UnitRig<MainPlayerAniController>.Action(
            state, state == AniStateType.Attack01 ? (ushort)0 : (ushort)(1000 + (int)state)))]);
        // Index 5 is Skill05. It takes the ID 3100 that the button test passes as learned, which
        // is what makes button 4 choose it.
        rig.Controller.actionList[5].skillID = 3100;
        client.Step(1, Frame);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Button 4 has two rows because its action depends on the learned list: Skill05 with 3100 in
    /// it, Skill04 without. Button 5 goes on to Skill07, 99 jumps, and 6 has no action, so the
    /// player stays idle.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Combo_Machine.Attack01")]
    [InlineData(1, false, "Skill_Machine.Skill01")]
    [InlineData(2, false, "Skill_Machine.Skill02")]
    [InlineData(3, false, "Skill_Machine.Skill03")]
    [InlineData(4, false, "Skill_Machine.Skill04")]
    [InlineData(4, true, "Skill_Machine.Skill05")]
    [InlineData(5, false, "Skill_Machine.Skill07")]
    [InlineData(99, false, "Base Layer.Jump")]
    [InlineData(6, false, "Base Layer.Idle")]
    public void Each_button_plays_its_action_and_the_ultimate_follows_the_learned_skill(int button, bool learned3100, string played)
    {
        rig.Controller.LearnSkillIDList(learned3100 ? [1021, 3100] : [1021]);

        Press(button);

        Assert.Equal(played, rig.StateName);
    }

    [Fact]
    public void Jumping_waits_for_the_no_jump_buff_of_its_own_player_to_end()
    {
        // The last argument is the uid the buff belongs to. Sent for uid 8, both messages must
        // leave the flags of player 7 as they were.
        Messenger.Broadcast(EventName.E_SkillDontJump, true, (ushort)5, Me + 1);
        Messenger.Broadcast(EventName.E_SkillSilence, true, (ushort)5, Me + 1);
        Assert.True(rig.Controller.bCanJump && rig.Controller.bCanPlaySkill);

        Messenger.Broadcast(EventName.E_SkillDontJump, true, (ushort)5, Me);
        Press(99);
        Assert.Equal("Base Layer.Idle", rig.StateName);

        Messenger.Broadcast(EventName.E_SkillDontJump, false, (ushort)5, Me);
        Press(99);
        Assert.Equal("Base Layer.Jump", rig.StateName);
    }

    [Fact]
    public void Every_played_action_reports_the_root_position_and_yaw_with_its_skill_id()
    {
        var reports = new List<E_ObjectAttackData>();
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPlayerAttack, reports.Add);
        rig.Root.Transform.Position = new Vector3(1, 0, 2);
        rig.Root.Transform.EulerAngles = new Vector3(0, 90, 0);

        Press(0);
        // The first attack has to run out before the second press, or the later request could be
        // refused; 20 frames allow it 2.5 seconds.
        client.Engine.StepUntil(() => rig.StateName == "Base Layer.Idle", 20, Frame);
        Press(1);

        Assert.Equal([0, 1021], reports.Select(report => (int)report.skillID));
        // The yaw is rounded to three decimals because a float angle need not read back as exactly
        // 90.
        Assert.All(reports, report => Assert.Equal((Me, 1f, 0f, 2f, 90f), (report.uid, report.posX, report.posY, report.posZ, MathF.Round(report.angle, 3))));
    }

    [Fact]
    public void A_button_while_gathering_only_stops_the_gathering()
    {
        var interrupted = 0;
        Messenger.AddListener(EventName.E_InterruptCollect, () => interrupted++);
        rig.Animator.Play("Base Layer.Collect");
        client.Step(2, Frame);

        Press(1);

        Assert.Equal(1, interrupted);
        Assert.Equal("Base Layer.Idle", rig.StateName);
        // A value of -1 means that no action is pending, so the press was used up by stopping the
        // gathering and Skill01 will not follow later.
        Assert.Equal(-1, rig.Controller.nextActionStartTime);
    }

    [Fact]
    public void A_button_while_mounted_dismounts_and_plays_once_the_player_stands()
    {
        var rides = new List<bool>();
        Messenger.AddListener<bool>(EventName.E_MainPlayerRide, rides.Add);
        rig.Controller.posture = 0;
        rig.Controller.PlayRide();
        client.Step(2, Frame);

        // The press first asks for a dismount, with one false on E_MainPlayerRide, and leaves the
        // riding state alone. The request itself is kept: after PlayIdle below, Skill01 plays
        // without a second press.
        Press(1);
        Assert.Equal([false], rides);
        Assert.Equal("Ride_Machine.Ride_idle", rig.StateName);

        // The object manager's dismount puts the rider back on foot.
        rig.Controller.PlayIdle();
        client.Step(3, Frame);

        Assert.Equal("Skill_Machine.Skill01", rig.StateName);
    }

    [Fact]
    public void A_no_move_buff_stops_the_agent_and_its_end_brings_back_the_latest_speed()
    {
        Messenger.Broadcast(EventName.E_SkillDontMove, true, (ushort)9, Me);
        Assert.Equal(0, rig.Agent.Speed);
        Assert.False(rig.Controller.bCanMove);
        Messenger.Broadcast(EventName.E_SkillDontMove, false, (ushort)9, Me);
        Assert.Equal(5, rig.Agent.Speed);
        Assert.True(rig.Controller.bCanMove);

        Messenger.Broadcast(EventName.E_SkillDontMove, true, (ushort)9, Me);
        Messenger.Broadcast(EventName.E_SkillDontMove, true, (ushort)10, Me);
        // A speed set during the buff must not move the agent, but it is remembered: 7 comes back
        // at the end, not the 5 from before.
        rig.Controller.SetMoveSpeed(7);
        Assert.Equal(0, rig.Agent.Speed);
        Messenger.Broadcast(EventName.E_SkillDontMove, false, (ushort)10, Me);

        Assert.Equal(7, rig.Agent.Speed);
    }

    [Fact]
    public void Setting_the_action_list_ends_the_cooldowns_quietly()
    {
        DataManager.Instance.AddSkillData(1021, new SkillData(null, 5, 0, null, 1));
        var skills = rig.Root.GetComponent<SkillManager>()!;
        skills.SetSkillCD(AniStateType.Skill01, 1021);
        var announced = 0;
        // The listener is added after SetSkillCD, so only announcements made by SetActionList
        // itself are counted.
        Messenger.AddListener<AniStateType, int>(EventName.E_SkillCD, (_, _) => announced++);

        rig.Controller.SetActionList(rig.Controller.actionList);

        Assert.False(skills.IsSkillInCD(AniStateType.Skill01));
        Assert.Equal(0, announced);
    }

    private void Press(int button)
    {
        // The broadcast only makes the request. The two frames after it, a quarter of a second,
        // let the controller act on it and the animator change state.
        Messenger.Broadcast(EventName.E_SkillButtonDown, button);
        client.Step(2, Frame);
    }
}
