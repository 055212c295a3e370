/*
 * Builds one complete map as geometry, mood and two points, all resting on a single height
 * function. Build hands Height to the MapBuilder, so the terrain's corners and the props placed
 * through OnGround follow the same surface, while Paint colours each triangle from its centre and
 * slope. Clear, Paint and Height read the same lake constants, and the first two the same paths,
 * so moving a feature there moves its shape, colour and clearings together. Props draw from
 * map.Random in sequence, so an added or reordered draw changes those after it.
 */
using SkiaSharp;
using P = Qorv.SampleArt.World.WorldPalette;

namespace Qorv.SampleArt.World;

/// <summary>
/// "m1001", the home map: a green valley ringed by snowy peaks. A flat meadow at the origin; a stone path that climbs
/// a ramp to a terrace with the temple; a lake to the west behind a sandy shore; a line of boulders to the east that
/// the road to the valley's mouth bends round; woods on the slopes that close the valley in.
/// </summary>
internal static class Valley
{
    /// <summary>
    /// Shared by Height, the hall, the gate and the first returned point, so that they rise or sink
    /// together.
    /// </summary>
    public const float TerraceHeight = 4;

    private static readonly Vector2 Lake = new(-27, -4);
    private const float LakeRadius = 9.5f;

    private static readonly Vector2[] TempleWay = [new(0, 0), new(0, 17), new(0, 31), new(0, 35.5f)];
    private static readonly Vector2[] EastRoad = [new(0, 0), new(8, -6), new(20, -9), new(34, -14), new(46, -24)];
    private static readonly Vector2[] LakeWalk = [new(0, 0), new(-10, -2), new(-16.5f, -3.5f)];
    private static readonly Vector2[] SouthTrail = [new(0, 0), new(-3, -14), new(-2, -30), new(5, -46)];
    /// <summary>
    /// Must stay below the four paths: static fields are set in textual order, and a path declared
    /// later would be null here.
    /// </summary>
    private static readonly Vector2[][] Paths = [TempleWay, EastRoad, LakeWalk, SouthTrail];

