/*
 * Drives the monster, follower, idle, NPC and patrol controllers with a fixed frame time, so
 * distances and state changes can be worked out in advance. A test adds one controller to the
 * model, or to the unit for the patrol, sets its fields, then steps the client and reads the
 * unit's transform and the animator. The model hangs under the unit, and movement shows on the
 * unit while animation plays on the model. The animator graph is built from text in the
 * constructor, so no package is loaded.
 */
using System.Text;
using Qorv.Client.Control.Monsters;
using Qorv.Client.Events;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Navigation;
using Vorta.Pack.Navigation;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Monsters;

/// <summary>The small controllers of monsters and NPCs on a stepped clock, each on a bare unit with a test graph.</summary>
public sealed class MonsterControllerTests : IDisposable
{
    // States without clips count one second a pass, so normalized time is the seconds since the state began.
    private const string Graph = """
        {
          "parameters": { "bRun": "bool", "Action": "int" },
          "layers": [ {
            "name": "Base Layer",
            "machines": [
              { "name": "Base Layer", "states": {
                "Idle": { "transitions": [ { "to": "Run", "when": [ "bRun" ] } ] },
                "Run": { "transitions": [ { "to": "Idle", "when": [ "!bRun" ] } ] },
                "Idle_other": { "loop": false },
                "Dead": { "loop": false } } },
              { "name": "Combo_Machine", "states": { "Attack01": { "loop": false } } }
            ]
          } ]
        }
        """;

    /// <summary>
    /// Seconds a frame: twenty steps make one second.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>
    /// Field initialisers run from top to bottom, so the client exists before the scene objects are
    /// made.
    /// </summary>
    private readonly SteppedClient client = new();
    private readonly SceneObject unit = new("unit");
    private readonly SceneObject model = new("model");
    private readonly Animator animator;

