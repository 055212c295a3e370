namespace Qorv.Client.Control.Visuals;

/// <summary>Hides its children for a while after it is enabled, then shows them for a while; over and over if looping.</summary>
public sealed class Delay : Component
{
    public bool isLoop;

    /// <summary>Seconds of game time before the children show.</summary>
    public float delayTime = 1;

    /// <summary>Seconds of game time the children stay shown.</summary>
    public float lifeTime = 1;

    protected override void OnEnable()
    {
        // A quick disable and enable must not leave two cycles running.
        CancelInvoke();
        Invoke(DelayFunc, delayTime);
        SetChildrenActive(false);
    }

    public void DelayFunc()
    {
        SetChildrenActive(true);
        Invoke(LifeTime, lifeTime);
    }

    public void LifeTime()
    {
        SetChildrenActive(false);
        if (isLoop)
        {
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
        }
    }

    private void SetChildrenActive(bool active)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(active);
        }
    }
}
