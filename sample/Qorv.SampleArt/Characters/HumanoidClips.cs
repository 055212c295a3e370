/*
 * Fills one Humanoid's model with animation clips, choosing the poses by fighting style. Hero,
 * Monster and Npc are the entry points; all three make a clip named "idle", so a body takes just
 * one of them. Poses start from Stance or Relaxed, or from a blank Pose where the body sits, swims
 * or lies, and are bent further before a Motion keys or loops them. Attacks and skills take a
 * longer path: ActionPlan supplies the timing, Action turns a state into an index, Moves maps that
 * index to move names, and Move returns the wind-up and strike poses.
 */
using Qorv.SampleArt.Models;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The clips of a two-legged body, posed by hand. Angles follow the engine: negative pitch swings a hanging limb
/// forward, positive roll swings a right limb outward (the left mirrors through <see cref="Pose.Both"/>), positive
/// yaw turns toward +x. Moves of the hips are scaled by the body's height.
/// </summary>
internal sealed class HumanoidClips(Humanoid body, Style style)
{
    /// <summary>
    /// Humanoid multiplies its bones' heights and lengths by this same factor, so hip moves must
    /// carry it too: the jump's crouch drops 0.22 units at height 1 but about 0.15 at height 0.68.
    /// Angles need no scaling.
    /// </summary>
    private readonly float h = body.Build.Height;

    /// <summary>
    /// Slightly bent joints, the same on both sides, with no regard to style. Stance returns this
    /// as it is for a style it doesn't list, and idle03 and show02 start from it so that no weapon
    /// hold shows in them.
    /// </summary>
    private static Pose Relaxed => new Pose()
        .Both("UpperArm", 0, 0, 7).Both("LowerArm", -12).Both("UpperLeg", -3, 0, 2).Both("LowerLeg", 6).Both("Foot", -3);

    /// <summary>The ready stance, with the weapon held as the style holds it.</summary>
    public Pose Stance => style switch
    {
        Style.Sword or Style.Club or Style.Axe => Relaxed.Turn("UpperArm_R", -10, 0, 14).Turn("LowerArm_R", -25)
            .Both("UpperLeg", -8, 0, 6).Both("LowerLeg", 14).Shift("Hips", Up(-0.02f)),
        Style.Staff => Relaxed.Turn("UpperArm_R", -12, 0, 14).Turn("LowerArm_R", -62),
        Style.Bow => Relaxed.Turn("UpperArm_L", -22, 10, -8).Turn("LowerArm_L", -35),
        Style.Fists => Relaxed.Both("UpperArm", -20, 0, 22).Both("LowerArm", -55).Turn("Chest", 10)
            .Both("UpperLeg", -10, 0, 10).Both("LowerLeg", 18).Shift("Hips", Up(-0.04f)),
        _ => Relaxed,
    };

    /// <summary>Every clip that a player plays, with the events of its attacks and skills.</summary>
    public void Hero()
    {
        // Idles, Show, Swim and the others each add their own clips and share nothing but the body
        // and style, so their order here doesn't affect the poses.
        Idles();
        Locomotion();
        Jump();
        Body("dazuo", 3, Meditate(0), Meditate(1));
        Body("collect", 1.6f, Gather(0), Gather(1));
        Reactions();
        Ride();
        Swim();
        Show();
        // The style is used twice: ActionPlan picks the actions by it, and Moves later picks the
        // poses. A new style therefore needs an answer in both, though Moves falls back to the
        // bare-handed moves.
        foreach (var action in ActionPlan.Hero(style))
        {
            Action(action, events: true);
        }
    }

    /// <summary>What a monster plays: idles, running, its attacks and skills, hits and death.</summary>
    public void Monster(bool boss)
    {
        // Monsters get their own two idles instead of calling Idles, which would add "idle" and
        // "idle_other" as well.
        Body("idle", 2, Stance, Breathe(Stance));
        Body("idle_other", 2.4f, Stance, Roar(), Stance);
        Locomotion();
        Reactions();
        foreach (var action in ActionPlan.Monster(boss))
        {
            // The hit times still place the wind-up and strike keys; only the audio, effect and
            // camera shake events are left out.
            Action(action, events: false);
        }
    }

