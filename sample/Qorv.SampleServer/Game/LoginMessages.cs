using ProtoBuf;

namespace Qorv.SampleServer.Game;

/// <summary>A channel account asks to play: type 1001.</summary>
[ProtoContract(Name = "CSLogin")]
public sealed class CSLogin
{
    [ProtoMember(1, Name = "uid", IsRequired = true)]
    public string Uid { get; set; } = "";

    [ProtoMember(2, Name = "token", IsRequired = true)]
    public string Token { get; set; } = "";
}

/// <summary>The server's answer to a login, type 1002: the result and, when logged in, the account's role.</summary>
[ProtoContract(Name = "SCLogin")]
public sealed class SCLogin
{
    [ProtoMember(1, Name = "result", IsRequired = true)]
    public int Result { get; set; }

    [ProtoMember(2, Name = "roleUid")]
    public long? RoleUid { get; set; }

    [ProtoMember(3, Name = "roleName")]
    public string? RoleName { get; set; }

    [ProtoMember(4, Name = "mapId")]
    public int? MapId { get; set; }

    [ProtoMember(5, Name = "job")]
    public int? Job { get; set; }

    [ProtoMember(6, Name = "level")]
    public int? Level { get; set; }
}
