/*
 * Checks the buffer against fixed hex strings, so that a change to the wire format shows up even
 * if writing and reading still agree with each other. The Encodings table drives the main theory,
 * which tests each value's writer and reader separately. The other tests cover short or malformed
 * input, the largest 16-bit count, the split between reading and writing buffers, and use from
 * Lua.
 */
using Qorv.Client.Net;
using Vorta.Lua;

namespace Qorv.Tests.Net;

/// <summary>The message buffer's wire encodings, its two modes and its limits.</summary>
public sealed class ByteBufferTests
{
    /// <summary>Each value as written and read back: integers and counts little-endian, floats big-endian.</summary>
    public static TheoryData<string, Action<ByteBuffer>, Func<ByteBuffer, object>, object, string> Encodings => new()
    {
        { "byte", b => b.WriteByte(0xAB), b => b.ReadByte(), (byte)0xAB, "AB" },
        { "short", b => b.WriteShort(0x1234), b => b.ReadUShort(), (ushort)0x1234, "3412" },
        { "signed short", b => b.WriteShort(0xFFFF), b => b.ReadShort(), (short)-1, "FFFF" },
        { "unsigned short", b => b.WriteShort(0xFFFF), b => b.ReadUShort(), (ushort)65535, "FFFF" },
        { "int", b => b.WriteInt(1), b => b.ReadInt(), 1, "01000000" },
        { "negative int", b => b.WriteInt(-2), b => b.ReadInt(), -2, "FEFFFFFF" },
        { "long", b => b.WriteLong(0x0102030405060708), b => b.ReadLong(), 0x0102030405060708L, "0807060504030201" },
        { "float", b => b.WriteFloat(1f), b => b.ReadFloat(), 1f, "3F800000" },
        { "negative float", b => b.WriteFloat(-2.5f), b => b.ReadFloat(), -2.5f, "C0200000" },
        { "double", b => b.WriteDouble(1.0), b => b.ReadDouble(), 1.0, "3FF0000000000000" },
        { "empty string", b => b.WriteString(""), b => b.ReadString(), "", "0000" },
        { "Chinese string", b => b.WriteString("你好吗"), b => b.ReadString(), "你好吗", "0900E4BDA0E5A5BDE59097" },
        { "bytes", b => b.WriteBytes([0xAA, 0xBB]), b => Convert.ToHexString(b.ReadBytes()), "AABB", "02000000AABB" },
        { "bytes as a Lua string", b => b.WriteBytes([0xCC]), b => Convert.ToHexString(b.ReadBuffer()), "CC", "01000000CC" },
        { "empty protobuf body", b => b.WriteBytesInPb([]), b => Convert.ToHexString(b.ReadBytesInPb()), "", "0000" },
        { "protobuf body as a Lua string", b => b.WriteBytesInPb([0x08, 0x96, 0x01]), b => Convert.ToHexString(b.ReadBufferInPb()), "089601", "0300089601" },
        { "type and empty body", b => { b.WriteShort(101); b.WriteBytesInPb([]); }, b => b.ReadUShort() + "/" + b.ReadBytesInPb().Length, "101/0", "65000000" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Values_go_on_the_wire_in_the_servers_byte_order_and_read_back(
        string what, Action<ByteBuffer> write, Func<ByteBuffer, object> read, object value, string hex)
    {
        var written = new ByteBuffer();
        write(written);
        Assert.True(hex == Convert.ToHexString(written.ToBytes()), what);

        // Reads from the expected hex and not from the bytes just written, so a mistake made alike
        // in writer and reader can't cancel itself out.
        Assert.Equal(value, read(new ByteBuffer(Convert.FromHexString(hex))));
    }

    [Theory]
    [InlineData("0500AABB", false, "AABB")]
    [InlineData("0000", false, "")]
    [InlineData("FFFFFF7FAA", true, "AA")]
    [InlineData("FFFFFF7F", true, "")]
    public void A_block_whose_count_runs_past_the_end_takes_what_remains(string hex, bool signedCount, string block)
    {
        // The first row counts 5 bytes but only AA and BB follow, so those two come back. FFFFFF7F
        // is the little-endian form of 2147483647, the largest signed count; with nothing after it
        // the block is empty and no exception is thrown.
        var buffer = new ByteBuffer(Convert.FromHexString(hex));
        var read = signedCount ? buffer.ReadBytes() : buffer.ReadBytesInPb();

        Assert.Equal(block, Convert.ToHexString(read));
    }

    /// <summary>
    /// E4BDA0 is one character in UTF-8. The first row counts 5 bytes and holds only the first two
    /// of that character, which together decode to a single U+FFFD.
    /// </summary>
    [Theory]
    [InlineData("0500E4BD", "\uFFFD")]
    [InlineData("0300E4BDA0", "你")]
    public void A_string_reads_its_UTF8_and_what_is_cut_off_or_malformed_becomes_a_replacement(string hex, string text) =>
        Assert.Equal(text, new ByteBuffer(Convert.FromHexString(hex)).ReadString());

    [Fact]
    public void Reads_past_the_end_and_negative_counts_fail()
    {
        // Fixed-size values are not shortened as blocks are: three bytes can't make an int, nor
        // two a float. A string fails in the same way when even its two-byte count is incomplete.
        Assert.Throws<EndOfStreamException>(() => new ByteBuffer([1, 2, 3]).ReadInt());
        Assert.Throws<EndOfStreamException>(() => new ByteBuffer([0x3F, 0x80]).ReadFloat());
        Assert.Throws<EndOfStreamException>(() => new ByteBuffer([]).ReadByte());
        Assert.Throws<EndOfStreamException>(() => new ByteBuffer([5]).ReadString());
        // FFFFFFFF reads as the signed count -1, which is refused although a byte follows it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ByteBuffer(Convert.FromHexString("FFFFFFFF00")).ReadBytes());
        Assert.Throws<ArgumentNullException>(() => new ByteBuffer().WriteString(null!));
        Assert.Throws<ArgumentNullException>(() => new ByteBuffer().WriteBytesInPb(null!));
    }

    /// <summary>
    /// 65535 is the largest value an unsigned 16-bit count can hold, so each kind is tried at that
    /// length and one byte above it.
    /// </summary>
    [Theory]
    [InlineData("string", 65535, false)]
    [InlineData("string", 65536, true)]
    [InlineData("block", 65535, false)]
    [InlineData("block", 65536, true)]
    public void A_string_or_block_too_long_for_its_16_bit_count_is_refused_and_nothing_is_written(string what, int bytes, bool refused)
    {
        var buffer = new ByteBuffer();
        // A byte written beforehand shows that a refused write leaves the buffer as it was:
        // neither a count nor part of the data may follow the 07.
        buffer.WriteByte(7);
        void Write()
        {
            if (what == "string")
            {
                buffer.WriteString(new string('x', bytes));
            }
            else
            {
                buffer.WriteBytesInPb(new byte[bytes]);
            }
        }

        if (refused)
        {
            var error = Assert.Throws<ArgumentException>(Write);
            Assert.Contains($"The {what} takes {bytes} bytes", error.Message);
            Assert.Equal("07", Convert.ToHexString(buffer.ToBytes()));
        }
        else
        {
            Write();
            // The marker byte, the two-byte count and the data: 1 + 2 + 65535 = 65538 bytes.
            Assert.Equal(1 + 2 + bytes, buffer.ToBytes().Length);
        }
    }

    [Fact]
    public void A_buffer_serves_only_its_own_mode_and_nothing_after_it_is_closed()
    {
        // The constructor argument fixes the mode. An array gives a reader without a writer; null
        // gives no reader, just as the parameterless form is used for writing elsewhere.
        var reading = new ByteBuffer([1, 0]);
        Assert.Contains("no writer", Assert.Throws<InvalidOperationException>(() => reading.WriteByte(1)).Message);
        Assert.Contains("no writer", Assert.Throws<InvalidOperationException>(reading.ToBytes).Message);
        Assert.Contains("no reader", Assert.Throws<InvalidOperationException>(() => new ByteBuffer(null).ReadByte()).Message);

        reading.Close();
        Assert.Throws<ObjectDisposedException>(() => reading.ReadUShort());
        // Closing is not repeatable: a second Close throws as a read does.
        Assert.Throws<ObjectDisposedException>(reading.Close);
    }

    [Fact]
    public void Scripts_make_buffers_to_write_and_to_read_a_byte_string()
    {
        using var lua = new LuaState();
        lua.Offer(typeof(ByteBuffer));

        // Lua's \8\150\1 are decimal escapes for the bytes 08 96 01, and 150 is not valid UTF-8 on
        // its own, so the body survives only if it crosses as raw bytes. The length is 2 for the
        // short, 4 for the float, 2 + 6 for the text and 2 + 3 for the body, 19 in all.
        var read = lua.DoString<string>("""
            local out = ByteBuffer.New()
            out:WriteShort(101)
            out:WriteFloat(1)
            out:WriteString("进入")
            out:WriteBytesInPb("\8\150\1")
            local bytes = out:ToBytes()
            local back = ByteBuffer.New(bytes)
            local body
            local type, float, text = back:ReadUShort(), back:ReadFloat(), back:ReadString()
            body = back:ReadBufferInPb()
            return #bytes .. " " .. type .. " " .. float .. " " .. text .. " " .. body:byte(2)
            """);

        Assert.Equal("19 101 1 进入 150", read);
    }
}
