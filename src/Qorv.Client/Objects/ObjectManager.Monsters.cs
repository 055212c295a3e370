using Qorv.Client.Control;
using Qorv.Client.Control.Cameras;
using Qorv.Client.Control.Monsters;
using Qorv.Client.Control.Movement;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Qorv.Client.World.Triggers;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Navigation;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    public static readonly Layer MonsterLayer = Layer.Named("Monster");
    public static readonly Layer BuildLayer = Layer.Named("Build");

    /// <summary>The ring under elites and bosses, in "effect/tongyong/".</summary>
    public const string BossRingName = "fx_boss_quan";

    /// <summary>The glow that marks a capture flag's area, in "effect/changjing/".</summary>
    public const string CaptureEffectName = "fx_changjing_dianjizhanling";

    private const string CommonEffectFolder = "effect/tongyong/", SceneEffectFolder = "effect/changjing/";

    // The footprint of a building: what it blocks and what it carves out of the navigation mesh.
    private static readonly Vector3 BuildingCenter = new(0, 1, 0), BuildingSize = new(10, 3, 1);

    private UnitBuild? monsterBuild;
    private Action<UnitBuild>? releaseMonsterTurn;

    /// <summary>
    /// A monster-kind object enters view: its own object is shown again; otherwise a hidden object of the same model
    /// takes the new uid and is shown without asking for any asset; otherwise the record waits for the load pump. A
    /// uid on the destroy list is never shown.
    /// </summary>
    public void OnAddMonster(E_MonsterData record)
    {
        var uid = record.uid;
        preLeaveObjectList.Remove(uid);
        if (monsterDic.TryGetValue(uid, out var root) && root.Exists())
        {
            root.Tag = record.enemy ? EnmityTag : FriendTag;
            if (root.GetComponent<Monster>() is { } monster)
            {
                monster.groupType = record.enemy ? GroupType.Enmity : GroupType.Friend;
            }
        }
        else if (MonsterTemplate.Read(DataTableMgr, record.tempID) is not { } template ||
            ModelRow.Read(DataTableMgr, template.model_id) is not { } row)
        {
            return;
        }
        else if (ReuseMonster(record, template, row) is { } reused)
        {
            root = reused;
        }
        else
        {
            EnqueueMonster(record);
            return;
        }

        if (objectDestoryList.Contains(uid))
        {
            return;
        }

        root.SetActive(true);
        root.Transform.Position = new Vector3(record.curPosX, record.curPosY, record.curPosZ);
        root.Transform.EulerAngles = new Vector3(0, record.angle, 0);
        Messenger.Broadcast(EventName.E_RebornObject, uid, record.hp);
        if (root.GetComponent<NavAgent>() is { Enabled: false } agent)
        {
            agent.Enabled = true;
        }
    }

    /// <summary>
    /// Builds a monster-kind object from the queue: its root at once, then by kind a fighting unit, a building or a
    /// simple object. The monster kind's turn is held until the build has shown its model, or has failed.
    /// </summary>
    public void LoadMonster(E_MonsterData record)
    {
        var uid = record.uid;
        if (preLeaveObjectList.Remove(uid) || (monsterDic.TryGetValue(uid, out var built) && built.Exists()))
        {
            return;
        }

        if (MonsterTemplate.Read(DataTableMgr, record.tempID) is not { } template ||
            ModelRow.Read(DataTableMgr, template.model_id) is not { } row)
        {
            return;
        }

        if (!monsterPoint.Exists())
        {
            Util.LogWarning(MonsterPointName + " is missing: monster " + uid + " is not built");
            return;
        }

        var root = new SceneObject(row.model + "_" + uid);
        root.Transform.SetParent(monsterPoint.Transform, keepWorldPose: false);
        var (position, angle) = preObjectMoveDataDic.TryGetValue(uid, out var move)
            ? (new Vector3(move.posX, move.posY, move.posZ), move.angle)
            : (new Vector3(record.curPosX, record.curPosY, record.curPosZ), record.angle);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, angle, 0);
        root.Layer = MonsterLayer;
        root.Tag = record.enemy ? EnmityTag : FriendTag;
        monsterDic[uid] = root;

        releaseMonsterTurn ??= ReleaseMonsterTurn;
        var build = new UnitBuild(ResManager, root, releaseMonsterTurn);
        monsterBuild = build;
        bLoadMonster = true;
        switch (template.type)
        {
            case ObjectType.FUNCTION_NPC or ObjectType.CLICK_COLLECTION or ObjectType.QIZI:
                new SimpleObjectLoad(this, build, root, record, template, row).Start();
                break;
            case ObjectType.BUILD_MONSTER:
                new BuildingLoad(this, build, root, record, template, row).Start();
                break;
            default:
                new FightingUnitLoad(this, build, root, record, template, row).Start();
                break;
        }
    }

    /// <summary>Builds a building (type 7) on the given root: a blocking, carving footprint and no movement.</summary>
    public void LoadBuildMonster(SceneObject root, E_MonsterData record) => StartOnRoot(root, record, ObjectType.BUILD_MONSTER);

    /// <summary>Builds a function NPC, collectable or capture flag (types 1, 8, 9) on the given root.</summary>
    public void LoadOtherMonster(SceneObject root, E_MonsterData record) => StartOnRoot(root, record, ObjectType.QIZI);

    /// <summary>Hangs the boss ring under an elite's or a boss's root once it has loaded.</summary>
    public void LoadFootFx(SceneObject owner) =>
        new UnitBuild(ResManager, owner, null).Request(CommonEffectFolder, BossRingName, owner, asset =>
        {
            // The object may have gone to an ordinary monster while the ring loaded.
            if (owner.GetComponent<Monster>() is not { objectType: not (ObjectType.JY_MONSTER or ObjectType.BOSS) })
            {
                Attach(asset, owner);
            }
        });

    // The building and simple paths offered on their own: a root that the pump did not make holds no turn.
    private void StartOnRoot(SceneObject root, E_MonsterData record, ObjectType path)
    {
        if (MonsterTemplate.Read(DataTableMgr, record.tempID) is not { } template ||
            ModelRow.Read(DataTableMgr, template.model_id) is not { } row)
        {
            return;
        }

        var build = new UnitBuild(ResManager, root, null);
        if (path == ObjectType.BUILD_MONSTER)
        {
            new BuildingLoad(this, build, root, record, template, row).Start();
        }
        else
        {
            new SimpleObjectLoad(this, build, root, record, template, row).Start();
        }
    }

    /// <summary>The first hidden object of the template's model, moved over to the new record; null when there is none.</summary>
    private SceneObject? ReuseMonster(E_MonsterData record, MonsterTemplate template, ModelRow row)
    {
        long oldUid = 0;
        SceneObject? root = null;
        Monster? monster = null;
        foreach (var (candidateUid, candidate) in monsterDic)
        {
            if (candidate.Exists() && !candidate.ActiveSelf && candidate.GetComponent<Monster>() is { } found &&
                found.modelID == template.model_id)
            {
                (oldUid, root, monster) = (candidateUid, candidate, found);
                break;
            }
        }

        if (root is null || monster is null)
        {
            return null;
        }

        var uid = record.uid;
        monsterDic.Remove(oldUid);
        root.Name = row.model + "_" + uid;
        var model = root.Transform.Find(ModelName);
        if (model is not null)
        {
            model.LocalScale = new Vector3(template.Scale);
            if (model.Find(BuffPointName) is { } buffPoint)
            {
                // What hangs there belonged to the last owner: its buff effects go back to their pools hidden.
                for (var i = 0; i < buffPoint.ChildCount; i++)
                {
                    buffPoint.GetChild(i).SceneObject.SetActive(false);
                }
            }
        }

        root.Tag = record.enemy ? EnmityTag : FriendTag;
        if (monster.objectType is ObjectType.JY_MONSTER or ObjectType.BOSS && monster.objectType != template.type)
        {
            // Every ring goes: one may have been hung by an earlier owner's load as well.
            for (var i = 0; i < root.Transform.ChildCount; i++)
            {
                if (root.Transform.GetChild(i).SceneObject is { Name: BossRingName + "(Clone)" } ring)
                {
                    SceneObject.Destroy(ring);
                }
            }
        }

        monster.uid = uid;
        monster.name = record.name ?? "";
        monster.tempID = record.tempID;
        monster.hp = record.hp;
        monster.hpMax = record.hpMax;
        monster.objectType = template.type;
        monster.endure = template.endure;
        monster.headOffset = template.HeadOffset;
        monster.groupType = record.enemy ? GroupType.Enmity : GroupType.Friend;
        monster.threat_type = template.threat_type;
        if (template.type == ObjectType.BUILD_MONSTER && root.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } box)
        {
            box.Enabled = true;
        }

        if (root.GetComponentInChildren<MonsterAniController>(includeInactive: true) is { } controller)
        {
            controller.uid = uid;
            controller.objectType = template.type;
        }

        if (root.GetComponent<PlayerMoveCtrl>() is { } moveCtrl)
        {
            moveCtrl.uid = uid;
            moveCtrl.objectType = template.type;
        }

        monsterDic[uid] = root;
        return root;
    }

    private void EnqueueMonster(E_MonsterData record)
    {
        // A second entry of a queued uid takes the first one's place, so that one object is built where it stands now.
        DropQueued(monsterDataList, record.uid, static entry => entry.uid);
        monsterDataList.Enqueue(record);
    }

    // A build that ends before it has shown its model leaves nothing half-made behind: the record is skipped, and no
    // later entry can take the empty object for its own.
    private void ReleaseMonsterTurn(UnitBuild build)
    {
        if (monsterBuild == build)
        {
            monsterBuild = null;
            bLoadMonster = false;
        }

        if (build.IsOver)
        {
            DropUnfinished(monsterDic, build.Root);
        }
    }

    private static void DropUnfinished(Dictionary<long, SceneObject> registry, SceneObject root)
    {
        if (!root.Exists())
        {
            return;
        }

        if (root.GetComponent<Unit>() is { } unit && registry.TryGetValue(unit.uid, out var registered) && registered == root)
        {
            registry.Remove(unit.uid);
        }

        Util.LogWarning(root.Name + " could not be built and is left out");
        SceneObject.Destroy(root);
    }

    private static bool ShadowsAreBlobs => Preferences.GetInt(ShadowToggleKey, 0) == 0;

    /// <summary>An arrived effect, as it is, under its owner.</summary>
    private static SceneObject? Attach(Asset asset, SceneObject owner)
    {
        if (asset is not Template template)
        {
            return null;
        }

        var effect = template.Instantiate();
        effect.Transform.SetParent(owner.Transform, keepWorldPose: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
        return effect;
    }

    /// <summary>The arrived model as "model" under the root, scaled, active, with its buff point.</summary>
    private static SceneObject? PlaceMonsterModel(Asset asset, SceneObject root, ModelRow row, float scale)
    {
        if (PlaceModel(asset, root, row.model) is not { } model)
        {
            return null;
        }

        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }

    private static void FillMonster(Monster monster, E_MonsterData record, MonsterTemplate template)
    {
        monster.uid = record.uid;
        monster.name = record.name ?? "";
        monster.hp = record.hp;
        monster.hpMax = record.hpMax;
        monster.tempID = record.tempID;
        monster.modelID = template.model_id;
        monster.objectType = template.type;
        monster.headOffset = template.HeadOffset;
    }

    private static NavAgent AddMonsterAgent(SceneObject root)
    {
        AddNavAgent(root, speed: null);
        var agent = root.GetComponent<NavAgent>()!;
        agent.Enabled = true;
        return agent;
    }

    private static void AddMoveCtrl(SceneObject root, long uid, ObjectType type)
    {
        var moveCtrl = root.AddComponent<PlayerMoveCtrl>();
        moveCtrl.uid = uid;
        moveCtrl.objectType = type;
    }

    /// <summary>
    /// The model's controller, for the uid and kind the object has now (a hidden object may have been taken over while
    /// its parts loaded), with the arrived action list when there is one; that uid.
    /// </summary>
    private static long AddController(SceneObject model, SceneObject root, E_MonsterData record, MonsterTemplate template, Asset? actions)
    {
        var (uid, type) = root.GetComponent<Monster>() is { } monster ? (monster.uid, monster.objectType) : (record.uid, template.type);
        var controller = model.AddComponent<MonsterAniController>();
        controller.uid = uid;
        controller.objectType = type;
        if (actions is ActionAgent agent)
        {
            controller.SetActionList(agent.actionList);
        }

        return uid;
    }

    /// <summary>The "biologyData" row of a monster template: what kind it is, its model and its measures.</summary>
    private sealed record MonsterTemplate(ObjectType type, int model_id, int endure, int headoffset, int scale, float radius, int threat_type)
    {
        /// <summary>Scale and head offset are stored in ten-thousandths of a unit.</summary>
        public float Scale => scale / 10000f;

        public float HeadOffset => headoffset / 10000f;

        public static MonsterTemplate? Read(DataTableManager? tables, int tempID)
        {
            using var row = tables?.GetData(tempID, "biologyData");
            if (row is null)
            {
                Util.LogError("biologyData has no row " + tempID + ": the monster is not built");
                return null;
            }

            var scale = row.ReadInt("scale");
            if (scale <= 0)
            {
                Util.LogError("biologyData row " + tempID + " has no scale: it is drawn at scale 1");
                scale = 10000;
            }

            return new MonsterTemplate((ObjectType)row.ReadInt("type"), row.ReadInt("model_id"), row.ReadInt("endure"),
                row.ReadInt("headoffset"), scale, row.ReadFloat("radius"), row.ReadInt("threat_type"));
        }
    }

    /// <summary>
    /// A fighting unit: movement, shadow, agent, <see cref="Monster"/> and body at once, the boss ring for elites and
    /// bosses, then the model, its animator override and its action list, which ends the build.
    /// </summary>
    private sealed class FightingUnitLoad(ObjectManager owner, UnitBuild build, SceneObject root, E_MonsterData record, MonsterTemplate template, ModelRow row)
    {
        private SceneObject model = null!;

        public void Start()
        {
            AddMoveCtrl(root, record.uid, template.type);
            if (ShadowsAreBlobs)
            {
                root.AddComponent<BlobShadow>();
            }

            AddMonsterAgent(root);
            var monster = root.AddComponent<Monster>();
            FillMonster(monster, record, template);
            monster.endure = template.endure;
            monster.threat_type = template.threat_type;
            monster.groupType = record.enemy ? GroupType.Enmity : GroupType.Friend;
            var body = root.AddComponent<CapsuleCollider>();
            body.Height = 2;
            body.Radius = template.radius;
            body.Center = new Vector3(0, 1, 0);
            if (template.type is ObjectType.JY_MONSTER or ObjectType.BOSS)
            {
                owner.LoadFootFx(root);
            }

            // The effect list holds no turn: the next monster may start while it loads.
            RequestEffects(new UnitBuild(owner.ResManager, root, null), root, row.effect);
            build.Request(ModelFolder, row.model, root, Model);
        }

        private void Model(Asset asset)
        {
            if (PlaceMonsterModel(asset, root, row, template.Scale) is not { } placed)
            {
                return;
            }

            model = placed;
            build.Request(OverrideFolder, row.animation, model, Override);
        }

        private void Override(Asset asset)
        {
            SetAnimatorOverride(model, asset);
            build.Request(ActionFolder, row.action, model, Actions);
        }

        private void Actions(Asset asset)
        {
            var uid = AddController(model, root, record, template, asset);
            model.SetActive(true);
            if (owner.objectDestoryList.Contains(uid))
            {
                root.SetActive(false);
            }

            owner.LoadBuff(uid, record.buffDataList);
            build.Release();
        }
    }

    /// <summary>A building: a <see cref="Monster"/> at once, then its model on the building layer, which blocks and carves a 10 × 3 × 1 footprint.</summary>
    private sealed class BuildingLoad(ObjectManager owner, UnitBuild build, SceneObject root, E_MonsterData record, MonsterTemplate template, ModelRow row)
    {
        private SceneObject model = null!;

        public void Start()
        {
            FillMonster(root.AddComponent<Monster>(), record, template);
            build.Request(ModelFolder, row.model, root, Model);
        }

        private void Model(Asset asset)
        {
            if (PlaceMonsterModel(asset, root, row, template.Scale) is not { } placed)
            {
                return;
            }

            model = placed;
            model.Layer = BuildLayer;
            model.Tag = root.Tag;
            model.SetActive(true);
            build.Request(OverrideFolder, row.animation, model, Override);
        }

        private void Override(Asset asset)
        {
            SetAnimatorOverride(model, asset);
            build.Request(ActionFolder, row.action, model, Actions);
        }

        private void Actions(Asset asset)
        {
            var uid = AddController(model, root, record, template, asset);
            var obstacle = model.AddComponent<NavObstacle>();
            obstacle.Center = BuildingCenter;
            obstacle.Size = BuildingSize;
            obstacle.Carving = true;
            var box = model.AddComponent<BoxCollider>();
            box.Center = BuildingCenter;
            box.Size = BuildingSize;
            if (owner.objectDestoryList.Contains(uid))
            {
                root.SetActive(false);
            }

            owner.LoadBuff(uid, record.buffDataList);
            build.Release();
        }
    }

    /// <summary>
    /// A function NPC, collectable or capture flag: a <see cref="Monster"/> at once, then its model with the trigger
    /// of its kind, which ends the build; the animator override, when there is one, follows on its own.
    /// </summary>
    private sealed class SimpleObjectLoad(ObjectManager owner, UnitBuild build, SceneObject root, E_MonsterData record, MonsterTemplate template, ModelRow row)
    {
        // The wedding parade's floats, which the camera follows while the main player is in the wedding.
        private const int FirstParadeFloat = 2303, LastParadeFloat = 2305;

        private readonly List<SkinnedMeshRenderer> skins = [];
        private SceneObject model = null!;

        public void Start()
        {
            var monster = root.AddComponent<Monster>();
            FillMonster(monster, record, template);
            monster.threat_type = template.threat_type;
            monster.groupType = record.enemy ? GroupType.Enmity : GroupType.Friend;
            if (template.type == ObjectType.FUNCTION_NPC)
            {
                AddMonsterAgent(root);
                AddMoveCtrl(root, record.uid, template.type);
            }

            if (ShadowsAreBlobs)
            {
                root.AddComponent<BlobShadow>();
            }

            build.Request(ModelFolder, row.model, root, Model);
        }

        private void Model(Asset asset)
        {
            if (PlaceMonsterModel(asset, root, row, template.Scale) is not { } placed)
            {
                return;
            }

            model = placed;
            model.SetActive(true);
            if (record.tempID is >= FirstParadeFloat and <= LastParadeFloat &&
                owner.mainPlayerData.baseData.showData.weddingStatus == 1)
            {
                FollowWithCamera();
            }

            switch (template.type)
            {
                case ObjectType.FUNCTION_NPC:
                    var talk = model.AddComponent<BoxCollider>();
                    talk.IsTrigger = true;
                    talk.Center = new Vector3(0, 2, 0);
                    talk.Size = new Vector3(2.5f, 3, 2.5f);
                    break;
                case ObjectType.CLICK_COLLECTION:
                    var reach = model.AddComponent<BoxCollider>();
                    reach.IsTrigger = true;
                    reach.Center = Vector3.Zero;
                    model.GetComponentsInChildren(skins, includeInactive: true);
                    if (skins.Count > 0)
                    {
                        reach.Size = skins[0].Bounds.Size;
                    }

                    skins.Clear();
                    break;
                case ObjectType.QIZI:
                    var area = model.AddComponent<SphereCollider>();
                    area.IsTrigger = true;
                    area.Center = new Vector3(0, 1, 0);
                    area.Radius = template.radius;
                    model.AddComponent<EntityTrigger>().triggerType = TriggerType.QIZI;
                    break;
            }

            model.Layer = BuildLayer;
            model.Tag = root.Tag;

            // Shown now: what is asked for after this holds no turn, and a model without an override still stands.
            // The capture glow is asked for first: a model without an override ("0" or empty) ends the build at once,
            // and with it any request made after.
            build.Release();
            if (template.type == ObjectType.QIZI)
            {
                build.Request(SceneEffectFolder, CaptureEffectName, root, asset => Attach(asset, root));
            }

            build.Request(OverrideFolder, row.animation, model, Override);
        }

        private void Override(Asset asset)
        {
            SetAnimatorOverride(model, asset);
            if (template.type == ObjectType.FUNCTION_NPC)
            {
                AddController(model, root, record, template, actions: null);
            }
        }

        private void FollowWithCamera()
        {
            if (Camera.Main is not { } camera)
            {
                return;
            }

            var main = camera.SceneObject;
            (main.GetComponent<MyCamera>() ?? main.AddComponent<MyCamera>()).target = root;
            (main.GetComponent<CameraRotateAround>() ?? main.AddComponent<CameraRotateAround>()).target = root.Transform;
            owner.LuaManager?.CallFunction("MainCtrl.SetbtnSaXiTVisible", true);
        }
    }
}
