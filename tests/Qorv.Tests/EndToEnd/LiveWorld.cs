using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Qorv.Client;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.World;
using Qorv.SampleServer.Game;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Lua;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// The whole client on the packed sample, on a clock the test steps, talking TLS on loopback to the sample's game
/// server, whose world time the same steps advance.
/// </summary>
internal sealed class LiveWorld : IAsyncDisposable
{
    public const double FrameSeconds = 1.0 / 30;

    // A guard against a client that never gets there, not a measure of anything.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string folder = Directory.CreateTempSubdirectory("live-world-").FullName;
    private readonly ConcurrentQueue<string> log = new();
    private readonly ConcurrentQueue<string> errors = new();
    private readonly ClientHost host;

    private readonly GameServer? server;
    private readonly ScriptedGameServer? script;

    private LiveWorld(int port, SampleCertificates certificates, GameServer? server, ScriptedGameServer? script, PlatformKind platform)
    {
        this.server = server;
        this.script = script;
        Certificates = certificates;
        Vorta.Log.Sink = (level, text) =>
        {
            log.Enqueue(text);
            if (level == LogLevel.Error)
            {
                errors.Enqueue(text);
            }
        };
        host = new ClientHost(new PlaySettings
        {
            Content = SamplePackage.Folder,
            Data = Path.Combine(folder, "data"),
            Server = ("127.0.0.1", port),
            Tls = true,
            TlsName = "localhost",
            Ca = certificates.RootFile,
            Platform = platform,
        }, Clock);
        SampleWorld.UseSampleKey();
    }

    public ManualClock Clock { get; } = new();

    /// <summary>The sample's game server, when the world runs on it.</summary>
    public GameServer Server => server ?? throw new InvalidOperationException("this world runs on a scripted server");

    /// <summary>The scripted server, when the world runs on one.</summary>
    public ScriptedGameServer Script => script ?? throw new InvalidOperationException("this world runs on the sample's server");

    public SampleCertificates Certificates { get; }

    public IEnumerable<string> Lines => log;

    /// <summary>What the sample's game server logged.</summary>
    public ConcurrentQueue<string> ServerLog { get; private init; } = new();

    /// <summary>Every error the client logged.</summary>
    public IEnumerable<string> Errors => errors;

    public LuaState Lua => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;

    public static ObjectManager Objects => AppFacade.Instance.GetManager<ObjectManager>(ManagerName.Object)!;

    public static SceneManager Scenes => AppFacade.Instance.GetManager<SceneManager>(ManagerName.Scene)!;

    /// <summary>A client started up to its login screen, and its own server with the given crowd, and monsters if asked.</summary>
    public static async Task<LiveWorld> StartAsync(int crowd = 0, PlatformKind platform = PlatformKind.Desktop, bool monsters = false)
    {
        var certificates = NewCertificates();
        var serverLog = new ConcurrentQueue<string>();
        var server = GameServer.Start(0, certificates, serverLog.Enqueue, new GameServerOptions { Crowd = crowd, Seed = 7, OwnClock = false, Monsters = monsters });
        var world = new LiveWorld(server.Port, certificates, server, null, platform) { ServerLog = serverLog };
        await world.UntilAsync(() => world.Logged("[init] Game.OnInitOK done"));
        return world;
    }

    /// <summary>A client started up to its login screen, and a server that sends what the test tells it to.</summary>
    public static async Task<LiveWorld> StartScriptedAsync()
    {
        var certificates = NewCertificates();
        var script = new ScriptedGameServer(certificates);
        var world = new LiveWorld(script.Port, certificates, null, script, PlatformKind.Desktop);
        await world.UntilAsync(() => world.Logged("[init] Game.OnInitOK done"));
        return world;
    }

    private static SampleCertificates NewCertificates() =>
        SampleCertificates.LoadOrMake(Directory.CreateTempSubdirectory("live-certs-").FullName, DateTimeOffset.UtcNow);

    /// <summary>Logs the channel account in, then the role, and waits until it stands in its first map.</summary>
    public async Task EnterAsync()
    {
        var entered = false;
        Callback onEnter = () => entered = true;
        Messenger.AddListener(EventName.E_EnterScene, onEnter);
        Lua.DoString("LoginCtrl.OnClickLogin()");
        await UntilAsync(() => Lua.DoString<string?>("return LoginCtrl.token") is not null);
        Lua.DoString("LoginCtrl.OnClickLogin()");
        await UntilAsync(() => entered);
        Messenger.RemoveListener(EventName.E_EnterScene, onEnter);
    }

    /// <summary>One frame of the client and of the server's world.</summary>
    public void Step()
    {
        Clock.Advance(FrameSeconds);
        server?.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Engine.RunFrame();
    }

    /// <summary>Steps frames, letting the sockets' tasks run between them, until the condition holds.</summary>
    public async Task UntilAsync(Func<bool> condition, Func<string>? why = null, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(guard.Elapsed < Patience,
                $"waited in vain at {Path.GetFileName(file)}:{line}: {why?.Invoke()}; the log:\n" + string.Join("\n", log.TakeLast(80)));
            Step();
            await Task.Yield();
        }
    }

    /// <summary>Steps the given number of frames of game time, letting the sockets' tasks run between them.</summary>
    public async Task StepAsync(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
            await Task.Yield();
        }
    }

    public bool Logged(string line) => log.Contains(line);

    public async ValueTask DisposeAsync()
    {
        host.Dispose();
        if (server is not null)
        {
            await server.DisposeAsync();
        }

        if (script is not null)
        {
            await script.DisposeAsync();
        }

        Certificates.Dispose();
        Vorta.Log.Sink = Vorta.Log.WriteToConsole;
        ClientState.Reset();
        Directory.Delete(folder, recursive: true);
    }
}
