/*
 * Packs the sample into a temporary folder, serves it over a local port and runs a whole
 * ClientHost on it for several platforms, with and without a bundle key. The client moves only
 * when the test runs a frame, so a loop drives it until the log shows that Game.OnInitOK is done.
 * The log is the main evidence: the sink set in the constructor fills a list, which the test
 * searches for expected lines and for failures. Dispose puts the static log sink and client state
 * back, so the next case starts afresh.
 */
using Qorv.Client;
using Qorv.SampleServer;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Pack;

namespace Qorv.Tests.Host;

/// <summary>The start-up chain on the sample's real content: bundles, the Lua host, the start-up chunks.</summary>
public sealed class StartUpChainTests : IDisposable
{
    /// <summary>
    /// 64 hex digits make 32 bytes. The packer and the client must get the same key, or null
    /// together.
    /// </summary>
    private static readonly byte[] Key = Convert.FromHexString("00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff");
    private readonly string folder = Directory.CreateTempSubdirectory("chain-").FullName;
    private readonly List<string> log = [];

    public StartUpChainTests() => Log.Sink = (_, text) =>
    {
        // Shares its lock with Logged, so a line written on another thread cannot change the list
        // while it is searched.
        lock (log)
        {
            log.Add(text);
        }
    };

    public void Dispose()
    {
        Log.Sink = Log.WriteToConsole;
        ClientState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, false)]
    [InlineData(PlatformKind.Editor, false)]
    [InlineData(PlatformKind.Phone, false)]
    [InlineData(PlatformKind.Web, false)]
    [InlineData(PlatformKind.Desktop, true)]
    [InlineData(PlatformKind.Phone, true)]
    public async Task The_chain_reaches_Game_OnInitOK(PlatformKind platform, bool encrypted)
    {
        var content = Path.Combine(folder, "content");
        GameContent.RegisterTypes();
        Packer.Pack(new PackOptions(SamplePackage.Source, content) { Over = SamplePackage.Art, Key = encrypted ? Key : null });
        var port = FreePort();
        await using var server = await ContentServer.StartAsync(content, port);
        var settings = new PlaySettings
        {
            Platform = platform,
            Content = content,
            Data = Path.Combine(folder, "data"),
            WebUrl = $"http://127.0.0.1:{port}{ContentServer.Prefix}/",
            BundleKey = encrypted ? Key : null,
        };

        // The real clock: files and sockets answer in real time, and a stepped clock would time them out.
        using (new ClientHost(settings, new SystemClock()))
        {
            // A timeout only ends the loop; the asserts below then fail, the later one with the
            // whole log as its message.
            var guard = System.Diagnostics.Stopwatch.StartNew();
            while (!Logged("[init] Game.OnInitOK done") && guard.Elapsed < TimeSpan.FromSeconds(60))
            {
                Engine.RunFrame();
                // Yields between frames so that pending continuations, the server's among them,
                // get a chance to run.
                await Task.Yield();
            }

            // In the order of the start-up command; the managers of later parts of the game take their places between.
            Assert.Equal(
                ["LuaManager", "PanelManager", "SoundManager", "TimerManager", "NetworkManager", "ResourceManager",
                    "ThreadManager", "GameManager", "SpawnerManager", "ObjectManager", "DataTableManager", "SceneManager", "SdkManager",
                    "DeviceInfoManager", "ObjPoolManager"],
                SceneObject.Find("GameManager")!.Components.Select(component => component.GetType().Name)
                    .Where(name => name.EndsWith("Manager", StringComparison.Ordinal)));
        }

        Assert.True(Logged("[lua] Game.OnInitOK: 初始化完成 (start-up complete)"), string.Join("\n", log));
        Assert.True(Logged("[lua] Network.Start"));
        Assert.DoesNotContain(log, line => line.Contains("FAILED", StringComparison.Ordinal) || line.Contains("failed:", StringComparison.Ordinal));
        // The key must not show up in the log as hex, in upper or lower case.
        Assert.DoesNotContain(log, line => line.Contains(Convert.ToHexString(Key), StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Compares whole lines, so the text given must be the complete log entry.
    /// </summary>
    private bool Logged(string line)
    {
        lock (log)
        {
            return log.Contains(line);
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; disposing the probe on return releases it
        // for the server to bind.
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }
}
