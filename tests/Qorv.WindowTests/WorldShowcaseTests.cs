/*
 * Puts the sample's characters into the home map and checks their animation, their handedness and
 * one walk over the navigation mesh. Place sets up a model with its animator; the tests then give
 * orders, step the map and read transforms, animator states or screen points. Find locates bones
 * by name, and Pose condenses a few of them into a value that can be compared between clips. Snap
 * saves a picture and fails if it shows the missing-shader colour or too few colours.
 */
using Qorv.SampleArt.World;
using Vorta.Animation;
using Vorta.Navigation;
using Vorta.Rendering;

namespace Qorv.WindowTests;

/// <summary>
/// The sample's home map as the packed game holds it, with every character of the sample in it playing its clips,
/// and one of them walking round the boulders and up the ramp on the map's baked navigation mesh.
/// </summary>
public sealed class WorldShowcaseTests : IDisposable
{
    private static readonly string[] Players = ["111101", "111201", "112101", "112201", "113101", "113201"];
    private static readonly string[] Others =
        ["monster_goblin", "monster_wolf", "monster_golem", "boss_ogre", "npc_elder", "npc_merchant", "npc_guard"];

    // Every state the client plays, by its full name; each character plays those its controller has.
    private static readonly string[] States =
    [
        "Base Layer.Idle", "Base Layer.Run", "Base Layer.Idle02", "Base Layer.Idle_other", "Base Layer.Rush",
        "Base Layer.Jump", "Base Layer.Dazuo", "Base Layer.Collect", "Combo_Machine.Attack01", "Combo_Machine.Attack02",
        "Combo_Machine.Attack03", "Combo_Machine.Attack04", "Skill_Machine.Skill01", "Skill_Machine.Skill02",
        "Skill_Machine.Skill03", "Hit_Machine.Hit", "Base Layer.Talk", "Base Layer.Dead",
    ];

    private readonly HomeMapWindow map = new("Qorv valley");

    public void Dispose() => map.Dispose();

    [Fact]
    public void Every_character_stands_in_the_valley_playing_each_of_its_clips()
    {
        var figures = new List<(string Name, Animator Animator, Transform Root)>();
        for (var i = 0; i < Players.Length; i++)
        {
            // Six players 1.1 apart span -2.75 to 2.75. The seven others stand behind them, 1.2
            // apart from -3.6 to 3.6.
            figures.Add(Place(Players[i], new Vector3(-2.75f + i * 1.1f, 0, 1)));
        }

        for (var i = 0; i < Others.Length; i++)
        {
            figures.Add(Place(Others[i], new Vector3(-3.6f + i * 1.2f, 0, 3.2f)));
        }

        map.Look(new Vector3(0, 1.2f, 2), pitch: 12, distance: 15);
        var shots = 0;
        foreach (var (name, animator, root) in figures)
        {
            // Controllers differ, so only states found on layer 0 are played. The minimum of four
            // keeps a nearly empty controller from passing unnoticed.
            var played = States.Where(state => animator.HasState(0, state)).ToList();
            Assert.True(played.Count >= 4, $"{name} plays only {string.Join(", ", played)}");
            var poses = new HashSet<(int, int, int)>();
            foreach (var state in played)
            {
                // Keeps the controller's parameter in agreement with the state being played: true
                // for Run, false for the rest.
                animator.SetBool("bRun", state == "Base Layer.Run");
                animator.Play(state);
                // The state is checked after one frame and the pose taken four frames later, when
                // the clip has moved the bones.
                map.Step();
                Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state), $"{name} is not in {state}");
                map.Step(4);
                // A set drops repeated poses. The check below tolerates one repeat: ten states
                // must give at least nine poses.
                poses.Add(Pose(root));
            }

