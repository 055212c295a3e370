/*
 * Drives the real client against a game server on this machine, from start-up to entering a map,
 * once with the server's root certificate trusted and once without. Set-up packs the sample
 * content, makes certificates and starts the server. The test then runs frames by hand in Until
 * and follows progress through the lines that Log.Sink collects. The expected log lines therefore
 * act as the signals between steps, and changing their wording breaks the test.
 */
using Qorv.Client;
using Qorv.Client.Framework;
using Qorv.SampleServer.Game;
using Qorv.Testing;
using Vorta.Pack;

namespace Qorv.Tests.Host;

/// <summary>The whole client on the sample: channel login, TLS to the sample's game server, the scripts' login, a map.</summary>
public sealed class GameServerLoginTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("login-").FullName;
    private readonly List<string> log = [];
    private SampleCertificates certificates = null!;
    private GameServer game = null!;

    public Task InitializeAsync()
    {
        // Replaces the process-wide sink, which DisposeAsync puts back. Logged takes the same lock
        // to read.
        Log.Sink = (_, text) =>
        {
            lock (log)
            {
                log.Add(text);
            }
        };
        GameContent.RegisterTypes();
        Packer.Pack(new PackOptions(SamplePackage.Source, Path.Combine(folder, "content")) { Over = SamplePackage.Art });
        certificates = SampleCertificates.LoadOrMake(Path.Combine(folder, "certs"), DateTimeOffset.UtcNow);
        // Port 0 lets the system pick a free port; the test reads the real one from game.Port.
        game = GameServer.Start(0, certificates);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // The server uses the certificates, so it is stopped before they are disposed.
        await game.DisposeAsync();
        certificates.Dispose();
        Log.Sink = Log.WriteToConsole;
        ClientState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_player_logs_in_and_enters_a_map_or_is_told_the_server_cannot_be_trusted(bool trusted)
    {
        // The client connects by IP address, so TlsName gives the name to expect in the
        // certificate. Without the Ca file the client has no reason to trust the sample's own
        // root, and the connection must fail.
        var settings = new PlaySettings
        {
            Content = Path.Combine(folder, "content"),
            Data = Path.Combine(folder, "data"),
            Server = ("127.0.0.1", game.Port),
            Tls = true,
            TlsName = "localhost",
            Ca = trusted ? certificates.RootFile : null,
        };
        using var host = new ClientHost(settings, new Vorta.Timing.SystemClock());
        await Until(() => Logged("[init] Game.OnInitOK done"));

        var lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        // Logging in takes two clicks: the first gets the player's token, and the second, sent
        // only once that success is logged, goes on to the game server.
        lua.DoString("LoginCtrl.OnClickLogin()");
        await Until(() => log.Exists(line => line.StartsWith("[lua] LoginCtrl: 登录成功", StringComparison.Ordinal)));
        lua.DoString("LoginCtrl.OnClickLogin()");

        if (trusted)
        {
            await Until(() => log.Exists(line => line.EndsWith("进入场景 sceneID: 1001", StringComparison.Ordinal)));
            Assert.Contains(log, line => line.StartsWith("[lua] Network: 角色已登录", StringComparison.Ordinal));
        }
        else
        {
            await Until(() => Logged("[lua] Network: 连接中断 (connection lost) 14"));
            Assert.Contains("无法连接到服务器", MessageTipPanel.panel!.txtContent!.Text);
        }

        // The token is there in both rows because it is obtained before the game server is
        // contacted. It must not appear in any log line.
        var token = lua.DoString<string?>("return LoginCtrl.token");
        Assert.False(string.IsNullOrEmpty(token));
        Assert.DoesNotContain(log, line => line.Contains(token!, StringComparison.Ordinal));
    }

    private async Task Until(Func<bool> condition)
    {
        // Measures real time, since the sockets do not follow the frames. After 60 seconds the
        // assertion fails and prints the collected log.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(60), "waited in vain; the log:\n" + string.Join("\n", log));
            Engine.RunFrame();
            await Task.Yield();
        }
    }

    private bool Logged(string line)
    {
        lock (log)
        {
            return log.Contains(line);
        }
    }
}
