namespace Qorv.Client.Control.Effects;

/// <summary>Hides its object a set time after each time it is shown: for one-off effects that are shown again.</summary>
public sealed class DelayHide : Component
{
    private readonly Action hide;

    /// <summary>Seconds of game time.</summary>
    public float hideTime;

    /// <summary>Takes the object off its parent as it hides.</summary>
    public bool bOutOfParent;

    public DelayHide() => hide = Hide;

    /// <summary>Stores both and counts the time afresh from now.</summary>
    public void SetHideTime(float hideTime, bool bOutOfParent)
    {
        this.hideTime = hideTime;
        this.bOutOfParent = bOutOfParent;
        CancelInvoke(hide);
        Invoke(hide, hideTime);
    }

    protected override void OnEnable()
    {
        CancelInvoke(hide);
        Invoke(hide, hideTime);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        if (bOutOfParent)
        {
            Transform.SetParent(null, keepWorldPose: true);
        }
    }
}
