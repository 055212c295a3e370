using Vorta.Ui.Events;

namespace Vorta.Ui;

public partial class UiObject
{
    /// <summary>A touch that began on it ended on it, or on something it holds; bubbles up to the root.</summary>
    [Lua("onClick")]
    public EventListener OnClick => Listener(UiEvents.Click);

    /// <summary>A finger or the mouse went down on it; bubbles up. Capture the touch here to hear its moves.</summary>
    [Lua("onTouchBegin")]
    public EventListener OnTouchBegin => Listener(UiEvents.TouchBegin);

    /// <summary>A touch that this object captured moved.</summary>
    [Lua("onTouchMove")]
    public EventListener OnTouchMove => Listener(UiEvents.TouchMove);

    /// <summary>A touch ended over it (bubbling up), or a touch it captured ended anywhere.</summary>
    [Lua("onTouchEnd")]
    public EventListener OnTouchEnd => Listener(UiEvents.TouchEnd);

    /// <summary>The mouse came over it; desktop only.</summary>
    [Lua("onRollOver")]
    public EventListener OnRollOver => Listener(UiEvents.RollOver);

    [Lua("onRollOut")]
    public EventListener OnRollOut => Listener(UiEvents.RollOut);

    /// <summary>A drag of this draggable object starts; preventing the default keeps it still.</summary>
    [Lua("onDragStart")]
    public EventListener OnDragStart => Listener(UiEvents.DragStart);

    [Lua("onDragMove")]
    public EventListener OnDragMove => Listener(UiEvents.DragMove);

    [Lua("onDragEnd")]
    public EventListener OnDragEnd => Listener(UiEvents.DragEnd);

    [Lua("onSizeChanged")]
    public EventListener OnSizeChanged => Listener(UiEvents.SizeChanged);

    [Lua("onPositionChanged")]
    public EventListener OnPositionChanged => Listener(UiEvents.PositionChanged);

    /// <summary>Follows the pointer when dragged.</summary>
    [Lua("draggable")]
    public bool Draggable { get; set; }

    /// <summary>Calls this object's listeners, then its parents', until one stops it; true when one prevented the default.</summary>
    public bool BubbleEvent(string type, object? data, InputEvent? input = null)
    {
        var context = EventContext.Rent(type, this, data, input);
        try
        {
            for (UiObject? at = this; at is not null && !context.IsPropagationStopped; at = at.Parent)
            {
                at.Deliver(type, context);
            }

            return context.IsDefaultPrevented;
        }
        finally
        {
            EventContext.Return(context);
        }
    }
}
