/*
 * Follows materials from their JSON files through the packer and the bundles to loaded objects,
 * and checks how a material made in code copies itself, picks its shader and copes with a missing
 * one. The packing tests put texts and images into the content source, call Pack and then load the
 * packed bundles, dependencies first. The others need only the running engine, which collects the
 * errors that one of them reads.
 */
using Vorta.Assets.Bundles;
using Vorta.Pack;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    /// <summary>
    /// The default strength of 2 differs from the 3 in the packed material, so the test can tell
    /// which of the two was read.
    /// </summary>
    private const string Glow = """
        name Test/Glow
        blend additive
        default _Strength 2
        @fragment
        uniform float _Strength;
        void main() { result = mainColor() * _Strength; }
        """;

    private readonly SteppedEngine engine = new();
    private readonly ContentSource source = new();

    public void Dispose()
    {
        // Released in the reverse order of creation, while the engine is still there.
        source.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void A_packed_material_brings_its_shader_from_another_bundle_its_settings_and_its_values()
    {
        // The material gives no blend, so that must come from the shader. Its two textures cover
        // both spellings, a bare name and an object with offset and scale.
        source.Text("shader/Glow.shader", Glow).Image("art/stone.png").Image("art/moss.png").Text("art/stone.material.json", """
            {
              "shader": "Test/Glow",
              "queue": "transparent",
              "sides": "both",
              "properties": {
                "_Color": [1, 0.5, 0.25],
                "_EmisColor": [0.1, 0.2, 0.3, 0.4],
                "_Strength": 3,
                "_MainTex": "stone",
                "_Layer1Tex": { "texture": "moss", "offset": [0.5, 0], "scale": [2, 4] }
              }
            }
            """);
        source.Pack();

        // Its dependencies, as the manifest would have them loaded first.
        AssetBundle.LoadFromMemory(source.Packed("shader/glow.vorta3d"));
        AssetBundle.LoadFromMemory(source.Packed("art/moss.vorta3d"));
        var bundle = AssetBundle.LoadFromMemory(source.Packed("art/stone.vorta3d"))!;
        var material = bundle.LoadAsset<Material>("stone")!;

        // The queue's name "transparent" stands for 3000, and "sides": "both" makes the material
        // double-sided. The additive blend is the shader's own.
        Assert.Equal(("stone", "Test/Glow", 3000, BlendMode.Additive, true, true),
            (material.Name, material.Shader?.Name, material.RenderQueue, material.Blend, material.DoubleSided, material.Transparent));
        Assert.Equal(new Color(1, 0.5f, 0.25f), material.Color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), material.GetColor("_EmisColor"));
        Assert.Equal(3, material.GetFloat("_Strength"));
        Assert.Equal("stone", material.Texture?.Name);
        Assert.Equal("moss", material.GetTexture("_Layer1Tex")?.Name);
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(2, 4)),
            (material.GetTextureOffset("_Layer1Tex"), material.GetTextureScale("_Layer1Tex")));
        // A texture given by name alone gets no offset and a scale of one.
        Assert.Equal((Vector2.Zero, Vector2.One), (material.MainTextureOffset, material.MainTextureScale));
    }

    /// <summary>
    /// Each row holds a file's text and the start of the problem it must cause. That start names
    /// the file, and the test takes from it which file to write, so a new row must begin with one
    /// of the two paths used there.
    /// </summary>
    public static TheoryData<string, string> BrokenMaterials => new()
    {
        { """{ "shader": "Test/Nowhere" }""", "art/bad.material.json: shader: there is no shader 'Test/Nowhere'" },
        { """{ "properties": {} }""", "art/bad.material.json: shader: a material names its shader" },
        { """{ "shader": "Vorta/Lit", "properties": { "_MainTex": "gone" } }""",
            "art/bad.material.json: properties._MainTex: there is no texture 'gone'" },
        { """{ "shader": "Vorta/Lit", "properties": { "_Color": [1, 2] } }""",
            "art/bad.material.json: properties._Color: needs 3 to 4 numbers" },
        { """{ "shader": "Vorta/Lit", "blend": "screen" }""", "art/bad.material.json: blend: \"screen\" is not a blend" },
        { """{ "shader": "Vorta/Lit", "colour": [1, 1, 1] }""", "art/bad.material.json: colour: not a setting of a material" },
        { "name Broken\n@vertex\n", "shader/Broken.shader: it has no @fragment part" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaterials))]
    public void The_packer_refuses_a_broken_material_or_shader_naming_the_file_and_field(string text, string problem)
    {
        source.Text(problem.StartsWith("shader/", StringComparison.Ordinal) ? "shader/Broken.shader" : "art/bad.material.json", text);

        var error = Assert.Throws<PackException>(() => source.Pack());

        // Only the start must match, and in any one of the problems, so the packer may add details
        // or report further problems.
        Assert.Contains(error.Problems, line => line.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_keeps_its_own_values_and_settings()
    {
        var original = new Material(Shader.Find("Vorta/Water")!) { Name = "water", RenderQueue = 3100 };
        original.SetColor("_EmisColor", Color.Red);
        original.SetTextureOffset("_Layer1Tex", new Vector2(0.25f, 0));

        // Every change below is made to the copy after it was taken, so a value table shared by
        // the two would show up in the original.
        var copy = new Material(original);
        copy.SetColor("_EmisColor", Color.Green);
        copy.SetTextureOffset("_Layer1Tex", new Vector2(0.5f, 0));
        copy.RenderQueue = 2000;
        copy.Shader = Shader.Find("Vorta/Unlit");

        Assert.Equal((Color.Red, 0.25f, 3100, "Vorta/Water"),
            (original.GetColor("_EmisColor"), original.GetTextureOffset("_Layer1Tex").X, original.RenderQueue, original.Shader?.Name));
        // A change of shader leaves the values set on the material, such as _EmisColor, and the
        // queue chosen for it in place.
        Assert.Equal((Color.Green, 0.5f, 2000, "Vorta/Unlit"),
            (copy.GetColor("_EmisColor"), copy.GetTextureOffset("_Layer1Tex").X, copy.RenderQueue, copy.Shader?.Name));
        // No one sets _DeepColor here: the water shader supplies it with an alpha of 0.9. That is
        // why the copy, now using another shader, no longer has the property.
        Assert.Equal(0.9f, original.GetColor("_DeepColor").A, 3);
        Assert.True(original.HasProperty("_DeepColor"));
        Assert.False(copy.HasProperty("_DeepColor"));
    }

    [Fact]
    public void The_plain_switches_pick_the_built_in_shaders_and_the_queue()
    {
        // With no shader given, the name, blend and queue are worked out from the two switches, so
        // switching them back must restore the first state entirely.
        var material = new Material();
        Assert.Equal(("Vorta/Lit", false, false, RenderQueue.Geometry), (material.ShaderName, material.Unlit, material.Transparent, material.RenderQueue));

        material.Unlit = true;
        material.Transparent = true;
        Assert.Equal(("Vorta/Unlit", true, BlendMode.Alpha, RenderQueue.Transparent),
            (material.ShaderName, material.Transparent, material.Blend, material.RenderQueue));

        material.Transparent = false;
        material.Unlit = false;
        Assert.Equal(("Vorta/Lit", BlendMode.Opaque, RenderQueue.Geometry), (material.ShaderName, material.Blend, material.RenderQueue));

        // A shader that was chosen outright wins over the Unlit switch, and the material takes its
        // transparency and blend from that shader.
        var water = new Material(Shader.Find("Vorta/Water")!) { Unlit = true };
        Assert.Equal(("Vorta/Water", true, BlendMode.Alpha), (water.ShaderName, water.Transparent, water.Blend));
    }

    [Fact]
    public void A_material_whose_shader_is_missing_is_reported_once_and_finds_it_once_it_is_loaded()
    {
        // Naming a shader that is not loaded is allowed; the lookup happens when the material is
        // to be drawn.
        var first = new Material("Test/Glow") { Name = "first" };
        var second = new Material("Test/Glow") { Name = "second" };

        Assert.Null(first.ShaderForDrawing(out var missing));
        Assert.True(missing);
        Assert.Null(second.ShaderForDrawing(out _));
        // The second material names the same missing shader and adds no message, so the report is
        // made once per shader and not once per material.
        Assert.Equal(["The material 'first' names the shader 'Test/Glow', which does not exist; it is drawn in magenta."],
            engine.Errors);

        // The earlier failure must not be remembered: the same material finds the shader as soon
        // as one is registered under that name.
        Shader.Register(Shader.Parse(Glow, "Glow.shader"));
        Assert.Equal("Test/Glow", first.ShaderForDrawing(out missing)?.Name);
        Assert.False(missing);
    }
}
