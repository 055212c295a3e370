namespace Vorta.Ui.Events;

/// <summary>
/// Anything that sends events by name to listeners: every UI object, and helpers built over them. Listeners are made
/// on first use.
/// </summary>
[Lua]
public class EventDispatcher : EngineObject
{
    private Dictionary<string, EventListener>? listeners;

    /// <summary>The listener of an event, made when first asked for.</summary>
    public EventListener Listener(string type)
    {
        listeners ??= [];
        if (!listeners.TryGetValue(type, out var listener))
        {
            listener = new EventListener(this, type);
            listeners.Add(type, listener);
        }

        return listener;
    }

    [Lua]
    public bool HasListener(string type) => listeners is not null && listeners.TryGetValue(type, out var found) && !found.IsEmpty;

    /// <summary>Tells this dispatcher's listeners of the event; true when one of them prevented its default.</summary>
    [Lua]
    public bool DispatchEvent(string type, object? data)
    {
        if (!HasListener(type))
        {
            return false;
        }

        var context = EventContext.Rent(type, this, data, null);
        try
        {
            listeners![type].Deliver(context);
            return context.IsDefaultPrevented;
        }
        finally
        {
            EventContext.Return(context);
        }
    }

    internal bool Deliver(string type, EventContext context)
    {
        if (listeners is null || !listeners.TryGetValue(type, out var listener) || listener.IsEmpty)
        {
            return false;
        }

        context.Sender = this;
        listener.Deliver(context);
        return true;
    }

    /// <summary>Drops every listener, for an object that is going.</summary>
    protected void RemoveAllListeners() => listeners?.Clear();
}
