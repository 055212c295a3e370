using Qorv.Client.Events;
using Vorta.Animation;

namespace Qorv.Client.Control.Mounts;

/// <summary>The animator of a mount model: idle while its rider stands, running while the rider moves.</summary>
public sealed class MountAniController : Component
{
    public Animator? animator;

    /// <summary>The mount's row in the ride table, set by the object manager.</summary>
    public byte rideID;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    public void PlayIdle()
    {
        if (animator.Exists() && animator.IsInitialized)
        {
            animator.Play(Globals.Instance.idle);
        }
    }

    public void SetRun(bool run)
    {
        if (animator.Exists() && animator.IsInitialized)
        {
            animator.SetBool("bRun", run);
        }
    }

    public bool IsInRun() => animator.Exists() && animator.IsInitialized && animator.GetBool("bRun");
}
