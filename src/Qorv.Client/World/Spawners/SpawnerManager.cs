using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Vorta.Lua;

namespace Qorv.Client.World.Spawners;

/// <summary>
/// Places the static content of a map that the server does not send: the NPCs, portals and collectables of the map's
/// spawn table, built one at a time per kind by a load pump, and shown only near the main player. This file holds the
/// state, the map's records and the visibility check; the builders live beside it.
/// </summary>
[Lua]
public sealed partial class SpawnerManager : Manager
{
    /// <summary>Seconds between two turns of the load pump, and before the first.</summary>
    public const float LoadModelInterval = 0.2f;

    /// <summary>Seconds between two visibility checks; the first runs at once.</summary>
    public const float ShowInterval = 1;

    /// <summary>World units from the main player beyond which a built object is hidden.</summary>
    public const float ShowDistance = 20;

    public const string NpcPointName = "NpcObjPoint", TransPointName = "TransObjPoint", CollectPointName = "CollectObjPoint";

    /// <summary>One spawn record: the template id, its group, where it stands and its yaw in degrees.</summary>
    public readonly record struct SpawnerData(int modelID, int groupID, Vector3 pos, float angle);

    public SceneObject? mainPlayerObj;

    /// <summary>Per scene id, the objects built for that map; the key exists once spawning of the map has begun.</summary>
    public Dictionary<int, List<SceneObject>> spawnerObjects = [];

    public SceneObject? npcObjPoint;
    public SceneObject? transObjPoint;
    public SceneObject? collectObjPoint;

    /// <summary>A build of that kind is in flight.</summary>
    public bool bLoadNpc;
    public bool bLoadTransfer;
    public bool bLoadCollect;

    /// <summary>The scene id whose records were read last.</summary>
    public int sceneID;

    public Queue<SpawnerData> npcSpawnerData = new();
    public Queue<SpawnerData> transferSpawnerData = new();
    public Queue<SpawnerData> collectSpawnerData = new();

    // Held once so that each timer can be asked about and cancelled by identity.
    private Action? loadModelTimer, showTimer;

    /// <summary>
    /// Reads the spawn records of the current scene and queues them by kind; each map's records are read once between
    /// two scene changes, and a map without a "sceneData" row spawns nothing.
    /// </summary>
    [Lua]
    public void StartLoadModel()
    {
        sceneID = facade.GetManager<SceneManager>(ManagerName.Scene)?.sceneID ?? 0;
        if (spawnerObjects.ContainsKey(sceneID))
        {
            return;
        }

        using var entries = DataTableMgr?.GetData(sceneID, "sceneData");
        if (entries is null)
        {
            return;
        }

        spawnerObjects[sceneID] = [];
        npcObjPoint = PointOrNew(npcObjPoint, NpcPointName);
        transObjPoint = PointOrNew(transObjPoint, TransPointName);
        collectObjPoint = PointOrNew(collectObjPoint, CollectPointName);
        foreach (var (_, value) in entries.Pairs())
        {
            using var entry = value as LuaTable;
            if (entry is null)
            {
                continue;
            }

            var tempID = entry.ReadInt("tempID");
            if (tempID <= 0)
            {
                continue;
            }

            var record = new SpawnerData(tempID, entry.ReadInt("groupID"),
                new Vector3(entry.ReadFloat("posX"), entry.ReadFloat("posY"), entry.ReadFloat("posZ")), entry.ReadFloat("angle"));
            switch ((EnumType.ObjectType)entry.ReadInt("biologyType"))
            {
                case EnumType.ObjectType.NPC:
                    npcSpawnerData.Enqueue(record);
                    break;
                case EnumType.ObjectType.TRANSFER:
                    transferSpawnerData.Enqueue(record);
                    break;
                case EnumType.ObjectType.COLLECTION:
                    collectSpawnerData.Enqueue(record);
                    break;
            }
        }
    }