    /// <summary>What a townsperson plays: idles, a walk and talking.</summary>
    public void Npc()
    {
        // Slower than the 2 seconds that heroes and monsters take over the same breath.
        Body("idle", 2.4f, Stance, Breathe(Stance));
        Body("idle_other", 3f, Stance, Stance.Turn("Head", 0, 35).Turn("Chest", 0, 10), Stance.Turn("Head", 5, -30), Stance);
        Body("talk", 2.4f,
            Stance.Turn("UpperArm_R", -40, -10, 20).Turn("LowerArm_R", -70).Turn("Head", -4),
            Stance.Turn("UpperArm_R", -55, -25, 30).Turn("LowerArm_R", -50).Turn("Head", 6, 8).Turn("UpperArm_L", -20, 0, -25).Turn("LowerArm_L", -60),
            Stance.Turn("UpperArm_R", -35, 0, 12).Turn("LowerArm_R", -80).Turn("Head", -2, -6));
        // The bob handed to Stride and Pass is already in units, so the height goes in here: at
        // height 1 it is 0.6 * 0.03 = 0.018, against 0.045 in Locomotion.
        var walk = h * 0.6f;
        // The clip is named "run" but is posed as a walk: the legs reach 28 degrees instead of 42,
        // a cycle takes 0.9 seconds instead of 0.6, and there is no Lean.
        Body("run", 0.9f, Stride(1, 28, walk * 0.03f), Pass(1, walk * 0.03f), Stride(-1, 28, walk * 0.03f), Pass(-1, walk * 0.03f));
    }

    /// <summary>
    /// Scales a vertical hip offset given for a body of height 1. Offsets that also move along z
    /// multiply by h themselves, and values already in units, such as bob, must not pass through
    /// here or they would be scaled twice.
    /// </summary>
    private Vector3 Up(float y) => new(0, y * h, 0);

    /// <summary>
    /// Each call goes through Model.AddClip, so one name belongs in one call for a body. Clips that
    /// play once with uneven timing use body.Clip and Key instead.
    /// </summary>
    private Motion Body(string name, float length, params Pose[] poses) => body.Clip(name).Loop(length, poses);

    /// <summary>
    /// Sets the hip offset as well as the chest and head, so a pose with its own hip offset has to
    /// state it again afterwards, as Ride does with onSeat.
    /// </summary>
    private Pose Breathe(Pose from) => from.Turn("Chest", -3).Turn("Head", 2).Shift("Hips", Up(-0.012f));

    private void Idles()
    {
        Body("idle", 2, Stance, Breathe(Stance));
        Body("idle02", 3, Stance, Stance.Turn("Head", 0, 45).Turn("Chest", 0, 12), Stance, Stance.Turn("Head", -5, -45).Turn("Chest", 0, -12));
        // The stretch leaves Stance for Relaxed because both arms go up: a hanging arm at -180
        // would point straight up, so -165 is just short of that.
        Body("idle03", 3.2f, Stance,
            Relaxed.Both("UpperArm", -165, 0, 15).Both("LowerArm", -20).Turn("Chest", -12).Turn("Head", -15).Shift("Hips", Up(0.02f)),
            Relaxed.Both("UpperArm", -160, 0, 25).Both("LowerArm", -10).Turn("Chest", -8, 0, 10).Turn("Head", -10, 0, 8));
        Body("idle_other", 2.6f, Stance,
            Stance.Turn("UpperArm_R", -120, -20, 40).Turn("LowerArm_R", -30).Turn("Chest", 0, 30),
            Stance.Turn("UpperArm_R", -90, 30, 70).Turn("LowerArm_R", -10).Turn("Chest", 0, -25),
            Stance.Turn("UpperArm_R", -40, 0, 20).Turn("LowerArm_R", -60).Turn("Head", 8));
    }

