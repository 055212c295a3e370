namespace Qorv.Client.Events;

/// <summary>One row of the skill table; start-up fills only the cooldown and the damage delays.</summary>
public record struct SkillData(string? name, int cdTime, int magic_type, float[]? delay_times, int needLevel);
