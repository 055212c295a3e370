namespace Vorta.Ui;

/// <summary>Which side of the design size the root keeps when the screen's shape differs from it.</summary>
[Lua]
public enum ScreenMatchMode
{
    /// <summary>The whole design fits: the scale of the tighter side.</summary>
    MatchWidthOrHeight,

    /// <summary>The design's width fills the screen's; the height follows the screen's shape.</summary>
    MatchWidth,

    /// <summary>The design's height fills the screen's; the width follows.</summary>
    MatchHeight,
}
