using System.Runtime.InteropServices;
using Vorta.Audio;
using Vorta.Desktop.Audio;
using Vorta.Testing;

namespace Qorv.WindowTests;

/// <summary>
/// The sound device on system sound configurations written here: one whose speaker is a file, and one whose card is
/// missing. Sound servers are pointed nowhere, so that the system library's own devices are the ones tried.
/// </summary>
public sealed partial class SoundDeviceTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("sound-device-");
    private readonly SteppedEngine engine = new();
    private readonly string? configBefore = Marshal.PtrToStringUTF8(getenv("ALSA_CONFIG_PATH"));
    private readonly string? serverBefore = Marshal.PtrToStringUTF8(getenv("PULSE_SERVER"));

    public SoundDeviceTests() => setenv("PULSE_SERVER", "unix:" + Path.Combine(scratch.FullName, "no-server"), 1);

    public void Dispose()
    {
        Restore("ALSA_CONFIG_PATH", configBefore);
        Restore("PULSE_SERVER", serverBefore);
        engine.Dispose();
        scratch.Delete(recursive: true);
    }

    [Fact]
    public void The_device_plays_what_the_engine_mixed_and_without_a_card_the_game_plays_on_in_silence_with_one_line()
    {
        var speaker = Path.Combine(scratch.FullName, "speaker.raw");
        UseConfig($$"""pcm.!default { type file; slave.pcm { type null }; file "{{speaker}}"; format "raw" }""");
        var tone = new SceneObject("Speaker").AddComponent<AudioSource>();
        tone.Clip = AudioClip.Create("level", [.. Enumerable.Repeat(0.5f, AudioOutput.SampleRate)], 1, AudioOutput.SampleRate);
        tone.Play();

        using (var device = SoundDevice.Open())
        {
            Assert.True(device.IsOpen);
            // The file device is unpaced: it takes each frame's mix at once.
            engine.Step(3);
            engine.RunUntil(() => AudioOutput.Buffered == 0);
            // What it took passes through the library's own buffers before it is written.
            var drained = new FileInfo(speaker).Length;
            engine.RunUntil(() => new FileInfo(speaker).Length > drained + (1 << 20));
        }

        // A steady level shows as a long run of one word: a float sample, or a pair of 16-bit ones, at the level mixed.
        var (word, length) = LongestRunOfEqualNonZeroWords(File.ReadAllBytes(speaker));
        Assert.True(length > 1000, "the tone never reached the speaker");
        Assert.Contains(word, new[] { BitConverter.SingleToUInt32Bits(0.5f), 0x40004000u, 0x3FFF3FFFu });
        File.Delete(speaker);
        Assert.Empty(engine.CapturedLog);

        UseConfig("""pcm.!default { type hw; card 7 }""");
        using (var device = SoundDevice.Open())
        {
            Assert.False(device.IsOpen);
            engine.Step(3);
            Assert.NotEqual(0, AudioOutput.Buffered);
        }

        Assert.Equal([(Vorta.LogLevel.Warning, "No sound device could be opened: the game plays on in silence.")], engine.CapturedLog);
        Assert.True(tone.IsPlaying);
    }

    private static (uint Word, int Length) LongestRunOfEqualNonZeroWords(byte[] bytes)
    {
        var (longest, run) = ((Word: 0u, Length: 0), 0);
        for (var i = 4; i + 4 <= bytes.Length; i += 4)
        {
            var word = BitConverter.ToUInt32(bytes, i);
            run = word != 0 && word == BitConverter.ToUInt32(bytes, i - 4) ? run + 1 : 0;
            if (run > longest.Length)
            {
                longest = (word, run);
            }
        }

        return longest;
    }

    private static void Restore(string name, string? value) => _ = value is null ? unsetenv(name) : setenv(name, value, 1);

    private void UseConfig(string text)
    {
        var file = Path.Combine(scratch.FullName, Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(file, text);
        setenv("ALSA_CONFIG_PATH", file, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
