namespace Vorta.Ui;

/// <summary>How an image shows only part of itself, for bars and cooldowns.</summary>
[Lua]
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, starting at the top.</summary>
    Radial,
}

/// <summary>The side a fill grows from: left or top for the straight fills.</summary>
[Lua]
public enum FillOrigin
{
    LeftOrTop,
    RightOrBottom,
}

[Lua]
public enum FlipMode
{
    None,
    Horizontal,
    Vertical,
    Both,
}
