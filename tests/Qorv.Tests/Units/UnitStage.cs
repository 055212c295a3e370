using Qorv.Client.Control;
using Qorv.Client.Control.Cameras;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Testing;
using Vorta.Lua;
using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Packages;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Units;

/// <summary>
/// A fresh client with the object registry, Lua (whose "DataTableManager" serves small tables and whose calls are
/// recorded in "calls"), the sample's "HeadBar" and "BuffIcon" packages over blank textures, and a main camera
/// that follows a target at the origin.
/// </summary>
internal sealed class UnitStage : IDisposable
{
    public const long MainUid = 1;

    public UnitStage()
    {
        Client = new SteppedClient();
        UiRoot.Instance.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        foreach (var package in new[] { "HeadBar", "BuffIcon" })
        {
            var file = Path.Combine(SamplePackage.Source, "ui", package, package + ".json");
            UiPackages.AddPackage(file, File.ReadAllBytes(file), _ => new Texture(512, 256));
        }

        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<DataTableManager>(ManagerName.DataTable);
        AppFacade.Instance.AddManager<ObjectManager>(ManagerName.Object);
        Objects = LuaHelper.GetObjectManager()!;
        Objects.mainPlayerData.baseData.showData.uid = MainUid;
        Lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        Lua.DoString("""
            calls = {}
            local function record(name) return function(...) calls[#calls + 1] = { name, ... } end end
            MainCtrl = { UpdateObjectHp = record("UpdateObjectHp"), AttackByOtherPlayer = record("AttackByOtherPlayer") }
            PvpmubiaoCtrl = { UpdatePlayerHP = record("UpdatePlayerHP") }
            tables = {
              buffData = { [1] = { ico = "buff_1" }, [2] = { ico = "buff_2" }, [3] = { ico = "buff_3" } },
              titleData = { [1] = { resource = "title-1" } },
            }
            DataTableManager = { GetData = function(id, name) return (tables[name] or {})[id] end }
            """);

        Target = new SceneObject("target");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 8, -8);
        cameraObject.Transform.EulerAngles = new Vector3(45, 0, 0);
        Follow = cameraObject.AddComponent<MyCamera>();
        Follow.target = Target;
        Follow.Distance = 10;
    }

    public SteppedClient Client { get; }

    public ObjectManager Objects { get; }

    public LuaState Lua { get; }

    public SceneObject Target { get; }

    public Camera Camera { get; }

    public MyCamera Follow { get; }

    /// <summary>The Lua calls so far, each as its name and arguments joined by spaces.</summary>
    public List<string> Calls => [.. Lua.DoString<string>("""
        local lines = {}
        for i, call in ipairs(calls) do
          local parts = {}
          for j = 1, select("#", unpack(call)) do parts[j] = tostring(call[j]) end
          lines[i] = table.concat(parts, " ")
        end
        return table.concat(lines, "\n")
        """).Split('\n', StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>A unit on a root of its own with a model child that records its hits; it has had its first frame.</summary>
    public T Add<T>(long uid, ObjectType type, long hp = 1000, long hpMax = 1000, Vector3 at = default, int tempID = 1,
        Action<T>? fill = null) where T : Unit, new()
    {
        var root = new SceneObject($"unit_{uid}");
        root.Transform.Position = at;
        var model = new SceneObject("model");
        model.Transform.SetParent(root.Transform, keepWorldPose: false);
        model.AddComponent<HitRecorder>();
        var unit = root.AddComponent<T>();
        (unit.uid, unit.objectType, unit.hp, unit.hpMax, unit.tempID, unit.name) = (uid, type, hp, hpMax, tempID, $"单位{uid}");
        fill?.Invoke(unit);
        Client.Step();
        return unit;
    }

    public static HitRecorder Hits(Unit unit) => unit.SceneObject.GetComponentInChildren<HitRecorder>(includeInactive: true)!;

    /// <summary>Frames of 1/30 s until at least that much game time has gone by; a step of 0 or less runs one frame.</summary>
    public void StepSeconds(float seconds) => Client.Step(Math.Max(1, (int)Math.Ceiling(seconds * 30 - 1e-3)));

    public void Dispose() => Client.Dispose();

    /// <summary>Records when hits and deaths reach the unit's animator controller.</summary>
    internal sealed class HitRecorder : AnimatorController
    {
        public List<(float Time, bool PlayHit)> HitTimes { get; } = [];

        public int Deaths { get; private set; }

        public override void DoHitThing(bool playHit) => HitTimes.Add((Time.Now, playHit));

        public override void DoDeadThing() => Deaths++;
    }
}
