using Qorv.Client.Resources;
using Vorta.Pools;

namespace Qorv.Client.Control.Effects;

/// <summary>
/// Shows a unit's skill effects: at each effect event of its clips it takes the configured effect from the pool of
/// the unit's effect list, at the unit, leaves it on the unit or where it was fired, and parks it again when its
/// time is up. It sits on the unit's root.
/// </summary>
public sealed class EffectManager : Component
{
    /// <summary>The model's effect list, which names its pool too; set by the object manager.</summary>
    public string poolName = "";

    public ObjectPool? pool;

    /// <summary>Set by the object manager.</summary>
    public EffectAgent? effectAgent;

    /// <summary>The pool's group object under the pool root, where effects left in the world wait out their time.</summary>
    public Transform? effectPointOut;

    public List<EffectData> effectList = [];

    protected override void OnFirstFrame()
    {
        effectList = effectAgent is null ? [] : [.. effectAgent.effectList];
        TakePool();
    }

    protected override void OnDisable() => HideAllEffects();

    protected override void OnDestroy() => effectList = [];

    /// <summary>Fires sub-effect <paramref name="idx"/> (from 1) of the action; the skill is only named in errors.</summary>
    public void Spawn(int aniStateType, int idx, int skillID)
    {
        if (!TakePool() || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!HasParking)
        {
            effectPointOut = SceneObject.Find(ObjPoolManager.PoolPointName)?.Transform.Find(poolName + "Pool");
        }

        if (EffectEntries.Find(effectList, aniStateType, idx, SceneObject.Name, skillID, report: true) is not { } sub ||
            sub.effectObj is not { } effect || pool!.GetPrefabPool(effect.Name) is null)
        {
            return;
        }

        var root = Transform;
        if (pool.Spawn(effect.Name, root.Position, root.Rotation, root) is not { } instance)
        {
            return;
        }

        if (!sub.bLinkTaget && HasParking)
        {
            // Left where it was fired while the unit moves on.
            instance.Transform.SetParent(effectPointOut, keepWorldPose: true);
            instance.Transform.LocalScale = Vector3.One;
        }

        if (sub.deadTime > 0)
        {
            // The pool forgets this when the instance is handed out again before then, as the oldest at the cap is.
            pool.Despawn(instance, sub.deadTime);
        }
    }

    /// <summary>Parks every instance of the pool, on any unit.</summary>
    public void HideAllEffects()
    {
        if (pool.Exists())
        {
            pool.DespawnAll();
        }
    }

    /// <summary>Parks an instance under the pool's group object.</summary>
    public void Despawner(Transform effect)
    {
        if (HasParking)
        {
            effect.SetParent(effectPointOut, keepWorldPose: false);
        }

        if (pool.Exists())
        {
            pool.Despawn(effect.SceneObject);
        }
    }

    private bool HasParking => effectPointOut is not null && effectPointOut.SceneObject.Exists();

    // The pools come 0.3 s after the main player and go with the map: a pool of an earlier map is taken again.
    private bool TakePool()
    {
        if (!pool.Exists())
        {
            pool = ObjectPools.Find(poolName);
            effectPointOut = null;
        }

        return pool is not null;
    }
}
