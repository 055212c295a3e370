/*
 * Sets up an ObjectWorld whose Lua tables are overlaid with a handful of known monster, model and
 * item rows, and gives tests short ways to send records and look at the results. Add broadcasts a
 * record as the network side would, BuildAll or Step then lets queued work run, and Root, Model
 * and ItemRoot fetch what came of it. Rebirth messages are collected in Reborn along the way.
 * Dispose closes the world underneath.
 */
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Tests.Objects;

namespace Qorv.Tests.Monsters;

/// <summary>
/// The object registry's world with the monster and item tables laid over its own: the sample's templates and
/// models, and a few made for the edge cases (an elite and a fighter sharing a model, a model that is not there, a
/// flag without an animator override).
/// </summary>
internal sealed class MonsterWorld : IDisposable
{
    /// <summary>Template ids of the tables below.</summary>
    public const int Goblin = 2001, Golem = 2101, Tower = 2301, Merchant = 2401, Crystal = 2501, Flag = 2601,
        EliteGoblin = 9101, Missing = 9102, StillFlag = 9103;

    public MonsterWorld()
    {
        // Lookups try the rows in extra first and fall back to the previous manager. That manager
        // is kept in a local before the global is replaced; otherwise GetData would call itself
        // without end. GetAllData and GetDataCount still go to the old tables, so the added rows
        // do not appear there. Scale and headoffset count ten-thousandths: 12000 is 1.2 and 15000
        // is 1.5. The Network handlers call note, which is defined last but looked up only when a
        // trigger fires.
        World.Lua.DoString("""
            local function model(name, effect)
                return { model = name, animation = name .. "_anim", action = name, effect = effect or "" }
            end
            local function kind(type, model_id, radius)
                return { type = type, model_id = model_id, headoffset = 15000, scale = 12000, radius = radius or 0.5,
                    endure = 0, threat_type = 1 }
            end
            local extra = {
                modelData = {
                    [3001] = model("monster_goblin"), [3003] = model("monster_golem"), [3005] = model("build_tower"),
                    [3006] = model("npc_merchant"), [3007] = model("collect_crystal"), [3008] = model("flag_banner"),
                    [3099] = model("no_such_monster"),
                    [3009] = { model = "flag_banner", animation = "0", action = "flag_banner", effect = "" },
                },
                biologyData = {
                    [2001] = kind(3, 3001), [2101] = kind(5, 3003, 0.9), [2301] = kind(7, 3005), [2401] = kind(1, 3006),
                    [2501] = kind(8, 3007), [2601] = kind(9, 3008, 3), [9101] = kind(5, 3001), [9102] = kind(3, 3099),
                    [9103] = kind(9, 3009, 3),
                },
                itemData = {
                    [5001] = { name = "金币 Gold", model_drop = 9001, quality = 1 },
                    [5004] = { name = "金甲 Golden Mail", model_drop = 9004, quality = 4 },
                    [5005] = { name = "赤炎刃 Ember Blade", model_drop = 9004, quality = 5 },
                    [5099] = { name = "无 Nothing", model_drop = 9099, quality = 1 },
                },
            }
            local base = DataTableManager
            DataTableManager = {
                GetData = function(id, name)
                    if extra[name] and extra[name][id] then return extra[name][id] end
                    return base.GetData(id, name)
                end,
                GetAllData = base.GetAllData,
                GetDataCount = base.GetDataCount,
            }
            Network = {
                OnEntityTriggerEnter = function(kind) note("enter " .. kind) end,
                OnEntityTriggerExit = function(kind) note("exit " .. kind) end,
            }
            function note(text) heard[#heard + 1] = text end
            """);
        Messenger.AddListener<long, long>(EventName.E_RebornObject, (uid, hp) => Reborn.Add((uid, hp)));
    }

    /// <summary>
    /// Made by an initialiser, hence ready when the constructor body runs its script.
    /// </summary>
    public ObjectWorld World { get; } = new();

    public ObjectManager Objects => World.Objects;

    /// <summary>Every "E_RebornObject" raised, in order.</summary>
    public List<(long Uid, long Hp)> Reborn { get; } = [];

    /// <summary>
    /// The hp of 80 differs from hpMax so that a test can tell which one was used, and the angle of
    /// 90 differs from an unset 0.
    /// </summary>
    public static E_MonsterData Monster(long uid, int tempID, float x = 0, bool enemy = true) =>
        new() { uid = uid, tempID = tempID, curPosX = x, hp = 80, hpMax = 100, angle = 90, enemy = enemy, name = "怪" + uid };

    /// <summary>
    /// The count of 2 ends up in the item's displayed name. The state says whether the item may be
    /// picked up.
    /// </summary>
    public static E_ItemData Item(long uid, int tempID, bool state = true, float x = 0) =>
        new() { uid = uid, tempID = tempID, itemNum = 2, curPosX = x, state = state };

    /// <summary>
    /// The broadcast is handled before this returns: a reusable object is already changed by then,
    /// and otherwise the record waits in the queue for BuildAll.
    /// </summary>
    public void Add(E_MonsterData record) => Messenger.Broadcast(EventName.E_AddMonster, record);

    public void Add(E_ItemData record) => Messenger.Broadcast(EventName.E_AddItem, record);

    /// <summary>
    /// Null until the monster is built, which is what waiting tests poll for. A hidden monster is
    /// still found.
    /// </summary>
    public SceneObject? Root(long uid) => Objects.GetMonster(uid);

    /// <summary>
    /// Null when the root is missing or has no model child yet, so it can be asked at any time.
    /// </summary>
    public SceneObject? Model(long uid) => Root(uid)?.Transform.Find(ObjectManager.ModelName)?.SceneObject;

    /// <summary>
    /// A hidden item stays under its uid until another item takes over its object.
    /// </summary>
    public SceneObject? ItemRoot(long uid) => Objects.itemDic.GetValueOrDefault(uid);

    /// <summary>Steps until no monster or item build is waiting or in flight.</summary>
    public void BuildAll() => World.Client.Engine.StepUntil(() =>
        Objects.monsterDataList.Count == 0 && !Objects.bLoadMonster && Objects.itemDataList.Count == 0 && !Objects.bLoadItem);

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose() => World.Dispose();
}
