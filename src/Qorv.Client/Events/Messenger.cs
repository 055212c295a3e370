using System.Text;

namespace Qorv.Client.Events;

/// <summary>
/// The process-wide event bus: string keys with zero to three typed arguments. Listeners of a key all take the same
/// argument types and run synchronously in the order they were added; a broadcast with other types is refused.
/// Main thread only. Nothing clears it on a scene change: each owner removes the listeners it added.
/// </summary>
/// <remarks>
/// A key's listeners are one combined delegate, an immutable list: a broadcast walks the list it found, so listeners
/// added or removed by a handler take effect from the next broadcast. Identity is receiver and method.
/// </remarks>
public static class Messenger
{
    private static readonly Dictionary<string, Delegate> eventTable = [];
    private static readonly List<string> permanentMessages = [];
    private static MessengerHelper? messengerHelper;

    /// <summary>Every listener added and not yet removed, over all keys: a figure for finding listeners left behind.</summary>
    public static int ListenerCount
    {
        get
        {
            var count = 0;
            foreach (var listeners in eventTable.Values)
            {
                count += listeners.GetInvocationList().Length;
            }

            return count;
        }
    }

    public static void AddListener(string eventType, Callback handler) => Add(eventType, handler);

    public static void AddListener<T>(string eventType, Callback<T> handler) => Add(eventType, handler);

    public static void AddListener<T, U>(string eventType, Callback<T, U> handler) => Add(eventType, handler);

    public static void AddListener<T, U, V>(string eventType, Callback<T, U, V> handler) => Add(eventType, handler);

    public static void RemoveListener(string eventType, Callback handler) => Remove(eventType, handler);

    public static void RemoveListener<T>(string eventType, Callback<T> handler) => Remove(eventType, handler);

    public static void RemoveListener<T, U>(string eventType, Callback<T, U> handler) => Remove(eventType, handler);

    public static void RemoveListener<T, U, V>(string eventType, Callback<T, U, V> handler) =>
        Remove(eventType, handler);

    /// <summary>Calls the key's listeners in order; a key nobody hears is no error.</summary>
    /// <exception cref="BroadcastException">The key's listeners take arguments.</exception>
    public static void Broadcast(string eventType)
    {
        if (Find(eventType) is { } listeners)
        {
            (listeners as Callback ?? throw CreateBroadcastSignatureException(eventType))();
        }
    }

    /// <exception cref="BroadcastException">The key's listeners take other arguments.</exception>
    public static void Broadcast<T>(string eventType, T arg1)
    {
        if (Find(eventType) is { } listeners)
        {
            (listeners as Callback<T> ?? throw CreateBroadcastSignatureException(eventType))(arg1);
        }
    }

    /// <exception cref="BroadcastException">The key's listeners take other arguments.</exception>
    public static void Broadcast<T, U>(string eventType, T arg1, U arg2)
    {
        if (Find(eventType) is { } listeners)
        {
            (listeners as Callback<T, U> ?? throw CreateBroadcastSignatureException(eventType))(arg1, arg2);
        }
    }

    /// <exception cref="BroadcastException">The key's listeners take other arguments.</exception>
    public static void Broadcast<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        if (Find(eventType) is { } listeners)
        {
            (listeners as Callback<T, U, V> ?? throw CreateBroadcastSignatureException(eventType))(arg1, arg2, arg3);
        }
    }

    /// <summary>Keeps the key through <see cref="Cleanup"/>.</summary>
    public static void MarkAsPermanent(string eventType)
    {
        EnsureCreated();
        permanentMessages.Add(eventType);
    }

    /// <summary>Drops every key that was not marked permanent, with its listeners.</summary>
    public static void Cleanup()
    {
        EnsureCreated();
        var doomed = new List<string>();
        foreach (var key in eventTable.Keys)
        {
            if (!permanentMessages.Contains(key))
            {
                doomed.Add(key);
            }
        }

        foreach (var key in doomed)
        {
            eventTable.Remove(key);
        }
    }

    /// <summary>Writes every key and its listeners to the log.</summary>
    public static void PrintEventTable()
    {
        EnsureCreated();
        Vorta.Log.Info("\t\t\t=== MESSENGER PrintEventTable ===");
        foreach (var (key, listeners) in eventTable)
        {
            Vorta.Log.Info("\t\t\t" + key + "\t\t" + Describe(listeners));
        }

        Vorta.Log.Info("\n");
    }

    /// <summary>Forgets every listener and the helper object, for a fresh client.</summary>
    internal static void Reset()
    {
        eventTable.Clear();
        permanentMessages.Clear();
        messengerHelper = null;
    }

    private static void Add(string eventType, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(handler);
        EnsureCreated();
        OnListenerAdding(eventType, handler);
        eventTable[eventType] = eventTable.TryGetValue(eventType, out var listeners)
            ? Delegate.Combine(listeners, handler)
            : handler;
    }

    private static void Remove(string eventType, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(handler);
        EnsureCreated();
        OnListenerRemoving(eventType, handler);
        if (eventTable.TryGetValue(eventType, out var listeners))
        {
            // Takes out the last occurrence, or nothing when the listener is not there.
            var rest = Delegate.Remove(listeners, handler);
            if (rest is null)
            {
                eventTable.Remove(eventType);
            }
            else
            {
                eventTable[eventType] = rest;
            }
        }
    }

    private static Delegate? Find(string eventType)
    {
        EnsureCreated();
        return eventTable.GetValueOrDefault(eventType);
    }

    private static void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        if (eventTable.TryGetValue(eventType, out var listeners) && listeners.GetType() != listenerBeingAdded.GetType())
        {
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. " +
                $"Current listeners have type {NameOf(listeners.GetType())} and listener being added has type " +
                NameOf(listenerBeingAdded.GetType()));
        }
    }

    private static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        if (eventTable.TryGetValue(eventType, out var listeners) && listeners.GetType() != listenerBeingRemoved.GetType())
        {
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. " +
                $"Current listeners have type {NameOf(listeners.GetType())} and listener being removed has type " +
                NameOf(listenerBeingRemoved.GetType()));
        }
    }

    private static BroadcastException CreateBroadcastSignatureException(string eventType) => new(
        $"Broadcasting message \"{eventType}\" but listeners have a different signature than the broadcaster.");

    private static void EnsureCreated()
    {
        if (messengerHelper is null)
        {
            messengerHelper = new SceneObject(nameof(MessengerHelper)).AddComponent<MessengerHelper>();
        }
    }

    /// <summary>"Callback&lt;Int32, Vector3&gt;" rather than the runtime's "Callback`2".</summary>
    private static string NameOf(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = new StringBuilder(type.Name, 0, type.Name.IndexOf('`'), 64).Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
        {
            name.Append(i > 0 ? ", " : "").Append(NameOf(arguments[i]));
        }

        return name.Append('>').ToString();
    }

    private static string Describe(Delegate listeners)
    {
        var text = new StringBuilder(NameOf(listeners.GetType())).Append(':');
        foreach (var listener in listeners.GetInvocationList())
        {
            text.Append(' ').Append(listener.Target?.GetType().Name ?? "static").Append('.').Append(listener.Method.Name);
        }

        return text.ToString();
    }

    /// <summary>A listener was added or removed with argument types other than the key's listeners take.</summary>
    public sealed class ListenerException(string message) : Exception(message);

    /// <summary>A broadcast passed argument types other than the key's listeners take.</summary>
    public sealed class BroadcastException(string message) : Exception(message);
}
