namespace Vorta.Rendering;

/// <summary>
/// A glow around the bright parts of a camera's picture, as the drawing layer should make it: what is brighter than
/// <see cref="Threshold"/> is blurred and added back, times <see cref="Intensity"/>, by the shader named.
/// </summary>
[Lua]
public sealed class BloomEffect
{
    [Lua("enabled")]
    public bool Enabled { get; set; } = true;

    /// <summary>The brightness, from 0 to 1, above which a pixel glows.</summary>
    [Lua("threshold")]
    public float Threshold { get; set; } = 0.25f;

    /// <summary>How strongly the glow is added back; 0 adds none.</summary>
    [Lua("intensity")]
    public float Intensity { get; set; } = 0.75f;

    /// <summary>The name of the shader that draws it.</summary>
    [Lua("shaderName")]
    public string ShaderName { get; set; } = "";
}
