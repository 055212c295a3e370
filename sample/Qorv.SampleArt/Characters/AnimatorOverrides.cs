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
        ("mount", "mount_stag", ["idle", "run"]),
        ("building", "build_tower", ["idle", "hit", "dead"]),
        ("prop", "collect_crystal", ["idle"]),
    ];

    public static string? ControllerOf(string model) => model switch
    {
        "boss_ogre" => "boss",
        "mount_stag" => "mount",
        "build_tower" => "building",
        "collect_crystal" or "flag_banner" => "prop",
        _ when Props.IsDrop(model) => null,
        _ when char.IsAsciiDigit(model[0]) => "character",
        _ when model.StartsWith("monster_", StringComparison.Ordinal) => "monster",
        _ when model.StartsWith("npc_", StringComparison.Ordinal) => "npc",
        _ => null,
    };

    public static string PathOf(string model) => $"animatorOverride/character/{model}_anim.override.json";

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
