namespace Vorta.Devices;

/// <summary>The kind of device the game believes it runs on; a value asked at run time, never a compile-time switch.</summary>
[Lua]
public enum PlatformKind
{
    Desktop,

    /// <summary>A phone played in the desktop window: the mouse is a finger, packaged content is read through URLs.</summary>
    Phone,

    Editor,

    /// <summary>A browser player: content comes from <see cref="Platform.WebUrl"/>.</summary>
    Web,
}
