/*
 * Builds the map named m1003. Build gives Height to a MapBuilder, lays terrain coloured by Paint,
 * then places the pillars, walls and paving by fixed numbers and scatters pines, rocks and tufts
 * where Clear allows. The three trails steer the gaps between pillars, the ground's colour and the
 * strips kept free of props.
 */
using SkiaSharp;
using P = Qorv.SampleArt.World.WorldPalette;

namespace Qorv.SampleArt.World;

/// <summary>
/// "m1003", a snow pass: the paved courtyard of a ruined shrine at the origin, ringed by broken pillars, between two
/// cliff walls; a ruined wall to the east that the way round must skirt; to the north the pass climbs between the
/// cliffs to a higher saddle; snowy pines and dark rocks on the slopes, and white peaks beyond.
/// </summary>
internal static class SnowPass
{
    public const float SaddleHeight = 6;

    private static readonly Vector2[] PassTrail = [new(0, 0), new(0, 12), new(-2, 20), new(1, 38), new(0, 52)];
    private static readonly Vector2[] SouthTrail = [new(0, 0), new(2, -14), new(-1, -30)];
    private static readonly Vector2[] EastTrail = [new(0, 0), new(12, -9), new(20, -4)];
    /// <summary>
    /// Has to follow the trails, because static fields are set in the order written.
    /// </summary>
    private static readonly Vector2[][] Paths = [PassTrail, SouthTrail, EastTrail];

    public static MapArt Build()
    {
        var map = new MapBuilder("m1003", 1003, Height);
        Terrain.Build(map, 60, 1.5f, Paint);

        // The courtyard's ring of pillars, some whole and some broken, with gaps where the trails leave.
        for (var i = 0; i < 14; i++)
        {
            var angle = MathF.Tau * i / 14 + 0.11f;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 11.5f;
            // Leaves out a pillar within 2.2 of a trail. The first, at about (1.3, 11.4), is 1.3
            // from the north trail and is skipped. A skipped pillar draws no random number, so
            // moving a trail also changes the props placed later.
            if (Paths.Min(p => Noise.ToLine(at, p)) < 2.2f)
            {
                continue;
            }

            // Every third pillar is 4.2 high, past the 3.5 at which Pillar adds a capital; the
            // others are 1.2 to 3.2 and end broken.
            Props.Pillar(map, map.OnGround(at.X, at.Y), i % 3 == 0 ? 4.2f : 1.2f + (float)map.Random.NextDouble() * 2, P.StoneLight);
        }

        Props.Wall(map, new(15, -7.5f), new(15, 8.5f), 2.4f, 1.0f, P.Stone, ruined: true);
        Props.Wall(map, new(-14, 9), new(-8, 14.5f), 2.0f, 0.9f, P.Stone, ruined: true);
        Props.Wall(map, new(-15, -5), new(-13, -11), 1.8f, 0.9f, P.StoneDark, ruined: true);
        for (var i = 0; i < 3; i++)
        {
            Props.Rock(map, map.OnGround(-5 + i * 4.5f, -6.5f + (i % 2)), new Vector3(0.9f, 0.35f, 0.8f), P.StoneLight);
        }

        Layout.Paving(map, 9.5f, 1.7f, [P.Stone, P.Stone, P.StoneDark, P.Slate]);
        foreach (var path in Paths)
        {
            // Dropping the first point, the origin, starts each ribbon at or beyond 12 units out,
            // so none runs across the paving.
            Layout.Ribbon(map, path.Skip(1).ToArray(), 1.6f, P.Frozen);
        }

        Layout.Stones(map, PassTrail[2..4], 1.1f, 0.6f, [P.StoneDark, P.Slate]);

        // The same two points that MapArt receives at the end.
        var taken = new List<Vector2> { new(20, 1), new(1, 44) };
        foreach (var at in Layout.Scatter(map, 70, 16, 56, 3.6f, taken, p => Clear(p, 2.8f)))
        {
            Props.Pine(map, at, 0.9f + (float)map.Random.NextDouble() * 0.6f, map.Random.Next(2) == 0 ? P.PineDark : P.PineGreen, snowy: true);
        }

        foreach (var at in Layout.Scatter(map, 55, 14, 58, 2.6f, taken, p => Clear(p, 2f)))
        {
            var size = 0.8f + (float)map.Random.NextDouble() * 2;
            Props.Rock(map, at, new Vector3(size * 1.2f, size, size), map.Random.Next(2) == 0 ? P.Slate : P.CliffDark);
        }

        foreach (var at in Layout.Scatter(map, 120, 8, 46, 1.4f, [], p => Clear(p, 1.2f)))
        {
            Props.Tuft(map, at, 0.7f + (float)map.Random.NextDouble() * 0.4f, P.TuftDry);
        }

        Layout.Range(map, 20, 95, 130, new Vector2(45, 75), P.MountainNear, capped: true);
        Layout.Range(map, 14, 150, 175, new Vector2(60, 90), P.MountainFar, capped: true);

        var mood = new Mood(
            Sun: new SKColor(0xf0, 0xf2, 0xff), SunIntensity: 0.85f, SunAngles: new Vector2(36, 40),
            Ambient: new SKColor(0x84, 0x90, 0xa6), Fog: new SKColor(0xd6, 0xe0, 0xec), FogStart: 24, FogEnd: 160,
            SkyTop: new SKColor(0x74, 0x96, 0xc8), SkyHorizon: new SKColor(0xe2, 0xea, 0xf4), SkyGround: new SKColor(0xb8, 0xc2, 0xcc));
        return new MapArt(map, mood, new Vector3(1, SaddleHeight, 44), new Vector3(20, Height(20, 1), 1));
    }

