using Vorta.Devices;

namespace Vorta.Rendering;

/// <summary>
/// A view of the scene, drawn into the screen or into <see cref="Target"/>. It looks along its object's forward
/// direction (+z), with +y up. Live cameras are drawn in order of <see cref="Depth"/>, those with a target first.
/// </summary>
[Lua]
public sealed partial class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? aspect;

    /// <summary>The first live camera whose object is tagged "MainCamera", or null.</summary>
    [Lua("main")]
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderRegistry.Cameras)
            {
                if (camera.SceneObject.Tag == MainCameraTag)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Every live camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => RenderRegistry.Cameras;

    [Lua("orthographic")]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    [Lua("orthographicSize")]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical angle of the view in degrees, when not orthographic.</summary>
    [Lua("fieldOfView")]
    public float FieldOfView { get; set; } = 60;

    [Lua("nearClipPlane")]
    public float NearClip { get; set; } = 0.3f;

    [Lua("farClipPlane")]
    public float FarClip { get; set; } = 1000;

    [Lua("backgroundColor")]
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 0);

    [Lua("clearFlags")]
    public CameraClearFlags ClearFlags { get; set; }

    /// <summary>Cameras of lower depth are drawn first.</summary>
    [Lua("depth")]
    public float Depth { get; set; }

    /// <summary>The layers whose objects this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>The part of the screen or target drawn into, from 0 to 1 with the origin at the bottom left.</summary>
    [Lua("rect")]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Where this camera draws instead of the screen.</summary>
    [Lua("targetTexture")]
    public RenderTexture? Target { get; set; }

    /// <summary>The glow drawn over this camera's picture while enabled; none until added.</summary>
    [Lua("bloom")]
    public BloomEffect? Bloom { get; set; }

    /// <summary>Width over height of the view: that of its pixels unless set.</summary>
    [Lua("aspect")]
    public float Aspect
    {
        get
        {
            if (aspect is { } fixedAspect)
            {
                return fixedAspect;
            }

            var (_, _, width, height) = ViewportPixels();
            return height > 0 ? width / height : 1;
        }
        set => aspect = value;
    }

    /// <summary>The viewport in whole pixels of the screen or target, from the bottom left.</summary>
    public PixelRect PixelRect
    {
        get
        {
            var (width, height) = SurfaceSize();
            var x = (int)MathF.Round(Math.Clamp(Viewport.X, 0, 1) * width);
            var y = (int)MathF.Round(Math.Clamp(Viewport.Y, 0, 1) * height);
            var right = (int)MathF.Round(Math.Clamp(Viewport.X + Viewport.Width, 0, 1) * width);
            var top = (int)MathF.Round(Math.Clamp(Viewport.Y + Viewport.Height, 0, 1) * height);
            return new PixelRect(x, y, Math.Max(right - x, 0), Math.Max(top - y, 0));
        }
    }

    [Lua("pixelWidth")]
    public int PixelWidth => PixelRect.Width;

    [Lua("pixelHeight")]
    public int PixelHeight => PixelRect.Height;

    /// <summary>The camera's bloom, added (enabled, with its defaults) when it has none.</summary>
    [Lua]
    public BloomEffect GetOrAddBloom() => Bloom ??= new BloomEffect();

    /// <summary>Goes back to the aspect of the camera's pixels.</summary>
    [Lua]
    public void ResetAspect() => aspect = null;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Cameras, this);

    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);

    private (int Width, int Height) SurfaceSize() =>
        Target.Exists() ? (Target.Width, Target.Height) : (Screen.Width, Screen.Height);

    /// <summary>The viewport in pixels, unrounded, for exact conversions.</summary>
    private (float X, float Y, float Width, float Height) ViewportPixels()
    {
        var (width, height) = SurfaceSize();
        return (Viewport.X * width, Viewport.Y * height, Viewport.Width * width, Viewport.Height * height);
    }
}
