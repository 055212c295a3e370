using Qorv.Client.Bridges;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Net;
using Qorv.Client.Objects;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Resources;
using Qorv.Client.World;
using Qorv.Testing;
using scene;
using Vorta.Devices;
using Vorta.Lua;
using Vorta.Ui;
using Vorta.Ui.Packages;

namespace Qorv.Tests.World;

/// <summary>
/// A client on the packed sample with the managers of a map change: real Lua and its tables, real bundles, the UI
/// packages and the sound manager, on a stepped clock; the object manager builds the main player from the sample's
/// model. The road's events and the scripts' calls go into one journal, in order.
/// </summary>
internal sealed class SceneRoad : IDisposable
{
    // Both the events and the scripts' prints go through the log, which keeps them in one order.
    private const string JournalMark = "[road] ";

    private readonly string data = Directory.CreateTempSubdirectory("road-").FullName;
    private readonly DataProcess dispatcher = new();

    public SceneRoad()
    {
        // Before the scene manager's: "E_StartLoadScene" is raised inside "E_ChangeScene".
        Note(EventName.E_ChangeScene);
        Note(EventName.E_StartLoadScene);
        Messenger.AddListener(EventName.E_LoadSceneEnd, () => Write("E_LoadSceneEnd"));
        Messenger.AddListener(EventName.E_MainPlayerLoadEnd, () => Write("E_MainPlayerLoadEnd"));
        Messenger.AddListener(EventName.E_EnterScene, () =>
        {
            Write("E_EnterScene");
            EnteredMaps.Add(Vorta.Scenes.SceneLoader.Active.Name);
        });
        Qorv.GameContent.RegisterTypes();
        Platform.Kind = PlatformKind.Desktop;
        Platform.ContentFolder = SamplePackage.Folder;
        Platform.DataFolder = data;
        SampleWorld.UseSampleKey();
        var builtIn = Path.Combine(SamplePackage.Folder, "builtin");
        Vorta.Assets.Resources.Mount(builtIn);
        SceneLoader.AddSource(Vorta.Scenes.BuiltInScenes.Read(builtIn));
        AppConst.DesignDPI = AppConst.DesignDPI_Portrait;
        Screen.SetSize(540, 960);
        UiRoot.Instance.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);

        var managers = new SceneObject(Facade.GameManagerObjectName);
        SceneObject.KeepAcrossLoads(managers);
        var facade = AppFacade.Instance;
        facade.AddManager<LuaManager>(ManagerName.Lua);
        facade.AddManager<PanelManager>(ManagerName.Panel);
        facade.AddManager<SoundManager>(ManagerName.Sound);
        facade.AddManager<ResourceManager>(ManagerName.Resource);
        facade.AddManager<ObjectManager>(ManagerName.Object);
        facade.AddManager<DataTableManager>(ManagerName.DataTable);
        facade.AddManager<SceneManager>(ManagerName.Scene);
        Scenes = facade.GetManager<SceneManager>(ManagerName.Scene)!;
        Objects = facade.GetManager<ObjectManager>(ManagerName.Object)!;
        var resources = facade.GetManager<ResourceManager>(ManagerName.Resource)!;
        var manifest = resources.StartRoutine(resources.LoadAssetBundleManifest());
        Client.Engine.RunUntil(() => !manifest.IsRunning);

        // The main player's head bar is bound as it is built: its packages must be there by then.
        HeadInfoMgr.Instantiate();
        Client.Engine.RunUntil(() => UiPackages.HasPackage(HeadInfoMgr.PackageName));
        var lua = facade.GetManager<LuaManager>(ManagerName.Lua)!;
        lua.InitStart();
        Client.Engine.RunUntil(() => lua.IsReady);
        Lua = lua.GetLuaState()!;
        lua.DoFile("Logic/DataTableManager");
        Lua.DoString("""
            Network = Network or {}
            for _, name in ipairs({ "OnStartLoadScene", "OnLoadSceneEnd", "OnSceneEndNotLoad", "OnNavMeshEnd" }) do
                Network[name] = function() print("[road] Lua " .. name) end
            end
            MainCtrl = MainCtrl or {}
            -- Only deaths go into the journal: every build of the main player reports its HP.
            function MainCtrl.UpdateObjectHp(_, hp)
                if hp == 0 then print("[road] Lua UpdateObjectHp 0") end
            end
            """);

