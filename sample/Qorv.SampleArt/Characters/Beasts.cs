/*
 * Builds four-legged animals as rigged, animated models. Wolf and Stag each make one instance with
 * a size; its constructor lays out the bones and attaches an empty mesh, Dress and the factory
 * fill that mesh with shapes bound to bones by name, and the clip methods add the animations last.
 * The factory returns only the Model, so the instance serves as a builder. Skeleton, shapes and
 * the hip shifts of the clips share one scale, s, which lets the same numbers make a wolf and a
 * much larger stag.
 */
using Qorv.SampleArt.Models;
using SkiaSharp;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// Four-legged bodies on one skeleton (hips, spine, chest, neck, head with a jaw, a tail, and legs of three bones):
/// the grey wolf that fights and the red stag that players ride. A mount has the point "ride" directly under it,
/// where the rider's model hangs; it follows the saddle through every clip.
/// </summary>
internal sealed partial class Beasts
{
    private readonly float s;
    /// <summary>
    /// Listed once in the constructor and handed to each clip. A node added under the hips later,
    /// such as the stag's Seat, is not in it.
    /// </summary>
    private readonly List<Node> bones;

    private Beasts(string name, float size)
    {
        // Must come before the first V call, which multiplies by it: with s still 0 every joint
        // would sit on its parent.
        s = size;
        Model = new Model(name);
        // Offsets are relative to the parent joint. Down a back leg the heights add up to 0.62 -
        // 0.04 - 0.3 - 0.24 = 0.04, down a front leg to 0.62 + 0.02 + 0.02 - 0.06 - 0.28 - 0.26 =
        // 0.06, so the paw joints end just above y 0. Longer legs need higher hips.
        var hips = Model.Root.Add("Hips", V(0, 0.62f, -0.34f));
        var spine = hips.Add("Spine", V(0, 0.02f, 0.32f));
        var chest = spine.Add("Chest", V(0, 0.02f, 0.3f));
        var neck = chest.Add("Neck", V(0, 0.1f, 0.12f));
        var head = neck.Add("Head", V(0, 0.14f, 0.12f));
        head.Add("Jaw", V(0, -0.05f, 0.04f));
        hips.Add("Tail", V(0, 0.06f, -0.1f)).Add("Tail2", V(0, -0.04f, -0.2f));
        foreach (var (side, sign) in new[] { ("_R", 1f), ("_L", -1f) })
        {
            chest.Add("FrontUpper" + side, V(sign * 0.12f, -0.06f, 0.04f)).Add("FrontLower" + side, V(0, -0.28f, -0.02f)).Add("FrontPaw" + side, V(0, -0.26f, 0.02f));
            hips.Add("BackUpper" + side, V(sign * 0.12f, -0.04f, 0)).Add("BackLower" + side, V(0, -0.3f, -0.06f)).Add("BackPaw" + side, V(0, -0.24f, 0.05f));
        }

        bones = hips.Descendants().ToList();
        Body = new MeshBuilder("Body");
        // The mesh node hangs beside the hips, not below them, and so stays out of the bone list.
        // Its builder is attached while still empty; later shapes go into the same object.
        var body = Model.Root.Add("Body");
        body.Mesh = Body;
        body.SkeletonRoot = hips;
    }

    public Model Model { get; }

    public MeshBuilder Body { get; }

    public static Model Wolf(string name)
    {
        var b = new Beasts(name, 1.05f);
        b.Dress(WolfFur, WolfBelly, WolfFur, ears: true, antlers: false);
        foreach (var x in new[] { -1f, 1f })
        {
            // Keeps the bone and colour of the brush but swaps in the unlit material, so that
            // shading does not dull the eyes.
            b.Body.Box(b.Brush("Head", WolfEye) with { Material = Figure.Glow }, b.V(x * 0.055f, 0.04f, 0.1f), b.V(0.035f, 0.02f, 0.02f));
        }

        foreach (var x in new[] { -0.03f, 0.03f })
        {
            // The fangs belong to the jaw bone and so drop with it when a clip opens the mouth;
            // the end width of 0 makes them points.
            b.Body.Limb(b.Brush("Jaw", Bone), b.V(x, 0, 0.2f), b.V(x, 0.04f, 0.2f), b.W(0.015f, 0.015f), b.W(0, 0), 3);
        }

        b.FightingClips();
        return b.Model;
    }

