/*
 * Checks decoding of WAV data into clips, the errors for files that cannot be read, a clip's way
 * through a bundle to a playing source, and the unloading of samples. WaveFiles builds the input
 * bytes in memory, so a test can choose format, width, channels and extra chunks. Most results are
 * read back through Samples, which also asserts that the data could be fetched.
 */
using Vorta.Assets;
using Vorta.Assets.Bundles;
using Vorta.Audio;
using Vorta.Testing;

namespace Vorta.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly SteppedEngine engine = new();

    public void Dispose() => engine.Dispose();

    // Each holds 0, +1/2, -1/2 and the most negative value of its width, in two channels of two frames.
    public static TheoryData<string, int, int, bool, byte[]> Encodings => new()
    {
        { "8-bit", WaveFiles.Pcm, 8, false, [128, 192, 64, 0] },
        { "16-bit", WaveFiles.Pcm, 16, false, [0, 0, 0, 0x40, 0, 0xC0, 0, 0x80] },
        { "24-bit", WaveFiles.Pcm, 24, false, [0, 0, 0, 0, 0, 0x40, 0, 0, 0xC0, 0, 0, 0x80] },
        { "32-bit", WaveFiles.Pcm, 32, false, [0, 0, 0, 0, 0, 0, 0, 0x40, 0, 0, 0, 0xC0, 0, 0, 0, 0x80] },
        { "float", WaveFiles.Float, 32, false, [.. Floats(0, 0.5f, -0.5f, -1)] },
        { "double", WaveFiles.Float, 64, false, [.. Doubles(0, 0.5, -0.5, -1)] },
        { "extensible 16-bit", WaveFiles.Pcm, 16, true, [0, 0, 0, 0x40, 0, 0xC0, 0, 0x80] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_wav_encoding_reads_as_the_same_samples(string encoding, int format, int bits, bool extensible, byte[] data)
    {
        // An odd-sized chunk before the data must be stepped over with its pad byte.
        var bytes = WaveFiles.Make(format, bits, 2, 22050, data, extensible, ("LIST", [1, 2, 3]));

        var clip = AudioClip.Decode(bytes, "test.wav");

        // SampleCount is per channel: four values in two channels make 2, and the length is 2 /
        // 22050 seconds.
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.Frequency, clip.SampleCount));
        Assert.Equal(2f / 22050, clip.Length, 6);
        // Each width is scaled by its own range. In 8 bits, which are unsigned around 128, 192
        // gives 64 / 128 = 0.5; in 16 bits the bytes 0, 0x40 are 16384, and 16384 / 32768 = 0.5.
        Assert.Equal([0, 0.5f, -0.5f, -1], Samples(clip).Select(sample => MathF.Round(sample, 4)));
        Assert.True(clip.IsLoaded, encoding);
    }

    /// <summary>
    /// Each row has a label, the bytes and the start of the expected message. The cut at 36 keeps
    /// the RIFF header (12 bytes) and the format chunk (24) but drops the data chunk, and the cut
    /// at 50 falls inside the 40 bytes of LIST.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "not a sound", "hello, world"u8.ToArray(), "bad.wav: not a WAV or Ogg Vorbis file" },
        { "compressed", WaveFiles.Make(2, 4, 1, 8000, [1, 2]), "bad.wav: format 2 with 4 bits a sample is not read" },
        { "three channels", WaveFiles.Make(WaveFiles.Pcm, 16, 3, 8000, new byte[12]), "bad.wav: 3 channels: only mono and stereo" },
        { "no data", WaveFiles.Make(WaveFiles.Pcm, 16, 1, 8000, [])[..36], "bad.wav: there is no 'data' chunk" },
        { "a chunk cut short", [.. WaveFiles.Make(WaveFiles.Pcm, 16, 1, 8000, [], false, ("LIST", new byte[40]))[..50]], "bad.wav: the chunk 'LIST' runs past the end" },
        { "a broken Ogg page", [.. "OggS"u8.ToArray(), .. new byte[60]], "bad.wav: the Ogg Vorbis stream cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_is_refused_naming_the_file_and_the_fault(string damage, byte[] bytes, string message)
    {
        var error = Assert.Throws<ContentException>(() => AudioClip.Decode(bytes, "bad.wav"));

        // Only the start is compared, so a message may go on with further detail.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.NotEmpty(damage);
    }

    [Fact]
    public void A_wav_in_a_bundle_is_a_clip_that_a_templates_source_plays_on_waking_and_a_broken_one_stops_the_pack()
    {
        using var content = new ContentSource();
        // Four samples last under a tenth of a millisecond, so the source below must loop to be
        // heard at the end of a frame.
        content.Bytes("sound/ui/click.wav", WaveFiles.Mono16(44100, 0.5f, 0.5f, 0.5f, 0.5f));
        content.Text("model/Bell.json", """
            { "name": "Bell", "components": [ { "type": "AudioSource", "Clip": "click", "Volume": 0.5, "Loop": true } ] }
            """);
        content.Pack();

        var sounds = AssetBundle.LoadFromMemory(content.Packed("sound/ui/click.vorta3d"))!;
        var clip = Assert.IsType<AudioClip>(sounds.LoadAsset("click", typeof(AudioClip)));
        Assert.Equal(("click", 4, 44100), (clip.Name, clip.SampleCount, clip.Frequency));
        var models = AssetBundle.LoadFromMemory(content.Packed("model/bell.vorta3d"))!;
        var bell = models.LoadAsset<Template>("Bell")!.Instantiate().GetComponent<AudioSource>()!;
        // Play is not called: the source starts by itself when this step wakes it.
        engine.Step();
        // Two floats for each buffered frame, left and right.
        var heard = new float[AudioOutput.Buffered * 2];
        AudioOutput.Read(heard);
        // The clip's 0.5 times the source's volume of 0.5 gives 0.25.
        Assert.Equal((true, 0.25f), (bell.IsPlaying, MathF.Round(heard[^1], 3)));

        // Added after the first pack, so that only the second one meets the broken file.
        content.Bytes("sound/ui/broken.wav", "RIFF...."u8.ToArray());
        var error = Assert.ThrowsAny<Exception>(() => content.Pack());
        Assert.Contains("sound/ui/broken.wav", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unloaded_samples_come_back_from_the_file_and_an_instance_keeps_its_own_state()
    {
        var clip = AudioClip.Decode(WaveFiles.Mono16(8000, 0.5f, 0.25f), "two.wav");
        // Taken while the clip is loaded; the check below shows that unloading the clip leaves the
        // instance loaded.
        var instance = clip.Instantiate();

        Assert.True(clip.UnloadAudioData());
        // Reading an unloaded clip returns false rather than throwing.
        Assert.False(clip.GetData(new float[2], 0));
        Assert.Equal((AudioDataLoadState.Unloaded, AudioDataLoadState.Loaded), (clip.LoadState, instance.LoadState));
        Assert.True(clip.LoadAudioData());
        Assert.Equal([0.5f, 0.25f], Samples(clip).Select(sample => MathF.Round(sample, 3)));

        // A clip made from samples has no file to come back from, so unloading is refused and the
        // samples stay.
        var made = AudioClip.Create("made", [0.1f, 0.2f], 1, 8000);
        Assert.False(made.UnloadAudioData());
        Assert.True(made.IsLoaded);
    }

    /// <summary>
    /// GetData fills interleaved channels, so the array needs SampleCount times Channels. It must
    /// not be used on an unloaded clip, because the assertion would fail.
    /// </summary>
    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.SampleCount * clip.Channels];
        Assert.True(clip.GetData(samples, 0));
        return samples;
    }

    /// <summary>
    /// GetBytes uses the machine's byte order, which matches WAV on little-endian machines.
    /// </summary>
    private static IEnumerable<byte> Floats(params float[] values) => values.SelectMany(BitConverter.GetBytes);

    private static IEnumerable<byte> Doubles(params double[] values) => values.SelectMany(BitConverter.GetBytes);
}
