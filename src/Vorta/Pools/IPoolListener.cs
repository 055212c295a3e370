namespace Vorta.Pools;

/// <summary>
/// A component that hears when its pooled object is handed out and taken back. Every such component on the instance
/// and below it, inactive ones included, is told.
/// </summary>
public interface IPoolListener
{
    /// <summary>The instance has been placed and activated.</summary>
    void OnSpawned(ObjectPool pool);

    /// <summary>The instance is about to be deactivated and parked.</summary>
    void OnDespawned(ObjectPool pool);
}
