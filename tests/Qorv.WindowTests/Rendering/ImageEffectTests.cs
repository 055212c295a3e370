/*
 * Checks in a window that image effects filter their own camera's picture and leave later drawing
 * and the rest of the screen alone, and that bloom spreads light past an object's edge. Grey and
 * Dim are the effects under test: Prepare hands over the material that the picture is filtered
 * with. Label stands in the scene as an overlay drawn through Gui. The shapes are unlit, so the
 * expected colours follow from the material colours alone.
 */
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
        // The viewport is in fractions of the screen with y counted upwards, so this camera fills
        // the lower half and the next one the upper half.
        camera.Viewport = new Rect(0, 0, 1, 0.5f);
        // It draws no layer, so its half is plain green, and a filter spilling out of the lower
        // half would change it.
        var above = NewCamera("above", new Vector3(0, 0, -10), Color.Green);
        (above.Viewport, above.CullingMask) = (new Rect(0, 0.5f, 1, 0.5f), LayerMask.None);
        Place(WindowScene.Square("square"), WithShader("Vorta/Unlit", Color.Red), Vector3.Zero, 2);
        var grey = camera.SceneObject.AddComponent<Grey>();
        var dim = camera.SceneObject.AddComponent<Dim>();
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        var shot = scene.Frame();
        Save(shot, "image-effects");

        // Pure red has a luminance of 0.299, which Dim halves to 0.1495 in each channel.
        var red = 0.299f * 0.5f;
        AssertColor(new Color(red, red, red), At(shot, centre), "grey, then halved");
        AssertColor(Color.Green, At(shot, Width / 2f, Height * 0.75f), "the camera above");
        dim.Enabled = false;
        AssertColor(new Color(0.299f, 0.299f, 0.299f), At(scene.Frame(), centre), "only grey");
        // Amount mixes the filter in; at 0 the square must come out pure red even though the
        // effect still runs.
        grey.Amount = 0;
        AssertColor(Color.Red, At(scene.Frame(), centre), "grey at 0 changes nothing");
    }

    [Fact]
    public void What_is_drawn_after_a_filtered_camera_reaches_the_screen()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        Place(WindowScene.Square("square"), WithShader("Vorta/Unlit", Color.Red), Vector3.Zero, 2);
        camera.SceneObject.AddComponent<Grey>();
        // As the interface's camera draws over the world's.
        var interfaceLayer = Layer.Named("Interface");
        // Keeps the badge out of the filtered camera, so it is drawn only by the camera that comes
        // after.
        camera.CullingMask = LayerMask.All.Without(interfaceLayer);
        // Depth 1 puts this camera after the filtered one. Clearing depth alone keeps the grey
        // picture beneath it; clearing colour too would paint it over in black.
        var over = NewCamera("over", new Vector3(0, 0, -10), Color.Black);
        (over.ClearFlags, over.Depth, over.Orthographic, over.CullingMask) = (CameraClearFlags.DepthOnly, 1, true, interfaceLayer);
        var badge = Place(WindowScene.Square("badge"), WithShader("Vorta/Unlit", Color.Green), new Vector3(2, 2, 0), 1);
        badge.SceneObject.Layer = interfaceLayer;
        new SceneObject("label").AddComponent<Label>();

        scene.Frame();
        var shot = scene.Frame();
        Save(shot, "image-effect-under-interface");

        var red = 0.299f;
        AssertColor(new Color(red, red, red), At(shot, camera.WorldToScreenPoint(Vector3.Zero)), "the grey square");
        AssertColor(Color.Green, At(shot, over.WorldToScreenPoint(badge.Transform.Position)), "the camera drawn after");
        // Area counts down from the top and At counts up from the bottom, so the row 14 from the
        // top is read at Height - 1 - 14.
        AssertColor(Color.White, At(shot, Label.Area.X + 4, Height - 1 - (Label.Area.Y + 4)), "the overlay");
    }

    [Fact]
    public void A_cameras_bloom_spreads_a_glow_around_bright_things()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Color.Black);
        camera.Orthographic = true;
        Place(WindowScene.Square("lamp"), WithShader("Vorta/Unlit", Color.White), Vector3.Zero, 0.5f);
        // The lamp is half a unit wide and ends at 0.25, so this point lies 0.05 outside its edge.
        var beside = camera.WorldToScreenPoint(new Vector3(0.3f, 0, 0));

        // The same point is read without bloom first, which shows that the later brightness comes
        // from the glow and not from the lamp.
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
            // Copied on each call, so a new Amount takes effect the next time the effect is
            // prepared.
            material.SetFloat("_LuminosityAmount", Amount);
            return material;
        }
    }

    private sealed class Dim : ImageEffect
    {
        /// <summary>
        /// The material's colour multiplies the picture, so half grey halves each channel.
        /// </summary>
        private readonly Material material = new(Shader.Find("Vorta/UI")!) { Color = new Color(0.5f, 0.5f, 0.5f) };

        protected override Material? Prepare() => material;
    }

    private sealed class Label : Component
    {
        public static readonly Rect Area = new(10, 10, 60, 30);

        protected override void OnFrame() => Gui.DrawTexture(Area, Texture.White, Color.White);
    }
}
