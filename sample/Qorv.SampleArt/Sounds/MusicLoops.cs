namespace Qorv.SampleArt.Sounds;

/// <summary>
/// The maps' music: loops of a few bars over a chord progression, with a pad, a bass, a melody that keeps one rhythm
/// every two bars and finds its notes in each chord, and drums where the mood wants them. The room's tail at the end
/// is wrapped round to the start, so that each loop joins itself without a seam.
/// </summary>
internal static class MusicLoops
{
    private const int Rate = 32000;
    private const float TailSeconds = 4;
    private const int BeatsPerBar = 4;

    /// <summary>The map music by asset name: 1001 a calm valley, 1002 a misty pine forest, 1003 a snowy pass crossed at a march.</summary>
    public static IReadOnlyList<Piece> Pieces { get; } =
    [
        new("1001", Bpm: 70, Seed: 1001, Voice: Lead.Pluck, Drums: false, Wet: 0.35f, Density: 0.45f,
            Chords: [Major(50), Minor(47), Major(43), Major(45), Major(50), Major(43), Minor(52), Major(45)],
            Scale: [62, 64, 66, 69, 71, 74, 76, 78, 81]),
        new("1002", Bpm: 64, Seed: 1002, Voice: Lead.Bell, Drums: false, Wet: 0.5f, Density: 0.35f,
            Chords: [Minor(45), Major(41), Major(48), Major(43), Minor(45), Major(41), Minor(50), Major(52)],
            Scale: [64, 67, 69, 72, 74, 76, 79, 81]),
        new("1003", Bpm: 112, Seed: 1003, Voice: Lead.Reed, Drums: true, Wet: 0.2f, Density: 0.6f,
            Chords: [Minor(52), Major(48), Major(50), Minor(52), Minor(52), Major(48), Major(50), Major(47),
                Minor(52), Major(48), Major(50), Minor(52), Minor(52), Major(48), Major(50), Minor(52)],
            Scale: [64, 67, 69, 71, 74, 76, 79, 81, 83]),
    ];

    public static byte[] Render(Piece piece)
    {
        var beat = 60f / piece.Bpm;
        var bar = beat * BeatsPerBar;
        var loop = (int)(piece.Chords.Length * bar * Rate);
        var mono = new float[loop + (int)(TailSeconds * Rate)];
        var noise = new Synth.Noise(piece.Seed);

        for (var b = 0; b < piece.Chords.Length; b++)
        {
            var chord = piece.Chords[b];
            var start = b * bar;
            foreach (var note in chord)
            {
                Synth.Tone(mono, Rate, start, bar + 1.5f, Synth.Hz(note + 12), 0.05f, [1, 0.3f, 0.1f],
                    t => Synth.Envelope(t, 0.7f, 0.9f, 0.7f, bar, 1.5f), vibrato: 0.002f);
            }

            var beatsOfBass = piece.Drums ? new[] { 0, 1.5f, 2, 3.5f } : [0, 2];
            foreach (var at in beatsOfBass)
            {
                Synth.Tone(mono, Rate, start + at * beat, 1.6f, Synth.Hz(chord[0] - 12), 0.2f, [1, 0.35f, 0.08f],
                    t => Synth.Strike(t, 0.012f, 0.45f));
            }

            if (piece.Drums)
            {
                Drums(mono, start, beat, noise);
            }
        }

        Melody(mono, piece, beat, noise);
        var stereo = Room.Stereo(mono, Rate, piece.Wet);

        // What rings past the end is heard again over the start, as it will be when the loop comes round.
        for (var i = loop * 2; i < stereo.Length; i++)
        {
            stereo[i - loop * 2] += stereo[i];
        }

        var looped = stereo.AsSpan(0, loop * 2).ToArray();
        Synth.Normalise(looped, 0.8f);
        return WaveWriter.Write(looped, 2, Rate);
    }

