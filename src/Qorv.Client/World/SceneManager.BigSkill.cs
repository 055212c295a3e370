using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Rendering;

namespace Qorv.Client.World;

public sealed partial class SceneManager
{
    /// <summary>The big skill whose blizzard fills the screen.</summary>
    public const ushort BaofengxueSkillID = 31007;

    /// <summary>The blinding mask of buffs that darken the screen.</summary>
    public const ushort ZhimangSkillID = 9999;

    private const string BigSkillFolder = "effect/tongyong/";

    /// <summary>Metres in front of the main camera at which a full-screen effect hangs.</summary>
    private const float BigSkillDistance = 1;

    // One for each full-screen effect: the latest request wins, also over a load still on its way.
    private readonly ScreenEffect baofengxue = new(BaofengxueSkillID, "fx_ui_baofengxue");
    private readonly ScreenEffect zhimang = new(ZhimangSkillID, "fx_ui_zhimang");

    /// <summary>
    /// Starts (again) or ends one of the two full-screen effects: the blizzard of skill 31007 and the blinding mask
    /// 9999. The effect shows exactly while the latest request says so, however its load and the requests interleave.
    /// </summary>
    public void OnBigSkill(ushort skillID, bool show)
    {
        var effect = skillID switch
        {
            BaofengxueSkillID => baofengxue,
            ZhimangSkillID => zhimang,
            _ => null,
        };
        if (effect is null)
        {
            return;
        }

        effect.wanted = show;
        ref var shown = ref ScreenEffectObject(effect);
        if (shown.Exists())
        {
            // Off and on: its particles start over.
            shown.SetActive(false);
            shown.SetActive(show);
            return;
        }

        // The objects are forgotten at each load start: a load asked for before then belongs to the old camera.
        if (!show || effect.loadingFor == loadTicket || ResManager is not { } resources)
        {
            return;
        }

        effect.loadingFor = loadTicket;
        var ticket = loadTicket;
        resources.LoadPrefab(BigSkillFolder, effect.asset, asset => ScreenEffectArrived(effect, ticket, asset), () => effect.loadingFor = null);
    }

    private void ScreenEffectArrived(ScreenEffect effect, int ticket, Asset asset)
    {
        if (ticket != loadTicket)
        {
            return;
        }

        effect.loadingFor = null;
        if (asset is not Template template || Camera.Main is not { } camera)
        {
            if (asset is not Template)
            {
                Util.LogError(BigSkillFolder + effect.asset + " is not an effect");
            }

            return;
        }

        var shown = template.Instantiate();
        shown.SetActive(false);
        shown.Transform.SetParent(camera.Transform, keepWorldPose: false);
        shown.Transform.LocalPosition = new Vector3(0, 0, BigSkillDistance);
        shown.Transform.LocalScale = Vector3.One;
        shown.Transform.LocalRotation = Quaternion.Identity;
        shown.SetActive(effect.wanted);
        ScreenEffectObject(effect) = shown;
    }

    private ref SceneObject? ScreenEffectObject(ScreenEffect effect) =>
        ref effect.skillID == BaofengxueSkillID ? ref baofengxueObj : ref zhimangObj;

    /// <summary>What a full-screen effect was last asked to do, and the load ticket its asset is coming for.</summary>
    private sealed class ScreenEffect(ushort skillID, string asset)
    {
        public readonly ushort skillID = skillID;
        public readonly string asset = asset;
        public bool wanted;

        // The scene load ticket of the request in flight; null when none is.
        public int? loadingFor;
    }
}
