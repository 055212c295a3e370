/*
 * Shapes single props out of limbs, balls, boxes and rings, in coordinates local to a ground
 * point, and writes them to the mesh that the MapBuilder gives for that point. Most methods follow
 * one path: pick the mesh, make a brush placed and turned at the point, add the parts, then add a
 * blocking box if the prop is solid. Variation is drawn from map.Random, so the number and order
 * of draws matter: one draw more or less changes the props built after it. Meshes are turned by
 * quaternions in radians, while Block takes degrees, which Yaw supplies.
 */
using SkiaSharp;
using P = Qorv.SampleArt.World.WorldPalette;

namespace Qorv.SampleArt.World;

/// <summary>
/// The world's props, each added to the props mesh of its area at a point of the ground, with the boxes that make
/// the solid ones block. Sizes are in units (a character is about 1.8 tall); a scale of 1 is a typical
/// one.
/// </summary>
internal static class Props
{
    /// <summary>
    /// Used as a Limb's end size, so that the limb closes to a tip.
    /// </summary>
    private static readonly Vector2 Point = Vector2.Zero;

    /// <summary>A conifer: a trunk under three or four stacked cones, optionally dusted with snow.</summary>
    public static void Pine(MapBuilder map, Vector3 at, float scale, SKColor needles, bool snowy = false)
    {
        var mesh = map.PropsAt(at);
        var turn = Turn(map);
        var paint = map.Paint(needles).At(at, turn);
        // The foot is sunk a fixed 0.2, not scaled, so that no gap shows under the trunk on uneven
        // ground.
        mesh.Limb(paint.In(P.Bark), new Vector3(0, -0.2f, 0), new Vector3(0, 1.4f * scale, 0), new Vector2(0.34f, 0.34f) * scale, new Vector2(0.22f, 0.22f) * scale, 5);
        var tiers = scale > 1.1f ? 4 : 3;
        for (var t = 0; t < tiers; t++)
        {
            // Cones start 1.05 apart but are 1.9 high, so each tip reaches 0.85 into the next cone
            // and no trunk shows between them. At scale 1 the three tiers end at 1.0 + 2.1 + 1.9 =
            // 5.0.
            var bottom = (1.0f + t * 1.05f) * scale;
            var width = (2.6f - t * 0.55f) * scale;
            var shade = t % 2 == 0 ? needles : Darker(needles, 0.88f);
            mesh.Limb(paint.In(shade), new Vector3(0, bottom, 0), new Vector3(0, bottom + 1.9f * scale, 0), new Vector2(width, width), Point, 7);
            if (snowy)
            {
                var top = bottom + 1.9f * scale;
                // At 0.85 below its tip the cone is 0.85 / 1.9 = 0.447 of its full width, so 0.47
                // puts the snow just outside the needles instead of in the same surface.
                mesh.Limb(paint.In(P.Snow[2]), new Vector3(0, top - 0.85f * scale, 0), new Vector3(0, top + 0.03f, 0), new Vector2(width * 0.47f, width * 0.47f), Point, 7);
            }
        }

        // Only the footprint grows with scale; the box reaches from the ground to 2.4 for any
        // tree, and the cones beyond it do not block.
        map.Block("trunk", at + new Vector3(0, 1.2f, 0), new Vector3(0.6f, 2.4f, 0.6f) * new Vector3(scale, 1, scale), Yaw(turn));
    }

