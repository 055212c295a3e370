/*
 * Draws a person out of simple shapes, each bound to one bone, into the single mesh of the
 * Humanoid it is given. Base makes the body, the other public methods add hair and clothing, and
 * each returns the same figure so that calls can be chained. Shapes are only ever added, so a
 * garment hides what lies beneath by being slightly wider, not by replacing it. V and W turn sizes
 * for height 1 into real ones, and On picks bone and colour.
 */
using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The shapes of a body, bone by bone: the base that every person shares and the pieces that jobs, monsters and
/// townsfolk add. Sizes are for a body of height 1 and scale with it.
/// </summary>
internal sealed class Figure(Humanoid body, Look look)
{
    /// <summary>
    /// The lit material of whatever On paints, cloth and steel as well as skin; the colour comes
    /// from the brush.
    /// </summary>
    public static readonly Material Skin = new("Body", Shader: "Vorta/Lit");
    public static readonly Material Glow = new("Glow", Shader: "Vorta/Unlit");

    private readonly float h = body.Build.Height;

    public Humanoid Body { get; } = body;

    public Look Look { get; } = look;

    public Brush On(string bone, SKColor paint) => new(Skin, paint, Body.Bone(bone));

    /// <summary>
    /// Multiplies by the height, so lengths passed in must be fractions of it, never real lengths.
    /// </summary>
    public Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * h;

    public Vector2 W(float x, float z) => new Vector2(x, z) * h;

    /// <summary>Torso, limbs, hands and feet, and a head with a face; no hair.</summary>
    public Figure Base(float waist = 1, float bulk = 1)
    {
        var m = Body.Body;
        // Shoulders and Hips are real lengths. They are divided by the height here because W
        // multiplies by it again; without this they would scale twice.
        var s = Body.Build.Shoulders / h;
        var hw = Body.Build.Hips / h;
        // Waist narrows only the width from side to side, while bulk scales width and depth. With
        // waist 0.8 and bulk 0.95 the top is 0.27 x 0.8 x 0.95 = 0.205 wide. The end points ignore
        // both, so the limbs still meet at the joints.
        m.Limb(On("Hips", Look.Trousers), V(0, -0.1f, 0), V(0, 0.06f, 0), W(hw * 2 + 0.12f, 0.2f) * bulk, W(0.27f * waist, 0.18f) * bulk);
        m.Box(On("Hips", Look.Belt), V(0, 0.05f, 0), V(0.29f * waist * bulk, 0.05f, 0.2f * bulk));
        m.Limb(On("Spine", Look.Shirt), V(0, 0, 0), V(0, 0.19f, 0), W(0.26f * waist, 0.17f) * bulk, W(0.29f, 0.18f) * bulk);
        m.Limb(On("Chest", Look.Shirt), V(0, -0.01f, 0), V(0, 0.22f, 0), W(0.3f, 0.19f) * bulk, W(s * 2 + 0.05f, 0.18f) * bulk);
        m.Limb(On("Neck", Look.Skin), V(0, -0.02f, 0), V(0, 0.09f, 0), W(0.09f, 0.09f), W(0.08f, 0.08f), 6);
        Head();
        foreach (var side in (ReadOnlySpan<string>)["_R", "_L"])
        {
            m.Ball(On("UpperArm" + side, Look.Sleeve), V(0, -0.02f, 0), V(0.065f, 0.06f, 0.065f) * bulk, 3, 6);
            m.Limb(On("UpperArm" + side, Look.Sleeve), V(0, 0, 0), V(0, -0.27f, 0), W(0.1f, 0.1f) * bulk, W(0.08f, 0.08f) * bulk, 6);
            m.Limb(On("LowerArm" + side, Look.Skin), V(0, 0, 0), V(0, -0.24f, 0), W(0.08f, 0.08f) * bulk, W(0.06f, 0.06f) * bulk, 6);
            // The glove covers the lower half of the forearm: at its start it is 0.09 wide over an
            // arm of 0.07, so the skin does not show through.
            m.Limb(On("LowerArm" + side, Look.Gloves), V(0, -0.12f, 0), V(0, -0.24f, 0), W(0.09f, 0.09f) * bulk, W(0.07f, 0.07f) * bulk, 6);
            m.Box(On("Hand" + side, Look.Gloves), V(0, -0.045f, 0.005f), V(0.055f, 0.095f, 0.075f) * bulk);
            m.Box(On("Hand" + side, Look.Gloves), V(side == "_R" ? -0.03f : 0.03f, -0.03f, 0.03f), V(0.025f, 0.05f, 0.025f) * bulk);
            m.Limb(On("UpperLeg" + side, Look.Trousers), V(0, 0.02f, 0), V(0, -0.43f, 0), W(0.15f, 0.15f) * bulk, W(0.11f, 0.11f) * bulk, 6);
            m.Limb(On("LowerLeg" + side, Look.Trousers), V(0, 0, 0), V(0, -0.2f, 0), W(0.11f, 0.11f) * bulk, W(0.09f, 0.09f) * bulk, 6);
            // Starts 0.02 above the end of the trouser leg and is wider, which leaves no gap
            // between the two.
            m.Limb(On("LowerLeg" + side, Look.Boots), V(0, -0.18f, 0), V(0, -0.42f, 0), W(0.12f, 0.12f) * bulk, W(0.095f, 0.1f) * bulk, 6);
            m.Limb(On("Foot" + side, Look.Boots), V(0, -0.06f, -0.05f), V(0, -0.06f, 0.17f), W(0.1f, 0.0f) * bulk, W(0.09f, 0.0f) * bulk, 4);
            m.Box(On("Foot" + side, Look.Boots), V(0, -0.015f, 0.05f), V(0.1f, 0.09f, 0.22f) * bulk);
        }

        return this;
    }

