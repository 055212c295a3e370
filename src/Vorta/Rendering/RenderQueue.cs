namespace Vorta.Rendering;

/// <summary>
/// Where in a camera's drawing a material comes: lower queues first. Queues above <see cref="LastOpaque"/> are
/// transparent: drawn after everything else in their queue order, from far to near, without writing depth.
/// </summary>
[Lua]
public static class RenderQueue
{
    /// <summary>Drawn first, behind the rest.</summary>
    [Lua]
    public const int Background = 1000;

    /// <summary>Ordinary solid surfaces.</summary>
    [Lua]
    public const int Geometry = 2000;

    /// <summary>Solid surfaces with holes cut by alpha.</summary>
    [Lua]
    public const int AlphaTest = 2450;

    /// <summary>The highest queue that is drawn as solid, writing depth.</summary>
    public const int LastOpaque = 2500;

    /// <summary>Decals on the ground, such as blob shadows: after the solids, before the glass.</summary>
    public const int GroundDecal = 2900;

    [Lua]
    public const int Transparent = 3000;

    /// <summary>Drawn last, over the rest: 3D text, markers.</summary>
    [Lua]
    public const int Overlay = 4000;
}
