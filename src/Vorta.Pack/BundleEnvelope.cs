using System.Security.Cryptography;

namespace Vorta.Pack;

/// <summary>
/// The encrypted form of a bundle file: "QZENC1", a 16-byte IV, then the whole plain file in AES-256-CBC with PKCS#7
/// padding. The IV is the first 16 bytes of HMAC-SHA256(key, plain), so that the same bundle always seals the same.
/// </summary>
public static class BundleEnvelope
{
    public const int KeyLength = 32;
    public const int IvLength = 16;

    public static ReadOnlySpan<byte> Magic => "QZENC1"u8;

    public static byte[] Seal(byte[] plain, byte[] key)
    {
        if (key.Length != KeyLength)
        {
            throw new ArgumentException($"A bundle key is {KeyLength} bytes, not {key.Length}.", nameof(key));
        }

        var iv = HMACSHA256.HashData(key, plain).AsSpan(0, IvLength);
        using var aes = Aes.Create();
        aes.Key = key;
        var cipher = aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
        var sealedBytes = new byte[Magic.Length + IvLength + cipher.Length];
        Magic.CopyTo(sealedBytes);
        iv.CopyTo(sealedBytes.AsSpan(Magic.Length));
        cipher.CopyTo(sealedBytes.AsSpan(Magic.Length + IvLength));
        return sealedBytes;
    }
}
