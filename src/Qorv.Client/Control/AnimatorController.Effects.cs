using Qorv.Client.Control.Effects;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control;

/// <summary>The handler that the clips' effect events call: it fires the unit's configured effect.</summary>
public partial class AnimatorController
{
    /// <summary>The effect manager of the unit's root, when it has one.</summary>
    public EffectManager? effectManager;

    /// <summary>
    /// Fires sub-effect n of the action, for event value n × 10000 + action state. The effect list arrives after the
    /// controller, so its manager is looked for on the model and then on the root each time until found.
    /// </summary>
    public virtual void OnEffectEvent(int value)
    {
        if (value is > -10000 and < 10000)
        {
            return;
        }

        var action = FindAction((AniStateType)(value % 10000 % 100));
        var index = value / 10000;
        if (action is null || index < 1)
        {
            return;
        }

        if (!effectManager.Exists())
        {
            effectManager = GetComponent<EffectManager>() ?? Transform.Parent?.SceneObject.GetComponent<EffectManager>();
        }

        if (effectManager is null && GetComponent<UIEffectManager>() is { } display)
        {
            display.Spawn((int)action.aniStateType, index, action.skillID);
            return;
        }

        effectManager?.Spawn((int)action.aniStateType, index, action.skillID);
    }
}