    public static MapArt Build()
    {
        var map = new MapBuilder("m1001", 1001, Height);
        // 136 units at 1.6 a cell make exactly 85 cells a side; a cell size that does not divide
        // evenly would leave the last row off the 68 edge.
        Terrain.Build(map, 68, 1.6f, Paint);
        Layout.Pond(map, Lake, LakeRadius + 0.6f, -0.45f, P.Water);

        Temple.Hall(map, new Vector3(0, TerraceHeight, 36));
        Temple.Gate(map, new Vector3(0, TerraceHeight, 31.6f), 5);
        foreach (var z in (ReadOnlySpan<float>)[20, 24.5f, 29])
        {
            foreach (var x in (ReadOnlySpan<float>)[-3.4f, 3.4f])
            {
                Props.Lantern(map, map.OnGround(x, z), 0);
            }
        }

        Props.Lantern(map, map.OnGround(-6, 34), 0);
        Props.Lantern(map, map.OnGround(6, 34), 0);
        foreach (var at in (ReadOnlySpan<Vector2>)[new(-10.5f, 34), new(10.5f, 34), new(-11.5f, 44.5f), new(11.5f, 44.5f)])
        {
            Props.Broadleaf(map, map.OnGround(at.X, at.Y), 1.1f, P.Blossom, P.BlossomDeep);
        }

        foreach (var path in Paths)
        {
            // The comparison is by reference, and holds because Paths keeps the TempleWay array
            // itself, not a copy.
            Layout.Ribbon(map, path, path == TempleWay ? 2.2f : 1.7f, P.Dirt);
        }

        Layout.Stones(map, TempleWay, 0.75f, 0.7f, [P.Stone, P.StoneDark, P.MossyStone]);
        // The first three points only, so these stones end at (20, -9) while the dirt runs on to
        // (46, -24).
        Layout.Stones(map, EastRoad[..3], 1.1f, 0.6f, [P.Stone, P.StoneDark]);

        // The boulders that the east road's walkers must go round; they touch, so nobody slips between.
        for (var i = 0; i < 5; i++)
        {
            // Centres lie about 2.2 apart (0.6 in x, 2.1 in z), less than the 2.7 by 2.6 given as
            // size; spreading them further would open gaps. The middle one stands at z = 2, which
            // the circle in Clear is set around.
            Props.Rock(map, map.OnGround(16.5f + (i % 2) * 0.6f, -2.2f + i * 2.1f), new Vector3(2.7f, 2.2f + (i % 3) * 0.5f, 2.6f), i % 2 == 0 ? P.Stone : P.StoneDark);
        }

        // Starts with spots at or near the two points that Build returns, and goes on to the
        // trees, rocks and bushes alike.
        var taken = new List<Vector2> { new(22, 1), new(0, 34) };
        foreach (var at in Layout.Scatter(map, 70, 19, 56, 4.2f, taken, p => Clear(p, 3.5f) && p.Y < 9))
        {
            var kind = map.Random.Next(4);
            // Beyond 46, about where the rim starts to climb, only pines grow. Nearer in, kind 0
            // gives one pine in four, kind 1 a dark broadleaf, and 2 or 3 a light one.
            if (kind == 0 || new Vector2(at.X, at.Z).Length() > 46)
            {
                Props.Pine(map, at, 0.9f + (float)map.Random.NextDouble() * 0.5f, map.Random.Next(2) == 0 ? P.PineGreen : P.PineDark);
            }
            else
            {
                Props.Broadleaf(map, at, 0.85f + (float)map.Random.NextDouble() * 0.45f, kind == 1 ? P.LeafGreen : P.LeafLight, kind == 1 ? P.LeafLight : P.LeafGreen);
            }
        }

        foreach (var at in Layout.Scatter(map, 36, 14, 58, 3, taken, p => Clear(p, 2.5f)))
        {
            var size = 0.6f + (float)map.Random.NextDouble() * 1.6f;
            Props.Rock(map, at, new Vector3(size * 1.2f, size * 0.8f, size), map.Random.Next(3) == 0 ? P.MossyStone : P.Stone);
        }

        foreach (var at in Layout.Scatter(map, 18, LakeRadius - 1, LakeRadius + 3, 1.6f, [], p => Vector2.Distance(new(p.X, p.Z), Lake) is > LakeRadius + 0.8f and < LakeRadius + 3))
        {
            Props.Rock(map, at, new Vector3(0.7f, 0.45f, 0.6f), P.StoneDark);
        }

        foreach (var at in Layout.Scatter(map, 30, 12, 44, 3, taken, p => Clear(p, 2f)))
        {
            Props.Bush(map, at, 0.8f + (float)map.Random.NextDouble() * 0.6f, map.Random.Next(2) == 0 ? P.LeafGreen : P.Fern);
        }

        // A list of its own, so that flowers and tufts are not held off by the spots in taken;
        // with meadow: false they may also grow on the meadow.
        var decor = new List<Vector2>();
        foreach (var at in Layout.Scatter(map, 70, 3, 40, 2.2f, decor, p => Clear(p, 1.2f, meadow: false) && p.Y < 5))
        {
            Props.Flowers(map, at, P.Flowers[map.Random.Next(P.Flowers.Length)]);
        }

        foreach (var at in Layout.Scatter(map, 420, 2.5f, 52, 0.9f, decor, p => Clear(p, 1.2f, meadow: false) && p.Y < 6))
        {
            Props.Tuft(map, at, 0.9f + (float)map.Random.NextDouble() * 0.6f, map.Random.Next(3) == 0 ? P.TuftDry : P.Tuft);
        }

        Layout.Range(map, 22, 110, 140, new Vector2(34, 62), P.MountainNear, capped: true);
        Layout.Range(map, 16, 160, 180, new Vector2(55, 80), P.MountainFar, capped: true);

        var mood = new Mood(
            Sun: new SKColor(0xff, 0xf0, 0xd8), SunIntensity: 1.0f, SunAngles: new Vector2(50, -30),
            Ambient: new SKColor(0x7c, 0x86, 0x98), Fog: new SKColor(0xc4, 0xd8, 0xe8), FogStart: 45, FogEnd: 240,
            SkyTop: new SKColor(0x5a, 0x96, 0xd6), SkyHorizon: new SKColor(0xd2, 0xe4, 0xf0), SkyGround: new SKColor(0x8a, 0x9a, 0x78));
        return new MapArt(map, mood, new Vector3(0, TerraceHeight, 33.5f), new Vector3(22, Height(22, 1), 1));
    }

