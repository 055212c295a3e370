using System.Collections;
using System.Globalization;
using Vorta.Web;

namespace Qorv.Client.Framework;

public sealed partial class GameManager
{
    private const string FileList = "files.txt";
    private const string Failure = "更新失败，请确认网络通畅后重试！";

    /// <summary>The files to download, in list order with the version file last.</summary>
    private readonly List<QueuedFile> waitDownload = [];

    // What the failure box's OK retries: the file list's fetch until it has come, then the download loop.
    private Func<IEnumerator>? retry;
    private long reportedProgress = -1;

    /// <summary>The URLs to download, each to its file in the data folder.</summary>
    public IReadOnlyDictionary<string, string> waitDownloadDic => QueuedMap(file => file.Path);

    /// <summary>The listed size of each URL to download, in bytes.</summary>
    public IReadOnlyDictionary<string, long> waitDownloadSize => QueuedMap(file => file.Size);

    /// <summary>Bytes to download in all.</summary>
    public long downloadSize { get; private set; }

    /// <summary>The download under way, or null.</summary>
    public WebRequest? downWWW { get; private set; }

    /// <summary>The listed size of the file being downloaded, in bytes.</summary>
    public long curDownSize { get; private set; }

    /// <summary>The update panel's OK: downloads the queued files, or fetches the file list again if that failed.</summary>
    [Lua]
    public void ClickContinueUpdate() => StartRoutine((retry ?? OnContinueUpdate)());

    /// <summary>Goes on with the start-up as if the update had completed.</summary>
    [Lua]
    public void UpdateComplete() => StartRoutine(OnResourceInited());

    /// <summary>
    /// Compares the server's file list with the data folder's files and the package's list, and queues what differs;
    /// a download worth asking for waits for the player's OK on the update panel.
    /// </summary>
    private IEnumerator OnUpdateResource()
    {
        if (!AppConst.UpdateMode)
        {
            yield return OnResourceInited();
            yield break;
        }

        retry = OnUpdateResource;
        facade.SendMessageCommand(NotiConst.UPDATE_MESSAGE, "正在检测资源更新，请稍等...");
        var listUrl = AppConst.WebUrl + FileList + "?v=" + newVersion;
        var request = ContentUrls.Refusal(listUrl) is null ? WebRequest.Get(listUrl) : null;
        if (request is not null)
        {
            yield return request;
        }

        if (request?.Error is not null || request is null)
        {
            Log.Warning("The file list could not be fetched: " + (request?.Error ?? ContentUrls.Refusal(listUrl)));
            facade.SendMessageCommand(NotiConst.UPDATE_FAIL, Failure);
            yield break;
        }

        var dataFolder = Util.DataPath;
        Directory.CreateDirectory(dataFolder);
        var packaged = new Dictionary<string, string>(StringComparer.Ordinal);
        yield return ReadPackagedList(packaged);

        if (UpdateList.Parse(request.Text, dataFolder) is not { } listed)
        {
            facade.SendMessageCommand(NotiConst.UPDATE_FAIL, Failure);
            yield break;
        }

        QueueChangedFiles(listed, packaged);
        if (waitDownload.Count < 2 || (waitDownload.Count == 2 && NothingWorthDownloading()))
        {
            // Not worth asking the player about; but what is queued is still fetched, quietly, or an update cut off
            // before its version file would never be finished.
            retry = null;
            yield return waitDownload.Count > 0 ? OnContinueUpdate() : OnResourceInited();
            yield break;
        }

        retry = OnContinueUpdate;
        updatePanel?.ShowProgress();
        facade.SendMessageCommand(NotiConst.UPDATE_MESSAGE, "总共更新文件 " + waitDownload.Count);
        facade.SendMessageCommand(NotiConst.UPDATE_SIZE, downloadSize.ToString(CultureInfo.InvariantCulture));
    }

