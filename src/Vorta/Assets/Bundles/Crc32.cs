/*
 * Computes CRC-32 a byte at a time from a 256-entry table, filled once before its first use.
 */
namespace Vorta.Assets.Bundles;

/// <summary>The zip format's checksum (reflected polynomial 0xEDB88320), which the zip reader does not check itself.</summary>
internal static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        // The register starts with all bits set and is inverted at the end, so empty input gives
        // 0.
        return ~crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < table.Length; i++)
        {
            var value = i;
            for (var bit = 0; bit < 8; bit++)
            {
                // Entry 128 shifts seven times to 1, then becomes 0xEDB88320.
                value = (value & 1) != 0 ? 0xEDB88320u ^ (value >> 1) : value >> 1;
            }

            table[i] = value;
        }

        return table;
    }
}
