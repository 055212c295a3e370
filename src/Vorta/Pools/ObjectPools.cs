namespace Vorta.Pools;

/// <summary>The live object pools by name: made here, found here, and dropped when their group object goes.</summary>
public static class ObjectPools
{
    private static readonly Dictionary<string, ObjectPool> ByName = [];
    private static readonly Action ResetAction = ByName.Clear;

    public static IReadOnlyCollection<ObjectPool> All => ByName.Values;

    /// <summary>Makes a pool on a new top-level object named <paramref name="name"/> plus "Pool" in the active scene.</summary>
    /// <exception cref="InvalidOperationException">A live pool already has that name.</exception>
    public static ObjectPool Create(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Find(name) is not null)
        {
            throw new InvalidOperationException($"There is already an object pool named '{name}'.");
        }

        var group = new SceneObject(name + "Pool");
        var pool = group.AddComponent<ObjectPool>();
        if (pool.PoolName != name)
        {
            // The group was made inactive by a hook elsewhere, so the pool has not registered itself yet.
            pool.PoolName = name;
            Register(pool);
        }

        return pool;
    }

    public static ObjectPool? Find(string name) =>
        ByName.TryGetValue(name, out var pool) && pool.Exists() ? pool : null;

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ObjectPool? pool) =>
        (pool = Find(name)) is not null;

    /// <summary>Destroys the named pool's group object, with every instance of the pool, at the end of the frame.</summary>
    public static bool Destroy(string name)
    {
        if (Find(name) is not { } pool)
        {
            return false;
        }

        ByName.Remove(name);
        SceneObject.Destroy(pool.SceneObject);
        return true;
    }

    internal static void Register(ObjectPool pool)
    {
        Engine.OnReset(ResetAction);
        if (Find(pool.PoolName) is { } other && other != pool)
        {
            throw new InvalidOperationException(
                $"There is already an object pool named '{pool.PoolName}', on '{other.SceneObject.Name}'.");
        }

        ByName[pool.PoolName] = pool;
    }

    internal static void Unregister(ObjectPool pool)
    {
        if (ByName.TryGetValue(pool.PoolName, out var registered) && registered == pool)
        {
            ByName.Remove(pool.PoolName);
        }
    }
}
