/*
 * Builds the 44-byte header and the samples in memory, relying on `BinaryWriter` being
 * little-endian as the format requires.
 */
namespace Qorv.SampleArt.Sounds;

/// <summary>Writes samples as a 16-bit PCM WAV file.</summary>
internal static class WaveWriter
{
    public static byte[] Write(float[] interleaved, int channels, int rate)
    {
        var data = interleaved.Length * 2;
        using var file = new MemoryStream(44 + data);
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        // The size leaves out the first eight bytes, hence 36 and not 44.
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(rate);
        writer.Write(rate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        foreach (var sample in interleaved)
        {
            // Clamping first keeps a sample beyond ±1 from wrapping round to the opposite sign.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1, 1) * 32767));
        }

        writer.Flush();
        return file.ToArray();
    }
}
