/*
 * Holds a table of the combat sounds, each a path paired with a function that renders the finished
 * WAV bytes when called. A recipe passes a length, a room amount, a noise seed and a drawing
 * lambda to `Make` in `SoundEffects`, which supplies the empty buffer `m` and the noise `n`. The
 * lambda adds layers into that one buffer, and `Make` then applies the room, the fade and the
 * scaling. Swooshes, hits, bells and crackles are shared helpers from `SoundEffects`, while the
 * bowstring and arrow knock are built here.
 */
using static Qorv.SampleArt.Sounds.SoundEffects;

namespace Qorv.SampleArt.Sounds;

/// <summary>
/// The fight's sounds: each job's swings and casts under "skill/", which the action lists' fire entries name, and a
/// unit struck by each skill, "hit_" + the skill id, which the client plays for the skills 1000 to 1399.
/// </summary>
internal static class CombatSounds
{
    /// <summary>
    /// Building the list renders nothing, since the work waits inside each lambda. `Make` scales
    /// the finished sound to a fixed peak, so gains count only against the other layers of the same
    /// recipe. The order of calls that draw on `n` matters too, because they take turns on one
    /// stream.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<byte[]> Make)> All { get; } =
    [
        // The sword warrior: blades, a charge and an armoured slam.
        ("skill/slash", () => Make(0.45f, 0.15f, 5, (m, n) => Swoosh(m, n, 0, 0.3f))),
        ("skill/sword_rush", () => Make(0.8f, 0.18f, 20, (m, n) =>
        {
            // The envelope reaches zero at 0.2 + 0.12 = 0.32 s, inside the sweep's 0.35 s, so the
            // rumble is silent before it is cut.
            Synth.Sweep(m, Rate, 0, 0.35f, 120, 60, 0.5f, t => Synth.Envelope(t, 0.02f, 0.1f, 0.6f, 0.2f, 0.12f));
            Swoosh(m, n, 0.18f, 0.38f);
        })),
        ("skill/whirlwind", () => Make(0.9f, 0.2f, 6, (m, n) =>
        {
            // Swings start at 0, 0.2 and 0.4 s and last 0.28 s, so neighbours overlap by 0.08 s
            // and the whole reads as one spin.
            for (var turn = 0; turn < 3; turn++)
            {
                Swoosh(m, n, turn * 0.2f, 0.28f);
            }
        })),
        ("skill/guard_slam", () => Make(1, 0.25f, 21, (m, n) =>
        {
            Swoosh(m, n, 0, 0.25f);
            Hit(m, n, 0.22f, 110, 1);
            // The two bells stand six semitones apart, a harsh interval that clangs like metal.
            // They would ring 1.25 s, but `Tone` stops at the buffer's end.
            Bell(m, 0.22f, 62, 0.25f, 0.25f);
            Bell(m, 0.22f, 68, 0.2f, 0.2f);
        })),
        ("skill/ground_split", () => Make(1.2f, 0.25f, 7, (m, n) =>
        {
            Synth.Sweep(m, Rate, 0, 1, 70, 28, 0.9f, t => Synth.Envelope(t, 0.05f, 0.2f, 0.6f, 0.5f, 0.45f));
            Synth.Hiss(m, Rate, 0.05f, 1.1f, 0.6f, 0.04f, t => Synth.Envelope(t, 0.08f, 0.3f, 0.5f, 0.5f, 0.5f), n);
        })),

        // The staff mage: a bolt, fire, lightning, frost and a storm of snow.
        ("skill/magic_bolt", () => Make(0.45f, 0.25f, 22, (m, _) =>
        {
            Synth.Sweep(m, Rate, 0, 0.22f, 700, 1500, 0.35f, t => Synth.Strike(t, 0.01f, 0.1f));
            Bell(m, 0.02f, 93, 0.12f, 0.06f);
        })),
        ("skill/fireball", () => Make(1, 0.25f, 23, (m, n) =>
        {
            Synth.Hiss(m, Rate, 0, 0.8f, 0.9f, 0.05f, t => Synth.Envelope(t, 0.15f, 0.2f, 0.7f, 0.45f, 0.3f), n);
            Synth.Sweep(m, Rate, 0, 0.7f, 260, 90, 0.4f, t => Synth.Envelope(t, 0.1f, 0.2f, 0.6f, 0.4f, 0.25f));
        })),
        ("skill/thunder", () => Make(1.6f, 0.35f, 8, (m, n) =>
        {
            // The sparks come first and use up part of the noise stream, so moving this below the
            // rumble would change both layers.
            Crackle(m, n, 0, 0.35f, 0.9f);
            // Brightness 0.03 filters out most of the noise, leaving roughly an eighth of its
            // level, which is why a gain above 1 is needed for the rumble to be heard.
            Synth.Hiss(m, Rate, 0.1f, 1.5f, 1.6f, 0.03f, t => Synth.Envelope(t, 0.15f, 0.4f, 0.4f, 0.6f, 0.8f), n);
        })),
        ("skill/frost_ring", () => Make(1.1f, 0.35f, 24, (m, n) =>
        {
            int[] notes = [88, 91, 95, 98, 100];
            for (var i = 0; i < notes.Length; i++)
            {
                Bell(m, i * 0.05f, notes[i], 0.1f, 0.18f);
            }

            Synth.Hiss(m, Rate, 0.1f, 0.8f, 0.4f, 0.85f, t => Synth.Envelope(t, 0.05f, 0.2f, 0.4f, 0.4f, 0.3f), n);
        })),
        ("skill/blizzard", () => Make(1.8f, 0.4f, 25, (m, n) =>
        {
            // Wind that swells and swirls, with ice chiming through it.
            Synth.Hiss(m, Rate, 0, 1.7f, 0.9f, 0.12f, t => Synth.Envelope(t, 0.4f, 0.3f, 0.8f, 1.1f, 0.5f) *
                (0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 3 * t)), n);
            // Notes cycle through 90, 93, 96 and 99 as `i % 4` is taken before the multiplication;
            // chime 5 is note 93 at 1.0 s.
            for (var i = 0; i < 8; i++)
            {
                Bell(m, 0.2f + i * 0.16f, 90 + i % 4 * 3, 0.06f, 0.12f);
            }
        })),

