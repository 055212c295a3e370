namespace Qorv.SampleArt.Gear;

/// <summary>
/// The awakening effects of the weapons, "effect/binghun/fx_binghun_" + the weapon's name after "wp_": a glow or a
/// flame along a blade, motes round an orb or a staff's head, light along a bow. Each sits in its weapon's own space
/// (grip at the origin, blade up +y), since the client hangs it under the weapon as it is.
/// </summary>
internal static class AwakeningEffects
{
    private const string Gold = "#ffd470";
    private const string Azure = "#7ff0ff";
    private const string Leaf = "#b8ff8a";
    private const string Jade = "#8effc4";
    private const string Ember = "#ff8c3a";

    private static readonly (float Time, string Color)[] Burning =
        [(0, "#ffe09000"), (0.15f, "#ffc050ff"), (0.55f, "#ff5a20aa"), (1, "#b0100000")];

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

    /// <summary>
    /// Light along a blade of <paramref name="length"/> centred on <paramref name="middle"/>: sparks (or flames) left
    /// behind in the world as it swings, over a steady sheen of three glows.
    /// </summary>
    private static IEnumerable<Emitter> Blade(Vector3 middle, float length, float width, Vector3 turn, string color, bool flame)
    {
        var along = Vector3.Transform(Vector3.UnitY, Models.Pose.Rotation(turn));
        yield return new Emitter(flame ? "flame" : "sparks", middle)
        {
            Rotation = turn,
            Shape = "Box",
            Box = new(width, length, 0.01f),
            Rate = flame ? 70 : 40,
            Max = 90,
            Life = flame ? (0.3f, 0.55f) : (0.35f, 0.6f),
            Size = flame ? (0.08f, 0.14f) : (0.05f, 0.1f),
            Spin = true,
            Color = flame ? "#ffffff" : color,
            Fade = flame ? Burning : Emitter.Flicker,
            Grow = [(0, 1), (1, 0.35f)],
            Velocity = new(0, flame ? 0.9f : 0.25f, 0),
            WorldVelocity = true,
            World = true,
        };
        for (var i = 0; i < 3; i++)
        {
            yield return Emitter.Halo($"sheen{i}", middle + along * ((i - 1) * 0.3f * length), width * 3.5f, color + "80");
        }

        if (flame)
        {
            yield return Embers(middle, length * 0.4f);
        }
    }

    /// <summary>A glow round an orb of <paramref name="radius"/>, with motes leaving its surface (and flames).</summary>
    private static IEnumerable<Emitter> Orb(Vector3 centre, float radius, string color, bool flame)
    {
        yield return Emitter.Halo("glow", centre, radius * 7, color + "c0");
        yield return new Emitter("motes", centre)
        {
            Shape = "Sphere",
            Radius = radius * 1.8f,
            Shell = true,
            Rate = 16,
            Max = 40,
            Life = (0.8f, 1.4f),
            Speed = (0.05f, 0.15f),
            Size = (0.04f, 0.08f),
            Spin = true,
            Color = color,
            Texture = "fx_star",
        };
        if (flame)
        {
            yield return new Emitter("flame", centre)
            {
                Shape = "Sphere",
                Radius = radius,
                Rate = 40,
                Max = 60,
                Life = (0.3f, 0.5f),
                Size = (0.07f, 0.13f),
                Spin = true,
                Fade = Burning,
                Grow = [(0, 1), (1, 0.3f)],
                Velocity = new(0, 0.8f, 0),
                WorldVelocity = true,
                World = true,
            };
            yield return Embers(centre, radius * 2);
        }
    }

    /// <summary>Light running along a bow's limbs and sparks drifting off them; a glow at the grip.</summary>
    private static IEnumerable<Emitter> Bow(float half, Vector3 middle, float depth, string color)
    {
        yield return new Emitter("sparks", middle)
        {
            Shape = "Box",
            Box = new(0.03f, half * 2, depth),
            Rate = 36,
            Max = 60,
            Life = (0.4f, 0.8f),
            Size = (0.04f, 0.09f),
            Spin = true,
            Color = color,
            Grow = [(0, 1), (1, 0.3f)],
            Velocity = new(0, 0.2f, 0),
            WorldVelocity = true,
            World = true,
        };
        yield return Emitter.Halo("grip", new(0, 0, 0.03f), 0.35f, color + "c0");
        foreach (var y in new[] { -1f, 1f })
        {
            yield return Emitter.Halo(y > 0 ? "upper" : "lower", new(0, half * 0.9f * y, -depth * 0.6f), 0.22f, color + "90");
        }
    }

    private static Emitter Embers(Vector3 at, float radius) => new("embers", at)
    {
        Shape = "Sphere",
        Radius = radius,
        Rate = 10,
        Max = 20,
        Life = (0.8f, 1.2f),
        Speed = (0.1f, 0.3f),
        Size = (0.03f, 0.05f),
        Color = "#ffd080",
        Velocity = new(0, 0.5f, 0),
        WorldVelocity = true,
        World = true,
        Texture = "fx_star",
    };
}
