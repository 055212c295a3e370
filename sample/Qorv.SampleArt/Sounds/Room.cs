namespace Qorv.SampleArt.Sounds;

/// <summary>
/// A little reverb: parallel combs that ring and darken, then all-pass filters that smear them, with slightly
/// different lengths on each side for width. A loop can be made to wrap its own tail round to its start.
/// </summary>
internal static class Room
{
    private static readonly int[] Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] Passes = [556, 441];

    /// <summary>Stereo from mono: the dry sound in both sides plus <paramref name="wet"/> of the room.</summary>
    public static float[] Stereo(ReadOnlySpan<float> mono, int rate, float wet, float size = 0.84f)
    {
        var stereo = new float[mono.Length * 2];
        for (var side = 0; side < 2; side++)
        {
            var room = Reverberate(mono, rate, size, spread: side * 23);
            for (var i = 0; i < mono.Length; i++)
            {
                stereo[2 * i + side] = mono[i] * (1 - wet * 0.5f) + room[i] * wet;
            }
        }

        return stereo;
    }

    private static float[] Reverberate(ReadOnlySpan<float> input, int rate, float size, int spread)
    {
        // The classic lengths are for 44.1 kHz; other rates keep the same times.
        var scale = rate / 44100f;
        var output = new float[input.Length];
        foreach (var length in Combs)
        {
            var line = new float[(int)((length + spread) * scale)];
            var (at, damped) = (0, 0f);
            for (var i = 0; i < input.Length; i++)
            {
                var delayed = line[at];
                damped += 0.25f * (delayed - damped);
                line[at] = input[i] + damped * size;
                at = (at + 1) % line.Length;
                output[i] += delayed * 0.25f;
            }
        }

        foreach (var length in Passes)
        {
            var line = new float[(int)((length + spread) * scale)];
            var at = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var delayed = line[at];
                var value = output[i];
                line[at] = value + delayed * 0.5f;
                output[i] = delayed - value;
                at = (at + 1) % line.Length;
            }
        }

        return output;
    }
}
