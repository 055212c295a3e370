/*
 * Builds each sample map, draws it in a real window through a MapStage and judges the captured
 * pixels from four camera poses. For each pose the test places the camera, runs three frames and
 * passes the last capture to Look, which counts the distinct colours and the samples in the
 * missing-shader colour. The window is opened and Graphics attached before the stage loads the
 * map, and the stage outlives the window, being disposed with the test class.
 */
using Qorv.SampleArt.World;
using Qorv.Testing;
using Vorta.Desktop;
using Vorta.Rendering;

namespace Qorv.WindowTests;

public sealed class MapViewTests : IDisposable
{
    private readonly MapStage stage = new();

    public static TheoryData<string> MapNames => ["m1001", "m1002", "m1003"];

    public void Dispose() => stage.Dispose();

    [Theory]
    [MemberData(nameof(MapNames))]
    public void A_map_seen_from_the_game_camera_is_drawn_whole_in_its_own_light_with_every_shader_found(string name)
    {
        var art = Maps.Build(name);
        using var window = new DesktopWindow(new WindowSettings(name, 540, 960) { FramesPerSecond = 0 });
        Graphics.Attach();
        stage.Load(name, art.Glb(), art.Scene());

        // The game's camera: 40 degrees down, ten units back from a point a unit above the player's feet.
        var camera = HomeMapWindow.NewGameCamera();
        foreach (var (view, target, pitch, yaw, distance) in new[]
        {
            ("start", Vector3.Zero, 40f, 0f, 10f),
            ("slope", art.SlopeTop, 40f, 0f, 10f),
            ("obstacle", art.PastObstacle, 40f, -90f, 10f),
            ("overview", new Vector3(0, 0, -6), 20f, 0f, 26f),
        })
        {
            var rotation = Rotations.Euler(pitch, yaw, 0);
            camera.Transform.Rotation = rotation;
            // Backs off along the view direction from the point above the target. At pitch 40, yaw
            // 0 and distance 10, a target at the origin puts the camera near (0, 7.4, -7.7).
            camera.Transform.Position = target + Vector3.UnitY - rotation.Rotate(Vector3.UnitZ) * distance;
            Texture shot = null!;
            for (var i = 0; i < 3; i++)
            {
                window.ReadInput();
                stage.Engine.Step();
                shot = window.PresentAndCapture();
            }

            WindowScene.Save(shot, $"{name}-{view}");
            var (colours, missing) = Look(shot);
            Assert.True(missing == 0, $"{name} {view}: {missing} pixels drawn in the missing-shader colour");
            Assert.True(colours > 12, $"{name} {view}: only {colours} colours drawn: the world is missing");
        }
    }

    private static (int Colours, int Missing) Look(Texture shot)
    {
        var seen = new HashSet<int>();
        var missing = 0;
        var pixels = shot.Pixels;
        var magenta = Material.MissingShaderColor;
        // The step is a whole number of pixels, so i stays on a red byte while one pixel in seven
        // is sampled.
        for (var i = 0; i < pixels.Length; i += Texture.BytesPerPixel * 7)
        {
            var (r, g, b) = (pixels[i], pixels[i + 1], pixels[i + 2]);
            // Keeps the top five bits of each channel, so near shades count once: 200 and 207 both
            // give 25.
            seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            if (Math.Abs(r - magenta.R * 255) < 8 && Math.Abs(g - magenta.G * 255) < 8 && Math.Abs(b - magenta.B * 255) < 8)
            {
                missing++;
            }
        }

        return (seen.Count, missing);
    }
}
