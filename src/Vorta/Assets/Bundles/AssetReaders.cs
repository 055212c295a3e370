using Vorta.Rendering;

namespace Vorta.Assets.Bundles;

/// <summary>
/// How each kind of bundle asset is read, as one or more asset types; the packer reads with the same table to check
/// what it packs. A kind read as several types (a texture, or a sprite of it) gives the first one added when any
/// asset will do. The table is code, not state: a reset leaves it alone.
/// </summary>
public static class AssetReaders
{
    private static readonly List<Reader> Readers = [];

    static AssetReaders()
    {
        Add(AssetKinds.Template, static source =>
            new Template(ObjectTreeReader.ReadTemplate(source.File, source.Bytes, source.Resolver)));
        Add(AssetKinds.Texture, static source => Texture.Decode(source.Bytes));
        Add(AssetKinds.Texture, static source => Sprite.Whole(Texture.Decode(source.Bytes)));
        Add(AssetKinds.Text, static source => new TextAsset(source.Bytes));
        Add(AssetKinds.Data, static source => DataAssetReader.Read(source.File, source.Bytes, source.Resolver));
        Add(AssetKinds.Manifest, static source => AssetBundleManifest.Parse(source.Bytes));
        Add(AssetKinds.Model, static source => Gltf.GltfImporter.Read(source.Name, source.File, source.Bytes, source.Resolver));
        Add(AssetKinds.Animator, static source =>
            Animation.AnimatorControllerReader.ReadController(source.File, source.Bytes, source.Resolver));
        Add(AssetKinds.AnimatorOverride, static source =>
            Animation.AnimatorControllerReader.ReadOverride(source.File, source.Bytes, source.Resolver));
        Add(AssetKinds.Shader, Shader.ReadAsset);
        Add(AssetKinds.Material, static source => Material.Read(source.File, source.Bytes, source.Resolver));
        Add(Audio.AudioClip.Kind, static source => Audio.AudioClip.Decode(source.Bytes, source.File));
        Add(Navigation.NavMeshData.Kind, static source => Navigation.NavMeshData.Read(source.Bytes));
    }

    /// <summary>
    /// Teaches bundles to read a kind of asset as <typeparamref name="T"/>; a second add for the same pair replaces the
    /// first.
    /// </summary>
    public static void Add<T>(string kind, Func<AssetSource, T> read) where T : Asset
    {
        lock (Readers)
        {
            var reader = new Reader(kind, typeof(T), source => read(source));
            var existing = Readers.FindIndex(r => r.Kind == kind && r.Type == typeof(T));
            if (existing >= 0)
            {
                Readers[existing] = reader;
            }
            else
            {
                Readers.Add(reader);
            }
        }
    }

    /// <summary>Whether an asset of the kind can be read as something that is a <paramref name="wanted"/>.</summary>
    public static bool CanRead(string kind, Type wanted) => Find(kind, wanted) is not null;

    /// <summary>
    /// The place of the kind's first reader in the table, by which a name shared by several kinds is settled: the
    /// lower wins, and a kind without readers ranks last.
    /// </summary>
    public static int Rank(string kind)
    {
        lock (Readers)
        {
            for (var i = 0; i < Readers.Count; i++)
            {
                if (Readers[i].Kind == kind)
                {
                    return i;
                }
            }

            return int.MaxValue;
        }
    }

    /// <summary>Reads the asset as something that is a <paramref name="wanted"/>; null when the kind has no such reader.</summary>
    /// <exception cref="ContentException">The bytes cannot be read as that kind; the message names the file.</exception>
    public static Asset? Read(string kind, Type wanted, AssetSource source)
    {
        if (Find(kind, wanted) is not { } reader)
        {
            return null;
        }

        Asset asset;
        try
        {
            asset = reader.Read(source);
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw new ContentException(source.File, "", exception.Message);
        }

        var slash = source.Name.LastIndexOf('/');
        asset.Name = slash < 0 ? source.Name : source.Name[(slash + 1)..];
        return asset;
    }

    /// <summary>The type that the kind is read as when a <paramref name="wanted"/> is asked for; null when it cannot be.</summary>
    public static Type? ReadType(string kind, Type wanted) => Find(kind, wanted)?.Type;

    private static Reader? Find(string kind, Type wanted)
    {
        lock (Readers)
        {
            foreach (var reader in Readers)
            {
                if (reader.Kind == kind && reader.Type.IsAssignableTo(wanted))
                {
                    return reader;
                }
            }

            return null;
        }
    }

    private sealed record Reader(string Kind, Type Type, Func<AssetSource, Asset> Read);
}
