using System.Text.Json;
using System.Text.Json.Nodes;
using Qorv.SampleArt.Models;

namespace Qorv.SampleArt.Gear;

/// <summary>
/// The four attachment effects, each under its point at the character's feet: a wind swirling round the feet
/// (shenfa), a rune circle on the ground (lingyu), a glow about the body (xianti), and the floating treasures
/// (fabao): a bell that the shared animator bobs, and a mirror that floats still. A treasure's point keeps a fixed
/// world turn of 110 degrees, so a treasure is placed against it to show beside the right shoulder, facing a camera
/// that looks along +z.
/// </summary>
internal static class AttachmentEffects
{
    /// <summary>The fixed yaw, in degrees, that a treasure's point holds in the world.</summary>
    public const float TreasurePointYaw = 110;

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        yield return ("effect/shenfa/fx_shenfa_1.json", Emitter.Effect("fx_shenfa_1", WindStep()));
        yield return ("effect/lingyu/fx_lingyu_1.json", Emitter.Effect("fx_lingyu_1", RuneField()));
        yield return ("effect/xianti/fx_xianti_1.json", Emitter.Effect("fx_xianti_1", ImmortalGlow()));
        yield return ("effect/fabao/fx_fabao_1.json", Treasure("fx_fabao_1", Treasures.Bell, "#9af6ff", bobs: true));
        yield return ("effect/fabao/fx_fabao_8.json", Treasure("fx_fabao_8", Treasures.Mirror, "#e8fcff", bobs: false));
    }

    /// <summary>Gusts sweeping round the ankles in pale arcs, wind lines rising, and leaves caught up in it.</summary>
    private static IEnumerable<Emitter> WindStep()
    {
        foreach (var (name, y, size) in new[] { ("gust_low", 0.08f, 1.5f), ("gust_high", 0.4f, 1.0f) })
        {
            yield return new Emitter(name, new(0, y, 0))
            {
                Rate = 5,
                Max = 10,
                Life = (0.9f, 0.9f),
                Size = (size * 0.85f, size),
                Spin = true,
                Color = "#c8f6ffb0",
                Fade = Emitter.Swell,
                Grow = [(0, 0.6f), (1, 1.15f)],
                Render = "Horizontal",
                Texture = "fx_arc",
            };
        }

        yield return new Emitter("lines", new(0, 0.05f, 0))
        {
            Rotation = new(-90, 0, 0),
            Shape = "Cone",
            Radius = 0.5f,
            Shell = true,
            Rate = 14,
            Max = 20,
            Life = (0.4f, 0.6f),
            Speed = (1.2f, 2f),
            Size = (0.05f, 0.08f),
            Color = "#e0fbff",
            Render = "Stretched",
            Stretch = 5,
            World = true,
            Texture = "fx_streak",
        };
        yield return new Emitter("leaves", new(0, 0.1f, 0))
        {
            Rotation = new(-90, 0, 0),
            Shape = "Cone",
            Radius = 0.45f,
            Angle = 30,
            Rate = 4,
            Max = 8,
            Life = (0.8f, 1.2f),
            Speed = (0.6f, 1.1f),
            Size = (0.08f, 0.12f),
            Spin = true,
            Color = "#9ee07a",
            Alpha = true,
            World = true,
            Texture = "fx_leaf",
        };
    }

    /// <summary>A steady rune circle inside a ring, a pulse running out across it, and motes rising from it.</summary>
    private static IEnumerable<Emitter> RuneField()
    {
        yield return Emitter.Halo("circle", new(0, 0.03f, 0), 2.6f, "#7fd8ffc0", "fx_rune") with { Render = "Horizontal" };
        yield return Emitter.Halo("ring", new(0, 0.04f, 0), 3.0f, "#b0f0ff", "fx_ring") with { Render = "Horizontal" };
        yield return Emitter.Halo("glow", new(0, 0.02f, 0), 2.4f, "#3c8cff40") with { Render = "Horizontal" };
        yield return new Emitter("pulse", new(0, 0.05f, 0))
        {
            Rate = 0.8f,
            Max = 3,
            Life = (1.2f, 1.2f),
            Size = (2.8f, 2.8f),
            Color = "#c8f8ff",
            Fade = [(0, "#ffffffff"), (0.25f, "#ffffffaa"), (1, "#ffffff00")],
            Grow = [(0, 0.3f), (1, 1)],
            Render = "Horizontal",
            Texture = "fx_ring",
        };
        yield return new Emitter("motes", new(0, 0.05f, 0))
        {
            Rotation = new(-90, 0, 0),
            Shape = "Cone",
            Radius = 1.2f,
            Rate = 10,
            Max = 30,
            Life = (1.5f, 2.5f),
            Speed = (0.3f, 0.6f),
            Size = (0.05f, 0.1f),
            Spin = true,
            Color = "#a8f0ff",
            Texture = "fx_star",
        };
    }

    /// <summary>A soft golden light about the whole body, sparkles rising round it, a faint ring at the feet.</summary>
    private static IEnumerable<Emitter> ImmortalGlow()
    {
        yield return Emitter.Halo("aura", new(0, 1.0f, 0), 2.4f, "#ffe6a070");
        yield return Emitter.Halo("core", new(0, 1.15f, 0), 1.3f, "#fff4d060");
        yield return new Emitter("sparkles", new(0, 0.1f, 0))
        {
            Rotation = new(-90, 0, 0),
            Shape = "Cone",
            Radius = 0.45f,
            Shell = true,
            Rate = 12,
            Max = 36,
            Life = (1.2f, 2f),
            Speed = (0.4f, 0.8f),
            Size = (0.06f, 0.12f),
            Spin = true,
            Color = "#fff0a0",
            Texture = "fx_star",
        };
        yield return Emitter.Halo("feet", new(0, 0.03f, 0), 1.4f, "#ffe08080", "fx_ring") with { Render = "Horizontal" };
    }

    /// <summary>
    /// A treasure: the top, its child "bob" (which the shared animator moves when <paramref name="bobs"/>), and under
    /// it the treasure's body beside the shoulder with a glow and motes round it.
    /// </summary>
    private static byte[] Treasure(string name, string model, string color, bool bobs)
    {
        var unturn = Pose.Rotation(new Vector3(0, -TreasurePointYaw, 0));
        var beside = Vector3.Transform(new Vector3(0.55f, 1.65f, 0.05f), unturn);
        var children = new JsonArray();
        foreach (var (mesh, material) in Treasures.Parts)
        {
            children.Add(new JsonObject
            {
                ["name"] = mesh,
                ["layer"] = "Effect",
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "MeshRenderer",
                    ["Mesh"] = $"{model}/{mesh}",
                    ["SharedMaterials"] = new JsonArray($"{model}/{material}"),
                }),
            });
        }

        children.Add(Emitter.Halo("glow", Vector3.Zero, 0.7f, color + "90").Json());
        children.Add(new Emitter("motes", Vector3.Zero)
        {
            Shape = "Sphere",
            Radius = 0.22f,
            Shell = true,
            Rate = 8,
            Max = 20,
            Life = (1, 1.6f),
            Speed = (0.02f, 0.08f),
            Size = (0.04f, 0.07f),
            Spin = true,
            Color = color,
            Texture = "fx_star",
        }.Json());
        var treasure = new JsonObject
        {
            ["name"] = "treasure",
            ["layer"] = "Effect",
            ["position"] = new JsonArray(beside.X, beside.Y, beside.Z),
            // Faces the camera once the point's yaw is added; the bell leans a little as if swinging.
            ["rotation"] = new JsonArray(0, -TreasurePointYaw + 180, bobs ? 8 : 0),
            ["children"] = children,
        };
        var top = new JsonObject
        {
            ["name"] = name,
            ["layer"] = "Effect",
            ["children"] = new JsonArray(new JsonObject { ["name"] = "bob", ["layer"] = "Effect", ["children"] = new JsonArray(treasure) }),
        };
        return JsonSerializer.SerializeToUtf8Bytes(top, new JsonSerializerOptions { WriteIndented = true });
    }
}
