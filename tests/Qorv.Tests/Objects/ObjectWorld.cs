using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Net;
using Qorv.Client.Objects;
using Qorv.Client.Resources;
using Qorv.Testing;
using Qorv.Tests.Net;
using Vorta.Devices;
using Vorta.Lua;

namespace Qorv.Tests.Objects;

/// <summary>
/// A client on the packed sample with the managers that the object registry talks to, tables given in Lua (the
/// players' models, the pickup constants; a test may add more to the global Tables), and Lua functions that note
/// what the registry tells the scripts. The scene road itself is left out: a test plays its events.
/// </summary>
internal sealed class ObjectWorld : IDisposable
{
    public const long MainUid = 900;

    private readonly string data = Directory.CreateTempSubdirectory("objects-").FullName;

    /// <summary>On the packed sample, or on another content folder laid out as it is.</summary>
    public ObjectWorld(string? content = null)
    {
        GameContent.RegisterTypes();
        Platform.Kind = PlatformKind.Desktop;
        Platform.ContentFolder = content ?? SamplePackage.Folder;
        Platform.DataFolder = data;
        SampleWorld.UseSampleKey();
        NetworkManager.SocketFactory = () => Socket;
        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        var facade = AppFacade.Instance;
        facade.AddManager<LuaManager>(ManagerName.Lua);
        facade.AddManager<ResourceManager>(ManagerName.Resource);
        facade.AddManager<NetworkManager>(ManagerName.Network);
        facade.AddManager<DataTableManager>(ManagerName.DataTable);
        facade.AddManager<ObjectManager>(ManagerName.Object);
        Objects = facade.GetManager<ObjectManager>(ManagerName.Object)!;
        Lua = facade.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        Lua.DoString("""
            local function player(id, model)
                model = model or tostring(id)
                return { model = model, animation = model .. "_anim", action = model, effect = "" }
            end
            Tables = {
                modelData = {
                    [111101] = player(111101), [111201] = player(111201), [112101] = player(112101),
                    [112201] = player(112201), [113101] = player(113101), [113201] = player(113201),
                    [111102] = player(111102, "no_such_model"),
                },
                constantData = { [43] = { value = 3 }, [44] = { value = 2 }, [49] = { value = 500 } },
            }
            DataTableManager = {
                GetData = function(id, name) return Tables[name] and Tables[name][id] end,
                GetAllData = function(name) return Tables[name] end,
                GetDataCount = function(name) return 0 end,
            }
            heard = {}
            local function note(text) heard[#heard + 1] = text end
            MainCtrl = {
                AddPkList = function(uid) note("add " .. tostring(uid)) end,
                RemovePkList = function(uid) note("remove " .. tostring(uid)) end,
            }
            TaskManager = { MainPlayerLoadEnd = function() note("task load end") end }
            SkillManager = { GetPlayerSkills = function() return { 1201, 3100 } end }
            """);
        var resources = facade.GetManager<ResourceManager>(ManagerName.Resource)!;
        var manifest = resources.StartRoutine(resources.LoadAssetBundleManifest());
        Client.Engine.StepUntil(() => !manifest.IsRunning);
        Messenger.AddListener(EventName.E_MainPlayerLoadEnd, () => MainPlayerLoadEnds++);
    }

    public SteppedClient Client { get; } = new();

    public RecordingSocket Socket { get; } = new();

    public ObjectManager Objects { get; }

    public LuaState Lua { get; }

    public int MainPlayerLoadEnds { get; private set; }

    /// <summary>What the registry told the scripts, in order, and forgets it.</summary>
    public string TakeHeard()
    {
        var text = Lua.DoString<string>("return table.concat(heard, ', ')");
        Lua.DoString("heard = {}");
        return text;
    }

    /// <summary>Into a map as the scene road goes: left the old one, loaded (the main player built), entered.</summary>
    public void EnterMap(bool enter = true)
    {
        Objects.SetMainPlayerMainData(MainUid, sex: 2, job: 1, "我 (me)", level: 1);
        Objects.mainPlayerData.baseData.showData.clothesID = 1;
        Messenger.Broadcast(EventName.E_ChangeScene, 1001);
        Messenger.Broadcast(EventName.E_LoadSceneEnd);
        if (enter)
        {
            Messenger.Broadcast(EventName.E_EnterScene);
        }
    }

    /// <summary>A player entering view: job 1, sex 1 (model 111101) unless given, standing at x = uid / 100.</summary>
    public static E_PlayerData Player(long uid, byte job = 1, byte sex = 1, byte clothes = 1)
    {
        var record = new E_PlayerData { name = "玩家" + uid, job = job, sex = sex, posX = uid / 100f, angle = 90 };
        record.showData.uid = uid;
        record.showData.clothesID = clothes;
        record.showData.hp = 50;
        record.showData.hpMax = 100;
        return record;
    }

    public void Add(E_PlayerData record) => Messenger.Broadcast(EventName.E_AddPlayer, record);

    public SceneObject? Root(long uid) => Objects.GetPlayer(uid);

    public SceneObject? Model(long uid) => Root(uid)?.Transform.Find(ObjectManager.ModelName)?.SceneObject;

    /// <summary>Steps until no player build is waiting or in flight; a missing asset is looked for on another thread.</summary>
    public void BuildAll() => Client.Engine.StepUntilDone(() => Objects.playerDataList.Count == 0 && !Objects.bLoadPlayer);

    public void Step(int frames = 1) => Client.Step(frames);

    public void Dispose()
    {
        Client.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
