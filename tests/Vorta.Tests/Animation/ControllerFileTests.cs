/*
 * Checks that controller and override files turn into playable controllers, and that a faulty file
 * is refused with a message that leads to the field at fault. The JSON goes straight to
 * AnimatorControllerReader as bytes, and the names in it are looked up in a small in-memory
 * resolver built by Assets. The playing test tells the clips apart by how far they move the body;
 * the refusal test runs over the Broken table and compares the start of the message.
 */
using System.Text;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Testing;
using static Vorta.Tests.Animation.AnimationFixtures;

namespace Vorta.Tests.Animation;

public sealed class ControllerFileTests : IDisposable
{
    private const string Base = """
        { "parameters": { "bRun": "bool" }, "layers": [ { "name": "Base Layer", "machines": [ { "name": "Base Layer", "states": {
            "Idle": { "clip": "Idle", "transitions": [ { "to": "Run", "when": ["bRun"] } ] }, "Run": { "clip": "hero/Run" } } } ] } ] }
        """;

    private readonly SteppedEngine engine = new();
    /// <summary>
    /// The four clips last one second and cover different distances (1, 2, 5 and 7), so the body's
    /// position shows which one is playing.
    /// </summary>
    private readonly AnimationClip idle = Slide("Idle", 1, 1, loop: true);
    private readonly AnimationClip run = Slide("Run", 1, 2, loop: true);
    private readonly AnimationClip monsterIdle = Slide("Idle", 1, 5, loop: true);
    private readonly AnimationClip monsterRun = Slide("Run", 1, 7, loop: true);

    /// <summary>
    /// State behaviours are found by type name, so the assembly that holds them has to be
    /// registered before a controller is read. The test class is constructed anew for each case, so
    /// this registration is repeated for the same assembly.
    /// </summary>
    public ControllerFileTests() => StateBehaviourTypes.Register(typeof(StateRecorder).Assembly);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void An_override_plays_the_base_states_with_its_clips_named_by_the_clip_or_by_the_base_reference()
    {
        // The base controller is built from clips whose names match its JSON, hence the renaming
        // of run to "hero/Run". The monster clips are still called "Idle" and "Run" and are found
        // by the names given here.
        var assets = Assets(
            ("character", Controller(Base, idle, Named(run, "hero/Run"))),
            ("monster/Idle", monsterIdle),
            ("monster/Run", monsterRun));
        var overrider = AnimatorControllerReader.ReadOverride("monster.override.json", Encoding.UTF8.GetBytes("""
            { "base": "character", "clips": { "Idle": "monster/Idle", "hero/Run": "monster/Run" } }
            """), assets);

        var animator = Hero(overrider);
        engine.Step(2, 0.25);
        // 0.5 s of a clip that covers 5 a second gives 2.5; the base clip would have given 0.5.
        Assert.Equal(2.5f, animator.BodyX(), 3);

        // The switch comes at the end of the first frame; Run then plays three.
        animator.SetBool("bRun", true);
        engine.Step(4, 0.25);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        // Three frames of 0.25 s at 7 a second give 5.25; the base clip would have given 1.5.
        Assert.Equal(5.25f, animator.BodyX(), 3);
        Assert.Equal([monsterIdle, monsterRun], overrider.AnimationClips);
    }

    /// <summary>
    /// A row holds the kind of file, its JSON and the start of the expected message: file name,
    /// path to the field, then the problem. Keep a new row to a single fault, because reading ends
    /// with the one exception that is compared.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "clip": "Swim" } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.clip: there is no AnimationClip 'Swim'" },
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "transitions": [ { "to": "Fly", "exitTime": 1 } ] } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.transitions[0].to: there is no state or state machine 'Fly' in the layer 'L'" },
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "behaviours": [ { "type": "Dance" } ] } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.behaviours[0].type: there is no state behaviour type 'Dance'" },
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "default": "B", "states": { "A": {} } } ] } ] }""",
            "test.json: layers[0].machines[0].default: the state machine 'M' has no state 'B'" },
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "transitions": [ { "to": "A", "when": ["bFly"] } ] } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.transitions[0].when[0]: there is no parameter 'bFly'" },
        { "animator", """{ "parameters": { "n": "int" }, "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "transitions": [ { "to": "A", "when": ["n"] } ] } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.transitions[0].when[0]: the int parameter 'n' is compared with ==, !=, > or <" },
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "transitions": [ { "to": "A" } ] } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.transitions[0]: a transition needs a condition or an exit time" },
        { "animator", """{ "layers": [] }""", "test.json: layers: a controller has a list of at least one layer" },
        { "animator", """{ "layers": [ { "name": "L", "machines": [ { "name": "M", "states": { "A": { "clip": "Idle", "sped": 2 } } } ] } ] }""",
            "test.json: layers[0].machines[0].states.A.sped: unknown key" },
        { "override", """{ "base": "nobody", "clips": {} }""", "test.json: base: there is no animator controller 'nobody'" },
        { "override", """{ "base": "character", "clips": { "Idle": "monster/Swim" } }""", "test.json: clips.Idle: there is no AnimationClip 'monster/Swim'" },
        { "override", """{ "base": "character", "clips": { "Jump": "monster/Idle" } }""", "test.json: clips: the base controller 'character' plays no clip 'Jump'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_names_what_is_not_there_is_refused_with_the_field_at_fault(string kind, string json, string message)
    {
        // These assets leave the fault under test as the one thing wrong. "Idle" is there so that
        // the row with "sped" gets past its clip, and "monster/Idle" so that the row with "Jump"
        // fails on the key and not on the replacement.
        var assets = Assets(("character", Controller(Base, idle, Named(run, "hero/Run"))), ("monster/Idle", monsterIdle), ("Idle", idle));
        var bytes = Encoding.UTF8.GetBytes(json);
        var error = Assert.Throws<ContentException>(() => kind == "animator"
            ? AnimatorControllerReader.ReadController("test.json", bytes, assets)
            : AnimatorControllerReader.ReadOverride("test.json", bytes, assets));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    private static AnimationClip Named(AnimationClip clip, string name)
    {
        // Renames the clip it was given and returns that same object, so the field passed in
        // changes too; the fields belong to one test case, so the name does not carry over to the
        // next.
        clip.Name = name;
        return clip;
    }

    private static IAssetResolver Assets(params (string Name, Asset Asset)[] assets)
    {
        foreach (var (name, asset) in assets)
        {
            // A controller takes the name it is listed under, while a clip keeps its own: the one
            // found as "monster/Idle" is still called "Idle".
            if (asset is AnimatorController)
            {
                asset.Name = name;
            }
        }

        return new NamedAssets(assets);
    }

    private sealed class NamedAssets((string Name, Asset Asset)[] assets) : IAssetResolver
    {
        /// <summary>
        /// Name and type must both match, so a clip is not handed out where a controller is asked
        /// for. With no match FirstOrDefault gives an empty tuple, whose Asset is null, and the
        /// reader has to report that.
        /// </summary>
        public Asset? Find(Type type, string name) =>
            assets.FirstOrDefault(entry => entry.Name == name && type.IsInstanceOfType(entry.Asset)).Asset;
    }
}
