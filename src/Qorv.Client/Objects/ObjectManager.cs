using Qorv.Client.Events;
using Qorv.Client.Framework;

namespace Qorv.Client.Objects;

/// <summary>
/// The registry of everything that stands in the current map: the main player, other players and their companions,
/// monsters and the other server objects, dropped items, pets and flying pets, each by uid. Objects that leave view
/// are hidden, not destroyed. This file holds the registry's state and its queries; the event intake, the builders
/// and the setters live beside it.
/// </summary>
[Lua]
public sealed partial class ObjectManager : Manager
{
    // The five roots every unit hangs under.
    public const string MainPlayerPointName = "MainPlayerPoint";
    public const string PlayerPointName = "PlayerPoint";
    public const string MonsterPointName = "MonsterPoint";
    public const string ItemPointName = "ItemPoint";
    public const string MagicPointName = "MagicPoint";

    public MainPlayerData mainPlayerData = new();

    /// <summary>Players, companions and robots, and the main player once loaded.</summary>
    public Dictionary<long, SceneObject> playerDic = [];

    /// <summary>Monsters and every other non-player object of the monster kind.</summary>
    public Dictionary<long, SceneObject> monsterDic = [];

    public Dictionary<long, SceneObject> itemDic = [];

    /// <summary>The last full record of each player seen this map: the objects that came with "E_AddPlayer".</summary>
    public Dictionary<long, E_PlayerData> playerDataDic = [];

    /// <summary>Pets by their owner's uid.</summary>
    public Dictionary<long, SceneObject> petDic = [];

    /// <summary>Flying pets by their owner's uid.</summary>
    public Dictionary<long, SceneObject> flyPetDic = [];

    /// <summary>Buffs received while their owners may not be loaded yet.</summary>
    public List<E_BuffData> preBuffDataList = [];

    /// <summary>The latest move of each uid received while objects may not be loaded.</summary>
    public Dictionary<long, E_ObjectMoveData> preObjectMoveDataDic = [];

    /// <summary>Uids that left view while objects may not be loaded; a queued build of one is skipped once.</summary>
    public List<long> preLeaveObjectList = [];

    public Queue<E_PlayerData> playerDataList = new();
    public Queue<E_MonsterData> monsterDataList = new();
    public Queue<E_ItemData> itemDataList = new();

    /// <summary>Emptied on every scene change; the client builds no skill-area effects, so nothing adds to it.</summary>
    public List<MagicData> magicList = [];

    /// <summary>Pooled buff effects.</summary>
    public List<BuffData> buffList = [];

    /// <summary>Uids never to be shown again: dead monsters and picked-up items. No duplicates.</summary>
    public List<long> objectDestoryList = [];

    public List<long> reqItemUids = [];

    /// <summary>Other players whose models count against the model cap.</summary>
    public List<long> showPlayerModelList = [];

    /// <summary>Objects may be built: false from a scene change until the scene is entered.</summary>
    public bool bCanLoadModel;
    public bool bLoadMonster;
    public bool bLoadPlayer;
    public bool bLoadItem;

    public SceneObject? mainPlayerPoint;
    public SceneObject? playerPoint;
    public SceneObject? monsterPoint;
    public SceneObject? itemPoint;

    /// <summary>Created and destroyed with the other roots; nothing is placed under it.</summary>
    public SceneObject? magicPoint;

    /// <summary>World units from the main player at or beyond which the cap adjustment hides other players.</summary>
    public int showDistance = 10;

    public int curShowCount = 1;

    /// <summary>The model cap: 10 times the device preference "MaxShowCount", read at the first frame.</summary>
    public int maxShowCount = 10;

    public int searchItemRadius;
    public int getItemCount;

    /// <summary>Seconds between item pickup requests.</summary>
    public float reqItemInterval;

    /// <summary>The target ring effect.</summary>
    public SceneObject? targetEffectObj;

    /// <summary>Three slots that nothing fills; emptied on every clear.</summary>
    public SceneObject?[] rankPlayerObj = new SceneObject?[3];

    /// <summary>The preference key of the skill-effect switch, set at every load-scene end.</summary>
    public string? noEffectKey;

    private long MainUid => mainPlayerData.baseData.showData.uid;

    /// <summary>The registered player object, active or not; null when the uid is not registered.</summary>
    public SceneObject? GetPlayer(long uid) => playerDic.GetValueOrDefault(uid);

    /// <summary>The registered monster object, active or not; null when the uid is not registered.</summary>
    [Lua]
    public SceneObject? GetMonster(long uid) => monsterDic.GetValueOrDefault(uid);

    /// <summary>Where a registered, active player stands; the zero vector otherwise.</summary>
    [Lua]
    public Vector3 GetPlayerPos(long uid) => ActivePosition(playerDic, uid);

