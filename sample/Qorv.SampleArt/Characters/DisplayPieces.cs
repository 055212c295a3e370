using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// Models that only the wardrobe shows: the thorn shield, face toward +z and centred on its origin, where its level
/// effect is put; and the spirit beast, which plays the monsters' controller.
/// </summary>
internal static class DisplayPieces
{
    public static Model Shield()
    {
        var model = new Model("ui_shield");
        var mesh = new MeshBuilder("Shield");
        model.Root.Add("Mesh").Mesh = mesh;

        // Built lying on its back (face up +y), then stood up to face +z.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var b = new Brush(Figure.Skin, Bronze).At(Vector3.Zero, up);
        mesh.Limb(b, new Vector3(0, -0.06f, 0), new Vector3(0, 0.02f, 0), new Vector2(1.2f), new Vector2(1.24f), 16);
        mesh.Limb(b.In(Gold), new Vector3(0, 0.0f, 0), new Vector3(0, 0.05f, 0), new Vector2(1.3f), new Vector2(1.26f), 16);
        mesh.Limb(b.In(BronzeDark), new Vector3(0, 0.02f, 0), new Vector3(0, 0.08f, 0), new Vector2(1.08f), new Vector2(0.98f), 16);
        mesh.Limb(b.In(Jade), new Vector3(0, 0.08f, 0), new Vector3(0, 0.12f, 0), new Vector2(0.52f), new Vector2(0.46f), 12);
        mesh.Limb(b.In(Gold), new Vector3(0, 0.12f, 0), new Vector3(0, 0.3f, 0), new Vector2(0.16f), new Vector2(0, 0), 8);
        mesh.Ball(new Brush(Figure.Glow, SpiritGlow).At(Vector3.Zero, up), new Vector3(0, 0.12f, 0), new Vector3(0.12f, 0.03f, 0.12f), 2, 8);

        // Thorns round the rim and a ring of studs between the rim and the boss.
        for (var i = 0; i < 12; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 12);
            var rim = new Vector3(cos, 0, sin);
            mesh.Limb(b.In(Steel), rim * 0.6f + new Vector3(0, 0.02f, 0), rim * 0.86f + new Vector3(0, 0.05f, 0), new Vector2(0.09f, 0.05f), new Vector2(0, 0), 4);
            mesh.Ball(b.In(Gold), rim * 0.38f + new Vector3(0, 0.085f, 0), new Vector3(0.035f, 0.02f, 0.035f), 2, 6);
        }

        return model;
    }

    public static Model SpiritBeast() => Beasts.Spirit("ui_spirit");
}
