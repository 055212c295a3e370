using Vorta.Ui.Events;
using Vorta.Ui.Text;

namespace Vorta.Ui;

/// <summary>
/// A text field that reads markup from the start: colours, sizes, bold, underline, images in the line, and links
/// that send <see cref="OnClickLink"/> with their target when clicked.
/// </summary>
[Lua]
public class UiRichText : UiText
{
    [Lua]
    public UiRichText()
    {
        Markup = true;
        AutoSize = TextAutoSize.Height;
        OnClick.Add(Clicked);
    }

    /// <summary>A link was clicked; the context's data is the link's target.</summary>
    [Lua("onClickLink")]
    public EventListener OnClickLink => Listener(UiEvents.ClickLink);

    /// <summary>The target of the link under a point in the field's units, or null.</summary>
    public string? LinkAt(Vector2 local)
    {
        var laid = Layout;
        var pixel = local * laid.Scale;
        foreach (var (link, area) in laid.LinkAreas)
        {
            if (area.Contains(pixel) && link < Links.Count)
            {
                return Links[link];
            }
        }

        return null;
    }

    private void Clicked(EventContext context)
    {
        if (context.InputEvent is { } input && LinkAt(RootToLocal(input.Position)) is { } link)
        {
            DispatchEvent(UiEvents.ClickLink, link);
        }
    }
}
