namespace Vorta.Ui.Animation;

/// <summary>What a track of a transition changes on its target.</summary>
[Lua]
public enum TransitionProperty
{
    XY,
    Size,
    Scale,
    Alpha,
    Rotation,
    Color,
    Visible,
    Page,
    Text,
    Icon,
}
