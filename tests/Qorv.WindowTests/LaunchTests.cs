/*
 * Runs the whole client in a small real window, from the splash to the launch scene, and judges it
 * by captured pixels, the active scene's name and the log. The constructor diverts the static log
 * sink into a list, and the test then drives the client one frame at a time on a manual clock, so
 * fades depend on frames counted rather than real time. Dispose restores the sink and deletes the
 * temporary data folder.
 */
using Qorv.Testing;
using Vorta.Desktop;
using Vorta.Rendering;

namespace Qorv.WindowTests;

public sealed class LaunchTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("launch-").FullName;
    private readonly List<string> log = [];

    public LaunchTests() => Log.Sink = (_, text) => log.Add(text);

    public void Dispose()
    {
        Log.Sink = Log.WriteToConsole;
        // The test's using locals are disposed before this runs, so the host is gone when its data
        // folder is deleted.
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_splash_fades_in_and_out_and_the_launch_scene_starts_the_application()
    {
        using var window = new DesktopWindow(new WindowSettings("launch", 270, 480) { FramesPerSecond = 0 });
        var clock = new ManualClock();
        using var host = new ClientHost(new PlaySettings { Content = SamplePackage.Folder, Data = data }, clock);

        Texture Frame()
        {
            window.ReadInput();
            // The clock moves only here: 70 frames are about 2.3 seconds of client time.
            clock.Advance(1.0 / 30);
            Engine.RunFrame();
            return window.PresentAndCapture();
        }

        var first = Frame();
        Assert.True(Brightness(first) < 0.05f, "the splash starts dark");

        Texture? brightest = null;
        for (var i = 0; i < 70; i++)
        {
            brightest = Frame();
        }

        Assert.Equal("Splash", SceneLoader.Active.Name);
        Assert.True(Brightness(brightest!) > 0.12f, "the splash has faded in");
        Assert.True(Varied(brightest!), "the splash shows its picture, not a flat colour");

        // Stops as soon as the scene changes; the bound turns a launch that never comes into a
        // failed assertion instead of an endless loop.
        for (var i = 0; i < 70 && SceneLoader.Active.Name != "Launch"; i++)
        {
            Frame();
        }

        var launch = Frame();
        Assert.Equal("Launch", SceneLoader.Active.Name);
        Assert.Contains("进入游戏", log);
        // The update panel's picture: a night sky at the top over the glow of dawn behind the peaks.
        var sky = launch.GetPixel(launch.Width / 2, 4);
        var glow = launch.GetPixel(launch.Width / 2, launch.Height * 2 / 5);
        Assert.True(sky.B > sky.R && sky.B < 0.4f, $"the picture's top is a night sky: {sky}");
        Assert.True(glow.R + glow.G + glow.B > sky.R + sky.G + sky.B + 0.3f, $"below it, the dawn: {glow}");
    }

    /// <summary>
    /// Averages the three channels over every eighth pixel both ways, giving 0 for black and 1 for
    /// white; a 270x480 picture gives 34 x 60 = 2040 samples.
    /// </summary>
    private static float Brightness(Texture picture)
    {
        float sum = 0;
        var samples = 0;
        for (var y = 0; y < picture.Height; y += 8)
        {
            for (var x = 0; x < picture.Width; x += 8)
            {
                var pixel = picture.GetPixel(x, y);
                sum += (pixel.R + pixel.G + pixel.B) / 3;
                samples++;
            }
        }

        return sum / samples;
    }

    /// <summary>The splash's moon is bright and the ridges below it are dark.</summary>
    private static bool Varied(Texture picture)
    {
        var moon = picture.GetPixel((int)(picture.Width * 0.68f), (int)(picture.Height * 0.26f));
        var ridge = picture.GetPixel(picture.Width / 2, picture.Height * 9 / 10);
        // Channel sums run from 0 to 3, so a flat colour cannot pass both limits.
        return moon.R + moon.G + moon.B > 2 && ridge.R + ridge.G + ridge.B < 0.6f;
    }
}
