using Qorv.Client.Control;
using Qorv.Client.Control.Mounts;
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Assets;

namespace Qorv.Client.Objects;

/// <summary>
/// Mounting, dismounting and the transformation. While riding, the character model hangs under the mount's "ride"
/// point; a dismounted mount stays hidden under the root for the same mount id to come back. A mount or
/// transformation asked for while another still loads wins over it: the older arrival is destroyed.
/// </summary>
public sealed partial class ObjectManager
{
    public const string MountName = "mount", RidePointName = "ride", ChangeModelName = "changeModel";

    /// <summary>The transformation's model, whatever the transformation id.</summary>
    public const int ChangeModelID = 120151;

    public static readonly Layer MountLayer = Layer.Named("Mount");

    private const string MountSlot = "mount", ChangeSlot = "changeModel";
    private const string RiderPath = MountName + "/" + RidePointName + "/" + ModelName;

    private static readonly Vector3 RidingPointPosition = new(0, -1, 0);

    // The points that drop to the ground while the model sits on a mount, in the order they are moved.
    private static readonly string[] RidingPoints = ["lingYuPoint", "xianTiPoint", "shenFaPoint", "faBaoPoint", BuffPointName];

    /// <summary>The character model: "model", or the rider under the mount when there is none; null when neither.</summary>
    public static Transform? FindModel(SceneObject root) =>
        root.Transform.Find(ModelName) ?? root.Transform.Find(RiderPath);

    /// <summary>Mounts the main player on a mount id, or dismounts it with 0.</summary>
    public void SetMainPlayerRide(byte rideID, AnimatorController? controller) =>
        SetPlayeRide(mainPlayerData.mySelf, controller, MainUid, rideID, bLingtong: false, bDead: false);

    /// <summary>
    /// Mounts (a ride id) or dismounts (0) a player: a hidden mount of the same id is shown again, another is
    /// destroyed and the new one loaded. "E_UpdatePlayerRide" says when the rider sits on its mount.
    /// </summary>
    public void SetPlayeRide(SceneObject? root, AnimatorController? pac, long uid, byte rideID, bool bLingtong, bool bDead)
    {
        if (!root.Exists() || !pac.Exists())
        {
            return;
        }

        if (rideID > 0 && uid == MainUid && mainPlayerData.rideFx.Exists())
        {
            mainPlayerData.rideFx.SetActive(false);
            mainPlayerData.rideFx.SetActive(true);
        }

        // Whatever this asks for, a mount still loading for an earlier request is not wanted any more.
        LoadTicket.Take(root, MountSlot);
        var model = pac.SceneObject;
        var mount = root.GetComponentInChildren<MountAniController>(includeInactive: true);
        if (mount is not null)
        {
            if (rideID == 0)
            {
                pac.posture = 0;
                SeatUnder(model, root.Transform);
                mount.SceneObject.SetActive(false);
                if (!bDead)
                {
                    pac.PlayIdle();
                }

                Messenger.Broadcast(EventName.E_UpdatePlayerRide, uid, (byte)0, false);
            }
            else if (rideID == mount.rideID)
            {
                var posture = MountPosture(rideID, bLingtong);
                pac.posture = posture;
                mount.SceneObject.SetActive(true);
                SetLayerBelow(mount.SceneObject, MountLayer);
                mount.PlayIdle();
                Pose(pac, posture);
                if (mount.Transform.Find(RidePointName) is { } seat)
                {
                    SeatUnder(model, seat);
                }

                Messenger.Broadcast(EventName.E_UpdatePlayerRide, uid, posture, true);
            }
            else
            {
                var posture = MountPosture(rideID, bLingtong);
                pac.posture = posture;
                SeatUnder(model, root.Transform);

                // At once: a request later in the frame must not find the old mount and show it again.
                SceneObject.DestroyNow(mount.SceneObject);
                LoadMount(uid, rideID, model, bLingtong);
                Messenger.Broadcast(EventName.E_UpdatePlayerRide, uid, posture, false);
            }
        }
        else if (rideID > 0)
        {
            LoadMount(uid, rideID, model, bLingtong);
        }

        pac.rideID = rideID;
        foreach (var name in RidingPoints)
        {
            if ((root.Transform.Find(ModelName + "/" + name) ?? root.Transform.Find(RiderPath + "/" + name)) is { } point)
            {
                point.LocalPosition = rideID > 0 ? RidingPointPosition : Vector3.Zero;
            }
        }
    }

