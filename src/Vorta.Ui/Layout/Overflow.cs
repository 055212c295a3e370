namespace Vorta.Ui.Layout;

/// <summary>What a component does with the parts of its children outside its box.</summary>
[Lua]
public enum Overflow
{
    Visible,
    Hidden,
    Scroll,
}

[Lua]
public enum ScrollDirection
{
    Vertical,
    Horizontal,
    Both,
}
