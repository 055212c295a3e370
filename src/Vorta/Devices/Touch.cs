namespace Vorta.Devices;

[Lua]
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen in this frame. Positions are screen pixels from the bottom left.</summary>
[Lua]
public readonly record struct Touch(
    [property: Lua("fingerId")] int FingerId,
    [property: Lua("position")] Vector2 Position,
    [property: Lua("deltaPosition")] Vector2 DeltaPosition,
    [property: Lua("phase")] TouchPhase Phase);
