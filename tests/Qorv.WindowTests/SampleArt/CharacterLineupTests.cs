using Qorv.SampleArt.Characters;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Gltf;
using Vorta.Desktop;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.WindowTests.SampleArt;

/// <summary>The sample's characters drawn in a window, as a player first sees them: lit, skinned and armed.</summary>
public sealed class CharacterLineupTests : IDisposable
{
    private const int Width = 960;
    private const int Height = 480;
    private static readonly Color Sky = new(0.55f, 0.68f, 0.8f);

    private readonly SteppedEngine engine = new();
    private readonly DesktopWindow window = new(new WindowSettings("Qorv characters", Width, Height) { FramesPerSecond = 0 });

    public CharacterLineupTests() => Graphics.Attach();

    public void Dispose()
    {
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

        var weapons = Weapons.All.ToDictionary(w => w.Name, w => Import(w.Name, w.Make().ToGlb()));
        var hips = new List<(int Job, Transform Hips)>();
        var x = 3.75f;
        foreach (var job in new[] { 1, 2, 3 })
        {
            foreach (var sex in new[] { 1, 2 })
            {
                var name = Heroes.ModelId(job, sex).ToString();
                var model = CharacterArt.Models().Single(m => m.Name == name).Make();
                var template = Import(name, model.ToGlb());
                var figure = template.Instantiate(new Vector3(x, 0, 0), Quaternion.Identity);
                Play(figure, template, "idle");
                var (weapon, point) = job switch { 1 => ("wp_sword", "WP_R"), 2 => ("wp_staff", "WP_R"), _ => ("wp_bow", "WP_L") };
                weapons[weapon].Instantiate(figure.Transform.Find(point));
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
        foreach (var list in new[] { Monsters.All, Townsfolk.All })
        {
            foreach (var (name, make) in list)
            {
                var template = Import(name, make().ToGlb());
                var figure = template.Instantiate(new Vector3(x, 0, 0), Rotations.Yaw(x > 0 ? -20 : 20));
                Play(figure, template, "idle");
                feet.Add(figure.Transform.Position);
                x -= name.StartsWith("boss", StringComparison.Ordinal) || name.EndsWith("golem", StringComparison.Ordinal) ? 2.2f : 1.6f;
            }
        }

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

    private static void Play(SceneObject figure, Template template, string clip)
    {
        var animation = figure.AddComponent<Vorta.Animation.Animation>();
        animation.Clips = [(AnimationClip)template.FindPart(typeof(AnimationClip), clip)!];
        animation.Play(clip);
    }

    private static Template Import(string name, byte[] glb) => GltfImporter.Read(name, $"model/{name}.glb", glb, null);
}
