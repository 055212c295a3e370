using System.Text;
using Vorta.Animation;

namespace Qorv.Tests.Movement;

/// <summary>
/// The animator graph of the test units: the states of a character's controller without clips, so that a state's
/// normalized time is the seconds since it began.
/// </summary>
internal static class UnitGraph
{
    private static readonly string Graph = BuildGraph();

    public static AnimatorController New() =>
        AnimatorControllerReader.ReadController("unit.animator.json", Encoding.UTF8.GetBytes(Graph), null);

    private static string BuildGraph()
    {
        // Actions return to idle after one pass; idle and run follow "bRun", the ride states "bRide_run".
        static string Actions(params string[] names) => string.Join(", ", names.Select(name =>
            $"\"{name}\": {{ \"loop\": false, \"transitions\": [ {{ \"to\": \"Base Layer.Idle\", \"exitTime\": 1 }} ] }}"));
        return $$"""
            {
              "parameters": { "bRun": "bool", "bRide": "bool", "bRide_run": "bool", "Action": "int" },
              "layers": [ {
                "name": "Base Layer",
                "machines": [
                  { "name": "Base Layer", "states": {
                    "Idle": { "transitions": [ { "to": "Run", "when": [ "bRun" ] } ] },
                    "Run": { "transitions": [ { "to": "Idle", "when": [ "!bRun" ] } ] },
                    "Dead": { "loop": false }, "Dazuo": {}, "Collect": {},
                    {{Actions("Jump")}} } },
                  { "name": "Combo_Machine", "states": { {{Actions("Attack01", "Attack02", "Attack03", "Attack04")}} } },
                  { "name": "Skill_Machine", "states": { {{Actions("Skill00", "Skill01", "Skill02", "Skill03", "Skill04", "Skill05", "Skill06", "Skill07")}} } },
                  { "name": "Hit_Machine", "states": { {{Actions("Hit", "Hit_Up")}} } },
                  { "name": "Ride_Machine", "states": {
                    "Ride_idle": { "transitions": [ { "to": "Ride_run", "when": [ "bRide_run" ] } ] },
                    "Ride_run": { "transitions": [ { "to": "Ride_idle", "when": [ "!bRide_run" ] } ] } } }
                ],
                "anyState": [ { "to": "Hit_Machine.Hit", "when": [ "Action == 31" ] } ]
              } ]
            }
            """;
    }
}
