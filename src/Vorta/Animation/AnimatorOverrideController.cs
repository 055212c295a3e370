namespace Vorta.Animation;

/// <summary>
/// A controller that plays the states of another with some clips replaced, keyed by the original clip's name (its
/// name in its model, or the name its controller gives it): one graph of states serves many characters.
/// </summary>
[Lua]
public sealed class AnimatorOverrideController : AnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> byClip = [];

    /// <exception cref="ArgumentException">A replacement names no clip that the base plays.</exception>
    public AnimatorOverrideController(AnimatorController baseController, IReadOnlyDictionary<string, AnimationClip> replacements)
        : base(baseController)
    {
        BaseController = baseController;
        Replacements = replacements;
        foreach (var (original, replacement) in replacements)
        {
            var found = false;
            foreach (var layer in Layers)
            {
                foreach (var state in layer.States)
                {
                    if (baseController.ClipOf(state) is { } clip && (clip.Name == original || state.ClipName == original))
                    {
                        byClip[clip] = replacement;
                        found = true;
                    }
                }
            }

            if (!found)
            {
                throw new ArgumentException($"the base controller '{baseController.Name}' plays no clip '{original}'");
            }
        }
    }

    [Lua("runtimeAnimatorController")]
    public AnimatorController BaseController { get; }

    public IReadOnlyDictionary<string, AnimationClip> Replacements { get; }

    public override AnimationClip? ClipOf(AnimatorState state) =>
        BaseController.ClipOf(state) is { } clip ? byClip.GetValueOrDefault(clip, clip) : null;
}
