using Qorv.Client.Control;
using Qorv.Client.Control.Pets;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Vorta.Assets;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;
using ControllerAsset = Vorta.Animation.AnimatorController;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The child of a unit's root that is its model; other parts of the client find it by this name.</summary>
    public const string ModelName = "model";

    /// <summary>The child of the model where buff effects attach.</summary>
    public const string BuffPointName = "buffPoint";

    /// <summary>The shader of other players' models.</summary>
    public const string PlayerModelShader = "K/Diffuse/Simple";

    // Where a player's parts are asked for: model, animator override, action list.
    private const string ModelFolder = "model/", OverrideFolder = "animatorOverride/character/", ActionFolder = "Config/action/";

    public static readonly Layer ShadowProjectorLayer = Layer.Named("ShadowProjector");

    private readonly Dictionary<long, UnitBuild> modelBuilds = [];
    private readonly List<SkinnedMeshRenderer> skins = [];
    private Action<UnitBuild>? releasePlayerTurn;

    // The queued player build that holds the player kind's turn, or null.
    private UnitBuild? playerBuild;

    /// <summary>Builds a present player's model outside the queue: for a player shown again or let in under the cap.</summary>
    public void LoadPlayerModel(int modelID, SceneObject root, E_PlayerData record) =>
        StartPlayerModel(modelID, root, record, takesTurn: false);

    /// <summary>Every material of every skinned renderer under the object gets the players' shader.</summary>
    public void ChangeModelShader(int modelID, SceneObject? obj)
    {
        if (!obj.Exists() || Shader.Find(PlayerModelShader) is not { } shader)
        {
            return;
        }

        obj.GetComponentsInChildren(skins, includeInactive: true);
        foreach (var skin in skins)
        {
            foreach (var material in skin.Materials)
            {
                material.Shader = shader;
            }
        }

        skins.Clear();
    }

    /// <summary>Puts every skinned renderer under the object on the layer that the main player's shadow draws.</summary>
    public void SetShadowProjector(int modelID, SceneObject? obj)
    {
        if (!obj.Exists())
        {
            return;
        }

        obj.GetComponentsInChildren(skins, includeInactive: true);
        foreach (var skin in skins)
        {
            skin.SceneObject.Layer = ShadowProjectorLayer;
        }

        skins.Clear();
    }

    /// <summary>Kept for the appearance setters, which call it after each change: occlusion needs no shader swap.</summary>
    public void ChangeOccTransShader(int modelID, SceneObject? obj)
    {
    }

    /// <summary>
    /// Starts the four steps of a player's model: the model, its animator override, its action list, its effect
    /// list. One build at a time per player object; a queued build holds the player kind's turn until its action list.
    /// </summary>
    private void StartPlayerModel(int modelID, SceneObject root, E_PlayerData record, bool takesTurn)
    {
        var uid = record.showData.uid;
        if (modelBuilds.TryGetValue(uid, out var running) && !running.IsOver)
        {
            if (running.Root == root)
            {
                return;
            }

            // The build of an object since removed can never finish: it makes way for the new object's.
            running.End();
        }

        releasePlayerTurn ??= ReleasePlayerTurn;
        var build = new UnitBuild(ResManager, root, takesTurn ? releasePlayerTurn : null);
        modelBuilds[uid] = build;
        if (takesTurn)
        {
            playerBuild = build;
            bLoadPlayer = true;
        }

        if (ModelRow.Read(DataTableMgr, modelID) is not { } row)
        {
            build.End();
            return;
        }

        new PlayerModelLoad(this, build, root, record, row).Start();
    }

    // A build of an old map or a build outside the queue must not open the queue for the build that holds it now.
    private void ReleasePlayerTurn(UnitBuild build)
    {
        if (playerBuild == build)
        {
            playerBuild = null;
            bLoadPlayer = false;
        }
    }

    /// <summary>
    /// Builds the arrived model, inactive, as "model" under the root, on the root's layer, with its buff point; null
    /// (and an error) when the asset is not a model.
    /// </summary>
    private static SceneObject? PlaceModel(Asset asset, SceneObject root, string name)
    {
        if (asset is not Template template)
        {
            Util.LogError(ModelFolder + name + " is not a model");
            return null;
        }

        var model = template.Instantiate();
        model.SetActive(false);
        model.Name = ModelName;
        model.Transform.SetParent(root.Transform, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        model.Layer = root.Layer;
        var buffPoint = new SceneObject(BuffPointName);
        buffPoint.Transform.SetParent(model.Transform, keepWorldPose: false);
        return model;
    }

    private static void SetAnimatorOverride(SceneObject model, Asset asset)
    {
        if (model.GetComponent<Vorta.Animation.Animator>() is { } animator && asset is ControllerAsset graph)
        {
            animator.Controller = graph;
        }
    }

    /// <summary>The "modelData" row of a model id: its model, animator override, action list and effect list.</summary>
    private sealed record ModelRow(string model, string animation, string action, string effect)
    {
        public static ModelRow? Read(DataTableManager? tables, int modelID)
        {
            using var row = tables?.GetData(modelID, "modelData");
            if (row is null)
            {
                Util.LogError("modelData has no row " + modelID);
                return null;
            }

            return new ModelRow(row.ReadText("model"), row.ReadText("animation"), row.ReadText("action"), row.ReadText("effect"));
        }
    }

    /// <summary>The steps of another player's model, in the order its assets arrive.</summary>
    private sealed class PlayerModelLoad(ObjectManager owner, UnitBuild build, SceneObject root, E_PlayerData record, ModelRow row)
    {
        private SceneObject model = null!;
        private AnimatorController? controller;

        public void Start() => build.Request(ModelFolder, row.model, root, Model);

        private void Model(Asset asset)
        {
            if (PlaceModel(asset, root, row.model) is not { } placed)
            {
                return;
            }

            model = placed;
            if (!record.showData.bModel)
            {
                owner.ChangeModelShader(0, model);
            }

            if (record.ownerUid <= 0)
            {
                controller = model.AddComponent<PlayerAniController>();
            }
            else
            {
                controller = AddCompanionController(model);
            }

            build.Request(OverrideFolder, row.animation, model, Override);
        }

        /// <summary>A companion's controller; the main player's own follows the main player and fights beside it.</summary>
        private PetAniController AddCompanionController(SceneObject companion)
        {
            var pet = companion.AddComponent<PetAniController>();
            pet.bLingtong = true;
            if (owner.IsOwnCompanion(record) && owner.mainPlayerData.mySelf.Exists())
            {
                pet.ownerTrans = owner.mainPlayerData.mySelf.Transform;
                pet.bBelongToMe = true;
            }

            return pet;
        }

        private void Override(Asset asset)
        {
            SetAnimatorOverride(model, asset);
            build.Request(ActionFolder, row.action, model, Actions);
        }

        private void Actions(Asset asset)
        {
            var uid = record.showData.uid;
            if (record.showData.weddingStatus != 1)
            {
                model.SetActive(true);
            }

            owner.LoadBuff(uid, record.buffDataList);
            if (controller is not null)
            {
                controller.objectType = ObjectType.PLAYER;
                controller.uid = uid;
                if (asset is ActionAgent agent)
                {
                    controller.SetActionList(agent.actionList);
                }
            }

            // Updates merged while the model loaded are in the registry's record, not in the one the build began with.
            owner.SetPlayerShowData(uid, owner.playerDataDic.TryGetValue(uid, out var latest) ? latest.showData : record.showData);
            build.Release();
            if (!root.Exists())
            {
                return;
            }

            if (root.GetComponent<Player>() is { } player)
            {
                player.UpdateHp(player.hp, DamageType.ATTACK, 0);
                player.ShowHeadOther();
            }

            if (!record.showData.bModel)
            {
                var body = root.AddComponent<CapsuleCollider>();
                body.Height = 2;
                body.Radius = 1;
                body.Center = new Vector3(0, 1, 0);
            }

            RequestEffects(build, root, row.effect);
        }
    }
}
