/*
 * Packing has two phases joined by one list of problems. Pack passes that list through the
 * planning, the reference checks and the navigation baking, all before Write creates a file, so
 * one run can report faults from several steps. Write then sends its output, except the final file
 * list, through WriteFile, which records path, hash and size in a shared list. That list feeds
 * "files.txt", the search for stale files and the report, so it must be complete before any of
 * them is made.
 */
using System.Text;
using Vorta.Assets.Bundles;

namespace Vorta.Pack;

/// <summary>
/// Turns a source folder into a content folder: the bundles, the manifest bundle "StreamingAssets", builtin/ copied
/// as it is, "zVersion/version.txt" and, written last, "files.txt". The same source always gives the same bytes.
/// Nothing is written unless every file and every reference checks out.
/// </summary>
public static class Packer
{
    public const string VersionFile = "zVersion/version.txt";

    /// <exception cref="PackException">The options or the source have problems; each names its file and field.</exception>
    public static PackReport Pack(PackOptions options)
    {
        var problems = new List<string>();
        if (!PackOptions.IsVersion(options.Version))
        {
            problems.Add(
                $"--version: '{options.Version}' is not three dot-separated whole numbers, as in {PackOptions.DefaultVersion}");
        }

        // A null key does not match this pattern, so a plain pack passes; a key of any other
        // length is reported here, before Write could seal with it.
        if (options.Key is { Length: not BundleEnvelope.KeyLength })
        {
            problems.Add($"the bundle key is {options.Key.Length} bytes, not {BundleEnvelope.KeyLength}");
        }

        var files = SourceFiles.Gather(options.Source, options.Over, problems);
        var copies = new List<(string Path, string File)>();
        var bundles = BundleLayout.Plan(files, options.Kinds, copies, problems);
        var check = new ReferenceCheck(bundles);
        check.Run(problems);
        BuiltInCheck.Run(copies, problems);
        // Baking can itself add problems, so it runs before the count is tested; the bytes wait
        // here, keyed by planned asset, until Write reaches that asset.
        var navigation = new Dictionary<PlannedAsset, byte[]>();
        foreach (var (scene, tree) in check.Scenes)
        {
            // Null means either nothing to walk on, which leaves the scene without a mesh entry,
            // or a problem already added, which stops the pack below.
            if (Navigation.SceneNavigation.Bake(scene.Path, tree, problems) is { } mesh)
            {
                navigation[scene] = mesh.ToBytes();
            }
        }

        if (problems.Count > 0)
        {
            // Repeated messages are dropped. The list cannot be empty here, which matters because
            // PackException reads its first item.
            throw new PackException([.. problems.Distinct()]);
        }

        return Write(options, bundles, copies, navigation);
    }

    private static PackReport Write(
        PackOptions options,
        SortedDictionary<string, PlannedBundle> bundles,
        List<(string Path, string File)> copies,
        Dictionary<PlannedAsset, byte[]> navigation)
    {
        var output = Path.GetFullPath(options.Output);
        var written = new List<PackedFile>();
        var listed = new List<ManifestBundle>();
        foreach (var bundle in bundles.Values)
        {
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            var index = new List<BundleEntry>();
            foreach (var asset in bundle.Assets)
            {
                entries[asset.Path] = File.ReadAllBytes(asset.File);
                index.Add(new BundleEntry(asset.Name, asset.Kind, asset.Path));
                if (navigation.TryGetValue(asset, out var mesh))
                {
                    // The scene's navigation mesh goes beside it, under the scene's name, for the loader to find.
                    var entry = Path.ChangeExtension(asset.Path, ".navmesh");
                    // A path ending in "town.scene" gives "town.navmesh". Both index entries share
                    // the asset's name and differ in kind and path.
                    entries[entry] = mesh;
                    index.Add(new BundleEntry(asset.Name, Vorta.Navigation.NavMeshData.Kind, entry));
                }
            }

            var bundleIndex = new BundleIndex(bundle.Name, [.. bundle.Dependencies], index);
            var file = WriteBundle(output, bundleIndex, entries, options.Key, written);
            // The hash comes from the file just written, so with a key it covers the sealed bytes;
            // this is why the bundles precede the manifest.
            listed.Add(new ManifestBundle(bundle.Name, bundle.Variant, file.Md5, [.. bundle.Dependencies]));
        }

        foreach (var (path, file) in copies)
        {
            WriteFile(output, path, File.ReadAllBytes(file), written);
        }

        var manifest = new AssetBundleManifest(listed);
        const string ManifestEntry = "manifest.json";
        WriteBundle(
            output,
            new BundleIndex(
                AssetBundleManifest.BundleName, [], [new(AssetBundleManifest.AssetName, AssetKinds.Manifest, ManifestEntry)]),
            new Dictionary<string, byte[]> { [ManifestEntry] = manifest.ToJson() },
            options.Key,
            written);
        WriteFile(output, VersionFile, Encoding.ASCII.GetBytes("Version=" + options.Version), written);

        // Written last: an interrupted pack must still look out of date to the update.
        var listFile = Path.Combine(output, ContentList.FileName);
        // ToList runs the comparison now, while the old list is still on disk. If the old list has
        // a, b and c and this pack wrote a and c, only b is stale.
        var stale = ContentList.ReadPaths(listFile).Except(written.Select(file => file.Path), StringComparer.Ordinal).ToList();
        File.WriteAllBytes(listFile, ContentList.Write(written));
        foreach (var path in stale)
        {
            // Only paths named by the previous list are deleted; other files in the output folder
            // stay.
            File.Delete(Path.Combine(output, path));
        }

        // The extra one is the manifest bundle, which is written but not listed in itself: three
        // planned bundles give a count of four.
        return new PackReport([.. written.OrderBy(file => file.Path, StringComparer.Ordinal)], listed.Count + 1);
    }

    private static PackedFile WriteBundle(
        string output, BundleIndex index, IReadOnlyDictionary<string, byte[]> entries, byte[]? key, List<PackedFile> written)
    {
        var plain = BundleArchive.Write(index, entries);
        return WriteFile(output, index.Name, key is null ? plain : BundleEnvelope.Seal(plain, key), written);
    }

    private static PackedFile WriteFile(string output, string path, byte[] bytes, List<PackedFile> written)
    {
        var target = Path.Combine(output, path);
        // The path may hold folders, as VersionFile does; creating one that exists does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, bytes);
        var file = new PackedFile(path, ContentList.Md5(bytes), bytes.Length);
        written.Add(file);
        return file;
    }
}
