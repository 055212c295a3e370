using Vorta.Assets;

namespace Vorta.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays: its parameters and layers of states with their clips and transitions.
/// Shared by every animator that uses it; each animator keeps its own state and parameter values.
/// </summary>
[Lua]
public class AnimatorController : Asset
{
    public AnimatorController(IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorLayer> layers)
    {
        if (layers.Count == 0)
        {
            throw new ArgumentException("A controller has at least one layer.", nameof(layers));
        }

        Parameters = parameters;
        Layers = layers;
    }

    private protected AnimatorController(AnimatorController source)
        : this(source.Parameters, source.Layers)
    {
    }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    /// <summary>Every clip that its states play, each once.</summary>
    [Lua("animationClips")]
    public AnimationClip[] AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in Layers)
            {
                foreach (var state in layer.States)
                {
                    if (ClipOf(state) is { } clip && !clips.Contains(clip))
                    {
                        clips.Add(clip);
                    }
                }
            }

            return [.. clips];
        }
    }

    /// <summary>The clip a state plays under this controller.</summary>
    public virtual AnimationClip? ClipOf(AnimatorState state) => state.Clip;

    /// <summary>The index of the parameter of that name, or -1.</summary>
    public int ParameterIndex(string name)
    {
        for (var i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of a state of the layer by full name ("Base Layer.Idle"), or by short name ("Idle"); -1 when none.</summary>
    public static int StateIndex(AnimatorLayer layer, string name)
    {
        var states = layer.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].FullName == name)
            {
                return i;
            }
        }

        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].ShortName == name)
            {
                return i;
            }
        }

        return -1;
    }
}
