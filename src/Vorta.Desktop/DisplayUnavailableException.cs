namespace Vorta.Desktop;

/// <summary>No window can be opened: there is no display, or it cannot draw with OpenGL.</summary>
public sealed class DisplayUnavailableException(string reason) : Exception(
    $"There is no display to open the window on: {reason}. Run with --headless to play without a window.")
{
    public string Reason { get; } = reason;
}