    public static Model Stag(string name)
    {
        var b = new Beasts(name, 1.7f);
        b.Dress(StagCoat, Cloth, LeatherDark, ears: true, antlers: true);
        var spine = b.Model.Root.Find("Spine");
        b.Body.Limb(b.Brush("Spine", Saddle), b.V(0, 0.1f, -0.14f), b.V(0, 0.1f, 0.14f), b.W(0.3f, 0.02f), b.W(0.3f, 0.02f), 4);
        b.Body.Box(b.Brush("Spine", Saddle), b.V(0, 0.1f, 0), b.V(0.3f, 0.06f, 0.26f));
        b.Body.Box(b.Brush("Spine", Gold), b.V(0, 0.14f, -0.11f), b.V(0.22f, 0.06f, 0.04f));
        foreach (var x in new[] { -1f, 1f })
        {
            b.Body.Limb(b.Brush("Spine", Gold), b.V(x * 0.16f, 0.08f, 0), b.V(x * 0.16f, -0.18f, 0), b.W(0.015f, 0.015f), b.W(0.015f, 0.015f), 3);
        }

        // The rider stands on this point: the saddle less the seated rider's hip height.
        var seat = spine.Add("Seat", new Vector3(0, 0.1f * b.s + 0.08f - HumanoidClips.SeatHeight, 0.02f * b.s));
        // Only the saddle part of the seat's height scales with the animal: 0.1 x 1.7 + 0.08 =
        // 0.25, less SeatHeight, which is the rider's own measure. As a child of Spine the seat
        // moves with the back, and "ride" follows it.
        b.Model.Follow("ride", seat);
        b.MountClips();
        return b.Model;
    }

    /// <summary>
    /// Scales a position or size to the animal: a hip height of 0.62 becomes 0.651 for the wolf (s
    /// 1.05) and 1.054 for the stag (s 1.7).
    /// </summary>
    private Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * s;

    private Vector2 W(float x, float z) => new Vector2(x, z) * s;

    /// <summary>
    /// Finds the bone by name, so the name must match one given in the constructor, side suffix
    /// included.
    /// </summary>
    private Brush Brush(string bone, SKColor paint) => new(Figure.Skin, paint, Model.Root.Find(bone));

