namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>The whole file as text.</summary>
    [Lua]
    public static string GetFileText(string path) => File.ReadAllText(path);

    /// <summary>
    /// Replaces "ChatHistory/" + fileName + ".lua" in the data folder with the text, in UTF-8 without a byte-order
    /// mark. The old file stays whole until the new one has been written.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty, a path, holds "..", or cannot name a file.</exception>
    [Lua]
    public static void WriteLuaFile(string fileName, string luaTb) => new ChatHistoryFolder(DataPath).Write(fileName, luaTb);

    /// <summary>
    /// Whether a chat history file exists, given its full path; a missing one is created empty and the answer is false.
    /// </summary>
    /// <exception cref="ArgumentException">The path is not that of a file directly in the data folder's "ChatHistory/".</exception>
    [Lua]
    public static bool IsExistLuaFile(string filePath) => new ChatHistoryFolder(DataPath).ExistsOrCreate(filePath);
}
