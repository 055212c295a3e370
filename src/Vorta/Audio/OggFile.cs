/*
 * Decodes an Ogg Vorbis stream held in memory into one interleaved float array, reading it in
 * chunks and reporting failures as a ContentException that names the file.
 */
using NVorbis;
using Vorta.Assets;

namespace Vorta.Audio;

/// <summary>Reads Ogg Vorbis files, whole, into samples.</summary>
internal static class OggFile
{
    private const int ChunkSamples = 16384;

    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static (float[] Samples, int Channels, int Frequency) Decode(byte[] bytes, string file)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            var chunk = new float[ChunkSamples * channels];
            // TotalSamples counts frames, so times the channels it gives the floats to reserve. A
            // product too big for an int throws here and leaves as a ContentException through the
            // catch below.
            var samples = new List<float>(checked((int)Math.Max(0, reader.TotalSamples * channels)));
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                samples.AddRange(chunk.AsSpan(0, read));
            }

            return ([.. samples], channels, reader.SampleRate);
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw new ContentException(file, "", "the Ogg Vorbis stream cannot be read: " + exception.Message);
        }
    }
}
