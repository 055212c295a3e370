using Qorv.Client.Events;

namespace Qorv.Client.World.Triggers;

/// <summary>
/// A scene mechanism (a gate or a wall) of a numbered group: it sinks 15 units to open and rises back to where it
/// was placed to close, easing there every frame, when its group is opened or closed.
/// </summary>
public sealed class Jiguan : Component
{
    /// <summary>How far (units) the mechanism sinks to open.</summary>
    public const float Drop = 15;

    /// <summary>The mechanism group.</summary>
    public int index;

    /// <summary>Open position.</summary>
    public Vector3 downPos;

    /// <summary>Closed position: where it was placed.</summary>
    public Vector3 upPos;

    public bool bDown;

    public bool bUp;

    private readonly Callback<int> playDown;
    private readonly Callback<int> playUp;
    private bool listening;

    public Jiguan() => (playDown, playUp) = (PlayDownAni, PlayUpAni);

    /// <summary>Opens when the group is this mechanism's.</summary>
    public void PlayDownAni(int group)
    {
        if (group == index)
        {
            (bDown, bUp) = (true, false);
        }
    }

    /// <summary>Closes when the group is this mechanism's.</summary>
    public void PlayUpAni(int group)
    {
        if (group == index)
        {
            (bDown, bUp) = (false, true);
        }
    }

    protected override void OnFirstFrame()
    {
        upPos = Transform.Position;
        downPos = upPos - new Vector3(0, Drop, 0);
        Messenger.AddListener(EventName.E_OpenJiguan, playDown);
        Messenger.AddListener(EventName.E_CloseJiguan, playUp);
        listening = true;
    }

    protected override void OnFrame()
    {
        Vector3 target;
        if (bDown)
        {
            target = downPos;
        }
        else if (bUp)
        {
            target = upPos;
        }
        else
        {
            return;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(Time.Delta, 0, 1));
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            Messenger.RemoveListener(EventName.E_OpenJiguan, playDown);
            Messenger.RemoveListener(EventName.E_CloseJiguan, playUp);
            listening = false;
        }
    }
}
