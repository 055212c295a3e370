using System.Buffers.Binary;
using System.Text;

namespace Qorv.Client.Net;

/// <summary>
/// One network message: its 16-bit type followed by its body, written by senders or read by receivers. Integers and
/// counts go little-endian and floating-point values big-endian, as the server and the scripts expect.
/// </summary>
/// <remarks>A buffer is made for writing (no bytes given) or for reading (bytes given) and serves only that way.</remarks>
[Lua]
public sealed class ByteBuffer
{
    /// <summary>The most bytes a 16-bit count can announce: the limit of a string, a protobuf body and a message.</summary>
    public const int MaxShortCount = ushort.MaxValue;

    private MemoryStream? stream;
    private BinaryWriter? writer;
    private BinaryReader? reader;
    private bool isClosed;

    /// <summary>An empty buffer to write a message into.</summary>
    [Lua]
    public ByteBuffer()
    {
        stream = new MemoryStream();
        writer = new BinaryWriter(stream);
    }

    /// <summary>A buffer that reads these bytes from the first; with no bytes, an empty buffer to write into.</summary>
    [Lua]
    public ByteBuffer(byte[]? data)
    {
        if (data is null)
        {
            stream = new MemoryStream();
            writer = new BinaryWriter(stream);
            return;
        }

        stream = new MemoryStream(data, writable: false);
        reader = new BinaryReader(stream);
    }

    private BinaryWriter Writer => writer ?? throw Missing("writer", "it was made over received bytes, for reading");

    private BinaryReader Reader => reader ?? throw Missing("reader", "it was made empty, for writing");

    [Lua]
    public void WriteByte(byte v) => Writer.Write(v);

    [Lua]
    public void WriteShort(ushort v) => Writer.Write(v);

    [Lua]
    public void WriteInt(int v) => Writer.Write(v);

    [Lua]
    public void WriteLong(long v) => Writer.Write(v);

    [Lua]
    public void WriteFloat(float v)
    {
        Span<byte> bytes = stackalloc byte[sizeof(float)];
        BinaryPrimitives.WriteSingleBigEndian(bytes, v);
        Writer.Write(bytes);
    }

    [Lua]
    public void WriteDouble(double v)
    {
        Span<byte> bytes = stackalloc byte[sizeof(double)];
        BinaryPrimitives.WriteDoubleBigEndian(bytes, v);
        Writer.Write(bytes);
    }

    /// <summary>A 16-bit byte count, then the text as UTF-8.</summary>
    /// <exception cref="ArgumentException">The text takes more than 65,535 bytes; nothing is written.</exception>
    [Lua]
    public void WriteString(string v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var writer = Writer;
        var bytes = Encoding.UTF8.GetBytes(v);
        CheckShortCount(bytes.Length, "string", nameof(v));
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>A 32-bit byte count, then the bytes.</summary>
    [Lua]
    public void WriteBytes(byte[] v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var writer = Writer;
        writer.Write(v.Length);
        writer.Write(v);
    }

    /// <summary>A 16-bit byte count, then the bytes: how an encoded protobuf body travels.</summary>
    /// <exception cref="ArgumentException">The block is longer than 65,535 bytes; nothing is written.</exception>
    [Lua]
    public void WriteBytesInPb(byte[] v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var writer = Writer;
        CheckShortCount(v.Length, "block", nameof(v));
        writer.Write((ushort)v.Length);
        writer.Write(v);
    }

    [Lua]
    public byte ReadByte() => Reader.ReadByte();

    [Lua]
    public ushort ReadUShort() => Reader.ReadUInt16();

    /// <summary>The same two bytes as <see cref="ReadUShort"/>, as a signed value.</summary>
    [Lua]
    public short ReadShort() => Reader.ReadInt16();

    [Lua]
    public int ReadInt() => Reader.ReadInt32();

    [Lua]
    public long ReadLong() => Reader.ReadInt64();

    [Lua]
    public float ReadFloat()
    {
        Span<byte> bytes = stackalloc byte[sizeof(float)];
        Reader.BaseStream.ReadExactly(bytes);
        return BinaryPrimitives.ReadSingleBigEndian(bytes);
    }

    [Lua]
    public double ReadDouble()
    {
        Span<byte> bytes = stackalloc byte[sizeof(double)];
        Reader.BaseStream.ReadExactly(bytes);
        return BinaryPrimitives.ReadDoubleBigEndian(bytes);
    }

    /// <summary>A 16-bit byte count, then that many bytes of UTF-8; a count past the end takes what remains.</summary>
    [Lua]
    public string ReadString() => Encoding.UTF8.GetString(Block(Reader.ReadUInt16()));

    /// <summary>A 32-bit byte count, then the bytes; a count past the end takes what remains.</summary>
    [Lua]
    public byte[] ReadBytes() => Block(SignedCount());

    /// <summary>A 16-bit byte count, then the bytes; a count past the end takes what remains.</summary>
    [Lua]
    public byte[] ReadBytesInPb() => Block(Reader.ReadUInt16());

    /// <summary>As <see cref="ReadBytes"/>, for scripts: the bytes arrive as a Lua string.</summary>
    [Lua]
    public byte[] ReadBuffer() => ReadBytes();

    /// <summary>As <see cref="ReadBytesInPb"/>, for scripts: the bytes arrive as a Lua string.</summary>
    [Lua]
    public byte[] ReadBufferInPb() => ReadBytesInPb();

    /// <summary>Everything written so far, as a new array.</summary>
    [Lua]
    public byte[] ToBytes()
    {
        var writer = Writer;
        writer.Flush();
        return stream!.ToArray();
    }

    [Lua]
    public void Flush() => Writer.Flush();

    /// <summary>Lets the bytes go; the buffer cannot be used afterwards.</summary>
    [Lua]
    public void Close()
    {
        if (isClosed)
        {
            throw new ObjectDisposedException(nameof(ByteBuffer), "The buffer is already closed.");
        }

        isClosed = true;
        writer?.Dispose();
        reader?.Dispose();
        stream?.Dispose();
        writer = null;
        reader = null;
        stream = null;
    }

    internal static void CheckShortCount(int length, string what, string parameter)
    {
        if (length > MaxShortCount)
        {
            throw new ArgumentException(
                $"The {what} takes {length} bytes, more than the {MaxShortCount} that its 16-bit count can announce.",
                parameter);
        }
    }

    private int SignedCount()
    {
        var count = Reader.ReadInt32();
        return count >= 0
            ? count
            : throw new ArgumentOutOfRangeException(nameof(count), count, "The block's byte count is negative.");
    }

    // Never more than what remains, however large the count: a bad count must not allocate gigabytes.
    private byte[] Block(int count)
    {
        var source = Reader.BaseStream;
        var bytes = new byte[Math.Min(count, source.Length - source.Position)];
        source.ReadExactly(bytes);
        return bytes;
    }

    private InvalidOperationException Missing(string member, string why) => isClosed
        ? new ObjectDisposedException(nameof(ByteBuffer), "The buffer is closed.")
        : new InvalidOperationException($"The buffer has no {member}: {why}.");
}
