/*
 * Checks how a shader file is parsed and refused, how shaders are found by name, which one draws
 * under a limited level of detail, and how global values are kept. Parsing tests call Shader.Parse
 * directly; those about lookup go through Read, which uses the asset reader and so also registers
 * the shader and checks its file name. Loaded shaders and global values are static state, which
 * Engine.Reset clears.
 */
using Vorta.Assets;
using Vorta.Assets.Bundles;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Rendering;

public sealed class ShaderTests : IDisposable
{
    private const string Glow = """
        // A test shader with every setting.
        name Test/Glow
        lod 300
        fallback Vorta/Unlit
        queue 3100
        blend additive
        sides both
        lit
        default _Strength 2.5
        default _Tint 1 0.5 0.25 1
        @vertex
        void main()
        {
            standardVertex();
        }
        @fragment
        uniform float _Strength;
        void main()
        {
            result = mainColor() * _Strength;
        }
        """;

    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_shader_file_gives_its_settings_defaults_and_parts_with_the_files_line_numbers()
    {
        var shader = Shader.Parse(Glow, "shader/Glow.shader");

        // The file names queue 3100 itself, and that wins over the queue its blend would give.
        Assert.Equal(
            ("Test/Glow", 300, "Vorta/Unlit", 3100, BlendMode.Additive, true, true),
            (shader.Name, shader.Lod, shader.FallbackName, shader.RenderQueue, shader.Blend, shader.DoubleSided, shader.Lit));
        Assert.Equal(2.5f, shader.Defaults.GetFloat("_Strength"));
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, 1), shader.Defaults.GetVector("_Tint"));
        // The #line directive makes the GLSL compiler count from the part's place in the file, so
        // its messages point at the line to edit.
        Assert.StartsWith("#line 12\nvoid main()", shader.VertexSource, StringComparison.Ordinal);
        Assert.StartsWith("#line 17\nuniform float _Strength;", shader.FragmentSource, StringComparison.Ordinal);

        // A name and a fragment part are all a file needs. The rest falls back to level of detail
        // 100, the geometry queue, opaque, one-sided, and an empty vertex source.
        var plain = Shader.Parse("name Plain\n@fragment\nvoid main() { result = mainColor(); }", "Plain.shader");
        Assert.Equal((100, RenderQueue.Geometry, BlendMode.Opaque, false, ""),
            (plain.Lod, plain.RenderQueue, plain.Blend, plain.DoubleSided, plain.VertexSource));
        // Without a queue line the blend decides: alpha blending moves the shader to the
        // transparent queue.
        Assert.Equal(RenderQueue.Transparent, Shader.Parse("name A\nblend alpha\n@fragment\n", "A.shader").RenderQueue);
    }

    /// <summary>
    /// Problems tied to one setting give its line, counted from 1. A missing name or part has no
    /// line to point at, so only the file is named.
    /// </summary>
    public static TheoryData<string, string> BrokenShaders => new()
    {
        { "lod 100\n@fragment\nvoid main() {}", "S.shader: it has no \"name\" line" },
        { "name S\n@vertex\nvoid main() {}", "S.shader: it has no @fragment part" },
        { "name S\nlod high\n@fragment\n", "S.shader: line 2: lod is \"high\", not a whole number" },
        { "name S\nblend multiply\n@fragment\n", "S.shader: line 2: blend is \"multiply\"" },
        { "name S\nuniform float x;\n@fragment\n", "S.shader: line 2: \"uniform\" is not a setting" },
        { "name S\ndefault _A 1 2\n@fragment\n", "S.shader: line 2: default needs a name and one number or four" },
        { "name S\n@fragment\nvoid main() {}\n@fragment\n", "S.shader: line 4: a second @fragment part" },
    };

    [Theory]
    [MemberData(nameof(BrokenShaders))]
    public void A_broken_shader_file_is_refused_naming_the_line(string text, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Shader.Parse(text, "S.shader"));

        Assert.StartsWith(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Shaders_are_found_by_name_a_loaded_one_before_a_built_in_one_until_the_engine_resets()
    {
        foreach (var name in (string[])["Vorta/Lit", "Vorta/Unlit", "Vorta/Transparent", "Vorta/Additive", "Vorta/Sky",
            "Vorta/Water", "Vorta/Text", "Vorta/BlobShadow", "K/Diffuse/Simple", "K/Diffuse/SimpleUnlitTransparent",
            "K/RimLight", "Custom/SuperShader"])
        {
            Assert.Equal(name, Shader.Find(name)?.Name);
            Assert.Contains(name, Shader.BuiltInNames);
        }

        Assert.Null(Shader.Find("Test/Glow"));
        // Kept from before the loading, to show below that the reset brings back this very shader
        // and not a new one.
        var builtIn = Shader.Find("K/Diffuse/Simple");
        var glow = Read("Glow", Glow);
        // It takes the name of a built-in shader on purpose, and its stem is the last part of that
        // name, as the reader demands.
        var simple = Read("Simple", "name K/Diffuse/Simple\n@fragment\nvoid main() { result = vec4(1.0); }");

        Assert.Same(glow, Shader.Find("Test/Glow"));
        Assert.Same(simple, Shader.Find("K/Diffuse/Simple"));
        Assert.Equal("Test/Glow", glow.Name);

        Engine.Reset();
        Assert.Null(Shader.Find("Test/Glow"));
        Assert.Same(builtIn, Shader.Find("K/Diffuse/Simple"));
    }

    [Fact]
    public void A_shader_file_is_named_after_the_last_part_of_its_shaders_name()
    {
        var error = Assert.Throws<ContentException>(() => Read("Shine", Glow));

        Assert.Equal("shader/Shine.shader: name: the shader 'Test/Glow' belongs in a file named Glow.shader", error.Message);
    }

    /// <summary>
    /// Glow has level 300, so a maximum of 300 still allows it and 299 passes on to its fallback.
    /// At 99 the fallback is above the limit as well, and nothing is left to draw.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "Test/Glow")]
    [InlineData(300, "Test/Glow")]
    [InlineData(299, "Vorta/Unlit")]
    [InlineData(99, null)]
    public void Above_the_global_maximum_level_of_detail_a_shader_draws_as_its_fallback_or_not_at_all(
        int maximum, string? drawn)
    {
        var glow = Read("Glow", Glow);

        Shader.GlobalMaximumLod = maximum;

        Assert.Equal(drawn, glow.ForDrawing()?.Name);
        // Support is about the shader itself, so it is false even when the fallback can be drawn.
        Assert.Equal(maximum >= 300, glow.IsSupported);
    }

    [Fact]
    public void Global_values_are_kept_by_name_and_forgotten_at_a_reset()
    {
        var texture = new Texture(1, 1);
        Shader.SetGlobalFloat("_Wind", 2);
        Shader.SetGlobalColor("_Tint", Color.Red);
        Shader.SetGlobalTexture("_ShadowTex", texture);
        // Setting a name again replaces its value, so the count stays at three.
        Shader.SetGlobalFloat("_Wind", 3);

        Assert.Equal(3, Shader.Globals.Count);
        Assert.Equal(3, Shader.Globals.GetFloat("_Wind"));
        Assert.Equal(Color.Red, Shader.Globals.GetColor("_Tint", Color.White));
        Assert.Same(texture, Shader.Globals.GetTexture("_ShadowTex"));
        // Names are case-sensitive, and a float that was never set reads as 0.
        Assert.Equal(0, Shader.Globals.GetFloat("_wind"));

        Engine.Reset();
        Assert.Equal(0, Shader.Globals.Count);
    }

    /// <summary>
    /// The path is built from the stem, so a test can give a file a name that does not fit its
    /// shader.
    /// </summary>
    private static Shader Read(string stem, string text) => (Shader)AssetReaders.Read(AssetKinds.Shader, typeof(Shader),
        new AssetSource(stem, $"shader/{stem}.shader", System.Text.Encoding.UTF8.GetBytes(text), null))!;
}