    /// <summary>
    /// The step with both feet apart. A positive side puts the right leg in front. With reach 42
    /// the front thigh swings to -42 with its knee at 12.6, and the back thigh trails at 31.5 with
    /// its knee at 50.4. The hips sink by bob here and rise by it in Pass, which gives the gait its
    /// bounce.
    /// </summary>
    private Pose Stride(int side, float reach, float bob)
    {
        var (front, back) = side > 0 ? ("_R", "_L") : ("_L", "_R");
        var pose = Stance.With(new Pose()
            .Turn("UpperLeg" + front, -reach, 0, 2).Turn("LowerLeg" + front, reach * 0.3f).Turn("Foot" + front, -10)
            .Turn("UpperLeg" + back, reach * 0.75f, 0, 2).Turn("LowerLeg" + back, reach * 1.2f).Turn("Foot" + back, 15)
            .Shift("Hips", new Vector3(0, -bob, 0)));
        return ArmsSwing(pose, side, reach);
    }

    /// <summary>
    /// The moment between two strides. Side names the leg that bears the weight, the one that was
    /// in front in the Stride before, while the other folds its knee to 80 degrees to come through.
    /// So Pass(1) belongs between Stride(1) and Stride(-1); swapping them would make the legs jump.
    /// </summary>
    private Pose Pass(int side, float bob)
    {
        var (front, back) = side > 0 ? ("_R", "_L") : ("_L", "_R");
        var pose = Stance.With(new Pose()
            .Turn("UpperLeg" + front, 5, 0, 2).Turn("LowerLeg" + front, 10)
            .Turn("UpperLeg" + back, -25, 0, 2).Turn("LowerLeg" + back, 80).Turn("Foot" + back, 10)
            .Shift("Hips", new Vector3(0, bob, 0)));
        // Zero side and reach give a swing of 0, which puts the arms at the middle of their range,
        // halfway between the two strides.
        return ArmsSwing(pose, 0, 0);
    }

    private Pose ArmsSwing(Pose pose, int side, float reach)
    {
        // The arms swing against the legs; a held weapon keeps its arm steadier.
        var swing = reach * 0.9f * side;
        // At reach 42 the swing is 37.8 either way. A free arm covers all of it, while a weapon
        // arm stays between about -41 and -19, always in front of the body.
        var right = style is Style.Sword or Style.Staff or Style.Club or Style.Axe ? (-30 - swing * 0.3f, -55f) : (swing, -40f);
        // The bow is held in the left hand, so for that style it is the left arm that is kept in
        // front, between about -40 and -10.
        var left = style is Style.Bow ? (-25 + swing * 0.4f, -45f) : (-swing, -40f);
        return pose.Turn("UpperArm_R", right.Item1, 0, 10).Turn("LowerArm_R", right.Item2)
            .Turn("UpperArm_L", left.Item1, 0, -10).Turn("LowerArm_L", left.Item2);
    }

    private void Locomotion()
    {
        var bob = 0.045f * h;
        // The four poses must alternate stride and pass, right then left, to make one full cycle
        // of two steps.
        Body("run", 0.6f, Lean(Stride(1, 42, bob), 12), Lean(Pass(1, bob), 12), Lean(Stride(-1, 42, bob), 12), Lean(Pass(-1, bob), 12));
        Body("rush", 0.4f, Dash(Stride(1, 58, bob)), Dash(Pass(1, bob)), Dash(Stride(-1, 58, bob)), Dash(Pass(-1, bob)));
    }

    /// <summary>
    /// Spine and chest share the angle, 0.4 + 0.6 = 1, so the chest ends up tilted by the whole of
    /// it: 12 becomes 4.8 and 7.2. The head turns back by half to keep the gaze ahead. The hips
    /// aren't turned, so the legs keep their stride angles.
    /// </summary>
    private static Pose Lean(Pose pose, float degrees) => pose.Turn("Spine", degrees * 0.4f).Turn("Chest", degrees * 0.6f).Turn("Head", -degrees * 0.5f);

    /// <summary>
    /// The arm turns come last so that they win over those of ArmsSwing: in all four poses both
    /// arms trail behind, whatever the style holds.
    /// </summary>
    private static Pose Dash(Pose pose) => Lean(pose, 28).Both("UpperArm", 55, 0, 14).Both("LowerArm", -20);

