using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Vorta.Assets;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    private UnitBuild? itemBuild;
    private Action<UnitBuild>? releaseItemTurn;

    /// <summary>
    /// A dropped item enters view: its own object is shown again; otherwise a hidden object of the same drop model
    /// takes the new uid (keeping its glow); otherwise the record waits for the load pump. Either way it may be picked
    /// up when the record's state says so.
    /// </summary>
    public void OnAddItem(E_ItemData record)
    {
        var uid = record.uid;
        preLeaveObjectList.Remove(uid);
        if (!itemDic.TryGetValue(uid, out var root) || !root.Exists())
        {
            if (ItemTemplate.Read(DataTableMgr, record.tempID) is not { } template)
            {
                return;
            }

            root = ReuseItem(record, template);
            if (root is null)
            {
                DropQueued(itemDataList, uid, static entry => entry.uid);
                itemDataList.Enqueue(record);
                return;
            }
        }

        if (objectDestoryList.Contains(uid))
        {
            return;
        }

        root.SetActive(true);
        if (root.GetComponent<CapsuleCollider>() is { } reach)
        {
            reach.Enabled = record.state;
        }

        root.Transform.Position = new Vector3(record.curPosX, record.curPosY, record.curPosZ);
    }

    /// <summary>Whether the main player may pick the item up now: its collider is what the pickup request looks for.</summary>
    public void OnChangeItem(long uid, bool state)
    {
        if (itemDic.TryGetValue(uid, out var root) && root.Exists() && root.GetComponent<CapsuleCollider>() is { } reach)
        {
            reach.Enabled = state;
        }
    }

    /// <summary>
    /// Builds a dropped item from the queue: its root, <see cref="Item"/> and pickup collider at once, then its drop
    /// model with the glow of its quality. The item kind's turn is held until the model is in place, or has failed.
    /// </summary>
    public void LoadItem(E_ItemData record)
    {
        var uid = record.uid;
        if (preLeaveObjectList.Remove(uid) || (itemDic.TryGetValue(uid, out var built) && built.Exists()) ||
            ItemTemplate.Read(DataTableMgr, record.tempID) is not { } template)
        {
            return;
        }

        if (!itemPoint.Exists())
        {
            Util.LogWarning(ItemPointName + " is missing: item " + uid + " is not built");
            return;
        }

        var root = new SceneObject(template.model_drop + "_" + uid);
        root.Transform.SetParent(itemPoint.Transform, keepWorldPose: false);
        root.Transform.Position = new Vector3(record.curPosX, record.curPosY, record.curPosZ);
        root.Layer = ItemLayer;
        root.Tag = FriendTag;
        itemDic[uid] = root;

        releaseItemTurn ??= ReleaseItemTurn;
        var build = new UnitBuild(ResManager, root, releaseItemTurn);
        itemBuild = build;
        bLoadItem = true;
        new ItemLoad(this, build, root, record, template).Start();
    }

    /// <summary>The first hidden object of the same drop model, moved over to the new record; null when there is none.</summary>
    private SceneObject? ReuseItem(E_ItemData record, ItemTemplate template)
    {
        long oldUid = 0;
        SceneObject? root = null;
        Item? item = null;
        foreach (var (candidateUid, candidate) in itemDic)
        {
            if (candidate.Exists() && !candidate.ActiveSelf && candidate.GetComponent<Item>() is { } found &&
                found.modelID == template.model_drop)
            {
                (oldUid, root, item) = (candidateUid, candidate, found);
                break;
            }
        }

        if (root is null || item is null)
        {
            return null;
        }

        itemDic.Remove(oldUid);
        root.Name = template.model_drop + "_" + record.uid;
        item.uid = record.uid;
        item.tempID = record.tempID;
        item.name = Util.ItemName(template.quality, template.name, record.itemNum);
        itemDic[record.uid] = root;
        return root;
    }

    private void ReleaseItemTurn(UnitBuild build)
    {
        if (itemBuild == build)
        {
            itemBuild = null;
            bLoadItem = false;
        }

        if (build.IsOver)
        {
            DropUnfinished(itemDic, build.Root);
        }
    }

    /// <summary>The "itemData" row of an item: its drop model (asset "model/" + the number), name and quality.</summary>
    private sealed record ItemTemplate(int model_drop, string name, int quality)
    {
        /// <summary>The glow under a dropped item of each quality from 3 up, in "effect/tongyong/".</summary>
        public string? Glow => quality switch
        {
            3 => "fx_diaoluo_p",
            4 => "fx_diaoluo_y",
            5 => "fx_diaoluo_r",
            _ => null,
        };

        public static ItemTemplate? Read(DataTableManager? tables, int tempID)
        {
            using var row = tables?.GetData(tempID, "itemData");
            if (row is null)
            {
                Util.LogError("itemData has no row " + tempID + ": the item is not built");
                return null;
            }

            return new ItemTemplate(row.ReadInt("model_drop"), row.ReadText("name"), row.ReadInt("quality"));
        }
    }

    /// <summary>The steps of a dropped item: what it is at once, its model when it arrives, its glow after.</summary>
    private sealed class ItemLoad(ObjectManager owner, UnitBuild build, SceneObject root, E_ItemData record, ItemTemplate template)
    {
        public void Start()
        {
            var item = root.AddComponent<Item>();
            item.objectType = ObjectType.ITEM;
            item.uid = record.uid;
            item.name = Util.ItemName(template.quality, template.name, record.itemNum);
            item.groupType = GroupType.Friend;
            item.tempID = record.tempID;
            item.modelID = template.model_drop;
            var reach = root.AddComponent<CapsuleCollider>();
            reach.IsTrigger = true;
            reach.Height = 1;
            reach.Radius = 0.25f;
            reach.Center = new Vector3(0, 0.5f, 0);
            reach.Enabled = record.state;
            build.Request(ModelFolder, template.model_drop.ToString(System.Globalization.CultureInfo.InvariantCulture), root, Model);
        }

        private void Model(Asset asset)
        {
            if (asset is not Template drop)
            {
                Util.LogError(ModelFolder + template.model_drop + " is not a model");
                return;
            }

            var model = drop.Instantiate();
            model.Name = ModelName;
            model.Transform.SetParent(root.Transform, keepWorldPose: false);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            if (owner.objectDestoryList.Contains(root.GetComponent<Item>()?.uid ?? record.uid))
            {
                root.SetActive(false);
            }

            // The glow comes after and holds nothing: the next item may start while it loads.
            build.Release();
            build.Request(CommonEffectFolder, template.Glow, model, glow => Attach(glow, model));
        }
    }
}
