namespace Vorta.Rendering;

/// <summary>
/// A directional light, shining along its object's forward direction on every material that is not unlit. Only the
/// first live one is used; with none, lit materials show their colour as it is.
/// </summary>
[Lua]
public sealed class Light : Component
{
    [Lua("color")]
    public Color Color { get; set; } = Color.White;

    [Lua("intensity")]
    public float Intensity { get; set; } = 1;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);

    protected internal override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