    public static float Height(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        var drifts = (Noise.Rolling(x, z, 11, 1003) - 0.4f) * 1.2f * Noise.Step(13, 22, r);
        // Climbs from 0 at z 18 to the full 6 at z 40, so the point returned at z 44 lies past the
        // climb.
        var saddle = SaddleHeight * Noise.Step(18, 40, z);
        var cliffs = Noise.Step(24, 31, MathF.Abs(x)) * (13 + 10 * Noise.Rolling(x, z, 10, 31));
        // The bounds fall, so this grows as z drops: 0 at -30, half at -37 and full at -44, which
        // closes the south end.
        var south = Noise.Step(-30, -44, z) * (9 + 8 * Noise.Rolling(x, z, 10, 37));
        var north = Noise.Step(48, 58, z) * 8;
        // The courtyard is level inside 13. Drifts start from 0 at that same radius and the other
        // terms farther out, so there is no step at the edge. Dips count half, which keeps hollows
        // shallower than mounds.
        return r < 13 ? 0 : MathF.Max(drifts, 0) + saddle + cliffs + south + north + MathF.Min(drifts, 0) * 0.5f;
    }

    private static SKColor Paint(Vector3 at, float slope)
    {
        var flat = new Vector2(at.X, at.Z);
        var onPath = Paths.Min(p => Noise.ToLine(flat, p));
        var shade = Noise.Hash((int)MathF.Floor(at.X * 0.5f), (int)MathF.Floor(at.Z * 0.5f), 9);
        var r = flat.Length();
        // Slope is tested first, so steep ground shows rock even on a trail. Shade stays below 1,
        // so the last index is 0 to 2.
        return slope > 36 ? (shade > 0.45f ? P.Cliff : P.Slate)
            : r < 10.5f ? P.Snow[1]
            : onPath < 0.6f ? P.Frozen
            : P.Snow[(int)(shade * 2.999f)];
    }

    /// <summary>
    /// The last test is a circle round the middle of the east wall: the wall reaches 8 units each
    /// way, so 9.5 leaves 1.5 free past its ends. The height limit of 14 keeps props off the upper
    /// cliffs.
    /// </summary>
    private static bool Clear(Vector3 at, float margin)
    {
        var flat = new Vector2(at.X, at.Z);
        return Paths.Min(p => Noise.ToLine(flat, p)) > margin && flat.Length() > 14 && at.Y < 14 &&
            Vector2.Distance(flat, new(15, 0.5f)) > 9.5f;
    }
}
