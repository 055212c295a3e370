using SkiaSharp;

namespace Qorv.SampleArt.Effects;

/// <summary>
/// The effects of the wardrobe's display pieces and of the companion's blade: the thorn shield's ten levels, the
/// spirit beast's aura, the golden body glow, and the blade's awakening.
/// </summary>
internal static class LookEffects
{
    public const int ShieldLevels = 10;

    // The shield's hue climbs from pale blue through cyan and violet to gold.
    private static readonly SKColor[] ShieldHues = [new(0x6f, 0xb8, 0xff), new(0x5e, 0xf0, 0xff), new(0xc0, 0x8c, 0xff), new(0xff, 0xd2, 0x4a)];

    private static readonly SKColor SpiritJade = new(0x5c, 0xf0, 0xc0);
    private static readonly SKColor BodyGold = new(0xff, 0xc8, 0x3c);

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        for (var level = 1; level <= ShieldLevels; level++)
        {
            var name = ShieldEffectName(level);
            yield return ($"effect/dunpai/{name}.json", Emitter.Effect(name, Shield(level)));
        }

        yield return ("effect/ui/dihun_ui/fx_ui_dihun_180001.json", Emitter.Effect("fx_ui_dihun_180001", SpiritAura()));
        yield return ("effect/ui/fx_ui_dihun_140005.json", Emitter.Effect("fx_ui_dihun_140005", GoldenBody()));
        yield return ("effect/binghun/fx_binghun_lingren.json", Emitter.Effect("fx_binghun_lingren", BladeAwakening()));
    }

    /// <summary>The effect name of a shield level, as the client asks for it: "fx_cidun_0" + level below 10.</summary>
    public static string ShieldEffectName(int level) => level < 10 ? $"fx_cidun_0{level}" : "fx_cidun_10";

    /// <summary>
    /// Every level glows behind the shield; from level 2 a ring pulses round its rim, from 3 sparks drift about it,
    /// from 5 a rune turns behind it, from 7 rays burst from the boss, from 9 the boss blazes, and at 10 gold flames
    /// climb its rim. Each level is brighter and larger than the one before.
    /// </summary>
    public static IEnumerable<Emitter> Shield(int level)
    {
        var t = (level - 1) / (float)(ShieldLevels - 1);
        var hue = Hue(t);
        var strength = 0.45f + 0.55f * t;
        yield return new Emitter("aura", new Vector3(0, 0, -0.15f)).Texture("fx_glow").Colour(hue).Pulse(1.2f)
            .Life(2.4f, 2.4f).Speed(0, 0).Size(1.7f + 0.09f * level, 1.7f + 0.09f * level).Shape("Sphere", 0.01f)
            .Fade((0, 0), (0.5f, strength), (1, 0));
        if (level >= 2)
        {
            yield return new Emitter("rim", new Vector3(0, 0, 0.05f)).Texture("fx_ring").Colour(hue).Pulse(0.8f)
                .Life(1.6f, 1.6f).Speed(0, 0).Size(1.45f, 1.45f).Shape("Sphere", 0.01f)
                .Fade((0, 0), (0.3f, strength), (1, 0)).Grow((0, 0.92f), (1, 1.1f + 0.02f * level));
        }

        if (level >= 3)
        {
            yield return new Emitter("sparks", Vector3.Zero).Texture("fx_star").Colour(Lighter(hue)).Set("Rate", 3 + 2 * level)
                .Life(1, 1.6f).Speed(0.1f, 0.3f).Size(0.06f + 0.006f * level, 0.12f + 0.01f * level).Shape("Sphere", 0.75f)
                .AnyTurn().Set("GravityModifier", -0.02f)
                .Fade((0, 0), (0.2f, 1), (1, 0)).Grow((0, 1), (1, 0.3f)).Set("MaxParticles", 60);
        }

        if (level >= 5)
        {
            yield return new Emitter("rune", new Vector3(0, 0, -0.2f), new Vector3(-90, 0, 0)).Texture("fx_rune", "Horizontal").Colour(hue)
                .Pulse(1.5f).Life(3, 3).Speed(0, 0).Size(1.9f + 0.05f * level, 1.9f + 0.05f * level).Shape("Sphere", 0.01f)
                .AnyTurn()
                .Fade((0, 0), (0.5f, strength * 0.8f), (1, 0));
        }

        if (level >= 7)
        {
            yield return new Emitter("rays", Vector3.Zero).Texture("fx_beam", "Stretched").Colour(Lighter(hue)).Set("Rate", 2 + level)
                .Life(0.5f, 0.8f).Speed(1.2f, 1.8f).Size(0.08f, 0.14f).Shape("Sphere", 0.25f).Set("LengthScale", 2.5f)
                .Fade((0, 0), (0.2f, 1), (1, 0));
        }

        if (level >= 9)
        {
            yield return new Emitter("core", new Vector3(0, 0, 0.25f)).Texture("fx_glow").Colour(Lighter(hue)).Pulse(0.6f)
                .Life(1.2f, 1.2f).Speed(0, 0).Size(0.7f + 0.1f * (level - 9), 0.7f + 0.1f * (level - 9)).Shape("Sphere", 0.01f)
                .Fade((0, 0), (0.5f, 1), (1, 0));
        }

        if (level >= 10)
        {
            yield return new Emitter("flames", Vector3.Zero).Texture("fx_smoke").Colour(new SKColor(0xff, 0xa8, 0x2c)).Set("Rate", 24)
                .Life(0.7f, 1.1f).Speed(0.05f, 0.15f).Size(0.22f, 0.4f).Set("GravityModifier", -0.25f)
                .Shape("Sphere", 0.68f, shell: true)
                .Fade((0, 0), (0.25f, 0.9f), (1, 0)).Grow((0, 1), (1, 0.25f)).Set("MaxParticles", 60);
        }
    }

    /// <summary>The spirit beast's aura: a jade rune circle under its feet, a soft glow, and motes and wisps rising.</summary>
    public static IEnumerable<Emitter> SpiritAura()
    {
        yield return new Emitter("circle", new Vector3(0, 0.03f, 0)).Texture("fx_rune", "Horizontal").Colour(SpiritJade).Pulse(2)
            .Life(4, 4).Speed(0, 0).Size(3.2f, 3.2f).Shape("Sphere", 0.01f).AnyTurn()
            .Fade((0, 0), (0.5f, 0.85f), (1, 0));
        yield return new Emitter("glow", new Vector3(0, 0.9f, 0)).Texture("fx_glow").Colour(SpiritJade).Pulse(1.5f)
            .Life(3, 3).Speed(0, 0).Size(3.2f, 3.2f).Shape("Sphere", 0.01f).Fade((0, 0), (0.5f, 0.35f), (1, 0));
        yield return new Emitter("motes", new Vector3(0, 0.1f, 0), new Vector3(-90, 0, 0)).Texture("fx_star").Colour(new SKColor(0xc8, 0xff, 0xee))
            .Set("Rate", 14).Life(1.4f, 2.2f).Speed(0.4f, 0.9f).Size(0.08f, 0.16f).Shape("Cone", 1.2f, 8)
            .Fade((0, 0), (0.2f, 1), (1, 0)).Grow((0, 1), (1, 0.3f)).Set("MaxParticles", 50);
        yield return new Emitter("wisps", new Vector3(0, 0.2f, 0), new Vector3(-90, 0, 0)).Texture("fx_smoke").Colour(SpiritJade)
            .Set("Rate", 5).Life(1.6f, 2.4f).Speed(0.3f, 0.6f).Size(0.5f, 0.8f).Shape("Cone", 0.9f, 5)
            .Fade((0, 0), (0.3f, 0.45f), (1, 0)).Grow((0, 0.6f), (1, 1.2f));
    }

    /// <summary>The golden body: a great halo and glow standing behind the model, rays from its centre, motes rising.</summary>
    public static IEnumerable<Emitter> GoldenBody()
    {
        var centre = new Vector3(0, 1.1f, 0);
        yield return new Emitter("glow", centre).Texture("fx_glow").Colour(BodyGold).Pulse(1.2f)
            .Life(2.4f, 2.4f).Speed(0, 0).Size(4, 4).Shape("Sphere", 0.01f).Fade((0, 0), (0.5f, 0.8f), (1, 0));
        yield return new Emitter("halo", centre).Texture("fx_ring").Colour(new SKColor(0xff, 0xe6, 0x8a)).Pulse(1)
            .Life(2, 2).Speed(0, 0).Size(2.8f, 2.8f).Shape("Sphere", 0.01f).Fade((0, 0), (0.4f, 1), (1, 0)).Grow((0, 0.95f), (1, 1.08f));
        yield return new Emitter("rays", centre).Texture("fx_beam", "Stretched").Colour(BodyGold).Set("Rate", 12)
            .Life(0.6f, 0.9f).Speed(1.6f, 2.4f).Size(0.1f, 0.18f).Shape("Sphere", 0.3f).Set("LengthScale", 3)
            .Fade((0, 0), (0.2f, 0.9f), (1, 0));
        yield return new Emitter("motes", new Vector3(0, 0.1f, 0), new Vector3(-90, 0, 0)).Texture("fx_star").Colour(new SKColor(0xff, 0xf0, 0xa0))
            .Set("Rate", 16).Life(1.2f, 2).Speed(0.5f, 1.1f).Size(0.08f, 0.16f).Shape("Cone", 1.1f, 6)
            .Fade((0, 0), (0.2f, 1), (1, 0)).Grow((0, 1), (1, 0.3f)).Set("MaxParticles", 50);
    }

    /// <summary>The blade awake: a jade glow along it and sparks drifting off its edge (the blade runs up +y).</summary>
    public static IEnumerable<Emitter> BladeAwakening()
    {
        yield return new Emitter("glow", new Vector3(0, 0.28f, 0)).Texture("fx_glow").Colour(SpiritJade).Pulse(0.8f)
            .Life(1.6f, 1.6f).Speed(0, 0).Size(0.7f, 0.7f).Shape("Sphere", 0.01f).Fade((0, 0), (0.5f, 0.6f), (1, 0));
        yield return new Emitter("sparks", new Vector3(0, 0.28f, 0)).Texture("fx_star").Colour(new SKColor(0xc8, 0xff, 0xee))
            .Set("Space", "World").Set("Rate", 14).Life(0.4f, 0.7f).Speed(0.05f, 0.15f).Size(0.04f, 0.08f).Box(new Vector3(0.03f, 0.4f, 0.03f))
            .Fade((0, 0), (0.2f, 1), (1, 0)).Grow((0, 1), (1, 0.2f));
    }

    private static SKColor Hue(float t)
    {
        var x = t * (ShieldHues.Length - 1);
        var i = Math.Min((int)x, ShieldHues.Length - 2);
        var f = x - i;
        var (a, b) = (ShieldHues[i], ShieldHues[i + 1]);
        return new SKColor(Mix(a.Red, b.Red, f), Mix(a.Green, b.Green, f), Mix(a.Blue, b.Blue, f));
    }

    private static SKColor Lighter(SKColor c) => new(Mix(c.Red, 255, 0.45f), Mix(c.Green, 255, 0.45f), Mix(c.Blue, 255, 0.45f));

    private static byte Mix(byte a, byte b, float f) => (byte)MathF.Round(a + (b - a) * f);
}
