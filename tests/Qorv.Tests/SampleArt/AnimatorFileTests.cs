/*
 * Checks the sample's animator files as plain JSON, without importing a model or playing a clip.
 * One test compares the player controller with the state names held in Globals and with a fixed
 * set of parameters. The other checks, for each character that has a controller, that its override
 * replaces exactly the clips this controller plays. Both read the controller files through
 * Controller and flatten them with States, whose keys join machine and state, as in
 * "Hit_Machine.Hit".
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Qorv.Client.Events;
using Qorv.SampleArt.Characters;
using Qorv.Testing;

namespace Qorv.Tests.SampleArt;

public sealed class AnimatorFileTests
{
    [Fact]
    public void The_player_controller_has_every_state_the_client_plays_and_the_parameters_it_sets()
    {
        Engine.Reset();
        var controller = Controller("character");
        var states = States(controller).Keys.ToHashSet();
        // Collects by reflection the value of each public string field of Globals that contains a
        // dot and takes it for a state name. A new field with a dot in its value must therefore
        // name a state of the player controller, or this test fails.
        var names = typeof(Globals).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (string?)f.GetValue(Globals.Instance))
            .OfType<string>()
            .Where(v => v.Contains('.'));
        // Checked one way only: the controller may have states that Globals does not mention.
        Assert.Empty(names.Except(states));
        Assert.Equal(["Action", "bRide", "bRide_run", "bRun"], controller["parameters"]!.AsObject().Select(p => p.Key).Order());
        // Single also asserts that there is exactly one transition from any state.
        var hit = controller["layers"]![0]!["anyState"]!.AsArray().Single()!;
        Assert.Equal("Hit_Machine.Hit", (string?)hit["to"]);
        Assert.Equal("Action == 31", (string?)hit["when"]![0]);
    }

    [Fact]
    public void Every_override_replaces_clips_its_base_plays_with_clips_of_its_own_model()
    {
        var models = CharacterArt.Models().ToDictionary(m => m.Name, m => m.Make());
        foreach (var (name, model) in models)
        {
            // A model without a controller has no override to check.
            if (AnimatorOverrides.ControllerOf(name) is not { } controllerName)
            {
                continue;
            }

            // Taken as a set, so a clip played by several states counts once, just as it appears
            // once among the keys of the override.
            var played = States(Controller(controllerName)).Values.ToHashSet();
            var clips = model.Clips.Select(c => $"{name}/{c.Name}").ToHashSet();
            var overrides = JsonNode.Parse(AnimatorOverrides.For(name))!;
            Assert.Equal(controllerName, (string?)overrides["base"]);
            foreach (var (from, to) in overrides["clips"]!.AsObject())
            {
                Assert.Contains(from, played);
                Assert.Contains((string)to!, clips);
            }

            // The keys are distinct and were all found among the played clips, so equal counts
            // mean that no played clip was left without a replacement.
            Assert.Equal(played.Count, overrides["clips"]!.AsObject().Count);
        }
    }

    /// <summary>
    /// Reads the source file afresh at each call, so callers share no parsed tree.
    /// </summary>
    private static JsonObject Controller(string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(SamplePackage.Source, "model", name + ".animator.json")))!.AsObject();

    // Full state name -> clip.
    private static Dictionary<string, string> States(JsonObject controller) =>
        controller["layers"]!.AsArray()
            .SelectMany(l => l!["machines"]!.AsArray())
            .SelectMany(m => m!["states"]!.AsObject().Select(s => ((string)m["name"]! + "." + s.Key, (string)s.Value!["clip"]!)))
            .ToDictionary(p => p.Item1, p => p.Item2);
}
