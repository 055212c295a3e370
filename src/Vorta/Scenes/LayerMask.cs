/*
 * Keeps one bit per layer index, so that sets combine by bitwise operations.
 */
namespace Vorta.Scenes;

/// <summary>A set of layers.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static readonly LayerMask None = new(0);
    public static readonly LayerMask All = new(uint.MaxValue);

    public static LayerMask Of(params ReadOnlySpan<Layer> layers)
    {
        var mask = None;
        foreach (var layer in layers)
        {
            mask |= layer;
        }

        return mask;
    }

    public bool Contains(Layer layer) => (Bits & (1u << layer.Index)) != 0;

    public LayerMask Without(LayerMask other) => new(Bits & ~other.Bits);

    /// <summary>
    /// Index 3 gives 1u &lt;&lt; 3 = 8; Layer keeps indexes below 32, so no two share a bit.
    /// </summary>
    public static implicit operator LayerMask(Layer layer) => new(1u << layer.Index);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    /// <summary>
    /// Also sets the bits of indexes that no layer has yet.
    /// </summary>
    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);
}