    public MonsterControllerTests()
    {
        // The controllers are added to the model but move its parent, so this link has to be there
        // before they run.
        model.Transform.SetParent(unit.Transform);
        animator = model.AddComponent<Animator>();
        animator.Controller = AnimatorControllerReader.ReadController("unit.animator.json", Encoding.UTF8.GetBytes(Graph), null);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Fills in uid and type before the first step, so the controller's first frame already sees
    /// them. That same step lets the animator enter its default state.
    /// </summary>
    private MonsterAniController Monster(long uid = 5, ObjectType type = ObjectType.MONSTER)
    {
        var controller = model.AddComponent<MonsterAniController>();
        controller.uid = uid;
        controller.objectType = type;
        client.Step(1, Frame);
        return controller;
    }

    [Fact]
    public void A_dying_monster_flies_back_at_seven_a_second_rising_for_half_its_clip_and_sinking_after()
    {
        // Turned by 90 degrees the unit faces +X, so flying back shows as falling X while Z stays
        // 0.
        unit.Transform.EulerAngles = new Vector3(0, 90, 0);
        Monster().DoDeadThing();

        // The state is sampled the frame after it starts; from then on every frame moves it.
        client.Step(1, Frame);
        var start = unit.Transform.Position;
        // Eight frames are 0.4 seconds: 2.8 units back and 2 units up, still within the first half
        // of the clip.
        client.Step(8, Frame);
        var rising = unit.Transform.Position;
        // Twelve frames carry it across the half-way mark, so the first one or two may still rise
        // before the rest sink. The height check therefore asks for a net drop worth six frames
        // only, 1.5 units, while X must cover the full 4.2.
        client.Step(12, Frame);
        var sunk = unit.Transform.Position;

        Assert.Equal(-7 * 8 * Frame, rising.X - start.X, 3);
        Assert.Equal(5 * 8 * Frame, rising.Y - start.Y, 3);
        Assert.Equal(-7 * 12 * Frame, sunk.X - rising.X, 3);
        // Past half the clip (a second long here) it goes down as fast as it went up.
        Assert.True(sunk.Y <= rising.Y - (5 * 6 * Frame) + 1e-3f, $"{sunk.Y} after rising to {rising.Y}");
        Assert.Equal(0, sunk.Z, 3);
    }

    [Fact]
    public void Only_its_own_attack_moves_the_monster_to_where_it_strikes_and_rebirth_stands_it_up_again()
    {
        var controller = Monster();
        // Turned on its own, so that the strike's reset of the model's local rotation can be seen.
        model.Transform.EulerAngles = new Vector3(0, 30, 0);
        var strike = new E_ObjectAttackData { uid = 5, objectType = (sbyte)ObjectType.MONSTER, posX = 3, posZ = -2, angle = 180 };

        // Uid and type must both match. The first message has the wrong uid and the second the
        // wrong type, and a frame is stepped before checking that neither had an effect.
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, strike with { uid = 6 });
        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, strike with { objectType = (sbyte)ObjectType.BOSS });
        client.Step(1, Frame);
        Assert.Equal(Vector3.Zero, unit.Transform.Position);
        Assert.True(controller.curAniState.IsName(Globals.Instance.idle));

        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, strike);
        client.Step(1, Frame);
        Assert.Equal(new Vector3(3, 0, -2), unit.Transform.Position);
        // The strike's angle turns the unit, while the model below it goes back to no rotation of
        // its own.
        Assert.Equal(180, unit.Transform.EulerAngles.Y, 3);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
        Assert.True(controller.curAniState.IsName(Globals.Instance.attack01));

        controller.DoDeadThing();
        // Rebirth is matched by uid as well: the message for 6 leaves the dead monster unable to
        // move.
        Messenger.Broadcast(EventName.E_RebornObject, 6L, 100L);
        Assert.False(controller.bCanMove);
        Messenger.Broadcast(EventName.E_RebornObject, 5L, 100L);
        client.Step(1, Frame);
        Assert.True(controller.bCanMove);
        Assert.True(controller.curAniState.IsName(Globals.Instance.idle));
    }

    [Theory]
    [InlineData(1.5f, true, false)]
    [InlineData(0.5f, false, false)]
    [InlineData(7f, true, true)]
    public void A_follower_runs_to_two_units_behind_its_target_stops_near_it_and_jumps_there_from_afar(float gap, bool runs, bool placed)
    {
        var leader = new SceneObject("leader");
        leader.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The leader stands at the origin facing +X, so two units behind it is x = -2.
        var point = new Vector3(-2, 0, 0);
        // The gap lies along Z, across the leader's facing, and equals the distance measured below
        // because the model sits at the unit's own position.
        unit.Transform.Position = point + new Vector3(0, 0, gap);
        var follower = model.AddComponent<FollowTarget>();
        client.Step(1, Frame);
        follower.target = leader.Transform;
        var before = Vector3.Distance(model.Transform.Position, point);

        client.Step(1, Frame);
        Assert.Equal(runs, animator.GetBool("bRun"));

        // Once in the run state it covers a tenth of the gap a frame (frame time × speed 2).
        client.Step(2, Frame);
        var after = Vector3.Distance(model.Transform.Position, point);
        if (placed)
        {
            // From 7 units away it is put on the point outright, though bRun is set all the same.
            Assert.Equal(0, after, 3);
        }
        else if (runs)
        {
            // Two frames leave 0.9 × 0.9 of the gap: 1.5 units shrink to 1.215.
            Assert.Equal(before * 0.9f * 0.9f, after, 3);
        }
        else
        {
            Assert.Equal(before, after, 3);
        }
    }

    [Fact]
    public void The_random_idle_comes_every_ten_to_nineteen_seconds_never_twenty()
    {
        // With ten possible values, 300 draws make it next to impossible to miss one, so the set
        // can be compared with the whole range 10 to 19.
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var stirring = new SceneObject("npc" + i).AddComponent<RandomAniCtrl>();
            // The interval is drawn while the component is being added, so it can be read without
            // stepping.
            seen.Add(stirring.aniInterval);
            SceneObject.Destroy(stirring.SceneObject);
        }

        Assert.Equal(Enumerable.Range(10, 10), seen.Order());

        var npc = model.AddComponent<RandomAniCtrl>();
        // Stops a tenth of a second short of the interval: for 12 seconds that is 11.9 / 0.05 =
        // 238 frames. Rounding keeps a floating-point error from dropping a frame.
        client.Step((int)Math.Round((npc.aniInterval - 0.1) / Frame), Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Globals.Instance.idle));
        // Four frames are 0.2 seconds, enough to pass the interval and let the animator change
        // state.
        client.Step(4, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(Globals.Instance.idle_other));
    }

    [Fact]
    public void A_walking_npc_stops_running_within_its_stopping_distance()
    {
        var npc = model.AddComponent<NpcAniController>();
        npc.targetPos = new Vector3(0, 0, 3);
        npc.stoppingDistance = 2;
        client.Step(1, Frame);
        // Set by hand, since the test is about when the controller clears it. At 3 units from the
        // target, beyond the stopping distance of 2, it must stay set.
        animator.SetBool("bRun", true);
        client.Step(2, Frame);
        Assert.True(animator.GetBool("bRun"));

        // This leaves 1.8 units to go, just inside the stopping distance.
        unit.Transform.Position = new Vector3(0, 0, 1.2f);
        client.Step(1, Frame);
        Assert.False(animator.GetBool("bRun"));
    }

    [Fact]
    public void A_patrol_walks_to_its_far_point_and_back_to_where_it_started_running_all_the_way()
    {
        // The ground is baked and added before the agent exists, so StartPatrol can find a path at
        // once.
        NavMesh.Add(NavBaker.Bake([Ground()], new NavMeshSettings(0.25f, 0.1f, 45, 0.4f, 0.5f, 2)));
        unit.Transform.Position = new Vector3(-3, 0, 0);
        var agent = unit.AddComponent<NavAgent>();
        agent.Speed = 6;
        // So high an acceleration brings the agent to full speed practically at once, which lets
        // the timings below be counted from speed alone.
        agent.Acceleration = 9999;
        var patrol = unit.AddComponent<Patrol>();
        patrol.targetPos = new Vector3(3, 0, 0);
        patrol.StartPatrol();
        Assert.True(agent.HasPath, "started at once, before its first frame");
        client.Step(2, Frame);
        Assert.True(patrol.bStart);
        Assert.True(animator.GetBool("bRun"));

        // Six units at six a second: there in a second, half way back after another half.
        var farthest = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            client.Step(1, Frame);
            farthest = MathF.Max(farthest, unit.Transform.Position.X);
        }

        Assert.Equal(3, farthest, 3);
        Assert.Equal(patrol.spwanPos, patrol.wantGoPos);
        // The two frames above and these thirty make 1.6 seconds. One second goes on the way out
        // and 0.6 on 3.6 units of the way back, which puts it near x = -0.6.
        Assert.InRange(unit.Transform.Position.X, -1, 1);
        Assert.True(animator.GetBool("bRun"));

        // About 2.4 units remain to the start, or 0.4 seconds, so within this second it has turned
        // round and wants the far point again.
        client.Step(20, Frame);
        Assert.Equal(patrol.targetPos, patrol.wantGoPos);
    }

    /// <summary>A flat floor 12 by 6 around the origin, its top at height 0.</summary>
    private static BakeShape Ground()
    {
        // The two triangles share the edge from a to c and are wound alike, so that (b - a) × (c -
        // a) points up.
        var (a, b, c, d) = (new Vector3(-6, 0, -3), new Vector3(-6, 0, 3), new Vector3(6, 0, 3), new Vector3(6, 0, -3));
        return new BakeShape([a, b, c, a, c, d], IsSolid: false);
    }
}
