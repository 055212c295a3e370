using Vorta.Rendering.Text;

namespace Vorta.Rendering;

/// <summary>
/// Immediate drawing over the cameras, in UI points (pixels from the top left of the screen). A component calls it
/// from a frame hook; what it draws shows for that frame only, so it calls again every frame it wants it shown.
/// </summary>
public static class Gui
{
    private static readonly Action ResetAction = static () => font = null;
    private static Font? font;

    /// <summary>The font of labels; the system's default unless set.</summary>
    public static Font Font
    {
        get => font ?? Font.Default;
        set
        {
            Engine.OnReset(ResetAction);
            font = value;
        }
    }

    /// <summary>White text at 16 pixels.</summary>
    public static void Label(Rect position, ReadOnlySpan<char> text) => Label(position, text, 16, Color.White);

    /// <summary>Text from the top left of the rectangle, broken onto new lines at its width.</summary>
    public static void Label(Rect position, ReadOnlySpan<char> text, float size, Color color) =>
        Graphics.Frame.Overlay.AddText(Font, text, position, size, color);

    /// <summary>A texture stretched over the rectangle, tinted.</summary>
    public static void DrawTexture(Rect position, Texture texture, Color color) =>
        Graphics.Frame.Overlay.Add(texture, position, color);
}
