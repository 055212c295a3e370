/*
 * Draws small scenes in a window and compares pixels of the captured frame with colours worked out
 * from lighting, fog and blending formulas. Each test places meshes with the helpers of Shapes,
 * gets a texture from scene.Frame() and finds the pixel to read by passing a world point through
 * the camera's WorldToScreenPoint. The formulas repeat numbers given in the scene setup, so the
 * two must be changed together. Fog is set on the static Graphics class, not on the scene.
 */
using Vorta.Rendering;
using static Qorv.WindowTests.Rendering.Shapes;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests.Rendering;

public sealed class ShadingTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, each fog mode included, so every
    /// case has its own scene.
    /// </summary>
    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_lit_cube_is_brightest_on_its_sun_side_and_only_ambient_on_the_side_turned_away()
    {
        var camera = NewCamera("camera", new Vector3(4, 4, -4), Sky);
        camera.Transform.Forward = -camera.Transform.Position;
        // At size 2 the faces lie at distance 1 from the origin, which is why the face centres
        // below are unit vectors.
        Place(Cube("cube"), WithShader("Vorta/Lit", Grey), Vector3.Zero, 2);
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Forward = new Vector3(0.3f, -1, 0.5f);

        var shot = scene.Frame();
        Save(shot, "lit-cube");

        // Forward is the way the light travels, so its reverse points to the sun: about (-0.26,
        // 0.86, -0.43).
        var toward = -Vector3.Normalize(sun.Transform.Forward);
        (string Face, Vector3 Centre, Vector3 Normal)[] faces =
            [("top", new(0, 1, 0), Vector3.UnitY), ("front", new(0, 0, -1), -Vector3.UnitZ), ("side", new(1, 0, 0), Vector3.UnitX)];
        foreach (var (face, centre, normal) in faces)
        {
            // Ambient 0.45 plus the cosine to the sun, cut off at zero. The top gets 1.31 and is
            // drawn at 0.66, the front 0.88 and 0.44; the side has a cosine of -0.26, so it keeps
            // 0.45 and is drawn at 0.225.
            var light = 0.45f + MathF.Max(Vector3.Dot(normal, toward), 0);
            AssertColor(new Color(0.5f * light, 0.5f * light, 0.5f * light), At(shot, camera.WorldToScreenPoint(centre)), face);
        }
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Fog_greys_a_far_square_more_than_a_near_one_by_its_mode(FogMode mode)
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        var near = Place(WindowScene.Square("near"), WithShader("Vorta/Unlit", Color.White), new Vector3(-1, 0, 0));
        var far = Place(WindowScene.Square("far"), WithShader("Vorta/Unlit", Color.White), new Vector3(10, 0, 70), 12);
        (Graphics.Fog, Graphics.FogMode, Graphics.FogColor) = (true, mode, Grey);
        (Graphics.FogStart, Graphics.FogEnd, Graphics.FogDensity) = (5, 100, 0.015f);

        var shot = scene.Frame();
        Save(shot, $"fog-{mode}");

        foreach (var square in (MeshRenderer[])[near, far])
        {
            // Straight distance from the camera, not depth along its axis: about 10.05 for the
            // near square and 80.6 for the far one.
            var distance = Vector3.Distance(square.Transform.Position, camera.Transform.Position);
            // The share of the square's own colour that survives; 95 is FogEnd less FogStart. In
            // the order of the modes the near square keeps about 0.95, 0.86 and 0.98, the far one
            // 0.20, 0.30 and 0.23.
            var clear = mode switch
            {
                FogMode.Linear => (100 - distance) / 95,
                FogMode.Exponential => MathF.Exp(-0.015f * distance),
                _ => MathF.Exp(-MathF.Pow(0.015f * distance, 2)),
            };
            // Blends from the fog's 0.5 to the square's white 1 by that share, so linear fog
            // leaves the far square at about 0.60.
            var expected = 0.5f + 0.5f * Math.Clamp(clear, 0, 1);
            AssertColor(new Color(expected, expected, expected), At(shot, camera.WorldToScreenPoint(square.Transform.Position)),
                square.Name);
        }
    }

    [Fact]
    public void Transparent_quads_blend_by_alpha_and_glows_add_over_what_is_behind()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        // Without perspective the depth of a point does not move it on screen, so the points at z
        // 0 below also hit the wall at z 5.
        camera.Orthographic = true;
        Place(WindowScene.Square("wall"), WithShader("Vorta/Unlit", Color.Red), new Vector3(0, 0, 5), 6);
        Place(WindowScene.Square("glass"), WithShader("Vorta/Transparent", new Color(1, 1, 1, 0.5f)), new Vector3(-1, 0, 0));
        Place(WindowScene.Square("glow"), WithShader("Vorta/Additive", Color.Green), new Vector3(1, 0, 0));

        var shot = scene.Frame();
        Save(shot, "blending");

        // Half white over red is 0.5 * (1, 1, 1) + 0.5 * (1, 0, 0); the glow instead keeps all the
        // red and adds its green.
        AssertColor(new Color(1, 0.5f, 0.5f), At(shot, camera.WorldToScreenPoint(new Vector3(-1, 0, 0))), "glass over red");
        AssertColor(new Color(1, 1, 0), At(shot, camera.WorldToScreenPoint(new Vector3(1, 0, 0))), "green added to red");
        AssertColor(Color.Red, At(shot, camera.WorldToScreenPoint(new Vector3(0, 2, 0))), "the wall alone");
    }

    [Fact]
    public void A_material_without_its_shader_shows_in_magenta_and_is_reported_once()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        Place(WindowScene.Square("lost"), new Material("Test/Nowhere") { Name = "lost" }, Vector3.Zero, 2);

        // This frame is drawn and dropped so that the missing shader is met twice; the single
        // error asserted below then shows that the report is not repeated per frame.
        scene.Frame();
        var shot = scene.Frame();

        AssertColor(Material.MissingShaderColor, At(shot, camera.WorldToScreenPoint(Vector3.Zero)), "the square");
        Assert.Single(scene.Engine.Errors, error => error.Contains("'Test/Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_camera_that_clears_to_the_sky_shows_its_gradient_behind_everything()
    {
        var camera = NewCamera("camera", new Vector3(0, 1, 0), Sky);
        camera.ClearFlags = CameraClearFlags.Sky;
        Place(WindowScene.Square("post"), WithShader("Vorta/Unlit", Color.Red), new Vector3(0, 1, 5), 0.5f);
        var (overhead, horizon, below) =
            (Graphics.Sky.GetColor("_SkyColor"), Graphics.Sky.GetColor("_HorizonColor"), Graphics.Sky.GetColor("_GroundColor"));

        // Positive pitch looks down.
        camera.Transform.EulerAngles = new Vector3(-90, 0, 0);
        AssertColor(overhead, At(scene.Frame(), Width / 2f, Height / 2f), "straight up");
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        AssertColor(below, At(scene.Frame(), Width / 2f, Height / 2f), "straight down");
        camera.Transform.EulerAngles = Vector3.Zero;
        var shot = scene.Frame();
        Save(shot, "sky");

        AssertColor(Color.Red, At(shot, camera.WorldToScreenPoint(new Vector3(0, 1, 5))), "what stands in front of it");
        // Sampled a quarter of the way across, clear of the post in the middle. The view is level,
        // so half height must be more than three times nearer to the horizon's colour than to the
        // overhead one.
        var level = At(shot, Width / 4f, Height / 2f).ToVector4();
        Assert.True(Vector4.Distance(level, horizon.ToVector4()) < Vector4.Distance(level, overhead.ToVector4()) / 3,
            $"the horizon is drawn {level}");
        var high = At(shot, Width / 4f, Height - 2).ToVector4();
        Assert.True(Vector4.Distance(high, overhead.ToVector4()) < Vector4.Distance(level, overhead.ToVector4()),
            "the sky grows deeper upwards");
    }

    [Fact]
    public void Cameras_leave_out_what_is_outside_their_view_which_keeps_the_draw_calls_down()
    {
        NewCamera("camera", new Vector3(0, 0, -10), Sky);
        var mesh = Cube("cube");
        var material = WithShader("Vorta/Unlit", Color.Green);
        // The first four sit at x -2 to 1. Of i 4 to 39, the 18 even ones go to z -24 and beyond,
        // behind the camera at z -10, and the 18 odd ones to x 205 and beyond, which makes the 36
        // culled.
        for (var i = 0; i < 40; i++)
        {
            // Four in view; the rest behind the camera or far off to the side.
            Place(mesh, material, i < 4 ? new Vector3(i - 2, 0, 0) : i % 2 == 0 ? new Vector3(0, 0, -20 - i) : new Vector3(200 + i, 0, 0));
        }

        scene.Frame();

        Assert.Equal(4, scene.Window.Statistics.DrawCalls);
        Assert.Equal(36, Graphics.Frame.Passes[0].Culled);
    }

    [Fact]
    public void Water_draws_tinted_and_see_through_and_a_shader_that_does_not_compile_shows_in_magenta()
    {
        var camera = NewCamera("camera", new Vector3(0, 3, -6), Sky);
        camera.Transform.Forward = new Vector3(0, -3, 6);
        new SceneObject("sun").AddComponent<Light>().Transform.Forward = new Vector3(0.2f, -1, 0.4f);
        var water = Place(Cube("lake"), WithShader("Vorta/Water", new Color(0.2f, 0.6f, 0.7f, 0.6f)), new Vector3(-1, -0.5f, 2));
        water.Transform.LocalScale = new Vector3(3, 1, 3);
        // The text parses, but it uses a variable that is never declared, so the failure comes
        // only when it is compiled.
        var broken = Shader.Parse("name Test/Broken\n@fragment\nvoid main() { result = undefinedThing; }", "Broken.shader");
        Place(Cube("broken"), new Material(broken) { Name = "broken" }, new Vector3(2, 0.5f, 2));

        scene.Frame();
        var shot = scene.Frame();
        Save(shot, "water");

        var lake = At(shot, camera.WorldToScreenPoint(new Vector3(-1, 0, 2)));
        // The sky's blue is itself well above its red, so the first half alone would pass with no
        // lake drawn; the distance from the sky's colour rules that out.
        Assert.True(lake.B > lake.R + 0.1f && Vector4.Distance(lake.ToVector4(), Sky.ToVector4()) > 0.1f, $"the lake is drawn {lake}");
        AssertColor(Material.MissingShaderColor, At(shot, camera.WorldToScreenPoint(new Vector3(2, 0.5f, 1.5f))), "the broken one");
        Assert.Single(scene.Engine.Errors, error => error.Contains("'Test/Broken' did not compile", StringComparison.Ordinal));
    }
}
