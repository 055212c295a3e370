using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The transformation: a stout bear warrior in bronze with a war hammer, on the players' skeleton so that it plays
/// their controller. The client shows it at 0.8 of its size, about a hero's height.
/// </summary>
internal static class BearWarrior
{
    public static Model Make(string name)
    {
        var body = new Humanoid(name, new Build(1.3f, 0.3f, 0.15f));
        var look = new Look(BearFur, BearFur, Bronze, BearFur, BearFur, BearFur, BronzeDark, Gold, BearFur);
        var f = new Figure(body, look).Base(1.5f, 1.55f);

        // A bear's head over the face: a round skull, small round ears, a pale muzzle and a black nose.
        f.Shape("Head", BearFur, (m, b) => m.Ball(b, f.V(0, 0.12f, 0), f.V(0.17f, 0.16f, 0.16f), 4, 8));
        f.Shape("Neck", BearFur, (m, b) => m.Limb(b, f.V(0, -0.04f, 0), f.V(0, 0.1f, 0.01f), f.W(0.3f, 0.26f), f.W(0.22f, 0.2f), 8));
        foreach (var x in new[] { -1f, 1f })
        {
            f.Shape("Head", BearFur, (m, b) => m.Ball(b, f.V(x * 0.13f, 0.26f, -0.02f), f.V(0.06f, 0.06f, 0.03f), 3, 6));
            f.Shape("Head", BearMuzzle, (m, b) => m.Ball(b, f.V(x * 0.13f, 0.26f, 0.005f), f.V(0.034f, 0.034f, 0.015f), 2, 6));
            f.Shape("Head", Ember, (m, b) => m.Box(b with { Material = Figure.Glow }, f.V(x * 0.065f, 0.16f, 0.15f), f.V(0.032f, 0.02f, 0.01f)));
        }

        f.Shape("Head", BearMuzzle, (m, b) => m.Limb(b, f.V(0, 0.07f, 0.11f), f.V(0, 0.07f, 0.23f), f.W(0.16f, 0.12f), f.W(0.11f, 0.08f), 6));
        f.Shape("Head", Obsidian, (m, b) => m.Ball(b, f.V(0, 0.095f, 0.23f), f.V(0.035f, 0.024f, 0.02f), 2, 4));

        // Bronze plate: a breastplate with a boss, shoulder plates, a war skirt and bracers.
        f.Pauldrons(Bronze, Gold, 0.095f).Tabard(BronzeDark, Gold, 0.32f);
        f.Shape("Spine", BearFur, (m, b) => m.Ball(b, f.V(0, 0.08f, 0.03f), f.V(0.2f, 0.16f, 0.16f), 3, 8));
        f.Shape("Chest", Bronze, (m, b) => m.Limb(b, f.V(0, 0.0f, 0.02f), f.V(0, 0.21f, 0.03f), f.W(0.4f, 0.28f), f.W(0.44f, 0.26f), 8));
        f.Shape("Chest", Gold, (m, b) => m.Ball(b, f.V(0, 0.12f, 0.165f), f.V(0.05f, 0.05f, 0.02f), 2, 6));
        f.Shape("Hips", BronzeDark, (m, b) => m.Limb(b, f.V(0, 0.06f, 0), f.V(0, -0.2f, 0), f.W(0.42f, 0.32f), f.W(0.48f, 0.36f), 8));
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("LowerArm" + side, Bronze, (m, b) => m.Limb(b, f.V(0, -0.06f, 0), f.V(0, -0.2f, 0), f.W(0.14f, 0.14f), f.W(0.13f, 0.13f), 6));
            f.Shape("Hand" + side, BearFur, (m, b) => m.Ball(b, f.V(0, -0.05f, 0.01f), f.V(0.055f, 0.06f, 0.055f), 3, 6));
            f.Shape("Foot" + side, BearFur, (m, b) => m.Box(b, f.V(0, -0.02f, 0.06f), f.V(0.14f, 0.1f, 0.24f)));
        }

        // The war hammer: a long haft and a bronze head with gold bands.
        f.Shape("Weapon_R", Wood, (m, b) => m.Limb(b, f.V(0, -0.22f, 0), f.V(0, 0.75f, 0), f.W(0.04f, 0.04f), f.W(0.045f, 0.045f), 6));
        f.Shape("Weapon_R", Bronze, (m, b) => m.Limb(b, f.V(-0.16f, 0.72f, 0), f.V(0.16f, 0.72f, 0), f.W(0.16f, 0.16f), f.W(0.16f, 0.16f), 8));
        f.Shape("Weapon_R", Gold, (m, b) =>
        {
            foreach (var x in new[] { -0.17f, 0.17f })
            {
                m.Limb(b, f.V(x - 0.01f, 0.72f, 0), f.V(x + 0.01f, 0.72f, 0), f.W(0.18f, 0.18f), f.W(0.18f, 0.18f), 8);
            }
        });

        new HumanoidClips(body, Style.Axe).Hero();
        return body.Model;
    }
}
