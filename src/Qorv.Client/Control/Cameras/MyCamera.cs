using Qorv.Client.Events;
using Vorta.Devices;
using Vorta.Physics;
using Vorta.Rendering;

namespace Qorv.Client.Control.Cameras;

/// <summary>
/// The game camera's follow: keeps the camera <see cref="Distance"/> back from its target along its own viewing
/// direction, eases to the map's angles while the camera is locked and lets the player zoom while it is free. A story
/// takes the camera away and gives it back as it was.
/// </summary>
public sealed class MyCamera : Component
{
    public const float MinZoom = 8;
    public const float MaxZoom = 15;

    private const string SeeThroughShader = "K/Diffuse/SimpleUnlitTransparent";
    private const float SeeThroughAlpha = 0.25f;

    /// <summary>What the camera follows; while there is none, the camera is left alone.</summary>
    public SceneObject? target;

    /// <summary>The target held while a story has the camera.</summary>
    public SceneObject? targetTemp;

    /// <summary>The locked mode's pitch, in degrees.</summary>
    public float RotateX = 45;

    /// <summary>The locked mode's yaw, in degrees.</summary>
    public float RotateY;
    public float Distance = 5;

    /// <summary>Seconds of the locked mode's easing; 0 or less snaps.</summary>
    public float RotateSmoothTime = 0.3f;

    /// <summary>Added to the target's position to give the point looked at.</summary>
    public Vector3 TargetOffset;

    /// <summary>The last viewing offset: rotation × forward × <see cref="Distance"/>.</summary>
    public Vector3 Offset;

    // The frame's working pose; during a story, the pose to give back.
    public Quaternion tmpRotation = Quaternion.Identity;
    public Vector3 tmpPosition;
    public float viewFieldTemp;

    /// <summary>When not 0, <see cref="Distance"/> shrinks by this many units a second (grows when negative).</summary>
    public float moveNearSpeed;

    public List<SceneObject> lastColliderObjs = [];
    public List<SceneObject> colliderObjs = [];
    public Dictionary<SceneObject, List<Shader?>> lastColliderShaders = [];

    /// <summary>Units of zoom per wheel step in the editor.</summary>
    public float scaleSpeed = 1;

    // The two fingers of the last pinch step, in screen pixels.
    public Vector2 oldPos1;
    public Vector2 oldPos2;

    /// <summary>The joystick is in use: no pinch zoom and no orbit.</summary>
    public bool joystickMove;

    private readonly List<MeshRenderer> renderers = [];
    private Callback<int>? onStartStory;
    private Callback? onEndStory;
    private Callback<Vector2>? onJoystickMove;
    private Callback? onJoystickEnd;

    /// <summary>Saves the camera's pose and target and lets the story's camera work take over.</summary>
    public void OnStartStory(int storyID)
    {
        if (GetComponent<Camera>() is { } camera)
        {
            viewFieldTemp = camera.FieldOfView;
        }

        tmpRotation = Transform.Rotation;
        tmpPosition = Transform.Position;
        targetTemp = target;
        target = null;
    }

    public void OnEndStory()
    {
        target = targetTemp;
        Transform.Rotation = tmpRotation;
        Transform.Position = tmpPosition;
        if (Camera.Main is { } main)
        {
            main.FieldOfView = viewFieldTemp;
        }
    }

    /// <summary>
    /// Fades what stands between the target and the camera to a quarter and restores what no longer does. Not part of
    /// the frame's work: it casts a ray and may swap shaders.
    /// </summary>
    public void HitColliderMaterialsUpdate()
    {
        if (!target.Exists())
        {
            return;
        }

        var from = target.Transform.Position + Vector3.UnitY;
        var direction = Transform.Position - from;
        if (direction == Vector3.Zero)
        {
            return;
        }

        colliderObjs.Clear();
        foreach (var hit in Physics.RaycastAll(from, Vector3.Normalize(direction), 100))
        {
            var hitObject = hit.Collider.SceneObject;
            if (hitObject.Layer != Layer.Default || hitObject.Tag == Camera.MainCameraTag || colliderObjs.Contains(hitObject))
            {
                continue;
            }

            colliderObjs.Add(hitObject);
            if (!lastColliderShaders.ContainsKey(hitObject))
            {
                lastColliderShaders[hitObject] = SeeThrough(hitObject);
            }
        }

        foreach (var last in lastColliderObjs)
        {
            if (!colliderObjs.Contains(last) && lastColliderShaders.Remove(last, out var shaders) && last.Exists())
            {
                Restore(last, shaders);
            }
        }

        lastColliderObjs.Clear();
        lastColliderObjs.AddRange(colliderObjs);
    }

