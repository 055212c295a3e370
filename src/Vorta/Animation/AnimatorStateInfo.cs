namespace Vorta.Animation;

/// <summary>
/// Where a layer of an animator is in a state: the state's names, its normalized time (1 a pass of its clip, growing
/// on past 1 whether it loops or not), its clip's length in seconds and its speed. The default value is no state.
/// </summary>
public readonly record struct AnimatorStateInfo(string FullName, string ShortName, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Whether this is the state of that full name ("Base Layer.Idle") or short name ("Idle").</summary>
    public bool IsName(string name) => name.Length > 0 && (FullName == name || ShortName == name);
}
