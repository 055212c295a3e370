/*
 * Builds small scenes of cameras, meshes, sprites and a label in a real window, draws them and
 * reads pixels back from the shot. Most checks turn a world position into a screen point through
 * the camera that draws it, so they hold for the window's size without fixed coordinates. Where a
 * drawn thing could hide a failure, colours, layers or viewports are chosen so that one path alone
 * can give the expected pixel. The tests on allocation and on the graphics card's copies read the
 * window's statistics as well.
 */
using System.Runtime.CompilerServices;
using Vorta.Rendering;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests;

public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// Differs clearly from the red, green and white things drawn, so a sky pixel means that
    /// nothing covers that point.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);

    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_sprite_a_mesh_and_a_label_are_drawn_where_the_camera_says_and_a_mesh_seen_from_behind_is_not()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Tag = Camera.MainCameraTag;
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(Texture.White, pixelsPerUnit: 0.5f);
        sprite.Color = Color.Red;
        sprite.Transform.Position = new Vector3(-1.5f, 1.5f, 0);
        var front = NewMesh(Square("front"), Color.Green, new Vector3(1.5f, -1.5f, 0), 2);
        var back = NewMesh(Square("back"), new Color(1, 1, 0), new Vector3(1.5f, 1.5f, 0), 2);
        // The half turn shows the camera the square's back, which is culled, so the sky is
        // expected at its centre.
        back.Transform.EulerAngles = new Vector3(0, 180, 0);
        new SceneObject("label").AddComponent<Label>();

        var shot = scene.Frame();
        Save(shot, "scene");

        AssertColor(Color.Red, At(shot, camera.WorldToScreenPoint(sprite.Transform.Position)), "sprite");
        AssertColor(Color.Green, At(shot, camera.WorldToScreenPoint(front.Transform.Position)), "mesh");
        AssertColor(Sky, At(shot, camera.WorldToScreenPoint(back.Transform.Position)), "mesh from behind");
        AssertColor(Sky, At(shot, camera.WorldToScreenPoint(new Vector3(-1.5f, -1.5f, 0))), "empty quarter");
        // The sprite's edges lie at x -2.5 and y 0.5. This point is 0.1 inside both and the next
        // one 0.1 outside, which pins down size as well as place.
        AssertColor(Color.Red, At(shot, camera.WorldToScreenPoint(new Vector3(-2.4f, 0.6f, 0))), "sprite corner");
        AssertColor(Sky, At(shot, camera.WorldToScreenPoint(new Vector3(-2.6f, 0.4f, 0))), "beside the sprite corner");
        // White has to fill some of the label's box but at most half, 200 * 40 / 2 = 4000 pixels,
        // so a solid white block would fail. The same box moved past the label's edge must hold
        // none.
        Assert.InRange(WhitePixels(shot, Label.Area), 40, (int)(Label.Area.Width * Label.Area.Height / 2));
        Assert.Equal(0, WhitePixels(shot, Label.Area with { Y = Label.Area.Max.Y + 10 }));
    }

    [Fact]
    public void Cameras_share_the_screen_by_viewport_and_depth()
    {
        NewCamera("under", new Vector3(0, 0, -10), Sky);
        var corner = NewCamera("corner", new Vector3(0, 0, -10), Color.Green);
        corner.Viewport = new Rect(0.5f, 0, 0.5f, 0.5f);
        corner.Depth = 1;
        // Draws no objects, so this camera's one effect is to clear its quarter to green.
        corner.CullingMask = LayerMask.None;
        var over = NewCamera("over", new Vector3(0, 0, -10), Color.Black);
        // Clears depth but leaves the colours beneath, so its black background must not appear
        // anywhere.
        over.ClearFlags = CameraClearFlags.DepthOnly;
        over.Depth = 2;
        over.Orthographic = true;
        NewMesh(Square("square"), Color.Red, Vector3.Zero, 1);

        var shot = scene.Frame();
        Save(shot, "viewports");

        AssertColor(Sky, At(shot, 40, Height - 40), "top left, the camera underneath");
        AssertColor(Color.Green, At(shot, Width - 40, 40), "bottom right, the corner camera");
        AssertColor(Sky, At(shot, Width - 40, Height - 40), "top right");
        AssertColor(Color.Red, At(shot, Width / 2f - 4, Height / 2f + 4), "the square drawn by the camera on top");
        // This corner lies right of and below the centre, inside the quarter that the corner
        // camera has cleared to green. Red here can come only from the camera on top, drawn last.
        AssertColor(Color.Red, At(shot, over.WorldToScreenPoint(new Vector3(0.4f, -0.4f, 0))), "the square's corner");
    }

    [Fact]
    public void A_camera_draws_into_a_texture_that_a_sprite_shows_the_right_way_up()
    {
        var mirrorLayer = Layer.Named("Mirror");
        var mirror = NewCamera("mirror", new Vector3(0, 0, -10), Color.Black);
        mirror.Orthographic = true;
        // The size is half the view's height, so the view is 2 high and, on a square target, 2
        // wide. The two halves, each 2 by 1, fill it.
        mirror.OrthographicSize = 1;
        mirror.CullingMask = mirrorLayer;
        mirror.Target = new RenderTexture(64, 64);
        (string, Color, float)[] halves = [("top", Color.Red, 0.5f), ("bottom", Color.Green, -0.5f)];
        foreach (var (name, color, y) in halves)
        {
            var half = NewMesh(Square(name), color, new Vector3(0, y, 0), 1);
            half.Transform.LocalScale = new Vector3(2, 1, 1);
            half.SceneObject.Layer = mirrorLayer;
        }

        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        // Hides the halves from this camera, so red and green can reach the screen only through
        // the texture.
        camera.CullingMask = ~(LayerMask)mirrorLayer;
        var screen = new SceneObject("screen").AddComponent<SpriteRenderer>();
        // 64 pixels at 16 a unit make the sprite 4 units high, from y -2 to 2, so the sample at
        // 2.5 is above it.
        screen.Sprite = Sprite.Whole(mirror.Target, pixelsPerUnit: 16);

        var shot = scene.Frame();
        Save(shot, "render-texture");

        AssertColor(Color.Red, At(shot, camera.WorldToScreenPoint(new Vector3(0, 1, 0))), "upper half");
        AssertColor(Color.Green, At(shot, camera.WorldToScreenPoint(new Vector3(0, -1, 0))), "lower half");
        AssertColor(Sky, At(shot, camera.WorldToScreenPoint(new Vector3(0, 2.5f, 0))), "above the sprite");
    }

    [Fact]
    public void A_light_brightens_the_faces_it_shines_on_over_the_ambient_light()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        var square = NewMesh(Square("lit"), new Color(0.5f, 0.5f, 0.5f), Vector3.Zero, 4);
        square.Material.Unlit = false;
        var sun = new SceneObject("sun").AddComponent<Light>();
        // The light shines the way the camera looks, onto the side of the square that the camera
        // sees.
        sun.Transform.Forward = new Vector3(0, 0, 1);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        // Ambient light gives 0.225 and the light adds the square's full 0.5, which makes 0.725.
        // Turned away it adds nothing, and with no light at all the plain 0.5 is drawn.
        AssertColor(new Color(0.725f, 0.725f, 0.725f), At(scene.Frame(), centre), "facing the light");
        sun.Transform.Forward = new Vector3(0, 0, -1);
        AssertColor(new Color(0.225f, 0.225f, 0.225f), At(scene.Frame(), centre), "turned away from the light");
        sun.Enabled = false;
        AssertColor(new Color(0.5f, 0.5f, 0.5f), At(scene.Frame(), centre), "with no light at all");
    }

    [Fact]
    public void Drawing_frames_allocates_nothing_once_warmed_up()
    {
        NewCamera("camera", new Vector3(0, 0, -10), Sky);
        NewCamera("mirror", new Vector3(0, 0, -10), Sky).Target = new RenderTexture(32, 32);
        for (var i = 0; i < 10; i++)
        {
            NewMesh(Square($"square {i}"), Color.Green, new Vector3((i - 5) * 0.7f, 0, 0), 0.5f);
        }

        new SceneObject("label").AddComponent<Label>();
        // The first frames may allocate for uploads and caches, so they run before the measuring
        // starts. The three calls are written out here because scene.Frame also hands back a shot.
        for (var i = 0; i < 3; i++)
        {
            scene.Window.ReadInput();
            scene.Engine.Step();
            scene.Window.Present();
        }

        // Counts this thread's allocations alone; work done on other threads does not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            scene.Window.ReadInput();
            scene.Engine.Step();
            scene.Window.Present();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each square for each camera (all are in view), and the whole label in one call.
        Assert.Equal(2 * 10 + 1, scene.Window.Statistics.DrawCalls);
    }

    [Fact]
    public void Rows_written_into_a_texture_after_its_upload_reach_the_screen()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        // Without smoothing the two rows keep pure colours, so a sample cannot be a blend of both.
        var texture = new Texture(2, 2, [.. Red(), .. Red(), .. Red(), .. Red()]) { Smooth = false };
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(texture, pixelsPerUnit: 1);
        // Drawing once puts the red texture on the graphics card, so the write below has to
        // replace a copy that is already there.
        scene.Frame();

        // Writes one row, 2 wide and 1 high, at y 1 in blue. The samples show that row 1 is the
        // lower half of the sprite.
        texture.SetPixels(0, 1, 2, 1, [0, 0, 255, 255, 0, 0, 255, 255]);
        var shot = scene.Frame();

        AssertColor(Color.Red, At(shot, camera.WorldToScreenPoint(new Vector3(0, 0.5f, 0))), "the row left alone");
        var written = At(shot, camera.WorldToScreenPoint(new Vector3(0, -0.5f, 0)));
        AssertColor(new Color(0, 0, 1), written, "the row written");

        static byte[] Red() => [255, 0, 0, 255];
    }

    [Fact]
    public void A_mesh_rewritten_in_place_leaves_the_meshes_drawn_before_and_after_it_whole()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        var before = NewMesh(Square("before"), Color.Green, new Vector3(-1.5f, 0, 0), 1);
        // Same shape as the squares, as particles are; its indices would draw nothing of another mesh's vertices.
        var changing = new Mesh(new Vector3[4], new int[6]) { Name = "changing" };
        changing.MarkChanged();
        NewMesh(changing, Color.Red, Vector3.Zero, 1);
        var after = NewMesh(Square("after"), Color.Green, new Vector3(1.5f, 0, 0), 1);
        scene.Frame();

        // Marked again after it has been drawn, so this time its data changes between two
        // neighbours that are already uploaded.
        changing.MarkChanged();
        scene.Frame();
        var shot = scene.Frame();

        AssertColor(Color.Green, At(shot, camera.WorldToScreenPoint(before.Transform.Position)), "the mesh before");
        AssertColor(Color.Green, At(shot, camera.WorldToScreenPoint(after.Transform.Position)), "the mesh after");
    }

    [Fact]
    public void The_graphics_cards_copies_go_when_their_assets_are_destroyed_or_forgotten()
    {
        NewCamera("camera", new Vector3(0, 0, -10), Sky);
        var kept = NewMesh(Square("kept"), Color.Red, new Vector3(-1, 0, 0), 1);
        var destroyed = NewMesh(Square("destroyed"), Color.Green, new Vector3(1, 0, 0), 1);
        AddMesh("forgotten");
        scene.Frame();
        var before = scene.Window.Statistics;

        // Two ways out are covered: this mesh is destroyed outright, while the forgotten one
        // merely loses its last user and has to be found by the collector.
        destroyed.Mesh!.Destroy();
        DestroyObject("forgotten");
        scene.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The count is read after one more frame, drawn once the finalizers have run, and must
        // have dropped by exactly those two.
        scene.Frame();

        Assert.Equal(before.Meshes - 2, scene.Window.Statistics.Meshes);
        Assert.True(kept.Mesh.Exists());
    }

    // These two stand apart, so that the test's own frame keeps no reference to the object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddMesh(string name) => NewMesh(Square(name), Color.Green, new Vector3(0, 2, 0), 1);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyObject(string name) => SceneObject.DestroyNow(SceneObject.Find(name));

    private static int WhitePixels(Texture shot, Rect area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Max.Y; y++)
        {
            for (var x = (int)area.X; x < (int)area.Max.X; x++)
            {
                var pixel = shot.GetPixel(x, y);
                // All three channels must pass 0.8, so coloured things and the dim edges of
                // letters are not counted.
                count += pixel.R > 0.8f && pixel.G > 0.8f && pixel.B > 0.8f ? 1 : 0;
            }
        }

        return count;
    }

    private sealed class Label : Component
    {
        /// <summary>
        /// Shared with the test, so that the box it measures is the one the text is drawn in.
        /// </summary>
        public static readonly Rect Area = new(10, 10, 200, 40);

        protected override void OnFrame() => Gui.Label(Area, "Hello 你好", 24, Color.White);
    }
}