    private void Head()
    {
        var m = Body.Body;
        m.Ball(On("Head", Look.Skin), V(0, 0.12f, 0.01f), V(0.1f, 0.125f, 0.11f), 5, 8);
        m.Box(On("Head", Look.Skin), V(0, 0.05f, 0.04f), V(0.12f, 0.06f, 0.1f));
        foreach (var x in (ReadOnlySpan<float>)[-0.038f, 0.038f])
        {
            // The head's surface is at about z 0.112 here, so the eye, reaching to 0.12, stands
            // out just enough to be seen.
            m.Box(On("Head", Palette.Eye), V(x, 0.125f, 0.11f), V(0.022f, 0.032f, 0.02f));
            m.Box(On("Head", Look.Hair), V(x * 1.1f, 0.168f, 0.104f), V(0.032f, 0.007f, 0.015f));
        }

        m.Limb(On("Head", Look.Skin), V(0, 0.115f, 0.11f), V(0, 0.095f, 0.135f), W(0.03f, 0.02f), W(0.018f, 0.01f), 4);
        m.Box(On("Head", Palette.Mouth), V(0, 0.063f, 0.096f), V(0.035f, 0.008f, 0.01f));
    }

    /// <summary>Short hair over the crown and the back of the head.</summary>
    public Figure ShortHair()
    {
        // Larger than the head but set higher and further back: its front ends at z 0.098, behind
        // the face at 0.12, so the face stays clear.
        Body.Body.Ball(On("Head", Look.Hair), V(0, 0.165f, -0.02f), V(0.113f, 0.1f, 0.118f), 4, 8);
        Body.Body.Box(On("Head", Look.Hair), V(0, 0.19f, 0.07f), V(0.2f, 0.05f, 0.06f));
        return this;
    }

