using Vorta.Assets;
using Vorta.Assets.Bundles;

namespace Vorta.Pack;

/// <summary>
/// Reads every template, scene and texture as the game will, so that a broken file or a name that nothing answers
/// to stops the pack, and notes which bundles each bundle's assets name. A name is looked for in the asset's own
/// bundle first, then in every other; it must be found in one bundle (or in the variants of one).
/// </summary>
internal sealed class ReferenceCheck
{
    private readonly SortedDictionary<string, PlannedBundle> bundles;
    private readonly Dictionary<PlannedAsset, PlannedBundle> owners = [];
    private readonly Dictionary<string, List<PlannedAsset>> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(PlannedAsset Asset, Type Type), Asset> read = [];
    private readonly HashSet<PlannedAsset> reading = [];

    public ReferenceCheck(SortedDictionary<string, PlannedBundle> bundles)
    {
        this.bundles = bundles;
        foreach (var bundle in bundles.Values)
        {
            foreach (var asset in bundle.Assets)
            {
                owners[asset] = bundle;
                if (asset.Kind != AssetKinds.Scene)
                {
                    if (!byName.TryGetValue(asset.Name, out var list))
                    {
                        byName[asset.Name] = list = [];
                    }

                    list.Add(asset);
                }
            }
        }
    }

    /// <summary>The scenes as read, for the navigation baker.</summary>
    public Dictionary<PlannedAsset, ObjectTree> Scenes { get; } = [];

    public void Run(List<string> problems)
    {
        foreach (var bundle in bundles.Values)
        {
            foreach (var asset in bundle.Assets)
            {
                try
                {
                    if (asset.Kind == AssetKinds.Scene)
                    {
                        Scenes[asset] = ObjectTreeReader.ReadScene(asset.Path, File.ReadAllBytes(asset.File), new Resolver(this, bundle));
                    }
                    else if (asset.Kind != AssetKinds.Text && AssetReaders.CanRead(asset.Kind, typeof(Asset)))
                    {
                        // The game would draw it in the colour of a missing shader.
                        switch (Read(asset, typeof(Asset)))
                        {
                            case Rendering.Material { Shader: null } material:
                                problems.Add($"{asset.Path}: shader: there is no shader '{material.ShaderName}'");
                                break;
                            case Template model:
                                foreach (var part in model.Parts)
                                {
                                    if (part is Rendering.Material { Shader: null } modelMaterial)
                                    {
                                        problems.Add($"{asset.Path}: materials: {modelMaterial.Name}: there is no shader '{modelMaterial.ShaderName}'");
                                    }
                                }

                                break;
                        }
                    }
                }
                catch (ContentException exception)
                {
                    problems.Add(exception.Message);
                }
            }
        }
    }

    private Asset Read(PlannedAsset asset, Type type)
    {
        var key = (asset, AssetReaders.ReadType(asset.Kind, type)!);
        if (read.TryGetValue(key, out var done))
        {
            return done;
        }

        if (!reading.Add(asset))
        {
            throw new ContentException(asset.Path, "", "it names itself, through the assets it refers to");
        }

        try
        {
            var source = new AssetSource(asset.Name, asset.Path, File.ReadAllBytes(asset.File), new Resolver(this, owners[asset]));
            return read[key] = AssetReaders.Read(asset.Kind, type, source)!;
        }
        finally
        {
            reading.Remove(asset);
        }
    }

    /// <summary>Of the assets of that name in a bundle that can be a <paramref name="type"/>, the one the game would take.</summary>
    private static PlannedAsset? Choose(IEnumerable<PlannedAsset> assets, string name, Type type)
    {
        PlannedAsset? best = null;
        foreach (var asset in assets)
        {
            if (string.Equals(asset.Name, name, StringComparison.OrdinalIgnoreCase) && AssetReaders.CanRead(asset.Kind, type) &&
                (best is null || AssetReaders.Rank(asset.Kind) < AssetReaders.Rank(best.Kind)))
            {
                best = asset;
            }
        }

        return best;
    }

    private Asset? Find(PlannedBundle bundle, Type type, string name)
    {
        if (Choose(bundle.Assets, name, type) is { } own)
        {
            return Read(own, type);
        }

        PlannedBundle? found = null;
        foreach (var candidate in byName.GetValueOrDefault(name) ?? [])
        {
            var other = owners[candidate];
            if (other.Root == bundle.Root || !AssetReaders.CanRead(candidate.Kind, type))
            {
                continue;
            }

            if (found is not null && found.Root != other.Root)
            {
                // Read as a bad value, so that the message names the field too.
                throw new FormatException($"'{name}' is in both {found.Name} and {other.Name}; rename one of them");
            }

            found ??= other;
        }

        if (found is null)
        {
            // A model's mesh, material or clip is "model/part".
            return name.Contains('/') && type != typeof(Template)
                ? Template.FindPart(type, name, stem => Find(bundle, typeof(Template), stem) as Template)
                : null;
        }

        bundle.Dependencies.Add(found.Name);
        return Read(Choose(found.Assets, name, type)!, type);
    }

    private sealed class Resolver(ReferenceCheck check, PlannedBundle bundle) : IAssetResolver
    {
        public Asset? Find(Type type, string name) => check.Find(bundle, type, name);
    }
}
