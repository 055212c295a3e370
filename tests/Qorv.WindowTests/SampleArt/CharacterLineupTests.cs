/*
 * Builds the sample's models in code, turns each into GLB bytes, imports them as templates and
 * checks the posed figures both by bone positions and by pixels of a captured frame. Each test
 * sets up a camera and a sun, instantiates its figures, starts their clips, steps the engine and
 * only then captures the window and reads bones, so that picture and positions belong to the same
 * pose. The first two tests import their models directly; the others go through the Place,
 * Template and Shoot helpers, which share the window and a cache of templates.
 */
using Qorv.SampleArt.Characters;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Gltf;
using Vorta.Desktop;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.WindowTests.SampleArt;

/// <summary>
/// The sample's characters drawn in a window, as a player first sees them: lit, skinned and armed, with riders on their
/// mounts and pets beside their owners.
/// </summary>
public sealed class CharacterLineupTests : IDisposable
{
    private const int Width = 960;
    private const int Height = 480;
    private static readonly Color Sky = new(0.55f, 0.68f, 0.8f);

    private readonly SteppedEngine engine = new();
    private readonly DesktopWindow window = new(new WindowSettings("Qorv characters", Width, Height) { FramesPerSecond = 0 });
    /// <summary>
    /// Filled by Template under the model's name. It lives for one test, as xUnit makes a new
    /// instance of the class for each.
    /// </summary>
    private readonly Dictionary<string, Template> templates = [];

    /// <summary>
    /// Field initialisers run before the constructor's body, so the engine and the window already
    /// exist when Graphics is attached.
    /// </summary>
    public CharacterLineupTests() => Graphics.Attach();

    public void Dispose()
    {
        // The window goes before the engine, the reverse of the order in which the fields make
        // them.
        window.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void The_players_stand_armed_and_coloured_by_job_facing_the_camera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Sky;
        camera.FieldOfView = 30;
        camera.Transform.Position = new Vector3(0, 1.6f, 11);
        camera.Transform.LookAt(new Vector3(0, 0.95f, 0));
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(-0.4f, -1, -0.7f));

        // Each weapon is imported once and instantiated for both figures of its job. ToDictionary
        // throws if two weapons share a name.
        var weapons = Weapons.All.ToDictionary(w => w.Name, w => Import(w.Name, w.Make().ToGlb()));
        var hips = new List<(int Job, Transform Hips)>();
        // Six figures at steps of 1.5 run from 3.75 down to -3.75, which centres the row on the
        // camera's x of 0.
        var x = 3.75f;
        foreach (var job in new[] { 1, 2, 3 })
        {
            foreach (var sex in new[] { 1, 2 })
            {
                var name = Heroes.ModelId(job, sex).ToString();
                // Single throws unless exactly one model has the name, so a missing or doubled
                // model fails the test here.
                var model = CharacterArt.Models().Single(m => m.Name == name).Make();
                var template = Import(name, model.ToGlb());
                var figure = template.Instantiate(new Vector3(x, 0, 0), Quaternion.Identity);
                Play(figure, template, "idle");
                var (weapon, point) = job switch { 1 => ("wp_sword", "WP_R"), 2 => ("wp_staff", "WP_R"), _ => ("wp_bow", "WP_L") };
                weapons[weapon].Instantiate(figure.Transform.Find(point));
                // Keeps the transform rather than its position, which is read after the step and
                // so fits the captured pose.
                hips.Add((job, figure.Transform.Find("Hips")!));
                x -= 1.5f;
            }
        }

        engine.Step(3);
        window.ReadInput();
        var shot = window.PresentAndCapture();
        WindowScene.Save(shot, "players");

