using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Resources;
using Qorv.Client.World;
using Vorta.Assets;
using Vorta.Navigation;
using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Events;

namespace Qorv.Client.Control.Input;

/// <summary>
/// Turns the main view's input into game actions: the on-screen joystick's drags become "E_JoystickMove" and
/// "E_JoystickEnd", a tap on the ground walks the main player there, a tap on a unit goes to the scripts; and a
/// watchdog tells the scripts when the device stays slow.
/// </summary>
public sealed partial class JoyStick : Component
{
    public const string ClickFxBundle = "effect/tongyong/";
    public const string ClickFxName = "fx_changjing_dianjidimian";

    /// <summary>Seconds the tap marker shows.</summary>
    public const float ClickFxSeconds = 1.5f;

    /// <summary>Seconds within which a second tap during a task walk is acted on.</summary>
    public const float ClickCountSeconds = 3;

    /// <summary>How far a tap's ray reaches into the world.</summary>
    public const float ClickDistance = 200;

    private static readonly Layer Ground = Layer.Named("Ground");
    private static readonly LayerMask Tappable = LayerMask.Of(GameLayers.Build, Ground, GameLayers.Player, GameLayers.Npc);

    public UiComponent? mainView;
    public JoyStickModule? joystick;

    /// <summary>The ground-tap marker, loaded on the first ground tap.</summary>
    public SceneObject? clickFx;

    public AnimatorController? aniCtrl;
    public NavAgent? navMeshAgent;

    /// <summary>The flag of the last walk heard: true for a task's.</summary>
    public bool bPathfindByTask;

    /// <summary>Taps are taken.</summary>
    public bool bClick = true;

    /// <summary>Taps made during a task walk, for the rule that the first only warns.</summary>
    public int clickCount;

    public UiText? fps_text;

    /// <summary>Game time at the end of the last measuring window.</summary>
    public float m_lastTimer_fps;

    public int m_frameCounter;

    /// <summary>Seconds a measuring window lasts.</summary>
    public float m_updateInterval_fps = 0.5f;

    public float m_fps;
    public int m_lowFpsCount;
    public int m_normalFpsCount;
    public UiText? ping_text;

    private readonly EventCallback joystickMoved, stageClicked;
    private readonly Action joystickEnded, resetClickCount, cancelShow;
    private bool loadingClickFx;

    public JoyStick()
    {
        joystickMoved = OnJoystickMove;
        joystickEnded = OnJoystickEnd;
        stageClicked = ClickObject;
        resetClickCount = ResetClickCount;
        cancelShow = CancelShow;
    }

    /// <summary>Binds the view: its joystick, its two labels, the taps on the stage and the scene events.</summary>
    public void Init(UiComponent view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Unbind();
        mainView = view;
        joystick = new JoyStickModule(view);
        joystick.onMove.Add(joystickMoved);
        joystick.onEnd.Add(joystickEnded);
        fps_text = view.GetChild("outTxt0") as UiText;
        ping_text = view.GetChild("outTxt1") as UiText;
        fps_text?.Text = "";
        ping_text?.Text = "";
        m_lastTimer_fps = 0;
        m_frameCounter = 0;
        UiRoot.Instance.OnClick.Add(stageClicked);
        Messenger.AddListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.AddListener(EventName.E_LoadSceneEnd, OnLoadSceneEnd);
        Messenger.AddListener<Vector3, bool>(EventName.E_ClickMove, OnClickMove);
    }

    /// <summary>Lets the view go: listeners, stage hook and joystick. Unbinding twice does nothing.</summary>
    public void Unbind()
    {
        if (mainView is null)
        {
            return;
        }

        Messenger.RemoveListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.RemoveListener(EventName.E_LoadSceneEnd, OnLoadSceneEnd);
        Messenger.RemoveListener<Vector3, bool>(EventName.E_ClickMove, OnClickMove);
        if (UiRoot.HasInstance)
        {
            UiRoot.Instance.OnClick.Remove(stageClicked);
        }

        joystick?.Dispose();
        joystick = null;
        mainView = null;
    }

    public void ResetClickCount() => clickCount = 0;

    public void CancelShow() => clickFx?.SetActive(false);

    protected override void OnDestroy() => Unbind();

    /// <summary>The frame-rate watchdog and label.</summary>
    protected override void OnFrame()
    {
        m_frameCounter++;
        var now = Time.Now;
        var elapsed = now - m_lastTimer_fps;
        if (elapsed <= m_updateInterval_fps)
        {
            return;
        }

        m_fps = m_frameCounter / elapsed;
        m_frameCounter = 0;
        m_lastTimer_fps = now;
        if (Quality.Level > 0)
        {
            CountWindow(m_fps <= 20);
        }

        if (AppConst.bFpsAndPing && fps_text is not null && ping_text is not null)
        {
            fps_text.Text = "fps: " + m_fps.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
            fps_text.Color = m_fps <= 20 ? new Color(1, 0, 0, 1) : new Color(0, 1, 0, 1);
        }
    }

