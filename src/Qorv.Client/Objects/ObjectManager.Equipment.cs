using Qorv.Client.Control;
using Qorv.Client.Control.Visuals;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Rendering;
using Animator = Vorta.Animation.Animator;
using ControllerAsset = Vorta.Animation.AnimatorController;

namespace Qorv.Client.Objects;

/// <summary>
/// Dressing a character model: the weapons on its weapon parts with their awakening effects, the wing, the clothes
/// (a mesh and material swap on the body) and the four attachment effects on points of their own. Each part holds
/// one item; a change asked for while an older one still loads wins over it, whichever arrives first.
/// </summary>
public sealed partial class ObjectManager
{
    public const string WingPartName = "wing";

    private const string WeaponFxFolder = "effect/binghun/", FabaoAnimatorFolder = "effect/tongyong/", FabaoAnimator = "fx_fabao_tongyong";
    private const string WeaponSlot = "weapons", WingSlot = "wing", ClothesSlot = "clothes", AttachmentSlot = "attachment";

    // The fabao that floats without the shared animator.
    private const byte StillFabao = 8;

    private static readonly Attachment ShenFa = new("shenFaPoint", "shenfaData", "effect/shenfa/", IsFabao: false);
    private static readonly Attachment LingYu = new("lingYuPoint", "fieldData", "effect/lingyu/", IsFabao: false);
    private static readonly Attachment XianTi = new("xianTiPoint", "xiantiData", "effect/xianti/", IsFabao: false);
    private static readonly Attachment FaBao = new("faBaoPoint", "fabaoData", "effect/fabao/", IsFabao: true);

    private readonly List<SkinnedMeshRenderer> bodySkins = [];

    /// <summary>Puts every weapon of a weapon id on the controller's model.</summary>
    public void SetPlayerWeapon(AnimatorController? controller, byte job, byte weaponID, bool weaponWaken, bool bLingtong)
    {
        if (controller.Exists())
        {
            AddLeftOrRightEquip(controller.SceneObject, job, weaponID, weaponWaken, bLingtong, null);
        }
    }

    /// <summary>
    /// Clears the four weapon parts and loads the weapons that the weapon id names for the job (a companion's
    /// always from the job-1 columns), with their awakening effects when <paramref name="binhun"/> is set. The
    /// completion runs once, after the right-hand weapon, or after the left when that is the only one.
    /// </summary>
    public void AddLeftOrRightEquip(SceneObject model, byte job, byte weaponID, bool binhun, bool bLingtong, Action? completion) =>
        AddLeftOrRightEquip(model, job, weaponID, binhun, bLingtong, completion, stopped: null);

    /// <summary>As the public form; <paramref name="stopped"/> runs instead of the completion when the chain stops.</summary>
    internal void AddLeftOrRightEquip(SceneObject model, byte job, byte weaponID, bool binhun, bool bLingtong, Action? completion, Action? stopped)
    {
        WeaponNames names;
        using (var row = DataTableMgr?.GetData(weaponID, bLingtong ? "lingtong_weaponData" : "weaponData"))
        {
            if (row is null)
            {
                Util.LogError("weapon配置表不存在 weaponID:" + weaponID);
                stopped?.Invoke();
                return;
            }

            names = WeaponNames.Read(row, bLingtong ? 1 : job, binhun);
        }

        if (!model.Exists())
        {
            stopped?.Invoke();
            return;
        }

        foreach (var part in WeaponNames.Parts)
        {
            ClearPart(model.Transform.Find(part));
        }

        var ticket = LoadTicket.Take(model, WeaponSlot);
        var load = new EquipLoad(this, model, WeaponSlot, ticket, stopped);
        var (l, r) = (names.l.Length > 0, names.r.Length > 0);
        if (l && !r)
        {
            load.Start(names.l, names.fxL, WeaponNames.Left, completion);
        }
        else if (!l && r)
        {
            load.Start(names.r, names.fxR, WeaponNames.Right, completion);
        }
        else if (l && r)
        {
            if (names.a.Length > 0 && names.b.Length > 0)
            {
                load.Start(names.a, names.fxA, WeaponNames.Extra, null);
                load.Start(names.b, names.fxB, WeaponNames.Back, null);
            }

            load.Start(names.l, names.fxL, WeaponNames.Left, null);
            load.Start(names.r, names.fxR, WeaponNames.Right, completion);
        }
        else
        {
            completion?.Invoke();
        }
    }

