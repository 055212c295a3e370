using Vorta.Devices;

namespace Qorv.Client.Bridges;

/// <summary>
/// Stands in for the app store's downloader on a phone: the main expansion file is "main.obb" in the data
/// folder's "obb", and fetching copies it there from the package's "expansion" folder, off the main thread.
/// </summary>
/// <remarks>The expansion screen asks every frame, so the answers are kept ready rather than built each time.</remarks>
public sealed class LocalExpansionFiles : IExpansionFiles
{
    private const string MainFileName = "main.obb";

    /// <summary>Seconds between attempts to make the folder while it cannot be made.</summary>
    private const double FolderRetrySeconds = 1;

    private string? folder;
    private string? mainFile;
    private DriveInfo? drive;
    private double folderFailedAt = double.NegativeInfinity;
    private string? source;
    private string? missingSource;
    private Task? fetching;
    private string? lastProblem;

    public string? Folder
    {
        get
        {
            if (folder is null && Engine.Clock.Seconds - folderFailedAt >= FolderRetrySeconds)
            {
                var wanted = Path.Combine(Platform.DataFolder, "obb");
                try
                {
                    Directory.CreateDirectory(wanted);
                    drive = new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(wanted)! : wanted);
                    mainFile = Path.Combine(wanted, MainFileName);
                    folder = wanted;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    folderFailedAt = Engine.Clock.Seconds;
                    Warn($"The expansion folder cannot be made: {exception.Message}");
                }
            }

            return folder;
        }
    }

    public string? MainFilePath => Folder is not null && File.Exists(mainFile) ? mainFile : null;

    /// <summary>Free space, in megabytes, of the file system that holds the folder.</summary>
    public long FreeStorage
    {
        get
        {
            if (Folder is null)
            {
                return 0;
            }

            try
            {
                return drive!.AvailableFreeSpace >> 20;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Warn($"The free storage cannot be read: {exception.Message}");
                return 0;
            }
        }
    }

    /// <summary>Starts a copy unless one is under way; a missing or failing copy is written to the log once.</summary>
    public void FetchMain()
    {
        if (fetching is { IsCompleted: false } || Folder is null)
        {
            return;
        }

        if (source is null)
        {
            source = Path.Combine(Platform.ContentFolder, "expansion", MainFileName);
            missingSource = "The expansion file is not in the package: " + source;
        }

        if (!File.Exists(source))
        {
            Warn(missingSource!);
            return;
        }

        fetching = Copy(source, mainFile!);
    }

    // A method of its own, so that the closure is made only when a copy starts, not at every call of FetchMain.
    private Task Copy(string from, string target) => Task.Run(() =>
    {
        // Copied beside, then moved in: a file at the main path is always whole.
        var partial = target + ".part";
        try
        {
            File.Copy(from, partial, overwrite: true);
            File.Move(partial, target, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Warn($"The expansion file could not be copied: {exception.Message}");
        }
    });

    // The screen asks again every frame while the file is missing: one line for each new problem, not one a frame.
    private void Warn(string problem)
    {
        if (Interlocked.Exchange(ref lastProblem, problem) != problem)
        {
            Log.Warning(problem);
        }
    }
}
