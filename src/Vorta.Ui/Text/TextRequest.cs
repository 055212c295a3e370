namespace Vorta.Ui.Text;

/// <summary>
/// What to lay out, besides the text: the base look in UI units, the screen pixels per UI unit, and the box in pixels
/// (a wrap width of 0 breaks lines only at line feeds).
/// </summary>
internal readonly record struct TextRequest(
    UiFont Font,
    float Size,
    Color Color,
    float Scale,
    float WrapWidth,
    float BoxWidth,
    float BoxHeight,
    TextAlign Align,
    VerticalAlign VerticalAlign,
    float LetterSpacing,
    float LineSpacing,
    bool Bold,
    bool Underline);
