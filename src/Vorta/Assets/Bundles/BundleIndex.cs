using System.Text.Json;

namespace Vorta.Assets.Bundles;

/// <summary>One asset of a bundle: the name it is loaded by, its kind (which reader makes it) and its zip entry.</summary>
public sealed record BundleEntry(string Name, string Kind, string Entry);

/// <summary>
/// The index of a bundle, its zip entry "index.json": the bundle's name, the bundles whose assets its own refer to,
/// and its assets and scenes. The packer writes it and the loader reads it, so the format lives here once.
/// </summary>
public sealed record BundleIndex(string Name, IReadOnlyList<string> Dependencies, IReadOnlyList<BundleEntry> Assets)
{
    public const string EntryName = "index.json";

    /// <summary>The format's name and version, the index's first field.</summary>
    public const string Format = "vorta-bundle 1";

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteString("name", Name);
            json.WriteStartArray("dependencies");
            foreach (var dependency in Dependencies)
            {
                json.WriteStringValue(dependency);
            }

            json.WriteEndArray();
            json.WriteStartArray("assets");
            foreach (var asset in Assets)
            {
                json.WriteStartObject();
                json.WriteString("name", asset.Name);
                json.WriteString("kind", asset.Kind);
                json.WriteString("entry", asset.Entry);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The text is not an index of this format.</exception>
    public static BundleIndex Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            using var document = JsonDocument.ParseValue(ref reader);
            var top = document.RootElement;
            var format = top.GetProperty("format").GetString();
            if (format != Format)
            {
                throw new InvalidDataException($"its index is of the format '{format}', not '{Format}'");
            }

            var dependencies = new List<string>();
            foreach (var dependency in top.GetProperty("dependencies").EnumerateArray())
            {
                dependencies.Add(dependency.GetString() ?? throw new InvalidDataException("a dependency of its index is null"));
            }

            var assets = new List<BundleEntry>();
            foreach (var asset in top.GetProperty("assets").EnumerateArray())
            {
                assets.Add(new BundleEntry(Text(asset, "name"), Text(asset, "kind"), Text(asset, "entry")));
            }

            return new BundleIndex(Text(top, "name"), dependencies, assets);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"its index is malformed ({exception.Message})");
        }
    }

    private static string Text(JsonElement element, string key) =>
        element.GetProperty(key).GetString() is { Length: > 0 } text
            ? text
            : throw new InvalidDataException($"its index has an empty \"{key}\"");
}
