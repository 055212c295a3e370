using Qorv.Client.Events;

namespace Qorv.Client.Control.Effects;

/// <summary>
/// Sits on a buff effect: arming it for a unit puts on the skill locks the buff carries ("E_SkillSilence",
/// "E_SkillDontJump", "E_SkillDontMove") and ending it takes them off. The buff's time is its own to keep: when it
/// runs out the effect hides itself and the locks end, even when the server's removal never comes.
/// </summary>
public sealed class EffectDelayHide : Component
{
    /// <summary>Seconds of game time the buff still has from the last arming.</summary>
    public float hideTime;

    /// <summary>The effect stays where it was shown instead of following its unit.</summary>
    public bool bOutOfParent;

    /// <summary>The unit that carries the buff.</summary>
    public long useUID;

    public ushort buffID;

    // The locks this buff carries, set on the asset or from the buff table; swimming locks nothing here.
    public bool bSilence;
    public bool bSwim;
    public bool bDontMove;
    public bool bDontJump;

    private readonly Action timeUp;

    // The locks of the last arming went out and their ends have not: an end is told once, and only after a start.
    private bool locksOn;
    private long lockedUid;
    private ushort lockedBuffID;

    public EffectDelayHide() => timeUp = TimeUp;

    /// <summary>Whether the locks of the current arming are on.</summary>
    public bool IsLocking => locksOn;

    /// <summary>
    /// Arms the effect for <paramref name="useUID"/> for <paramref name="hideTime"/> seconds, restarting its time;
    /// the locks of an earlier arming for another unit or buff end first.
    /// </summary>
    public void SetHideTime(float hideTime, long useUID, ushort buffID, bool bOutOfParent)
    {
        if (locksOn && (lockedUid != useUID || lockedBuffID != buffID))
        {
            RaiseLocks(false);
        }

        this.hideTime = hideTime;
        this.useUID = useUID;
        this.buffID = buffID;
        this.bOutOfParent = bOutOfParent;
        if (bOutOfParent)
        {
            Transform.SetParent(null, keepWorldPose: true);
        }

        CancelInvoke(timeUp);
        Invoke(timeUp, hideTime);
        lockedUid = useUID;
        lockedBuffID = buffID;
        locksOn = true;
        RaiseLocks(true);
    }

    /// <summary>Ends the buff's locks and its time; hiding the effect is the caller's.</summary>
    public void Hide()
    {
        CancelInvoke(timeUp);
        if (bOutOfParent)
        {
            Transform.SetParent(null, keepWorldPose: true);
        }

        if (locksOn)
        {
            RaiseLocks(false);
        }
    }

    private void TimeUp()
    {
        SceneObject.SetActive(false);
        Hide();
    }

    private void RaiseLocks(bool on)
    {
        locksOn = on;
        if (bSilence)
        {
            Messenger.Broadcast(EventName.E_SkillSilence, on, lockedBuffID, lockedUid);
        }

        if (bDontJump)
        {
            Messenger.Broadcast(EventName.E_SkillDontJump, on, lockedBuffID, lockedUid);
        }

        if (bDontMove)
        {
            Messenger.Broadcast(EventName.E_SkillDontMove, on, lockedBuffID, lockedUid);
        }
    }
}
