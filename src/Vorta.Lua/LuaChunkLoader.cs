namespace Vorta.Lua;

/// <summary>
/// Finds a chunk's bytes by its path ("Main.lua", "Logic/Game", "Net/Network") for <c>require</c>,
/// <see cref="LuaState.DoFile"/> and the like. This one reads loose files from <see cref="SearchPaths"/>; a host that
/// keeps its scripts elsewhere (in bundles) overrides <see cref="ReadFile"/>.
/// </summary>
public class LuaChunkLoader
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>Folders searched in order for loose chunks.</summary>
    public List<string> SearchPaths { get; } = [];

    /// <summary>The chunk's bytes, or null when there is no such chunk.</summary>
    /// <param name="fileName">The path with "/" separators, with or without ".lua".</param>
    public virtual byte[]? ReadFile(string fileName)
    {
        var relative = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName : fileName + ".lua";
        foreach (var folder in SearchPaths)
        {
            var path = Path.Combine(folder, relative);
            if (File.Exists(path))
            {
                return StripUtf8Bom(File.ReadAllBytes(path));
            }
        }

        return null;
    }

    /// <summary>The bytes without a leading UTF-8 byte-order mark: a new array when there was one, else the same.</summary>
    public static byte[]? StripUtf8Bom(byte[]? bytes) =>
        bytes is not null && bytes.AsSpan().StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;
}
