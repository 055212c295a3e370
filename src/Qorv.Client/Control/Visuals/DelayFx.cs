using Vorta.Pools;

namespace Qorv.Client.Control.Visuals;

/// <summary>Shows a pooled effect a while after the pool hands it out.</summary>
public sealed class DelayFx : Component, IPoolListener
{
    /// <summary>Seconds of game time.</summary>
    public float delayTime = 2;

    public void OnSpawned(ObjectPool pool) => DelayStart();

    public void OnDespawned(ObjectPool pool)
    {
    }

    public void DelayStart()
    {
        SceneObject.SetActive(false);
        Invoke(DelayFunc, delayTime);
    }

    public void DelayFunc() => SceneObject.SetActive(true);
}
