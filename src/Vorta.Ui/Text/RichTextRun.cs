namespace Vorta.Ui.Text;

/// <summary>
/// A stretch of marked-up text with one look: its colour and size where a tag sets them, bold, underline, the link
/// it belongs to, or the image it stands for (its text is then empty) and whether that image is drawn at the line's
/// height.
/// </summary>
public sealed record RichTextRun(
    string Text,
    Color? Color = null,
    float? Size = null,
    bool Bold = false,
    bool Underline = false,
    string? Link = null,
    string? Image = null,
    bool FitsLine = false);
