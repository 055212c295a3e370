using Qorv.SampleArt.Models;
using SkiaSharp;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The server objects that are not creatures: a watchtower in a palisade that can be fought (10 units long, 3 high
/// and a stake deep, the building's footprint), a floating spirit crystal to gather, a war banner to capture, and the
/// four things that drop on the ground (a pile of coins, a potion, an amethyst, a small chest). The tower, crystal
/// and banner move on bones; the drops are still, and small enough to lie at a character's feet.
/// </summary>
internal static class Props
{
    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("build_tower", Tower),
        ("collect_crystal", Crystal),
        ("flag_banner", Banner),
        ("9001", CoinPile),
        ("9002", Potion),
        ("9003", Amethyst),
        ("9004", Chest),
    ];

    private static readonly SKColor WoodDark = new(0x5e, 0x3c, 0x22);
    private static readonly SKColor Plank = new(0xa0, 0x72, 0x46);
    private static readonly SKColor CrystalCore = new(0x8e, 0xf6, 0xff);
    private static readonly SKColor CrystalDeep = new(0x5a, 0x9c, 0xff);
    private static readonly SKColor AmethystLight = new(0xc8, 0x8c, 0xff);
    private static readonly SKColor AmethystDeep = new(0x8a, 0x4c, 0xe0);
    private static readonly SKColor PotionRed = new(0xff, 0x3a, 0x52);
    private static readonly SKColor Glass = new(0xd8, 0xe8, 0xf0);

    /// <summary>The drop models, which play no animator.</summary>
    public static bool IsDrop(string model) => model is "9001" or "9002" or "9003" or "9004";

    /// <summary>
    /// A timber watchtower on a stone footing in the middle of a palisade of pointed stakes, with a plank platform, a
    /// red roof, a brazier and a banner. Idle: the banner and the fire stir; hit: the tower shudders; dead: it leans
    /// over and sinks while the wall breaks outward.
    /// </summary>
    public static Model Tower()
    {
        var model = new Model("build_tower");
        var root = model.Root.Add("Base");
        var tower = root.Add("Tower", new Vector3(0, 0.4f, 0));
        var top = tower.Add("Top", new Vector3(0, 4.9f, 0));
        top.Add("Banner", new Vector3(0, 3.2f, 0));
        top.Add("Fire", new Vector3(0, 0.35f, 0));
        root.Add("WallL", new Vector3(-1.3f, 0, 0));
        root.Add("WallR", new Vector3(1.3f, 0, 0));
        var m = Skinned(model, root);
        Brush On(string bone, SKColor paint, Material? material = null) => new(material ?? Figure.Skin, paint, model.Root.Find(bone));

        // The palisade: stakes of slightly different heights, two rails front and back, from 1.3 to 5 each side.
        foreach (var (wall, sign) in new[] { ("WallL", -1f), ("WallR", 1f) })
        {
            for (var i = 0; i < 11; i++)
            {
                var x = sign * (0.05f + i * 0.34f);
                var height = 2.45f + 0.25f * MathF.Sin(i * 2.3f);
                var wood = i % 3 == 1 ? WoodDark : Wood;
                m.Limb(On(wall, wood), new Vector3(x, -0.1f, 0), new Vector3(x, height, 0), new Vector2(0.32f), new Vector2(0.29f), 6);
                m.Limb(On(wall, Plank), new Vector3(x, height, 0), new Vector3(x, height + 0.38f, 0), new Vector2(0.29f), Vector2.Zero, 6);
            }

            foreach (var y in new[] { 0.7f, 1.9f })
            {
                foreach (var z in new[] { -0.2f, 0.2f })
                {
                    m.Box(On(wall, LeatherDark), new Vector3(sign * 1.85f, y, z), new Vector3(3.8f, 0.16f, 0.08f));
                }
            }
        }

        // Footing and the four leaning posts with their braces.
        m.Box(On("Base", StoneDark), new Vector3(0, 0.2f, 0), new Vector3(2.5f, 0.5f, 1.5f));
        m.Box(On("Base", Stone), new Vector3(0, 0.5f, 0), new Vector3(2.3f, 0.14f, 1.35f));
        var corners = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        foreach (var c in corners)
        {
            m.Limb(On("Tower", Wood), new Vector3(c.X * 0.95f, 0, c.Y * 0.55f), new Vector3(c.X * 0.75f, 5.0f, c.Y * 0.5f), new Vector2(0.24f), new Vector2(0.2f), 6);
        }

        foreach (var z in new[] { -0.53f, 0.53f })
        {
            for (var level = 0; level < 2; level++)
            {
                var (low, high) = (0.3f + level * 2.3f, 2.4f + level * 2.3f);
                m.Limb(On("Tower", WoodDark), new Vector3(-0.9f + level * 0.09f, low, z), new Vector3(0.82f - level * 0.05f, high, z), new Vector2(0.1f), new Vector2(0.1f), 4);
                m.Limb(On("Tower", WoodDark), new Vector3(0.9f - level * 0.09f, low, z), new Vector3(-0.82f + level * 0.05f, high, z), new Vector2(0.1f), new Vector2(0.1f), 4);
                m.Box(On("Tower", Plank), new Vector3(0, high, z), new Vector3(1.9f - level * 0.2f, 0.12f, 0.1f));
            }
        }

        // The platform, its railing and the roof over it.
        m.Box(On("Top", Plank), new Vector3(0, 0, 0), new Vector3(2.6f, 0.18f, 1.8f));
        m.Box(On("Top", WoodDark), new Vector3(0, -0.14f, 0), new Vector3(2.4f, 0.1f, 1.6f));
        foreach (var c in corners)
        {
            m.Limb(On("Top", Wood), new Vector3(c.X * 1.2f, 0, c.Y * 0.8f), new Vector3(c.X * 1.15f, 1.7f, c.Y * 0.78f), new Vector2(0.14f), new Vector2(0.12f), 4);
        }

        foreach (var z in new[] { -0.82f, 0.82f })
        {
            m.Box(On("Top", Wood), new Vector3(0, 0.75f, z), new Vector3(2.5f, 0.1f, 0.08f));
        }

        foreach (var x in new[] { -1.22f, 1.22f })
        {
            m.Box(On("Top", Wood), new Vector3(x, 0.75f, 0), new Vector3(0.08f, 0.1f, 1.7f));
        }

        m.Limb(On("Top", WarriorRedDark), new Vector3(0, 1.65f, 0), new Vector3(0, 3.1f, 0), new Vector2(3.3f, 2.5f), Vector2.Zero, 4);
        m.Limb(On("Top", WarriorRed), new Vector3(0, 1.55f, 0), new Vector3(0, 1.7f, 0), new Vector2(3.35f, 2.55f), new Vector2(3.3f, 2.5f), 4);
        m.Ball(On("Top", Gold), new Vector3(0, 3.12f, 0), new Vector3(0.1f), 2, 6);

        // The brazier and its fire, which glows in any light.
        m.Limb(On("Top", SteelDark), new Vector3(0, 0.05f, 0), new Vector3(0, 0.35f, 0), new Vector2(0.2f), new Vector2(0.5f), 8);
        m.Limb(On("Fire", Ember, Figure.Glow), new Vector3(0, -0.05f, 0), new Vector3(0, 0.45f, 0), new Vector2(0.42f), Vector2.Zero, 6);
        m.Limb(On("Fire", Gold, Figure.Glow), new Vector3(0.05f, -0.02f, 0.04f), new Vector3(0.02f, 0.3f, 0.02f), new Vector2(0.22f), Vector2.Zero, 5);

        // The banner above the roof: a pole and a red cloth with a gold emblem, which waves about the pole.
        m.Limb(On("Top", WoodDark), new Vector3(0, 3.0f, 0), new Vector3(0, 4.35f, 0), new Vector2(0.06f), new Vector2(0.05f), 5);
        m.Box(On("Banner", WarriorRed), new Vector3(0.42f, 0.72f, 0), new Vector3(0.8f, 0.5f, 0.03f));
        m.Box(On("Banner", Gold), new Vector3(0.42f, 0.72f, 0), new Vector3(0.2f, 0.2f, 0.05f));

        var bones = root.Descendants().ToList();
        var stand = new Pose();
        var idle = new Motion(model.AddClip("idle"), bones);
        idle.Loop(2.4f, stand.Turn("Banner", 0, -12).Turn("Fire", 0, 0, 4), stand.Turn("Banner", 0, 14).Turn("Fire", 0, 40, -5).Shift("Fire", new Vector3(0, 0.04f, 0)));
        var shudder = stand.Turn("Tower", 3, 0, 2).Turn("Banner", 0, 25);
        new Motion(model.AddClip("hit"), bones).Key(0, stand).Key(0.1f, shudder).Key(0.22f, stand.Turn("Tower", -1.5f, 0, -1)).Key(0.4f, stand);
        var fallen = stand.Turn("Tower", 0, 0, 28).Shift("Tower", new Vector3(0.4f, -1.6f, 0)).Turn("Banner", 0, 50)
            .Turn("WallL", 0, 0, 18).Shift("WallL", new Vector3(0, -0.5f, 0)).Turn("WallR", 0, 0, -14).Shift("WallR", new Vector3(0, -0.5f, 0))
            .Turn("Fire", 0, 0, 0).Shift("Fire", new Vector3(0, -0.3f, 0));
        new Motion(model.AddClip("dead"), bones).Key(0, stand).Key(0.15f, shudder).Key(0.9f, fallen.Shift("Tower", new Vector3(0.3f, -1.2f, 0))).Key(1.4f, fallen).Key(2, fallen);
        return model;
    }

    /// <summary>
    /// A spirit crystal to gather: a double point of pale blue light floating and turning over a ring of smaller
    /// crystals that grow from a mossy rock.
    /// </summary>
    public static Model Crystal()
    {
        var model = new Model("collect_crystal");
        var root = model.Root.Add("Base");
        root.Add("Core", new Vector3(0, 1.15f, 0));
        var m = Skinned(model, root);
        var rock = new Brush(Figure.Skin, Stone, root);
        m.Ball(rock, new Vector3(0, 0.08f, 0), new Vector3(0.55f, 0.22f, 0.5f), 3, 7);
        m.Ball(rock.In(Moss), new Vector3(0.12f, 0.22f, -0.08f), new Vector3(0.32f, 0.1f, 0.3f), 2, 6);
        m.Ball(rock.In(StoneDark), new Vector3(-0.3f, 0.12f, 0.2f), new Vector3(0.22f, 0.14f, 0.2f), 2, 5);
        var glow = new Brush(Figure.Glow, CrystalDeep, root);
        for (var i = 0; i < 7; i++)
        {
            var angle = MathF.Tau * i / 7 + 0.3f;
            var (x, z) = (MathF.Cos(angle), MathF.Sin(angle));
            var length = 0.35f + 0.18f * ((i * 5) % 3);
            var foot = new Vector3(x * 0.3f, 0.15f, z * 0.25f);
            var tip = foot + new Vector3(x * 0.25f, length, z * 0.22f);
            m.Limb(i % 2 == 0 ? glow : glow.In(CrystalCore), foot, tip, new Vector2(0.2f), Vector2.Zero, 6);
        }

        var core = new Brush(Figure.Glow, CrystalCore, model.Root.Find("Core"));
        m.Limb(core, new Vector3(0, 0, 0), new Vector3(0, 0.6f, 0), new Vector2(0.5f), Vector2.Zero, 6);
        m.Limb(core.In(CrystalDeep), new Vector3(0, 0, 0), new Vector3(0, -0.45f, 0), new Vector2(0.5f), Vector2.Zero, 6);
        m.Limb(core.In(Cloth), new Vector3(0.04f, 0.02f, 0.1f), new Vector3(0.03f, 0.3f, 0.08f), new Vector2(0.08f), Vector2.Zero, 4);

        var bones = root.Descendants().ToList();
        var stand = new Pose();
        new Motion(model.AddClip("idle"), bones).Loop(3,
            stand.Turn("Core", 0, 0).Shift("Core", new Vector3(0, 0.08f, 0)),
            stand.Turn("Core", 0, 120).Shift("Core", new Vector3(0, -0.06f, 0)),
            stand.Turn("Core", 0, 240).Shift("Core", new Vector3(0, 0.04f, 0)));
        return model;
    }

    /// <summary>
    /// A war banner to capture: a tall pole in a cairn of stones, a gold finial and a long blue cloth with a gold
    /// sun that waves in three pieces.
    /// </summary>
    public static Model Banner()
    {
        var model = new Model("flag_banner");
        var root = model.Root.Add("Pole");
        var cloth = root.Add("Cloth1", new Vector3(0.06f, 3.6f, 0));
        var middle = cloth.Add("Cloth2", new Vector3(0.5f, 0, 0));
        middle.Add("Cloth3", new Vector3(0.5f, 0, 0));
        var m = Skinned(model, root);
        var pole = new Brush(Figure.Skin, WoodDark, root);
        m.Ball(pole.In(StoneDark), new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.25f, 0.45f), 3, 7);
        m.Ball(pole.In(Stone), new Vector3(0.05f, 0.3f, 0.02f), new Vector3(0.32f, 0.18f, 0.3f), 2, 6);
        m.Limb(pole, new Vector3(0, 0, 0), new Vector3(0, 3.75f, 0), new Vector2(0.11f), new Vector2(0.08f), 6);
        m.Box(pole.In(Gold), new Vector3(0.3f, 3.62f, 0), new Vector3(0.7f, 0.06f, 0.06f));
        m.Limb(pole.In(Gold), new Vector3(0, 3.75f, 0), new Vector3(0, 4.1f, 0), new Vector2(0.16f), Vector2.Zero, 6);
        m.Ball(pole.In(Gold), new Vector3(0, 3.78f, 0), new Vector3(0.09f), 2, 6);
        foreach (var (bone, width, length) in new[] { ("Cloth1", 0.5f, 1.5f), ("Cloth2", 0.5f, 1.4f), ("Cloth3", 0.45f, 1.25f) })
        {
            var b = new Brush(Figure.Skin, GuardBlue, model.Root.Find(bone));
            m.Box(b, new Vector3(width / 2, -length / 2, 0), new Vector3(width, length, 0.04f));
            m.Box(b.In(Gold), new Vector3(width / 2, -length + 0.05f, 0), new Vector3(width, 0.1f, 0.05f));
        }

        var sun = new Brush(Figure.Skin, Gold, middle);
        m.Ball(sun, new Vector3(0.2f, -0.6f, 0), new Vector3(0.2f, 0.2f, 0.04f), 2, 8);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8;
            var ray = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            m.Limb(sun, new Vector3(0.2f, -0.6f, 0) + ray * 0.18f, new Vector3(0.2f, -0.6f, 0) + ray * 0.34f, new Vector2(0.06f, 0.03f), Vector2.Zero, 4);
        }

        var bones = root.Descendants().ToList();
        var stand = new Pose();
        Pose Wave(float phase) => stand.Turn("Cloth1", 0, 10 * MathF.Sin(phase)).Turn("Cloth2", 0, 18 * MathF.Sin(phase - 1.1f))
            .Turn("Cloth3", 0, 24 * MathF.Sin(phase - 2.2f));
        new Motion(model.AddClip("idle"), bones).Loop(1.8f, Wave(0), Wave(MathF.PI / 2), Wave(MathF.PI), Wave(MathF.PI * 1.5f));
        return model;
    }

    /// <summary>Gold coins in a loose pile, a few on their edges.</summary>
    public static Model CoinPile()
    {
        var (model, m) = Still("9001");
        var gold = new Brush(Figure.Skin, Gold);
        (float X, float Y, float Z, float Tilt)[] coins =
        [
            (0, 0.02f, 0, 0), (0.17f, 0.02f, 0.05f, 0), (-0.15f, 0.02f, 0.08f, 0), (0.04f, 0.02f, -0.16f, 0), (-0.08f, 0.06f, -0.05f, 0.15f),
            (0.08f, 0.1f, 0.02f, 0.2f), (-0.02f, 0.14f, 0.04f, 0.1f), (0.22f, 0.11f, -0.1f, 1.3f), (-0.2f, 0.1f, -0.12f, 1.1f),
        ];
        foreach (var (x, y, z, tilt) in coins)
        {
            var turn = Quaternion.CreateFromYawPitchRoll(x * 9, tilt, 0);
            var coin = gold.At(new Vector3(x, y, z), turn);
            m.Limb(coin, new Vector3(0, -0.02f, 0), new Vector3(0, 0.02f, 0), new Vector2(0.2f), new Vector2(0.2f), 8);
            m.Limb(coin.In(WolfEye), new Vector3(0, 0.02f, 0), new Vector3(0, 0.025f, 0), new Vector2(0.1f), new Vector2(0.1f), 8);
        }

        m.Ball(new Brush(Figure.Glow, Cloth), new Vector3(0.05f, 0.2f, 0.03f), new Vector3(0.025f), 2, 4);
        return model;
    }

    /// <summary>A round glass flask of glowing red draught with a cork.</summary>
    public static Model Potion()
    {
        var (model, m) = Still("9002");
        m.Ball(new Brush(Figure.Glow, PotionRed), new Vector3(0, 0.17f, 0), new Vector3(0.16f, 0.15f, 0.16f), 4, 8);
        m.Ball(new Brush(Figure.Glow, Cloth), new Vector3(-0.06f, 0.24f, 0.1f), new Vector3(0.035f, 0.03f, 0.02f), 2, 4);
        var glass = new Brush(Figure.Skin, Glass);
        m.Limb(glass, new Vector3(0, 0.28f, 0), new Vector3(0, 0.42f, 0), new Vector2(0.1f), new Vector2(0.08f), 8);
        m.Limb(glass, new Vector3(0, 0.42f, 0), new Vector3(0, 0.45f, 0), new Vector2(0.12f), new Vector2(0.12f), 8);
        m.Limb(glass.In(Wood), new Vector3(0, 0.44f, 0), new Vector3(0, 0.52f, 0), new Vector2(0.09f), new Vector2(0.08f), 6);
        m.Limb(glass.In(LeatherDark), new Vector3(0, 0.35f, 0), new Vector3(0, 0.37f, 0), new Vector2(0.11f), new Vector2(0.11f), 8);
        m.Limb(glass.In(StoneDark), new Vector3(0, 0, 0), new Vector3(0, 0.03f, 0), new Vector2(0.2f), new Vector2(0.22f), 8);
        return model;
    }

    /// <summary>A cluster of violet points on a scrap of rock.</summary>
    public static Model Amethyst()
    {
        var (model, m) = Still("9003");
        m.Ball(new Brush(Figure.Skin, StoneDark), new Vector3(0, 0.04f, 0), new Vector3(0.2f, 0.08f, 0.17f), 2, 6);
        var light = new Brush(Figure.Glow, AmethystLight);
        (Vector3 Foot, Vector3 Tip, float Width)[] points =
        [
            (new(0, 0.05f, 0), new(0.02f, 0.5f, 0.01f), 0.16f),
            (new(0.07f, 0.05f, 0.03f), new(0.2f, 0.34f, 0.08f), 0.12f),
            (new(-0.06f, 0.05f, 0.02f), new(-0.19f, 0.3f, 0.06f), 0.11f),
            (new(0.01f, 0.05f, -0.06f), new(0.03f, 0.28f, -0.2f), 0.1f),
            (new(-0.02f, 0.05f, 0.07f), new(-0.05f, 0.22f, 0.19f), 0.09f),
        ];
        for (var i = 0; i < points.Length; i++)
        {
            var (foot, tip, width) = points[i];
            m.Limb(i % 2 == 0 ? light : light.In(AmethystDeep), foot, tip, new Vector2(width), Vector2.Zero, 6);
        }

        return model;
    }

    /// <summary>A small iron-bound chest with a gold lock.</summary>
    public static Model Chest()
    {
        var (model, m) = Still("9004");
        var wood = new Brush(Figure.Skin, Plank);
        m.Box(wood, new Vector3(0, 0.15f, 0), new Vector3(0.56f, 0.3f, 0.38f));
        var lid = wood.At(new Vector3(0, 0.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        m.Limb(lid, new Vector3(0, -0.29f, 0), new Vector3(0, 0.29f, 0), new Vector2(0.2f, 0.4f), new Vector2(0.2f, 0.4f), 6);
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            m.Box(wood.In(SteelDark), new Vector3(x, 0.15f, 0), new Vector3(0.05f, 0.31f, 0.39f));
            m.Box(wood.In(SteelDark).At(new Vector3(x, 0.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
                new Vector3(0, 0, 0), new Vector3(0.2f, 0.05f, 0.41f));
        }

        m.Box(wood.In(Gold), new Vector3(0, 0.28f, 0.2f), new Vector3(0.09f, 0.11f, 0.03f));
        m.Box(wood.In(LeatherDark), new Vector3(0, 0.26f, 0.215f), new Vector3(0.025f, 0.04f, 0.01f));
        return model;
    }

    private static MeshBuilder Skinned(Model model, Node skeleton)
    {
        var mesh = new MeshBuilder("Body");
        var body = model.Root.Add("Body");
        body.Mesh = mesh;
        body.SkeletonRoot = skeleton;
        return mesh;
    }

    // Drawn half as large again as life, so that a drop reads at the game camera's distance.
    private static (Model, MeshBuilder) Still(string name)
    {
        var model = new Model(name);
        var mesh = new MeshBuilder(name);
        model.Root.Add("Mesh", scale: new Vector3(1.5f)).Mesh = mesh;
        return (model, mesh);
    }
}
