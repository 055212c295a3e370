/*
 * Brings the client up in a chain of routines. OnCreate calls Init, which applies the screen and
 * frame settings and, by way of CheckNet, lets CheckVersionCanUpdate choose the route by platform
 * and update mode. A route that needs no update goes on to OnResourceInited, which loads the
 * manifest, settles the version text and prepares the key library before it hands over to
 * OnInitializeWebGL. That last routine waits for the Lua state, runs the start-up chunks and sets
 * the static flag initialize, which stays false if it stops early.
 */
using System.Collections;
using Qorv.Client.Events;
using Qorv.Client.Resources;
using Vorta.Devices;

namespace Qorv.Client.Framework;

/// <summary>
/// Carries the client from start to the moment Lua takes over: run settings, the network check, the version check,
/// the bundle manifest, the bundle key library, the Lua host, the start-up chunks and "Game.OnInitOK".
/// </summary>
[Lua]
public sealed partial class GameManager : Manager
{
    /// <summary>The whole chain has completed.</summary>
    public static bool initialize { get; private set; }

    /// <summary>The server's version text without "Version=", once fetched.</summary>
    public string newVersion = "";

    /// <summary>The update panel found at creation, or null.</summary>
    public UpdatePanel? updatePanel { get; private set; }

    /// <summary>Calls Lua "Network.ReceiveMemoryWarning" when it exists; the text is not used.</summary>
    [Lua]
    public void ReceiveMemoryWarning(string result) => LuaManager?.GetLuaFunction("Network.ReceiveMemoryWarning")?.Call();

    /// <summary>
    /// The flag is static and so outlives the manager object; a new start in the same process has
    /// to clear it.
    /// </summary>
    internal static void Reset() => initialize = false;

    protected override void OnCreate()
    {
        Application.RunInBackground = true;
        if (SceneObject.Find(UpdatePanel.ObjectName)?.GetComponent<UpdatePanel>() is { } panel)
        {
            updatePanel = panel;
            panel.Init();
        }

        // The toolkit draws bold by overstriking the face it has and underlines no link unasked, as this font wants.
        Vorta.Ui.Text.UiFonts.DefaultFont = "Font/FZYTK";
        Init();
    }

    /// <summary>
    /// The order matters: Close disposes the Lua state, so whatever Unload may still need from Lua
    /// has to happen before it.
    /// </summary>
    protected override void OnDestroy()
    {
        facade.GetManager<Net.NetworkManager>(ManagerName.Network)?.Unload();
        LuaManager?.Close();
        Log.Info("~GameManager was destroyed");
    }

    private void Init()
    {
        if (Platform.IsMobile)
        {
            // With the flag on, a mobile device that is not the web player goes through
            // OnDecodeVersion instead of straight to the resources.
            AppConst.UpdateMode = true;
        }

        SceneObject.KeepAcrossLoads(SceneObject);
        CheckNet();
        AppConst.DesignDPI = AppConst.ForcePortrait ? AppConst.DesignDPI_Portrait : AppConst.DesignDPI_Landscape;
        Application.Orientation = AppConst.ForcePortrait ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        Application.DesignSize = ((int)AppConst.DesignDPI.X, (int)AppConst.DesignDPI.Y);
        Vorta.Ui.UiRoot.Instance.SetDesignSize(
            MathF.Round(AppConst.DesignDPI.X), MathF.Round(AppConst.DesignDPI.Y), Vorta.Ui.ScreenMatchMode.MatchWidth);
        Application.SleepTimeout = Application.NeverSleep;
        Application.TargetFrameRate = AppConst.GameFrameRate;
        Application.QualityLevel = 1;
    }

    protected override void OnFrame() => ReportDownloadProgress();

    private void CheckNet()
    {
        // A mobile device passes without the reachability test. Elsewhere CheckNet hands itself to
        // the box as a callback, so the test can be repeated until the network is there.
        if (Platform.IsMobile || Platform.Reachability != NetworkReachability.NotReachable)
        {
            CheckVersionCanUpdate();
        }
        else
        {
            MessageTipPanel.ShowBox("当前网络异常，建议确认网络通畅后重试！", CheckNet, Engine.Quit, "提示", MessageState.OK);
        }
    }