    /// <summary>Loads the mount of a ride id and seats the model on it once it is there.</summary>
    public void LoadMount(long uid, byte rideID, SceneObject? model, bool bLingtong)
    {
        if (!model.Exists() || model.Transform.Parent?.SceneObject is not { } root)
        {
            return;
        }

        // A player whose model is hidden is not shown: no mount for it. A transformation hides the model too, and a
        // record that mounts the player ends the transformation right after.
        var transformed = root.GetComponent<Units.Player>() is { modelChangeID: not 0 };
        if (!model.ActiveSelf && !transformed && uid != MainUid)
        {
            return;
        }

        int modelID;
        using (var ride = DataTableMgr?.GetData(rideID, bLingtong ? "lingtong_mountData" : "mountData"))
        {
            if (ride is null)
            {
                return;
            }

            modelID = ride.ReadInt("model_id");
        }

        if (ModelRow.Read(DataTableMgr, modelID) is not { } row)
        {
            return;
        }

        var ticket = LoadTicket.Take(root, MountSlot);
        new MountLoad(this, uid, rideID, modelID, model, root, ticket, bLingtong, row).Start();
    }

    /// <summary>
    /// Switches the transformation on (an id) or off (0): the player gets off its mount, and the transformation
    /// model stands in for the character model.
    /// </summary>
    public void SetPlayerModelChange(Transform? model, SceneObject? root, long uid, byte modelChangeID)
    {
        if (model is null || !model.SceneObject.Exists() || !root.Exists())
        {
            return;
        }

        // Taking a shape gets the player off its mount; coming back to its own leaves a mount it has just got on.
        if (modelChangeID > 0 && uid == MainUid)
        {
            InterruptMainPlayerRide();
        }
        else if (modelChangeID > 0)
        {
            SetPlayeRide(root, model.SceneObject.GetComponent<AnimatorController>(), uid, 0, bLingtong: false, bDead: false);
            if (root.GetComponent<Units.Player>() is { } player)
            {
                player.rideID = 0;
            }
        }

        // Dismounting may have moved the model; the object is the same.
        model.SceneObject.SetActive(modelChangeID == 0);
        if (root.Transform.Find(ChangeModelName) is { } change)
        {
            change.SceneObject.SetActive(modelChangeID > 0);
        }
        else if (modelChangeID > 0)
        {
            LoadModelChange(root, uid, ChangeModelID);
        }
        else
        {
            // Nothing may still arrive to transform a player who is back in its own shape.
            LoadTicket.Take(root, ChangeSlot);
        }

        ReGetMoveAnimator(root, uid);
    }

    /// <summary>Loads the transformation model under the root, at four fifths of its size.</summary>
    public void LoadModelChange(SceneObject? root, long uid, int modelID)
    {
        if (!root.Exists() || ModelRow.Read(DataTableMgr, ChangeModelID) is not { } row)
        {
            return;
        }

        new ChangeModelLoad(this, root, uid, LoadTicket.Take(root, ChangeSlot), row).Start();
    }

    /// <summary>The rider's posture on a mount: 0 seated, any other value standing.</summary>
    private byte MountPosture(byte rideID, bool bLingtong)
    {
        using var row = DataTableMgr?.GetData(rideID, bLingtong ? "lingtong_mountData" : "mountData");
        return row?.ReadByte("posture") ?? 0;
    }

    private static void Pose(AnimatorController pac, byte posture)
    {
        if (posture == 0)
        {
            pac.PlayRide();
        }
        else
        {
            pac.PlayIdle();
        }
    }

    /// <summary>The model under a new parent at its origin, unturned, at scale 1.</summary>
    private static void SeatUnder(SceneObject model, Transform parent)
    {
        model.Transform.SetParent(parent, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
    }

    private static void SetLayerBelow(SceneObject obj, Layer layer)
    {
        obj.Layer = layer;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayerBelow(transform.GetChild(i).SceneObject, layer);
        }
    }

    // The movement controller caches the animator controller it drives; a transformation changes which that is.
    private void ReGetMoveAnimator(SceneObject root, long uid)
    {
        if (uid == MainUid)
        {
            root.GetComponent<MainPlayerMoveCtrl>()?.ReGetAniController();
        }
        else
        {
            root.GetComponent<PlayerMoveCtrl>()?.ReGetAniController();
        }
    }

    /// <summary>The steps of one mount: the model, then its animator override; a newer request makes it unwanted.</summary>
    private sealed class MountLoad(ObjectManager owner, long uid, byte rideID, int modelID, SceneObject model, SceneObject root, int ticket, bool bLingtong, ModelRow row)
    {
        private SceneObject? mount;

        private bool IsMain => uid == owner.MainUid;

        public void Start() => owner.ResManager?.LoadPrefab(ModelFolder, row.model, Model);

