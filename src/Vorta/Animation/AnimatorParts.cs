namespace Vorta.Animation;

/// <summary>The kinds of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

/// <summary>How a condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>A named value of an animator that transitions test, with the value it starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);

/// <summary>One test of a transition: a parameter against a threshold.</summary>
public sealed record AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>
/// A way out of a state (or out of any state): when its conditions hold and, if it has one, its exit time has been
/// reached, the animator cross-fades to <see cref="Destination"/> over <see cref="Duration"/>: seconds when
/// <see cref="FixedDuration"/>, otherwise a fraction of the source state's length.
/// </summary>
public sealed record AnimatorTransition(
    int Destination,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime,
    float Duration,
    bool FixedDuration,
    float Offset,
    bool CanTransitionToSelf);

/// <summary>A behaviour named in a state, with the field values it is made with.</summary>
public sealed record StateBehaviourSpec(Type Type, IReadOnlyList<Assets.FieldValue> Values);

/// <summary>
/// A state of a layer: the clip it plays (none holds the pose), its speed (times a float parameter when named),
/// whether it loops (the clip's own flag when not said), its behaviours and its transitions.
/// </summary>
public sealed record AnimatorState(
    string FullName,
    string ShortName,
    AnimationClip? Clip,
    float Speed,
    int SpeedParameter,
    bool? Loop,
    IReadOnlyList<StateBehaviourSpec> Behaviours,
    IReadOnlyList<AnimatorTransition> Transitions)
{
    /// <summary>The name the content gave its clip, by which an override replaces it.</summary>
    public string ClipName { get; init; } = "";
}

/// <summary>
/// A layer: its states (every state machine's, by full name "Machine.State"), the state it starts in, the
/// transitions from any state, and its weight over the layers below.
/// </summary>
public sealed record AnimatorLayer(
    string Name,
    float Weight,
    IReadOnlyList<AnimatorState> States,
    int DefaultState,
    IReadOnlyList<AnimatorTransition> AnyStateTransitions);
