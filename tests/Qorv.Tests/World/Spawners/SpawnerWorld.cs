using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.World;
using Qorv.Client.World.Spawners;
using Qorv.Tests.Objects;

namespace Qorv.Tests.World.Spawners;

/// <summary>
/// The object registry's world with a spawner and a map's spawn table: two NPCs that build, one whose model is not
/// there and one whose animator override is not, a story area, a portal and a collectable, and a second map (a
/// sub-scene) with one collectable. The scene manager only says which map is current: its road is left out.
/// </summary>
internal sealed class SpawnerWorld : IDisposable
{
    public const int Map = 1001, SubScene = 1002;

    /// <summary>Template ids of the tables below.</summary>
    public const int Merchant = 3101, MissingModel = 3102, Elder = 3103, MissingOverride = 3104, Story = 3105,
        NoTemplate = 3999, Gate = 3201, Crystal = 3301;

    // The sample with animator overrides named by the NPCs' model ids, packed once for every test here.
    private static readonly Lazy<string> Package = new(() => SampleWithFixtures.Pack("spawner-content-", source =>
    {
        var overrides = Path.Combine(source, "animatorOverride", "character");
        Directory.CreateDirectory(overrides);
        foreach (var modelID in new[] { 3006, 3010 })
        {
            File.WriteAllText(Path.Combine(overrides, modelID + ".override.json"), """{ "base": "npc", "clips": {} }""");
        }
    }));

    public SpawnerWorld()
    {
        World = new ObjectWorld(Package.Value);
        World.Lua.DoString("""
            local function npc(model_id, name, extra)
                local row = { model_id = model_id, name = name, scale = 12000, jingtou_id = 0, portal_id = 0 }
                for key, value in pairs(extra or {}) do row[key] = value end
                return row
            end
            local function at(kind, tempID, x, z) return { biologyType = kind, tempID = tempID, groupID = 1, posX = x, posY = 0, posZ = z or 0, angle = 90 } end
            Tables.modelData[3006] = { model = "npc_merchant", animation = "npc_merchant_anim" }
            Tables.modelData[3010] = { model = "npc_elder", animation = "npc_elder_anim" }
            Tables.modelData[3011] = { model = "npc_guard", animation = "npc_guard_anim" }
            Tables.modelData[3007] = { model = "collect_crystal", animation = "collect_crystal_anim" }
            Tables.modelData[3098] = { model = "no_such_npc", animation = "" }
            Tables.biologyData = {
                [3101] = npc(3006, "行商 Merchant"), [3102] = npc(3098, "无 Nobody"), [3103] = npc(3010, "长老 Elder"),
                [3104] = npc(3011, "卫兵 Guard"), [3105] = npc(3006, "剧情 Story", { jingtou_id = 7 }),
                [3201] = npc(3007, "传送门 Gate", { portal_id = 1 }), [3301] = npc(3007, "灵晶 Crystal"),
                [3202] = npc(3007, "无门 No gate", { portal_id = 99 }),
            }
            Tables.portalData = { [1] = { map_id = 1003, pos_x = 12345, pos_y = 0, pos_z = -2000, name = "雪岭关 Snow Pass" } }
            Tables.sceneData = {
                [1001] = {
                    at(0, 3999, 1), at(0, 3101, 3), at(0, 3102, 4), at(0, 3104, 5), at(0, 3103, 0, 20), at(0, 3105, 6),
                    at(0, 0, 7), at(5, 3101, 8), at(21, 3202, 9), at(21, 3201, 10), at(20, 3301, 0, -20.01),
                },
                [1002] = { at(20, 3301, 2) },
            }
            """);
        var facade = AppFacade.Instance;
        facade.AddManager<SpawnerManager>(ManagerName.SpawnerMgr);
        facade.AddManager<SceneManager>(ManagerName.Scene);
        Spawners = facade.GetManager<SpawnerManager>(ManagerName.SpawnerMgr)!;

        // Only its map id is wanted here: off, it hears no event and loads no scene.
        Scenes = facade.GetManager<SceneManager>(ManagerName.Scene)!;
        Scenes.Enabled = false;
        World.Step();
    }

    public ObjectWorld World { get; }

    public SpawnerManager Spawners { get; }

    public SceneManager Scenes { get; }

    /// <summary>Into the map as the scene road goes, with the main player built at the origin.</summary>
    public void EnterMap(int map = Map)
    {
        Scenes.sceneID = map;
        World.EnterMap(enter: false);
        World.Client.Engine.StepUntilDone(() => World.Objects.mainPlayerData.mySelf.Exists());
        Messenger.Broadcast(EventName.E_EnterScene);
    }

    public bool Busy => Spawners.bLoadNpc || Spawners.bLoadTransfer || Spawners.bLoadCollect;

    /// <summary>Steps until every queued record is built or skipped; a missing asset is looked for on another thread.</summary>
    public void BuildAll() => World.Client.Engine.StepUntilDone(() =>
        Spawners.npcSpawnerData.Count == 0 && Spawners.transferSpawnerData.Count == 0 &&
        Spawners.collectSpawnerData.Count == 0 && !Busy);

    public List<SceneObject> Built(int map = Map) => Spawners.spawnerObjects[map];

    public void Dispose() => World.Dispose();
}