    /// <summary>
    /// Takes the highest of rolling ground, terrace and ramp, then presses the lake in and adds the
    /// rim. The ramp climbs from z = 17 to 31, so z = 24 on its middle gives 4 * 7 / 14 = 2, and it
    /// meets the terrace at full height before its cut at z = 32. The second lake blend only lowers
    /// ground, to 0.05 at most near the shore. Inside 13 units all is 0; rolling fades in from
    /// there, and the lake's shaping, 13.5 wide around a centre 27.3 away, stays just outside.
    /// </summary>
    public static float Height(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        var rolling = (Noise.Rolling(x, z, 18, 1001) - 0.35f) * 1.6f * Noise.Step(13, 24, r);
        var terrace = TerraceHeight * Box(x, z, 15, 31, 48, 1.2f);
        var ramp = TerraceHeight * Math.Clamp((z - 17) / 14, 0, 1) * Noise.Step(5.6f, 4.4f, MathF.Abs(x)) * (z < 32 ? 1 : 0);
        var ground = MathF.Max(MathF.Max(rolling, terrace), ramp);
        var lake = Vector2.Distance(new(x, z), Lake);
        ground = Noise.Lerp(ground, -2.2f, Noise.Step(LakeRadius + 0.9f, LakeRadius - 0.3f, lake));
        ground = Noise.Lerp(ground, MathF.Min(ground, 0.05f), Noise.Step(LakeRadius + 4, LakeRadius + 1.5f, lake));
        var rim = Noise.Step(45, 62, r) * (11 + 9 * Noise.Rolling(x, z, 14, 77));
        return r < 13 ? 0 : ground + rim;
    }

    /// <summary>
    /// The first match wins: a steep face is cliff even on a path, and the lake walk's end, 10.5
    /// from the lake's middle, turns to sand before dirt is tried. For grass, a smooth value and a
    /// shade of 0.5 each give 1.2 + 0.45 - 0.2 = 1.45, so index 1; the clamp keeps extremes within
    /// the three greens.
    /// </summary>
    private static SKColor Paint(Vector3 at, float slope)
    {
        var flat = new Vector2(at.X, at.Z);
        var onPath = Paths.Min(p => Noise.ToLine(flat, p));
        var lake = Vector2.Distance(flat, Lake);
        var shade = Noise.Hash((int)MathF.Floor(at.X * 0.7f), (int)MathF.Floor(at.Z * 0.7f), 5);
        return slope > 38 ? (shade > 0.5f ? P.Cliff : P.CliffDark)
            : lake < LakeRadius + 2.2f ? P.Sand
            : onPath < 0.7f ? P.Dirt
            : at.Y > 9 ? (shade > 0.6f ? P.PineDark : P.ValleyGrass[1])
            : P.ValleyGrass[Math.Clamp((int)(Noise.Smooth(at.X, at.Z, 7, 3) * 2.4f + shade * 0.9f - 0.2f), 0, 2)];
    }

    /// <summary>Whether a point is far enough from paths, the lake, the temple's terrace and the meadow.</summary>
    private static bool Clear(Vector3 at, float margin, bool meadow = true)
    {
        var flat = new Vector2(at.X, at.Z);
        // The box spans ramp and terrace with a margin, and its 0.01 edge makes it nearly a yes or
        // no, hence the test against 0.
        return Paths.Min(p => Noise.ToLine(flat, p)) > margin && Vector2.Distance(flat, Lake) > LakeRadius + margin &&
            Box(at.X, at.Z, 16.5f, 15, 49.5f, 0.01f) == 0 && (!meadow || flat.Length() > 11) &&
            Vector2.Distance(flat, new(16.8f, 2)) > 6;
    }

    /// <summary>1 inside the rectangle |x| &lt; half, from &lt; z &lt; to, falling to 0 over <paramref name="edge"/> outside it.</summary>
    private static float Box(float x, float z, float half, float from, float to, float edge) =>
        Noise.Step(half + edge, half, MathF.Abs(x)) * Noise.Step(from - edge, from, z) * Noise.Step(to + edge, to, z);
}