    private static void Melody(float[] mono, Piece piece, float beat, Synth.Noise noise)
    {
        // One rhythm of eighths for every two bars: which of the sixteen steps sound, and for how long.
        var steps = new float[2 * BeatsPerBar * 2];
        for (var step = 0; step < steps.Length; step++)
        {
            var strong = step % 4 == 0;
            if (strong || (noise.Next() + 1) / 2 < piece.Density)
            {
                steps[step] = strong ? 2 : 1;
            }
        }

        var degree = piece.Scale.Length / 2;
        var last = piece.Chords.Length * BeatsPerBar * 2;
        for (var step = 0; step < last; step++)
        {
            var length = steps[step % steps.Length];
            if (length == 0)
            {
                continue;
            }

            var chord = piece.Chords[step / (BeatsPerBar * 2)];
            degree = Math.Clamp(degree + noise.Below(5) - 2, 0, piece.Scale.Length - 1);
            var note = piece.Scale[degree];
            if (step % 4 == 0)
            {
                // Strong beats land on a tone of the chord, near where the tune already is.
                note = Nearest(note, chord);
                degree = Closest(piece.Scale, note);
            }

            // The loop's last note comes home to the first chord's root.
            if (step >= last - 4)
            {
                note = Nearest(note, [piece.Chords[0][0]]);
            }

            Play(mono, piece.Voice, step * beat / 2, length * beat / 2, note, noise);
        }
    }

    private static void Play(float[] mono, Lead voice, float start, float seconds, int note, Synth.Noise noise)
    {
        var hz = Synth.Hz(note);
        switch (voice)
        {
            case Lead.Pluck:
                Synth.Pluck(mono, Rate, start, seconds + 1.2f, hz, 0.3f, noise);
                break;
            case Lead.Bell:
                Synth.Tone(mono, Rate, start, seconds + 2.5f, hz, 0.16f, [1, 0, 0.35f, 0, 0.15f, 0, 0.06f],
                    t => Synth.Strike(t, 0.004f, 0.9f));
                break;
            default:
                Synth.Tone(mono, Rate, start, seconds + 0.3f, hz, 0.13f, [1, 0.5f, 0.3f, 0.15f, 0.08f],
                    t => Synth.Envelope(t, 0.03f, 0.1f, 0.75f, seconds * 0.85f, 0.25f), vibrato: 0.004f);
                break;
        }
    }

    private static void Drums(float[] mono, float start, float beat, Synth.Noise noise)
    {
        for (var b = 0; b < BeatsPerBar; b++)
        {
            var at = start + b * beat;
            if (b % 2 == 0)
            {
                Synth.Sweep(mono, Rate, at, 0.35f, 130, 42, 0.5f, t => Synth.Strike(t, 0.002f, 0.12f));
            }
            else
            {
                Synth.Hiss(mono, Rate, at, 0.25f, 0.28f, 0.5f, t => Synth.Strike(t, 0.001f, 0.06f), noise);
                Synth.Tone(mono, Rate, at, 0.15f, 185, 0.15f, [1, 0.3f], t => Synth.Strike(t, 0.001f, 0.04f));
            }

            for (var half = 0; half < 2; half++)
            {
                Synth.Hiss(mono, Rate, at + half * beat / 2, 0.06f, 0.08f, 0.95f, t => Synth.Strike(t, 0.001f, 0.015f), noise);
            }
        }
    }

    private static int Nearest(int note, int[] tones)
    {
        var best = note;
        var distance = int.MaxValue;
        foreach (var tone in tones)
        {
            for (var octave = -36; octave <= 48; octave += 12)
            {
                var candidate = tone + octave;
                if (Math.Abs(candidate - note) < distance)
                {
                    (best, distance) = (candidate, Math.Abs(candidate - note));
                }
            }
        }

        return best;
    }

    private static int Closest(int[] scale, int note)
    {
        var best = 0;
        for (var i = 1; i < scale.Length; i++)
        {
            if (Math.Abs(scale[i] - note) < Math.Abs(scale[best] - note))
            {
                best = i;
            }
        }

        return best;
    }

    private static int[] Major(int root) => [root, root + 4, root + 7];

    private static int[] Minor(int root) => [root, root + 3, root + 7];

    /// <summary>The melody's instrument.</summary>
    internal enum Lead
    {
        Pluck,
        Bell,
        Reed,
    }

    /// <summary>One loop: tempo, one chord a bar, the notes the melody may use, and its sound.</summary>
    internal sealed record Piece(string Name, int Bpm, uint Seed, Lead Voice, bool Drums, float Wet, float Density, int[][] Chords, int[] Scale);
}
