using Qorv.Client.Events;
using Vorta.Animation;

namespace Qorv.Client.Control.Monsters;

/// <summary>
/// Keeps a model two units behind another transform: it runs there while it is at least <see cref="minDistance"/>
/// away, covering a share of the gap each frame, and is put there at once from <see cref="maxDistance"/> on.
/// </summary>
public sealed class FollowTarget : Component
{
    /// <summary>Units behind the target where the follower stands.</summary>
    public const float BehindDistance = 2;

    public Transform? target;
    public Animator? animator;
    public AnimatorStateInfo curStateInfo;

    public float maxDistance = 6;
    public float minDistance = 1;
    public Transform? myTrans;

    /// <summary>The share of the remaining gap covered per second while running.</summary>
    public float moveSpeed = 2;

    protected override void OnFirstFrame()
    {
        myTrans = Transform;
        animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (target is null || myTrans is null)
        {
            return;
        }

        var ready = animator.Exists() && animator.IsInitialized;
        if (ready)
        {
            curStateInfo = animator!.GetCurrentAnimatorStateInfo(0);
            animator.SetBool("bRun", false);
        }

        var back = -target.Forward;
        back.Y = 0;
        if (back.LengthSquared() > 0)
        {
            back = Vector3.Normalize(back);
        }

        var point = target.Position + (back * BehindDistance);
        var gap = Vector3.Distance(myTrans.Position, point);
        if (gap >= minDistance)
        {
            if (ready)
            {
                animator!.SetBool("bRun", true);
            }

            GameTool.LookAtTarget(myTrans, point.X, point.Y, point.Z, smooth: false);
            if (ready && curStateInfo.IsName(Globals.Instance.run) && !animator!.IsInTransition(0))
            {
                var share = Math.Clamp(Time.Delta * moveSpeed, 0, 1);
                myTrans.Position += (point - myTrans.Position) * share;
            }
        }

        if (gap >= maxDistance)
        {
            GameTool.LookAtTarget(myTrans, point.X, point.Y, point.Z, smooth: false);
            myTrans.Position = point;
        }
    }
}
