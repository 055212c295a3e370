using Vorta.Assets;

namespace Vorta.Animation;

/// <summary>
/// Movement of a hierarchy over time: curves of local poses by transform path, and events at moments of the clip.
/// An animator or an <see cref="Animation"/> component samples it onto the objects below it.
/// </summary>
[Lua]
public sealed class AnimationClip : Asset
{
    public AnimationClip(float length, IReadOnlyList<TransformCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        Curves = curves;
        var sorted = new List<AnimationEvent>(events ?? []);
        sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Events = sorted;
    }

    /// <summary>Seconds.</summary>
    [Lua("length")]
    public float Length { get; }

    /// <summary>Whether it starts again at its end, unless the state that plays it says otherwise.</summary>
    [Lua("isLooping")]
    public bool Loop { get; init; }

    public IReadOnlyList<TransformCurve> Curves { get; }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Writes the clip's pose at a time in seconds onto the object and the objects below it, at once.</summary>
    public void SampleOnto(SceneObject target, float time)
    {
        for (var i = 0; i < Curves.Count; i++)
        {
            var curve = Curves[i];
            if ((curve.Path.Length == 0 ? target.Transform : target.Transform.Find(curve.Path)) is { } transform)
            {
                PoseBuffer.Write(transform, curve.Property, curve.Evaluate(time));
            }
        }
    }
}
