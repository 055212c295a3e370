/*
 * Tests the animator controller on a small state graph, without a real model or clips. The
 * constructor hangs a model with Animator and controller under a unit; skills act on the model,
 * while root motion moves the unit. Tests usually give the controller its actions with
 * SetActionList, step once so that it is running, then play a state or call an event method
 * directly. Results are read from the unit's position, the animator's parameters, the camera shake
 * or the captured log.
 */
using System.Text;
using Qorv.Client.Control;
using Qorv.Client.Events;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Effects;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;
using Controller = Qorv.Client.Control.AnimatorController;

namespace Qorv.Tests.Control;

public sealed class AnimatorControllerTests : IDisposable
{
    // States without clips count one second a pass, so normalized time is the seconds since the state began.
    private const string Graph = """
        {
          "parameters": { "bRun": "bool", "bRide": "bool", "bRide_run": "bool", "Action": "int" },
          "layers": [ {
            "name": "Base Layer",
            "machines": [
              { "name": "Base Layer", "states": { "Idle": {}, "Dead": { "loop": false }, "Dazuo": {} } },
              { "name": "Skill_Machine", "states": { "Skill00": { "loop": false }, "Skill01": { "loop": false } } },
              { "name": "Hit_Machine", "states": { "Hit": { "loop": false } } },
              { "name": "Ride_Machine", "states": { "Ride_idle": {} } }
            ],
            "anyState": [ { "to": "Hit_Machine.Hit", "when": [ "Action == 31" ] } ]
          } ]
        }
        """;

    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding and eight
    /// frames make one second.
    /// </summary>
    private const double Frame = 0.125;

    private readonly SteppedClient client = new();
    private readonly SceneObject unit = new("unit");
    private readonly Controller controller;
    private readonly Animator animator;

