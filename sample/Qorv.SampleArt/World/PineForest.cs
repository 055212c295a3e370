/*
 * Builds the map named m1002. Build hands Height to a MapBuilder, lays terrain coloured by Paint,
 * then adds the pond, sign, trails and scattered props. The trail arrays and the pond's centre are
 * shared by Build, Paint and Clear, so moving one moves the colouring and the bare strips with it.
 * Height depends only on x and z, and Build also calls it for one of the points it returns.
 */
using SkiaSharp;
using P = Qorv.SampleArt.World.WorldPalette;

namespace Qorv.SampleArt.World;

/// <summary>
/// "m1002", a misty pine forest: a mossy clearing at the origin with a signpost, a dark pond to the north-west that
/// the trail bends round, a hillside to the north that the trail climbs to a higher wood, and tall pines, fallen logs
/// and mossy boulders all round, fading into the mist.
/// </summary>
internal static class PineForest
{
    public const float RidgeHeight = 5;

    private static readonly Vector2 Pond = new(-13, 12);
    private const float PondRadius = 5.5f;

    private static readonly Vector2[] HillTrail = [new(0, 0), new(3, 12), new(5, 21), new(6, 36), new(4, 50)];
    private static readonly Vector2[] WestTrail = [new(0, 0), new(-9, -4), new(-24, -3), new(-40, 4)];
    private static readonly Vector2[] EastTrail = [new(0, 0), new(14, -6), new(30, -13), new(44, -16)];
    /// <summary>
    /// Must stay below the three trails: static fields are set in the order written, so higher up
    /// it would hold nulls.
    /// </summary>
    private static readonly Vector2[][] Paths = [HillTrail, WestTrail, EastTrail];

    public static MapArt Build()
    {
        var map = new MapBuilder("m1002", 1002, Height);
        Terrain.Build(map, 64, 1.6f, Paint);
        // The radius of 6.2 ends on the bank that Height shapes, which falls from 6.4 units out to
        // the full depth at 5.2.
        Layout.Pond(map, Pond, PondRadius + 0.7f, -0.5f, new SKColor(0x3e, 0x78, 0x80));

        // The signpost at the clearing's edge that scripts write on: two posts and a board, its face toward -z.
        var sign = map.Piece("bake/m1002_paibian01", new Vector3(3.2f, 0, 6.5f), 180);
        var wood = new Models.Brush(map.Props, P.Timber);
        sign.Limb(wood.In(P.Bark), new Vector3(-0.8f, -0.2f, 0), new Vector3(-0.8f, 2.1f, 0), new Vector2(0.16f, 0.16f), new Vector2(0.14f, 0.14f), 4);
        sign.Limb(wood.In(P.Bark), new Vector3(0.8f, -0.2f, 0), new Vector3(0.8f, 2.1f, 0), new Vector2(0.16f, 0.16f), new Vector2(0.14f, 0.14f), 4);
        sign.Box(wood, new Vector3(0, 1.55f, 0), new Vector3(2.1f, 0.9f, 0.1f));
        sign.Box(wood.In(P.Plaster), new Vector3(0, 1.55f, -0.06f), new Vector3(1.8f, 0.65f, 0.02f));
        sign.Box(wood.In(P.RoofEdge), new Vector3(0, 2.1f, 0), new Vector3(2.4f, 0.12f, 0.3f));
        map.Block("sign", new Vector3(3.2f, 1, 6.5f), new Vector3(2.1f, 2, 0.4f), 180, MapLayers.Build);

        foreach (var path in Paths)
        {
            Layout.Ribbon(map, path, 1.6f, P.DirtDark);
        }

        Layout.Stones(map, HillTrail[..4], 1.2f, 0.6f, [P.MossyStone, P.StoneDark]);

        // Starts with the two points handed to MapArt at the end. Pines, logs, boulders and bushes
        // share this list; tufts pass an empty one.
        var taken = new List<Vector2> { new(-21, 20), new(6, 40) };
        foreach (var at in Layout.Scatter(map, 150, 13, 58, 3.4f, taken, p => Clear(p, 2.6f)))
        {
            var scale = 1.0f + (float)map.Random.NextDouble() * 0.7f;
            Props.Pine(map, at, scale, map.Random.Next(3) switch { 0 => P.PineGreen, 1 => P.PineDark, _ => P.PineMist });
        }

        foreach (var at in Layout.Scatter(map, 9, 14, 44, 6, taken, p => Clear(p, 3f)))
        {
            Props.Log(map, at + new Vector3(0, -0.1f, 0), 3.5f + (float)map.Random.NextDouble() * 2, (float)map.Random.NextDouble() * 180);
        }

        foreach (var at in Layout.Scatter(map, 40, 12, 56, 2.6f, taken, p => Clear(p, 2f)))
        {
            // From 0.7 to 2.2. Rock adds a box only when both widths pass 0.8, so a size of 0.75,
            // which is 0.975 by 0.675, does not block.
            var size = 0.7f + (float)map.Random.NextDouble() * 1.5f;
            Props.Rock(map, at, new Vector3(size * 1.3f, size * 0.9f, size), P.MossyStone);
        }

        foreach (var at in Layout.Scatter(map, 14, PondRadius + 1, PondRadius + 3, 1.3f, [], p => Vector2.Distance(new(p.X, p.Z), Pond) is > PondRadius + 1.1f and < PondRadius + 3))
        {
            Props.Rock(map, at, new Vector3(0.7f, 0.4f, 0.6f), P.StoneDark);
        }

        foreach (var at in Layout.Scatter(map, 26, 8, 40, 3, taken, p => Clear(p, 1.6f)))
        {
            Props.Bush(map, at, 0.7f + (float)map.Random.NextDouble() * 0.5f, P.Fern);
        }

        foreach (var at in Layout.Scatter(map, 320, 3, 50, 1.0f, [], p => Clear(p, 1.1f, clearing: false)))
        {
            Props.Tuft(map, at, 1.0f + (float)map.Random.NextDouble() * 0.6f, map.Random.Next(2) == 0 ? P.Fern : P.PineMist);
        }

        Layout.Range(map, 18, 95, 125, new Vector2(30, 48), P.PineDark, capped: false);

        var mood = new Mood(
            Sun: new SKColor(0xe2, 0xec, 0xd8), SunIntensity: 0.85f, SunAngles: new Vector2(58, 20),
            Ambient: new SKColor(0x70, 0x82, 0x7c), Fog: new SKColor(0xa4, 0xb8, 0xb0), FogStart: 6, FogEnd: 62,
            SkyTop: new SKColor(0x8c, 0xa4, 0xa4), SkyHorizon: new SKColor(0xb8, 0xc8, 0xc0), SkyGround: new SKColor(0x5a, 0x6a, 0x5e));
        return new MapArt(map, mood, new Vector3(6, RidgeHeight, 40), new Vector3(-21, Height(-21, 20), 20));
    }