    private void Jump()
    {
        // Used twice, for the push-off at 0.12 and the landing at 0.76.
        var crouch = Stance.Both("UpperLeg", -50, 0, 6).Both("LowerLeg", 85).Both("Foot", -30).Turn("Chest", 20)
            .Both("UpperArm", 40, 0, 15).Shift("Hips", Up(-0.22f));
        var air = Stance.Both("UpperLeg", -70, 0, 8).Both("LowerLeg", 100).Both("UpperArm", -150, 0, 30).Both("LowerArm", -20)
            .Turn("Chest", -8).Shift("Hips", Up(0.75f));
        var fall = Stance.Both("UpperLeg", -25, 0, 8).Both("LowerLeg", 30).Both("UpperArm", -60, 0, 60).Shift("Hips", Up(0.35f));
        // The rise and fall lie in the hip offsets alone: -0.22, 0.75, 0.35 and -0.22, times the
        // height. Stance at both ends lets the clip join the idle without a jolt.
        body.Clip("jump").Key(0, Stance).Key(0.12f, crouch).Key(0.4f, air).Key(0.62f, fall).Key(0.76f, crouch).Key(0.95f, Stance);
    }

    /// <summary>
    /// Starts from a blank pose, so the seat is the same for every style. The hips rest 0.95 high
    /// at height 1, and the drop of 0.68 leaves them at 0.27. Phase 1 only adds a breath: forearms
    /// 4 degrees further, head 3 degrees up, hips 0.01 higher.
    /// </summary>
    private Pose Meditate(int phase) => new Pose()
        .Both("UpperLeg", -85, 0, 48).Both("LowerLeg", 150, 0, 0).Both("Foot", 0, 0, 20)
        .Both("UpperArm", -25, 0, 14).Both("LowerArm", -55 - phase * 4).Turn("Chest", -2 - phase * 3).Turn("Head", 6 - phase * 3)
        .Shift("Hips", Up(-0.68f + phase * 0.01f));

    /// <summary>
    /// Legs and back stay put while the phase moves the arms: the right goes from -70 to -45 as its
    /// elbow bends from -20 to -60, and the left reaches from -50 to -70.
    /// </summary>
    private Pose Gather(int phase) => Stance
        .Turn("Spine", 25).Turn("Chest", 30).Turn("Head", -10)
        .Both("UpperLeg", -70, 0, 14).Both("LowerLeg", 100).Both("Foot", -30).Shift("Hips", Up(-0.32f))
        .Turn("UpperArm_R", -70 + phase * 25, 0, 10).Turn("LowerArm_R", -20 - phase * 40)
        .Turn("UpperArm_L", -50 - phase * 20, 0, -10).Turn("LowerArm_L", -30);