    protected override void OnFirstFrame()
    {
        onStartStory = OnStartStory;
        onEndStory = OnEndStory;
        onJoystickMove = _ => joystickMove = true;
        onJoystickEnd = () => joystickMove = false;
        Messenger.AddListener(EventName.E_StartStory, onStartStory);
        Messenger.AddListener(EventName.E_EndStory, onEndStory);
        Messenger.AddListener(EventName.E_JoystickMove, onJoystickMove);
        Messenger.AddListener(EventName.E_JoystickEnd, onJoystickEnd);
    }

    protected override void OnFrame()
    {
        if (!target.Exists())
        {
            return;
        }

        tmpRotation = Transform.Rotation;
        if (Globals.Instance.bLockCamera)
        {
            var smooth = RotateSmoothTime > 0 ? RotateSmoothTime : 0.001f;
            tmpRotation = Rotations.Slerp(tmpRotation, Rotations.Euler(RotateX, RotateY, 0), Time.Delta / smooth);
        }

        Offset = tmpRotation.Rotate(Vector3.UnitZ) * Distance;
        tmpPosition = target.Transform.Position - Offset + TargetOffset;
        if (moveNearSpeed != 0)
        {
            Distance = Math.Clamp(Distance - (moveNearSpeed * Time.UnscaledDelta), 5, 100);
        }

        Transform.Rotation = tmpRotation;
        Transform.Position = tmpPosition;
        if (!Globals.Instance.bLockCamera)
        {
            Zoom();
        }
    }

    protected override void OnDestroy()
    {
        if (onStartStory is not null)
        {
            Messenger.RemoveListener(EventName.E_StartStory, onStartStory);
            Messenger.RemoveListener(EventName.E_EndStory, onEndStory!);
            Messenger.RemoveListener(EventName.E_JoystickMove, onJoystickMove!);
            Messenger.RemoveListener(EventName.E_JoystickEnd, onJoystickEnd!);
        }

        lastColliderObjs.Clear();
        colliderObjs.Clear();
        lastColliderShaders.Clear();
    }

    private void Zoom()
    {
        if (Platform.Kind == PlatformKind.Editor)
        {
            var wheel = Vorta.Devices.Input.GetAxis("Mouse ScrollWheel");
            if (wheel != 0)
            {
                Distance = Math.Clamp(Distance - (wheel * scaleSpeed), MinZoom, MaxZoom);
                HideAllUi();
            }
        }
        else if (Platform.IsMobile && !joystickMove && Vorta.Devices.Input.TouchCount == 2)
        {
            var (first, second) = (Vorta.Devices.Input.GetTouch(0), Vorta.Devices.Input.GetTouch(1));
            if (first.Phase == TouchPhase.Moved && second.Phase == TouchPhase.Moved &&
                (MathF.Abs(Vorta.Devices.Input.GetAxis("Mouse X")) > 0.1f || MathF.Abs(Vorta.Devices.Input.GetAxis("Mouse Y")) > 0.1f))
            {
                var apart = Vector2.Distance(first.Position, second.Position) > Vector2.Distance(oldPos1, oldPos2);
                Distance = Math.Clamp(Distance + (apart ? -1 : 1), MinZoom, MaxZoom);
                HideAllUi();
                (oldPos1, oldPos2) = (first.Position, second.Position);
            }
        }
    }

    private static void HideAllUi()
    {
        if (!Globals.Instance.bHideAllUI)
        {
            Messenger.Broadcast(EventName.E_HideAllUI);
        }
    }

    private List<Shader?> SeeThrough(SceneObject hitObject)
    {
        var old = new List<Shader?>();
        var shader = Shader.Find(SeeThroughShader);
        hitObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            foreach (var material in renderer.Materials)
            {
                old.Add(material.Shader);
                if (shader is not null)
                {
                    material.Shader = shader;
                }

                var color = material.GetColor("_Color");
                material.SetColor("_Color", color with { A = SeeThroughAlpha });
            }
        }

        return old;
    }

    private void Restore(SceneObject hitObject, List<Shader?> shaders)
    {
        hitObject.GetComponentsInChildren(renderers);
        var index = 0;
        foreach (var renderer in renderers)
        {
            foreach (var material in renderer.Materials)
            {
                var color = material.GetColor("_Color");
                material.SetColor("_Color", color with { A = 1 });
                if (index < shaders.Count && shaders[index] is { } shader)
                {
                    material.Shader = shader;
                }

                index++;
            }
        }
    }
}
