using Vorta.Assets;

namespace Vorta.Pools;

/// <summary>
/// The instances of one prefab inside an <see cref="ObjectPool"/>: those handed out, oldest first, and those parked,
/// inactive, under the pool's group object. It makes, caps and culls them as its options say.
/// </summary>
public sealed class PrefabPool
{
    private readonly List<SceneObject> spawned = [];
    private readonly List<SceneObject> idle = [];
    private int preloadLeft;
    private int preloadFramesLeft;
    private float preloadAt;
    private float nextCull;

    internal PrefabPool(ObjectPool pool, Template prefab, PrefabPoolOptions options)
    {
        options.Check(prefab.Name);
        Pool = pool;
        Prefab = prefab;
        Options = options;
        preloadLeft = options.LimitInstances ? Math.Min(options.Preload, options.Limit) : options.Preload;
        preloadFramesLeft = options.PreloadFrames;
        preloadAt = Time.Now + options.PreloadDelay;
        nextCull = Time.Now + options.CullInterval;
    }

    public ObjectPool Pool { get; }

    public Template Prefab { get; }

    /// <summary>The prefab's name, by which the pool finds this entry.</summary>
    public string Name => Prefab.Name;

    public PrefabPoolOptions Options { get; }

    /// <summary>The instances handed out and not taken back, oldest first.</summary>
    public IReadOnlyList<SceneObject> Spawned => spawned;

    /// <summary>The parked instances, in the order they will be handed out.</summary>
    public IReadOnlyList<SceneObject> Idle => idle;

    /// <summary>Every instance that exists, spawned or parked.</summary>
    public int Count => spawned.Count + idle.Count;

    /// <summary>Whether the advance instances are all made (or the cap stopped them).</summary>
    public bool IsPreloaded => preloadLeft == 0;

    /// <summary>Makes the advance instances at once when they are neither delayed nor spread over frames.</summary>
    internal void Begin()
    {
        if (!Options.PreloadOverFrames && Options.PreloadDelay <= 0)
        {
            Preload(preloadLeft);
        }
    }

    internal SceneObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        Prune();
        SceneObject instance;
        if (idle.Count > 0)
        {
            instance = idle[0];
            idle.RemoveAt(0);
        }
        else if (!Options.LimitInstances || Count < Options.Limit)
        {
            instance = Make();
            idle.Remove(instance);
        }
        else if (Options.ReuseOldest && spawned.Count > 0)
        {
            instance = spawned[0];
            Despawn(instance);
            if (!idle.Remove(instance))
            {
                return null;
            }
        }
        else
        {
            return null;
        }

        spawned.Add(instance);
        var transform = instance.Transform;
        transform.SetParent(parent ?? Pool.Transform, keepWorldPose: false);
        transform.Rotation = rotation;
        transform.Position = position;
        instance.SetActive(true);
        return instance;
    }

    internal bool Despawn(SceneObject instance)
    {
        if (!spawned.Remove(instance))
        {
            return false;
        }

        Pool.Notify(instance, spawnedNow: false);
        if (instance.Exists())
        {
            instance.SetActive(false);
            instance.Transform.SetParent(Pool.Transform, keepWorldPose: false);
            idle.Add(instance);
        }

        return true;
    }

    internal void DespawnAll()
    {
        while (spawned.Count > 0)
        {
            Despawn(spawned[0]);
        }
    }

    /// <summary>Frame work: the advance instances that are due, and the cull when its interval is up.</summary>
    internal void Step()
    {
        Prune();
        if (preloadLeft > 0 && Time.Now >= preloadAt)
        {
            if (Options.PreloadOverFrames)
            {
                var now = (preloadLeft + preloadFramesLeft - 1) / Math.Max(preloadFramesLeft, 1);
                preloadFramesLeft = Math.Max(preloadFramesLeft - 1, 1);
                Preload(now);
            }
            else
            {
                Preload(preloadLeft);
            }
        }

        if (Options.CullIdle && Time.Now >= nextCull)
        {
            nextCull = Time.Now + Options.CullInterval;
            for (var culled = 0; culled < Options.CullPerCheck && idle.Count > Options.CullAbove; culled++)
            {
                var last = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                Pool.Forget(last);
                SceneObject.Destroy(last);
            }
        }
    }

    /// <summary>Ends every instance, spawned ones too, wherever they hang.</summary>
    internal void DestroyAll()
    {
        foreach (var list in (ReadOnlySpan<List<SceneObject>>)[spawned, idle])
        {
            foreach (var instance in list)
            {
                Pool.Forget(instance);
                SceneObject.Destroy(instance);
            }

            list.Clear();
        }
    }

    private void Preload(int count)
    {
        for (var i = 0; i < count && preloadLeft > 0; i++)
        {
            preloadLeft--;
            if (Options.LimitInstances && Count >= Options.Limit)
            {
                preloadLeft = 0;
                break;
            }

            Make();
        }
    }

    /// <summary>A new instance, parked.</summary>
    private SceneObject Make()
    {
        var instance = Prefab.Instantiate(Pool.Transform);
        instance.SetActive(false);
        if (Pool.Layer is { } layer)
        {
            SetLayer(instance.Transform, layer);
        }

        idle.Add(instance);
        Pool.Adopt(instance, this);
        return instance;

        static void SetLayer(Transform target, Layer layer)
        {
            target.SceneObject.Layer = layer;
            for (var i = 0; i < target.ChildCount; i++)
            {
                SetLayer(target.GetChild(i), layer);
            }
        }
    }

    /// <summary>Drops instances that were destroyed from outside, such as with the unit they were attached to.</summary>
    private void Prune()
    {
        Drop(spawned);
        Drop(idle);

        void Drop(List<SceneObject> list)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].Exists())
                {
                    Pool.Forget(list[i]);
                    list.RemoveAt(i);
                }
            }
        }
    }
}
