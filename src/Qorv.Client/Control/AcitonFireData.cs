using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control;

/// <summary>One timed entry of an action: its camera shake, effect timing and sound.</summary>
public struct AcitonFireData
{
    /// <summary>The entry's name; named in warnings.</summary>
    public string subActionName;

    /// <summary>The kind of effect on the target; carried for designers.</summary>
    public AniType aniType;

    /// <summary>Normalized time; the animation event placed in the clip carries the moment at run time.</summary>
    public float actionFireTime;

    public CameraShakeData cameraShakeData;

    public EffectFireData effectData;

    public AudioData? audioData;
}
