/*
 * Holds the colours as shared static values that map code picks by name or, for the arrays, by
 * index. Valley reads them both when it paints the ground and when it places props, so one change
 * here can show in several places. The three-byte SKColor constructor leaves every colour fully
 * opaque. The arrays are readonly only as references: writing to an element would change it for
 * all readers.
 */
using SkiaSharp;

namespace Qorv.SampleArt.World;

/// <summary>
/// The world's colours: soft, slightly warm greens and earths under the characters' strong job colours, so that units
/// stand out from the ground; temple lacquer and gold echo the warrior's crimson and the trims' gold, and each map
/// shifts the greens toward its own light (a bright valley, a blue-green misty forest, a cold white pass).
/// </summary>
internal static class WorldPalette
{
    /// <summary>
    /// Base, darker, lighter. Valley's Paint clamps its index to 0..2 and also takes entry 1 for
    /// high ground, so fewer than three entries would throw, a fourth would go unused, and
    /// reordering changes the hills.
    /// </summary>
    public static readonly SKColor[] ValleyGrass = [new(0x7f, 0xa8, 0x4c), new(0x74, 0x9e, 0x45), new(0x88, 0xb0, 0x52)];
    public static readonly SKColor[] ForestMoss = [new(0x4e, 0x74, 0x44), new(0x46, 0x6a, 0x40), new(0x55, 0x7c, 0x48)];
    public static readonly SKColor[] Snow = [new(0xd2, 0xda, 0xe4), new(0xc6, 0xd0, 0xdc), new(0xdc, 0xe2, 0xea)];
    /// <summary>
    /// Valley picks by the array's Length, so colours can be added or removed freely as long as one
    /// remains.
    /// </summary>
    public static readonly SKColor[] Flowers = [new(0xf4, 0xf0, 0xe0), new(0xf2, 0xcc, 0x4a), new(0xe8, 0x8a, 0xb4), new(0x9a, 0x8c, 0xe0)];

    /// <summary>
    /// Colours both the path ribbons and the ground triangles within 0.7 of a path's line in
    /// Valley, which lets the two blend.
    /// </summary>
    public static readonly SKColor Dirt = new(0xa8, 0x86, 0x5a);
    public static readonly SKColor DirtDark = new(0x8a, 0x6c, 0x48);
    public static readonly SKColor ForestFloor = new(0x6a, 0x58, 0x3c);
    public static readonly SKColor Sand = new(0xd8, 0xc6, 0x92);
    public static readonly SKColor Cliff = new(0x8c, 0x86, 0x7c);
    public static readonly SKColor CliffDark = new(0x6e, 0x69, 0x62);
    public static readonly SKColor Frozen = new(0x9c, 0xae, 0xc0);

    public static readonly SKColor Stone = new(0xb4, 0xae, 0xa2);
    public static readonly SKColor StoneLight = new(0xc8, 0xc2, 0xb4);
    public static readonly SKColor StoneDark = new(0x80, 0x7a, 0x70);
    public static readonly SKColor Slate = new(0x5c, 0x62, 0x6e);
    public static readonly SKColor MossyStone = new(0x78, 0x86, 0x66);

    public static readonly SKColor Bark = new(0x6b, 0x4a, 0x30);
    public static readonly SKColor BarkPale = new(0xc9, 0xc0, 0xae);
    public static readonly SKColor PineGreen = new(0x2f, 0x5e, 0x3e);
    /// <summary>
    /// Besides pines, Valley paints patches of ground above height 9 with this, so that high slopes
    /// look wooded.
    /// </summary>
    public static readonly SKColor PineDark = new(0x25, 0x4a, 0x34);
    public static readonly SKColor PineMist = new(0x3c, 0x62, 0x56);
    public static readonly SKColor LeafGreen = new(0x5c, 0x94, 0x3c);
    public static readonly SKColor LeafLight = new(0x79, 0xab, 0x47);
    public static readonly SKColor Blossom = new(0xf2, 0xb6, 0xc6);
    public static readonly SKColor BlossomDeep = new(0xe0, 0x8e, 0xa8);
    /// <summary>
    /// Brighter in each channel than the lightest ValleyGrass (0x93 against 0x88 in red), which
    /// keeps tufts visible on the meadow.
    /// </summary>
    public static readonly SKColor Tuft = new(0x93, 0xb8, 0x5a);
    public static readonly SKColor TuftDry = new(0xb8, 0xb0, 0x6a);
    public static readonly SKColor Fern = new(0x4a, 0x80, 0x48);

    public static readonly SKColor Lacquer = new(0xb0, 0x2c, 0x26);
    public static readonly SKColor LacquerDark = new(0x7c, 0x1e, 0x1c);
    public static readonly SKColor Roof = new(0x3a, 0x44, 0x52);
    public static readonly SKColor RoofEdge = new(0x2a, 0x30, 0x3a);
    public static readonly SKColor Gold = new(0xe8, 0xb4, 0x3a);
    public static readonly SKColor Plaster = new(0xee, 0xe4, 0xcc);
    public static readonly SKColor Timber = new(0x8a, 0x5a, 0x32);
    public static readonly SKColor LanternGlow = new(0xff, 0xd8, 0x7a);

    public static readonly SKColor MountainNear = new(0x6c, 0x7a, 0x8c);
    /// <summary>
    /// Paler than MountainNear in each channel, so that the farther range seems to fade with
    /// distance.
    /// </summary>
    public static readonly SKColor MountainFar = new(0x8a, 0x98, 0xae);
    public static readonly SKColor MountainSnow = new(0xe4, 0xe8, 0xf0);
    public static readonly SKColor Water = new(0x5a, 0xa8, 0xc8);
}
