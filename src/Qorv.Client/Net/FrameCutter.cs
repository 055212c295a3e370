using System.Buffers.Binary;

namespace Qorv.Client.Net;

/// <summary>
/// Cuts a received byte stream into messages, each framed by a 16-bit little-endian length. Bytes of a frame not yet
/// whole wait at the front for the next read.
/// </summary>
internal sealed class FrameCutter
{
    private const int LengthBytes = 2;

    private byte[] pending = new byte[SocketClient.MAX_READ];
    private int start;
    private int end;

    public void Append(ReadOnlySpan<byte> received)
    {
        // Only the unconsumed tail moves, and only when it is not already at the front.
        if (start > 0)
        {
            pending.AsSpan(start, end - start).CopyTo(pending);
            end -= start;
            start = 0;
        }

        if (end + received.Length > pending.Length)
        {
            Array.Resize(ref pending, Math.Max(pending.Length * 2, end + received.Length));
        }

        received.CopyTo(pending.AsSpan(end));
        end += received.Length;
    }

    /// <summary>The next whole message, without its length; false when none is whole yet.</summary>
    /// <remarks>A length needs at least one byte after it to be read, so a last frame of length 0 waits.</remarks>
    public bool TryTake(out byte[] message)
    {
        if (end - start > LengthBytes)
        {
            var length = BinaryPrimitives.ReadUInt16LittleEndian(pending.AsSpan(start));
            if (end - start - LengthBytes >= length)
            {
                message = pending.AsSpan(start + LengthBytes, length).ToArray();
                start += LengthBytes + length;
                return true;
            }
        }

        message = [];
        return false;
    }
}
