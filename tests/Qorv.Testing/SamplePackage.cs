namespace Qorv.Testing;

/// <summary>The sample's content folder as ./test lays it out, for tests that run the whole client on it.</summary>
public static class SamplePackage
{
    public static string Folder =>
        Environment.GetEnvironmentVariable("QORV_SAMPLE_PACKAGE") is { Length: > 0 } given ? given : FromRepository();

    private static string FromRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var package = Path.Combine(folder.FullName, "artifacts", "sample-package");
            if (Directory.Exists(package))
            {
                return package;
            }
        }

        throw new InvalidOperationException("The sample's content folder is not laid out: run ./test, or ./run once.");
    }
}
