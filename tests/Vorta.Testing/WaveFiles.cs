using System.Buffers.Binary;

namespace Vorta.Testing;

/// <summary>WAV files written byte by byte, as other tools write them, for tests to read back.</summary>
public static class WaveFiles
{
    public const int Pcm = 1;
    public const int Float = 3;

    /// <summary>A file of the format and raw sample bytes, with any extra chunks put before the data.</summary>
    public static byte[] Make(int format, int bits, int channels, int rate, byte[] data, bool extensible = false, params (string Id, byte[] Body)[] before)
    {
        var fmt = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)(extensible ? 0xFFFE : format));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), (ushort)format);
        }

        var body = new MemoryStream();
        body.Write("WAVE"u8);
        Chunk(body, "fmt ", fmt);
        foreach (var (id, bytes) in before)
        {
            Chunk(body, id, bytes);
        }

        Chunk(body, "data", data);
        var file = new MemoryStream();
        file.Write("RIFF"u8);
        file.Write(BitConverter.GetBytes((int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    /// <summary>A mono 16-bit file of the samples.</summary>
    public static byte[] Mono16(int rate, params float[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)Math.Round(samples[i] * 32767));
        }

        return Make(Pcm, 16, 1, rate, data);
    }

    /// <summary>A mono 16-bit file of one steady level, at the mixer's own rate, so that it is heard at that level.</summary>
    public static byte[] Level(float level, float seconds) =>
        Mono16(44100, [.. Enumerable.Repeat(level, (int)(seconds * 44100))]);

    private static void Chunk(Stream stream, string id, byte[] body)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
        stream.Write(BitConverter.GetBytes(body.Length));
        stream.Write(body);
        if (body.Length % 2 == 1)
        {
            stream.WriteByte(0);
        }
    }
}
