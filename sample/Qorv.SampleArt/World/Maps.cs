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

    public static MapArt Build(string name) => name switch
    {
        "m1001" => Valley.Build(),
        "m1002" => PineForest.Build(),
        "m1003" => SnowPass.Build(),
        _ => throw new ArgumentException($"There is no map \"{name}\"; the maps are m1001, m1002 and m1003.", nameof(name)),
    };

    public static IEnumerable<(string Path, byte[] Bytes)> Files()
    {
        foreach (var map in All())
        {
            yield return ($"world/{map.Name}.glb", map.Glb());
            yield return ($"scenes/{map.Name}.json", map.Scene());
        }
    }
}
