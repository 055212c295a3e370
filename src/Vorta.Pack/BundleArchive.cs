using System.IO.Compression;
using Vorta.Assets.Bundles;

namespace Vorta.Pack;

/// <summary>
/// Writes a bundle's zip so that the same assets always give the same bytes: the index first, then the entries in
/// ordinal order, each with the same fixed time. Files that are compressed already are stored as they are.
/// </summary>
public static class BundleArchive
{
    private static readonly DateTimeOffset FixedTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] Compressed = [".png", ".jpg", ".jpeg", ".ogg", ".glb"];

    public static byte[] Write(BundleIndex index, IReadOnlyDictionary<string, byte[]> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, BundleIndex.EntryName, index.ToJson());
            foreach (var name in entries.Keys.Order(StringComparer.Ordinal))
            {
                Add(zip, name, entries[name]);
            }
        }

        return buffer.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var stored = Array.Exists(Compressed, suffix => name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase));
        var entry = zip.CreateEntry(name, stored ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
