/*
 * Sorts the source files of a pack into planned bundles by their paths alone, without opening
 * them. Plan sends a path down one branch, as a plain copy, a Lua asset, a ui asset or an ordinary
 * asset, or else reports it. The branches share one sorted dictionary, which Bundle fills on
 * demand, and the caller's copies and problems lists. CheckVariants has to run last, since it
 * compares finished bundles with one another. A bad file is reported and left out rather than
 * ending the plan, so one run can report many mistakes.
 */
using Vorta.Assets.Bundles;

namespace Vorta.Pack;

/// <summary>
/// Which bundle each source file goes to. builtin/ is copied as it is; lua/ follows <see cref="LuaLayout"/>; ui/NAME/
/// is one bundle "ui/" + lower(NAME) + ".vorta3d" whose assets are named by their paths in the folder without the
/// extension. Every other file is an asset named after its file without the extension, in the bundle
/// lower(folder + "/" + name) + ".vorta3d" ("model/Hero.json" is the asset "Hero" of "model/hero.vorta3d"), so that
/// files of one name in one folder share a bundle. "NAME@VARIANT.EXT" goes to the variant bundle
/// lower(folder + "/" + NAME) + "." + VARIANT + ".vorta3d".
/// </summary>
internal static class BundleLayout
{
    public const string Extension = ".vorta3d";
    public const string BuiltInFolder = "builtin/";

    public static SortedDictionary<string, PlannedBundle> Plan(
        SortedDictionary<string, string> files,
        IReadOnlyList<KindRule> kinds,
        List<(string Path, string File)> copies,
        List<string> problems)
    {
        var bundles = new SortedDictionary<string, PlannedBundle>(StringComparer.Ordinal);
        // The Lua bundles are made before any file is seen, so that a key without files still
        // gives an empty bundle.
        foreach (var key in LuaLayout.Keys)
        {
            Bundle(bundles, LuaLayout.BundleName(key), "");
        }

        foreach (var (path, file) in files)
        {
            if (path.StartsWith(BuiltInFolder, StringComparison.Ordinal))
            {
                copies.Add((path, file));
            }
            else if (path.StartsWith(LuaLayout.Folder, StringComparison.Ordinal))
            {
                var inLua = path[LuaLayout.Folder.Length..];
                if (LuaLayout.KeyOf(inLua) is { } key)
                {
                    var asset = new PlannedAsset(LuaLayout.AssetName(inLua), AssetKinds.Text, path, file);
                    Bundle(bundles, LuaLayout.BundleName(key), "").Assets.Add(asset);
                }
                else
                {
                    // Skip(1) drops the root key "lua", and k[4..] drops the "lua_" prefix, so
                    // "lua_system_reflection" is shown as "system/reflection".
                    problems.Add($"{path}: no Lua bundle holds its folder; the Lua folders are the root and " +
                        string.Join(", ", LuaLayout.Keys.Skip(1).Select(k => k[4..].Replace('_', '/'))));
                }
            }
            else if (!path.Contains('/'))
            {
                problems.Add($"{path}: a file at the top of the source belongs in a folder " +
                    "(lua/, ui/, scenes/, config/, builtin/ or an asset folder)");
            }
            else if (Rule(path, kinds) is not { } rule)
            {
                problems.Add($"{path}: no kind of asset is known for this file's extension");
            }
            else if (path.StartsWith("ui/", StringComparison.Ordinal))
            {
                AddUi(bundles, path, file, rule);
            }
            else
            {
                AddAsset(bundles, path, file, rule, problems);
            }
        }

        CheckVariants(bundles, problems);
        return bundles;
    }

    private static void AddUi(SortedDictionary<string, PlannedBundle> bundles, string path, string file, KindRule rule)
    {
        // The 3 is the length of "ui/". "ui/Main/Icons/Star.png" gives the package "Main" and the
        // asset "Icons/Star" in "ui/main.vorta3d"; a file directly under ui/ serves as both
        // package and name.
        var inUi = path[3..^rule.Suffix.Length];
        var slash = inUi.IndexOf('/');
        var package = slash < 0 ? inUi : inUi[..slash];
        var name = slash < 0 ? inUi : inUi[(slash + 1)..];
        Bundle(bundles, "ui/" + package.ToLowerInvariant() + Extension, "").Assets.Add(new(name, rule.Kind, path, file));
    }

    private static void AddAsset(
        SortedDictionary<string, PlannedBundle> bundles, string path, string file, KindRule rule, List<string> problems)
    {
        var kind = rule.Kind;
        var slash = path.LastIndexOf('/');
        var name = path[(slash + 1)..^rule.Suffix.Length];
        var variant = "";
        // The first '@' splits the name: "Hero@hd" is the asset "Hero" in variant "hd". A second
        // '@' stays in the variant and fails the character test below.
        var at = name.IndexOf('@');
        if (at >= 0)
        {
            variant = name[(at + 1)..];
            name = name[..at];
            if (variant.Length == 0 || !variant.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)))
            {
                problems.Add($"{path}: a variant is named in lower-case letters and digits, as in NAME@hd.png");
                return;
            }
        }

        if (name.Length == 0 || name.Contains('.') || name.Contains('@'))
        {
            problems.Add($"{path}: an asset's name has no \".\" or \"@\" (they mark the extension and the variant)");
            return;
        }

        var bundleName = (path[..(slash + 1)] + name).ToLowerInvariant() + (variant.Length > 0 ? "." + variant : "") + Extension;
        var bundle = Bundle(bundles, bundleName, variant);
        // Files of different kinds may share a name in a bundle, but two of one kind may not, even
        // when only case differs. Under the default rules "Hero.png" and "hero.jpg" clash, while
        // "Hero.png" and "Hero.json" do not.
        var twin = bundle.Assets.Find(asset =>
            asset.Kind == kind && string.Equals(asset.Name, name, StringComparison.OrdinalIgnoreCase));
        if (twin is not null)
        {
            problems.Add($"{path}: {twin.Path} is already the {kind} '{name}' of {bundleName}");
            return;
        }

        bundle.Assets.Add(new(name, kind, path, file));
    }

    private static void CheckVariants(SortedDictionary<string, PlannedBundle> bundles, List<string> problems)
    {
        foreach (var bundle in bundles.Values)
        {
            if (bundle.Variant.Length > 0 || bundle.Name.StartsWith(LuaLayout.Folder, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var other in bundles.Values)
            {
                if (other.Variant.Length > 0 && other.Root == bundle.Root)
                {
                    // Assets[0] exists here because only Lua bundles are made without an asset,
                    // and those were skipped above.
                    problems.Add($"{bundle.Assets[0].Path}: {bundle.Name} would never load beside its variant {other.Name}; " +
                        "give each of its files a variant too");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The variant counts only when the bundle is first made; later calls return the existing
    /// bundle as it is.
    /// </summary>
    private static PlannedBundle Bundle(SortedDictionary<string, PlannedBundle> bundles, string name, string variant)
    {
        if (!bundles.TryGetValue(name, out var bundle))
        {
            bundles[name] = bundle = new PlannedBundle(name, variant);
        }

        return bundle;
    }

    /// <summary>
    /// The first rule that fits wins, so a long suffix must stand before a shorter one that also
    /// matches. Were ".json" tried first, "Hero.material.json" would be named "Hero.material" and
    /// refused for its dot.
    /// </summary>
    private static KindRule? Rule(string path, IReadOnlyList<KindRule> kinds)
    {
        foreach (var rule in kinds)
        {
            if (rule.Fits(path))
            {
                return rule;
            }
        }

        return null;
    }
}
