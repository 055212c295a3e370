using System.IO.Compression;

namespace Vorta.Assets.Bundles;

public sealed partial class AssetBundle
{
    private static readonly List<AssetBundle> LoadedBundles = [];

    /// <summary>Starts loading a bundle from its file; it opens in a later frame, or ends with an error.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path) =>
        new(() => OpenFile(path));

    /// <summary>Starts loading a bundle from its bytes; it opens in a later frame, or ends with an error.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] bytes) =>
        new(() => OpenMemory(bytes));

    /// <summary>Loads a bundle from its bytes at once; null, with the reason logged, when they are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes)
    {
        try
        {
            return OpenMemory(bytes);
        }
        catch (InvalidDataException exception)
        {
            Log.Error(exception.Message);
            return null;
        }
    }

    /// <summary>Every bundle loaded and not yet unloaded, in the order they opened.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles()
    {
        lock (LoadedBundles)
        {
            return [.. LoadedBundles];
        }
    }

    /// <summary>
    /// The loaded bundle of that name, or else a loaded variant of it: a bundle whose name has the same part before
    /// the first "." ("model/hero.hd.vorta3d" for "model/hero.vorta3d").
    /// </summary>
    public static AssetBundle? FindLoaded(string name)
    {
        lock (LoadedBundles)
        {
            foreach (var bundle in LoadedBundles)
            {
                if (bundle.Name == name)
                {
                    return bundle;
                }
            }

            var root = VariantRoot(name);
            foreach (var bundle in LoadedBundles)
            {
                if (VariantRoot(bundle.Name).SequenceEqual(root))
                {
                    return bundle;
                }
            }

            return null;
        }
    }

    /// <summary>Forgets every loaded bundle, for a fresh engine.</summary>
    internal static void UnloadAll()
    {
        lock (LoadedBundles)
        {
            foreach (var bundle in LoadedBundles)
            {
                bundle.Close();
            }

            LoadedBundles.Clear();
        }
    }

    /// <summary>An entry's bytes, checked against the zip's checksum, which the zip reader leaves unchecked.</summary>
    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        if (entry.Length > Array.MaxLength)
        {
            throw new InvalidDataException($"the entry {entry.FullName} is too large");
        }

        var bytes = new byte[entry.Length];
        using (var stream = entry.Open())
        {
            stream.ReadExactly(bytes);
        }

        return Crc32.Of(bytes) == entry.Crc32
            ? bytes
            : throw new InvalidDataException($"the entry {entry.FullName} is damaged: its checksum does not match");
    }

    private static ReadOnlySpan<char> VariantRoot(string name)
    {
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name.AsSpan(0, dot);
    }

    private static AssetBundle OpenFile(string path)
    {
        Stream stream;
        try
        {
            // Shared for deleting too, so that an update can replace the file while the bundle is open.
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The bundle file {path} cannot be read: {exception.Message}");
        }

        return Open(path, stream);
    }

    private static AssetBundle OpenMemory(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Open($"a bundle in memory ({bytes.Length} bytes)", new MemoryStream(bytes, writable: false));
    }

    private static AssetBundle Open(string label, Stream stream)
    {
        try
        {
            Span<byte> start = stackalloc byte[5];
            var count = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            stream.Position = 0;
            if (count == start.Length && start.SequenceEqual("QZENC"u8))
            {
                throw new InvalidDataException("it is encrypted and must be decrypted first");
            }

            var archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            var indexEntry = archive.GetEntry(BundleIndex.EntryName) ?? throw new InvalidDataException("it has no index");
            var index = BundleIndex.Parse(ReadEntry(indexEntry));
            foreach (var asset in index.Assets)
            {
                if (archive.GetEntry(asset.Entry) is null)
                {
                    throw new InvalidDataException($"its index names the entry {asset.Entry}, which is missing");
                }
            }

            var bundle = new AssetBundle(label, archive, index);
            lock (LoadedBundles)
            {
                LoadedBundles.Add(bundle);
            }

            if (bundle.scenes.Count > 0)
            {
                SceneLoader.AddSource(bundle);
            }

            return bundle;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or ArgumentException)
        {
            stream.Dispose();
            throw new InvalidDataException($"{label} is not a bundle: {exception.Message}");
        }
    }
}
