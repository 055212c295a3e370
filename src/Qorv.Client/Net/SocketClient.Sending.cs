using System.Buffers.Binary;

namespace Qorv.Client.Net;

public sealed partial class SocketClient
{
    /// <summary>Queues the buffer's bytes to go out after everything queued before them, and closes the buffer.</summary>
    /// <exception cref="ArgumentException">The message is longer than a frame's 16-bit length; nothing is queued.</exception>
    public void SendMessage(ByteBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var message = buffer.ToBytes();
        buffer.Close();
        ByteBuffer.CheckShortCount(message.Length, "message", nameof(buffer));
        lock (mSendLock)
        {
            mSendQueue.Enqueue(message);
        }

        TrySendNext();
    }

    /// <summary>Starts writing the head of the queue, unless a write is in flight or there is no connection.</summary>
    private void TrySendNext()
    {
        Connection? connection;
        byte[]? message;
        lock (mSendLock)
        {
            connection = current;
            if (mIsWriting || connection?.Stream is null || !mSendQueue.TryDequeue(out message))
            {
                return;
            }

            mIsWriting = true;
        }

        _ = Write(connection, connection.Stream, message);
    }

    /// <summary>Writes messages one after another until the queue is empty or the connection is replaced.</summary>
    private async Task Write(Connection connection, Stream stream, byte[] message)
    {
        while (true)
        {
            if (connection.Tcp is not { Connected: true })
            {
                OnDisconnected(connection, DisType.Exception, "client.connected----->>false");
                return;
            }

            var frame = new byte[sizeof(ushort) + message.Length];
            BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)message.Length);
            message.CopyTo(frame, sizeof(ushort));
            ValueTask written;
            try
            {
                written = stream.WriteAsync(frame);
            }
            catch (Exception exception)
            {
                WriteFailed(connection, "WriteMessage--->>>", exception);
                return;
            }

            try
            {
                await written;
            }
            catch (Exception exception)
            {
                WriteFailed(connection, "OnWrite--->>>", exception);
                return;
            }

            lock (mSendLock)
            {
                if (current != connection)
                {
                    return;
                }

                if (!mSendQueue.TryDequeue(out var next))
                {
                    mIsWriting = false;
                    return;
                }

                message = next;
            }
        }
    }

    private void WriteFailed(Connection connection, string where, Exception exception) =>
        OnDisconnected(connection, DisType.Exception, exception.Message, where + exception.Message);
}
