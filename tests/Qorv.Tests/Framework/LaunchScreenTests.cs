/*
 * Drives the splash screen and the expansion-file screen frame by frame on a stepped client and
 * checks which scenes they open. The constructor registers two in-memory scenes, subscribes to
 * scene loads and opens Splash, so the opened list starts with that name in every test. A test
 * then adds one screen to a new object, steps a chosen number of frames and compares its state,
 * its message or the opened list. The expansion tests use a temporary folder as storage, most of
 * them through a fake downloader.
 */
using Qorv.Client.Bridges;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Testing;

namespace Qorv.Tests.Framework;

public sealed class LaunchScreenTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly string folder = Directory.CreateTempSubdirectory("launch-").FullName;
    private readonly List<string> opened = [];

    public LaunchScreenTests()
    {
        ComponentTypes.Register(typeof(RWSplashScreens).Assembly);
        SceneLoader.AddSource(new MemoryScenes()
            .Add("Splash", """{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "Orthographic": true } ] } ] }""")
            .Add("Launch", """{ "objects": [] }"""));
        SceneLoader.BuildList = ["Splash", "Launch"];
        // Subscribed before the first load, because the tests expect Splash itself at the head of
        // the list.
        SceneLoader.SceneLoaded += (scene, _) => opened.Add(scene.Name);
        SceneLoader.Load("Splash");
        client.Step();
    }

    public void Dispose()
    {
        // The client goes first, so that its screens have stopped before the folder they look into
        // is deleted.
        client.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_splash_fades_in_holds_fades_out_and_loads_the_next_scene_once()
    {
        var splash = new SceneObject("splash").AddComponent<RWSplashScreens>();
        splash.levelToLoad = "Launch";

        // The counts add up: frame 55 lies in the hold, frame 75 in the fade-out, and by frame 135
        // the next scene is open. Changing a fade or hold time means choosing new counts that fall
        // inside each phase.
        client.Step(55);
        Assert.Equal(RWSplashScreens.FadeStatus.FadeWaiting, splash.m_status);
        client.Step(20);
        Assert.Equal(RWSplashScreens.FadeStatus.FadeOut, splash.m_status);
        client.Step(60);

        // Comparing the whole list also proves that Launch was loaded only once.
        Assert.Equal(["Splash", "Launch"], opened);
        Assert.False(splash.Exists());
    }

    [Fact]
    public void A_splash_without_a_next_scene_warns_and_stays_blank()
    {
        var splash = new SceneObject("splash").AddComponent<RWSplashScreens>();

        // Longer than the 135 frames in which a splash with a next scene finishes, so the fade-out
        // is over when the warning is checked.
        client.Step(150);

        Assert.Contains(client.CapturedLog, entry => entry is (LogLevel.Warning, "Invalid levelToLoad value."));
        // The fade has run past zero and nothing brought the picture back.
        Assert.True(splash.m_alpha < 0);
        Assert.Equal(["Splash"], opened);
    }

    [Fact]
    public void A_splash_that_waits_for_input_holds_until_a_key()
    {
        var splash = new SceneObject("splash").AddComponent<RWSplashScreens>();
        (splash.levelToLoad, splash.waitForInput) = ("Launch", true);

        // More than twice the length of a timed splash, so a hold that still ended by the clock
        // would show here.
        client.Step(300);
        Assert.Equal(RWSplashScreens.FadeStatus.FadeWaiting, splash.m_status);

        Input.SetKey(KeyCode.Space, true);
        client.Step();
        Assert.Equal(RWSplashScreens.FadeStatus.FadeOut, splash.m_status);
    }

    /// <summary>
    /// The first row has plenty of space but no folder, so the folder decides; the second has the
    /// folder but is one short of the 1024 that suffices.
    /// </summary>
    [Theory]
    [InlineData(false, 5000, "External storage is not available!")]
    [InlineData(true, 1023, "External storage is not enough!")]
    public void The_expansion_screen_stops_on_missing_or_short_storage(bool hasFolder, long free, string message)
    {
        var screen = ExpansionScreen(new FakeExpansionFiles(hasFolder ? folder : null, free));

        client.Step(30);

        Assert.Equal(message, screen.Message);
        Assert.Equal(["Splash"], opened);
    }

    [Fact]
    public void A_storage_message_goes_once_the_storage_is_enough()
    {
        var files = new FakeExpansionFiles(folder, 1023);
        var screen = ExpansionScreen(files);
        client.Step(3);
        Assert.Equal("External storage is not enough!", screen.Message);

        files.FreeStorage = 1024;
        client.Step();

        Assert.Null(screen.Message);
        // Exactly one fetch: none was made during the three frames of shortage, and the first came
        // in the frame that cleared the message.
        Assert.Equal(1, files.Fetches);
    }

    [Fact]
    public void On_a_phone_the_file_missing_from_the_package_is_reported_once_and_fetched_once_it_is_there()
    {
        Vorta.Devices.Platform.Kind = PlatformKind.Phone;
        Vorta.Devices.Platform.ContentFolder = Directory.CreateDirectory(Path.Combine(folder, "content")).FullName;
        Vorta.Devices.Platform.DataFolder = Path.Combine(folder, "data");
        // This instance is not handed to the screen. It serves the allocation count below, while
        // the screen has to find a downloader of its own because the platform is a phone.
        var files = new LocalExpansionFiles();
        new SceneObject("obb").AddComponent<DownloadObbExample>();

        client.Step(30);
        Assert.Single(client.CapturedLog, entry => entry.Text.StartsWith("The expansion file is not in the package", StringComparison.Ordinal));
        var before = 0L;
        // Round 0 warms up and the baseline is taken at the start of round 1, so rounds 1 to 99
        // are counted. They must allocate nothing on this thread, even though FetchMain is asked
        // again while the package still lacks the file.
        for (var i = 0; i < 100; i++)
        {
            // What the screen asks every frame; the first round finds the folder.
            before = i == 1 ? GC.GetAllocatedBytesForCurrentThread() : before;
            _ = (files.Folder, files.MainFilePath, files.FreeStorage);
            files.FetchMain();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var package = Directory.CreateDirectory(Path.Combine(folder, "content", "expansion")).FullName;
        File.WriteAllText(Path.Combine(package, "main.obb"), "content");
        var copy = Path.Combine(folder, "data", "obb", "main.obb");
        // Waits for the copy itself instead of a frame count; the 16 frames after it then cover
        // the half-second delay before the file is read.
        client.Engine.RunUntil(() => File.Exists(copy));
        client.Step(16);
        client.Engine.RunUntil(() => opened.Count == 2);
        Assert.Equal("content", File.ReadAllText(copy));
    }

    [Fact]
    public void Without_a_downloader_the_expansion_screen_says_it_needs_a_phone()
    {
        var screen = new SceneObject("obb").AddComponent<DownloadObbExample>();

        client.Step(3);

        Assert.Equal("The expansion-file downloader works only on Android devices.", screen.Message);
    }

    [Fact]
    public void An_expansion_file_already_there_is_read_after_half_a_second_and_launches()
    {
        File.WriteAllText(Path.Combine(folder, "main.obb"), "content");
        var files = new FakeExpansionFiles(folder, 1024);
        ExpansionScreen(files);

        // Ten frames are still inside the half-second delay and sixteen are past it, so the launch
        // can only come after the second step.
        client.Step(10);
        Assert.Equal(["Splash"], opened);
        client.Step(6);
        client.Engine.RunUntil(() => opened.Count == 2);

        Assert.Equal(0, files.Fetches);
        Assert.Equal(["Splash", "Launch"], opened);
    }

    [Fact]
    public void A_missing_expansion_file_is_fetched_and_launches_once_it_is_whole()
    {
        var files = new FakeExpansionFiles(folder, 4096);
        ExpansionScreen(files);

        client.Step(30);
        // The screen asks again while the file is missing, so a downloader's FetchMain has to bear
        // repeated calls.
        Assert.True(files.Fetches > 1);
        Assert.Equal(["Splash"], opened);

        File.WriteAllText(Path.Combine(folder, "main.obb"), "content");
        client.Step(16);
        client.Engine.RunUntil(() => opened.Count == 2);
        Assert.Equal(["Splash", "Launch"], opened);
    }

    /// <summary>
    /// Hands over the downloader before the first frame is stepped. The check on nextScene pins the
    /// default that the launching tests rely on, since Launch is the scene the constructor
    /// registered.
    /// </summary>
    private DownloadObbExample ExpansionScreen(IExpansionFiles files)
    {
        var screen = new SceneObject("obb").AddComponent<DownloadObbExample>();
        screen.Downloader = files;
        Assert.Equal("Launch", screen.nextScene);
        return screen;
    }

    /// <summary>
    /// Storage under the test's control: a null folder means no storage, and FetchMain only counts,
    /// so the file arrives when the test writes it.
    /// </summary>
    private sealed class FakeExpansionFiles(string? folder, long free) : IExpansionFiles
    {
        public int Fetches { get; private set; }

        public string? Folder => folder;

        /// <summary>
        /// Looks at the disk on each read, so main.obb written between two steps is seen at the
        /// next one.
        /// </summary>
        public string? MainFilePath => folder is not null && File.Exists(Path.Combine(folder, "main.obb"))
            ? Path.Combine(folder, "main.obb")
            : null;

        public long FreeStorage { get; set; } = free;

        public void FetchMain() => Fetches++;
    }
}