        // The tabard, the robe and the skirt of the jerkin in front of the hips show their job's colour.
        foreach (var (job, waist) in hips)
        {
            var drawn = WindowScene.At(shot, camera.WorldToScreenPoint(waist.Position + new Vector3(0, -0.1f, 0.13f))).ToVector4();
            // Picks the channel of the job's colour and the one it is held against: red over green
            // for job 1, blue over green for 2, green over blue for 3. With green at 0.3, job 1
            // needs red above 0.39.
            var (main, others) = job switch { 1 => (drawn.X, drawn.Y), 2 => (drawn.Z, drawn.Y), _ => (drawn.Y, drawn.Z) };
            Assert.True(main > others * 1.3f, $"job {job}: the chest is drawn {drawn}");
        }
    }

    [Fact]
    public void Monsters_townsfolk_and_the_mount_stand_in_their_own_shapes()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Sky;
        camera.FieldOfView = 30;
        camera.Transform.Position = new Vector3(0, 2.2f, 14);
        camera.Transform.LookAt(new Vector3(0, 1.2f, 0));
        new SceneObject("sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.4f, -1, -0.7f));
        var x = 5.6f;
        var feet = new List<Vector3>();
        // Both lists use the same x, so the townsfolk carry on the row where the monsters end.
        foreach (var list in new[] { Monsters.All, Townsfolk.All })
        {
            foreach (var (name, make) in list)
            {
                var template = Import(name, make().ToGlb());
                var figure = template.Instantiate(new Vector3(x, 0, 0), Rotations.Yaw(x > 0 ? -20 : 20));
                Play(figure, template, "idle");
                feet.Add(figure.Transform.Position);
                // The gap depends on the figure just placed: after a boss at 5.6 the next one
                // stands at 3.4, after a smaller figure at 4.
                x -= name.StartsWith("boss", StringComparison.Ordinal) || name.EndsWith("golem", StringComparison.Ordinal) ? 2.2f : 1.6f;
            }
        }

        // The stag closes the row, set 1 further back. It is not added to feet, so it is in the
        // saved picture but no pixel of it is checked.
        var stag = Import("mount_stag", CharacterArt.Models().Single(m => m.Name == "mount_stag").Make().ToGlb());
        Play(stag.Instantiate(new Vector3(x - 0.6f, 0, -1), Rotations.Yaw(60)), stag, "idle");
        engine.Step(3);
        window.ReadInput();
        var shot = window.PresentAndCapture();
        WindowScene.Save(shot, "monsters-and-townsfolk");

        // Something of each stands just above its feet.
        foreach (var at in feet)
        {
            var drawn = WindowScene.At(shot, camera.WorldToScreenPoint(at + new Vector3(0, 0.6f, 0)));
            Assert.NotEqual(Sky, drawn);
        }
    }

    [Fact]
    public void Seated_riders_sit_in_the_saddle_and_a_standing_rider_stands_on_the_cloud()
    {
        var camera = Scene(new Vector3(0, 2, 12), new Vector3(0, 1.1f, 0));
        var riders = new List<(SceneObject Stag, SceneObject Rider)>();
        foreach (var (rider, x) in new[] { ("111101", -1.2f), ("113201", -3.8f), ("150101", 3.8f) })
        {
            var stag = Place("mount_stag", new Vector3(x, 0, 0), 90, "idle");
            // The rider is instantiated under the stag's ride point, so it needs no position or
            // yaw of its own.
            riders.Add((stag, Place(rider, stag.Transform.Find("ride")!, "ride_idle")));
        }

        var cloud = Place("mount_cloud", new Vector3(1.3f, 0, 0), -30, "idle");
        var standing = Place("112201", cloud.Transform.Find("ride")!, "idle");
        engine.Step(3);
        var shot = Shoot("riders");

        // Every seated rider, man, woman or child, has its hips on the saddle over the stag's back, not above it or
        // sunk into it; the standing rider's feet are on the disc, and the disc itself is drawn.
        foreach (var (stag, rider) in riders)
        {
            // A difference of world positions. Its horizontal part is measured as a length, so the
            // limit holds whichever way the stag is turned.
            var hips = Deep(rider, "Hips").Position - Deep(stag, "Spine").Position;
            Assert.InRange(hips.Y, 0.2f, 0.32f);
            Assert.InRange(new Vector2(hips.X, hips.Z).Length(), 0, 0.25f);
        }

        var feet = Deep(standing, "Foot_R").Position;
        var disc = cloud.Transform.Find("ride")!.Position;
        // The range starts at zero, so a foot bone even slightly below the ride point fails.
        Assert.InRange(feet.Y - disc.Y, 0.0f, 0.15f);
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

        // The bird is held to the posed owner's shoulder, whereas the fox's head is held to fixed
        // heights, which count from the ground because it is placed at y 0.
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
        var camera = Scene(new Vector3(0, 1.6f, 11), new Vector3(0, 0.9f, 0));
        var child = Place("150101", new Vector3(-3.4f, 0, 0), 15, "idle");
        Place("wp_spirit_blade", child.Transform.Find("WP_R")!, null);
        var festive = Place("150102", new Vector3(-2.2f, 0, 0), 10, "show02");
        var bear = Place("change_bear", new Vector3(-0.4f, 0, 0), 0, "idle");
        // Scaled before the step and the capture, so both the picture and the head height measured
        // below are of the smaller bear.
        bear.Transform.LocalScale = new Vector3(0.8f);
        var hero = Place("111101", new Vector3(0.9f, 0, 0), 0, "show01");
        var spirit = Place("ui_spirit", new Vector3(2.6f, 0, 0), -40, "idle");
        // No bone is looked up in the shield; its own origin, at height 1.1, is the point probed
        // below.
        var shield = Place("ui_shield", new Vector3(4.3f, 1.1f, 0), -15, null);
        engine.Step(3);
        var shot = Shoot("companion-and-displays");

        // Each is drawn at its middle: the children's and the bear's chests, the beast's back, the shield's boss.
        var middles = new[] { Deep(child, "Chest"), Deep(festive, "Chest"), Deep(bear, "Chest"), Deep(hero, "Chest"), Deep(spirit, "Spine"), shield.Transform };
        foreach (var middle in middles)
        {
            Assert.NotEqual(Sky, WindowScene.At(shot, camera.WorldToScreenPoint(middle.Position)));
        }

        // The child stands about a third shorter than a grown hero, and the bear at 0.8 about as tall as one.
        var heights = new[] { child, bear, hero }.Select(f => Deep(f, "Head").Position.Y).ToArray();
        // Index 0 is the child, 1 the bear and 2 the hero. All three are placed at y 0, so the
        // head's y serves as height: with the hero's head at 1.6, the child's must lie between
        // 0.88 and 1.2 and the bear's between 1.44 and 1.84.
        Assert.InRange(heights[0] / heights[2], 0.55f, 0.75f);
        Assert.InRange(heights[1] / heights[2], 0.9f, 1.15f);
    }

    /// <summary>
    /// Finds a bone at any depth; the first match in the order of Below wins, and First throws if
    /// there is none. Once a rider is seated, its bones are searched as part of the mount's tree
    /// too.
    /// </summary>
    private static Transform Deep(SceneObject figure, string name) => Below(figure.Transform).First(t => t.SceneObject.Name == name);

    /// <summary>
    /// Walks depth first, each parent before its children and children by index. A leaf has an
    /// empty range and yields only itself. The sequence is lazy, so Deep stops at its match.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform top) =>
        Enumerable.Range(0, top.ChildCount).SelectMany(i => Below(top.GetChild(i))).Prepend(top);

    /// <summary>
    /// Sets up the fixed lens and sun and returns the camera, which tests need to turn world points
    /// into pixels.
    /// </summary>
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
    /// Asks for the template twice when there is a clip, but the second call is answered from the
    /// cache. A null clip leaves the figure without an Animation, as for the shield.
    /// </summary>
    private SceneObject Place(string name, Vector3 at, float yaw, string? clip)
    {
        var figure = Template(name).Instantiate(at, Rotations.Yaw(yaw));
        if (clip is not null)
        {
            Play(figure, Template(name), clip);
        }

        return figure;
    }

    /// <summary>
    /// As the overload above, but the parent transform decides where the figure stands and which
    /// way it faces.
    /// </summary>
    private SceneObject Place(string name, Transform under, string? clip)
    {
        var figure = Template(name).Instantiate(under);
        if (clip is not null)
        {
            Play(figure, Template(name), clip);
        }

        return figure;
    }

    /// <summary>
    /// Call it after engine.Step, since it captures the figures as they are then. The texture is
    /// returned for sampling as well as saved.
    /// </summary>
    private Texture Shoot(string name)
    {
        window.ReadInput();
        var shot = window.PresentAndCapture();
        WindowScene.Save(shot, name);
        return shot;
    }

    /// <summary>
    /// Builds and imports a model only on the first request for its name: the three stags of the
    /// riders test share one template.
    /// </summary>
    private Template Template(string name)
    {
        if (!templates.TryGetValue(name, out var template))
        {
            templates[name] = template = Import(name, CharacterArt.Models().Single(m => m.Name == name).Make().ToGlb());
        }

        return template;
    }

    /// <summary>
    /// Clips receives just the clip asked for, and must be set before Play names it.
    /// </summary>
    private static void Play(SceneObject figure, Template template, string clip)
    {
        var animation = figure.AddComponent<Vorta.Animation.Animation>();
        animation.Clips = [(AnimationClip)template.FindPart(typeof(AnimationClip), clip)!];
        animation.Play(clip);
    }

    /// <summary>
    /// The bytes come straight from ToGlb, so each figure has been through both the GLB writer and
    /// the importer before it is drawn.
    /// </summary>
    private static Template Import(string name, byte[] glb) => GltfImporter.Read(name, $"model/{name}.glb", glb, null);
}
