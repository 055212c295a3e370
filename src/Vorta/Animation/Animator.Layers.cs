/*
 * Runs the states of one animator layer: it picks transitions, blends two states during a
 * cross-fade, and calls clip events and state behaviours. Animator builds one playback for each
 * controller layer and calls Start on it after setting IsInitialized. Each step then runs Advance,
 * Sample, FireEvents and UpdateBehaviours, every layer finishing one phase before the next begins,
 * so events and update hooks come after the pose is applied. Jump and Fade arrive from Play and
 * CrossFade calls, which may come from inside a hook or an event, so a slot can change while such
 * a call runs. The layers share the animator's parameters.
 */
using Vorta.Assets;

namespace Vorta.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// One layer's playback: the state it plays and the one it may be cross-fading to, each with its time in seconds
    /// of the state (speed included), and the stretch of each clip that the frame covered, for its events.
    /// </summary>
    private sealed class LayerPlayback
    {
        private readonly AnimatorController controller;
        /// <summary>
        /// Indexed by state, then by the behaviour's place in that state, in parallel with the
        /// layer's States. The instances belong to this playback, so what they keep in their own
        /// fields is not shared with another animator on the same controller.
        /// </summary>
        private readonly StateBehaviour[][] behaviours;
        /// <summary>
        /// Its State is an index into the layer's States, or -1 until a state has been entered.
        /// </summary>
        private Slot current;
        /// <summary>
        /// Doubles as the fade flag: a State of 0 or more means a cross-fade is under way, and only
        /// then do fadeElapsed and fadeDuration count.
        /// </summary>
        private Slot next;

        // A state that a cross-fade ended this frame: the stretch it covered still fires its events.
        private Slot leftBehind = new(-1);
        private float fadeElapsed;
        private float fadeDuration;

        public LayerPlayback(AnimatorController controller, AnimatorLayer layer)
        {
            this.controller = controller;
            Definition = layer;
            behaviours = new StateBehaviour[layer.States.Count][];
            for (var i = 0; i < behaviours.Length; i++)
            {
                var blueprints = layer.States[i].Behaviours;
                behaviours[i] = new StateBehaviour[blueprints.Count];
                for (var b = 0; b < blueprints.Count; b++)
                {
                    // Needs a parameterless constructor and a type derived from StateBehaviour; a
                    // failure here is not caught and ends the animator's initialisation before
                    // IsInitialized is set.
                    var behaviour = (StateBehaviour)Activator.CreateInstance(blueprints[b].Type)!;
                    foreach (var (member, value) in blueprints[b].Values)
                    {
                        ValueReader.Assign(behaviour, member, ValueReader.Copy(value));
                    }

                    behaviours[i][b] = behaviour;
                }
            }

            current = new Slot(-1);
            next = new Slot(-1);
        }

        public AnimatorLayer Definition { get; }

        /// <summary>
        /// Used for the layers above the first; the animator passes 1 for layer 0 whatever this
        /// holds.
        /// </summary>
        public float Weight => Definition.Weight;

        public bool IsFading => next.State >= 0;

        public void Start(Animator animator, int layerIndex)
        {
            current = Enter(Definition.DefaultState, 0);
            RunEnter(animator, current, layerIndex);
        }

        public AnimatorStateInfo CurrentInfo(Animator animator) => Info(animator, current);

        public AnimatorStateInfo? NextInfo(Animator animator) => next.State >= 0 ? Info(animator, next) : null;

        /// <summary>Play: straight to a state, dropping any cross-fade.</summary>
        public void Jump(Animator animator, int state, float normalizedTime)
        {
            // Looked up before any hook runs: a hook may switch the animator off, which empties
            // its layers and would turn the index into -1.
            var layerIndex = LayerIndex(animator);
            // Negative infinity stands for "no time given". A plain Play of the state already
            // playing then changes nothing, but during a cross-fade it goes on, ends the fade and
            // restarts the state from 0.
            if (float.IsNegativeInfinity(normalizedTime) && state == current.State && next.State < 0)
            {
                return;
            }

            if (next.State >= 0)
            {
                var leaving = next;
                // Cleared before the exit hooks, so that they find the layer no longer in
                // transition.
                next = new Slot(-1);
                RunExit(animator, leaving, layerIndex);
            }

            var old = current;
            current = Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0 : normalizedTime);
            RunExit(animator, old, layerIndex);
            RunEnter(animator, current, layerIndex);
        }

        /// <summary>CrossFade: a transition made by a call; one under way is cut short first.</summary>
        public void Fade(Animator animator, int state, float duration, bool fixedDuration, float offset)
        {
            // Finishing first makes the old fade's target the current state, so the new fade
            // leaves from that state and takes its length as the measure of a normalized duration.
            if (next.State >= 0)
            {
                Finish(animator, LayerIndex(animator));
            }

            Begin(animator, state, duration, fixedDuration, offset, LayerIndex(animator));
        }

        public void Advance(Animator animator, float delta)
        {
            if (next.State >= 0)
            {
                // Each state moves at its own speed, while the fade itself runs on the animator's
                // delta alone: a state at speed 2 does not shorten it. No transition is tried
                // during a fade, nor in the step that ends it.
                current.Move(delta * StateSpeed(animator, current.State));
                next.Move(delta * StateSpeed(animator, next.State));
                fadeElapsed += delta;
                if (fadeElapsed >= fadeDuration)
                {
                    Finish(animator, LayerIndex(animator));
                }

                return;
            }

            // Kept from before the move, so that an exit time can be recognised by the step that
            // crosses it.
            var before = Normalized(current);
            current.Move(delta * StateSpeed(animator, current.State));
            TryTransitions(animator, before, Normalized(current));
        }

        public void Sample(Animator animator, PoseBuffer pose)
        {
            // With 0.1 of 0.4 seconds elapsed the share is 0.25: the current state weighs 0.75 and
            // the next 0.25. The test of fadeDuration prevents a division by zero, and the clamp
            // holds the weights within 0 to 1 even if a negative Speed takes fadeElapsed below
            // zero.
            var share = next.State >= 0 && fadeDuration > 0 ? Math.Clamp(fadeElapsed / fadeDuration, 0, 1) : 0;
            Add(pose, current, 1 - share);
            if (next.State >= 0)
            {
                Add(pose, next, share);
            }
        }

        public void FireEvents(Animator animator)
        {
            // Passed by reference because Fire moves the slot's event mark; a copy would fire the
            // same events again on the next step.
            Fire(animator, ref current);
            if (next.State >= 0 && animator.IsInitialized)
            {
                Fire(animator, ref next);
            }
        }

        public void UpdateBehaviours(Animator animator, int layerIndex)
        {
            RunUpdate(animator, current, layerIndex);
            if (next.State >= 0)
            {
                RunUpdate(animator, next, layerIndex);
            }
        }

        private void TryTransitions(Animator animator, float before, float now)
        {
            // Transitions from any state go before the state's own, and within each list the first
            // that is ready wins, so order is priority and one step takes at most one.
            var anyState = Definition.AnyStateTransitions;
            for (var i = 0; i < anyState.Count; i++)
            {
                var transition = anyState[i];
                // Without the self test, an any-state transition whose conditions stay true would
                // keep re-entering its own destination.
                if ((transition.CanTransitionToSelf || transition.Destination != current.State) &&
                    Ready(animator, transition, before, now))
                {
                    Take(animator, transition);
                    return;
                }
            }

            var own = Definition.States[current.State].Transitions;
            for (var i = 0; i < own.Count; i++)
            {
                var transition = own[i];
                if (Ready(animator, transition, before, now))
                {
                    Take(animator, transition);
                    return;
                }
            }
        }

        private bool Ready(Animator animator, AnimatorTransition transition, float before, float now)
        {
            // For a looping state with exit time 0.75, moving from 1.7 to 1.8 passes, as the floor
            // rises from 0 to 1; moving on from 1.8 to 1.9 does not. Conditions that fail in the
            // crossing step therefore wait for the next pass.
            if (transition.ExitTime is { } exit)
            {
                // A looping state reaches an exit time below 1 once a pass; otherwise once reached it stays reached.
                var reached = exit < 1 && IsLooping(current.State)
                    ? MathF.Floor(now - exit) > MathF.Floor(before - exit)
                    : now >= exit;
                if (!reached)
                {
                    return false;
                }
            }

            // All conditions must hold; with none, the exit time alone decides, and with neither
            // the transition is ready at once.
            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Count; i++)
            {
                var condition = conditions[i];
                var value = animator.parameters[condition.Parameter];
                var holds = condition.Mode switch
                {
                    AnimatorConditionMode.If => value != 0,
                    AnimatorConditionMode.IfNot => value == 0,
                    AnimatorConditionMode.Equals => value == condition.Threshold,
                    AnimatorConditionMode.NotEqual => value != condition.Threshold,
                    AnimatorConditionMode.Greater => value > condition.Threshold,
                    _ => value < condition.Threshold,
                };
                if (!holds)
                {
                    return false;
                }
            }

            return true;
        }

        private void Take(Animator animator, AnimatorTransition transition)
        {
            // Triggers are used up before the enter hooks run, so one that a hook sets again
            // survives. As parameters are shared, layers advanced later in the same step already
            // read 0.
            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Count; i++)
            {
                var condition = conditions[i];
                if (controller.Parameters[condition.Parameter].Type == AnimatorParameterType.Trigger)
                {
                    animator.parameters[condition.Parameter] = 0;
                }
            }

            Begin(animator, transition.Destination, transition.Duration, transition.FixedDuration, transition.Offset, LayerIndex(animator));
        }

        private void Begin(Animator animator, int state, float duration, bool fixedDuration, float offset, int layerIndex)
        {
            fadeElapsed = 0;
            // A normalized duration is a fraction of the state being left: 0.25 of a 2 second
            // state gives 0.5 seconds.
            fadeDuration = fixedDuration ? duration : duration * Length(current.State);
            next = Enter(state, offset);
            RunEnter(animator, next, layerIndex);
            // A fade without duration ends here, so its enter hooks run before the old state's
            // exit hooks, the reverse of Jump. The animator is checked again because an enter hook
            // may have switched it off.
            if (fadeDuration <= 0 && animator.IsInitialized)
            {
                Finish(animator, layerIndex);
            }
        }

        private void Finish(Animator animator, int layerIndex)
        {
            var old = current;
            current = next;
            next = new Slot(-1);
            // Saved because the old state has moved in this step but its events fire only later,
            // in FireEvents.
            leftBehind = old;
            RunExit(animator, old, layerIndex);
        }

        /// <summary>
        /// Entering a 2 second state at 0.5 sets both times to 1 second: earlier events are
        /// skipped, while Fresh lets one at exactly 1 second fire.
        /// </summary>
        private Slot Enter(int state, float normalizedTime) => new(state)
        {
            Time = normalizedTime * Length(state),
            EventsFrom = normalizedTime * Length(state),
            Fresh = true,
        };

        private void Fire(Animator animator, ref Slot slot)
        {
            if (leftBehind.State >= 0)
            {
                var old = leftBehind;
                // Emptied before the nested call, which would otherwise find it again and never
                // end.
                leftBehind = new Slot(-1);
                Fire(animator, ref old);
            }

            if (slot.State < 0 || controller.ClipOf(Definition.States[slot.State]) is not { Events.Count: > 0 } clip)
            {
                slot.EventsFrom = slot.Time;
                slot.Fresh = false;
                return;
            }

            var (from, to, fresh) = (slot.EventsFrom, slot.Time, slot.Fresh);
            // Marked as covered before any event is called: an event may play another state into
            // this very slot, and a later write would spoil the new state's mark.
            slot.EventsFrom = to;
            slot.Fresh = false;
            var length = (double)clip.Length;
            var events = clip.Events;
            var loops = IsLooping(slot.State) && length > 0;
            var firstPass = loops ? Math.Floor(from / length) : 0;
            var lastPass = loops ? Math.Floor(to / length) : 0;
            var target = animator.SceneObject;
            // Covers the moments after from, up to and including to. In a 2 second loop going from
            // 1.5 to 2.5, an event at 1.75 fires in pass 0 and one at 0.25 fires in pass 1, at
            // 2.25. Time that runs backwards fires nothing.
            for (var pass = firstPass; pass <= lastPass; pass++)
            {
                for (var i = 0; i < events.Count; i++)
                {
                    var at = pass * length + events[i].Time;
                    if ((at > from || (fresh && at == from)) && at <= to)
                    {
                        ClipEvents.Fire(target, events[i]);
                        if (!animator.IsInitialized)
                        {
                            return;
                        }
                    }
                }
            }
        }

        private void Add(PoseBuffer pose, in Slot slot, float weight)
        {
            if (controller.ClipOf(Definition.States[slot.State]) is not { } clip)
            {
                return;
            }

            var time = slot.Time;
            var length = (double)clip.Length;
            // A loop wraps by floor, so 5 seconds of a 2 second clip samples at 1, and -0.5
            // samples at 1.5 where a remainder would stay negative. Without looping, the clip
            // holds its first or last pose.
            var at = length <= 0 ? 0
                : IsLooping(slot.State) ? time - Math.Floor(time / length) * length
                : Math.Clamp(time, 0, length);
            pose.Add(clip, (float)at, weight);
        }

        private AnimatorStateInfo Info(Animator animator, in Slot slot)
        {
            var state = Definition.States[slot.State];
            return new AnimatorStateInfo(
                state.FullName, state.ShortName, Normalized(slot), Length(slot.State), StateSpeed(animator, slot.State), IsLooping(slot.State));
        }

        /// <summary>
        /// Not wrapped, so a loop's whole part counts its passes: 5 seconds of a 2 second state
        /// give 2.5. Length is above zero even without a clip, which keeps the division valid.
        /// </summary>
        private float Normalized(in Slot slot) => (float)(slot.Time / Length(slot.State));

        /// <summary>Seconds a pass; a state without a clip counts one second.</summary>
        private float Length(int state) =>
            controller.ClipOf(Definition.States[state]) is { Length: > 0 } clip ? clip.Length : 1;

        private bool IsLooping(int state)
        {
            var definition = Definition.States[state];
            // The state's own setting overrides the clip's; with neither, the state does not loop.
            return definition.Loop ?? controller.ClipOf(definition)?.Loop ?? false;
        }

        private float StateSpeed(Animator animator, int state)
        {
            var definition = Definition.States[state];
            // A negative index means no speed parameter. Otherwise the two multiply, so speed 2
            // with a parameter of 0.5 gives 1, and a changed parameter takes effect on the next
            // step.
            return definition.SpeedParameter >= 0 ? definition.Speed * animator.parameters[definition.SpeedParameter] : definition.Speed;
        }

        private int LayerIndex(Animator animator) => Array.IndexOf(animator.layers, this);

        private void RunEnter(Animator animator, in Slot slot, int layerIndex)
        {
            var info = Info(animator, slot);
            foreach (var behaviour in behaviours[slot.State])
            {
                Run(animator, behaviour, info, layerIndex, Hook.Enter);
            }
        }

        private void RunUpdate(Animator animator, in Slot slot, int layerIndex)
        {
            // Avoids building the info on every step for states without behaviours.
            if (behaviours[slot.State].Length == 0)
            {
                return;
            }

            // Taken once before the hooks, since the slot may be the live field that a hook
            // replaces; all behaviours of the state see the same info.
            var info = Info(animator, slot);
            foreach (var behaviour in behaviours[slot.State])
            {
                Run(animator, behaviour, info, layerIndex, Hook.Update);
            }
        }

        private void RunExit(Animator animator, in Slot slot, int layerIndex)
        {
            // The state is still -1 when a hook of an earlier layer's Start plays a state on a
            // layer not yet started, so there is nothing to leave.
            if (slot.State < 0 || behaviours[slot.State].Length == 0)
            {
                return;
            }

            var info = Info(animator, slot);
            foreach (var behaviour in behaviours[slot.State])
            {
                Run(animator, behaviour, info, layerIndex, Hook.Exit);
            }
        }

        private static void Run(Animator animator, StateBehaviour behaviour, in AnimatorStateInfo info, int layerIndex, Hook hook)
        {
            // Caught for each behaviour, so that one that throws is reported and the others, and
            // the layer's own switch of state, still go on.
            try
            {
                switch (hook)
                {
                    case Hook.Enter:
                        behaviour.OnStateEnter(animator, info, layerIndex);
                        break;
                    case Hook.Update:
                        behaviour.OnStateUpdate(animator, info, layerIndex);
                        break;
                    default:
                        behaviour.OnStateExit(animator, info, layerIndex);
                        break;
                }
            }
            catch (Exception exception)
            {
                Engine.Report(animator, exception);
            }
        }

        private enum Hook
        {
            Enter,
            Update,
            Exit,
        }

        /// <summary>A state being played: its time, and where its events were last fired up to.</summary>
        private struct Slot(int state)
        {
            public readonly int State = state;
            /// <summary>
            /// Seconds since the state's start, growing across loops without wrapping; as a double
            /// it still takes in small steps after long play.
            /// </summary>
            public double Time;
            public double EventsFrom;
            public bool Fresh;

            public void Move(double seconds) => Time += seconds;
        }
    }
}
