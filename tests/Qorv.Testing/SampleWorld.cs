using Qorv.Client.Resources;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Bundles;

namespace Qorv.Testing;

/// <summary>
/// The packed sample's bundles opened straight from its content folder, decrypted with the sample's key, each with its
/// dependencies: for tests and benchmarks that show the sample's maps and models without running the whole client.
/// </summary>
public sealed class SampleWorld
{
    private readonly string folder;
    private readonly AssetBundleManifest manifest;

    private SampleWorld(string folder)
    {
        this.folder = folder;

        // The sample's animator controllers name the client's state behaviours, and its action lists its records.
        StateBehaviourTypes.Register(typeof(ResourceManager).Assembly);
        DataAssetTypes.Register(typeof(ResourceManager).Assembly);
        ABKeyNative.SetKey(Convert.FromHexString(SampleKey()));
        manifest = Open(AssetBundleManifest.BundleName).LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)
            ?? throw new InvalidOperationException($"{folder} has no bundle manifest.");
    }

    /// <summary>Lets the bundle readers decrypt the sample package, for tests that load it through the client.</summary>
    public static void UseSampleKey() => ABKeyNative.SetKey(Convert.FromHexString(SampleKey()));

    /// <summary>Opens the sample package that ./test and ./bench lay out; call after each engine reset.</summary>
    public static SampleWorld Open() => new(SamplePackage.Folder);

    /// <summary>A bundle by its name ("model/111101.vorta3d"), after every bundle it depends on.</summary>
    public AssetBundle Bundle(string name)
    {
        foreach (var dependency in manifest.GetAllDependencies(name))
        {
            Open(dependency);
        }

        return Open(name);
    }

    /// <summary>The model of that name from its bundle.</summary>
    public Template Model(string name) =>
        Bundle($"model/{name.ToLowerInvariant()}.vorta3d").LoadAsset<Template>(name)
            ?? throw new InvalidOperationException($"The sample has no model '{name}'.");

    /// <summary>An animator controller or override, by the asset name it was packed as, from its bundle.</summary>
    public T Asset<T>(string folderAndName) where T : Vorta.Assets.Asset
    {
        var name = folderAndName[(folderAndName.LastIndexOf('/') + 1)..];
        return Bundle($"{folderAndName.ToLowerInvariant()}.vorta3d").LoadAsset<T>(name)
            ?? throw new InvalidOperationException($"The sample has no {typeof(T).Name} '{folderAndName}'.");
    }

    /// <summary>Opens the bundle of a map's scene, so that the scene can be loaded by name.</summary>
    public void OpenScene(string scene) => Bundle($"scenes/{scene.ToLowerInvariant()}.vorta3d");

    private AssetBundle Open(string name)
    {
        if (AssetBundle.FindLoaded(name) is { } loaded)
        {
            return loaded;
        }

        var bytes = File.ReadAllBytes(Path.Combine(folder, name));
        if (ABKeyNative.IsEncrypted(bytes, bytes.Length))
        {
            bytes = ABKeyNative.TryDecrypt(bytes, bytes.Length) ?? throw new InvalidOperationException($"{name} does not decrypt.");
        }

        return AssetBundle.LoadFromMemory(bytes) ?? throw new InvalidOperationException($"{name} is not a bundle.");
    }

    private static string SampleKey()
    {
        if (Environment.GetEnvironmentVariable("QORV_BUNDLE_KEY") is { Length: 64 } given)
        {
            return given;
        }

        var file = Path.Combine(Path.GetDirectoryName(SamplePackage.Source)!, "bundle-key.txt");
        return string.Concat(File.ReadAllLines(file).Where(line => !line.StartsWith('#'))).Trim();
    }
}
