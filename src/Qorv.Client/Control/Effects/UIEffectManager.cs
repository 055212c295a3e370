using Qorv.Client.Resources;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Pools;

namespace Qorv.Client.Control.Effects;

/// <summary>
/// Shows the skill effects of a display model in a UI panel: the model has a pool of its own, on the UI layer at
/// half scale under the model, and shows one effect at a time, which hides itself when its time is up.
/// </summary>
public sealed class UIEffectManager : Component
{
    /// <summary>The scale of a shown effect: the panel's models are drawn in UI units.</summary>
    public const float ShownScale = 150;

    /// <summary>How each effect of a display model is kept: as the world's, but one at most.</summary>
    public static readonly PrefabPoolOptions EffectOptions = ObjPoolManager.EffectOptions with { Limit = 1 };

    private static readonly Layer UiLayer = Layer.Named("UI");

    /// <summary>The model object's name and "_UI".</summary>
    public string poolName = "";

    public ObjectPool? pool;

    /// <summary>Set by the object manager.</summary>
    public EffectAgent? effectAgent;

    public List<EffectData> effectList = [];

    protected override void OnFirstFrame()
    {
        effectList = effectAgent is null ? [] : [.. effectAgent.effectList];
        poolName = SceneObject.Name + "_UI";

        // A second display model of the same name finds the pool taken, and shows nothing.
        if (ObjectPools.Find(poolName) is not null)
        {
            return;
        }

        pool = ObjectPools.Create(poolName);
        pool.Layer = UiLayer;
        var group = pool.Transform;
        group.SetParent(Transform, keepWorldPose: false);
        group.LocalPosition = Vector3.Zero;
        group.LocalRotation = Quaternion.Identity;
        group.LocalScale *= 0.5f;
        foreach (var entry in effectList)
        {
            foreach (var sub in entry.effectSubData)
            {
                if (sub?.effectObj is { } effect && pool.GetPrefabPool(effect.Name) is null)
                {
                    pool.CreatePrefabPool(effect, EffectOptions);
                }
            }
        }
    }

    protected override void OnDisable() => HideAllEffects();

    protected override void OnDestroy() => effectList = [];

    /// <summary>Shows sub-effect <paramref name="idx"/> (from 1) of the action in place of whatever was shown.</summary>
    public void Spawn(int aniStateType, int idx, int skillID)
    {
        if (!pool.Exists())
        {
            return;
        }

        HideAllEffects();
        var sub = EffectEntries.Find(effectList, aniStateType, idx, SceneObject.Name, skillID, report: !Platform.IsMobile);
        if (sub?.effectObj is { } effect)
        {
            ShowEffectInUI(effect, sub.deadTime);
        }
    }

    /// <summary>Shows the parked instance of an effect from its start, hiding itself after <paramref name="hideTime"/> seconds.</summary>
    public void ShowEffectInUI(Template effect, float hideTime)
    {
        if (!pool.Exists() || pool.GetPrefabPool(effect.Name) is not { Idle.Count: > 0 } entry)
        {
            return;
        }

        var instance = entry.Idle[0];
        instance.Transform.LocalScale = new Vector3(ShownScale);
        if (instance.GetComponent<DelayHide>() is null)
        {
            instance.AddComponent<DelayHide>().SetHideTime(hideTime, false);
        }

        // Off and on again: the particles and the delayed hide start afresh.
        instance.SetActive(false);
        instance.SetActive(true);
    }

    /// <summary>Parks every effect of the model, the one shown included.</summary>
    public void HideAllEffects()
    {
        if (!pool.Exists())
        {
            return;
        }

        pool.DespawnAll();

        // A shown effect stays parked in its pool while it plays, so it is switched off here.
        foreach (var entry in pool.PrefabPools)
        {
            foreach (var instance in entry.Idle)
            {
                if (instance.Exists() && instance.ActiveSelf)
                {
                    instance.SetActive(false);
                }
            }
        }
    }
}
