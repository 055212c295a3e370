using System.CommandLine;

namespace Qorv.SampleServer;

/// <summary>The sample's servers on loopback, until interrupted. A bad option is one line and exit code 2.</summary>
internal static class ServeCommand
{
    public static int Run(string[] args)
    {
        var content = new Option<string>("--content") { Description = "The packed content folder to serve.", Required = true };
        var webPort = new Option<int>("--web-port") { Description = "The content server's port.", DefaultValueFactory = _ => ContentServer.DefaultPort };
        var webRate = new Option<int?>("--web-rate") { Description = "Send the content at most this many kilobytes a second, as a phone would receive it." };
        var root = new RootCommand("The sample game's servers, on loopback.") { content, webPort, webRate };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"serve: {parsed.Errors[0].Message} (see --help)");
            return 2;
        }

        var folder = Path.GetFullPath(parsed.GetValue(content)!);
        var port = parsed.GetValue(webPort);
        var rate = parsed.GetValue(webRate);
        if (!Directory.Exists(folder) || port is <= 0 or > 65535 || rate is <= 0)
        {
            Console.Error.WriteLine(!Directory.Exists(folder) ? $"serve: there is no folder {folder}"
                : rate is <= 0 ? $"serve: --web-rate must be above 0, not {rate}" : $"serve: {port} is not a port");
            return 2;
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, arguments) =>
        {
            arguments.Cancel = true;
            stop.Cancel();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
        try
        {
            ContentServer.RunAsync(folder, port, stop.Token, rate * 1024).GetAwaiter().GetResult();
        }
        catch (IOException exception)
        {
            Console.Error.WriteLine($"serve: the content server cannot listen on port {port}: {exception.Message}");
            return 1;
        }

        return 0;
    }
}
