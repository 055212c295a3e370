/*
 * Checks the generated character models by writing them to binary glTF and reading the result
 * back. The models are built once into a shared dictionary, and the tests look them up by name and
 * only read them. Players are held to a humanoid skeleton, attachment points and the clips that
 * the client's state names call for. Hero events are compared with the action plan in both
 * directions, from event to action and from action to event. Monsters, townsfolk, mounts and pets
 * are held to a table of clip names and must carry no events.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Qorv.Client.Events;
using Qorv.SampleArt.Characters;

namespace Qorv.Tests.SampleArt;

public sealed class CharacterModelTests
{
    private static readonly string[] HumanoidBones =
    [
        "Hips", "Spine", "Chest", "Neck", "Head", "UpperArm_R", "LowerArm_R", "Hand_R", "Weapon_R", "UpperArm_L",
        "LowerArm_L", "Hand_L", "UpperLeg_R", "LowerLeg_R", "Foot_R", "UpperLeg_L", "LowerLeg_L", "Foot_L",
    ];

    /// <summary>
    /// Filled when the class is first used, so a model that fails to build, or two models with one
    /// name, fails the whole class rather than one test.
    /// </summary>
    private static readonly Dictionary<string, GlbFile> Files = CharacterArt.Models().ToDictionary(m => m.Name, m => new GlbFile(m.Make().ToGlb()));

    /// <summary>
    /// Three jobs by two sexes give six ids from Heroes.ModelId; the three names written out follow
    /// them, making nine cases.
    /// </summary>
    public static TheoryData<string> Players => new(Enumerable.Range(1, 3).SelectMany(job => new[] { 1, 2 }.Select(sex => Heroes.ModelId(job, sex).ToString()))
        .Concat(["150101", "150102", "change_bear"]));

    [Theory]
    [MemberData(nameof(Players))]
    public void A_player_model_has_the_skeleton_points_and_a_clip_for_every_animator_state_of_the_client(string name)
    {
        Engine.Reset();
        var glb = Files[name];
        var joints = Names(glb, glb.Json["skins"]![0]!["joints"]!.AsArray());
        // Except works one way: a missing bone is listed in the failure, while extra joints pass.
        Assert.Empty(HumanoidBones.Except(joints));
        // Node 0 has to be the model's root, because the attachment points are looked for among
        // its direct children only, not deeper down.
        var root = glb.Json["nodes"]![0]!;
        Assert.Equal(name, (string?)root["name"]);
        Assert.Empty(new[] { "WP_R", "WP_L", "WP_L_01", "WP_B", "wing" }.Except(Names(glb, root["children"]!.AsArray())));

        // Right is our +x, which is glTF's -x: the right shoulder must sit on the negative side of the file.
        Assert.True((float)glb.Node("UpperArm_R")["translation"]![0]! < 0);

        var clips = glb.Json["animations"]!.AsArray().Select(a => (string)a!["name"]!).ToHashSet();
        var missing = StateNames().Select(ClipOf).Where(clip => !clips.Contains(clip)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Attack_and_skill_events_address_fire_entries_of_the_action_their_clip_plays()
    {
        Engine.Reset();
        // Clip names are the lower-cased enum names, so this table turns a state number from an
        // event into the clip it should sit in.
        var names = Enum.GetValues<EnumType.AniStateType>().ToDictionary(s => (int)s, s => s.ToString().ToLowerInvariant());
        foreach (var job in new[] { 1, 2, 3 })
        {
            var plan = ActionPlan.Hero(Heroes.StyleOf(job)).ToDictionary(a => a.State);
            var glb = Files[Heroes.ModelId(job, 2).ToString()];
            var fired = new HashSet<(int Value, string Function)>();
            foreach (var animation in glb.Json["animations"]!.AsArray())
            {
                var clip = (string)animation!["name"]!;
                foreach (var e in animation["extras"]?["events"]?.AsArray() ?? [])
                {
                    var value = (int)e!["int"]!;
                    // An event value packs the hit entry above the state. For 20021, 20021 / 10000
                    // gives entry 2 and 20021 % 10000 % 100 gives state 21.
                    var (state, entry) = (value % 10000 % 100, value / 10000);
                    Assert.True(plan.TryGetValue(state, out var action), $"{clip}: {value} names state {state}, which has no action");
                    Assert.Equal(clip, action.Clip);
                    Assert.Equal(clip, names[state]);
                    Assert.InRange(entry, 1, action.Hits.Length);
                    // Entries count from 1 and Hits from 0. A hit is a share of the action's
                    // length: 0.5 in an action of 0.8 must fire at 0.4, to three decimals.
                    Assert.Equal(action.Hits[entry - 1] * action.Length, (float)e["time"]!, 3);
                    fired.Add((value, (string)e["function"]!));
                }
            }

            // The loop above only judges events that exist. This one finds the missing ones: each
            // hit needs an effect and a sound, and a camera shake exactly when the action shakes.
            foreach (var action in plan.Values)
            {
                for (var i = 0; i < action.Hits.Length; i++)
                {
                    Assert.Contains((action.EventValue(i), "OnEffectEvent"), fired);
                    Assert.Contains((action.EventValue(i), "OnAudioEvent"), fired);
                    Assert.Equal(action.Shakes, fired.Contains((action.EventValue(i), "OnCameraShakeEvent")));
                }
            }
        }
    }

    public static TheoryData<string, string[]> Others => new()
    {
        { "monster_goblin", ["idle", "run", "attack01", "attack02", "skill01", "hit", "dead"] },
        { "monster_wolf", ["idle", "run", "attack01", "attack02", "skill01", "hit", "dead"] },
        { "monster_golem", ["idle", "run", "attack01", "attack02", "skill01", "hit", "dead"] },
        { "boss_ogre", ["idle", "run", "attack01", "attack02", "skill01", "skill02", "hit", "dead"] },
        { "npc_elder", ["idle", "idle_other", "run", "talk"] },
        { "npc_merchant", ["idle", "idle_other", "run", "talk"] },
        { "npc_guard", ["idle", "idle_other", "run", "talk"] },
        { "mount_stag", ["idle", "idle02", "run"] },
        { "mount_cloud", ["idle", "idle02", "run"] },
        { "pet_fox", ["idle", "run", "attack01"] },
        { "pet_bird", ["idle", "run", "attack01"] },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void Monsters_townsfolk_and_mounts_have_their_clips_and_no_events(string name, string[] clips)
    {
        var glb = Files[name];
        var animations = glb.Json["animations"]!.AsArray();
        Assert.Empty(clips.Except(animations.Select(a => (string)a!["name"]!)));
        // A clip with no extras at all passes too, since the lookup then yields null.
        Assert.All(animations, a => Assert.Null(a!["extras"]?["events"]));
        if (name.StartsWith("mount", StringComparison.Ordinal))
        {
            Assert.Contains("ride", Names(glb, glb.Json["nodes"]![0]!["children"]!.AsArray()));
        }
    }

    /// <summary>
    /// Reads the state names by reflection, so a new public string field on Globals that holds a
    /// dot is checked without touching this test. Null values drop out at OfType.
    /// </summary>
    private static IEnumerable<string> StateNames() =>
        typeof(Globals).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (string?)f.GetValue(Globals.Instance))
            .OfType<string>()
            .Where(v => v.Contains('.'));

    /// <summary>
    /// Cuts after the first dot and lower-cases the rest: "Base Layer.Idle_01" becomes "idle_01".
    /// </summary>
    private static string ClipOf(string state) => state[(state.IndexOf('.') + 1)..].ToLowerInvariant();

    /// <summary>
    /// Works for joint lists and child lists alike, as both hold node indices, and keeps their
    /// order.
    /// </summary>
    private static List<string> Names(GlbFile glb, JsonArray indices) =>
        indices.Select(i => (string)glb.Json["nodes"]![(int)i!]!["name"]!).ToList();
}
