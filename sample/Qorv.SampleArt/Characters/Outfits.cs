using SkiaSharp;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The players' second clothes, festival finery: the warrior in ivory and gold ceremonial plate with a jade sash and
/// a red plume, the mage in a scarlet new-year robe with gold cloud hems and white fur, the archer in a white winter
/// coat with sky-blue trim, a red scarf and a fur hat. Each is a whole hero of the same job, sex and build as the
/// first clothes (made by <see cref="Heroes.Make"/>), so that its one skinned mesh binds the same bones in the same
/// order and the client can put it on the body of the first.
/// </summary>
internal static class Outfits
{
    public const int Clothes = 2;

    private static readonly SKColor Ivory = new(0xf4, 0xee, 0xdc);
    private static readonly SKColor IvoryShade = new(0xd6, 0xcc, 0xb4);
    private static readonly SKColor JadeSash = new(0x2e, 0xa8, 0x7e);
    private static readonly SKColor Scarlet = new(0xe0, 0x24, 0x2a);
    private static readonly SKColor ScarletDark = new(0x8e, 0x12, 0x1c);
    private static readonly SKColor Fur = new(0xfa, 0xf8, 0xf4);
    private static readonly SKColor Sky = new(0x5c, 0xb8, 0xf0);
    private static readonly SKColor SkyDark = new(0x2c, 0x6c, 0xb0);
    private static readonly SKColor Snow = new(0xf0, 0xf4, 0xfa);

    /// <summary>The festival clothes of a job on a body of its sex.</summary>
    public static Figure Dress(int job, Humanoid body, bool woman) =>
        job switch { 1 => Warrior(body, woman), 2 => Mage(body, woman), _ => Archer(body, woman) };

