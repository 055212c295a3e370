using Qorv.Client.Control.Cameras;
using Qorv.Client.Control.Screen;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.DamageText;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Objects.Units;
using Vorta.Assets;
using Vorta.Effects;
using Vorta.Rendering;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    private const string WeatherPrefix = "effect/ui/";

    private Action? checkMainPlayerIsDead;

    // One delegate, so that a scene change cancels the very call that was scheduled.
    private Action CheckMainPlayerIsDeadCall => checkMainPlayerIsDead ??= CheckMainPlayerIsDead;

    private ObjectManager? ObjectMgr => facade.GetManager<ObjectManager>(ManagerName.Object);

    /// <summary>
    /// Heard on "E_MainPlayerLoadEnd": the set-up of the entered map, and one second later the close of the loading
    /// view with "E_EnterScene". A main player of a map that was left while it loaded is not the entered map's: the
    /// load under way brings its own.
    /// </summary>
    public void OnMainPlayerLoadEnd()
    {
        if (loadInFlight)
        {
            return;
        }

        Messenger.Broadcast(EventName.E_AutoFightEnd);
        if (HeadInfoMgr.HasInstance)
        {
            HeadInfoMgr.inst.ShowAllHeadInfo(true);
        }

        // Also makes the numbers' view, so that their package is asked for before the first fight.
        DamageTextMgr.inst.view.SceneObject.Name = DamageTextMgr.ViewName;
        var main = ObjectMgr?.mainPlayerData;
        sex = main?.baseData.sex ?? 0;
        job = main?.baseData.job ?? 0;
        mainPlayerObj = main?.mySelf;
        Invoke(CheckMainPlayerIsDeadCall, 1);
        DoMainPlayerLoadEnd();
    }

    /// <summary>The camera, music and quality of the entered map, then the delayed close.</summary>
    public void DoMainPlayerLoadEnd()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        FollowerOf(camera);
        SetCamera();
        var orbit = camera.GetComponent<CameraRotateAround>() ?? camera.SceneObject.AddComponent<CameraRotateAround>();
        mainPlayerObj = ObjectMgr?.mainPlayerData.mySelf;
        if ((orbit.target is null || !orbit.target.SceneObject.Exists()) && mainPlayerObj.Exists())
        {
            orbit.target = mainPlayerObj.Transform;
        }

        orbit.distance = FollowerOf(camera).Distance;
        using (var row = MapRow(sceneID))
        {
            if (row is null)
            {
                return;
            }

            LoadWeather(row.ReadText("weather_id"));
            PlayBackSound(row.ReadText("music"));
        }

        if (camera.GetComponent<CameraShake>() is null)
        {
            camera.SceneObject.AddComponent<CameraShake>();
        }

        if (camera.GetComponent<GreyScreen>() is null)
        {
            camera.SceneObject.AddComponent<GreyScreen>().Enabled = false;
        }

        LuaManager?.GetLuaFunction("Network.OnLoadSceneEnd")?.Call();
        Util.SetQualityLevel(Vorta.Devices.Preferences.GetInt(AppConst.AppPrefix + "QualityLevel", 1));
        var ticket = loadTicket;
        Invoke(() => DelayCloseLoading(ticket), 1);
    }

    /// <summary>Shows a main player who entered the map dead as dead.</summary>
    public void CheckMainPlayerIsDead()
    {
        if (mainPlayerObj.Exists() && mainPlayerObj.GetComponent<Player>() is { } player)
        {
            player.UpdateHp(player.hp, EnumType.DamageType.ATTACK, 0);
        }
    }

    /// <summary>Switches the map music: the piece playing stops and the named one starts.</summary>
    public void PlayBackSound(string name)
    {
        if (!string.IsNullOrEmpty(lastSound))
        {
            SoundManager?.PlayBacksound(lastSound, false);
        }

        SoundManager?.PlayBacksound(name, true);
        lastSound = name;
    }

    /// <summary>Resumes or stops the map music; nothing before a map has set one.</summary>
    [Lua]
    public void PlayBackSound(bool play)
    {
        if (!string.IsNullOrEmpty(lastSound))
        {
            SoundManager?.IsCanPlayBacksound(play ? 1 : 0);
        }
    }

    /// <summary>
    /// Gives the map the game's camera when it has none of its own. It belongs to the map's scene, so that the next
    /// map's load takes it away as it would take a camera of the map.
    /// </summary>
    internal static Camera MakeGameCamera()
    {
        if (Camera.Main is { } existing)
        {
            return existing;
        }

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Sky;
        return camera;
    }

    // The close of the load that scheduled it; a later load, started meanwhile, keeps its view.
    private void DelayCloseLoading(int ticket)
    {
        if (ticket != loadTicket || loadInFlight || loadingView is null)
        {
            return;
        }

        CloseLoadingView();
        Messenger.Broadcast(EventName.E_EnterScene);
    }

    private void LoadWeather(string weather)
    {
        if (weather.Length == 0)
        {
            return;
        }

        var ticket = loadTicket;
        ResManager?.LoadPrefab(WeatherPrefix, weather, asset =>
        {
            if (ticket != loadTicket || asset is not Template template || Camera.Main is not { } camera)
            {
                return;
            }

            var effect = template.Instantiate();
            effect.SetActive(true);
            effect.Transform.SetParent(camera.Transform, false);
            effect.Transform.LocalPosition = Vector3.UnitZ;
            effect.Transform.LocalScale = Vector3.One;
            effect.Transform.LocalRotation = Quaternion.Identity;
        });
    }

    private static MyCamera FollowerOf(Camera camera) =>
        camera.GetComponent<MyCamera>() ?? camera.SceneObject.AddComponent<MyCamera>();
}
