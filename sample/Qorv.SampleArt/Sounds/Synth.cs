namespace Qorv.SampleArt.Sounds;

/// <summary>
/// The small synthesiser the sample's sounds are made with: notes, voices with envelopes, noise, filters and a room.
/// Everything is deterministic, so that the same code writes the same files.
/// </summary>
internal static class Synth
{
    /// <summary>The pitch of a MIDI note number in hertz (69 is the A at 440).</summary>
    public static float Hz(int note) => 440 * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Attack, decay to a sustain level, then a release after <paramref name="held"/> seconds.</summary>
    public static float Envelope(float t, float attack, float decay, float sustain, float held, float release)
    {
        if (t < 0)
        {
            return 0;
        }

        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1 - (1 - sustain) * ((t - attack) / decay);
        }
        else
        {
            level = sustain;
        }

        if (t > held)
        {
            level *= MathF.Max(0, 1 - (t - held) / release);
        }

        return level;
    }

    /// <summary>A quick rise and an exponential fall, for plucks, bells and hits.</summary>
    public static float Strike(float t, float attack, float fall) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / fall);

    /// <summary>Adds a voice of soft harmonics (amplitudes in <paramref name="partials"/>) with a gentle vibrato.</summary>
    public static void Tone(Span<float> mono, int rate, float start, float seconds, float hz, float gain, float[] partials, Func<float, float> envelope, float vibrato = 0)
    {
        var from = Math.Max(0, (int)(start * rate));
        var to = Math.Min(mono.Length, (int)((start + seconds) * rate));
        var phase = 0.0;
        for (var i = from; i < to; i++)
        {
            var t = (float)(i - from) / rate;
            var wobble = 1 + vibrato * MathF.Sin(2 * MathF.PI * 5.2f * t);
            phase += 2 * Math.PI * hz * wobble / rate;
            var value = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                value += partials[p] * (float)Math.Sin(phase * (p + 1));
            }

            mono[i] += gain * envelope(t) * value;
        }
    }

    /// <summary>Adds a plucked string (a delay line that smooths itself), bright at first, mellow as it rings.</summary>
    public static void Pluck(Span<float> mono, int rate, float start, float seconds, float hz, float gain, Noise noise)
    {
        var period = Math.Max(2, (int)(rate / hz));
        var line = new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = noise.Next();
        }

        // Smoothed noise plucks softly, like a finger rather than a pick.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 1; i < period; i++)
            {
                line[i] = 0.5f * (line[i] + line[i - 1]);
            }
        }

        var from = Math.Max(0, (int)(start * rate));
        var to = Math.Min(mono.Length, (int)((start + seconds) * rate));
        var previous = 0f;
        for (int i = from, at = 0; i < to; i++, at = (at + 1) % period)
        {
            var value = line[at];
            line[at] = 0.996f * 0.5f * (value + previous);
            previous = value;
            var t = (float)(i - from) / rate;
            // The last tenth fades out so that a cut-off string does not click.
            var tail = MathF.Min(1, (seconds - t) / (seconds * 0.1f));
            mono[i] += gain * value * tail * MathF.Min(1, t * 400);
        }
    }

    /// <summary>Adds filtered noise under an envelope: breath, wind, hats, the rush of a blade.</summary>
    public static void Hiss(Span<float> mono, int rate, float start, float seconds, float gain, float brightness, Func<float, float> envelope, Noise noise)
    {
        var from = Math.Max(0, (int)(start * rate));
        var to = Math.Min(mono.Length, (int)((start + seconds) * rate));
        var low = 0f;
        for (var i = from; i < to; i++)
        {
            var white = noise.Next();
            low += brightness * (white - low);
            mono[i] += gain * envelope((float)(i - from) / rate) * low;
        }
    }

    /// <summary>Adds a tone whose pitch slides from one frequency to another: drums, swooshes, chirps.</summary>
    public static void Sweep(Span<float> mono, int rate, float start, float seconds, float fromHz, float toHz, float gain, Func<float, float> envelope)
    {
        var from = Math.Max(0, (int)(start * rate));
        var to = Math.Min(mono.Length, (int)((start + seconds) * rate));
        var phase = 0.0;
        for (var i = from; i < to; i++)
        {
            var t = (float)(i - from) / rate;
            var hz = fromHz * MathF.Pow(toHz / fromHz, t / seconds);
            phase += 2 * Math.PI * hz / rate;
            mono[i] += gain * envelope(t) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Scales the samples so that the loudest is at <paramref name="peak"/>, well short of clipping.</summary>
    public static void Normalise(Span<float> samples, float peak = 0.85f)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
    }

    /// <summary>A steady stream of noise from -1 to 1 that starts the same for the same seed.</summary>
    public sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9 : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }

        public int Below(int count) => (int)((Next() + 1) / 2 * count) % count;
    }
}