    /// <summary>About 150 s of slow windows, without 151 normal ones among them, tell the scripts.</summary>
    private void CountWindow(bool slow)
    {
        if (slow)
        {
            m_lowFpsCount++;
        }
        else
        {
            m_normalFpsCount++;
        }

        if (m_normalFpsCount > 150)
        {
            (m_lowFpsCount, m_normalFpsCount) = (0, 0);
        }
        else if (m_lowFpsCount > 300)
        {
            (m_lowFpsCount, m_normalFpsCount) = (0, 0);
            Lua?.GetLuaFunction("Network.LowFps")?.Call();
        }
    }

    private void OnJoystickMove(EventContext context)
    {
        bClick = false;
        Messenger.Broadcast(EventName.E_JoystickMove, context.Data is Vector2 offset ? offset : Vector2.Zero);
    }

    private void OnJoystickEnd()
    {
        bClick = true;
        Messenger.Broadcast(EventName.E_JoystickEnd);
    }

    private void OnChangeScene(int sceneID)
    {
        CancelShow();
        bClick = false;
    }

    private void OnLoadSceneEnd() => bClick = true;

    private void OnClickMove(Vector3 pos, bool byTask) => bPathfindByTask = byTask;

    /// <summary>A tap anywhere on the screen: one the UI has, or one made while taps are off, is not the world's.</summary>
    private void ClickObject(EventContext context)
    {
        var camera = Camera.Main;
        if (UiRoot.Instance.IsPointerOverUi || camera is null || !bClick ||
            (Vorta.Devices.Platform.IsMobile && Vorta.Devices.Input.TouchCount > 1) ||
            AppFacade.Instance.GetManager<SceneManager>(ManagerName.Scene) is { bInCameraAni: true })
        {
            return;
        }

        if (!FindMainPlayer())
        {
            return;
        }

        if (clickCount++ == 0 && !aniCtrl!.bAuto && navMeshAgent!.Enabled && bPathfindByTask)
        {
            Invoke(resetClickCount, ClickCountSeconds);
            Lua?.GetLuaFunction("MainCtrl.ErrorMesssage")?.Call();
            return;
        }

        clickCount = 0;
        var pointer = Vorta.Devices.Input.TouchCount > 0 ? Vorta.Devices.Input.GetTouch(0).Position : Vorta.Devices.Input.MousePosition;
        if (!Vorta.Physics.Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, ClickDistance, Tappable))
        {
            return;
        }

        var layer = hit.Collider.SceneObject.Layer;
        if (layer != Ground)
        {
            TapUnit(hit.Collider, layer);
            return;
        }

        if (Globals.Instance.curSceneType == EnumType.SceneType.LingChiScene)
        {
            Util.CallMethod("MainCtrl.ErrorText", 1);
            return;
        }

        Messenger.Broadcast(EventName.E_ClickMove, hit.Point, false);
        ShowClickFx(hit.Point);
    }

    /// <summary>The main player's animator controller and agent, looked up until found.</summary>
    private bool FindMainPlayer()
    {
        if (aniCtrl.Exists() && navMeshAgent.Exists())
        {
            return true;
        }

        var player = AppFacade.Instance.GetManager<ObjectManager>(ManagerName.Object)?.mainPlayerData.mySelf;
        if (!player.Exists())
        {
            return false;
        }

        aniCtrl = player.GetComponentInChildren<MainPlayerAniController>(includeInactive: true);
        navMeshAgent = player.GetComponent<NavAgent>();
        return aniCtrl.Exists() && navMeshAgent.Exists();
    }

    /// <summary>Shows the marker at a point: loaded once, then moved and restarted for each tap.</summary>
    private void ShowClickFx(Vector3 point)
    {
        if (clickFx.Exists())
        {
            CancelInvoke(cancelShow);
            Invoke(cancelShow, ClickFxSeconds);
            clickFx.SetActive(false);
            clickFx.SetActive(true);
            clickFx.Transform.Position = point;
            return;
        }

        if (loadingClickFx || AppFacade.Instance.GetManager<ResourceManager>(ManagerName.Resource) is not { } resources)
        {
            return;
        }

        // Taps wait for the marker; a marker that never comes leaves them off until the joystick or a scene lets go.
        loadingClickFx = true;
        bClick = false;
        resources.LoadPrefab(ClickFxBundle, ClickFxName, asset =>
        {
            loadingClickFx = false;
            if (!this.Exists())
            {
                return;
            }

            bClick = true;
            if (asset is Template template)
            {
                clickFx = template.Instantiate(point, Quaternion.Identity);
                Invoke(cancelShow, ClickFxSeconds);
            }
        });
    }

    private static LuaManager? Lua => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);
}
