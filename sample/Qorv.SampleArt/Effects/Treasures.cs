using Qorv.SampleArt.Characters;
using Qorv.SampleArt.Models;
using SkiaSharp;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Effects;

/// <summary>
/// The floating treasures' bodies, drawn by the treasure effects from these models' meshes: a bronze bell with a glowing
/// rune band and a red tassel, and a round mirror of bronze and jade with a bright face toward +z. Beside them, the
/// clip that makes a treasure bob: "fabao_float/bob" moves a treasure's child "bob" up and down and sways it a little.
/// </summary>
internal static class Treasures
{
    public const string Bell = "fabao_bell";
    public const string Mirror = "fabao_mirror";
    public const string Float = "fabao_float";

    /// <summary>The seconds of one bob, up and back.</summary>
    public const float BobSeconds = 2.4f;

    private static readonly SKColor Bronze = new(0xc8, 0x8a, 0x3c);
    private static readonly SKColor BronzeDark = new(0x7a, 0x4e, 0x22);
    private static readonly SKColor Rune = new(0x9a, 0xf6, 0xff);
    private static readonly SKColor MirrorFace = new(0xe8, 0xfa, 0xff);

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        yield return ($"effect/fabao/{Bell}.glb", BellModel().ToGlb());
        yield return ($"effect/fabao/{Mirror}.glb", MirrorModel().ToGlb());
        yield return ($"effect/tongyong/{Float}.glb", FloatModel().ToGlb());
    }

    /// <summary>A treasure model's meshes with the material each is drawn in: the lit body and its glowing part.</summary>
    public static readonly IReadOnlyList<(string Mesh, string Material)> Parts = [("Shape", "Body"), ("Shine", "Glow")];

    /// <summary>A bell about 0.26 high hanging from a loop, its mouth down, centred on the origin.</summary>
    public static Model BellModel()
    {
        var (model, body, glow) = Treasure(Bell);
        var b = new Brush(Figure.Skin, Bronze);
        body.Rings(b, [Ring(0.13f, -0.12f), Ring(0.115f, -0.09f), Ring(0.085f, 0.0f), Ring(0.07f, 0.08f), Ring(0.04f, 0.11f)]);
        body.Limb(b.In(BronzeDark), new Vector3(0, -0.13f, 0), new Vector3(0, -0.11f, 0), new Vector2(0.27f), new Vector2(0.27f), 10);
        body.Limb(b.In(BronzeDark), new Vector3(0, 0.1f, 0), new Vector3(0, 0.16f, 0), new Vector2(0.05f, 0.02f), new Vector2(0.05f, 0.02f), 4);
        body.Ball(b.In(Gold), new Vector3(0, -0.16f, 0), new Vector3(0.03f), 2, 6);
        body.Limb(b.In(WarriorRed), new Vector3(0, 0.16f, 0), new Vector3(0, 0.24f, 0), new Vector2(0.012f), new Vector2(0.012f), 4);
        body.Limb(b.In(WarriorRed), new Vector3(0, -0.16f, 0), new Vector3(0.02f, -0.3f, 0), new Vector2(0.02f), new Vector2(0.045f, 0.03f), 4);
        glow.Limb(new Brush(Figure.Glow, Rune), new Vector3(0, -0.055f, 0), new Vector3(0, -0.03f, 0), new Vector2(0.215f), new Vector2(0.2f), 10);
        return model;
    }

    /// <summary>A mirror 0.34 across, its face toward +z: a bronze rim, a jade back with a knob, a glowing face.</summary>
    public static Model MirrorModel()
    {
        var (model, body, glow) = Treasure(Mirror);
        var b = new Brush(Figure.Skin, Bronze);
        body.Limb(b, new Vector3(0, 0, -0.02f), new Vector3(0, 0, 0.02f), new Vector2(0.34f), new Vector2(0.34f), 12);
        body.Limb(b.In(Armoury.JadeDeep), new Vector3(0, 0, -0.045f), new Vector3(0, 0, -0.02f), new Vector2(0.24f), new Vector2(0.3f), 12);
        body.Ball(b.In(Gold), new Vector3(0, 0, -0.05f), new Vector3(0.035f, 0.035f, 0.02f), 2, 6);
        for (var i = 0; i < 8; i++)
        {
            var turn = Pose.Rotation(new Vector3(0, 0, i * 45));
            body.Ball(b.In(Gold), Vector3.Transform(new Vector3(0, 0.17f, 0), turn), new Vector3(0.02f), 2, 4);
        }

        body.Limb(b.In(WarriorRed), new Vector3(0, -0.17f, 0), new Vector3(0.02f, -0.32f, 0), new Vector2(0.02f), new Vector2(0.045f, 0.03f), 4);
        glow.Limb(new Brush(Figure.Glow, MirrorFace), new Vector3(0, 0, 0.015f), new Vector3(0, 0, 0.026f), new Vector2(0.29f), new Vector2(0.28f), 12);
        return model;
    }

    /// <summary>Only a node "bob" and its clip: up 0.1 and back, swaying a few degrees, over <see cref="BobSeconds"/>.</summary>
    public static Model FloatModel()
    {
        var model = new Model(Float);
        var bob = model.Root.Add("bob");
        var clip = model.AddClip("bob");
        clip.Loops = true;
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            var wave = MathF.Sin(t * MathF.Tau);
            clip.Move(bob, t * BobSeconds, new Vector3(0, 0.05f - 0.05f * MathF.Cos(t * MathF.Tau), 0));
            clip.Rotate(bob, t * BobSeconds, Pose.Rotation(new Vector3(0, 4 * wave, 2 * wave)));
        }

        return model;
    }

    private static (Model Model, MeshBuilder Body, MeshBuilder Glow) Treasure(string name)
    {
        var model = new Model(name);
        var body = new MeshBuilder(Parts[0].Mesh);
        var glow = new MeshBuilder(Parts[1].Mesh);
        model.Root.Add(Parts[0].Mesh).Mesh = body;
        model.Root.Add(Parts[1].Mesh).Mesh = glow;
        return (model, body, glow);
    }

    private static Vector3[] Ring(float radius, float y)
    {
        var ring = new Vector3[10];
        for (var i = 0; i < ring.Length; i++)
        {
            var angle = MathF.Tau * i / ring.Length;
            ring[i] = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
        }

        return ring;
    }
}