    private void Reactions()
    {
        // Shared as the first shock of "hit", "hit_up" and "dead", so a change here shows in all
        // three.
        var flinch = Stance.Turn("Spine", -12).Turn("Chest", -18).Turn("Head", -20).Both("UpperArm", 25, 0, 30)
            .Both("UpperLeg", -15, 0, 8).Both("LowerLeg", 25).Shift("Hips", new Vector3(0, -0.05f * h, -0.06f * h));
        body.Clip("hit").Key(0, Stance).Key(0.1f, flinch).Key(0.45f, Stance);

        var tossed = Stance.Turn("Spine", -35).Turn("Chest", -25).Turn("Head", -25).Both("UpperArm", -120, 0, 60)
            .Both("UpperLeg", -40, 0, 10).Both("LowerLeg", 50);
        // A pitch of -90 at the hips lays the body on its back, head towards -z. The drop leaves
        // the hips 0.95 - 0.78 = 0.17 above the ground, times the height, roughly the thickness of
        // the body.
        var lying = new Pose().Turn("Hips", -90).Shift("Hips", new Vector3(0, -0.78f * h, -0.45f * h)).Both("UpperArm", -150, 0, 40)
            .Both("UpperLeg", -8, 0, 10).Both("LowerLeg", 10).Turn("Head", -10);
        // The right foot is planted and the left knee goes down. The hips sink to 0.5, the leg
        // joint sits 0.04 lower and the thigh is 0.43 long, so the knee stops about 0.04 above the
        // ground at height 1.
        var kneel = Stance.Turn("UpperLeg_R", -90, 0, 5).Turn("LowerLeg_R", 90).Turn("UpperLeg_L", 10, 0, 5).Turn("LowerLeg_L", 100)
            .Turn("Foot_L", 30).Turn("Chest", 25).Shift("Hips", Up(-0.45f));
        // The toss peaks at 0.25 and falls backwards by 0.55. The two equal keys from 0.75 to 1.15
        // hold the body on the ground before it rises through the kneel.
        body.Clip("hit_fukong").Key(0, Stance).Key(0.25f, tossed.Turn("Hips", -30).Shift("Hips", new Vector3(0, 0.7f * h, -0.4f * h)))
            .Key(0.55f, tossed.Turn("Hips", -70).Shift("Hips", new Vector3(0, 0.35f * h, -0.8f * h)))
            .Key(0.75f, lying).Key(1.15f, lying).Key(1.45f, kneel).Key(1.75f, Stance);

        var launched = Stance.Turn("Spine", -15).Turn("Chest", -20).Turn("Head", -20).Both("UpperArm", -160, 0, 25)
            .Both("UpperLeg", 10, 0, 15).Both("LowerLeg", 35).Shift("Hips", Up(1.3f));
        body.Clip("hit_up").Key(0, Stance).Key(0.12f, flinch).Key(0.45f, launched).Key(0.7f, launched.Shift("Hips", Up(1.1f)).Turn("Hips", 20))
            .Key(0.95f, kneel.Shift("Hips", Up(-0.35f))).Key(1.3f, Stance);

        var falling = Stance.Turn("Hips", -40).Turn("Chest", -20).Both("UpperArm", -60, 0, 50).Both("LowerLeg", 40).Shift("Hips", new Vector3(0, -0.25f * h, -0.2f * h));
        var dead = new Pose().Turn("Hips", -90).Shift("Hips", new Vector3(0, -0.8f * h, -0.5f * h)).Both("UpperArm", -170, 0, 55)
            .Both("LowerArm", -10).Both("UpperLeg", -4, 0, 12).Both("LowerLeg", 4).Turn("Head", -5, 35);
        // Unlike the other reactions this one doesn't return to Stance: it ends on the dead pose,
        // held from 0.95 to 1.6.
        body.Clip("dead").Key(0, Stance).Key(0.15f, flinch).Key(0.55f, falling).Key(0.95f, dead).Key(1.6f, dead);
    }

    /// <summary>
    /// Units from a rider's origin up to its hips in the ride pose, the same for every body, so that a mount's seat
    /// suits them all: a grown man's hips drop a little onto it, a child's rise to it.
    /// </summary>
    public const float SeatHeight = 0.83f;

    private void Ride()
    {
        // The rest height of the hips is 0.95 times the body's height, so this brings them to
        // SeatHeight for anyone: -0.12 at height 1, +0.07 at height 0.8. It is already in units
        // and mustn't be scaled; only the bobs added to it go through Up.
        var onSeat = new Vector3(0, SeatHeight - body.Hips.Translation.Y, 0);
        var seat = new Pose().Both("UpperLeg", -75, 0, 28).Both("LowerLeg", 85).Both("Foot", -10)
            .Both("UpperArm", -38, 0, 10).Both("LowerArm", -45).Shift("Hips", onSeat);
        Body("ride_idle", 2.4f, seat, Breathe(seat).Shift("Hips", onSeat + Up(-0.012f)));
        var forward = seat.Turn("Spine", 8).Turn("Chest", 10).Turn("Head", -10);
        Body("ride_run", 0.5f, forward.Shift("Hips", onSeat + Up(0.03f)), forward.Turn("Chest", 4).Both("UpperArm", -30, 0, 10).Shift("Hips", onSeat + Up(-0.04f)));
    }

