using Qorv.Client.Control;
using Qorv.Client.Control.Mounts;
using Qorv.Client.Control.Movement;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Vorta.Devices;
using Vorta.Navigation;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The device preference, without the application prefix: 0 (the default) gives units blob shadows.</summary>
    public const string ShadowToggleKey = "_shadowToggle";

    public static readonly Layer PlayerLayer = Layer.Named("Player");
    public static readonly Layer PetLayer = Layer.Named("Pet");

    /// <summary>
    /// A player or companion enters view. A new one waits in the build queue (a second entry of the same uid takes
    /// the first one's place); one whose object is still there is shown again at once, with its model while the cap
    /// allows, without asking for any asset.
    /// </summary>
    public void OnAddPlayer(E_PlayerData record)
    {
        var uid = record.showData.uid;
        if (uid == MainUid)
        {
            return;
        }

        playerDataDic[uid] = record;
        preLeaveObjectList.Remove(uid);
        if (Globals.Instance.bShowPkList && IsCanAddPkList(record.showData))
        {
            LuaManager?.CallFunction("MainCtrl.AddPkList", uid);
        }

        if (!playerDic.TryGetValue(uid, out var root))
        {
            Enqueue(record);
            return;
        }

        if (!root.Exists())
        {
            return;
        }

        root.SetActive(true);
        root.Transform.Position = new Vector3(record.posX, record.posY, record.posZ);
        root.Transform.EulerAngles = new Vector3(0, record.angle, 0);
        var mount = root.GetComponentInChildren<MountAniController>(includeInactive: true);
        if (TakeModelSlot(uid, record))
        {
            if (ModelOf(root) is not { } model)
            {
                LoadPlayerModel(PlayerModelID(record), root, record);
            }
            else
            {
                model.SetActive(true);
                ShowMount(mount, root, record);
                ShowIfHidden(petDic, uid, record.showData.petID);
                ShowIfHidden(flyPetDic, uid, record.showData.flyPetID);
                SetPlayerShowData(uid, record.showData);
                LoadBuff(uid, record.buffDataList);
            }
        }
        else
        {
            ModelOf(root)?.SetActive(false);
            mount?.SceneObject.SetActive(false);
            HideIfActive(petDic, uid);
            HideIfActive(flyPetDic, uid);
        }

        if (root.GetComponent<Player>() is { } player)
        {
            player.SetPlayerTag();
            player.UpdateHp(player.hp, DamageType.ATTACK, 0);
            player.ShowHeadOther();
        }
    }

    /// <summary>
    /// The load pump, every <see cref="LoadModelInterval"/> seconds once the map is entered: starts at most one
    /// monster, one player and one item build that loads; entries skipped without loading do not count, so the next
    /// one goes in the same turn.
    /// </summary>
    public void LoadModel()
    {
        if (!bCanLoadModel)
        {
            return;
        }

        // A build whose object went (removed, or cleared with its map) can never finish; its turn is over.
        EndOrphaned(monsterBuild);
        EndOrphaned(playerBuild);
        EndOrphaned(itemBuild);
        while (monsterDataList.Count > 0 && !bLoadMonster)
        {
            LoadMonster(monsterDataList.Dequeue());
        }

        while (playerDataList.Count > 0 && !bLoadPlayer)
        {
            LoadPlayer(playerDataList.Dequeue());
        }

        while (itemDataList.Count > 0 && !bLoadItem)
        {
            LoadItem(itemDataList.Dequeue());
        }
    }

    private static void EndOrphaned(UnitBuild? build)
    {
        if (build is { IsOver: false } && !build.Root.Exists())
        {
            build.End();
        }
    }

    /// <summary>Builds another player's root, its movement and its <see cref="Player"/>, and its model under the cap.</summary>
    public void LoadPlayer(E_PlayerData record)
    {
        var uid = record.showData.uid;
        if (uid == MainUid || preLeaveObjectList.Remove(uid) || !playerDataDic.TryGetValue(uid, out var stored)
            || (playerDic.TryGetValue(uid, out var built) && built.Exists()))
        {
            return;
        }

        // Updates that came while it waited win.
        record.showData = stored.showData;
        var show = record.showData;
        var mine = IsOwnCompanion(record);
        var modelID = PlayerModelID(record);
        var root = new SceneObject(modelID + "_" + uid);
        root.Transform.SetParent((mine ? mainPlayerPoint : playerPoint)?.Transform, keepWorldPose: false);
        var (position, angle) = preObjectMoveDataDic.TryGetValue(uid, out var move)
            ? (new Vector3(move.posX, move.posY, move.posZ), move.angle)
            : (new Vector3(record.posX, record.posY, record.posZ), record.angle);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, angle, 0);
        if (show.bModel)
        {
            root.Transform.LocalScale = new Vector3(2);
        }

        root.Layer = record.ownerUid < 1 ? PlayerLayer : PetLayer;
        playerDic[uid] = root;

        if (record.ownerUid < 1 && !show.bModel)
        {
            var moveCtrl = root.AddComponent<PlayerMoveCtrl>();
            moveCtrl.objectType = ObjectType.PLAYER;
            moveCtrl.uid = uid;
        }

        if (mine)
        {
            root.AddComponent<RealTimeMoveCtrl>();
            mainPlayerData.lingtongObj = root;
            mainPlayerData.lingtongUid = uid;
        }

        if (Preferences.GetInt(ShadowToggleKey, 0) == 0)
        {
            root.AddComponent<BlobShadow>();
        }

        if (!show.bModel)
        {
            AddNavAgent(root, speed: null);
        }

        var player = root.AddComponent<Player>();
        player.uid = uid;
        player.job = record.job;
        player.sex = record.sex;
        player.objectType = ObjectType.PLAYER;
        player.name = record.name ?? "";
        player.hp = show.hp;
        player.hpMax = show.hpMax;
        player.groupType = GroupType.Friend;
        player.modelID = modelID;
        player.pkState = show.pkState;
        player.pkValue = show.pkValue;
        player.modelChangeID = show.modelChangeID;
        player.fourGodKey = show.fourGodKey;
        player.shenYuKey = show.shenYuKey;
        player.realm = show.realm;
        player.spouseName = show.spouseName ?? "";
        player.bangpaiName = show.bangpaiName ?? "";
        player.teamName = show.teamName ?? "";
        player.camp = show.camp;
        player.bModel = show.bModel;
        player.jieyiName = show.jieyiName ?? "";
        player.zhenying = show.zhenying;
        player.guanzhi = show.guanzhi;
        player.tempID = record.ownerUid < 1 ? 1 : 0;

        // Over the cap the player stands without a model until it comes back into view or the cap is raised.
        if (TakeModelSlot(uid, record))
        {
            StartPlayerModel(modelID, root, record, takesTurn: true);
        }

        player.SetPlayerTag();
        player.ShowHeadOther();
    }

    /// <summary>A player left the map for good: its object, pets and record go.</summary>
    public void OnRemovePlayer(long uid)
    {
        OnLeavePlayer(uid);
        DestroyEntry(playerDic, uid);
        DestroyEntry(petDic, uid);
        DestroyEntry(flyPetDic, uid);
        playerDataDic.Remove(uid);
    }

    /// <summary>
    /// Sets the model cap and applies it by distance: players <see cref="showDistance"/> or more away are hidden
    /// whole, the nearest in the registry's order get their models, the rest stand without.
    /// </summary>
    [Lua]
    public void AdjustPlayerShowCount(int maxShowCount)
    {
        this.maxShowCount = maxShowCount;
        var counter = 0;
        var center = GetMainPlayerPos();
        foreach (var (uid, root) in playerDic)
        {
            if (!root.Exists() || !root.ActiveSelf || uid == MainUid)
            {
                continue;
            }

            var model = ModelOf(root);
            var mount = root.GetComponentInChildren<MountAniController>(includeInactive: true);
            if (Vector3.Distance(root.Transform.Position, center) >= showDistance)
            {
                root.SetActive(false);
            }
            else if (counter < maxShowCount)
            {
                counter++;
                if (playerDataDic.TryGetValue(uid, out var record))
                {
                    root.Transform.EulerAngles = new Vector3(0, record.angle, 0);
                    if (model is null)
                    {
                        LoadPlayerModel(PlayerModelID(record), root, record);
                    }
                    else
                    {
                        root.SetActive(true);
                        model.SetActive(true);
                        SetPlayerShowData(uid, record.showData);
                    }
                }
            }
            else
            {
                root.SetActive(true);
                model?.SetActive(false);
                mount?.SceneObject.SetActive(false);
            }
        }

        curShowCount = counter;
    }

    /// <summary>
    /// The model id of a player record: companions 150100 + clothes; in the wedding scene a player in the wedding
    /// 114001 or 114002 by sex; any other 110000 + job × 1000 + sex × 100 + clothes.
    /// </summary>
    public int PlayerModelID(E_PlayerData record)
    {
        var show = record.showData;
        if (record.ownerUid >= 1)
        {
            return 150100 + show.clothesID;
        }

        if (IsWeddingGuest(record))
        {
            return record.sex == 1 ? 114001 : 114002;
        }

        return 110000 + (record.job * 1000) + (record.sex * 100) + show.clothesID;
    }

    private bool IsOwnCompanion(E_PlayerData record) => record.ownerUid >= 1 && record.ownerUid == MainUid;

    /// <summary>
    /// Whether the player may show a model now. The main player's companion, players in the wedding and display-only
    /// players always may and are not counted; any other takes one of the cap's places, once.
    /// </summary>
    private bool TakeModelSlot(long uid, E_PlayerData record)
    {
        if (IsOwnCompanion(record) || IsWeddingGuest(record) || record.showData.bModel)
        {
            return true;
        }

        if (showPlayerModelList.Contains(uid))
        {
            return true;
        }

        if (showPlayerModelList.Count >= maxShowCount)
        {
            return false;
        }

        showPlayerModelList.Add(uid);
        return true;
    }

    private void Enqueue(E_PlayerData record)
    {
        var uid = record.showData.uid;
        var replaced = false;
        for (var i = playerDataList.Count; i > 0; i--)
        {
            var entry = playerDataList.Dequeue();
            if (entry.showData.uid == uid)
            {
                entry = record;
                replaced = true;
            }

            playerDataList.Enqueue(entry);
        }

        if (!replaced)
        {
            playerDataList.Enqueue(record);
        }
    }

    /// <summary>Shows a player's mount again and puts the mount and its rider in their standing states.</summary>
    private void ShowMount(MountAniController? mount, SceneObject root, E_PlayerData record)
    {
        var rideID = record.showData.rideID;
        if (mount is null || rideID == 0)
        {
            return;
        }

        mount.SceneObject.SetActive(true);
        using var row = DataTableMgr?.GetData(rideID, record.ownerUid != 0 ? "lingtong_mountData" : "mountData");
        var posture = row?.ReadByte("posture") ?? 0;
        mount.PlayIdle();
        if (root.GetComponentInChildren<AnimatorController>() is { } rider)
        {
            if (posture != 0)
            {
                rider.PlayIdle();
            }
            else
            {
                rider.PlayRide();
            }
        }
    }

    /// <summary>The model, "model" or the rider under the mount: the object that carries the animator controller.</summary>
    private static SceneObject? ModelOf(SceneObject root) =>
        root.GetComponentInChildren<AnimatorController>(includeInactive: true)?.SceneObject
        ?? root.Transform.Find(ModelName)?.SceneObject;

    private static void AddNavAgent(SceneObject root, float? speed)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.5f;
        agent.Height = 2;
        agent.AngularSpeed = 2000;
        agent.Acceleration = 9999;
        if (speed is { } given)
        {
            agent.Speed = given;
        }

        agent.Enabled = false;
    }

    private static void ShowIfHidden(Dictionary<long, SceneObject> registry, long uid, byte id)
    {
        if (id != 0 && registry.TryGetValue(uid, out var found) && found.Exists() && !found.ActiveSelf)
        {
            found.SetActive(true);
        }
    }

    private static void DestroyEntry(Dictionary<long, SceneObject> registry, long uid)
    {
        if (registry.Remove(uid, out var found) && found.Exists())
        {
            SceneObject.Destroy(found);
        }
    }
}
