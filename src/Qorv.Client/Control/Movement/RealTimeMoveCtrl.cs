using Qorv.Client.Control.Mounts;
using Qorv.Client.Events;
using Vorta.Animation;
using Vorta.Navigation;
using Vorta.Rendering;

namespace Qorv.Client.Control.Movement;

/// <summary>
/// Tells the server where a unit that this client drives is going: the main player and its own companion. While
/// the unit runs it reports at most every half second of real time, predicting a hand-steered run a second ahead;
/// it reports at once when a run starts, when the steering turns and when the unit comes to rest.
/// </summary>
public class RealTimeMoveCtrl : Component
{
    public NavAgent? navMeshAgent;
    public Animator? animator;

    /// <summary>The state of layer 0, taken every frame.</summary>
    public AnimatorStateInfo curAniState;

    public AnimatorController? aniCtrl;

    /// <summary>The heading, for prediction and for joystick moves; the root's forward from the first frame.</summary>
    public Vector3 moveDirection;

    /// <summary>Real time of the last report, seconds; 0 forces a report at the next chance.</summary>
    public float sendTime;

    public E_ObjectMoveData objectMoveData;

    /// <summary>A report of the resting position is owed.</summary>
    public bool bFirstIdle;

    /// <summary>The next running frame starts a new run.</summary>
    public bool bFirstRun;

    public MountAniController? mountAniCtrl;

    /// <summary>Least real time between two reports, seconds.</summary>
    public float intervalTime = 0.5f;

    /// <summary>How far ahead a hand-steered run is predicted, seconds.</summary>
    public float fixedTime = 1;

    /// <summary>The heading at the last report of a turn.</summary>
    public Vector3 curMoveDirection;

    /// <summary>Fills the move record and raises "E_SendObjectMove"; a running unit may be predicted.</summary>
    public void SendCharMoveData(bool bNext)
    {
        var now = Time.RealNow;
        if ((sendTime != 0 && now - sendTime < intervalTime) || Camera.Main is null || !navMeshAgent.Exists() ||
            !aniCtrl.Exists())
        {
            return;
        }

        var position = Transform.Position;
        var target = position;
        objectMoveData.flag = false;
        if (bNext && !navMeshAgent.Enabled && !aniCtrl.bLingtong)
        {
            target = position + moveDirection * navMeshAgent.Speed * fixedTime;
            objectMoveData.flag = sendTime == 0;
        }

        objectMoveData.uid = aniCtrl.uid;
        objectMoveData.objectType = (sbyte)aniCtrl.objectType;
        (objectMoveData.posX, objectMoveData.posY, objectMoveData.posZ) = (target.X, target.Y, target.Z);
        (objectMoveData.curPosX, objectMoveData.curPosY, objectMoveData.curPosZ) = (position.X, position.Y, position.Z);
        objectMoveData.angle = Transform.EulerAngles.Y;
        Messenger.Broadcast(EventName.E_SendObjectMove, objectMoveData);
        sendTime = now;
    }

    protected override void OnFirstFrame()
    {
        navMeshAgent = GetComponent<NavAgent>();
        moveDirection = Transform.Forward;
    }

    protected override void OnFrame()
    {
        if ((!animator.Exists() || !aniCtrl.Exists()) && !FindAniController())
        {
            return;
        }

        if (!animator!.IsInitialized || !aniCtrl!.bCanMove)
        {
            return;
        }

        curAniState = animator.GetCurrentAnimatorStateInfo(0);
        if (!aniCtrl.bLingtong && Vector3.DistanceSquared(moveDirection, curMoveDirection) >= 1e-10f &&
            navMeshAgent.Exists() && !navMeshAgent.Enabled)
        {
            curMoveDirection = moveDirection;
            sendTime = 0;
            SendCharMoveData(true);
        }

        bool running;
        if (aniCtrl.IsInRide())
        {
            mountAniCtrl = FindMount();
            if (mountAniCtrl is null)
            {
                return;
            }

            running = mountAniCtrl.IsInRun();
        }
        else
        {
            running = curAniState.IsName(Globals.Instance.run);
            if (!running && !curAniState.IsName(Globals.Instance.idle))
            {
                return;
            }
        }

        if (!running)
        {
            bFirstRun = true;
            if (bFirstIdle)
            {
                bFirstIdle = false;
                sendTime = 0;
                SendCharMoveData(false);
            }

            return;
        }

        bFirstIdle = true;
        if (bFirstRun)
        {
            bFirstRun = false;
            sendTime = 0;
        }

        SendCharMoveData(true);
    }

    /// <summary>The animator controller among the root's children, and its animator.</summary>
    protected bool FindAniController()
    {
        aniCtrl = SceneObject.GetComponentInChildren<AnimatorController>(includeInactive: true);
        animator = aniCtrl.Exists() ? aniCtrl.GetComponent<Animator>() : null;
        return aniCtrl.Exists() && animator.Exists();
    }

    /// <summary>The ridden mount's controller: on the root, under it, or beside it under the root's grandparent.</summary>
    private MountAniController? FindMount()
    {
        if (mountAniCtrl.Exists() && mountAniCtrl.SceneObject.ActiveInHierarchy)
        {
            return mountAniCtrl;
        }

        return GetComponent<MountAniController>() ??
            SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true) ??
            Transform.Parent?.Parent?.SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true);
    }
}