    /// <summary>The wardrobe's display poses, one an outfit: "show01" proud and square, "show02" light, arms open.</summary>
    private void Show()
    {
        // Built on Stance, so the legs and hips keep the style's footing, while show02 starts from
        // Relaxed and looks the same for every style.
        var proud = Stance.Turn("UpperArm_R", -55, -5, 12).Turn("LowerArm_R", -30).Turn("UpperArm_L", 10, 0, -35).Turn("LowerArm_L", -100)
            .Both("UpperLeg", -2, 0, 9).Turn("Chest", -6).Turn("Head", -6);
        Body("show01", 3, proud, Breathe(proud).Turn("Head", -6, 10), proud.Turn("Head", -4, -8));
        var open = Relaxed.Both("UpperArm", -30, 0, 55).Both("LowerArm", -20).Turn("UpperLeg_R", -20, 0, 4).Turn("LowerLeg_R", 25)
            .Turn("Foot_R", 15).Turn("Chest", -4, -10).Turn("Head", 4, 15);
        Body("show02", 3.4f, open, open.Both("UpperArm", -45, 0, 60).Turn("Chest", -6, 10).Turn("Head", 6, -12).Shift("Hips", Up(0.015f)), open);
    }

    private void Swim()
    {
        // The hips tip the whole body 70 degrees forward, nearly flat, and the head bends back 55
        // so that the face looks ahead instead of down.
        var flat = new Pose().Turn("Hips", 70).Turn("Head", -55).Shift("Hips", Up(-0.5f));
        Body("swim", 1.4f,
            flat.Turn("UpperArm_R", -170, 0, 20).Turn("UpperArm_L", 10, 0, -20).Both("UpperLeg", 0).Turn("UpperLeg_R", 15).Turn("UpperLeg_L", -15),
            flat.Turn("UpperArm_R", 10, 0, 20).Turn("UpperArm_L", -170, 0, -20).Turn("UpperLeg_R", -15).Turn("UpperLeg_L", 15));
    }

    /// <summary>
    /// Builds one attack or skill clip: Stance, then a wind-up and a strike for each hit, then
    /// Stance again. Hits are fractions of the clip's length and are turned into seconds here.
    /// </summary>
    private void Action(ActionMoment action, bool events)
    {
        var motion = body.Clip(action.Clip).Key(0, Stance);
        // Puts attacks and skills on one scale for Moves, Airborne and Spins: Attack01 gives 0,
        // Skill00 gives 4, and the state three after Skill00 gives 7.
        var index = action.State >= ActionPlan.Skill00 ? action.State - ActionPlan.Skill00 + 4 : action.State - ActionPlan.Attack01;
        var moves = Moves(index);
        for (var i = 0; i < action.Hits.Length; i++)
        {
            var hit = action.Hits[i] * action.Length;
            var previous = i == 0 ? 0 : action.Hits[i - 1] * action.Length;
            // When there are more hits than moves the list starts over: three hits on slash and
            // backslash play slash, backslash, slash.
            var (windup, strike) = Move(moves[i % moves.Length], i);
            var lift = Airborne(index) ? Up(0.55f) : Vector3.Zero;
            // The wind-up comes 55 percent of the way from the previous hit: hits at 0.4 and 0.8
            // seconds put the second one at 0.62. The lift is added to the move's own hip offset
            // so that neither is lost, and the strike goes without it, so the body comes down with
            // the blow.
            motion.Key(previous + (hit - previous) * 0.55f, windup.Shift("Hips", windup.Offset("Hips") + lift));
            motion.Key(hit, strike);
            // Holds the strike for up to 0.1 seconds so that the blow can be read, but leaves 0.05
            // seconds to get back to Stance.
            motion.Key(Math.Min(hit + 0.1f, action.Length - 0.05f), strike);
            if (events)
            {
                // Events share the time of the strike key, so sound and effect come with the blow;
                // moving one means moving the other.
                motion.Event(hit, "OnAudioEvent", action.EventValue(i)).Event(hit, "OnEffectEvent", action.EventValue(i));
                if (action.Shakes)
                {
                    motion.Event(hit, "OnCameraShakeEvent", action.EventValue(i));
                }
            }
        }

        motion.Key(action.Length, Stance);
        if (Spins(index))
        {
            // The body turns round once between the first and last hits; yaw keys a third of a turn apart.
            var (from, to) = (action.Hits[0] * action.Length, action.Hits[^1] * action.Length);
            // The strikes at both ends have no hip yaw, which stands for 0 and 360 degrees, so
            // just 120 and 240 are keyed. With hits from 0.2 to 0.8 seconds they fall at 0.4 and
            // 0.6.
            for (var k = 1; k < 3; k++)
            {
                var t = from + (to - from) * k / 3;
                motion.Key(t, Move(moves[0], 0).Strike.Turn("Hips", 0, 120 * k));
            }
        }
    }

