namespace Vorta.Scenes;

/// <summary>A named group of scene objects that cameras and physics queries select by. There can be 32.</summary>
public readonly record struct Layer
{
    private const int Capacity = 32;

    // Layers are interned names, not state: they outlive a reset, so that they can be kept in static fields.
    private static readonly List<string> Names = ["Default"];

    private Layer(int index) => Index = index;

    public static Layer Default => default;

    public int Index { get; }

    public string Name => Names[Index];

    /// <summary>The layer at an index that a name has been given.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No layer has that index.</exception>
    public static Layer At(int index)
    {
        lock (Names)
        {
            return index >= 0 && index < Names.Count
                ? new Layer(index)
                : throw new ArgumentOutOfRangeException(nameof(index), $"No layer has the index {index}.");
        }
    }

    /// <summary>The layer of that name, made on first use.</summary>
    public static Layer Named(string name)
    {
        lock (Names)
        {
            if (!Names.Contains(name))
            {
                Names.Add(Names.Count < Capacity
                    ? name
                    : throw new InvalidOperationException($"No room for the layer '{name}': {Capacity} are in use."));
            }

            return new Layer(Names.IndexOf(name));
        }
    }

    public override string ToString() => Name;
}
