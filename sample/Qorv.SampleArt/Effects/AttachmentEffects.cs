using System.Text.Json;
using System.Text.Json.Nodes;
using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.SampleArt.Effects;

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

    private static readonly SKColor Wind = new(0xc8, 0xf6, 0xff);
    private static readonly SKColor Rune = new(0x7f, 0xd8, 0xff);
    private static readonly SKColor Halo = new(0xff, 0xe6, 0xa0);

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        yield return ("effect/shenfa/fx_shenfa_1.json", Emitter.Effect("fx_shenfa_1", WindStep()));
        yield return ("effect/lingyu/fx_lingyu_1.json", Emitter.Effect("fx_lingyu_1", RuneField()));
        yield return ("effect/xianti/fx_xianti_1.json", Emitter.Effect("fx_xianti_1", ImmortalGlow()));
        yield return ("effect/fabao/fx_fabao_1.json", Treasure("fx_fabao_1", Treasures.Bell, new SKColor(0x9a, 0xf6, 0xff), swings: true));
        yield return ("effect/fabao/fx_fabao_8.json", Treasure("fx_fabao_8", Treasures.Mirror, new SKColor(0xe8, 0xfc, 0xff), swings: false));
    }

    /// <summary>Gusts sweeping round the ankles in pale arcs, wind lines rising, and leaves caught up in it.</summary>
    private static IEnumerable<Emitter> WindStep()
    {
        foreach (var (name, y, size) in new[] { ("gust_low", 0.08f, 1.5f), ("gust_high", 0.4f, 1.0f) })
        {
            yield return new Emitter(name, new Vector3(0, y, 0)).Texture("fx_arc", "Horizontal").Colour(Wind).Set("Rate", 5).Set("MaxParticles", 10)
                .Life(0.9f, 0.9f).Speed(0, 0).Size(size * 0.85f, size).Shape("Sphere", 0.01f).AnyTurn()
                .Fade((0, 0), (0.5f, 0.7f), (1, 0)).Grow((0, 0.6f), (1, 1.15f));
        }

        yield return new Emitter("lines", new Vector3(0, 0.05f, 0), new Vector3(-90, 0, 0)).Texture("fx_streak", "Stretched").Set("LengthScale", 5)
            .Colour(new SKColor(0xe0, 0xfb, 0xff)).Set("Space", "World").Set("Rate", 14).Life(0.4f, 0.6f).Speed(1.2f, 2f).Size(0.05f, 0.08f)
            .Shape("Cone", 0.5f, shell: true).Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0));
        yield return new Emitter("leaves", new Vector3(0, 0.1f, 0), new Vector3(-90, 0, 0)).Texture("fx_leaf").Colour(new SKColor(0x9e, 0xe0, 0x7a))
            .Set("Blend", "Alpha").Set("Space", "World").Set("Rate", 4).Set("MaxParticles", 8).Life(0.8f, 1.2f).Speed(0.6f, 1.1f)
            .Size(0.08f, 0.12f).Shape("Cone", 0.45f, 30).AnyTurn().Fade((0, 0), (0.15f, 1), (0.6f, 0.8f), (1, 0));
    }

    /// <summary>A steady rune circle inside a ring, a pulse running out across it, and motes rising from it.</summary>
    private static IEnumerable<Emitter> RuneField()
    {
        yield return AwakeningEffects.Steady("circle", new Vector3(0, 0.03f, 0), 2.6f, Rune, 0.75f, "fx_rune", "Horizontal");
        yield return AwakeningEffects.Steady("ring", new Vector3(0, 0.04f, 0), 3.0f, new SKColor(0xb0, 0xf0, 0xff), 1, "fx_ring", "Horizontal");
        yield return AwakeningEffects.Steady("glow", new Vector3(0, 0.02f, 0), 2.4f, new SKColor(0x3c, 0x8c, 0xff), 0.25f, "fx_glow", "Horizontal");
        yield return new Emitter("pulse", new Vector3(0, 0.05f, 0)).Texture("fx_ring", "Horizontal").Colour(new SKColor(0xc8, 0xf8, 0xff))
            .Set("Rate", 0.8f).Set("MaxParticles", 3).Life(1.2f, 1.2f).Speed(0, 0).Size(2.8f, 2.8f).Shape("Sphere", 0.01f)
            .Fade((0, 1), (0.25f, 0.67f), (1, 0)).Grow((0, 0.3f), (1, 1));
        yield return new Emitter("motes", new Vector3(0, 0.05f, 0), new Vector3(-90, 0, 0)).Texture("fx_star").Colour(new SKColor(0xa8, 0xf0, 0xff))
            .Set("Rate", 10).Life(1.5f, 2.5f).Speed(0.3f, 0.6f).Size(0.05f, 0.1f).Shape("Cone", 1.2f).AnyTurn()
            .Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0));
    }

    /// <summary>A soft golden light about the whole body, sparkles rising round it, a faint ring at the feet.</summary>
    private static IEnumerable<Emitter> ImmortalGlow()
    {
        yield return AwakeningEffects.Steady("aura", new Vector3(0, 1.0f, 0), 2.4f, Halo, 0.45f);
        yield return AwakeningEffects.Steady("core", new Vector3(0, 1.15f, 0), 1.3f, new SKColor(0xff, 0xf4, 0xd0), 0.4f);
        yield return new Emitter("sparkles", new Vector3(0, 0.1f, 0), new Vector3(-90, 0, 0)).Texture("fx_star").Colour(new SKColor(0xff, 0xf0, 0xa0))
            .Set("Rate", 12).Life(1.2f, 2f).Speed(0.4f, 0.8f).Size(0.06f, 0.12f).Shape("Cone", 0.45f, shell: true).AnyTurn()
            .Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0));
        yield return AwakeningEffects.Steady("feet", new Vector3(0, 0.03f, 0), 1.4f, new SKColor(0xff, 0xe0, 0x80), 0.5f, "fx_ring", "Horizontal");
    }

    /// <summary>
    /// A treasure: the top, its child "bob" (which the shared animator moves), and under it the treasure's body
    /// beside the shoulder, drawn from the meshes of its model, with a glow and motes round it.
    /// </summary>
    private static byte[] Treasure(string name, string model, SKColor colour, bool swings)
    {
        var beside = Vector3.Transform(new Vector3(0.55f, 1.65f, 0.05f), Pose.Rotation(new Vector3(0, -TreasurePointYaw, 0)));
        var children = new JsonArray();
        foreach (var (mesh, material) in Treasures.Parts)
        {
            var renderer = new JsonObject { ["type"] = "MeshRenderer", ["Mesh"] = $"{model}/{mesh}", ["SharedMaterials"] = new JsonArray($"{model}/{material}") };
            children.Add(new JsonObject { ["name"] = mesh, ["layer"] = "Effect", ["components"] = new JsonArray(renderer) });
        }

        children.Add(AwakeningEffects.Steady("glow", Vector3.Zero, 0.7f, colour, 0.55f).ToJson());
        children.Add(new Emitter("motes", Vector3.Zero).Texture("fx_star").Colour(colour).Set("Rate", 8).Life(1, 1.6f).Speed(0.02f, 0.08f)
            .Size(0.04f, 0.07f).Shape("Sphere", 0.22f, shell: true).AnyTurn().Fade((0, 0), (0.15f, 1), (0.6f, 0.7f), (1, 0)).ToJson());
        var treasure = new JsonObject
        {
            ["name"] = "treasure",
            ["layer"] = "Effect",
            ["position"] = new JsonArray(beside.X, beside.Y, beside.Z),
            // Faces the camera once the point's yaw is added; the bell hangs a little aslant, as if swinging.
            ["rotation"] = new JsonArray(0, 180 - TreasurePointYaw, swings ? 8 : 0),
            ["children"] = children,
        };
        var bob = new JsonObject { ["name"] = "bob", ["layer"] = "Effect", ["children"] = new JsonArray(treasure) };
        var top = new JsonObject { ["name"] = name, ["layer"] = "Effect", ["children"] = new JsonArray(bob) };
        return JsonSerializer.SerializeToUtf8Bytes(top, new JsonSerializerOptions { WriteIndented = true });
    }
}
