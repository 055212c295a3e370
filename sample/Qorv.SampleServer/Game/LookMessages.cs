using ProtoBuf;

namespace Qorv.SampleServer.Game;

/// <summary>
/// A player asks for parts of its look, type 1003: each field set asks for that part, 0 takes it off; companion true
/// calls the companion, false sends it away.
/// </summary>
[ProtoContract(Name = "CSChangeLook")]
public sealed class CSChangeLook
{
    [ProtoMember(1, Name = "weaponId")]
    public int? WeaponId { get; set; }

    [ProtoMember(2, Name = "weaponWaken")]
    public bool? WeaponWaken { get; set; }

    [ProtoMember(3, Name = "wingId")]
    public int? WingId { get; set; }

    [ProtoMember(4, Name = "clothesId")]
    public int? ClothesId { get; set; }

    [ProtoMember(5, Name = "rideId")]
    public int? RideId { get; set; }

    [ProtoMember(6, Name = "shenFaId")]
    public int? ShenFaId { get; set; }

    [ProtoMember(7, Name = "lingYuId")]
    public int? LingYuId { get; set; }

    [ProtoMember(8, Name = "xianTiId")]
    public int? XianTiId { get; set; }

    [ProtoMember(9, Name = "faBaoId")]
    public int? FaBaoId { get; set; }

    [ProtoMember(10, Name = "petId")]
    public int? PetId { get; set; }

    [ProtoMember(11, Name = "flyPetId")]
    public int? FlyPetId { get; set; }

    [ProtoMember(12, Name = "modelId")]
    public int? ModelId { get; set; }

    [ProtoMember(13, Name = "titleId")]
    public int? TitleId { get; set; }

    [ProtoMember(14, Name = "companion")]
    public bool? Companion { get; set; }
}

/// <summary>The server's answer to a look request, type 1004: the result and, for an id refused, the field's name.</summary>
[ProtoContract(Name = "SCChangeLook")]
public sealed class SCChangeLook
{
    [ProtoMember(1, Name = "result", IsRequired = true)]
    public int Result { get; set; }

    [ProtoMember(2, Name = "field")]
    public string? Field { get; set; }
}
