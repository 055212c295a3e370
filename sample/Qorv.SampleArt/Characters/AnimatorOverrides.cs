using System.Text.Json;
using System.Text.Json.Nodes;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// Which animator controller each model plays and the override that puts the model's own clips into it. The base
/// controllers are written by hand (content "model/NAME.animator.json") on the clips of one model of each kind;
/// every model of that kind gets an override under "animatorOverride/character/", the folder the client loads a
/// model's animator from, named after the model with "_anim".
/// </summary>
internal static class AnimatorOverrides
{
    /// <summary>The base controllers: name, the model whose clips it names, and the clips it plays.</summary>
    public static readonly IReadOnlyList<(string Controller, string Model, string[] Clips)> Bases =
    [
        ("character", "111101",
        [
            "idle", "idle02", "idle03", "idle_other", "run", "rush", "jump", "dazuo", "collect", "swim", "dead",
            "ride_idle", "ride_run", "attack01", "attack02", "attack03", "attack04", "skill00", "skill01", "skill02",
            "skill03", "skill04", "skill05", "skill06", "skill07", "skill08", "skill09", "skill10", "hit", "hit_fukong",
            "hit_up",
        ]),
        ("monster", "monster_goblin", ["idle", "idle_other", "run", "dead", "attack01", "attack02", "skill01", "hit"]),
        ("boss", "boss_ogre", ["idle", "idle_other", "run", "dead", "attack01", "attack02", "skill01", "skill02", "hit"]),
        ("npc", "npc_elder", ["idle", "idle_other", "talk", "run"]),
        ("mount", "mount_stag", ["idle", "idle02", "run"]),
        ("pet", "pet_fox", ["idle", "run", "attack01"]),
        ("building", "build_tower", ["idle", "hit", "dead"]),
        ("prop", "collect_crystal", ["idle"]),
    ];

    public static string? ControllerOf(string model) => model switch
    {
        "boss_ogre" => "boss",
        "mount_stag" or "mount_cloud" => "mount",
        "pet_fox" or "pet_bird" => "pet",
        "change_bear" => "character",
        "ui_spirit" => "monster",
        "build_tower" => "building",
        "collect_crystal" or "flag_banner" => "prop",
        _ when Props.IsDrop(model) => null,
        _ when char.IsAsciiDigit(model[0]) => "character",
        _ when model.StartsWith("monster_", StringComparison.Ordinal) => "monster",
        _ when model.StartsWith("npc_", StringComparison.Ordinal) => "npc",
        _ => null,
    };

    public static string PathOf(string model) => $"animatorOverride/character/{NameOf(model)}.override.json";

    /// <summary>
    /// The override's name: the model's with "_anim", except for the transformation, whose override is named after
    /// its model id, as the client asks for it.
    /// </summary>
    public static string NameOf(string model) => model == "change_bear" ? "120151_anim" : $"{model}_anim";

    /// <summary>The override of a model: each clip of the base replaced by the model's clip of the same name.</summary>
    public static byte[] For(string model)
    {
        var controller = ControllerOf(model) ?? throw new ArgumentException($"{model} plays no animator", nameof(model));
        var (_, baseModel, clips) = Bases.Single(b => b.Controller == controller);
        var replaced = new JsonObject();
        foreach (var clip in clips)
        {
            replaced[$"{baseModel}/{clip}"] = $"{model}/{clip}";
        }

        var json = new JsonObject { ["base"] = controller, ["clips"] = replaced };
        return JsonSerializer.SerializeToUtf8Bytes(json, new JsonSerializerOptions { WriteIndented = true });
    }
}
