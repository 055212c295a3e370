namespace Qorv.Testing;

/// <summary>The sample's content folder as ./test lays it out, for tests that run the whole client on it.</summary>
public static class SamplePackage
{
    public static string Folder =>
        Environment.GetEnvironmentVariable("QORV_SAMPLE_PACKAGE") is { Length: > 0 } given ? given : InRepository("artifacts/sample-package");

    /// <summary>The sample's hand-written content, the source of the package.</summary>
    public static string Source => InRepository("sample/content");

    /// <summary>The sample's generated art, laid over the source when packing.</summary>
    public static string Art => InRepository("artifacts/sample-art");

    private static string InRepository(string path)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var found = Path.Combine(folder.FullName, path);
            if (Directory.Exists(found))
            {
                return found;
            }
        }

        throw new InvalidOperationException($"There is no {path}: run ./test, or ./run once.");
    }
}
