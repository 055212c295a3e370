/*
 * Decodes the sample package's WAV files and measures them, so that unsuitable audio fails a test
 * before it is heard in play. Read turns a name into a clip with its raw samples, and the tests
 * check length, peak and edges: music must join itself as a loop, effects must begin and end near
 * silence.
 */
using Qorv.Testing;
using Vorta.Audio;

namespace Qorv.Tests.Bridges;

public sealed class SampleSoundTests
{
    // The names that scripts, maps and skills use; docs/content.md lists them.
    public static TheoryData<string> Effects => new(
        "hit_1011", "hit_1012", "hit_1013", "hit_1111", "hit_1112", "hit_1113", "hit_1211", "hit_1212", "hit_1213",
        "skill/slash", "skill/sword_rush", "skill/whirlwind", "skill/guard_slam", "skill/ground_split",
        "skill/magic_bolt", "skill/fireball", "skill/thunder", "skill/frost_ring", "skill/blizzard",
        "skill/bow_shot", "skill/arrow_pierce", "skill/twin_shot", "skill/leap_shot", "skill/arrow_rain",
        "new/buff_up", "new/buff_guard", "item/pickup", "item/coin",
        "ui/click", "ui/open", "ui/close", "ui/confirm", "npc/greet");

    [Theory]
    [InlineData("1001")]
    [InlineData("1002")]
    [InlineData("1003")]
    public void Each_maps_music_is_a_stereo_loop_of_20_to_40_seconds_that_joins_itself_and_never_clips(string map)
    {
        var (clip, samples) = Read($"background/{map}");

        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 20, 40);
        // The lower bound catches a file that is nearly silent, and the upper one keeps the wave
        // below full scale, which is 1.
        Assert.InRange(Peak(samples), 0.3f, 0.95f);
        // Across the seam the wave moves no more than it does from one frame to the next within the loop.
        for (var side = 0; side < 2; side++)
        {
            // Samples alternate left and right. For side 0 this compares the first left sample
            // with the last left one at ^2, and for side 1 the first right with the last right at
            // ^1.
            var seam = MathF.Abs(samples[side] - samples[^(2 - side)]);
            Assert.True(seam < 0.02f, $"{map}: a jump of {seam} where the loop joins");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_starts_and_ends_in_silence_and_never_clips(string name)
    {
        var (clip, samples) = Read(name);

        Assert.InRange(clip.Length, 0.05f, 2);
        Assert.InRange(Peak(samples), 0.3f, 0.95f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} clicks at an edge");
    }

    private static (AudioClip Clip, float[] Samples) Read(string name)
    {
        var file = Path.Combine(SamplePackage.Art, "sound", name + ".wav");
        var clip = AudioClip.Decode(File.ReadAllBytes(file), file);
        // SampleCount counts per channel, so a stereo clip needs twice as many slots.
        var samples = new float[clip.SampleCount * clip.Channels];
        // Without this check a failed read would leave zeros, which look like silence.
        Assert.True(clip.GetData(samples, 0));
        return (clip, samples);
    }

    private static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            // The absolute value counts troughs as well as crests, and an empty array gives 0.
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }
}
