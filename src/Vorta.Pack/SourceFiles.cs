namespace Vorta.Pack;

/// <summary>
/// The files to pack by relative path with "/" separators, in ordinal order: the source's, with those of the
/// overlay folder replacing or adding to them. Names that begin with "." (such as ".gitkeep") are left out.
/// </summary>
public static class SourceFiles
{
    public static SortedDictionary<string, string> Gather(string source, string? over, List<string> problems)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Add(files, source, problems);
        if (over is not null)
        {
            Add(files, over, problems);
        }

        return files;
    }

    private static void Add(SortedDictionary<string, string> files, string folder, List<string> problems)
    {
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: there is no such folder");
            return;
        }

        var root = Path.GetFullPath(folder);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (!relative.Split('/').Any(part => part.StartsWith('.')))
            {
                files[relative] = file;
            }
        }
    }
}