    /// <summary>
    /// Each number is on the scale of Action, where skills start at 4, so these are the states
    /// three and five after Skill00.
    /// </summary>
    private static bool Airborne(int index) => index is 7 or 9;

    /// <summary>
    /// Each "or" belongs to the pattern before it, so this asks for one of the two indices and also
    /// one of the three styles. Club shares its moves with Sword and Axe but doesn't spin.
    /// </summary>
    private bool Spins(int index) => index is 3 or 8 && style is Style.Sword or Style.Staff or Style.Axe;

    /// <summary>
    /// Names the moves that an action cycles through, one a hit; a list must not be empty, since
    /// Action takes the remainder by its length. "cry" has no case of its own in Move and lands on
    /// the default there, as a misspelt name would.
    /// </summary>
    private string[] Moves(int index) => style switch
    {
        Style.Sword or Style.Axe or Style.Club => index switch
        {
            0 => ["slash"],
            1 => ["backslash"],
            2 => ["overhead"],
            3 => ["slash"],
            4 => ["thrust"],
            5 => ["overhead"],
            6 => ["slash", "backslash"],
            7 => ["slam"],
            8 => ["slash", "backslash", "slash"],
            9 => ["overhead"],
            10 => ["backslash", "slam"],
            12 => ["overhead", "slam"],
            13 => ["thrust", "slash"],
            _ => ["cry"],
        },
        Style.Staff => index switch
        {
            0 => ["jab"],
            1 => ["backslash"],
            2 => ["cast"],
            3 => ["slam"],
            4 => ["jab"],
            5 => ["cast"],
            6 => ["cast", "cast"],
            7 => ["slam"],
            8 => ["cast", "cast", "cast"],
            9 => ["raise"],
            10 => ["cast", "slam"],
            12 => ["raise", "cast"],
            13 => ["jab", "cast"],
            _ => ["raise"],
        },
        Style.Bow => index switch
        {
            5 or 9 or 13 => ["skyshot"],
            11 => ["kick"],
            12 => ["kick", "shot"],
            _ => ["shot"],
        },
        _ => index switch { 0 => ["punch"], 1 => ["hook"], 2 or 3 => ["slam"], _ => ["slam", "punch"] },
    };