    private static Figure Warrior(Humanoid body, bool woman)
    {
        var look = new Look(SkinWarm, woman ? HairAuburn : HairBlack, Ivory, Gold, IvoryShade, Gold, JadeSash, Gold, Ivory);
        var f = new Figure(body, look).Base(woman ? 0.85f : 1, woman ? 0.95f : 1.05f);
        if (woman)
        {
            f.LongHair(tail: true);
        }
        else
        {
            f.ShortHair();
        }

        f.Pauldrons(Gold, Ivory, woman ? 0.09f : 0.105f).Tabard(JadeSash, Gold, 0.34f).Cape(Ivory, 0.8f);
        f.Shape("Chest", Ivory, (m, b) => m.Limb(b, f.V(0, 0.02f, 0.02f), f.V(0, 0.2f, 0.03f), f.W(0.29f, 0.2f), f.W(0.37f, 0.2f)));
        // A sash from the right shoulder to the left hip, a gold sun disc on the breast.
        f.Shape("Chest", JadeSash, (m, b) => m.Limb(b, f.V(0.15f, 0.22f, 0.105f), f.V(-0.15f, -0.01f, 0.11f), f.W(0.06f, 0.012f), f.W(0.06f, 0.012f)));
        f.Shape("Chest", Gold, (m, b) => m.Limb(b, f.V(0, 0.12f, 0.118f), f.V(0, 0.12f, 0.135f), f.W(0.09f, 0.09f), f.W(0.08f, 0.08f), 8));
        f.Shape("Chest", Scarlet, (m, b) => m.Ball(b, f.V(0, 0.12f, 0.137f), f.V(0.022f, 0.022f, 0.01f), 2, 6));
        // A gold circlet with a red plume rising behind.
        f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.175f, -0.12f), f.V(0, 0.175f, 0.13f), f.W(0.235f, 0.03f), f.W(0.215f, 0.03f), 4));
        f.Shape("Head", Scarlet, (m, b) => m.Limb(b, f.V(0, 0.2f, -0.09f), f.V(0, 0.42f, -0.2f), f.W(0.05f, 0.05f), f.W(0.09f, 0.03f), 4));
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("LowerArm" + side, Gold, (m, b) => m.Limb(b, f.V(0, -0.05f, 0), f.V(0, -0.22f, 0), f.W(0.1f, 0.1f), f.W(0.09f, 0.09f), 6));
            f.Shape("LowerLeg" + side, Gold, (m, b) => m.Box(b, f.V(0, -0.04f, 0.055f), f.V(0.085f, 0.11f, 0.03f)));
            f.Shape("UpperLeg" + side, JadeSash, (m, b) => m.Limb(b, f.V(0, 0.0f, 0), f.V(0, -0.08f, 0), f.W(0.16f, 0.16f), f.W(0.155f, 0.155f), 6));
        }

        return f;
    }

    private static Figure Mage(Humanoid body, bool woman)
    {
        var look = new Look(SkinLight, woman ? HairBlack : HairBrown, Scarlet, Scarlet, ScarletDark, ScarletDark, Gold, Gold, SkinLight);
        var f = new Figure(body, look).Base(woman ? 0.8f : 0.95f, 0.95f);
        f.Skirt(Scarlet, 0.52f, 0.14f).Skirt(Gold, 0.56f, 0.13f);
        // Cross-collared robe: white fur at the collar, gold down the front.
        f.Shape("Chest", Fur, (m, b) => m.Limb(b, f.V(0, 0.17f, 0), f.V(0, 0.25f, 0), f.W(0.36f, 0.22f), f.W(0.22f, 0.17f), 8));
        f.Shape("Chest", Gold, (m, b) => m.Limb(b, f.V(0, 0.0f, 0.09f), f.V(0, 0.17f, 0.092f), f.W(0.05f, 0.02f), f.W(0.08f, 0.02f)));
        f.Shape("Hips", Gold, (m, b) => m.Box(b, f.V(0, 0.05f, 0), f.V(0.3f, 0.06f, 0.21f)));
        f.Shape("Hips", ScarletDark, (m, b) => m.Box(b, f.V(0, -0.2f, 0.12f), f.V(0.1f, 0.36f, 0.02f)));
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("LowerArm" + side, Scarlet, (m, b) => m.Limb(b, f.V(0, -0.04f, 0), f.V(0, -0.24f, 0), f.W(0.11f, 0.11f), f.W(0.2f, 0.2f), 6));
            f.Shape("LowerArm" + side, Fur, (m, b) => m.Limb(b, f.V(0, -0.225f, 0), f.V(0, -0.26f, 0), f.W(0.21f, 0.21f), f.W(0.2f, 0.2f), 6));
        }

        if (woman)
        {
            // A phoenix crown: a gold band, a red jewel, and gold wings and pins rising from it.
            f.LongHair(tail: false);
            f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.2f, -0.12f), f.V(0, 0.2f, 0.125f), f.W(0.24f, 0.03f), f.W(0.225f, 0.03f), 4));
            f.Shape("Head", Scarlet, (m, b) => m.Ball(b with { Material = Figure.Glow }, f.V(0, 0.215f, 0.13f), f.V(0.022f, 0.026f, 0.015f), 2, 4));
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0.09f * x, 0.22f, 0.02f), f.V(0.2f * x, 0.33f, -0.04f), f.W(0.05f, 0.015f), f.W(0.01f, 0.01f)));
                f.Shape("Head", Scarlet, (m, b) => m.Limb(b, f.V(0.11f * x, 0.2f, -0.02f), f.V(0.14f * x, 0.02f, -0.04f), f.W(0.018f, 0.018f), f.W(0.03f, 0.02f)));
            }
        }
        else
        {
            // A scholar's new-year hat: a round crown, a gold band, and two stiff wings out to the sides.
            f.ShortHair();
            f.Shape("Head", ScarletDark, (m, b) => m.Limb(b, f.V(0, 0.18f, -0.01f), f.V(0, 0.33f, -0.02f), f.W(0.25f, 0.25f), f.W(0.21f, 0.21f), 8));
            f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.19f, -0.01f), f.V(0, 0.22f, -0.01f), f.W(0.255f, 0.255f), f.W(0.255f, 0.255f), 8));
            f.Shape("Head", ScarletDark, (m, b) => m.Box(b, f.V(0, 0.27f, -0.09f), f.V(0.56f, 0.03f, 0.015f)));
            f.Shape("Head", HairBrown, (m, b) => m.Limb(b, f.V(0, 0.06f, 0.09f), f.V(0, -0.06f, 0.1f), f.W(0.1f, 0.05f), f.W(0.02f, 0.02f), 4));
        }

        return f;
    }

    private static Figure Archer(Humanoid body, bool woman)
    {
        var look = new Look(woman ? SkinLight : SkinWarm, woman ? HairBrown : HairAuburn, Snow, Snow, SkyDark, LeatherDark, Leather, Sky, Snow);
        var f = new Figure(body, look).Base(woman ? 0.82f : 0.95f, 0.95f);
        // A belted winter coat, sky-blue down the front, fur at the hem and the cuffs, a red scarf.
        f.Shape("Chest", Snow, (m, b) => m.Limb(b, f.V(0, -0.01f, 0.01f), f.V(0, 0.21f, 0.01f), f.W(0.29f, 0.2f), f.W(0.34f, 0.2f)));
        f.Shape("Chest", Sky, (m, b) => m.Limb(b, f.V(0, -0.01f, 0.1f), f.V(0, 0.2f, 0.1f), f.W(0.05f, 0.012f), f.W(0.05f, 0.012f)));
        f.Shape("Neck", Scarlet, (m, b) => m.Limb(b, f.V(0, -0.03f, -0.005f), f.V(0, 0.05f, -0.005f), f.W(0.2f, 0.18f), f.W(0.15f, 0.14f), 8));
        f.Shape("Chest", Scarlet, (m, b) => m.Limb(b, f.V(0.06f, 0.2f, 0.1f), f.V(0.09f, -0.04f, 0.115f), f.W(0.05f, 0.015f), f.W(0.06f, 0.012f)));
        f.Shape("Back", LeatherDark, (m, b) => m.Limb(b, f.V(0.08f, -0.2f, -0.03f), f.V(-0.06f, 0.16f, -0.03f), f.W(0.09f, 0.09f), f.W(0.1f, 0.1f), 6));
        foreach (var (x, feather) in new[] { (0.0f, Snow), (0.025f, Sky), (-0.025f, Scarlet) })
        {
            f.Shape("Back", feather, (m, b) => m.Slab(b.At(f.V(-0.06f + x, 0.2f, -0.03f)), [new(0, -0.02f), new(0.015f, 0.03f), new(0, 0.07f), new(-0.015f, 0.03f)], 0.01f));
        }

        f.Skirt(Snow, 0.26f, 0.07f).Skirt(Fur, 0.29f, 0.08f);
        f.Shape("Hips", Sky, (m, b) => m.Box(b, f.V(0, 0.05f, 0), f.V(0.3f, 0.05f, 0.21f)));
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("LowerArm" + side, Fur, (m, b) => m.Limb(b, f.V(0, -0.16f, 0), f.V(0, -0.22f, 0), f.W(0.11f, 0.11f), f.W(0.1f, 0.1f), 6));
            f.Shape("LowerLeg" + side, Fur, (m, b) => m.Limb(b, f.V(0, -0.17f, 0), f.V(0, -0.23f, 0), f.W(0.14f, 0.14f), f.W(0.13f, 0.13f), 6));
        }

        if (woman)
        {
            // Braids and a fur-trimmed hood thrown back, with red pompoms.
            f.LongHair(tail: true);
            f.Shape("Head", Fur, (m, b) => m.Limb(b, f.V(0, 0.2f, -0.12f), f.V(0, 0.2f, 0.125f), f.W(0.235f, 0.03f), f.W(0.225f, 0.03f), 4));
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                f.Shape("Neck", Scarlet, (m, b) => m.Ball(b, f.V(0.06f * x, -0.01f, 0.09f), f.V(0.025f, 0.025f, 0.025f), 2, 6));
            }

            f.Shape("Neck", Sky, (m, b) => m.Limb(b, f.V(0, 0.04f, -0.1f), f.V(0, -0.1f, -0.16f), f.W(0.22f, 0.06f), f.W(0.26f, 0.05f), 4));
        }
        else
        {
            // A round fur hat with a sky-blue crown and a red tassel.
            f.ShortHair();
            f.Shape("Head", Fur, (m, b) => m.Limb(b, f.V(0, 0.15f, -0.01f), f.V(0, 0.21f, -0.01f), f.W(0.27f, 0.27f), f.W(0.27f, 0.27f), 8));
            f.Shape("Head", Sky, (m, b) => m.Ball(b, f.V(0, 0.22f, -0.01f), f.V(0.12f, 0.08f, 0.12f), 3, 8));
            f.Shape("Head", Scarlet, (m, b) => m.Ball(b, f.V(0, 0.31f, -0.01f), f.V(0.03f, 0.03f, 0.03f), 2, 6));
        }

        return f;
    }
}
