namespace Qorv.Client.Framework;

/// <summary>
/// The chat history files that the scripts keep in the data folder's "ChatHistory/". Their names can come from other
/// players, so nothing is read or written outside that folder.
/// </summary>
internal sealed class ChatHistoryFolder(string dataPath)
{
    public const string FolderName = "ChatHistory";

    // The characters that some file system refuses, so that a name is valid wherever the client runs.
    private static readonly char[] ForbiddenCharacters = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    public string FullPath { get; } = Path.GetFullPath(Path.Combine(dataPath, FolderName));

    /// <summary>Replaces name + ".lua" with the text as UTF-8 without a byte-order mark, all at once.</summary>
    /// <exception cref="ArgumentException">The name would leave the folder, or cannot name a file.</exception>
    public void Write(string fileName, string text)
    {
        var target = Path.Combine(FullPath, CheckedName(fileName) + ".lua");
        Directory.CreateDirectory(FullPath);

        // Written beside the file and renamed over it: a crash leaves either the old history or the new one.
        var temporary = Path.Combine(FullPath, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Whether the file exists; when it does not, it is created empty and the answer is false.</summary>
    /// <exception cref="ArgumentException">The path is not that of a file directly in the folder.</exception>
    public bool ExistsOrCreate(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var full = Path.GetFullPath(filePath);
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!string.Equals(Path.GetDirectoryName(full), FullPath, comparison) ||
            Path.GetFileName(full) is "" or "." or "..")
        {
            throw new ArgumentException(
                $"'{filePath}' is not a file in the chat history folder '{FullPath}{Path.DirectorySeparatorChar}'.",
                nameof(filePath));
        }

        Directory.CreateDirectory(FullPath);
        if (File.Exists(full))
        {
            return true;
        }

        File.Create(full).Dispose();
        return false;
    }

    private static string CheckedName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        string? fault = null;
        if (fileName.Length == 0)
        {
            fault = "it is empty";
        }
        else if (fileName.Contains("..", StringComparison.Ordinal))
        {
            fault = "it contains \"..\"";
        }
        else if (Path.IsPathRooted(fileName) || fileName.IndexOfAny(ForbiddenCharacters) >= 0)
        {
            fault = "it is a path, not a name";
        }
        else if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName.Any(char.IsControl))
        {
            fault = "it holds a character that cannot be in a file name";
        }

        return fault is null
            ? fileName
            : throw new ArgumentException($"The chat history name '{fileName}' is refused: {fault}.", nameof(fileName));
    }
}