    /// <summary>A broadleaf tree: a leaning trunk and a cluster of faceted crowns.</summary>
    public static void Broadleaf(MapBuilder map, Vector3 at, float scale, SKColor leaves, SKColor light)
    {
        var mesh = map.PropsAt(at);
        var turn = Turn(map);
        var paint = map.Paint(leaves).At(at, turn);
        var top = new Vector3(0.25f, 2.2f, 0.1f) * scale;
        mesh.Limb(paint.In(P.Bark), new Vector3(0, -0.2f, 0), top, new Vector2(0.42f, 0.42f) * scale, new Vector2(0.26f, 0.26f) * scale, 5);
        // Starts at 0.7 of the trunk's top point, which lies almost on the trunk's leaning axis,
        // so the branch grows out of the wood. Change the lean through top and the branch and
        // crowns follow.
        mesh.Limb(paint.In(P.Bark), top * 0.7f, top + new Vector3(-0.9f, 0.5f, 0.2f) * scale, new Vector2(0.18f, 0.18f) * scale, new Vector2(0.1f, 0.1f) * scale, 4);
        mesh.Ball(paint.In(leaves), top + new Vector3(0, 0.9f, 0) * scale, new Vector3(1.6f, 1.3f, 1.5f) * scale, 3, 7);
        mesh.Ball(paint.In(light), top + new Vector3(0.8f, 0.5f, -0.5f) * scale, new Vector3(1.0f, 0.9f, 1.0f) * scale, 3, 6);
        mesh.Ball(paint.In(Darker(leaves, 0.9f)), top + new Vector3(-0.9f, 0.6f, 0.5f) * scale, new Vector3(1.1f, 0.9f, 1.0f) * scale, 3, 6);
        map.Block("trunk", at + new Vector3(0, 1.2f, 0), new Vector3(0.7f, 2.4f, 0.7f) * new Vector3(scale, 1, scale), Yaw(turn));
    }

    /// <summary>A boulder of irregular facets, sunk a little into the ground; blocks when wider than a step.</summary>
    public static void Rock(MapBuilder map, Vector3 at, Vector3 size, SKColor stone)
    {
        var mesh = map.PropsAt(at);
        var turn = Turn(map);
        var paint = map.Paint(stone).At(at, turn);
        var rings = new List<Vector3[]>();
        const int Sides = 6;
        // Fractions of size.Y, from the lowest ring to the highest. The first is below zero, which
        // buries the foot by 0.15 of the height.
        float[] heights = [-0.15f, 0.35f, 0.8f, 1f];
        // Matches heights entry by entry: the boulder is widest at 0.35 of its height and narrows
        // to 0.3 at the top.
        float[] widths = [0.9f, 1f, 0.75f, 0.3f];
        for (var r = 0; r < heights.Length; r++)
        {
            var ring = new Vector3[Sides];
            for (var i = 0; i < Sides; i++)
            {
                // Each ring is turned 0.4 radians past the one below, about 23 degrees of the 60
                // between corners, so the facets twist and the sides do not line up in columns.
                var angle = MathF.Tau * i / Sides + r * 0.4f;
                // From 0.8 to 1.15, drawn afresh for each corner: 24 draws per rock, so a change
                // to the rings or sides also shifts later random choices.
                var wobble = 0.8f + 0.35f * (float)map.Random.NextDouble();
                ring[i] = new Vector3(MathF.Cos(angle) * size.X / 2 * widths[r] * wobble, heights[r] * size.Y, MathF.Sin(angle) * size.Z / 2 * widths[r] * wobble);
            }

            rings.Add(ring);
        }

        mesh.Rings(paint, rings);
        // Both widths must be more than 0.8. A stone of 0.9 by 0.8 therefore gets no box and can
        // be walked through.
        if (size.X > 0.8f && size.Z > 0.8f)
        {
            // The box is 0.85 of the nominal width, since the wobble and the narrowing rings leave
            // much of the full rectangle empty.
            map.Block("rock", at + new Vector3(0, size.Y / 2, 0), new Vector3(size.X * 0.85f, size.Y, size.Z * 0.85f), Yaw(turn));
        }
    }

