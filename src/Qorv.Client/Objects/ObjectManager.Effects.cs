using Qorv.Client.Control;
using Qorv.Client.Control.Effects;
using Qorv.Client.Framework;
using Vorta.Assets;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    private const string EffectListFolder = "Config/effect/";

    /// <summary>The main player's one-off effects: where each is, which field holds it, and seconds it shows.</summary>
    private static readonly OtherFx[] OtherFxList =
    [
        new("effect/tongyong/", "fx_shengji", 3, static (main, fx) => main.shengjiFx = fx),
        new("effect/tongyong/", "fx_renwuwanchen", 3, static (main, fx) => main.renwuFx = fx),
        new("effect/tongyong/", "fx_chuansong_b", 3, static (main, fx) => main.chuchangFx = fx),
        new("effect/changjing/", "fx_changjing_qicheng", 2, static (main, fx) => main.rideFx = fx),
    ];

    /// <summary>
    /// Loads the main player's level-up, task-complete, appearance and mounting effects under its root, hidden,
    /// each hiding itself a fixed time after it is shown.
    /// </summary>
    public void LoadOtherFx()
    {
        foreach (var fx in OtherFxList)
        {
            ResManager?.LoadPrefab(fx.Folder, fx.Name, asset => PlaceOtherFx(fx, asset));
        }
    }

    private void PlaceOtherFx(OtherFx fx, Asset asset)
    {
        var root = mainPlayerData.mySelf;
        if (!root.Exists())
        {
            return;
        }

        if (asset is not Template template)
        {
            Util.LogError(fx.Folder + fx.Name + " is not an effect");
            return;
        }

        var effect = template.Instantiate();
        effect.SetActive(false);
        effect.Transform.SetParent(root.Transform, keepWorldPose: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.Transform.LocalScale = Vector3.One;
        effect.AddComponent<DelayHide>().SetHideTime(fx.HideTime, false);
        fx.Keep(mainPlayerData, effect);
    }

    /// <summary>Asks for a unit's effect list, which gives its root an <see cref="EffectManager"/> of that pool.</summary>
    private static void RequestEffects(UnitBuild build, SceneObject root, string effect)
    {
        if (effect.Length > 0)
        {
            build.Request(EffectListFolder, effect, root, asset => AddEffectManager(root, effect, asset));
        }
    }

    private static void AddEffectManager(SceneObject root, string effect, Asset asset)
    {
        if (asset is not EffectAgent agent)
        {
            Util.LogError(EffectListFolder + effect + " is not an effect list");
            return;
        }

        var manager = root.AddComponent<EffectManager>();
        manager.effectAgent = agent;
        manager.poolName = effect;
    }

    private sealed record OtherFx(string Folder, string Name, float HideTime, Action<MainPlayerData, SceneObject> Keep);
}
