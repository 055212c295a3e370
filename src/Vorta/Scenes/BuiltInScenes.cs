using Vorta.Assets;

namespace Vorta.Scenes;

/// <summary>
/// The scenes that ship in the content folder: "scenes/NAME.json" under the built-in folder, in the order that
/// "scenes.txt" gives, one name a line.
/// </summary>
public sealed class BuiltInScenes : ISceneSource
{
    private readonly string folder;

    private BuiltInScenes(string folder, IReadOnlyList<string> order)
    {
        this.folder = folder;
        Order = order;
    }

    /// <summary>The build's scenes; the first is the one a run starts with.</summary>
    public IReadOnlyList<string> Order { get; }

    /// <summary>Reads the list of scenes and checks that each is there.</summary>
    /// <exception cref="ContentException">The list is missing or names a scene that has no file.</exception>
    public static BuiltInScenes Read(string folder)
    {
        var list = Path.Combine(folder, "scenes.txt");
        if (!File.Exists(list))
        {
            throw new ContentException(list, "", "the list of built-in scenes is missing");
        }

        var order = File.ReadAllLines(list).Select(line => line.Trim()).Where(line => line.Length > 0 && line[0] != '#').ToList();
        for (var i = 0; i < order.Count; i++)
        {
            if (!File.Exists(Path.Combine(folder, "scenes", order[i] + ".json")))
            {
                throw new ContentException(list, $"line {i + 1}", $"there is no scene file scenes/{order[i]}.json");
            }
        }

        return new BuiltInScenes(folder, order);
    }

    public bool Has(string name) => Order.Contains(name);

    public ObjectTree Open(string name)
    {
        var file = Path.Combine(folder, "scenes", name + ".json");
        return ObjectTreeReader.ReadScene(file, File.ReadAllBytes(file), Resources.Resolver);
    }
}
