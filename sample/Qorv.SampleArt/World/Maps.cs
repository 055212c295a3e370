namespace Qorv.SampleArt.World;

/// <summary>The sample's maps by scene name: each is a scene under scenes/ and its model under world/.</summary>
internal static class Maps
{
    public static IEnumerable<MapArt> All()
    {
        yield return Valley.Build();
        yield return PineForest.Build();
        yield return SnowPass.Build();
    }

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        foreach (var map in All())
        {
            yield return ($"world/{map.Name}.glb", map.Glb());
            yield return ($"scenes/{map.Name}.json", map.Scene());
        }
    }
}