        // The archer: strings and the whistle of arrows.
        ("skill/bow_shot", () => Make(0.5f, 0.15f, 26, (m, n) => Twang(m, n, 0, 1))),
        ("skill/arrow_pierce", () => Make(0.8f, 0.2f, 27, (m, n) =>
        {
            Twang(m, n, 0, 1);
            Synth.Sweep(m, Rate, 0.03f, 0.5f, 2400, 1300, 0.18f, t => Synth.Envelope(t, 0.02f, 0.1f, 0.7f, 0.3f, 0.18f));
        })),
        ("skill/twin_shot", () => Make(0.9f, 0.2f, 28, (m, n) =>
        {
            Twang(m, n, 0, 1);
            Twang(m, n, 0.3f, 0.9f);
        })),
        ("skill/leap_shot", () => Make(0.8f, 0.2f, 29, (m, n) =>
        {
            Swoosh(m, n, 0, 0.3f);
            Twang(m, n, 0.25f, 1);
        })),
        ("skill/arrow_rain", () => Make(1.6f, 0.3f, 30, (m, n) =>
        {
            Twang(m, n, 0, 1);
            for (var i = 0; i < 10; i++)
            {
                // The jitter is at most 0.03 s either way against a spacing of 0.09 s, so the
                // arrows keep their order. The last starts by 1.14 s and ends by 1.44 s, inside
                // the 1.6 s buffer.
                var at = 0.3f + i * 0.09f + 0.03f * n.Next();
                // Each arrow starts 80 Hz lower than the one before, from 2600 down to 1880, and
                // all fall to 900.
                Synth.Sweep(m, Rate, at, 0.3f, 2600 - 80 * i, 900, 0.1f, t => Synth.Strike(t, 0.02f, 0.12f));
            }
        })),

