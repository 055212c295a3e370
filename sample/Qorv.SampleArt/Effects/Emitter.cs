using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Qorv.SampleArt.Effects;

/// <summary>
/// One particle system of an effect template, as the content's effect files write it: a child object with a
/// "ParticleSystem" component. Starts as a looping additive system in local space that emits nothing; each call
/// sets one field.
/// </summary>
internal sealed class Emitter
{
    private readonly JsonObject system = new()
    {
        ["type"] = "ParticleSystem",
        ["Looping"] = true,
        ["Space"] = "Local",
        ["Rate"] = 0,
        ["Blend"] = "Additive",
        ["Duration"] = 1,
        ["MaxParticles"] = 40,
    };

    private readonly JsonObject node;

    public Emitter(string name, Vector3 position, Vector3? rotation = null)
    {
        node = new JsonObject { ["name"] = name, ["layer"] = "Effect", ["position"] = Array(position) };
        if (rotation is { } turn)
        {
            node["rotation"] = Array(turn);
        }

        node["components"] = new JsonArray(system);
    }

    public Emitter Set(string field, JsonNode value)
    {
        system[field] = value;
        return this;
    }

    public Emitter Texture(string name, string mode = "Billboard") => Set("Texture", name).Set("RenderMode", mode);

    public Emitter Life(float min, float max) => Set("StartLifetime", Range(min, max));

    public Emitter Speed(float min, float max) => Set("StartSpeed", Range(min, max));

    public Emitter Size(float min, float max) => Set("StartSize", Range(min, max));

    /// <summary>Each particle starts turned by a random angle, so that overlapping ones do not line up.</summary>
    public Emitter AnyTurn() => Set("StartRotation", new JsonObject { ["Min"] = 0, ["Max"] = 360 });

    public Emitter Colour(SKColor colour) => Set("StartColor", Hex(colour));

    /// <summary>One particle at the start of each cycle of <paramref name="every"/> seconds: a glow that pulses.</summary>
    public Emitter Pulse(float every, int count = 1) => Set("Duration", every)
        .Set("Bursts", new JsonArray(new JsonObject { ["Time"] = 0.0, ["Count"] = count, ["Cycles"] = 1, ["Interval"] = 0.1 }));

    /// <summary>Where particles are born: "Cone", "Sphere" or "Edge"; <paramref name="shell"/> only on the surface.</summary>
    public Emitter Shape(string kind, float radius, float angle = 0, bool shell = false) =>
        Set("Shape", new JsonObject { ["Kind"] = kind, ["Angle"] = angle, ["Radius"] = radius, ["Shell"] = shell });

    public Emitter Box(Vector3 size) => Set("Shape", new JsonObject { ["Kind"] = "Box", ["Size"] = Array(size) });

    /// <summary>Alpha over the particle's life: pairs of (time, alpha from 0 to 1).</summary>
    public Emitter Fade(params (float Time, float Alpha)[] keys)
    {
        var list = new JsonArray();
        foreach (var (time, alpha) in keys)
        {
            list.Add(new JsonObject { ["Time"] = time, ["Color"] = Hex(SKColors.White.WithAlpha((byte)MathF.Round(alpha * 255))) });
        }

        return Set("ColorOverLifetime", list);
    }

    public Emitter Grow(params (float Time, float Value)[] keys)
    {
        var list = new JsonArray();
        foreach (var (time, value) in keys)
        {
            list.Add(new JsonObject { ["Time"] = time, ["Value"] = value });
        }

        return Set("SizeOverLifetime", list);
    }

    public JsonObject ToJson() => node;

    /// <summary>An effect template of the given systems, as the content folder holds it.</summary>
    public static byte[] Effect(string name, IEnumerable<Emitter> emitters)
    {
        var children = new JsonArray();
        foreach (var emitter in emitters)
        {
            children.Add(emitter.ToJson());
        }

        var json = new JsonObject { ["name"] = name, ["layer"] = "Effect", ["children"] = children };
        return JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true });
    }

    public static string Hex(SKColor c) => string.Create(CultureInfo.InvariantCulture, $"#{c.Red:x2}{c.Green:x2}{c.Blue:x2}{c.Alpha:x2}");

    private static JsonNode Range(float min, float max) =>
        min == max ? JsonValue.Create(Round(min)) : new JsonObject { ["Min"] = Round(min), ["Max"] = Round(max) };

    private static JsonArray Array(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    // Three decimals keep the files readable and the same on every machine.
    private static double Round(float value) => Math.Round((double)value, 3);
}