        private void Model(Asset asset)
        {
            if (!LoadTicket.IsLatest(root, MountSlot, ticket) || asset is not Template template)
            {
                return;
            }

            mount = template.Instantiate();
            mount.SetActive(false);
            owner.LoadOrStop(OverrideFolder, row.animation, Drop, Override);
        }

        private void Override(Asset asset)
        {
            if (!mount.Exists())
            {
                return;
            }

            // The main player dismounted while the mount loaded: it waits, hidden, for the same mount id, unless
            // another mount waits already.
            var dismounted = IsMain && owner.mainPlayerData.baseData.showData.rideID == 0;
            var wanted = dismounted
                ? root.Exists() && root.GetComponentInChildren<MountAniController>(includeInactive: true) is null
                : LoadTicket.IsLatest(root, MountSlot, ticket);
            if (!model.Exists() || !wanted)
            {
                Drop();
                return;
            }

            SetAnimatorOverride(mount, asset);
            mount.Name = MountName;
            mount.Transform.SetParent(root.Transform, keepWorldPose: false);
            mount.Transform.LocalPosition = Vector3.Zero;
            mount.Transform.LocalRotation = Quaternion.Identity;
            SetLayerBelow(mount, MountLayer);
            if (IsMain)
            {
                owner.SetShadowProjector(modelID, mount);
            }

            GameTool.OptimizeEffect(mount);
            var controller = mount.AddComponent<MountAniController>();
            controller.rideID = rideID;
            if (dismounted)
            {
                return;
            }

            mount.SetActive(true);
            if (IsMain)
            {
                owner.ChangeOccTransShader(modelID, mount);
            }

            var posture = owner.MountPosture(rideID, bLingtong);
            controller.PlayIdle();
            if (model.GetComponent<AnimatorController>() is { } rider)
            {
                Pose(rider, posture);
            }

            if (mount.Transform.Find(RidePointName) is { } seat)
            {
                SeatUnder(model, seat);
            }

            Messenger.Broadcast(EventName.E_UpdatePlayerRide, uid, posture, true);
        }

        // A mount that nobody will ride: nothing holds it, so it goes.
        private void Drop()
        {
            if (mount.Exists())
            {
                SceneObject.Destroy(mount);
            }
        }
    }

    /// <summary>The steps of the transformation model: the model, its animator override, its action list.</summary>
    private sealed class ChangeModelLoad(ObjectManager owner, SceneObject root, long uid, int ticket, ModelRow row)
    {
        private SceneObject? change;

        public void Start() => owner.ResManager?.LoadPrefab(ModelFolder, row.model, Model);

        private bool IsCurrent => change.Exists() && LoadTicket.IsLatest(root, ChangeSlot, ticket);

        private void Model(Asset asset)
        {
            if (!LoadTicket.IsLatest(root, ChangeSlot, ticket) || asset is not Template template)
            {
                return;
            }

            change = template.Instantiate();
            change.SetActive(false);
            change.Name = ChangeModelName;
            change.Transform.SetParent(root.Transform, keepWorldPose: false);
            change.Transform.LocalPosition = Vector3.Zero;
            change.Transform.LocalScale = new Vector3(0.8f);
            change.Transform.LocalRotation = Quaternion.Identity;
            change.Layer = root.Layer;
            owner.LoadOrStop(OverrideFolder, row.animation, Drop, Override);
        }

        private void Override(Asset asset)
        {
            if (!IsCurrent)
            {
                Drop();
                return;
            }

            SetAnimatorOverride(change!, asset);
            owner.LoadOrStop(ActionFolder, row.action, Drop, Actions);
        }

        private void Actions(Asset asset)
        {
            if (!IsCurrent)
            {
                Drop();
                return;
            }

            // A player controller, so that the player's moves and attacks play on the shape it has taken.
            var controller = change!.AddComponent<PlayerAniController>();
            controller.objectType = EnumType.ObjectType.PLAYER;
            controller.uid = uid;
            if (asset is ActionAgent agent)
            {
                controller.SetActionList(agent.actionList);
            }

            // Back in its own shape while this loaded: the model waits, hidden, for the next transformation.
            change.SetActive(root.GetComponent<Units.Player>() is not { modelChangeID: 0 });
            if (uid == owner.MainUid)
            {
                owner.SetShadowProjector(ChangeModelID, change);
            }

            owner.ReGetMoveAnimator(root, uid);
        }

        // A newer request took over: an instance that nobody shows goes.
        private void Drop()
        {
            if (change.Exists() && !LoadTicket.IsLatest(root, ChangeSlot, ticket))
            {
                SceneObject.Destroy(change);
            }
        }
    }
}
