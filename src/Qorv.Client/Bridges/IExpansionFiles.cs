namespace Qorv.Client.Bridges;

/// <summary>The app store's downloader of the package's expansion files, and the device's free storage.</summary>
public interface IExpansionFiles
{
    /// <summary>The folder that expansion files go to, or null when external storage is not available.</summary>
    string? Folder { get; }

    /// <summary>The main expansion file's path, or null while it is not on the device.</summary>
    string? MainFilePath { get; }

    /// <summary>Free external storage, in megabytes, as the device reports it.</summary>
    long FreeStorage { get; }

    /// <summary>Starts fetching the main expansion file; it appears at <see cref="MainFilePath"/> when whole.</summary>
    void FetchMain();
}