    /// <summary>Where a registered, active monster stands; the zero vector otherwise.</summary>
    [Lua]
    public Vector3 GetMonsterPos(long uid) => ActivePosition(monsterDic, uid);

    /// <summary>Where the main player's object stands; the zero vector while there is none.</summary>
    [Lua]
    public Vector3 GetMainPlayerPos() => mainPlayerData.mySelf.Exists() ? mainPlayerData.mySelf.Transform.Position : Vector3.Zero;

    [Lua]
    public string GetPlayerName(long uid) => playerDataDic.TryGetValue(uid, out var record) ? record.name ?? "" : "";

    /// <summary>HP over its maximum; 0 without a record, and 0 (not NaN) when the maximum is 0.</summary>
    [Lua]
    public float GetPlayerHpProgress(long uid)
    {
        if (!playerDataDic.TryGetValue(uid, out var record) || record.showData.hpMax == 0)
        {
            return 0;
        }

        return (float)((double)record.showData.hp / record.showData.hpMax);
    }

    [Lua]
    public long GetMainPlayerHp() => mainPlayerData.baseData.showData.hp;

    [Lua]
    public long GetMainPlayerHpMax() => mainPlayerData.baseData.showData.hpMax;

    public bool IsMainPlayer(long uid) => uid == MainUid;

    public MainPlayerData GetMainPlayerData() => mainPlayerData;

    /// <summary>The main player's identity from the enter-scene message or from Lua.</summary>
    [Lua]
    public void SetMainPlayerMainData(long uid, byte sex, byte job, string name, int level)
    {
        mainPlayerData.baseData.showData.uid = uid;
        mainPlayerData.baseData.job = job;
        mainPlayerData.baseData.sex = sex;
        mainPlayerData.name = name;
        Globals.Instance.playerLevel = level;
    }

    public void SetMainPlayerPos(Vector3 pos)
    {
        mainPlayerData.pos = pos;
        if (mainPlayerData.mySelf.Exists())
        {
            mainPlayerData.mySelf.Transform.Position = pos;
        }
    }

    public void SetMainPlayerAngle(float angle)
    {
        mainPlayerData.angle = angle;
        if (mainPlayerData.mySelf.Exists())
        {
            mainPlayerData.mySelf.Transform.EulerAngles = new Vector3(0, angle, 0);
        }
    }

    /// <summary>Replaces the whole show data, values and flags.</summary>
    public void SetMainPlayerShowData(E_PlayerShowData showData) => mainPlayerData.baseData.showData = showData;

    /// <summary>Keeps the given list object itself.</summary>
    public void SetMainPlayerBuffData(List<E_BuffData>? list) => mainPlayerData.baseData.buffDataList = list;

    /// <summary>The dispatcher's form: the record's HP and nothing else.</summary>
    public void SetMainPlayerHp(long hp) => mainPlayerData.baseData.showData.hp = hp;

    /// <summary>The unit component's report: the maximum only when it is above 0.</summary>
    public void SetMainPlayerDataHp(long hp, long hpMax)
    {
        mainPlayerData.baseData.showData.hp = hp;
        if (hpMax > 0)
        {
            mainPlayerData.baseData.showData.hpMax = hpMax;
        }
    }

    public void AddObjectDestoryList(long uid)
    {
        if (!objectDestoryList.Contains(uid))
        {
            objectDestoryList.Add(uid);
        }
    }

    public void RemoveObjectDestoryList(long uid) => objectDestoryList.Remove(uid);

    /// <summary>Shows or hides every other player at once.</summary>
    [Lua]
    public void ShowPlayerPoint(bool show)
    {
        if (playerPoint.Exists())
        {
            playerPoint.SetActive(show);
        }
    }

    /// <summary>Creates each of the five roots that does not exist, at the top of the scene.</summary>
    public void InitObjectPoint()
    {
        mainPlayerPoint = RootOrNew(mainPlayerPoint, MainPlayerPointName);
        playerPoint = RootOrNew(playerPoint, PlayerPointName);
        monsterPoint = RootOrNew(monsterPoint, MonsterPointName);
        itemPoint = RootOrNew(itemPoint, ItemPointName);
        magicPoint = RootOrNew(magicPoint, MagicPointName);
    }

    private static SceneObject RootOrNew(SceneObject? root, string name) => root.Exists() ? root : new SceneObject(name);

    private static Vector3 ActivePosition(Dictionary<long, SceneObject> registry, long uid) =>
        registry.TryGetValue(uid, out var found) && found.Exists() && found.ActiveInHierarchy ? found.Transform.Position : Vector3.Zero;
}