    private static IEnumerator ReadPackagedList(Dictionary<string, string> packaged)
    {
        var text = "";
        yield return ReadPackagedText(FileList, read => text = read);
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('|');
            if (fields.Length >= 2 && fields[0].Trim().Length > 0)
            {
                packaged[fields[0].Trim()] = fields[1].Trim();
            }
        }
    }

    private void QueueChangedFiles(IReadOnlyList<UpdateList.Entry> listed, Dictionary<string, string> packaged)
    {
        waitDownload.Clear();
        downloadSize = 0;
        QueuedFile? versionFile = null;
        foreach (var entry in listed)
        {
            var exists = File.Exists(entry.LocalPath);
            if (!exists && packaged.TryGetValue(entry.Path, out var packagedMd5) && packagedMd5 == entry.Md5)
            {
                continue;
            }

            if (exists && Util.md5file(entry.LocalPath) == entry.Md5)
            {
                continue;
            }

            Log.Warning("------>>>canUpdate:" + entry.Path);
            var url = AppConst.WebUrl + entry.Path + "?v=" + newVersion;
            var queued = new QueuedFile(url, entry.LocalPath, entry.Size, entry.Md5);
            if (entry.Path == VersionFile)
            {
                versionFile = queued;
            }
            else
            {
                waitDownload.Add(queued);
            }

            downloadSize += entry.Size;
        }

        // Written last: an interrupted update must still look out of date at the next start.
        if (versionFile is not null)
        {
            waitDownload.Add(versionFile);
        }
    }

    private bool NothingWorthDownloading()
    {
        foreach (var file in waitDownload)
        {
            Log.Warning("------>>>" + file.Url);
            if (!file.Url.Contains("StreamingAssets/StreamingAssets", StringComparison.Ordinal) &&
                !file.Url.Contains("StreamingAssets/zVersion/version.txt", StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Downloads the queued files one at a time. Each goes to a temporary file beside its place, is checked against
    /// its listed MD5 and only then renamed over the old one, so a cut or a kill never leaves a half-written file.
    /// </summary>
    private IEnumerator OnContinueUpdate()
    {
        long done = 0;
        foreach (var file in waitDownload)
        {
            Log.Warning("file: " + file.Url + " size: " + file.Size);
            facade.SendMessageCommand(NotiConst.UPDATE_COUNT, done.ToString(CultureInfo.InvariantCulture));
            curDownSize = file.Size;
            var temporary = file.Path + ".download";
            if (ContentUrls.Refusal(file.Url) is { } refusal)
            {
                Log.Warning(refusal);
                FailDownload();
                yield break;
            }

            downWWW = WebRequest.DownloadToFile(file.Url, temporary);
            yield return downWWW;
            if (downWWW.Error is { } error)
            {
                Log.Warning("The download of " + file.Url + " failed: " + error);
                FailDownload();
                yield break;
            }

            var md5 = Util.md5file(temporary);
            if (md5 != file.Md5)
            {
                Log.Warning("The download of " + file.Url + " has the MD5 " + md5 + " where the list gives " + file.Md5);
                TryDelete(temporary);
                FailDownload();
                yield break;
            }

            facade.SendMessageCommand(NotiConst.UPDATE_PROGRESS, curDownSize.ToString(CultureInfo.InvariantCulture));
            try
            {
                File.Move(temporary, file.Path, overwrite: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The file " + file.Path + " could not be written: " + exception.Message);
                TryDelete(temporary);
                FailDownload();
                yield break;
            }

            done += file.Size;
            facade.SendMessageCommand(NotiConst.UPDATE_COUNT, done.ToString(CultureInfo.InvariantCulture));
        }

        yield return Wait.EndOfFrame;
        downWWW = null;
        retry = null;
        yield return OnResourceInited();
    }

    private void FailDownload()
    {
        downWWW = null;
        facade.SendMessageCommand(NotiConst.UPDATE_FAIL, Failure);
    }

    /// <summary>While a file downloads, tells the panel how much of it has come.</summary>
    private void ReportDownloadProgress()
    {
        if (downWWW is { IsDone: false } request && curDownSize > 0 &&
            (long)(request.Progress * curDownSize) is var received && received != reportedProgress)
        {
            reportedProgress = received;
            facade.SendMessageCommand(NotiConst.UPDATE_PROGRESS, received.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
        }
    }

    private Dictionary<string, T> QueuedMap<T>(Func<QueuedFile, T> value)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var file in waitDownload)
        {
            map[file.Url] = value(file);
        }

        return map;
    }

    /// <summary>One file to download: its URL, its place in the data folder, its listed size and MD5.</summary>
    private sealed record QueuedFile(string Url, string Path, long Size, string Md5);
}
