using Qorv.SampleArt.Models;
using SkiaSharp;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The wings a body wears on its "wing" point (between the shoulder blades): white plumes, wings of embers, and the
/// companion's small sprite wings. The client hangs a wing there turned 90 degrees about x, which takes the wing's
/// +y to the back's forward and its -z to the back's up; so each wing is drawn in the back's own space (x across,
/// y up, z forward) and turned the other way on the way into its mesh, and spreads up and out behind the shoulders.
/// </summary>
internal static class Wings
{
    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("wing_feather", Feather),
        ("wing_ember", Ember),
        ("wing_sprite", Sprite),
    ];

    /// <summary>The turn the client gives a wing under its point, in degrees about x.</summary>
    public const float Hung = 90;

    private static readonly SKColor White = new(0xf6, 0xf4, 0xee);
    private static readonly SKColor PlumeShade = new(0xd8, 0xdc, 0xe8);
    private static readonly SKColor PlumeTip = new(0xf0, 0xd2, 0x7a);
    private static readonly SKColor EmberDark = new(0x6a, 0x12, 0x14);
    private static readonly SKColor EmberRed = new(0xd8, 0x2e, 0x1c);
    private static readonly SKColor EmberGold = new(0xff, 0xc8, 0x4a);
    private static readonly SKColor SpriteBlue = new(0x9c, 0xe8, 0xff);
    private static readonly SKColor SpritePink = new(0xff, 0xb8, 0xe6);

    /// <summary>Feathered wings in white with gold-tipped primaries, about 1.9 across.</summary>
    public static Model Feather() => Feathered("wing_feather", 1, new Brush(Figure.Skin, White), i => i % 2 == 0 ? White : PlumeShade, PlumeTip, Figure.Skin);

    /// <summary>Wings of flame: dark crimson coverts, burning feathers that glow to gold at the tips.</summary>
    public static Model Ember() => Feathered("wing_ember", 1.05f, new Brush(Figure.Skin, EmberDark), i => i % 2 == 0 ? EmberRed : Flame(i), EmberGold, Figure.Glow);

    /// <summary>A sprite's four rounded, glowing wing lobes, about 0.7 across, for a small body.</summary>
    public static Model Sprite()
    {
        var (model, m) = Single("wing_sprite");
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var place = Wing(side, 0.03f, -0.05f, 20);
            var glow = new Brush(Figure.Glow, SpriteBlue) with { Place = place };
            Lobe(m, glow, side, new Vector2(0.02f, 0.02f), new Vector2(0.3f, 0.26f), 0.11f);
            Lobe(m, glow.In(SpritePink), side, new Vector2(0.02f, -0.02f), new Vector2(0.2f, -0.18f), 0.08f);
            m.Limb(new Brush(Figure.Skin, Cloth) with { Place = place }, Vector3.Zero, new Vector3(0.3f * side, 0.26f, 0.004f), new Vector2(0.012f), new Vector2(0.004f), 3);
        }

        return model;
    }

    private static SKColor Flame(int i) => i % 3 == 1 ? Palette.Ember : new SKColor(0xff, 0x8c, 0x2a);

    /// <summary>
    /// A pair of bird's wings: an arm from the root up and out to a wrist and a tip, coverts along it, secondaries
    /// hanging from the inner arm and primaries fanning out from the outer.
    /// </summary>
    private static Model Feathered(string name, float scale, Brush coverts, Func<int, SKColor> feather, SKColor tip, Material feathers)
    {
        var (model, m) = Single(name);
        Vector2[] arm = [new(0, 0.04f), new(0.34f, 0.36f), new(0.66f, 0.5f), new(0.92f, 0.44f)];
        for (var a = 0; a < arm.Length; a++)
        {
            arm[a] *= scale;
        }

        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var place = Wing(side, 0.08f, -0.1f, 24);
            var under = new Brush(feathers, feather(0)) with { Place = place };
            var count = 0;

            // Secondaries along the inner arm, then primaries fanning outward from the wrist to the tip.
            for (var i = 0; i < 4; i++)
            {
                var at = Vector2.Lerp(arm[0], arm[1], 0.25f + i * 0.25f);
                Plume(m, under.In(feather(count)), side, at, -2 - i * 3, (0.38f + i * 0.03f) * scale, 0.1f * scale, -0.004f * count++);
            }

            for (var i = 0; i < 7; i++)
            {
                var t = i / 6f;
                var at = t < 0.5f ? Vector2.Lerp(arm[1], arm[2], t * 2) : Vector2.Lerp(arm[2], arm[3], t * 2 - 1);
                var length = (0.46f + 0.14f * MathF.Sin(t * MathF.PI)) * scale;
                Plume(m, under.In(feather(count)), side, at, -8 - 52 * t, length, 0.11f * scale, -0.004f * count++);
                Plume(m, under.In(tip), side, at + Direction(-8 - 52 * t) * length * 0.7f, -8 - 52 * t, length * 0.32f, 0.08f * scale, -0.004f * count + 0.002f);
            }

            // Coverts: the arm itself, thick at the root and tapering to the tip, over the feathers' roots.
            for (var a = 0; a + 1 < arm.Length; a++)
            {
                var (from, to) = (Mirror(arm[a], side), Mirror(arm[a + 1], side));
                var thick = (0.09f - a * 0.022f) * scale;
                m.Limb(coverts with { Place = place }, new Vector3(from, 0.012f), new Vector3(to, 0.012f), new Vector2(thick, 0.05f), new Vector2(thick * 0.75f, 0.04f), 4);
            }
        }

        return model;
    }

    /// <summary>
    /// The placement of one wing from its own plane (x outward on that side, y up, z back) into the mesh: out to the
    /// root beside the spine, swept back by <paramref name="sweep"/> degrees as it goes out, and turned against the
    /// client's hanging turn.
    /// </summary>
    private static Matrix4x4 Wing(float side, float rootX, float rootZ, float sweep)
    {
        var inBack = Matrix4x4.CreateFromQuaternion(Pose.Rotation(new Vector3(0, sweep * side, 0))) * Matrix4x4.CreateTranslation(rootX * side, 0, rootZ);
        return inBack * Matrix4x4.CreateFromQuaternion(Pose.Rotation(new Vector3(-Hung, 0, 0)));
    }

    /// <summary>A long feather from its root down a direction (degrees from straight down, turning outward), as a slab.</summary>
    private static void Plume(MeshBuilder m, Brush brush, float side, Vector2 root, float degrees, float length, float width, float z)
    {
        var along = Direction(degrees);
        var across = new Vector2(-along.Y, along.X) * (width / 2);
        Vector2[] outline = [root - across * 0.5f, root + across * 0.5f, root + along * (length * 0.6f) + across, root + along * length, root + along * (length * 0.6f) - across];
        m.Slab(brush with { Place = Matrix4x4.CreateTranslation(0, 0, z) * (brush.Place ?? Matrix4x4.Identity) }, outline.Select(p => Mirror(p, side)).ToArray(), 0.012f);
    }

    /// <summary>A rounded lobe from a root out to a far point, <paramref name="width"/> across at its widest.</summary>
    private static void Lobe(MeshBuilder m, Brush brush, float side, Vector2 root, Vector2 far, float width)
    {
        var along = far - root;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
        Vector2[] outline =
        [
            root, root + along * 0.35f + across * 0.9f, root + along * 0.75f + across, far + across * 0.3f,
            far - across * 0.3f, root + along * 0.75f - across * 0.6f, root + along * 0.35f - across * 0.5f,
        ];
        m.Slab(brush, outline.Select(p => Mirror(p, side)).ToArray(), 0.008f);
    }

    // Straight down turned outward by degrees: 0 hangs, -90 points out along the arm.
    private static Vector2 Direction(float degrees)
    {
        var radians = float.DegreesToRadians(-degrees);
        return new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
    }

    private static Vector2 Mirror(Vector2 p, float side) => p with { X = p.X * side };

    private static (Model Model, MeshBuilder Mesh) Single(string name)
    {
        var model = new Model(name);
        var mesh = new MeshBuilder(name);
        model.Root.Add("Mesh").Mesh = mesh;
        return (model, mesh);
    }
}
