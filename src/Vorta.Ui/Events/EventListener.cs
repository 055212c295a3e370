namespace Vorta.Ui.Events;

/// <summary>
/// The callbacks of one event of one dispatcher. A callback added while the event is being delivered hears it from
/// the next delivery on; one removed then is skipped at once.
/// </summary>
[Lua]
public sealed class EventListener
{
    private readonly List<Delegate> callbacks = [];
    private Delegate[] delivering = [];
    private bool changed;

    public EventListener(EventDispatcher owner, string type)
    {
        Owner = owner;
        Type = type;
    }

    public EventDispatcher Owner { get; }

    public string Type { get; }

    [Lua("isEmpty")]
    public bool IsEmpty => callbacks.Count == 0;

    [Lua]
    public void Add(EventCallback callback) => AddDelegate(callback);

    public void Add(Action callback) => AddDelegate(callback);

    [Lua]
    public void Remove(EventCallback callback) => RemoveDelegate(callback);

    public void Remove(Action callback) => RemoveDelegate(callback);

    /// <summary>Replaces every callback with this one; null leaves none.</summary>
    [Lua]
    public void Set(EventCallback? callback)
    {
        Clear();
        if (callback is not null)
        {
            AddDelegate(callback);
        }
    }

    public void Set(Action? callback)
    {
        Clear();
        if (callback is not null)
        {
            AddDelegate(callback);
        }
    }

    [Lua]
    public void Clear()
    {
        callbacks.Clear();
        changed = true;
    }

    /// <summary>Calls every callback with no data, as if the event had happened.</summary>
    [Lua]
    public void Call() => Owner.DispatchEvent(Type, null);

    [Lua]
    public void Call(object? data) => Owner.DispatchEvent(Type, data);

    /// <summary>Calls the callbacks; an exception in one is logged and the others still run.</summary>
    internal void Deliver(EventContext context)
    {
        if (changed)
        {
            delivering = callbacks.Count == 0 ? [] : [.. callbacks];
            changed = false;
        }

        var current = delivering;
        for (var i = 0; i < current.Length; i++)
        {
            var callback = current[i];
            if (changed && !callbacks.Contains(callback))
            {
                continue;
            }

            try
            {
                if (callback is EventCallback withContext)
                {
                    withContext(context);
                }
                else
                {
                    ((Action)callback)();
                }
            }
            catch (Exception exception)
            {
                Log.Error($"A callback of {Type} on {Owner} failed: {exception}");
            }
        }
    }

    private void AddDelegate(Delegate callback)
    {
        if (!callbacks.Contains(callback))
        {
            callbacks.Add(callback);
            changed = true;
        }
    }

    private void RemoveDelegate(Delegate callback) => changed |= callbacks.Remove(callback);
}
