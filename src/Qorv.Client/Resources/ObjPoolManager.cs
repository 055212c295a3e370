using System.Collections;
using Qorv.Client.Control;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Assets;
using Vorta.Pools;

namespace Qorv.Client.Resources;

/// <summary>
/// Builds the pools of the skill effects used most once the main player has loaded in a map, one pool per effect
/// list under "PoolPoint", so that a skill's effect is handed out without loading anything; a scene change ends them.
/// </summary>
public sealed class ObjPoolManager : Manager
{
    /// <summary>The scene object the pools hang under.</summary>
    public const string PoolPointName = "PoolPoint";

    /// <summary>Where the effect lists are asked for; each list's name is also its pool's.</summary>
    public const string EffectListFolder = "Config/effect/";

    /// <summary>The effect lists pooled, in the order they are built.</summary>
    public static readonly IReadOnlyList<string> PoolNames = ["111101", "112101", "113101", "common"];

    /// <summary>How each effect of a pool is kept: one made ahead, two at most, the older reused beyond that.</summary>
    public static readonly PrefabPoolOptions EffectOptions = new()
    {
        Preload = 1,
        PreloadOverFrames = true,
        PreloadFrames = 1,
        LimitInstances = true,
        Limit = 2,
        ReuseOldest = true,
        CullIdle = true,
        CullAbove = 1,
        CullInterval = 5,
        CullPerCheck = 1,
    };

    /// <summary>Seconds after the main player's load before the effect lists are asked for.</summary>
    private const float StartDelay = 0.3f;

    private readonly Callback onMainPlayerLoadEnd;
    private readonly Callback<int> onChangeScene;
    private readonly Action<PrefabPool, SceneObject> optimize = static (_, instance) => GameTool.OptimizeEffect(instance);
    private bool listening;

    /// <summary>The pools' root in the current map; null while no pools exist.</summary>
    public SceneObject? poolPoint;

    public ObjPoolManager()
    {
        onMainPlayerLoadEnd = OnMainPlayerLoadEnd;
        onChangeScene = OnChangeScene;
    }

    protected override void OnFirstFrame()
    {
        Messenger.AddListener(EventName.E_MainPlayerLoadEnd, onMainPlayerLoadEnd);
        Messenger.AddListener(EventName.E_ChangeScene, onChangeScene);
        listening = true;
    }

    protected override void OnDestroy()
    {
        ClearData();
        if (listening)
        {
            Messenger.RemoveListener(EventName.E_MainPlayerLoadEnd, onMainPlayerLoadEnd);
            Messenger.RemoveListener(EventName.E_ChangeScene, onChangeScene);
            listening = false;
        }
    }

    public void OnMainPlayerLoadEnd() => InitPool();

    public void OnChangeScene(int sceneId) => ClearData();

    /// <summary>A new pool root in the current scene, and the four pools built under it side by side.</summary>
    public void InitPool()
    {
        poolPoint = new SceneObject(PoolPointName);
        EffectPool();
    }

    public void EffectPool()
    {
        foreach (var name in PoolNames)
        {
            StartRoutine(InitEffectPool(name));
        }
    }

    /// <summary>Waits a moment, asks for the effect list and pools every effect it names.</summary>
    public IEnumerator InitEffectPool(string effectName)
    {
        // A build belongs to the root it was started for: one that outlives its map must leave the name free for
        // the next map's pool, which would otherwise find it taken.
        var root = poolPoint;
        yield return Wait.Seconds(StartDelay);
        var entries = new List<EffectData>();
        ResManager?.LoadPrefab(EffectListFolder, effectName, asset => Fill(effectName, root, entries, asset));
    }

    /// <summary>Destroys the pool root with every pool and instance under it.</summary>
    public void ClearData()
    {
        if (poolPoint.Exists())
        {
            foreach (var name in PoolNames)
            {
                // Dropped from the registry now: the group objects themselves go at the end of the frame.
                if (ObjectPools.Find(name) is { } pool && pool.Transform.Parent == poolPoint.Transform)
                {
                    ObjectPools.Destroy(name);
                }
            }

            SceneObject.Destroy(poolPoint);
        }

        poolPoint = null;
    }

    private void Fill(string effectName, SceneObject? root, List<EffectData> entries, Asset asset)
    {
        if (asset is not EffectAgent agent)
        {
            Util.LogError(EffectListFolder + effectName + " is not an effect list");
            return;
        }

        entries.AddRange(agent.effectList);
        if (!root.Exists() || root != poolPoint)
        {
            return;
        }

        // Only a pool that escaped its root can hold the name here; the new map's pool takes its place.
        ObjectPools.Destroy(effectName);
        var pool = ObjectPools.Create(effectName);
        pool.Layer = GameLayers.Effect;
        pool.InstanceMade += optimize;
        pool.Transform.SetParent(root.Transform, keepWorldPose: false);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            foreach (var sub in entry.effectSubData)
            {
                if (sub is null)
                {
                    continue;
                }

                if (sub.effectObj is not { } effect)
                {
                    Util.LogWarning(SceneObject.Name + " 第" + i + "个特效没有配置或丢失 ---->>>>" + entry.effectName);
                    continue;
                }

                // An effect that two actions share is pooled once.
                if (pool.GetPrefabPool(effect.Name) is null)
                {
                    pool.CreatePrefabPool(effect, EffectOptions);
                }
            }
        }
    }
}
