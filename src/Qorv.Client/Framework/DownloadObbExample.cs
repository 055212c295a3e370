using System.Collections;
using Qorv.Client.Bridges;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Web;

namespace Qorv.Client.Framework;

/// <summary>
/// The first screen of a package whose content comes as an expansion file: checks the storage, has the file fetched
/// when it is missing, and loads "Launch" once it can be read.
/// </summary>
public sealed class DownloadObbExample : Component
{
    public bool alreadyLoad;

    public string nextScene = "";

    public bool downloadStarted;

    private const long LeastFreeStorage = 1024;
    private IExpansionFiles? m_obbDownloader;
    private Routine? waiting;
    private string? message;

    /// <summary>What the screen shows, if anything.</summary>
    public string? Message => message;

    /// <summary>The device's downloader, when it is not the one of the platform (a phone has one, nothing else does).</summary>
    public IExpansionFiles? Downloader { get; set; }

    protected override void OnCreate() => nextScene = "Launch";

    protected override void OnFirstFrame() =>
        m_obbDownloader = Downloader ?? (Vorta.Devices.Platform.IsMobile ? new LocalExpansionFiles() : null);

    protected override void OnFrame()
    {
        Pass();
        if (message is not null)
        {
            Gui.Label(new Rect(10, 10, Screen.Width - 10, 20), message);
        }
    }

    private void Pass()
    {
        if (m_obbDownloader is null)
        {
            message = "The expansion-file downloader works only on Android devices.";
            return;
        }

        if (m_obbDownloader.Folder is null)
        {
            message = "External storage is not available!";
            return;
        }

        if (m_obbDownloader.FreeStorage < LeastFreeStorage)
        {
            message = "External storage is not enough!";
            return;
        }

        // The storage is fine now: a message about it has gone. A read's error, once a read has started, stays.
        if (!downloadStarted)
        {
            message = null;
        }

        var mainPath = m_obbDownloader.MainFilePath;
        if (!alreadyLoad)
        {
            alreadyLoad = true;
            if (mainPath is null)
            {
                m_obbDownloader.FetchMain();
            }

            waiting = StartRoutine(LoadMainFile());
        }
        else if (mainPath is null)
        {
            m_obbDownloader.FetchMain();

            // One waiting routine at a time: a fresh one every frame of a long download would pile up unbounded.
            if (waiting is not { IsRunning: true })
            {
                waiting = StartRoutine(LoadMainFile());
            }
        }
    }

    private IEnumerator LoadMainFile()
    {
        var halfSecond = new WaitSeconds(0.5f);
        string? mainPath;
        do
        {
            yield return halfSecond;
            mainPath = m_obbDownloader?.MainFilePath;
            Log.Info("waiting mainPath " + mainPath);
        }
        while (mainPath is null);

        if (downloadStarted)
        {
            yield break;
        }

        downloadStarted = true;
        var url = "file://" + mainPath;
        Log.Info("downloading " + url);
        var request = WebRequest.Get(url);
        yield return request;
        if (request.Error is { } error)
        {
            message = error;
            Log.Error("wwww error " + error);
        }
        else
        {
            SceneLoader.Load(nextScene);
        }
    }
}
