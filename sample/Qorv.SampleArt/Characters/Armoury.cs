using Qorv.SampleArt.Models;
using SkiaSharp;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The wardrobe's better weapons, beside the plain ones of <see cref="Weapons"/>: the jade set (twin sabres, a staff
/// with an orb, a recurve bow) and the dragon set (sword and sabre, a greatsword worn on the back, a bracer, a staff
/// with a flame pearl, a great bow). Hand weapons are upright like the plain ones, the grip at the origin and the
/// business end up +y. The greatsword is already laid across the back for the back point, and the bracer sits round
/// the forearm behind the fist for the second left-hand point.
/// </summary>
internal static class Armoury
{
    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("wp_jade_blade", JadeBlade),
        ("wp_jade_staff", JadeStaff),
        ("wp_jade_orb", JadeOrb),
        ("wp_jade_bow", JadeBow),
        ("wp_dragon_sword", DragonSword),
        ("wp_dragon_blade", DragonBlade),
        ("wp_dragon_greatsword", DragonGreatsword),
        ("wp_dragon_guard", DragonGuard),
        ("wp_dragon_staff", DragonStaff),
        ("wp_dragon_orb", DragonOrb),
        ("wp_dragon_bow", DragonBow),
    ];

    public static readonly SKColor Jade = new(0x3c, 0xb8, 0x86);
    public static readonly SKColor JadeLight = new(0xa6, 0xf2, 0xc8);
    public static readonly SKColor JadeDeep = new(0x1c, 0x6e, 0x52);
    public static readonly SKColor DragonSteel = new(0x3a, 0x33, 0x3e);
    public static readonly SKColor DragonRed = new(0xc4, 0x1c, 0x22);
    public static readonly SKColor Flame = new(0xff, 0x8c, 0x2a);
    private static readonly SKColor Tassel = new(0xd8, 0x2a, 0x3a);
    private static readonly SKColor WoodDark = new(0x4a, 0x30, 0x22);

    private static Brush Lit(SKColor paint) => new(Figure.Skin, paint);

    private static Brush Shine(SKColor paint) => new(Figure.Glow, paint);

    /// <summary>A single-edged sabre of pale jade, curving back toward the tip, on a gold disc guard.</summary>
    public static Model JadeBlade()
    {
        var (model, m) = Single("wp_jade_blade");
        CurvedBlade(m, Lit(Jade), Shine(JadeLight), 0.08f, 0.66f, 0.06f, 0.05f);
        m.Limb(Lit(Gold), new Vector3(0, 0.06f, 0), new Vector3(0, 0.085f, 0), new Vector2(0.12f, 0.08f), new Vector2(0.11f, 0.07f), 8);
        Grip(m, Lit(JadeDeep), Lit(Gold), 0.16f);
        m.Limb(Lit(Tassel), new Vector3(0, -0.18f, 0), new Vector3(0.02f, -0.32f, 0), new Vector2(0.02f), new Vector2(0.045f, 0.03f), 4);
        return model;
    }

    /// <summary>A dark staff ringed in jade, crowned with a pierced jade disc round a glowing pearl.</summary>
    public static Model JadeStaff()
    {
        var (model, m) = Single("wp_jade_staff");
        m.Limb(Lit(WoodDark), new Vector3(0, -0.7f, 0), new Vector3(0, 0.78f, 0), new Vector2(0.035f), new Vector2(0.045f), 6);
        foreach (var y in (ReadOnlySpan<float>)[-0.4f, 0.05f, 0.55f])
        {
            m.Limb(Lit(Jade), new Vector3(0, y, 0), new Vector3(0, y + 0.05f, 0), new Vector2(0.06f), new Vector2(0.06f), 6);
        }

        m.Limb(Lit(Gold), new Vector3(0, 0.74f, 0), new Vector3(0, 0.82f, 0), new Vector2(0.07f), new Vector2(0.09f), 6);
        Ring(m, Lit(Jade), new Vector3(0, 0.97f, 0), 0.13f, 0.035f, Vector3.UnitZ, 10);
        foreach (var x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
        {
            m.Limb(Lit(Gold), new Vector3(x * 0.3f, 0.8f, 0), new Vector3(x, 0.86f, 0), new Vector2(0.025f), new Vector2(0.02f), 4);
        }

        m.Ball(Shine(JadeLight), new Vector3(0, 0.97f, 0), new Vector3(0.06f), 3, 6);
        m.Limb(Lit(Tassel), new Vector3(0.1f, 0.86f, 0), new Vector3(0.12f, 0.62f, 0), new Vector2(0.02f), new Vector2(0.04f, 0.025f), 4);
        m.Ball(Lit(Gold), new Vector3(0, -0.72f, 0), new Vector3(0.04f), 2, 6);
        return model;
    }

    /// <summary>A jade orb held just beyond the fist in a gold ring, on a lotus of gold petals.</summary>
    public static Model JadeOrb()
    {
        var (model, m) = Single("wp_jade_orb");
        var centre = new Vector3(0, 0.13f, 0);
        m.Ball(Shine(JadeLight), centre, new Vector3(0.07f), 4, 8);
        Ring(m, Lit(Gold), centre, 0.1f, 0.016f, Vector3.Normalize(new Vector3(1, 0.3f, 0.4f)), 10);
        for (var i = 0; i < 5; i++)
        {
            var turn = Pose.Rotation(new Vector3(0, i * 72, 0));
            var tip = Vector3.Transform(new Vector3(0.065f, 0.08f, 0), turn);
            m.Limb(Lit(Gold), new Vector3(0, 0.03f, 0), tip, new Vector2(0.02f, 0.01f), new Vector2(0.005f), 4);
        }

        m.Limb(Lit(Jade), new Vector3(0, -0.02f, 0), new Vector3(0, 0.045f, 0), new Vector2(0.035f), new Vector2(0.06f), 6);
        return model;
    }

    /// <summary>A recurve bow with jade limbs, gold-capped tips that flick forward, and a pale string.</summary>
    public static Model JadeBow()
    {
        var (model, m) = Single("wp_jade_bow");
        var points = BowCurve(0.6f, 0.2f, 0.07f);
        BowLimbs(m, points, i => i is 4 or 5 ? Lit(LeatherDark) : Lit(i % 3 == 0 ? JadeDeep : Jade), 0.034f);
        m.Limb(Lit(Cloth), points[0], points[^1], new Vector2(0.006f), new Vector2(0.006f), 3);
        foreach (var end in new[] { points[0], points[^1] })
        {
            m.Ball(Lit(Gold), end, new Vector3(0.028f), 2, 4);
        }

        m.Ball(Shine(JadeLight), new Vector3(0, 0, 0.035f), new Vector3(0.025f), 2, 4);
        return model;
    }

    /// <summary>A broad black blade with a burning fuller, a gold guard of dragon claws and a red gem.</summary>
    public static Model DragonSword()
    {
        var (model, m) = Single("wp_dragon_sword");
        m.Slab(Lit(DragonSteel), [new(-0.05f, 0.1f), new(0.05f, 0.1f), new(0.045f, 0.84f), new(0, 0.98f), new(-0.045f, 0.84f)], 0.022f);
        m.Slab(Shine(Flame), [new(-0.01f, 0.14f), new(0.01f, 0.14f), new(0.008f, 0.82f), new(0, 0.87f), new(-0.008f, 0.82f)], 0.028f);
        DragonHilt(m, 0.15f, 0.1f);
        return model;
    }

    /// <summary>The sword's companion for the other hand: a shorter curved sabre in the same black and flame.</summary>
    public static Model DragonBlade()
    {
        var (model, m) = Single("wp_dragon_blade");
        CurvedBlade(m, Lit(DragonSteel), Shine(Flame), 0.09f, 0.62f, 0.065f, 0.04f);
        DragonHilt(m, 0.12f, 0.08f);
        return model;
    }

    /// <summary>
    /// A greatsword slung across the back: the hilt over the right shoulder, the blade down across the body to the
    /// left hip, standing off the back far enough to clear a cape.
    /// </summary>
    public static Model DragonGreatsword()
    {
        var (model, m) = Single("wp_dragon_greatsword");
        // About z, 143 degrees turns the blade's +y to (-0.6, -0.8): down and to the left.
        var place = Lit(DragonSteel).At(new Vector3(0.12f, 0.12f, -0.12f), Pose.Rotation(new Vector3(0, 0, 143)));
        m.Slab(place, [new(-0.075f, 0.06f), new(0.075f, 0.06f), new(0.07f, 0.95f), new(0, 1.1f), new(-0.07f, 0.95f)], 0.03f);
        m.Slab(place.In(Flame) with { Material = Figure.Glow }, [new(-0.014f, 0.12f), new(0.014f, 0.12f), new(0.012f, 0.92f), new(0, 0.98f), new(-0.012f, 0.92f)], 0.036f);
        m.Box(place.In(Gold), new Vector3(0, 0.04f, 0), new Vector3(0.3f, 0.05f, 0.07f));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Limb(place.In(Gold), new Vector3(0.14f * x, 0.04f, 0), new Vector3(0.2f * x, 0.14f, 0), new Vector2(0.04f), new Vector2(0.005f), 4);
        }

        m.Ball(place.In(DragonRed) with { Material = Figure.Glow }, new Vector3(0, 0.04f, 0.035f), new Vector3(0.028f, 0.028f, 0.012f), 2, 6);
        m.Limb(place.In(DragonRed), new Vector3(0, -0.26f, 0), new Vector3(0, 0.02f, 0), new Vector2(0.045f), new Vector2(0.045f), 6);
        m.Ball(place.In(Gold), new Vector3(0, -0.28f, 0), new Vector3(0.04f), 3, 6);
        return model;
    }

    /// <summary>
    /// A gold-rimmed bracer with a fin of red scales, round the left forearm: the second left-hand point holds the
    /// fist, so the bracer sits toward the elbow (-z there) and the fin stands out on the outer side (-x).
    /// </summary>
    public static Model DragonGuard()
    {
        var (model, m) = Single("wp_dragon_guard");
        var (from, to) = (new Vector3(0, -0.01f, -0.09f), new Vector3(0, -0.01f, -0.25f));
        m.Limb(Lit(DragonSteel), from, to, new Vector2(0.115f), new Vector2(0.13f), 8);
        foreach (var z in (ReadOnlySpan<float>)[-0.095f, -0.245f])
        {
            m.Limb(Lit(Gold), new Vector3(0, -0.01f, z + 0.012f), new Vector3(0, -0.01f, z - 0.012f), new Vector2(0.13f), new Vector2(0.14f), 8);
        }

        for (var i = 0; i < 3; i++)
        {
            var z = -0.12f - i * 0.05f;
            m.Slab(Lit(DragonRed).At(new Vector3(-0.06f, -0.01f, z), Pose.Rotation(new Vector3(0, 90, 0))),
                [new(-0.03f, -0.02f), new(0.03f, -0.02f), new(0.04f, 0.06f - i * 0.01f), new(0.0f, 0.1f - i * 0.015f)], 0.012f);
        }

        m.Ball(Shine(Flame), new Vector3(0, 0.055f, -0.17f), new Vector3(0.022f, 0.012f, 0.03f), 2, 6);
        return model;
    }

    /// <summary>A knotted black staff whose gold dragon head holds up a flame pearl between its horns.</summary>
    public static Model DragonStaff()
    {
        var (model, m) = Single("wp_dragon_staff");
        var knots = new[] { new Vector3(0, -0.72f, 0), new(0.015f, -0.3f, 0.01f), new(-0.015f, 0.1f, -0.01f), new(0.012f, 0.5f, 0.01f), new(0, 0.74f, 0) };
        for (var i = 0; i + 1 < knots.Length; i++)
        {
            m.Limb(Lit(DragonSteel), knots[i], knots[i + 1], new Vector2(0.04f), new Vector2(0.045f), 6);
            m.Ball(Lit(DragonRed), knots[i + 1], new Vector3(0.032f), 2, 6);
        }

        // The head: a jaw leaning forward under the pearl, two horns sweeping back, whiskers of gold.
        m.Limb(Lit(Gold), new Vector3(0, 0.72f, 0), new Vector3(0, 0.86f, 0.06f), new Vector2(0.07f), new Vector2(0.09f, 0.1f), 6);
        m.Limb(Lit(Gold), new Vector3(0, 0.84f, 0.05f), new Vector3(0, 0.86f, 0.16f), new Vector2(0.07f, 0.05f), new Vector2(0.03f, 0.02f), 4);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Limb(Lit(Gold), new Vector3(0.03f * x, 0.88f, 0.02f), new Vector3(0.09f * x, 1.06f, -0.08f), new Vector2(0.03f), new Vector2(0.004f), 4);
            m.Limb(Lit(Gold), new Vector3(0.03f * x, 0.82f, 0.12f), new Vector3(0.12f * x, 0.72f, 0.14f), new Vector2(0.012f), new Vector2(0.003f), 3);
            m.Ball(Shine(Flame), new Vector3(0.03f * x, 0.885f, 0.1f), new Vector3(0.012f), 2, 4);
        }

        m.Ball(Shine(Flame), new Vector3(0, 0.99f, 0.04f), new Vector3(0.07f), 3, 6);
        m.Ball(Lit(Gold), new Vector3(0, -0.74f, 0), new Vector3(0.045f), 2, 6);
        return model;
    }

    /// <summary>A flame pearl held in a cage of four gold claws, just beyond the fist.</summary>
    public static Model DragonOrb()
    {
        var (model, m) = Single("wp_dragon_orb");
        var centre = new Vector3(0, 0.14f, 0);
        m.Ball(Shine(Flame), centre, new Vector3(0.07f), 4, 8);
        for (var i = 0; i < 4; i++)
        {
            var turn = Pose.Rotation(new Vector3(0, 45 + i * 90, 0));
            var knee = Vector3.Transform(new Vector3(0.085f, 0.1f, 0), turn);
            var tip = Vector3.Transform(new Vector3(0.05f, 0.22f, 0), turn);
            m.Limb(Lit(Gold), new Vector3(0, 0.03f, 0), knee, new Vector2(0.022f), new Vector2(0.018f), 4);
            m.Limb(Lit(Gold), knee, tip, new Vector2(0.018f), new Vector2(0.004f), 4);
        }

        m.Limb(Lit(DragonSteel), new Vector3(0, -0.02f, 0), new Vector3(0, 0.04f, 0), new Vector2(0.04f), new Vector2(0.06f), 6);
        m.Limb(Lit(Gold), new Vector3(0, 0.035f, 0), new Vector3(0, 0.05f, 0), new Vector2(0.07f), new Vector2(0.07f), 6);
        return model;
    }

    /// <summary>A great bow of black and red with gold wing-fins along the back of each limb and a burning string.</summary>
    public static Model DragonBow()
    {
        var (model, m) = Single("wp_dragon_bow");
        var points = BowCurve(0.7f, 0.22f, 0.05f);
        BowLimbs(m, points, i => i is 4 or 5 ? Lit(DragonRed) : Lit(i % 2 == 0 ? DragonSteel : DragonRed), 0.042f);
        m.Limb(Shine(Flame), points[0], points[^1], new Vector2(0.008f), new Vector2(0.008f), 3);
        foreach (var i in (ReadOnlySpan<int>)[1, 2, 7, 8])
        {
            var at = points[i];
            var outward = at.Y > 0 ? 1 : -1;
            m.Limb(Lit(Gold), at + new Vector3(0, 0, 0.015f), at + new Vector3(0, 0.07f * outward, 0.11f), new Vector2(0.02f, 0.012f), new Vector2(0.003f), 4);
        }

        foreach (var end in new[] { points[0], points[^1] })
        {
            m.Ball(Lit(Gold), end, new Vector3(0.03f), 2, 4);
        }

        m.Ball(Shine(Flame), new Vector3(0, 0, 0.05f), new Vector3(0.03f), 2, 6);
        return model;
    }

    /// <summary>
    /// A blade from <paramref name="from"/> up <paramref name="length"/>, curving toward +x, widening toward the tip,
    /// in convex pieces, with a glowing line along its edge side.
    /// </summary>
    private static void CurvedBlade(MeshBuilder m, Brush body, Brush edge, float from, float length, float width, float curve)
    {
        const int Pieces = 5;
        Vector2 Spine(float t) => new(curve * t * t - width / 2, from + length * t);
        float Wide(float t) => width * (1 + 0.25f * t);
        for (var i = 0; i < Pieces; i++)
        {
            var (t0, t1) = ((float)i / Pieces, (float)(i + 1) / Pieces);
            var (a, b) = (Spine(t0), Spine(t1));
            if (i + 1 < Pieces)
            {
                m.Slab(body, [a, a + new Vector2(Wide(t0), 0), b + new Vector2(Wide(t1), 0), b], 0.018f);
                m.Slab(edge, [a + new Vector2(Wide(t0) - 0.008f, 0), a + new Vector2(Wide(t0) + 0.002f, 0), b + new Vector2(Wide(t1) + 0.002f, 0), b + new Vector2(Wide(t1) - 0.008f, 0)], 0.022f);
            }
            else
            {
                // The tip: the edge sweeps up to meet the spine.
                var point = b + new Vector2(Wide(t1) * 0.2f, 0.05f);
                m.Slab(body, [a, a + new Vector2(Wide(t0), 0), point], 0.018f);
            }
        }
    }

    /// <summary>A wrapped grip of <paramref name="length"/> below the guard and a pommel at its end.</summary>
    private static void Grip(MeshBuilder m, Brush wrap, Brush pommel, float length)
    {
        m.Limb(wrap, new Vector3(0, -length, 0), new Vector3(0, 0.06f, 0), new Vector2(0.034f), new Vector2(0.034f), 6);
        m.Ball(pommel, new Vector3(0, -length - 0.01f, 0), new Vector3(0.03f), 3, 6);
    }

    /// <summary>The dragon set's hilt: a gold bar with claws curling up over the blade, a gem, a red grip, a tassel.</summary>
    private static void DragonHilt(MeshBuilder m, float grip, float guardY)
    {
        m.Box(Lit(Gold), new Vector3(0, guardY - 0.005f, 0), new Vector3(0.2f, 0.04f, 0.055f));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Limb(Lit(Gold), new Vector3(0.09f * x, guardY, 0), new Vector3(0.13f * x, guardY + 0.09f, 0), new Vector2(0.035f), new Vector2(0.005f), 4);
        }

        m.Ball(Shine(DragonRed), new Vector3(0, guardY, 0.03f), new Vector3(0.02f, 0.02f, 0.01f), 2, 6);
        Grip(m, Lit(DragonRed), Lit(Gold), grip);
        m.Limb(Lit(Tassel), new Vector3(0, -grip - 0.03f, 0), new Vector3(-0.02f, -grip - 0.18f, 0), new Vector2(0.02f), new Vector2(0.045f, 0.03f), 4);
    }

    /// <summary>
    /// The points of a bow, the grip just before the fist: the limbs sweep back <paramref name="depth"/> toward the
    /// archer (-z), where the string runs between the tips, and <paramref name="reflex"/> flicks the tips forward.
    /// </summary>
    private static List<Vector3> BowCurve(float half, float depth, float reflex)
    {
        var points = new List<Vector3>();
        for (var i = -4; i <= 5; i++)
        {
            var y = (i - 0.5f) / 4.5f * half;
            var u = MathF.Abs(y / half);
            var z = 0.03f - depth * u * u + reflex * MathF.Pow(u, 6);
            points.Add(new Vector3(0, y, z));
        }

        return points;
    }

    private static void BowLimbs(MeshBuilder m, List<Vector3> points, Func<int, Brush> brush, float thick)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var t = i is 4 ? thick * 1.4f : thick;
            m.Limb(brush(i), points[i], points[i + 1], new Vector2(t, t * 0.8f), new Vector2(t, t * 0.8f), 4);
        }
    }

    /// <summary>A ring of small limbs round <paramref name="axis"/>: a torus of <paramref name="segments"/> pieces.</summary>
    private static void Ring(MeshBuilder m, Brush brush, Vector3 centre, float radius, float thick, Vector3 axis, int segments)
    {
        var reference = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, reference));
        var v = Vector3.Cross(axis, u);
        for (var i = 0; i < segments; i++)
        {
            var (a0, a1) = (MathF.Tau * i / segments, MathF.Tau * (i + 1) / segments);
            var p0 = centre + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius;
            var p1 = centre + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius;
            m.Limb(brush, p0, p1, new Vector2(thick), new Vector2(thick), 4);
        }
    }

    private static (Model Model, MeshBuilder Mesh) Single(string name)
    {
        var model = new Model(name);
        var mesh = new MeshBuilder(name);
        model.Root.Add("Mesh").Mesh = mesh;
        return (model, mesh);
    }
}
