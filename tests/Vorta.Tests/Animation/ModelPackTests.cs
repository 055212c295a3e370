/*
 * Packs a model, a controller and an override into bundles, opens them and plays the result, then
 * checks that broken sources stop the pack. The constructor fills the content source with a valid
 * set in which the files refer to one another: the override to the controller and a clip, the
 * controller to the model's clips, and the model to its image and buffer. A test then calls Pack
 * and reads bundles through Open, or adds one broken file first and examines the problems that
 * Pack reports.
 */
using System.Text.Json.Nodes;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Bundles;
using Vorta.Pack;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Animation;

public sealed class ModelPackTests : IDisposable
{
    /// <summary>
    /// Clips inside a model are addressed as the model's name, a slash and the clip's name, as in
    /// "hero/Walk".
    /// </summary>
    private const string Character = """
        { "parameters": { "bRun": "bool" }, "layers": [ { "name": "Base Layer", "machines": [ { "name": "Base Layer", "states": {
            "Walk": { "clip": "hero/Walk", "loop": true, "transitions": [ { "to": "Run", "when": ["bRun"] } ] },
            "Run": { "clip": "hero/Run", "loop": true } } } ] } ] }
        """;

    private readonly SteppedEngine engine = new();
    private readonly ContentSource source = new();

    public ModelPackTests()
    {
        var hero = Hero();
        // The buffer is named as a separate file here, so its bytes have to be added next to the
        // model under that same name.
        source.Text("model/hero.gltf", hero.Json("hero.bin"))
            .Bytes("model/hero.bin", hero.BinaryData)
            .Image("model/hero_skin.png", 4, 4)
            .Text("animator/character.animator.json", Character)
            .Text("animatorOverride/monster.override.json", """{ "base": "character", "clips": { "Walk": "hero/Run" } }""");
    }

    public void Dispose()
    {
        source.Dispose();
        engine.Dispose();
    }

    /// <summary>A root "hero" whose child "Body" is a textured triangle, moved along glTF x by "Walk" and by "Run".</summary>
    private static TinyGltf Hero()
    {
        var gltf = new TinyGltf();
        var positions = gltf.Floats("VEC3", 0, 0, 0, 1, 0, 0, 0, 1, 0);
        gltf.Images.Add(new JsonObject { ["uri"] = "hero_skin.png" });
        gltf.Textures.Add(new JsonObject { ["source"] = 0 });
        gltf.Materials.Add(new JsonObject { ["name"] = "Skin", ["pbrMetallicRoughness"] = new JsonObject { ["baseColorTexture"] = new JsonObject { ["index"] = 0 } } });
        var mesh = gltf.Mesh("Body", new JsonObject { ["attributes"] = new JsonObject { ["POSITION"] = positions }, ["material"] = 0 });
        var body = gltf.Node("Body");
        gltf.Nodes[body]!["mesh"] = mesh;
        gltf.SceneNodes.Add(gltf.Node("hero", null, null, body));
        var times = gltf.Floats("SCALAR", 0, 1);
        foreach (var (name, distance) in new[] { ("Walk", 1f), ("Run", 3f) })
        {
            // The distance is negated because the import mirrors x, so that the body moves toward
            // +x in the tests: 1 a second for Walk and 3 for Run.
            var moves = gltf.Floats("VEC3", 0, 0, 0, -distance, 0, 0);
            gltf.Animations.Add(new JsonObject
            {
                ["name"] = name,
                ["samplers"] = new JsonArray(new JsonObject { ["input"] = times, ["output"] = moves }),
                ["channels"] = new JsonArray(new JsonObject { ["sampler"] = 0, ["target"] = new JsonObject { ["node"] = body, ["path"] = "translation" } }),
            });
        }

        return gltf;
    }

