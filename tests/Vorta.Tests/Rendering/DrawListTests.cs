/*
 * Checks what one engine step gathers into Graphics.Frame: a pass for each camera that draws, the
 * items in each pass, the overlay's quads, the light and the fog. Each test builds a small scene
 * with the New helpers, steps the engine and then reads the static frame, so a change to the scene
 * shows only after another step. PassNames and ItemNames turn passes and items into names, which
 * lets a test state the whole drawing order as a list.
 */
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    /// <summary>
    /// Field initializers run before the constructor's body, so the engine already exists when the
    /// graphics are attached.
    /// </summary>
    public DrawListTests() => Graphics.Attach();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Cameras_are_drawn_by_depth_after_those_that_draw_into_textures()
    {
        // Created out of order on purpose, so that creation order cannot pass for depth order. The
        // mirror comes first despite its depth of 2 because it draws into a texture.
        var front = NewCamera("front", depth: 5);
        var back = NewCamera("back", depth: -1);
        var mirror = NewCamera("mirror", depth: 2);
        mirror.Target = new RenderTexture(64, 64);
        NewCamera("off", depth: 0).Enabled = false;
        // A camera whose target has been destroyed gets no pass at all; it does not fall back to
        // drawing on the screen.
        var gone = NewCamera("gone", depth: 0);
        gone.Target = new RenderTexture(8, 8);
        gone.Target.Destroy();

        engine.Step();

        Assert.Equal(["mirror", "back", "front"], PassNames());
        // Pass 1 belongs to the back camera, since the mirror takes index 0.
        var pass = Graphics.Frame.Passes[1];
        Assert.Equal(
            (back.View, back.Projection, back.PixelRect, back.Background),
            (pass.View, pass.Projection, pass.Viewport, pass.Background));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_in_its_culling_mask()
    {
        var monsters = Layer.Named("Monster");
        var ui = Layer.Named("UI");
        // The cast turns the single layer into a mask, whose complement holds all layers but this
        // one. The ground, left on its default layer, is therefore seen by this camera and not by
        // the other.
        NewCamera("world", depth: 0).CullingMask = ~(LayerMask)ui;
        NewCamera("ui", depth: 1).CullingMask = ui;
        var monster = NewMesh("monster", new Vector3(0, 0, 5));
        monster.SceneObject.Layer = monsters;
        var button = NewMesh("button", new Vector3(0, 0, 5));
        button.SceneObject.Layer = ui;
        NewMesh("ground", new Vector3(0, 0, 5));

        engine.Step();

        Assert.Equal(["monster", "ground"], ItemNames(0));
        Assert.Equal(["button"], ItemNames(1));
    }

    [Fact]
    public void Transparent_items_follow_the_opaque_ones_by_sorting_order_then_from_far_to_near()
    {
        // The camera stays at the origin looking along +Z, so each item's z is its distance.
        NewCamera("camera", depth: 0);
        NewMesh("opaque far", new Vector3(0, 0, 20));
        NewSprite("sprite 10", new Vector3(0, 0, 10), order: 0);
        NewSprite("sprite 30", new Vector3(0, 0, 30), order: 0);
        NewSprite("sprite near on top", new Vector3(0, 0, 1), order: 1);
        NewSprite("sprite far below", new Vector3(0, 0, 40), order: -1);
        // A transparent material moves the mesh out of the opaque group and in among the sprites
        // of order 0, where its distance of 15 puts it between those at 30 and 10.
        NewMesh("glass 15", new Vector3(0, 0, 15)).SharedMaterial = new Material { Transparent = true };
        NewMesh("opaque near", new Vector3(0, 0, 5));

        engine.Step();

        // The opaque meshes stand in the order of their creation, the far one first; only the
        // transparent items are listed by sorting order and distance.
        Assert.Equal(
            ["opaque far", "opaque near", "sprite far below", "sprite 30", "glass 15", "sprite 10", "sprite near on top"],
            ItemNames(0));
    }

    [Fact]
    public void A_sprite_is_a_quad_of_its_size_in_world_units_showing_its_part_of_the_texture()
    {
        NewCamera("camera", depth: 0);
        var texture = new Texture(64, 32);
        var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // 32 pixels at 16 to the unit make 2 units, and the scale of 2 makes 4. The quad's corner
        // at (0.5, 0.5) thus lies 2 units from the position (1, 2, 3), at (3, 4, 3). In the 64 by
        // 32 texture the part starts at 16 / 64 = 0.25 and is 32 / 64 = 0.5 wide and 32 / 32 = 1
        // high.
        renderer.Sprite = new Sprite(texture, new Rect(16, 0, 32, 32), pixelsPerUnit: 16);
        renderer.Color = Color.Red;
        renderer.Transform.Position = new Vector3(1, 2, 3);
        renderer.Transform.LocalScale = new Vector3(2, 2, 2);

        engine.Step();
        var item = Graphics.Frame.Passes[0].Items[0];
        Assert.Equal(new Vector3(3, 4, 3), Vector3.Transform(new Vector3(0.5f, 0.5f, 0), item.World));
        Assert.Equal((texture, Color.Red, new Rect(0.25f, 0, 0.5f, 1)), (item.Texture, item.Color, item.Uv));

        renderer.FlipX = true;
        engine.Step();
        // Flipping starts from the right edge, 0.25 + 0.5 = 0.75, and runs back by a negative
        // width; the quad itself need not be mirrored.
        Assert.Equal(new Rect(0.75f, 0, -0.5f, 1), Graphics.Frame.Passes[0].Items[0].Uv);
    }

    [Fact]
    public void A_renderers_material_is_its_own_copy_from_the_first_access_and_its_shared_material_is_not()
    {
        NewCamera("camera", depth: 0);
        var shared = new Material { Color = Color.Red, Texture = new Texture(2, 2) };
        var first = NewMesh("first", new Vector3(0, 0, 5));
        var second = NewMesh("second", new Vector3(0, 0, 6));
        first.SharedMaterial = second.SharedMaterial = shared;

        // Reading Material makes the copy, so the colour is set on the first renderer's own
        // material. The copy still refers to the same texture as the shared one.
        first.Material.Color = Color.Green;
        engine.Step();

        var items = Graphics.Frame.Passes[0].Items;
        Assert.Equal((Color.Green, shared.Texture), (items[0].Color, items[0].Texture));
        Assert.Equal((Color.Red, shared.Texture), (items[1].Color, items[1].Texture));
        // After the copy is made, SharedMaterial returns it as well, so the first renderer no
        // longer follows changes to the shared material.
        Assert.Same(first.Material, first.SharedMaterial);
        Assert.NotSame(shared, first.Material);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
    }

    [Fact]
    public void A_label_shows_in_the_frames_that_ask_for_it_and_a_light_shines_along_its_forward_direction()
    {
        NewCamera("camera", depth: 0);
        var asking = true;
        var labeller = new SceneObject("labeller").AddComponent<Probe>();
        // The lambda reads the captured variable anew in each frame, so clearing it later stops
        // the label without touching the component.
        labeller.WhenFrame = _ =>
        {
            if (asking)
            {
                Gui.Label(new Rect(10, 20, 300, 40), "Hello 你好", 20, Color.Green);
            }
        };
        var light = new SceneObject("sun").AddComponent<Light>();
        // A pitch of 90 degrees turns the forward direction from +Z to straight down, -Y.
        light.Transform.EulerAngles = new Vector3(90, 0, 0);

        engine.Step();
        var quads = Graphics.Frame.Overlay.Quads.ToArray();
        // Five Latin and two Chinese letters give seven quads; the space gives none.
        Assert.Equal(7, quads.Length);
        Assert.All(quads, quad => Assert.True(
            quad.Destination.X >= 10 && quad.Destination.Y >= 20 && quad.Destination.Max.X <= 310 &&
            quad.Destination.Max.Y <= 60 && quad.Color == Color.Green, $"{quad.Destination} is out of place"));
        Assert.True(Graphics.Frame.HasLight);
        Assert.Equal(-Vector3.UnitY, Graphics.Frame.LightDirection, new ApproximateVectors());

        asking = false;
        light.Enabled = false;
        engine.Step();
        // Labels are not kept from one frame to the next: a frame in which nobody asks for one has
        // an empty overlay.
        Assert.True(Graphics.Frame.Overlay.Quads.IsEmpty);
        Assert.False(Graphics.Frame.HasLight);
    }

    [Fact]
    public void Gathering_allocates_nothing_once_warmed_up()
    {
        Screen.SetSize(540, 960);
        NewCamera("camera", depth: 0);
        NewCamera("mirror", depth: 1).Target = new RenderTexture(32, 32);
        for (var i = 0; i < 20; i++)
        {
            NewMesh($"mesh {i}", new Vector3(i, 0, 10));
            NewSprite($"sprite {i}", new Vector3(0, i, 10 + i % 3), order: i % 4);
        }

        new SceneObject("labeller").AddComponent<ScoreLabel>();
        // These steps let buffers and caches that fill on first use reach their size before
        // counting begins.
        engine.Step(3);

        // The counter covers this thread only, so allocations made on other threads would go
        // unnoticed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var pass = Graphics.Frame.Passes[0];
        // 20 meshes and 20 sprites: each is either drawn or counted as culled. How many fall on
        // either side depends on the view, so only the sum is checked.
        Assert.Equal(40, pass.Items.Length + pass.Culled);
    }

    [Fact]
    public void A_pass_carries_its_cameras_bloom_while_it_is_on_and_the_frame_carries_the_fog()
    {
        var camera = NewCamera("main", depth: 0);
        var bloom = camera.GetOrAddBloom();
        Assert.Same(bloom, camera.GetOrAddBloom());
        Graphics.Fog = true;

        engine.Step();
        Assert.Same(bloom, Graphics.Frame.Passes[0].Bloom);
        Assert.True(Graphics.Frame.Fog);

        bloom.Enabled = false;
        Graphics.Fog = false;
        engine.Step();
        // Bloom that is switched off stays on the camera, but the pass carries null in its place.
        Assert.Null(Graphics.Frame.Passes[0].Bloom);
        Assert.False(Graphics.Frame.Fog);
    }

    private static Camera NewCamera(string name, float depth)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private static MeshRenderer NewMesh(string name, Vector3 position)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        // Naming the mesh after its object is what lets ItemNames recognise an item that has no
        // texture of its own.
        renderer.Mesh = new Mesh([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]) { Name = name };
        renderer.Transform.Position = position;
        return renderer;
    }

    private static void NewSprite(string name, Vector3 position, int order)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole(new Texture(1, 1) { Name = name });
        renderer.SortingOrder = order;
        renderer.Transform.Position = position;
    }

    private static List<string> PassNames()
    {
        var names = new List<string>();
        foreach (var pass in Graphics.Frame.Passes)
        {
            names.Add(pass.Camera.Name);
        }

        return names;
    }

    /// <summary>Meshes are named after their renderers, and so are the textures of sprites.</summary>
    private static List<string> ItemNames(int pass)
    {
        var names = new List<string>();
        foreach (var item in Graphics.Frame.Passes[pass].Items)
        {
            // An item without a texture carries the shared white one, whose name says nothing, so
            // the mesh's name is used. A mesh given a texture would be listed under the texture's
            // name instead.
            names.Add(item.Texture == Texture.White ? item.Mesh.Name : item.Texture.Name);
        }

        return names;
    }

    private sealed class ScoreLabel : Component
    {
        /// <summary>
        /// The text is a constant, because a string built in each frame would itself count as an
        /// allocation in the test that uses this.
        /// </summary>
        protected override void OnFrame() => Gui.Label(new Rect(0, 0, 200, 30), "Score 分数", 18, Color.White);
    }

    private sealed class ApproximateVectors : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Turning by 90 degrees leaves small rounding errors in the components; a fixed tolerance
        /// is enough for directions of unit length.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
