namespace Qorv.Client.Control.Visuals;

/// <summary>Switches its object off a while after its first frame; the object stays, to be shown again.</summary>
public sealed class DelayDestroy : Component
{
    /// <summary>Seconds of game time.</summary>
    public float destroyTime;

    protected override void OnFirstFrame() => Invoke(DestroyObj, destroyTime);

    public void DestroyObj() => SceneObject.SetActive(false);
}
