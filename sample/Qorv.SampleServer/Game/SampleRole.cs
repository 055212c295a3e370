using System.Security.Cryptography;
using System.Text;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The one role of a sample account, the same at every login: the server keeps no accounts, so everything about the
/// role comes from a hash of the account's uid.
/// </summary>
public sealed record SampleRole(long Uid, string Name, int Job, int Sex, int Level, Vector3 Spawn, float Angle)
{
    /// <summary>The channel uids of the sample's local accounts begin so.</summary>
    public const string LocalAccountPrefix = "local-";

    // Role uids from 2^32 up, so that a client keeping them in 32 bits is caught, and below 2^53, where Lua numbers are exact.
    private const long FirstUid = 1L << 32;
    private const long UidSpan = (1L << 53) - FirstUid;

    /// <summary>Every role's speed, in units a second.</summary>
    public const float Speed = 5f;

    /// <summary>Hit points, full.</summary>
    public long Hp => 1000 + Level * 100;

    public static bool IsLocalAccount(string accountUid) =>
        accountUid.Length > LocalAccountPrefix.Length && accountUid.StartsWith(LocalAccountPrefix, StringComparison.Ordinal);

    public static SampleRole ForAccount(string accountUid)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(accountUid));
        var bits = BitConverter.ToUInt64(hash, 0);
        var more = BitConverter.ToUInt64(hash, 8);
        var tail = accountUid.Length > 6 ? accountUid[^6..] : accountUid;

        // Within 3 units of the origin on each axis: flat ground on every map, and two roles rarely on one spot.
        var spawn = new Vector3((int)(more % 601) / 100f - 3f, 0f, (int)(more / 601 % 601) / 100f - 3f);
        return new SampleRole(
            Uid: FirstUid + (long)(bits % UidSpan),
            Name: "玩家" + tail,
            Job: 1 + (int)(more >> 40) % 3,
            Sex: 1 + (int)(more >> 48) % 2,
            Level: 1 + (int)(more >> 52) % 60,
            Spawn: spawn,
            Angle: (int)(bits >> 55) * 360f / 512f);
    }
}
