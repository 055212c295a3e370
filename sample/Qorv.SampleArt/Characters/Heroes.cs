/*
 * Makes a player's model from job, sex and clothes. Make creates the Humanoid under its numeric
 * id, has one of the job methods or Outfits dress it, then adds the clips for the job's weapon
 * style and returns the finished model. The job methods share one pattern: choose the colours,
 * call Base for the body, then layer armour or cloth over it with slightly larger shapes.
 */
using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The players' bodies: job 1 the sword warrior in crimson plate, job 2 the staff mage in a violet robe and hat,
/// job 3 the archer in green leather with a hood and quiver; sex 1 a man, 2 a woman. Weapons are models of their own.
/// </summary>
internal static class Heroes
{
    /// <summary>The model id of a player: 110000 + job x 1000 + sex x 100 + clothes (1 these, 2 the festival clothes).</summary>
    public static int ModelId(int job, int sex, int clothes = 1) => 110000 + job * 1000 + sex * 100 + clothes;

    /// <summary>
    /// Any job other than 1 and 2 gets the bow, just as Make dresses it as the archer; a new job
    /// needs a case in both.
    /// </summary>
    public static Style StyleOf(int job) => job switch { 1 => Style.Sword, 2 => Style.Staff, _ => Style.Bow };

    /// <summary>A player's model in its clothes; every clothes of a job and sex is the same skeleton with the same clips.</summary>
    public static Model Make(int job, int sex, int clothes = 1)
    {
        // Any sex other than 2 builds a man, yet the number still goes into the model's id.
        var woman = sex == 2;
        var body = new Humanoid(ModelId(job, sex, clothes).ToString(System.Globalization.CultureInfo.InvariantCulture), woman ? Build.Woman : Build.Man);
        // Only the value Outfits.Clothes selects the second outfit; any other gives the job's own
        // clothes. Both wear the same Humanoid build, which keeps the skeleton the same.
        var figure = clothes == Outfits.Clothes
            ? Outfits.Dress(job, body, woman)
            : job switch { 1 => Warrior(body, woman), 2 => Mage(body, woman), _ => Archer(body, woman) };
        new HumanoidClips(figure.Body, StyleOf(job)).Hero();
        return body.Model;
    }

