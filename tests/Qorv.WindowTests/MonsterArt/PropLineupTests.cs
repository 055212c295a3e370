/*
 * Turns the sample's models into GLB data, reads them back through GltfImporter and stands eight
 * figures in one lit scene, a goblin among them for scale. One list of names and positions drives
 * both the placing and the checks, so a figure added there is also looked for in the capture.
 * After a few engine steps a single picture is taken and sampled at each figure's place and at the
 * crystal's core.
 */
using Qorv.SampleArt.Characters;
using Vorta.Animation;
using Vorta.Assets.Gltf;
using Vorta.Desktop;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.WindowTests.MonsterArt;

/// <summary>The sample's buildings, collectables, flags and drops drawn in a window beside a goblin for scale.</summary>
public sealed class PropLineupTests : IDisposable
{
    private const int Width = 960;
    private const int Height = 540;
    private static readonly Color Sky = new(0.55f, 0.68f, 0.8f);

    /// <summary>
    /// Field initialisers run in order before the constructor's body: engine, window, then
    /// Graphics.Attach. Dispose closes the window before the engine.
    /// </summary>
    private readonly SteppedEngine engine = new();
    private readonly DesktopWindow window = new(new WindowSettings("Qorv props", Width, Height) { FramesPerSecond = 0 });

    public PropLineupTests() => Graphics.Attach();

    public void Dispose()
    {
        window.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void The_tower_crystal_banner_and_drops_stand_in_their_own_shapes_and_the_crystal_glows()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = Sky;
        camera.FieldOfView = 40;
        camera.Transform.Position = new Vector3(0, 5, 13);
        camera.Transform.LookAt(new Vector3(0, 2, 0));
        // The light stands at the origin, so the point it looks at is also its direction: down and
        // away from the camera, lighting the sides that face the viewer.
        new SceneObject("sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.4f, -1, -0.7f));

        var placed = new List<(string Name, Vector3 At)>
        {
            ("build_tower", new Vector3(-2, 0, -3)), ("collect_crystal", new Vector3(5, 0, 1)), ("flag_banner", new Vector3(7.5f, 0, -1)),
            ("monster_goblin", new Vector3(3, 0, 2)), ("9001", new Vector3(-2.4f, 0, 4)), ("9002", new Vector3(-1.2f, 0, 4)),
            ("9003", new Vector3(0, 0, 4)), ("9004", new Vector3(1.2f, 0, 4)),
        };
        // Names must be unique here, and each placed name must be among them, or the lookup below
        // throws.
        var all = CharacterArt.Models().ToDictionary(m => m.Name, m => m.Make);
        foreach (var (name, at) in placed)
        {
            var template = GltfImporter.Read(name, $"model/{name}.glb", all[name]().ToGlb(), null);
            // Only the drops, 9001 to 9004, have names of four characters; they are turned by 30
            // degrees.
            var figure = template.Instantiate(at, Rotations.Yaw(name.Length == 4 ? 30 : 0));
            if (template.FindPart(typeof(AnimationClip), "idle") is AnimationClip idle)
            {
                var animation = figure.AddComponent<Vorta.Animation.Animation>();
                animation.Clips = [idle];
                animation.Play("idle");
            }
        }

        engine.Step(3);
        window.ReadInput();
        var shot = window.PresentAndCapture();
        WindowScene.Save(shot, "props-and-drops");

        foreach (var (name, at) in placed)
        {
            // The drops are low, so they are probed 0.12 above the ground and the taller figures a
            // whole unit up.
            var lift = name.Length == 4 ? 0.12f : 1f;
            Assert.NotEqual(Sky, WindowScene.At(shot, camera.WorldToScreenPoint(at + new Vector3(0, lift, 0))));
        }

        // The floating core is drawn unlit: brighter than anything the sun lights.
        var core = WindowScene.At(shot, camera.WorldToScreenPoint(new Vector3(5, 1.35f, 1))).ToVector4();
        Assert.True(core.Z > 0.8f && core.Y > 0.7f, $"the crystal's core is drawn {core}");
    }
}
