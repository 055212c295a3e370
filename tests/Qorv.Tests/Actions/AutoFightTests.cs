/*
 * Checks how the main player's auto-fight picks, holds and reports skills, and what suspends it or
 * ends it; one test checks the same reports from a robot. xUnit makes a new instance for each
 * test, so the constructor gives each one a fresh client, a player rig and a listener that
 * collects reported skill ids in played. A test typically teaches skills through Learn, places a
 * target with Enemy, calls SetAuto and steps the engine by hand. The tests advance the clock only
 * through those steps, so an assertion placed straight after a call checks what that call did by
 * itself.
 */
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Testing;
using Qorv.Tests.Movement;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Actions;

public sealed class AutoFightTests : IDisposable
{
    /// <summary>
    /// An eighth of a second, which a double holds exactly: 20 frames make 2.5 seconds with no
    /// rounding.
    /// </summary>
    private const double Frame = 0.125;
    private const long Me = 7;

    /// <summary>
    /// Pairs a skill id with the animation state that plays it. Learn and the cooldown setup index
    /// it directly, so an id missing here throws KeyNotFoundException. Two ids may share a state,
    /// as 1011 and 1211 share Skill01.
    /// </summary>
    private static readonly Dictionary<ushort, AniStateType> StateOfSkill = new()
    {
        [1] = AniStateType.Attack01,
        [2] = AniStateType.Attack02,
        [3] = AniStateType.Attack03,
        [4] = AniStateType.Attack04,
        [1011] = AniStateType.Skill01,
        [1012] = AniStateType.Skill02,
        [1013] = AniStateType.Skill03,
        [1211] = AniStateType.Skill01,
        [1213] = AniStateType.Skill03,
        [3000] = AniStateType.Skill04,
        [3200] = AniStateType.Skill06,
        [3300] = AniStateType.Skill07,
        [5000] = AniStateType.Skill00,
    };

    private readonly SteppedClient client = new();
    private readonly UnitRig<MainPlayerAniController> rig;
    private readonly List<ushort> played = [];

