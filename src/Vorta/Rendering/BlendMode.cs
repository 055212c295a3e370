namespace Vorta.Rendering;

/// <summary>How a surface's colour meets what is already drawn behind it.</summary>
[Lua]
public enum BlendMode
{
    /// <summary>Replaces it.</summary>
    Opaque,

    /// <summary>Mixes by the surface's alpha.</summary>
    Alpha,

    /// <summary>Adds the colour times its alpha: glows, sparks, light shafts.</summary>
    Additive,
}
