using System.Globalization;
using Vorta.Ui;

namespace Qorv.Client.Framework;

/// <summary>
/// The start-up screen's view of the resource update: status lines, the download bar, and the boxes that ask the
/// player to confirm a download, retry a failure or fetch a new client. It shows the UI panel of its scene object
/// "UpdatePanel" and hears the update's facade messages.
/// </summary>
[Lua]
public sealed class UpdatePanel : View
{
    public const string ObjectName = "UpdatePanel";
    private const string BoxTitle = "更新提示";

    private static readonly List<string> MessageList =
    [
        NotiConst.UPDATE_MESSAGE, NotiConst.UPDATE_EXTRACT, NotiConst.UPDATE_DOWNLOAD, NotiConst.UPDATE_SIZE,
        NotiConst.UPDATE_COUNT, NotiConst.UPDATE_PROGRESS, NotiConst.UPDATE_COMPLETE, NotiConst.UPDATE_FAIL,
        NotiConst.DOWNLOAD_NEWCLIENT,
    ];

    private UiObject? background;
    private Vector2 fittedRoot;

    public UiComponent? mainView { get; private set; }

    public UiProgressBar? totalSilder { get; private set; }

    public UiObject? totalTipTxt { get; private set; }

    public UiObject? wifiTipTxt { get; private set; }

    /// <summary>Bytes to download in all.</summary>
    public long totalDownSize { get; private set; }

    /// <summary>Bytes done, the file in progress included.</summary>
    public long curDownSize { get; private set; }

    /// <summary>A progress update waits to be shown.</summary>
    public bool bDowning { get; private set; }

    /// <summary>Bytes of the files completed.</summary>
    public long downSize { get; private set; }

    /// <summary>Bytes of the file in progress.</summary>
    public long progressSize { get; private set; }

    /// <summary>Binds the panel's parts and starts hearing the update's messages.</summary>
    public void Init()
    {
        Vorta.Ui.Text.UiFonts.DefaultFont = "Font/FZYTK";
        mainView = SceneObject.GetComponent<UiPanel>()?.Ui;
        if (mainView is { } view)
        {
            totalSilder = view.GetChild("totalBar") as UiProgressBar;
            totalTipTxt = view.GetChild("totalTip");
            wifiTipTxt = view.GetChild("wifiTip");
            if (totalSilder is { } bar)
            {
                bar.Value = 0;
                bar.Visible = false;
            }

            wifiTipTxt?.Text = "";
            background = view.GetChild("bg");
            FitBackground();
        }
        else
        {
            Log.Error(ObjectName + ": there is no panel to show the update on");
        }

        RemoveMessage(this, MessageList);
        RegisterMessage(this, MessageList);
    }

    /// <summary>Shows the bar, with the advice to download over Wi-Fi.</summary>
    public void ShowProgress()
    {
        totalSilder?.Visible = true;
        wifiTipTxt?.Text = "建议在WIFI环境下更新版本";
    }

    /// <summary>"UpdateSize"'s byte count as the confirmation box shows it: "512b", "1.50Kb", "12.00Mb".</summary>
    public static string FormatSize(long bytes) => bytes switch
    {
        < 1024 => string.Format(CultureInfo.InvariantCulture, "{0}b", bytes),
        < 1_048_576 => string.Format(CultureInfo.InvariantCulture, "{0:f2}Kb", bytes / 1024.0),
        _ => string.Format(CultureInfo.InvariantCulture, "{0:f2}Mb", bytes / 1_048_576.0),
    };

    public override void OnMessage(IMessage message)
    {
        var body = message.Body?.ToString() ?? "";
        switch (message.Name)
        {
            case NotiConst.UPDATE_MESSAGE:
                totalTipTxt?.Text = body;
                break;
            case NotiConst.UPDATE_SIZE:
                totalDownSize = ParseBytes(body) ?? 0;
                MessageTipPanel.ShowBox(
                    string.Format(CultureInfo.InvariantCulture, "发现新版本({0}),是否下载？", FormatSize(totalDownSize)),
                    ClickSure, null, BoxTitle, MessageState.OK);
                break;
            case NotiConst.UPDATE_COUNT:
                downSize = ParseBytes(body) ?? downSize;
                break;
            case NotiConst.UPDATE_PROGRESS:
                if (ParseBytes(body) is { } progress)
                {
                    progressSize = progress;
                    curDownSize = downSize + progressSize;
                    bDowning = true;
                }

                break;
            case NotiConst.UPDATE_FAIL:
                MessageTipPanel.ShowBox(body, ClickSure, null, BoxTitle, MessageState.OK);
                break;
            case NotiConst.DOWNLOAD_NEWCLIENT:
                MessageTipPanel.ShowBox(body, Engine.Quit, null, BoxTitle, MessageState.OK);
                break;
            case NotiConst.UPDATE_COMPLETE:
                Game?.UpdateComplete();
                break;
            case NotiConst.UPDATE_EXTRACT:
                ShowExtraction(body);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (UiRoot.Instance.Size != fittedRoot)
        {
            FitBackground();
        }

        if (!bDowning)
        {
            return;
        }

        totalTipTxt?.Text = string.Format(CultureInfo.InvariantCulture, "等待版本更新...({0}/{1})",
            Util.CountSize(curDownSize), Util.CountSize(totalDownSize));
        if (totalSilder is { } bar)
        {
            bar.Max = totalDownSize;
            bar.Value = curDownSize;
        }

        bDowning = false;
    }

    protected override void OnDestroy() => RemoveMessage(this, MessageList);

    private GameManager? Game => facade.GetManager<GameManager>(ManagerName.Game);

    private void ClickSure() => Game?.ClickContinueUpdate();

    // The picture fills the root's height at its own aspect, centred: the root's shape changes with the window's,
    // and the design size is only set after the panel is bound.
    private void FitBackground()
    {
        var root = UiRoot.Instance;
        fittedRoot = root.Size;
        if (background is { IsDisposed: false } bg)
        {
            var height = root.Height;
            bg.SetSize(height / AppConst.DesignDPI.Y * bg.InitialSize.X, height);
            bg.X = (root.Width - bg.Width) / 2;
        }
    }

    private void ShowExtraction(string body)
    {
        totalSilder?.Visible = true;
        var parts = body.Split(',');
        if (parts.Length == 3 && ParseBytes(parts[1]) is { } current && ParseBytes(parts[2]) is { } total)
        {
            totalTipTxt?.Text = "正在解压资源";
            if (totalSilder is { } bar)
            {
                bar.Max = total;
                bar.Value = current;
            }

            if (current >= total)
            {
                totalTipTxt?.Text = "解压完成,正在检测资源更新...";
            }
        }
    }

    private static long? ParseBytes(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
