using Qorv.Client.Events;
using Qorv.Client.Framework;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.Client.Control.Cameras;

/// <summary>
/// Lets the player orbit the free camera round the main player with one finger or the right mouse button, the pitch
/// kept between 20 and 55 degrees, and keeps the angles in the device preferences for the next map.
/// </summary>
public sealed class CameraRotateAround : Component
{
    /// <summary>The device preferences of the camera's pitch and yaw, per user.</summary>
    public const string PitchKey = "3DCameraX";
    public const string YawKey = "3DCameraY";
    public Transform? target;

    /// <summary>The orbit's radius; <see cref="MyCamera.Distance"/> replaces it at each step.</summary>
    public float distance = 7;

    // Despite the names: _x is the yaw and _y the pitch, in degrees.
    public float eulerAngles_x;
    public float eulerAngles_y;

    public float xSpeed = 20;
    public int yMaxLimit = 55;
    public int yMinLimit = 20;
    public float ySpeed = 30;

    /// <summary>A drag is in progress.</summary>
    public bool isActivated;

    // The per-user keys, made again only when the user changes: a drag saves the angles every frame.
    private string? keysPrefix;
    private string? keysUser;
    private string pitchKey = "";
    private string yawKey = "";

    protected override void OnLateFrame()
    {
        if (Globals.Instance.bLockCamera || UiRoot.Instance.IsPointerOverUi)
        {
            return;
        }

        if (Vorta.Devices.Input.GetMouseButtonDown(1) || (Vorta.Devices.Input.TouchCount == 1 && Vorta.Devices.Input.GetTouch(0).Phase == TouchPhase.Moved))
        {
            isActivated = true;
            var angles = Transform.Rotation.ToEuler();
            (eulerAngles_x, eulerAngles_y) = (angles.Y, angles.X);
        }

        if (Platform.IsMobile ? Vorta.Devices.Input.TouchCount != 1 : Vorta.Devices.Input.GetMouseButtonUp(1))
        {
            isActivated = false;
        }

        var (axisX, axisY) = (Vorta.Devices.Input.GetAxis("Mouse X"), Vorta.Devices.Input.GetAxis("Mouse Y"));
        if (!isActivated || target is null || !target.SceneObject.Exists() || (MathF.Abs(axisX) <= 0.1f && MathF.Abs(axisY) <= 0.1f))
        {
            return;
        }

        if (Camera.Main?.GetComponent<MyCamera>() is not { } follow || follow.joystickMove)
        {
            return;
        }

        distance = follow.Distance;
        eulerAngles_x += axisX * xSpeed * distance * 0.02f;
        eulerAngles_y -= axisY * ySpeed * 0.02f;
        eulerAngles_y = Math.Clamp(ClampAngle(eulerAngles_y), yMinLimit, yMaxLimit);
        var rotation = Rotations.Euler(eulerAngles_y, eulerAngles_x, 0);
        Transform.Rotation = rotation;
        Transform.Position = rotation.Rotate(new Vector3(0, 0, -distance)) + target.Position + Vector3.UnitY;
        var saved = Transform.Rotation.ToEuler();
        if (keysUser != AppConst.UserId || keysPrefix != AppConst.AppPrefix)
        {
            (keysUser, keysPrefix) = (AppConst.UserId, AppConst.AppPrefix);
            (pitchKey, yawKey) = (Util.GetKey(PitchKey), Util.GetKey(YawKey));
        }

        Preferences.SetFloat(pitchKey, saved.X);
        Preferences.SetFloat(yawKey, saved.Y);
    }

    private static float ClampAngle(float angle) => angle < -360 ? angle + 360 : angle > 360 ? angle - 360 : angle;
}
