/*
 * Reads the server's bytes for one connection and turns them into queued messages. Each read goes
 * through the connection's FrameCutter, and each whole, non-empty frame is posted with its type
 * for the main thread. An exception on that path unwinds to the read loop, which ends the
 * connection. The write loop ends it through the same method, where only the first report counts.
 */
using Qorv.Client.Framework;

namespace Qorv.Client.Net;

public sealed partial class SocketClient
{
    /// <summary>Keeps one read outstanding until the connection ends or is replaced.</summary>
    private async Task Receive(Connection connection, Stream stream)
    {
        var buffer = connection.ReadBuffer;
        try
        {
            while (true)
            {
                var count = await stream.ReadAsync(buffer);
                if (count < 1)
                {
                    OnDisconnected(connection, DisType.Disconnect, "bytesRead < 1");
                    return;
                }

                // Runs to its end before the next read starts, so the reused read buffer may then
                // be overwritten: Append has copied the bytes.
                OnReceive(connection, buffer.AsSpan(0, count));
            }
        }
        catch (Exception exception)
        {
            OnDisconnected(connection, DisType.Exception, exception.Message);
        }
    }

    private void OnReceive(Connection connection, ReadOnlySpan<byte> received)
    {
        var frames = connection.Frames;
        frames.Append(received);
        while (frames.TryTake(out var message))
        {
            OnReceivedMessage(connection, message);
        }
    }

    private void OnReceivedMessage(Connection connection, byte[] message)
    {
        if (message.Length == 0)
        {
            return;
        }

        if (message.Length == 1)
        {
            // Unwinds to the catch in Receive, so such a frame ends the connection as
            // DisType.Exception.
            throw new InvalidDataException("A message of one byte cannot hold its 16-bit type.");
        }

        var buffer = new ByteBuffer(message);
        var type = buffer.ReadUShort();
        // A type outside 100 to 200 is only logged; the message is still posted.
        if (type is < 100 or > 200)
        {
            Util.LogWarning("----->> 消息ID: " + type + "  msglen: " + message.Length);
        }

        lock (mSendLock)
        {
            if (current != connection)
            {
                return;
            }

            NetworkManager.AddEvent(type, buffer);
        }

        onSignOfLife?.Invoke();
    }

    /// <summary>Ends the connection and posts why, unless a newer connect or a close has already replaced it.</summary>
    /// <param name="failure">An error line to log first, when the connection is still the current one.</param>
    private void OnDisconnected(Connection connection, DisType kind, string text, string? failure = null)
    {
        lock (mSendLock)
        {
            // Disposing a replaced connection can make its pending read fail and land here;
            // returning keeps that silent and leaves the newer connection's queue and writing flag
            // alone.
            if (current != connection)
            {
                return;
            }

            if (failure is not null)
            {
                Util.LogError(failure);
            }

            current = null;
            mSendQueue.Clear();
            mIsWriting = false;
            Util.LogError("[network]Connection was closed by the server:>" + text + " Distype:>" + kind);
            var type = kind == DisType.Exception ? Protocal.Exception : Protocal.Disconnect;
            var buffer = new ByteBuffer();
            buffer.WriteShort((ushort)type);
            NetworkManager.AddEvent(type, buffer);
        }

        connection.Dispose();
    }
}
