using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vorta.Devices;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference; only the field of its kind means anything.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int = 0, float Float = 0, string Text = "");

/// <summary>Thrown when a preferences file is not in the form <see cref="PreferencesFile"/> writes.</summary>
internal sealed class PreferencesFormatException(string message) : Exception(message);

/// <summary>
/// The preferences file: a JSON object with the sections "int", "float" and "string", each mapping keys to values.
/// Floats that JSON has no number for are written as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferencesFile
{
    private static readonly string[] SectionNames = ["int", "float", "string"];

    public static Dictionary<string, PreferenceValue> Read(string path)
    {
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new PreferencesFormatException("the file is not a JSON object");
        }

        foreach (var section in document.RootElement.EnumerateObject())
        {
            var kind = Array.IndexOf(SectionNames, section.Name);
            if (kind < 0)
            {
                throw new PreferencesFormatException($"there is no section '{section.Name}'; sections are int, float and string");
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new PreferencesFormatException($"the section '{section.Name}' is not an object");
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                entries[entry.Name] = ReadValue((PreferenceKind)kind, entry.Name, entry.Value);
            }
        }

        return entries;
    }

    /// <summary>Writes the whole file beside the old one and then renames it over, so a crash leaves one or the other.</summary>
    public static void Write(string path, Dictionary<string, PreferenceValue> entries)
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions
            {
                Indented = true,

                // Keeps Chinese texts readable in the file; it is never embedded in a page.
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            }))
            {
                writer.WriteStartObject();
                for (var kind = 0; kind < SectionNames.Length; kind++)
                {
                    writer.WriteStartObject(SectionNames[kind]);
                    foreach (var key in keys)
                    {
                        var value = entries[key];
                        if ((int)value.Kind == kind)
                        {
                            writer.WritePropertyName(key);
                            WriteValue(writer, value);
                        }
                    }

                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
            }

            // On the disk before the rename, or a power cut could leave the new name on empty blocks.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static PreferenceValue ReadValue(PreferenceKind kind, string key, JsonElement element)
    {
        switch (kind)
        {
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number):
                return new PreferenceValue(kind, Int: number);
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var real):
                return new PreferenceValue(kind, Float: real);
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String &&
                float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special) &&
                !float.IsFinite(special):
                return new PreferenceValue(kind, Float: special);
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                return new PreferenceValue(kind, Text: element.GetString()!);
            default:
                throw new PreferencesFormatException($"the {SectionNames[(int)kind]} '{key}' holds {element.GetRawText()}");
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumberValue(value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumberValue(value.Float);
                break;
            case PreferenceKind.Float:
                writer.WriteStringValue(value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.Text);
                break;
        }
    }
}
