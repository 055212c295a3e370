namespace Vorta.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
[Lua]
public enum FogMode
{
    /// <summary>None at <see cref="Graphics.FogStart"/>, whole at <see cref="Graphics.FogEnd"/>.</summary>
    Linear,

    /// <summary>What shows through falls as e to the minus density times distance.</summary>
    Exponential,

    /// <summary>As exponential, with the density times distance squared: clear near, thick beyond.</summary>
    ExponentialSquared,
}