    public AnimatorControllerTests()
    {
        Globals.Instance.AppName = "qorv";
        var model = new SceneObject("model");
        // The controller sits on this child, and the motion tests read the position of the parent.
        model.Transform.SetParent(unit.Transform);
        animator = model.AddComponent<Animator>();
        animator.Controller = AnimatorControllerReader.ReadController("unit.animator.json", Encoding.UTF8.GetBytes(Graph), null);
        controller = model.AddComponent<Controller>();
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void Skills_are_registered_once_and_the_ultimate_takes_its_slot()
    {
        controller.SetActionList([Action(AniStateType.Idle), Action(AniStateType.Skill01, 1201), Action(AniStateType.Skill02, 3100)]);
        // Already registered through the list above, so this must change nothing.
        controller.AddSkillID(1201);

        // Idle carries skill 0 and is left out.
        Assert.Equal([1201, 3100], controller.skillIDList);
        Assert.Equal(AniStateType.Skill01, controller.skill2ActionDic[1201]);
        Assert.Equal(1, controller.juexueID);
        // Action() sets no state name, so this one was filled in by SetActionList from the state
        // type.
        Assert.Equal("Skill_Machine.Skill01", controller.actionList[1].aniStateName);

        controller.RemoveSkillID(1201);
        Assert.Equal([3100], controller.skillIDList);
    }

    /// <summary>
    /// Two sampled frames move the unit: 6 × 0.125 × 2 = 1.5, and -4 × 0.125 × 2 = -1. The wall's
    /// face is 1.1 away, inside the reach of 6 × 0.2 = 1.2 ahead and 4 × 0.5 = 2 behind, so the
    /// unit does not move at all.
    /// </summary>
    [Theory]
    [InlineData(6f, false, false, 1.5f)]
    [InlineData(6f, false, true, 0f)]
    [InlineData(-4f, true, false, -1f)]
    [InlineData(-4f, true, true, 0f)]
    public void Root_motion_runs_inside_its_window_and_a_wall_within_reach_stops_it(
        float speed, bool ignoreCollider, bool wall, float expectedZ)
    {
        if (wall)
        {
            // Within reach: 0.2 of the speed ahead, or half of it behind when the move may pass units.
            Wall(MathF.Sign(speed) * 1.1f);
        }

        var skill = Action(AniStateType.Skill01);
        skill.moveData = new MoveData { moveSpeed = speed, startTime = 0.2f, endTime = 0.5f, ignoreCollider = ignoreCollider };
        controller.SetActionList([skill]);
        // Lets the controller and animator start before the skill is played.
        client.Step(1, Frame);
        animator.Play("Skill_Machine.Skill01");

        // Sampled at 0, 0.125, 0.25, 0.375, 0.5, ...: only 0.25 and 0.375 lie strictly inside the window.
        client.Step(8, Frame);

        Assert.Equal(expectedZ, unit.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_friendly_player_in_the_way_does_not_stop_the_move()
    {
        // At 1.1 this box would stop a move of speed 6, whose reach is 1.2. Only the Player layer
        // and the Friend tag set below let the move through to its full 1.5.
        var friend = Wall(1.1f);
        friend.Layer = GameLayers.Player;
        friend.Tag = "Friend";
        var skill = Action(AniStateType.Skill01);
        skill.moveData = new MoveData { moveSpeed = 6, startTime = 0.2f, endTime = 0.5f };
        controller.SetActionList([skill]);
        client.Step(1, Frame);
        animator.Play("Skill_Machine.Skill01");

        client.Step(8, Frame);

        Assert.Equal(1.5f, unit.Transform.Position.Z, 4);
    }

    /// <summary>
    /// The ten-thousands pick the fire entry, counted from one, and the remaining 21 matches
    /// Skill01. So 20021 finds the second entry, slam; 10021 finds one without shake data; 30021
    /// and 21 find no entry; 20022 names another action; and a negative value is ignored.
    /// </summary>
    [Theory]
    [InlineData(20021, true)]
    [InlineData(10021, false)]
    [InlineData(30021, false)]
    [InlineData(21, false)]
    [InlineData(-20021, false)]
    [InlineData(20022, false)]
    public void A_shake_event_shakes_the_main_camera_with_the_fire_entry_it_names(int value, bool shakes)
    {
        // The shake is looked for on the camera carrying this tag.
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var shake = camera.AddComponent<CameraShake>();
        var skill = Action(AniStateType.Skill01);
        skill.actionFireDatas =
        [
            new AcitonFireData { subActionName = "still" },
            new AcitonFireData
            {
                subActionName = "slam",
                cameraShakeData = new CameraShakeData { shakeAmount = new(0.2f, 0.2f, 0), distance = 0.5f, speed = 20 },
            },
        ];
        controller.SetActionList([skill]);

        controller.OnCameraShakeEvent(value);

        Assert.Equal(shakes, shake.IsShaking);
    }

    [Fact]
    public void A_sound_event_without_its_clip_warns_and_one_switched_off_says_nothing()
    {
        var skill = Action(AniStateType.Skill01);
        skill.aniClipPath = "hero/Skill01";
        // A fireTime of 0 switches a sound off, so the first entry stays silent although its clip
        // is missing too.
        skill.actionFireDatas =
        [
            new AcitonFireData { subActionName = "silent", audioData = new AudioData { fireTime = 0 } },
            new AcitonFireData { subActionName = "swing", audioData = new AudioData { fireTime = 0.3f } },
        ];
        controller.SetActionList([skill]);

        controller.OnAudioEvent(10021);
        controller.OnAudioEvent(20021);

        // Log lines start with a bracketed prefix. The text is cut two characters after the first
        // closing bracket to leave the message alone.
        Assert.Equal(["hero/Skill01 swing audioClip is null"], client.Engine.CapturedLog
            .Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Text[(entry.Text.IndexOf(']') + 2)..]));
    }

    /// <summary>
    /// The graph enters Hit when Action is 31. Bosses and fighting NPCs keep the value 0 and play
    /// on.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.MONSTER, 31)]
    [InlineData(ObjectType.BUILD_MONSTER, 31)]
    [InlineData(ObjectType.BOSS, 0)]
    [InlineData(ObjectType.FIGHT_NPC, 0)]
    public void Only_some_kinds_of_monster_play_the_hit_reaction(ObjectType type, int action)
    {
        controller.objectType = type;
        client.Step(1, Frame);

        controller.DoHitThing(playHit: true);

        // Read before another step, so it is the value the call itself has set.
        Assert.Equal(action, animator.GetInteger("Action"));
    }

    [Fact]
    public void Death_stops_the_unit_and_plays_the_dead_state()
    {
        client.Step(1, Frame);
        controller.DoDeadThing();
        // The animator needs steps to reach the Dead state, which IsDead depends on.
        client.Step(2, Frame);

        Assert.False(controller.bCanMove);
        Assert.True(controller.IsDead());
        Assert.False(controller.IsIdle());
    }

    /// <summary>
    /// Either sign is enough: a non-zero posture, or the ride state. Posture alone leaves bRide
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void Riding_is_the_posture_on_foot_or_a_ride_state_when_seated(byte posture, bool rideState, bool riding)
    {
        controller.posture = posture;
        client.Step(1, Frame);
        if (rideState)
        {
            // No transition in the graph tests bRide, so reaching Ride_idle is up to this call.
            controller.PlayRide();
        }

        client.Step(2, Frame);

        Assert.Equal(riding, controller.IsInRide());
        Assert.Equal(rideState, animator.GetBool("bRide"));
    }

    /// <summary>
    /// Puts the near face of a box exactly at z on either side of the unit: the box is 0.1 thick,
    /// so its centre lies 0.05 further out, at 1.15 for 1.1 and at -1.15 for -1.1. It spans heights
    /// -1 to 3. A z of 0 has no side and would centre the box on the unit.
    /// </summary>
    private SceneObject Wall(float z)
    {
        var wall = new SceneObject("wall") { Layer = GameLayers.Collision };
        wall.Transform.Position = new Vector3(0, 1, z + MathF.Sign(z) * 0.05f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.1f);
        return wall;
    }

    /// <summary>
    /// Leaves the state name unset for SetActionList to fill in. Skill 0 means the action belongs
    /// to no skill.
    /// </summary>
    private static ActionData Action(AniStateType state, ushort skill = 0) => new() { aniStateType = state, skillID = skill };
}