    /// <summary>
    /// Switches to another sub-scene of the loaded map: every object built since the last scene change is hidden, and
    /// the new sub-scene's records are read unless they were already; its objects come back by the visibility check.
    /// </summary>
    [Lua]
    public void HideObjectInAddScene()
    {
        foreach (var built in spawnerObjects.Values)
        {
            foreach (var placed in built)
            {
                if (placed.Exists() && placed.ActiveSelf)
                {
                    placed.SetActive(false);
                }
            }
        }

        StartLoadModel();
    }

    /// <summary>Shows the portals' root again once the scripts have hidden it.</summary>
    [Lua]
    public void ShowTransObjPoint()
    {
        if (transObjPoint.Exists())
        {
            transObjPoint.SetActive(true);
        }
    }

    /// <summary>Kept for the scripts that call it: objects are registered only by the builders here.</summary>
    [Lua]
    public void AddSpawnerObject(SceneObject? obj)
    {
    }

    /// <summary>Shows what is within <see cref="ShowDistance"/> of the main player and hides the rest, for the current map.</summary>
    public void ShowModelByDistance()
    {
        if (!spawnerObjects.TryGetValue(sceneID, out var built))
        {
            return;
        }

        for (var i = 0; i < built.Count; i++)
        {
            if (!mainPlayerObj.Exists())
            {
                mainPlayerObj = facade.GetManager<ObjectManager>(ManagerName.Object)?.mainPlayerData.mySelf;
                if (!mainPlayerObj.Exists())
                {
                    return;
                }
            }

            var placed = built[i];
            if (!placed.Exists())
            {
                continue;
            }

            var near = Vector3.Distance(mainPlayerObj.Transform.Position, placed.Transform.Position) <= ShowDistance;
            if (placed.ActiveSelf != near)
            {
                placed.SetActive(near);
            }
        }
    }

    /// <summary>Leaves the map: nothing more is built, and the old map's records and timers go; its objects go with the scene.</summary>
    public void OnChangeScene(int nextSceneID)
    {
        bLoadNpc = false;
        bLoadTransfer = false;
        bLoadCollect = false;
        ClearData();
    }

    /// <summary>The map is entered: its records are read and the load pump and the visibility check start.</summary>
    public void OnEnterScene()
    {
        StartLoadModel();
        loadModelTimer ??= LoadModel;
        showTimer ??= ShowModelByDistance;
        if (!IsInvoking(loadModelTimer))
        {
            InvokeRepeating(loadModelTimer, LoadModelInterval, LoadModelInterval);
        }

        if (!IsInvoking(showTimer))
        {
            InvokeRepeating(showTimer, 0, ShowInterval);
        }
    }

    /// <summary>Forgets the map's records and queues, and stops the builds' routines and both timers.</summary>
    public void ClearData()
    {
        spawnerObjects.Clear();
        npcSpawnerData.Clear();
        transferSpawnerData.Clear();
        collectSpawnerData.Clear();

        // Builds of the old map may still be waiting for assets: they find their roots gone and end.
        npcBuild = null;
        transferBuild = null;
        collectBuild = null;
        StopAllRoutines();
        if (loadModelTimer is not null)
        {
            CancelInvoke(loadModelTimer);
        }

        if (showTimer is not null)
        {
            CancelInvoke(showTimer);
        }
    }

    protected override void OnFirstFrame()
    {
        Messenger.AddListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.AddListener(EventName.E_EnterScene, OnEnterScene);
    }

    protected override void OnDestroy()
    {
        ClearData();
        Messenger.RemoveListener<int>(EventName.E_ChangeScene, OnChangeScene);
        Messenger.RemoveListener(EventName.E_EnterScene, OnEnterScene);
    }

    // The roots belong to the current scene, so a scene change takes them and all that hangs under them.
    private static SceneObject PointOrNew(SceneObject? point, string name) => point.Exists() ? point : new SceneObject(name);
}
