/*
 * Turns the bytes of a RIFF WAVE file into interleaved float samples with their channel count and
 * frequency. Decode walks the chunks in file order, steps over those it does not know, and returns
 * at the first 'data' chunk. ReadFormat must have seen the 'fmt ' chunk by then, since ReadSamples
 * relies on the width and channel count it checked. Input that cannot be read ends in a
 * ContentException carrying the file's name.
 */
using System.Buffers.Binary;
using Vorta.Assets;

namespace Vorta.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits, and 32- or 64-bit float.</summary>
internal static class WaveFile
{
    private const int Pcm = 1;
    private const int Float = 3;
    private const int Extensible = 0xFFFE;

    public static bool IsWave(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8);

    public static (float[] Samples, int Channels, int Frequency) Decode(ReadOnlySpan<byte> bytes, string file)
    {
        if (!IsWave(bytes))
        {
            throw new ContentException(file, "", "not a RIFF WAVE file");
        }

        (int Format, int Channels, int Frequency, int Bits)? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            var body = offset + 8;
            // The loop condition keeps body within the file, so the subtraction cannot go
            // negative. Past this block size is at most the bytes left, which is why the casts to
            // int below lose nothing.
            if (size > (uint)(bytes.Length - body))
            {
                // Writers that never went back to fill in a streamed length leave the largest value there.
                if (!id.SequenceEqual("data"u8))
                {
                    throw new ContentException(file, "", $"the chunk '{Text(id)}' runs past the end of the file");
                }

                size = (uint)(bytes.Length - body);
            }

            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(chunk, file);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } known)
                {
                    throw new ContentException(file, "", "the sample data comes before the 'fmt ' chunk");
                }

                return (ReadSamples(chunk, known.Format, known.Channels, known.Bits, file), known.Channels, known.Frequency);
            }

            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }

        // Reached once fewer than 8 bytes remain, too few for another chunk header.
        throw new ContentException(file, "", format is null ? "there is no 'fmt ' chunk" : "there is no 'data' chunk");
    }

    private static (int Format, int Channels, int Frequency, int Bits) ReadFormat(ReadOnlySpan<byte> chunk, string file)
    {
        if (chunk.Length < 16)
        {
            throw new ContentException(file, "", "the 'fmt ' chunk is shorter than 16 bytes");
        }

        int format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible chunk under 26 bytes has no sub-format to read; its format becomes 0,
        // which the switch below refuses.
        if (format == Extensible)
        {
            // The real format is the first two bytes of the sub-format's GUID.
            format = chunk.Length >= 26 ? BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]) : 0;
        }

        // ReadSamples divides by the width and channel count without checking them, so only
        // whole-byte widths pass here, and zero channels are refused below.
        var supported = format switch
        {
            Pcm => bits is 8 or 16 or 24 or 32,
            Float => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
        {
            throw new ContentException(file, "", $"format {format} with {bits} bits a sample is not read: use PCM of 8, 16, 24 or 32 bits, or float of 32 or 64");
        }

        if (channels == 0)
        {
            throw new ContentException(file, "", "the file has no channels");
        }

        return (format, channels, frequency, bits);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, int format, int channels, int bits, string file)
    {
        var width = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples. An empty chunk gives an empty array.
        var frames = data.Length / (width * channels);
        if (frames == 0 && data.Length > 0)
        {
            throw new ContentException(file, "", "the sample data is shorter than one frame");
        }

        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.Slice(i * width, width);
            // Integers are divided by their type's negative limit, so they span -1 to just under
            // 1; floats keep their value, unclamped. The 24-bit case builds its number in the top
            // three bytes so that the shift back down carries the sign: bytes 00 00 80 become
            // -8388608, hence -1.
            samples[i] = (format, bits) switch
            {
                (Float, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (Float, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
                // Eight-bit samples alone are unsigned, centred on 128.
                (_, 8) => (at[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (_, 24) => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
            };
        }

        return samples;
    }

    private static string Text(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++)
        {
            // Bytes outside printable ASCII become '?', so a damaged chunk name still gives a
            // readable error message.
            chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        }

        return new string(chars);
    }
}
