using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Resources;
using Vorta.Lua;
using Vorta.Ui;
using Vorta.Ui.Layout;
using Vorta.Ui.Packages;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    /// <summary>The UI package of the loading view.</summary>
    public const string LoadingPackage = "Loading";

    /// <summary>Above every panel and the message box.</summary>
    public const int LoadingSortingOrder = 1000;

    private const string BackgroundTable = "guochangData";
    private const string TipTable = "game_msgData";
    private const int FirstTip = 27100;
    private const int LastTip = 27132;
    private const int BackgroundChoices = 6;

    private static readonly string[] WeightFields = ["weight1", "weight2", "weight3", "weight4", "weight5", "weight6"];
    private static readonly string[] ImageFields = ["image1", "image2", "image3", "image4", "image5", "image6"];

    private PanelManager? PanelMgr => facade.GetManager<PanelManager>(ManagerName.Panel);

    /// <summary>
    /// Draws the loading background: a multiple of 100 from 0 to 10000 against the weights (parts of 10000) of the
    /// first "guochangData" row whose level range holds the player's level. No match keeps the last background.
    /// </summary>
    private void GetLoadingBg() => GetLoadingBg(100 * Util.Random(0, 101));

    /// <summary>The draw of <see cref="GetLoadingBg()"/> for a given r.</summary>
    internal void GetLoadingBg(int r)
    {
        using var rows = DataTableMgr?.GetAllData(BackgroundTable);
        if (rows is null)
        {
            return;
        }

        var level = Globals.Instance.playerLevel;
        var count = rows.Length;
        for (var key = 1; key <= count; key++)
        {
            using var row = rows[key] as LuaTable;
            if (row is null || level < row.ReadInt("level_min") || level > row.ReadInt("level_max"))
            {
                continue;
            }

            for (var i = 0; i < BackgroundChoices; i++)
            {
                r -= row.ReadInt(WeightFields[i]);
                if (r <= 0)
                {
                    loadBG = row.ReadText(ImageFields[i]);
                    return;
                }
            }

            return;
        }
    }

    // Makes the view when none is open (an open one is reused as it is), then resets its bar and tip.
    private bool OpenLoadingView(string background)
    {
        var root = UiRoot.Instance;
        if (loadingView is null)
        {
            if (UiPackages.CreateObject(LoadingPackage, "Main") is not UiComponent view)
            {
                return false;
            }

            view.SceneObject.Name = "Loading_Main";
            view.SetSize(root.Width, root.Height);
            view.AddRelation(root, RelationType.Size);
            view.SortingOrder = LoadingSortingOrder;
            if (view.GetChild("bg") is UiLoader bg)
            {
                bg.Url = UiPackages.GetItemUrl(background, "bg");
            }

            root.AddChild(view);
            loadingView = view;
        }

        progressBar = loadingView.GetChild("pb") as UiProgressBar;
        loadingFlag = progressBar?.GetChild("flag");
        SetProgress(0);
        if (loadingView.GetChild("txtTip") is { } tip)
        {
            using var row = DataTableMgr?.GetData(Util.Random(FirstTip, LastTip + 1), TipTable);
            tip.Text = row?.ReadText("content") ?? "";
        }

        return true;
    }

    private void CloseLoadingView()
    {
        if (loadingView is not { } view)
        {
            return;
        }

        view.RemoveFromParent();
        PanelMgr?.RemovePackage(LoadingPackage, view);
        if (!string.IsNullOrEmpty(loadBG))
        {
            PanelMgr?.RemovePackage(loadBG);
        }

        loadingView = null;
        progressBar = null;
        loadingFlag = null;
    }
}
