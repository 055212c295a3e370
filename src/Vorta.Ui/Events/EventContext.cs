namespace Vorta.Ui.Events;

/// <summary>
/// One delivery of an event to a listener: who is hearing it, where it started, and its data. Contexts are reused;
/// read them during the call only.
/// </summary>
[Lua]
public sealed class EventContext
{
    private static readonly Stack<EventContext> Pool = [];

    private EventContext()
    {
    }

    /// <summary>The dispatcher whose listener is being called; changes as an event bubbles up.</summary>
    [Lua("sender")]
    public EventDispatcher? Sender { get; internal set; }

    /// <summary>The object the event started at.</summary>
    [Lua("initiator")]
    public EventDispatcher? Initiator { get; internal set; }

    [Lua("type")]
    public string Type { get; private set; } = "";

    [Lua("data")]
    public object? Data { get; internal set; }

    /// <summary>The pointer of touch, click and drag events; null for the others.</summary>
    [Lua("inputEvent")]
    public InputEvent? InputEvent { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    [Lua("isDefaultPrevented")]
    public bool IsDefaultPrevented { get; private set; }

    internal bool WantsCapture { get; private set; }

    /// <summary>The objects further up hear nothing of this event.</summary>
    [Lua]
    public void StopPropagation() => IsPropagationStopped = true;

    /// <summary>Asks the toolkit not to do what it does after the event: begin a drag, for one.</summary>
    [Lua]
    public void PreventDefault() => IsDefaultPrevented = true;

    /// <summary>During a touch begin: the sender hears this finger's moves and end, wherever it goes.</summary>
    [Lua]
    public void CaptureTouch() => WantsCapture = true;

    internal static EventContext Rent(string type, EventDispatcher? initiator, object? data, InputEvent? input)
    {
        var context = Pool.Count > 0 ? Pool.Pop() : new EventContext();
        (context.Type, context.Initiator, context.Sender, context.Data, context.InputEvent) =
            (type, initiator, initiator, data, input);
        (context.IsPropagationStopped, context.IsDefaultPrevented, context.WantsCapture) = (false, false, false);
        return context;
    }

    internal static void Return(EventContext context)
    {
        (context.Sender, context.Initiator, context.Data, context.InputEvent) = (null, null, null, null);
        Pool.Push(context);
    }

    internal void ClearCapture() => WantsCapture = false;
}
