using Vorta.Devices;
using Vorta.Rendering;

namespace Vorta.Ui;

/// <summary>
/// The top of the UI, one per process: it fills the screen in units of the design size, scaled to the screen's
/// pixels, takes the pointer and fingers before any hook runs, and draws everything that shows into the overlay at
/// the end of each frame. Its scene object "UiRoot", with "Stage Camera" under it, lasts across scene loads.
/// </summary>
[Lua]
public sealed partial class UiRoot : UiComponent
{
    /// <summary>How far a finger moves, in screen pixels, before its touch is a drag rather than a tap.</summary>
    public const float DragThresholdPixels = 16;

    private static readonly Action ResetAction = static () => instance = null;
    private static UiRoot? instance;

    private readonly SceneObject rootObject;
    private double exactScale = 1;

    private UiRoot()
    {
        Name = "UiRoot";
        rootObject = new SceneObject("UiRoot");
        SceneObject.KeepAcrossLoads(rootObject);
        new SceneObject("Stage Camera").Transform.SetParent(rootObject.Transform, keepWorldPose: false);
        Engine.AddSystem(FrameStage.Input, ProcessInput);
        Engine.AddSystem(FrameStage.Drawing, DrawFrame);
        Engine.OnReset(ResetAction);
        UpdateScale();
    }

    /// <summary>The root, made on first use after each start of the engine.</summary>
    [Lua("inst")]
    public static UiRoot Instance => instance ??= new UiRoot();

    public static bool HasInstance => instance is not null;

    [Lua("designWidth")]
    public float DesignWidth { get; private set; }

    [Lua("designHeight")]
    public float DesignHeight { get; private set; }

    [Lua("matchMode")]
    public ScreenMatchMode MatchMode { get; private set; }

    /// <summary>Screen pixels per root unit.</summary>
    [Lua("contentScaleFactor")]
    public float ContentScale { get; private set; } = 1;

    /// <summary>Where the scene objects of UI objects go.</summary>
    internal Transform HostParent => rootObject.Transform;

    /// <summary>
    /// Lays the root out for a design size: at the screen's shape, one side of the design fills the screen and the
    /// other follows. A size of 0 makes one unit a pixel.
    /// </summary>
    [Lua]
    public void SetDesignSize(float width, float height, ScreenMatchMode mode)
    {
        (DesignWidth, DesignHeight, MatchMode) = (width, height, mode);
        UpdateScale();
    }

    /// <summary>A screen point, pixels from the bottom left, in root units from the top left.</summary>
    [Lua]
    public Vector2 ScreenToRoot(Vector2 screenPoint) =>
        new((float)(screenPoint.X / exactScale), (float)((Screen.Height - screenPoint.Y) / exactScale));

    [Lua]
    public Vector2 RootToScreen(Vector2 rootPoint) =>
        new((float)(rootPoint.X * exactScale), (float)(Screen.Height - rootPoint.Y * exactScale));

    /// <summary>Where a point of the world shows in root units, through a camera; behind the camera, z is negative.</summary>
    public Vector3 WorldToRoot(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var root = ScreenToRoot(new Vector2(screen.X, screen.Y));
        return new Vector3(root, screen.Z);
    }

    /// <summary>The insets of the screen's safe area in root units: left, right, top and bottom.</summary>
    [Lua]
    public Vector4 GetSafeAreaInsets()
    {
        var (area, width, height) = (Screen.SafeArea, (float)Screen.Width, (float)Screen.Height);
        var (sx, sy) = (Width / width, Height / height);
        return new Vector4(area.X * sx, (width - (area.Width + area.X)) * sx, (height - (area.Height + area.Y)) * sy,
            area.Y * sy);
    }

    /// <summary>Follows the screen's size; the host may have reported a new one.</summary>
    internal void UpdateScale()
    {
        // In doubles: a root of 1728 units should not come out 1727.9999.
        var (screenWidth, screenHeight) = ((double)Screen.Width, (double)Screen.Height);
        var (byWidth, byHeight) = (DesignWidth > 0 ? screenWidth / DesignWidth : 1, DesignHeight > 0 ? screenHeight / DesignHeight : 1);
        var scale = MatchMode switch
        {
            ScreenMatchMode.MatchWidth => byWidth,
            ScreenMatchMode.MatchHeight => byHeight,
            _ => Math.Min(byWidth, byHeight),
        };
        exactScale = scale;
        ContentScale = (float)scale;
        SetSize((float)(screenWidth / scale), (float)(screenHeight / scale));
    }

    /// <summary>An object was disposed: it can no longer hold focus, be hovered or be touched.</summary>
    internal void Forget(UiObject gone)
    {
        ChildLeft(gone);
        var popup = popups.IndexOf(gone);
        if (popup >= 0)
        {
            popups.RemoveAt(popup);
            popupOwners.RemoveAt(popup);
        }
    }

    /// <summary>An object left the tree: drop what it was holding of the root's attention.</summary>
    internal void ChildLeft(UiObject left)
    {
        if (Focus is { } focus && left.IsAncestorOf(focus))
        {
            Focus = null;
        }

        if (hovered is not null && left.IsAncestorOf(hovered))
        {
            hovered = null;
        }

        foreach (var touch in touches)
        {
            touch.Forget(left);
        }
    }

    private void DrawFrame()
    {
        UpdateScale();
        canvas.Begin(Screen.Width, Screen.Height);
        var state = new Drawing.DrawState(Matrix3x2.CreateScale(ContentScale), 1, Drawing.ColorMatrix.Identity, 1, default, false);
        Draw(canvas, state);
        var overlay = Graphics.Frame.Overlay;
        foreach (ref readonly var quad in canvas.Buffer.Quads)
        {
            overlay.Add(quad);
        }
    }

    private readonly Drawing.UiCanvas canvas = new();
}