    /// <summary>
    /// Returns the pose before the blow and the pose at the blow. Beat is the number of the hit and
    /// matters only to "cast", whose arms open wider each time: 25, 30, 35 degrees.
    /// </summary>
    private (Pose Windup, Pose Strike) Move(string move, int beat)
    {
        var s = Stance;
        // The right thigh at -45 and its knee at 45 cancel out, so the shin stands upright under a
        // forward step. It names only legs and hips, so With can lay it over a pose without
        // touching the arms.
        var lunge = new Pose().Turn("UpperLeg_R", -45, 0, 5).Turn("LowerLeg_R", 45).Turn("UpperLeg_L", 28, 0, 5).Turn("LowerLeg_L", 25)
            .Shift("Hips", Up(-0.08f));
        return move switch
        {
            "slash" => (s.Turn("Chest", -5, 50).Turn("UpperArm_R", -80, 20, 65).Turn("LowerArm_R", -35),
                s.With(lunge).Turn("Chest", 10, -45).Turn("UpperArm_R", -85, -65, 10).Turn("LowerArm_R", -10)),
            "backslash" => (s.Turn("Chest", 0, -50).Turn("UpperArm_R", -85, -70, 10).Turn("LowerArm_R", -40),
                s.With(lunge).Turn("Chest", 10, 45).Turn("UpperArm_R", -80, 30, 70).Turn("LowerArm_R", -5)),
            "overhead" => (s.Turn("Chest", -15).Turn("UpperArm_R", -170, 0, 10).Turn("LowerArm_R", -50).Turn("UpperArm_L", -150, 0, -10),
                s.With(lunge).Turn("Spine", 15).Turn("Chest", 25).Turn("UpperArm_R", -55, 0, 5).Turn("LowerArm_R", -5).Turn("UpperArm_L", -40)),
            "thrust" or "jab" => (s.Turn("Chest", 0, 30).Turn("UpperArm_R", -25, 0, 15).Turn("LowerArm_R", -115),
                s.With(lunge).Turn("Chest", 12, -15).Turn("UpperArm_R", -90, -5, 5).Turn("LowerArm_R", 0)),
            "slam" => (s.Turn("Chest", -18).Both("UpperArm", -165, 0, 12).Both("LowerArm", -30).Both("UpperLeg", -20).Both("LowerLeg", 30),
                s.Turn("Spine", 25).Turn("Chest", 30).Both("UpperArm", -45, 0, 10).Both("LowerArm", -10)
                    .Both("UpperLeg", -60, 0, 12).Both("LowerLeg", 80).Both("Foot", -20).Shift("Hips", Up(-0.3f))),
            "cast" => (s.Turn("Chest", -12).Both("UpperArm", -150, 0, 25 + beat * 5).Both("LowerArm", -25),
                s.Turn("Chest", 12).Both("UpperArm", -92, 0, 12).Both("LowerArm", -2).With(lunge)),
            "raise" => (s.Both("UpperArm", -60, 0, 45).Both("LowerArm", -60).Turn("Head", 10),
                s.Turn("Chest", -20).Turn("Head", -30).Both("UpperArm", -175, 0, 20).Both("LowerArm", 0).Shift("Hips", Up(0.05f))),
            "shot" => (Aim(s, 0).Turn("LowerArm_R", -150).Turn("UpperArm_R", -85, -80, 0), Aim(s, 0)),
            "skyshot" => (Aim(s, -40).Turn("LowerArm_R", -150).Turn("UpperArm_R", -120, -80, 0), Aim(s, -40)),
            "kick" => (s.Turn("UpperLeg_R", -20).Turn("LowerLeg_R", 90).Turn("Chest", -10),
                s.Turn("UpperLeg_R", -95).Turn("LowerLeg_R", 0).Turn("Chest", -20).Turn("UpperArm_L", -60, 0, -30)),
            "punch" => (s.Turn("Chest", 0, 30).Turn("UpperArm_R", -30, 0, 30).Turn("LowerArm_R", -110),
                s.With(lunge).Turn("Chest", 10, -25).Turn("UpperArm_R", -90, -10, 8).Turn("LowerArm_R", -5)),
            "hook" => (s.Turn("Chest", 0, -35).Turn("UpperArm_L", -30, 0, -30).Turn("LowerArm_L", -110),
                s.With(lunge).Turn("Chest", 10, 25).Turn("UpperArm_L", -90, 10, -8).Turn("LowerArm_L", -5)),
            _ => (s.Turn("Chest", 10).Both("UpperArm", 20, 0, 30),
                s.Turn("Chest", -25).Turn("Head", -25).Both("UpperArm", -100, 0, 70).Both("LowerArm", -20).Both("UpperLeg", -10, 0, 15).Both("LowerLeg", 15)),
        };
    }

    // The left arm points the bow straight ahead with the body turned side-on; the right hand draws to the chin.
    private static Pose Aim(Pose s, float pitch) => s.Turn("Chest", pitch * 0.3f, 55).Turn("Head", 0, -50)
        .Turn("UpperArm_L", -90 + pitch, -55, 0).Turn("LowerArm_L", 0)
        .Turn("UpperArm_R", -88 + pitch, -70, 0).Turn("LowerArm_R", -120)
        .Both("UpperLeg", -5, 0, 12);

    /// <summary>
    /// Only the upper body moves, so the feet stay where Stance puts them on either side of it in
    /// "idle_other".
    /// </summary>
    private Pose Roar() => Stance.Turn("Spine", -10).Turn("Chest", -18).Turn("Head", -25).Both("UpperArm", -70, 0, 60).Both("LowerArm", -50);
}
