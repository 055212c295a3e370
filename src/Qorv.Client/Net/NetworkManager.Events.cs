using Qorv.Client.Framework;

namespace Qorv.Client.Net;

/// <summary>
/// The manager of the game server's connection. Received messages and the transport's own connection events wait in
/// one queue, filled from the I/O threads (and by scripts) and emptied by the main thread once a frame.
/// </summary>
[Lua]
public partial class NetworkManager : Manager
{
    private static readonly Lock m_lockObject = new();
    private static readonly Queue<(int Type, ByteBuffer Buffer)> mEvents = new();

    /// <summary>Queues a message for the main thread, after every message queued before it. Any thread may call it.</summary>
    [Lua]
    public static void AddEvent(int type, ByteBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        lock (m_lockObject)
        {
            mEvents.Enqueue((type, buffer));
        }
    }

    /// <summary>Moves every waiting message, in arrival order, to the end of <paramref name="into"/>.</summary>
    internal static void TakeEvents(Queue<(int Type, ByteBuffer Buffer)> into)
    {
        lock (m_lockObject)
        {
            while (mEvents.TryDequeue(out var message))
            {
                into.Enqueue(message);
            }
        }
    }

    /// <summary>Drops every waiting message, connection events included.</summary>
    internal static void ClearEvents()
    {
        lock (m_lockObject)
        {
            mEvents.Clear();
        }
    }
}
