using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The four-legged pets and spirits: the red fox that trots beside its owner at knee height, with a brush of a tail,
/// and the jade spirit beast of the wardrobe, antlered and glowing, that fights in its clips.
/// </summary>
internal sealed partial class Beasts
{
    public static Model Fox(string name)
    {
        var b = new Beasts(name, 0.62f);
        b.Dress(FoxRed, Cloth, LeatherDark, ears: false, antlers: false);
        var m = b.Body;

        // Tall pointed ears, dark behind, and a pale muzzle under the snout.
        foreach (var x in new[] { -1f, 1f })
        {
            m.Limb(b.Brush("Head", FoxRed), b.V(x * 0.055f, 0.07f, -0.01f), b.V(x * 0.085f, 0.25f, -0.03f), b.W(0.085f, 0.04f), b.W(0, 0), 4);
            m.Limb(b.Brush("Head", LeatherDark), b.V(x * 0.058f, 0.09f, -0.03f), b.V(x * 0.086f, 0.245f, -0.04f), b.W(0.06f, 0.02f), b.W(0, 0), 4);
            m.Box(b.Brush("Head", FoxEye) with { Material = Figure.Glow }, b.V(x * 0.05f, 0.045f, 0.09f), b.V(0.03f, 0.018f, 0.02f));
        }

        m.Limb(b.Brush("Head", Cloth), b.V(0, -0.03f, 0.06f), b.V(0, -0.03f, 0.22f), b.W(0.13f, 0.06f), b.W(0.05f, 0.03f), 4);
        m.Ball(b.Brush("Head", Eye), b.V(0, 0.0f, 0.25f), b.V(0.03f, 0.025f, 0.025f), 2, 4);
        m.Ball(b.Brush("Chest", Cloth), b.V(0, -0.06f, 0.12f), b.V(0.11f, 0.12f, 0.08f), 3, 6);

        // The brush: thick from the root, fullest in the middle, a white tip.
        m.Limb(b.Brush("Tail", FoxRed), b.V(0, 0, 0), b.V(0, -0.04f, -0.2f), b.W(0.1f, 0.1f), b.W(0.2f, 0.2f), 6);
        m.Limb(b.Brush("Tail2", FoxRed), b.V(0, 0, 0), b.V(0, -0.04f, -0.16f), b.W(0.2f, 0.2f), b.W(0.15f, 0.15f), 6);
        m.Limb(b.Brush("Tail2", Cloth), b.V(0, -0.04f, -0.16f), b.V(0, -0.06f, -0.27f), b.W(0.15f, 0.15f), b.W(0, 0), 6);

        // Black stockings on all four legs.
        foreach (var side in new[] { "_R", "_L" })
        {
            m.Limb(b.Brush("FrontLower" + side, LeatherDark), b.V(0, 0, 0), b.V(0, -0.26f, 0.02f), b.W(0.09f, 0.09f), b.W(0.07f, 0.07f), 5);
            m.Limb(b.Brush("BackLower" + side, LeatherDark), b.V(0, -0.08f, 0.02f), b.V(0, -0.24f, 0.05f), b.W(0.08f, 0.08f), b.W(0.07f, 0.07f), 5);
        }

        b.FightingClips();
        return b.Model;
    }

    public static Model Spirit(string name)
    {
        var b = new Beasts(name, 1.25f);
        b.Dress(Jade, JadePale, Gold, ears: true, antlers: true);
        var m = b.Body;
        var glow = new Brush(Figure.Glow, SpiritGlow, null);
        foreach (var x in new[] { -1f, 1f })
        {
            m.Box(glow with { Bone = b.Model.Root.Find("Head") }, b.V(x * 0.05f, 0.04f, 0.1f), b.V(0.035f, 0.02f, 0.02f));
        }

        // A mane of flame-shaped tufts along the neck and back, a glowing tail tip and a pearl on the brow.
        foreach (var (bone, z) in new[] { ("Neck", 0.0f), ("Neck", 0.08f), ("Chest", 0.0f), ("Spine", 0.1f), ("Spine", -0.05f), ("Hips", 0.0f) })
        {
            m.Limb(b.Brush(bone, JadePale), b.V(0, 0.1f, z), b.V(0, 0.24f, z - 0.1f), b.W(0.1f, 0.06f), b.W(0, 0), 4);
        }

        m.Ball(glow with { Bone = b.Model.Root.Find("Tail2") }, b.V(0, -0.05f, -0.2f), b.V(0.08f, 0.08f, 0.1f), 3, 6);
        m.Ball(glow with { Bone = b.Model.Root.Find("Head"), Paint = Gold }, b.V(0, 0.09f, 0.08f), b.V(0.025f, 0.025f, 0.025f), 2, 4);
        foreach (var side in new[] { "_R", "_L" })
        {
            foreach (var leg in new[] { "FrontPaw", "BackPaw" })
            {
                m.Ball(glow with { Bone = b.Model.Root.Find(leg + side) }, b.V(0, 0.03f, 0), b.V(0.07f, 0.03f, 0.07f), 2, 6);
            }
        }

        b.FightingClips();
        return b.Model;
    }
}
