/*
 * Lists the short sounds as paths with functions that render them on demand, and holds the
 * rendering path and the helpers that the combat recipes borrow. `Make` gives a recipe an empty
 * buffer and a seeded noise source, then sends the result through `Room`, folds it to mono, fades
 * its end, scales it and encodes it with `WaveWriter`. The helpers add to the buffer at a start
 * time in seconds, so layers may overlap freely.
 */
namespace Qorv.SampleArt.Sounds;

/// <summary>
/// The sample's short sounds, by their path under the content folder's "sound/": the fight's (<see cref="CombatSounds"/>),
/// buffs, pick-ups, the interface and an NPC's greeting. Each is mono, in a small room, and fades in and out.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// Recipes, `Make` and the WAV header must agree on this rate, or pitch and length would shift.
    /// </summary>
    internal const int Rate = 44100;

    public static IReadOnlyList<(string Path, Func<byte[]> Make)> All { get; } =
    [
        .. CombatSounds.All,
        ("new/buff_up", () => Make(1, 0.35f, 9, (m, _) =>
        {
            int[] notes = [72, 76, 79, 84];
            // The bells would ring for 2.5 s each, so the 1 s buffer cuts them and the fade in
            // `Make` hides the cut.
            for (var i = 0; i < notes.Length; i++)
            {
                Bell(m, i * 0.08f, notes[i], 0.25f, 0.5f);
            }
        })),
        ("new/buff_guard", () => Make(1, 0.3f, 10, (m, _) =>
        {
            foreach (var note in new[] { 60, 67, 72 })
            {
                Synth.Tone(m, Rate, 0, 0.95f, Synth.Hz(note), 0.2f, [1, 0.4f, 0.2f, 0.1f],
                    t => Synth.Envelope(t, 0.12f, 0.2f, 0.7f, 0.5f, 0.4f), vibrato: 0.003f);
            }

            Bell(m, 0.1f, 91, 0.08f, 0.6f);
        })),
        ("item/pickup", () => Make(0.3f, 0.1f, 11, (m, _) =>
        {
            // The second blip starts just as the first begins its release, so the notes join
            // without a gap.
            Blip(m, 0, 79, 0.07f);
            Blip(m, 0.07f, 84, 0.12f);
        })),
        ("item/coin", () => Make(0.5f, 0.12f, 12, (m, _) =>
        {
            Bell(m, 0, 83, 0.3f, 0.08f);
            Bell(m, 0.08f, 88, 0.3f, 0.3f);
        })),
        ("ui/click", () => Make(0.08f, 0.03f, 13, (m, n) =>
        {
            Synth.Tone(m, Rate, 0, 0.05f, 2100, 0.4f, [1], t => Synth.Strike(t, 0.0008f, 0.012f));
            Synth.Hiss(m, Rate, 0, 0.02f, 0.1f, 0.8f, t => Synth.Strike(t, 0.0005f, 0.004f), n);
        })),
        ("ui/open", () => Make(0.25f, 0.08f, 14, (m, _) =>
        {
            Blip(m, 0, 76, 0.08f);
            Blip(m, 0.08f, 81, 0.12f);
        })),
        ("ui/close", () => Make(0.25f, 0.08f, 15, (m, _) =>
        {
            Blip(m, 0, 81, 0.08f);
            Blip(m, 0.08f, 76, 0.12f);
        })),
        ("ui/confirm", () => Make(0.5f, 0.15f, 16, (m, _) =>
        {
            Bell(m, 0, 84, 0.25f, 0.35f);
            Bell(m, 0, 88, 0.2f, 0.35f);
        })),
        ("npc/greet", () => Make(0.7f, 0.12f, 17, (m, _) =>
        {
            // "Mm-hm": two hummed syllables, the second higher, as a friendly nod.
            float[] hum = [1, 0.55f, 0.3f, 0.12f, 0.05f];
            // This hum ends at 0.22 s and the next starts at 0.27 s; that short silence parts the
            // syllables.
            Synth.Tone(m, Rate, 0, 0.22f, 196, 0.4f, hum, t => Synth.Envelope(t, 0.03f, 0.05f, 0.8f, 0.16f, 0.06f), vibrato: 0.01f);
            Synth.Tone(m, Rate, 0.27f, 0.34f, 247, 0.4f, hum, t => Synth.Envelope(t, 0.03f, 0.08f, 0.75f, 0.25f, 0.09f), vibrato: 0.012f);
        })),
    ];

    internal static byte[] Make(float seconds, float wet, uint seed, Action<float[], Synth.Noise> draw)
    {
        // The room adds no length, so `seconds` must include time for the tail. One second gives
        // 44100 samples.
        var mono = new float[(int)(seconds * Rate)];
        draw(mono, new Synth.Noise(seed));
        var stereo = Room.Stereo(mono, Rate, wet, size: 0.7f);
        var heard = new float[mono.Length];
        for (var i = 0; i < heard.Length; i++)
        {
            // The dry sound is equal on both sides and survives the average unchanged, while the
            // two differing room tails blend.
            heard[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        }

        // The last few milliseconds fade, so that a cut-off room does not click.
        var fade = Math.Min(heard.Length, Rate / 100);
        // Runs backwards from the end: the last sample is multiplied by 0 and the one 440 places
        // earlier by 440/441.
        for (var i = 0; i < fade; i++)
        {
            heard[heard.Length - 1 - i] *= (float)i / fade;
        }

        // Scaling comes last so that the peak is measured on what is written; a silent buffer
        // stays silent.
        Synth.Normalise(heard, 0.8f);
        return WaveWriter.Write(heard, 1, Rate);
    }

    /// <summary>
    /// The thump falls to a third of its pitch, so 190 Hz ends near 63.
    /// </summary>
    internal static void Hit(float[] mono, Synth.Noise noise, float start, float thumpHz, float gain)
    {
        Synth.Hiss(mono, Rate, start, 0.12f, gain, 0.6f, t => Synth.Strike(t, 0.0008f, 0.03f), noise);
        Synth.Sweep(mono, Rate, start, 0.25f, thumpHz, thumpHz / 3, gain, t => Synth.Strike(t, 0.002f, 0.07f));
    }

    internal static void Swoosh(float[] mono, Synth.Noise noise, float start, float seconds)
    {
        // Half a sine wave, zero at both ends and loudest midway, so the rush needs no other fade.
        Synth.Hiss(mono, Rate, start, seconds, 0.8f, 0.25f, t => MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0, 1)), noise);
        Synth.Sweep(mono, Rate, start, seconds, 700, 240, 0.08f, t => MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0, 1)));
    }

    internal static void Crackle(float[] mono, Synth.Noise noise, float start, float seconds, float gain)
    {
        // Bursts of bright noise at random moments, each dying fast.
        for (var spark = 0; spark < 14; spark++)
        {
            // Sparks start within the first 70% of `seconds`: for 0.35 s, no later than 0.245 s,
            // leaving time for the 0.08 s burst.
            var at = start + (noise.Next() + 1) / 2 * seconds * 0.7f;
            Synth.Hiss(mono, Rate, at, 0.08f, gain * (0.4f + 0.3f * noise.Next()), 0.9f, t => Synth.Strike(t, 0.0005f, 0.012f), noise);
        }
    }

    /// <summary>
    /// After five times `ring` the strike is below 1% of its peak, so stopping there is not heard.
    /// </summary>
    internal static void Bell(float[] mono, float start, int note, float gain, float ring) =>
        Synth.Tone(mono, Rate, start, ring * 5, Synth.Hz(note), gain, [1, 0, 0.3f, 0, 0.12f], t => Synth.Strike(t, 0.002f, ring));

    /// <summary>
    /// `seconds` is the time held; the extra 0.05 s is exactly the release.
    /// </summary>
    internal static void Blip(float[] mono, float start, int note, float seconds) =>
        Synth.Tone(mono, Rate, start, seconds + 0.05f, Synth.Hz(note), 0.4f, [1, 0.2f], t => Synth.Envelope(t, 0.004f, 0.03f, 0.6f, seconds, 0.05f));
}