        Client.Engine.CapturedLog.Clear();
        Step();
    }

    /// <summary>When set, the main player enters with this HP of 100; otherwise with all 100.</summary>
    public long? MainPlayerHp { get; set; }

    public SteppedClient Client { get; } = new();

    public SceneManager Scenes { get; }

    public ObjectManager Objects { get; }

    public LuaState Lua { get; }

    /// <summary>Road events as "key" or "key id", and the scripts' calls as "Lua name", in order.</summary>
    public List<string> Journal
    {
        get
        {
            lock (Client.CapturedLog)
            {
                return [.. Client.CapturedLog.Where(entry => entry.Text.StartsWith(JournalMark, StringComparison.Ordinal))
                    .Select(entry => entry.Text[JournalMark.Length..])];
            }
        }
    }

    /// <summary>The active engine scene at each "E_EnterScene".</summary>
    public List<string> EnteredMaps { get; } = [];

    public IEnumerable<string> Errors => Client.Engine.Errors;

    /// <summary>The server's enter-scene message, as the dispatcher gets it from the network manager.</summary>
    public void Enter(int mapId)
    {
        var message = new SCEnterScene
        {
            mapId = mapId,
            pos = new Position { posX = 1, posZ = 2 },
            playerData = new ScenePlayerData
            {
                uid = 7,
                job = 1,
                sex = 2,
                name = "玩家",
                pos = new Position(),
                level = 1,
                playerShowData = new ScenePlayerShowData { uid = 7, clothesId = 1, hp = MainPlayerHp ?? 100, hpMax = 100 },
            },
        };
        var frame = new ByteBuffer();
        frame.WriteShort((ushort)MessageType.SC_ENTER_SCENE_TYPE);
        frame.WriteBytesInPb(ProtobufSerilizer.Serialize(message)!);
        var buffer = new ByteBuffer(frame.ToBytes());
        buffer.ReadShort();
        dispatcher.Execute(new Message(NotiConst.DISPATCH_MESSAGE, ((int)MessageType.SC_ENTER_SCENE_TYPE, buffer)));
    }

    /// <summary>One frame of game time; the file readers of bundles and packages get a turn.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Client.Step();
            Thread.Yield();
        }
    }

    /// <summary>Steps until the condition holds; fails after two minutes of real time.</summary>
    public void StepUntil(Func<bool> condition)
    {
        // Only a guard against a road that never gets there: the file readers of a loaded machine may take their time,
        // and nothing on the road is held to real time.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (guard.Elapsed > TimeSpan.FromMinutes(2))
            {
                throw new TimeoutException("The road did not get there; it went: " + string.Join(", ", Journal) +
                    "\n" + string.Join("\n", Errors));
            }

            Step();
        }
    }

    /// <summary>Steps until the loading view has closed and nothing is pending, then two seconds more.</summary>
    public void Settle()
    {
        StepUntil(() => Scenes.loadingView is null && Journal.Count > 0 &&
            Journal[^1] is "E_EnterScene" or "Lua OnSceneEndNotLoad");
        Step(60);
    }

    public int MainPlayerCount => Vorta.Scenes.SceneLoader.Active.Roots
        .Where(root => root.Name == ObjectManager.MainPlayerPointName).Sum(root => root.Transform.ChildCount);

    public void Dispose()
    {
        Client.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private void Note(string key) => Messenger.AddListener<int>(key, id => Write(key + " " + id));

    private static void Write(string entry) => Log.Info(JournalMark + entry);
}
