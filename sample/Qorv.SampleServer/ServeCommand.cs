/*
 * Turns the command line into checked options, then runs a content server and a game server side
 * by side until a stop is asked for. Run calls Parse, which gives either complete options or null
 * after writing one error line, and passes the options to RunAsync. One cancellation token, set
 * off by Ctrl+C or by the process ending, is what stops both servers. The exit code is 0 after a
 * normal stop, 1 when a port cannot be listened on and 2 for bad options.
 */
using System.CommandLine;
using System.Net.Sockets;
using Qorv.SampleServer.Game;

namespace Qorv.SampleServer;

/// <summary>The sample's servers on loopback, until interrupted. A bad option is one line and exit code 2.</summary>
internal static class ServeCommand
{
    public static int Run(string[] args)
    {
        if (Parse(args, Console.Error) is not { } options)
        {
            return 2;
        }

        // Not disposed: the exit event can come after Run has returned.
        var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, arguments) =>
        {
            // Without this the runtime would end the process at once, and RunAsync would not get
            // to dispose the servers and return 0.
            arguments.Cancel = true;
            stop.Cancel();
        };
        // Covers an end that does not come through Ctrl+C, such as a termination signal.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
        return RunAsync(options, stop.Token).GetAwaiter().GetResult();
    }

    /// <summary>The options, or null when one is wrong: then the error writer has had one line saying which.</summary>
    internal static ServeOptions? Parse(string[] args, TextWriter error)
    {
        var content = new Option<string>("--content") { Description = "The packed content folder to serve.", Required = true };
        var webPort = new Option<int>("--web-port") { Description = "The content server's port.", DefaultValueFactory = _ => ContentServer.DefaultPort };
        var webRate = new Option<int?>("--web-rate") { Description = "Send the content at most this many kilobytes a second, as a phone would receive it." };
        var gamePort = new Option<int>("--port") { Description = "The game server's port (TLS 1.2).", DefaultValueFactory = _ => GameServer.DefaultPort };
        var certs = new Option<string>("--certs")
        {
            Description = "The folder of the game server's certificates, made there at the first start; clients trust its root-ca.pem.",
            DefaultValueFactory = _ => Path.Combine("artifacts", "sample-certs"),
        };
        var crowd = new Option<int>("--crowd")
        {
            Description = $"Wandering players in each map, 0 to {GameServerOptions.LargestCrowd}.",
            DefaultValueFactory = _ => GameServerOptions.DefaultCrowd,
        };
        var root = new RootCommand("The sample game's servers, on loopback.") { content, webPort, webRate, gamePort, certs, crowd };
        var parsed = root.Parse(args);
        // The values are read only after this check, since reading one that failed to parse would
        // throw. Just the first error is shown, to keep to one line.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"serve: {parsed.Errors[0].Message} (see --help)");
            return null;
        }

        var folder = Path.GetFullPath(parsed.GetValue(content)!);
        var port = parsed.GetValue(webPort);
        var rate = parsed.GetValue(webRate);
        var game = parsed.GetValue(gamePort);
        var wanderers = parsed.GetValue(crowd);
        // The first test that matches gives the message, so the order decides what is reported
        // when several options are wrong. An absent rate is null, which does not match "<= 0" and
        // so passes.
        var problem = !Directory.Exists(folder) ? $"there is no folder {folder}"
            : rate is <= 0 ? $"--web-rate must be above 0, not {rate}"
            : port is <= 0 or > 65535 ? $"{port} is not a port"
            : game is <= 0 or > 65535 ? $"{game} is not a port"
            : game == port ? $"the game server and the content server cannot both have port {port}"
            : wanderers is < 0 or > GameServerOptions.LargestCrowd
                ? $"--crowd must be from 0 to {GameServerOptions.LargestCrowd} wanderers a map, not {wanderers}"
            : null;
        if (problem is not null)
        {
            error.WriteLine($"serve: {problem}");
            return null;
        }

        // Kilobytes become bytes here: 256 gives 262144, while a null rate stays null.
        return new ServeOptions(folder, port, rate * 1024, game, Path.GetFullPath(parsed.GetValue(certs)!), wanderers);
    }

    private static async Task<int> RunAsync(ServeOptions options, CancellationToken stop)
    {
        var (folder, webPort, rate, gamePort, certs, crowd) = options;
        WebApplication web;
        try
        {
            web = await ContentServer.StartAsync(folder, webPort, stop, rate);
        }
        catch (IOException exception)
        {
            Console.Error.WriteLine($"serve: the content server cannot listen on port {webPort}: {exception.Message}");
            return 1;
        }

        await using (web)
        {
            // Declared before the game server starts and disposed after it has stopped, so the
            // certificates outlive their use.
            using var certificates = SampleCertificates.LoadOrMake(certs, DateTimeOffset.UtcNow);
            Console.Out.WriteLine(certificates.Made ? $"game server: made certificates in {certs}" : $"game server: certificates of {certs}");
            GameServer game;
            try
            {
                game = GameServer.Start(gamePort, certificates, options: new GameServerOptions { Crowd = crowd });
            }
            catch (SocketException exception)
            {
                Console.Error.WriteLine($"serve: the game server cannot listen on port {gamePort}: {exception.Message}");
                // Returning from here still disposes the certificates and then the content server,
                // which is already running.
                return 1;
            }

            await using (game)
            {
                // Cancelling the token makes this wait finish normally rather than throw, so
                // control goes on to dispose the game server first, the content server last, and
                // return 0.
                await web.WaitForShutdownAsync(stop);
            }
        }

        return 0;
    }
}

/// <summary>What <c>serve</c> was asked for: folders whole, the rate in bytes a second.</summary>
internal sealed record ServeOptions(string Content, int WebPort, int? WebRate, int GamePort, string Certificates, int Crowd);
