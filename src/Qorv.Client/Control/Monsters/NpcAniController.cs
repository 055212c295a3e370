using Vorta.Animation;

namespace Qorv.Client.Control.Monsters;

/// <summary>The animator of a walking NPC model: its run ends once it is within the stopping distance of its goal.</summary>
public sealed class NpcAniController : Component
{
    public Vector3 targetPos;

    /// <summary>Units from <see cref="targetPos"/> at which the NPC counts as arrived.</summary>
    public float stoppingDistance;

    public Animator? animator;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (!animator.Exists() || !animator.IsInitialized)
        {
            return;
        }

        if (Vector3.DistanceSquared(Transform.Position, targetPos) <= stoppingDistance * stoppingDistance && animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", false);
        }
    }
}