    /// <summary>Long hair down the back, with locks beside the face, and a fringe.</summary>
    public Figure LongHair(bool tail)
    {
        var m = Body.Body;
        m.Ball(On("Head", Look.Hair), V(0, 0.165f, -0.015f), V(0.115f, 0.1f, 0.12f), 4, 8);
        m.Box(On("Head", Look.Hair), V(0, 0.195f, 0.075f), V(0.2f, 0.045f, 0.06f));
        if (tail)
        {
            // A round tail that thins towards its end; the other branch hangs a flat sheet about
            // as wide as the head.
            m.Limb(On("Head", Look.Hair), V(0, 0.2f, -0.1f), V(0, -0.12f, -0.19f), W(0.07f, 0.07f), W(0.02f, 0.03f), 6);
        }
        else
        {
            m.Limb(On("Head", Look.Hair), V(0, 0.18f, -0.07f), V(0, -0.14f, -0.09f), W(0.21f, 0.08f), W(0.19f, 0.05f), 4);
        }

        foreach (var x in (ReadOnlySpan<float>)[-0.095f, 0.095f])
        {
            m.Limb(On("Head", Look.Hair), V(x, 0.17f, 0.04f), V(x, 0.0f, 0.05f), W(0.035f, 0.05f), W(0.02f, 0.03f), 4);
        }

        return this;
    }

    /// <summary>A skirt of cloth hanging from the waist, wider at the hem.</summary>
    public Figure Skirt(SKColor paint, float length, float flare)
    {
        // Length counts from the hip joint, not from the waist: 0.5 gives cloth from 0.07 down to
        // -0.5. It is bound to the hips alone, so the legs move inside it.
        Body.Body.Limb(On("Hips", paint), V(0, 0.07f, 0), V(0, -length, 0), W(0.31f, 0.23f), W(0.31f + flare, 0.23f + flare), 8);
        return this;
    }

    /// <summary>A plate or pad on each shoulder.</summary>
    public Figure Pauldrons(SKColor paint, SKColor rim, float size)
    {
        foreach (var side in (ReadOnlySpan<string>)["_R", "_L"])
        {
            Body.Body.Ball(On("UpperArm" + side, paint), V(0, 0.0f, 0), V(size, size * 0.75f, size), 3, 6);
            // Size is the pad's radius, so the rim at 2.05 times it is just wider than the pad:
            // 0.205 against 0.2 for size 0.1.
            Body.Body.Limb(On("UpperArm" + side, rim), V(0, -0.02f, 0), V(0, -0.06f, 0), W(size * 2.05f, size * 2.05f), W(size * 1.9f, size * 1.9f), 6);
        }

        return this;
    }

    /// <summary>A panel of cloth hanging in front of the hips and one behind.</summary>
    public Figure Tabard(SKColor paint, SKColor trim, float length)
    {
        foreach (var z in (ReadOnlySpan<float>)[0.105f, -0.105f])
        {
            // The centre moves with the length to keep the top edge at 0.03. A length of 0.3 is
            // centred at -0.12 and ends at -0.27, where the trim sits.
            Body.Body.Box(On("Hips", paint), V(0, -length / 2 + 0.03f, z), V(0.17f, length, 0.025f));
            Body.Body.Box(On("Hips", trim), V(0, -length + 0.03f, z), V(0.18f, 0.025f, 0.03f));
        }

        return this;
    }

    public Figure Cape(SKColor paint, float length)
    {
        // Hangs from the chest bone and so leans with the upper body; it slopes backwards and
        // widens on the way down, to clear the legs.
        Body.Body.Limb(On("Chest", paint), V(0, 0.2f, -0.11f), V(0, 0.2f - length, -0.19f), W(0.34f, 0.03f), W(0.46f, 0.03f), 4);
        return this;
    }

    /// <summary>
    /// The way to add a piece that has no method of its own. The callback runs at once, with a
    /// brush already bound to the bone, and must scale its own sizes through V and W.
    /// </summary>
    public Figure Shape(string bone, SKColor paint, Action<MeshBuilder, Brush> draw)
    {
        draw(Body.Body, On(bone, paint));
        return this;
    }
}