    /// <summary>
    /// Covers the skeleton with shapes given in each bone's own space. The belly colour also paints
    /// the jaw. Limbs that lead to another joint end at that joint's offset, so a bone moved in the
    /// constructor needs the same change here.
    /// </summary>
    private void Dress(SKColor coat, SKColor belly, SKColor hooves, bool ears, bool antlers)
    {
        var m = Body;
        m.Limb(Brush("Hips", coat), V(0, 0.02f, -0.14f), V(0, 0.02f, 0.2f), W(0.26f, 0.24f), W(0.25f, 0.25f), 6);
        m.Limb(Brush("Spine", coat), V(0, 0, -0.05f), V(0, 0.01f, 0.32f), W(0.25f, 0.25f), W(0.28f, 0.3f), 6);
        m.Limb(Brush("Spine", belly), V(0, -0.1f, -0.02f), V(0, -0.1f, 0.28f), W(0.16f, 0.07f), W(0.18f, 0.08f), 6);
        m.Ball(Brush("Chest", coat), V(0, 0.0f, 0.04f), V(0.16f, 0.18f, 0.18f), 4, 6);
        m.Limb(Brush("Neck", coat), V(0, -0.06f, -0.04f), V(0, 0.14f, 0.12f), W(0.17f, 0.19f), W(0.12f, 0.12f), 6);
        m.Ball(Brush("Head", coat), V(0, 0.02f, 0.02f), V(0.1f, 0.09f, 0.11f), 3, 6);
        m.Limb(Brush("Head", coat), V(0, 0.02f, 0.06f), V(0, -0.01f, 0.24f), W(0.12f, 0.1f), W(0.06f, 0.06f), 4);
        m.Ball(Brush("Head", Eye), V(0, 0.0f, 0.245f), V(0.025f, 0.02f, 0.02f), 2, 4);
        m.Limb(Brush("Jaw", belly), V(0, -0.01f, 0.0f), V(0, -0.02f, 0.19f), W(0.09f, 0.04f), W(0.05f, 0.03f), 4);
        if (ears)
        {
            foreach (var x in new[] { -1f, 1f })
            {
                m.Limb(Brush("Head", coat), V(x * 0.06f, 0.07f, -0.01f), V(x * 0.09f, 0.19f, -0.04f), W(0.06f, 0.03f), W(0, 0), 4);
            }
        }

        if (antlers)
        {
            foreach (var x in new[] { -1f, 1f })
            {
                var br = Brush("Head", Bone);
                // Each antler is a beam in two parts, the second starting where the first ends,
                // with two side tines. The tines start on the beam, about 60% along the first part
                // and 20% along the second, so moving the beam means moving them too.
                m.Limb(br, V(x * 0.04f, 0.08f, 0), V(x * 0.14f, 0.3f, -0.04f), W(0.025f, 0.025f), W(0.015f, 0.015f), 4);
                m.Limb(br, V(x * 0.14f, 0.3f, -0.04f), V(x * 0.18f, 0.45f, 0.02f), W(0.015f, 0.015f), W(0, 0), 4);
                m.Limb(br, V(x * 0.1f, 0.21f, -0.03f), V(x * 0.08f, 0.33f, 0.06f), W(0.012f, 0.012f), W(0, 0), 4);
                m.Limb(br, V(x * 0.15f, 0.33f, -0.03f), V(x * 0.26f, 0.4f, -0.06f), W(0.012f, 0.012f), W(0, 0), 4);
            }
        }

        m.Limb(Brush("Tail", coat), V(0, 0, 0), V(0, -0.04f, -0.2f), W(0.08f, 0.08f), W(0.07f, 0.07f), 5);
        m.Limb(Brush("Tail2", coat), V(0, 0, 0), V(0, -0.05f, -0.18f), W(0.07f, 0.07f), W(0, 0), 5);
        foreach (var side in new[] { "_R", "_L" })
        {
            foreach (var leg in new[] { "Front", "Back" })
            {
                // The leg ends repeat the constructor's offsets: a front upper leg stops at
                // (-0.28, -0.02), a back one at (-0.3, -0.06), each exactly where its lower bone
                // begins.
                var lower = leg == "Front" ? -0.26f : -0.24f;
                m.Limb(Brush(leg + "Upper" + side, coat), V(0, 0.06f, 0), V(0, leg == "Front" ? -0.28f : -0.3f, leg == "Front" ? -0.02f : -0.06f), W(0.14f, 0.17f), W(0.09f, 0.09f), 5);
                m.Limb(Brush(leg + "Lower" + side, coat), V(0, 0, 0), V(0, lower, leg == "Front" ? 0.02f : 0.05f), W(0.085f, 0.085f), W(0.065f, 0.065f), 5);
                m.Box(Brush(leg + "Paw" + side, hooves), V(0, -0.02f, 0.02f), V(0.085f, 0.055f, 0.1f));
            }
        }
    }

    private Motion Clip(string name) => new(Model.AddClip(name), bones);

    private static Pose Stand => new();

    private static Pose Breathe => Stand.Turn("Chest", -2).Turn("Neck", 3).Turn("Tail", 0, 12).Turn("Tail2", 0, 16);

    /// <summary>
    /// One of the four poses of the run; a phase other than 0, 1 or 2 gives the last one.
    /// </summary>
    private Pose Gallop(int phase)
    {
        // Phases: gathered (legs under), front reach, extended (front back, rear forward... ), rear push.
        var (front, back, lift, pitch) = phase switch
        {
            0 => (-35f, 35f, 0.02f, 4f),
            1 => (-55f, -20f, 0.08f, -6f),
            2 => (30f, -40f, 0.03f, 2f),
            _ => (20f, 45f, 0.1f, 6f),
        };
        // The lower legs bend by the sign of the upper angle: in phase 2, front 30 gives 40 and
        // back -40 gives 45. The left upper legs are then set 10 degrees further (40 and -30), so
        // that the pairs do not move as one. The neck turns against the pitch, 1.5 times as far,
        // to steady the head.
        return Stand.Both("FrontUpper", front).Both("FrontLower", front > 0 ? 40 : -10).Both("BackUpper", back).Both("BackLower", back > 0 ? 10 : 45)
            .Turn("FrontUpper_L", front + 10).Turn("BackUpper_L", back + 10)
            .Turn("Hips", pitch).Turn("Neck", -pitch * 1.5f).Turn("Tail", 20 - pitch * 2).Shift("Hips", new Vector3(0, lift * s, 0));
    }

