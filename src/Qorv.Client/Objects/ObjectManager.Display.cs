using System.Globalization;
using Qorv.Client.Control.Visuals;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Rendering;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The shield that shows the cidun levels.</summary>
    public const int ShieldModelID = 120135;

    /// <summary>The effect of the golden body, shown about any model.</summary>
    public const string JinShenEffect = "fx_ui_dihun_140005";

    // Display models' own overrides, whose controllers hold one idle a suit of clothes.
    private const string UiOverrideFolder = "animatorOverride/ui/";
    private const string WeaponEffectFolder = "effect/binghun/";

    private static readonly FixedEffect DiHun = new("effect/ui/dihun_ui/", Vector3.Zero, new Vector3(0, 180, 0), true, null);
    private static readonly FixedEffect JinShen = new("effect/ui/", new Vector3(0, 0, -2), Vector3.Zero, true, null);
    private static readonly FixedEffect CiDun = new("effect/dunpai/", Vector3.Zero, Vector3.Zero, false, 0.625f);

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

            if (effect.Length == 0)
            {
                build.Hand(null);
                return;
            }

            build.Request(WeaponEffectFolder, effect, fx =>
            {
                PlaceUnder(fx, made, Vector3.Zero, Vector3.Zero);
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

    /// <summary>Where an effect of a fixed-effect display model goes, and whether the model takes its override.</summary>
    private sealed record FixedEffect(string Folder, Vector3 Position, Vector3 Angles, bool Override, float? ParticleScale);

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
}