    private void CheckVersionCanUpdate()
    {
        facade.SendMessageCommand(NotiConst.UPDATE_MESSAGE, "正在初始化数据，请稍等...");
        // The web player is tested first because Init may have turned UpdateMode on for it as
        // well, and it must not enter the route that updates files.
        if (Platform.Kind == PlatformKind.Web)
        {
            StartRoutine(OnDecodeVersionWebGLReadonly());
        }
        else if (AppConst.UpdateMode)
        {
            Log.Info("初始化数据");
            StartRoutine(OnDecodeVersion());
        }
        else
        {
            StartRoutine(OnResourceInited());
        }
    }

    private IEnumerator OnResourceInited()
    {
        // Without a resource manager the manifest is skipped and the start-up still goes on.
        if (ResManager is { } resources)
        {
            yield return resources.LoadAssetBundleManifest();
        }

        // newVersion is empty when no version check ran or when the web player's check failed; the
        // application's own version then stands in.
        AppConst.Version = newVersion.Length > 0 ? newVersion : AppConst.ApplicationVersion;
        // A failure here is only logged, and the chain continues to Lua.
        if (!ABKeyNative.Init())
        {
            Log.Warning("[ABKey] native library initialization failed");
        }

        yield return OnInitializeWebGL();
    }

    private IEnumerator OnInitializeWebGL()
    {
        if (LuaManager is not { } lua)
        {
            Log.Error("[init] Pre OnInitOK exception: there is no LuaManager");
            yield break;
        }

        // InitStart only starts LuaManager's own routine, so this one looks again each frame until
        // IsReady. StartMain logs an exception from "Main.lua" without passing it on, so IsReady
        // says that the routine has finished, not that the script succeeded.
        lua.InitStart();
        while (!lua.IsReady)
        {
            yield return null;
        }

        // The steps run in order without a yield between them, as C# allows no yield return inside
        // a try that has a catch. The first one to throw ends the routine, so "Game.OnInitOK" is
        // not called after a partial load.
        try
        {
            Step("DoFile Logic/Game", () => lua.DoFile("Logic/Game"));
            Step("DoFile Net/Network", () => lua.DoFile("Net/Network"));

            Step("NetManager.OnInit", () => facade.GetManager<Net.NetworkManager>(ManagerName.Network)?.OnInit());
            Step("SdkManager.Init", () => LuaHelper.GetSdkMananger()?.Init());
            Step("DoFile Logic/DataTableManager", () => lua.DoFile("Logic/DataTableManager"));
        }
        catch (Exception exception)
        {
            Log.Error("[init] Pre OnInitOK exception: " + exception);
            yield break;
        }

        // A missing function is passed over and start-up still completes, whereas one that throws
        // ends it.
        if (lua.GetLuaFunction("Game.OnInitOK") is { } onInitOk)
        {
            try
            {
                Log.Info("[init] Game.OnInitOK call");
                onInitOk.Call();
                Log.Info("[init] Game.OnInitOK done");
            }
            catch (Exception exception)
            {
                Log.Error("[init] Game.OnInitOK exception: " + exception);
                yield break;
            }
        }

        Globals.Instance.AppName = AppConst.AppName;
        AppConst.AppPrefix = AppConst.AppName + "_";
        // Set after the names above, so code that waits for the flag finds AppName and AppPrefix
        // filled in.
        initialize = true;
        Log.Info("~GameManager was OnInitializeWebGL");
    }

    /// <summary>
    /// Logs on both sides of the step: when it throws, its "done" line is absent and the log shows
    /// which step failed.
    /// </summary>
    private static void Step(string name, Action step)
    {
        Log.Info("[init] " + name);
        step();
        Log.Info("[init] " + name + " done");
    }
}