    private void Common()
    {
        Clip("idle").Loop(2.2f, Stand, Breathe);
        Clip("run").Loop(0.5f, Gallop(0), Gallop(1), Gallop(2), Gallop(3));
    }

    private void FightingClips()
    {
        Common();
        var crouch = Stand.Turn("Hips", 8).Both("BackUpper", -20).Both("BackLower", 35).Turn("Neck", 20).Turn("Head", -10).Shift("Hips", V(0, -0.08f, 0));
        // The clips below reuse these poses and change single bones of them, so they depend on
        // Turn and Shift returning a new pose in which the bone's value is replaced.
        var lunge = Stand.Turn("Hips", -8).Both("FrontUpper", -50).Both("BackUpper", 35).Turn("Neck", 10).Turn("Head", 10).Turn("Jaw", 35)
            .Shift("Hips", V(0, 0.08f, 0.25f));
        // The jaw is open at 0.45 and shut at 0.6 with the body still in the lunge, which reads as
        // the bite.
        Clip("attack01").Key(0, Stand).Key(0.3f, crouch).Key(0.45f, lunge).Key(0.6f, lunge.Turn("Jaw", 0)).Key(0.9f, Stand);
        var rear = Stand.Turn("Hips", -22).Turn("FrontUpper_R", -80).Turn("FrontLower_R", -40).Turn("FrontUpper_L", -30).Turn("Neck", 15).Turn("Jaw", 25);
        var swipe = Stand.Turn("Hips", 5).Turn("FrontUpper_R", 20, 0, 15).Turn("Neck", 5).Turn("Jaw", 10).Shift("Hips", V(0, -0.03f, 0.08f));
        Clip("attack02").Key(0, Stand).Key(0.35f, rear).Key(0.5f, swipe).Key(0.7f, swipe).Key(1.0f, Stand);
        var howl = Stand.Turn("Hips", 10).Both("BackUpper", -15).Both("BackLower", 25).Turn("Neck", -50).Turn("Head", -30).Turn("Jaw", 30).Turn("Tail", 40)
            .Shift("Hips", V(0, -0.06f, 0));
        Clip("skill01").Key(0, Stand).Key(0.3f, crouch).Key(0.7f, howl).Key(1.1f, howl.Turn("Head", -35).Turn("Jaw", 25)).Key(1.4f, Stand);
        Clip("idle_other").Key(0, Stand).Key(0.6f, howl).Key(1.6f, howl).Key(2.2f, Stand);
        var flinch = Stand.Turn("Hips", -6).Turn("Neck", 25).Turn("Head", 15).Shift("Hips", V(0, 0, -0.1f));
        Clip("hit").Key(0, Stand).Key(0.12f, flinch).Key(0.45f, Stand);
        // The third angle rolls the body onto its side. The hips drop by 0.47 from 0.62 to 0.15,
        // about half the body's thickness, so that it lies on the ground.
        var fallen = Stand.Turn("Hips", 0, 0, 85).Both("FrontUpper", -25).Both("BackUpper", -15).Turn("Neck", 10, 0, 0).Turn("Tail", -10)
            .Shift("Hips", V(0, -0.47f, 0));
        // Unlike the other one-shot clips here, this one does not return to Stand: it holds the
        // fallen pose from 0.8 to 1.5 so that the body stays down.
        Clip("dead").Key(0, Stand).Key(0.15f, flinch).Key(0.6f, fallen.Shift("Hips", V(0, -0.3f, 0))).Key(0.8f, fallen).Key(1.5f, fallen);
    }

    private void MountClips()
    {
        Common();

        // The display idle: the stag lifts its head, looks about and paws the ground.
        var proud = Stand.Turn("Neck", -18).Turn("Head", 8);
        var paw = proud.Turn("FrontUpper_R", -60).Turn("FrontLower_R", 70);
        // The neck's -18 is given again with each sideways turn because Turn sets all the angles
        // of a bone; without it the head would sink while looking about.
        Clip("idle02").Loop(3.2f, Stand, proud.Turn("Neck", -18, 28), proud.Turn("Neck", -18, -28), paw, proud);
    }
}
