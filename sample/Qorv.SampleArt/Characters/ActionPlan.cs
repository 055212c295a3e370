namespace Qorv.SampleArt.Characters;

/// <summary>
/// The timed moments of one action clip: its state (the client's action state number), its clip, length in
/// seconds and the normalized times of its fire entries. The clip's animation events address entry n (from 1) as
/// n x 10000 + state; an action list for the model carries the same entries in the same order.
/// </summary>
internal sealed record ActionMoment(int State, string Clip, float Length, float[] Hits, bool Shakes)
{
    public int EventValue(int entry) => (entry + 1) * 10000 + State;
}

/// <summary>The combo attacks and skills that a body with events plays, by state.</summary>
internal static class ActionPlan
{
    public const int Attack01 = 11;
    public const int Skill00 = 20;

    /// <summary>Four combo attacks and the eleven skills Skill00 to Skill10 of a player.</summary>
    public static IReadOnlyList<ActionMoment> Hero(Style style) =>
    [
        new(Attack01, "attack01", 0.7f, [0.45f], false),
        new(Attack01 + 1, "attack02", 0.7f, [0.45f], false),
        new(Attack01 + 2, "attack03", 0.8f, [0.5f], false),
        new(Attack01 + 3, "attack04", 1.0f, style == Style.Bow ? [0.35f, 0.65f] : [0.55f], true),
        new(Skill00, "skill00", 1.0f, [0.5f], false),
        new(Skill00 + 1, "skill01", 1.2f, [0.45f], true),
        new(Skill00 + 2, "skill02", 1.4f, [0.35f, 0.7f], true),
        new(Skill00 + 3, "skill03", 1.3f, [0.55f], true),
        new(Skill00 + 4, "skill04", 1.6f, [0.3f, 0.55f, 0.8f], true),
        new(Skill00 + 5, "skill05", 1.6f, [0.6f], true),
        new(Skill00 + 6, "skill06", 1.8f, [0.4f, 0.75f], true),
        new(Skill00 + 7, "skill07", 1.3f, [0.5f], true),
        new(Skill00 + 8, "skill08", 1.5f, [0.4f, 0.7f], true),
        new(Skill00 + 9, "skill09", 1.4f, [0.35f, 0.65f], true),
        new(Skill00 + 10, "skill10", 2.0f, [0.6f], true),
    ];

    /// <summary>Two attacks and two skills of a monster; monster clips carry no events (their controller ignores them).</summary>
    public static IReadOnlyList<ActionMoment> Monster(bool boss) =>
    [
        new(Attack01, "attack01", 0.9f, [0.5f], false),
        new(Attack01 + 1, "attack02", 1.0f, [0.5f], false),
        new(Skill00 + 1, "skill01", 1.4f, [0.55f], true),
        .. boss ? (ActionMoment[])[new(Skill00 + 2, "skill02", 1.8f, [0.4f, 0.75f], true)] : [],
    ];
}
