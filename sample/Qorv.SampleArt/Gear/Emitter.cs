using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qorv.SampleArt.Gear;

/// <summary>
/// One particle layer of an effect, written as a child object with a <c>ParticleSystem</c>. Colours are
/// "#rrggbb(aa)"; <see cref="Fade"/> multiplies the start colour over a particle's life. The defaults make a looping
/// additive layer in the effect's own space.
/// </summary>
internal sealed record Emitter(string Name, Vector3 At)
{
    /// <summary>Fades in quickly, holds, and fades out: sparks, motes and flames.</summary>
    public static readonly (float Time, string Color)[] Flicker = [(0, "#ffffff00"), (0.15f, "#ffffffff"), (0.6f, "#ffffffbb"), (1, "#ffffff00")];

    /// <summary>In and out evenly; two such particles of twice the cycle, half a life apart, add up to a steady glow.</summary>
    public static readonly (float Time, string Color)[] Swell = [(0, "#ffffff00"), (0.5f, "#ffffffff"), (1, "#ffffff00")];

    public Vector3 Rotation { get; init; }

    public float Rate { get; init; }

    public float Duration { get; init; } = 1;

    /// <summary>Particles born at the start of each cycle.</summary>
    public int Burst { get; init; }

    public int Max { get; init; } = 60;

    public (float Min, float Max) Life { get; init; } = (1, 1);

    public (float Min, float Max) Speed { get; init; } = (0, 0);

    public (float Min, float Max) Size { get; init; } = (0.1f, 0.1f);

    public bool Spin { get; init; }

    public string Color { get; init; } = "#ffffff";

    public float Gravity { get; init; }

    /// <summary>"Sphere", "Box", "Cone" or "Edge", with its radius, box size, cone angle and whether on the surface.</summary>
    public string Shape { get; init; } = "Sphere";

    public float Radius { get; init; } = 0.01f;

    public Vector3 Box { get; init; } = Vector3.One;

    public float Angle { get; init; }

    public bool Shell { get; init; }

    public (float Time, string Color)[] Fade { get; init; } = Flicker;

    public (float Time, float Value)[] Grow { get; init; } = [];

    public Vector3 Velocity { get; init; }

    public bool World { get; init; }

    public bool WorldVelocity { get; init; }

    /// <summary>"Billboard", "Stretched" or "Horizontal".</summary>
    public string Render { get; init; } = "Billboard";

    public float Stretch { get; init; } = 2;

    public bool Alpha { get; init; }

    public string Texture { get; init; } = "fx_glow";

    public int Order { get; init; }

    /// <summary>A steady glow of one size: a particle a cycle that lives two cycles, fading in and out.</summary>
    public static Emitter Halo(string name, Vector3 at, float size, string color, string texture = "fx_glow") =>
        new(name, at) { Burst = 1, Max = 3, Life = (2, 2), Size = (size, size), Color = color, Fade = Swell, Texture = texture };

    /// <summary>An effect: the top object named after it and a child for each layer.</summary>
    public static byte[] Effect(string name, IEnumerable<Emitter> layers, IEnumerable<JsonObject>? more = null)
    {
        var children = new JsonArray();
        foreach (var layer in layers)
        {
            children.Add(layer.Json());
        }

        foreach (var extra in more ?? [])
        {
            children.Add(extra);
        }

        var top = new JsonObject { ["name"] = name, ["layer"] = "Effect", ["children"] = children };
        return JsonSerializer.SerializeToUtf8Bytes(top, new JsonSerializerOptions { WriteIndented = true });
    }

    public JsonObject Json()
    {
        var shape = new JsonObject { ["Kind"] = Shape, ["Radius"] = Radius };
        if (Shape == "Box")
        {
            shape["Size"] = Vector(Box);
        }

        if (Shape == "Cone")
        {
            shape["Angle"] = Angle;
        }

        if (Shell)
        {
            shape["Shell"] = true;
        }

        var system = new JsonObject
        {
            ["type"] = "ParticleSystem",
            ["Looping"] = true,
            ["Duration"] = Duration,
            ["Space"] = World ? "World" : "Local",
            ["Rate"] = Rate,
            ["MaxParticles"] = Max,
            ["StartLifetime"] = Range(Life),
            ["StartSpeed"] = Range(Speed),
            ["StartSize"] = Range(Size),
            ["StartColor"] = Color,
            ["Shape"] = shape,
            ["ColorOverLifetime"] = new JsonArray(Fade.Select(k => (JsonNode)new JsonObject { ["Time"] = k.Time, ["Color"] = k.Color }).ToArray()),
            ["RenderMode"] = Render,
            ["Blend"] = Alpha ? "Alpha" : "Additive",
            ["Texture"] = Texture,
        };
        if (Burst > 0)
        {
            system["Bursts"] = new JsonArray(new JsonObject { ["Time"] = 0, ["Count"] = Burst, ["Cycles"] = 1, ["Interval"] = 0.1f });
        }

        if (Spin)
        {
            system["StartRotation"] = Range((0, 360));
        }

        if (Gravity != 0)
        {
            system["GravityModifier"] = Gravity;
        }

        if (Grow.Length > 0)
        {
            system["SizeOverLifetime"] = new JsonArray(Grow.Select(k => (JsonNode)new JsonObject { ["Time"] = k.Time, ["Value"] = k.Value }).ToArray());
        }

        if (Velocity != Vector3.Zero)
        {
            system["VelocityOverLifetime"] = Vector(Velocity);
            system["VelocitySpace"] = WorldVelocity ? "World" : "Local";
        }

        if (Render == "Stretched")
        {
            system["LengthScale"] = Stretch;
        }

        if (Order != 0)
        {
            system["SortingOrder"] = Order;
        }

        var json = new JsonObject { ["name"] = Name, ["layer"] = "Effect", ["position"] = Vector(At) };
        if (Rotation != Vector3.Zero)
        {
            json["rotation"] = Vector(Rotation);
        }

        json["components"] = new JsonArray(system);
        return json;
    }

    private static JsonNode Range((float Min, float Max) range) => range.Min == range.Max
        ? JsonValue.Create(range.Min)
        : new JsonObject { ["Min"] = range.Min, ["Max"] = range.Max };

    private static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    private static JsonNode Round(float value) => JsonValue.Create(float.Parse(value.ToString("0.####", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
}
