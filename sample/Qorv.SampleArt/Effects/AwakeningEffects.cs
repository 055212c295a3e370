using System.Text.Json.Nodes;
using SkiaSharp;

namespace Qorv.SampleArt.Effects;

/// <summary>
/// The awakening effects of the wardrobe's weapons, "effect/binghun/fx_binghun_" + the weapon's name after "wp_": a
/// glow or a flame along a blade, motes round an orb or a staff's head, light along a bow. Each sits in its weapon's
/// own space (grip at the origin, blade up +y), since the client hangs it under the weapon as it is.
/// </summary>
internal static class AwakeningEffects
{
    private static readonly SKColor Gold = new(0xff, 0xd4, 0x70);
    private static readonly SKColor Azure = new(0x7f, 0xf0, 0xff);
    private static readonly SKColor Leaf = new(0xb8, 0xff, 0x8a);
    private static readonly SKColor Jade = new(0x8e, 0xff, 0xc4);
    private static readonly SKColor Ember = new(0xff, 0x8c, 0x3a);

    /// <summary>Each weapon's effect by the weapon's model name.</summary>
    public static readonly IReadOnlyList<(string Weapon, Func<IEnumerable<Emitter>> Make)> All =
    [
        ("wp_sword", () => Blade(new(0, 0.51f, 0), 0.8f, 0.07f, Vector3.Zero, Gold, flame: false)),
        ("wp_staff", () => Orb(new(0, 0.92f, 0), 0.075f, Azure, flame: false)),
        ("wp_bow", () => Bow(0.56f, new(0, 0, 0.04f), 0.16f, Leaf)),
        ("wp_jade_blade", () => Blade(new(0.02f, 0.43f, 0), 0.7f, 0.08f, Vector3.Zero, Jade, flame: false)),
        ("wp_jade_staff", () => Orb(new(0, 0.97f, 0), 0.13f, Jade, flame: false)),
        ("wp_jade_orb", () => Orb(new(0, 0.13f, 0), 0.07f, Jade, flame: false)),
        ("wp_jade_bow", () => Bow(0.6f, new(0, 0, -0.06f), 0.22f, Jade)),
        ("wp_dragon_sword", () => Blade(new(0, 0.54f, 0), 0.84f, 0.09f, Vector3.Zero, Ember, flame: true)),
        ("wp_dragon_blade", () => Blade(new(0.02f, 0.42f, 0), 0.66f, 0.08f, Vector3.Zero, Ember, flame: true)),
        // The greatsword lies across the back: its blade runs from (0.12, 0.12, -0.12) along (-0.6, -0.8).
        ("wp_dragon_greatsword", () => Blade(new(-0.21f, -0.32f, -0.12f), 1.0f, 0.14f, new(0, 0, 143), Ember, flame: true)),
        ("wp_dragon_guard", () => Orb(new(0, -0.01f, -0.17f), 0.07f, Ember, flame: true)),
        ("wp_dragon_staff", () => Orb(new(0, 0.99f, 0.04f), 0.07f, Ember, flame: true)),
        ("wp_dragon_orb", () => Orb(new(0, 0.14f, 0), 0.07f, Ember, flame: true)),
        ("wp_dragon_bow", () => Bow(0.7f, new(0, 0, -0.07f), 0.24f, Ember)),
    ];

