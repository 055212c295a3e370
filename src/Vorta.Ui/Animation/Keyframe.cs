using Vorta.Tweens;

namespace Vorta.Ui.Animation;

/// <summary>
/// A value that a track reaches at a time, in seconds from the transition's start. When <see cref="Tweens"/>, the
/// track moves from it to the next keyframe along <see cref="Ease"/>; otherwise it holds until then. Numbers fill
/// the vector from X (a position is X and Y, an alpha X, a colour all four); a page, text or icon is the text.
/// </summary>
public sealed record Keyframe(float Time, Vector4 Value, string? Text = null, Ease Ease = Ease.Linear, bool Tweens = true);

/// <summary>The keyframes of one property of one target: the component itself when the target's name is empty.</summary>
public sealed record TransitionTrack(string Target, TransitionProperty Property, IReadOnlyList<Keyframe> Keys, string? Switch = null);
