namespace Vorta.Desktop;

/// <summary>
/// How the desktop window opens: its title, its design size in pixels (it opens smaller, at the same aspect, where the
/// display has no room for it), and its pace.
/// </summary>
public sealed record WindowSettings(string Title, int Width, int Height)
{
    /// <summary>Frames a second that the window waits for; 0 runs as fast as it can.</summary>
    public int FramesPerSecond { get; init; } = 30;
}
