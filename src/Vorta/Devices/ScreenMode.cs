namespace Vorta.Devices;

/// <summary>A window size in pixels, or full screen at the display's own resolution, as the game asks the host for it.</summary>
public readonly record struct ScreenMode(int Width, int Height, bool FullScreen);
