namespace Vorta.Animation;

/// <summary>
/// Code that runs as an animator enters, plays and leaves a state. A controller names its behaviours by class name;
/// each animator makes its own instances, so a behaviour may keep what it looks up.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state has become current, or the next state of a cross-fade that has just begun.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Once a frame while the state plays, after its pose is written.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>The state is no longer played: its cross-fade out has ended, or another state was played at once.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }
}
