/*
 * Holds the colours that the figure and prop builders paint with, as opaque values fixed when the
 * class is initialised. Builders import the class with `using static` and name a colour bare, then
 * hand it to a look, a shape or a brush. No field reads another, so their order is free. Names
 * tell the first use only: several colours are borrowed by unrelated models, so search for uses
 * before changing one.
 */
using SkiaSharp;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The characters' colours. Each job owns one strong hue (warrior crimson, mage violet-blue, archer forest green)
/// over shared neutrals, so that a unit is told apart at a glance; monsters keep to earthy, sickly or stony tones and
/// the boss to black and ember red.
/// </summary>
internal static class Palette
{
    public static readonly SKColor SkinLight = new(0xf2, 0xc9, 0xa5);
    public static readonly SKColor SkinWarm = new(0xd9, 0xa0, 0x78);
    public static readonly SKColor Eye = new(0x1e, 0x1a, 0x24);
    public static readonly SKColor Mouth = new(0xa8, 0x4a, 0x44);
    public static readonly SKColor HairBlack = new(0x2a, 0x22, 0x24);
    /// <summary>
    /// The man's mage outfit uses this both as the look's hair and directly for the tapering piece
    /// at the front of the head, so the two match.
    /// </summary>
    public static readonly SKColor HairBrown = new(0x6b, 0x3e, 0x22);
    public static readonly SKColor HairSilver = new(0xd8, 0xd6, 0xe4);
    public static readonly SKColor HairAuburn = new(0x9c, 0x3b, 0x1f);
    public static readonly SKColor Leather = new(0x6e, 0x48, 0x2c);
    public static readonly SKColor LeatherDark = new(0x42, 0x2c, 0x1e);
    /// <summary>
    /// Also painted with the glow material as the small highlights on the coins, potion and
    /// crystal.
    /// </summary>
    public static readonly SKColor Cloth = new(0xe9, 0xe2, 0xcf);
    /// <summary>
    /// Red 232, green 180, blue 58; the three-byte constructor leaves alpha at 255.
    /// </summary>
    public static readonly SKColor Gold = new(0xe8, 0xb4, 0x3a);
    public static readonly SKColor Steel = new(0xa9, 0xb4, 0xc2);
    public static readonly SKColor SteelDark = new(0x5c, 0x66, 0x75);
    public static readonly SKColor Wood = new(0x8a, 0x5a, 0x32);

    /// <summary>
    /// Also the watchtower's eaves and banner cloth, with the dark shade below on its roof.
    /// </summary>
    public static readonly SKColor WarriorRed = new(0xb8, 0x24, 0x2e);
    public static readonly SKColor WarriorRedDark = new(0x72, 0x14, 0x1c);
    public static readonly SKColor MageBlue = new(0x4a, 0x3c, 0xb8);
    public static readonly SKColor MageBlueDark = new(0x26, 0x1e, 0x6a);
    public static readonly SKColor MageGlow = new(0x6f, 0xe8, 0xff);
    public static readonly SKColor ArcherGreen = new(0x3f, 0x8a, 0x3a);
    public static readonly SKColor ArcherGreenDark = new(0x24, 0x52, 0x26);

    public static readonly SKColor GoblinSkin = new(0x7d, 0xa8, 0x3c);
    public static readonly SKColor GoblinRag = new(0x8c, 0x6a, 0x3e);
    public static readonly SKColor WolfFur = new(0x74, 0x72, 0x7c);
    public static readonly SKColor WolfBelly = new(0xc9, 0xc4, 0xbc);
    /// <summary>
    /// Also the small raised disc on each coin in the pile.
    /// </summary>
    public static readonly SKColor WolfEye = new(0xff, 0xc8, 0x2e);
    public static readonly SKColor Stone = new(0x8a, 0x84, 0x78);
    public static readonly SKColor StoneDark = new(0x5a, 0x55, 0x4e);
    public static readonly SKColor Moss = new(0x5e, 0x7e, 0x34);
    public static readonly SKColor RuneGlow = new(0x4c, 0xf0, 0xc8);
    public static readonly SKColor OgreSkin = new(0x9e, 0x4a, 0x3c);
    public static readonly SKColor Ember = new(0xff, 0x6a, 0x1a);
    public static readonly SKColor Obsidian = new(0x2c, 0x26, 0x2e);
    public static readonly SKColor Bone = new(0xe8, 0xdf, 0xc4);

    public static readonly SKColor StagCoat = new(0xa8, 0x6c, 0x3c);
    public static readonly SKColor Saddle = new(0x7a, 0x20, 0x24);

    public static readonly SKColor ElderRobe = new(0x8a, 0x6a, 0x3a);
    public static readonly SKColor MerchantTeal = new(0x1f, 0x8a, 0x86);
    /// <summary>
    /// Also the cloth of the capture banner, in all three of its waving pieces.
    /// </summary>
    public static readonly SKColor GuardBlue = new(0x2e, 0x5c, 0x9e);
}
