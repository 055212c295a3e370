using System.Globalization;
using Qorv.Client.Control;
using Qorv.Client.Control.Effects;
using Qorv.Client.Control.Players;
using Qorv.Client.Control.Visuals;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Physics;
using Vorta.Rendering;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The shield that shows the cidun levels.</summary>
    public const int ShieldModelID = 120135;

    /// <summary>The main player's copy that scenes' camera animations play.</summary>
    public const string ScenePlayerName = "player_scene";

    /// <summary>The effect of the golden body, shown about any model.</summary>
    public const string JinShenEffect = "fx_ui_dihun_140005";

    // Display models' own overrides, whose controllers hold one idle a suit of clothes.
    private const string UiOverrideFolder = "animatorOverride/ui/";

    // The extra argument of LoadUIModel that asks for a model that plays its actions too.
    private const int PlaysActions = 99;

    private static readonly FixedEffect DiHun = new("effect/ui/dihun_ui/", Vector3.Zero, new Vector3(0, 180, 0), true, null);
    private static readonly FixedEffect JinShen = new("effect/ui/", new Vector3(0, 0, -2), Vector3.Zero, true, null);
    private static readonly FixedEffect CiDun = new("effect/dunpai/", Vector3.Zero, Vector3.Zero, false, 0.625f);

    /// <summary>A character or plain model as it stands: weapon 1, no wing, clothes 1, not awakened.</summary>
    [Lua]
    public void LoadUIModel(int modelID, LuaFunction? func) => LoadUIModel(modelID, 1, 0, 1, false, null, func);

    /// <summary>As the two-argument form; <paramref name="arg"/> is handed back with the model.</summary>
    [Lua]
    public void LoadUIModel(int modelID, LuaFunction? func, object? arg) => LoadUIModel(modelID, 1, 0, 1, false, arg, func);

    [Lua]
    public void LoadUIModel(int modelID, byte weaponID, byte wingID, byte clothesID, bool weaponWaken, LuaFunction? func) =>
        LoadUIModel(modelID, weaponID, wingID, clothesID, weaponWaken, null, func);

    /// <summary>
    /// A display model, hidden, handed to <paramref name="func"/> with <paramref name="arg"/>: players and companions
    /// dressed in the weapon, clothes and wing given and then playing the idle of their clothes; any other model
    /// animating at half speed. A true <paramref name="arg"/> plays the character's own display idle instead, and 99
    /// also gives the model its action list and skill effects, which may still be on their way when Lua gets it.
    /// </summary>
    [Lua]
    public void LoadUIModel(int modelID, byte weaponID, byte wingID, byte clothesID, bool weaponWaken, object? arg, LuaFunction? func)
    {
        var dress = new Dress(weaponID, wingID, clothesID, weaponWaken);
        LoadDisplayModel(modelID, func, (build, row, model) => new UiModelLoad(this, build, modelID, row, dress, arg, model).Start());
    }

    /// <summary>
    /// The right-hand weapon of a weapon id for a job, shown (the one display model that is), with its awakening
    /// effect when <paramref name="weaponWaken"/>. A companion reads its own table, with the job as given.
    /// </summary>
    [Lua]
    public void LoadUIEquip(int weaponID, int job, bool weaponWaken, bool bLingtong, LuaFunction? func)
    {
        var build = new DisplayBuild(ResManager, func);
        using var row = DataTableMgr?.GetData(weaponID, bLingtong ? "lingtong_weaponData" : "weaponData");
        var jobText = job.ToString(CultureInfo.InvariantCulture);
        var weapon = row?.ReadText("wp_r_" + jobText).ToLowerInvariant() ?? "";
        var effect = weaponWaken ? row?.ReadText("fx_r_" + jobText).ToLowerInvariant() ?? "" : "";
        if (weapon.Length == 0)
        {
            build.Stop();
            return;
        }

        build.Request(ModelFolder, weapon, asset =>
        {
            if (build.Make(asset, ModelFolder + weapon, active: true) is not { } made)
            {
                return;
            }

            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;

            if (effect.Length == 0)
            {
                build.Hand(null);
                return;
            }

            build.Request(WeaponFxFolder, effect, fx =>
            {
                if (PlaceUnder(fx, made, Vector3.Zero, Vector3.Zero) is null)
                {
                    build.Stop();
                    return;
                }

                build.Hand(null);
            });
        });
    }

    /// <summary>A mount with its character override, handed over and then playing its display idle.</summary>
    [Lua]
    public void LoadUIMount(int modelID, LuaFunction? func) => LoadDisplayModel(modelID, func, static (build, row, mount) =>
        build.Request(OverrideFolder, row.animation, graph =>
        {
            SetAnimatorOverride(mount, graph);
            build.Hand(null);
            PlayIfReady(mount, Globals.Instance.idle02);
        }));

    /// <summary>A model with its display override (or, without one, its character override) and nothing more.</summary>
    [Lua]
    public void LoadUIEasyModel(int modelID, LuaFunction? func) => LoadDisplayModel(modelID, func, static (build, row, model) =>
    {
        var (folder, animation) = row.ui_animation.Length > 0 ? (UiOverrideFolder, row.ui_animation) : (OverrideFolder, row.animation);
        if (animation.Length == 0 || animation == "0")
        {
            build.Hand(null);
            return;
        }

        build.Request(folder, animation, graph =>
        {
            SetAnimatorOverride(model, graph);
            build.Hand(null);
        });
    });

    /// <summary>A spirit beast with its own display effect, "fx_ui_dihun_" and its model id.</summary>
    [Lua]
    public void LoadUIDiHun(int modelID, LuaFunction? func) =>
        LoadFixedEffectModel(modelID, "fx_ui_dihun_" + modelID.ToString(CultureInfo.InvariantCulture), DiHun, func);

    /// <summary>A model in the glow of the golden body.</summary>
    [Lua]
    public void LoadUIJinShen(int modelID, LuaFunction? func) => LoadFixedEffectModel(modelID, JinShenEffect, JinShen, func);

    /// <summary>The shield in the effect of a cidun level; every level from 10 up shows the tenth.</summary>
    [Lua]
    public void LoadUICiDun(int level, LuaFunction? func) => LoadFixedEffectModel(ShieldModelID, CiDunEffect(level), CiDun, func);

    /// <summary>The effect of a cidun level: "fx_cidun_0" and the level below 10, "fx_cidun_10" from there on.</summary>
    public static string CiDunEffect(int level) =>
        level < 10 ? "fx_cidun_0" + level.ToString(CultureInfo.InvariantCulture) : "fx_cidun_10";

    /// <summary>
    /// Builds a copy of the main player for a scene's camera animation, "player_scene" under the main player's root
    /// in its stored look, and gives <paramref name="doAction"/> its model once the scene's animator controller for
    /// the job and sex has come. The weapons and clothes go on while the controller loads.
    /// </summary>
    [Lua]
    public void LoadScenePlayer(Action<SceneObject>? doAction)
    {
        var record = mainPlayerData.baseData;
        var (job, sex, show) = (record.job, record.sex, record.showData);
        if (!mainPlayerPoint.Exists())
        {
            mainPlayerPoint = new SceneObject(MainPlayerPointName);
        }

        var copy = new SceneObject(ScenePlayerName) { Layer = MainPlayerLayer, Tag = FriendTag };
        copy.Transform.SetParent(mainPlayerPoint.Transform, keepWorldPose: false);
        copy.Transform.Position = Vector3.Zero;
        var build = new UnitBuild(ResManager, copy, null);
        if (DisplayRow.Read(DataTableMgr, 110000 + job * 1000 + sex * 100 + show.clothesID) is not { } row)
        {
            build.End();
            return;
        }

        build.Request(ModelFolder, row.model, copy, asset =>
        {
            if (asset is not Template template)
            {
                Util.LogError(ModelFolder + row.model + " is not a model");
                return;
            }

            var model = template.Instantiate();
            model.SetActive(false);
            var controller = model.AddComponent<MainPlayerAniController>();
            model.Name = ModelName;
            model.Transform.SetParent(copy.Transform, keepWorldPose: false);
            model.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            model.Transform.LocalScale = Vector3.One;
            model.Layer = copy.Layer;
            var body = copy.AddComponent<CapsuleCollider>();
            (body.Height, body.Radius, body.Center) = (2, 0.5f, new Vector3(0, 1, 0));

            // The clothes id does not enter the name: one controller serves every suit of a job and sex.
            var scene = "scene_ani_" + (110001 + job * 1000 + sex * 100).ToString(CultureInfo.InvariantCulture);
            build.Request(AppConst.sceneFileName_ani, scene, model, graph =>
            {
                SetAnimatorOverride(model, graph);
                doAction?.Invoke(model);
            });
            SetPlayerWeapon(controller, job, show.weaponID, show.weaponWaken, bLingtong: false);
            SetPlayerClothes(copy, job, sex, show.clothesID, bLingtong: false, bUseUI: false, null);
        });
    }

    /// <summary>
    /// The main player's look as its show data has it, for panels that show or change it: job, sex, weaponID,
    /// weaponWaken (1 or 0), wingID, clothesID, rideID, shenFaID, lingYuID, xianTiID, faBaoID, petID, flyPetID,
    /// modelChangeID, titleID and companion (1 while it has one out).
    /// </summary>
    [Lua]
    public Dictionary<string, int> GetMainPlayerLook()
    {
        var record = mainPlayerData.baseData;
        var show = record.showData;
        return new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["job"] = record.job,
            ["sex"] = record.sex,
            ["weaponID"] = show.weaponID,
            ["weaponWaken"] = show.weaponWaken ? 1 : 0,
            ["wingID"] = show.wingID,
            ["clothesID"] = show.clothesID,
            ["rideID"] = show.rideID,
            ["shenFaID"] = show.shenFaID,
            ["lingYuID"] = show.lingYuID,
            ["xianTiID"] = show.xianTiID,
            ["faBaoID"] = show.faBaoID,
            ["petID"] = show.petID,
            ["flyPetID"] = show.flyPetID,
            ["modelChangeID"] = show.modelChangeID,
            ["titleID"] = show.titleID,
            ["companion"] = mainPlayerData.lingtongUid != 0 ? 1 : 0,
        };
    }

    /// <summary>
    /// Gives the object's first skinned renderer (inactive ones too) the rim-lit look of models in panels; its shared
    /// material changes, so every model of that material shows it.
    /// </summary>
    [Lua]
    public void ChangeShaderInUI(SceneObject? obj)
    {
        if (!obj.Exists() || obj.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)?.SharedMaterial is not { } material)
        {
            return;
        }

        material.Shader = Shader.Find("Custom/SuperShader");
        material.SetColor("_RimColor", new Color(120 / 255f, 120 / 255f, 120 / 255f, 1));
        material.SetFloat("_RimPower", 1.5f);
        material.SetFloat("_RimRange", 7);
        material.SetFloat("_ISSpecular", 1);
        material.SetFloat("_SpecularPower", 10);
    }

    private void LoadFixedEffectModel(int modelID, string effect, FixedEffect placing, LuaFunction? func) =>
        LoadDisplayModel(modelID, func, (build, row, model) =>
        {
            if (placing.Override)
            {
                build.Request(OverrideFolder, row.animation, graph =>
                {
                    SetAnimatorOverride(model, graph);
                    build.Request(placing.Folder, effect, fx => PlaceFixedEffect(build, model, fx, placing));
                });
            }
            else
            {
                build.Request(placing.Folder, effect, fx => PlaceFixedEffect(build, model, fx, placing));
            }
        });

    /// <summary>
    /// The start of every display model but the weapon: its row, then the model built hidden, then
    /// <paramref name="next"/> with it. A missing row or model ends the request.
    /// </summary>
    private void LoadDisplayModel(int modelID, LuaFunction? func, Action<DisplayBuild, DisplayRow, SceneObject> next)
    {
        var build = new DisplayBuild(ResManager, func);
        if (DisplayRow.Read(DataTableMgr, modelID) is not { } row)
        {
            build.Stop();
            return;
        }

        build.Request(ModelFolder, row.model, asset =>
        {
            if (build.Make(asset, ModelFolder + row.model) is { } model)
            {
                next(build, row, model);
            }
        });
    }

    private static void PlaceFixedEffect(DisplayBuild build, SceneObject model, Asset asset, FixedEffect placing)
    {
        if (PlaceUnder(asset, model, placing.Position, placing.Angles) is not { } effect)
        {
            build.Stop();
            return;
        }

        if (placing.ParticleScale is { } scale)
        {
            effect.AddComponent<ParticlesSize>().scaleRate = scale;
        }

        build.Hand(null);
    }

    /// <summary>Builds an arrived effect under a model at a local pose, at scale 1; null (and an error) when it is none.</summary>
    private static SceneObject? PlaceUnder(Asset asset, SceneObject parent, Vector3 position, Vector3 angles)
    {
        if (asset is not Template template)
        {
            Util.LogError(asset.Name + " is not an effect");
            return null;
        }

        var effect = template.Instantiate();
        effect.Transform.SetParent(parent.Transform, keepWorldPose: false);
        effect.Transform.LocalPosition = position;
        effect.Transform.LocalEulerAngles = angles;
        effect.Transform.LocalScale = Vector3.One;
        return effect;
    }

    // The engine animates every animator whether or not a camera sees it, as display models need: their first frames
    // pass before Lua puts them in a panel.
    private static void PlayIfReady(SceneObject model, string state)
    {
        if (model.GetComponent<Vorta.Animation.Animator>() is { IsInitialized: true } animator)
        {
            animator.Play(state);
        }
    }

    /// <summary>The extra argument read as a switch: true, or a number other than 0.</summary>
    private static bool IsSet(object? arg) => arg switch
    {
        bool on => on,
        string text => bool.TryParse(text, out var on) && on,
        IConvertible number => number.ToDouble(CultureInfo.InvariantCulture) != 0,
        _ => false,
    };

    private static bool IsPlaysActions(object? arg) =>
        arg is IConvertible number and not (bool or string) && number.ToDouble(CultureInfo.InvariantCulture) == PlaysActions;

    /// <summary>Players are 111000 to 113999 here, companions 150101 to 150199; both are dressed.</summary>
    private static bool IsCharacterModel(int modelID) => modelID is > 110999 and < 114000 || IsCompanionModel(modelID);

    private static bool IsCompanionModel(int modelID) => modelID is >= 150101 and <= 150199;

    /// <summary>Where an effect of a fixed-effect display model goes, and whether the model takes its override.</summary>
    private sealed record FixedEffect(string Folder, Vector3 Position, Vector3 Angles, bool Override, float? ParticleScale);

    /// <summary>What a dressed display model wears.</summary>
    private sealed record Dress(byte WeaponID, byte WingID, byte ClothesID, bool WeaponWaken);

    /// <summary>The "modelData" row of a display model; a missing row ends the request without a word.</summary>
    private sealed record DisplayRow(string model, string animation, string ui_animation, string action, string effect)
    {
        public static DisplayRow? Read(DataTableManager? tables, int modelID)
        {
            using var row = tables?.GetData(modelID, "modelData");
            return row is null
                ? null
                : new DisplayRow(row.ReadText("model"), row.ReadText("animation"), row.ReadText("ui_animation"), row.ReadText("action"),
                    row.ReadText("effect"));
        }
    }

    /// <summary>
    /// The steps of a dressed display model after the model itself, in the order they run: its override, then the
    /// weapons, the clothes and the wing, each loader going on with the next or stopping the whole request.
    /// </summary>
    private sealed class UiModelLoad(ObjectManager owner, DisplayBuild build, int modelID, DisplayRow row, Dress dress, object? arg, SceneObject model)
    {
        private readonly bool lingtong = IsCompanionModel(modelID);
        private string idle = "";

        public void Start()
        {
            var clothes = dress.ClothesID.ToString(CultureInfo.InvariantCulture);
            idle = dress.ClothesID < 100 ? "Base Layer.Idle_0" + clothes : "Base Layer.Idle_" + clothes;
            var (folder, animation) = (UiOverrideFolder, row.ui_animation);
            if (animation.Length == 0 || IsSet(arg))
            {
                (folder, animation, idle) = (OverrideFolder, row.animation, Globals.Instance.idle03);
            }

            build.Request(folder, animation, Override);
        }

        private void Override(Asset asset)
        {
            SetAnimatorOverride(model, asset);
            if (!IsCharacterModel(modelID))
            {
                if (model.GetComponent<Vorta.Animation.Animator>() is { } animator)
                {
                    animator.Speed = 0.5f;
                }

                build.Hand(arg);
                return;
            }

            if (IsPlaysActions(arg))
            {
                build.Aside(EffectListFolder, row.effect, AddEffects);
                build.Aside(ActionFolder, row.action, AddActions);
            }

            owner.AddLeftOrRightEquip(model, Util.GetJob(modelID), dress.WeaponID, dress.WeaponWaken, lingtong, build.Then(Clothes), build.Stop);
        }

        // Display models keep the clothes' own shaders.
        private void Clothes() => owner.SetPlayerClothes(model, Util.GetJob(modelID), Util.GetSex(modelID), dress.ClothesID, lingtong,
            bUseUI: true, build.Then(Wing), build.Stop);

        private void Wing() => owner.LoadWing(model.Transform.Find(WingPartName), dress.WingID, lingtong, build.Then(Finish), build.Stop);

        private void Finish()
        {
            build.Hand(arg);

            // Lua has shown the model in its call, which starts its animator.
            PlayIfReady(model, idle);
        }

        private void AddEffects(Asset asset)
        {
            if (asset is EffectAgent agent)
            {
                model.AddComponent<UIEffectManager>().effectAgent = agent;
            }
        }

        private void AddActions(Asset asset)
        {
            if (asset is ActionAgent agent)
            {
                model.AddComponent<AnimatorController>().SetActionList(agent.actionList);
            }
        }
    }
}
