/*
 * Builds the three weapon models. Each public method gets an empty mesh from Single, already
 * attached to its model, and fills it with slabs, limbs and balls, using In to recolour one Brush
 * from part to part. Nothing is shared between calls, so each returns a new model, and the All
 * table pairs the methods with their names.
 */
using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The players' weapons, each a model of its own that the client puts on a weapon point: upright, the grip at the
/// origin and the business end up +y (the hand points turn them forward).
/// </summary>
internal static class Weapons
{
    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("wp_sword", Sword),
        ("wp_staff", Staff),
        ("wp_bow", Bow),
    ];

    public static Model Sword()
    {
        var m = Single("wp_sword", out var mesh);
        var b = new Brush(Figure.Skin, Steel);
        mesh.Slab(b, [new(-0.035f, 0.1f), new(0.035f, 0.1f), new(0.03f, 0.82f), new(0, 0.92f), new(-0.03f, 0.82f)], 0.02f);
        // Narrower than the blade but thicker, 0.026 against 0.02, so the dark strip is not buried
        // in the steel.
        mesh.Slab(b.In(SteelDark), [new(-0.008f, 0.12f), new(0.008f, 0.12f), new(0.008f, 0.8f), new(-0.008f, 0.8f)], 0.026f);
        mesh.Box(b.In(Gold), new Vector3(0, 0.09f, 0), new Vector3(0.22f, 0.035f, 0.05f));
        mesh.Limb(b.In(LeatherDark), new Vector3(0, -0.1f, 0), new Vector3(0, 0.08f, 0), new Vector2(0.035f), new Vector2(0.035f), 6);
        mesh.Ball(b.In(Gold), new Vector3(0, -0.11f, 0), new Vector3(0.03f), 3, 6);
        mesh.Ball(b.In(WarriorRed), new Vector3(0, 0.09f, 0.026f), new Vector3(0.018f, 0.018f, 0.01f), 2, 4);
        return m;
    }

    public static Model Staff()
    {
        var m = Single("wp_staff", out var mesh);
        var b = new Brush(Figure.Skin, Wood);
        mesh.Limb(b, new Vector3(0, -0.7f, 0), new Vector3(0, 0.75f, 0), new Vector2(0.035f), new Vector2(0.045f), 6);
        mesh.Limb(b.In(Gold), new Vector3(0, 0.72f, 0), new Vector3(0, 0.8f, 0), new Vector2(0.07f), new Vector2(0.09f), 6);
        foreach (var angle in new[] { 0f, 120, 240 })
        {
            var turn = Pose.Rotation(new Vector3(0, angle, 0));
            // Turning one prong's end about y keeps its height of 0.98 and its 0.09 distance from
            // the shaft's axis, so the three prongs stand evenly around the orb.
            mesh.Limb(b.In(Gold), new Vector3(0, 0.78f, 0), Vector3.Transform(new Vector3(0.09f, 0.98f, 0), turn), new Vector2(0.03f), new Vector2(0.01f), 4);
        }

        mesh.Ball(new Brush(Figure.Glow, MageGlow), new Vector3(0, 0.92f, 0), new Vector3(0.075f), 3, 6);
        mesh.Ball(b.In(Gold), new Vector3(0, -0.72f, 0), new Vector3(0.04f), 2, 6);
        return m;
    }

    public static Model Bow()
    {
        var m = Single("wp_bow", out var mesh);
        var b = new Brush(Figure.Skin, Wood);
        // Each limb is a few segments bending back toward the string (which sits behind the grip, at -z).
        var points = new List<Vector3>();
        // Nine points from y -0.56 to 0.56 follow a parabola: z is 0.1 at the middle, 0.07 at half
        // height and -0.02 at both ends. The 0.56 is 4 times the 0.14 step, so change them
        // together or the tips no longer land at -0.02.
        for (var i = -4; i <= 4; i++)
        {
            var y = i * 0.14f;
            points.Add(new Vector3(0, y, 0.12f * (1 - (y / 0.56f) * (y / 0.56f)) - 0.02f));
        }

        for (var i = 0; i + 1 < points.Count; i++)
        {
            // Segments 3 and 4 meet at the middle point, so the thick leather part spans y -0.14
            // to 0.14.
            var thick = i is 3 or 4 ? 0.045f : 0.03f;
            mesh.Limb(b.In(i is 3 or 4 ? LeatherDark : Wood), points[i], points[i + 1], new Vector2(thick, thick * 0.8f), new Vector2(thick, thick * 0.8f), 4);
        }

        mesh.Limb(b.In(Cloth), points[0], points[^1], new Vector2(0.006f), new Vector2(0.006f), 3);
        mesh.Ball(b.In(Gold), points[0], new Vector3(0.025f), 2, 4);
        mesh.Ball(b.In(Gold), points[^1], new Vector3(0.025f), 2, 4);
        return m;
    }

    private static Model Single(string name, out MeshBuilder mesh)
    {
        var model = new Model(name);
        mesh = new MeshBuilder(name);
        model.Root.Add("Mesh").Mesh = mesh;
        return model;
    }
}
