using SkiaSharp;

namespace Qorv.SampleArt.World;

/// <summary>
/// A map's light and air: the sun's colour, strength and angles (pitch down, then yaw, in degrees), the ambient light,
/// linear fog from <see cref="FogStart"/> to <see cref="FogEnd"/> units, and the sky's three colours.
/// </summary>
internal sealed record Mood(
    SKColor Sun,
    float SunIntensity,
    Vector2 SunAngles,
    SKColor Ambient,
    SKColor Fog,
    float FogStart,
    float FogEnd,
    SKColor SkyTop,
    SKColor SkyHorizon,
    SKColor SkyGround);
