using System.Text;
using Vorta.Animation;
using Vorta.Assets;

namespace Vorta.Tests.Animation;

/// <summary>Clips and controllers made in code for the animation tests, and the components that hear them.</summary>
internal static class AnimationFixtures
{
    /// <summary>Moves the child "body" along x from 0 to <paramref name="distance"/> over the clip's length.</summary>
    public static AnimationClip Slide(string name, float length, float distance, bool loop, params AnimationEvent[] events) =>
        new(length, [new TransformCurve("body", CurveProperty.Position, CurveInterpolation.Linear, [0, length], [default, new(distance, 0, 0, 0)])], events)
        {
            Name = name,
            Loop = loop,
        };

    public static AnimatorController Controller(string json, params Asset[] assets) =>
        AnimatorControllerReader.ReadController("test.animator.json", Encoding.UTF8.GetBytes(json), new AssetList(assets));

    /// <summary>An object "hero" with a child "body" and an animator playing the controller.</summary>
    public static Animator Hero(AnimatorController controller)
    {
        var hero = new SceneObject("hero");
        new SceneObject("body").Transform.SetParent(hero.Transform);
        var animator = hero.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static float BodyX(this Animator animator) => animator.Transform.Find("body")!.LocalPosition.X;

    public sealed class AssetList(params Asset[] assets) : IAssetResolver
    {
        public Asset? Find(Type type, string name) => assets.FirstOrDefault(asset => type.IsInstanceOfType(asset) && asset.Name == name);
    }
}

/// <summary>Counts the clip events it hears, without allocating.</summary>
public sealed class EventListener : Component
{
    public int Hits { get; private set; }

    public int LastValue { get; private set; }

    public int Steps { get; private set; }

    public void OnHit(int value)
    {
        Hits++;
        LastValue = value;
    }

    private void OnStep() => Steps++;
}

/// <summary>Writes the state hooks it hears into a journal, as "label.Hook:State".</summary>
public sealed class StateRecorder : StateBehaviour
{
    public static List<string> Journal { get; } = [];

    public string Label { get; set; } = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Journal.Add($"{Label}.Enter:{state.ShortName}");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (Journal.Count == 0 || Journal[^1] != $"{Label}.Update:{state.ShortName}")
        {
            Journal.Add($"{Label}.Update:{state.ShortName}");
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Journal.Add($"{Label}.Exit:{state.ShortName}");
}
