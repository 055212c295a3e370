using System.Runtime.InteropServices;

namespace Vorta.Rendering;

/// <summary>
/// Everything to draw for one frame: the camera passes in order, then the overlay. The engine fills it at the
/// drawing stage; it holds until the next frame's drawing stage.
/// </summary>
public sealed class DrawFrame
{
    private readonly List<CameraPass> passes = [];
    private int passCount;

    internal DrawFrame()
    {
    }

    /// <summary>The passes in drawing order.</summary>
    public ReadOnlySpan<CameraPass> Passes => CollectionsMarshal.AsSpan(passes)[..passCount];

    public OverlayList Overlay { get; } = new();

    /// <summary>The screen size in pixels that the passes were laid out for.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Whether a light shines on lit materials; without one they show their colour as it is.</summary>
    public bool HasLight { get; private set; }

    /// <summary>The direction the light travels, of length 1.</summary>
    public Vector3 LightDirection { get; private set; }

    /// <summary>The light's colour times its intensity.</summary>
    public Color LightColor { get; private set; }

    public Color Ambient { get; private set; }

    /// <summary>Whether distant surfaces fade into fog; see <see cref="Graphics.Fog"/>.</summary>
    public bool Fog { get; private set; }

    public FogMode FogMode { get; private set; }

    public Color FogColor { get; private set; }

    /// <summary>Where linear fog begins and where it is whole, in units from the camera.</summary>
    public float FogStart { get; private set; }

    public float FogEnd { get; private set; }

    /// <summary>The thickness of exponential fog, per unit.</summary>
    public float FogDensity { get; private set; }

    internal void Begin(int screenWidth, int screenHeight)
    {
        (ScreenWidth, ScreenHeight) = (screenWidth, screenHeight);
        for (var i = 0; i < passCount; i++)
        {
            passes[i].Forget();
        }

        passCount = 0;
        HasLight = false;
        Overlay.Refresh();
    }

    internal CameraPass NextPass()
    {
        if (passCount == passes.Count)
        {
            passes.Add(new CameraPass());
        }

        return passes[passCount++];
    }

    internal void SetFog(bool on, FogMode mode, Color color, float start, float end, float density) =>
        (Fog, FogMode, FogColor, FogStart, FogEnd, FogDensity) = (on, mode, color, start, end, density);

    internal void SetLight(Light? light, Color ambient)
    {
        Ambient = ambient;
        HasLight = light is not null;
        if (light is not null)
        {
            LightDirection = light.Transform.Forward.Normalized();
            var strength = light.Color.ToVector4() * light.Intensity;
            LightColor = new Color(strength.X, strength.Y, strength.Z);
        }
    }

    internal void Clear()
    {
        Begin(0, 0);
        Overlay.Clear();
    }
}
