namespace Qorv.SampleArt.World;

/// <summary>
/// One map, laid out: its art and mood, and two landmarks a walk must reach from the origin: the top of a slope that
/// a path climbs, and a point behind an obstacle that a path must go round.
/// </summary>
internal sealed record MapArt(MapBuilder Map, Mood Mood, Vector3 SlopeTop, Vector3 PastObstacle)
{
    public string Name => Map.Name;

    /// <summary>The model, as written into the content under world/.</summary>
    public byte[] Glb() => MapScene.Model(Map).ToGlb();

    /// <summary>The scene, as written into the content under scenes/.</summary>
    public byte[] Scene() => MapScene.Json(Map, Mood);
}
