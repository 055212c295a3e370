using System.Buffers.Binary;
using ProtoBuf;

namespace Qorv.SampleServer.Game;

/// <summary>
/// Frames over a connection's stream: a u16 little-endian length, then that many bytes of message, which begin with
/// the u16 little-endian message type. Protobuf bodies carry their own u16 length before the bytes.
/// </summary>
internal sealed class FrameStream(Stream stream)
{
    private readonly byte[] header = new byte[2];

    /// <summary>The next frame's type and body, or null when the client has closed the stream between frames.</summary>
    public async Task<(ushort Type, byte[] Body)?> ReadAsync(CancellationToken cancel)
    {
        if (await stream.ReadAtLeastAsync(header, 2, throwOnEndOfStream: false, cancel) < 2)
        {
            return null;
        }

        var length = BinaryPrimitives.ReadUInt16LittleEndian(header);
        if (length < 2)
        {
            throw new GameProtocolException($"a frame of length {length} is too short for a message type");
        }

        var message = new byte[length];
        await stream.ReadExactlyAsync(message, cancel);
        return (BinaryPrimitives.ReadUInt16LittleEndian(message), message[2..]);
    }

    /// <summary>The protobuf message in a body: its u16 length, then its bytes.</summary>
    public static T Decode<T>(ushort type, byte[] body)
    {
        var length = body.Length >= 2 ? BinaryPrimitives.ReadUInt16LittleEndian(body) : -1;
        if (length < 0 || 2 + length > body.Length)
        {
            throw new GameProtocolException(
                $"type {type}: the protobuf length {length} does not fit in a body of {body.Length} bytes");
        }

        try
        {
            return Serializer.Deserialize<T>(new ReadOnlyMemory<byte>(body, 2, length));
        }
        catch (Exception exception) when (exception is ProtoException or EndOfStreamException or InvalidOperationException)
        {
            throw new GameProtocolException($"type {type} does not decode as {typeof(T).Name}: {exception.Message}");
        }
    }

    /// <summary>A whole frame of one message, ready for any number of connections' outboxes.</summary>
    public static byte[] Encode<T>(ushort type, T message)
    {
        var encoded = new MemoryStream();
        encoded.SetLength(6);
        encoded.Position = 6;
        Serializer.Serialize(encoded, message);
        var protobufLength = (int)encoded.Length - 6;
        if (protobufLength > ushort.MaxValue - 4)
        {
            throw new InvalidOperationException($"type {type}: {protobufLength} bytes do not fit in a frame");
        }

        var frame = encoded.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(protobufLength + 4));
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(2), type);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(4), (ushort)protobufLength);
        return frame;
    }

    public async Task WriteAsync(byte[] frame, CancellationToken cancel)
    {
        await stream.WriteAsync(frame, cancel);
        await stream.FlushAsync(cancel);
    }
}
