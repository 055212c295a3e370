namespace Vorta.Rendering;

/// <summary>
/// A scene's light and air: placed once in a scene, it hands its ambient light, linear fog and sky colours to
/// <see cref="Graphics"/> whenever it is enabled, so that loading a map, or switching to another part of one, brings
/// its own mood. Cameras show the sky when they clear to <see cref="CameraClearFlags.Sky"/>.
/// </summary>
public sealed class Atmosphere : Component
{
    /// <summary>The light on every lit surface, besides the sun.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.45f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Where the fog begins, in units from the camera.</summary>
    public float FogStart { get; set; }

    /// <summary>Where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 300;

    /// <summary>The sky overhead, at the horizon and below it.</summary>
    public Color SkyTop { get; set; } = new(0.25f, 0.45f, 0.85f);

    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);

    public Color SkyGround { get; set; } = new(0.35f, 0.33f, 0.3f);

    /// <summary>Hands the settings to the renderer again, after a change.</summary>
    public void Apply()
    {
        Graphics.Ambient = Ambient;
        Graphics.Fog = Fog;
        Graphics.FogMode = FogMode.Linear;
        Graphics.FogColor = FogColor;
        (Graphics.FogStart, Graphics.FogEnd) = (FogStart, FogEnd);
        var sky = Graphics.Sky;
        sky.SetColor("_SkyColor", SkyTop);
        sky.SetColor("_HorizonColor", SkyHorizon);
        sky.SetColor("_GroundColor", SkyGround);
    }

    protected internal override void OnEnable() => Apply();
}
