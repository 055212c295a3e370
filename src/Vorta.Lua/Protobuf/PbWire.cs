/*
 * Writes and reads the primitive values of the protocol buffer encoding: varints, little-endian
 * fixed-width numbers, and blocks with a length in front. PbWriter appends to a buffer that grows
 * and is reused after Clear; PbReader walks a span and moves its position past each value it
 * returns. Neither knows the schema, so the encoder and decoder must pick the method that suits
 * each field.
 */
using System.Buffers.Binary;

namespace Vorta.Lua.Protobuf;

/// <summary>The wire types of the protocol buffer encoding.</summary>
internal enum WireType
{
    Varint = 0,
    Fixed64 = 1,
    LengthDelimited = 2,
    StartGroup = 3,
    EndGroup = 4,
    Fixed32 = 5,
}

/// <summary>A growable buffer that protocol buffer values are written into.</summary>
internal sealed class PbWriter
{
    private byte[] buffer = new byte[256];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the buffer, not a copy: use it before the next write or Clear, since growing
    /// replaces the array and clearing lets it be overwritten.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>
    /// Field 2 with LengthDelimited gives 2 &lt;&lt; 3 | 2 = 18, a single byte.
    /// </summary>
    public void Tag(int number, WireType type) => Varint((ulong)(((uint)number << 3) | (uint)type));

    public void Varint(ulong value)
    {
        // 64 bits in groups of seven take at most ten bytes.
        var span = Reserve(10);
        var n = 0;
        while (value >= 0x80)
        {
            // The high bit says that more bytes follow. 300 becomes 0xAC, 0x02: its low seven bits
            // with the flag, then the remaining 2.
            span[n++] = (byte)(value | 0x80);
            value >>= 7;
        }

        span[n++] = (byte)value;
        Length += n;
    }

    public void Fixed32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(Reserve(4), value);
        Length += 4;
    }

    public void Fixed64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), value);
        Length += 8;
    }

    /// <summary>A length and the bytes.</summary>
    public void Block(ReadOnlySpan<byte> bytes)
    {
        Varint((ulong)bytes.Length);
        bytes.CopyTo(Reserve(bytes.Length));
        Length += bytes.Length;
    }

    /// <summary>
    /// Makes room and returns the space after the written bytes, but leaves Length alone; the
    /// caller adds what it used. Growth at least doubles the buffer, so repeated small writes
    /// rarely copy it.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (Length + count > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        }

        return buffer.AsSpan(Length);
    }
}

/// <summary>Reads protocol buffer values from bytes, failing clearly on truncated or malformed data.</summary>
internal ref struct PbReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public readonly bool AtEnd => position >= data.Length;

    public ulong Varint()
    {
        ulong value = 0;
        // Shifts run from 0 to 63, which allows ten bytes; an eleventh is refused.
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (position >= data.Length)
            {
                throw new FormatException("the data ends inside a varint");
            }

            var b = data[position++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new FormatException("a varint is longer than 10 bytes");
    }

    public uint Fixed32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong Fixed64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public ReadOnlySpan<byte> Block() => Take(checked((int)Varint()));

    public void Skip(WireType type)
    {
        switch (type)
        {
            case WireType.Varint:
                Varint();
                break;
            case WireType.Fixed64:
                Take(8);
                break;
            case WireType.LengthDelimited:
                Block();
                break;
            case WireType.Fixed32:
                Take(4);
                break;
            default:
                // Groups end up here: they carry no length, so they cannot be stepped over like
                // the other types.
                throw new FormatException($"wire type {(int)type} is not supported");
        }
    }

    /// <summary>
    /// The position moves only after the bounds check passes. The result is a slice of the input,
    /// so it is valid only as long as the input is.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || position + count > data.Length)
        {
            throw new FormatException("the data ends inside a field");
        }

        var taken = data.Slice(position, count);
        position += count;
        return taken;
    }
}
