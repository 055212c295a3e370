using System.Collections;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    /// <summary>The engine scene shown between two maps.</summary>
    public const string LoadingSceneName = "Loading";

    private const string ScenePrefix = "scenes/";

    // Each load that starts takes the next ticket. What a load leaves pending (its routines, its sub-scenes, its
    // delayed close) carries its ticket and does nothing once a later load has started, so that a slow step of an
    // earlier map never closes, fills or ends the load of a later one.
    private int loadTicket;

    // From a load's start until its map scene has loaded or failed. One map loads at a time: an enter-scene message
    // that comes meanwhile waits in the queue, which hands it out when the load in progress ends.
    private bool loadInFlight;

    /// <summary>Heard on "E_ChangeScene": starts the load of the map (0, the return to login, only clears).</summary>
    public void OnChangeScene(int id)
    {
        bInCameraAni = false;
        if (id > 0)
        {
            Messenger.Broadcast(EventName.E_StartLoadScene, id);
        }

        CancelInvoke(CheckMainPlayerIsDeadCall);
        ClearSceneLists();
        if (Objects.HeadBars.HeadInfoMgr.HasInstance)
        {
            Objects.HeadBars.HeadInfoMgr.inst.ClearHeadInfos();
        }
    }

    /// <summary>Heard on "E_StartLoadScene": starts the loading road unless a load is already on it.</summary>
    public void OnStartLoadScene(int id)
    {
        if (bLoadingScene || loadInFlight)
        {
            return;
        }

        using var row = MapRow(id);
        var ticket = ++loadTicket;
        loadInFlight = true;
        queueHeadLoading = sceneIDQueue.TryPeek(out var head) && head == id;
        if (row is null)
        {
            LoadFailed(ticket, $"There is no row {id} in \"{MapTable}\".");
            return;
        }

        bLoadingScene = true;
        baofengxueObj = null;
        zhimangObj = null;
        lastSceneID = sceneID;
        sceneID = id;
        sceneType = (SceneType)row.ReadInt("type");
        LoadScene(id, ticket);
        path?.ClearCorners();
        Globals.Instance.bLockCamera = Util.GetInt("cameraType") == 1;
    }

    /// <summary>Loads an engine scene by name, opened at the start of the next frame.</summary>
    [Lua]
    public void LoadSceneByEngine(string sceneName, bool isAdditive) =>
        SceneLoader.Load(sceneName, isAdditive ? SceneLoadMode.Additive : SceneLoadMode.Single);

    /// <summary>Starts loading an engine scene by name and hands over its operation.</summary>
    /// <exception cref="ArgumentException">No loaded bundle or build has a scene of that name.</exception>
    [Lua]
    public SceneLoad LoadSceneAsyncByEngine(string sceneName, bool isAdditive) =>
        SceneLoader.LoadAsync(sceneName, isAdditive ? SceneLoadMode.Additive : SceneLoadMode.Single);

    /// <summary>Shows a single load on the loading view's bar and lets the scene open once it has been read.</summary>
    [Lua]
    public void ShowProgressValue(SceneLoad operation) => StartRoutine(ShowProgress(operation));

    /// <summary>Hides the loading view; it stays in place until the delayed close.</summary>
    [Lua]
    public void HideLoading()
    {
        if (loadingView is not null)
        {
            loadingView.Visible = false;
        }
    }

    [Lua]
    public void ResetSceneType() => Globals.Instance.curSceneType = SceneType.None;

    /// <summary>
    /// The bundle scene loader's report that a single load failed. The failure is logged and shown; when no other map
    /// is queued the loading view closes, and the next enter-scene message loads normally.
    /// </summary>
    internal void SceneLoadFailed(string sceneName, string error, bool another)
    {
        var message = $"The map scene '{sceneName}' did not load: {error}";
        Report(message);
        if (!another)
        {
            Abandon();
        }
    }

    private void LoadScene(int id, int ticket) => StartRoutine(OpenLoading(id, ticket));

    // The package phase: both UI packages, then the view, the scene "Loading" and the map's own load.
    private IEnumerator OpenLoading(int id, int ticket)
    {
        GetLoadingBg();
        if (string.IsNullOrEmpty(loadBG))
        {
            LoadFailed(ticket, "No loading background matches the player's level in \"guochangData\".");
            yield break;
        }

        var background = loadBG;
        if (PanelMgr is not { } panels)
        {
            LoadFailed(ticket, "There is no panel manager to load the loading view with.");
            yield break;
        }

        yield return panels.OnAddPackage(background, null);
        yield return panels.OnAddPackage(LoadingPackage, null);
        if (ticket != loadTicket)
        {
            yield break;
        }

        if (!Vorta.Ui.Packages.UiPackages.HasPackage(background) || !Vorta.Ui.Packages.UiPackages.HasPackage(LoadingPackage))
        {
            LoadFailed(ticket, $"The UI package \"{background}\" or \"{LoadingPackage}\" of the loading view did not load.");
            yield break;
        }

        if (!OpenLoadingView(background))
        {
            LoadFailed(ticket, $"The UI package \"{LoadingPackage}\" has no component \"Main\".");
            yield break;
        }

        using (var row = MapRow(id))
        {
            Globals.Instance.curSceneType = (SceneType)(row?.ReadInt("type") ?? 0);
        }

        // Without the scene in between, the old map stays until the new one opens; the load goes on.
        if (SceneLoader.CanLoad(LoadingSceneName))
        {
            LoadSceneByEngine(LoadingSceneName, false);
        }
        else
        {
            Util.LogWarning($"There is no engine scene \"{LoadingSceneName}\" to show between maps.");
        }

        Util.ClearMemory();
        StartRoutine(DelayLoadScene(id, ticket));
    }

    private IEnumerator DelayLoadScene(int id, int ticket)
    {
        string resource;
        string addScenes;
        using (var row = MapRow(id))
        {
            if (row is null)
            {
                LoadFailed(ticket, $"There is no row {id} in \"{MapTable}\".");
                yield break;
            }

            (resource, addScenes) = (row.ReadText("resource"), row.ReadText("addScenes"));
        }

        bLoadingScene = false;
        if (ResManager is not { } resources)
        {
            LoadFailed(ticket, "There is no resource manager to load the map with.");
            yield break;
        }

        resources.UnloadAllUnuseAssetBundle();
        resources.LoadSceneAsync(ScenePrefix + resource, resource, false, null);
        LuaManager?.GetLuaFunction("Network.OnStartLoadScene")?.Call();
        yield return Vorta.Timing.Wait.Seconds(1);
        if (ticket != loadTicket || addScenes.Length == 0)
        {
            yield break;
        }

        foreach (var part in addScenes.Split(';'))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var subID))
            {
                continue;
            }

            using var subRow = MapRow(subID);
            var sub = subRow?.ReadText("resource") ?? "";
            if (sub.Length > 0)
            {
                resources.LoadSceneAsync(ScenePrefix + sub, sub, true, () => SubSceneLoaded(sub, ticket));
            }
        }
    }

    // A sub-scene waits dark until a switch lights it; one that arrives after its map was left is unloaded.
    private void SubSceneLoaded(string sub, int ticket)
    {
        if (SceneLoader.GetSceneByName(sub) is not { IsLoaded: true } scene)
        {
            return;
        }

        if (ticket != loadTicket)
        {
            SceneLoader.Unload(sub);
            return;
        }

        foreach (var root in scene.Roots)
        {
            if (root.Name == sub || root.Tag == Vorta.Rendering.Camera.MainCameraTag)
            {
                root.SetActive(false);
            }
        }
    }

    private IEnumerator ShowProgress(SceneLoad operation)
    {
        operation.AllowActivation = false;
        while (!operation.AllowActivation)
        {
            var value = operation.Progress * 100;
            if (operation.Progress >= 0.9f)
            {
                bLoadingScene = false;
                operation.AllowActivation = true;
                value = 100;
            }

            SetProgress(value);
            yield return null;
        }
    }

    /// <summary>Sets the bar and rides the flag on it: its centre at value × bar width / 100.</summary>
    internal void SetProgress(float value)
    {
        if (progressBar is null)
        {
            return;
        }

        progressBar.Value = value;
        if (loadingFlag is not null)
        {
            loadingFlag.X = (value * progressBar.Width / 100) - (loadingFlag.Width / 2);
        }
    }

    // A load that cannot go on: reported, and the queue moves on to the next map, or the loading view closes.
    private void LoadFailed(int ticket, string message)
    {
        if (ticket != loadTicket)
        {
            return;
        }

        Report(message);
        bLoadingScene = false;
        var next = GetNextLoadScene();
        if (next > 0)
        {
            Messenger.Broadcast(EventName.E_StartLoadScene, next);
        }
        else
        {
            Abandon();
        }
    }

    private static void Report(string message)
    {
        Util.LogError(message);
        MessageTipPanel.ShowBox("地图加载失败 (the map failed to load)\n" + message, (Action?)null, null, "提示 Notice", MessageState.OK);
    }

    // No map is entered after a failure: the next enter-scene message loads, whatever map it names.
    private void Abandon()
    {
        bLoadingScene = false;
        loadInFlight = false;
        sceneID = 0;
        CloseLoadingView();
    }
}