    public AutoFightTests()
    {
        // The rig is built here and not in a field initializer because the client must come first:
        // creating it resets the client state and starts the engine.
        rig = new UnitRig<MainPlayerAniController>(ObjectType.MAINPLAYER, Me, mainPlayer: true, autoFight: true);
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPlayerAttack, attack => played.Add(attack.skillID));
    }

    /// <summary>
    /// Listeners added by the tests are not removed one by one; disposing the client resets the
    /// state that holds them.
    /// </summary>
    public void Dispose() => client.Dispose();

    private AIManager Ai => rig.Root.GetComponent<AIManager>()!;

    private SkillManager Cooldowns => rig.Root.GetComponent<SkillManager>()!;

    /// <summary>
    /// Each row gives the job, the learned ids, those already cooling down and the first id to be
    /// reported. With 3000 cooling the choice falls to 1013, and with 3000, 1013 and 1012 cooling
    /// it falls to 1011. The expected 0 is what FirstOrDefault returns for an empty list: job 2
    /// with 1011 but without skill 1 reports no attack.
    /// </summary>
    [Theory]
    [InlineData(1, new ushort[] { 1, 2, 3, 4, 1011, 1012, 1013, 3000 }, new ushort[] { }, 3000)]
    [InlineData(1, new ushort[] { 1, 2, 3, 4, 1011, 1012, 1013, 3000 }, new ushort[] { 3000 }, 1013)]
    [InlineData(1, new ushort[] { 1, 2, 3, 4, 1011, 1012, 1013, 3000 }, new ushort[] { 3000, 1013, 1012 }, 1011)]
    [InlineData(1, new ushort[] { 1, 1013, 3200, 3300 }, new ushort[] { }, 3200)]
    [InlineData(1, new ushort[] { 1, 1013, 3200, 3300 }, new ushort[] { 3200 }, 3300)]
    [InlineData(1, new ushort[] { 1, 1013, 3000, 5000 }, new ushort[] { }, 5000)]
    [InlineData(3, new ushort[] { 1, 1211, 1213 }, new ushort[] { }, 1213)]
    [InlineData(1, new ushort[] { 1, 1011, 1012, 1013, 3000 }, new ushort[] { 1011, 1012, 1013, 3000 }, 1)]
    [InlineData(2, new ushort[] { 1, 1011 }, new ushort[] { }, 1011)]
    [InlineData(2, new ushort[] { 1011 }, new ushort[] { }, 0)]
    public void The_special_skill_then_the_ultimates_then_the_class_skills_come_first_and_chance_or_the_combo_after(
        byte job, ushort[] learned, ushort[] cooling, ushort first)
    {
        Learn(job, learned);
        foreach (var id in cooling)
        {
            Cooldowns.SetSkillCD(StateOfSkill[id], id);
        }

        // At distance 2 the enemy is inside the reach of 3 that Learn gives each action.
        Enemy(2);
        rig.Controller.SetAuto(true);
        client.Step(20, Frame);

        Assert.Equal(first, played.FirstOrDefault());
        Assert.DoesNotContain(played, cooling.Contains);
    }

    [Fact]
    public void From_standing_each_combo_step_is_played_and_reported_once()
    {
        Learn(1, [1, 2, 3, 4]);
        Enemy(2);
        rig.Controller.SetAuto(true);

        client.Engine.StepUntil(() => played.Count >= 5, 100, Frame);

        // The whole list is compared, so a step reported twice would fail as surely as one
        // skipped; the fifth entry shows the combo starting over at 1.
        Assert.Equal([1, 2, 3, 4, 1], played);
    }

    [Fact]
    public void A_chosen_action_holds_the_choice_until_it_plays_or_a_reset_clears_it()
    {
        Learn(1, [1, 1013, 3000]);
        // The enemy stands at 8, beyond the reach of 3, so the player has to run first and there
        // are frames in which a choice is held but not yet played.
        Enemy(8);
        rig.Controller.SetAuto(true);
        client.Engine.StepUntil(() => rig.Controller.bRunByAciton, 10, Frame);
        Assert.Equal((int)AniStateType.Skill04, rig.Controller.actionID);

        // Running to the target, the choice stands even when the skill would no longer be taken.
        Cooldowns.SetSkillCD(AniStateType.Skill04, 3000);
        client.Step(2, Frame);
        Assert.Equal((int)AniStateType.Skill04, rig.Controller.actionID);
        Assert.Empty(played);

        // With the held choice cleared and 3000 still cooling, the next frame has to settle on
        // 1013, whose state is Skill03.
        rig.Controller.Reset();
        client.Step(1, Frame);
        Assert.Equal((int)AniStateType.Skill03, rig.Controller.actionID);

        client.Engine.StepUntil(() => played.Count > 0, 20, Frame);
        Assert.Equal([1013], played);
        Assert.Equal(-1, rig.Controller.actionID);
    }

    [Fact]
    public void Switched_off_the_auto_fight_asks_for_nothing_and_forgets_its_target()
    {
        Learn(1, [1, 1013, 3000]);
        var enemy = Enemy(2);
        rig.Controller.SetAuto(true);
        client.Engine.StepUntil(() => played.Count > 0, 10, Frame);
        Assert.Same(enemy, Ai.curTarget);

        rig.Controller.SetAuto(false);
        // Cleared after the switch-off, so whatever the list holds after the next 30 frames was
        // reported with auto-fight off.
        played.Clear();
        client.Step(30, Frame);

        Assert.Empty(played);
        Assert.False(Ai.Enabled || Ai.bStart);
        Assert.Null(Ai.curTarget);
        Assert.Null(rig.Controller.curTarget);
        Assert.Equal(-1, rig.Controller.actionID);
    }

    [Fact]
    public void The_joystick_and_a_tap_take_the_wheel_from_the_auto_fight_and_hand_it_back_when_they_end()
    {
        var move = rig.Root.AddComponent<MainPlayerMoveCtrl>();
        Learn(1, [1, 1013]);
        client.Step(2, Frame);
        rig.Controller.SetAuto(true);
        client.Step(2, Frame);
        Assert.True(Ai.bStart);

        // No enemy is placed in this test, so a change of position cannot come from the auto-fight
        // chasing one.
        var start = rig.Root.Transform.Position;
        Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(0, -100));
        client.Step(4, Frame);
        Assert.False(Ai.bStart);
        Assert.True(Vector3.Distance(start, rig.Root.Transform.Position) > 1, "the joystick did not move the player");
        Messenger.Broadcast(EventName.E_JoystickEnd);
        client.Step(1, Frame);
        Assert.True(Ai.bStart);

        Messenger.Broadcast(EventName.E_ClickMove, new Vector3(3, 0, 0), false);
        client.Step(2, Frame);
        Assert.False(Ai.bStart);
        client.Engine.StepUntil(() => !move.clickMoving, 40, Frame);
        Assert.True(Ai.bStart);
        // Height is zeroed before comparing, so only the position on the ground has to match the
        // tapped point.
        Assert.Equal(new Vector3(3, 0, 0), rig.Root.Transform.Position with { Y = 0 });
    }

    [Fact]
    public void Death_ends_the_auto_fight_and_tells_the_view()
    {
        Learn(1, [1, 1013]);
        var ends = 0;
        Messenger.AddListener(EventName.E_AutoFightEnd, () => ends++);
        rig.Controller.SetAuto(true);
        client.Step(2, Frame);

        rig.Controller.DoDeadThing();

        // No frame is stepped after the death call, so the event has to be broadcast inside it,
        // and just once.
        Assert.Equal(1, ends);
        Assert.False(rig.Controller.bAuto || Ai.Enabled);
    }

    /// <summary>
    /// With auto-fight on, the button must leave the agent enabled and send no path end; with it
    /// off, the agent is disabled and one path end carrying true is sent.
    /// </summary>
    [Theory]
    [InlineData(true, new bool[] { })]
    [InlineData(false, new[] { true })]
    public void A_button_ends_a_walk_but_not_the_auto_fight_s(bool auto, bool[] pathEnds)
    {
        Learn(1, [1, 1013]);
        var ends = new List<bool>();
        Messenger.AddListener<bool>(EventName.E_NavMeshEnd, ends.Add);
        Ai.Enabled = auto;
        client.Step(2, Frame);
        // Enabled after the frames have run, so the agent's state at the end is the work of the
        // button broadcast alone.
        rig.Agent.Enabled = true;

        Messenger.Broadcast(EventName.E_SkillButtonDown, 1);

        Assert.Equal(pathEnds, ends);
        Assert.Equal(auto, rig.Agent.Enabled);
    }

    [Fact]
    public void A_robot_reports_the_skills_it_plays_from_its_model()
    {
        var robot = new UnitRig<RobotAniController>(ObjectType.PLAYER, 8, at: new Vector3(2, 0, 1));
        // Attack01 is given no skill id and Skill01 is given 1201. Both are played below, yet only
        // the second may produce a report.
        robot.Controller.SetActionList([UnitRig<RobotAniController>.Action(AniStateType.Attack01),
            UnitRig<RobotAniController>.Action(AniStateType.Skill01, 1201)]);
        var reports = new List<E_ObjectAttackData>();
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPlayerAttack, reports.Add);
        client.Step(1, Frame);

        robot.Controller.PlayAction(AniStateType.Attack01);
        client.Engine.StepUntil(() => robot.StateName == "Base Layer.Idle", 20, Frame);
        robot.Controller.PlayAction(AniStateType.Skill01);
        client.Step(2, Frame);

        Assert.True(robot.Controller.bRobot);
        var report = Assert.Single(reports);
        Assert.Equal((8L, 2f, 0f, 1f, (ushort)1201), (report.uid, report.posX, report.posY, report.posZ, report.skillID));
    }

    /// <summary>
    /// Gives the player a job and a set of skills, then steps a frame. Every id must be a key of
    /// StateOfSkill. Ids from 1000 up get 10 as the second SkillData argument and the basic attacks
    /// get 0.
    /// </summary>
    private void Learn(byte job, ushort[] skills)
    {
        foreach (var id in skills)
        {
            DataManager.Instance.AddSkillData(id, new SkillData(null, id >= 1000 ? 10 : 0, 0, null, 1));
        }

        rig.Controller.job = job;
        rig.Controller.SetActionList([.. skills.Select(id => UnitRig<MainPlayerAniController>.Action(StateOfSkill[id], id, reach: 3))]);
        client.Step(1, Frame);
    }

    /// <summary>
    /// A bare target with a tag, a layer and a collider but no unit component, placed z units along
    /// the Z axis from the origin.
    /// </summary>
    private static SceneObject Enemy(float z)
    {
        var enemy = new SceneObject("wolf") { Tag = "Enmity", Layer = GameLayers.Monster };
        enemy.Transform.Position = new Vector3(0, 0, z);
        enemy.AddComponent<SphereCollider>();
        return enemy;
    }
}
