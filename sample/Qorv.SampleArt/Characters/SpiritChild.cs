using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The companion: a small spirit child on the players' skeleton, with their points and one skinned body, so that it
/// carries weapons and wings as they do and changes clothes by mesh. Outfit 1 (150101) is a jade-and-white robe with
/// a red sash and twin hair buns; outfit 2 (150102) a crimson festival robe with gold and a lotus crown.
/// </summary>
internal static class SpiritChild
{
    public static readonly Build Child = new(0.62f, 0.15f, 0.085f);

    public static Model Make(string name, int outfit)
    {
        var body = new Humanoid(name, Child);
        var look = outfit == 1
            ? new Look(SpiritSkin, HairBlack, JadePale, CloudWhite, Jade, JadeDark, Festive, Gold, SpiritSkin)
            : new Look(SpiritSkin, HairBlack, Festive, Festive, WarriorRedDark, LeatherDark, Gold, Gold, SpiritSkin);
        var f = new Figure(body, look).Base(0.9f, 1.05f);

        // A child's head, a third larger than a grown one's and drawn over it: a round face with big eyes, a fringe,
        // and a glowing spirit mark on the brow.
        f.Shape("Head", SpiritSkin, (m, b) => m.Ball(b, f.V(0, 0.13f, 0.02f), f.V(0.14f, 0.15f, 0.14f), 5, 10));
        f.Shape("Head", SpiritSkin, (m, b) => m.Limb(b, f.V(0, 0.03f, 0.1f), f.V(0, 0.2f, 0.1f), f.W(0.18f, 0.09f), f.W(0.24f, 0.1f), 6));
        f.Shape("Neck", outfit == 1 ? CloudWhite : Gold, (m, b) => m.Limb(b, f.V(0, -0.03f, 0), f.V(0, 0.06f, 0), f.W(0.16f, 0.15f), f.W(0.12f, 0.11f), 8));
        foreach (var x in new[] { -0.052f, 0.052f })
        {
            f.Shape("Head", Eye, (m, b) => m.Box(b, f.V(x, 0.13f, 0.152f), f.V(0.036f, 0.05f, 0.02f)));
            f.Shape("Head", Lotus, (m, b) => m.Box(b, f.V(x * 1.55f, 0.085f, 0.148f), f.V(0.04f, 0.018f, 0.01f)));
        }

        f.Shape("Head", Mouth, (m, b) => m.Box(b, f.V(0, 0.065f, 0.152f), f.V(0.032f, 0.012f, 0.01f)));
        f.Shape("Head", HairBlack, (m, b) => m.Ball(b, f.V(0, 0.19f, -0.025f), f.V(0.148f, 0.12f, 0.15f), 4, 10));
        f.Shape("Head", HairBlack, (m, b) => m.Box(b, f.V(0, 0.225f, 0.1f), f.V(0.24f, 0.06f, 0.08f)));
        f.Shape("Head", outfit == 1 ? SpiritGlow : Gold, (m, b) => m.Slab((b with { Material = Figure.Glow }).At(f.V(0, 0.18f, 0.152f)),
            [new(0, -0.025f), new(0.015f, 0), new(0, 0.025f), new(-0.015f, 0)], 0.006f));
        if (outfit == 1)
        {
            foreach (var x in new[] { -1f, 1f })
            {
                f.Shape("Head", HairBlack, (m, b) => m.Ball(b, f.V(x * 0.12f, 0.3f, -0.02f), f.V(0.07f, 0.07f, 0.07f), 3, 6));
                f.Shape("Head", Festive, (m, b) => m.Limb(b, f.V(x * 0.12f, 0.25f, -0.05f), f.V(x * 0.16f, 0.2f, -0.14f), f.W(0.05f, 0.01f), f.W(0.03f, 0.01f), 4));
            }

            f.Skirt(JadePale, 0.42f, 0.1f).Skirt(Jade, 0.5f, 0.06f);
            f.Shape("Hips", Festive, (m, b) => m.Box(b, f.V(0, 0.06f, 0), f.V(0.33f, 0.07f, 0.25f)));
            f.Shape("Hips", Festive, (m, b) => m.Box(b, f.V(0.06f, -0.12f, 0.13f), f.V(0.05f, 0.28f, 0.015f)));
            f.Shape("Chest", CloudWhite, (m, b) => m.Limb(b, f.V(0, 0.0f, 0.095f), f.V(0, 0.21f, 0.1f), f.W(0.06f, 0.02f), f.W(0.14f, 0.02f)));
        }
        else
        {
            // A lotus crown of five gold-edged petals.
            for (var i = 0; i < 5; i++)
            {
                var yaw = -50f + i * 25f;
                var turn = Pose.Rotation(new Vector3(-15, yaw, 0));
                f.Shape("Head", i % 2 == 0 ? Lotus : Gold, (m, b) => m.Slab(b.At(f.V(0, 0.3f, 0.0f), turn),
                    [new(0, -0.02f), new(0.035f, 0.04f), new(0, 0.1f), new(-0.035f, 0.04f)], 0.012f));
            }

            f.Skirt(Festive, 0.5f, 0.14f);
            f.Shape("Hips", Gold, (m, b) => m.Limb(b, f.V(0, -0.44f, 0), f.V(0, -0.5f, 0), f.W(0.44f, 0.36f), f.W(0.46f, 0.38f), 8));
            f.Shape("Hips", Gold, (m, b) => m.Box(b, f.V(0, 0.06f, 0), f.V(0.33f, 0.07f, 0.25f)));
            f.Shape("Chest", Gold, (m, b) => m.Limb(b, f.V(0, 0.2f, 0), f.V(0, 0.24f, 0), f.W(0.36f, 0.22f), f.W(0.22f, 0.16f), 8));
            foreach (var side in new[] { "_R", "_L" })
            {
                f.Shape("LowerArm" + side, Festive, (m, b) => m.Limb(b, f.V(0, -0.04f, 0), f.V(0, -0.22f, 0), f.W(0.1f, 0.1f), f.W(0.16f, 0.16f), 6));
                f.Shape("LowerArm" + side, Gold, (m, b) => m.Limb(b, f.V(0, -0.215f, 0), f.V(0, -0.23f, 0), f.W(0.17f, 0.17f), f.W(0.17f, 0.17f), 6));
            }
        }

        new HumanoidClips(body, Style.Sword).Hero();
        return body.Model;
    }
}
