using SkiaSharp;

namespace Qorv.SampleArt;

/// <summary>A button's colours: the top and bottom of its body, its rim and the lip it stands on.</summary>
internal sealed record ButtonColors(SKColor Top, SKColor Bottom, SKColor Rim, SKColor Lip)
{
    /// <summary>The warm gold of the button that goes on.</summary>
    public static readonly ButtonColors Gold = new(new(0xff, 0xd8, 0x6a), new(0xe8, 0x8e, 0x1c), new(0x7a, 0x43, 0x08), new(0x8c, 0x4a, 0x0a));

    /// <summary>The cool blue of the button that holds back.</summary>
    public static readonly ButtonColors Blue = new(new(0x7c, 0xa8, 0xe6), new(0x33, 0x5c, 0xa8), new(0x16, 0x2a, 0x55), new(0x1a, 0x2e, 0x5c));
}
