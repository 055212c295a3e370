using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Qorv.Client.Framework;

/// <summary>
/// Small operations shared by the whole client and offered to the scripts: paths, preference keys, the time-stamped
/// log, hashes, conversions, bit flags and size texts.
/// </summary>
[Lua]
public static partial class Util
{
    private const long KiB = 1024, MiB = KiB * 1024, GiB = MiB * 1024;

    /// <summary>The per-user preference key: the application prefix, the user id, "_" and the name.</summary>
    [Lua]
    public static string GetKey(string key) => AppConst.AppPrefix + AppConst.UserId + "_" + key;

    /// <summary>MD5 of the text's UTF-8 bytes, as 32 lower-case hex digits.</summary>
    [Lua]
    public static string md5(string source) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    [Lua]
    public static string HashToMD5Hex(string sourceStr) => md5(sourceStr);

    /// <summary>MD5 of the file's bytes, as lower-case hex.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    [Lua]
    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new IOException("md5file() fail, error:" + exception.Message, exception);
        }
    }

    /// <summary>Base64 of the text's UTF-8 bytes.</summary>
    [Lua]
    public static string Encode(string message) => Convert.ToBase64String(Encoding.UTF8.GetBytes(message));

    /// <summary>The UTF-8 text of Base64 input.</summary>
    /// <exception cref="FormatException">The input is not Base64.</exception>
    [Lua]
    public static string Decode(string message) => Encoding.UTF8.GetString(Convert.FromBase64String(message));

    /// <summary>The text's length in UTF-8 bytes.</summary>
    [Lua]
    public static int CalcStringCount(string str) => Encoding.UTF8.GetByteCount(str);

    /// <summary>Whether every character is a Unicode number character; false for null or empty text.</summary>
    [Lua]
    public static bool IsNumeric(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return false;
        }

        foreach (var rune in str.EnumerateRunes())
        {
            if (!Rune.IsNumber(rune))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The part after the last "_", or the whole text when there is none.</summary>
    [Lua]
    public static string Uid(string uid) => uid[(uid.LastIndexOf('_') + 1)..];

    /// <summary>Time since 1970-01-01 00:00 UTC by the engine's clock, in whole seconds or milliseconds.</summary>
    [Lua]
    public static string GetTimeStamp(bool bflag)
    {
        var elapsed = Engine.Clock.LocalTime - DateTimeOffset.UnixEpoch;
        var value = Math.Round(bflag ? elapsed.TotalSeconds : elapsed.TotalMilliseconds, MidpointRounding.ToEven);
        return ((long)value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An integer in [min, max).</summary>
    [Lua]
    public static int Random(int min, int max) => System.Random.Shared.Next(min, max);

    /// <summary>A number between min and max.</summary>
    [Lua]
    public static float Random(float min, float max) => min + ((max - min) * System.Random.Shared.NextSingle());

    [Lua]
    public static int ParseEnumToInt(Enum e) => Convert.ToInt32(e, CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the bit at pos (modulo 32) is set, read as a signed number above 0: bit 31 always reads as unset.
    /// </summary>
    [Lua]
    public static bool HasFlag(int value, int pos) => (value & (1 << (BitPosition(pos) % 32))) > 0;

    /// <summary>The value with bit pos set; unchanged for a position of 32 or more.</summary>
    [Lua]
    public static int InsertFlag(int value, int pos) => BitPosition(pos) < 32 ? value | (1 << pos) : value;

    /// <summary>The value with bit pos cleared, where <see cref="HasFlag"/> reads it as set; otherwise unchanged.</summary>
    [Lua]
    public static int RemoveFlag(int value, int pos) =>
        BitPosition(pos) < 32 && HasFlag(value, pos) ? value & ~(1 << pos) : value;

    /// <summary>A byte count as "512.00 B", "1.00 KB", "1.50 MB" or "2.00 G".</summary>
    [Lua]
    public static string CountSize(long size)
    {
        var (amount, unit) = size switch
        {
            < KiB => ((double)size, " B"),
            < MiB => ((double)size / KiB, " KB"),
            < GiB => ((double)size / MiB, " MB"),
            _ => ((double)size / GiB, " G"),
        };
        return amount.ToString("0.00", CultureInfo.InvariantCulture) + unit;
    }

    private static int BitPosition(int pos) =>
        pos >= 0 ? pos : throw new ArgumentOutOfRangeException(nameof(pos), pos, "A bit position is 0 or more.");
}
