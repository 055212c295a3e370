using Vorta.Assets;

namespace Vorta.Pools;

/// <summary>
/// A named pool of prefab instances, on its group object (the pool's name plus "Pool"), under which parked instances
/// wait, inactive. Each prefab has its own <see cref="PrefabPool"/>, found by the prefab's name. Spawning hands out
/// an instance at a pose; despawning parks it again. Destroying the group object ends the pool and all its instances.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly List<PrefabPool> prefabPools = [];
    private readonly Dictionary<SceneObject, PrefabPool> owners = [];
    private readonly List<(SceneObject Instance, float Due)> delayed = [];
    private readonly List<List<IPoolListener>> listenerLists = [];
    private int notifyDepth;

    /// <summary>The name it is found by; the group object's name without "Pool" unless set first.</summary>
    public string PoolName { get; set; } = "";

    /// <summary>When set, every instance made, with everything below it, goes on this layer.</summary>
    public Layer? Layer { get; set; }

    public IReadOnlyList<PrefabPool> PrefabPools => prefabPools;

    /// <summary>Raised for each new instance, parked, before it is first handed out.</summary>
    public event Action<PrefabPool, SceneObject>? InstanceMade;

    /// <summary>Adds a pool for a prefab; its advance instances are made now or as its options schedule.</summary>
    /// <exception cref="InvalidOperationException">The pool already holds a prefab of that name.</exception>
    public PrefabPool CreatePrefabPool(Template prefab, PrefabPoolOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (GetPrefabPool(prefab.Name) is not null)
        {
            throw new InvalidOperationException($"The pool '{PoolName}' already holds the prefab '{prefab.Name}'.");
        }

        var prefabPool = new PrefabPool(this, prefab, options ?? new PrefabPoolOptions());
        prefabPools.Add(prefabPool);
        prefabPool.Begin();
        return prefabPool;
    }

    public PrefabPool? GetPrefabPool(string prefabName)
    {
        foreach (var prefabPool in prefabPools)
        {
            if (prefabPool.Name == prefabName)
            {
                return prefabPool;
            }
        }

        return null;
    }

    /// <summary>Hands out an instance of the named prefab at a world pose, under a parent or the group object.</summary>
    /// <returns>The instance, or null when the prefab's cap is reached and the oldest may not be reused.</returns>
    /// <exception cref="ArgumentException">The pool holds no prefab of that name.</exception>
    public SceneObject? Spawn(string prefabName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var prefabPool = GetPrefabPool(prefabName) ??
            throw new ArgumentException($"The pool '{PoolName}' holds no prefab '{prefabName}'.", nameof(prefabName));
        return Spawn(prefabPool, position, rotation, parent);
    }

    /// <summary>Hands out an instance of the prefab, giving it a pool with the default options on first use.</summary>
    public SceneObject? Spawn(Template prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawn(GetPrefabPool(prefab.Name) ?? CreatePrefabPool(prefab), position, rotation, parent);

    /// <summary>Parks a spawned instance at once; false when it is not one of this pool's spawned instances.</summary>
    public bool Despawn(SceneObject instance)
    {
        CancelDelayed(instance);
        return owners.TryGetValue(instance, out var prefabPool) && prefabPool.Despawn(instance);
    }

    /// <summary>Parks a spawned instance after a delay in game seconds, unless it is spawned again before then.</summary>
    public void Despawn(SceneObject instance, float delay)
    {
        if (delay <= 0)
        {
            Despawn(instance);
            return;
        }

        CancelDelayed(instance);
        if (IsSpawned(instance))
        {
            delayed.Add((instance, Time.Now + delay));
        }
    }

    public void DespawnAll()
    {
        delayed.Clear();
        foreach (var prefabPool in prefabPools)
        {
            prefabPool.DespawnAll();
        }
    }

    public bool IsSpawned(SceneObject instance) =>
        owners.TryGetValue(instance, out var prefabPool) && prefabPool.Spawned.Contains(instance);

    /// <summary>The prefab pool an instance of this pool came from.</summary>
    public PrefabPool? PrefabPoolOf(SceneObject instance) => owners.GetValueOrDefault(instance);

    internal void Adopt(SceneObject instance, PrefabPool prefabPool)
    {
        owners[instance] = prefabPool;
        if (InstanceMade is { } made)
        {
            try
            {
                made(prefabPool, instance);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    internal void Forget(SceneObject instance)
    {
        owners.Remove(instance);
        CancelDelayed(instance);
    }

    /// <summary>Tells the instance's listeners, inactive ones included, that it was spawned or despawned.</summary>
    internal void Notify(SceneObject instance, bool spawnedNow)
    {
        if (!instance.Exists())
        {
            return;
        }

        // A listener may spawn or despawn in turn, so each depth has a list of its own.
        if (notifyDepth == listenerLists.Count)
        {
            listenerLists.Add([]);
        }

        var listeners = listenerLists[notifyDepth++];
        try
        {
            instance.GetComponentsInChildren(listeners, includeInactive: true);
            foreach (var listener in listeners)
            {
                try
                {
                    if (spawnedNow)
                    {
                        listener.OnSpawned(this);
                    }
                    else
                    {
                        listener.OnDespawned(this);
                    }
                }
                catch (Exception exception)
                {
                    Log.Error($"{listener.GetType().Name} on '{instance.Name}' failed to hear its " +
                        $"{(spawnedNow ? "spawn" : "despawn")}: {exception}");
                }
            }
        }
        finally
        {
            listeners.Clear();
            notifyDepth--;
        }
    }

    protected internal override void OnCreate()
    {
        const string Suffix = "Pool";
        if (PoolName.Length == 0)
        {
            PoolName = SceneObject.Name.EndsWith(Suffix, StringComparison.Ordinal)
                ? SceneObject.Name[..^Suffix.Length]
                : SceneObject.Name;
        }

        ObjectPools.Register(this);
    }

    protected internal override void OnFrame()
    {
        for (var i = 0; i < prefabPools.Count; i++)
        {
            prefabPools[i].Step();
        }

        var now = Time.Now;
        for (var i = 0; i < delayed.Count; i++)
        {
            var (instance, due) = delayed[i];
            if (due <= now)
            {
                delayed.RemoveAt(i--);
                if (owners.TryGetValue(instance, out var prefabPool))
                {
                    prefabPool.Despawn(instance);
                }
            }
        }
    }

    protected internal override void OnDestroy()
    {
        ObjectPools.Unregister(this);
        foreach (var prefabPool in prefabPools)
        {
            prefabPool.DestroyAll();
        }

        delayed.Clear();
        owners.Clear();
    }

    private SceneObject? Spawn(PrefabPool prefabPool, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var instance = prefabPool.Spawn(position, rotation, parent);
        if (instance is not null)
        {
            CancelDelayed(instance);
            Notify(instance, spawnedNow: true);
        }

        return instance;
    }

    private void CancelDelayed(SceneObject instance)
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Instance == instance)
            {
                delayed.RemoveAt(i);
            }
        }
    }
}
