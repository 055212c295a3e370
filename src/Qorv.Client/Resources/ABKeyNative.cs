using System.Security.Cryptography;

namespace Qorv.Client.Resources;

/// <summary>
/// Tells encrypted bundle files from plain ones and turns them back into plain bundle bytes: version 1 ("QZENC1", a
/// 16-byte IV, AES-256-CBC with PKCS#7) here, version 2 ("QZENC2") only through the native library "abkey". Every
/// failure is a log line and a null, never an exception. The key is a setting and is never logged.
/// </summary>
public static partial class ABKeyNative
{
    public const int KEY_LEN = 32;
    public const int IV_LEN = 16;
    public const int MAGIC_LEN = 6;

    public const int OK = 0;
    public const int ERR_INVALID = -1;
    public const int ERR_BUF_TOO_SMALL = -2;
    public const int ERR_DECRYPT = -3;
    public const int ERR_INTERNAL = -4;
    public const int ERR_UNSUPPORTED = -5;

    public const string LIB = "abkey";

    private static readonly byte[] MAGIC_V2 = "QZENC2"u8.ToArray();
    private static readonly byte[] MAGIC_V1 = "QZENC1"u8.ToArray();
    private static readonly byte[] FALLBACK_KEY = new byte[KEY_LEN];
    private static bool hasKey;

    /// <summary>Sets the key of version-1 envelopes, the one the bundles were encrypted with; the host does so at start.</summary>
    /// <exception cref="ArgumentException">The key is not <see cref="KEY_LEN"/> bytes.</exception>
    public static void SetKey(ReadOnlySpan<byte> key)
    {
        if (key.Length != KEY_LEN)
        {
            throw new ArgumentException($"A bundle key is {KEY_LEN} bytes, not {key.Length}.", nameof(key));
        }

        key.CopyTo(FALLBACK_KEY);
        hasKey = true;
    }

    /// <summary>Whether <paramref name="data"/> starts with either envelope's magic.</summary>
    public static bool IsEncrypted(byte[]? data, int len)
    {
        if (data is null || len <= 5)
        {
            return false;
        }

        return (len >= MAGIC_V2.Length && MatchMagic(data, 0, MAGIC_V2)) ||
            (len >= MAGIC_V1.Length && MatchMagic(data, 0, MAGIC_V1));
    }

    /// <summary>The plain bundle bytes: the input array itself when it is not encrypted, null on any failure (logged).</summary>
    public static byte[]? TryDecrypt(byte[]? inData, int inLen)
    {
        if (inData is null || inLen <= 0)
        {
            return null;
        }

        if (!IsEncrypted(inData, inLen))
        {
            return inData;
        }

        return MatchMagic(inData, 0, MAGIC_V1) ? LegacyV1Decrypt(inData, inLen) : NativeDecrypt(inData, inLen);
    }

    public static bool MatchMagic(byte[] data, int offset, byte[] magic) =>
        offset >= 0 && data.Length - offset >= magic.Length && data.AsSpan(offset, magic.Length).SequenceEqual(magic);

    /// <summary>The version-1 decryption, with the key set by <see cref="SetKey"/>.</summary>
    public static byte[]? LegacyV1Decrypt(byte[] inData, int inLen)
    {
        var start = MAGIC_LEN + IV_LEN;
        if (inLen <= start)
        {
            return null;
        }

        try
        {
            if (!hasKey)
            {
                throw new CryptographicException("no bundle key is set");
            }

            var iv = inData.AsSpan(MAGIC_LEN, IV_LEN).ToArray();
            var cipher = inData.AsSpan(start, inLen - start).ToArray();
            using var aes = Aes.Create();
            aes.Key = FALLBACK_KEY;
            return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
        }
        catch (Exception exception) when (exception is CryptographicException or ArgumentException)
        {
            Vorta.Log.Error("[ABKey] v1 decrypt failed: " + exception.Message);
            return null;
        }
    }

    /// <summary>Forgets the key and the library folder, for a fresh client.</summary>
    internal static void Reset()
    {
        Array.Clear(FALLBACK_KEY);
        hasKey = false;
        NativeFolder = null;
    }
}