    public static string NameOf(string weapon) => "fx_binghun_" + weapon["wp_".Length..];

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        foreach (var (weapon, make) in All)
        {
            var name = NameOf(weapon);
            yield return ($"effect/binghun/{name}.json", Emitter.Effect(name, make()));
        }
    }

    /// <summary>A glow that holds steady: a particle each second that lives two, fading in and out.</summary>
    public static Emitter Steady(string name, Vector3 at, float size, SKColor colour, float strength, string texture = "fx_glow", string mode = "Billboard") =>
        new Emitter(name, at).Texture(texture, mode).Colour(colour).Pulse(1).Life(2, 2).Speed(0, 0).Size(size, size)
            .Shape("Sphere", 0.01f).Fade((0, 0), (0.5f, strength), (1, 0)).Set("MaxParticles", 3);

    /// <summary>Particles left where they were born, drifting by a velocity in the world: trails of a moving thing.</summary>
    public static Emitter Trailing(this Emitter emitter, Vector3 drift) => emitter.Set("Space", "World")
        .Set("VelocityOverLifetime", new JsonArray(drift.X, drift.Y, drift.Z)).Set("VelocitySpace", "World");

    /// <summary>White-hot at birth, orange, then a dark red that fades: a flame on any texture left white.</summary>
    public static Emitter Burning(this Emitter emitter) => emitter.Colour(SKColors.White).Set("ColorOverLifetime", new JsonArray(
        Key(0, "#ffe09000"), Key(0.15f, "#ffc050ff"), Key(0.55f, "#ff5a20aa"), Key(1, "#b0100000")));

    /// <summary>
    /// Light along a blade of <paramref name="length"/> centred on <paramref name="middle"/>: sparks (or flames) left
    /// behind in the world as it swings, over a steady sheen of three glows.
    /// </summary>
    private static IEnumerable<Emitter> Blade(Vector3 middle, float length, float width, Vector3 turn, SKColor colour, bool flame)
    {
        var edge = new Emitter(flame ? "flame" : "sparks", middle, turn).Texture("fx_glow").Box(new Vector3(width, length, 0.01f))
            .Set("Rate", flame ? 70 : 40).Set("MaxParticles", 90).AnyTurn().Grow((0, 1), (1, 0.35f))
            .Trailing(new Vector3(0, flame ? 0.9f : 0.25f, 0));
        yield return flame
            ? edge.Burning().Life(0.3f, 0.55f).Size(0.08f, 0.14f).Speed(0, 0)
            : edge.Colour(colour).Life(0.35f, 0.6f).Size(0.05f, 0.1f).Speed(0, 0).Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0));
        var along = Vector3.Transform(Vector3.UnitY, Models.Pose.Rotation(turn));
        for (var i = 0; i < 3; i++)
        {
            yield return Steady($"sheen{i}", middle + along * ((i - 1) * 0.3f * length), width * 3.5f, colour, 0.5f);
        }

        if (flame)
        {
            yield return Embers(middle, length * 0.4f);
        }
    }

    /// <summary>A glow round an orb of <paramref name="radius"/>, with motes leaving its surface (and flames).</summary>
    private static IEnumerable<Emitter> Orb(Vector3 centre, float radius, SKColor colour, bool flame)
    {
        yield return Steady("glow", centre, radius * 7, colour, 0.75f);
        yield return new Emitter("motes", centre).Texture("fx_star").Colour(colour).Set("Rate", 16).Life(0.8f, 1.4f).Speed(0.05f, 0.15f)
            .Size(0.04f, 0.08f).Shape("Sphere", radius * 1.8f, shell: true).AnyTurn().Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0));
        if (flame)
        {
            yield return new Emitter("flame", centre).Texture("fx_glow").Burning().Set("Rate", 40).Set("MaxParticles", 60).Life(0.3f, 0.5f)
                .Speed(0, 0).Size(0.07f, 0.13f).Shape("Sphere", radius).AnyTurn().Grow((0, 1), (1, 0.3f)).Trailing(new Vector3(0, 0.8f, 0));
            yield return Embers(centre, radius * 2);
        }
    }

    /// <summary>Light running along a bow's limbs and sparks drifting off them; a glow at the grip and at each tip.</summary>
    private static IEnumerable<Emitter> Bow(float half, Vector3 middle, float depth, SKColor colour)
    {
        yield return new Emitter("sparks", middle).Texture("fx_glow").Colour(colour).Box(new Vector3(0.03f, half * 2, depth)).Set("Rate", 36)
            .Set("MaxParticles", 60).Life(0.4f, 0.8f).Speed(0, 0).Size(0.04f, 0.09f).AnyTurn().Grow((0, 1), (1, 0.3f))
            .Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0)).Trailing(new Vector3(0, 0.2f, 0));
        yield return Steady("grip", new Vector3(0, 0, 0.03f), 0.35f, colour, 0.75f);
        yield return Steady("upper", new Vector3(0, half * 0.9f, -depth * 0.6f), 0.22f, colour, 0.55f);
        yield return Steady("lower", new Vector3(0, -half * 0.9f, -depth * 0.6f), 0.22f, colour, 0.55f);
    }

    private static Emitter Embers(Vector3 at, float radius) =>
        new Emitter("embers", at).Texture("fx_star").Colour(new SKColor(0xff, 0xd0, 0x80)).Set("Rate", 10).Set("MaxParticles", 20)
            .Life(0.8f, 1.2f).Speed(0.1f, 0.3f).Size(0.03f, 0.05f).Shape("Sphere", radius).Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0))
            .Trailing(new Vector3(0, 0.5f, 0));

    private static JsonObject Key(float time, string colour) => new() { ["Time"] = time, ["Color"] = colour };
}