    [Fact]
    public void A_packed_model_gives_its_template_and_its_parts_by_name_and_controllers_play_its_clips()
    {
        source.Pack();
        var manifest = Open("StreamingAssets").LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        // The image is the model's one bundle dependency; the separate buffer file does not appear
        // as another.
        Assert.Equal(["model/hero_skin.vorta3d"], manifest.GetAllDependencies("model/hero.vorta3d"));
        Assert.Equal(["model/hero.vorta3d"], manifest.GetDirectDependencies("animator/character.vorta3d"));

        // Bundles are opened with what they depend on first: image, model, controller, override.
        // Nothing is loaded from the image bundle by hand, but the material's texture comes from
        // it.
        Open("model/hero_skin.vorta3d");
        var models = Open("model/hero.vorta3d");
        var controllers = Open("animator/character.vorta3d");
        // The packed path is in lower case, although the source folder is "animatorOverride".
        var overrides = Open("animatoroverride/monster.vorta3d");

        var hero = models.LoadAsset<Template>("hero")!.Instantiate();
        var body = hero.Transform.Find("Body")!;
        var material = body.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(4, material.Texture!.Width);
        // The template and the part loaded by name share one material object.
        Assert.Same(material, models.LoadAsset<Vorta.Rendering.Material>("hero/Skin"));
        Assert.Equal(1, models.LoadAsset<AnimationClip>("hero/Walk")!.Length);
        Assert.NotNull(models.LoadAsset<Mesh>("hero/Body"));
        Assert.Null(models.LoadAsset<AnimationClip>("hero/Swim"));

        var animator = hero.GetComponent<Animator>()!;
        animator.Controller = controllers.LoadAsset<AnimatorController>("character");
        engine.Step(1, 0.25);
        Assert.Equal(0.25f, body.LocalPosition.X, 3);

        // The override replaces Walk with Run, and a new controller starts its state from the
        // beginning: 0.25 s at 3 a second gives 0.75. Had the time run on to 0.5 s, it would be
        // 1.5.
        animator.Controller = overrides.LoadAsset<AnimatorController>("monster");
        engine.Step(1, 0.25);
        Assert.Equal(0.75f, body.LocalPosition.X, 3);
    }

    /// <summary>
    /// A row holds the path of an extra source file, its text and the start of the expected
    /// problem. Several rows make their fault by replacing text in a valid source, which must match
    /// it to the letter, spaces included; the one for "model/odd.gltf" relies on the model's JSON
    /// being written without spaces.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "model/broken.gltf", "{ \"asset\": ", "model/broken.gltf: not a glTF 2.0 model that can be read" },
        { "model/lonely.gltf", """{ "asset": { "version": "2.0" }, "buffers": [ { "byteLength": 4, "uri": "lonely.bin" } ], "scenes": [ { "nodes": [0] } ], "nodes": [ { "name": "a" } ] }""",
            "model/lonely.gltf: buffers: the file 'lonely.bin' is not there (looked for the asset 'lonely')" },
        { "model/odd.gltf", Hero().Json().Replace("\"name\":\"Skin\"", "\"name\":\"Skin\",\"extras\":{\"shader\":\"K/Nowhere\"}", StringComparison.Ordinal),
            "model/odd.gltf: materials: Skin: there is no shader 'K/Nowhere'" },
        { "animator/bad.animator.json", Character.Replace("hero/Run", "hero/Swim", StringComparison.Ordinal),
            "animator/bad.animator.json: layers[0].machines[0].states.Run.clip: there is no AnimationClip 'hero/Swim'" },
        { "animator/lost.animator.json", Character.Replace("\"Run\" }", "\"Fly\" }", StringComparison.Ordinal).Replace("\"to\": \"Run\"", "\"to\": \"Fly\"", StringComparison.Ordinal),
            "animator/lost.animator.json: layers[0].machines[0].states.Walk.transitions[0].to: there is no state or state machine 'Fly'" },
        { "animatorOverride/orphan.override.json", """{ "base": "nobody" }""", "animatorOverride/orphan.override.json: base: there is no animator controller 'nobody'" },
        { "animatorOverride/swimmer.override.json", """{ "base": "character", "clips": { "Walk": "hero/Swim" } }""",
            "animatorOverride/swimmer.override.json: clips.Walk: there is no AnimationClip 'hero/Swim'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_model_or_a_controller_that_names_what_is_not_there_stops_the_pack(string path, string text, string problem)
    {
        source.Text(path, text);
        // The valid set from the constructor is packed along with the broken file, so the count
        // below also shows that the valid files raise no problem and that one fault is not
        // reported twice.
        var error = Assert.Throws<PackException>(() => source.Pack());

        Assert.Contains(error.Problems, line => line.StartsWith(problem, StringComparison.Ordinal));
        Assert.Single(error.Problems);
    }

    private AssetBundle Open(string path) => AssetBundle.LoadFromMemory(source.Packed(path))!;
}