    public static float Height(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        var rolling = (Noise.Rolling(x, z, 15, 1002) - 0.4f) * 1.8f * Noise.Step(12, 22, r);
        var hill = RidgeHeight * Noise.Step(22, 36, z) + (Noise.Rolling(x, z, 9, 5) - 0.5f) * 1.2f * Noise.Step(38, 44, z);
        // Rises fade out between z 22 and 30 so that they do not add to the hillside, while dips,
        // at most 0.72 deep, stay.
        var ground = MathF.Max(rolling, 0) * (1 - Noise.Step(22, 30, z)) + hill + MathF.Min(rolling, 0);
        var pond = Vector2.Distance(new(x, z), Pond);
        // The first bound is the larger, so Step runs backwards: 0 at 6.4 units from the pond's
        // centre, 0.5 at 5.8 and 1 at 5.2, where the bed is level at -2.4.
        ground = Noise.Lerp(ground, -2.4f, Noise.Step(PondRadius + 0.9f, PondRadius - 0.3f, pond));
        var rim = Noise.Step(44, 60, r) * (8 + 8 * Noise.Rolling(x, z, 12, 99));
        // The clearing is level at 0 whatever the terms above give; the sign in Build counts on it
        // with its fixed y of 0.
        return r < 12 ? 0 : ground + rim;
    }

    private static SKColor Paint(Vector3 at, float slope)
    {
        var flat = new Vector2(at.X, at.Z);
        var onPath = Paths.Min(p => Noise.ToLine(flat, p));
        var shade = Noise.Hash((int)MathF.Floor(at.X * 0.6f), (int)MathF.Floor(at.Z * 0.6f), 7);
        // The first match wins, so a steep slope shows cliff even on a trail. In the last case
        // shade is at most 0.78, which keeps the index from 0 to 2: a shade of 0.5 gives 1.92,
        // hence 1.
        return slope > 38 ? (shade > 0.5f ? P.Cliff : P.CliffDark)
            : Vector2.Distance(flat, Pond) < PondRadius + 1.2f ? P.ForestFloor
            : onPath < 0.6f ? P.DirtDark
            : shade > 0.78f ? P.ForestFloor
            : P.ForestMoss[(int)(shade / 0.78f * 2.999f)];
    }

    /// <summary>
    /// Tells whether a prop may stand here. The margin is measured from the trails' centre lines
    /// and from the pond's radius. Passing false for clearing lifts only the ban within 11 units of
    /// the origin, so tufts grow there but still keep 1.6 from the sign.
    /// </summary>
    private static bool Clear(Vector3 at, float margin, bool clearing = true)
    {
        var flat = new Vector2(at.X, at.Z);
        return Paths.Min(p => Noise.ToLine(flat, p)) > margin && Vector2.Distance(flat, Pond) > PondRadius + margin &&
            (!clearing || flat.Length() > 11) && at.Y < 12 && Vector2.Distance(flat, new(3.2f, 6.5f)) > 1.6f;
    }
}
