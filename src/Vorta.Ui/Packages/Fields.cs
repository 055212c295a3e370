/*
 * Turns one parsed JSON object into typed values, and bad content into a ContentException that
 * names the place. The typed readers go through the private Get, which notes the key before
 * looking it up, so an absent key counts as known once it was asked for. The Optional readers give
 * null for a missing key or a JSON null and throw on a wrong type; the shorter forms lay a default
 * over them. Nested objects become new instances with a longer path and their own known keys, so
 * Done is called on each one, after its last read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorta.Assets;

namespace Vorta.Ui.Packages;

/// <summary>
/// The keys of one JSON object of a package file, read by type with errors that name the file and the field's
/// path. Reading marks keys as known; <see cref="Done"/> rejects any left over.
/// </summary>
internal sealed class Fields
{
    private readonly JsonObject values;
    private readonly HashSet<string> known = [];

    /// <summary>
    /// A node that is null or of another kind fails here, so a constructed instance has an object
    /// to read from.
    /// </summary>
    public Fields(string file, string path, JsonNode? node, string what)
    {
        (File, Path) = (file, path);
        values = node as JsonObject ?? throw new ContentException(file, path, $"{what} is written as an object {{ ... }}");
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// The root has an empty path, so "size" stays "size" there, while under "children[2]" it
    /// becomes "children[2].size".
    /// </summary>
    public string At(string key) => Path.Length == 0 ? key : $"{Path}.{key}";

    public ContentException Error(string key, string problem) => new(File, At(key), problem);

    /// <summary>
    /// False for a missing key and for a JSON null. It does not mark the key as known: one that is
    /// only tested here still has to be read or allowed before Done.
    /// </summary>
    public bool Has(string key) => values[key] is not null;

    public string? OptionalString(string key) => Get(key) switch
    {
        null => null,
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        _ => throw Error(key, "expected a text in quotes"),
    };

    public string String(string key, string otherwise = "") => OptionalString(key) ?? otherwise;

    /// <summary>
    /// Missing, null and "" fail with this error; a value of another type has already failed in
    /// OptionalString.
    /// </summary>
    public string RequiredString(string key) => OptionalString(key) is { Length: > 0 } found ? found
        : throw Error(key, "is required and may not be empty");

    public double? OptionalNumber(string key) => Get(key) switch
    {
        null => null,
        JsonValue value when value.GetValueKind() == JsonValueKind.Number => value.GetValue<double>(),
        _ => throw Error(key, "expected a number"),
    };

    public float Number(string key, float otherwise) => (float)(OptionalNumber(key) ?? otherwise);

    /// <summary>
    /// Numbers are read as double, so 3 and 3.0 both give 3, while 2.5 is rejected instead of being
    /// rounded.
    /// </summary>
    public int Int(string key, int otherwise)
    {
        var number = OptionalNumber(key);
        return number is null ? otherwise
            : number == Math.Floor(number.Value) ? (int)number.Value
            : throw Error(key, "expected a whole number");
    }

    public bool? OptionalBool(string key) => Get(key) switch
    {
        null => null,
        JsonValue value when value.GetValueKind() is JsonValueKind.True or JsonValueKind.False => value.GetValue<bool>(),
        _ => throw Error(key, "expected true or false"),
    };

    public bool Bool(string key, bool otherwise) => OptionalBool(key) ?? otherwise;

    /// <summary>
    /// The "is var v" part matches whatever it is given; it only names the Vector4 so that its
    /// first two parts can be taken.
    /// </summary>
    public Vector2? OptionalVector2(string key) => Get(key) is null ? null : ToVector(key, 2) is var v ? new Vector2(v.X, v.Y) : null;

    public Vector2 Vector2(string key, Vector2 otherwise) => OptionalVector2(key) ?? otherwise;

    public Vector4 Vector4(string key, Vector4 otherwise) => Get(key) is null ? otherwise : ToVector(key, 4);

    public Color? OptionalColor(string key)
    {
        var text = OptionalString(key);
        return text is null ? null
            : Mathematics.Color.TryParse(text, out var color) ? color
            : throw Error(key, $"'{text}' is not a colour of the form #rrggbb or #rrggbbaa");
    }

    public Color Color(string key, Color otherwise) => OptionalColor(key) ?? otherwise;

    public T Enum<T>(string key, T otherwise) where T : struct, Enum
    {
        var text = OptionalString(key);
        if (text is null)
        {
            return otherwise;
        }

        // The names are listed with a small first letter, such as "singleColumn", the way they are
        // usually written in the file.
        return ParseEnum<T>(text) ?? throw Error(key,
            $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>().Select(Camel))}");
    }

    /// <summary>
    /// Dashes, underscores and case do not count: "left-or-top" becomes "leftortop" and matches
    /// LeftOrTop. Enum.TryParse would also take a number as a value, so text that is an integer,
    /// such as "3", is turned down and gives null.
    /// </summary>
    public static T? ParseEnum<T>(string text) where T : struct, Enum
    {
        var plain = text.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        return System.Enum.TryParse<T>(plain, ignoreCase: true, out var value) && !int.TryParse(plain, out _) ? value : null;
    }

    /// <summary>
    /// A missing key gives an empty list, the same as [ ]; a caller that must tell them apart asks
    /// Has first.
    /// </summary>
    public List<string> Strings(string key)
    {
        var list = new List<string>();
        if (Get(key) is not { } node)
        {
            return list;
        }

        if (node is not JsonArray array)
        {
            throw Error(key, "expected a list of texts");
        }

        for (var i = 0; i < array.Count; i++)
        {
            list.Add(array[i] is JsonValue value && value.GetValueKind() == JsonValueKind.String
                ? value.GetValue<string>()
                : throw new ContentException(File, $"{At(key)}[{i}]", "expected a text in quotes"));
        }

        return list;
    }

    /// <summary>The objects of a list, each with its own path.</summary>
    public List<Fields> Objects(string key, string what)
    {
        var list = new List<Fields>();
        if (Get(key) is not { } node)
        {
            return list;
        }

        if (node is not JsonArray array)
        {
            throw Error(key, "expected a list [ ... ]");
        }

        for (var i = 0; i < array.Count; i++)
        {
            // An entry that is not an object fails in the constructor, under its own path such as
            // "relations[2]".
            list.Add(new Fields(File, $"{At(key)}[{i}]", array[i], what));
        }

        return list;
    }

    public Fields? Object(string key, string what) => Get(key) is { } node ? new Fields(File, At(key), node, what) : null;

    /// <summary>The keys and values of an object of free keys, such as pages.</summary>
    public IEnumerable<(string Key, JsonNode? Value, string Path)> Entries(string key)
    {
        // As an iterator this runs only when the caller enumerates it; until then the key is not
        // marked as known and a wrong type is not reported.
        if (Get(key) is not { } node)
        {
            yield break;
        }

        if (node is not JsonObject entries)
        {
            throw Error(key, "expected an object { \"name\": value, ... }");
        }

        foreach (var (name, value) in entries)
        {
            yield return (name, value, $"{At(key)}.{name}");
        }
    }

    /// <summary>
    /// Hands out the node unchecked but marks the key as known, so the caller takes over checking
    /// its type.
    /// </summary>
    public JsonNode? Raw(string key) => Get(key);

    /// <summary>Rejects keys that nothing read: a misspelt key would otherwise be lost without a word.</summary>
    public void Done()
    {
        foreach (var (key, _) in values)
        {
            if (!known.Contains(key))
            {
                // The suggested keys are those asked for so far, present or not, which is why
                // calling Done before the last read would reject good keys and list too few.
                throw Error(key, $"unknown key; here the keys are {string.Join(", ", known.Order(StringComparer.Ordinal))}");
            }
        }
    }

    /// <summary>Marks keys as allowed without reading them.</summary>
    public void Allow(params string[] keys) => known.UnionWith(keys);

    /// <summary>
    /// A bare number is accepted only when count is 1. The buffer holds four parts, so count may
    /// not exceed 4, and callers use only the first count parts of the result. The error function
    /// lets the caller decide which path is named.
    /// </summary>
    public static Vector4 ToVector(JsonNode? node, int count, Func<string, Exception> error)
    {
        if (node is JsonValue single && single.GetValueKind() == JsonValueKind.Number && count == 1)
        {
            return new Vector4(single.GetValue<float>(), 0, 0, 0);
        }

        if (node is not JsonArray array || array.Count != count)
        {
            throw error($"expected a list of {count} numbers");
        }

        Span<float> parts = stackalloc float[4];
        for (var i = 0; i < count; i++)
        {
            parts[i] = array[i] is JsonValue value && value.GetValueKind() == JsonValueKind.Number
                ? value.GetValue<float>()
                : throw error($"expected a list of {count} numbers");
        }

        return new Vector4(parts[0], parts[1], parts[2], parts[3]);
    }

    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private Vector4 ToVector(string key, int count) => ToVector(Get(key), count, problem => Error(key, problem));

    private JsonNode? Get(string key)
    {
        known.Add(key);
        return values[key];
    }
}
