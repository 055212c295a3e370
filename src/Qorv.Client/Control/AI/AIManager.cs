using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Vorta.Animation;
using Vorta.Navigation;

namespace Qorv.Client.Control.AI;

/// <summary>
/// The main player's auto-fight: while enabled it keeps the nearest enemy as its target and asks the player's action
/// controller every frame for the next action. It sits on the main player's root, switched off until auto-fight starts;
/// the movement hands it the wheel through <see cref="bStart"/>.
/// </summary>
public sealed class AIManager : Component
{
    public Animator? animator;

    /// <summary>The state of layer 0, sampled every frame while the manager drives.</summary>
    public AnimatorStateInfo curStateInfo;

    public NavAgent? navMeshAgent;
    public PlayerAniController? aniCtrl;
    public SceneObject? curTarget;

    /// <summary>Robot mode: the target is the object tagged "Friend".</summary>
    public bool bRobot;

    public float attackDistance;

    /// <summary>Game time of the last action request, seconds.</summary>
    public float curTime;

    /// <summary>Least game time between two action requests, seconds; 0 asks every frame.</summary>
    public float intervalTime;

    /// <summary>The manager drives: set while enabled, and cleared meanwhile by the movement while the player steers.</summary>
    public bool bStart;

    protected override void OnFirstFrame()
    {
        FindController();
        navMeshAgent = GetComponent<NavAgent>();
    }

    protected override void OnEnable() => bStart = true;

    protected override void OnDisable()
    {
        bStart = false;
        if (aniCtrl.Exists())
        {
            aniCtrl.Reset();
        }

        if (animator.Exists() && animator.IsInitialized && animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", false);
        }
    }

    protected override void OnFrame()
    {
        if (!bStart)
        {
            return;
        }

        // The model comes after the root, and a new model brings a new controller.
        if (!aniCtrl.Exists())
        {
            FindController();
        }

        if (!animator.Exists())
        {
            return;
        }

        curStateInfo = animator.GetCurrentAnimatorStateInfo(0);
        FindTarget();
        if (curTarget.Exists() && curTarget.ActiveInHierarchy && aniCtrl.Exists() && Time.Now - curTime >= intervalTime)
        {
            curTime = Time.Now;
            aniCtrl.RandomAction();
        }
    }

    /// <summary>Keeps a live, tagged target; otherwise stops the run and takes the nearest enemy (or, for a robot, its friend).</summary>
    public void FindTarget()
    {
        if (curTarget.Exists() && curTarget.ActiveInHierarchy && curTarget.Tag != SceneObject.Untagged)
        {
            return;
        }

        curTarget = null;
        if (animator.Exists() && animator.IsInitialized)
        {
            if (animator.GetBool("bRun"))
            {
                animator.SetBool("bRun", false);
            }

            if (animator.GetBool("bRide_run"))
            {
                animator.SetBool("bRide_run", false);
            }
        }

        if (navMeshAgent.Exists() && navMeshAgent.Enabled)
        {
            navMeshAgent.Enabled = false;
        }

        curTarget = bRobot ? SceneObject.FindWithTag("Friend") : GameTool.FindNearestTargetInRadius(Transform);
    }

    private void FindController()
    {
        aniCtrl = SceneObject.GetComponentInChildren<PlayerAniController>(includeInactive: true);
        animator = aniCtrl.Exists() ? aniCtrl.GetComponent<Animator>() : null;
    }
}
