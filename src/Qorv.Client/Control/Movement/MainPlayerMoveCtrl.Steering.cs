using Qorv.Client.Control.Mounts;
using Qorv.Client.Events;
using Vorta.Devices;
using Vorta.Rendering;

namespace Qorv.Client.Control.Movement;

/// <summary>The main player's per-frame step: steering, the walk along a path, and the run and idle switches.</summary>
public partial class MainPlayerMoveCtrl
{
    private const float DeadZone = 0.05f;

    /// <summary>Units a second squared.</summary>
    private const float Gravity = 10;

    /// <summary>How far a turn may change the heading's length in one step; the heading is normalised after.</summary>
    private const float MaxMagnitudeDelta = 2000;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!animator.Exists() || !aniCtrl.Exists() || !animator.IsInitialized || !aniCtrl.bCanMove)
        {
            return;
        }

        if (!Platform.IsMobile)
        {
            // Keys at rest leave a held joystick steering.
            var v = Vorta.Devices.Input.GetAxis("Vertical");
            var h = Vorta.Devices.Input.GetAxis("Horizontal");
            if (v != 0 || h != 0 || !joystickHeld)
            {
                Steer(v, h, byJoystick: false);
            }
        }

        curAniState = animator.GetCurrentAnimatorStateInfo(0);

        // The auto-fight drives while it runs; the joystick or a tap takes the wheel from it for a while.
        if (aniCtrl.bAuto && (!aiManager.Exists() || aiManager.bStart))
        {
            return;
        }

        if (navMeshAgent.Exists() && navMeshAgent.Enabled)
        {
            PathStep();
            return;
        }

        if (joyStickMoving)
        {
            BreakOffGatheringAndMeditation();
            Idle2Run();
        }
        else
        {
            Run2Idle();
        }

        var state = Globals.Instance;
        if (!joyStickMoving || !(curAniState.IsName(state.run) || curAniState.IsName(state.ride_run) ||
            curAniState.IsName(state.idle) || curAniState.IsName(state.ride_idle)))
        {
            return;
        }

        var speed = navMeshAgent.Exists() ? navMeshAgent.Speed : 0;
        var motion = (moveDirection * speed + new Vector3(0, verticalSpeed, 0)) * Time.Delta;
        if (charCtrl.Exists() && charCtrl.Enabled)
        {
            collisionFlags = charCtrl.Move(motion);
        }

        if (moveDirection.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Rotations.Look(moveDirection);
        }
    }

    /// <summary>
    /// Turns the heading toward the steering direction. The joystick steers as on a phone whatever the device: its x
    /// to the camera's right, its y (growing downward on the screen) backward. The keys' "Vertical" steers forward and
    /// "Horizontal" to the right.
    /// </summary>
    private void Steer(float v, float h, bool byJoystick)
    {
        if (!aniCtrl.Exists() || !aniCtrl.bCanMove)
        {
            return;
        }

        var forward = Camera.Main is { } camera ? camera.Transform.Forward.Flat() : Vector3.Zero;
        forward = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        var right = new Vector3(forward.Z, 0, -forward.X);
        joyStickMoving = MathF.Abs(h) >= DeadZone || MathF.Abs(v) >= DeadZone;
        var target = byJoystick ? v * right - h * forward : v * forward + h * right;
        if (target != Vector3.Zero)
        {
            var turned = RotateTowards(moveDirection, target, rotateSpeed * Time.Delta * MathF.PI / 180, MaxMagnitudeDelta);
            moveDirection = turned.Normalized() with { Y = 0 };
        }

        verticalSpeed = IsGround() ? 0 : verticalSpeed - Gravity * Time.Delta;
        if (IsAutoFightOn())
        {
            if (joyStickMoving)
            {
                clickMoving = false;
                aiManager!.bStart = false;
            }
            else if (!clickMoving)
            {
                aiManager!.bStart = true;
            }
        }

        if ((joyStickMoving || clickMoving) && aniCtrl.curTarget.Exists())
        {
            aniCtrl.curActionDistance = 9999;
            clickMoving = false;
        }
    }

    /// <summary>Follows the enabled agent: a task path ends near its goal, a tap path on it; the joystick takes over.</summary>
    private void PathStep()
    {
        var distance = Vector3.Distance(navMeshAgent!.Destination, Transform.Position);
        if (bPathfindByTask && distance <= Globals.Instance.npcStopDistance)
        {
            bPathfindByTask = false;
            Messenger.Broadcast(EventName.E_NavMeshEnd, false);
            Arrive();
            return;
        }

        if (distance > 0 || bPathfindByTask)
        {
            if (joyStickMoving)
            {
                if (bPathfindByTask)
                {
                    Messenger.Broadcast(EventName.E_NavMeshEnd, true);
                }

                navMeshAgent.Enabled = false;
            }

            Idle2Run();
            return;
        }

        Arrive();
    }

    private void Arrive()
    {
        navMeshAgent!.Enabled = false;
        if (aniCtrl!.bAuto)
        {
            if (aiManager.Exists())
            {
                aiManager.bStart = true;
            }
        }
        else
        {
            Run2Idle();
        }

        clickMoving = false;
    }

    private void BreakOffGatheringAndMeditation()
    {
        if (!aniCtrl.Exists() || !animator.Exists() || !animator.IsInitialized)
        {
            return;
        }

        if (aniCtrl.IsInCollect())
        {
            animator.Play(Globals.Instance.idle);
            Messenger.Broadcast(EventName.E_InterruptCollect);
        }

        if (aniCtrl.IsInDazuo())
        {
            animator.Play(Globals.Instance.idle);
        }
    }

    private void Idle2Run()
    {
        if (!aniCtrl.Exists() || !animator.Exists())
        {
            return;
        }

        if (aniCtrl.IsInRide())
        {
            if (SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true) is { } mount)
            {
                if (!animator.GetBool("bRide_run"))
                {
                    animator.SetBool("bRide_run", true);
                }

                mount.SetRun(true);
            }
        }
        else if (!animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", true);
        }
    }

    private void Run2Idle()
    {
        if (!aniCtrl.Exists() || !animator.Exists())
        {
            return;
        }

        if (aniCtrl.IsInRide())
        {
            if (animator.GetBool("bRide_run"))
            {
                animator.SetBool("bRide_run", false);
            }

            SceneObject.GetComponentInChildren<MountAniController>(includeInactive: true)?.SetRun(false);
        }
        else if (!aniCtrl.IsInCollect() && !aniCtrl.IsInDazuo() && animator.GetBool("bRun"))
        {
            animator.SetBool("bRun", false);
        }
    }

    /// <summary>Turns a vector toward another by at most an angle in radians, its length changing by at most a step.</summary>
    private static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        var currentLength = current.Length();
        var targetLength = target.Length();
        if (currentLength < 1e-6f || targetLength < 1e-6f)
        {
            return current.MoveToward(target, maxMagnitudeDelta);
        }

        var from = current / currentLength;
        var to = target / targetLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1));
        Vector3 direction;
        if (angle <= maxRadians)
        {
            direction = to;
        }
        else
        {
            var axis = Vector3.Cross(from, to);
            if (axis.LengthSquared() < 1e-12f)
            {
                // Opposite: turn about the vertical, or about x for a vertical heading.
                axis = MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
            }

            axis = Vector3.Normalize(axis);
            var (sin, cos) = MathF.SinCos(maxRadians);
            direction = from * cos + Vector3.Cross(axis, from) * sin + axis * Vector3.Dot(axis, from) * (1 - cos);
        }

        var length = currentLength + Math.Clamp(targetLength - currentLength, -maxMagnitudeDelta, maxMagnitudeDelta);
        return direction * length;
    }
}
