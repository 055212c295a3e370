using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The wardrobe's animator overrides, "animatorOverride/ui/MODEL_ui": the display controller "character_ui", whose
/// states "Idle_01" and "Idle_02" hold the display pose of clothes 1 and 2, on a character's own clips. A player in
/// its second clothes is the same skeleton as in its first, so its override takes the first clothes' clips.
/// </summary>
internal static class DisplayOverrides
{
    public const string Controller = "character_ui";

    /// <summary>The model whose clips the controller names, and the clip of each state.</summary>
    public const string BaseModel = "111101";

    public static readonly IReadOnlyList<(string State, string Clip)> States = [("Idle_01", "show01"), ("Idle_02", "show02")];

    /// <summary>Each display model by model id, with the model whose clips it plays.</summary>
    public static IEnumerable<(string Model, string ClipsOf)> Models()
    {
        foreach (var job in new[] { 1, 2, 3 })
        {
            foreach (var sex in new[] { 1, 2 })
            {
                var body = Heroes.ModelId(job, sex);
                foreach (var clothes in new[] { 1, 2 })
                {
                    yield return (Name(body - 1 + clothes), Name(body));
                }
            }
        }

        foreach (var id in Creatures.CompanionIds)
        {
            yield return (Name(id), Name(id));
        }
    }

    public static string NameOf(string model) => model + "_ui";

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        foreach (var (model, clipsOf) in Models())
        {
            var replaced = new JsonObject();
            foreach (var (_, clip) in States)
            {
                replaced[$"{BaseModel}/{clip}"] = $"{clipsOf}/{clip}";
            }

            var json = new JsonObject { ["base"] = Controller, ["clips"] = replaced };
            yield return ($"animatorOverride/ui/{NameOf(model)}.override.json",
                JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true }));
        }
    }

    private static string Name(int id) => id.ToString(CultureInfo.InvariantCulture);
}