    /// <summary>Loads one weapon onto a part of the model and, when named, its awakening effect onto the weapon.</summary>
    public void LoadEquip(SceneObject model, string resName, string fxName, string partName, Action? completion)
    {
        if (model.Exists())
        {
            new EquipLoad(this, model, partName, LoadTicket.Take(model, partName), null).Start(resName, fxName, partName, completion);
        }
    }

    /// <summary>Replaces the wing on the controller's model; wing 0 only takes it off.</summary>
    public void SetPlayerWing(AnimatorController? controller, byte wingID, bool bLingtong)
    {
        if (!controller.Exists() || controller.Transform.Find(WingPartName) is not { } part)
        {
            return;
        }

        ClearPart(part);
        if (wingID != 0)
        {
            LoadWing(part, wingID, bLingtong, null);
        }
        else
        {
            LoadTicket.Take(part.SceneObject, WingSlot);
        }
    }

    /// <summary>Loads a wing onto the wing part, spread from the back; wing 0 loads nothing and completes at once.</summary>
    public void LoadWing(Transform? wingPart, byte wingID, bool bLingtong, Action? completion) =>
        LoadWing(wingPart, wingID, bLingtong, completion, stopped: null);

    internal void LoadWing(Transform? wingPart, byte wingID, bool bLingtong, Action? completion, Action? stopped)
    {
        if (wingID == 0)
        {
            completion?.Invoke();
            return;
        }

        if (wingPart is null || !wingPart.SceneObject.Exists() || ModelNameOf(wingID, bLingtong ? "lingtong_wingData" : "wingData") is not { } name)
        {
            stopped?.Invoke();
            return;
        }

        var holder = wingPart.SceneObject;
        var ticket = LoadTicket.Take(holder, WingSlot);
        LoadOrStop(ModelFolder, name, stopped, asset =>
        {
            if (!LoadTicket.IsLatest(holder, WingSlot, ticket) || asset is not Template template)
            {
                stopped?.Invoke();
                return;
            }

            ClearPart(wingPart);
            var wing = Spawn(template, wingPart, new Vector3(90, 0, 0));
            GameTool.OptimizeEffect(wing);
            completion?.Invoke();
        });
    }

    /// <summary>
    /// Swaps the clothes: the body (the model of the target's first animator controller, or the target) takes the
    /// clothes model's mesh and copies of its materials. World models get the players' shader; display models
    /// (<paramref name="bUseUI"/>) keep the clothes' own.
    /// </summary>
    public void SetPlayerClothes(SceneObject? target, byte job, byte sex, byte clothesID, bool bLingtong, bool bUseUI, Action? completion) =>
        SetPlayerClothes(target, job, sex, clothesID, bLingtong, bUseUI, completion, stopped: null);

    internal void SetPlayerClothes(SceneObject? target, byte job, byte sex, byte clothesID, bool bLingtong, bool bUseUI, Action? completion, Action? stopped)
    {
        int modelID;
        using (var row = DataTableMgr?.GetData(clothesID, bLingtong ? "lingtong_fashionData" : "fashionData"))
        {
            modelID = row?.ReadInt(bLingtong ? "model_id" : "model_id_" + job + "_" + sex) ?? 0;
        }

        if (!target.Exists() || modelID == 0 || ModelRow.Read(DataTableMgr, modelID) is not { } model)
        {
            stopped?.Invoke();
            return;
        }

        var ticket = LoadTicket.Take(target, ClothesSlot);
        LoadOrStop(ModelFolder, model.model, stopped, asset =>
        {
            if (!LoadTicket.IsLatest(target, ClothesSlot, ticket) || asset is not Template template || !DressBody(target, template, bUseUI))
            {
                stopped?.Invoke();
                return;
            }

            completion?.Invoke();
        });
    }

    public void SetPlayerShenFa(Transform? model, byte shenFaID, byte rideID, bool bLingtong) => SetAttachment(ShenFa, model, shenFaID, rideID, bLingtong);

    public void SetPlayerLingYu(Transform? model, byte lingYuID, byte rideID, bool bLingtong) => SetAttachment(LingYu, model, lingYuID, rideID, bLingtong);

    public void SetPlayerXianTi(Transform? model, byte xianTiID, byte rideID, bool bLingtong) => SetAttachment(XianTi, model, xianTiID, rideID, bLingtong);

    public void SetPlayerFaBao(Transform? model, byte faBaoID, byte rideID, bool bLingtong) => SetAttachment(FaBao, model, faBaoID, rideID, bLingtong);

