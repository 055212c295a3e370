using System.Collections;
using System.Globalization;
using Vorta.Devices;
using Vorta.Web;

namespace Qorv.Client.Framework;

public sealed partial class GameManager
{
    private const string VersionFile = "zVersion/version.txt";

    /// <summary>
    /// Compares the server's version text with the package's and the data folder's, and goes on to the update, to the
    /// request for a new client, or straight to the resources.
    /// </summary>
    private IEnumerator OnDecodeVersion()
    {
        var url = AppConst.WebUrl + VersionFile + "?v=" + CacheBuster();
        Log.Info(url);
        if (ContentUrls.Refusal(url) is { } refusal)
        {
            facade.SendMessageCommand(NotiConst.UPDATE_MESSAGE, refusal);
            yield break;
        }

        var request = WebRequest.Get(url);
        yield return request;
        var server = request.Error is null ? VersionText.Parse(request.Text) : null;
        if (server is null)
        {
            // A malformed text from the server is a failed fetch: nothing is deleted on its word.
            facade.SendMessageCommand(NotiConst.UPDATE_MESSAGE, request.Error ?? "版本文件格式错误 (the version file is malformed)");
            yield break;
        }

        newVersion = server.Value.Text;
        Log.Warning(request.Text);

        var packagedText = "";
        yield return ReadPackagedText(VersionFile, text => packagedText = text);
        var packaged = VersionText.Parse(packagedText);
        var chosen = ChooseLocalVersion(packaged, server.Value);
        if (chosen is null || chosen.Value.Client < server.Value.Client)
        {
            var local = chosen?.Text ?? packagedText.Replace("Version=", "", StringComparison.Ordinal).Trim();
            facade.SendMessageCommand(NotiConst.DOWNLOAD_NEWCLIENT, string.Format(
                CultureInfo.InvariantCulture, "当前客户端版本(v{0})太低，\n请重新下载最新客户端(v{1})", local, newVersion));
        }
        else if (chosen.Value.Client == server.Value.Client && chosen.Value.Resource < server.Value.Resource)
        {
            yield return OnUpdateResource();
        }
        else
        {
            yield return OnResourceInited();
        }
    }

    /// <summary>
    /// The data folder's version when it is at least the package's; otherwise the package's, after clearing what the
    /// data folder held that the package has outgrown.
    /// </summary>
    internal static VersionText? ChooseLocalVersion(VersionText? packaged, VersionText server)
    {
        var dataFolder = Util.DataPath;
        var dataFile = Path.Combine(dataFolder, VersionFile);

        // A malformed version file in the data folder counts as none.
        var data = File.Exists(dataFile) ? VersionText.Parse(File.ReadAllText(dataFile)) : null;
        if (data is { } held)
        {
            if (packaged is { } package && (held.Client < package.Client ||
                (held.Client == package.Client && held.Resource < package.Resource)))
            {
                Directory.Delete(dataFolder, recursive: true);
                return packaged;
            }

            return held;
        }

        if (packaged is { } same && same.Client == server.Client && same.Resource == server.Resource &&
            Directory.Exists(dataFolder))
        {
            foreach (var file in Directory.GetFiles(dataFolder))
            {
                if (!file.Contains("ChatHistory", StringComparison.Ordinal))
                {
                    File.Delete(file);
                }
            }
        }

        return packaged;
    }

    /// <summary>
    /// A text file of the application package: by web request where the package is an archive (the phone, the web
    /// player), read as a file elsewhere; empty when it cannot be had.
    /// </summary>
    private static IEnumerator ReadPackagedText(string path, Action<string> done)
    {
        if (Platform.Kind is PlatformKind.Phone or PlatformKind.Web)
        {
            var request = WebRequest.Get(Util.AppContentPath() + path);
            yield return request;
            done(request.Error is null ? request.Text : "");
        }
        else
        {
            var file = Path.Combine(Platform.ContentFolder, path);
            done(File.Exists(file) ? File.ReadAllText(file) : "");
        }
    }

    /// <summary>The web player cannot update: it tells the player to reload when the server is ahead.</summary>
    private IEnumerator OnDecodeVersionWebGLReadonly()
    {
        var url = AppConst.WebUrl + VersionFile + "?v=" + CacheBuster();
        Log.Info("[webgl] readonly version check: " + url);
        var request = ContentUrls.Refusal(url) is null ? WebRequest.Get(url) : null;
        if (request is not null)
        {
            yield return request;
        }

        var error = request is null ? ContentUrls.Refusal(url) : request.Error;
        if (error is not null)
        {
            Log.Warning("[webgl] readonly version check failed: " + error);
        }
        else
        {
            var remote = request!.Text.Trim().Replace("Version=", "", StringComparison.Ordinal);
            if (TryParseVersionParts(remote, out var serverClient, out var serverResource) &&
                TryParseVersionParts(AppConst.ApplicationVersion, out var client, out var resource))
            {
                if (client < serverClient || (client == serverClient && resource < serverResource))
                {
                    retry = OnDecodeVersionWebGLReadonly;
                    facade.SendMessageCommand(NotiConst.UPDATE_FAIL,
                        string.Format(CultureInfo.InvariantCulture, "检测到新版本(v{0})，请刷新页面后重试。", remote));
                    yield break;
                }
            }
            else
            {
                Log.Info("[webgl] version parse failed, local=" + AppConst.ApplicationVersion + ", remote=" + remote);
            }

            newVersion = remote;
        }

        yield return OnResourceInited();
    }

    /// <summary>Parts 1 and 2 of a text of at least three dot-separated parts.</summary>
    public static bool TryParseVersionParts(string text, out int client, out int resource)
    {
        (client, resource) = (0, 0);
        var parts = text.Split('.');
        return text.Length > 0 && parts.Length >= 3 &&
            int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out client) &&
            int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out resource);
    }

    /// <summary>The time as "yyyymmddhhmmss", where "mm" is the minute and "hh" the 12-hour hour, as the servers expect.</summary>
    private static string CacheBuster() =>
        Engine.Clock.LocalTime.ToString("yyyymmddhhmmss", CultureInfo.InvariantCulture);
}
