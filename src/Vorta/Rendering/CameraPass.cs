using System.Runtime.InteropServices;

namespace Vorta.Rendering;

/// <summary>
/// What one camera draws in a frame: how to clear, its matrices and viewport, and its items in drawing order (the
/// opaque ones first, then the transparent ones by sorting order and from far to near).
/// </summary>
public sealed class CameraPass
{
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.ViewDepth != b.ViewDepth ? b.ViewDepth.CompareTo(a.ViewDepth)
        : a.Sequence.CompareTo(b.Sequence);

    private readonly List<DrawItem> items = [];
    private readonly List<DrawItem> transparent = [];

    internal CameraPass()
    {
    }

    public Camera Camera { get; private set; } = null!;

    public CameraClearFlags Clear { get; private set; }

    public Color Background { get; private set; }

    /// <inheritdoc cref="Rendering.Camera.View"/>
    public Matrix4x4 View { get; private set; }

    /// <inheritdoc cref="Rendering.Camera.Projection"/>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>In pixels of the screen, or of <see cref="Target"/>, from the bottom left.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>Where to draw; the screen when null.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>The camera's bloom to draw over the pass, or null when it has none or it is off.</summary>
    public BloomEffect? Bloom { get; private set; }

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    internal LayerMask CullingMask { get; private set; }

    internal void Begin(Camera camera)
    {
        Camera = camera;
        Clear = camera.ClearFlags;
        Background = camera.Background;
        View = camera.View;
        Projection = camera.Projection;
        Viewport = camera.PixelRect;
        Target = camera.Target;
        CullingMask = camera.CullingMask;
        Bloom = camera.Bloom is { Enabled: true } bloom ? bloom : null;
        items.Clear();
        transparent.Clear();
    }

    internal void Add(in DrawItem item)
    {
        var depth = Vector3.Transform(item.World.Translation, View).Z;
        (item.Material.Transparent ? transparent : items).Add(item with { ViewDepth = depth });
    }

    internal void Finish()
    {
        transparent.Sort(BackToFront);
        items.AddRange(transparent);
        transparent.Clear();
    }

    internal void Forget()
    {
        Camera = null!;
        Target = null;
        Bloom = null;
        items.Clear();
        transparent.Clear();
    }
}
