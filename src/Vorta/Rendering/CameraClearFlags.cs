namespace Vorta.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
[Lua]
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's background fills its viewport.</summary>
    SolidColor,

    /// <summary>Depth only: it draws over what cameras of lower depth drew.</summary>
    DepthOnly,

    Nothing,

    /// <summary>Colour and depth, then the sky (<see cref="Graphics.Sky"/>) behind everything the camera draws.</summary>
    Sky,
}
