/*
 * Answers what the unit is doing by comparing curAniState with the state names in State. Nothing
 * here samples the animator, so the answers are as old as the last sample. UpdateMoveData relies
 * on IsPlayAction to leave the root alone outside actions.
 */
namespace Qorv.Client.Control;

/// <summary>What the sampled state of layer 0 says about the unit.</summary>
public partial class AnimatorController
{
    public bool IsIdle() => IsSettledIn(State.idle);

    public bool IsRun() => IsSettledIn(State.run);

    public bool IsInHit() => IsSettledIn(State.hit);

    public bool IsDead() => IsSettledIn(State.dead);

    public bool IsInCollect() => IsSettledIn(State.collect);

    public bool IsInDazuo() => IsSettledIn(State.dazuo);

    /// <summary>In a state the unit may walk out of; transitions are not looked at.</summary>
    public bool IsCanMove() =>
        curAniState.IsName(State.idle) || curAniState.IsName(State.run) || curAniState.IsName(State.ride_run) ||
        curAniState.IsName(State.ride_idle) || curAniState.IsName(State.collect);

    /// <summary>
    /// Posture 1 decides alone and 0 defers to the sampled state; another value, such as 2, gives
    /// false even in a ride state.
    /// </summary>
    public bool IsInRide() =>
        posture == 1 || (posture == 0 && (curAniState.IsName(State.ride_run) || curAniState.IsName(State.ride_idle)));

    /// <summary>In a combo attack, the jump or a skill.</summary>
    public bool IsPlayAction()
    {
        var state = State;
        return curAniState.IsName(state.attack01) || curAniState.IsName(state.attack02) ||
            curAniState.IsName(state.attack03) || curAniState.IsName(state.attack04) || curAniState.IsName(state.jump) ||
            curAniState.IsName(state.skill00) || curAniState.IsName(state.skill01) || curAniState.IsName(state.skill02) ||
            curAniState.IsName(state.skill03) || curAniState.IsName(state.skill04) || curAniState.IsName(state.skill05) ||
            curAniState.IsName(state.skill06) || curAniState.IsName(state.skill07) || curAniState.IsName(state.skill08) ||
            curAniState.IsName(state.skill09) || curAniState.IsName(state.skill10);
    }

    /// <summary>
    /// While layer 0 is blending, every check built on this is false, so a unit passing from idle
    /// to run is neither; a missing animator also gives false.
    /// </summary>
    private bool IsSettledIn(string state) =>
        curAniState.IsName(state) && animator.Exists() && !animator.IsInTransition(0);
}
