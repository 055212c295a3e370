using System.Text;

namespace Qorv.Client.Bridges;

/// <summary>A purchase handed to the channel SDK.</summary>
/// <param name="Count">The goods bought, in units of <paramref name="Quantifier"/>.</param>
/// <param name="Amount">What the player pays, in yuan.</param>
/// <param name="CpOrderId">The game's own order id.</param>
public sealed record SdkOrder(
    string GoodsId,
    string GoodsName,
    string GoodsDescription,
    string Quantifier,
    string ExtraParams,
    int Count,
    double Amount,
    double Price,
    string CallbackUrl,
    string CpOrderId);

/// <summary>The player's role as the channel SDK is told of it.</summary>
/// <param name="CreateTime">Seconds since 1970-01-01 UTC, in decimal.</param>
public sealed record SdkRole(
    string ServerId,
    string ServerName,
    string RoleId,
    string RoleName,
    string RoleLevel,
    string VipLevel,
    string Balance,
    string PartyName,
    string CreateTime);

/// <summary>The account that the channel SDK logged in.</summary>
/// <param name="Token">Proves the login to the game server; it is never written to a log, so its text leaves it out.</param>
public sealed record SdkUserInfo(string Uid, string UserName, string Token, string Message)
{
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("Uid = ").Append(Uid).Append(", UserName = ").Append(UserName).Append(", Message = ").Append(Message);
        return true;
    }
}

/// <summary>The outcome of a payment, as the channel SDK reports it.</summary>
/// <param name="CpOrderId">The game's own order id.</param>
public sealed record SdkPayResult(string OrderId, string CpOrderId, string ExtraParam);

/// <summary>Why an operation of the channel SDK failed.</summary>
public sealed record SdkError(string Message);
