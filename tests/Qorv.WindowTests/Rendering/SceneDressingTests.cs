/*
 * Checks by captured pixels several things that dress a scene: blob shadows, text in the world, a
 * mesh rewritten in place and a camera's picture shown in the interface. The materials are unlit,
 * so expected colours can be worked out by hand. LookingDown gives the shadow tests their view
 * from overhead, Count tallies the pixels in a rectangle that pass a test, and TexturePanel draws
 * a texture through Gui.
 */
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.WindowTests.Rendering.Shapes;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests.Rendering;

public sealed class SceneDressingTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private static readonly Color Sand = new(0.8f, 0.7f, 0.5f);

    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_blob_shadow_darkens_the_ground_below_its_object_most_at_its_centre_and_fades_as_it_rises()
    {
        var camera = LookingDown();
        // A cube one unit high, centred at -0.5, has its top at y = 0, the height at which the
        // shadow checks look.
        var ground = Place(Cube("ground"), WithShader("Vorta/Unlit", Sand), new Vector3(0, -0.5f, 0));
        ground.Transform.LocalScale = new Vector3(8, 1, 8);
        // The shadow's ray finds the ground through this collider; the next test leaves it out to
        // get the other case.
        ground.SceneObject.AddComponent<BoxCollider>();
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(0, 1, 0);
        // The unit's own body is not ground.
        unit.Layer = Layer.Named("Player");
        unit.AddComponent<SphereCollider>();
        var shadow = unit.AddComponent<BlobShadow>();
        // A disc 2 across reaches 1 from its centre, so the probe at 0.8 is inside it and the one
        // at 1.5 outside.
        shadow.Size = 2;

        var shot = scene.Frame();
        Save(shot, "blob-shadow");

        var centre = At(shot, camera.WorldToScreenPoint(Vector3.Zero));
        var edge = At(shot, camera.WorldToScreenPoint(new Vector3(0.8f, 0, 0)));
        AssertColor(Sand, At(shot, camera.WorldToScreenPoint(new Vector3(1.5f, 0, 0))), "beyond the disc");
        // The shadow takes 0.6 at contact, scaled by 0.9 at one unit up. That is 0.54, which
        // leaves 0.46 of the sand: red falls from 0.8 to 0.368.
        var darkness = 1 - 0.6f * 0.9f;
        AssertColor(new Color(Sand.R * darkness, Sand.G * darkness, Sand.B * darkness), centre, "the centre, 1 unit up");
        Assert.True(edge.R > centre.R + 0.05f && edge.R < Sand.R - 0.02f, $"softer towards the edge: {edge}");

        unit.Transform.Position = new Vector3(0, 6, 0);
        var higher = At(scene.Frame(), camera.WorldToScreenPoint(Vector3.Zero));
        // Bounded on both sides: lighter than from one unit up, yet still darker than bare sand,
        // so the shadow has faded but not gone.
        Assert.True(higher.R > centre.R + 0.1f && higher.R < Sand.R, $"fainter from higher up: {higher}");

        Quality.SetLevel(0);
        AssertColor(Sand, At(scene.Frame(), camera.WorldToScreenPoint(Vector3.Zero)), "at the lowest quality");
    }

    [Fact]
    public void Where_a_ray_finds_no_ground_a_blob_shadow_lies_at_its_objects_height()
    {
        var camera = LookingDown();
        // This ground has no collider, so a ray finds nothing and the shadow falls back to its
        // object's own height.
        Place(Cube("ground"), WithShader("Vorta/Unlit", Sand), new Vector3(0, -0.5f, 0)).Transform.LocalScale = new Vector3(8, 1, 8);
        var shadow = new SceneObject("unit").AddComponent<BlobShadow>();

        // At height 0 nothing is lost to distance: the full 0.6 is taken and 0.4 of the sand
        // remains.
        AssertColor(new Color(Sand.R * 0.4f, Sand.G * 0.4f, Sand.B * 0.4f), At(scene.Frame(), camera.WorldToScreenPoint(Vector3.Zero)),
            "on the ground it stands on");
        // The cube reaches from -1 to 0, so a shadow at -2 lies beneath it, out of the camera's
        // sight.
        shadow.Transform.Position = new Vector3(0, -2, 0);
        AssertColor(Sand, At(scene.Frame(), camera.WorldToScreenPoint(Vector3.Zero)), "under the ground, hidden");
    }

    [Fact]
    public void Text_in_the_world_shows_its_letters_at_its_object_in_its_colour()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        var label = new SceneObject("label").AddComponent<TextMesh>();
        label.Text = "Hello 你好\nQorv";
        label.CharacterSize = 0.8f;
        label.Color = new Color(1, 1, 0);
        label.Transform.Position = new Vector3(0, 1, 0);

        var shot = scene.Frame();
        Save(shot, "text-mesh");

        var bounds = label.Bounds;
        var (low, high) = (camera.WorldToScreenPoint(bounds.Min), camera.WorldToScreenPoint(bounds.Max));
        // Matches the label's yellow only; the sky fails on red, green and blue alike.
        var lettered = Count(shot, low, high, static c => c.R > 0.7f && c.G > 0.7f && c.B < 0.3f);
        var area = (high.X - low.X) * (high.Y - low.Y);
        // Letters should cover between 5 and 60 percent of their bounds. Less would mean missing
        // glyphs, more would mean solid blocks in their place.
        Assert.InRange(lettered, area * 0.05f, area * 0.6f);
        // Looks at the whole width from the window's bottom to 4 pixels under the text, where no
        // letter may reach.
        Assert.Equal(0, Count(shot, new Vector3(0, 0, 0), new Vector3(Width, low.Y - 4, 0), static c => c.R > 0.7f));
        Assert.Equal(0, bounds.Center.X, 1);
        Assert.Equal(1, bounds.Center.Y, 1);
    }

    [Fact]
    public void A_mesh_rewritten_in_place_every_frame_is_drawn_as_it_is_now_into_the_same_buffers()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        var quad = WindowScene.Square("sparks");
        // Built again from the square's own positions and indices to give it colours, one for each
        // of the four corners that the loop below rewrites.
        quad = new Mesh(quad.Positions, quad.Indices) { Name = "sparks", Colors = [Color.Red, Color.Red, Color.Red, Color.Red] };
        Place(quad, WithShader("Vorta/Unlit", Color.White), Vector3.Zero);
        scene.Frame();
        // Counted once the quad has been drawn, so the comparison at the end shows whether a
        // rewrite made further meshes.
        var meshes = scene.Window.Statistics.Meshes;

        var before = 0L;
        for (var frame = 0; frame <= 5; frame++)
        {
            // The first rewrite makes the buffers' scratch copies.
            before = frame == 1 ? GC.GetAllocatedBytesForCurrentThread() : before;
            for (var i = 0; i < 4; i++)
            {
                // Six rewrites of 0.5 move the quad 3 units to the right, and the last, frame 5,
                // is odd and so green; the checks below rest on both.
                quad.Positions[i] += new Vector3(0.5f, 0, 0);
                quad.Colors[i] = frame % 2 == 0 ? Color.Red : Color.Green;
            }

            // The elements are changed in place, so this call is what tells the mesh that its
            // contents are new.
            quad.MarkChanged();
            // The frame is run by hand because scene.Frame also returns a capture, which has no
            // place in a count of allocations.
            scene.Window.ReadInput();
            scene.Engine.Step();
            scene.Window.Present();
        }

        // Covers frames 1 to 5 on this thread: a single byte allocated by the rewriting, stepping
        // or presenting fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var shot = scene.Frame();
        AssertColor(Color.Green, At(shot, camera.WorldToScreenPoint(new Vector3(3, 0, 0))), "where it is now");
        AssertColor(Sky, At(shot, camera.WorldToScreenPoint(Vector3.Zero)), "where it was");
        Assert.Equal(meshes, scene.Window.Statistics.Meshes);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_shows_the_right_way_up_in_the_ui()
    {
        var picture = NewCamera("picture", new Vector3(0, 0, -10), Color.Black);
        picture.Orthographic = true;
        // The view is 2 units high and, the target being square, 2 wide. Two squares stretched to
        // 2 by 1 and centred at 0.5 and -0.5 therefore fill it exactly.
        picture.OrthographicSize = 1;
        picture.Target = new RenderTexture(64, 64);
        Place(WindowScene.Square("top"), WithShader("Vorta/Unlit", Color.Red), new Vector3(0, 0.5f, 0), 1).Transform.LocalScale =
            new Vector3(2, 1, 1);
        Place(WindowScene.Square("bottom"), WithShader("Vorta/Unlit", Color.Green), new Vector3(0, -0.5f, 0), 1).Transform.LocalScale =
            new Vector3(2, 1, 1);
        var panel = new SceneObject("panel").AddComponent<TexturePanel>();
        panel.Texture = picture.Target;

        var shot = scene.Frame();
        Save(shot, "render-texture-ui");

        // UI points run down from the top left; the screen's pixels up from the bottom left.
        AssertColor(Color.Red, At(shot, 60, Height - 40), "the upper half");
        AssertColor(Color.Green, At(shot, 60, Height - 80), "the lower half");
    }

    private static Camera LookingDown()
    {
        var camera = NewCamera("camera", new Vector3(0, 10, 0), Sky);
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        return camera;
    }

    private static int Count(Texture shot, Vector3 from, Vector3 to, Func<Color, bool> test)
    {
        var count = 0;
        // Clipped to the window, with the far edge left out. An empty or reversed range counts 0.
        for (var y = (int)MathF.Max(from.Y, 0); y < (int)MathF.Min(to.Y, Height); y++)
        {
            for (var x = (int)MathF.Max(from.X, 0); x < (int)MathF.Min(to.X, Width); x++)
            {
                count += test(At(shot, x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    private sealed class TexturePanel : Component
    {
        /// <summary>
        /// Has to be set before the first frame, since OnFrame passes it on as not null.
        /// </summary>
        public Texture? Texture { get; set; }

        /// <summary>
        /// The box runs from 20 to 100 down the screen, so the test's points at 40 and 80 are the
        /// middles of its upper and lower halves.
        /// </summary>
        protected override void OnFrame() => Gui.DrawTexture(new Rect(20, 20, 80, 80), Texture!, Color.White);
    }
}
