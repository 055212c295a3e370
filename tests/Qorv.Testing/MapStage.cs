using Vorta.Assets.Bundles;
using Vorta.Testing;

namespace Qorv.Testing;

/// <summary>A fresh engine and a content folder of its own, into which a test packs a map and loads it as the game does.</summary>
public sealed class MapStage : IDisposable
{
    private readonly ContentSource source;

    public MapStage()
    {
        Engine = new SteppedEngine();
        source = new ContentSource();
    }

    public SteppedEngine Engine { get; }

    /// <summary>
    /// Packs a map's model as "world/NAME" and its scene as "scenes/NAME", opens both bundles and loads the scene, a
    /// frame for each.
    /// </summary>
    public void Load(string name, byte[] glb, byte[] scene)
    {
        source.Bytes($"world/{name}.glb", glb).Bytes($"scenes/{name}.json", scene).Pack();
        AssetBundle.LoadFromFileAsync(Path.Combine(source.Output, $"world/{name}.vorta3d"));
        AssetBundle.LoadFromFileAsync(Path.Combine(source.Output, $"scenes/{name}.vorta3d"));
        Engine.Step();
        SceneLoader.Load(name);
        Engine.Step();
    }

    public void Dispose()
    {
        source.Dispose();
        Engine.Dispose();
    }
}
