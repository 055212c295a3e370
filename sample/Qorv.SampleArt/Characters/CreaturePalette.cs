using SkiaSharp;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The colours of the companions, pets, the cloud mount and the display pieces: jade and cloud white for things of
/// the spirit world, warm fox red, and the azure and gold of the bird.
/// </summary>
internal static class CreaturePalette
{
    public static readonly SKColor FoxRed = new(0xd8, 0x62, 0x26);
    public static readonly SKColor FoxEye = new(0xff, 0xd2, 0x3c);

    public static readonly SKColor Azure = new(0x2a, 0x86, 0xe0);
    public static readonly SKColor AzureDeep = new(0x1a, 0x3c, 0x9c);
    public static readonly SKColor AzurePale = new(0x8a, 0xe4, 0xff);
    public static readonly SKColor Plume = new(0x28, 0xc8, 0xb4);

    public static readonly SKColor Jade = new(0x3c, 0xb8, 0x8c);
    public static readonly SKColor JadeDark = new(0x1e, 0x76, 0x5a);
    public static readonly SKColor JadePale = new(0xa6, 0xec, 0xcc);
    public static readonly SKColor CloudWhite = new(0xf4, 0xf8, 0xfc);
    public static readonly SKColor CloudShade = new(0xc6, 0xd6, 0xe8);
    public static readonly SKColor SpiritGlow = new(0x9c, 0xff, 0xe8);

    public static readonly SKColor SpiritSkin = new(0xf8, 0xdc, 0xc8);
    public static readonly SKColor Lotus = new(0xf0, 0x7a, 0x9c);
    public static readonly SKColor Festive = new(0xc8, 0x1e, 0x2c);

    public static readonly SKColor BearFur = new(0x4e, 0x34, 0x24);
    public static readonly SKColor BearMuzzle = new(0xc8, 0x9a, 0x6a);
    public static readonly SKColor Bronze = new(0xd0, 0x92, 0x40);
    public static readonly SKColor BronzeDark = new(0x8a, 0x56, 0x24);
}