    public void LoadShenFa(Transform? point, byte shenFaID, bool bLingtong, Action? completion) => LoadAttachment(ShenFa, point, shenFaID, bLingtong, completion);

    public void LoadLingYu(Transform? point, byte lingYuID, bool bLingtong, Action? completion) => LoadAttachment(LingYu, point, lingYuID, bLingtong, completion);

    public void LoadXianTi(Transform? point, byte xianTiID, bool bLingtong, Action? completion) => LoadAttachment(XianTi, point, xianTiID, bLingtong, completion);

    public void LoadFaBao(Transform? point, byte faBaoID, bool bLingtong, Action? completion) => LoadAttachment(FaBao, point, faBaoID, bLingtong, completion);

    /// <summary>
    /// Destroys every child of a part at once: a part holds one item, nothing may stack on it, and a lookup later in
    /// the frame must not find what was taken off.
    /// </summary>
    private static void ClearPart(Transform? part)
    {
        if (part is null)
        {
            return;
        }

        for (var i = part.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.DestroyNow(part.GetChild(i).SceneObject);
        }
    }

    /// <summary>An arrived template, active, under the parent at its origin, turned by the angles, at scale 1.</summary>
    private static SceneObject Spawn(Template template, Transform parent, Vector3 angles)
    {
        var instance = template.Instantiate();
        instance.Transform.SetParent(parent, keepWorldPose: false);
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalRotation = Rotations.Euler(angles);
        instance.Transform.LocalScale = Vector3.One;
        instance.SetActive(true);
        return instance;
    }

    /// <summary>The "model" of the modelData row named by a table row's "model_id"; null when either row is missing.</summary>
    private string? ModelNameOf(int id, string table)
    {
        int modelID;
        using (var row = DataTableMgr?.GetData(id, table))
        {
            if (row is null)
            {
                return null;
            }

            modelID = row.ReadInt("model_id");
        }

        using var model = DataTableMgr?.GetData(modelID, "modelData");
        return model?.ReadText("model");
    }

    /// <summary>
    /// Asks for an asset; a request that ends without one runs <paramref name="stopped"/>, and so does a name that
    /// asks for nothing (empty or "0"), which would call back neither way.
    /// </summary>
    private void LoadOrStop(string folder, string name, Action? stopped, Action<Asset> arrived)
    {
        if (ResManager is not { } resources || string.IsNullOrEmpty(name) || name == "0")
        {
            stopped?.Invoke();
            return;
        }

        resources.LoadPrefab(folder, name, arrived, stopped ?? NoOp);
    }

    private static void NoOp()
    {
    }

    private bool DressBody(SceneObject target, Template clothes, bool bUseUI)
    {
        var body = target.GetComponentInChildren<AnimatorController>(includeInactive: true)?.SceneObject ?? target;
        var instance = clothes.Instantiate();
        instance.SetActive(false);
        try
        {
            var from = instance.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
            var to = body.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
            if (from is null || to is null)
            {
                return false;
            }

            var source = from.SharedMaterials;
            var copies = new Material?[source.Length];
            for (var i = 0; i < source.Length; i++)
            {
                copies[i] = source[i] is { } material ? new Material(material) : null;
            }

            to.SharedMaterials = copies;
            to.Mesh = from.Mesh;
            if (!bUseUI && Shader.Find(PlayerModelShader) is { } shader)
            {
                foreach (var material in copies)
                {
                    material?.Shader = shader;
                }
            }

            return true;
        }
        finally
        {
            SceneObject.Destroy(instance);
        }
    }

    /// <summary>Finds or makes the member's point under the model and puts the effect of the id on it; 0 empties it.</summary>
    private void SetAttachment(Attachment kind, Transform? model, byte id, byte rideID, bool bLingtong)
    {
        if (model is null || !model.SceneObject.Exists())
        {
            return;
        }

        var point = model.Find(kind.Point);
        if (point is null)
        {
            var made = new SceneObject(kind.Point);
            point = made.Transform;
            point.SetParent(model, keepWorldPose: false);
            point.LocalPosition = rideID != 0 ? RidingPointPosition : Vector3.Zero;
            if (kind.IsFabao)
            {
                made.AddComponent<FixedRotate>();
            }
        }
        else
        {
            ClearPart(point);
        }

        if (id != 0)
        {
            LoadAttachment(kind, point, id, bLingtong, null);
        }
        else
        {
            LoadTicket.Take(point.SceneObject, AttachmentSlot);
        }
    }

