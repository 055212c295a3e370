using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The standing mount: a jade disc with a gold rim, borne on cloud puffs, floating knee-high. Its rider stands on it,
/// so its point "ride" lies on the disc's top face, where the feet of a standing model go; the point tilts and bobs
/// with the disc through every clip.
/// </summary>
internal static class JadeCloud
{
    private const float Height = 0.55f;

    public static Model Make(string name)
    {
        var model = new Model(name);
        var disc = model.Root.Add("Disc", new Vector3(0, Height, 0));
        var trail = disc.Add("Trail", new Vector3(0, -0.02f, -0.55f));
        var top = disc.Add("Top", new Vector3(0, 0.085f, 0));
        var mesh = new MeshBuilder("Body");
        var body = model.Root.Add("Body");
        body.Mesh = mesh;
        body.SkeletonRoot = disc;

        var on = new Brush(Figure.Skin, Jade, disc);
        var glow = new Brush(Figure.Glow, SpiritGlow, disc);
        mesh.Limb(on, new Vector3(0, -0.06f, 0), new Vector3(0, 0.06f, 0), new Vector2(1.2f), new Vector2(1.3f), 16);
        mesh.Limb(on.In(JadePale), new Vector3(0, 0.06f, 0), new Vector3(0, 0.085f, 0), new Vector2(1.08f), new Vector2(1.04f), 16);
        mesh.Limb(on.In(Gold), new Vector3(0, 0.02f, 0), new Vector3(0, 0.07f, 0), new Vector2(1.38f), new Vector2(1.36f), 16);
        mesh.Limb(on.In(JadeDark), new Vector3(0, -0.06f, 0), new Vector3(0, -0.14f, 0), new Vector2(1.1f), new Vector2(0.7f), 16);
        mesh.Ball(glow, new Vector3(0, -0.15f, 0), new Vector3(0.32f, 0.05f, 0.32f), 3, 10);

        // A gold inlay on the top face: a ring of eight studs round a round boss.
        mesh.Limb(on.In(Gold), new Vector3(0, 0.084f, 0), new Vector3(0, 0.092f, 0), new Vector2(0.26f), new Vector2(0.24f), 8);
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 8);
            mesh.Box(on.In(Gold), new Vector3(cos * 0.42f, 0.088f, sin * 0.42f), new Vector3(0.05f, 0.012f, 0.05f));
        }

        // Cloud puffs round and under the rim, fuller at the back, and a tail of them that streams out behind.
        var random = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var angle = MathF.Tau * i / 14 + 0.2f;
            var (sin, cos) = MathF.SinCos(angle);
            var back = MathF.Max(0, -sin);
            var size = 0.16f + 0.08f * back + random.NextSingle() * 0.05f;
            var paint = i % 3 == 0 ? CloudShade : CloudWhite;
            mesh.Ball(on.In(paint), new Vector3(cos * 0.66f, -0.06f - random.NextSingle() * 0.05f, sin * 0.66f), new Vector3(size, size * 0.7f, size), 3, 6);
        }

        var tail = new Brush(Figure.Skin, CloudWhite, trail);
        mesh.Ball(tail, new Vector3(0, 0, 0), new Vector3(0.26f, 0.17f, 0.26f), 3, 6);
        mesh.Ball(tail.In(CloudShade), new Vector3(0.12f, -0.03f, -0.22f), new Vector3(0.18f, 0.12f, 0.18f), 3, 6);
        mesh.Ball(tail, new Vector3(-0.08f, 0.0f, -0.4f), new Vector3(0.13f, 0.09f, 0.13f), 3, 6);
        mesh.Ball(tail.In(CloudShade), new Vector3(0.02f, 0.02f, -0.56f), new Vector3(0.08f, 0.06f, 0.08f), 2, 6);

        model.Follow("ride", top);
        Clips(model, [disc, trail]);
        return model;
    }

    private static void Clips(Model model, IReadOnlyList<Node> bones)
    {
        Motion Clip(string name) => new(model.AddClip(name), bones);
        var rest = new Pose();
        Pose Float(float rise, float roll, float sway) =>
            rest.Turn("Disc", 0, 0, roll).Shift("Disc", new Vector3(0, rise, 0)).Turn("Trail", 0, sway);
        Clip("idle").Loop(3f, Float(0, -1.5f, -6), Float(0.05f, 0, 0), Float(0, 1.5f, 6), Float(-0.03f, 0, 0));

        // Running, the disc dips its front into the wind and the tail streams out longer.
        Pose Glide(float rise, float roll, float sway) => Float(rise - 0.06f, roll, sway).Turn("Disc", 7, 0, roll)
            .Shift("Trail", new Vector3(0, 0.02f, -0.18f)).Turn("Trail", -6, sway);
        Clip("run").Loop(0.8f, Glide(0, -2, -10), Glide(0.03f, 0, 0), Glide(0, 2, 10), Glide(0.03f, 0, 0));

        // The display idle: one slow turn about its own axis while it bobs.
        var turn = Clip("idle02");
        for (var k = 0; k <= 6; k++)
        {
            turn.Key(k * 0.5f, Float(k % 2 == 0 ? 0 : 0.05f, 0, k % 2 == 0 ? -6 : 6).Turn("Disc", 0, k * 60));
        }
    }
}