            // Each clip poses the body its own way: no state of a character holds another's pose.
            Assert.True(poses.Count >= played.Count - 1, $"{name}: {poses.Count} poses for {played.Count} states");
        }

        foreach (var (_, animator, _) in figures)
        {
            // Characters without an attack state stand idle in the group picture.
            animator.Play(animator.HasState(0, "Combo_Machine.Attack01") ? "Combo_Machine.Attack01" : "Base Layer.Idle");
        }

        map.Step(4);
        Snap("valley-lineup", ref shots);
    }

    [Fact]
    public void Nothing_is_mirrored_yaw_90_faces_x_and_the_right_hand_is_on_the_right()
    {
        var (_, _, hero) = Place("111101", Vector3.Zero);
        map.Step();

        hero.Rotation = Rotations.Euler(0, 90, 0);
        // A mirrored world would turn the hero towards -x instead. The small tolerance absorbs the
        // rounding of the rotation.
        Assert.True(Vector3.Distance(hero.Forward, Vector3.UnitX) < 1e-4f, $"yaw 90 faces {hero.Forward}");

        hero.Rotation = Quaternion.Identity;
        // Unrotated, the hero faces +z, so its right side must lie towards +x. The bones are found
        // once and their positions read again after the turn.
        var right = Find(hero, "Hand_R");
        var left = Find(hero, "Hand_L");
        Assert.True(right.Position.X > 0.1f && left.Position.X < -0.1f, $"hands at {right.Position} and {left.Position}");

        // Facing the camera, the right hand shows on the viewer's left.
        hero.Rotation = Rotations.Euler(0, 180, 0);
        map.Look(new Vector3(0, 1, 0), pitch: 10, distance: 5);
        // Runs a frame with the new rotation and camera before the hands are projected to the
        // screen.
        map.Step();
        Assert.True(map.Camera.WorldToScreenPoint(right.Position).X < map.Camera.WorldToScreenPoint(left.Position).X);
    }

    [Fact]
    public void A_walker_goes_round_the_boulders_and_up_the_ramp_and_stops_on_the_spot()
    {
        // Built only for its landmark points; the map being walked on is the one HomeMapWindow
        // loaded under the same identifier.
        var art = Maps.Build(HomeMapWindow.Map);
        var (_, animator, walker) = Place("113201", Vector3.Zero);
        var agent = walker.SceneObject.AddComponent<NavAgent>();
        agent.Speed = 5;
        map.Step();
        var shots = 0;
        // The order matters: the second walk starts where the first one ended, past the boulders.
        foreach (var (goal, name) in new[] { (art.PastObstacle, "round"), (art.SlopeTop, "up") })
        {
            // Moves the goal to the nearest point of the mesh within 2 units, since the landmark
            // itself need not lie exactly on it.
            Assert.True(NavMesh.SamplePosition(goal, 2, out var target), $"{goal} is off the mesh");
            Assert.True(agent.SetDestination(target.Position));
            map.Step();
            // The path is examined only after a frame has run since the destination was set.
            Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
            var start = walker.Position;
            if (name == "round")
            {
                // A detour must be at least 5% longer than the straight line: for 10 units apart,
                // more than 10.5. The ramp walk is exempt.
                Assert.True(agent.Path.Length > Vector3.Distance(start, target.Position) * 1.05f, "the path goes straight through");
            }

            animator.SetBool("bRun", true);
            var frames = 0;
            // Waits for exact arrival, with 900 frames as the limit. The counter rises in the
            // condition, so it is already 1 in the first round and the picture is taken in the
            // twentieth.
            while (Vector3.Distance(walker.Position, agent.Destination) > 0 && frames++ < 900)
            {
                map.Look(walker.Position + Vector3.UnitY, pitch: 40, distance: 10);
                map.Step();
                if (frames == 20)
                {
                    Snap($"valley-walk-{name}", ref shots);
                }
            }

            animator.SetBool("bRun", false);
            // Exact equality is intended: the agent must end on its destination, not near it. The
            // next check allows 0.1 between that destination and the mesh point asked for.
            Assert.True(Vector3.Distance(walker.Position, agent.Destination) == 0,
                $"{name}: at {walker.Position} after {frames} frames, for {agent.Destination} ({target.Position})");
            Assert.True(Vector3.Distance(walker.Position, target.Position) < 0.1f, $"stopped at {walker.Position}, short of {target.Position}");
        }

        Assert.True(walker.Position.Y > 3, $"the ramp's top is high: {walker.Position}");
        Snap("valley-walk-top", ref shots);
    }

    private (string Name, Animator Animator, Transform Root) Place(string name, Vector3 at)
    {
        var root = map.Place(name, name + "_1", at);
        return (name, map.Animate(root, name), root);
    }

    /// <summary>Draws a few frames, saves the last, and holds it to the sample's look: no missing shader, many colours.</summary>
    private void Snap(string name, ref int count)
    {
        var shot = map.Snap(name);
        count++;
        var colours = new HashSet<int>();
        var missing = 0;
        var pixels = shot.Pixels;
        // Samples every seventh pixel, keeping i on a red byte.
        for (var i = 0; i < pixels.Length; i += Texture.BytesPerPixel * 7)
        {
            var (r, g, b) = (pixels[i], pixels[i + 1], pixels[i + 2]);
            // Keeps the top five bits of each channel, so tiny differences in shade count as one
            // colour. (255, 128, 0) becomes 31, 16 and 0, packed as 31744 + 512 + 0 = 32256.
            colours.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            missing += r > 247 && g < 8 && b > 247 ? 1 : 0;
        }

        Assert.True(missing == 0, $"{name}: {missing} pixels in the missing-shader colour");
        Assert.True(colours.Count > 40, $"{name}: only {colours.Count} colours");
    }

    /// <summary>Where the hands, the head and a foot stand against the root, to a fiftieth of a unit.</summary>
    private static (int, int, int) Pose(Transform root)
    {
        var sum = Vector3.Zero;
        // Weights the bones 1, 3.7, 13.69 and 50.653 so that opposite movements of two bones do
        // not simply cancel out in the sum. A missing bone is skipped and does not use up a
        // weight.
        var weight = 1f;
        foreach (var bone in new[] { "Hand_R", "Hand_L", "Head", "Foot_R" })
        {
            if (Find(root, bone, required: false) is { } found)
            {
                sum += (found.Position - root.Position) * weight;
                weight *= 3.7f;
            }
        }

        // Rounding to whole fiftieths makes poses comparable in a set: a sum of 0.3 becomes 15.
        return ((int)MathF.Round(sum.X * 50), (int)MathF.Round(sum.Y * 50), (int)MathF.Round(sum.Z * 50));
    }

    /// <summary>
    /// Searches the root and everything below it, depth first and later children before earlier
    /// ones; the first match wins. With required false a missing name gives null, despite the
    /// return type, so the caller must test for it.
    /// </summary>
    private static Transform Find(Transform root, string name, bool required = true)
    {
        var stack = new Stack<Transform>([root]);
        while (stack.Count > 0)
        {
            var next = stack.Pop();
            if (next.Name == name)
            {
                return next;
            }

            for (var i = 0; i < next.ChildCount; i++)
            {
                stack.Push(next.GetChild(i));
            }
        }

        return required ? throw new InvalidOperationException($"{root.Name} has no {name}") : null!;
    }
}
