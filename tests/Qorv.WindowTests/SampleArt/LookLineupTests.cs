/*
 * Seats riders on mounts, sets pets beside their owner and lines up display pieces, then checks
 * bone positions and pixels of a captured frame. Each test calls Scene for camera and sun, Place
 * for every figure, engine.Step to move the clips on, and Shoot to capture and save the picture.
 * Place takes its models from Template, which builds, converts and imports each name once per
 * test. Bones are read after the step, so they match the picture.
 */
using Qorv.SampleArt.Characters;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Gltf;
using Vorta.Desktop;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.WindowTests.SampleArt;

/// <summary>The players' mounts, pets, companion and transformation drawn in a window, with riders in their places.</summary>
public sealed class LookLineupTests : IDisposable
{
    private const int Width = 960;
    private const int Height = 540;
    private static readonly Color Sky = new(0.55f, 0.68f, 0.8f);

    private readonly SteppedEngine engine = new();
    private readonly DesktopWindow window = new(new WindowSettings("Qorv looks", Width, Height) { FramesPerSecond = 0 });
    /// <summary>
    /// Place and Play both read it through Template; a new test starts with an empty one, since
    /// xUnit makes a new instance each time.
    /// </summary>
    private readonly Dictionary<string, Template> templates = [];

    /// <summary>
    /// Runs after the field initialisers, so Graphics is attached with the engine and the window
    /// already made.
    /// </summary>
    public LookLineupTests() => Graphics.Attach();

