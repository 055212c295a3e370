namespace Vorta.Ui.Gears;

/// <summary>What a page switch changes about a child.</summary>
public enum GearKind
{
    Show,
    Move,
    Size,
    Look,
    Color,
    Text,
    Icon,
}
