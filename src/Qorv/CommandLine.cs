/*
 * Builds the command tree, parses the arguments and turns the outcome into an exit code. Run
 * reports parse errors itself, then invokes the chosen command. For play, the action has
 * ReadSettings merge file, options and environment, and hands the result to ClientHost.Play, whose
 * return value becomes the exit code. The pack command comes ready-made from PackCommand, which
 * shares BadUsage.
 */
using System.CommandLine;
using Vorta.Assets;
using Vorta.Desktop;

namespace Qorv;

/// <summary>The executable's commands and options. A bad option or settings file is one line and exit code 2.</summary>
public static class CommandLine
{
    public const int BadUsage = 2;

    /// <summary>
    /// Each name becomes an option and is later passed to PlaySettings.With, so a name added here
    /// needs a case there, or using it fails as an unknown setting. Without a case in Describe, the
    /// help shows just the bare name.
    /// </summary>
    private static readonly string[] PlayOptions =
        ["platform", "content", "data", "server", "tls", "tls-name", "ca", "web-url"];

    public static int Run(string[] args)
    {
        var root = new RootCommand("Qorv, a 3D online action role-playing game.");
        var settingsFile = new Option<string>("--settings") { Description = "A JSON file of settings; options override it." };
        var headless = new Option<bool>("--headless") { Description = "Runs without a window." };
        var options = PlayOptions.Select(name => new Option<string>("--" + name) { Description = Describe(name) }).ToList();
        var play = new Command("play", "Runs the client.") { settingsFile, headless };
        options.ForEach(play.Add);
        play.SetAction(result =>
        {
            try
            {
                var settings = ReadSettings(result, settingsFile, headless, options);
                return ClientHost.Play(settings);
            }
            catch (SettingsException exception)
            {
                Console.Error.WriteLine("qorv: " + exception.Message);
                return BadUsage;
            }
            catch (Exception exception) when (exception is DisplayUnavailableException or ContentException)
            {
                // The settings were understood but the display or the content failed, hence 1
                // instead of BadUsage.
                Console.Error.WriteLine("qorv: " + exception.Message);
                return 1;
            }
        });
        root.Add(play);
        root.Add(PackCommand.Create());

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Only the first parse error is printed, which keeps the report to one line.
            Console.Error.WriteLine($"qorv: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }

        return parsed.Invoke();
    }

    /// <summary>The settings file, if any, then the options over it; the bundle key from the environment if neither gave one.</summary>
    private static PlaySettings ReadSettings(
        ParseResult result, Option<string> settingsFile, Option<bool> headless, List<Option<string>> options)
    {
        var settings = result.GetValue(settingsFile) is { } file ? PlaySettings.FromFile(file) : new PlaySettings();
        foreach (var option in options)
        {
            // An option that was not given yields null, so the value from the file or the default
            // stays.
            if (result.GetValue(option) is { } value)
            {
                // With takes the name without dashes, while the full name leads its error message:
                // "--tls-name" is looked up as "tls-name" but reported as "--tls-name".
                settings = settings.With(option.Name.TrimStart('-'), value, option.Name);
            }
        }

        // The flag can only switch headless on; leaving it out keeps what the settings file said.
        if (result.GetValue(headless))
        {
            settings = settings with { Headless = true };
        }

        // Comes after the file has been read, so a key given there wins. An empty variable counts
        // as unset.
        if (settings.BundleKey is null && Environment.GetEnvironmentVariable("QORV_BUNDLE_KEY") is { Length: > 0 } key)
        {
            settings = settings with { BundleKey = PlaySettings.ParseKey(key, "QORV_BUNDLE_KEY") };
        }

        return settings;
    }

    private static string Describe(string option) => option switch
    {
        "platform" => "desktop, phone, editor or web (default desktop).",
        "content" => "The package's content folder.",
        "data" => "The device's persistent folder (default: the user's data folder).",
        "server" => "The game server, HOST:PORT.",
        "tls" => "on or off: speak TLS to the game server.",
        "tls-name" => "The name the server's certificate must carry.",
        "ca" => "One more trusted root certificate (PEM); no check is ever switched off.",
        "web-url" => "The web platform's content URL, whole.",
        _ => option,
    };
}
