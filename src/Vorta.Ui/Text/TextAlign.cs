namespace Vorta.Ui.Text;

[Lua]
public enum TextAlign
{
    Left,
    Center,
    Right,
}

[Lua]
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How a text field's size follows its text.</summary>
[Lua]
public enum TextAutoSize
{
    /// <summary>The size stays; lines break at the width.</summary>
    None,

    /// <summary>Width and height fit the text, which does not break.</summary>
    Both,

    /// <summary>The width stays and lines break at it; the height fits.</summary>
    Height,

    /// <summary>The size stays; text too wide for it is drawn smaller.</summary>
    Shrink,
}
