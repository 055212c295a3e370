namespace Qorv.SampleServer.Game;

/// <summary>
/// The ids of the sample's wardrobe, as its configuration tables hold them: what a look request may ask for, and what
/// the wanderers are dressed in.
/// </summary>
internal static class Wardrobe
{
    /// <summary>The one transformation id; a transformed player shows the transformation's model, whatever the id.</summary>
    public const int Transformation = 1;

    // 0 takes a part off; the clothes have no 0, a body is always dressed.
    private static readonly int[] Weapons = [0, 1, 2, 3];
    private static readonly int[] Wings = [0, 1, 2];
    private static readonly int[] Clothes = [1, 2];
    private static readonly int[] Mounts = [0, 1, 2];
    private static readonly int[] OneEach = [0, 1];
    private static readonly int[] FaBaos = [0, 1, 8];
    private static readonly int[] Models = [0, Transformation];
    private static readonly int[] Titles = [0, 1, 2, 3];

    /// <summary>The name of the first field of the request whose id the wardrobe lacks; null when every one is there.</summary>
    public static string? Refusal(CSChangeLook request)
    {
        ReadOnlySpan<(string Field, int? Id, int[] Ids)> fields =
        [
            ("weaponId", request.WeaponId, Weapons),
            ("wingId", request.WingId, Wings),
            ("clothesId", request.ClothesId, Clothes),
            ("rideId", request.RideId, Mounts),
            ("shenFaId", request.ShenFaId, OneEach),
            ("lingYuId", request.LingYuId, OneEach),
            ("xianTiId", request.XianTiId, OneEach),
            ("faBaoId", request.FaBaoId, FaBaos),
            ("petId", request.PetId, OneEach),
            ("flyPetId", request.FlyPetId, OneEach),
            ("modelId", request.ModelId, Models),
            ("titleId", request.TitleId, Titles),
        ];
        foreach (var (field, id, ids) in fields)
        {
            if (id is { } asked && Array.IndexOf(ids, asked) < 0)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>A look of a bit of everything, for a wanderer: most wear a weapon, a wing or effects; some ride, some have pets.</summary>
    public static PlayerLook Mix(Random dice) => new()
    {
        WeaponId = dice.Next(1, 4),
        WeaponWaken = dice.Next(2) == 0,
        WingId = dice.Next(3),
        ClothesId = dice.Next(1, 3),
        RideId = dice.Next(3) == 0 ? dice.Next(1, 3) : 0,
        ShenFaId = dice.Next(2),
        LingYuId = dice.Next(2),
        XianTiId = dice.Next(2),
        FaBaoId = FaBaos[dice.Next(FaBaos.Length)],
        PetId = dice.Next(2),
        FlyPetId = dice.Next(3) == 0 ? 1 : 0,
        Companion = dice.Next(4) == 0,
        TitleId = dice.Next(4),
        FourGodKey = dice.Next(6),
        ShenYuKey = dice.Next(6),
        Vip = dice.Next(13),
    };

    /// <summary>The look with one piece changed, as a wanderer changes now and then: it mounts or dismounts, swaps its wing, or its weapon wakes or sleeps.</summary>
    public static PlayerLook Change(PlayerLook look, Random dice) => dice.Next(3) switch
    {
        0 => look with { RideId = look.RideId == 0 ? dice.Next(1, 3) : 0 },
        1 => look with { WingId = (look.WingId + dice.Next(1, 3)) % 3 },
        _ => look with { WeaponWaken = !look.WeaponWaken },
    };
}
