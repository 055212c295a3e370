/*
 * Keeps scene JSON by case-sensitive name and parses it only in Open, so malformed text goes
 * unnoticed until then.
 */
using System.Text;
using Vorta.Assets;

namespace Vorta.Testing;

/// <summary>Scenes written into a test as JSON text, by name.</summary>
public sealed class MemoryScenes : ISceneSource
{
    private readonly Dictionary<string, string> scenes = [];

    public IAssetResolver? Assets { get; init; }

    public MemoryScenes Add(string name, string json)
    {
        scenes[name] = json;
        return this;
    }

    public bool Has(string name) => scenes.ContainsKey(name);

    /// <summary>
    /// Parses the text again on each call; a name not added throws KeyNotFoundException.
    /// </summary>
    public ObjectTree Open(string name) =>
        ObjectTreeReader.ReadScene($"{name}.json", Encoding.UTF8.GetBytes(scenes[name]), Assets);
}
