using System.Text.Json;

namespace Vorta.Assets.Bundles;

/// <summary>One bundle as the manifest lists it.</summary>
/// <param name="Name">Its path under the content folder, such as "model/hero.vorta3d" or "model/hero.hd.vorta3d".</param>
/// <param name="Variant">The variant it carries ("hd"), or empty.</param>
/// <param name="Md5">The MD5 of its file as shipped, 32 lower-case hexadecimal digits.</param>
/// <param name="Dependencies">The bundles that its assets refer to directly.</param>
public sealed record ManifestBundle(string Name, string Variant, string Md5, IReadOnlyList<string> Dependencies);

/// <summary>
/// Every bundle of a build with its dependencies, variant and MD5: the asset "AssetBundleManifest" of the bundle
/// "StreamingAssets".
/// </summary>
public sealed class AssetBundleManifest : Asset
{
    /// <summary>The name of the manifest's own bundle, which keeps its capitals.</summary>
    public const string BundleName = "StreamingAssets";

    /// <summary>The name of the manifest asset in that bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly Dictionary<string, ManifestBundle> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> allDependencies = new(StringComparer.Ordinal);
    private readonly string[] names;
    private readonly string[] withVariant;

    public AssetBundleManifest(IEnumerable<ManifestBundle> bundles)
    {
        var list = bundles.OrderBy(bundle => bundle.Name, StringComparer.Ordinal).ToList();
        foreach (var bundle in list)
        {
            if (!byName.TryAdd(bundle.Name, bundle))
            {
                throw new ArgumentException($"The bundle '{bundle.Name}' is listed twice.", nameof(bundles));
            }
        }

        Bundles = list;
        names = [.. list.Select(bundle => bundle.Name)];
        withVariant = [.. list.Where(bundle => bundle.Variant.Length > 0).Select(bundle => bundle.Name)];
    }

    public IReadOnlyList<ManifestBundle> Bundles { get; }

    public string[] GetAllAssetBundles() => [.. names];

    /// <summary>The bundles that carry a variant, each its base, ".", its variant and ".vorta3d".</summary>
    public string[] GetAllAssetBundlesWithVariant() => [.. withVariant];

    public string[] GetDirectDependencies(string name) =>
        byName.TryGetValue(name, out var bundle) ? [.. bundle.Dependencies] : [];

    /// <summary>Direct and indirect dependencies, nearest first, each once, without the bundle itself.</summary>
    public string[] GetAllDependencies(string name)
    {
        if (!allDependencies.TryGetValue(name, out var all))
        {
            var found = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal) { name };
            var queue = new Queue<string>();
            queue.Enqueue(name);
            while (queue.TryDequeue(out var next))
            {
                foreach (var dependency in GetDirectDependencies(next))
                {
                    if (seen.Add(dependency))
                    {
                        found.Add(dependency);
                        queue.Enqueue(dependency);
                    }
                }
            }

            all = [.. found];
            allDependencies[name] = all;
        }

        return [.. all];
    }

    /// <summary>The MD5 of the bundle's file, or empty for a bundle that is not listed.</summary>
    public string GetAssetBundleHash(string name) => byName.TryGetValue(name, out var bundle) ? bundle.Md5 : "";

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("bundles");
            foreach (var bundle in Bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", bundle.Name);
                json.WriteString("variant", bundle.Variant);
                json.WriteString("md5", bundle.Md5);
                json.WriteStartArray("dependencies");
                foreach (var dependency in bundle.Dependencies)
                {
                    json.WriteStringValue(dependency);
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The text is not a manifest.</exception>
    public static AssetBundleManifest Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            using var document = JsonDocument.ParseValue(ref reader);
            var bundles = new List<ManifestBundle>();
            foreach (var bundle in document.RootElement.GetProperty("bundles").EnumerateArray())
            {
                var dependencies = new List<string>();
                foreach (var dependency in bundle.GetProperty("dependencies").EnumerateArray())
                {
                    dependencies.Add(dependency.GetString() ?? "");
                }

                bundles.Add(new ManifestBundle(
                    bundle.GetProperty("name").GetString() ?? "",
                    bundle.GetProperty("variant").GetString() ?? "",
                    bundle.GetProperty("md5").GetString() ?? "",
                    dependencies));
            }

            return new AssetBundleManifest(bundles);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or
            ArgumentException)
        {
            throw new InvalidDataException($"not a bundle manifest ({exception.Message})");
        }
    }
}
