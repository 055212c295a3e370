namespace Vorta.Ui.Gears;

/// <summary>
/// What one page does to a child: a position or size, its alpha, rotation, grey and touchability, a colour, or a
/// text (also a picture's address). Each kind of gear reads the parts it needs.
/// </summary>
public readonly record struct GearValue(
    Vector2 Vector = default,
    float Alpha = 1,
    float Rotation = 0,
    bool Grayed = false,
    bool Touchable = true,
    Color Color = default,
    string? Text = null);
