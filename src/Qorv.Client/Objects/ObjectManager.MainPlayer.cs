/*
 * Builds the main player's scene object and fills it in as its assets arrive. LoadMainPlayer
 * registers the record, assembles the root with its components and hands it to a MainPlayerLoad,
 * which requests the model and, once that is placed, the animator override and the action list.
 * Their callbacks read mainPlayerData again on arrival, so modelID and baseData must be set before
 * the load starts, and later changes to them are picked up. The learned skills come from the
 * scripts through one list that is refilled on each call.
 */
using Qorv.Client.Control;
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Movement;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Objects.Units;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    public static readonly Layer MainPlayerLayer = Layer.Named("MainPlayer");

    private readonly List<ushort> learnedSkills = [];

    /// <summary>
    /// Builds the main player when its map has loaded: root, movement, <see cref="Player"/> and body at once, then
    /// the model, whose animator override ends the build for the scene ("E_MainPlayerLoadEnd") and whose action list
    /// gives it its controller and skills. It takes no turn of the load pump.
    /// </summary>
    public void LoadMainPlayer()
    {
        var baseData = mainPlayerData.baseData;
        var show = baseData.showData;
        var uid = show.uid;
        DataTableMgr?.Init(baseData.sex);
        var modelID = PlayerModelID(baseData);
        // A record already stored under this uid stays; PlayerShowDataUpdate then works on that
        // one and copies its show data back to mainPlayerData.
        playerDataDic.TryAdd(uid, baseData);
        mainPlayerData.modelID = modelID;

        var root = new SceneObject(modelID + "_" + uid);
        root.Transform.SetParent(mainPlayerPoint?.Transform, keepWorldPose: false);
        root.Transform.Position = mainPlayerData.pos;
        root.Transform.EulerAngles = new Vector3(0, mainPlayerData.angle, 0);
        root.Layer = MainPlayerLayer;
        root.Tag = FriendTag;
        mainPlayerData.mySelf = root;
        // A live object already registered under this uid keeps its entry; a missing or destroyed
        // one gives way to the new root. mySelf points to the new root either way.
        if (!playerDic.TryGetValue(uid, out var registered) || !registered.Exists())
        {
            playerDic[uid] = root;
        }

        root.AddComponent<MainPlayerMoveCtrl>();
        AddNavAgent(root, Globals.Instance.playerMoveSpeed);
        var player = root.AddComponent<Player>();
        player.uid = uid;
        player.job = baseData.job;
        player.sex = baseData.sex;
        player.name = mainPlayerData.name ?? "";
        player.objectType = ObjectType.MAINPLAYER;
        player.hp = show.hp;
        player.hpMax = show.hpMax;
        player.groupType = GroupType.Friend;
        player.modelID = modelID;
        player.bangpaiName = show.bangpaiName ?? "";
        player.teamName = show.teamName ?? "";
        player.camp = show.camp;
        player.ResetHp(show.hp, show.hpMax);
        var body = root.AddComponent<CharacterController>();
        // Height 2 around a center at 1 spans 0 to 2, which puts the bottom of the body at the
        // root's origin.
        body.Center = new Vector3(0, 1, 0);
        body.Height = 2;
        body.Radius = 1;
        body.SlopeLimit = 50;
        root.AddComponent<AIManager>().Enabled = false;

        // Without a model row the root stays as it is: nothing is requested, and the load-end
        // event is not raised from here.
        if (ModelRow.Read(DataTableMgr, modelID) is { } row)
        {
            new MainPlayerLoad(this, new UnitBuild(ResManager, root, null), root, row).Start();
        }
    }

    /// <summary>Plays the appearance effect from its start.</summary>
    public void MainPlayerPlayChuchang()
    {
        if (mainPlayerData.chuchangFx.Exists())
        {
            mainPlayerData.chuchangFx.SetActive(false);
            mainPlayerData.chuchangFx.SetActive(true);
        }
    }

    /// <summary>Gives the main player's controller the skills the scripts say it has learned, in their order.</summary>
    public void SetMainPlayerLearnSkill(MainPlayerAniController controller)
    {
        learnedSkills.Clear();
        var results = LuaManager?.CallFunctionReturnValue("SkillManager.GetPlayerSkills");
        // A null or empty result, or a first value that is no table, leaves the list empty, and
        // the controller is still given that empty list.
        if (results is [LuaTable skills, ..])
        {
            using (skills)
            {
                // Lua sequences start at 1, so the last index is Length itself.
                for (var i = 1; i <= skills.Length; i++)
                {
                    // Only the low 16 bits are kept: 65537 would become 1 rather than throw.
                    learnedSkills.Add(unchecked((ushort)Util.Int(skills[i])));
                }
            }
        }

        controller.LearnSkillIDList(learnedSkills);
    }

    /// <summary>The main player's model: the override and the action list are asked for together and may come in either order.</summary>
    private sealed class MainPlayerLoad(ObjectManager owner, UnitBuild build, SceneObject root, ModelRow row)
    {
        /// <summary>
        /// Assigned by Model before it requests the override and the action list, so their
        /// callbacks can count on it being set, though not on the object still existing. If the
        /// model cannot be placed, neither is requested.
        /// </summary>
        private SceneObject model = null!;

        public void Start()
        {
            build.Request(ModelFolder, row.model, root, Model);
            RequestEffects(build, root, row.effect);
        }

        private void Model(Asset asset)
        {
            if (PlaceModel(asset, root, row.model) is not { } placed)
            {
                return;
            }

            model = placed;
            build.Request(OverrideFolder, row.animation, model, Override);
            build.Request(ActionFolder, row.action, root, Actions);
        }

        private void Override(Asset asset)
        {
            var main = owner.mainPlayerData;
            var modelID = main.modelID;
            SetAnimatorOverride(model, asset);
            if (main.baseData.showData.weddingStatus != 1)
            {
                model.SetActive(true);
            }

            owner.SetShadowProjector(modelID, model);
            owner.ChangeModelShader(modelID, model);
            owner.ChangeOccTransShader(modelID, model);
            HeadInfoMgr.inst.SetTeamName(main.baseData.showData.uid, main.baseData.showData.teamName ?? "");
            // The action list may still be on its way, so listeners cannot count on the controller
            // or its skills being there yet.
            Messenger.Broadcast(EventName.E_MainPlayerLoadEnd);
            owner.LuaManager?.GetLuaFunction("TaskManager.MainPlayerLoadEnd")?.Call();
        }

        private void Actions(Asset asset)
        {
            // The model may be gone while the root stays: the controller has nowhere to go then.
            if (!model.Exists())
            {
                return;
            }

            var main = owner.mainPlayerData;
            root.AddComponent<SkillManager>().bMainPlayer = true;
            var controller = model.AddComponent<MainPlayerAniController>();
            controller.uid = main.baseData.showData.uid;
            controller.objectType = ObjectType.MAINPLAYER;
            controller.job = main.baseData.job;
            // An asset of another type gives the controller no action list; the skills, show data
            // and buffs still follow.
            if (asset is ActionAgent agent)
            {
                controller.SetActionList(agent.actionList);
            }

            owner.SetMainPlayerLearnSkill(controller);
            owner.SetPlayerShowData(main.baseData.showData.uid, main.baseData.showData);
            owner.LoadBuff(main.baseData.showData.uid, main.baseData.buffDataList);
            owner.LoadOtherFx();
        }
    }
}
