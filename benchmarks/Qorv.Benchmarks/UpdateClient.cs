using Qorv.Client.Framework;
using Vorta.Devices;
using Vorta.Ui;

namespace Qorv.Benchmarks;

/// <summary>
/// The benchmark's child process: the client headless, as a phone, on a package and a data folder against a content
/// server, pressing OK on the box that offers the update, until its start-up completes or it is killed.
/// </summary>
internal static class UpdateClient
{
    /// <summary>The hidden command line word that runs this instead of benchmarks.</summary>
    public const string Mode = "update-client";

    /// <summary>Written to standard output when OK is pressed on the offer.</summary>
    public const string Confirmed = "[bench] the download is confirmed";

    /// <summary>The client's own log line at the end of its start-up.</summary>
    public const string Done = "[init] Game.OnInitOK done";

    private const string Offer = "发现新版本";

    /// <summary>The child's exit code when the client shows a box other than the offer, or quits.</summary>
    public const int Failed = 3;

    public static IReadOnlyList<string> Arguments(string package, string data, string url) => [Mode, package, data, url];

    /// <summary>Runs on the arguments that <see cref="Arguments"/> gave.</summary>
    public static int Run(string[] args)
    {
        if (args is not [Mode, var package, var data, var url])
        {
            Console.Error.WriteLine($"usage: {Mode} PACKAGE DATA URL");
            return 2;
        }

        var done = false;
        Log.Sink = (level, text) =>
        {
            Log.WriteToConsole(level, text);
            if (text == Done)
            {
                Volatile.Write(ref done, true);
            }
        };
        using var host = new ClientHost(new PlaySettings
        {
            Platform = PlatformKind.Phone,
            Content = package,
            Data = data,
            WebUrl = url,
            Headless = true,
        }, new SystemClock());

        var boxSeen = false;
        while (!Volatile.Read(ref done))
        {
            Engine.RunFrame();
            if (Engine.IsQuitting)
            {
                Console.Error.WriteLine("[bench] the client quit before its start-up completed");
                return Failed;
            }

            var box = MessageTipPanel.panel is { mainView.Visible: true } shown ? shown : null;
            if (box is not null && !boxSeen)
            {
                var text = box.txtContent?.Text ?? "";
                if (!text.Contains(Offer, StringComparison.Ordinal))
                {
                    Console.Error.WriteLine("[bench] the client shows the box: " + text);
                    return Failed;
                }

                Console.Out.WriteLine(Confirmed);
                ((UiButton)box.mainView!.GetChild("btnOK")!).FireClick(downEffect: false, clickCall: true);
            }

            boxSeen = box is not null;

            // Frames at a few hundred a second: downloads are noticed at once without spinning a core.
            Thread.Sleep(2);
        }

        return 0;
    }
}
