using System.Globalization;

namespace Qorv.Client.Framework;

/// <summary>
/// The content server's "files.txt": a line a file, "path|md5|size", the path relative to the content URL and to the
/// data folder. A path that is rooted or would leave the data folder makes the whole list unusable, before anything
/// is written on its word.
/// </summary>
public static class UpdateList
{
    /// <summary>One listed file and where it goes in the data folder.</summary>
    public sealed record Entry(string Path, string Md5, long Size, string LocalPath);

    /// <summary>The list's files, in its order; null, with the fault logged, when a path is unsafe.</summary>
    public static IReadOnlyList<Entry>? Parse(string text, string dataFolder)
    {
        var root = System.IO.Path.GetFullPath(dataFolder);
        var inside = System.IO.Path.EndsInDirectorySeparator(root) ? root : root + System.IO.Path.DirectorySeparatorChar;
        var entries = new List<Entry>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }

            var fields = line.Split('|');
            var path = fields[0];
            var md5 = fields.Length > 1 ? fields[1].Trim() : "";
            var size = fields.Length > 2 &&
                long.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var bytes) ? bytes : 0;
            if (LocalPath(inside, path.Trim()) is not { } local)
            {
                Log.Error($"{path.Trim()}: the file list names a file outside the data folder; nothing is updated");
                return null;
            }

            entries.Add(new Entry(path, md5, size, local));
        }

        return entries;
    }

    private static string? LocalPath(string inside, string path)
    {
        if (path.Length == 0 || System.IO.Path.IsPathRooted(path) || path.Contains(':') || path.Contains('\\') ||
            path.Split('/').Contains(".."))
        {
            return null;
        }

        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(inside, path));
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }
}
