namespace Vorta.Devices;

/// <summary>Which way up the game is shown; the host shapes its window by it.</summary>
[Lua]
public enum ScreenOrientation
{
    Portrait,
    Landscape,

    /// <summary>Follows the device.</summary>
    AutoRotation,
}