    /// <summary>
    /// Plate armour over the base body; the man is bulkier and has wider shoulder pads.
    /// </summary>
    private static Figure Warrior(Humanoid body, bool woman)
    {
        var look = new Look(SkinWarm, woman ? HairAuburn : HairBlack, WarriorRed, Steel, SteelDark, LeatherDark, Leather, Gold, SteelDark);
        var f = new Figure(body, look).Base(woman ? 0.85f : 1, woman ? 0.95f : 1.05f);
        if (woman)
        {
            f.LongHair(tail: true);
        }
        else
        {
            f.ShortHair();
        }

        f.Pauldrons(Steel, Gold, woman ? 0.085f : 0.1f).Tabard(WarriorRed, Gold, 0.3f).Cape(WarriorRedDark, 0.75f);
        // The breastplate is no deeper than the chest but sits 0.02 to 0.03 further forward. Its
        // front therefore reaches about z 0.115 at the bottom, past the man's chest at 0.1, while
        // its back stays hidden inside the body.
        f.Shape("Chest", Steel, (m, b) => m.Limb(b, f.V(0, 0.02f, 0.02f), f.V(0, 0.2f, 0.03f), f.W(0.28f, 0.19f), f.W(0.36f, 0.19f)));
        f.Shape("Chest", Gold, (m, b) => m.Box(b, f.V(0, 0.11f, 0.118f), f.V(0.05f, 0.14f, 0.02f)));
        // A flat slab right through the head: only its edge comes out of the hair, and that shows
        // as a band.
        f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.175f, -0.12f), f.V(0, 0.175f, 0.13f), f.W(0.23f, 0.025f), f.W(0.21f, 0.025f), 4));
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("LowerArm" + side, Steel, (m, b) => m.Limb(b, f.V(0, -0.05f, 0), f.V(0, -0.22f, 0), f.W(0.1f, 0.1f), f.W(0.085f, 0.085f), 6));
            f.Shape("LowerLeg" + side, Steel, (m, b) => m.Box(b, f.V(0, -0.04f, 0.055f), f.V(0.08f, 0.1f, 0.03f)));
        }

        return f;
    }

    private static Figure Mage(Humanoid body, bool woman)
    {
        var look = new Look(SkinLight, woman ? HairBlack : HairBrown, MageBlue, MageBlue, MageBlueDark, LeatherDark, Gold, Gold, SkinLight);
        var f = new Figure(body, look).Base(woman ? 0.8f : 0.95f, 0.95f);
        // The darker skirt is 0.06 longer but flares less, so it stays inside the first and shows
        // only as a border at the hem.
        f.Skirt(MageBlue, 0.5f, 0.12f).Skirt(MageBlueDark, 0.56f, 0.1f);
        f.Shape("Chest", Cloth, (m, b) => m.Limb(b, f.V(0, 0.0f, 0.085f), f.V(0, 0.22f, 0.09f), f.W(0.07f, 0.02f), f.W(0.12f, 0.02f)));
        f.Shape("Chest", Gold, (m, b) => m.Box(b, f.V(0, 0.215f, 0), f.V(0.36f, 0.03f, 0.2f)));
        foreach (var side in new[] { "_R", "_L" })
        {
            // The sleeve opens from 0.1 to 0.17 towards the wrist, and the gold ring, 0.18 wide,
            // closes round its end at -0.24. Change the two together.
            f.Shape("LowerArm" + side, MageBlue, (m, b) => m.Limb(b, f.V(0, -0.06f, 0), f.V(0, -0.24f, 0), f.W(0.1f, 0.1f), f.W(0.17f, 0.17f), 6));
            f.Shape("LowerArm" + side, Gold, (m, b) => m.Limb(b, f.V(0, -0.235f, 0), f.V(0, -0.25f, 0), f.W(0.18f, 0.18f), f.W(0.18f, 0.18f), 6));
        }

        if (woman)
        {
            f.LongHair(tail: false);
            f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.2f, -0.12f), f.V(0, 0.2f, 0.125f), f.W(0.235f, 0.02f), f.W(0.22f, 0.02f), 4));
            f.Shape("Head", MageGlow, (m, b) => m.Ball(b with { Material = Figure.Glow }, f.V(0, 0.21f, 0.13f), f.V(0.02f, 0.025f, 0.015f), 2, 4));
        }
        else
        {
            f.ShortHair();
            f.Shape("Head", MageBlueDark, (m, b) => m.Limb(b, f.V(0, 0.2f, 0), f.V(0, 0.21f, 0), f.W(0.42f, 0.42f), f.W(0.38f, 0.38f), 8));
            // The cone tapers to a point 0.1 behind the head's centre, so the hat leans back. The
            // band below is a little wider than the cone at each height (0.235 over 0.23 at the
            // bottom) and so stays visible.
            f.Shape("Head", MageBlue, (m, b) => m.Limb(b, f.V(0, 0.21f, 0), f.V(0, 0.52f, -0.1f), f.W(0.23f, 0.23f), f.W(0, 0), 8));
            f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.205f, 0), f.V(0, 0.24f, -0.005f), f.W(0.235f, 0.235f), f.W(0.22f, 0.22f), 8));
            f.Shape("Head", HairBrown, (m, b) => m.Limb(b, f.V(0, 0.06f, 0.09f), f.V(0, -0.06f, 0.1f), f.W(0.1f, 0.05f), f.W(0.02f, 0.02f), 4));
        }

        return f;
    }

    private static Figure Archer(Humanoid body, bool woman)
    {
        var look = new Look(woman ? SkinLight : SkinWarm, woman ? HairBrown : HairAuburn, ArcherGreen, ArcherGreenDark, Leather, LeatherDark,
            LeatherDark, Gold, Leather);
        var f = new Figure(body, look).Base(woman ? 0.82f : 0.95f, 0.95f);
        f.Shape("Chest", Leather, (m, b) => m.Limb(b, f.V(0, -0.01f, 0.01f), f.V(0, 0.21f, 0.01f), f.W(0.28f, 0.19f), f.W(0.33f, 0.19f)));
        // Runs across the chest from one shoulder to the other side of the waist, right at the
        // front of the leather (z 0.105), so a thicker jerkin would swallow it.
        f.Shape("Chest", LeatherDark, (m, b) => m.Limb(b, f.V(-0.16f, 0.22f, 0.1f), f.V(0.15f, -0.01f, 0.105f), f.W(0.04f, 0.01f), f.W(0.04f, 0.01f)));
        f.Shape("Back", LeatherDark, (m, b) => m.Limb(b, f.V(0.08f, -0.2f, -0.03f), f.V(-0.06f, 0.16f, -0.03f), f.W(0.09f, 0.09f), f.W(0.1f, 0.1f), 6));
        foreach (var (x, feather) in new[] { (0.0f, Cloth), (0.025f, WarriorRed), (-0.025f, Cloth) })
        {
            // The feathers fan out round x -0.06 and z -0.03, the upper end of the quiver above;
            // if the quiver moves, they must too.
            f.Shape("Back", feather, (m, b) => m.Slab(b.At(f.V(-0.06f + x, 0.2f, -0.03f)), [new(0, -0.02f), new(0.015f, 0.03f), new(0, 0.07f), new(-0.015f, 0.03f)], 0.01f));
        }

        f.Skirt(ArcherGreen, 0.2f, 0.05f).Cape(ArcherGreenDark, 0.5f);
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("LowerArm" + side, LeatherDark, (m, b) => m.Limb(b, f.V(0, -0.08f, 0), f.V(0, -0.22f, 0), f.W(0.1f, 0.1f), f.W(0.09f, 0.09f), 6));
        }

        if (woman)
        {
            f.LongHair(tail: true);
            f.Shape("Head", ArcherGreenDark, (m, b) => m.Limb(b, f.V(0, 0.19f, -0.12f), f.V(0, 0.19f, 0.125f), f.W(0.23f, 0.025f), f.W(0.22f, 0.025f), 4));
        }
        else
        {
            // A hood: a shell over the crown and back, a peak behind, and a cowl round the neck.
            f.ShortHair();
            // Larger than the short hair in all directions, so it hides it, but set back to z
            // -0.025. Beside the eyes it reaches only about 0.102, so they stay in front of it.
            f.Shape("Head", ArcherGreenDark, (m, b) => m.Ball(b, f.V(0, 0.15f, -0.025f), f.V(0.13f, 0.14f, 0.135f), 4, 8));
            f.Shape("Head", ArcherGreenDark, (m, b) => m.Limb(b, f.V(0, 0.2f, -0.08f), f.V(0, 0.1f, -0.26f), f.W(0.12f, 0.12f), f.W(0, 0), 4));
            f.Shape("Neck", ArcherGreen, (m, b) => m.Limb(b, f.V(0, -0.03f, -0.01f), f.V(0, 0.06f, -0.01f), f.W(0.24f, 0.2f), f.W(0.18f, 0.16f), 8));
        }

        return f;
    }
}
