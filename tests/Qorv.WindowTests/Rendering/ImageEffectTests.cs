using Vorta.Rendering;
using static Qorv.WindowTests.Rendering.Shapes;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests.Rendering;

public sealed class ImageEffectTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);

    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Effects_on_a_camera_filter_its_picture_in_turn_and_the_rest_of_the_screen_is_left_alone()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        camera.Viewport = new Rect(0, 0, 1, 0.5f);
        var above = NewCamera("above", new Vector3(0, 0, -10), Color.Green);
        (above.Viewport, above.CullingMask) = (new Rect(0, 0.5f, 1, 0.5f), LayerMask.None);
        Place(WindowScene.Square("square"), WithShader("Vorta/Unlit", Color.Red), Vector3.Zero, 2);
        var grey = camera.SceneObject.AddComponent<Grey>();
        var dim = camera.SceneObject.AddComponent<Dim>();
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        var shot = scene.Frame();
        Save(shot, "image-effects");

        var red = 0.299f * 0.5f;
        AssertColor(new Color(red, red, red), At(shot, centre), "grey, then halved");
        AssertColor(Color.Green, At(shot, Width / 2f, Height * 0.75f), "the camera above");
        dim.Enabled = false;
        AssertColor(new Color(0.299f, 0.299f, 0.299f), At(scene.Frame(), centre), "only grey");
        grey.Amount = 0;
        AssertColor(Color.Red, At(scene.Frame(), centre), "grey at 0 changes nothing");
    }

    [Fact]
    public void A_cameras_bloom_spreads_a_glow_around_bright_things()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Color.Black);
        camera.Orthographic = true;
        Place(WindowScene.Square("lamp"), WithShader("Vorta/Unlit", Color.White), Vector3.Zero, 0.5f);
        var beside = camera.WorldToScreenPoint(new Vector3(0.3f, 0, 0));

        Assert.True(At(scene.Frame(), beside).R < 0.02f, "dark beside the lamp without bloom");
        camera.GetOrAddBloom().Intensity = 1;
        var shot = scene.Frame();
        Save(shot, "bloom");

        Assert.True(At(shot, beside).R > 0.05f, $"a glow beside the lamp: {At(shot, beside)}");
        AssertColor(Color.White, At(shot, camera.WorldToScreenPoint(Vector3.Zero)), "the lamp itself");
    }

    private sealed class Grey : ImageEffect
    {
        private readonly Material material = new(Shader.Find("Custom/GreyScreen")!);

        public float Amount { get; set; } = 1;

        protected override Material? Prepare()
        {
            material.SetFloat("_LuminosityAmount", Amount);
            return material;
        }
    }

    private sealed class Dim : ImageEffect
    {
        private readonly Material material = new(Shader.Find("Vorta/UI")!) { Color = new Color(0.5f, 0.5f, 0.5f) };

        protected override Material? Prepare() => material;
    }
}