    private void LoadAttachment(Attachment kind, Transform? point, byte id, bool bLingtong, Action? completion)
    {
        if (id == 0)
        {
            completion?.Invoke();
            return;
        }

        if (ModelNameOf(id, bLingtong ? "lingtong_" + kind.Table : kind.Table) is not { } name || point is null || !point.SceneObject.Exists())
        {
            return;
        }

        ClearPart(point);
        var holder = point.SceneObject;
        var ticket = LoadTicket.Take(holder, AttachmentSlot);
        ResManager?.LoadPrefab(kind.Folder, name, asset =>
        {
            if (!LoadTicket.IsLatest(holder, AttachmentSlot, ticket) || asset is not Template template)
            {
                return;
            }

            ClearPart(point);
            var effect = Spawn(template, point, Vector3.Zero);
            GameTool.OptimizeEffect(effect);
            if (kind.IsFabao && id != StillFabao)
            {
                ResManager?.LoadPrefab(FabaoAnimatorFolder, FabaoAnimator, graph => Animate(effect, graph));
            }
        });
    }

    private static void Animate(SceneObject effect, Asset asset)
    {
        if (!effect.Exists() || asset is not ControllerAsset graph)
        {
            return;
        }

        var animator = effect.GetComponent<Animator>() ?? effect.AddComponent<Animator>();
        animator.Controller = graph;
    }

    /// <summary>One of the four attachment effects: its point, its table (the companion's is "lingtong_" + it), its folder.</summary>
    private sealed record Attachment(string Point, string Table, string Folder, bool IsFabao);

    /// <summary>The four weapon and four effect names of a weapon row for one job, lower-cased; empty where unset.</summary>
    private readonly record struct WeaponNames(string l, string r, string b, string a, string fxL, string fxR, string fxB, string fxA)
    {
        public const string Left = "WP_L", Right = "WP_R", Back = "WP_B", Extra = "WP_L_01";

        public static readonly string[] Parts = [Left, Right, Back, Extra];

        public static WeaponNames Read(LuaTable row, int job, bool awakened)
        {
            var j = job.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string Name(string key) => row.ReadText(key + j).ToLowerInvariant();
            string Effect(string key) => awakened ? Name(key) : "";
            return new WeaponNames(Name("wp_l_"), Name("wp_r_"), Name("wp_b_"), Name("wp_a_"), Effect("fx_l_"), Effect("fx_r_"), Effect("fx_b_"), Effect("fx_a_"));
        }
    }

    /// <summary>
    /// The weapon loads of one dressing: each places its weapon only while its ticket is still the latest, and a
    /// weapon that cannot be placed leaves the others be.
    /// </summary>
    private sealed class EquipLoad(ObjectManager owner, SceneObject model, string slot, int ticket, Action? stopped)
    {
        private bool ended;

        // Only the weapon that carries the completion can stop the chain: a side weapon that cannot be placed is
        // left out, and the dressing goes on.
        public void Start(string resName, string fxName, string partName, Action? completion)
        {
            var stop = completion is null ? NoOp : (Action)Stop;
            owner.LoadOrStop(ModelFolder, resName, stop, asset => Weapon(asset, fxName, partName, completion, stop));
        }

        private bool IsCurrent => LoadTicket.IsLatest(model, slot, ticket);

        private void Weapon(Asset asset, string fxName, string partName, Action? completion, Action stop)
        {
            if (!IsCurrent || model.Transform.Find(partName) is not { } part || asset is not Template template)
            {
                stop();
                return;
            }

            ClearPart(part);
            var weapon = Spawn(template, part, Vector3.Zero);
            if (fxName.Length == 0)
            {
                Complete(completion);
                return;
            }

            owner.LoadOrStop(WeaponFxFolder, fxName, stop, effect =>
            {
                if (!IsCurrent || !weapon.Exists() || effect is not Template fx)
                {
                    stop();
                    return;
                }

                GameTool.OptimizeEffect(Spawn(fx, weapon.Transform, Vector3.Zero));
                Complete(completion);
            });
        }

        private void Complete(Action? completion)
        {
            if (!ended)
            {
                completion?.Invoke();
            }
        }

        // Several weapons share one stop: the chain's owner hears of it once, and its completion never comes.
        private void Stop()
        {
            if (!ended)
            {
                ended = true;
                stopped?.Invoke();
            }
        }
    }
}