        // Struck by a skill.
        ("hit_1011", () => Make(0.45f, 0.12f, 31, (m, n) => Hit(m, n, 0, 190, 0.8f))),
        ("hit_1012", () => Make(0.5f, 0.12f, 32, (m, n) =>
        {
            Hit(m, n, 0, 240, 0.8f);
            Hit(m, n, 0.12f, 260, 0.8f);
        })),
        ("hit_1013", () => Make(0.8f, 0.2f, 33, (m, n) =>
        {
            Synth.Sweep(m, Rate, 0, 0.6f, 95, 32, 0.9f, t => Synth.Strike(t, 0.003f, 0.2f));
            Synth.Hiss(m, Rate, 0, 0.7f, 0.5f, 0.05f, t => Synth.Strike(t, 0.01f, 0.25f), n);
        })),
        ("hit_1111", () => Make(0.7f, 0.2f, 34, (m, n) =>
        {
            Synth.Sweep(m, Rate, 0, 0.45f, 140, 45, 0.9f, t => Synth.Strike(t, 0.004f, 0.16f));
            Synth.Hiss(m, Rate, 0, 0.6f, 0.8f, 0.1f, t => Synth.Strike(t, 0.005f, 0.2f), n);
        })),
        ("hit_1112", () => Make(0.6f, 0.2f, 35, (m, n) =>
        {
            Synth.Sweep(m, Rate, 0, 0.25f, 1800, 220, 0.35f, t => Synth.Strike(t, 0.001f, 0.06f));
            Crackle(m, n, 0, 0.5f, 0.6f);
        })),
        ("hit_1113", () => Make(0.6f, 0.25f, 36, (m, n) =>
        {
            // Ice breaking: a bright crack and falling shards.
            Synth.Hiss(m, Rate, 0, 0.08f, 1, 0.9f, t => Synth.Strike(t, 0.0005f, 0.02f), n);
            // Shards step down from note 96 to 88, a new one every 0.05 s while the last still
            // rings.
            for (var i = 0; i < 5; i++)
            {
                Bell(m, 0.03f + i * 0.05f, 96 - i * 2, 0.08f, 0.05f);
            }
        })),
        ("hit_1211", () => Make(0.4f, 0.1f, 37, (m, n) => Thunk(m, n, 0, 1))),
        ("hit_1212", () => Make(0.5f, 0.1f, 38, (m, n) =>
        {
            // A knock lasts 0.12 s and the second comes at 0.14 s, so the two stay distinct.
            Thunk(m, n, 0, 0.9f);
            Thunk(m, n, 0.14f, 1);
        })),
        ("hit_1213", () => Make(0.45f, 0.12f, 39, (m, n) =>
        {
            Thunk(m, n, 0, 1);
            Hit(m, n, 0.02f, 160, 0.5f);
        })),
    ];

    // A bowstring let go: a low plucked note and the rush of the arrow leaving.
    private static void Twang(float[] mono, Synth.Noise noise, float start, float gain)
    {
        // Note 45 is 110 Hz, a delay line of 400 samples at this rate. Filling it takes 400 noise
        // values before the hiss below draws its own.
        Synth.Pluck(mono, Rate, start, 0.3f, Synth.Hz(45), 0.6f * gain, noise);
        Synth.Hiss(mono, Rate, start + 0.01f, 0.12f, 0.35f * gain, 0.5f, t => Synth.Strike(t, 0.004f, 0.04f), noise);
    }

    // An arrow striking home: a short woody knock.
    private static void Thunk(float[] mono, Synth.Noise noise, float start, float gain)
    {
        // Both layers scale with `gain`, so a quieter knock keeps the same balance of wood and
        // click.
        Synth.Sweep(mono, Rate, start, 0.12f, 420, 180, 0.8f * gain, t => Synth.Strike(t, 0.001f, 0.03f));
        Synth.Hiss(mono, Rate, start, 0.05f, 0.5f * gain, 0.7f, t => Synth.Strike(t, 0.0005f, 0.01f), noise);
    }
}
