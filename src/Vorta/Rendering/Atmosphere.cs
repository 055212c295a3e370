namespace Vorta.Rendering;

/// <summary>
/// A scene's light and air: placed once in a scene, it hands its ambient light and fog to <see cref="Graphics"/>
/// whenever it is enabled, so that loading a map, or switching to another part of one, brings its own mood.
/// </summary>
public sealed class Atmosphere : Component
{
    /// <summary>The light on every lit surface, besides the sun.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.45f);

    public bool Fog { get; set; }

    /// <summary>Hands the settings to the renderer again, after a change.</summary>
    public void Apply()
    {
        Graphics.Ambient = Ambient;
        Graphics.Fog = Fog;
    }

    protected internal override void OnEnable() => Apply();
}
