using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The flying pet: an azure bird with a gold crest and two long tail plumes, hovering at its owner's shoulder height
/// (its model's origin stays on the ground, where the pet's place is). Wings of two bones a side beat in every clip.
/// </summary>
internal static class AzureBird
{
    /// <summary>Shoulder height of a grown hero, in units.</summary>
    private const float Hover = 1.45f;

    public static Model Make(string name)
    {
        var model = new Model(name);
        var torso = model.Root.Add("Torso", new Vector3(0, Hover, 0));
        var neck = torso.Add("Neck", new Vector3(0, 0.06f, 0.13f));
        var head = neck.Add("Head", new Vector3(0, 0.08f, 0.03f));
        var tail = torso.Add("Tail", new Vector3(0, 0.01f, -0.14f));
        var plume = tail.Add("Plume", new Vector3(0, -0.02f, -0.16f));
        foreach (var (side, sign) in new[] { ("_R", 1f), ("_L", -1f) })
        {
            torso.Add("Wing" + side, new Vector3(sign * 0.09f, 0.05f, 0.02f)).Add("WingTip" + side, new Vector3(sign * 0.18f, 0, -0.02f));
        }

        var mesh = new MeshBuilder("Body");
        var body = model.Root.Add("Body");
        body.Mesh = mesh;
        body.SkeletonRoot = torso;

        Brush On(Node bone, SkiaSharp.SKColor paint) => new(Figure.Skin, paint, bone);
        mesh.Ball(On(torso, Azure), new Vector3(0, 0, 0), new Vector3(0.11f, 0.1f, 0.17f), 4, 8);
        mesh.Ball(On(torso, AzurePale), new Vector3(0, -0.035f, 0.05f), new Vector3(0.085f, 0.075f, 0.11f), 3, 6);
        mesh.Limb(On(neck, Azure), new Vector3(0, -0.04f, -0.03f), new Vector3(0, 0.08f, 0.03f), new Vector2(0.12f), new Vector2(0.09f), 6);
        mesh.Ball(On(head, Azure), new Vector3(0, 0.02f, 0), new Vector3(0.07f, 0.065f, 0.075f), 3, 6);
        mesh.Limb(On(head, Gold), new Vector3(0, 0.0f, 0.05f), new Vector3(0, -0.02f, 0.13f), new Vector2(0.035f, 0.03f), new Vector2(0, 0), 4);
        foreach (var x in new[] { -1f, 1f })
        {
            mesh.Box(new Brush(Figure.Glow, FoxEye, head), new Vector3(x * 0.055f, 0.035f, 0.035f), new Vector3(0.02f, 0.022f, 0.02f));
        }

        // A crest of three gold feathers sweeping back from the crown.
        foreach (var (x, lift) in new[] { (0f, 0.13f), (-0.02f, 0.1f), (0.02f, 0.1f) })
        {
            mesh.Limb(On(head, Gold), new Vector3(x, 0.06f, 0), new Vector3(x * 2, 0.06f + lift, -0.08f), new Vector2(0.02f), new Vector2(0, 0), 3);
        }

        // Each wing: a broad inner panel and a long pointed tip, flat in the x-z plane.
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        foreach (var (side, sign) in new[] { ("_R", 1f), ("_L", -1f) })
        {
            var wing = torso.Find("Wing" + side);
            var tip = torso.Find("WingTip" + side);
            mesh.Slab(On(wing, Azure).At(Vector3.Zero, flat),
                [new(0, 0.07f), new(sign * 0.18f, 0.05f), new(sign * 0.19f, -0.08f), new(sign * 0.05f, -0.13f), new(0, -0.06f)], 0.03f);
            mesh.Slab(On(tip, AzureDeep).At(Vector3.Zero, flat),
                [new(0, 0.05f), new(sign * 0.16f, -0.01f), new(sign * 0.24f, -0.12f), new(sign * 0.07f, -0.1f), new(0, -0.07f)], 0.02f);
            mesh.Slab(On(tip, Plume).At(new Vector3(0, 0.011f, 0), flat),
                [new(sign * 0.04f, 0.0f), new(sign * 0.16f, -0.03f), new(sign * 0.21f, -0.1f), new(sign * 0.07f, -0.08f)], 0.006f);
        }

        // Two long plumes ending in glowing eyes, and a fan of short tail feathers.
        mesh.Slab(On(tail, AzureDeep).At(Vector3.Zero, flat), [new(-0.05f, 0.02f), new(0.05f, 0.02f), new(0.09f, -0.14f), new(0, -0.18f), new(-0.09f, -0.14f)], 0.015f);
        foreach (var x in new[] { -1f, 1f })
        {
            mesh.Limb(On(plume, Plume), new Vector3(x * 0.02f, 0, 0), new Vector3(x * 0.07f, -0.05f, -0.36f), new Vector2(0.03f, 0.01f), new Vector2(0.05f, 0.01f), 4);
            mesh.Ball(new Brush(Figure.Glow, AzurePale, plume), new Vector3(x * 0.075f, -0.055f, -0.38f), new Vector3(0.035f, 0.012f, 0.035f), 2, 6);
        }

        // Feet tucked under in flight.
        foreach (var x in new[] { -1f, 1f })
        {
            mesh.Limb(On(torso, Gold), new Vector3(x * 0.03f, -0.06f, -0.02f), new Vector3(x * 0.03f, -0.1f, -0.07f), new Vector2(0.018f), new Vector2(0.012f), 3);
        }

        Clips(model, torso.Descendants().ToList());
        return model;
    }

    private static void Clips(Model model, IReadOnlyList<Node> bones)
    {
        Motion Clip(string name) => new(model.AddClip(name), bones);
        var rest = new Pose();

        // Up is a negative roll of the right wing, mirrored on the left; the tips lag behind the beat.
        Pose Beat(float wing, float tip, float rise, float pitch) => rest
            .Both("Wing", 0, 0, -wing).Both("WingTip", 0, 0, -tip).Turn("Torso", pitch).Turn("Neck", -pitch * 0.6f)
            .Turn("Tail", -pitch * 0.5f + wing * 0.1f).Turn("Plume", wing * 0.15f).Shift("Torso", new Vector3(0, rise, 0));
        Clip("idle").Loop(0.9f, Beat(40, 15, -0.03f, -8), Beat(5, 15, 0.02f, -6), Beat(-30, -10, 0.04f, -8), Beat(0, -12, 0.0f, -10));
        Clip("run").Loop(0.45f, Beat(40, 20, -0.02f, 14), Beat(0, 25, 0.02f, 16), Beat(-40, -20, 0.03f, 14), Beat(0, -25, 0, 12));

        // The attack: rear back with wings high, then stoop forward and strike with beak and claws.
        var rear = Beat(70, 40, 0.12f, -30).Turn("Neck", 20).Shift("Torso", new Vector3(0, 0.12f, -0.15f));
        var strike = Beat(-20, -40, -0.1f, 35).Turn("Neck", -25).Turn("Head", 15).Shift("Torso", new Vector3(0, -0.12f, 0.45f));
        Clip("attack01").Key(0, Beat(0, 0, 0, -8)).Key(0.25f, rear).Key(0.45f, strike).Key(0.6f, strike.Turn("Head", -10)).Key(0.9f, Beat(0, 0, 0, -8));
    }
}
