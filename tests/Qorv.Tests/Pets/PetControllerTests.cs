/*
 * Steps pets and companions frame by frame and checks how they follow an owner, strike a target
 * and obey server messages. A test builds its unit with the Pet or Companion helper, usually runs
 * one frame, then picks a target, moves the owner or broadcasts a server message, and steps on
 * until the expected state is reached. Attacks that units send out come back through two Messenger
 * listeners into the shared reports list, so a strike is checked by the text recorded there. The
 * mesh, the owner and the listeners are set up in the constructor before a unit exists.
 */
using Qorv.Client.Control.Mounts;
using Qorv.Client.Control.Pets;
using Qorv.Client.Events;
using Qorv.Testing;
using Qorv.Tests.Movement;
using Vorta.Animation;
using Vorta.Navigation;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Pets;

/// <summary>
/// Pets and companions on a stepped clock over a flat navigation mesh: a pet is its own root, as the object manager
/// builds one; a companion is the model of a unit rig. The owner stands at the origin facing +z.
/// </summary>
public sealed class PetControllerTests : IDisposable
{
    private const double Frame = 0.05;
    private const long OwnerUid = 900;

    /// <summary>
    /// Field initialisers run before the constructor body, so the client already exists when the
    /// mesh, the owner and the listeners are added.
    /// </summary>
    private readonly SteppedClient client = new();
    /// <summary>
    /// One line per attack sent, prefixed with the event it came through, so a strike sent on the
    /// wrong event shows up as a wrong prefix.
    /// </summary>
    private readonly List<string> reports = [];
    private readonly SceneObject owner;

