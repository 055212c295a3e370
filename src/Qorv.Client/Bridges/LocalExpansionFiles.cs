using Vorta.Devices;

namespace Qorv.Client.Bridges;

/// <summary>
/// Stands in for the app store's downloader on a phone: the main expansion file is "main.obb" in the data
/// folder's "obb", and fetching copies it there from the package's "expansion" folder, off the main thread.
/// </summary>
public sealed class LocalExpansionFiles : IExpansionFiles
{
    private const string MainFileName = "main.obb";
    private Task? fetching;

    public string? Folder
    {
        get
        {
            var folder = Path.Combine(Platform.DataFolder, "obb");
            try
            {
                Directory.CreateDirectory(folder);
                return folder;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    public string? MainFilePath => Folder is { } folder && File.Exists(Path.Combine(folder, MainFileName))
        ? Path.Combine(folder, MainFileName)
        : null;

    public long FreeStorage => Folder is { } folder ? new DriveInfo(Path.GetPathRoot(Path.GetFullPath(folder))!).AvailableFreeSpace >> 20 : 0;

    public void FetchMain()
    {
        if (fetching is { IsCompleted: false } || Folder is not { } folder)
        {
            return;
        }

        var source = Path.Combine(Platform.ContentFolder, "expansion", MainFileName);
        fetching = Task.Run(() =>
        {
            if (!File.Exists(source))
            {
                Log.Warning($"The expansion file is not in the package: {source}");
                return;
            }

            // Copied beside, then moved in: a file at the main path is always whole.
            var partial = Path.Combine(folder, MainFileName + ".part");
            File.Copy(source, partial, overwrite: true);
            File.Move(partial, Path.Combine(folder, MainFileName), overwrite: true);
        });
    }
}
