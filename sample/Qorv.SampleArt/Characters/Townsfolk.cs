/*
 * Builds three townsfolk as dressed, animated models. Each factory takes the same path: a Humanoid
 * with its own Build, a Figure that dresses it from a Look, extra shapes on named parts, then
 * HumanoidClips. Figure and HumanoidClips work on the one body they are given, and the factory
 * returns that body's Model last, when both are done with it.
 */
using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>The sample's non-player characters: the village elder, a merchant and a guard.</summary>
internal static class Townsfolk
{
    /// <summary>
    /// Holds the methods themselves, so listing a character builds nothing; each call of Make
    /// builds a new model. The name repeats the one given to Humanoid, so change both together.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("npc_elder", Elder),
        ("npc_merchant", Merchant),
        ("npc_guard", Guard),
    ];

    public static Model Elder()
    {
        var body = new Humanoid("npc_elder", new Build(0.97f, 0.19f, 0.1f));
        var f = new Figure(body, new Look(SkinLight, HairSilver, ElderRobe, ElderRobe, ElderRobe, LeatherDark, Gold, Cloth, SkinLight)).Base(1, 1);
        f.Skirt(ElderRobe, 0.72f, 0.1f).ShortHair();
        f.Shape("Head", HairSilver, (m, b) => m.Limb(b, f.V(0, 0.07f, 0.08f), f.V(0, -0.12f, 0.09f), f.W(0.15f, 0.07f), f.W(0.03f, 0.03f), 4));
        f.Shape("Chest", Cloth, (m, b) => m.Box(b, f.V(0, 0.2f, 0), f.V(0.4f, 0.04f, 0.22f)));
        new HumanoidClips(body, Style.Unarmed).Npc();
        return body.Model;
    }

    public static Model Merchant()
    {
        var body = new Humanoid("npc_merchant", new Build(0.93f, 0.19f, 0.11f));
        var f = new Figure(body, new Look(SkinWarm, HairBlack, MerchantTeal, MerchantTeal, Leather, LeatherDark, Gold, Gold, SkinWarm)).Base(1.25f, 1.1f);
        f.Shape("Spine", MerchantTeal, (m, b) => m.Ball(b, f.V(0, 0.08f, 0.04f), f.V(0.17f, 0.14f, 0.15f), 4, 8));
        // The cap is two limbs meeting at height 0.26 with the same 0.2 width, so the gold band
        // runs into the red cone without a step.
        f.Shape("Head", Gold, (m, b) => m.Limb(b, f.V(0, 0.18f, 0), f.V(0, 0.26f, 0), f.W(0.24f, 0.24f), f.W(0.2f, 0.2f), 8));
        f.Shape("Head", WarriorRed, (m, b) => m.Limb(b, f.V(0, 0.26f, 0), f.V(0, 0.32f, 0), f.W(0.2f, 0.2f), f.W(0.05f, 0.05f), 8));
        f.Shape("Head", HairBlack, (m, b) => m.Box(b, f.V(0, 0.075f, 0.11f), f.V(0.08f, 0.015f, 0.015f)));
        new HumanoidClips(body, Style.Unarmed).Npc();
        return body.Model;
    }

    public static Model Guard()
    {
        var body = new Humanoid("npc_guard", new Build(1.02f, 0.21f, 0.1f));
        var f = new Figure(body, new Look(SkinWarm, HairBrown, GuardBlue, Steel, SteelDark, LeatherDark, Leather, Steel, SteelDark)).Base(1, 1.05f);
        f.Pauldrons(Steel, GuardBlue, 0.09f).Tabard(GuardBlue, Steel, 0.3f);
        f.Shape("Head", Steel, (m, b) => m.Ball(b, f.V(0, 0.16f, -0.005f), f.V(0.12f, 0.11f, 0.125f), 3, 8));
        f.Shape("Head", Steel, (m, b) => m.Box(b, f.V(0, 0.1f, 0.12f), f.V(0.02f, 0.1f, 0.02f)));
        f.Shape("Weapon_R", Wood, (m, b) => m.Limb(b, f.V(0, -0.9f, 0), f.V(0, 0.9f, 0), f.W(0.035f, 0.035f), f.W(0.035f, 0.035f), 6));
        // The spearhead starts at 0.88, below the shaft's end at 0.9, so no gap shows between
        // them.
        f.Shape("Weapon_R", Steel, (m, b) => m.Slab(b, [new(0, 0.88f), new(0.05f, 0.95f), new(0, 1.15f), new(-0.05f, 0.95f)], 0.02f));
        new HumanoidClips(body, Style.Staff).Npc();
        return body.Model;
    }
}