    public void Dispose()
    {
        // Disposed in reverse of the order of creation: the window first, then the engine.
        window.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void A_seated_rider_sits_in_the_saddle_and_a_standing_rider_stands_on_the_cloud()
    {
        var camera = Scene(new Vector3(0, 1.8f, 9), new Vector3(0, 1.1f, 0));
        var stag = Place("mount_stag", new Vector3(-1.7f, 0, 0), 90, "idle");
        // Seated under the ride point, the rider follows the stag's place and its yaw of 90, and
        // plays its own clip beside the stag's.
        var seated = Place("111101", stag.Transform.Find("ride")!, "ride_idle");
        var cloud = Place("mount_cloud", new Vector3(1.7f, 0, 0), -30, "idle");
        var standing = Place("112201", cloud.Transform.Find("ride")!, "idle");
        engine.Step(3);
        var shot = Shoot("riders");

        // The seated rider's hips rest on the saddle over the stag's back, not above it or sunk into it; the standing
        // rider's feet are on the disc, and the disc itself is drawn.
        var hips = Deep(seated, "Hips").Position - Deep(stag, "Spine").Position;
        Assert.InRange(hips.Y, 0.2f, 0.4f);
        // Only the distance across the ground counts, so the check does not depend on the stag's
        // yaw.
        Assert.InRange(new Vector2(hips.X, hips.Z).Length(), 0, 0.25f);
        var feet = Deep(standing, "Foot_R").Position;
        var disc = cloud.Transform.Find("ride")!.Position;
        Assert.InRange(feet.Y - disc.Y, 0.0f, 0.15f);
        // Probes just under the ride point, where the disc should hide the background.
        Assert.NotEqual(Sky, WindowScene.At(shot, camera.WorldToScreenPoint(disc + new Vector3(0, -0.05f, 0))));
    }

    [Fact]
    public void The_fox_trots_at_knee_height_and_the_bird_hovers_at_the_shoulder()
    {
        var camera = Scene(new Vector3(2.5f, 1.6f, 6.5f), new Vector3(0, 0.9f, 0));
        var owner = Place("113101", new Vector3(0, 0, 0), 0, "idle");
        var fox = Place("pet_fox", new Vector3(-1.5f, 0, -1), 0, "idle");
        var bird = Place("pet_bird", new Vector3(1.5f, 0, -1), 0, "idle");
        engine.Step(3);
        var shot = Shoot("pets");

        // The owner's posed shoulder sets the bird's range, 0.25 either way; with the shoulder at
        // 1.4 the torso must lie between 1.15 and 1.65.
        var shoulder = Deep(owner, "UpperArm_R").Position.Y;
        Assert.InRange(Deep(bird, "Torso").Position.Y, shoulder - 0.25f, shoulder + 0.25f);
        Assert.InRange(Deep(fox, "Head").Position.Y, 0.3f, 0.7f);
        foreach (var body in new[] { Deep(fox, "Spine"), Deep(bird, "Torso") })
        {
            Assert.NotEqual(Sky, WindowScene.At(shot, camera.WorldToScreenPoint(body.Position)));
        }
    }

    [Fact]
    public void The_companion_the_bear_and_the_display_pieces_stand_in_their_own_shapes()
    {
        // The returned camera is dropped because no pixel is sampled here. The test saves a
        // picture and fails only if a step throws, for example when a model's name is not found.
        Scene(new Vector3(0, 1.6f, 11), new Vector3(0, 0.9f, 0));
        var child = Place("150101", new Vector3(-3.4f, 0, 0), 15, "idle");
        Place("wp_spirit_blade", child.Transform.Find("WP_R")!, null);
        Place("150102", new Vector3(-2.2f, 0, 0), 10, "show02");
        var bear = Place("change_bear", new Vector3(-0.4f, 0, 0), 0, "idle");
        bear.Transform.LocalScale = new Vector3(0.8f);
        Place("111101", new Vector3(0.9f, 0, 0), 0, "show01");
        Place("ui_spirit", new Vector3(2.6f, 0, 0), -40, "idle");
        // The shield has no clip, so it stays as instantiated, raised to 1.1 by its position.
        Place("ui_shield", new Vector3(4.3f, 1.1f, 0), -15, null);
        engine.Step(3);
        Shoot("companion-and-displays");
    }

    /// <summary>
    /// Throws if no transform has the name; with several, the first in the order of Below is taken.
    /// </summary>
    private static Transform Deep(SceneObject figure, string name) => Below(figure.Transform).First(t => t.SceneObject.Name == name);

    /// <summary>
    /// Yields the top itself, then each child's whole subtree in index order, so a parent comes
    /// before what hangs from it.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform top) =>
        Enumerable.Range(0, top.ChildCount).SelectMany(i => Below(top.GetChild(i))).Prepend(top);

    private Camera Scene(Vector3 eye, Vector3 at)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Sky;
        camera.FieldOfView = 30;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(at);
        new SceneObject("sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.4f, -1, -0.7f));
        return camera;
    }

    /// <summary>
    /// Passes the model's name on to Play, which finds the clip in the same cached template.
    /// </summary>
    private SceneObject Place(string name, Vector3 at, float yaw, string? clip)
    {
        var figure = Template(name).Instantiate(at, Rotations.Yaw(yaw));
        Play(figure, name, clip);
        return figure;
    }

    private SceneObject Place(string name, Transform under, string? clip)
    {
        var figure = Template(name).Instantiate(under);
        Play(figure, name, clip);
        return figure;
    }

    /// <summary>
    /// Accepts a null clip and then adds no Animation at all, so both Place overloads can call it
    /// unconditionally. Otherwise the component gets its one clip before it is told to play it.
    /// </summary>
    private void Play(SceneObject figure, string name, string? clip)
    {
        if (clip is null)
        {
            return;
        }

        var animation = figure.AddComponent<Vorta.Animation.Animation>();
        animation.Clips = [(AnimationClip)Template(name).FindPart(typeof(AnimationClip), clip)!];
        animation.Play(clip);
    }

    /// <summary>
    /// Captures the state left by the last engine.Step, so step first and place nothing in between.
    /// </summary>
    private Texture Shoot(string name)
    {
        window.ReadInput();
        var shot = window.PresentAndCapture();
        WindowScene.Save(shot, name);
        return shot;
    }

    /// <summary>
    /// On a miss, Single throws unless exactly one model has the name, and nothing is cached in
    /// that case. A hit skips both building and importing.
    /// </summary>
    private Template Template(string name)
    {
        if (!templates.TryGetValue(name, out var template))
        {
            var model = CharacterArt.Models().Single(m => m.Name == name).Make();
            templates[name] = template = GltfImporter.Read(name, $"model/{name}.glb", model.ToGlb(), null);
        }

        return template;
    }
}
