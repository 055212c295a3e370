/*
 * Defines the pack command and runs it in two stages. Run first checks the folders, the version
 * and the key, stopping at the first problem with BadUsage before anything is packed. It then
 * registers the content types and calls Packer.Pack, whose problems are printed one by one with
 * exit code 1.
 */
using System.CommandLine;
using Vorta.Pack;

namespace Qorv;

/// <summary>
/// "pack": a source folder to a content folder of bundles. A bad option is one line and exit code 2; content that
/// does not check out is one line a problem and exit code 1.
/// </summary>
public static class PackCommand
{
    /// <summary>
    /// The same variable that CommandLine reads for play, so one environment can serve both packing
    /// and running.
    /// </summary>
    public const string KeyVariable = "QORV_BUNDLE_KEY";

    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "The content folder to write.", Required = true };
        var from = new Option<string>("--from") { Description = "The source folder.", Required = true };
        var over = new Option<string>("--over")
        {
            Description = "A folder whose files replace or add to the source's, by relative path.",
        };
        var version = new Option<string>("--version")
        {
            Description = "The content's version, three dot-separated numbers.",
            DefaultValueFactory = _ => PackOptions.DefaultVersion,
        };
        var encrypt = new Option<bool>("--encrypt") { Description = $"Encrypts every bundle with the key in {KeyVariable}." };
        var pack = new Command("pack", "Packs a source folder into bundles, a manifest, files.txt and zVersion/version.txt.")
        {
            output, from, over, version, encrypt,
        };
        // The values marked with ! are required or have a default, so they are present once
        // parsing succeeds; only --over may be null.
        pack.SetAction(result => Run(
            result.GetValue(output)!,
            result.GetValue(from)!,
            result.GetValue(over),
            result.GetValue(version)!,
            result.GetValue(encrypt)));
        return pack;
    }

    private static int Run(string output, string from, string? over, string version, bool encrypt)
    {
        string? problem = null;
        byte[]? key = null;
        if (!Directory.Exists(from) || (over is not null && !Directory.Exists(over)))
        {
            // If the source exists, the overlay must be the missing one; if both are missing, the
            // source is named.
            problem = $"there is no folder {(Directory.Exists(from) ? over : from)}";
        }
        else if (!PackOptions.IsVersion(version))
        {
            problem = $"--version: '{version}' is not three dot-separated whole numbers, as in {PackOptions.DefaultVersion}";
        }
        else if (encrypt)
        {
            try
            {
                // An unset or empty variable and a malformed key both end as a SettingsException,
                // so the catch below turns either into the same one-line usage error.
                key = Environment.GetEnvironmentVariable(KeyVariable) is { Length: > 0 } hex
                    ? PlaySettings.ParseKey(hex, KeyVariable)
                    : throw new SettingsException($"--encrypt needs the bundle key in {KeyVariable} (64 hexadecimal digits)");
            }
            catch (SettingsException exception)
            {
                problem = exception.Message;
            }
        }

        if (problem is not null)
        {
            Console.Error.WriteLine("qorv pack: " + problem);
            return CommandLine.BadUsage;
        }

        // Registered before packing, as ClientHost does before loading, so that both know the same
        // set of types that content files may name.
        GameContent.RegisterTypes();
        try
        {
            // The key stays null without --encrypt, even when the variable is set.
            var report = Packer.Pack(new PackOptions(from, output) { Over = over, Version = version, Key = key });
            Console.Out.WriteLine(
                $"packed {report.BundleCount} bundles, {report.Files.Count} files in all, into {Path.GetFullPath(output)}");
            return 0;
        }
        catch (PackException exception)
        {
            // One run lists all the problems the exception carries, so an author can mend them
            // together.
            foreach (var line in exception.Problems)
            {
                Console.Error.WriteLine("qorv pack: " + line);
            }

            return 1;
        }
    }
}
