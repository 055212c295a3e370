using System.Security.Cryptography;
using System.Text;

namespace Vorta.Pack;

/// <summary>
/// "files.txt", the list that the update compares: one line a file, "path|md5|size", the MD5 in lower-case
/// hexadecimal and the size in bytes, lines in ordinal order of path and ended by "\n".
/// </summary>
public static class ContentList
{
    public const string FileName = "files.txt";

    public static string Md5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static byte[] Write(IEnumerable<PackedFile> files)
    {
        var text = new StringBuilder();
        foreach (var file in files.OrderBy(file => file.Path, StringComparer.Ordinal))
        {
            text.Append(file.Path).Append('|').Append(file.Md5).Append('|').Append(file.Size).Append('\n');
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The paths that a list names; empty when there is no list.</summary>
    public static IEnumerable<string> ReadPaths(string file)
    {
        if (!File.Exists(file))
        {
            yield break;
        }

        foreach (var line in File.ReadAllLines(file))
        {
            var bar = line.IndexOf('|');
            if (bar > 0)
            {
                yield return line[..bar];
            }
        }
    }
}
