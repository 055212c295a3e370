namespace Vorta.Rendering;

/// <summary>
/// A component that puts something on the cameras' draw lists while it is live. It knows its world bounds, by which
/// cameras leave it out when it is outside their view, and tells when it becomes visible to some camera and when it
/// stops being visible to all.
/// </summary>
[Lua]
public abstract class Renderer : Component
{
    /// <summary>The bounds of a renderer that does not know its own: every camera draws it.</summary>
    public static readonly Bounds Unbounded = new(new Vector3(float.MinValue), new Vector3(float.MaxValue));

    private protected Renderer()
    {
    }

    /// <summary>After a frame in which no camera saw it, some camera does.</summary>
    public event Action<Renderer>? BecameVisible;

    /// <summary>After a frame in which some camera saw it, none does; also when it is disabled while seen.</summary>
    public event Action<Renderer>? BecameInvisible;

    /// <summary>Among transparent things, a higher order is drawn later, over a lower one, at any distance.</summary>
    [Lua("sortingOrder")]
    public int SortingOrder { get; set; }

    /// <summary>Whether some camera drew it in the last frame.</summary>
    [Lua("isVisible")]
    public bool IsVisible { get; private set; }

    /// <summary>The box in the world that holds what it draws now.</summary>
    public virtual Bounds Bounds => Unbounded;

    /// <summary>Fixed when the renderer is enabled; keeps equal items in one order.</summary>
    internal int Sequence { get; private set; }

    /// <summary>The frame in which a camera last took it in.</summary>
    internal int SeenInFrame { get; set; } = -1;

    /// <summary>Adds what this renderer draws to a camera's pass.</summary>
    internal abstract void Collect(CameraPass pass);

    /// <summary>Whether this frame's cameras see it otherwise than <see cref="IsVisible"/> says.</summary>
    internal bool VisibilityChanged(int frame) => IsVisible != (SeenInFrame == frame);

    /// <summary>Turns <see cref="IsVisible"/> over and tells the listeners.</summary>
    internal void RaiseVisibility()
    {
        IsVisible = !IsVisible;
        var handlers = IsVisible ? BecameVisible : BecameInvisible;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    protected internal override void OnEnable()
    {
        Sequence = RenderRegistry.NextSequence();
        RenderRegistry.Add(RenderRegistry.Renderers, this);
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Renderers.Remove(this);
        SeenInFrame = -1;
        if (IsVisible)
        {
            RaiseVisibility();
        }
    }
}
