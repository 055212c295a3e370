/*
 * Moves the unit's root while an action's clip plays: UpdateMoveData finds the action configured
 * for the sampled state and, inside its time window, steps the root along its facing unless a ray
 * finds an obstacle. It depends on curAniState being sampled beforehand, and leaves its findings
 * in actionData and hit. The lookups scan actionList in order, so the first of two entries for one
 * state wins.
 */
using Qorv.Client.Events;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control;

/// <summary>The root motion of actions: the unit moves along its facing while the clip is inside the action's window.</summary>
public partial class AnimatorController
{
    public virtual void UpdateMoveData()
    {
        if (!bCanMove)
        {
            return;
        }

        myTrans ??= Transform.Parent;
        if (myTrans is null || !IsPlayAction())
        {
            return;
        }

        actionData = FindAction(curAniState.FullName);
        if (actionData is null)
        {
            return;
        }

        var move = actionData.moveData;
        var time = curAniState.NormalizedTime;
        // Both ends are excluded, so a window whose start and end are equal, such as 0 to 0, moves
        // nothing.
        if (!(time > move.startTime && time < move.endTime))
        {
            return;
        }

        var direction = Vector3.Normalize(myTrans.Forward);
        var speed = move.moveSpeed * moveSpeedRodio;
        var reach = MathF.Abs(speed);
        var from = myTrans.Position + Vector3.UnitY;
        var delta = Time.Delta;
        if (move.ignoreCollider)
        {
            // The ray and the step share one direction: at speed -6 the facing is flipped, the ray
            // is 3 units long and the step is 6 × delta backwards.
            if (speed < 0)
            {
                direction = -direction;
            }

            if (!Physics.Raycast(from, direction, out hit, reach * 0.5f, GameLayers.Blocking))
            {
                myTrans.Position += direction * reach * delta;
            }

            return;
        }

        var state = actionData.aniStateType;
        // These two are stopped only by Blocking; other actions test Bodies, where a hit tagged
        // "Friend" on the Player layer lets them through.
        if (state is AniStateType.Skill00 or AniStateType.Jump)
        {
            if (Physics.Raycast(from, direction, out hit, reach * 0.2f, GameLayers.Blocking))
            {
                return;
            }
        }
        else if (Physics.Raycast(from, direction, out hit, reach * 0.2f, GameLayers.Bodies) &&
            !(hit.Collider.SceneObject.Tag == "Friend" && hit.Collider.SceneObject.Layer == GameLayers.Player))
        {
            return;
        }

        var step = direction * speed * delta;
        if (charController.Exists() && charController.Enabled)
        {
            charController.Move(step);
            // A steady drop of 10 units per second goes with each controller step; the plain
            // position step below keeps its height.
            charController.Move(new Vector3(0, -10 * delta, 0));
        }
        else
        {
            myTrans.Position += step;
        }
    }

    /// <summary>The first action whose full state name is the given one.</summary>
    private ActionData? FindAction(string stateName)
    {
        foreach (var action in actionList)
        {
            if (action.aniStateName == stateName)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>The first action of the given state.</summary>
    protected ActionData? FindAction(AniStateType state)
    {
        foreach (var action in actionList)
        {
            if (action.aniStateType == state)
            {
                return action;
            }
        }

        return null;
    }
}
