using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// What a player wears and shows: weapon and its awakening, wing, clothes, mount, the four attachment effects, pets,
/// transformation, title, keys and VIP level, and whether its companion is out. Ids are the wardrobe's; 0 is none.
/// </summary>
internal sealed record PlayerLook
{
    /// <summary>Every role's look until it asks for another: the plain weapon and the first clothes.</summary>
    public static readonly PlayerLook Plain = new();

    public int WeaponId { get; init; } = 1;

    public bool WeaponWaken { get; init; }

    public int WingId { get; init; }

    public int ClothesId { get; init; } = 1;

    public int RideId { get; init; }

    public int ShenFaId { get; init; }

    public int LingYuId { get; init; }

    public int XianTiId { get; init; }

    public int FaBaoId { get; init; }

    public int PetId { get; init; }

    public int FlyPetId { get; init; }

    /// <summary>The transformation; 0 for the player's own body.</summary>
    public int ModelId { get; init; }

    public int TitleId { get; init; }

    public int FourGodKey { get; init; }

    public int ShenYuKey { get; init; }

    public int Vip { get; init; }

    /// <summary>Its companion follows it; the companion is a player record of its own, not a field of the show data.</summary>
    public bool Companion { get; init; }

    /// <summary>
    /// The look with the parts a request asks for; the request is known to be in the wardrobe. Nobody rides in another
    /// shape: taking one gets the player off its mount, and mounting ends it.
    /// </summary>
    public PlayerLook With(CSChangeLook request)
    {
        var look = Apply(request);
        return request.ModelId is > 0 ? look with { RideId = 0 }
            : request.RideId is > 0 ? look with { ModelId = 0 }
            : look;
    }

    private PlayerLook Apply(CSChangeLook request) => this with
    {
        WeaponId = request.WeaponId ?? WeaponId,
        WeaponWaken = request.WeaponWaken ?? WeaponWaken,
        WingId = request.WingId ?? WingId,
        ClothesId = request.ClothesId ?? ClothesId,
        RideId = request.RideId ?? RideId,
        ShenFaId = request.ShenFaId ?? ShenFaId,
        LingYuId = request.LingYuId ?? LingYuId,
        XianTiId = request.XianTiId ?? XianTiId,
        FaBaoId = request.FaBaoId ?? FaBaoId,
        PetId = request.PetId ?? PetId,
        FlyPetId = request.FlyPetId ?? FlyPetId,
        ModelId = request.ModelId ?? ModelId,
        TitleId = request.TitleId ?? TitleId,
        Companion = request.Companion ?? Companion,
    };

    /// <summary>
    /// Sets the fields of the look in show data: all of them for no <paramref name="before"/>, else those that differ
    /// from it. The weapon and its awakening go together, since a client puts the weapon on with the awakening it
    /// holds. True when any field was set.
    /// </summary>
    public bool ShowIn(ScenePlayerShowData show, PlayerLook? before = null)
    {
        var any = false;
        if (before is null || before.WeaponId != WeaponId || before.WeaponWaken != WeaponWaken)
        {
            (show.weaponId, show.weaponWaken, any) = (WeaponId, WeaponWaken, true);
        }

        if (before?.WingId != WingId)
        {
            (show.wingId, any) = (WingId, true);
        }

        if (before?.ClothesId != ClothesId)
        {
            (show.clothesId, any) = (ClothesId, true);
        }

        if (before?.RideId != RideId)
        {
            (show.rideId, any) = (RideId, true);
        }

        if (before?.ShenFaId != ShenFaId)
        {
            (show.shenFaId, any) = (ShenFaId, true);
        }

        if (before?.LingYuId != LingYuId)
        {
            (show.lingYuId, any) = (LingYuId, true);
        }

        if (before?.XianTiId != XianTiId)
        {
            (show.xianTiId, any) = (XianTiId, true);
        }

        if (before?.FaBaoId != FaBaoId)
        {
            (show.faBaoId, any) = (FaBaoId, true);
        }

        if (before?.PetId != PetId)
        {
            (show.petId, any) = (PetId, true);
        }

        if (before?.FlyPetId != FlyPetId)
        {
            (show.flyPetId, any) = (FlyPetId, true);
        }

        if (before?.ModelId != ModelId)
        {
            (show.modelId, any) = (ModelId, true);
        }

        if (before?.TitleId != TitleId)
        {
            (show.titleId, any) = (TitleId, true);
        }

        if (before?.FourGodKey != FourGodKey)
        {
            (show.fourGodKey, any) = (FourGodKey, true);
        }

        if (before?.ShenYuKey != ShenYuKey)
        {
            (show.shenYuKey, any) = (ShenYuKey, true);
        }

        if (before?.Vip != Vip)
        {
            (show.vip, any) = (Vip, true);
        }

        return any;
    }
}
