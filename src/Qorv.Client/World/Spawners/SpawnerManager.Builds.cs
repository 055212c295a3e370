using System.Globalization;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Client.Objects.Units;
using Qorv.Client.World.Triggers;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.World.Spawners;

public sealed partial class SpawnerManager
{
    public const string FriendTag = "Friend";

    private const string ModelFolder = "model/", OverrideFolder = "animatorOverride/character/";

    private static readonly Layer NpcLayer = Layer.Named("Npc"), AreaTriggerLayer = Layer.Named("AreaTrigger");

    // The body of an NPC, the reach of a story area and of a portal, all centred a unit above the feet.
    private static readonly Vector3 BodyCenter = new(0, 1, 0);
    private const float StoryAreaSize = 3.5f, PortalSize = 2.5f;

    // The build holding each kind's turn; a build of an earlier map that ends late holds none.
    private UnitBuild? npcBuild, transferBuild, collectBuild;

    /// <summary>
    /// The load pump: for each kind in turn, the next records start while no build of that kind is in flight, so a
    /// skipped record lets the next one start in the same turn.
    /// </summary>
    public void LoadModel()
    {
        while (npcSpawnerData.Count > 0 && !bLoadNpc)
        {
            LoadNpc(npcSpawnerData.Dequeue());
        }

        while (transferSpawnerData.Count > 0 && !bLoadTransfer)
        {
            LoadTransfer(transferSpawnerData.Dequeue());
        }

        while (collectSpawnerData.Count > 0 && !bLoadCollect)
        {
            LoadCollect(collectSpawnerData.Dequeue());
        }
    }

    /// <summary>
    /// An NPC: its model, then its animator override (named by the model id), under a holder of its own; an NPC with
    /// a story id becomes an invisible story area instead.
    /// </summary>
    public void LoadNpc(SpawnerData record)
    {
        bLoadNpc = true;
        if (Biology.Read(DataTableMgr, record.modelID) is not { } biology)
        {
            bLoadNpc = false;
            return;
        }

        if (ModelRow.Read(DataTableMgr, biology.model_id) is not { } row)
        {
            Util.LogError("modelData不存在 model_id：" + biology.model_id);
            bLoadNpc = false;
            return;
        }

        if (!npcObjPoint.Exists())
        {
            bLoadNpc = false;
            return;
        }

        var load = new Placement(this, ObjectType.NPC, record, npcObjPoint);
        npcBuild = load.Build;
        load.Build.Request(ModelFolder, row.model, npcObjPoint, asset =>
        {
            if (load.Place(asset, parent: null) is not { } instance)
            {
                return;
            }

            load.Build.Request(OverrideFolder, biology.model_id.ToString(CultureInfo.InvariantCulture), instance,
                graph => PlaceNpc(load, instance, graph, biology));
        });
    }

    /// <summary>A portal: its model on the trigger layer, with a reach of 2.5 units and the portal's name.</summary>
    public void LoadTransfer(SpawnerData record)
    {
        bLoadTransfer = true;
        if (Biology.Read(DataTableMgr, record.modelID) is not { } biology ||
            ModelRow.Read(DataTableMgr, biology.model_id) is not { } row ||
            Portal.Read(DataTableMgr, biology.portal_id) is not { } portal || !transObjPoint.Exists())
        {
            bLoadTransfer = false;
            return;
        }

        var point = transObjPoint;
        var load = new Placement(this, ObjectType.TRANSFER, record, point);
        transferBuild = load.Build;
        load.Build.Request(ModelFolder, row.model, point, asset =>
        {
            if (load.Place(asset, point) is not { } instance)
            {
                return;
            }

            instance.Layer = AreaTriggerLayer;
            var reach = instance.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Center = BodyCenter;
            reach.Size = new Vector3(PortalSize);
            AddNpc(instance, record, ObjectType.TRANSFER, "【" + portal.name + "】");
            var transfer = instance.AddComponent<TransferTrigger>();
            transfer.sceneID = portal.map_id;
            transfer.portalID = biology.portal_id;
            transfer.pos = portal.pos;
            load.Finish(instance);
        });
    }

    /// <summary>A collectable: its model as it comes, with the layer and colliders of the asset.</summary>
    public void LoadCollect(SpawnerData record)
    {
        bLoadCollect = true;
        if (Biology.Read(DataTableMgr, record.modelID) is not { } biology ||
            ModelRow.Read(DataTableMgr, biology.model_id) is not { } row || !collectObjPoint.Exists())
        {
            bLoadCollect = false;
            return;
        }

        var point = collectObjPoint;
        var load = new Placement(this, ObjectType.COLLECTION, record, point);
        collectBuild = load.Build;
        load.Build.Request(ModelFolder, row.model, point, asset =>
        {
            if (load.Place(asset, point) is { } instance)
            {
                AddNpc(instance, record, ObjectType.COLLECTION, biology.name);
                load.Finish(instance);
            }
        });
    }

