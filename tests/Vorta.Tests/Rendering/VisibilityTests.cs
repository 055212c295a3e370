/*
 * Tests what cameras see and draw: visibility events, the effects of quality levels, and the order
 * of items in a pass. A test builds objects through NewCamera, Watched or Queued, advances the
 * stepped engine, then reads Graphics.Frame or the told list. Watched logs both visibility events
 * in told, so the list holds their order across renderers. xUnit makes a new instance for each
 * test case, which gives it a fresh engine and an empty list.
 */
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private readonly List<string> told = [];

    public VisibilityTests()
    {
        Graphics.Attach();
        Screen.SetSize(400, 400);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_renderer_says_once_when_some_camera_starts_and_stops_seeing_it()
    {
        var front = NewCamera("front", Vector3.Zero);
        var back = NewCamera("back", Vector3.Zero);
        back.Transform.EulerAngles = new Vector3(0, 180, 0);
        back.Enabled = false;
        // Behind the front camera, which looks along +Z, so that just the disabled back camera
        // faces it.
        var box = Watched("box", new Vector3(0, 0, -10));

        engine.Step();
        Assert.False(box.IsVisible);
        Assert.Empty(told);

        back.Enabled = true;
        // Two frames pass with the box in view, yet the event comes once.
        engine.Step(2);
        Assert.True(box.IsVisible);
        Assert.Equal(["box visible"], told);

        // Seen by the other camera now: still visible, nothing to tell.
        box.Transform.Position = new Vector3(0, 0, 10);
        engine.Step();
        Assert.Equal(["box visible"], told);

        box.Transform.Position = new Vector3(0, 500, 10);
        engine.Step();
        Assert.False(box.IsVisible);
        Assert.Equal(["box visible", "box invisible"], told);

        front.CullingMask = LayerMask.All;
        box.Transform.Position = new Vector3(0, 0, 10);
        engine.Step();
        // Disabling raises the event inside the setter: nothing steps the engine before the
        // asserts.
        box.Enabled = false;
        Assert.False(box.IsVisible);
        Assert.Equal(["box visible", "box invisible", "box visible", "box invisible"], told);
    }

    /// <summary>
    /// Both boxes come into view in the same frame, and each has a listener that disables the
    /// other. Watched subscribes its logger first, so "first visible" is logged before second is
    /// switched off. Second was never reported visible, so it gets neither event, and its listener
    /// does not run to disable first.
    /// </summary>
    [Fact]
    public void A_listener_may_disable_another_renderer_which_then_is_told_nothing_it_was_never_shown()
    {
        NewCamera("camera", Vector3.Zero);
        var first = Watched("first", new Vector3(-1, 0, 10));
        var second = Watched("second", new Vector3(1, 0, 10));
        first.BecameVisible += _ => second.Enabled = false;
        second.BecameVisible += _ => first.Enabled = false;

        engine.Step();

        Assert.Equal(["first visible"], told);
        Assert.True(first.IsVisible);
        Assert.False(second.IsVisible);
    }

    /// <summary>
    /// With the far clip at 100, level 0 draws a box at 45 but not at 55, while level 3 still draws
    /// one at 95. Levels outside 0 to 5 are clamped: 9 acts as 5, and -1 acts as 0, so its box at
    /// 95 is left out.
    /// </summary>
    [Theory]
    [InlineData(0, 55, false)]
    [InlineData(0, 45, true)]
    [InlineData(3, 95, true)]
    [InlineData(9, 95, true)]
    [InlineData(-1, 95, false)]
    public void The_quality_level_sets_how_far_cameras_draw(int level, float distance, bool drawn)
    {
        var camera = NewCamera("camera", Vector3.Zero);
        camera.FarClip = 100;
        Watched("box", new Vector3(0, 0, distance));

        Quality.SetLevel(level);
        engine.Step();

        Assert.Equal(Math.Clamp(level, 0, 5), Quality.Level);
        Assert.Equal(drawn ? 1 : 0, Graphics.Frame.Passes[0].Items.Length);
    }

    [Fact]
    public void Quality_levels_have_names_and_only_the_lowest_leaves_out_blob_shadows_until_a_reset()
    {
        Assert.Equal(["Lowest", "Low", "Medium", "High", "Very high", "Highest"], Quality.Names);
        Assert.Equal(Quality.DefaultLevel, Quality.Level);
        // Looks straight down from a height of 5 at the unit, which stays at the origin.
        NewCamera("camera", new Vector3(0, 5, 0)).Transform.EulerAngles = new Vector3(90, 0, 0);
        new SceneObject("unit").AddComponent<BlobShadow>();

        for (var level = 0; level <= 5; level++)
        {
            Quality.SetLevel(level);
            engine.Step();
            Assert.Equal(level > 0 ? 1 : 0, Graphics.Frame.Passes[0].Items.Length);
        }

        Engine.Reset();
        Assert.Equal(Quality.DefaultLevel, Quality.Level);
    }

    /// <summary>
    /// The queue outranks distance: the overlay is farthest at 30 but comes last. Within queue 3000
    /// the glass at 20 goes before the glass at 10. The objects are created in mixed order, so
    /// creation order cannot yield the expected result.
    /// </summary>
    [Fact]
    public void Items_are_drawn_by_render_queue_the_transparent_ones_from_far_to_near()
    {
        NewCamera("camera", Vector3.Zero);
        Queued("decal", 2900, 5);
        Queued("glass far", 3000, 20);
        Queued("solid", 2000, 5);
        Queued("overlay", 4000, 30);
        Queued("glass near", 3000, 10);
        Queued("background", 1000, 5);
        Queued("alpha test", 2450, 5);

        engine.Step();

        var names = new List<string>();
        foreach (var item in Graphics.Frame.Passes[0].Items)
        {
            names.Add(item.Mesh.Name);
        }

        Assert.Equal(["background", "solid", "alpha test", "decal", "glass far", "glass near", "overlay"], names);
    }

    private static Camera NewCamera(string name, Vector3 position)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>
    /// Names the mesh after the object, because the test identifies drawn items by item.Mesh.Name.
    /// </summary>
    private static MeshRenderer Queued(string name, int queue, float distance)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]) { Name = name };
        renderer.SharedMaterial = new Material { RenderQueue = queue };
        renderer.Transform.Position = new Vector3(0, 0, distance);
        return renderer;
    }

    private MeshRenderer Watched(string name, Vector3 position)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0)], [0, 1, 2]) { Name = name };
        renderer.Transform.Position = position;
        renderer.BecameVisible += seen => told.Add(seen.Name + " visible");
        renderer.BecameInvisible += seen => told.Add(seen.Name + " invisible");
        return renderer;
    }
}
