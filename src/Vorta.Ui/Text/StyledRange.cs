namespace Vorta.Ui.Text;

/// <summary>
/// Where a look starts in the plain text, and what it is; it lasts until the next range. An image that
/// <see cref="FitsLine"/> is drawn at its font's line height instead of its own size.
/// </summary>
internal readonly record struct StyledRange(
    int Start,
    Color? Color,
    float? Size,
    bool Bold,
    bool Underline,
    int Link,
    int Image,
    bool FitsLine = false);
