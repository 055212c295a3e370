namespace Vorta.Animation;

/// <summary>
/// A call that a clip makes when its playhead passes <see cref="Time"/> (seconds): the method
/// <see cref="Function"/> of every component of the animated object, with <see cref="Value"/> when it takes an int.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Function, int Value = 0);
