namespace Vorta.Ui.Events;

/// <summary>
/// The pointer or finger behind a touch, click or drag event. Positions are in UI root units from the root's top
/// left. Read it during the event: the toolkit reuses it for the next one.
/// </summary>
[Lua]
public sealed class InputEvent
{
    internal InputEvent()
    {
    }

    [Lua("x")]
    public float X => Position.X;

    [Lua("y")]
    public float Y => Position.Y;

    [Lua("position")]
    public Vector2 Position { get; internal set; }

    /// <summary>The finger's id; 0 for the mouse.</summary>
    [Lua("touchId")]
    public int TouchId { get; internal set; }

    /// <summary>1 for a single click, 2 for the second of a double click.</summary>
    [Lua("clickCount")]
    public int ClickCount { get; internal set; }

    /// <summary>Wheel notches for a scroll; positive away from the player.</summary>
    [Lua("mouseWheelDelta")]
    public float WheelDelta { get; internal set; }
}