    public PetControllerTests()
    {
        // The walkable square ends at 20 on each side; the unreachable-target test places its
        // targets just beyond that edge.
        NavMesh.Add(NavMeshData.FromPolygons(NavMeshSettings.Default,
            [[new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)]]));
        owner = new SceneObject("owner");
        var ownerAgent = owner.AddComponent<NavAgent>();
        ownerAgent.Speed = 6;
        // The owner is moved only by setting its transform. Its agent stays off but still supplies
        // the speed of 6 that a following pet is expected to take over.
        ownerAgent.Enabled = false;
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPetAttack, attack => reports.Add("pet " + Describe(attack)));
        Messenger.AddListener<E_ObjectAttackData>(EventName.E_SendPlayerAttack, attack => reports.Add("player " + Describe(attack)));
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// With yaw 0 the owner's left is -x, so a ground pet's place is 1.5 to the left and 1 behind,
    /// and a flying pet's is the mirror image. In attack the distance behind shrinks, from 1 to
    /// 0.25 for pets and from 1.5 to 1 for a companion.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.PET, false, -1.5f, -1f)]
    [InlineData(ObjectType.PET, true, -1.5f, -0.25f)]
    [InlineData(ObjectType.FLYPET, false, 1.5f, -1f)]
    [InlineData(ObjectType.FLYPET, true, 1.5f, -0.25f)]
    [InlineData(ObjectType.PLAYER, false, 0f, -1.5f)]
    [InlineData(ObjectType.PLAYER, true, 0f, -1f)]
    public void A_pet_keeps_to_the_owners_left_a_flying_pet_to_its_right_a_companion_behind(ObjectType type, bool attack, float x, float z)
    {
        var controller = (type == ObjectType.PLAYER ? Companion(owned: true) : Pet(type, Vector3.Zero)).Controller;
        var from = new SceneObject("from");
        from.Transform.Position = new Vector3(0, 2, 0);

        // Pitched down: the place stays level with the transform, at full distance.
        from.Transform.EulerAngles = new Vector3(30, 0, 0);

        Assert.Equal(new Vector3(x, 2, z), controller.ConverPotison(from.Transform, attack));
    }

    /// <summary>
    /// The pet starts to the +x side of its place at (-1.5, 0, -1). The rows bracket the two
    /// limits: 0.9 is near enough to stand still, 1.1 is far enough to walk, and exactly 8 already
    /// counts as too far to walk.
    /// </summary>
    [Theory]
    [InlineData(0.9f, "stays")]
    [InlineData(1.1f, "walks")]
    [InlineData(8f, "is put there")]
    public void A_pet_away_from_its_place_stays_near_walks_farther_and_is_put_there_from_eight(float away, string expected)
    {
        var place = new Vector3(-1.5f, 0, -1);
        var start = place + new Vector3(away, 0, 0);
        var pet = Pet(ObjectType.PET, start);
        // Turned away from the owner, so that the last case can show that being put in place also
        // resets the yaw from 180 to the owner's 0.
        pet.Root.Transform.EulerAngles = new Vector3(0, 180, 0);
        client.Step(1, Frame);

        switch (expected)
        {
            case "stays":
                Assert.Equal((false, false, start), (pet.Agent.Enabled, pet.Animator.GetBool("bRun"), pet.Root.Transform.Position));
                break;
            case "walks":
                // At the owner's speed, not its own.
                Assert.Equal((true, true, place, 6f), (pet.Agent.Enabled, pet.Animator.GetBool("bRun"), pet.Agent.Destination, pet.Agent.Speed));
                // Arrival and the end of the run are checked one frame apart: the position is
                // reached first, and the running flag must be down after the next frame.
                client.Engine.StepUntil(() => pet.Root.Transform.Position == place, 100, Frame);
                client.Step(1, Frame);
                Assert.False(pet.Animator.GetBool("bRun"));
                break;
            default:
                Assert.Equal((false, place, 0f), (pet.Agent.Enabled, pet.Root.Transform.Position, pet.Root.Transform.EulerAngles.Y));
                break;
        }
    }

    /// <summary>
    /// The pet reports its owner's uid 900 and the companion its own 950; the number after the uid
    /// is the object type. In the last row the target was chosen by uid 901, who is not the owner,
    /// so the pet must ignore it.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.PET, OwnerUid, "pet 900 101 skill 1000")]
    [InlineData(ObjectType.PLAYER, OwnerUid, "player 950 100 skill 1000")]
    [InlineData(ObjectType.PET, 901L, null)]
    public void The_main_players_pet_and_companion_run_to_its_target_and_strike_it_once(ObjectType type, long chooser, string? report)
    {
        var unit = type == ObjectType.PET ? Pet(type, new Vector3(-1.5f, 0, -1)) : Companion(owned: true);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4, 0, 6);
        client.Step(1, Frame);

        Messenger.Broadcast(EventName.E_SetTarget, chooser, target);
        // Ends at the first strike, or at once when no target was taken, as for the foreign
        // chooser; without the second condition that row would have nothing to wait for.
        client.Engine.StepUntil(() => reports.Count > 0 || unit.Controller.curTarget is null, 200, Frame);
        // Half a second more gives a second strike time to appear in reports, and the exact
        // comparison below would then fail.
        client.Step(10, Frame);

        if (report is null)
        {
            Assert.Empty(reports);
            return;
        }

        var root = unit.Root.Transform;
        // The position in the report must equal where the unit still stands ten frames later, so
        // this also shows that it has not moved since striking.
        Assert.Equal([$"{report} at {root.Position.X:0.##} {root.Position.Z:0.##}"], reports);
        Assert.InRange(Vector3.Distance(root.Position, target.Transform.Position), 0, 2);
        Assert.Null(unit.Controller.curTarget);
        // A dot product of 0.99 allows about 8 degrees off the line to the target; the bound above
        // 1 only absorbs rounding.
        Assert.InRange(Vector3.Dot(root.Forward, Vector3.Normalize(target.Transform.Position - root.Position)), 0.99f, 1.01f);
    }

    /// <summary>
    /// Both targets lie off the mesh, one past its x edge and one past its z edge, so no path can
    /// end at them.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(12f, 25f)]
    public void A_pet_that_cannot_reach_its_target_gives_it_up_and_comes_back(float x, float z)
    {
        var place = new Vector3(-1.5f, 0, -1);
        var pet = Pet(ObjectType.PET, place);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(x, 0, z);
        client.Step(1, Frame);

        pet.Controller.OnSetTarget(OwnerUid, target);
        // The order of the two waits matters: the pet starts at its place, so waiting for the
        // place first would succeed before it had gone anywhere.
        client.Engine.StepUntil(() => pet.Controller.curTarget is null, 400, Frame);
        client.Engine.StepUntil(() => pet.Root.Transform.Position == place, 400, Frame);
        client.Step(2, Frame);

        Assert.Empty(reports);
        Assert.False(pet.Animator.GetBool("bRun"));
    }

    [Fact]
    public void A_striking_pet_stands_until_attack01_ends_and_then_follows_again()
    {
        var pet = Pet(ObjectType.PET, new Vector3(-1.5f, 0, -1));
        var target = new SceneObject("target");
        // One unit in front of the pet, close enough to strike on the next frame without walking.
        target.Transform.Position = new Vector3(-1.5f, 0, 0);
        client.Step(1, Frame);

        pet.Controller.OnSetTarget(OwnerUid, target);
        client.Step(1, Frame);
        // Shifts the pet's place by 3, to (1.5, 0, -1). That is past the walking distance and
        // short of the distance at which it is put there, so only the strike keeps the pet
        // standing.
        owner.Transform.Position = new Vector3(3, 0, 0);
        client.Step(2, Frame);

        Assert.Equal("Combo_Machine.Attack01", pet.Animator.GetCurrentAnimatorStateInfo(0).FullName);
        Assert.Equal(new Vector3(-1.5f, 0, -1), pet.Root.Transform.Position);
        client.Engine.StepUntil(() => pet.Root.Transform.Position != new Vector3(-1.5f, 0, -1), 60, Frame);
        Assert.Single(reports);
    }

    /// <summary>
    /// The pet built here has bBelongToMe unset and so counts as another player's; the companion is
    /// the main player's own and must leave the message alone.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.PLAYER, false)]
    [InlineData(ObjectType.PET, true)]
    public void A_server_attack_is_replayed_by_another_players_pet_not_by_the_main_players_companion(ObjectType type, bool replayed)
    {
        var start = new Vector3(0, 0, -1.5f);
        var unit = type == ObjectType.PET ? Pet(type, start) : Companion(owned: true);
        var root = unit.Root.Transform;
        client.Step(1, Frame);
        // Taken after the first frame, because a unit may already have moved by then: the pet
        // starts about 1.6 from its place.
        var before = root.Position;

        Messenger.Broadcast(EventName.E_ReceiveObjectAttack, new E_ObjectAttackData
        {
            uid = unit.Controller.uid,
            objectType = (sbyte)type,
            posX = 3,
            posZ = 3,
            angle = 90,
            skillID = 1000,
        });
        client.Step(1, Frame);

        if (!replayed)
        {
            Assert.Equal((before, "Base Layer.Idle", false), (root.Position, unit.State, unit.Controller.bAttackState));
            return;
        }

        Assert.Equal((new Vector3(3, 0, 3), 90f, "Combo_Machine.Attack01"), (root.Position, root.EulerAngles.Y, unit.State));

        // The clip ends after a second; the pause holds the pet where it struck until 1.5 s have passed.
        client.Step(25, Frame);
        Assert.Equal(new Vector3(3, 0, 3), root.Position);
        // The replay frame, the 25 above and these 6 make 32 frames or 1.6 s, just past the pause;
        // after 26 frames, or 1.3 s, the clip was over but the pet still held.
        client.Step(6, Frame);
        Assert.False(unit.Controller.bAttackState);
        Assert.NotEqual(new Vector3(3, 0, 3), root.Position);
    }

    [Theory]
    [InlineData(MoveType.NORMAL)]
    [InlineData(MoveType.HIT)]
    [InlineData(MoveType.ATTACK)]
    public void Only_a_walking_server_move_moves_a_pet(MoveType moveType)
    {
        // Built without an owner, since (2, 0, 2) is about 4.6 from the owner's left side and
        // following would move the pet whatever the server sent.
        var pet = Pet(ObjectType.PET, new Vector3(2, 0, 2), withOwner: false);
        client.Step(1, Frame);

        ServerMove(OwnerUid, ObjectType.PET, new Vector3(6, 0, 2), 4, moveType);
        client.Step(2, Frame);

        if (moveType == MoveType.NORMAL)
        {
            Assert.Equal((true, true, 4f, new Vector3(6, 0, 2)),
                (pet.Agent.Enabled, pet.Animator.GetBool("bRun"), pet.Agent.Speed, pet.Agent.Destination));
            Assert.True(pet.Root.Transform.Position.X > 2);
        }
        else
        {
            Assert.Equal((false, false, new Vector3(2, 0, 2)), (pet.Agent.Enabled, pet.Animator.GetBool("bRun"), pet.Root.Transform.Position));
        }
    }

    [Fact]
    public void A_mounted_companions_run_is_shown_on_its_mount_not_on_the_rider()
    {
        var rider = Companion(owned: false);
        var mount = new SceneObject("mount");
        // Chains root, mount, ride and rider's body, so the rider's animator sits below the
        // mount's. Each has a graph of its own, which lets the test read the two running flags
        // apart.
        mount.Transform.SetParent(rider.Root.Transform, keepWorldPose: false);
        var mountAnimator = mount.AddComponent<Animator>();
        mountAnimator.Controller = UnitGraph.New();
        mount.AddComponent<MountAniController>();
        var ride = new SceneObject("ride");
        ride.Transform.SetParent(mount.Transform, keepWorldPose: false);
        rider.Body.Transform.SetParent(ride.Transform, keepWorldPose: false);
        rider.Controller.posture = 1;
        client.Step(1, Frame);

        ServerMove(950, ObjectType.PLAYER, new Vector3(4, 0, 0), 5, MoveType.NORMAL);
        client.Step(1, Frame);

        Assert.Equal((true, false), (mountAnimator.GetBool("bRun"), rider.Animator.GetBool("bRun")));
        client.Engine.StepUntil(() => rider.Root.Transform.Position == new Vector3(4, 0, 0), 100, Frame);
        client.Step(1, Frame);
        Assert.Equal((false, false), (mountAnimator.GetBool("bRun"), rider.Animator.GetBool("bRun")));
    }

    /// <summary>
    /// Here the pet carries PetMoveCtrl beside its animation controller, with the same uid and
    /// type, so one server message addresses both. Three units at speed 3 take about 20 frames, and
    /// the running flag must be down in the same frame in which the agent switches off.
    /// </summary>
    [Fact]
    public void A_server_driven_pet_runs_while_it_has_somewhere_to_go_and_then_rests()
    {
        var pet = Pet(ObjectType.FLYPET, new Vector3(2, 0, 2), withOwner: false);
        var move = pet.Root.AddComponent<PetMoveCtrl>();
        move.uid = OwnerUid;
        move.objectType = ObjectType.FLYPET;
        client.Step(1, Frame);

        ServerMove(OwnerUid, ObjectType.FLYPET, new Vector3(5, 0, 2), 3, MoveType.NORMAL);
        client.Step(1, Frame);
        Assert.Equal((true, 3f, new Vector3(5, 0, 2)), (pet.Animator.GetBool("bRun"), pet.Agent.Speed, move.targetPos));

        client.Engine.StepUntil(() => !pet.Agent.Enabled, 100, Frame);
        Assert.Equal((false, new Vector3(5, 0, 2)), (pet.Animator.GetBool("bRun"), pet.Root.Transform.Position));
    }

    /// <summary>A pet of the owner as the object manager builds one: agent, animator and controller on its root.</summary>
    private Unit Pet(ObjectType type, Vector3 at, bool withOwner = true)
    {
        // Root and body are the same object here. The pet carries its owner's uid, so messages
        // tell the two apart by object type alone. The large turning and acceleration values let
        // it reach full speed almost at once, which keeps frame counts short.
        var pet = new SceneObject("pet");
        pet.Transform.Position = at;
        var agent = pet.AddComponent<NavAgent>();
        agent.AngularSpeed = 2000;
        agent.Acceleration = 9999;
        agent.Enabled = false;
        var animator = pet.AddComponent<Animator>();
        animator.Controller = UnitGraph.New();
        var controller = pet.AddComponent<PetAniController>();
        controller.uid = OwnerUid;
        controller.objectType = type;
        controller.ownerTrans = withOwner ? owner.Transform : null;
        return new Unit(pet, pet, controller, animator, agent);
    }

    /// <summary>A companion (uid 950) at its place: the main player's own follows the owner, another's only the server.</summary>
    private Unit Companion(bool owned)
    {
        var rig = new UnitRig<PetAniController>(ObjectType.PLAYER, 950, new Vector3(0, 0, -1.5f));
        rig.Controller.bLingtong = true;
        if (owned)
        {
            // Both are needed for the main player's own: the transform gives it someone to follow,
            // and the flag marks whose it is.
            rig.Controller.ownerTrans = owner.Transform;
            rig.Controller.bBelongToMe = true;
        }

        return new Unit(rig.Root, rig.Model, rig.Controller, rig.Animator, rig.Agent);
    }

    /// <summary>A unit's root, the object that carries its controller and animator, and its agent.</summary>
    private sealed record Unit(SceneObject Root, SceneObject Body, PetAniController Controller, Animator Animator, NavAgent Agent)
    {
        public string State => Animator.GetCurrentAnimatorStateInfo(0).FullName;
    }

    /// <summary>The server walks (or pushes) a unit to a point.</summary>
    private static void ServerMove(long uid, ObjectType type, Vector3 to, float speed, MoveType moveType) =>
        Messenger.Broadcast(EventName.E_ReceiveObjectMove, new E_ObjectMoveData
        {
            uid = uid,
            objectType = (sbyte)type,
            posX = to.X,
            posY = to.Y,
            posZ = to.Z,
            moveSpeed = speed,
            moveType = (sbyte)moveType,
        });

    /// <summary>
    /// Formats the position with the same 0.## pattern as the expected text in the target test; a
    /// change to one must be made to the other.
    /// </summary>
    private static string Describe(E_ObjectAttackData attack) =>
        $"{attack.uid} {attack.objectType} skill {attack.skillID} at {attack.posX:0.##} {attack.posZ:0.##}";
}
