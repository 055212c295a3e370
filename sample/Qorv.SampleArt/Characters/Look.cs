using SkiaSharp;

namespace Qorv.SampleArt.Characters;

/// <summary>The colours of a dressed body, from the skin out.</summary>
internal sealed record Look(
    SKColor Skin,
    SKColor Hair,
    SKColor Shirt,
    SKColor Sleeve,
    SKColor Trousers,
    SKColor Boots,
    SKColor Belt,
    SKColor Trim,
    SKColor Gloves);
