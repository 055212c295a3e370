namespace Vorta.Rendering;

/// <summary>A component that puts something on the cameras' draw lists while it is live.</summary>
[Lua]
public abstract class Renderer : Component
{
    private protected Renderer()
    {
    }

    /// <summary>Among transparent things, a higher order is drawn later, over a lower one, at any distance.</summary>
    [Lua("sortingOrder")]
    public int SortingOrder { get; set; }

    /// <summary>Fixed when the renderer is enabled; keeps equal items in one order.</summary>
    internal int Sequence { get; private set; }

    /// <summary>Adds what this renderer draws to a camera's pass.</summary>
    internal abstract void Collect(CameraPass pass);

    protected internal override void OnEnable()
    {
        Sequence = RenderRegistry.NextSequence();
        RenderRegistry.Add(RenderRegistry.Renderers, this);
    }

    protected internal override void OnDisable() => RenderRegistry.Renderers.Remove(this);
}
