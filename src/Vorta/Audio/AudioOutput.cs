namespace Vorta.Audio;

/// <summary>
/// What the engine's mixer has made for the speakers: interleaved stereo float samples at <see cref="SampleRate"/>,
/// mixed once a frame for the real time the frame covered. A sound device, or a test, reads them; what nobody reads
/// within <see cref="BufferSeconds"/> is dropped, oldest first. Any thread may read.
/// </summary>
public static class AudioOutput
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>How much mixed sound waits for a reader at most.</summary>
    public const float BufferSeconds = 0.5f;

    internal const int Capacity = (int)(SampleRate * BufferSeconds);

    private static readonly float[] Ring = new float[Capacity * Channels];
    private static readonly Lock Gate = new();
    private static int start;
    private static int count;

    /// <summary>Sample frames mixed and not read yet.</summary>
    public static int Buffered
    {
        get
        {
            lock (Gate)
            {
                return count;
            }
        }
    }

    /// <summary>Takes up to <c>destination.Length / 2</c> frames, oldest first; returns the frames taken.</summary>
    public static int Read(Span<float> destination)
    {
        lock (Gate)
        {
            var frames = Math.Min(destination.Length / Channels, count);
            var first = Math.Min(frames, Capacity - start);
            Ring.AsSpan(start * Channels, first * Channels).CopyTo(destination);
            Ring.AsSpan(0, (frames - first) * Channels).CopyTo(destination[(first * Channels)..]);
            start = (start + frames) % Capacity;
            count -= frames;
            return frames;
        }
    }

    /// <summary>Forgets what is waiting, as when a device opens and wants only what comes next.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            (start, count) = (0, 0);
        }
    }

    internal static void Write(ReadOnlySpan<float> interleaved)
    {
        lock (Gate)
        {
            var frames = interleaved.Length / Channels;
            if (frames >= Capacity)
            {
                interleaved = interleaved[((frames - Capacity) * Channels)..];
                frames = Capacity;
            }

            var dropped = Math.Max(0, count + frames - Capacity);
            start = (start + dropped) % Capacity;
            count -= dropped;
            var end = (start + count) % Capacity;
            var first = Math.Min(frames, Capacity - end);
            interleaved[..(first * Channels)].CopyTo(Ring.AsSpan(end * Channels));
            interleaved[(first * Channels)..].CopyTo(Ring);
            count += frames;
        }
    }
}
