using Qorv.Client.Control.Cameras;
using Qorv.Client.Control.Effects;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Client.World;
using Qorv.Testing;
using Qorv.Tests.Objects;
using Vorta.Rendering;
using Vorta.Ui;
using Vorta.Ui.Packages;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Buffs;

/// <summary>
/// The object registry on the sample with small buff effects and both screen masks added, a buff table given in
/// Lua, head bars, and records of what the buffs tell: the scripts' notices, the masks and the skill locks.
/// </summary>
internal sealed class BuffWorld : IDisposable
{
    // Buffs of the table below: a plain one, the three locks, the mask, one without an effect, all three locks at once.
    public const ushort Might = 1, Haste = 3, Poison = 4, Silence = 5, Root = 6, Blind = 7, NoJump = 8, Seal = 9;

    public BuffWorld()
    {
        World = new ObjectWorld(Package.Value);
        UiRoot.Instance.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        foreach (var package in new[] { "HeadBar", "BuffIcon" })
        {
            var file = Path.Combine(SamplePackage.Source, "ui", package, package + ".json");
            UiPackages.AddPackage(file, File.ReadAllBytes(file), _ => new Texture(512, 256));
        }

        // Head bars show, icons included, only near the camera's target.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 8, -8);
        cameraObject.Transform.EulerAngles = new Vector3(45, 0, 0);
        var follow = cameraObject.AddComponent<MyCamera>();
        follow.target = new SceneObject("target");
        follow.Distance = 10;

        World.Lua.DoString("""
            local function buff(resource, limit, fields)
              local row = { ico = "buff_1", resource = resource, sound = "", zhezhao_type = 0, type_limit = limit, is_follow = 1 }
              for k, v in pairs(fields or {}) do row[k] = v end
              return row
            end
            local buffs = {
              [1] = buff("fx_buff_might", 0), [3] = buff("", 0), [4] = buff("fx_buff_poison", 0, { is_follow = 0 }),
              [5] = buff("fx_buff_silence", 4), [6] = buff("fx_buff_root", 2), [7] = buff("fx_buff_blind", 0, { zhezhao_type = 1 }),
              [8] = buff("fx_buff_nojump", 64), [9] = buff("fx_buff_seal", 70),
            }
            local rows = DataTableManager.GetData
            DataTableManager.GetData = function(id, name)
              if name == "buffData" then return buffs[id] end
              return rows(id, name)
            end
            local function note(...)
              local parts = {}
              for i = 1, select("#", ...) do parts[i] = tostring(select(i, ...)) end
              heard[#heard + 1] = table.concat(parts, " ")
            end
            MainCtrl.NoticeMainPlayerBuff = function(id, left) note("notice", id, left) end
            MainCtrl.ShowAutoFight = function(on) note("auto", on) end
            MainCtrl.OnRide = function() note("ride") end
            MainCtrl.ShowPersonInfo = function(uid) note("person", uid) end
            MainCtrl.ShowBossInfo = function(uid, template, hp, hpMax) note("boss", uid, template, hp, hpMax) end
            MainCtrl.HideAllInfo = function() note("hide all") end
            MainCtrl.HidePersonInfo = function() note("hide person") end
            MainCtrl.HideBossInfo = function() note("hide boss") end
            """);
        Messenger.AddListener<ushort, bool>(EventName.E_BigSkill, (id, show) => Told.Add($"mask {id} {show}"));
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillSilence, (on, id, uid) => Told.Add($"silence {on} {id} {uid}"));
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillDontJump, (on, id, uid) => Told.Add($"nojump {on} {id} {uid}"));
        Messenger.AddListener<bool, ushort, long>(EventName.E_SkillDontMove, (on, id, uid) => Told.Add($"nomove {on} {id} {uid}"));
    }

    public ObjectWorld World { get; }

    public ObjectManager Objects => World.Objects;

    public Camera Camera { get; }

    /// <summary>Masks and locks in the order they were raised.</summary>
    public List<string> Told { get; } = [];

    /// <summary>A buff received now with this many seconds left.</summary>
    public static E_BuffData Buff(long uid, ushort buffID, float seconds, ObjectType type = ObjectType.PLAYER) =>
        new() { uid = uid, objectType = (sbyte)type, buffID = buffID, buffTime = seconds, receiveTime = Time.Now };

    public static void Send(E_BuffData buff) => Messenger.Broadcast(EventName.E_ReceiveBuffDataUpdate, buff);

    public static void Delete(long uid, ushort buffID) => Messenger.Broadcast(EventName.E_ReceiveBuffDelete, uid, buffID);

    /// <summary>The pooled effect serving this owner's buff, shown or not.</summary>
    public SceneObject? Effect(long uid, ushort buffID)
    {
        foreach (var entry in Objects.buffList)
        {
            if (entry.buffID == buffID && entry.obj.Exists() && entry.obj.GetComponent<EffectDelayHide>()?.useUID == uid)
            {
                return entry.obj;
            }
        }

        return null;
    }

    /// <summary>The buff ids whose icons the unit's head bar shows.</summary>
    public int[] Icons(SceneObject root) => [.. root.GetComponent<Unit>()!.headInfo!.buffDataDic.Keys.Order()];

    /// <summary>A monster standing at x with its model and buff point, registered as the monster builds do.</summary>
    public SceneObject Monster(long uid, float x, ObjectType type = ObjectType.MONSTER)
    {
        var root = new SceneObject("monster_goblin_" + uid);
        root.Transform.SetParent(Objects.monsterPoint!.Transform, keepWorldPose: false);
        root.Transform.Position = new Vector3(x, 0, 0);
        var model = new SceneObject(ObjectManager.ModelName);
        model.Transform.SetParent(root.Transform, keepWorldPose: false);
        new SceneObject(ObjectManager.BuffPointName).Transform.SetParent(model.Transform, keepWorldPose: false);
        var monster = root.AddComponent<Monster>();
        (monster.uid, monster.objectType, monster.hp, monster.hpMax, monster.name) = (uid, type, 100, 100, "怪" + uid);
        Objects.monsterDic[uid] = root;
        return root;
    }

    /// <summary>Adds the scene manager, which hangs the screen masks on the camera.</summary>
    public SceneManager AddSceneManager()
    {
        AppFacade.Instance.AddManager<SceneManager>(ManagerName.Scene);
        World.Step();
        return AppFacade.Instance.GetManager<SceneManager>(ManagerName.Scene)!;
    }

    /// <summary>Enters the map and steps until the main player's model stands there.</summary>
    public void EnterWithMainPlayer()
    {
        World.EnterMap();
        World.Client.Engine.StepUntil(() => World.Model(ObjectWorld.MainUid)?.ActiveSelf == true);
        World.TakeHeard();
    }

    /// <summary>Steps until the registry has pooled this many buff effects.</summary>
    public void StepUntilPooled(int count) => World.Client.Engine.StepUntil(() => Objects.buffList.Count >= count);

    public void StepSeconds(float seconds) => World.Client.Step(Math.Max(1, (int)Math.Ceiling(seconds * 30 - 1e-3)));

    public void Dispose() => World.Dispose();

    // The sample with a small effect for each buff and the two screen masks, packed once for every test that needs it.
    private static readonly Lazy<string> Package = new(PackPackage);

    private static string PackPackage() => SampleWithFixtures.Pack("buff-content-", source =>
    {
        string[] buffs = ["fx_buff_might", "fx_buff_poison", "fx_buff_silence", "fx_buff_root", "fx_buff_blind", "fx_buff_nojump", "fx_buff_seal"];
        foreach (var name in buffs)
        {
            SampleWithFixtures.Effect(source, "effect/buff", name);
        }

        foreach (var name in new[] { "fx_ui_zhimang", "fx_ui_baofengxue" })
        {
            SampleWithFixtures.Effect(source, "effect/tongyong", name);
        }

        SampleWithFixtures.Effect(source, "effect/changjing", "fx_mubiaoquan");
    });
}
