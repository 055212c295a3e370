using Qorv.SampleArt.Models;

namespace Qorv.SampleArt.Characters;

/// <summary>
/// The models of the players' looks beyond their bodies: the cloud mount, the pets, the companion in its two outfits
/// and its blade, the transformation, and the wardrobe's display pieces.
/// </summary>
internal static class Creatures
{
    /// <summary>The companion's model ids: its outfits are 150100 + clothes id.</summary>
    public static readonly int[] CompanionIds = [150101, 150102];

    public static readonly IReadOnlyList<(string Name, Func<Model> Make)> All =
    [
        ("mount_cloud", () => JadeCloud.Make("mount_cloud")),
        ("pet_fox", () => Beasts.Fox("pet_fox")),
        ("pet_bird", () => AzureBird.Make("pet_bird")),
        ("150101", () => SpiritChild.Make("150101", 1)),
        ("150102", () => SpiritChild.Make("150102", 2)),
        ("wp_spirit_blade", SpiritBlade.Make),
        ("change_bear", () => BearWarrior.Make("change_bear")),
        ("ui_shield", DisplayPieces.Shield),
        ("ui_spirit", DisplayPieces.SpiritBeast),
    ];
}
