/*
 * Builds the monster models and lists them by name with the functions that make them. The goblin,
 * golem and ogre follow the same steps: a Humanoid gives the skeleton, a Look the colours, a
 * Figure the basic body, and Shape calls add parts to named bones. HumanoidClips.Monster then adds
 * the clips to the same model, which is returned. The wolf is made by Beasts instead.
 */
using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The sample's monsters: a goblin with a club, a wolf, a moss-grown stone golem, and the boss, a horned ogre
/// chieftain in obsidian with a great axe and ember eyes. Their weapons are part of their bodies.
/// </summary>
internal static class Monsters
{
    /// <summary>
    /// Holds functions, not models: nothing is built until Make is called, and each call to the
    /// three makers below builds afresh. Their names are repeated in the Humanoid constructors, so
    /// change both together. The wolf needs a lambda because its maker takes the name.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("monster_goblin", Goblin),
        ("monster_wolf", () => Beasts.Wolf("monster_wolf")),
        ("monster_golem", Golem),
        ("boss_ogre", Ogre),
    ];

    public static Model Goblin()
    {
        // Height scales the bone lengths, but shoulders and hips are plain units: 0.17 on a body
        // of 0.68 is broader for its size than a man's 0.21 on 1. Changing the height alone would
        // alter the proportions.
        var body = new Humanoid("monster_goblin", new Build(0.68f, 0.17f, 0.1f));
        var look = new Look(GoblinSkin, HairBlack, GoblinRag, GoblinSkin, GoblinRag, GoblinSkin, LeatherDark, Bone, GoblinSkin);
        var f = new Figure(body, look).Base(1.1f, 1.15f);
        // Mirrors ears and eyes by the sign of x. Each pass has its own x, so the lambdas keep the
        // right side.
        foreach (var x in new[] { -1f, 1f })
        {
            f.Shape("Head", GoblinSkin, (m, b) => m.Limb(b, f.V(x * 0.08f, 0.13f, -0.01f), f.V(x * 0.3f, 0.22f, -0.06f), f.W(0.05f, 0.08f), f.W(0, 0), 4));
            f.Shape("Head", WolfEye, (m, b) => m.Box(b with { Material = Figure.Glow }, f.V(x * 0.038f, 0.125f, 0.118f), f.V(0.026f, 0.02f, 0.01f)));
        }

        f.Shape("Head", GoblinSkin, (m, b) => m.Limb(b, f.V(0, 0.12f, 0.1f), f.V(0, 0.07f, 0.2f), f.W(0.05f, 0.05f), f.W(0.01f, 0.01f), 4));
        // Stands outside the mirrored loop, so there is a single tooth, off centre, tapering
        // upwards to a point.
        f.Shape("Head", Bone, (m, b) => m.Limb(b, f.V(0.03f, 0.05f, 0.1f), f.V(0.035f, 0.1f, 0.11f), f.W(0.015f, 0.015f), f.W(0, 0), 3));
        f.Shape("Hips", GoblinRag, (m, b) => m.Box(b, f.V(0, -0.12f, 0.105f), f.V(0.2f, 0.22f, 0.025f)));
        // The grip is at y 0, so 0.12 of the shaft sticks out behind the fist and the rest widens
        // towards the tip at 0.75.
        f.Shape("Weapon_R", Wood, (m, b) => m.Limb(b, f.V(0, -0.12f, 0), f.V(0, 0.75f, 0), f.W(0.05f, 0.05f), f.W(0.13f, 0.13f), 6));
        f.Shape("Weapon_R", Bone, (m, b) =>
        {
            // Both rows sit below the club's end at 0.75, and each tip is 0.04 higher than its
            // root, so the spikes lean towards the head.
            foreach (var y in new[] { 0.55f, 0.68f })
            {
                m.Limb(b, f.V(0, y, 0), f.V(0.12f, y + 0.04f, 0), f.W(0.03f, 0.03f), f.W(0, 0), 4);
                m.Limb(b, f.V(0, y, 0), f.V(-0.12f, y + 0.04f, 0), f.W(0.03f, 0.03f), f.W(0, 0), 4);
            }
        });
        // The style must suit what the hand holds, since it decides both the stance and the moves.
        new HumanoidClips(body, Style.Club).Monster(boss: false);
        return body.Model;
    }

    public static Model Golem()
    {
        var body = new Humanoid("monster_golem", new Build(1.2f, 0.3f, 0.14f));
        var look = new Look(Stone, Moss, Stone, StoneDark, StoneDark, StoneDark, Moss, RuneGlow, Stone);
        var f = new Figure(body, look).Base(1.3f, 1.6f);
        f.Shape("Chest", StoneDark, (m, b) => m.Box(b, f.V(0, 0.16f, -0.02f), f.V(0.6f, 0.3f, 0.34f)));
        f.Shape("Chest", Moss, (m, b) => m.Box(b, f.V(0, 0.32f, -0.04f), f.V(0.5f, 0.05f, 0.3f)));
        // A diamond placed at z 0.15, on the front of the chest block: its centre at -0.02 plus
        // half its depth of 0.34.
        f.Shape("Chest", RuneGlow, (m, b) => m.Slab((b with { Material = Figure.Glow }).At(f.V(0, 0.15f, 0.15f)),
            [new(0, -0.07f), new(0.05f, 0), new(0, 0.07f), new(-0.05f, 0)], 0.02f));
        f.Shape("Head", StoneDark, (m, b) => m.Box(b, f.V(0, 0.1f, 0.0f), f.V(0.24f, 0.2f, 0.24f)));
        // The glowing slit is centred at 0.122, just beyond the head block's face at 0.12; set
        // deeper, it would vanish inside the stone.
        f.Shape("Head", RuneGlow, (m, b) => m.Box(b with { Material = Figure.Glow }, f.V(0, 0.12f, 0.122f), f.V(0.16f, 0.03f, 0.01f)));
        // The suffixes must match the bone names that Humanoid gives its two sides.
        foreach (var side in new[] { "_R", "_L" })
        {
            f.Shape("UpperArm" + side, Stone, (m, b) => m.Box(b, f.V(0, 0.02f, 0), f.V(0.22f, 0.18f, 0.22f)));
            f.Shape("Hand" + side, StoneDark, (m, b) => m.Box(b, f.V(0, -0.06f, 0.01f), f.V(0.17f, 0.17f, 0.17f)));
            f.Shape("UpperArm" + side, Moss, (m, b) => m.Box(b, f.V(0, 0.12f, 0), f.V(0.2f, 0.03f, 0.2f)));
        }

        new HumanoidClips(body, Style.Fists).Monster(boss: false);
        return body.Model;
    }

    public static Model Ogre()
    {
        var body = new Humanoid("boss_ogre", new Build(1.45f, 0.29f, 0.14f));
        var look = new Look(OgreSkin, Obsidian, Obsidian, OgreSkin, LeatherDark, Obsidian, Gold, Ember, Obsidian);
        var f = new Figure(body, look).Base(1.35f, 1.45f);
        f.Pauldrons(Obsidian, Ember, 0.12f).Tabard(Obsidian, Ember, 0.34f).Cape(WarriorRedDark, 0.8f);
        foreach (var x in new[] { -1f, 1f })
        {
            f.Shape("Head", Bone, (m, b) =>
            {
                // The horn is two limbs. The second starts at the point and width where the first
                // ends, so keep those values equal or the bend will show a step.
                m.Limb(b, f.V(x * 0.08f, 0.19f, 0), f.V(x * 0.2f, 0.27f, 0.02f), f.W(0.06f, 0.06f), f.W(0.045f, 0.045f), 5);
                m.Limb(b, f.V(x * 0.2f, 0.27f, 0.02f), f.V(x * 0.22f, 0.42f, 0.06f), f.W(0.045f, 0.045f), f.W(0, 0), 5);
            });
            f.Shape("Head", Ember, (m, b) => m.Box(b with { Material = Figure.Glow }, f.V(x * 0.038f, 0.128f, 0.118f), f.V(0.03f, 0.02f, 0.012f)));
            f.Shape("Head", Bone, (m, b) => m.Limb(b, f.V(x * 0.035f, 0.05f, 0.1f), f.V(x * 0.04f, 0.12f, 0.11f), f.W(0.02f, 0.02f), f.W(0, 0), 3));
        }

        f.Shape("Chest", Obsidian, (m, b) => m.Limb(b, f.V(0, 0.0f, 0.02f), f.V(0, 0.21f, 0.03f), f.W(0.3f, 0.2f), f.W(0.38f, 0.2f)));
        f.Shape("Chest", Ember, (m, b) => m.Slab((b with { Material = Figure.Glow }).At(f.V(0, 0.12f, 0.13f)),
            [new(0, -0.05f), new(0.04f, 0), new(0, 0.05f), new(-0.04f, 0)], 0.01f));
        f.Shape("Weapon_R", Wood, (m, b) => m.Limb(b, f.V(0, -0.25f, 0), f.V(0, 0.95f, 0), f.W(0.045f, 0.045f), f.W(0.05f, 0.05f), 6));
        f.Shape("Weapon_R", SteelDark, (m, b) =>
        {
            foreach (var x in new[] { -1f, 1f })
            {
                // Both blades share the edge at x 0, from 0.62 to 0.92, and so meet inside the
                // haft, which reaches 0.95.
                m.Slab(b, [new(0, 0.62f), new(x * 0.32f, 0.52f), new(x * 0.38f, 0.8f), new(x * 0.3f, 1.02f), new(0, 0.92f)], 0.03f);
            }
        });
        f.Shape("Weapon_R", Ember, (m, b) => m.Ball(b with { Material = Figure.Glow }, f.V(0, 0.97f, 0), f.V(0.04f, 0.04f, 0.04f), 2, 4));
        // The boss flag changes only which actions ActionPlan returns; idles, running and
        // reactions are made as for the others.
        new HumanoidClips(body, Style.Axe).Monster(boss: true);
        return body.Model;
    }
}