    private void PlaceNpc(Placement load, SceneObject instance, Asset graph, Biology biology)
    {
        if (!npcObjPoint.Exists())
        {
            load.Build.End();
            return;
        }

        if (instance.GetComponent<Vorta.Animation.Animator>() is { } animator)
        {
            animator.Controller = graph as Vorta.Animation.AnimatorController;
        }

        instance.Name += instance.InstanceId.ToString(CultureInfo.InvariantCulture);
        var holder = new SceneObject(instance.Name);
        holder.Transform.SetParent(npcObjPoint.Transform, keepWorldPose: false);
        holder.Transform.Position = Vector3.Zero;
        holder.Transform.Rotation = Quaternion.Identity;
        instance.Name = ObjectManager.ModelName;
        instance.Transform.SetParent(holder.Transform, keepWorldPose: false);
        instance.Transform.LocalScale = new Vector3(biology.Scale);
        instance.Transform.LocalEulerAngles = new Vector3(0, load.Record.angle, 0);
        instance.Transform.Position = load.Record.pos;
        instance.Tag = FriendTag;
        var skin = instance.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (biology.jingtou_id <= 0)
        {
            instance.Layer = NpcLayer;
            if (skin is not null)
            {
                skin.SceneObject.Layer = NpcLayer;
            }

            if (Preferences.GetInt(ObjectManager.ShadowToggleKey, 0) == 0)
            {
                instance.AddComponent<BlobShadow>();
            }

            var body = instance.AddComponent<CapsuleCollider>();
            body.Height = 2;
            body.Radius = 0.5f;
            body.Center = BodyCenter;
            AddNpc(instance, load.Record, ObjectType.NPC, biology.name).tempID = load.Record.modelID;
        }
        else
        {
            // A story area: the model only carries the area, and is never seen.
            instance.Layer = AreaTriggerLayer;
            if (skin is not null)
            {
                skin.Enabled = false;
            }

            var area = instance.AddComponent<BoxCollider>();
            area.IsTrigger = true;
            area.Center = BodyCenter;
            area.Size = new Vector3(StoryAreaSize);
            instance.AddComponent<OnceTrigger>().id = biology.jingtou_id;
        }

        load.Finish(instance);
    }

    private static Npc AddNpc(SceneObject instance, SpawnerData record, ObjectType type, string name)
    {
        var npc = instance.AddComponent<Npc>();
        npc.modelID = record.modelID;
        npc.uid = instance.InstanceId;
        npc.objectType = type;
        npc.name = name;
        npc.groupType = GroupType.Friend;
        return npc;
    }

    private void EndTurn(ObjectType kind, UnitBuild build)
    {
        switch (kind)
        {
            case ObjectType.NPC when build == npcBuild:
                npcBuild = null;
                bLoadNpc = false;
                break;
            case ObjectType.TRANSFER when build == transferBuild:
                transferBuild = null;
                bLoadTransfer = false;
                break;
            case ObjectType.COLLECTION when build == collectBuild:
                collectBuild = null;
                bLoadCollect = false;
                break;
        }
    }

    /// <summary>
    /// One record's build. The kind's turn is held until the object is placed; a build that ends before that (an asset
    /// is missing, or the scene changed) destroys what it made, so the record is skipped and the next one starts.
    /// </summary>
    private sealed class Placement
    {
        private readonly SpawnerManager owner;
        private readonly ObjectType kind;
        private SceneObject? instance;

        public Placement(SpawnerManager owner, ObjectType kind, SpawnerData record, SceneObject point)
        {
            this.owner = owner;
            this.kind = kind;
            Record = record;
            Build = new UnitBuild(owner.ResManager, point, Ended);
        }

        public SpawnerData Record { get; }

        public UnitBuild Build { get; }

        /// <summary>The arrived model as an inactive instance at the record's place, under the parent when given.</summary>
        public SceneObject? Place(Asset asset, SceneObject? parent)
        {
            if (asset is not Template template)
            {
                Util.LogError("the model of spawn " + Record.modelID + " is not a model");
                Build.End();
                return null;
            }

            instance = template.Instantiate();
            instance.SetActive(false);
            if (parent is not null)
            {
                instance.Transform.SetParent(parent.Transform, keepWorldPose: false);
                instance.Transform.LocalEulerAngles = new Vector3(0, Record.angle, 0);
                instance.Transform.Position = Record.pos;
                instance.Transform.LocalScale = Vector3.One;
            }

            return instance;
        }

        /// <summary>Registers the placed object with the current map and gives the kind's turn back.</summary>
        public void Finish(SceneObject placed)
        {
            if (owner.spawnerObjects.TryGetValue(owner.sceneID, out var built))
            {
                built.Add(placed);
            }

            Build.Release();
        }

        private void Ended(UnitBuild build)
        {
            if (build.IsOver)
            {
                Util.LogWarning("spawn " + Record.modelID + " at " + Record.pos + " could not be built and is skipped");
                if (instance.Exists())
                {
                    SceneObject.Destroy(instance);
                }
            }

            owner.EndTurn(kind, build);
        }
    }
}