    /// <summary>A few blades of grass or fern leaning out from one point; walked through.</summary>
    public static void Tuft(MapBuilder map, Vector3 at, float scale, SKColor blade)
    {
        var mesh = map.PropsAt(at);
        var paint = map.Paint(blade).At(at, Turn(map));
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Tau * i / 4 + 0.3f;
            var lean = new Vector3(MathF.Cos(angle) * 0.28f, 0.5f + 0.1f * i % 2, MathF.Sin(angle) * 0.28f) * scale;
            // Each blade starts 0.05 under the ground and narrows to a tip at its lean point;
            // every second one is darker so that they stand apart.
            mesh.Limb(paint.In(i % 2 == 0 ? blade : Darker(blade, 0.85f)), new Vector3(0, -0.05f, 0), lean, new Vector2(0.12f, 0.05f) * scale, Point, 3);
        }
    }

    /// <summary>A low, round shrub that is walked past rather than into; too small to block.</summary>
    public static void Bush(MapBuilder map, Vector3 at, float scale, SKColor leaves)
    {
        var mesh = map.PropsAt(at);
        var paint = map.Paint(leaves).At(at, Turn(map));
        mesh.Ball(paint, new Vector3(0, 0.3f, 0) * scale, new Vector3(0.65f, 0.5f, 0.6f) * scale, 3, 6);
        mesh.Ball(paint.In(Darker(leaves, 0.86f)), new Vector3(0.45f, 0.22f, 0.2f) * scale, new Vector3(0.42f, 0.36f, 0.4f) * scale, 3, 5);
    }

    /// <summary>A few small flowers of one colour on short stems.</summary>
    public static void Flowers(MapBuilder map, Vector3 at, SKColor petals)
    {
        var mesh = map.PropsAt(at);
        for (var i = 0; i < 7; i++)
        {
            var angle = (float)map.Random.NextDouble() * MathF.Tau;
            var spot = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (0.15f + 0.55f * (float)map.Random.NextDouble());
            // Each flower takes the ground's height at its own spot, up to 0.7 from the centre, so
            // none floats or sinks on a slope. The mesh stays the one chosen for the centre.
            var ground = map.OnGround(at.X + spot.X, at.Z + spot.Z);
            var paint = map.Paint(petals).At(ground);
            mesh.Limb(paint.In(P.Fern), new Vector3(0, -0.02f, 0), new Vector3(0, 0.22f, 0), new Vector2(0.03f, 0.03f), new Vector2(0.03f, 0.03f), 3);
            mesh.Ball(paint, new Vector3(0, 0.27f, 0), new Vector3(0.15f, 0.08f, 0.15f), 2, 5);
        }
    }

    /// <summary>A flat, slightly turned stone of a path, tilted to lie on the slope under it.</summary>
    public static void PathStone(MapBuilder map, Vector3 at, float size, SKColor stone)
    {
        var normal = GroundNormal(map, at.X, at.Z);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)map.Random.NextDouble() * MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        // On level ground the normal points straight up and the cross product is zero. Normalizing
        // that would give NaN, so the stone keeps only its random turn.
        if (axis.LengthSquared() > 1e-6f)
        {
            // The normal's y is the cosine of the slope's angle. The clamp is there because
            // rounding can push it just past 1, where Acos returns NaN.
            tilt *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(normal.Y, -1, 1)));
        }

        var paint = map.Paint(stone).At(at + new Vector3(0, 0.02f, 0), tilt);
        var ring = new Vector3[6];
        for (var i = 0; i < ring.Length; i++)
        {
            var angle = MathF.Tau * i / ring.Length;
            var r = size * (0.42f + 0.12f * (float)map.Random.NextDouble());
            ring[i] = new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r * 0.8f);
        }

        // One outline is used twice, 0.06 below and 0.05 above, so the slab has upright sides and
        // is 0.11 thick. With the 0.02 lift its top is 0.07 above level ground.
        map.PropsAt(at).Rings(paint, [ring.Select(p => p - new Vector3(0, 0.06f, 0)).ToArray(), ring.Select(p => p + new Vector3(0, 0.05f, 0)).ToArray()]);
    }

    /// <summary>A stone lantern: base, post, lamp box with a warm glow, and cap.</summary>
    public static void Lantern(MapBuilder map, Vector3 at, float yaw)
    {
        var mesh = map.PropsAt(at);
        var paint = map.Paint(P.Stone).At(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180));
        // The parts overlap or touch going up: base to 0.25, post 0.2 to 1.0, shelf 1.0 to 1.1,
        // lamp 1.1 to 1.46, cap from 1.45. Change one height and its neighbours must follow.
        mesh.Box(paint.In(P.StoneDark), new Vector3(0, 0.1f, 0), new Vector3(0.7f, 0.3f, 0.7f));
        mesh.Limb(paint, new Vector3(0, 0.2f, 0), new Vector3(0, 1.0f, 0), new Vector2(0.28f, 0.28f), new Vector2(0.22f, 0.22f), 6);
        mesh.Box(paint.In(P.StoneLight), new Vector3(0, 1.05f, 0), new Vector3(0.6f, 0.1f, 0.6f));
        mesh.Box(paint.In(P.LanternGlow), new Vector3(0, 1.28f, 0), new Vector3(0.36f, 0.36f, 0.36f));
        mesh.Limb(paint.In(P.StoneDark), new Vector3(0, 1.45f, 0), new Vector3(0, 1.85f, 0), new Vector2(0.9f, 0.9f), new Vector2(0.1f, 0.1f), 4);
        map.Block("lantern", at + new Vector3(0, 0.9f, 0), new Vector3(0.7f, 1.8f, 0.7f), yaw, MapLayers.Build);
    }

    /// <summary>
    /// A dry-stone wall from one point to another, its top broken into steps of different heights when
    /// <paramref name="ruined"/>; blocks along its whole length.
    /// </summary>
    public static void Wall(MapBuilder map, Vector2 from, Vector2 to, float height, float thickness, SKColor stone, bool ruined)
    {
        var length = Vector2.Distance(from, to);
        // The two ends must differ, or this divides by zero and the whole wall is placed at NaN.
        var direction = (to - from) / length;
        // The angle is taken from the z axis, as each piece has its length along local z and its
        // thickness along x. A wall toward +z has yaw 0, one toward +x has 90.
        var yaw = MathF.Atan2(direction.X, direction.Y) * 180 / MathF.PI;
        // Pieces are near 1.6 long and then stretched to fit exactly: a length of 8.14 gives 5
        // pieces of 1.63. A very short wall still gets one.
        var pieces = Math.Max(1, (int)MathF.Round(length / 1.6f));
        var step = length / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var middle = from + direction * (step * (i + 0.5f));
            // Every piece stands on the ground under its own middle, so the wall goes down a slope
            // in steps.
            var ground = map.OnGround(middle.X, middle.Y);
            var h = ruined ? height * (0.35f + 0.65f * (float)map.Random.NextDouble()) : height;
            var shade = i % 3 == 0 ? Darker(stone, 0.9f) : stone;
            var paint = map.Paint(shade).At(ground, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180));
            // The body runs from 0.6 under the ground up to h, which hides the gap where the
            // ground drops along a piece. The extra 2% of length overlaps the neighbours and
            // closes the joints.
            map.PropsAt(ground).Box(paint, new Vector3(0, h / 2 - 0.3f, 0), new Vector3(thickness, h + 0.6f, step * 1.02f));
            if (!ruined || i % 2 == 0)
            {
                map.PropsAt(ground).Box(paint.In(P.StoneLight), new Vector3(0, h + 0.3f, 0), new Vector3(thickness * 1.15f, 0.14f, step * 1.04f));
            }

            map.Block(ruined ? "ruin" : "wall", ground + new Vector3(0, h / 2, 0), new Vector3(thickness, h, step), yaw, MapLayers.Build);
        }
    }

    /// <summary>A round pillar on a square plinth, broken off at <paramref name="height"/> when shorter than whole.</summary>
    public static void Pillar(MapBuilder map, Vector3 at, float height, SKColor stone)
    {
        var mesh = map.PropsAt(at);
        var paint = map.Paint(stone).At(at, Turn(map));
        mesh.Box(paint.In(Darker(stone, 0.85f)), new Vector3(0, 0.15f, 0), new Vector3(1.1f, 0.5f, 1.1f));
        mesh.Limb(paint, new Vector3(0, 0.4f, 0), new Vector3(0, height, 0), new Vector2(0.7f, 0.7f), new Vector2(0.62f, 0.62f), 8);
        // Only a pillar above 3.5 counts as whole and gets a capital, which rests on the shaft's
        // top. The shaft starts at 0.4, so height must be greater than that.
        if (height > 3.5f)
        {
            mesh.Box(paint.In(P.StoneLight), new Vector3(0, height + 0.12f, 0), new Vector3(1.0f, 0.25f, 1.0f));
        }

        map.Block("pillar", at + new Vector3(0, height / 2, 0), new Vector3(1.0f, height, 1.0f), 0, MapLayers.Build);
    }

    /// <summary>A fallen, mossy log lying across the ground.</summary>
    public static void Log(MapBuilder map, Vector3 at, float length, float yaw)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var paint = map.Paint(P.Bark).At(at, turn);
        var mesh = map.PropsAt(at);
        // The log lies along local z, centred on its point, so yaw 0 points it along z; the box
        // below has its length on the same axis.
        mesh.Limb(paint, new Vector3(0, 0.3f, -length / 2), new Vector3(0, 0.32f, length / 2), new Vector2(0.7f, 0.7f), new Vector2(0.6f, 0.6f), 6);
        mesh.Limb(paint.In(P.MossyStone), new Vector3(0, 0.58f, -length / 3), new Vector3(0, 0.6f, length / 4), new Vector2(0.5f, 0.12f), new Vector2(0.4f, 0.1f), 4);
        map.Block("log", at + new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.7f, length), yaw);
    }

    /// <summary>A distant mountain: a faceted cone, its top white with snow; never walked, so it blocks nothing.</summary>
    public static void Mountain(MapBuilder map, Vector3 at, float height, float width, SKColor rock, bool capped)
    {
        var paint = map.Paint(rock).At(at, Turn(map));
        var mesh = map.RangeAt(at);
        var sides = 6 + map.Random.Next(3);
        var lean = new Vector3((float)map.Random.NextDouble() - 0.5f, 0, (float)map.Random.NextDouble() - 0.5f) * width * 0.25f;
        // The share of the height where rock ends and snow begins. Uncapped it is 1, which makes
        // the rock's upper size zero and lets it close in a peak by itself.
        var snowLine = capped ? 0.62f : 1f;
        mesh.Limb(paint, new Vector3(0, -4, 0), lean * snowLine + new Vector3(0, height * snowLine, 0), new Vector2(width, width * 0.8f), new Vector2(width, width * 0.8f) * (1 - snowLine), sides);
        if (capped)
        {
            // Starts 0.5 under the rock's cut edge and 4% wider, which covers the seam. With a
            // height of 50 the rock ends at 31 and the snow runs from 30.5 to 50. Both use the
            // same number of sides, so their facets line up.
            mesh.Limb(paint.In(P.MountainSnow), lean * snowLine + new Vector3(0, height * snowLine - 0.5f, 0), lean + new Vector3(0, height, 0), new Vector2(width, width * 0.8f) * (1 - snowLine) * 1.04f, Point, sides);
        }
    }

    /// <summary>The unit normal of the ground at x, z, from its heights a little to each side.</summary>
    public static Vector3 GroundNormal(MapBuilder map, float x, float z)
    {
        const float D = 0.4f;
        var dx = map.Height(x + D, z) - map.Height(x - D, z);
        var dz = map.Height(x, z + D) - map.Height(x, z - D);
        // The y part is the 0.8 between the samples, so the vector is never zero. Ground that
        // rises 0.8 over that distance in x gives (-0.8, 0.8, 0), a slope of 45 degrees.
        return Vector3.Normalize(new Vector3(-dx, 2 * D, -dz));
    }

    /// <summary>
    /// Scales the three colours and keeps alpha. The cast drops the fraction, so 201 by 0.9 gives
    /// 180; the factor should be from 0 to 1, as more could overflow a byte.
    /// </summary>
    public static SKColor Darker(SKColor color, float by) =>
        new((byte)(color.Red * by), (byte)(color.Green * by), (byte)(color.Blue * by), color.Alpha);

    /// <summary>
    /// Takes exactly one draw from map.Random for a turn about the upright axis.
    /// </summary>
    private static Quaternion Turn(MapBuilder map) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)map.Random.NextDouble() * MathF.Tau);

    /// <summary>
    /// Valid only for a turn about y, such as Turn makes, where Y and W are the sine and cosine of
    /// half the angle. For 90 degrees both are 0.707, Atan2 gives 45, and doubling restores 90.
    /// </summary>
    private static float Yaw(Quaternion turn) => 2 * MathF.Atan2(turn.Y, turn.W) * 180 / MathF.PI;
}
