using Qorv.Client.Objects.Units;
using Vorta.Animation;

namespace Qorv.Client.Control;

/// <summary>
/// On a hit state: sends the animator back toward idle as the hit begins, so that the hit reaction plays once per
/// blow. A dead unit keeps "Action" as it is.
/// </summary>
public sealed class ResetState : StateBehaviour
{
    /// <summary>The unit on the animator object's parent, looked up on first use.</summary>
    public Unit? unit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (!unit.Exists())
        {
            unit = animator.SceneObject.Transform.Parent?.SceneObject.GetComponent<Unit>();
        }

        if (unit.Exists() && unit.hp > 0)
        {
            animator.SetInteger("Action", 0);
        }
    }
}
