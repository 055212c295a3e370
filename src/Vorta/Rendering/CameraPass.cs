using System.Runtime.InteropServices;

namespace Vorta.Rendering;

/// <summary>
/// What one camera draws in a frame: how to clear, its matrices and viewport, and its items in drawing order: by
/// render queue, the solid ones in a fixed order and the transparent ones by sorting order and from far to near.
/// </summary>
public sealed class CameraPass
{
    private static readonly Comparison<DrawItem> SolidOrder = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
        : a.Sequence != b.Sequence ? a.Sequence.CompareTo(b.Sequence)
        : a.Part.FirstIndex.CompareTo(b.Part.FirstIndex);

    private static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.ViewDepth != b.ViewDepth ? b.ViewDepth.CompareTo(a.ViewDepth)
        : a.Sequence != b.Sequence ? a.Sequence.CompareTo(b.Sequence)
        : a.Part.FirstIndex.CompareTo(b.Part.FirstIndex);

    private readonly List<DrawItem> items = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<Material> effects = [];
    private Material? bloomMaterial;
    private Frustum frustum;

    internal CameraPass()
    {
    }

    public Camera Camera { get; private set; } = null!;

    public CameraClearFlags Clear { get; private set; }

    public Color Background { get; private set; }

    /// <summary>The material drawn behind everything when the camera clears to the sky; null otherwise.</summary>
    public Material? Sky { get; private set; }

    /// <summary>The camera's place in the world.</summary>
    public Vector3 Position { get; private set; }

    /// <inheritdoc cref="Rendering.Camera.View"/>
    public Matrix4x4 View { get; private set; }

    /// <inheritdoc cref="Rendering.Camera.Projection"/>
    public Matrix4x4 Projection { get; private set; }

    public float FarClip { get; private set; }

    /// <summary>In pixels of the screen, or of <see cref="Target"/>, from the bottom left.</summary>
    public PixelRect Viewport { get; private set; }

    /// <summary>Where to draw; the screen when null.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>The camera's bloom to draw over the pass, or null when it has none or it is off.</summary>
    public BloomEffect? Bloom { get; private set; }

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>
    /// The materials that the camera's picture is drawn through, in order, its glow first; empty draws the picture
    /// straight into <see cref="Target"/> or the screen.
    /// </summary>
    public ReadOnlySpan<Material> Effects => CollectionsMarshal.AsSpan(effects);

    /// <summary>How many renderers on the camera's layers were left out because they lie outside its view.</summary>
    public int Culled { get; private set; }

    internal LayerMask CullingMask { get; private set; }

    internal void Begin(Camera camera, Material? sky, float drawDistance)
    {
        Camera = camera;
        Clear = camera.ClearFlags;
        Background = camera.Background;
        Sky = Clear == CameraClearFlags.Sky ? sky : null;
        Position = camera.Transform.Position;
        View = camera.View;
        Projection = camera.Projection;
        FarClip = camera.FarClip;
        Viewport = camera.PixelRect;
        Target = camera.Target;
        CullingMask = camera.CullingMask;
        Bloom = camera.Bloom is { Enabled: true } bloom ? bloom : null;
        frustum = Frustum.Of(camera, drawDistance);
        Culled = 0;
        items.Clear();
        transparent.Clear();
        effects.Clear();
        if (Bloom is { } glow)
        {
            effects.Add(BloomMaterial(glow));
        }

        foreach (var effect in RenderRegistry.ImageEffects)
        {
            if (effect.SceneObject == camera.SceneObject && effect.Prepare() is { } material)
            {
                effects.Add(material);
            }
        }
    }

    private Material BloomMaterial(BloomEffect glow)
    {
        var shader = (glow.ShaderName.Length > 0 ? Shader.Find(glow.ShaderName) : null) ?? BuiltInShaders.Get(BuiltInShaders.Bloom);
        bloomMaterial ??= new Material(shader) { Name = "Bloom" };
        if (bloomMaterial.Shader != shader)
        {
            bloomMaterial.Shader = shader;
        }

        bloomMaterial.SetFloat("_Threshold", glow.Threshold);
        bloomMaterial.SetFloat("_Intensity", glow.Intensity);
        return bloomMaterial;
    }

    /// <summary>Whether a box in the world is at least partly inside the camera's view.</summary>
    internal bool Sees(in Bounds bounds)
    {
        if (frustum.Contains(bounds))
        {
            return true;
        }

        Culled++;
        return false;
    }

    internal void Add(in DrawItem item)
    {
        var depth = Vector3.Transform(item.World.Translation, View).Z;
        var queue = item.Material.RenderQueue;
        (queue > RenderQueue.LastOpaque ? transparent : items).Add(item with { ViewDepth = depth, Queue = queue });
    }

    internal void Finish()
    {
        items.Sort(SolidOrder);
        transparent.Sort(BackToFront);
        items.AddRange(transparent);
        transparent.Clear();
    }

    internal void Forget()
    {
        Camera = null!;
        Target = null;
        Bloom = null;
        Sky = null;
        items.Clear();
        transparent.Clear();
        effects.Clear();
    }
}
