using Vorta.Assets;

namespace Vorta.Audio;

/// <summary>
/// A sound as samples: a WAV or Ogg Vorbis file of the "audio" kind, or samples made in code. Instances made by
/// <see cref="Instantiate"/> share the samples but load and unload them on their own.
/// </summary>
[Lua]
public sealed class AudioClip : Asset
{
    /// <summary>The asset kind of sound files in bundles.</summary>
    public const string Kind = "audio";

    // Kept so that unloaded samples can be decoded again; null for clips made from samples.
    private readonly byte[]? encoded;
    private readonly string origin;
    private float[]? samples;

    private AudioClip(float[] samples, int channels, int frequency, byte[]? encoded, string origin)
    {
        this.samples = samples;
        this.encoded = encoded;
        this.origin = origin;
        Channels = channels;
        Frequency = frequency;
        SampleCount = samples.Length / channels;
        LoadState = AudioDataLoadState.Loaded;
    }

    private AudioClip(AudioClip original)
    {
        (samples, encoded, origin) = (original.samples, original.encoded, original.origin);
        (Channels, Frequency, SampleCount, LoadState, Name) =
            (original.Channels, original.Frequency, original.SampleCount, original.LoadState, original.Name);
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    [Lua("channels")]
    public int Channels { get; }

    /// <summary>Sample frames a second.</summary>
    [Lua("frequency")]
    public int Frequency { get; }

    /// <summary>Sample frames: one sample of each channel.</summary>
    [Lua("samples")]
    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    [Lua("length")]
    public float Length => (float)SampleCount / Frequency;

    [Lua("loadState")]
    public AudioDataLoadState LoadState { get; private set; }

    /// <summary>The samples are in memory: the clip can be heard.</summary>
    public bool IsLoaded => LoadState == AudioDataLoadState.Loaded;

    /// <summary>Interleaved samples from -1 to 1, or null while unloaded.</summary>
    internal float[]? Samples => samples;

    /// <summary>A clip of interleaved samples from -1 to 1.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        Check(channels, frequency, name);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        return new AudioClip(samples, channels, frequency, null, name) { Name = name };
    }

    /// <summary>Reads a WAV (PCM of 8, 16, 24 or 32 bits, or 32- or 64-bit float) or an Ogg Vorbis file.</summary>
    /// <param name="file">Names the file in error messages.</param>
    /// <exception cref="ContentException">The bytes are not a sound file of those kinds, or are damaged.</exception>
    public static AudioClip Decode(byte[] bytes, string file)
    {
        var (samples, channels, frequency) = DecodeSamples(bytes, file);
        return new AudioClip(samples, channels, frequency, bytes, file);
    }

    /// <summary>
    /// Copies interleaved samples from the frame <paramref name="offsetFrames"/> on, as many as fit or are left; false,
    /// copying nothing, while the samples are unloaded.
    /// </summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        if (samples is null)
        {
            return false;
        }

        var from = Math.Clamp(offsetFrames, 0, SampleCount) * Channels;
        var count = Math.Min(destination.Length, samples.Length - from);
        samples.AsSpan(from, count).CopyTo(destination);
        return true;
    }

    /// <summary>Another clip of the same samples, with its own name and load state.</summary>
    [Lua]
    public AudioClip Instantiate() => new(this);

    /// <summary>Lets the samples go; sources playing the clip fall silent and stop.</summary>
    [Lua]
    public bool UnloadAudioData()
    {
        if (encoded is null)
        {
            // Samples made in code cannot be made again.
            return false;
        }

        samples = null;
        LoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>Decodes the samples again after <see cref="UnloadAudioData"/>; true when they are loaded.</summary>
    [Lua]
    public bool LoadAudioData()
    {
        if (samples is not null || encoded is null)
        {
            return samples is not null;
        }

        try
        {
            samples = DecodeSamples(encoded, origin).Samples;
            LoadState = AudioDataLoadState.Loaded;
        }
        catch (ContentException exception)
        {
            Log.Error(exception.Message);
            LoadState = AudioDataLoadState.Failed;
        }

        return samples is not null;
    }

    protected override void OnDestroy()
    {
        samples = null;
        LoadState = AudioDataLoadState.Unloaded;
    }

    private static (float[] Samples, int Channels, int Frequency) DecodeSamples(byte[] bytes, string file)
    {
        var decoded = WaveFile.IsWave(bytes) ? WaveFile.Decode(bytes, file)
            : OggFile.IsOgg(bytes) ? OggFile.Decode(bytes, file)
            : throw new ContentException(file, "", "not a WAV or Ogg Vorbis file");
        Check(decoded.Channels, decoded.Frequency, file);
        return decoded;
    }

    private static void Check(int channels, int frequency, string name)
    {
        if (channels is not (1 or 2))
        {
            throw new ContentException(name, "", $"{channels} channels: only mono and stereo sounds are played");
        }

        if (frequency is < 1000 or > 192000)
        {
            throw new ContentException(name, "", $"a rate of {frequency} samples a second is outside 1000 to 192000");
        }
    }
}
